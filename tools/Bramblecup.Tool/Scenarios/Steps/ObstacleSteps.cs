using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>What lies on the squares. A square is written column,row with 0,0 at the bottom left.</summary>
internal static class ObstacleSteps
{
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
