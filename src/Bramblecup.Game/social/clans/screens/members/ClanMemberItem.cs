/*
 * Draws one clan member as a list row and carries out the member menu's choices for that member.
 * Init, and SetScore where a row needs its own points text, must come before OnStart, which finds
 * out whether the row is the player's own, wires the button and draws. The Can... methods say what
 * is allowed, the ...Confirmation methods open a popup that takes the matching action as its
 * accept callback, and rank changes and removals go through ClanMemberRankActions. A changed rank
 * replaces _member and draws the row again, while a removal destroys its node.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// One member: face, name, level, lives given this week and race points; its button opens the member menu. The face wears the frame
/// and the crown-race badge of the member's cached profile.
/// </summary>
public sealed class ClanMemberItem : Component
{
    /// <summary>
    /// Repeats the limit of ClanMemberRankActions, which MayPromote reads, so a new value belongs
    /// there.
    /// </summary>
    public const int ModeratorLimit = ClanMemberRankActions.ModeratorLimit;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanMemberRankActions _rankActions = null!;
    [Inject] private readonly UserBlockManager _userBlockManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private IClanMembers _list = null!;
    private ClanMember _member = null!;
    /// <summary>
    /// False until OnStart compares the ids, so the Can... methods can be relied on for the own row
    /// only after that.
    /// </summary>
    private bool _self;
    private bool _peakMode;
    private int _helpPoints;
    /// <summary>
    /// Null means that the row shows the member's SeasonalScore.
    /// </summary>
    private string? _score;
    private ClanMemberContextItem? _contextItem;

    public ProfileFace Face { get; set; } = null!;

    public Avatar Avatar => Face.Avatar;

    public Label Name { get; set; } = null!;

    public Label Level { get; set; } = null!;

    /// <summary>The word before the level.</summary>
    public LocalizedLabelUI? LevelLabel { get; set; }

    public Label HelpPoint { get; set; } = null!;

    public Label Score { get; set; } = null!;

    public Image Bg { get; set; } = null!;

    /// <summary>The line between the level and the lives given.</summary>
    public Image Divider { get; set; } = null!;

    /// <summary>The line between the lives given and the race points.</summary>
    public Image Divider2 { get; set; } = null!;

    public KitButton EditButton { get; set; } = null!;

    public Node ModImage { get; set; } = null!;

    public Node AdminImage { get; set; } = null!;

    public Color SelfColor { get; set; } = Palette.Well;

    public Color SelfNameColor { get; set; } = Palette.Pink;

    public Color SelfLabelColor { get; set; } = Palette.Ink;

    public Node BlockIcon { get; set; } = null!;

    public Node ContextItemPosition { get; set; } = null!;

    public ClanMember GetClanMemberData() => _member;

    /// <summary>
    /// Reads the label and not the member, so it gives the name as Draw last showed it, including
    /// what ClanNames.Shown puts for a missing one.
    /// </summary>
    public string GetName() => Name.Text;

    public void Init(ClanMember member, int helpPoints, IClanMembers list, bool peakMode, ClanMemberContextItem? contextItem)
    {
        (_member, _helpPoints, _list, _peakMode, _contextItem) = (member, helpPoints, list, peakMode, contextItem);
    }

    /// <summary>
    /// Only stores the text. The label takes it at the next Draw, so a call after OnStart shows
    /// nothing until a rank change redraws the row.
    /// </summary>
    public void SetScore(string text) => _score = text;

    /// <summary>
    /// The own row and peek rows are refused before ranks are compared. The flag passed on is
    /// therefore false whenever the call is reached, and the player's real rank is used.
    /// </summary>
    public bool CanIEditMember() => !_self && !_peakMode && _rankActions.CanIEditMember(_member.Type, _peakMode);

    public bool CanIKickMember() => !_self && !_peakMode && _rankActions.CanIKickMember(_member.Type, _peakMode);

    /// <summary>
    /// With a limit of 2, a plain member may be promoted while list.ModCount is 0 or 1; at 2 the
    /// answer is false, whatever the player's rank.
    /// </summary>
    public bool CanIPromote() => CanIEditMember() && ClanMemberRankActions.MayPromote(_member.Type, _list);

    public bool CanIDemote() => CanIEditMember() && ClanMemberRankActions.MayDemote(_member.Type);

    public bool IsUserBlocked() => _member.UserId is { } id && _userBlockManager.IsBlocked(id);

    /// <summary>
    /// Leaves the icon alone: BlockIcon follows the UserBlockSignal handler or the next Draw. A
    /// member without an id is passed over.
    /// </summary>
    public void BlockUser()
    {
        if (_member.UserId is { } id)
            _userBlockManager.BlockUser(id);
    }

    public void UnBlockUser()
    {
        if (_member.UserId is { } id)
            _userBlockManager.UnblockUser(id);
    }

    public void KickConfirmation() => _rankActions.KickConfirmation(GetName(), Kick);

    public void PromoteConfirmation() => _rankActions.PromoteConfirmation(GetName(), Promote);

    public void DemoteConfirmation() => _rankActions.DemoteConfirmation(GetName(), Demote);

    /// <summary>
    /// Accepting runs BlockUser, so muting a member is blocking that user. The name is escaped
    /// because it is put into a text that may carry markup.
    /// </summary>
    public void MuteConfirmation() => _popupManager.Show(new ConfirmationPopupData(
        "ui.popup.clan.confirmation.mute.title", "ui.popup.clan.confirmation.mute.message", [ClanChatItem.PlayerName, Markup.Escape(GetName())],
        "ui.popup.clan.confirmation.kick.yes", BlockUser, "ui.popup.clan.confirmation.kick.no", null,
        escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));

    /// <summary>
    /// Runs once the backend has removed the member. By then the row may be gone, through a refresh
    /// or a closed screen, hence the check before its node is destroyed.
    /// </summary>
    public void Kick() => _rankActions.Kick(_member, GetName(), _list, () =>
    {
        if (!IsDestroyed)
            Node.Destroy();
    });

    /// <summary>
    /// Asks neither rank nor limit, so CanIPromote has to be asked before this is set off.
    /// </summary>
    public void Promote() => ChangeType(ClanMemberType.Moderator);

    public void Demote() => ChangeType(ClanMemberType.User);

    protected override void OnStart()
    {
        // Must precede Draw, which picks the own row's colours and button state by it.
        _self = _member.UserId == _userManager.GetZephAppUID();
        EditButton.OnClick(() => _contextItem?.EnterEditMode(this));
        Draw();
        _signalBus.Subscribe<UserBlockSignal>(OnUserBlocked);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>
    /// Each row hears of each block, so the id decides whether this one is meant.
    /// </summary>
    private void OnUserBlocked(UserBlockSignal signal)
    {
        if (signal.UserIdStringWithAppUID == _member.UserId)
            BlockIcon.SetActive(signal.Status);
    }

    /// <summary>
    /// Runs again after a rank change, so whatever depends on rank is set both on and off here.
    /// </summary>
    private void Draw()
    {
        if (_member.UserId is { } id)
            Face.ShowCached(id);
        Name.Text = ClanNames.Shown(_member.CommonData?.Name, _localizationManager);
        Level.Text = (_member.CommonData?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Score.Text = _score ?? _member.SeasonalScore.ToString(CultureInfo.InvariantCulture);
        HelpPoint.Text = _helpPoints.ToString(CultureInfo.InvariantCulture);
        BlockIcon.SetActive(!_peakMode && IsUserBlocked());
        // The peek row's template holds the rank marks in their own place beside the face, so they stay where it sets them.
        if (_peakMode)
            HelpPoint.Node.Parent?.SetActive(false);
        // Colours are only ever set, not put back, which is enough because _self doesn't change
        // after OnStart.
        if (_self)
        {
            Bg.Color = SelfColor;
            Divider.Color = SelfColor;
            Divider2.Color = SelfColor;
            Name.Color = SelfNameColor;
            Level.Color = SelfNameColor;
            LevelLabel?.Label.Color = SelfLabelColor;
        }

        ModImage.SetActive(_member.Type == ClanMemberType.Moderator);
        AdminImage.SetActive(_member.Type == ClanMemberType.Owner);
        // The own row keeps its button in view but inert; a peek row hides it altogether.
        EditButton.Interactable = !_peakMode && !_self;
        EditButton.Node.SetActive(!_peakMode);
    }

    /// <summary>
    /// On failure the callback isn't run and the row stays as it was. The changed record brings
    /// over only CommonData from the old one, so the lives given come from _helpPoints, which the
    /// row keeps itself.
    /// </summary>
    private void ChangeType(ClanMemberType type) => _rankActions.ChangeType(_member, type, _list, changed =>
    {
        _member = changed;
        if (!IsDestroyed)
            Draw();
    });
}
