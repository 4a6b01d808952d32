using Match3;
using UI.Tournament;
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

    /// <summary>The gap in the list where the player's own row belongs; the row itself is drawn over the list.</summary>
    private Node? selfItemIntendedPosition;

    /// <summary>The gap that opens at the new place while the own row moves there.</summary>
    private Node? selfItemNewPosition;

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

    /// <summary>
    /// The player's own row. It lies over the list, not in it: it stands at the height of its place in the list, but never beyond
    /// the visible window's edges, so that the player's place stays in sight however far the list is scrolled.
    /// </summary>
    public TournamentPlayerItem? SelfItem { get; private set; }

    /// <summary>How far the own row may reach past the visible window's edge.</summary>
    public const float SelfItemEdgeOverlap = 2.5f;

    public Node? SelfItemPlace => selfItemIntendedPosition;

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
        if (animated && selfItemIntendedPosition is { } place)
        {
            place.SiblingIndex = Math.Clamp(lastRank - 1, 0, playerItemRoot.Children.Count - 1);
            Layout.RebuildNow(playerItemRoot);
        }

        if (animated && SelfItem is not null)
        {
            yield return SlideOwnRow(lastRank);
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
        // Offline, or with an earlier fetch of the rivals still out (one that a closed popup asked for among them), the profile
        // service would answer neither way and leave the spinner up.
        if (!_profileManager.IsProfileEnabled() || ids.Count == 0 || _profileManager.IsUserProfilesCached(ids, ProfileUserDataSource.Tournament)
            || !_connectionManager.HasInternet || !_userManager.IsOnline || _profileManager.IsFetching(ProfileUserDataSource.Tournament))
            return;

        _fetchingProfiles = true;
        LoadingPanel.Show();
        _profileManager.GetMembersProfileData(ids, ProfileUserDataSource.Tournament, false, _ => StopFetchWait(), _ => StopFetchWait());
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
        SelfItem?.Node.Destroy();
        playerItems.Clear();
        (SelfItem, selfItemIntendedPosition, selfItemNewPosition) = (null, null, null);
        for (int i = 0; i < members.Count; i++)
        {
            bool isSelf = members[i].userId == self;
            var row = TournamentPlayerItem.Build();
            if (isSelf)
            {
                // Over the list, inside its window, above the rows it passes.
                scrollRect.Node.AddChild(row.Node.Floating());
                row.Node.SiblingIndex = scrollRect.Content.SiblingIndex + 1;
                row.Node.Anchor = new Vector2(0.5f);
                selfItemIntendedPosition = TournamentEmptyItem.Create(
                    "SelfItemIntendedPosition", Layout.WishOf(row.Node, Axis.Horizontal).Preferred, row.Node.Height, playerItemRoot).Node;
                playerItemRoot.AddChild(selfItemIntendedPosition);
                SelfItem = row;
            }
            else
            {
                playerItemRoot.AddChild(row.Node);
            }

            row.Init(members[i], i + 1, isSelf, isCurrent);
            playerItems.Add(row);
        }

        Layout.RebuildNow(playerItemRoot);
        if (SelfItem is not null && selfItemIntendedPosition is not null)
        {
            SelfItem.Node.Size = selfItemIntendedPosition.Size;
            PlaceSelfItem(selfItemIntendedPosition);
        }
    }

    private float ListSpacing => playerItemRoot.Get<LinearLayout>()?.Spacing ?? 0;

    /// <summary>A node's middle in the space of the list's visible window.</summary>
    private Vector2 InWindow(Node node) => scrollRect.Node.WorldToLocal(node.LocalToWorld(node.Rect.Center.ToVector3())).ToVector2();

    /// <summary>The own row's height for a place: the place's own, held inside the window less a small overlap at either edge.</summary>
    private float SelfItemHeightFor(Node place)
    {
        Rect window = scrollRect.Node.Rect;
        float half = (SelfItem!.Node.Height * 0.5f) - SelfItemEdgeOverlap;
        return Math.Clamp(InWindow(place).Y, window.YMin + half, Math.Max(window.YMin + half, window.YMax - half));
    }

    /// <summary>The place is in sight, clear of the window's lower edge by half a row and a gap.</summary>
    private bool IsInWindow(Node place)
    {
        Rect window = scrollRect.Node.Rect;
        float y = InWindow(place).Y;
        return y >= window.YMin && y <= window.YMax - ((SelfItem!.Node.Height * 0.5f) + ListSpacing);
    }

    private void SetSelfItemHeight(Node place, float height)
    {
        Node own = SelfItem!.Node;
        own.LocalPosition = new Vector3(InWindow(place).X, height, own.LocalPosition.Z);
    }

    private void PlaceSelfItem(Node place) => SetSelfItemHeight(place, SelfItemHeightFor(place));

    /// <summary>Moves the own row to its height for a place over a time, following the place if the list moves meanwhile.</summary>
    private Tween MoveSelfItemTo(Node place, float seconds, Ease ease, Action onComplete)
    {
        float from = SelfItem!.Node.LocalPosition.Y;
        return Tween.Value(0, 1, seconds, t => SetSelfItemHeight(place, from + ((SelfItemHeightFor(place) - from) * t)))
            .SetEase(ease).SetUnscaled().OnComplete(onComplete);
    }

    /// <summary>While the list scrolls, the own row keeps to its place, held inside the window.</summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!inAnimation && SelfItem is not null && selfItemIntendedPosition is { } place && place.IsAlive())
            PlaceSelfItem(place);
    }

    /// <summary>
    /// The own row starts at the place the player saw last and goes to the new one: a gap opens there while the old one closes, and
    /// the row moves to it, straight when the new place is in sight, or to the window's edge, with the list then scrolling to it.
    /// </summary>
    private IEnumerator SlideOwnRow(int lastRank)
    {
        Node first = selfItemIntendedPosition!;
        Node own = SelfItem!.Node;
        yield return Wait.EndOfFrame;
        scrollRect.Node.Require<ScrollRectEnsureVisible>().CenterOnItem(first, isInstant: true);
        PlaceSelfItem(first);
        yield return Wait.EndOfFrame;
        inAnimation = true;
        float speed = Math.Abs(lastRank - selfRank) / 2.5f;
        float rowHeight = first.Height;
        TournamentEmptyItem firstGap = first.Require<TournamentEmptyItem>();
        TournamentEmptyItem secondGap = TournamentEmptyItem.Create("SelfItemNewPosition", first.Width, 0, playerItemRoot);
        Node second = secondGap.Node;
        selfItemNewPosition = second;
        yield return Wait.RealSeconds(0.75f);
        if (!own.IsAlive())
            yield break;

        playerItemRoot.AddChild(second);
        second.SiblingIndex = Math.Min(selfRank < lastRank ? selfRank - 1 : selfRank, playerItemRoot.Children.Count - 1);
        Layout.RebuildNow(playerItemRoot);
        // The old gap closes while the new one opens, and the row sets off as they end.
        firstGap.SetHeight(-0.5f * ListSpacing, 0.5f);
        secondGap.SetHeight(rowHeight, 0.5f);
        yield return Wait.RealSeconds(0.5f);
        if (!own.IsAlive())
            yield break;

        first.SetActive(false);
        firstGap.SetHeightNow(rowHeight);
        bool over = false;
        if (IsInWindow(second))
        {
            MoveSelfItemTo(second, speed, Ease.InOutCubic, () => over = true);
        }
        else
        {
            MoveSelfItemTo(second, 0.5f, Ease.InCubic, () =>
            {
                Tween? scroll = scrollRect.Node.Require<ScrollRectEnsureVisible>().CenterOnItem(second, 2, ease: Ease.InOutCubic);
                if (scroll is null)
                    MoveSelfItemTo(second, 0.1f, Ease.InOutCubic, () => over = true);
                else
                    scroll.SetUnscaled().OnUpdate(() => PlaceSelfItem(second))
                        .OnComplete(() => MoveSelfItemTo(second, 0.1f, Ease.InOutCubic, () => over = true));
            });
        }

        while (!over && own.IsAlive())
            yield return null;
        if (!own.IsAlive())
            yield break;

        // The old gap comes back where the new one stands, which goes.
        first.SiblingIndex = second.SiblingIndex;
        second.SetActive(false);
        second.Destroy();
        selfItemNewPosition = null;
        first.SetActive(true);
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
