namespace Match3;

/// <summary>
/// A candy machine with a rope of candy over the squares beside it. Every hit turns the whole rope and takes its far end away, which
/// frees that square; when only the machine is left it goes to the goal. Hits that come while the rope turns wait their turn.
/// </summary>
public sealed class RotatingCandyBlockController : BlockController
{
    public const string DecreaseState = "Decrease";
    public const string DestroyState = "Destroy";
    public const string DecreaseLabel = "RotatingCandyDecrease ";

    private const int MostChainSteps = 500;
    private const float TurnSeconds = 0.25f;

    public Node candyParent = null!;
    public Template<RotatingCandyBorderView> candyPrefab = null!;
    public RotatingCandyAnimationComponent mainAnimationCompleteComponent = null!;
    public Template<ParticleSystemDespawner> candyParticlePrefab = null!;
    public Template<ParticleSystem> machineParticlePrefab = null!;

    /// <summary>The burst at the outlet that the rope left from, as the machine breaks.</summary>
    public Template<RotatingCandyParticleSetter> machineEdgeParticlePrefab = null!;
    public float AnimatorSpeed = 1;
    public Animator animator = null!;

    public readonly Stack<RotatingCandyBorderView> extendingCandies = [];

    /// <summary>The hit effects thrown so far; those still out are stopped as the machine breaks.</summary>
    public readonly List<ParticleSystemDespawner> particles = [];
    public Action? immediateCompleteAction;
    public BlockDirection startDirection = BlockDirection.Right;

    private RotatingCandyBlockModel Candy => (RotatingCandyBlockModel)blockModel;

    public static float AngleOf(BlockDirection direction) => direction switch
    {
        BlockDirection.Up => 90,
        BlockDirection.Down => 270,
        BlockDirection.Left => 180,
        _ => 0,
    };

    public static BlockDirection DirectionBetween(SquarePosition from, SquarePosition to) => (to.col - from.col, to.row - from.row) switch
    {
        (1, 0) => BlockDirection.Right,
        (0, 1) => BlockDirection.Up,
        (-1, 0) => BlockDirection.Left,
        (0, -1) => BlockDirection.Down,
        _ => BlockDirection.None,
    };

    /// <summary>A turn against the clock, with the clock, or none.</summary>
    public static int TurnBetween(BlockDirection before, BlockDirection after) => (before, after) switch
    {
        (BlockDirection.Right, BlockDirection.Up) or (BlockDirection.Up, BlockDirection.Left) or (BlockDirection.Left, BlockDirection.Down)
            or (BlockDirection.Down, BlockDirection.Right) => 90,
        (BlockDirection.Left, BlockDirection.Up) or (BlockDirection.Up, BlockDirection.Right) or (BlockDirection.Right, BlockDirection.Down)
            or (BlockDirection.Down, BlockDirection.Left) => -90,
        _ => 0,
    };

    /// <summary>The machine first, then the rope from its outlet outwards, so that the last square is always the far end.</summary>
    public static List<SquarePosition> ReorderCandyViews(IReadOnlyList<SquarePosition> footprint)
    {
        List<SquarePosition> ordered = [footprint[0]];
        Queue<SquarePosition> queue = new([footprint[0]]);
        HashSet<SquarePosition> visited = [];
        for (int steps = 0; queue.Count > 0; steps++)
        {
            if (steps >= MostChainSteps)
            {
                EngineLog.Error("infinite loop, good job");
                break;
            }

            var square = queue.Dequeue();
            visited.Add(square);
            foreach (var next in new[] { square + SquarePosition.Down, square + SquarePosition.Left, square + SquarePosition.Right, square + SquarePosition.Up })
            {
                if (visited.Contains(next) || !footprint.Contains(next) || ordered.Contains(next))
                    continue;
                ordered.Add(next);
                queue.Enqueue(next);
            }
        }

        return ordered;
    }

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        immediateCompleteAction = null;
        particles.Clear();
        var ordered = ReorderCandyViews(model.templatePositions);
        model.templatePositions.Clear();
        model.templatePositions.AddRange(ordered);
        animator.Speed = AnimatorSpeed;
        SpawnPieces(model);
        model.durability = model.templatePositions.Count;
        animator.Enabled = true;
        animator.Play("Idle" + model.durability, 0);
        animator.Update(0);
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        if (blockModel.durability == 0 || extendingCandies.Count == 0)
            return;

        Candy.isDecreasing = true;
        animator.Enabled = true;
        animator.Play(DecreaseState, 0);
        animator.Update(0);
        string key = AnimationTracker.Instance.RegisterAnimation(Node, DecreaseLabel + blockModel.durability);
        foreach (var piece in extendingCandies)
            piece.SetRotateAnimation();

        var latest = extendingCandies.Pop();
        bool decreasingToCorner = false;
        if (extendingCandies.TryPeek(out var next))
        {
            decreasingToCorner = next.viewType is RotatingCandyViewType.Corner or RotatingCandyViewType.CornerReverse;
            next.SetSecondToLastAnimation();
        }

        latest.SetVanishAnimation(decreasingToCorner);
        latest.SetAnimationCompleteEvent(() =>
        {
            Pool.Despawn(latest);
            DestroyAndCleanLastBlock();
            if (blockModel.durability == 1)
            {
                blockModel.durability = 0;
                Candy.isDestroying = true;
                BlockManager.Instance.CheckAndDestroyBlock(blockModel.mainPosition);
            }
        });

        RunPendingCompletion();
        immediateCompleteAction = () => AnimationTracker.Instance?.UnregisterAnimation(key);
        BoardManager.Delay(TurnSeconds / AnimatorSpeed, () =>
        {
            RunPendingCompletion();
            ResetHittableStatus();
        });
        particles.Add(Pool.Spawn(candyParticlePrefab, Node.Position, BoardManager.Instance.animationsRoot));
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        animator.Update(0);
        TargetManager.Instance.AddToTarget(TargetType.RotatingCandy, 1, animate: true);
        mainAnimationCompleteComponent.RegisterStartFallEvent(() =>
        {
            startFall();
            revealObjects();
            StopParticles();
            Pool.Spawn(machineParticlePrefab, Node.Position, BoardManager.Instance.animationsRoot);
            SpawnEdgeParticle();
        });
        mainAnimationCompleteComponent.RegisterAnimationCompleteEvent(onComplete);
    }

    /// <summary>The rope has stopped turning: the next waiting hit is played as a hammer on the machine.</summary>
    public void ResetHittableStatus()
    {
        if (blockModel is not RotatingCandyBlockModel candy)
            return;

        candy.isDecreasing = false;
        candy.lastDestroyedDropType = DropType.None;
        if (candy.queuedHits <= 0)
            return;

        candy.queuedHits--;
        BlockManager.Instance.DecreaseBlockDurability(candy.mainPosition, TriggerSource.Hammer, IdGenerator.GetNewId(), forceTrigger: true);
    }

    protected override void Release()
    {
        RunPendingCompletion();
        while (extendingCandies.TryPop(out var piece))
            Pool.Despawn(piece);
        mainAnimationCompleteComponent.FireAll(BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
    }

    protected override void OnDestroy() => Release();

    /// <summary>The hit effects still out stop throwing and go back to the pool once what they threw has landed.</summary>
    private void StopParticles()
    {
        foreach (var particle in particles)
        {
            if (particle.Node.ActiveInHierarchy)
                particle.Stop();
        }
        particles.Clear();
    }

    private void RunPendingCompletion()
    {
        var pending = immediateCompleteAction;
        immediateCompleteAction = null;
        pending?.Invoke();
    }

    private void SpawnPieces(BlockModel model)
    {
        while (extendingCandies.TryPop(out var stale))
            Pool.Despawn(stale);

        var board = BoardManager.Instance;
        var previous = model.templatePositions[0];
        var oldDirection = BlockDirection.None;
        float zAngle = 0;
        RotatingCandyBorderView? previousView = null;
        foreach (var square in model.templatePositions.Skip(1))
        {
            var piece = Pool.Spawn(candyPrefab, new Vector3(board.SquarePositionToRealGlobalPosition(square), 0), candyParent);
            piece.selfAnimator.Speed = AnimatorSpeed;
            piece.Activate();
            var direction = DirectionBetween(previous, square);
            if (previousView == null)
            {
                zAngle = AngleOf(direction);
                ((RotatingCandyBlockView)blockView).SetEdgeActive(direction);
                startDirection = direction;
            }
            else if (direction != oldDirection)
            {
                int turn = TurnBetween(oldDirection, direction);
                previousView.SetType(turn < 0 ? RotatingCandyViewType.CornerReverse : RotatingCandyViewType.Corner);
                if (turn < 0)
                    previousView.RotateCounterClockwise(90);
                zAngle += turn;
            }

            piece.RotateCounterClockwise(zAngle);
            piece.InAngle = AngleOf(direction);
            extendingCandies.Push(piece);
            (previous, previousView, oldDirection) = (square, piece, direction);
        }

        extendingCandies.Peek().SetType(RotatingCandyViewType.LineTop);
    }

    /// <summary>Where the outlet of that side opens: on the edge of the machine's square, half a square from its middle.</summary>
    public static Vector3 OutletOffset(BlockDirection direction) => direction switch
    {
        BlockDirection.Right => new Vector3(0.5f, 0, 0),
        BlockDirection.Up => new Vector3(0, 0.5f, 0),
        BlockDirection.Left => new Vector3(-0.5f, 0, 0),
        BlockDirection.Down => new Vector3(0, -0.5f, 0),
        _ => Vector3.Zero,
    };

    /// <summary>The burst shows only its outlet's effect, chosen before it starts so that no other side throws a piece.</summary>
    private void SpawnEdgeParticle() => Pool.Spawn(
        machineEdgeParticlePrefab, Node.Position, BoardManager.Instance.animationsRoot, burst => burst.SetParticles(startDirection));

    /// <summary>
    /// The square at the far end is free again: its placeholder goes, the biscuit beneath shows again, and spreading water may come in.
    /// </summary>
    private void DestroyAndCleanLastBlock()
    {
        if (blockModel.templatePositions.Count == 0)
            return;

        var last = blockModel.templatePositions[^1];
        if (ObstacleManager.Instance.GetPriorObstacle(last.Square) is { type: ObstacleType.BlockPlaceholder })
            ObstacleManager.Instance.RemoveObstacle(last);
        blockModel.templatePositions.RemoveAt(blockModel.templatePositions.Count - 1);
        BlockManager.Instance.blockModels.Remove(last);
        ContainerManager.Instance.GetContainerObject(last.Square)?.SetActive(true);
        BiscuitManager.Instance.ShowBiscuit(last);
        WaterManager.Instance?.TryCreateWaterAt(last, null);
    }
}
