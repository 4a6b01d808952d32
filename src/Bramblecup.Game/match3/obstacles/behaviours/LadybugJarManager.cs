namespace Match3;

/// <summary>Counts the ladybugs, those in jars, on drops and in flight, and flies ladybugs to their goal.</summary>
public sealed class LadybugJarManager : Match3Manager<LadybugJarManager>
{
    private int _animatingLadyBugCount;

    public override void Init(LevelModel levelModel) => _animatingLadyBugCount = 0;

    public override void Clear() => _animatingLadyBugCount = 0;

    public void LadyBugReleased() => _animatingLadyBugCount++;

    public void LadyBugArrived() => _animatingLadyBugCount--;

    /// <summary>The ladybugs of the active area: in jars, riding uncovered drops, and flying to a drop.</summary>
    public int GetCurrentBoardLadyBugCount()
    {
        var count = 0;
        foreach (var square in BoardManager.Instance)
        {
            if (square.container is not { } container)
                continue;
            count += container.HasObstacle()
                ? container.obstacles.Where(layer => layer.type.IsLadybugJar()).Sum(layer => layer.durability)
                : container.drop is { isBugActive: true } ? 1 : 0;
        }
        return count + _animatingLadyBugCount;
    }

    /// <summary>The ladybugs of every area that can still reach the goal, not counting those in flight.</summary>
    public int GetBugDrops() => BoardManager.Instance.GetAllSquares().Values.Sum(square => square.container is not { } container ? 0
        : (container.drop is { isBugActive: true } ? 1 : 0) + container.obstacles.Where(layer => layer.type.IsLadybugJar()).Sum(layer => layer.durability));

    /// <summary>Flies a ladybug to its goal. One drawn on the board sets off at its drawn width, so that it does not jump.</summary>
    public void CreateLadybugTween(Vector3 from, float startWidth = 0)
    {
        var targets = TargetManager.Instance;
        var commit = targets.TryCommitTarget(TargetType.LadybugJar, 1);
        targets.CreateTween(from, TargetType.LadybugJar, 0, DropType.None, false, commit, startWidth);
        if (targets.IsTarget(TargetType.LadybugJar))
            MetricsManager.Instance.AddTargetHit(TargetType.LadybugJar);
    }
}
