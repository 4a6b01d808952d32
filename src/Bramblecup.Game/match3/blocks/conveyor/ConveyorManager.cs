/*
 * Builds a level's belts from squares and portals that are registered first and connected
 * afterwards. The two Create methods fill the dictionaries; Init then pairs the portals, links
 * each belt square to its next one, numbers the closed loops and draws borders, arrows and
 * portals. Links and group numbers are kept on the shared ConveyorModel objects, so each step
 * reads what the one before it wrote. A square has to be registered before Init to be linked and
 * grouped by it.
 */
namespace Match3;

/// <summary>
/// Keeps the belts and moves them: after each move every loop of belt squares carries the contents of its squares one step along,
/// a fixed delay after the move when every loop can move then, or else once the board is at rest.
/// </summary>
public sealed partial class ConveyorManager : Match3Manager<ConveyorManager>, IMoveListener, IPowerUpListener
{
    public const string ActDelayKey = "ConveyorActDelay";
    public const string MoveLimitKey = "ConveyorMoveLimit";
    public const string LimitEnabledKey = "ConveyorLimitCheatEnabled";
    public const string AnimationLockKey = "conveyor_animation_lock";
    public const string PowerUpLockKey = "conveyor_lock_on_powerup";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly SignalBus? _signalBus = null;

    public readonly Dictionary<SquarePosition, ConveyorModel> conveyors = [];
    /// <summary>
    /// Keyed by the loop number that Group hands out, counting from 0 without gaps; squares off a
    /// closed loop are in no set.
    /// </summary>
    public readonly Dictionary<int, HashSet<ConveyorModel>> conveyorGroups = [];
    public readonly Dictionary<SquarePosition, ConveyorPortalModel> conveyorPortals = [];
    public readonly Dictionary<int, List<ConveyorPortalModel>> conveyorPortalsByIndex = [];
    public readonly Dictionary<SquarePosition, PortalController> conveyorPortalControllers = [];

    public required Template<PortalController> portalPrefab { get; init; }

    public required ConveyorBordersController conveyorBordersController { get; init; }

    public required ConveyorArrowsController conveyorArrowsController { get; init; }

    public override void Init(LevelModel levelModel)
    {
        // Pairing comes first because InitLink follows linkedConveyorPortal; with that still null,
        // a belt entering a portal would search its neighbouring squares instead.
        PairPortals();
        ReadSettings();
        foreach (var conveyor in conveyors.Values)
            conveyor.InitLink(conveyors, conveyorPortals);
        // Runs only after the loop above has linked every square, since one missing link would
        // make a closed loop look open.
        Group();
        if (_isConveyorLimitCheatEnabled)
        {
            // The counters are keyed by group, so they can be set to zero only once Group has
            // filled conveyorGroups.
            foreach (int group in conveyorGroups.Keys)
                _conveyorGroupActivationCount[group] = 0;
        }
        foreach (var conveyor in DrawnConveyors())
            conveyorBordersController.UpdateBordersAt(conveyor.position);

        // The hiders redraw in full so that the frames just drawn follow their masks.
        _signalBus?.Fire(new UpdateBordersSignal(SquarePosition.Self, ObstacleType.HiderObstacle1, false, true));
        conveyorArrowsController.Init(DrawnConveyors());
        AddPortalGraphics();
    }

    public void CreateConveyorModel(SquareModel square, ObstacleType type) => conveyors[square.pos] = new ConveyorModel(type, square.pos);

    public void CreateConveyorPortalModel(SquarePosition position, int index)
    {
        var portal = new ConveyorPortalModel(index, position);
        conveyorPortals[position] = portal;
        // Both ends of a portal arrive in separate calls with the same index: the first creates
        // the list, the second joins it.
        if (!conveyorPortalsByIndex.TryGetValue(index, out var ends))
            conveyorPortalsByIndex[index] = ends = [];
        ends.Add(portal);
    }

    public bool HasConveyor(SquarePosition position) => conveyors.ContainsKey(position);

    public ConveyorModel? GetConveyorModel(SquarePosition position) => conveyors.GetValueOrDefault(position);

    public List<ConveyorModel> GetConveyorModels() => [.. conveyors.Values];

    public ConveyorPortalModel? GetConveyorPortalModel(SquarePosition position) => conveyorPortals.GetValueOrDefault(position);

    /// <summary>
    /// A known index yields the stored list itself, while an unknown one yields a new empty list
    /// that is not kept.
    /// </summary>
    public List<ConveyorPortalModel> GetConveyorPortalModels(int index) => conveyorPortalsByIndex.GetValueOrDefault(index) ?? [];

    /// <summary>The belt squares that lie on a closed loop; a belt that does not close is neither drawn nor moved.</summary>
    public IEnumerable<ConveyorModel> DrawnConveyors() => conveyors.Values.Where(conveyor => conveyor.groupIndex >= 0);

    private void PairPortals()
    {
        foreach (var portal in conveyorPortals.Values)
        {
            // With two ends each gets the other. A lone end keeps a null link, and with three or
            // more the last other end in the list wins.
            foreach (var other in GetConveyorPortalModels(portal.index).Where(other => other != portal))
                portal.linkedConveyorPortal = other;
        }
    }

    /// <summary>Numbers the loops. A belt square whose links do not lead back to it stays out of every group.</summary>
    private void Group()
    {
        int group = 0;
        // The filter is evaluated lazily, as the loop reaches each square, so squares numbered by
        // an earlier walk are skipped. Turning it into a list first would let every square of a
        // loop start a group. For a loop of four, the first square takes 0, the walk gives 0 to
        // the other three, and the next loop takes 1.
        foreach (var start in conveyors.Values.Where(conveyor => conveyor.groupIndex < 0 && ClosesLoop(conveyor)))
        {
            start.groupIndex = group;
            for (var step = start.next; step != null && step != start && step.groupIndex < 0; step = step.next)
                step.groupIndex = group;
            group++;
        }
        // The sets must exist before the squares are added, because the lookup below throws on a
        // missing key.
        for (int index = 0; index < group; index++)
            conveyorGroups[index] = [];
        foreach (var conveyor in DrawnConveyors())
            conveyorGroups[conveyor.groupIndex].Add(conveyor);
    }

    private bool ClosesLoop(ConveyorModel start)
    {
        var step = start.next;
        // The bound ends walks that enter a loop without the start in it. With A to B, B to C and
        // C back to B, a walk from A circles B and C, gives up after four squares and returns
        // false, while B and C each find themselves again.
        for (int steps = 0; step != null && steps <= conveyors.Count; steps++, step = step.next)
        {
            if (step == start)
                return true;
        }
        return false;
    }

    private void AddPortalGraphics()
    {
        foreach (var portal in conveyorPortals.Values)
        {
            // A portal on a square without a belt, or whose belt closes no loop, gets no graphic,
            // in line with the undrawn belt.
            if (GetConveyorModel(portal.position) is not { groupIndex: >= 0 } belt)
                continue;
            var where = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(portal.position), 0);
            var controller = Pool.Spawn(portalPrefab, where, SpawnManager.Instance.portalTransformRoot);
            // The angle follows the belt's direction, with down as the unrotated case.
            controller.Node.Angle = belt.type switch
            {
                ObstacleType.ConveyorUp => 180,
                ObstacleType.ConveyorRight => 90,
                ObstacleType.ConveyorLeft => -90,
                _ => 0,
            };
            controller.SetModel(null, isEntrance: belt.IsPortalEnter);
            conveyorPortalControllers[portal.position] = controller;
        }
    }
}
