namespace Match3;

/// <summary>
/// Closes open bowls and oysters again: one left open through a whole move without being hit shuts once the board rests. This only
/// happens in levels that collect bowls or oysters.
/// </summary>
public sealed class BowlManager : Match3Manager<BowlManager>, IMoveListener
{
    /// <summary>The open layers seen at the end of the last move, by id.</summary>
    private readonly HashSet<int> openAtLastMove = [];

    private int waitListener = AnimationTracker.NoListener;

    public override void Clear()
    {
        openAtLastMove.Clear();
        waitListener = AnimationTracker.NoListener;
    }

    public void RegisterMove()
    {
        var targets = TargetManager.Instance;
        if (!(targets.IsTarget(TargetType.Bowl) || targets.IsPinboardTarget(TargetType.Bowl) || targets.IsTarget(TargetType.Oyster)
                || targets.IsPinboardTarget(TargetType.Oyster)))
        {
            return;
        }
        AnimationTracker.Instance.RemoveAnimationWaitListener(waitListener);
        waitListener = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Bowl, CloseOpenOnes);
    }

    private void CloseOpenOnes()
    {
        waitListener = AnimationTracker.NoListener;
        var stillOpen = BoardManager.Instance.Where(square => square.PriorObstacle?.type is ObstacleType.Bowl1 or ObstacleType.Oyster1).ToList();
        foreach (var square in stillOpen.Where(square => openAtLastMove.Contains(square.PriorObstacle!.guid)))
            Close(square);
        openAtLastMove.Clear();
        foreach (var square in stillOpen.Where(square => square.PriorObstacle?.type is ObstacleType.Bowl1 or ObstacleType.Oyster1))
            openAtLastMove.Add(square.PriorObstacle!.guid);
    }

    /// <summary>The lid comes down: the open layer gives way to its closed state, on the same object.</summary>
    private static void Close(SquareModel square)
    {
        var open = square.PriorObstacle!;
        var closed = ObstacleModelFactory.Create(open.decreasedType, square.pos, -1);
        var controller = ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(open);
        ObstacleManager.Instance.ReplaceObstacle(square.pos, closed);
        if (controller == null)
            return;
        controller.SetModel(closed);
        controller.UpdateView();
        controller.AnimateClick();
    }
}
