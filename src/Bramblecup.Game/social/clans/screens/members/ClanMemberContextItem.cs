/*
 * Runs one menu shared by the rows of the member list. EnterEditMode stores the row, sets the
 * buttons by what that row allows, then places and shows the panel. Most buttons act on the stored
 * row through Then, which closes the menu afterwards; the profile button has its own path and
 * leaves the menu open when no profile request can be made. OnCreate builds the motion helper used
 * to place, show and hide the panel, so it must run before any of these.
 */
namespace Bramblecup.Social;

/// <summary>The member list's one menu: mute or unmute, the profile, and by rank promote, demote and remove.</summary>
public sealed class ClanMemberContextItem : Component
{
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;

    private ClanMemberItem? _item;
    private ClanMenuMotion _motion = null!;
    private Sequence? _tween;

    public KitButton MuteButton { get; set; } = null!;

    public KitButton UnMuteButton { get; set; } = null!;

    public KitButton PromoteButton { get; set; } = null!;

    public KitButton DemoteButton { get; set; } = null!;

    public KitButton KickButton { get; set; } = null!;

    public KitButton ProfileButton { get; set; } = null!;

    public OutsideClickButton OutSideClickButton { get; set; } = null!;

    public Node ProfileUnavailableText { get; set; } = null!;

    public Node Panel { get; set; } = null!;

    /// <summary>
    /// The row's state is read only here, so a rank or mute change while the menu is open shows
    /// after the next call.
    /// </summary>
    public void SetItem(ClanMemberItem item)
    {
        _item = item;
        bool blocked = item.IsUserBlocked();
        MuteButton.Node.SetActive(!blocked);
        UnMuteButton.Node.SetActive(blocked);
        PromoteButton.Node.SetActive(item.CanIPromote());
        DemoteButton.Node.SetActive(item.CanIDemote());
        KickButton.Node.SetActive(item.CanIKickMember());
        ProfileButton.Node.SetActive(true);
    }

    /// <summary>Opens the menu for a row, beside it.</summary>
    public void EnterEditMode(ClanMemberItem row)
    {
        SetItem(row);
        _motion.Place(row.ContextItemPosition.Position.Y);
        Show(null);
    }

    public void Show(Action? onHide) => _motion.Show(onHide);

    public void Hide() => _motion.Hide();

    protected override void OnCreate()
    {
        _motion = new ClanMenuMotion(Node, Panel);
        _motion.Reset();
        // These handlers read _item at click time, so registering them once serves whichever row
        // was set last.
        MuteButton.OnClick(() => Then(item => item.MuteConfirmation()));
        UnMuteButton.OnClick(() => Then(item => item.UnBlockUser()));
        PromoteButton.OnClick(() => Then(item => item.PromoteConfirmation()));
        DemoteButton.OnClick(() => Then(item => item.DemoteConfirmation()));
        KickButton.OnClick(() => Then(item => item.KickConfirmation()));
        ProfileButton.OnClick(ShowProfile);
        OutSideClickButton.OnClick += Hide;
    }

    protected override void OnDestroy() => _tween?.Kill();

    /// <summary>
    /// With no row set the action is skipped, but the menu still hides.
    /// </summary>
    private void Then(Action<ClanMemberItem> action)
    {
        if (_item is { } item)
            action(item);
        Hide();
    }

    private void ShowProfile()
    {
        string? member = _item?.GetClanMemberData().UserId;
        if (ClanMemberProfile.Request(_profileManager, _clanManager, _clanHelpManager, member, typeof(ClanMyClubTab)) is not { } request)
        {
            // Returning without Hide keeps the menu open beside the text. The earlier tween is
            // passed in and the new one stored, so OnDestroy can kill the latest.
            _tween = ClanTextTween.Play(_tween, ProfileUnavailableText, new Vector2(0, 30), new Vector2(0, 100), new Vector2(0, 100));
            return;
        }

        _popupManager.Show(request);
        Hide();
    }
}
