namespace Match3;

/// <summary>
/// Fires the plane. A plane blasts its square and, unless a rainbow combination set it off, the four beside it; then it flies to the
/// square the target choice gives, watches on the way whether that square is still worth it and turns towards another when it is not,
/// and hits where it lands. It also flies the second plane of the double-plane booster, the darts, the companion's planes, and the three
/// combinations with a plane. All board work is done in the callbacks of the flight.
/// </summary>
public sealed partial class PlaneConsumer
{
    public const float DefaultPlaneTargetValidationInterval = 0.1f;
    public const float PlaneGravityReleaseDistance = 1.5f;

    private const float SecondPlaneDelay = 0.15f;
    private const float ShineSeconds = 0.2f;
    private const float ComboShineSeconds = 0.25f;

    public enum HapticPreset
    {
        Plane = 0,
        PlanePlane = 1,
        PlaneFirework = 2,
        PlaneBomb = 3,
    }

    public float PlaneTargetValidationInterval { get; set; } = DefaultPlaneTargetValidationInterval;

    public float PropellerFireworkComboDelay { get; set; } = 0.5f;

    public float PropellerBombComboDelay { get; set; } = 0.5f;

    public PlaneTargetHelper TargetHelper { get; } = new();

    private static BoardManager Board => BoardManager.Instance;

    private static PowerUpManager Hub => PowerUpManager.Instance;

    private static PowerUpAnimationHelper Effects => Hub.powerUpAnimationHelper;

    private static bool IsComplete => StateManager.Instance.state == BoardState.Complete;

    public void Clear() => TargetHelper.Clear();

    /// <summary>A square of the active board; the direction constants, which no board square is, never are.</summary>
    private static bool IsInPlay(SquarePosition square) =>
        square.squareModel is { type: not SquareType.None } && Board.ValidatePosition(square);

    /// <summary>The plane's own square and, unless only that is asked for, its four side neighbours.</summary>
    public static List<SquarePosition> GetPlaneTriggerPositions(SquarePosition position, bool onlyTriggerSelf) =>
    [
        .. new[] { position }.Concat(onlyTriggerSelf ? [] : SquarePosition.FourNeighbours.Where(step => IsInPlay(position + step)).Select(step => position + step))
            .Where(IsInPlay),
    ];

    public static List<SquarePosition> GetPlanePlaneTriggerPositions(SquarePosition position) =>
        [.. SquarePosition.EightNeighbours.Where(step => IsInPlay(position + step)).Select(step => position + step)];

    /// <summary>Whether a plane goes off as two. From a rainbow combination, only a plane shown as a double one does.</summary>
    public static bool CanConsumeDoublePlane(SquarePosition position, bool fromRainbow, bool forAnimation)
    {
        bool active = BoosterManager.Instance?.IsDoublePlaneActive() == true;
        if (!fromRainbow || forAnimation)
            return active;
        return active && ContainerManager.Instance.GetContainerController(position)?.dropController?.view is PowerUpDropView { IsDoublePlaneDrop: true };
    }

    private static bool CarriesCarpet(SquarePosition from) => IsInPlay(from) && CarpetManager.Instance.HasCarpet(from);

    private static bool CarriesWater(SquarePosition from) => IsInPlay(from) && WaterManager.Instance.HasWater(from);

    /// <summary>A plane or a dart that took off from water brings it to its target, however far that lies from other water.</summary>
    private static void CarryWater(SquarePosition target, SquarePosition from, bool addDelay = false) =>
        WaterManager.Instance.TryCreateWaterAt(target, from, propellerCarriesWater: true, addDelay);

    public void ConsumePlane(SquarePosition position, bool fromRainbow, bool showTakeOffAnimation)
    {
        var positions = GetPlaneTriggerPositions(position, fromRainbow);
        string explosion = position + "ConsumePlaneExplosion";
        Board.LockSquares(positions, explosion);
        bool isDouble = CanConsumeDoublePlane(position, fromRainbow, false);
        bool look = CanConsumeDoublePlane(position, fromRainbow, true);
        SinglePlane(position, positions, explosion, look, showTakeOffAnimation);
        if (isDouble)
            BoardManager.Delay(SecondPlaneDelay, () => SinglePlane(position, [], explosion, true, showTakeOffAnimation));
        StateManager.Instance.RegisterConsumePlane(position, isDouble ? 2 : 1);
    }

    /// <summary>Launches a plane that watches its target on the way.</summary>
    private void SinglePlane(SquarePosition position, List<SquarePosition> positionsToRemove, string explosion, bool canConsumeDoublePlane, bool showTakeOffAnimation)
    {
        var flight = new Flight(this, position, position + "ConsumePlaneTarget" + IdGenerator.GetNewId());
        flight.Aim(TargetHelper.TryGetTargetForPlane(position, out var found, true) ? found : null, position);
        var actions = new PlaneAnimationActions
        {
            StartWave = parameters =>
            {
                if (Hub.IsShakeActive())
                    ShakeAway(position, parameters);
            },
            SelfSquareShine = () => Board.AnimateSquareView(position, ShineSeconds, ShineSeconds),
            StartDestroy = () => PlaneStartDestroy(position, positionsToRemove, explosion),
            StartFall = () => GravityManager.Instance.CheckSquareGravities(positionsToRemove),
            CanComplete = flight.CanComplete,
            TrackTargetValidity = true,
            OnMoveStep = flight.OnMoveStep,
            OnTargetReach = () => PlaneOnTargetReach(position, flight.Target, flight.Plane, flight.Label, consumePlaneOnInvalidTarget: false),
            OnComplete = () =>
            {
                flight.CheckDeferredGravity();
                GravityManager.Instance.CheckSquareGravity(position);
                if (flight.Target is { } target)
                    GravityManager.Instance.CheckSquareGravity(target);
            },
        };
        flight.Plane = Effects.AnimatePropeller(
            position, flight.Target ?? position, false, false, actions, false, false, Vector3.Zero, 0, false, showTakeOffAnimation, canConsumeDoublePlane)
            .Get<PlaneAnimationComponent>();
    }

    /// <summary>The wave that rocks the eight squares around a plane as it goes off, and the walls it breaks on its way out.</summary>
    public static void ShakeAway(SquarePosition center, ContainerShakeAwayParameters parameters)
    {
        foreach (var square in SquarePosition.EightNeighbours.Select(step => center + step).Where(Board.ValidatePosition))
        {
            ShakeAwaySingle(square, center, parameters);
            WallManager.Instance.DecreaseWallBetween(center, square, TriggerSource.None);
        }
    }

    private static void ShakeAwaySingle(SquarePosition square, SquarePosition center, ContainerShakeAwayParameters parameters)
    {
        if (parameters.timeDelayParameter <= 0)
            return;
        float distance = square.SingleDistanceTo(center) <= 1 ? square.SingleDistanceTo(center) : square.EuclideanDistanceTo(center);
        BoardManager.Delay(distance / parameters.timeDelayParameter, () =>
        {
            if (square.squareModel?.CanMove() == true)
                ContainerManager.Instance.GetContainerController(square)?.AnimateShakeAway(center, square, parameters);
        });
    }

    private static void PlaneStartDestroy(SquarePosition position, List<SquarePosition> positions, string explosion)
    {
        foreach (var square in positions)
        {
            int id = IdGenerator.GetNewId();
            CarpetManager.Instance.TryCreateCarpet(position, square);
            Hub.TriggerByPlane(id, square, DropType.Plane, false, DropType.None);
            WallManager.Instance.TriggerBaseWallPositions(square, TriggerSource.None);
            WaterManager.Instance.TryCreateWaterAt(square, position);
        }
        Board.UnlockSquares(positions, explosion);
    }

    /// <summary>Lands a companion's plane on a square; where nothing is left to hit, a new plane sets out from there.</summary>
    public void PlaneOnTargetReach(SquarePosition position, SquarePosition targetPos, Node? plane) =>
        PlaneOnTargetReach(position, targetPos, plane?.Get<PlaneAnimationComponent>(), position + "ConsumePlaneTarget", consumePlaneOnInvalidTarget: true);

    private void PlaneOnTargetReach(SquarePosition position, SquarePosition? target, PlaneAnimationComponent? plane, string label, bool consumePlaneOnInvalidTarget)
    {
        if (target == null)
            return;
        Board.UnlockSquare(target, label);
        bool carpet = CarriesCarpet(position);
        bool water = CarriesWater(position);
        if (PlaneTargetHelper.IsPlaneTargetValid(target, carpet, water))
        {
            Effects.AnimatePlaneTargetDestroy(plane, position, target, isCompanionPlane: plane == null);
            TargetHelper.RemoveTargetAmount(target);
            PlayHapticFeedback(HapticPreset.Plane);
            if (carpet)
                CarpetManager.Instance.CreateCarpetAt(target);
            WallManager.Instance.TriggerBaseWallPositions(target, TriggerSource.None);
            Hub.TriggerByPlane(IdGenerator.GetNewId(), target, DropType.Plane, true, DropType.None);
            if (water)
                CarryWater(target, position);
            return;
        }

        TargetHelper.RemoveTargetAmount(target);
        GravityManager.Instance.CheckSquareGravity(target);
        if (consumePlaneOnInvalidTarget)
            ConsumePlane(target, fromRainbow: true, showTakeOffAnimation: false);
    }

    /// <summary>Flies a dart from its square; it strikes its target whatever has happened to it meanwhile. Returns the target.</summary>
    public SquarePosition ConsumeSingleDart(DropType type, SquarePosition position, bool startFast, bool collectTarget)
    {
        var target = TargetHelper.TryGetTargetForPlane(position, out var found, true) ? found! : position;
        TargetHelper.AddTargetAmount(target);
        string label = position + "ConsumeDartTarget";
        if (!IsComplete)
            Board.LockSquare(target, label);
        int guid = IdGenerator.GetNewId();
        if (collectTarget)
            HandleTargetDarts(guid, animate: true);
        Node? dart = null;
        var actions = new PlaneAnimationActions
        {
            SelfSquareShine = () => Board.AnimateSquareView(position, ShineSeconds, ShineSeconds),
            OnComplete = () =>
            {
                GravityManager.Instance.CheckSquareGravity(position);
                GravityManager.Instance.CheckSquareGravity(target);
            },
            OnTargetReach = () => DartTargetReach(dart, position, target, label, guid),
        };
        dart = Effects.AnimateSingleDart(type, position, target, startFast, actions);
        return target;
    }

    private void DartTargetReach(Node? dart, SquarePosition position, SquarePosition target, string label, int guid)
    {
        bool carpet = CarriesCarpet(position);
        bool water = CarriesWater(position);
        string key = AnimationTracker.Instance.RegisterAnimation(position + " Dart " + target);
        Board.UnlockSquare(target, label);
        if (dart != null)
            Effects.AnimateDartTargetDestroy(dart, position, target);
        TargetHelper.RemoveTargetAmount(target);
        if (carpet)
            CarpetManager.Instance.CreateCarpetAt(target);
        Hub.TriggerByPlane(guid, target, DropType.Plane, true, DropType.None);
        AnimationTracker.Instance.UnregisterAnimation(key);
        if (water)
            CarryWater(target, position, addDelay: true);
    }

    /// <summary>Counts one dart for the level's dart goal, or for a pinboard that takes darts.</summary>
    public void HandleTargetDarts(int guid, bool animate)
    {
        var targets = TargetManager.Instance;
        if (targets.IsTarget(TargetType.Dart))
        {
            targets.PushTarget(targets.CommitTarget(TargetType.Dart, 1), animate);
            return;
        }
        if (targets.CanAddPinboardTarget(TargetType.Dart) is not { } pinboard)
            return;
        BlockManager.Instance.DecreaseBlockDurability(pinboard.mainPosition, TriggerSource.PinboardTarget, guid);
        if (pinboard.durability == 0 && targets.pinboardTargets.TryGetValue(TargetType.Dart, out var slots))
        {
            slots.RemoveAll(slot => slot.block == pinboard);
            if (slots.Count == 0)
                targets.pinboardTargets.Remove(TargetType.Dart);
        }
    }

    public static void PlayHapticFeedback(HapticPreset preset)
    {
        switch (preset)
        {
            case HapticPreset.PlaneFirework:
                PowerUpManager.TryPlayFeedbackConstant(0.7f, 0.01f, 0.1f);
                break;
            case HapticPreset.PlaneBomb:
                PowerUpManager.TryPlayFeedbackConstant(0.8f, 0.01f, 0.05f);
                break;
            default:
                PowerUpManager.TryPlayFeedback(global::Vexmoor.HapticFeedbackModule.HapticPreset.RigidImpact);
                break;
        }
    }

    /// <summary>
    /// One plane that watches its target on the way: every so often it checks the target is still worth landing on and turns to another
    /// when not. A square given up stays locked while the plane is near, so nothing falls in under it.
    /// </summary>
    private sealed class Flight(PlaneConsumer consumer, SquarePosition start, string label)
    {
        private readonly HashSet<SquarePosition> _deferredGravityChecks = [];
        private bool _hasValidTarget;
        private bool _hasReservedTarget;
        private float _nextTargetValidationTime;

        public SquarePosition? Target { get; private set; }

        public string Label => label;

        public PlaneAnimationComponent? Plane { get; set; }

        private PlaneTargetHelper Helper => consumer.TargetHelper;

        /// <summary>Takes a target already reserved and locked by the caller.</summary>
        public void Adopt(SquarePosition target, bool valid)
        {
            Target = target;
            _hasValidTarget = valid;
            _hasReservedTarget = true;
        }

        public void Aim(SquarePosition? found, SquarePosition fallback, bool valid = true)
        {
            _hasValidTarget = found != null && valid;
            Target = found ?? fallback;
            Reserve(Target);
        }

        private void Reserve(SquarePosition target)
        {
            Helper.AddTargetAmount(target);
            if (!IsComplete)
                Board.LockSquare(target, label);
            _hasReservedTarget = true;
        }

        public bool CanComplete()
        {
            bool can = IsComplete || (Target != null && PlaneTargetHelper.IsPlaneTargetValid(Target, CarriesCarpet(start), CarriesWater(start)));
            _hasValidTarget = can;
            return can;
        }

        public void OnMoveStep(PlaneAnimationComponent plane, Node? glow)
        {
            ReleaseDistantDeferredGravity(plane);
            if (Time.Unscaled < _nextTargetValidationTime)
                return;
            _nextTargetValidationTime = Time.Unscaled + consumer.PlaneTargetValidationInterval;
            PlaneOnMoveStep(plane, glow, forceReselection: !_hasValidTarget);
        }

        /// <summary>Keeps the target while it is worth landing on and in the area in play; otherwise turns towards another, or none.</summary>
        private void PlaneOnMoveStep(PlaneAnimationComponent plane, Node? glow, bool forceReselection)
        {
            bool sameArea = Board.activeBoardAreaIndex == plane.CurrentPlaneBoardIndex;
            bool carpet = CarriesCarpet(start);
            bool water = CarriesWater(start);

            if (forceReselection)
            {
                if (Helper.TryGetTargetForPlane(start, out var found, sameArea) && found != null)
                {
                    ReleasePlaneTarget();
                    _hasValidTarget = true;
                    Reserve(found);
                    UpdatePlaneAnimationTarget(plane, glow, found);
                }
                else if (IsComplete)
                {
                    _hasValidTarget = true;
                }
                else
                {
                    _hasValidTarget = false;
                    ReleasePlaneTarget();
                    Target = null;
                }
                return;
            }

            if (Target != null && PlaneTargetHelper.IsPlaneTargetValid(Target, carpet, water) && sameArea)
                return;

            ReleasePlaneTarget();
            _hasValidTarget = Helper.TryGetTargetForPlane(start, out var next, sameArea) && next != null;
            if (!_hasValidTarget || next == null)
            {
                Target = null;
                return;
            }
            Reserve(next);
            UpdatePlaneAnimationTarget(plane, glow, next);
        }

        private void UpdatePlaneAnimationTarget(PlaneAnimationComponent plane, Node? glow, SquarePosition target)
        {
            Target = target;
            plane.pendingTargetChange = target;
            plane.hasPendingTargetChange = true;
            plane.SetCurrentPlaneBoardIndex(compensateForBoardMovement: false);
            if (glow != null)
                glow.Position = PowerUpAnimationHelper.WorldOf(target);
        }

        /// <summary>Stops counting the old target; its lock stays until the plane is far from it or has landed.</summary>
        private void ReleasePlaneTarget()
        {
            if (Target == null || !_hasReservedTarget)
                return;
            Helper.RemoveTargetAmount(Target);
            _deferredGravityChecks.Add(Target);
            _hasReservedTarget = false;
        }

        private void ReleaseDistantDeferredGravity(PlaneAnimationComponent plane)
        {
            var at = plane.bezierWalker.Node.Position;
            foreach (var square in _deferredGravityChecks.ToList())
            {
                var world = Board.SquarePositionToRealGlobalPosition(square);
                if (Vector2.Distance(world, new Vector2(at.X, at.Y)) < PlaneGravityReleaseDistance)
                    continue;
                _deferredGravityChecks.Remove(square);
                Board.UnlockSquare(square, label);
                GravityManager.Instance.CheckSquareGravity(square);
            }
        }

        public void CheckDeferredGravity()
        {
            foreach (var square in _deferredGravityChecks)
            {
                Board.UnlockSquare(square, label);
                GravityManager.Instance.CheckSquareGravity(square);
            }
            _deferredGravityChecks.Clear();
        }
    }
}
