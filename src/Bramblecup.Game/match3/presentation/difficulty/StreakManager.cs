namespace Match3;

/// <summary>
/// Keeps the streaks of won levels. A level's start sets a streak aside and stores 0, so that a level that is lost, quit or never
/// finished costs it; a win brings it back one longer.
/// </summary>
public sealed class StreakManager : Manager
{
    private const int EventMaxStreak = 4;
    private const int NoReason = 0;

    private static readonly int[] EventMultipliers = [1, 2, 5, 10, 20];

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Streak _noLoss = new(ScoreType.NoLossStreak);

    private readonly Dictionary<StreakType, Streak> _streakProperties = new()
    {
        [StreakType.Default] = new(ScoreType.Streak, ScoreType.StreakSeen),
        [StreakType.ClanRace] = new(ScoreType.ClanRaceStreak, ScoreType.ClanRaceStreakSeen),
        [StreakType.Tournament] = new(ScoreType.TournamentStreak, ScoreType.TournamentStreakSeen),
    };

    private bool _isActive;
    private bool _isSuperDiscoBallActive;

    /// <summary>The Master levels won since the super disco ball was last lost.</summary>
    public int GetCurrentNoLossStreak() => CountOf(_noLoss);

    protected override bool IsUseAssetLoader => false;

    public bool IsStreakActive() => _isActive;

    public void SetStreakActive(bool isActive) => _isActive = isActive;

    public int GetStreakMinLevel() => _remoteConfig.GetInt("streak_min_level", 15);

    public bool IsDefaultStreakApplicable(LevelModel level) => _isActive && level.type.CanLoseStreak() && level.disabledBoosterTypes.Count == 0;

    public bool IsNoLossStreakApplicable(LevelModel level) => _isSuperDiscoBallActive && level.type.AffectsNoLossStreak();

    /// <summary>
    /// Switches the streak and the super disco ball on for a player who has reached them, and introduces each once: an introduction that
    /// is already open or waiting in the queue is not asked for again, however often the check runs before the player has seen it.
    /// </summary>
    public void CheckStreakAvailability(int priority)
    {
        int level = _levelManager.GetLevel();
        _isActive = level >= GetStreakMinLevel();
        _isSuperDiscoBallActive = _remoteConfig.GetBool("superdisco_enabled_test", true) && level >= GetSuperDiscoUnlockLevel();

        if (_isActive && !_tutorialManager.IsTutorialComplete(TutorialDataType.StreakEventPopupOpened)
            && !_playButtonLevelChecker.IsPlayTargetPending())
            _playButtonLevelChecker.OpenPlayTarget(queue: true, priority, null);
        if (_isSuperDiscoBallActive && !_tutorialManager.IsTutorialComplete(TutorialDataType.SuperDiscoBallEventPopupOpened)
            && !_popupManager.IsOpenOrQueued(nameof(SuperDiscoBallEventPopup)))
            _signalBus.Fire(QueuePopupRequestSignal.Create<SuperDiscoBallEventPopup>(priority, useMainSceneStartupBuffer: false) with
            {
                ForTheBoard = true,
            });
    }

    public int GetMaxStreakValue(StreakType type) =>
        type == StreakType.Default ? _configurationManager.GetIntConfiguration("StreakEvent.MaxStreakCount", 3) : EventMaxStreak;

    /// <summary>A count above the highest is brought down. The default streak's meter then fills from empty again.</summary>
    public int GetCurrentStreak(StreakType type)
    {
        var streak = _streakProperties[type];
        if (Clamp(streak.ScoreType, GetMaxStreakValue(type)) && type == StreakType.Default)
            ResetStreakSeen(type);
        return CountOf(streak);
    }

    public int GetCurrentStreakSeen(StreakType type)
    {
        var seen = _streakProperties[type].ScoreTypeSeen;
        if (type != StreakType.Default)
            Clamp(seen, GetMaxStreakValue(type));
        return _inventoryManager.GetValue(seen);
    }

    public int GetKeptStreak(StreakType type) => _streakProperties[type].FirstMoveStreakKeep;

    public void UpdateCurrentStreak(StreakType type, int amount, int reasonId, bool isAtomic) =>
        Update(_streakProperties[type], amount, reasonId, isAtomic);

    public void UpdateCurrentStreakSeen(StreakType type, int amount, int reasonId, bool isAtomic) =>
        Exchange(_streakProperties[type].ScoreTypeSeen, amount, reasonId, isAtomic);

    public void SetCurrentStreak(StreakType type, int streakCount) => Set(_streakProperties[type], streakCount);

    public void SetCurrentStreakSeen(StreakType type, int streakCount) => Set(_streakProperties[type].ScoreTypeSeen, streakCount);

    public void ResetStreak(StreakType type) =>
        UpdateCurrentStreak(type, -_inventoryManager.GetValue(_streakProperties[type].ScoreType), NoReason, isAtomic: true);

    public void ResetStreakSeen(StreakType type) => Clamp(_streakProperties[type].ScoreTypeSeen, 0);

    public void PreserveStreak(StreakType type) => Preserve(_streakProperties[type], isAtomic: true);

    /// <summary>Brings the count back in memory only; the caller then adds the whole new count.</summary>
    public void RecoverStreak(StreakType type) => Recover(_streakProperties[type]);

    public void ResetKeptStreak(StreakType type, bool isFailOrQuitAction)
    {
        Forget(_streakProperties[type]);
        _streakProperties[type].IsStreakReset |= isFailOrQuitAction && type != StreakType.Default;
    }

    public bool HadStreakOnStart(StreakType type) => GetKeptStreak(type) > 0 && CountOf(_streakProperties[type]) == 0;

    public bool IsStreakReset(StreakType type) => _streakProperties[type].IsStreakReset;

    public void ResetCurrentStreakResetStatus(StreakType type) => _streakProperties[type].IsStreakReset = false;

    /// <summary>What a won level's event points are multiplied by. A streak that is set aside counts.</summary>
    public int GetCurrentStreakMultiplier(StreakType type)
    {
        int count = type == StreakType.Default ? 0 : Math.Max(CountOf(_streakProperties[type]), GetKeptStreak(type));
        return count < EventMultipliers.Length ? EventMultipliers[count] : 1;
    }

    public StreakRewardData GetStreakRewards(int streakCount) => streakCount switch
    {
        1 => _remoteConfig.GetObject("streak_rewards_first", new StreakRewardData(1, 0, 0, 0)),
        2 => _remoteConfig.GetObject("streak_rewards_second", new StreakRewardData(1, 1, 1, 0)),
        3 => _remoteConfig.GetObject("streak_rewards_third", new StreakRewardData(1, 1, 1, 1)),
        _ => default,
    };

    public int GetCurrentUninterruptedStreakCount() => _inventoryManager.GetValue(ScoreType.CurrentUninterruptedStreak);

    public void SetCurrentUninterruptedStreakCount(int count) => Set(ScoreType.CurrentUninterruptedStreak, count);

    public bool IsCurrentInterruptedStreakOverMaxStreak(out int currentUninterruptedStreakCount)
    {
        currentUninterruptedStreakCount = GetCurrentUninterruptedStreakCount();
        return _isActive && currentUninterruptedStreakCount > GetMaxStreakValue(StreakType.Default);
    }

    public bool IsSuperDiscoBallActive() => _isSuperDiscoBallActive;

    public int SuperDiscoBallStartCount() => _remoteConfig.GetInt("superdisco_activation_score_test", 10);

    public int GetSuperDiscoUnlockLevel() => _remoteConfig.GetInt("superdisco_startlevel_test", 51);

    public int GetSuperDiscoPreviewLevel() => _remoteConfig.GetInt("superdisco_preview_minlevel", 20);

    public bool IsSuperDiscoPreviewLevelMet() => _levelManager.GetLevel() > GetSuperDiscoPreviewLevel();

    public bool HasSuperDiscoBallCondition() => _isSuperDiscoBallActive && GetCurrentNoLossStreak() >= SuperDiscoBallStartCount();

    public bool HadSuperDiscoBallOnStart() => _noLoss.FirstMoveStreakKeep >= SuperDiscoBallStartCount() && GetCurrentNoLossStreak() == 0;

    public void UpdateNoLossStreak(int amount, int reasonId, bool isAtomic) => Update(_noLoss, amount, reasonId, isAtomic);

    public void SetNoLossStreak(int noLossCount) => Set(_noLoss, noLossCount);

    public void PreserveNoLossStreak() => Preserve(_noLoss, isAtomic: false);

    /// <summary>A streak that was too short to be set aside reads as 0 here, so that the caller's update adds one to what is stored.</summary>
    public void RecoverNoLossStreak()
    {
        _noLoss.RecoveredCount = _noLoss.FirstMoveStreakKeep;
        Forget(_noLoss);
    }

    public void ResetKeptNoLossStreak() => Forget(_noLoss);

    protected override List<IService?> GetDependencies() => [_levelManager, _inventoryManager, _exchangeManager, _configurationManager];

    /// <summary>A count left above its highest, such as by a comeback gift, is brought down before anything reads it.</summary>
    protected override IEnumerator InitializeManager()
    {
        foreach (var type in _streakProperties.Keys)
        {
            GetCurrentStreak(type);
            GetCurrentStreakSeen(type);
        }

        SetManagerReady();
        yield break;
    }

    private static void Forget(Streak streak) => (streak.FirstMoveStreakKeep, streak.IsStreakPreserved) = (0, false);

    private static void Recover(Streak streak)
    {
        if (!streak.IsStreakPreserved)
            return;

        streak.RecoveredCount = streak.FirstMoveStreakKeep;
        Forget(streak);
    }

    private int CountOf(Streak streak) => streak.RecoveredCount ?? _inventoryManager.GetValue(streak.ScoreType);

    private void Preserve(Streak streak, bool isAtomic)
    {
        (streak.FirstMoveStreakKeep, streak.IsStreakPreserved) = (CountOf(streak), true);
        // What is stored goes to 0. A count that a win brought back without adding to it is held in memory alone, over a stored 0, so
        // taking the count itself off would leave the amount below 0.
        Update(streak, -_inventoryManager.GetValue(streak.ScoreType), LogConstants.M3_LEVEL_ENTER_FIRST_MOVE, isAtomic);
    }

    private void Update(Streak streak, int amount, int reasonId, bool isAtomic)
    {
        streak.RecoveredCount = null;
        Exchange(streak.ScoreType, amount, reasonId, isAtomic);
    }

    private void Set(Streak streak, int count)
    {
        if (count >= 0)
            streak.RecoveredCount = null;
        Set(streak.ScoreType, count);
    }

    private void Set(ScoreType score, int count)
    {
        if (count >= 0)
            _inventoryManager.SetValue(ExchangeType.Score, (int)score, count);
    }

    /// <summary>Brings a score down to a limit, and says whether it was above it.</summary>
    private bool Clamp(ScoreType score, int highest)
    {
        int excess = Math.Max(_inventoryManager.GetValue(score) - highest, 0);
        Exchange(score, -excess, NoReason, isAtomic: true);
        return excess > 0;
    }

    private void Exchange(ScoreType score, int amount, int reasonId, bool isAtomic)
    {
        if (amount == 0)
            return;

        var exchange = score.Amount(amount);
        if (isAtomic)
        {
            _exchangeManager.ProcessAtomic(exchange, reasonId, 0);
            return;
        }

        _exchangeManager.Commit(exchange, reasonId, 0);
        _exchangeManager.Submit(exchange, reasonId, 0);
    }
}
