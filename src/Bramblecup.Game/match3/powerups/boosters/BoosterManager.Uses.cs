/*
 * Carries out the board effect of the four tap boosters: hammer, rainbow hammer, cross missile and
 * TNT. Each public method gets its animation from BeginUse and hangs the work on the animation's
 * events: the touch event hits the board, and the release event rechecks gravity on the tapped
 * square and calls EndUse with the same ActionLock given to BeginUse. What the events share, such
 * as target squares, source ids and lock labels, lives in captured locals and not in fields.
 * Squares locked on touch are unlocked by a later event under the same label, so both events must
 * run for the board to move again.
 */
namespace Match3;

// What each tap booster does to the board when its tool touches the square.
public sealed partial class BoosterManager
{
    public void UseHammerOn(SquarePosition position)
    {
        var (animation, _) = BeginUse(position, BoosterType.Hammer, ActionLock.Hammer, lockFirst: true);
        int sourceId = IdGenerator.GetNewId();
        animation.RegisterTriggerTouchEvent(() => HammerTouch(position, sourceId, animation));
        animation.RegisterTriggerReleaseEvent(() =>
        {
            GravityManager.Instance.CheckSquareGravity(position);
            EndUse(ActionLock.Hammer);
        });
        // With the animation off, its events are raised by hand in the order touch, release,
        // complete. This works only because both handlers were registered above; the return keeps
        // the animation from being played as well.
        if (IsHammerAnimationDisabled)
        {
            animation.OnTriggerTouch();
            animation.OnTriggerRelease();
            animation.OnAnimationComplete();
            SetHammerSelection(true);
            return;
        }
        PlayBoosterAnimation(animation);
    }

    /// <summary>
    /// Strikes one square. The branches run from the outside in and only one is taken: a single
    /// wall absorbs the blow and the drop under it stays, then comes an uncovered drop, then an
    /// obstacle, block, ice or sand, and last a biscuit.
    /// </summary>
    private void HammerTouch(SquarePosition position, int sourceId, HammerAnimationComponent animation)
    {
        animation.ShakeCamera();
        PowerUpManager.TryPlayFeedback(HapticPreset.MediumImpact);
        var square = position.Square;
        // A locked square takes no hit, yet the water step and the BoosterUsed notice below still
        // run.
        if (!BoardManager.Instance.IsLocked(position))
        {
            if (WallManager.Instance.IsSingleWall(position))
                WallManager.Instance.DecreaseSingleWall(position, TriggerSource.Hammer, forceTrigger: false);
            else if (square.Drop is { } drop && !square.HasObstacle())
                HammerDrop(position, drop, sourceId);
            else if (square.HasObstacle() || BlockManager.Instance.GetBlock(position) != null || GnomeManager.Instance.GetIceObstacle(position) != null
                || SandManager.Instance.GetSandObstacleModel(position) != null)
                TriggerRouter.Trigger(position, TriggerSource.Hammer, sourceId, DropType.None);
            else if (BiscuitManager.Instance.ContainsBiscuit(square))
                TriggerRouter.Trigger(position, TriggerSource.Hammer, sourceId, DropType.None);
        }
        // The hammer's blow lets water in wherever it falls on a board that has water, beside water or not.
        if (WaterManager.Instance.IsLevelWithWater())
            WaterManager.Instance.TryCreateWaterAt(position, position, addDelay: false, isHammer: true);
        // The hammer reports its use here, on touch; the other three tools report theirs on
        // release.
        BoardListeners.BoosterUsed();
    }

    /// <summary>
    /// Deals with the drop first and then with the layers on the same square. A collectable drop
    /// matches neither branch, so it stays and only the layers are hit.
    /// </summary>
    private static void HammerDrop(SquarePosition position, DropModel drop, int sourceId)
    {
        var type = drop.type;
        if (drop.isPowerUp)
        {
            // A rainbow hit this way has no partner drop, hence the null and DropType.None. This
            // branch also counts the target and removes the container itself, while other
            // power-ups are left wholly to UsePowerUp.
            if (type == DropType.Rainbow)
            {
                var rainbow = new RainbowConsumer();
                rainbow.Init();
                rainbow.ConsumeRainbow(position, null, DropType.None);
                TargetManager.Instance.AddToTarget(TargetType.Rainbow, 1);
                int id = ContainerManager.Instance.RemoveContainerAt(position.Square);
                ContainerManager.Instance.DestroyContainerOf(id);
            }
            else
            {
                PowerUpManager.Instance.UsePowerUp(position);
            }
        }
        else if (!type.IsCollectable())
        {
            // Fetched before the container is removed further down, because the orange, bug and
            // particle steps need the controller. It may be null, in which case those steps are
            // skipped.
            var controller = ContainerManager.Instance.GetContainerController(position)?.dropController;
            if (type.IsDart())
            {
                // The dart is counted once, by its own flight; no goal unit is held for it here.
                PowerUpManager.Instance.planeConsumer.ConsumeSingleDart(type, position, startFast: false, collectTarget: true);
            }
            else
            {
                // Commits one unit of the goal; the result must be handed on, to Consume for a
                // balloon or to CreateTween for the rest.
                int commit = TargetManager.Instance.TryCommitTarget(type.GetTargetType(), 1);
                if (type.IsBalloon())
                {
                    BalloonDropController.Consume(commit, animate: true);
                }
                else
                {
                    // An orange flies nowhere: the goal lets its unit go, and the orange counts itself as the hammer hits it.
                    TargetManager.Instance.CreateTween(position, type, 0, drop.isBerryActive, commit);
                    if (controller is OrangeDropController orange)
                        orange.UseHammerOn();
                    DropManager.RegisterEventMerges(position);
                    if (controller is ColorDropController colour)
                        colour.SendBugTween(colour.GetBugPosition());
                    controller?.CreateDropParticles();
                }
            }
            // Removal comes after every step that uses the drop's controller, and before the
            // neighbours are triggered.
            int removed = ContainerManager.Instance.RemoveContainerAt(position.Square);
            ContainerManager.Instance.DestroyContainerOf(removed);
            TriggerRouter.TriggerAround(position, TriggerSource.Neighbor, sourceId, type);
            // A SmoothieBlock on one of the four sides gets its own trigger with source
            // DropDestroy, on top of the Neighbor trigger sent around the square just before.
            foreach (var side in SquarePosition.FourNeighbours)
            {
                var next = position + side;
                if (BlockManager.Instance.GetBlock(next) is { type: BlockType.SmoothieBlock })
                    TriggerRouter.Trigger(next, TriggerSource.DropDestroy, sourceId, type);
            }
        }

        // The array is filled before the loop starts, so both layers are looked up before either
        // is triggered. With ice and sand both present, the square is triggered twice under one
        // source id.
        foreach (var layer in new ObstacleModel?[] { GnomeManager.Instance.GetIceObstacle(position), SandManager.Instance.GetSandObstacleModel(position) })
        {
            if (layer != null)
                TriggerRouter.Trigger(position, TriggerSource.Hammer, sourceId, type);
        }
        if (BiscuitManager.Instance.ContainsBiscuit(position.Square))
            TriggerRouter.Trigger(position, TriggerSource.Hammer, sourceId, type);
    }

    public void UseRainbowHammerOn(SquarePosition position)
    {
        var (animation, _) = BeginUse(position, BoosterType.RainbowHammer, ActionLock.RainbowHammer, lockFirst: false);
        // Runs as soon as the booster is used; the cross missile and TNT do this on touch instead.
        JellyPotManager.Instance.TriggerMoves();
        animation.RegisterTriggerTouchEvent(() =>
        {
            animation.ShakeCamera();
            PowerUpManager.TryPlayFeedback(HapticPreset.MediumImpact);
            var square = position.Square;
            // Judged when the tool lands, not when the square was tapped. A lock, wall, obstacle
            // or empty square means no effect, but the release handler still ends the use.
            if (!BoardManager.Instance.IsLocked(position) && square.Drop is { } drop && !square.HasObstacle() && !WallManager.Instance.IsSingleWall(position))
            {
                var rainbow = new RainbowConsumer();
                rainbow.Init();
                rainbow.ConsumeRainbowHammer(position, drop.type);
            }
        });
        animation.RegisterTriggerReleaseEvent(() =>
        {
            GravityManager.Instance.CheckSquareGravity(position);
            EndUse(ActionLock.RainbowHammer);
            BoardListeners.BoosterUsed();
        });
        PlayBoosterAnimation(animation);
    }

    public void UseCrossMissileOn(SquarePosition position)
    {
        // Worked out once and captured by both handlers, so the squares unlocked on release are
        // the very ones locked on touch.
        var lines = GetCrossMissileTriggerPositions(position);
        var (animation, _) = BeginUse(position, BoosterType.CrossMissile, ActionLock.CrossMissile, lockFirst: false);
        foreach (var trail in animation.Node.GetAllInChildren<TrailRenderer>())
            trail.Clear();
        string label = position + "ConsumeCrossMissile";
        animation.RegisterTriggerTouchEvent(() =>
        {
            PowerUpManager.TryPlayFeedbackConstant(0.7f, 0.01f, 0.1f);
            animation.ShakeCamera();
            // Read once before any line fires, so every direction starts from the same answer and
            // carpet laid by one line cannot change the next.
            bool carryStart = CarpetManager.Instance.CanCarryCarpet(position);
            JellyPotManager.Instance.TriggerMoves();
            foreach (var (direction, squares) in lines)
                FireCrossLine(position, direction, squares, label, carryStart);
        });
        animation.RegisterTriggerReleaseEvent(() =>
        {
            GravityManager.Instance.CheckSquareGravity(position);
            EndUse(ActionLock.CrossMissile);
            foreach (var squares in lines.Values)
            {
                // Unlocking comes before the gravity check so that drops can fall into the cleared
                // squares. Squares beyond a blocking obstacle were already unlocked in
                // FireCrossLine and are passed here again.
                BoardManager.Instance.UnlockSquares(squares, label);
                GravityManager.Instance.CheckSquareGravities(squares);
            }
            BoardListeners.BoosterUsed();
        });
        PlayBoosterAnimation(animation);
    }

    /// <summary>
    /// Fires one arm of the cross, or its centre when the direction is Self. The squares must be
    /// listed outward from the origin, since carry and blocked pass from each square to those after
    /// it.
    /// </summary>
    private static void FireCrossLine(SquarePosition origin, SquarePosition direction, List<SquarePosition> squares, string label, bool carryStart)
    {
        BoardManager.Instance.LockSquares(squares, label);
        int sourceId = IdGenerator.GetNewId();
        bool carry = carryStart;
        bool blocked = false;
        bool across = direction.Equals(SquarePosition.Left) || direction.Equals(SquarePosition.Right);
        bool self = direction.Equals(SquarePosition.Self);
        var sides = across ? new[] { SquarePosition.Up, SquarePosition.Down } : [SquarePosition.Left, SquarePosition.Right];
        foreach (var square in squares)
        {
            if (!BoardManager.Instance.ValidatePosition(square))
                continue;
            // Squares past the obstacle are only released. If the second of four squares in a
            // sideways line blocks, the first two are hit and the last two are unlocked untouched.
            if (blocked)
            {
                BoardManager.Instance.UnlockSquare(square, label);
                continue;
            }
            // Read before the trigger below, which may destroy the obstacle; one broken by this
            // missile still stops the line.
            var layer = square.Square.PriorObstacle;
            if (!self)
            {
                // The square that can carry carpet only switches carry on; carpet is laid from the
                // next one. If carryStart is false and the second of three squares can carry, only
                // the third gets carpet.
                if (carry)
                    CarpetManager.Instance.CreateCarpetAt(square);
                else
                    carry = CarpetManager.Instance.CanCarryCarpet(square);
            }
            WaterManager.Instance.TryCreateWaterAt(square, origin);

            // The line stays locked until the missile has gone, so that nothing falls into the squares it clears meanwhile.
            PowerUpManager.Instance.TriggerByFirework(sourceId, origin, square, true, false, DropType.FireworkHorizontal, DropType.None);
            if (self)
            {
                WallManager.Instance.TriggerBaseWallPositions(square, TriggerSource.None);
                TriggerRouter.TriggerAround(square, TriggerSource.DropDestroy, sourceId, DropType.FireworkHorizontal);
                TriggerRouter.TriggerAround(square, TriggerSource.DropDestroy, sourceId, DropType.FireworkVertical);
                continue;
            }
            // Only sideways lines are stopped; vertical ones pass through. The blocking square has
            // been hit by now, but the walls around it are left alone.
            if (across && layer is { blockFirework: true })
            {
                blocked = true;
                continue;
            }
            // On the board's edge there is no next square, so the wall step ahead is skipped.
            var next = square + direction;
            if (SquarePosition.Contains(next.col, next.row))
                WallManager.Instance.DecreaseWallBetween(square, next, TriggerSource.None);
            foreach (var side in sides)
                WallManager.Instance.DecreaseWallBetween(square, square + side, TriggerSource.None);
        }
    }

    public void UseTNTOn(SquarePosition position)
    {
        var area = GetRingForTNT(position);
        var (animation, _) = BeginUse(position, BoosterType.TNT, ActionLock.TNT, lockFirst: true);
        int sourceId = IdGenerator.GetNewId();
        string initLabel = position + "TNTInit";
        string finishLabel = position + "TNTFinish";
        animation.RegisterTriggerTouchEvent(() =>
        {
            PowerUpManager.TryPlayFeedbackConstant(0.45f, 0.03f, 0.5f);
            animation.ShakeCamera();
            // The later events still run after this return, so the area is rechecked for gravity
            // and matches even though nothing was hit.
            if (BoardManager.Instance.IsLocked(position))
                return;
            BoardManager.Instance.LockSquares(area, initLabel);
            // One square able to spread carpet is enough for the whole area to be tried, and this
            // is decided before any carpet is laid.
            if (area.Exists(CarpetManager.Instance.CanSpreadCarpet))
                area.ForEach(square => CarpetManager.Instance.TryCreateCarpet(position, square));
            area.ForEach(square => WaterManager.Instance.TryCreateWaterAt(square, position));
            JellyPotManager.Instance.TriggerMoves();
            foreach (var square in area)
            {
                // Only the square being hit is free of both labels. While the second of three is
                // hit, the first is held under finishLabel and the third under initLabel, which
                // keeps the area held until the start-fall event.
                BoardManager.Instance.UnlockSquare(square, initLabel);
                PowerUpManager.Instance.TriggerByBomb(sourceId, 1, position, square, false, DropType.None);
                BoardManager.Instance.LockSquare(square, finishLabel);
            }
            WallManager.Instance.TriggerBaseWallPositions(position, TriggerSource.None);
            WallManager.Instance.TriggerRingWallPositionsEX(position, area);
        });
        animation.RegisterStartFallEvent(() =>
        {
            // The order matters: the squares are unlocked, then drops are set falling, and only
            // then are matches looked for.
            BoardManager.Instance.UnlockSquares(area, finishLabel);
            GravityManager.Instance.CheckSquareGravities(area);
            area.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
        });
        animation.RegisterTriggerReleaseEvent(() =>
        {
            GravityManager.Instance.CheckSquareGravity(position);
            EndUse(ActionLock.TNT);
            BoardListeners.BoosterUsed();
        });
        PlayBoosterAnimation(animation);
    }
}
