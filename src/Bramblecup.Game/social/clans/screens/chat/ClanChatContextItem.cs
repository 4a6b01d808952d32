/*
 * Runs the menu on one chat row at a time: SetItem stores the row and picks the buttons that fit
 * its sender, then Place and Show bring the panel up through a ClanMenuMotion. The buttons act on
 * the stored row; muting and reporting ask first in a confirmation popup, while unmuting and
 * copying act at once. OnCreate builds the motion and wires the buttons, so it must run before
 * Place, Show or Hide.
 */
namespace Bramblecup.Social;

/// <summary>The chat's one menu, opened beside a text line: mute or unmute its sender, report it, copy it, or see the sender's profile.</summary>
public sealed class ClanChatContextItem : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;

    private Sequence? _profileUnavailableTweenSequence;
    private ClanChatItem? _item;
    private ClanMenuMotion _motion = null!;

    public KitButton MuteButton { get; set; } = null!;

    public KitButton UnMuteButton { get; set; } = null!;

    public KitButton ReportButton { get; set; } = null!;

    public KitButton CopyButton { get; set; } = null!;

    public KitButton ProfileButton { get; set; } = null!;

    /// <summary>Lies over the whole screen behind the menu; a tap on it closes the menu.</summary>
    public OutsideClickButton OutSideClickButton { get; set; } = null!;

    public Node ProfileUnavailableText { get; set; } = null!;

    /// <summary>The menu's panel, which grows in and shrinks away.</summary>
    public Node Panel { get; set; } = null!;

    public void SetItem(ClanChatItem item)
    {
        _item = item;
        bool blocked = item.IsUserBlocked();
        bool self = item.IsSelf();
        // The player's own line offers neither mute, unmute nor report; for another sender,
        // exactly one of mute and unmute shows.
        MuteButton.Node.SetActive(!blocked && !self);
        UnMuteButton.Node.SetActive(blocked && !self);
        ReportButton.Node.SetActive(!self);

        ProfileButton.Node.SetActive(true);
    }

    /// <summary>Sets the menu beside a row, within the chat.</summary>
    public void Place(float y) => _motion.Place(y);

    public void Show(Action? onHide) => _motion.Show(onHide);

    public void Hide() => _motion.Hide();

    public void MuteConfirmation()
    {
        // The row is held in a local, so that accepting later acts on the row the question named,
        // even if SetItem has since stored another.
        ClanChatItem? item = _item;
        _popupManager.Show(Confirmation("ui.popup.clan.confirmation.mute.title", "ui.popup.clan.confirmation.mute.message", () => item?.BlockUser()));
        Hide();
    }

    public void UnMute()
    {
        _item?.UnBlockUser();
        Hide();
    }

    public void ReportConfirmation()
    {
        ClanChatItem? item = _item;
        _popupManager.Show(Confirmation("ui.popup.clan.confirmation.report.title", "ui.popup.clan.confirmation.report.message", () => item?.Report()));
        Hide();
    }

    public void Copy()
    {
        _item?.CopyText();
        Hide();
    }

    public void ShowProfile()
    {
        string? sender = _item?.GetClanMemberId();
        if (ClanMemberProfile.Request(_profileManager, _clanManager, _clanHelpManager, sender, typeof(ClanChatTab)) is not { } request)
        {
            // The menu stays open here, as the note belongs to it; only a profile that opens
            // closes the menu.
            PlayProfileUnavailableTextTween();
            return;
        }

        _popupManager.Show(request);
        Hide();
    }

    public void OnOutsideClick() => Hide();

    protected override void OnCreate()
    {
        _motion = new ClanMenuMotion(Node, Panel);
        _motion.Reset();
        MuteButton.OnClick(MuteConfirmation);
        UnMuteButton.OnClick(UnMute);
        ReportButton.OnClick(ReportConfirmation);
        CopyButton.OnClick(Copy);
        ProfileButton.OnClick(ShowProfile);
        OutSideClickButton.OnClick += OnOutsideClick;
    }

    protected override void OnDestroy() => _profileUnavailableTweenSequence?.Kill();

    /// <summary>
    /// Builds the question with the sender's name filled in. The name is chosen by a player, so it
    /// is escaped to keep it from being read as markup. Escape counts as declining, which has no
    /// action of its own.
    /// </summary>
    private ConfirmationPopupData Confirmation(string title, string message, Action accept) => new(
        title, message, [ClanChatItem.PlayerName, Markup.Escape(_item?.GetName() ?? "")], "ui.popup.clan.confirmation.kick.yes", accept,
        "ui.popup.clan.confirmation.kick.no", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline);

    /// <summary>
    /// The last sequence is handed back in so that a repeated tap kills it and starts the note
    /// afresh. Rise and hold are both 100, so the note climbs from 30 and then stands still.
    /// </summary>
    private void PlayProfileUnavailableTextTween() =>
        _profileUnavailableTweenSequence = ClanTextTween.Play(
            _profileUnavailableTweenSequence, ProfileUnavailableText, new Vector2(0, 30), new Vector2(0, 100), new Vector2(0, 100));
}
