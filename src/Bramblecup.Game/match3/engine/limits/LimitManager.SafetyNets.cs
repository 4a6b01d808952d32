/*
 * Compares what each open goal still needs with what the level can still supply, and watches for
 * animations that do not end. TriggerMove queues a goal check for when the board has settled, and
 * DecideOutcome runs one directly before it judges the level. WaitForFail starts WaitAndSendLog,
 * which compares snapshots of the registered animations. OnStart and ReadFreezeSetting decide
 * whether the guards also repair or merely report, and StopChecks wipes their state when the level
 * is cleared.
 */
namespace Match3;

// Two guards against a level that cannot end: a goal that the board can no longer deliver, and animations that never finish.
public sealed partial class LimitManager
{
    public const string SettingsClearMissingTargets = "FixMissingTargets";

    /// <summary>
    /// Seconds between two snapshots, so a freeze is reported after 6 seconds at the earliest.
    /// </summary>
    private const float BoardLockTimeout = 6;

    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>Per goal, the shortfall last reported, so that each is reported once.</summary>
    public Dictionary<TargetType, int> MissingTargetDict { get; } = [];

    /// <summary>Whether a shortfall is also filled, as the user settings ask; off unless they do.</summary>
    private bool clearTargets;
    /// <summary>
    /// True while a check waits for the animations to end, so several moves made in that time share
    /// one check.
    /// </summary>
    private bool _checking;
    private bool _clearFrozenAnimationOnOutOfMoves;

    /// <summary>
    /// Switching this off stops the reports as well as the filling.
    /// </summary>
    public bool CompensationEnabled { get; set; } = true;

    /// <summary>Per goal, how much the safety net has added to it in this level; the staff's overlay prints it.</summary>
    public Dictionary<TargetType, int> CompensatedTargets { get; } = [];

    /// <summary>Reports every goal that needs more than the board can still give, and fills the gap when repairs are on.</summary>
    public void CheckMissingTargets(bool force)
    {
        // The force argument has no say in whether or what is checked; it is passed down to
        // Describe and changes log fields alone.
        if (!CompensationEnabled)
            return;

        var targets = TargetManager.Instance;
        targets.PushAllCommits();
        var open = targets.GetTargetTypes().FindAll(type => !targets.IsTargetComplete(type) && !targets.TargetIsLocked(type));
        // Jam is counted by its own manager and only reported here; this class calls neither
        // AddToTarget nor CompensatedTargets for it.
        if (open.Contains(TargetType.Jam))
            CompensateJam(force);

        var supply = TargetSupply.Count(open, _levelModel);
        // Goals without an entry in supply are not judged. FindAll returns a new list, so a change
        // to currentTargets by AddToTarget cannot disturb the loop.
        foreach (var target in targets.currentTargets.FindAll(target => supply.ContainsKey(target.targetType)))
        {
            int available = supply[target.targetType];
            // A goal of 20 with 12 collected and 5 available misses 20 - 12 - 5 = 3. With 10
            // available it comes to -2, which TryReportMissingTarget turns away.
            var shortfall =
                new Shortfall(target.targetType, available, target.goal - target.current - available, target.current, target.goal);
            // The report stands first, so it is made whether or not repairs are on.
            if (TryReportMissingTarget(shortfall, force) && clearTargets)
            {
                targets.AddToTarget(target.targetType, shortfall.Missing, animate: true);
                CompensatedTargets[target.targetType] = CompensatedTargets.GetValueOrDefault(target.targetType) + shortfall.Missing;
            }
        }
    }

    protected override void OnStart()
    {
        CompensationEnabled = _remoteConfigWrapper.GetBool("match3_compensation_enabled", true);
        clearTargets = bool.TryParse(_userManager.getSettings(SettingsClearMissingTargets, "False"), out bool repairs) && repairs;
    }

    private static string JoinSimplified(IEnumerable<string> keys) =>
        string.Join(", ", AnimationTracker.SimplifyAnimationsForLog(keys).Where(key => key.Length > 0).Distinct());

    /// <summary>
    /// An active cheat overrules the remote value. The present value serves as the remote default,
    /// so falling back to it changes nothing.
    /// </summary>
    private void ReadFreezeSetting() => _clearFrozenAnimationOnOutOfMoves = ClearFrozenAnimationOnOutOfMoves.IsCheatActive
        ? ClearFrozenAnimationOnOutOfMoves.ClearFrozenAnimationOnOutOfMovesValue
        : _remoteConfigWrapper.GetBool("clear_frozen_animation_on_out_of_moves", _clearFrozenAnimationOnOutOfMoves);

    private void StopChecks()
    {
        StopAllRoutines();
        MissingTargetDict.Clear();
        CompensatedTargets.Clear();
        // A check dropped while it was waiting would leave this set and block later ones.
        _checking = false;
    }

    private void CheckMissingTargetsOnceSettled()
    {
        if (_checking || !CompensationEnabled)
            return;

        _checking = true;
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, () =>
        {
            // Cleared before the check, so a move made from here on can queue the next one.
            _checking = false;
            CheckMissingTargets(force: false);
        });
    }

    private void CompensateJam(bool force)
    {
        if (JamManager.Instance.CompensateJamTargetCount() is { hasTarget: true } jam)
        {
            var shortfall = new Shortfall(TargetType.Jam, jam.physicalCount, jam.missingCount, jam.targetCurrent, jam.targetGoalBefore);
            TryReportMissingTarget(shortfall, force);
        }
    }

    private bool TryReportMissingTarget(Shortfall shortfall, bool force)
    {
        // A goal not yet reported reads as 0, which no positive shortfall equals. Shortfalls of 3,
        // 3 and 2 in turn give two reports, for the first and the third.
        if (shortfall.Missing <= 0 || MissingTargetDict.GetValueOrDefault(shortfall.Type) == shortfall.Missing)
            return false;

        MissingTargetDict[shortfall.Type] = shortfall.Missing;
        var extra = new LogExtra { ["targetsIssue"] = Describe(shortfall, force) };
        LogManager.sendLogWarningEvent(
            "Targets had to be forcefully cleared.", LogPriority.HIGH, extra, methodName: nameof(CheckMissingTargets));
        return true;
    }

    private LogExtra Describe(Shortfall shortfall, bool force) => new()
    {
        ["currentLevel"] = _levelModel.levelNo,
        ["excessCount"] = shortfall.Missing,
        ["targetType"] = shortfall.Type.ToString(),
        ["originalLevelNo"] = _levelManager.GetLevelLoadNo(),
        ["levelId"] = _levelModel.id,
        ["levelType"] = _levelModel.type.ToString(),
        ["levelVersionCode"] = _levelManager.GetLevelCollectionVersion(),
        ["checkSourceMethod"] = force ? nameof(WaitForFail) : nameof(TriggerMove),
        ["isAtLevelEnd"] = force || StateManager.Instance.HasEnded || (!CanMove() && !_match3TestManager.isTestActive),
        ["initialMoves"] = initialMoveLimit,
        ["movesMade"] = madeMoves,
        ["movesLeft"] = currentMoveLimit,
        ["activeBoardAreaIndex"] = BoardManager.Instance.activeBoardAreaIndex,
        ["boardAreaCount"] = _levelModel.boardAreas.Count,
        ["isBoardMoving"] = BoardManager.Instance.IsBoardMoving,
        ["registeredAnimationCount"] = AnimationTracker.Instance.GetRegisteredAnimationCount(),
        ["targetGoal"] = shortfall.Goal,
        ["targetCurrent"] = shortfall.Current,
        ["availableCount"] = shortfall.Available,
    };

    /// <summary>Watches the board after the last move. It is frozen when the same animations stay registered for a whole timeout.</summary>
    private IEnumerator WaitAndSendLog()
    {
        var tracker = AnimationTracker.Instance;
        HashSet<string> before;
        // With A and B registered and then B and C, the sizes agree but A is gone, so the board
        // still moves and a new round starts. A and B twice in a row end the loop as a freeze.
        do
        {
            // Copied, so that changes in the tracker during the wait do not reach the snapshot.
            before = [.. tracker.GetRegisteredAnimations()];
            yield return Wait.Seconds(BoardLockTimeout);
            if (!tracker.IsAnyPlaying() || StateManager.Instance.HasEnded)
                yield break;
        }
        while (!AreSetsEqual(before, [.. tracker.GetRegisteredAnimations()]));

        LogManager.sendLogWarningEvent("Game is frozen clearing animations.", extra: DescribeFreeze(before));
        if (_clearFrozenAnimationOnOutOfMoves)
            tracker.PanicClear();
    }

    /// <summary>Two sets of animation keys are equal when they have the same size and every key of the first is in the second.</summary>
    public static bool AreSetsEqual(HashSet<string> set1, HashSet<string> set2) => set1.Count == set2.Count && set1.IsSubsetOf(set2);

    private LogExtra DescribeFreeze(HashSet<string> keys)
    {
        // The last word of each key is taken, such as c from "a b c"; a key without a space is
        // used whole.
        var lastWords = keys.Select(key => key.Split(' ')[^1]).Distinct().ToList();
        return new LogExtra
        {
            ["freezeChecker.movesMade"] = madeMoves,
            ["freezeChecker.initialMoves"] = initialMoveLimit,
            ["freezeChecker.unclearedObstacles"] = string.Join(", ", lastWords),
            ["freezeChecker.simplifiedUnclearedObstacles"] = JoinSimplified(lastWords),
            ["freezeChecker.allTargetsComplete"] = TargetManager.Instance.AreAllTargetsComplete(),
            ["freezeChecker.allBoardTargetsComplete"] = TargetManager.Instance.AreCurrentBoardAreaTargetsComplete(),
            ["freezeChecker.registeredAnimations"] = string.Join(", ", keys),
            ["freezeChecker.simplifiedRegisteredAnimations"] = JoinSimplified(keys),
            ["freezeChecker.ClearFrozenAnimationOnOutOfMoves"] = _clearFrozenAnimationOnOutOfMoves,
        };
    }

    /// <summary>
    /// Missing is passed in rather than worked out from the other numbers, because JamManager
    /// supplies its own.
    /// </summary>
    private readonly record struct Shortfall(TargetType Type, int Available, int Missing, int Current, int Goal);
}
