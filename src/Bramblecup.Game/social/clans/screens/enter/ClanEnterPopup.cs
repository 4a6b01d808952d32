/*
 * Runs the three-tab popup: each toggle's Changed event goes through a TabEnabled method to
 * ShowTab, which switches that tab's page. OnStart must wire the toggles, then bring the pages
 * into line with them once. While the popup is open it keeps the HUD hidden and the message checks
 * on their shorter period, and OnClose undoes both. A ClanJoinSignal ends its work: OnClanJoin
 * hides it and shows ClanPopup.
 */
using Vexmoor.ClanModule.Friend;

namespace Bramblecup.Social;

/// <summary>
/// The way into clans for a player without one: create one, find one to join, or look at the best. Joining or creating closes it
/// and opens the hub.
/// </summary>
public sealed class ClanEnterPopup : BasePopup
{
    private const float OpenPeriod = 5;
    private const float ClosedPeriod = 60;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly FriendClanInfoManager _friendClanInfoManager = null!;

    /// <summary>
    /// True until OnClanJoin clears it; nothing sets it back, so the value holds for the rest of
    /// this popup's life.
    /// </summary>
    private bool _canPlayOpenCloseSound = true;

    public Toggle CreateToggle { get; set; } = null!;

    public Toggle JoinToggle { get; set; } = null!;

    public Toggle LeaderboardToggle { get; set; } = null!;

    public ClanPopupTab CreateTab { get; set; } = null!;

    public ClanPopupTab JoinTab { get; set; } = null!;

    public ClanPopupTab LeaderboardTab { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    /// <summary>
    /// May be null, as may the two below; ShowTab then switches the tab's page alone.
    /// </summary>
    public Node? CreateTabItems { get; set; }

    public Node? JoinTabItems { get; set; }

    public Node? LeaderboardTabItems { get; set; }

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => _canPlayOpenCloseSound;

    public void Close() => HideSelf();

    public void CreateTabEnabled(bool on) => ShowTab(CreateTab, CreateTabItems, on);

    public void JoinTabEnabled(bool on) => ShowTab(JoinTab, JoinTabItems, on);

    public void LeaderboardTabEnabled(bool on) => ShowTab(LeaderboardTab, LeaderboardTabItems, on);

    public void DebugEnableCreateTab() => SelectOnly(CreateToggle);

    public void DebugEnableJoinTab() => SelectOnly(JoinToggle);

    public void DebugLeaderboardJoinTab() => SelectOnly(LeaderboardToggle);

    public void DebugEnableNone() => SelectOnly(null);

    /// <summary>
    /// Mirrors OnStart: the HUD signal must carry the same Data.Name that hid it.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
        _signalBus.UnsubscribeAll(this);
        _messageManager.CheckMessagePeriod = ClosedPeriod;
    }

    protected override void OnStart()
    {
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanJoinPopupOpened))
            _tutorialManager.CompleteTutorial(TutorialDataType.ClanJoinPopupOpened);
        CloseButton.OnClick(Close);
        CreateToggle.Changed += CreateTabEnabled;
        JoinToggle.Changed += JoinTabEnabled;
        LeaderboardToggle.Changed += LeaderboardTabEnabled;
        // Changed reports only later changes, so each page is matched to its toggle by hand here.
        // The tab that starts on also plays the tab sound.
        CreateTabEnabled(CreateToggle.IsOn);
        JoinTabEnabled(JoinToggle.IsOn);
        LeaderboardTabEnabled(LeaderboardToggle.IsOn);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        _signalBus.Subscribe<ClanJoinSignal>(OnClanJoin);
        _messageManager.CheckMessages();
        _messageManager.CheckMessagePeriod = OpenPeriod;
        // Asks for friends' clans only when the manager is ready and its data is stale; the null
        // callbacks mean nothing here waits for the answer.
        if (_friendClanInfoManager.IsReady() && !_friendClanInfoManager.IsUpToDate)
            _friendClanInfoManager.Refresh(null, null);
    }

    private void ShowTab(ClanPopupTab tab, Node? items, bool on)
    {
        // Moving from one tab to another calls this twice, off for the old and on for the new, so
        // playing only for on gives one sound.
        if (on)
            SoundManager.PlaySoundIfExists(ClanPopup.TabChangeSound);
        tab.Node.SetActive(on);
        items?.SetActive(on);
    }

    /// <summary>
    /// SetWithoutNotify skips the Changed handlers, hence the three calls after the loop. A null
    /// choice matches no toggle, so it asks for all of them off.
    /// </summary>
    private void SelectOnly(Toggle? chosen)
    {
        foreach (Toggle toggle in new[] { CreateToggle, JoinToggle, LeaderboardToggle })
            toggle.SetWithoutNotify(toggle == chosen);
        CreateTabEnabled(CreateToggle.IsOn);
        JoinTabEnabled(JoinToggle.IsOn);
        LeaderboardTabEnabled(LeaderboardToggle.IsOn);
    }

    private void OnClanJoin(ClanJoinSignal signal)
    {
        // Must come before HideSelf, so that PlayOpenCloseSound already reads false when the popup
        // closes.
        _canPlayOpenCloseSound = false;
        HideSelf();
        // A founder's hub is given the name of ClanMyClubTab in its popup data; a join for another
        // reason opens the hub without it.
        if (signal.reason == VexLogReason.CLAN_CREATE)
            PopupManager.Show(new PopupData(nameof(ClanPopup), nameof(ClanPopup), BasePopupData.DefaultPriority, null, [nameof(ClanMyClubTab)]));
        else
            PopupManager.Show<ClanPopup>();
        foreach (TutorialDataType flag in new[] { TutorialDataType.ClanEnterPopupOpened, TutorialDataType.ClanRecommendationPopupJoin })
            if (!_tutorialManager.IsTutorialComplete(flag))
                _tutorialManager.CompleteTutorial(flag);
        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.JOIN_CLUB, 100);
    }
}
