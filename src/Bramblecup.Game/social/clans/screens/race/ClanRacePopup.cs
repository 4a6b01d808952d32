using Bramblecup.Content;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>
/// The clan race of the season: the clans of the player's group by their points, each with its boat on the track, the chest of its
/// place and the marks of the places that rise or drop a league. The own clan's row floats over the list where its place is, held
/// by an empty row of the list, and when its place changed since the player last looked, it starts at the old place and sails to
/// the new one while the rows between make room.
/// </summary>
public sealed partial class ClanRacePopup : BasePopup
{
    public const string bufferName = ClanRaceManager.lastSeenBufferName;
    public const string ClanRaceItemPrefab = "Popups/ClanRacePopup/ClanRaceItem";
    public const string emptyPlayerItemPrefab = "Popups/ClanRacePopup/ClanRaceEmptyItem";
    public const string emptyFlatPlayerItemPrefab = "Popups/ClanRacePopup/ClanRaceEmptyFlatItem";
    public const int Priority = 1800;

    /// <summary>The own row may reach this far past the view's edges, so that its frame is not cut away.</summary>
    private const float EdgeAllowance = 2.5f;

    /// <summary>How many places the own row passes in a unit of travel time.</summary>
    private const float PlacesPerUnit = 2.5f;

    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private int _requestIndex;
    private int selfRank;
    private bool _willAnimatePopupData;
    private bool inAnimation;
    private ClanRaceEmptyItem? selfItemIntendedPosition;
    private ClanRaceEmptyItem? selfItemNewPosition;

    /// <summary>The list of the group's clans; its content holds the rows.</summary>
    public ScrollView ScrollRect { get; set; } = null!;

    /// <summary>
    /// The vertical layout of the list's content, whose spacing the own row's moves count with. It is the list's only layout, so it
    /// also serves where a separate layout group of the list would be asked for.
    /// </summary>
    public LinearLayout contentGroup { get; set; } = null!;

    /// <summary>The visible part of the list.</summary>
    public Node contentViewMask { get; set; } = null!;

    /// <summary>The parent of the rows.</summary>
    public Node playerItemRoot { get; set; } = null!;

    /// <summary>The own clan's row, which floats over the list.</summary>
    public ClanRaceSelfItem SelfItem { get; set; } = null!;

    public Node NoGroupArea { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    public Node LeagueArea { get; set; } = null!;

    /// <summary>The header with the league and the win streak; hidden when there is no race to show.</summary>
    public Node TopRoot { get; set; } = null!;

    public Node NoConnectionText { get; set; } = null!;

    /// <summary>Holds the offer's button; shown while the season races.</summary>
    public Node ClanRaceOfferRoot { get; set; } = null!;

    /// <summary>Where the countdown sits over the standings.</summary>
    public Node DefaultTimerRoot { get; set; } = null!;

    /// <summary>Where the countdown to the next season sits when the clan races in no group.</summary>
    public Node NoGroupTimerRoot { get; set; } = null!;

    public TimeDifferenceUI Timer { get; set; } = null!;

    public TimeDifferenceUIClock TimerClock { get; set; } = null!;

    public Image LeagueIcon { get; set; } = null!;

    public LocalizedLabelUI LeagueName { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    /// <summary>Opens the race's offer.</summary>
    public KitButton ClanOffersButton { get; set; } = null!;

    /// <summary>The steps of the clan race's win streak, the first for no streak.</summary>
    public List<RaceStreakComponent> Streaks { get; set; } = [];

    public override float BlockerTransparency => 0.8f;

    public int SelfRank => selfRank;

    /// <summary>Whether the own row is on its way to a new place.</summary>
    public bool InAnimation => inAnimation;

    /// <summary>The empty row of the list that stands where the own clan's place is.</summary>
    public Node? SelfPlace => selfItemIntendedPosition?.Node;

    /// <summary>Whether the own place changed since it was last seen in this run; a first look never animates.</summary>
    public static bool IsRankChanged(int lastRank, int selfRank, bool isGrouped) => lastRank != 0 && isGrouped && lastRank != selfRank;

    /// <summary>How far a boat has sailed, as a share of the track: the score against the best one, nothing when no one scored.</summary>
    public static float ShipShare(int score, int maxScore) => Math.Clamp(score / (maxScore + float.Epsilon), 0, 1);

    /// <summary>The time the own row takes to sail from one place to another, in units of travel time.</summary>
    public static float TravelTimeFactor(int lastRank, int selfRank) => Math.Abs(lastRank - selfRank) / PlacesPerUnit;

    public void InfoClicked() => PopupManager.Show<ClanRaceInfoPopup>();

    public void OffersClicked() => PopupManager.Show<ClanRaceOfferPopup>();

    public override void OnEscapePressed() => Claim();

    public void Refresh()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy)
            return;

        NoConnectionText.SetActive(false);
        ScrollRect.Node.SetActive(false);
        NoGroupArea.SetActive(false);
        Loading.SetActive(false);
        TopRoot.SetActive(false);
        ClanRaceOfferRoot.SetActive(false);
        DefaultTimerRoot.AddChild(TimeArea);
        if (!_clanRaceManager.IsLeagueServiceEnable())
            return;

        ReadStreaks();
        ShowStreakSeen();
        bool isGrouped = _clanRaceManager.IsGroupedForCurrentSeason();
        if (isGrouped)
        {
            if (!RefreshStandings())
                return;
        }
        else
        {
            CheckFinishedRaces();
            ScrollRect.Node.SetActive(false);
            NoGroupArea.SetActive(true);
            NoGroupTimerRoot.AddChild(TimeArea);
            TopRoot.SetActive(false);
            ShowStreakChange();
        }

        LeagueArea.SetActive(true);
        SetCountdown(isGrouped);
    }

    /// <summary>The next season began: the league's data is read again, then the popup shows it.</summary>
    public void OnSeasonStart() => _clanRaceManager.UpdateLeagueData(Refresh, _errorHandler.Handle);

    /// <summary>The season ended, or the popup has no valid data: the league's data is read again, then the popup shows it.</summary>
    public void OnSeasonFinish() => _clanRaceManager.UpdateLeagueData(Refresh, _errorHandler.Handle);

    /// <summary>Makes the rows of the group's clans, the own clan's as the floating row over an empty row at its place.</summary>
    public void FillMyGroupClans(int requestIndex, List<ClanData> clans, bool willAnimate, int lastRank, bool isFromCache)
    {
        if (IsDestroyed || requestIndex != _requestIndex || _clanRaceManager.CurrentSeason is not { } season)
            return;

        ScrollRect.Node.SetActive(true);
        Loading.SetActive(false);
        _temporaryDataBuffer.SetBuffer(bufferName, selfRank);
        int ownId = _clanManager.ActiveClanID;
        int maxScore = clans.Count > 0 ? clans[0].SeasonalScore : 0;
        var standing = new ClanRaceItem.Standing(_clanRaceManager.League, _clanRaceManager.Leagues.Count, clans.Count, maxScore, season.status);
        selfItemIntendedPosition = null;
        foreach (var (index, clan) in clans.Index())
        {
            int rank = index + 1;
            bool isDividerOn = rank != 1;
            if (clan.Id != ownId)
            {
                Templates.Load<ClanRaceItem>(ClanRaceItemPrefab).Instantiate(playerItemRoot, row => row.Init(clan, rank, false, standing, isDividerOn));
                continue;
            }

            SelfItem.Init(clan, rank, true, standing, isDividerOn);
            selfItemIntendedPosition = Templates.Load<ClanRaceEmptyItem>(emptyPlayerItemPrefab).Instantiate(playerItemRoot, item => item.Init(contentGroup));
        }

        SelfItem.Node.SetActive(selfItemIntendedPosition is not null);
        if (willAnimate && selfItemIntendedPosition is not null && lastRank >= 1)
        {
            selfItemIntendedPosition.Node.SiblingIndex = Math.Min(lastRank - 1, clans.Count - 1);
            Layout.RebuildNow(playerItemRoot);
        }

        if (isFromCache)
            return;

        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanRaceInfoPopupOpened))
        {
            _tutorialManager.CompleteTutorial(TutorialDataType.ClanRaceInfoPopupOpened);
            PopupManager.Show<ClanRaceInfoPopup>();
            _spriteAtlasLoader.RebindWaitingImages();
        }

        CheckFinishedRaces();
    }

    /// <summary>The own place in the group as the race service last read it; the largest number when the clan is not there.</summary>
    public void GetSelfRank() => selfRank = _clanRaceManager.CheckCurrentIndex();

    /// <summary>Whether the own row sails. Asked not to, the popup takes the current place as seen, so nothing moves.</summary>
    public bool CheckAnimation()
    {
        if (!_willAnimatePopupData)
        {
            GetSelfRank();
            _temporaryDataBuffer.SetBuffer(bufferName, selfRank);
        }

        GetSelfRank();
        return CheckRankChange(_temporaryDataBuffer.GetBufferValue(bufferName));
    }

    public bool CheckRankChange(int lastRank) => IsRankChanged(lastRank, selfRank, _clanRaceManager.IsGroupedForCurrentSeason());

    /// <summary>Puts the own row where its place in the list is, kept inside the view.</summary>
    public void UpdateSelfPosition()
    {
        if (inAnimation || selfItemIntendedPosition is null || selfItemIntendedPosition.IsDestroyed)
            return;

        SetSelfY(GetTargetYValue(selfItemIntendedPosition.Node));
    }

    /// <summary>
    /// The own row's local height for a goal row: the goal's middle, brought inside the view so that the own row shows whole, give or
    /// take its frame.
    /// </summary>
    public float GetTargetYValue(Node goal)
    {
        float half = (SelfItem.Node.Rect.Height / 2) - EdgeAllowance;
        Rect mask = contentViewMask.Rect;
        float y = Math.Clamp(GetWidgetWorldPoint(goal).Y, mask.YMin + half, mask.YMax - half);
        return SelfItem.Node.Parent!.WorldToLocal(contentViewMask.LocalToWorld(new Vector3(0, y, 0))).Y;
    }

    /// <summary>Whether a row's middle lies in the view, far enough from its top that the own row there would not pass it.</summary>
    public bool IsInMask(Node row)
    {
        float y = GetWidgetWorldPoint(row).Y;
        Rect mask = contentViewMask.Rect;
        return y >= mask.YMin && y <= mask.YMax - ((SelfItem.Node.Rect.Height / 2) + contentGroup.Spacing);
    }

    /// <summary>The middle of a row, in the space of the list's view.</summary>
    public Vector3 GetWidgetWorldPoint(Node row) => contentViewMask.WorldToLocal(row.LocalToWorld(new Vector3(row.Rect.Center, 0)));

    /// <summary>Moves the own row over the goal row in so many seconds.</summary>
    public Tween MoveToPosition(Node goal, float seconds) =>
        Tween.To(() => SelfItem.Node.LocalPosition.Y, SetSelfY, GetTargetYValue(goal), seconds).SetTarget(this);

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        DisableStreakAnimators();
        PopupManager.SetFixedLengthCanvasScale();
        _willAnimatePopupData = Data is ClanRacePopupData { WillAnimate: true };
        ClaimButton.Node.SetActive(false);
        CloseButton.OnClick(Claim);
        InfoButton.OnClick(InfoClicked);
        ClanOffersButton.OnClick(OffersClicked);
        LeagueArea.SetActive(false);
        NoGroupArea.SetActive(false);
        ScrollRect.Node.SetActive(false);
        NoConnectionText.SetActive(false);
        ScrollRect.Scrolled += _ => UpdateSelfPosition();
        Timer.SetTickCallback(TimerClock.OnTick);
        if (!_clanRaceManager.IsEnabledInZeph())
        {
            TopRoot.SetActive(false);
            return;
        }

        StartRoutine(WaitThenRefresh());
    }

    protected override void OnLateUpdate() => UpdateSelfPosition();

    /// <summary>The wide rows take a canvas of fixed length while the popup is up.</summary>
    protected override void OnDisable() => PopupManager.ResetCanvasScale();

    protected override void OnDestroy() => Tween.KillAllOf(this);

    private IEnumerator WaitThenRefresh()
    {
        Loading.SetActive(true);
        while (_clanRaceManager.IsWaitingDataFetch)
            yield return null;

        Loading.SetActive(false);

        // Asked for at the cafe's start while the player was in a clan, it can come up after the player has left it.
        if (!_clanManager.HasClan)
        {
            HideSelf();
            yield break;
        }

        if (!_clanRaceManager.IsOnline())
        {
            if (_clanRaceManager.IsLocalCacheValid() && _clanRaceManager.GetCachedMyGroupClans() is { Count: > 0 })
                Refresh();
            else
            {
                TopRoot.SetActive(false);
                NoConnectionText.SetActive(true);
            }

            yield break;
        }

        if (_clanRaceManager.IsLocalCacheValid())
            Refresh();
        else
            OnSeasonFinish();
    }

    /// <summary>Shows the group's standings, or what stands in their place; false when the refresh can go no further.</summary>
    private bool RefreshStandings()
    {
        playerItemRoot.DestroyChildren();
        selfItemIntendedPosition = null;
        Loading.SetActive(true);
        TopRoot.SetActive(true);
        NoGroupArea.SetActive(false);
        if (ClanRaceManager.StatusHelper.IsActive(_clanRaceManager.CurrentSeason?.status))
        {
            ClanRaceOfferRoot.SetActive(true);
            _clanRaceManager.GetRaceCounter();
            ShowLeague();
        }
        else
        {
            ClanRaceOfferRoot.SetActive(false);
            LeagueIcon.Node.SetActive(false);
        }

        int index = ++_requestIndex;
        int lastRank = _temporaryDataBuffer.GetBufferValue(bufferName);
        if (!_clanManager.IsOnline)
        {
            List<ClanData> cached = _clanRaceManager.GetCachedMyGroupClans();
            if (cached.Count > 0)
            {
                FillMyGroupClans(index, cached, willAnimate: false, lastRank, isFromCache: true);
                StartRoutine(ResetPosition());
            }
            else
            {
                NoConnectionText.SetActive(true);
                Loading.SetActive(false);
            }

            ShowStreakChange();
            return true;
        }

        try
        {
            ReadStandings(index, lastRank);
            return true;
        }
        catch (ApiException)
        {
            // A read that could not even be sent gets no answer: the loading sign would turn for good.
            TopRoot.SetActive(false);
            Loading.SetActive(false);
            return false;
        }
    }

    private void ReadStandings(int index, int lastRank)
    {
        _clanRaceManager.GetMyGroupClans(0, clans =>
        {
            if (IsDestroyed || index != _requestIndex)
                return;

            bool willAnimate = CheckAnimation();
            FillMyGroupClans(index, clans, willAnimate, lastRank, isFromCache: false);
            if (willAnimate)
                StartRoutine(NewStartScroll(lastRank));
            else
            {
                StartRoutine(ResetPosition());
                ShowStreakChange();
            }
        }, error =>
        {
            if (IsDestroyed || index != _requestIndex)
                return;

            if (error.ErrorCode is 597 or 599 or -1)
            {
                ClanRaceOfferRoot.SetActive(false);
                Loading.SetActive(false);
                NoConnectionText.SetActive(true);
            }
            else
            {
                _errorHandler.Handle(error);
            }
        });
    }

    private void ShowLeague()
    {
        if (_clanRaceManager.League is not { } league)
            return;

        LeagueName.SetLocalizationTextKey(league.name ?? "");
        LeagueIcon.Node.SetActive(false);

        // The league badges are pictures of their own, which the league tab shows too, not sprites of the emblem atlas: no load to wait for.
        if (LeagueSprite(league) is not { } sprite)
            return;

        LeagueIcon.Sprite = sprite;
        LeagueIcon.Node.SetActive(true);
    }

    /// <summary>The badge that the league's own data names, or none when it names none that is drawn.</summary>
    public static Sprite? LeagueSprite(League league) =>
        league.GetAppData().Icon is { } icon ? Art.TrySprite(ClanLeagueTemplates.AtlasFolder + icon) : null;

    /// <summary>
    /// Counts down to the end of the season being raced, or, when that has ended or the clan races in no group, to the start of the
    /// next one; either end reads the league again.
    /// </summary>
    private void SetCountdown(bool isGrouped)
    {
        long now = Timestamp.GetServerTimeInSeconds();
        long end = _clanRaceManager.CurrentSeason?.endTime ?? now;
        bool toNext = end - now < 1 || !isGrouped;
        long target = toNext ? _clanRaceManager.NextSeason?.startTime ?? now : end;
        TimerClock.Set();
        Timer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, target - now));
        Timer.SetCompleteCallback(toNext ? OnSeasonStart : OnSeasonFinish);
    }

    private IEnumerator ResetPosition()
    {
        yield return null;
        UpdateSelfPosition();
    }

    /// <summary>
    /// The own row starts at its old place. Then the list makes room at the new place while the old one closes, and the row sails
    /// there: straight when the new place is in view, else to the view's edge while the list scrolls the new place to the middle.
    /// </summary>
    private IEnumerator NewStartScroll(int lastRank)
    {
        yield return null;
        if (selfItemIntendedPosition is not { } intended)
            yield break;

        ScrollRect.Node.Require<ScrollRectEnsureVisible>().CenterOnItem(intended.Node, 0, ease: Ease.InCubic);
        UpdateSelfPosition();
        yield return null;

        inAnimation = true;
        const float t = 1;
        float travelTimeFactor = TravelTimeFactor(lastRank, selfRank);
        float height = intended.Height;
        selfItemNewPosition = Templates.Load<ClanRaceEmptyItem>(emptyFlatPlayerItemPrefab).Instantiate(playerItemRoot, item => item.Init(contentGroup));
        yield return Wait.Seconds(0.75f);

        ClanRaceEmptyItem fresh = selfItemNewPosition;
        fresh.Node.SiblingIndex = selfRank < lastRank ? selfRank - 1 : selfRank;
        Layout.RebuildNow(playerItemRoot);
        Tween closing = intended.SetHeight(-contentGroup.Spacing / 2, 0.5f * t).SetTarget(this);
        Tween opening = fresh.SetHeight(height, 0.5f * t).SetTarget(this);
        yield return Wait.Seconds(0.5f * t);

        // Both have as good as ended; a last step of theirs must not come after the heights set below.
        closing.Kill(complete: true);
        opening.Kill(complete: true);

        // An inactive row takes no part in the list's layout: the old place is gone from it until the own row has arrived.
        intended.Node.SetActive(false);
        intended.Height = height;
        Layout.RebuildNow(playerItemRoot);
        bool stopped = false;
        if (IsInMask(fresh.Node))
        {
            MoveToPosition(fresh.Node, t * travelTimeFactor).SetEase(Ease.InOutCubic).OnComplete(() => stopped = true);
        }
        else
        {
            var scroll = ScrollRect.Node.Require<ScrollRectEnsureVisible>();
            new Sequence()
                .Append(MoveToPosition(fresh.Node, 0.5f * t).SetEase(Ease.InCubic))
                .AppendCallback(() => scroll.CenterOnItem(fresh.Node, 2 * t, ease: Ease.InOutCubic)?
                    .OnUpdate(() => SetSelfY(GetTargetYValue(fresh.Node)))
                    .OnComplete(() => MoveToPosition(fresh.Node, 0.1f).SetEase(Ease.InOutCubic).OnComplete(() => stopped = true)))
                .SetTarget(this);
        }

        while (!stopped && !IsDestroyed)
            yield return null;

        int place = fresh.Node.SiblingIndex;
        fresh.Node.SetActive(false);
        fresh.Node.Destroy();
        selfItemNewPosition = null;
        intended.Node.SiblingIndex = place;
        intended.Node.SetActive(true);
        Layout.RebuildNow(playerItemRoot);
        inAnimation = false;
        UpdateSelfPosition();
        ShowStreakChange();
    }

    private void SetSelfY(float y) => SelfItem.Node.LocalPosition = SelfItem.Node.LocalPosition with { Y = y };

    /// <summary>Asks for the race popup; whether a change of the own place since the last look sails.</summary>
    public static ClanRacePopupData Request(bool willAnimate, string triggerPlace) => new(willAnimate, triggerPlace);

    /// <summary>A request of the race popup.</summary>
    public sealed class ClanRacePopupData(bool willAnimate, string triggerPlace, Action? callback = null)
        : PopupData(nameof(ClanRacePopup), Priority, callback)
    {
        /// <summary>Whether a change of the own place since the player last looked is shown sailing.</summary>
        public bool WillAnimate { get; } = willAnimate;

        /// <summary>What opened the popup.</summary>
        public string TriggerPlace { get; } = triggerPlace;
    }
}
