using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>What lies on the squares. A square is written column,row with 0,0 at the bottom left.</summary>
internal static class ObstacleSteps
{
    /// <summary>
    /// Plays toward the goals, each time the board is idle, until so many moves are made or the level has ended: it fires a power-up
    /// when there is one, and otherwise makes the matching swap nearest to a layer that a goal still wants.
    /// </summary>
    [Step("play for goals")]
    internal static void PlayForGoals(ScenarioRun run, int count)
    {
        HashSet<SquarePosition> idlePowerUps = [];
        for (int made = 0; made < count; made++)
        {
            run.WaitUntil(() => BoardSteps.IsIdle || StateManager.Instance.HasEnded || IsStoryTurn, "the board to come to rest");
            if (StateManager.Instance.HasEnded || IsStoryTurn)
                return;

            var wanted = WantedSquares();
            if (BoardManager.Instance.FirstOrDefault(square => square.Drop is { isPowerUp: true } && !idlePowerUps.Contains(square.pos))
                is { } powerUp)
            {
                InputSteps.Tap(run, BoardSteps.ScreenPointOf(powerUp.pos));
                run.Wait(0.3f);
                run.WaitUntil(() => BoardSteps.IsIdle || StateManager.Instance.HasEnded || IsStoryTurn, "the power-up to end");
                if (IsStoryTurn)
                    return;
                if (powerUp.Drop is { isPowerUp: true } && idlePowerUps.Add(powerUp.pos))
                    made--;
            }
            else if (BoardSteps.MatchingSwaps() is { Count: > 0 } swaps)
            {
                var (from, to) = swaps.MinBy(swap => Score(swap.From, swap.To, wanted));
                InputSteps.Drag(run, BoardSteps.ScreenPointOf(from), BoardSteps.ScreenPointOf(to));
            }
            else
            {
                ShuffleManager.Instance.Shuffle();
            }
        }
    }

    /// <summary>A help level's story has taken the turn, and holds the board until the player goes on.</summary>
    private static bool IsStoryTurn => HelpLevelManager.Instance?.IsBoardHeld == true;

    /// <summary>The squares whose layers feed a goal that is not met yet.</summary>
    private static List<SquarePosition> WantedSquares()
    {
        var open = TargetManager.Instance.currentTargets.Where(goal => !goal.IsComplete).Select(goal => goal.targetType).ToHashSet();
        return
        [
            .. from square in BoardManager.Instance
               let beside = (ObstacleModel?[])[SandManager.Instance.GetSandObstacleModel(square.pos), BiscuitManager.Instance.GetBiscuitObstacle(square.pos)]
               where (square.container?.obstacles ?? []).Concat(beside.OfType<ObstacleModel>()).Any(layer =>
                   open.Contains(ObstacleManager.GetTargetTypeForObstacle(layer.type.GetBaseType())))
               select square.pos,
        ];
    }

    /// <summary>Lower is better: a swap whose match takes in a wanted square, or else one close to it.</summary>
    private static float Score(SquarePosition from, SquarePosition to, List<SquarePosition> wanted)
    {
        var (first, second) = (from.Square, to.Square);
        (first.container, second.container) = (second.container, first.container);
        var reaches = wanted.Exists(goal => goal.SingleDistanceTo(to) <= 2 && MatchManager.Instance.CheckInitialBoardMatches(goal));
        (first.container, second.container) = (second.container, first.container);
        return reaches ? -1 : Distance(from, wanted) + Distance(to, wanted);
    }

    private static float Distance(SquarePosition square, List<SquarePosition> wanted) =>
        wanted.Count == 0 ? 0 : wanted.Min(goal => square.EuclideanDistanceTo(goal));

    /// <summary>The square's top layer is of that type; None when it has none.</summary>
    [Condition("obstacle")]
    private static bool HasObstacle(ScenarioRun run, string square, ObstacleType type) =>
        (BoardSteps.Square(square).Square.PriorObstacle?.type ?? ObstacleType.None) == type;

    /// <summary>So many layers of the family lie on the board.</summary>
    [Condition("obstacles")]
    private static bool HasObstacles(ScenarioRun run, int count, ObstacleType family) =>
        ObstacleManager.Instance.GetSingleObstacleCount(family.GetBaseType(), 0) == count;

    /// <summary>No animation holds the board, no square is locked and no goal waits for an item in flight.</summary>
    [Condition("board settled")]
    private static bool IsSettled(ScenarioRun run) =>
        AnimationTracker.Instance is { } tracker && !tracker.IsAnyPlaying() && tracker.GetTupleCount() == 0
        && BoardManager.Instance.All(square => !BoardManager.Instance.IsLocked(square.pos))
        && TargetManager.Instance.GetCommitCount() == 0;
}
