using Bramblecup.VIPPassEvent;
using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Events;

/// <summary>
/// What the level's screens show of the weekly events. On the level-enter popup: the drop events' buttons beside the goals, the weekly
/// reward area on the right with the orange event's card under it, and the drops' points in the balloon. On the success popup: the
/// card of the berries or the cherries that the win collected, where a short stack of pancakes drops into place, and after the tap the
/// weekly reward area on the right and the reward popup over it.
/// </summary>
public sealed class WeeklyEventAreas : ILevelEventAreas
{
    /// <summary>The room between the weekly reward area's cards, as its column leaves it.</summary>
    private const float SideCardGap = 8;

    public const string SuccessCardKey = "weekly";

    /// <summary>The first card of the success popup's bottom row.</summary>
    private const int SuccessCardPlace = 10;

    private const string BerrySprite = "drops/berry";
    private const string CherrySprite = "drops/cherries";

    /// <summary>The pancakes' size on the card, where the drop's picture stood.</summary>
    private const float PancakeCardScale = 0.75f;

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly WeeklyEventAreaHelper _weeklyEventAreaHelper = null!;
    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DropEventHelper _berries = null!;
    [Inject] private readonly RedDropEventHelper _redDrops = null!;

    public void BeforeNextLevel() => _weeklyEventManager.CheckEvents(isSceneLoadCheck: false, usePopupBuffer: false);

    public IEnumerable<LevelScore> LevelScores()
    {
        if (_weeklyEventManager.IsEventActive(WeeklyEventType.RedDropEvent))
            yield return new LevelScore(ScoreType.EventRedDrop);
        if (_weeklyEventManager.IsEventActive(WeeklyEventType.DropEvent))
            yield return new LevelScore(ScoreType.Berry);
    }

    /// <summary>The berries that the level collected while the drop event runs, or else its cherries while the red-drop event does.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        var (type, earned) = _weeklyEventManager.IsEventActive(WeeklyEventType.DropEvent)
            ? (WarningType.DropEvent, _berries.GetEarnedAmount())
            : (WarningType.RedDropEvent, _redDrops.GetEarnedAmount());
        if (earned > 0 && (type == WarningType.DropEvent || _weeklyEventManager.IsEventActive(WeeklyEventType.RedDropEvent)))
            yield return EventWarning.Points(type, earned);
    }

    public IEnumerable<SuccessCard> SuccessCards() =>
        [SuccessCard.OnRow(SuccessCardKey, "WeeklyEventInfoArea", BerrySprite, SuccessCardPlace, CollectedDrops) with { Dress = StackPancakes }];

    /// <summary>The card's picture is a short stack of pancakes that drop onto each other, crowned when the win reached the top stage.</summary>
    private void StackPancakes(SuccessCardView card)
    {
        var type = card.Amount?.Icon == CherrySprite ? WeeklyEventType.RedDropEvent : WeeklyEventType.DropEvent;
        string path = type == WeeklyEventType.DropEvent ? DropEventLevelSuccessAnimation.TemplatePath : RedDropEventLevelSuccessAnimation.TemplatePath;
        var stack = Templates.Load<PancakeSuccessAnimation>(path).Instantiate(card.Icon.Node);
        stack.Node.Pinned(Alignment.Center, 0, 10).UniformScale = PancakeCardScale;
        card.Icon.Enabled = false;
        stack.SetView(animate: true, emptyStart: false);
        stack.AnimatePancakes(IsTopStageReached(type, card.Amount?.Boosted ?? 0));
    }

    /// <summary>Whether the drops the win brings, which the popup hands over only at its tap, reach the event's top stage.</summary>
    private bool IsTopStageReached(WeeklyEventType type, int brought) =>
        _weeklyEventManager.GetEventInfo(type) is { } info && _weeklyEventManager.GetRewards(info, false) is { Count: > 0 } stages
        && _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType) + brought >= stages.Max(stage => stage.rewardAt);

    /// <summary>The berries that the win collected, or else its cherries, while their event runs: the card takes their picture.</summary>
    private SuccessAmount? CollectedDrops(LevelSuccessPopupParameters rewards)
    {
        foreach (var (type, gain, key, sprite) in new[]
        {
            (WeeklyEventType.DropEvent, rewards.EventGainAt(SuccessPlaces.DropEvent), ShowScoreKeys.DropEvent, BerrySprite),
            (WeeklyEventType.RedDropEvent, rewards.EventGainAt(SuccessPlaces.RedDropEvent), ShowScoreKeys.RedDropEvent, CherrySprite),
        })
        {
            var shown = _levelScoreManager.PeekShowScore(key);
            if (gain is { Value: >= 1 } && shown.TotalAmount >= 1 && _weeklyEventManager.GetEventInfo(type) != null)
                return SuccessAmount.Of(shown) with { Icon = sprite };
        }

        return null;
    }

    public IEnumerable<SuccessPanel> SuccessPanels() =>
    [
        new WeeklyAreaPanel(_weeklyEventAreaHelper, _vipPassEventManager, _streakManager, _levelScoreManager),
        new WeeklyRewardPanel(_weeklyEventManager, _levelManager, _levelScoreManager, _inventoryManager, _popupManager),
    ];

    public void ShowOnLevelEnter(LevelEnterScreen screen)
    {
        ShowDropInfoButtons(screen);
        ShowMusicInfoButton(screen);
        if (!screen.CountsForEvents)
            return;

        var area = ShowWeeklyEventArea(screen);
        var orange = !screen.IsInLevelScene && _weeklyEventManager.IsEventActive(WeeklyEventType.OrangeEvent) ? ShowOrangeEventArea(screen, area) : null;
        if (area?.Node.FindDescendant("Items") is { } items)
        {
            (Node, Func<float>) weekly = (area.Node, () => ShownHeight(items));
            if (orange is not null && ShownHeight(items) > 0)
                screen.StackOnTheRight(weekly, (orange.Node, () => orange.Node.Height));
            else
                screen.StackOnTheRight(weekly);
        }

        screen.OnClose(() =>
        {
            orange?.PlayExit();
            orange?.AnimateFillExit();
            area?.Node.Destroy();
        });
    }

    /// <summary>A drop event's button shows while that event runs, and opens its popup.</summary>
    private void ShowDropInfoButtons(LevelEnterScreen screen)
    {
        foreach (var (button, type, clicked) in new (KitButton, WeeklyEventType, Action)[]
        {
            (screen.Popup.DropInfoButton, WeeklyEventType.DropEvent, DropInfoButtonClicked),
            (screen.Popup.RedDropInfoButton, WeeklyEventType.RedDropEvent, RedDropInfoButtonClicked),
        })
        {
            button.Node.SetActive(screen.CountsForEvents && _weeklyEventManager.IsEventActive(type));
            button.ClearListeners();
            button.OnClick(clicked);
        }
    }

    /// <summary>
    /// The music event has no card beside the popup: while it runs, its note stands under the drop events' buttons and opens its popup,
    /// which leads back here when it closes.
    /// </summary>
    private void ShowMusicInfoButton(LevelEnterScreen screen)
    {
        var column = screen.Popup.DropInfoButton.Node.Parent;
        var button = column?.FindDescendant(MusicInfoButton.Name)?.Get<KitButton>();
        bool isShown = screen.CountsForEvents && _weeklyEventManager.IsEventActive(WeeklyEventType.MusicEvent);
        if (button is null && isShown && column is not null)
        {
            button = Templates.Load<KitButton>(MusicInfoButton.TemplatePath).Instantiate(column);
            button.Node.Name = MusicInfoButton.Name;
        }

        if (button is null)
            return;

        button.Node.SetActive(isShown);
        button.ClearListeners();
        button.OnClick(MusicInfoButtonClicked);
    }

    private void MusicInfoButtonClicked() => _popupManager.Show(
        new PopupData(nameof(MusicEventPopup), nameof(MusicEventPopup), BasePopupData.DefaultPriority, null, [true]));

    private void DropInfoButtonClicked() => ShowWeeklyEventPopup(WeeklyEventType.DropEvent);

    private void RedDropInfoButtonClicked() => ShowWeeklyEventPopup(WeeklyEventType.RedDropEvent);

    private void ShowWeeklyEventPopup(WeeklyEventType type)
    {
        if (WeeklyEventManager.GetEventPopupPrefabName(type) is { } view)
            _popupManager.Show(new WeeklyEventPopupData(type, view));
    }

    /// <summary>
    /// The weekly reward area, just right of the popup's frame, when any of its items may show. The area that stayed in view as the won
    /// level's success popup left is taken over: it comes in unless it is already in, and its items answer this popup's info buttons.
    /// </summary>
    private WeeklyEventArea? ShowWeeklyEventArea(LevelEnterScreen screen)
    {
        if (screen.LevelType is LevelType.Master or LevelType.OneShot && screen.TakeHandedOver<WeeklyEventArea>() is { } handed)
        {
            if (!handed.IsFullyVisible)
                handed.PlayEnter(null);
            UpdateWeeklyEventAreas(handed, isForceRefresh: true);
            screen.PlayEventAreaSound();
            return handed;
        }

        return RefreshWeeklyEventArea(screen);
    }

    /// <summary>An area taken over answers this popup's signals and info buttons.</summary>
    private void UpdateWeeklyEventAreas(WeeklyEventArea area, bool isForceRefresh)
    {
        area.TrySubscribeToSignals(_signalBus, isForceRefresh);
        area.TrySetInfoButtonOnClickCallbacks(
            WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags.SuperDiscoBall),
            WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags.Vip),
            WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags.Tournament));
    }

    /// <summary>A new area, when any of its items may show.</summary>
    private WeeklyEventArea? RefreshWeeklyEventArea(LevelEnterScreen screen)
    {
        var flags = _weeklyEventAreaHelper.GetWeeklyEventAreaFlags(false, false);
        if (flags == WeeklyEventArea.WeeklyEventAreaFlags.None)
            return null;

        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(screen.Node);
        area.Node.Pinned(Alignment.Center, LevelEnterScreen.SideAreaOffset, 0);
        area.PlayEnter(null);
        var viewData = _weeklyEventAreaHelper.GetWeeklyEventAreaViewData(
            flags, null, null,
            WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags.SuperDiscoBall),
            WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags.Tournament),
            WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags.Vip),
            false);
        area.SetView(viewData, playSound: true);
        screen.PlayEventAreaSound();
        return area;
    }

    /// <summary>
    /// An item's info button opens its event: the ball's popup, the pass's popup while the pass runs, and the crown race's standings
    /// while the player races in it; the standings lead back to the level-enter popup.
    /// </summary>
    private Action WeeklyEventAreaInfoButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags flag) =>
        () => WeeklyEventSideQuestButtonClicked(flag);

    private void WeeklyEventSideQuestButtonClicked(WeeklyEventArea.WeeklyEventAreaFlags flag)
    {
        switch (flag)
        {
            case WeeklyEventArea.WeeklyEventAreaFlags.SuperDiscoBall:
                _popupManager.Show<SuperDiscoBallEventPopup>();
                break;
            case WeeklyEventArea.WeeklyEventAreaFlags.Vip when _vipPassEventManager.CanShowVipPassEventPopup():
                _popupManager.Show<VipPassEventPopup>();
                break;
            case WeeklyEventArea.WeeklyEventAreaFlags.Tournament when _tournamentManager.CanShowTournamentDetailPopup():
                _popupManager.Show(TournamentDetailLoadPopup.Request(_tournamentManager.GetTournamentGroupTypeKey(), true, true));
                break;
        }
    }

    private void OrangeInfoButtonClicked() => _popupManager.Show<OrangeEventPopup>();

    /// <summary>The height of the weekly reward area's shown cards, one under another.</summary>
    private static float ShownHeight(Node items)
    {
        var shown = items.Children.Where(card => card.ActiveSelf).ToList();
        return shown.Count == 0 ? 0 : shown.Sum(card => card.Height) + (SideCardGap * (shown.Count - 1));
    }

    /// <summary>
    /// The orange event's card on the right of the popup comes in with the crate of oranges bouncing. Beside the weekly cards it goes
    /// under them, the pair centred, instead of over them; alone it stands at the right edge. Its info button opens the event's popup.
    /// </summary>
    private OrangeEventArea ShowOrangeEventArea(LevelEnterScreen screen, WeeklyEventArea? weeklyEventArea)
    {
        var orangeEventArea = Templates.Load<OrangeEventArea>(OrangeEventArea.LevelCardPath).Instantiate(screen.Node);
        if (weeklyEventArea?.Node.FindDescendant("Items") is not { } items || ShownHeight(items) <= 0)
            orangeEventArea.Node.Docked(Alignment.Right, -12, 0);

        orangeEventArea.infoButton?.OnClick(OrangeInfoButtonClicked);

        ShowSinceLastShown(orangeEventArea);
        orangeEventArea.PlayEnter();
        orangeEventArea.AnimateFillEnter();
        orangeEventArea.AnimatePackage();
        return orangeEventArea;
    }

    /// <summary>
    /// The juice as the player last saw it in this run, filling by what was won since, with the tick and the reward reached popping
    /// in once it is full; shown for the first time, or with nothing won since, it stands as it is.
    /// </summary>
    private void ShowSinceLastShown(OrangeEventArea area)
    {
        if (_weeklyEventManager.GetEventInfo(WeeklyEventType.OrangeEvent) is not { } info)
            return;

        if (_weeklyEventManager.GetLastShownAreaScore(info) is { } seen && seen < _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType))
        {
            area.SetLastShownView(seen);
            area.SetView(true, () => OnJuiceFilled(area));
        }
        else
        {
            area.SetView(false);
        }

        _weeklyEventManager.SetLastShownAreaScore(info);
    }

    private static void OnJuiceFilled(OrangeEventArea area)
    {
        area.SetRewardObjects(true);
        if (area.IsGiftReached())
            Tween.DelayedCall(OrangeEventArea.TickSeconds, () => area.AnimateRewardReady(area.GetReachedRank())).SetTarget(area.Node);
    }
}
