/*
 * Keeps the running counts of one level and takes progress snapshots at set moves. Init resets the
 * state, stores the level and records the starting inventory, streak and goal amounts; after that
 * the Record methods are called as things happen. RecordMove drives the checkpoints, whose ratios
 * later end-of-level and purchase records include. Most counters are only stored here and read
 * when a record is built, while half way, a repeated shuffle and an extra-move purchase send a log
 * at once.
 */
namespace Match3;

/// <summary>Counts what the player does in a level, and reports it in the level's log records.</summary>
public sealed partial class MetricsManager : Match3Manager<MetricsManager>, IMoveListener
{
    private const string HalfWay = "050";
    private const string NearTheEnd = "last5";
    private const int LastMoves = 5;

    /// <summary>
    /// Each name becomes the end of a log field, as in targetRatio_060, and the order here is the
    /// order of those fields.
    /// </summary>
    private static readonly (string Name, float Share)[] Checkpoints = [(HalfWay, 0.5f), ("060", 0.6f), ("066", 0.66f), ("075", 0.75f)];
    private static readonly BoosterType[] PreGameBoosters = [BoosterType.BombAndFirework, BoosterType.Rainbow, BoosterType.DoublePlanes];

    /// <summary>
    /// Has to stay below PreGameBoosters: static fields are initialised in the order they are
    /// written, and spreading a list that is still null would throw.
    /// </summary>
    private static readonly BoosterType[] AllBoosters =
        [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.CrossMissile, BoosterType.TNT, .. PreGameBoosters];

    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    private readonly Dictionary<DropType, int> usedPoweredUpCounts = [];
    private readonly Dictionary<BoosterType, int> usedBoosterCounts = [];
    private readonly Dictionary<BoosterType, int> initialBoosterCounts = [];
    private readonly Dictionary<BoosterType, bool> _unlimitedBoosters = [];
    private readonly List<DropType> _rainbowPartners = [];
    private readonly List<string> playerActions = [];

    /// <summary>The goals' mean completion at each checkpoint that has been passed.</summary>
    private readonly Dictionary<string, float> _checkpointRatios = [];

    private LevelModel _level = null!;
    private int usedComboCount;
    private int streakCount;
    private int _shuffledAtMove;
    private bool _isReshuffleLogFired;

    /// <summary>The place of the last out-of-moves offer that was taken in this level.</summary>
    private int offerIndex;

    public int shuffleCount { get; private set; }

    public int extraMovesTakenCount { get; private set; }

    public int movesMadeCount { get; private set; }

    /// <summary>The power-ups that came out of spawn points.</summary>
    public int createdPowerUpCount { get; private set; }

    public bool LevelContainsGarland { get; private set; }

    public override void Init(LevelModel levelModel)
    {
        // Clearing comes first because the steps below fill what it empties; run later, it would
        // wipe the goal amounts just prepared.
        Clear();
        _level = levelModel;
        streakCount = _streakManager.IsStreakActive() ? _streakManager.GetCurrentStreak(StreakType.Default) : 0;
        PrepareInitialTargetCounts();
        // Overwrites the same keys for each level, which is why Clear does not touch these counts.
        foreach (var booster in AllBoosters)
            initialBoosterCounts[booster] = _inventoryManager.GetValue(booster);
        LevelContainsGarland = levelModel.squares.Values.Any(square => square.HasObstacleBaseType(ObstacleType.Garland1));
    }

    public override void Clear()
    {
        shuffleCount = extraMovesTakenCount = movesMadeCount = createdPowerUpCount = usedComboCount = offerIndex = 0;
        usedPoweredUpCounts.Clear();
        _rainbowPartners.Clear();
        playerActions.Clear();
        _checkpointRatios.Clear();
        ClearTargetCounts();
        // Each booster needs an entry, since RecordBoosterUse increments through the indexer,
        // which throws on a missing key. The zeros also make unused boosters appear in the logs.
        foreach (var booster in AllBoosters)
            usedBoosterCounts[booster] = 0;
        foreach (var booster in PreGameBoosters)
            _unlimitedBoosters[booster] = false;
    }

    void IMoveListener.RegisterMove() => RecordMove();

    public void RecordMove()
    {
        // Counted first, so the comparisons below speak of the move just made.
        movesMadeCount++;
        int limit = LimitManager.Instance.initialMoveLimit;
        // Finds the checkpoint that falls on this move; with none, the default tuple has a null
        // name. Halves round to the even number, so a limit of 30 gives moves 15, 18, 20 and 22,
        // the last from 22.5. The starting limit is used, so bought moves do not shift the
        // checkpoints.
        string? checkpoint = Checkpoints.FirstOrDefault(point => MathF.Round(limit * point.Share) == movesMadeCount).Name;
        if (checkpoint != null)
            _checkpointRatios[checkpoint] = GetAvarageTargetCompleteRatio();
        // The ratio is stored above before this record is built, so the half-way log can include
        // its own checkpoint.
        if (checkpoint == HalfWay)
        {
            var extra = AppendTargetCompleteRatioExtras(GenerateLogExtrasWithInternetStatus());
            LogManager.LogAction(LogConstants.M3_MOVES_50, extra: extra);
        }

        // Tested apart from the shares, as one move can be both: with a limit of 10, move 5 is
        // half way and also leaves five.
        if (limit == movesMadeCount + LastMoves)
            _checkpointRatios[NearTheEnd] = GetAvarageTargetCompleteRatio();
    }

    public void RecordShuffle()
    {
        // A shuffle with no move since the previous one is logged, and the flag keeps further ones
        // from being logged again. The record is built before the count goes up, so a second
        // shuffle in a row reports 1.
        if (shuffleCount > 0 && _shuffledAtMove == movesMadeCount && !_isReshuffleLogFired)
        {
            LogManager.LogAction(LogConstants.M3_LEVEL_RESHUFFLE, extra: GenerateLogExtras());
            _isReshuffleLogFired = true;
        }

        shuffleCount++;
        _shuffledAtMove = movesMadeCount;
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the count is raised before the fields are
    /// built and the record's extraMovesTotal includes this purchase.
    /// </summary>
    public void RecordExtraMoveBuy() =>
        LogManager.LogAction(
            LevelLogIds.Of(_level.type).ExtraMoves, ++extraMovesTakenCount, AppendTargetCompleteRatioExtras(GenerateLogExtras()));

    public void RecordCreatedPowerUp() => createdPowerUpCount++;

    public void RecordPowerUpUse(DropType powerUpType) => usedPoweredUpCounts[powerUpType] = usedPoweredUpCounts.GetValueOrDefault(powerUpType) + 1;

    public void RecordComboUse() => usedComboCount++;

    /// <summary>
    /// Keeps each partner, ordinary drops too; the getters below pick out the power-ups, so the
    /// combo total can be lower than the number of rainbows used.
    /// </summary>
    public void RecordRainbowUse(DropType selectedType) => _rainbowPartners.Add(selectedType);

    /// <summary>
    /// Accepts only boosters listed in AllBoosters, for which Clear has made an entry.
    /// </summary>
    public void RecordBoosterUse(BoosterType booster) => usedBoosterCounts[booster]++;

    public void RecordEnabledUnlimitedBooster(BoosterType booster) => _unlimitedBoosters[booster] = true;

    public void RecordPlayerAction(string action) => playerActions.Add(action);

    public IReadOnlyList<string> GetPlayerActionRecords() => playerActions;

    public void RecordOfferIndex(int index) => offerIndex = index;

    public int GetOfferIndex() => offerIndex;

    public int GetMoveMadeCount() => movesMadeCount;

    public int GetExtraMoveBuyCount() => extraMovesTakenCount;

    public int GetMadePowerupCount() => createdPowerUpCount;

    public int GetUsedPowerUpCount() => usedPoweredUpCounts.Values.Sum();

    public int GetTotalUsedBoosterCount() => usedBoosterCounts.Values.Sum();

    public int GetUsedRainbowComboCount() => _rainbowPartners.Count(partner => partner.IsPowerUp());

    public int GetUsedRainbowBombCount() => _rainbowPartners.Count(partner => partner == DropType.Bomb);

    public int GetUsedRainbowPlaneCount() => _rainbowPartners.Count(partner => partner == DropType.Plane);

    public int GetUsedRainbowRainbowCount() => _rainbowPartners.Count(partner => partner == DropType.Rainbow);

    /// <summary>
    /// Both directions count as one kind, so one horizontal and one vertical firework give 2.
    /// </summary>
    public int GetUsedRainbowFireworkCount() =>
        _rainbowPartners.Count(partner => partner is DropType.FireworkHorizontal or DropType.FireworkVertical);
}
