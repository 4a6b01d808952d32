using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The tournament's standings: the rows with their reward tiers, the player's own row, the win-streak track and the time left. A player
/// who climbed or fell since the last look sees the own row start at the old place and slide to the new one. Once the tournament is
/// over it shows the result and its claim button, which pays the reward of the final place once. Only final standings pay: opened on
/// a running tournament, it shows the result only when the end brings them, and otherwise closes and leaves the tournament to be
/// claimed when they can be read.
/// </summary>
public sealed class TournamentDetailPopup : BasePopup
{
    public const string ClaimButtonLocalizationKey = "ui.button.claim";
    public const string ClaimButtonNoRewardLocalizationKey = "ui.button.continue";
    public const string TitlePrefix = "ui.popup.crownevent.";

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>A fetch of the standings' profiles has been asked for and not answered, by this popup or one closed since.</summary>
    private static bool profilesAsked;

    static TournamentDetailPopup() => GameLoop.Resetting += () => profilesAsked = false;

    private bool _fetchingProfiles;

    private readonly List<TournamentPlayerItem> playerItems = [];
    private TournamentMembers? tournamentMembers;
    private string leaderboardId = "";
    private int streak;
    private int streakSeen;
    private int selfRank;
    private bool isCurrent;
    private bool hasFinalStandings;
    private bool isClicked;
    private bool inAnimation;
    private bool isFinishing;
    private bool isTearingDown;

    public KitButton infoButton { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public LocalizedLabelUI ClaimButtonText { get; set; } = null!;

    public ScrollView scrollRect { get; set; } = null!;

    public Node playerItemRoot => scrollRect.Content;

    public LocalizedLabelUI titleText { get; set; } = null!;

    public Node TimeArea { get; set; } = null!;

    public TimeDifferenceUI tournamentTime { get; set; } = null!;

    public List<RaceStreakComponent> Streaks { get; set; } = [];

    public TournamentPlayerItem? SelfItem { get; private set; }

    public bool IsFinishing => isFinishing;

    public override float BlockerTransparency => 0.8f;

    public void Init(TournamentMembers members, bool current, string leaderboard) =>
        (tournamentMembers, isCurrent, leaderboardId) = (members, current, leaderboard);

    public void OnInfoButtonClick()
    {
        if (isCurrent)
            PopupManager.Show(new PopupData(nameof(TournamentInfoPopup)));
    }

    public void OnCloseButtonClick()
    {
        if (isFinishing)
            FinalizeResults();
        else
            HideSelf();
    }

    public override void OnEscapePressed()
    {
        if (!isFinishing || !isClicked)
            OnCloseButtonClick();
    }

    public override void OnOutsideClick() => OnEscapePressed();

    /// <summary>Pays the final place's reward, once, and before the finished tournament leaves the save.</summary>
    public void FinalizeResults()
    {
        if (isClicked || !isFinishing || isCurrent || !hasFinalStandings)
            return;

        isClicked = true;
        TournamentRankType tier = TournamentRankTypeHelper.GetRank(selfRank);
        RewardPack? pack = _tournamentManager.GetRewardPack(tier);
        int reason = TournamentRankTypeHelper.ReasonId(tier);
        if (pack is not null)
        {
            _exchangeManager.Commit(pack.Rewards, reason, 0);
            LogManager.LogAction(reason, selfRank);
        }

        Node? gift = SelfItem?.giftboxRT;
        HideSelf();
        if (pack is not null && PopupManager.Show(new PopupData(nameof(TournamentRewardPopup))) is TournamentRewardPopup reward)
            reward.Init(selfRank, gift, pack);
    }

    public override void OnClose()
    {
        base.OnClose();
        StopFetchWait();
        _signalBus.Unsubscribe<TournamentFinishedSignal>(OnTournamentFinished);
        RaceKit.Uncover(_signalBus, nameof(TournamentDetailPopup));
        if (isTearingDown || IsDestroying)
            return;

        if (!isCurrent && leaderboardId == _tournamentManager.GetTournamentLeaderboardId())
        {
            _tournamentManager.ClearTournamentUserData(TournamentManager.ClearedResultsClosed);
            _tournamentManager.RefreshTournament(false, false, TournamentScoreMechanicType.None);
        }

        // Opened from a level-enter popup that is still open beneath, it leads back to that one instead of asking for a second.
        if (Data.Parameters is [true, ..] && _tournamentManager.IsTournamentActive() && !PopupManager.IsOpen(nameof(LevelEnterPopup)))
            PopupManager.Show<LevelEnterPopup>();
    }

    protected override void OnDestroy()
    {
        isTearingDown = true;
        base.OnDestroy();
    }

    protected override IEnumerator? OnStartRoutine() => SetUp();

    private IEnumerator SetUp()
    {
        // A finished tournament's results are always read anew; a running one's standings may be cached and are not final.
        hasFinalStandings = !isCurrent;
        _signalBus.Subscribe<TournamentFinishedSignal>(OnTournamentFinished);
        RaceKit.Cover(_signalBus, nameof(TournamentDetailPopup));
        if (isCurrent && _tournamentManager.HasFinishedTournament())
        {
            HideSelf();
            yield break;
        }

        closeButton.OnClick(OnCloseButtonClick);
        infoButton.OnClick(OnInfoButtonClick);
        ShowStreakTrack();
        tournamentTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _tournamentManager.GetRemainingTime());
        infoButton.Node.SetActive(isCurrent);
        TimeArea.SetActive(isCurrent);
        string key = _tournamentManager.GetTournamentGroupTypeKey();
        titleText.SetLocalizationTextKey(TitlePrefix + key + (isCurrent ? "" : ".finished.title"));

        List<TournamentMember> members = tournamentMembers?.members ?? [];
        string self = _tournamentManager.GetOwnUserId();
        selfRank = members.Find(member => member.userId == self)?.rank ?? 0;
        int lastRank = _buffer.GetBufferValue(TournamentManager.LastSeenRankKey);
        bool animated = isCurrent && !_tournamentManager.HasFinishedTournament() && lastRank != 0 && lastRank != selfRank && selfRank > 0;
        FillRows(members, self);
        FetchProfiles(members);
        _buffer.SetBuffer(TournamentManager.LastSeenRankKey, selfRank);
        if (animated && SelfItem is not null)
        {
            SelfItem.Node.SiblingIndex = Math.Clamp(lastRank - 1, 0, playerItemRoot.Children.Count - 1);
            Layout.RebuildNow(playerItemRoot);
        }

        yield return null;
        if (SelfItem is not null)
            scrollRect.CenterOn(SelfItem.Node);

        if (animated && SelfItem is not null)
        {
            yield return SlideOwnRow(SelfItem, selfRank - 1);
            ShowStreakChange();
            yield break;
        }

        if ((!isCurrent || _tournamentManager.HasFinishedTournament()) && !isFinishing)
            StartFinishing();
        CheckFinish();
    }

    /// <summary>
    /// Asks for the profiles of the members that the device has none of, so that their frames and badges show from the next opening
    /// on; the rows drawn already keep what they show. The screen waits behind the spinner while it is asked, which the popup's
    /// close lifts too.
    /// </summary>
    private void FetchProfiles(List<TournamentMember> members)
    {
        List<string> ids = [.. members.Select(member => member.userId).Where(id => id.Length > 0)];
        // Offline, or with an earlier fetch still out, the profile service would answer neither way and leave the spinner up.
        if (!_profileManager.IsProfileEnabled() || ids.Count == 0 || _profileManager.IsUserProfilesCached(ids, ProfileUserDataSource.Tournament)
            || !_connectionManager.HasInternet || !_userManager.IsOnline || profilesAsked)
            return;

        (profilesAsked, _fetchingProfiles) = (true, true);
        LoadingPanel.Show();
        _profileManager.GetMembersProfileData(ids, ProfileUserDataSource.Tournament, false, _ => ProfilesAnswered(), _ => ProfilesAnswered());
    }

    private void ProfilesAnswered()
    {
        profilesAsked = false;
        StopFetchWait();
    }

    private void StopFetchWait()
    {
        if (!_fetchingProfiles)
            return;

        _fetchingProfiles = false;
        LoadingPanel.Hide();
    }

    private void FillRows(List<TournamentMember> members, string self)
    {
        playerItemRoot.DestroyChildren();
        playerItems.Clear();
        SelfItem = null;
        for (int i = 0; i < members.Count; i++)
        {
            bool isSelf = members[i].userId == self;
            var row = TournamentPlayerItem.Build();
            playerItemRoot.AddChild(row.Node);
            row.Init(members[i], i + 1, isSelf, isCurrent);
            playerItems.Add(row);
            if (isSelf)
                SelfItem = row;
        }

        Layout.RebuildNow(playerItemRoot);
    }

    /// <summary>The rows the own row passes make room one by one while it moves to its new place.</summary>
    private IEnumerator SlideOwnRow(TournamentPlayerItem own, int targetIndex)
    {
        inAnimation = true;
        yield return Wait.RealSeconds(0.75f);
        int from = own.Node.SiblingIndex;
        float seconds = Math.Max(0.5f, Math.Abs(from - targetIndex) / 2.5f);
        Vector2 start = own.Node.AnchoredPosition;
        own.Node.SiblingIndex = targetIndex;
        Layout.RebuildNow(playerItemRoot);
        Vector2 end = own.Node.AnchoredPosition;
        own.Node.AnchoredPosition = start;
        own.Node.SetAsLastSibling();
        own.Node.SiblingIndex = targetIndex;
        bool done = false;
        own.Node.TweenAnchoredPositionY(end.Y, seconds).SetEase(Ease.InOutCubic).SetUnscaled().OnComplete(() => done = true);
        scrollRect.Node.Require<ScrollRectEnsureVisible>().CenterOnItem(own.Node, seconds, ease: Ease.InOutCubic)?.SetUnscaled();
        while (!done && own.IsAlive())
            yield return null;
        Layout.RebuildNow(playerItemRoot);
        inAnimation = false;
    }

    private void OnTournamentFinished(TournamentFinishedSignal signal)
    {
        if (inAnimation || isFinishing)
            return;
        if (!isCurrent && !_tournamentManager.HasFinishedTournament())
            return;

        // The final standings come with the signal. Without them the place seen at the opening would pay, so the popup closes
        // and the finished tournament waits, unclaimed, until its results can be read.
        if (signal.tournamentMembers is { } final)
        {
            tournamentMembers = final;
            hasFinalStandings = true;
            string self = _tournamentManager.GetOwnUserId();
            selfRank = final.members.Find(member => member.userId == self)?.rank ?? selfRank;
            FillRows(final.members, self);
        }
        else if (!hasFinalStandings)
        {
            HideSelf();
            return;
        }

        StartFinishing();
        CheckFinish();
    }

    private void StartFinishing()
    {
        (isCurrent, isFinishing) = (false, true);
        _signalBus.Fire(new TournamentResultsShownSignal(selfRank));
    }

    private void CheckFinish()
    {
        if (isCurrent && !_tournamentManager.HasFinishedTournament())
        {
            ShowStreakChange();
            return;
        }

        if (selfRank == 1)
            SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.TOURNAMENT_FIRST, 100);
        titleText.SetLocalizationTextKey(TitlePrefix + _tournamentManager.GetTournamentGroupTypeKey() + ".result");
        TimeArea.SetActive(false);
        infoButton.Node.SetActive(false);
        bool hasReward = _tournamentManager.GetRewardPack(TournamentRankTypeHelper.GetRank(selfRank)) is not null;
        ClaimButtonText.SetLocalizationTextKey(hasReward ? ClaimButtonLocalizationKey : ClaimButtonNoRewardLocalizationKey);
        ClaimButton.Node.SetActive(true);
        ClaimButton.OnClick(FinalizeResults);
        ShowStreakChange();
    }

    private void ShowStreakTrack()
    {
        Streaks.ForEach(step => step.DisableStreakAnimator());
        streak = _streakManager.GetCurrentStreak(StreakType.Tournament);
        if (_streakManager.IsStreakReset(StreakType.Tournament) && streak > 0)
        {
            _streakManager.ResetStreakSeen(StreakType.Tournament);
            _streakManager.ResetCurrentStreakResetStatus(StreakType.Tournament);
        }

        streakSeen = _streakManager.GetCurrentStreakSeen(StreakType.Tournament);
        int last = Math.Max(0, Streaks.Count - 1);
        (streak, streakSeen) = (Math.Clamp(streak, 0, last), Math.Clamp(streakSeen, 0, last));
        Streaks.ForEach(step => step.ResetUIElements());
        if (Streaks.Count > 0)
            Streaks[streakSeen].EnableStreakSeen();
    }

    private void ShowStreakChange()
    {
        if (streak == streakSeen || Streaks.Count == 0)
            return;

        Streaks[streakSeen].PlayDeactivateStreakAnimation();
        Streaks[streak].PlayActivateStreakAnimation(null);
        _streakManager.UpdateCurrentStreakSeen(StreakType.Tournament, streak - streakSeen, 0, isAtomic: false);
        streakSeen = streak;
    }

    /// <summary>The leaderboard of one group type: the group's crown heads it.</summary>
    internal static TournamentDetailPopup Build(string crown) => Popup<TournamentDetailPopup>("ui.popup.crownevent.FirstLeague", (popup, frame) =>
    {
        popup.titleText = frame.Title;
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.infoButton = InfoButton(76);
        popup.tournamentTime = CountdownPill(260);
        popup.TimeArea = popup.tournamentTime.Node;
        var (track, steps) = RaceStreakComponent.Track([1, 2, 5, 10, 20]);
        popup.Streaks = steps;
        popup.scrollRect = ScrollColumn(520);
        popup.scrollRect.Node.With(new ScrollRectEnsureVisible());
        popup.ClaimButton = GoButton(ClaimButtonLocalizationKey).Named("ClaimButton").Wide(440).Hidden();
        popup.ClaimButtonText = popup.ClaimButton.Node.GetInChildren<LocalizedLabelUI>()!;
        return Column(
            Row(Icon(crown, 96), popup.infoButton, track, popup.TimeArea).Gap(18),
            Well(popup.scrollRect.Node),
            popup.ClaimButton).Gap(16);
    }, width: 1060);

    [Template("Popups/TournamentDetailPopup")]
    private static TournamentDetailPopup BuildDefault() => Build("races/crown_first");

    [Template("Popups/TournamentDetailPopupFirstLeague")]
    private static TournamentDetailPopup BuildFirstLeague() => Build("races/crown_first");

    [Template("Popups/TournamentDetailPopupSecondLeague")]
    private static TournamentDetailPopup BuildSecondLeague() => Build("races/crown_second");

    [Template("Popups/TournamentDetailPopupThirdLeague")]
    private static TournamentDetailPopup BuildThirdLeague() => Build("races/crown_third");
}
