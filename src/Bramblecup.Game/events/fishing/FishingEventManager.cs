using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The rules of the fishing event, the weekly type <see cref="WeeklyEventType.FishingEvent"/>: fifteen event levels in stages of 3, 5
/// and 7, baits as energy, a fish caught at the end of each stage, and loops that take moves away. The progress is the inventory's
/// event level and loop; a won or lost level changes them in two steps that survive a crash. The markers remember what the boat has
/// not shown yet, and live only in memory.
/// </summary>
public sealed class FishingEventManager : Manager
{
    public const int firstStageLevelCount = 3;
    public const int secondStageLevelCount = 5;
    public const int thirdStageLevelCount = 7;
    public const int allStagesLevelCount = firstStageLevelCount + secondStageLevelCount + thirdStageLevelCount;
    public const string loopInfoPopupPendingPlayerPrefKey = "FishingEvent.LoopInfoPopupPending";
    public const string LevelDifficultySequenceKey = "FishingEvent.LevelDifficultySequence";

    /// <summary>The bundles that the fishing scene needs on the device.</summary>
    public static readonly IReadOnlyList<string> BundleNames = ["fishingevent", "fishingevent_area"];

    internal const int LevelChangeReason = 201020;
    internal const int ResetReason = 201025;
    internal const int RefillReason = 201031;
    internal const int StageFinishedAction = 201032;
    internal const int FishRewardReason = 201033;
    private const int LevelSetCount = 4;
    private const int NoValue = -1;

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;

    private ExchangeData? fishingEventLevelIncreaseExchangeData;
    private ExchangeData? fishingEventLevelResetExchangeData;
    private ExchangeData? fishingEventLoopExchangeData;
    private List<ExchangeData>? fishRewardExchangeData;

    public int fishRewardId = NoValue;
    public bool fishUnlocked;
    public bool noBaitsPopupPending;
    public int levelIncreasedFrom = NoValue;
    public int loopIncreasedFrom = NoValue;
    public int stageIncreasedFrom = NoValue;
    public int stageFailedFrom = NoValue;

    /// <summary>Draws the catch; tests replace it.</summary>
    internal Func<float, float, float> RandomRange { get; set; } = (min, max) => PlayRandom.Range(min, max);

    internal Func<int, int> RandomIndex { get; set; } = count => PlayRandom.Range(0, count);

    public bool IsEventActive() => _weeklyEventManager.IsReady() && _weeklyEventManager.IsEventActive(WeeklyEventType.FishingEvent);

    public int GetFishBaits() => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.FishBait);

    public int GetFishingEventLevel() => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.FishingEventLevel);

    public int GetFishingEventLoop() => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.FishingEventLoop);

    public static int GetStageOfLevel(int level) => level < 4 ? 1 : level < 9 ? 2 : 3;

    public int GetActiveStage() => GetStageOfLevel(GetFishingEventLevel());

    public static int GetVisibleLevel(int level) => level < 4 ? level : level < 9 ? level - 3 : level - 8;

    public int GetActiveVisibleLevel() => GetVisibleLevel(GetFishingEventLevel());

    /// <summary>The event level at which a stage begins.</summary>
    public static int GetFirstLevelOfStage(int stage) => stage switch { 1 => 1, 2 => 4, _ => 9 };

    public int GetMoveDecreaseAmount()
    {
        int loop = GetFishingEventLoop();
        return loop < 1 ? 0 : _configurationManager.GetIntConfiguration("FishingEvent.MoveLimitDecreaseOnLoop", 2) + loop - 1;
    }

    /// <summary>
    /// The fish level of the current event level this week. Each occurrence plays one of four sets of fifteen, in turn; the set's
    /// levels are dealt by difficulty along the setting's sequence, after a shuffle seeded by the week.
    /// </summary>
    /// <exception cref="InvalidOperationException">The difficulty sequence is not fifteen letters long.</exception>
    public int GetLevelToLoad()
    {
        int week = _weeklyEventManager.GetWeekNumber();
        int everyXWeek = _weeklyEventManager.GetEventInfo(WeeklyEventType.FishingEvent)?.everyXWeek ?? 1;
        string sequence = _configurationManager.GetStringConfiguration(LevelDifficultySequenceKey, "");
        var levels = DealLevels(week, everyXWeek, sequence, _levelManager.GetLevelInfos(LevelType.Fish));
        int index = GetFishingEventLevel() - 1;
        return index >= 0 && index < levels.Count ? levels[index] : levels.FirstOrDefault();
    }

    internal static List<int> DealLevels(int week, int everyXWeek, string sequence, IReadOnlyList<LevelInfo> catalogue)
    {
        if (sequence.Length != allStagesLevelCount)
            throw new InvalidOperationException(LevelDifficultySequenceKey + " length is not correct!");

        float quotient = (float)week / everyXWeek;
        int occurrence = float.IsInfinity(quotient) || float.IsNaN(quotient) ? 0 : (int)MathF.Floor(quotient);
        int first = (((occurrence % LevelSetCount) + LevelSetCount) % LevelSetCount * allStagesLevelCount) + 1;
        var byDifficulty = new Dictionary<LevelDifficultyType, List<int>>();
        foreach (var difficulty in Enum.GetValues<LevelDifficultyType>())
            byDifficulty[difficulty] = [];
        for (int i = 0; i < allStagesLevelCount; i++)
        {
            if (catalogue.FirstOrDefault(info => info.type == LevelType.Fish && info.levelNo == first + i) is { } info
                && byDifficulty.TryGetValue(info.difficultyType, out var list))
                list.Add(info.levelNo);
        }

        byDifficulty[LevelDifficultyType.NormalLevel].Shuffle(week * 1000);
        byDifficulty[LevelDifficultyType.HardLevel].Shuffle((week * 1000) + 1);
        byDifficulty[LevelDifficultyType.SuperHardLevel].Shuffle((week * 1000) + 2);
        List<int> result = [];
        foreach (char letter in sequence)
        {
            LevelDifficultyType? difficulty = letter switch
            {
                'N' => LevelDifficultyType.NormalLevel,
                'H' => LevelDifficultyType.HardLevel,
                'S' => LevelDifficultyType.SuperHardLevel,
                'E' => LevelDifficultyType.ExtraHardLevel,
                _ => null,
            };
            if (difficulty is { } kind && byDifficulty[kind] is [var level, ..] list)
            {
                result.Add(level);
                list.RemoveAt(0);
            }
        }

        return result;
    }

    /// <summary>Rolls the catch of the current stage; it draws random numbers and changes nothing.</summary>
    public FishInfo? GetStageReward()
    {
        var fishes = _fishInfoManager.GetFishInfos(GetActiveStage());
        bool IsUnlocked(FishInfo fish) => _unlockManager.IsUnlocked(UnlockType.Fish, fish.Id);
        List<FishInfo>[] lists =
        [
            fishes.FindAll(fish => !fish.Rare && IsUnlocked(fish)),
            fishes.FindAll(fish => !fish.Rare && !IsUnlocked(fish)),
            fishes.FindAll(fish => fish.Rare && IsUnlocked(fish)),
            fishes.FindAll(fish => fish.Rare && !IsUnlocked(fish)),
        ];
        float[] weights = GetCatchWeights(GetFishingEventLoop());
        return DrawCatch(lists, weights, RandomRange, RandomIndex);
    }

    /// <summary>
    /// The weight of one fish of each list: owned normal, new normal, owned rare, new rare. A new normal fish grows rarer with every
    /// loop, but never below nothing, and a new rare one likelier.
    /// </summary>
    public float[] GetCatchWeights(int loop)
    {
        float root = MathF.Sqrt(loop);
        float unlockedNormal = _configurationManager.GetFloatConfiguration("FishingEvent.UnlockedNormalFishProbability", 0.1f);
        float lockedNormal = _configurationManager.GetFloatConfiguration("FishingEvent.LockedNormalFishProbability", 0.2f)
            - MathF.Max(0, _configurationManager.GetFloatConfiguration("FishingEvent.LockedNormalFish.K", 0.05f) * root);
        float unlockedRare = _configurationManager.GetFloatConfiguration("FishingEvent.UnlockedRareFishProbability", 0.1f);
        float lockedRare = _configurationManager.GetFloatConfiguration("FishingEvent.LockedRareFishProbability", 0.1f)
            + (_configurationManager.GetFloatConfiguration("FishingEvent.LockedRareFish.K", 0.2f) * root);
        return [MathF.Max(0, unlockedNormal), MathF.Max(0, lockedNormal), MathF.Max(0, unlockedRare), MathF.Max(0, lockedRare)];
    }

    /// <summary>
    /// Picks a list by the weights of its fish and a fish of it at random. Only lists that hold a fish and weigh something take part,
    /// so that no draw, at a bound or otherwise, can land in an empty list. With nothing to weigh, any fish of the stage will do.
    /// </summary>
    internal static FishInfo? DrawCatch(
        IReadOnlyList<List<FishInfo>> lists, IReadOnlyList<float> weights, Func<float, float, float> range, Func<int, int> index)
    {
        var bounds = new float[lists.Count];
        float total = 0;
        for (int i = 0; i < lists.Count; i++)
        {
            total += lists[i].Count > 0 ? weights[i] * lists[i].Count : 0;
            bounds[i] = total;
        }

        if (total <= 0)
        {
            var any = lists.SelectMany(list => list).ToList();
            return any.Count == 0 ? null : any[index(any.Count)];
        }

        float r = range(0.0000001f, total);
        int chosen = -1;
        for (int i = 0; i < lists.Count && chosen < 0; i++)
        {
            if (lists[i].Count > 0 && weights[i] > 0 && r < bounds[i])
                chosen = i;
        }

        if (chosen < 0)
            chosen = Enumerable.Range(0, lists.Count).Last(i => lists[i].Count > 0 && weights[i] > 0);
        var picked = lists[chosen];
        return picked[index(picked.Count)];
    }

    /// <summary>At a start that used the last bait: losing it would send the player back to the first level of the stage.</summary>
    public void CommitResetFishingEventLevel()
    {
        int level = GetFishingEventLevel();
        int stage = GetStageOfLevel(level);
        int back = level - GetFirstLevelOfStage(stage);
        if (back >= 1)
        {
            fishingEventLevelResetExchangeData = ScoreType.FishingEventLevel.Amount(-back);
            _exchangeManager.Commit(fishingEventLevelResetExchangeData, ResetReason, LevelNumber);
        }

        stageFailedFrom = stage;
    }

    public void RevertResetFishingEventLevel()
    {
        if (fishingEventLevelResetExchangeData is not { } reset)
            return;

        _exchangeManager.Revert(reset, ResetReason, LevelNumber);
        fishingEventLevelResetExchangeData = null;
        stageFailedFrom = NoValue;
    }

    public void SubmitResetFishingEventLevel()
    {
        if (fishingEventLevelResetExchangeData is not { } reset)
            return;

        fishingEventLevelResetExchangeData = null;
        _exchangeManager.Submit(reset, ResetReason, LevelNumber);
    }

    /// <summary>
    /// After a win: the next level, or at the fifteenth a new loop from level 1. A stage's end and a loop's end refill the baits and
    /// catch a fish of the stage just finished. A loop's end counts as leaving stage 3, so that the boat, also on the first visit
    /// after a restart, shows the catch from the last marker of the third map.
    /// </summary>
    public void CommitIncreaseFishingEventLevel()
    {
        int level = GetFishingEventLevel();
        int loop = GetFishingEventLoop();
        int levelNo = LevelNumber;
        if (level + 1 > allStagesLevelCount)
        {
            LogManager.LogAction(StageFinishedAction, 3);
            fishingEventLevelIncreaseExchangeData = ScoreType.FishingEventLevel.Amount(1 - level);
            _exchangeManager.Commit(fishingEventLevelIncreaseExchangeData, LevelChangeReason, levelNo);
            fishingEventLoopExchangeData = ScoreType.FishingEventLoop.Amount(1);
            _exchangeManager.Commit(fishingEventLoopExchangeData, LevelChangeReason, levelNo);
            levelIncreasedFrom = level;
            loopIncreasedFrom = loop;
            stageIncreasedFrom = GetStageOfLevel(level);
            RefillBaits();
            Preferences.SetInt(loopInfoPopupPendingPlayerPrefKey, 1);
            Preferences.Save();
            CatchFish();
            return;
        }

        fishingEventLevelIncreaseExchangeData = ScoreType.FishingEventLevel.Amount(1);
        _exchangeManager.Commit(fishingEventLevelIncreaseExchangeData, LevelChangeReason, levelNo);
        levelIncreasedFrom = level;
        if (GetStageOfLevel(level) == GetStageOfLevel(level + 1))
            return;

        LogManager.LogAction(StageFinishedAction, GetStageOfLevel(level));
        stageIncreasedFrom = GetStageOfLevel(level);
        RefillBaits();
        CatchFish();
    }

    public void SubmitIncreaseFishingEventLevel()
    {
        int levelNo = LevelNumber;
        if (fishingEventLevelIncreaseExchangeData is { } increase)
        {
            fishingEventLevelIncreaseExchangeData = null;
            _exchangeManager.Submit(increase, LevelChangeReason, levelNo);
        }

        if (fishingEventLoopExchangeData is { } loop)
        {
            fishingEventLoopExchangeData = null;
            _exchangeManager.Submit(loop, LevelChangeReason, levelNo);
        }
    }

    public void RefillBaits()
    {
        int room = _energyManager.GetMaxGainAmount(ScoreType.FishBait);
        if (room >= 1)
            _exchangeManager.ProcessAtomic(ScoreType.FishBait.Amount(room), RefillReason, stageIncreasedFrom);
    }

    public void CommitFishRewards(FishInfo fishInfo)
    {
        fishRewardExchangeData = [.. fishInfo.Rewards.Select(reward => new ExchangeData(reward.Type, reward.SubType, reward.Value))];
        fishRewardId = fishInfo.Id;
        LogManager.LogAction(FishRewardReason, fishInfo.Id);
        _exchangeManager.Commit(fishRewardExchangeData, FishRewardReason, fishInfo.Id);
        _badgeManager.AddBadge(FishInfoManager.GetBadgeName(fishInfo.Id));
        fishUnlocked = !_unlockManager.IsUnlocked(UnlockType.Fish, fishInfo.Id);
        if (fishUnlocked)
            _unlockManager.Unlock(UnlockType.Fish, fishInfo.Id);
    }

    /// <summary>Pays the committed catch once; a second call finds nothing waiting.</summary>
    public void SubmitFishRewardExchanges()
    {
        if (fishRewardExchangeData is not { } rewards)
            return;

        foreach (var reward in rewards)
            _exchangeManager.Submit(reward, FishRewardReason, fishRewardId);
        fishRewardExchangeData = null;
        fishRewardId = NoValue;
        fishUnlocked = false;
    }

    /// <summary>Whether a caught fish's rewards are committed and not yet paid.</summary>
    public bool HasPendingFishReward() => fishRewardExchangeData is not null;

    public void ClearScoreTypeChangeLookups() => levelIncreasedFrom = loopIncreasedFrom = stageIncreasedFrom = stageFailedFrom = NoValue;

    public override void Dispose()
    {
        base.Dispose();
        if (_signalBus is null)
            return;
        _signalBus.Unsubscribe<WeeklyEventEndedSignal>(WeeklyEventEnded);
        _signalBus.Unsubscribe<WeeklyEventStartedSignal>(WeeklyEventStarted);
    }

    protected override bool CanInitialize() =>
        base.CanInitialize() && _fishInfoManager.IsReady() && _inventoryManager.IsReady() && _weeklyEventManager.IsReady()
        && _configurationManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<WeeklyEventEndedSignal>(WeeklyEventEnded);
        _signalBus.Subscribe<WeeklyEventStartedSignal>(WeeklyEventStarted);
        SetManagerReady();
        yield break;
    }

    private int LevelNumber => _levelManager.currentLevel?.levelNo ?? _levelManager.GetLevelLoadNo();

    private void CatchFish()
    {
        if (GetStageReward() is { } fish)
            CommitFishRewards(fish);
    }

    private void WeeklyEventStarted(WeeklyEventStartedSignal signal)
    {
        if (signal.weeklyEventType != WeeklyEventType.FishingEvent)
            return;

        RefillBaits();
        Preferences.SetInt(loopInfoPopupPendingPlayerPrefKey, 0);
        Preferences.Save();
        fishUnlocked = false;
        noBaitsPopupPending = false;
        fishRewardId = NoValue;
        levelIncreasedFrom = 0;
        loopIncreasedFrom = stageIncreasedFrom = stageFailedFrom = NoValue;
    }

    /// <summary>Only the fishing scene is left at the end: a level being played plays on, and the finish popup follows it there.</summary>
    private void WeeklyEventEnded(WeeklyEventEndedSignal signal)
    {
        if (signal.weeklyEventType == WeeklyEventType.FishingEvent && SceneLoader.ActiveScene.Name == SceneNames.FishingEvent)
            _loadingManager.LoadMainScene();
    }
}
