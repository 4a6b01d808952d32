/*
 * Takes drops off the board after matches, merges, power-up hits and the almond's collection.
 * Removal.At captures a square's contents, and the methods then start an animation and clear the
 * model, with DestroyObject chained into the completion callback. Strike animates the container
 * for power-up and rainbow hits; Blast animates the drop for fireworks, bombs and double rainbows.
 * RemoveDrop and MergeDrop leave a container with an obstacle in the model, while the other paths
 * clear it regardless.
 */
namespace Match3;

// A removal takes the container out of the model at once, and its object off the screen when the animation has ended.
public sealed partial class DropManager
{
    private const float MergeFlashSeconds = 0.2f;

    /// <summary>Tells the weekly events that the drop on a square is about to go.</summary>
    public static void RegisterEventMerges(SquarePosition position)
    {
        // The removals call this while the container is still on its square, before the model is
        // cleared.
        StateManager.Instance.RegisterDropEventMerge(position);
        StateManager.Instance.RegisterRedDropEventMerge(position);
    }

    /// <summary>Removes a matched drop. Under an obstacle layer it stays, and only its neighbours are hit.</summary>
    public void RemoveDrop(SquarePosition position, int triggerId, Action? nearEnd, Action? onComplete, bool triggerAround = true)
    {
        // With nothing to remove, neither callback runs, unlike in Strike and Blast, so a caller
        // must not count on onComplete here.
        if (Removal.At(position) is not { } removal)
            return;
        RegisterEventMerges(position);
        // Here the caller's onComplete runs before the object is destroyed; the other removals
        // destroy first. A null onComplete simply leaves DestroyObject alone in the chain.
        removal.Container.AnimateDestroy(nearEnd, onComplete + removal.DestroyObject);
        if (triggerAround)
            removal.HitNeighbours(triggerId);
        removal.LeaveModelUnlessCovered();
    }

    /// <summary>
    /// Only the drop on the from square is removed; the to square just tells the animation where to
    /// go. An empty from square runs no callback.
    /// </summary>
    public void MergeDrop(SquarePosition from, SquarePosition to, int sourceId, Action? onComplete)
    {
        if (Removal.At(from) is not { } removal)
            return;
        RegisterEventMerges(from);
        removal.Container.AnimateCreatePowerUp(from, to, removal.DestroyObject + onComplete);
        BoardManager.Instance.AnimateSquareView(from, MergeFlashSeconds, MergeFlashSeconds);
        removal.HitNeighbours(sourceId);
        removal.LeaveModelUnlessCovered();
    }

    /// <summary>
    /// nearEnd is handed over twice but used on one path only: Strike invokes it itself when the
    /// square is empty, and otherwise the lambda gives it to the animation.
    /// </summary>
    public void DestroyDropByPowerUp(
        SquarePosition position, int sourceId, Action? nearEnd, Action? onComplete, DropType comboSourceType = DropType.None) =>
        Strike(position, sourceId, nearEnd, onComplete, (container, done) => container.AnimatePowerUpDestroy(nearEnd, done));

    public void DestroyDropByRainbow(SquarePosition position, int sourceId, Action? nearEnd, Action? onComplete) =>
        Strike(position, sourceId, nearEnd, onComplete, (container, done) => container.AnimateRainbowDestroy(nearEnd, done));

    public void DestroyDropByFirework(
        SquareModel squareModelToRemove, int diffCol, int diffRow, int sourceId, Action? nearEnd, Action? onComplete,
        DropType comboSourceType = DropType.None) =>
        Blast(squareModelToRemove.pos, sourceId, nearEnd, onComplete,
            (drop, done) => drop.AnimateFireworkDestroy(enableParticles: true, diffCol, diffRow, nearEnd, done));

    public void DestroyDropByBomb(
        int stage, SquarePosition bombPosition, SquarePosition position, int sourceId, Action? nearEnd, Action? onComplete,
        DropType comboSourceType = DropType.None) =>
        Blast(position, sourceId, nearEnd, onComplete,
            (drop, done) => drop.AnimateBombStageDestroy(
                enableParticles: true, stage, destroy: true, bombPosition, position, nearEnd, done));

    public void DestroyDropByRainbowRainbow(
        SquarePosition comboPosition, SquarePosition position, int sourceId, Action? nearEnd, Action? onComplete) =>
        Blast(position, sourceId, nearEnd, onComplete,
            (drop, done) => drop.AnimateRainbowRainbowDestroy(enableParticles: true, comboPosition, position, nearEnd, done));

    /// <summary>
    /// Neither reports to the weekly events nor hits the neighbours. On an empty square nearEnd and
    /// onComplete run at once, but onStartTween does not.
    /// </summary>
    public void DestroyAlmond(SquarePosition position, Action? nearEnd, Action<Node>? onStartTween, Action? onComplete)
    {
        if (Removal.At(position) is not { } removal)
        {
            (nearEnd + onComplete)?.Invoke();
            return;
        }
        removal.Container.AnimateAlmondDestroy(nearEnd, onStartTween, removal.DestroyObject + onComplete);
        removal.LeaveModel();
    }

    private static void Strike(
        SquarePosition position, int sourceId, Action? nearEnd, Action? onComplete, Action<ContainerController, Action> animate)
    {
        // Both callbacks still run, nearEnd first, so a caller waiting for this hit can go on. If
        // both are null their sum is null too, hence the conditional call.
        if (Removal.At(position) is not { } removal)
        {
            (nearEnd + onComplete)?.Invoke();
            return;
        }
        RegisterEventMerges(position);
        animate(removal.Container, removal.DestroyObject + onComplete);
        removal.HitNeighbours(sourceId);
        removal.LeaveModel();
    }

    /// <summary>A drop that a goal can take vanishes at once, since a copy of it flies there.</summary>
    private static void Blast(
        SquarePosition position, int sourceId, Action? nearEnd, Action? onComplete, Action<DropController, Action> animate)
    {
        // A container without a drop controller also ends here: the callbacks run, but the
        // container stays.
        if (Removal.At(position) is not { Container.dropController: { } drop } removal)
        {
            (nearEnd + onComplete)?.Invoke();
            return;
        }
        RegisterEventMerges(position);
        removal.HitNeighbours(sourceId);
        // The model is cleared before any animation starts, so a callback that fires at once
        // already finds the container gone from the square.
        removal.LeaveModel();
        if (TargetManager.Instance.CanAdd(drop.model.type))
            drop.ImmediatePowerUpDestroy(nearEnd, removal.DestroyObject + onComplete);
        else
            animate(drop, removal.DestroyObject + onComplete);
    }

    /// <summary>One square's contents on their way off the board.</summary>
    private sealed record Removal(SquareModel Square, ContainerModel Contents, ContainerController Container, DropType Type)
    {
        /// <summary>
        /// Looks the object up by the container's guid and not by its square, which may hold
        /// another container by the time the animation ends.
        /// </summary>
        public Action DestroyObject => () => ContainerManager.Instance.DestroyContainerOf(Contents.guid);

        /// <summary>
        /// Gives null when there is no square, no container or no controller for it. The type is
        /// read now, so HitNeighbours can pass it on later; without a drop it is None.
        /// </summary>
        public static Removal? At(SquarePosition position) =>
            position.squareModel is { container: { } contents } square
                && ContainerManager.Instance.GetContainerController(square) is { } container
                ? new Removal(square, contents, container, contents.drop?.type ?? DropType.None)
                : null;

        public void HitNeighbours(int sourceId) => TriggerRouter.TriggerAround(Square.pos, TriggerSource.DropDestroy, sourceId, Type);

        public void LeaveModel()
        {
            // The neighbours may have been hit by now, so the square is cleared only if it still
            // holds the container captured at the start. Anything that has taken its place is left
            // alone.
            if (Square.container == Contents)
                ContainerManager.Instance.RemoveContainerAt(Square);
        }

        public void LeaveModelUnlessCovered()
        {
            // The obstacle is checked at this moment, after the animation has started and any
            // neighbours have been hit.
            if (!Contents.HasObstacle())
                LeaveModel();
        }
    }
}
