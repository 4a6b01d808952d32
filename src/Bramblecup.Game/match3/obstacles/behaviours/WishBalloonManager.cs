/*
 * Scans the active board for wish balloons and launches them together. CheckFly asks
 * IsAllEnlightened first, while FlyAllWishBalloons launches without asking, whatever the balloons'
 * state. A launch rebuilds the map of balloons, then locks each square, registers an animation and
 * takes the container off the board. The two callbacks given to the controller undo this in turn:
 * the middle one frees the square, the end one closes the animation and destroys the container.
 */
namespace Match3;

/// <summary>
/// Lets the wish balloons fly, all together, once every balloon on the board is lit; at a won level they fly anyway. Each counted for
/// its goal when it lit up, so the flight counts nothing.
/// </summary>
public sealed class WishBalloonManager : Match3Manager<WishBalloonManager>
{
    private const string Label = "WishBalloon";

    public readonly float waitingTimeBeforeFlyLimit = 0.3f;

    /// <summary>
    /// Refilled from the board at each launch, so between launches it may name balloons that have
    /// already gone.
    /// </summary>
    private readonly Dictionary<SquarePosition, WishBalloonObstacleModel> _allWishBalloons = [];

    public override void Clear() => _allWishBalloons.Clear();

    public void CheckFly()
    {
        if (IsAllEnlightened())
            FlyAllWishBalloons();
    }

    /// <summary>No dark balloon is left, and none is still lighting up. Also true on a board without balloons.</summary>
    public bool IsAllEnlightened()
    {
        foreach (var square in BoardManager.Instance)
        {
            if (square.container is not { } container)
                continue;
            foreach (var layer in container.obstacles)
            {
                if (layer.type == ObstacleType.WishBalloonDark)
                    return false;
                // The type already reads as enlightened while the lighting clip may still be
                // running, so the controller's flag is checked as well. A lit layer without a
                // controller holds nothing back.
                if (layer.type == ObstacleType.WishBalloonEnlightened && ControllerOf(square, layer) is { isStartedEnlightning: true })
                    return false;
            }
        }
        return true;
    }

    public void GetWishBalloonModelReferences()
    {
        _allWishBalloons.Clear();
        foreach (var square in BoardManager.Instance)
        {
            // Find stops at the first match, so a square gives at most one balloon.
            if (square.container?.obstacles.Find(layer => layer.type.IsWishBaloon()) is WishBalloonObstacleModel balloon)
                _allWishBalloons[square.pos] = balloon;
        }
    }

    public float GetRandomDelayTime() => PlayRandom.Range(0f, waitingTimeBeforeFlyLimit);

    public void FlyAllWishBalloons()
    {
        GetWishBalloonModelReferences();
        foreach (var (position, balloon) in _allWishBalloons)
        {
            var square = position.Square;
            // A balloon already in flight is skipped, so a second launch neither locks its square
            // nor starts its clip again.
            if (ControllerOf(square, balloon) is not { isStartedFlying: false } controller)
                continue;
            // The same text must lock and unlock the square, so it is built once and captured by
            // the callback.
            var label = Label + position.label;
            BoardManager.Instance.LockSquare(position, label);
            var key = AnimationTracker.Instance.RegisterAnimation(Node, label);
            SortingLayerUtils.ChangeAllLayerNames(controller.Node, GameSortingLayers.UI);
            string flight = VisualRandom.Range(0, 2) == 1 ? ObstacleAnimationHashes.Fly2 : ObstacleAnimationHashes.Fly1;
            // The container leaves the square now but is kept for the end callback, because the
            // balloon's picture must last until the flight is over.
            var detached = ContainerManager.Instance.RemoveContainerAt(square);
            controller.Fly(flight, GetRandomDelayTime(),
                middle: () =>
                {
                    // The lock goes first, so that the gravity check finds the square free of it.
                    BoardManager.Instance.UnlockSquare(position, label);
                    GravityManager.Instance.CheckSquareGravity(position);
                },
                end: () =>
                {
                    AnimationTracker.Instance?.UnregisterAnimation(key);
                    ContainerManager.Instance.DestroyContainerOf(detached);
                });
        }
    }

    private static WishBalloonObstacleController? ControllerOf(SquareModel square, ObstacleModel layer) =>
        ContainerManager.Instance.GetContainerController(square)?.obstacleControllers.GetValueOrDefault(layer) as WishBalloonObstacleController;
}
