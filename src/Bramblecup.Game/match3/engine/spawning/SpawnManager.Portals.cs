/*
 * Moves a board item through a portal by taking the original out of the entry square and building
 * its copy one square above the exit, where gravity takes over. ActSpawner starts this when a
 * portal exit asks to be filled, and ActPortal runs it in order: check, sink, copy, animate. Init
 * registers portals through CreatePortal, and Clear destroys them through ClearPortals. In
 * between, the two dictionaries share the same Portal records, one keyed by entry and the other by
 * exit.
 */
namespace Match3;

// Portals: an item sinks into the entry, and an equal one is built above the exit and falls out of it.
public sealed partial class SpawnManager
{
    private const float PortalGravity = 1.125f;

    /// <summary>The fall-curve keys of one row, which the item has already used up while sinking in.</summary>
    private const int CurveKeysPerRow = 4;

    [Inject] private readonly IBerryDrops _berries = null!;

    /// <summary>
    /// Both maps must change together, because a portal is looked up from either end. The indexed
    /// lookups throw for a square that is not registered, so callers test with IsPortalInPoint or
    /// IsPortalOutPoint first when unsure.
    /// </summary>
    private readonly Dictionary<SquarePosition, Portal> _portalsByEntry = [];
    private readonly Dictionary<SquarePosition, Portal> _portalsByExit = [];

    public required Template<PortalController> portalPrefab { get; init; }

    public required Node portalTransformRoot { get; init; }

    public bool IsPortalInPoint(SquarePosition position) => _portalsByEntry.ContainsKey(position);

    public bool IsPortalOutPoint(SquarePosition position) => _portalsByExit.ContainsKey(position);

    public SquarePosition GetPortalInPointOf(SquarePosition exit) => _portalsByExit[exit].Model.inPosition;

    public SquarePosition GetPortalOutPointOf(SquarePosition entry) => _portalsByEntry[entry].Model.outPosition;

    /// <summary>
    /// The item leaves downwards and arrives from above, so the walls that matter are the one below
    /// the entry and the one above the exit.
    /// </summary>
    public bool CanPassPortal(SquarePosition entry)
    {
        var exit = GetPortalOutPointOf(entry);
        return !WallManager.Instance.IsWallBlockingBetweenBasic(entry, entry + SquarePosition.Down)
            && !WallManager.Instance.IsWallBlockingBetweenBasic(exit, exit + SquarePosition.Up)
            && entry.Square.CanMove()
            && !BoardManager.Instance.IsLocked(entry)
            && exit.Square.IsEmpty()
            && !BoardManager.Instance.IsLocked(exit);
    }

    /// <summary>Carries the entry square's contents to the exit. False, and no effect, when they cannot pass.</summary>
    public bool ActPortal(SquarePosition entry)
    {
        if (!CanPassPortal(entry))
            return false;

        var portal = _portalsByEntry[entry];
        // Taken before Sink, which removes the container from the entry square, because the copy
        // is built from this model.
        var contents = entry.Square.container!;
        var sinking = Sink(portal);
        var aboveExit = portal.Model.outPosition + SquarePosition.Up;
        var emerging = CreateContainerForPortalOut(aboveExit, contents);
        // The copy continues the original's fall curve one row back: a last index of 10 becomes 6.
        emerging.lastCurveIndex = sinking.lastCurveIndex - CurveKeysPerRow;
        emerging.AnimatePortalOut(() => DeactivateOutSpriteMask(portal.Model.outPosition));
        // Gravity is asked only after the copy exists and has its curve index, so its fall starts
        // from that index.
        GravityManager.Instance.CheckSquareGravity(aboveExit);
        portal.Entry.PlayInAction();
        portal.Exit.PlayOutAction();
        return true;
    }

    /// <summary>Shows or hides the portal ends on a square. Invisible portals stay invisible.</summary>
    public void TryTogglePortalVisibility(SquarePosition position, bool visible)
    {
        // A square may be the entry of one portal and the exit of another, so both maps are tried.
        // A square in neither is left alone.
        if (_portalsByEntry.TryGetValue(position, out var entered) && !entered.Model.isInvisible)
            entered.Entry.portalView.SetVisibility(visible);
        if (_portalsByExit.TryGetValue(position, out var left) && !left.Model.isInvisible)
            left.Exit.portalView.SetVisibility(visible);
    }

    /// <summary>Ends one sinking on the entry side's mask.</summary>
    public void DeactivateInSpriteMask(SquarePosition entry) => _portalsByEntry[entry].Entry.DeactivateInSpriteMask();

    /// <summary>Ends one emerging on the exit side's mask.</summary>
    public void DeactivateOutSpriteMask(SquarePosition exit) => _portalsByExit[exit].Exit.DeactivateOutSpriteMask();

    private ContainerController Sink(Portal portal)
    {
        var entry = portal.Model.inPosition;
        var containers = ContainerManager.Instance;
        var controller = containers.GetContainerController(entry)!;
        // Read while the square still has its container, because Vanish needs the id after the
        // square has let go of it.
        int containerId = entry.Square.container!.guid;
        controller.AnimatePortalIn();
        controller.AnimateTo(new GravityPath(entry, entry + SquarePosition.Down), Refill, Vanish, null, PortalGravity);
        // The square gives up its container here, while the controller lives on for its animation.
        // Refill can therefore bring in the next item without waiting for Vanish to destroy this
        // one.
        containers.RemoveContainerAt(entry.Square);
        return controller;

        void Refill() => GravityManager.Instance.CheckSquareGravity(entry);

        void Vanish()
        {
            DeactivateInSpriteMask(entry);
            // Destroyed by id and not by square, since the entry may already hold another item.
            containers.DestroyContainerOf(containerId);
        }
    }

    private void CreatePortal(PortalModel model)
    {
        var portal = new Portal(model, CreateEnd(model.inPosition, isIn: true), CreateEnd(model.outPosition, isIn: false));
        _portalsByEntry[model.inPosition] = portal;
        _portalsByExit[model.outPosition] = portal;

        PortalController CreateEnd(SquarePosition position, bool isIn)
        {
            var end = Place(portalPrefab, portalTransformRoot, position);
            end.SetModel(model, isIn);
            return end;
        }
    }

    private void ClearPortals()
    {
        // One map is enough, as each record holds both ends.
        foreach (var portal in _portalsByEntry.Values)
        {
            portal.Entry.Node.Destroy();
            portal.Exit.Node.Destroy();
        }

        _portalsByEntry.Clear();
        _portalsByExit.Clear();
    }

    /// <summary>Builds the copy. It was only moved, so what creating it adds to the level's counts is taken off again.</summary>
    private ContainerController CreateContainerForPortalOut(SquarePosition position, ContainerModel contents)
    {
        if (contents.drop is { } drop)
        {
            DropManager.Instance.CreateDrop(position, drop.type, isStable: false);
            CopyPassengers(drop, position);
            Limits.DeleteFromLevelCounter(drop.type);
        }

        foreach (var layer in contents.obstacles.Where(layer => !layer.type.IsStaticObstacle()))
        {
            ObstacleManager.Instance.CreateObstacleModel(position.Square, layer.type);
            Limits.DeleteFromLevelCounter(layer.type);
        }

        // Runs once after the loop, so that the objects are built from all the copied layers
        // together.
        if (contents.HasObstacle())
            ObstacleManager.Instance.CreateObstacleObjectsFromModel(position);

        var controller = ContainerManager.Instance.GetContainerController(position)!;
        controller.SetMaskable();
        return controller;
    }

    /// <summary>Gives the copy the berry and the ladybug of the original, and no berry of its own.</summary>
    private void CopyPassengers(DropModel original, SquarePosition position)
    {
        var copy = position.Square.Drop!;
        var controller = ContainerManager.Instance.GetContainerController(position)!.dropController!;
        // Creating the drop may have given the copy a berry and counted it. The count is taken
        // back before the flag is overwritten, because afterwards that berry could not be told
        // from the original's.
        if (copy.isBerryActive)
            _berries.DecreaseCreated(position.boardIndex, 1);

        copy.isBerryActive = original.isBerryActive;
        copy.isBugActive = original.isBugActive;
        controller.view.RefreshView();
        // Both flags are copied for any drop, but only a colour drop has a ladybug display to
        // switch.
        if (controller is not ColorDropController colour)
            return;
        if (copy.isBugActive)
            colour.DisplayBug();
        else
            colour.HideBug();
    }

    private sealed record Portal(PortalModel Model, PortalController Entry, PortalController Exit);
}
