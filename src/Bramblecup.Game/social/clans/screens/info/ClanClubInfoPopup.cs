/*
 * Shows one clan and lets the player leave it, join it or ask to join. OnStart picks the clan,
 * wires the buttons and calls Refresh, which fills the labels and shows at most one of the three
 * action buttons. A press on join or request runs the checks for room and level, then acts at once
 * or, for a player who has a clan, goes through a confirmation and a leave first. The membership
 * actions do the requests and report back through callbacks, which hide the popup or float a
 * message over the button.
 */
using System.Globalization;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// One clan: emblem, name, description, level asked, members, points and league, with the one action that fits: leave the own clan,
/// join an open one, or ask to join one that takes requests. Joining another while in a clan leaves the current one first.
/// </summary>
public sealed class ClanClubInfoPopup : BasePopup
{
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    private ClanData _clanData = null!;
    private ClanMember? _own;
    /// <summary>
    /// Holds the manager's minimum less one, and GetClanMinLevel adds the one back: a minimum of 20
    /// is stored as 19 and handed on as 20.
    /// </summary>
    private int _clanMinLevel;
    private bool _canPlayOpenCloseSound = true;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public Label DescriptionText { get; set; } = null!;

    public Label MinLevelText { get; set; } = null!;

    public Label ClanName { get; set; } = null!;

    public Node LeagueSectionRoot { get; set; } = null!;

    public LocalizedLabelUI LeagueName { get; set; } = null!;

    /// <summary>One picture per league; index 0 is level 1.</summary>
    public Image[] LeagueIcons { get; set; } = [];

    public Label TotalScoreText { get; set; } = null!;

    public Label MembersText { get; set; } = null!;

    public Node PrivateClubArea { get; set; } = null!;

    public Node PublicClubArea { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton LeaveButton { get; set; } = null!;

    public KitButton JoinButton { get; set; } = null!;

    public KitButton RequestToJoinButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => _canPlayOpenCloseSound;

    /// <summary>
    /// Both the label and the check before joining read this, so the level shown is the level
    /// enforced. It needs _clanData to be set.
    /// </summary>
    public int GetClanMinLevel() => ClanConstants.ShownLevelRequirement(_clanData, _clanMinLevel + 1);

    public void OpenLeaveConfirmation()
    {
        // An empty member cache also counts as the last member. The last member gets the same
        // message in both variants, so a counting race then changes just the title, the buttons
        // and the popup's type.
        bool lastMember = _clanManager.CachedMyClanMembers.Count <= 1;
        string plain = lastMember ? "ui.popup.clan.confirmation.lastmemberleave.message" : "ui.popup.clan.confirmation.leave.message";
        string warning = lastMember ? "ui.popup.clan.confirmation.lastmemberleave.message" : "ui.popup.clan.warning.leave.message";
        // Only a leave that went through closes the popup, and silently; after a failed one it stays, with its sound.
        Confirm(plain, warning, () => _actions.Leave(() =>
        {
            _canPlayOpenCloseSound = false;
            HideSelf();
        }));
    }

    public void OnJoinButtonClicked()
    {
        // The refusal texts float over the button that Refresh left visible, which depends on the
        // same join method.
        KitButton button = _clanData.JoinMethod == ClanJoinMethods.Open ? JoinButton : RequestToJoinButton;
        // Room and level are checked before any leave, so a player is not taken out of the current
        // clan for one that would be refused here. A clan at exactly the maximum is full.
        if (_clanData.MemberCount >= ClanConstants.MaxUserCount)
        {
            FloatText(button, _localizationManager.Translate("ui.popup.clanenter.join.tween.clanfull"));
            return;
        }

        int requirement = GetClanMinLevel();
        // A level equal to the requirement passes: with 20 required, level 19 is refused and level
        // 20 goes on.
        if (_levelManager.GetLevel() < requirement)
        {
            FloatText(button, _localizationManager.Translate(
                "ui.popup.clanenter.join.item.tween.levelrequirement", ["ClubLevel", requirement.ToString(CultureInfo.InvariantCulture)]));
            return;
        }

        bool isOpen = _clanData.JoinMethod == ClanJoinMethods.Open;
        if (!_clanManager.HasClan)
        {
            JoinOrAsk(isOpen);
            return;
        }

        // This counts the members of the player's current clan, not of the one on show, because
        // the warning is about what is left behind.
        bool lastMember = _clanManager.CachedMyClanMembers.Count < 2;
        string plain = lastMember ? "ui.popup.clan.confirmation.lastmemberleave.message" : isOpen ? "ui.popup.clan.warning.join" : "ui.popup.clan.warning.apply";
        string warning = lastMember
            ? "ui.popup.clan.confirmation.lastmemberleave.message"
            : isOpen ? "ui.popup.clan.warning.join.clanrace" : "ui.popup.clan.warning.apply.clanrace";
        // Joining starts inside the callback given to Leave, so declining the confirmation leaves
        // the membership as it is. The popup hides before the join or request is sent.
        Confirm(plain, warning, () => _actions.Leave(() =>
        {
            HideSelf();
            JoinOrAsk(isOpen);
        }));
    }

    protected override void OnStart()
    {
        // Without data of its own type the popup shows the player's cached clan. This comes first
        // because Refresh and GetClanMinLevel read the field.
        _clanData = (Data as ClanClubInfoPopupData)?.ClanData ?? _clanManager.CachedClanData!;
        _clanMinLevel = _clanManager.GetClanMinLevel() - 1;
        _own = _clanManager.GetActiveClanMemberInfo();
        CloseButton.OnClick(HideSelf);
        InfoButton.OnClick(() => PopupManager.Show<ClanGeneralInfoPopup>());
        LeaveButton.OnClick(OpenLeaveConfirmation);
        JoinButton.OnClick(OnJoinButtonClicked);
        RequestToJoinButton.OnClick(OnJoinButtonClicked);
        Refresh();
    }

    private void Refresh()
    {
        ClanEmblem.SetData(_clanData.GetEmblem<ClanEmblemData>());
        DescriptionText.Text = _clanData.Description ?? "";
        MinLevelText.Text = GetClanMinLevel().ToString(CultureInfo.InvariantCulture);
        ClanName.Text = _clanData.Name ?? "";
        MembersText.Text = ClanConstants.MemberCountText(_clanData.MemberCount);
        TotalScoreText.Text = _clanData.TotalScore.ToString(CultureInfo.InvariantCulture);
        RefreshLeague();
        bool isOpen = _clanData.JoinMethod == ClanJoinMethods.Open;
        PublicClubArea.SetActive(isOpen);
        PrivateClubArea.SetActive(!isOpen);
        // HasClan is tested first, so the active id counts only while there is a clan.
        bool isOwn = _clanManager.HasClan && _clanManager.ActiveClanID == _clanData.Id;
        bool hasMembers = _clanData.MemberCount > 0;
        // The three conditions exclude one another: the own clan offers leave, another open clan
        // join, and another closed one a request. A clan with zero members offers none.
        LeaveButton.Node.SetActive(hasMembers && isOwn);
        RequestToJoinButton.Node.SetActive(hasMembers && !isOwn && !isOpen);
        JoinButton.Node.SetActive(hasMembers && !isOwn && isOpen);
    }

    private void RefreshLeague()
    {
        if (_clanRaceManager.League is null)
        {
            LeagueSectionRoot.SetActive(false);
            return;
        }

        // This return and the next leave the section as it stands, with no icon switched on; only
        // a missing League hides it.
        if (_clanData.LeagueId <= 0 || _clanRaceManager.Leagues.Count == 0)
            return;

        if (_clanRaceManager.Leagues.Find(league => league.baseLeagueId == _clanData.LeagueId) is not { } found)
            return;

        LeagueSectionRoot.SetActive(true);
        LeagueName.SetLocalizationTextKey(found.name ?? "");
        // Levels count from 1 and the array from 0, so level 3 shows index 2 and hides the rest. A
        // null level, or one beyond the array, shows no icon.
        for (int i = 0; i < LeagueIcons.Length; i++)
            LeagueIcons[i].Node.SetActive(found.level is { } level && i == level - 1);
    }

    private void JoinOrAsk(bool isOpen)
    {
        if (isOpen)
            JoinClan();
        else
            RequestToJoin();
    }

    /// <summary>Joins the open clan; the membership actions wait for the call and tell the clan in the chat.</summary>
    private void JoinClan() => _actions.Join(_clanData.Id, HideSelf, OnRequestFail);

    /// <summary>
    /// A 403 with the already-requested code keeps the popup open and floats a note over the
    /// button. Any other error takes the common path, which closes it.
    /// </summary>
    private void RequestToJoin() => _actions.RequestToJoin(_clanData.Id, HideSelf, error =>
    {
        if (error.ErrorCode == 403 && ClanMembershipActions.Is(error, ClanMembershipActions.AlreadyHaveRequestCode))
            FloatText(RequestToJoinButton, _localizationManager.Translate("ui.popup.clanenter.join.tween.applied"));
        else
            OnRequestFail(error);
    });

    /// <summary>
    /// The shared handler gets the error before the popup hides.
    /// </summary>
    private void OnRequestFail(ApiException error)
    {
        _actions.OnRequestFail(error);
        HideSelf();
    }

    /// <summary>
    /// The accept action is the same either way; whether the race is counting picks the wording and
    /// the popup. Declining has no callback, and escape is set to act as a decline.
    /// </summary>
    private void Confirm(string plainMessage, string warningMessage, Action accept)
    {
        if (ClanRaceCounts.IsCounting(_clanRaceManager))
            PopupManager.Show(new ClanMemberRemoveConfirmationData(
                "ui.popup.clan.warning.title", warningMessage, [], "ui.popup.clan.warning.leave.button", accept, "ui.popup.clan.warning.cancel.button",
                null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
        else
            PopupManager.Show(new ClanMemberLeaveConfirmationData(
                "ui.popup.clan.confirmation.leave.title", plainMessage, [], "ui.popup.clan.confirmation.leave.yes", accept,
                "ui.popup.clan.confirmation.leave.no", null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
    }

    private void FloatText(KitButton button, string text) =>
        _uiTweenHelper.CreateUITextTween(UITweenHelper.Type.VendorWarning, button.Node.Position + new Vector3(0, 50, 0), text, 75, 1.25f);

    /// <summary>Asks for the popup about one clan.</summary>
    public sealed class ClanClubInfoPopupData(ClanData clanData) : PopupData(nameof(ClanClubInfoPopup))
    {
        public ClanData ClanData => clanData;
    }
}
