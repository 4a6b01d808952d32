namespace Match3;

/// <summary>
/// Everything about boosters but a tap booster's effect on the board: it places the boosters chosen before the level as power-ups when
/// the level's activation move comes, adds the win streak's boosters, retries when the board has no room, spends the chosen boosters when
/// the level really starts (free on a booster's unlock level), darkens the board around a tap booster, and answers for the double-plane
/// and super-rainbow boosters.
/// </summary>
public sealed partial class BoosterManager : Match3Manager<BoosterManager>, IMoveListener
{
    public const int StartReasonId = 100013;
    public const int IdleListenerPriority = 999999;
    public const string StreakLimitKey = "StreakEvent.MaxStreakCount";
    public const string RecommendThresholdKey = "Match3.Booster.Recommend.ThresholdMoveCount";

    private const float StreakStepDelay = 1;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly Vexmoor.EnergyModule.EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private LevelModel? levelModel;
    private bool isPreGamePlaced;
    private bool isStreakPlaced;
    private bool isBoosterPlacementPending;
    private int inGameBoosterUseCount;
    private int currentStreak;
    private readonly HashSet<SquarePosition> selectedPositions = [];

    public BoosterSelections selectedBoosters = new();
    public bool forceActiveSuperRainbow;
    public int recommendLevelThreshold;

    public float FadeValue { get; set; } = 0.9f;

    public float SuccessPopupFadeValue { get; set; } = 1;

    public Color SuccessPopupFadeColor { get; set; } = Color.Hex(0x6E6A8A);

    public float FadeDuration { get; set; } = 0.25f;

    /// <summary>The cover over the framed column of booster buttons that a serving level has; the level screen brings it up.</summary>
    public Image? CustomRightPanelUIFades { get; set; }

    /// <summary>The colour, by its place in the super rainbow's list, that its sweep is on; -1 while none is.</summary>
    public int CurrentSuperRainbowDropTypeIndex { get; set; } = -1;

    /// <summary>The win streak's gift over the board at the level's start.</summary>
    public StreakRewardAnimationComponent? streakRewardAnimationComponent { get; set; }

    /// <summary>The banner of a kept clan race or tournament streak, taken from its pool at the level's start.</summary>
    public Template<Bramblecup.LevelFlow.StreakMultiplierLevelEnter>? StreakMultiplierLevelEnter { get; set; }

    /// <summary>Where that banner goes.</summary>
    public Node? LevelGoalsStartCanvas { get; set; }

    /// <summary>Raised with true when a tap booster is selected, and false when it is put down.</summary>
    public event Action<bool>? OnBoosterSelected;

    private static StateManager State => StateManager.Instance;

    public void SetBoosterSelections(BoosterSelections selections) => selectedBoosters = selections;

    public override void Init(LevelModel level)
    {
        base.Init(level);
        levelModel = level;
        isPreGamePlaced = isStreakPlaced = isBoosterPlacementPending = false;
        isHammerSelected = isRainbowHammerSelected = isTNTselected = isCrossMissileSelected = false;
        inGameBoosterUseCount = 0;
        if (_streakManager.IsDefaultStreakApplicable(level) && _streakManager.GetCurrentStreak(StreakType.Default) > 0)
        {
            currentStreak = _streakManager.GetCurrentStreak(StreakType.Default);
            if (currentStreak > _configurationManager.GetIntConfiguration(StreakLimitKey, 0))
                LogManager.sendLogErrorEvent(
                    "Current streak is higher than the limit.", LogPriority.HIGH, new LogExtra { ["currentStreak"] = currentStreak },
                    className: nameof(BoosterManager), methodName: nameof(Init));
        }
        recommendLevelThreshold = _configurationManager.GetIntConfiguration(RecommendThresholdKey, 0);
    }

    public override void Clear()
    {
        base.Clear();
        currentStreak = 0;
        CurrentSuperRainbowDropTypeIndex = -1;
        isPreGamePlaced = isStreakPlaced = isBoosterPlacementPending = false;
        inGameBoosterUseCount = 0;
    }

    public int GetBoosterActivationMove() => levelModel?.activateBoostersAt ?? 0;

    public bool IsAnyBoosterSelected() => selectedBoosters.selections.Count > 0;

    /// <summary>Three for the bomb and fireworks, one for the rainbow; the double planes place nothing.</summary>
    public int GetPreGameBoosterCount() =>
        (selectedBoosters.selections.ContainsKey(BoosterType.BombAndFirework) ? 3 : 0) + (selectedBoosters.selections.ContainsKey(BoosterType.Rainbow) ? 1 : 0);

    public bool IsDoublePlaneActive() => selectedBoosters.selections.ContainsKey(BoosterType.DoublePlanes);

    public bool IsSuperRainbowActive() =>
        forceActiveSuperRainbow || _streakManager.HadSuperDiscoBallOnStart() || _streakManager.HasSuperDiscoBallCondition();

    public bool CanSpawnDoublePlaneOnSuperRainbow()
    {
        if (!_remoteConfig.GetBool("enable_super_rainbow_double_plane_check", false))
            return true;
        return CurrentSuperRainbowDropTypeIndex == (_remoteConfig.GetInt("super_rainbow_double_plane_valid_index", 0) != 0 ? 1 : 0);
    }

    public void ToggleForceActivateSuperRainbow(bool active) => forceActiveSuperRainbow = active;

    /// <summary>Sets the win streak for staff: the one this level shows, and the kept one that the next start of a level reads.</summary>
    public void SetStreakCheat(int streak)
    {
        currentStreak = streak;
        _streakManager.SetCurrentStreak(StreakType.Default, streak);
    }

    public int CurrentStreak => currentStreak;

    /// <summary>Places the boosters once the board is at rest, holding the player's input meanwhile.</summary>
    public void WaitAndActivateBoosters()
    {
        State.LockUserActions(ActionLock.ActivateBoosters);
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.BoosterActivation,
            () => ActivateBoosters(() => State.UnlockUserActions(ActionLock.ActivateBoosters)));
    }

    public void RegisterMove()
    {
        CheckBoosterActivation();
        CheckBoosterRecommended();
    }

    public void RegisterInGameBoosterUse()
    {
        inGameBoosterUseCount++;
        CheckBoosterActivation();
    }

    private void CheckBoosterActivation()
    {
        if (State.state == BoardState.Complete)
            return;
        if (isBoosterPlacementPending)
            WaitAndRetryBoosterPlacement();
        else if (inGameBoosterUseCount + LimitManager.Instance.madeMoves == GetBoosterActivationMove() && GetBoosterActivationMove() > 0)
            WaitAndActivateBoosters();
    }

    private void WaitAndRetryBoosterPlacement()
    {
        isBoosterPlacementPending = false;
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.BoosterActivation, () =>
        {
            if (State.state != BoardState.Complete && (CanPlacePreGame() || CanPlaceStreak(withRoom: true)))
            {
                State.LockUserActions(ActionLock.ActivateBoosters);
                ActivateBoosters(() => State.UnlockUserActions(ActionLock.ActivateBoosters));
            }
            else
            {
                isBoosterPlacementPending = true;
            }
        });
    }

    private bool CanPlacePreGame() =>
        !isPreGamePlaced && GetPreGameBoosterCount() >= 1 && State.GetPowerUpPositionCount() >= GetPreGameBoosterCount();

    private bool PreGameWaiting => !isPreGamePlaced && GetPreGameBoosterCount() >= 1;

    private bool CanPlaceStreak(bool withRoom) =>
        !PreGameWaiting && !isStreakPlaced && levelModel?.disabledBoosterTypes.Count == 0 && currentStreak > 0
        && (!withRoom || (streakRewardAnimationComponent is { } streak && State.GetPowerUpPositionCount() >= streak.GetBoosterCount(currentStreak - 1)));

    /// <summary>Places the chosen boosters, then the streak's, and calls back; each kind runs at most once in a level.</summary>
    public void ActivateBoosters(Action onComplete)
    {
        if (State.state == BoardState.Complete)
        {
            onComplete();
            return;
        }
        if (CanPlacePreGame())
        {
            foreach (var type in selectedBoosters.selections.Keys)
            {
                if (type == BoosterType.Rainbow)
                    CreatePowerUps([DropType.Rainbow]);
                else if (type == BoosterType.BombAndFirework)
                {
                    CreatePowerUps([DropType.Bomb]);
                    CreatePowerUps([DropType.FireworkHorizontal]);
                    CreatePowerUps([DropType.FireworkVertical]);
                }
            }
            isPreGamePlaced = true;
            BoardManager.Delay(StreakStepDelay, () => StreakStep(onComplete), unscaled: true);
            return;
        }
        StreakStep(onComplete);
    }

    private void StreakStep(Action onComplete)
    {
        if (CanPlaceStreak(withRoom: true) && streakRewardAnimationComponent is { } streak)
        {
            isStreakPlaced = true;
            // The gift chooses its squares as it opens and fills them a second later, so it opens on a board that stays still: after
            // a blast has fallen, such as that of the lesson's booster before it, and after what the board does at rest once a booster
            // or a move is spent (belts, balloons, spreading jam). Either would take or empty a chosen square before it is filled.
            var tracker = AnimationTracker.Instance;
            if (tracker.IsAnyPlaying() || tracker.GetTupleCount() > 0)
                tracker.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, () => OpenStreakGift(streak, onComplete));
            else
                OpenStreakGift(streak, onComplete);
            return;
        }
        isBoosterPlacementPending = PreGameWaiting || CanPlaceStreak(withRoom: false);
        onComplete();
    }

    private void OpenStreakGift(StreakRewardAnimationComponent streak, Action onComplete)
    {
        if (State.state != BoardState.Complete && State.FindPowerUpPositions().Count > 0)
        {
            streak.Node.SetActive(true);
            streak.Init(currentStreak - 1);
            streak.OnComplete = onComplete;
            streak.Animator.Play("Streak" + currentStreak, 0);
            streak.Animator.Update(0);
            CheckStreakMultiplier();
        }
        else
        {
            streak.Node.SetActive(false);
            onComplete();
        }
    }

    /// <summary>A clan race streak kept at the level's start shows its banner; failing that, a tournament streak does.</summary>
    private void CheckStreakMultiplier()
    {
        if (!_streakManager.IsStreakActive() || StreakMultiplierLevelEnter is null || LevelGoalsStartCanvas is null)
            return;

        StreakType? type = _streakManager.HadStreakOnStart(StreakType.ClanRace) ? StreakType.ClanRace
            : _streakManager.HadStreakOnStart(StreakType.Tournament) ? StreakType.Tournament : null;
        if (type is not { } kept)
            return;

        var banner = Pool.Spawn(StreakMultiplierLevelEnter, LevelGoalsStartCanvas, banner => banner.Node.LocalScale = Vector3.One);
        banner.SetStreak(kept);
        if (Pool.IsSpawned(banner.Node))
            banner.PlayTween();
    }

    /// <summary>Puts power-ups on the best free squares, one square each.</summary>
    public void CreatePowerUps(List<DropType> powerUps)
    {
        if (powerUps.Count > 0)
            PowerUpManager.TryPlayFeedback(HapticPreset.MediumImpact);
        selectedPositions.Clear();
        foreach (var kind in powerUps)
        {
            if (State.FindPowerUpPositions(selectedPositions).FirstOrDefault() is not { } square)
            {
                LogManager.sendLogErrorEvent(
                    "There are no available position for booster", LogPriority.HIGH, new LogExtra { ["boosterType"] = kind.ToString() },
                    className: nameof(BoosterManager), methodName: nameof(CreatePowerUps));
                continue;
            }
            selectedPositions.Add(square);
            CreatePowerUpAt(square, kind);
        }
    }

    /// <summary>
    /// Turns what stands on a square into a power-up, with a burst where it forms. The square is held for the whole replacement:
    /// contents still falling onto it end their fall as they are taken away, and their landing would otherwise let the spawn point refill
    /// the square with a drop that the power-up at once replaces, and whose colour would count for the week's events as well.
    /// </summary>
    public void CreatePowerUpAt(SquarePosition position, DropType type)
    {
        var label = $"{position}PowerUpReplacement";
        BoardManager.Instance.LockSquare(position, label);
        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
        {
            var burst = Pool.Spawn(BoosterEffects.PowerUpCreate, PowerUpAnimationHelper.WorldOf(position), BoardManager.Instance.animationsRoot);
            burst.Node.Position = PowerUpAnimationHelper.WorldOf(position);
            burst.Restart();
            DropManager.RegisterEventMerges(position);
            int id = replacement.RemoveContainerAt(position.squareModel);
            ContainerManager.Instance.DestroyContainerOf(id);
            DropManager.Instance.CreatePowerUp(position, type, isFast: true, nearEnd: null,
                onComplete: () => GravityManager.Instance.CheckSquareGravity(position), isInGamePlayCreation: true);
        });
        BoardManager.Instance.UnlockSquare(position, label);
    }

    /// <summary>Spends the chosen boosters when the level starts; one from a running unlimited timer is only recorded.</summary>
    public void SpendBoosters(int reasonId)
    {
        if (!IsAnyBoosterSelected())
            return;
        foreach (var (type, isUnlimited) in selectedBoosters.selections)
        {
            if (isUnlimited)
                RecordUnlimitedBooster(type, reasonId, (int)type);
            else
                SpendBooster(type, reasonId, (int)type);
        }
        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.USE_1_BOOSTER, 100);
        if (selectedBoosters.selections.Count > 2)
            SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.USE_3_BOOSTERS, 100);
    }

    private bool IsFreeTutorialUse(BoosterType type) =>
        CheckBoosterTutorial(type) && type.GetUnlimitedType() == UnlimitedType.Invalid && levelModel?.type == LevelType.Master;

    public void SpendBooster(BoosterType type, int reasonId, int reasonItemId)
    {
        if (IsFreeTutorialUse(type))
            return;
        var exchange = new ExchangeData(ExchangeType.Booster, (int)type, -1);
        if (!_exchangeManager.IsValid(exchange, reasonId, reasonItemId))
            return;
        MetricsManager.Instance.RecordBoosterUse(type);
        _exchangeManager.ProcessAtomic(exchange, reasonId, reasonItemId);
        MetricsManager.Instance.SendBoosterUseLog(type, reasonId);
    }

    public void RecordUnlimitedBooster(BoosterType type, int reasonId, int reasonItemId)
    {
        if (IsFreeTutorialUse(type) || !_exchangeManager.IsValid(new ExchangeData(ExchangeType.Booster, (int)type, -1), reasonId, reasonItemId))
            return;
        MetricsManager.Instance.RecordEnabledUnlimitedBooster(type);
        MetricsManager.Instance.SendBoosterUseLog(type, reasonId);
    }

    public int GetReasonId() => levelModel?.type switch
    {
        LevelType.Tip => LogConstants.M3_USE_BOOSTER_INGAME_TIP,
        LevelType.Fish => LogConstants.FISHING_EVENT_M3_USE_BOOSTER_INGAME,
        LevelType.Serving => LogConstants.M3_USE_BOOSTER_INGAME_SERVING,
        LevelType.OneShot => LogConstants.M3_USE_BOOSTER_INGAME_ONESHOT,
        LevelType.Orange => LogConstants.M3_USE_BOOSTER_INGAME_ORANGE,
        _ => LogConstants.M3_USE_BOOSTER_INGAME,
    };

    /// <summary>The booster's unlock level is the player's level, where a tap booster is used for free.</summary>
    public bool CheckBoosterTutorial(BoosterType type) =>
        PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfig, type) == _levelManager.GetLevel();

    /// <summary>
    /// The pre-game booster to suggest before a retry: after every third loss in a row, with a life left, one the player has claimed and
    /// not chosen already, preferring those they own.
    /// </summary>
    public BoosterType CheckRecommendation()
    {
        if (_resultTracker.GetPerformanceConclusion(sessionBased: false) != Match3PerformanceType.LosesInRow
            || _resultTracker.loseStreakUncapped % 3 != 0 || _energyManager.GetEnergy(ScoreType.Life) < 1)
            return BoosterType.None;
        var candidates = new List<BoosterType>();
        if (_tutorialManager.IsTutorialComplete(TutorialDataType.BoosterBombFireworkClaim))
            candidates.Add(BoosterType.BombAndFirework);
        if (_tutorialManager.IsTutorialComplete(TutorialDataType.BoosterRainbowClaim))
            candidates.Add(BoosterType.Rainbow);
        if (_tutorialManager.IsTutorialComplete(TutorialDataType.BoosterDoublePlaneClaim))
            candidates.Add(BoosterType.DoublePlanes);
        candidates.RemoveAll(type => _temporaryDataBuffer.GetBufferValue(LevelEnterPopup.GetPreSelectedBoosterTempDataKey(type)) >= 1
            || _unlimitedTypeManager.IsActive(type.GetUnlimitedType()));
        var owned = candidates.FindAll(type => GetInventoryCount(type) >= 1);
        var pool = owned.Count > 0 ? owned : candidates;
        return pool.Count == 0 ? BoosterType.None : PlayRandom.Pick(pool);
    }

    public int GetInventoryCount(BoosterType type) => _inventoryManager.GetValue(ExchangeType.Booster, type);

    public void OnLevelSuccess()
    {
        foreach (var key in LevelEnterPopup.GetPreSelectedBoosterTempDataKeys())
            _temporaryDataBuffer.ClearBuffer(key);
        DeselectInGameBoosters();
    }

    public void StopStreakRewardAnimation()
    {
        if (streakRewardAnimationComponent is not { } streak)
            return;
        streak.OnComplete = null;
        streak.Node.SetActive(false);
    }

    private void RaiseBoosterSelected(bool selected) => OnBoosterSelected?.Invoke(selected);
}
