using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// One member: face, name, level, lives given this week and race points; its button opens the member menu. The face wears the frame
/// and the crown-race badge of the member's cached profile.
/// </summary>
public sealed class ClanMemberItem : Component
{
    public const int ModeratorLimit = 2;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly IMemberAccessController _accessController = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;
    [Inject] private readonly UserBlockManager _userBlockManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private IClanMembers _list = null!;
    private ClanMember _member = null!;
    private bool _self;
    private bool _peakMode;
    private int _helpPoints;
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

    public string GetName() => Name.Text;

    private ClanMemberType OwnType => _peakMode ? ClanMemberType.User : _clanManager.GetActiveClanMemberInfo()?.Type ?? ClanMemberType.User;

    public void Init(ClanMember member, int helpPoints, IClanMembers list, bool peakMode, ClanMemberContextItem? contextItem)
    {
        (_member, _helpPoints, _list, _peakMode, _contextItem) = (member, helpPoints, list, peakMode, contextItem);
    }

    public void SetScore(string text) => _score = text;

    public bool CanIEditMember() => !_self && !_peakMode && _accessController.CanIEditMember(OwnType, _member.Type);

    public bool CanIKickMember() => !_self && !_peakMode && _accessController.CanIKickMember(OwnType, _member.Type);

    public bool CanIPromote() => CanIEditMember() && _member.Type == ClanMemberType.User && _list.ModCount < ModeratorLimit;

    public bool CanIDemote() => CanIEditMember() && _member.Type == ClanMemberType.Moderator;

    public bool IsUserBlocked() => _member.UserId is { } id && _userBlockManager.IsBlocked(id);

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

    public void KickConfirmation()
    {
        string[] replacements = [ClanChatItem.PlayerName, Markup.Escape(GetName())];
        if (ClanRaceCounts.IsCounting(_clanRaceManager))
            _popupManager.Show(new ClanMemberRemoveConfirmationData(
                "ui.popup.clan.warning.title", "ui.popup.clan.warning.kick.message", replacements, "ui.popup.clan.warning.kick.button", Kick,
                "ui.popup.clan.warning.cancel.button", null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
        else
            _popupManager.Show(new ConfirmationPopupData(
                "ui.popup.clan.confirmation.leave.title", "ui.popup.clan.confirmation.kick.message", replacements, "ui.popup.clan.confirmation.leave.yes",
                Kick, "ui.popup.clan.confirmation.leave.no", null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
    }

    public void PromoteConfirmation() => Confirm("promote", Promote);

    public void DemoteConfirmation() => Confirm("demote", Demote);

    public void MuteConfirmation() => _popupManager.Show(new ConfirmationPopupData(
        "ui.popup.clan.confirmation.mute.title", "ui.popup.clan.confirmation.mute.message", [ClanChatItem.PlayerName, Markup.Escape(GetName())],
        "ui.popup.clan.confirmation.kick.yes", BlockUser, "ui.popup.clan.confirmation.kick.no", null,
        escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));

    public void Kick()
    {
        string id = _member.UserId ?? "";
        string name = GetName();
        bool wasModerator = _member.Type == ClanMemberType.Moderator;
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.RemoveMember(id, "", () =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            _actions.PostChatLine(ClanChatMessageTypes.Kick, id, _member.CommonData?.Name ?? name);
            if (wasModerator)
                _list.ModCount--;
            if (!IsDestroyed)
                Node.Destroy();
            _list.Refresh(useCache: false);
        }, Failed);
    }

    public void Promote() => ChangeType(ClanMemberType.Moderator, +1);

    public void Demote() => ChangeType(ClanMemberType.User, -1);

    protected override void OnStart()
    {
        _self = _member.UserId == _userManager.GetZephAppUID();
        EditButton.OnClick(() => _contextItem?.EnterEditMode(this));
        Draw();
        _signalBus.Subscribe<UserBlockSignal>(OnUserBlocked);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnUserBlocked(UserBlockSignal signal)
    {
        if (signal.UserIdStringWithAppUID == _member.UserId)
            BlockIcon.SetActive(signal.Status);
    }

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
        EditButton.Interactable = !_peakMode && !_self && _contextItem?.HasActionsFor(this) != false;
        EditButton.Node.SetActive(!_peakMode);
    }

    private void Confirm(string action, Action accept) => _popupManager.Show(new ConfirmationPopupData(
        $"ui.popup.clan.confirmation.{action}.title", $"ui.popup.clan.confirmation.{action}.message",
        [ClanChatItem.PlayerName, Markup.Escape(GetName())], $"ui.popup.clan.confirmation.{action}.yes", accept,
        $"ui.popup.clan.confirmation.{action}.no", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));

    private void ChangeType(ClanMemberType type, int modChange)
    {
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.UpdateClanMemberType(_member.UserId ?? "", "", type, answered =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            // The answer is the member record alone; the name, level and avatar stay those the list gave.
            if (answered is not null)
            {
                answered.CommonData = _member.CommonData;
                _member = answered;
            }

            _list.ModCount += modChange;
            if (!IsDestroyed)
                Draw();
        }, Failed);
    }

    private void Failed(ApiException error)
    {
        _popupManager.Hide<ClanLoadPopup>();
        _errorHandler.Handle(error);
    }
}
