/*
 * Sets up the take-off, flight and landing of planes and darts, leaving what is hit to the
 * caller's callbacks. A launch method prepares the pooled effect and registers handlers on it;
 * movement starts only when the effect raises its take-off event, and the callbacks run from the
 * handlers after that. Single planes and darts work out their landing point and any block commit
 * at launch and keep them for the whole flight, while a plane pair has no target and passes its
 * spread values to the caller at take-off. AnimatePropeller, AnimatePlaneTargetDestroy and
 * MarkLanded share the sorting counter and the completion map, which must be reset together.
 * Whatever a launch takes, such as a tracker key, glow or commit, its ending handlers give back.
 */
namespace Match3;

// The flights of planes and darts. Planes launched together are stacked by a sorting order of their own, the earlier above the later,
// and the order starts again from the top once all of them have landed.
public sealed partial class PowerUpAnimationHelper
{
    public const int PlaneSortingOrderDefaultValue = 100;
    public const string PlaneState = "Plane";
    public const string PlaneFastState = "PlaneFast";
    public const string PlaneDoubleState = "PlaneDouble";
    public const string PlanePlaneState = "ComboPlanePlane";
    public const string PlanePlaneDoubleState = "ComboPlanePlane_Double";
    public const string PlaneLandingState = "PlaneLanding";
    public const string TakeOffState = "TakeOff";
    public const string DestroyState = "Destroy";

    /// <summary>The sound of the hit where any plane lands, a single one, a combination's or the companion's.</summary>
    public const string PlaneHitSound = "planeHit";

    /// <summary>
    /// Blocks on which a plane calls CommitDecrease at launch; the id it returns goes back through
    /// RemoveCommit when the plane lands. Darts choose their blocks by a separate test in
    /// AnimateSingleDart, so a change here does not reach them.
    /// </summary>
    private static readonly BlockType[] CommittedBlocks =
    [
        BlockType.CupcakeBlock, BlockType.SmoothieBlock, BlockType.PieBlock, BlockType.JellyPotBlock, BlockType.IceBucketBlock,
        BlockType.Pomegranate, BlockType.Bowling, BlockType.SlotMachineBlock, BlockType.CoinSlotMachineBlock,
    ];

    /// <summary>
    /// The order the next plane will get. It counts down by one per launch, 100, 99, 98, and goes
    /// back up only in MarkLanded.
    /// </summary>
    private int _currentPlaneSortingOrder = PlaneSortingOrderDefaultValue;

    /// <summary>
    /// Keyed by sorting order: false while that plane flies, true once it has landed. Landed
    /// entries stay until no false one is left, because the counter may only restart when none of
    /// its orders is still in use.
    /// </summary>
    public Dictionary<int, bool> PlaneSortingOrderCompletionMap { get; } = [];

    public Template<PlaneAnimationComponent> planeAnimationTemplate { get; set; } = PlaneEffects.Plane;
    public Template<Animator> planeTakeOffAnimationTemplate { get; set; } = PlaneEffects.TakeOff;
    public Template<ParticleSystem> planeDestroyAnimationTemplate { get; set; } = PlaneEffects.PlaneBreakUp;
    public Template<ParticleSystem> planeTargetDestroyAnimationTemplate { get; set; } = PlaneEffects.TargetHit;
    public Template<ParticleSystem> companionPlaneTargetDestroyAnimationTemplate { get; set; } = PlaneEffects.CompanionTargetHit;
    public Template<Animator> planeLandingGlowTemplate { get; set; } = PlaneEffects.LandingGlow;
    public Template<PlaneAnimationComponent> comboPlanePlaneAnimaitonTemplate { get; set; } = PlaneEffects.PlanePlane;
    public Template<DartAnimationComponent> dartSingleAnimationTemplate { get; set; } = PlaneEffects.Dart;

    /// <summary>Where a plane lands on a square: the cupcake that a tray will lift next, the middle of a pie, otherwise the square itself.</summary>
    public static Vector3 GetPlaneTargetGlobalPosition(SquarePosition targetPosition)
    {
        var block = BlockManager.Instance?.GetBlock(targetPosition);
        // The durability serves as a one-based index into the cupcakes, so both bounds are checked
        // before the lookup: with durability 3 and four cupcakes the plane lands on index 2.
        // Outside that range the square itself is used.
        if (block is { type: BlockType.CupcakeBlock, durability: > 0 }
            && BlockManager.Instance!.GetBlockController(block) is CupcakeBlockController { cupcakes: var cupcakes }
            && block.durability <= cupcakes.Count)
        {
            return cupcakes[block.durability - 1].Position;
        }
        // A pie without template positions is passed over here, as the average below would divide
        // by zero.
        if (block is { type: BlockType.PieBlock, templatePositions.Count: > 0 } pie)
        {
            // The mean of the pie's square centres, then raised by 0.5: centres at x 1 and 3 with
            // y 2 give the point (2, 2.5).
            var middle = pie.templatePositions.Select(WorldOf).Aggregate(Vector3.Zero, (sum, point) => sum + point) / pie.templatePositions.Count;
            return middle + new Vector3(0, 0.5f, 0);
        }
        return WorldOf(targetPosition);
    }

    /// <summary>
    /// Launches one plane and returns its node at once; the flight itself runs later from events.
    /// With isPropellerCombo it flies two legs, first to propellerComboTargetRealPos and then to
    /// the target, otherwise one. The target's block and landing point are read here, so the commit
    /// is released on this same block even if the square holds something else by the time of
    /// landing.
    /// </summary>
    public Node AnimatePropeller(
        SquarePosition startPosition, SquarePosition targetPosition, bool isBombCombo, bool isFireworkCombo, PlaneAnimationActions animationActions,
        bool isFast, bool isPropellerCombo, Vector3 propellerComboTargetRealPos, int sortingOrder, bool isVerticalFireworkCombo,
        bool showTakeOffAnimation, bool canConsumeDoublePlane)
    {
        var plane = Spawn(planeAnimationTemplate, startPosition);
        bool isDouble = canConsumeDoublePlane && BoosterManager.Instance?.IsDoublePlaneActive() == true;
        // The first match wins: bomb, then firework, then double, then fast. A double plane that
        // is also fast therefore plays PlaneDouble, and isVerticalFireworkCombo counts only
        // together with isFireworkCombo.
        string state = isBombCombo ? (isDouble ? "Combo_Double_Propeller_Bomb_Start" : "Combo_Propeller_Bomb_Start")
            : isFireworkCombo && isVerticalFireworkCombo ? (isDouble ? "Combo_Double_Propeller_Firework_Start" : "Combo_Propeller_Firework_Start")
            : isFireworkCombo ? (isDouble ? "Combo_Double_Propeller_Firework_Start_H" : "Combo_Propeller_Firework_Start_H")
            : isDouble ? PlaneDoubleState
            : isFast ? PlaneFastState : PlaneState;
        PlayFromStart(plane, state);

        Animator? takeOff = null;
        if (showTakeOffAnimation)
        {
            takeOff = Pool.Spawn(planeTakeOffAnimationTemplate, WorldOf(startPosition), Board.animationsRoot);
            takeOff.Node.Position = WorldOf(startPosition);
            takeOff.Enabled = true;
            takeOff.Play(TakeOffState, 0);
        }

        plane.Reset();
        plane.SetPlaneTopSpriteRendererSortingOrder(sortingOrder);
        // Kept in a local because the field moves on with the next launch, while Land must mark
        // the order this plane was given.
        int order = _currentPlaneSortingOrder;
        PlaneSortingOrderCompletionMap.TryAdd(order, false);
        plane.SetPlaneSortingGroupOrderInLayer(order);
        _currentPlaneSortingOrder--;

        plane.planeObject.LocalPosition = Vector3.Zero;
        plane.planeObject.LocalRotation = Quaternion.Identity;
        plane.tweenShadowComponent?.Node.SetActive(false);
        plane.RegisterStartWaveEvent(animationActions.StartWave);

        var landing = GetPlaneTargetGlobalPosition(targetPosition);
        Animator? glow = null;
        // Stays null when the block is not one of the committed types, and landing then has
        // nothing to release.
        int? commit = null;
        var block = BlockManager.Instance?.GetBlock(targetPosition);
        if (block != null)
        {
            if (CommittedBlocks.Contains(block.type))
                commit = block.CommitDecrease();
        }
        else
        {
            // Only a square without a block gets a landing glow, so glow and commit never occur
            // together.
            glow = Pool.Spawn(planeLandingGlowTemplate, landing, Board.animationsRoot);
            glow.Node.Position = landing;
            glow.Play(PlaneLandingState, 0);
        }

        string key = Tracker.RegisterAnimation(plane.Node, PlaneState + startPosition);
        var walker = plane.bezierWalker;

        // The hit is reported while the commit is still held and the tracker key still registered.
        // The plane goes back to the pool last, since the steps before it still use its shadow and
        // its completion call.
        void Land()
        {
            animationActions.OnTargetReach();
            // Every landing marks its order, also those of planes carrying a bomb or firework, which show no hit of their own.
            MarkLanded(order);
            animationActions.OnComplete();
            Tracker.UnregisterAnimation(key);
            if (glow != null)
                Pool.Despawn(glow);
            if (block != null && commit is { } id)
                block.RemoveCommit(id);
            plane.tweenShadowComponent?.Reset();
            plane.OnPlaneComplete();
            if (takeOff != null)
                Pool.Despawn(takeOff);
            Pool.Despawn(plane);
        }

        void Step(float t, Vector3 _)
        {
            plane.tweenShadowComponent?.Step(t);
            // Without TrackTargetValidity the caller is asked only near the end, or from halfway
            // while the board moves. At t = 0.6 that means a call on a moving board and none on a
            // resting one; from 0.98 on every step calls.
            if (animationActions.TrackTargetValidity || t >= 0.98f || (t >= 0.5f && Board.IsBoardMoving))
                animationActions.OnMoveStep(plane, glow?.Node);
        }

        // Given to the walker as the landing condition: the caller must agree, and no change of
        // target may be pending on the plane.
        bool MayLand() => animationActions.CanComplete() && !plane.hasPendingTargetChange;

        plane.RegisterTakeOffEvent(() =>
        {
            // Read at take-off rather than at launch, so the path begins where the walker is at
            // that moment.
            var start = walker.Node.Position;
            var firstTarget = isPropellerCombo ? propellerComboTargetRealPos : landing;
            // The bend is measured between the squares, not the points the plane leaves and lands on, which a cupcake or pie moves.
            var bendTarget = isPropellerCombo ? propellerComboTargetRealPos : WorldOf(targetPosition);
            StartLeg(plane, start, firstTarget, WorldOf(startPosition), bendTarget, isAfterCombo: false, isBeforeCombo: isPropellerCombo);
            plane.SetCurrentPlaneBoardIndex(compensateForBoardMovement: true);
            plane.tweenShadowComponent?.Node.SetActive(true);
            plane.tweenShadowComponent?.StartShadow(isDefaultShadow: !isPropellerCombo);
            if (isPropellerCombo)
            {
                // The first leg moves only the shadow: it makes no OnMoveStep calls and has no
                // landing condition. Its end lays the second leg, which alone carries Step, Land
                // and MayLand.
                walker.StartMovement((t, _) => plane.tweenShadowComponent?.Step(t), () =>
                {
                    // The second leg leaves from a point in the air and not from a square, so the
                    // walker's position serves as the start of both path and bend.
                    StartLeg(plane, walker.Node.Position, landing, walker.Node.Position, WorldOf(targetPosition), isAfterCombo: true, isBeforeCombo: false);
                    plane.SetCurrentPlaneBoardIndex(compensateForBoardMovement: true);
                    plane.tweenShadowComponent?.SetAfterPropellerComboShadowValues();
                    walker.StartMovement(Step, Land, CheatPropellerDelay.DelayDuration, MayLand);
                }, 0, null);
            }
            else
            {
                walker.StartMovement(Step, Land, 0, MayLand);
            }
        });
        plane.RegisterStartSelfSquareShineEvent(animationActions.SelfSquareShine);
        plane.RegisterStartDestroyEvent(animationActions.StartDestroy);
        plane.RegisterStartFallEvent(animationActions.StartFall);
        return plane.Node;
    }

    /// <summary>Lays the plane's own path from where it is to a point and bends it as a flight between the two given places.</summary>
    private static void StartLeg(PlaneAnimationComponent plane, Vector3 from, Vector3 to, Vector3 bendFrom, Vector3 bendTo, bool isAfterCombo, bool isBeforeCombo)
    {
        var spline = plane.LinearSpline;
        spline.SetPointCount(2);
        spline.SetPosition(0, from);
        spline.SetPosition(1, to);
        spline.AutoConstructHandles();
        // The destination goes in before the origin here, the reverse of this method's own
        // parameters. The call comes after the handles are built, since it bends the finished
        // two-point spline.
        plane.CalculateCurveForSpline(bendTo, bendFrom, spline, isAfterCombo, isBeforeCombo, isTargetChange: false);
        plane.bezierWalker.Spline = spline;
    }

    /// <summary>
    /// Plays only the shared take-off of two combined planes. It flies nothing itself: the TakeOff
    /// callback receives the delay, radii and start angle, read from the effect when the event
    /// fires. No sorting order is used up here.
    /// </summary>
    public void AnimatePlanePlane(SquarePosition startPosition, PlaneAnimationActions animationActions, bool isDoublePlaneActive)
    {
        var combo = Spawn(comboPlanePlaneAnimaitonTemplate, startPosition);
        combo.Reset();
        PlayFromStart(combo, isDoublePlaneActive ? PlanePlaneDoubleState : PlanePlaneState);
        combo.planeObject.LocalPosition = Vector3.Zero;
        combo.planeObject.Angle = 45;
        combo.RegisterStartWaveEvent(animationActions.StartWave);
        string key = Tracker.RegisterAnimation(combo.Node, "PlanePlaneTakeOff" + startPosition);
        combo.RegisterTakeOffEvent(() => animationActions.TakeOff(
            combo.SixPropellerComboDelayBetweenGroups, combo.PropellerComboRadius, combo.SixPropellerComboSecondGroupRadius, combo.PropellerComboStartAngle));
        combo.RegisterStartSelfSquareShineEvent(animationActions.SelfSquareShine);
        combo.RegisterStartDestroyEvent(animationActions.StartDestroy);
        combo.RegisterStartFallEvent(animationActions.StartFall);
        combo.RegisterAnimationCompleteEvent(() =>
        {
            // The effect is already back in the pool when OnComplete runs, so that callback must
            // not use it. The tracker key is released only afterwards.
            Pool.Despawn(combo);
            animationActions.OnComplete();
            Tracker.UnregisterAnimation(key);
        });
    }

    /// <summary>
    /// Launches one dart in three stages: the start state raises the take-off event, a tween
    /// carries the dart to its landing point, and a finish state follows. The tween reports nothing
    /// to the caller; the hit comes from the dart's trigger event and the end from its
    /// animation-complete event.
    /// </summary>
    public Node AnimateSingleDart(DropType type, SquarePosition startPosition, SquarePosition targetPosition, bool startFast, PlaneAnimationActions animationActions)
    {
        // True only for an obstacle-free square whose drop is itself a dart; a missing square or
        // drop gives false. It marks the struck dart at launch and later selects the faster
        // finish.
        bool ontoDart = targetPosition.squareModel is { } target && !target.HasObstacle() && target.Drop?.type.IsDart() == true;
        if (ontoDart && ContainerManager.Instance.GetContainerController(targetPosition)?.dropController is DartDropController struck)
            struck.isHitByDart = true;
        var landing = GetPlaneTargetGlobalPosition(targetPosition);

        var dart = Spawn(dartSingleAnimationTemplate, startPosition);
        dart.Reset();
        dart.tweenShadowComponent?.Node.SetActive(false);
        dart.SetVisuals(type);
        var aim = new Vector2(landing.X - dart.dartObject.Position.X, landing.Y - dart.dartObject.Position.Y);
        float angle = float.RadiansToDegrees(MathF.Atan2(aim.Y, aim.X));
        dart.dartObject.Angle = 0;
        // The turn ends 50 degrees short of the true direction: a target straight along positive
        // X, at 0 degrees, gives −50, and one at 90 gives 40.
        dart.dartObject.TweenAngle(angle - 50, dart.rotationDuration).SetEase(dart.rotatationCurve);
        // A dart taken back from the pool in mid-air still has the pace of that flight; its start always plays at its own pace.
        if (dart.Node.Get<Animator>() is { } starting)
            starting.Speed = 1;
        PlayFromStart(dart, startFast ? "DartStartFast" : "DartStart");

        Animator? glow = null;
        int? commit = null;
        var block = BlockManager.Instance?.GetBlock(targetPosition);
        if (block != null)
        {
            // Compared by numeric value, so renumbering BlockType changes which blocks a dart
            // commits to.
            if ((int)block.type is 1 or 2 or 4 or 7 or 8 or 10 or 11)
                commit = block.CommitDecrease();
        }
        else
        {
            glow = Pool.Spawn(planeLandingGlowTemplate, landing, Board.animationsRoot);
            glow.Node.Position = landing;
            glow.Play(PlaneLandingState, 0);
        }

        string key = Tracker.RegisterAnimation(dart.Node, "Dart" + startPosition);
        dart.RegisterTakeOffEvent(() =>
        {
            dart.tweenShadowComponent?.Node.SetActive(true);
            dart.tweenShadowComponent?.StartShadow();
            // A dart that lands where it stands would take no time, and its air clip would have to play infinitely fast: a short
            // floor keeps both finite.
            float flight = Math.Max((landing - dart.dartObject.Position).Length() / dart.speed, 0.05f);
            var animator = dart.Node.Get<Animator>()!;
            animator.Play("DartAir", 0);
            // Scales the air clip inversely to the flight time: 6 units at speed 12 take 0.5
            // seconds and play at speed 2, and the 0.05 floor caps the speed at 20.
            animator.Speed = 1 / flight;
            dart.dartObject.TweenPosition(landing, flight).SetEase(dart.accelarationCurve).OnComplete(() =>
            {
                // Back to normal pace before the finish state, which would otherwise run at the
                // flight's speed.
                animator.Speed = 1;
                dart.SetFinishVisuals(type);
                animator.Play(ontoDart ? "DartFinishFast" : "DartFinish", 0);
            });
            // The shadow has its own tween of the same length, because the position tween gives it
            // no progress value.
            Tween.Value(0, 1, flight, t => dart.tweenShadowComponent?.Step(t)).SetTarget(dart);
        });
        dart.RegisterDartTriggerEvent(() =>
        {
            animationActions.OnTargetReach();
            // A dart releases its commit right after the hit, before its finish has played out,
            // whereas a plane holds it until after OnComplete.
            if (block != null && commit is { } id)
                block.RemoveCommit(id);
        });
        dart.RegisterStartSelfSquareShineEvent(animationActions.SelfSquareShine);
        dart.RegisterStartDestroyEvent(animationActions.StartDestroy);
        dart.RegisterStartFallEvent(animationActions.StartFall);
        dart.RegisterAnimationCompleteEvent(() =>
        {
            animationActions.OnComplete();
            Tracker.UnregisterAnimation(key);
            if (glow != null)
                Pool.Despawn(glow);
            dart.tweenShadowComponent?.Reset();
            Pool.Despawn(dart);
        });
        return dart.Node;
    }

    /// <summary>The hit where a plane lands, with its sound; a plane given here breaks up along its way in.</summary>
    public void AnimatePlaneTargetDestroy(PlaneAnimationComponent? plane, SquarePosition startPosition, SquarePosition targetPosition, bool isCompanionPlane)
    {
        var landing = GetPlaneTargetGlobalPosition(targetPosition);
        var hit = Pool.Spawn(isCompanionPlane ? companionPlaneTargetDestroyAnimationTemplate : planeTargetDestroyAnimationTemplate, landing, Board.animationsRoot);
        hit.Node.Position = landing;
        hit.Restart();
        if (Match3SoundManager.IsSoundOn)
            Match3SoundManager.Instance.Play(Art.Sound(PlaneHitSound));
        if (plane == null)
            return;
        // The order set at launch is read back from the plane, as it is the key under which the
        // completion map knows it.
        int order = plane.GetPlaneSortingGroupOrderInLayer();
        plane.DisableVisuals();
        MarkLanded(order);
        // The break-up sits on the square's own centre, while the hit above uses the landing
        // point, which can differ for a cupcake or pie.
        var breakUp = Pool.Spawn(planeDestroyAnimationTemplate, WorldOf(targetPosition), Board.animationsRoot);
        breakUp.Node.Position = WorldOf(targetPosition);
        breakUp.Node.Angle = FlightAngle(startPosition, targetPosition);
        breakUp.Restart();
    }

    /// <summary>The direction from one square to another in degrees, in (−180, 180].</summary>
    public static float FlightAngle(SquarePosition from, SquarePosition to)
    {
        // Rows count as the vertical axis and columns as the horizontal one: one row more in the
        // same column gives 90, and the same square gives 0.
        float angle = float.RadiansToDegrees(MathF.Atan2(to.row - from.row, to.col - from.col));
        return angle <= -180 ? angle + 360 : angle;
    }

    public void AnimateDartTargetDestroy(Node dart, SquarePosition startPosition, SquarePosition targetPosition)
    {
    }

    /// <summary>Once every plane in the air has landed, the stack starts again from the top.</summary>
    private void MarkLanded(int order)
    {
        // A plane can be marked twice, by AnimatePlaneTargetDestroy and again by Land. If the
        // first mark emptied the map, the second finds no key and must not add one.
        if (!PlaneSortingOrderCompletionMap.ContainsKey(order))
            return;
        PlaneSortingOrderCompletionMap[order] = true;
        // With 100 landed and 99 still flying nothing is reset, and a new plane gets 98. Once 99
        // and 98 are down too, the map is emptied and the next plane gets 100 again.
        if (PlaneSortingOrderCompletionMap.Values.All(landed => landed))
        {
            _currentPlaneSortingOrder = PlaneSortingOrderDefaultValue;
            PlaneSortingOrderCompletionMap.Clear();
        }
    }
}
