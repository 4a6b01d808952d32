/*
 * Describes a confirmation popup for ConfirmationPopup to read when it starts. The constructors
 * form a chain, from no button through one to two, each calling the smaller one and then adding
 * its own values. Quit is a ready-made two-button request, and ConfirmationGameInfo holds the id
 * and version texts as they were when it was created.
 */
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Shell;

/// <summary>Asks for a <see cref="ConfirmationPopup"/> with no, one or two buttons. Its texts are keys.</summary>
public class ConfirmationPopupData(
    string title, string message, string[]? replacements, Action? callback = null, string popupName = nameof(ConfirmationPopup))
    : PopupData(popupName, callback)
{
    public const string QuitTitle = "ui.popup.confirmation.quit.title";

    /// <summary>
    /// The accept callback may be null, in which case the button just closes the popup.
    /// </summary>
    public ConfirmationPopupData(
        string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, bool isReversedColor = false,
        EscapeAction escapeBehaviour = EscapeAction.Ignore, bool showCloseButton = false, ConfirmationGameInfo? gameInfo = null,
        Action? callback = null, string popupName = nameof(ConfirmationPopup))
        : this(title, message, replacements, callback, popupName)
    {
        // The primary constructor sets no layout, so a request made through it keeps the enum's
        // zero value, NoButton.
        PopupLayout = Layout.OneButton;
        AcceptText = acceptText;
        AcceptCallback = acceptCallback;
        IsReversedColor = isReversedColor;
        EscapeBehaviour = escapeBehaviour;
        ShowCloseButton = showCloseButton;
        GameInfo = gameInfo;
    }

    /// <summary>
    /// A string after the accept callback selects this overload, while the one-button form takes a
    /// bool there.
    /// </summary>
    public ConfirmationPopupData(
        string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, string declineText,
        Action? declineCallback, bool isReversedColor = false, EscapeAction escapeBehaviour = EscapeAction.Ignore,
        bool showCloseButton = false, ConfirmationGameInfo? gameInfo = null, Action? callback = null,
        string popupName = nameof(ConfirmationPopup))
        : this(title, message, replacements, acceptText, acceptCallback, isReversedColor, escapeBehaviour, showCloseButton, gameInfo,
            callback, popupName)
    {
        // Replaces the OneButton that the chained constructor has just set, since this body runs
        // after it.
        PopupLayout = Layout.TwoButton;
        DeclineText = declineText;
        DeclineCallback = declineCallback;
    }

    /// <summary>What the back key does.</summary>
    public enum EscapeAction
    {
        /// <summary>
        /// Must stay first: as the zero value it is also what a request without buttons gets, so
        /// the back key does not close such a popup.
        /// </summary>
        Ignore,
        CallAccept,
        CallDecline,
        /// <summary>
        /// Closes without running the accept or decline callback.
        /// </summary>
        ClosePopup,
    }

    /// <summary>How many buttons there are.</summary>
    public enum Layout
    {
        /// <summary>
        /// Must stay first, because the primary constructor relies on zero meaning no buttons.
        /// </summary>
        NoButton,
        OneButton,
        TwoButton,
    }

    public string Title => title;

    public string Message => message;

    public string[]? MessageReplacementList => replacements;

    /// <summary>
    /// Stays empty in a request without buttons, where the popup never reads it.
    /// </summary>
    public string AcceptText { get; } = "";

    public Action? AcceptCallback { get; }

    public string DeclineText { get; } = "";

    /// <summary>
    /// Null means that declining only closes the popup. Quit uses this for its cancel button, which
    /// its back key also follows.
    /// </summary>
    public Action? DeclineCallback { get; }

    /// <summary>Makes the red button the one that accepts.</summary>
    public bool IsReversedColor { get; }

    public bool ShowCloseButton { get; }

    public EscapeAction EscapeBehaviour { get; }

    public Layout PopupLayout { get; }

    /// <summary>
    /// When null, the popup hides the area with the player id.
    /// </summary>
    public ConfirmationGameInfo? GameInfo { get; }

    /// <summary>Asks whether to leave the game, as the back key does when nothing else is open.</summary>
    public static ConfirmationPopupData Quit(QuitHelper quitHelper) => new(
        QuitTitle, "ui.popup.confirmation.quit.definition", null,
        "ui.popup.confirmation.quit.button.accept", () => quitHelper.QuitGame("QuitPopup"),
        "ui.popup.confirmation.quit.button.cancel", null,
        isReversedColor: true, EscapeAction.CallDecline);

    /// <summary>The player id and version to quote to support.</summary>
    public sealed class ConfirmationGameInfo(UserManager userManager)
    {
        /// <summary>
        /// A release build shows the application's version. Other platforms prefer the generated
        /// version and fall back to the application's when there is no build info or it holds none.
        /// </summary>
        public string VersionText { get; } =
            (userManager.developmentPlatform == DevelopmentPlatform.Release ? null : BuildMetaInfo.LoadInfo()?.GeneratedVersion)
            ?? Application.Version;

        /// <summary>
        /// Takes the first id unless it is null or empty, then the local one, then an empty text,
        /// which makes the popup hide the label. It is read once at construction, so an id assigned
        /// later does not appear.
        /// </summary>
        public string PlayerIdText { get; } = userManager.GetZephAppUID() is { Length: > 0 } id ? id : userManager.GetLocalAPPUID() ?? "";
    }
}
