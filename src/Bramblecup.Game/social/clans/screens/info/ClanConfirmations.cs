/*
 * Defines two confirmation popups and, for each, a data class that asks for it. The popups add
 * nothing to the base but a Close that hides their own type, so the look comes from their
 * templates. Each data class passes its arguments to the base together with its popup's name, and
 * its constructors offer a single callback, an accept button, or accept and decline buttons.
 */
namespace Bramblecup.Social;

/// <summary>The plain confirmation before a member leaves or is removed.</summary>
public sealed class ClanMemberLeaveConfirmationPopup : ConfirmationPopup
{
    /// <summary>
    /// Hiding goes by type, so the type argument must stay this class, or Close would ask to hide
    /// another popup.
    /// </summary>
    public override void Close() => PopupManager.Hide<ClanMemberLeaveConfirmationPopup>();
}

/// <summary>The stronger warning, while the clan race counts the member's points.</summary>
public sealed class ClanMemberRemoveConfirmationPopup : ConfirmationPopup
{
    public override void Close() => PopupManager.Hide<ClanMemberRemoveConfirmationPopup>();
}

/// <summary>Asks for <see cref="ClanMemberLeaveConfirmationPopup"/>.</summary>
public sealed class ClanMemberLeaveConfirmationData : ConfirmationPopupData
{
    /// <summary>
    /// The short form gives no button texts, only one callback.
    /// </summary>
    public ClanMemberLeaveConfirmationData(string title, string message, string[]? replacements, Action? callback)
        : base(title, message, replacements, callback, nameof(ClanMemberLeaveConfirmationPopup))
    {
    }

    /// <summary>
    /// Accept button only. The sixth argument tells this form from the next: a bool here, the
    /// decline text there.
    /// </summary>
    public ClanMemberLeaveConfirmationData(
        string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, bool isReversedColor = false,
        EscapeAction escapeBehaviour = EscapeAction.Ignore, bool showCloseButton = false, Action? callback = null)
        : base(title, message, replacements, acceptText, acceptCallback, isReversedColor, escapeBehaviour, showCloseButton, null, callback,
            nameof(ClanMemberLeaveConfirmationPopup))
    {
    }

    /// <summary>
    /// The form with a decline button; the clan info popup uses it with a null decline callback.
    /// </summary>
    public ClanMemberLeaveConfirmationData(
        string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, string declineText,
        Action? declineCallback, bool isReversedColor = false, EscapeAction escapeBehaviour = EscapeAction.Ignore, bool showCloseButton = false,
        Action? callback = null)
        : base(title, message, replacements, acceptText, acceptCallback, declineText, declineCallback, isReversedColor, escapeBehaviour,
            showCloseButton, null, callback, nameof(ClanMemberLeaveConfirmationPopup))
    {
    }
}

/// <summary>Asks for <see cref="ClanMemberRemoveConfirmationPopup"/>.</summary>
public sealed class ClanMemberRemoveConfirmationData : ConfirmationPopupData
{
    public ClanMemberRemoveConfirmationData(string title, string message, string[]? replacements, Action? callback)
        : base(title, message, replacements, callback, nameof(ClanMemberRemoveConfirmationPopup))
    {
    }

    /// <summary>
    /// The name passed to the base must remain the remove popup's; with the leave popup's name this
    /// data would ask for the plain confirmation.
    /// </summary>
    public ClanMemberRemoveConfirmationData(
        string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, bool isReversedColor = false,
        EscapeAction escapeBehaviour = EscapeAction.Ignore, bool showCloseButton = false, Action? callback = null)
        : base(title, message, replacements, acceptText, acceptCallback, isReversedColor, escapeBehaviour, showCloseButton, null, callback,
            nameof(ClanMemberRemoveConfirmationPopup))
    {
    }

    /// <summary>
    /// Used by the clan info popup while the race is counting, with the warning's own button texts.
    /// </summary>
    public ClanMemberRemoveConfirmationData(
        string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, string declineText,
        Action? declineCallback, bool isReversedColor = false, EscapeAction escapeBehaviour = EscapeAction.Ignore, bool showCloseButton = false,
        Action? callback = null)
        : base(title, message, replacements, acceptText, acceptCallback, declineText, declineCallback, isReversedColor, escapeBehaviour,
            showCloseButton, null, callback, nameof(ClanMemberRemoveConfirmationPopup))
    {
    }
}
