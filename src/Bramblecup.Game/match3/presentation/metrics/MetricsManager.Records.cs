/*
 * Turns the counters of a level into log records and sends them. The public Send methods pick an
 * action id by the level's type and pass through SendLevelEnd, which decides how much the record
 * carries; booster use goes straight to the log. GenerateLogExtras builds the common fields, and
 * the Append helpers add goals, companion, connection and checkpoint ratios to the same LogExtra,
 * some returning it so that calls can be nested. It reads the state that Init and the Record
 * methods maintain, so Init has to have set the level first.
 */
using System.Globalization;
using Vexmoor.TestGroupModule;

namespace Match3;

// The level's log records and their extra fields.
public sealed partial class MetricsManager
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly TestGroupManager _testGroupManager = null!;

    /// <summary>
    /// Looked up at each use, so it follows the level that Init last set.
    /// </summary>
    private LevelLogIds Ids => LevelLogIds.Of(_level.type);

    public void SendLevelCompleteLogs()
    {
        NoteFirstLevels(LogConstants.M3_LEVEL1_SUCCESS, LogConstants.M3_LEVEL2_SUCCESS);
        SendLevelEnd(Ids.Complete);
        // The level-up state belongs to main-line levels; an event or tip level has other ids and
        // ends with its own record alone.
        if (Ids == LevelLogIds.MainLine)
            LogManager.LogState(LogConstants.M3_LEVEL_UP);
    }

    /// <summary>
    /// Unlike a success or a quit, a failure sends no extra action for the first two levels.
    /// </summary>
    public void SendLevelFailLogs() => SendLevelEnd(Ids.Fail);

    public void SendLevelQuitLogs()
    {
        NoteFirstLevels(LogConstants.M3_LEVEL1_QUIT, LogConstants.M3_LEVEL2_QUIT);
        SendLevelEnd(Ids.Quit);
    }

    /// <summary>
    /// The reason serves as the action id and the booster's enum number as the action's value.
    /// </summary>
    public void SendBoosterUseLog(BoosterType boosterType, int reasonId) =>
        LogManager.LogAction(reasonId, (int)boosterType, AppendTargetCompleteRatioExtras(GenerateLogExtras()));

    /// <summary>What the level's first move reports of how the player came into it.</summary>
    public LogExtra GenerateLevelEnterLogExtras() => AppendInternetStatusExtra(new()
    {
        ["levelId"] = _level.id,
        ["tryNumber"] = _resultTracker.tryCount,
        ["winCount"] = _resultTracker.winCount,
        ["adjustedEasyAt"] = SpawnManager.Instance.adjustedEasyModeSetAt,
        ["streakNumber"] = streakCount,
        ["movesBegin"] = LimitManager.Instance.initialMoveLimit,
        ["shuffle"] = shuffleCount,
        ["boosterStats"] = usedBoosterCounts.ToDictionary(),
        ["unlimitedBoosters"] = _unlimitedBoosters.ToDictionary(),
        ["unlimitedLifeActive"] = IsUnlimitedLifeActive,
        ["isSuperRainbowActive"] = BoosterManager.Instance.IsSuperRainbowActive(),
        ["originalLevelNo"] = _levelManager.GetLevelLoadNo(),
    });

    /// <summary>
    /// The fields that every record of the level carries, in the order that the records are read in. The maps are copied because a
    /// record may be written out long after it was made.
    /// </summary>
    public LogExtra GenerateLogExtras()
    {
        var spawns = SpawnManager.Instance;
        var extra = new LogExtra
        {
            ["levelId"] = _level.id,
            ["anyBoostersUsed"] = GetTotalUsedBoosterCount() > 0,
            ["boosterStats"] = usedBoosterCounts.ToDictionary(),
            ["unlimitedBoosters"] = _unlimitedBoosters.ToDictionary(),
            ["unlimitedLifeActive"] = IsUnlimitedLifeActive,
            ["inventoryStats"] = initialBoosterCounts.ToDictionary(),
            ["extraMovesUsed"] = extraMovesTakenCount > 0,
            ["extraMovesTotal"] = extraMovesTakenCount,
            ["movesLeft"] = LimitManager.Instance.currentMoveLimit,
            ["movesMade"] = movesMadeCount,
            ["movesBegin"] = LimitManager.Instance.initialMoveLimit,
        };
        // Adds one field for each kind of power-up used, such as usedPowerUpStats_Bomb. Kinds not
        // used have no entry, whereas boosterStats lists its boosters with zeros, because Clear
        // fills them in.
        DictionaryExtensions.AddPrefixedEntries(extra, usedPoweredUpCounts, "usedPowerUpStats_");
        extra["powerupUsed"] = GetUsedPowerUpCount();
        extra["powerupCombo"] = usedComboCount;
        extra["isSuperRainbowActive"] = BoosterManager.Instance.IsSuperRainbowActive();
        extra["rainbowComboTotal"] = GetUsedRainbowComboCount();
        extra["rainbowComboBomb"] = GetUsedRainbowBombCount();
        extra["rainbowComboPlane"] = GetUsedRainbowPlaneCount();
        extra["rainbowComboRainbow"] = GetUsedRainbowRainbowCount();
        extra["rainbowComboFirework"] = GetUsedRainbowFireworkCount();
        // A float, so that the divisions below keep their fraction: 3 power-ups in 20 moves give
        // 0.15, where whole numbers would give 0.
        float moves = movesMadeCount;
        // Before the first move there is nothing to divide by, so this ratio and the two below are
        // left out of the record instead of being sent as NaN or infinity.
        if (movesMadeCount > 0)
            extra["rainbowComboRatio"] = GetUsedRainbowComboCount() / moves;
        extra["loopMode"] = _levelManager.IsLoopMode();
        extra["loopCount"] = _levelManager.GetLoopModeCurrentLoopCount();
        extra["originalLevelNo"] = _levelManager.GetLevelLoadNo();
        if (movesMadeCount > 0)
            extra["powerupRatio"] = Text(createdPowerUpCount / moves, "0.00");
        extra["shuffle"] = shuffleCount;
        if (movesMadeCount > 0)
            extra["sillyMoveRatio"] = SillyMoveTracker.Instance.SillyMoveCount / moves;
        AppendTargets(extra, namesTargets: true);
        extra["tryNumber"] = _resultTracker.tryCount;
        extra["winCount"] = _resultTracker.winCount;
        extra["adjustedEasyAt"] = spawns.adjustedEasyModeSetAt;
        extra["lastElasticN"] = _resultTracker.lastElasticN;
        extra["totalEasyModeActiveMoveCount"] = spawns.adjustedEasyModeActiveMoveCount;
        extra["totalEasyModeActivatedCount"] = spawns.adjustedEasyModeActivatedCount;
        extra["streakNumber"] = streakCount;
        extra["levelTestGroup"] = _testGroupManager.GetZephTestGroup().ToString();
        extra["overriddenLevelGroup"] = _levelManager.GetOverrideTestGroup().ToString();
        AppendCompanion(extra);
        return extra;
    }

    /// <summary>The common fields with the state of the connection.</summary>
    public LogExtra GenerateLogExtrasWithInternetStatus() => AppendInternetStatusExtra(GenerateLogExtras());

    /// <summary>
    /// Without a manager the answer is false: null compared with true does not match.
    /// </summary>
    public bool IsUnlimitedTypeActive(UnlimitedType type) => _unlimitedTypeManager?.IsActive(type) == true;

    private bool IsUnlimitedLifeActive => IsUnlimitedTypeActive(UnlimitedType.Life);

    /// <summary>
    /// The invariant culture keeps the decimal point a point whatever the device's language, so a
    /// half reads 0.50 and not 0,50.
    /// </summary>
    private static string Text(double number, string format) => number.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the plane companion's numbers; without a companion manager the fields are absent, not
    /// zero.
    /// </summary>
    private static void AppendCompanion(LogExtra extra)
    {
        if (CompanionManager.Instance is not { } companions)
            return;

        extra["triggerCompanionCount"] = companions.GetTriggeredCount(CompanionType.Plane);
        extra["companionCurrentProgress"] = companions.GetCurrentProgress(CompanionType.Plane);
        extra["companionCurrentTarget"] = companions.GetCurrentTarget(CompanionType.Plane);
    }

    /// <summary>
    /// Sends the extra action for Master levels 1 and 2 only. It carries no fields and goes out
    /// before the level's own end record, as the callers are ordered.
    /// </summary>
    private void NoteFirstLevels(int firstLevelAction, int secondLevelAction)
    {
        if (_level is { type: LevelType.Master, levelNo: 1 or 2 })
            LogManager.LogAction(_level.levelNo == 1 ? firstLevelAction : secondLevelAction);
    }

    private void SendLevelEnd(int action)
    {
        // Three sizes of record: a tip level gets the short one without checkpoint ratios, a
        // main-line level gets the common fields with the connection's state, and the other types
        // get the common fields without it. The latter two carry the checkpoint ratios.
        var extra = _level.type == LevelType.Tip
            ? GenerateTipLogExtras()
            : AppendTargetCompleteRatioExtras(Ids == LevelLogIds.MainLine ? GenerateLogExtrasWithInternetStatus() : GenerateLogExtras());
        LogManager.LogAction(action, _level.levelNo, extra);
    }

    /// <summary>
    /// Tip levels report moves, shuffles and goal progress, leaving out boosters, streak and test
    /// groups.
    /// </summary>
    private LogExtra GenerateTipLogExtras()
    {
        var extra = new LogExtra
        {
            ["levelId"] = _level.id,
            ["shuffle"] = shuffleCount,
            ["movesLeft"] = LimitManager.Instance.currentMoveLimit,
            ["movesMade"] = movesMadeCount,
            ["movesBegin"] = LimitManager.Instance.initialMoveLimit,
        };
        AppendTargets(extra, namesTargets: false);
        return extra;
    }

    private void AppendTargets(LogExtra extra, bool namesTargets)
    {
        // Fields are numbered from 1 in the order of the goal list, so the first goal at half way
        // gives target1 = "0.50", beside target1Id when types are named.
        foreach (var (index, target) in Targets.Index())
        {
            if (namesTargets)
                extra[$"target{index + 1}Id"] = target.targetType;
            extra[$"target{index + 1}"] = Text(GetTargetCompleteRatio(target), "0.00");
        }

        // Without goals the totals are left out altogether, where the direct call would write
        // zeros.
        if (Targets.Count == 0)
            return;

        AppendTotalTargetProgressLogExtras(extra);
    }

    private LogExtra AppendInternetStatusExtra(LogExtra extra)
    {
        extra["InternetStatus"] = _connectionManager.InternetStatus.ToString();
        return extra;
    }

    /// <summary>The checkpoints in their fixed order, whichever of them was passed first.</summary>
    private LogExtra AppendTargetCompleteRatioExtras(LogExtra extra)
    {
        foreach (var (name, _) in Checkpoints)
            AppendCheckpointRatio(extra, name);
        AppendCheckpointRatio(extra, NearTheEnd);
        return extra;
    }

    /// <summary>
    /// Writes a field only for a checkpoint that was passed with some progress. A stored 0 is
    /// skipped just like a checkpoint not reached, so the record does not tell the two apart; a
    /// third done reads targetRatio_050 = "0.333".
    /// </summary>
    private void AppendCheckpointRatio(LogExtra extra, string name)
    {
        if (_checkpointRatios.TryGetValue(name, out float ratio) && ratio != 0)
            extra[$"targetRatio_{name}"] = Text(ratio, "0.000");
    }
}
