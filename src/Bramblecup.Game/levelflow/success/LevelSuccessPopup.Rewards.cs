using Match3;

namespace Bramblecup.LevelFlow;

// The rewards: the row that shows them, the flights into the bar, and the event panels, all driven by the popup's animations.
public sealed partial class LevelSuccessPopup
{
    public const int MaxStarTween = 5;
    public const int MaxCoinTween = 5;
    public const float GainedScoreFadeDuration = 0.5f;
    public const float FlightInterval = 0.1f;
    public const string BoostedAnimationName = "Boosted";
    public const string PowerUpAddEffectState = "ButtonPlay_PowerUpAddEffect";

    private const float BoosterFlightInterval = 0.15f;

    /// <summary>The races' panel sits this far left of the middle, where a 4:3 screen still has room for it.</summary>
    private const float EventAreaOffset = 640;
    private const string CoinArrivalSound = "Coin";
    private const string EventIconRevealSound = "BonusFill_Reveal";
    private const string EventAreaExitSound = "LogoGone_Whoosh_2_EventExit";

    [Inject] private readonly WeeklyEventAreaHelper _weeklyEventAreaHelper = null!;
    [Inject] private readonly VIPPassEvent.VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;

    private readonly HashSet<string> _playedBoostedRewardSounds = [];

    private readonly Promise coinPromise = new();
    private readonly Promise starPromise = new();
    private readonly Promise boosterPromise = new();
    private readonly Promise superDiscoPromise = new();
    private readonly Promise vipPassPromise = new();
    private readonly Promise tournamentPromise = new();
    private readonly Promise weeklyEventPromise = new();

    private bool _eventAreaEntered;
    private bool _weeklyEventAreaEntered;
    private (bool IsDone, bool IsShown) _weeklyRewardPopupEntered;
    private bool _allAreasEnteredHandled;
    private bool _hasPlayedEventIconRevealSound;
    private bool _isWeeklyEventChestCreateTriggeredEventAreaToggles;
    private WeeklyEventArea? weeklyEventArea;
    private global::UI.EventAreaController? eventAreaController;
    private WeeklyEventRewardPopupData? _weeklyRewardPopupData;
    private WeeklyEventRewardPopup? _weeklyRewardPopup;

    public LevelSuccessPopupRewardComponent GainedStarScoreComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedCoinScoreComponent { get; set; } = null!;

    public LevelSuccessCoinAnimationComponent starScoreAnimationComponent { get; set; } = null!;

    public LevelSuccessCoinAnimationComponent coinAnimationComponent { get; set; } = null!;

    public Node starArea { get; set; } = null!;

    public Node rewardsAreaLayout { get; set; } = null!;

    public Node BoosterRewardsAreaRectTransform { get; set; } = null!;

    /// <summary>Where the weekly reward area stands.</summary>
    public Node RightAreaTransform { get; set; } = null!;

    public List<LevelSuccessCoinAnimationComponent> boosterAnimationComponents { get; } = [];

    public List<LevelSuccessPopupRewardComponent> boosterRewardComponents { get; } = [];

    /// <summary>Builds the view of one booster reward of a side level: its icon to fly, and its amount.</summary>
    public Func<ExchangeData, (Node View, LevelSuccessCoinAnimationComponent Flyer, LevelSuccessPopupRewardComponent Text)> BoosterRewardView
    {
        get;
        set;
    } = null!;

    public float GainedBoosterFadeDuration { get; set; } = 0.3f;

    /// <summary>How many icons carry an amount: a tenth as many as coins, but at least the least and at most the most.</summary>
    public static int GetTweenCount(int amount, int maxTweenCount, int minTweenCount, int tweenCountDivider) =>
        Math.Min(maxTweenCount, Math.Max(minTweenCount, amount / tweenCountDivider));

    /// <summary>Hook of the opening: every boosted amount starts counting up.</summary>
    public void UpdateRewardAreaTexts()
    {
        _playedBoostedRewardSounds.Clear();
        PlayBoostedAnimations();
    }

    public void PlayBoostedRewardSound(string soundKey)
    {
        if (_playedBoostedRewardSounds.Add(soundKey))
            SoundManager.PlaySoundIfExists(soundKey);
    }

    public void PlayLevelSuccessBoosterOpeningAnimations() => boosterRewardComponents.ForEach(text => text.PlayOpeningAnimation());

    public void StartStarTween()
    {
        if (_parameters.star is not { Value: > 0 } star)
        {
            starPromise.Resolve();
            return;
        }

        int before = levelSuccessHud.GetStarValue();
        CreateRewardTween(
            star.Value, MaxStarTween, 1, 1, starScoreAnimationComponent, levelSuccessHud.starTarget, levelSuccessHud.StarBarAnimator,
            GainedStarScoreComponent, starPromise,
            amount => levelSuccessHud.AddStarValue(amount, false, true),
            amount => levelSuccessHud.AddStarValue(before + amount, true, false),
            updateOnSingleTween: false,
            arrivalSoundKey: "starGain");
    }

    public void StartCoinTween()
    {
        int coins = (_parameters.coin?.Value ?? 0) + (_parameters.extraCoin?.Value ?? 0);
        if (coins <= 0)
        {
            coinPromise.Resolve();
            return;
        }

        CreateRewardTween(
            coins, MaxCoinTween, 2, 10, coinAnimationComponent, levelSuccessHud.coinTarget, levelSuccessHud.CoinBarAnimator,
            GainedCoinScoreComponent, coinPromise,
            amount => levelSuccessHud.AddCoinValue(amount, true),
            _ => { },
            updateOnSingleTween: false,
            arrivalSoundKey: CoinArrivalSound);
    }

    public void StartBoosterTween()
    {
        if (boosterAnimationComponents.Count == 0)
        {
            boosterPromise.Resolve();
            return;
        }

        StartRoutine(FlyBoosters());
    }

    /// <summary>The weekly reward area, when one of its items may show, on the right; it shows the counts from before this win.</summary>
    public void CreateRightPanelArea()
    {
        var flags = _weeklyEventAreaHelper.GetWeeklyEventAreaFlags(true, true);
        if (flags == WeeklyEventArea.WeeklyEventAreaFlags.None || weeklyEventArea != null)
            return;

        weeklyEventArea = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(RightAreaTransform);
        weeklyEventArea.Node.Pinned(Alignment.Center);
        weeklyEventArea.SetView(
            _weeklyEventAreaHelper.GetWeeklyEventAreaViewData(
                flags, _parameters.PreviousNoLossWinStreak, _vipPassEventManager.GetLastShownScoreMatch3(), null, null, null, true),
            playSound: false);
    }

    /// <summary>The panel of the races on the left: standings of a race that earned points, or of any when the weekly panel shows too.</summary>
    public void CreateTournamentArea()
    {
        if (eventAreaController != null || !_wonLevelType.CanCollectEventReward())
            return;

        eventAreaController = global::UI.EventAreaController.Create(Node, -EventAreaOffset);
        eventAreaController.CreateEventArea(weeklyEventArea != null);
    }

    /// <summary>A drop, red-drop or orange win that brought points gets the weekly reward popup over the success screen.</summary>
    public void TrySetWeeklyEventPopupData()
    {
        if (TryOrangeEventPopupData() is { } oranges)
        {
            _weeklyRewardPopupData = oranges;
            return;
        }

        foreach (var (type, gain, rewards, reasonId, reasonItemId, key, titles) in new[]
        {
            (WeeklyEventType.DropEvent, _parameters.drop, _parameters.DropRewards, _parameters.DropRewardReasonId, _parameters.DropRewardReasonItemId,
                Match3.ShowScoreKeys.DropEvent, "dropevent"),
            (WeeklyEventType.RedDropEvent, _parameters.redDrop, _parameters.RedDropRewards, _parameters.RedDropRewardReasonId,
                _parameters.RedDropRewardReasonItemId, Match3.ShowScoreKeys.RedDropEvent, "reddropevent"),
        })
        {
            var info = _weeklyEventManager.GetEventInfo(type);
            var level = _levelManager.currentLevel;
            var shown = _levelScoreManager.PeekShowScore(key);
            if (info == null || gain is not { Value: > 0 } || shown.TotalAmount <= 0
                || level == null || !(level.type == LevelType.Master || level.type.IsFixedLevelType()))
                continue;

            var consumed = _levelScoreManager.ConsumeShowScore(key);
            string title = $"ui.popup.rewardtitle.{titles}.{(rewards.Count == 1 ? "singular" : "plural")}";
            int score = _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType);
            _weeklyRewardPopupData = new WeeklyEventRewardPopupData(
                info, weeklyEventPromise.Resolve, rewards.Count > 0 ? reasonId : -1, rewards.Count > 0 ? reasonItemId : -1, title, rewards,
                consumed.TotalAmount > consumed.OriginalAmount, gain.Value, score - gain.Value, HideEventAreasForChest);
            return;
        }
    }

    /// <summary>The oranges that a won Master level squeezed, counted into the orange event's stages, with the stage's reward if one was crossed.</summary>
    private WeeklyEventRewardPopupData? TryOrangeEventPopupData()
    {
        var info = _weeklyEventManager.GetEventInfo(WeeklyEventType.OrangeEvent);
        if (info == null || _parameters.orange is not { Value: > 0 } gain || _levelManager.currentLevel?.type != LevelType.Master)
            return null;

        var rewards = _parameters.OrangeRewards;
        string title = $"ui.popup.rewardtitle.orangeevent.{(rewards.Count == 1 ? "singular" : "plural")}";
        int score = _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType);
        return new WeeklyEventRewardPopupData(
            info, weeklyEventPromise.Resolve, rewards.Count > 0 ? _parameters.OrangeRewardReasonId : -1,
            rewards.Count > 0 ? _parameters.OrangeRewardReasonItemId : -1, title, rewards, false, gain.Value, score - gain.Value,
            HideEventAreasForChest);
    }

    public void PlayEventAreaEnterAnimation()
    {
        if (eventAreaController == null)
            MarkEntered(ref _eventAreaEntered);
        else if (eventAreaController.IsAnyAreaCreated())
            eventAreaController.PlayEnterAnimation(() => MarkEntered(ref _eventAreaEntered));
        else
            eventAreaController.PlayExitAnimation(() => MarkEntered(ref _eventAreaEntered));
    }

    public void PlayWeeklyEventAreaEnterAnimation()
    {
        if (weeklyEventArea != null)
            weeklyEventArea.PlayEnter(MarkWeeklyEventAreaEntered);
        else
            MarkWeeklyEventAreaEntered();
    }

    public void StartWeeklyEventAnimation()
    {
        if (_weeklyRewardPopupData is { } data && PopupManager.Show(data) is WeeklyEventRewardPopup popup)
        {
            _weeklyRewardPopup = popup;
            popup.PlayPopupEnterAnimation(OnWeeklyRewardPopupEnterComplete, CanStartChestPresentation, skipScoreAddLeadIn: true, PlayEventIconRevealSound);
            return;
        }

        weeklyEventPromise.Resolve();
        OnWeeklyRewardPopupEnterComplete(false);
    }

    /// <summary>The chest is built over the screen only once the races' panel has counted its points.</summary>
    private bool CanStartChestPresentation() => eventAreaController == null || eventAreaController.RegisteredEventAnimationCount < 1;

    /// <summary>The chest needs the screen: both panels leave as it is built, and the clean-up before a special scene knows they have.</summary>
    private void HideEventAreasForChest()
    {
        _isWeeklyEventChestCreateTriggeredEventAreaToggles = true;
        SetEventAreaToggles(false);
    }

    public void OnWeeklyRewardPopupEnterComplete(bool isShown)
    {
        if (_weeklyRewardPopupEntered.IsDone)
            return;

        _weeklyRewardPopupEntered = (true, isShown);
        OnAllAreasEntered();
    }

    private void SetScoreBars()
    {
        if (_parameters.star is { Value: not 0 } star)
        {
            GainedStarScoreComponent.SetAmounts(star.Value, star.Value, null, null);
        }
        else
        {
            starArea.SetActive(false);
            levelSuccessHud.SetStarBar(false);
        }

        // A level that pays no coins, such as a QA level, shows none rather than "+0".
        if ((_parameters.coin?.Value ?? 0) + (_parameters.extraCoin?.Value ?? 0) <= 0)
            GainedCoinScoreComponent.Node.SetActive(false);

        if (_parameters.BoosterExchangeData is { Count: > 0 })
            playButton.SetActive(true);
        foreach (var booster in _parameters.BoosterExchangeData ?? [])
        {
            var (view, flyer, text) = BoosterRewardView(booster);
            rewardsAreaLayout.AddChild(view);
            boosterAnimationComponents.Add(flyer);
            boosterRewardComponents.Add(text);
            text.SetAmounts(booster.Value, booster.Value, null, null);

            // Unlimited lives and boosters come as a time, which in seconds would read as a count.
            if (booster.IsTimeSpanValue())
                text.TextComponent.Text = "+" + _localizationManager.FormatDuration(TimeSpan.FromSeconds(booster.Value), TimeFormat.SingleChar);
        }

        SetCards();
        if (rewardsAreaLayout.Children.Count(child => child.ActiveSelf) > 3)
            rewardsAreaLayout.Require<RowLayout>().Spacing = 30;
    }

    /// <summary>
    /// Flies an amount as a few icons, a tenth of a second apart. The first to land adds the whole amount to the bar, whose icon jumps,
    /// so that the count runs while the others are still on their way; the last one resolves the promise. A lone icon of a single
    /// star only makes the bar jump, and its final step sets the count.
    /// </summary>
    private void CreateRewardTween(
        int amount, int maxTweenCount, int minTweenCount, int tweenCountDivider, LevelSuccessCoinAnimationComponent baseComponent,
        Node target, Animator? barAnimator, LevelSuccessPopupRewardComponent gainedComponent, Promise promise, Action<int> onFirstTweenComplete,
        Action<int> onFinalTweenComplete, bool updateOnSingleTween, string? arrivalSoundKey)
    {
        int count = GetTweenCount(amount, maxTweenCount, minTweenCount, tweenCountDivider);
        for (int index = 1; index < count; index++)
        {
            bool isFirst = index == 1;
            Tween.DelayedCall(index * FlightInterval, () =>
            {
                var clone = CloneFlyer(baseComponent);
                clone.StartTween(() =>
                {
                    PlayArrival(arrivalSoundKey);
                    if (!isFirst)
                        return;

                    barAnimator?.SetTrigger(LevelSuccessHud.BarExitTrigger);
                    onFirstTweenComplete(amount);
                }, target, Haptic, false);
            });
        }

        Tween.DelayedCall(count * FlightInterval, () => baseComponent.StartTween(() =>
        {
            PlayArrival(arrivalSoundKey);
            if (updateOnSingleTween && count == 1)
            {
                barAnimator?.SetTrigger(LevelSuccessHud.BarExitTrigger);
                onFirstTweenComplete(amount);
            }
            else if (amount == 1)
            {
                barAnimator?.SetTrigger(LevelSuccessHud.BarExitTrigger);
            }

            onFinalTweenComplete(amount);
            promise.Resolve();
        }, target, Haptic, false));
        gainedComponent.FadeOutText(GainedScoreFadeDuration);
    }

    private static LevelSuccessCoinAnimationComponent CloneFlyer(LevelSuccessCoinAnimationComponent original)
    {
        var clone = LevelSuccessCoinAnimationComponent.Build(original.coinImage.Sprite, original.Node.Width);
        original.Node.Parent!.AddChild(clone.Node);
        clone.Node.SetAsFirstSibling();
        clone.Node.Position = original.Node.Position;
        clone.duration = original.duration;
        return clone;
    }

    private IEnumerator FlyBoosters()
    {
        for (int index = 0; index < boosterAnimationComponents.Count; index++)
        {
            bool isLast = index == boosterAnimationComponents.Count - 1;
            boosterAnimationComponents[index].StartTween(() =>
            {
                playButtonAnimator.Play(PowerUpAddEffectState, 0);
                if (isLast && boosterPromise.IsPending)
                    boosterPromise.Resolve();
            }, BoosterRewardsAreaRectTransform, Haptic, true);
            boosterRewardComponents[index].FadeOutText(GainedBoosterFadeDuration);
            yield return Wait.Seconds(BoosterFlightInterval);
        }
    }

    private void PlayArrival(string? soundKey)
    {
        if (soundKey != null)
            SoundManager.PlaySoundIfExists(soundKey);
    }

    private void Haptic() => _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);

    /// <summary>Once the event panel, the weekly panel and the weekly reward step are done, and every flight has landed, the popup moves on.</summary>
    private void OnAllAreasEntered()
    {
        if (!_eventAreaEntered || !_weeklyEventAreaEntered || !_weeklyRewardPopupEntered.IsDone || _allAreasEnteredHandled)
            return;

        _allAreasEnteredHandled = true;
        Promise.All([coinPromise, starPromise, boosterPromise, superDiscoPromise, vipPassPromise, tournamentPromise, weeklyEventPromise, .. CardFlights])
            .Done(OnAllAreasEnteredAndDone);
        Tween.DelayedCall(0, StartEventTweens);
    }

    private void MarkWeeklyEventAreaEntered() => MarkEntered(ref _weeklyEventAreaEntered);

    /// <summary>Each panel counts as entered once.</summary>
    private void MarkEntered(ref bool isEntered)
    {
        if (isEntered)
            return;

        isEntered = true;
        OnAllAreasEntered();
    }

    /// <summary>The panels add what this win brought: the super disco item fills to the run of wins now.</summary>
    private void StartEventTweens()
    {
        _hasPlayedEventIconRevealSound = false;
        Action? eventAreaTrigger = null;
        eventAreaController?.UpdateEventArea(PlayEventIconRevealSound, out eventAreaTrigger);

        bool reported = false;
        if (_weeklyEventAreaHelper.CanShowSuperDiscoArea(true, false) && weeklyEventArea?.GetSuperDiscoBallItem() is { Node.ActiveSelf: true })
        {
            reported = true;
            weeklyEventArea.PlaySuperDiscoAddAnimation(_streakManager.noLossStreak, ResolveWithPopup(superDiscoPromise), PlayEventIconRevealSound);
        }
        else
        {
            superDiscoPromise.Resolve();
        }

        if (_weeklyEventAreaHelper.CanShowVipPassArea(true, false) && weeklyEventArea?.GetVipPassItem() is { Node.ActiveSelf: true })
        {
            reported = true;
            var gain = _levelScoreManager.ConsumeShowScore(Match3.ShowScoreKeys.VipPass);
            weeklyEventArea.PlayVipPassAddAnimation(
                _vipPassEventManager.GetLastShownScoreMatch3() + gain.TotalAmount, IsCardBoosted("pass"),
                ResolveWithPopup(vipPassPromise), PlayEventIconRevealSound);
        }
        else
        {
            vipPassPromise.Resolve();
        }

        reported |= StartTournamentTween(eventAreaTrigger);
        if (_weeklyRewardPopup.IsAlive())
            Tween.DelayedCall(reported ? WeeklyEventScoreStartDelay : 0, () => _weeklyRewardPopup.OrNull()?.StartWeeklyEventScoreAddAnimation());
    }

    /// <summary>
    /// The crown race's points land in the weekly panel's item first; the races' panel counts its standings when they have, so its
    /// pending trigger runs at the end of the item's add. Without the item the trigger runs at once.
    /// </summary>
    private bool StartTournamentTween(Action? eventAreaTrigger)
    {
        if (!_weeklyEventAreaHelper.CanShowTournamentArea(true, false) || weeklyEventArea?.GetTournamentItem() is not { Node.ActiveSelf: true })
        {
            eventAreaTrigger?.Invoke();
            tournamentPromise.Resolve();
            return false;
        }

        if (_weeklyRewardPopupData != null)
            tournamentPromise.Resolve();
        else
            eventAreaTrigger += tournamentPromise.Resolve;
        weeklyEventArea.PlayTournamentAddAnimation(
            _parameters.tournamentExchangeData?.Value ?? 0, IsCardBoosted("tournament"), () => { },
            () =>
            {
                var trigger = eventAreaTrigger;
                eventAreaTrigger = null;
                trigger?.Invoke();
            },
            PlayEventIconRevealSound);
        return true;
    }

    /// <summary>With the weekly reward popup up, an item's promise resolves at once rather than wait for its icon.</summary>
    private Action ResolveWithPopup(Promise promise)
    {
        if (_weeklyRewardPopupData != null)
            promise.Resolve();
        return () =>
        {
            if (promise.IsPending)
                promise.Resolve();
        };
    }

    private void PlayEventIconRevealSound()
    {
        if (_hasPlayedEventIconRevealSound)
            return;

        _hasPlayedEventIconRevealSound = true;
        SoundManager.PlaySoundIfExists(EventIconRevealSound);
    }
}
