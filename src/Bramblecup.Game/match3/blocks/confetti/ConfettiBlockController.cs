namespace Match3;

/// <summary>
/// A confetti cannon over two squares. Only the items of its colour that fly in load it; once full it fires a line of confetti from
/// its main square to the edge of the board, which works through every square it crosses, one a frame, and then lets them fall.
/// </summary>
public sealed class ConfettiBlockController : BlockController
{
    public const string IncreaseState = "Increase";
    public const string ClickState = "Click";
    public const string DestroyState = "Destroy";
    public const string ParticleState = "ConfettiParticle";
    public const string DestroyLock = "ConfettiDestroy";
    public const string ParticleLabel = "ConfettiParticle ";

    /// <summary>How long the fill bar shows full before it is emptied again.</summary>
    public const float BarResetSeconds = 25f / 60;

    /// <summary>A destroyed cannon stays drawn above everything else until it has gone.</summary>
    public const int DestroyOrderRaise = 10000;

    public Animator animator = null!;
    public ConfettiAnimationComponent animationComponent = null!;
    public Template<ConfettiDestroyAnimation> confettiDestroyPrefab = null!;
    public readonly List<SquarePosition> positionsToRemove = [];
    public readonly HashSet<SquarePosition> positionToRemoveSet = [];
    public ConfettiType type;
    public int completeTriggeredCount;
    public int maxDurability;
    public Tween? barSequence;
    public bool carryCarpetLeft;
    public bool carryCarpetRight;

    private bool _firstDestroyPhase;
    private bool _firstGravityPhase;
    private string? _destroyKey;

    public ConfettiBlockView View => (ConfettiBlockView)blockView;

    private ConfettiBlockModel Confetti => (ConfettiBlockModel)blockModel;

    private SquarePosition Main => blockModel.mainPosition;

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        var confetti = (ConfettiBlockModel)model;
        type = confetti.confettiType;
        maxDurability = Math.Max(1, model.durability);
        completeTriggeredCount = 0;
        positionsToRemove.Clear();
        positionToRemoveSet.Clear();
        View.SetView(confetti.targetType, type, model.durability);
        tweenTargetOverride = View.insideTransform;
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        animator.Enabled = true;
        animator.Play(IncreaseState, 0);
        barSequence?.Kill();
        var bar = View.barTransform;
        // Our bar is the colour poured in, so it rises as the items arrive where a bar of what is still missing would shrink; it
        // stands along the cannon, which the view turns for a sideways one, so it always grows on its own upright axis.
        float fill = 1f - (float)blockModel.durability / maxDurability;
        barSequence = Tween.Value(bar.LocalScale.Y, fill, animationComponent.fillDuration, value =>
            {
                if (!bar.IsAlive())
                    return;
                bar.LocalScale = new Vector3(1, value, 1);
                View.PlaceShine();
            })
            .SetEase(animationComponent.fillAnimationEaseType)
            .SetTarget(bar);
        View.SetDurabilityText(blockModel.durability);
    }

    public override void AnimateClick()
    {
        if (destroyCalled)
            return;
        animator.Enabled = true;
        animator.Play(ClickState, 0);
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        destroyCalled = true;
        animator.Enabled = true;
        animator.Play(DestroyState, 0);
        SortingLayerUtils.IncreaseAllSortingOrders(Node, DestroyOrderRaise);
        BoardManager.Delay(BarResetSeconds, () =>
        {
            barSequence?.Kill();
            if (!View.barTransform.IsAlive())
                return;
            View.barTransform.LocalScale = new Vector3(1, 0, 1);
            View.PlaceShine();
        }, unscaled: true);

        positionsToRemove.Clear();
        positionsToRemove.AddRange(GetConfettiTriggerPositions());
        positionToRemoveSet.Clear();
        positionToRemoveSet.UnionWith(positionsToRemove);
        completeTriggeredCount = 0;
        BoardManager.Instance.LockSquares(positionsToRemove, Main + DestroyLock);
        _destroyKey = AnimationTracker.Instance.RegisterAnimation(DestroyLock + " " + Main);
        carryCarpetLeft = carryCarpetRight = CarpetManager.Instance.HasCarpet(Main);

        animationComponent.RegisterParticleSpreadEvent(StartLine);
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            if (_destroyKey != null)
                AnimationTracker.Instance.UnregisterAnimation(_destroyKey);
            _destroyKey = null;
            SortingLayerUtils.IncreaseAllSortingOrders(Node, -DestroyOrderRaise);
            onComplete();
        });
        revealObjects();
    }

    /// <summary>The main square, then the squares from it to the edge of the board in the cannon's direction that can be played.</summary>
    public List<SquarePosition> GetConfettiTriggerPositions() => LineOf(Main, type);

    public static List<SquarePosition> LineOf(SquarePosition main, ConfettiType direction)
    {
        var level = BoardManager.Instance.Level;
        var (stepCol, stepRow, count) = direction switch
        {
            ConfettiType.Up => (0, 1, level.height - 1 - main.row),
            ConfettiType.Right => (1, 0, level.width - 1 - main.col),
            ConfettiType.Down => (0, -1, main.row),
            ConfettiType.Left => (-1, 0, main.col),
            _ => (0, 0, 0),
        };
        var line = new List<SquarePosition>();
        for (int i = 0; i <= count; i++)
        {
            int col = main.col + stepCol * i, row = main.row + stepRow * i;
            if (!SquarePosition.Contains(col, row))
                break;
            var square = SquarePosition.New(col, row);
            if (BoardManager.Instance.ValidatePosition(square) && square.squareModel is { } model && model.type != SquareType.None)
                line.Add(square);
        }
        return line;
    }

    /// <summary>The clip's moment of firing: the line effect leaves the muzzle and starts its phases.</summary>
    private void StartLine()
    {
        var main = Main;
        string key = AnimationTracker.Instance.RegisterAnimation(ParticleLabel + main);
        float angle = type switch
        {
            ConfettiType.Down => 180,
            ConfettiType.Right => -90,
            ConfettiType.Left => 90,
            _ => 0,
        };
        _firstDestroyPhase = _firstGravityPhase = true;
        // The effect drops the callbacks of its last use as it is enabled, so it is set up once it has been taken from the pool.
        var line = Pool.Spawn(confettiDestroyPrefab, View.TopSpriteRenderer.Node.Position, BoardManager.Instance.animationsRoot);
        line.Node.Angle = angle;
        line.Reset();
        line.SetColors(Confetti.targetType);
        line.RegisterDestroyPhaseEvent((index, direction) => Once(ref _firstDestroyPhase, index, () => DestroyPhase(index, direction)));
        if (type is ConfettiType.Down or ConfettiType.Left)
            line.dir = -line.dir;
        line.RegisterGravityCheckPhaseEvent((index, _) => Once(ref _firstGravityPhase, index, () => GravityPhase(index)));
        line.RegisterAnimationCompleteEvent(() =>
        {
            Pool.Despawn(line);
            AnimationTracker.Instance.UnregisterAnimation(key);
        });
        if (line.Node.Get<Animator>() is { } clip)
            clip.Play(ParticleState, 0);
    }

    private static void Once(ref bool first, int index, Action phase)
    {
        if (index == 0)
        {
            if (!first)
                return;
            first = false;
        }
        phase();
    }

    private Cell Axis => type is ConfettiType.Up or ConfettiType.Down ? new Cell(0, 1) : new Cell(1, 0);

    private SquarePosition? Along(int index)
    {
        var axis = Axis;
        int col = Main.col + axis.x * index, row = Main.row + axis.y * index;
        if (!SquarePosition.Contains(col, row))
            return null;
        var square = SquarePosition.New(col, row);
        var level = BoardManager.Instance.Level;
        bool onBoard = col >= 0 && row >= 0 && col < level.width && row < level.height;
        return onBoard && BoardManager.Instance.ValidatePosition(square) ? square : null;
    }

    /// <summary>One square of the line: everything that lies there is worked through, and the wall to the next square goes.</summary>
    public void DestroyPhase(int index, int direction)
    {
        if (Along(index) is not { } p)
            return;
        var q = Along(index + direction);
        if (!positionToRemoveSet.Contains(p))
        {
            if (q is { } next && positionToRemoveSet.Contains(next))
                WallManager.Instance.DecreaseWallBetween(p, next, TriggerSource.None);
            return;
        }

        int id = blockModel.guid;
        bool receivesCarpet = index switch
        {
            < 0 => carryCarpetLeft,
            > 0 => carryCarpetRight,
            _ => false,
        };
        if (!receivesCarpet && index != 0 && CarpetManager.Instance.HasCarpet(p))
        {
            if (index < 0)
                carryCarpetLeft = true;
            else
                carryCarpetRight = true;
        }

        if (BlockManager.Instance.GetBlock(p) is { } block)
            HitBlock(p, block, id);
        else
            ClearSquare(p, id);

        if (index == 0)
            TriggerRouter.TriggerAround(p, TriggerSource.DropDestroy, id, DropType.FireworkHorizontal);
        if (receivesCarpet)
            CarpetManager.Instance.CreateCarpetAt(p);
        WaterManager.Instance.TryCreateWaterAt(p, Main);
        if (q is { } ahead)
            WallManager.Instance.DecreaseWallBetween(p, ahead, TriggerSource.None);
        if (index == 0 && type is ConfettiType.Up or ConfettiType.Right && Along(-1) is { } behind)
            WallManager.Instance.DecreaseWallBetween(p, behind, TriggerSource.None);
    }

    private void HitBlock(SquarePosition p, BlockModel block, int id)
    {
        int hits = block.type switch
        {
            BlockType.CupcakeBlock or BlockType.Pomegranate => 2,
            BlockType.PieBlock or BlockType.IceCreamMachineBlock or BlockType.CakeBlock => 1,
            BlockType.Bowling => 3,
            BlockType.SmoothieBlock when type is ConfettiType.Left or ConfettiType.Right => 1,
            BlockType.SmoothieBlock => block.durability < 1 ? 0 : Math.Min(block.durability, 3),
            _ => 0,
        };
        var drops = block.dropTypes.Where(drop => drop != DropType.None).ToList();
        for (int i = 0; i < hits; i++)
        {
            if (block.type == BlockType.SmoothieBlock)
            {
                var drop = drops.Count > 0 ? PlayRandom.Pick(drops) : DropType.None;
                TriggerRouter.Trigger(p, TriggerSource.Neighbor, id, drop);
            }
            else
            {
                TriggerRouter.Trigger(p, TriggerSource.PowerUp, id);
            }
        }
    }

    /// <summary>A wall, the layers, ice, sand or biscuit are cleared completely, and the drop beneath pops as under a firework.</summary>
    private void ClearSquare(SquarePosition p, int id)
    {
        var firework = type is ConfettiType.Up or ConfettiType.Down ? DropType.FireworkVertical : DropType.FireworkHorizontal;
        var square = p.Square;
        if (WallManager.Instance.GetSingleWall(p) is { } wall)
        {
            // The line cuts the grass at once, so the butterfly that its stages would let fly goes now.
            (WallManager.Instance.GetWallControllerFromModel(wall) as GrassObstacleController)?.CreateButterfly();
            wall.durability = 1;
            WallManager.Instance.DecreaseSingleWall(p, TriggerSource.PowerUp, forceTrigger: true);
            Firework(p, id, firework);
        }
        else if (square.container?.HasObstacle() == true)
        {
            int passes = square.container.obstacles.Count;
            for (int pass = 0; pass < passes; pass++)
            {
                if (ObstacleManager.Instance.GetPriorObstacle(p) is not { } layer
                    || layer.type.GetBaseType() is ObstacleType.None or ObstacleType.BlockPlaceholder)
                    continue;
                var baseType = layer.type.GetBaseType();
                GiveAll(layer, () => ObstacleManager.Instance.GetPriorObstacle(p) is { } top && top.type.GetBaseType() == baseType ? top : null,
                    () => ObstacleManager.Instance.DecreaseObstacleDurability(p, TriggerSource.PowerUp, id, false, DropType.None, null, DropType.None));
            }
            if (square.container?.HasDrop() == true)
                Firework(p, id, firework);
        }
        else if (GnomeManager.Instance.GetIceObstacle(p) is { } ice)
        {
            GiveAll(ice, () => GnomeManager.Instance.GetIceObstacle(p), () => GnomeManager.Instance.DecreaseIceDurability(p, TriggerSource.PowerUp, id));
            Firework(p, id, firework);
        }
        else if (SandManager.Instance.GetSandObstacleModel(p) is { } sand)
        {
            GiveAll(sand, () => SandManager.Instance.GetSandObstacleModel(p), () => SandManager.Instance.DecreaseSandDurability(p, TriggerSource.PowerUp, id, false, DropType.None));
        }
        else
        {
            if (BiscuitManager.Instance.GetBiscuitObstacle(p) is { durability: > 0 } biscuit)
                GiveAll(biscuit, () => BiscuitManager.Instance.GetBiscuitObstacle(p), () => BiscuitManager.Instance.DecreaseBiscuitDurability(p, TriggerSource.PowerUp, id, false, DropType.None));
            Firework(p, id, firework);
        }
    }

    /// <summary>
    /// As many hits as the layer had when the line reached it, each let through the trigger delay of the layer then on the square: a
    /// hit may leave a thinner layer in the place of the one hit.
    /// </summary>
    private static void GiveAll(ObstacleModel layer, Func<ObstacleModel?> current, Func<TriggerResult> hit)
    {
        int durability = layer.durability;
        for (int i = 0; i < durability && current() is { } now; i++)
        {
            now.lastHitTime = float.MinValue;
            if (hit() == TriggerResult.Pass)
                break;
        }
    }

    private void Firework(SquarePosition p, int id, DropType firework) =>
        PowerUpManager.Instance.TriggerByFirework(id, Main, p, true, false, firework, DropType.None);

    /// <summary>A square's fall: sideways lines free each square as they pass, upright ones the whole column at the end.</summary>
    public void GravityPhase(int index)
    {
        if (Along(index) is not { } p || !positionToRemoveSet.Contains(p))
            return;
        completeTriggeredCount++;
        bool last = completeTriggeredCount == positionsToRemove.Count;
        string label = Main + DestroyLock;
        if (type is ConfettiType.Up or ConfettiType.Down)
        {
            if (last)
            {
                BoardManager.Instance.UnlockSquares(positionsToRemove, label);
                GravityManager.Instance.CheckSquareGravities(positionsToRemove);
            }
        }
        else
        {
            BoardManager.Instance.UnlockSquare(p, label);
            GravityManager.Instance.CheckSquareGravity(p);
        }
        if (last)
            positionsToRemove.ToList().ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
    }

    protected override void Release() => animationComponent.FireAll(
        ConfettiAnimationComponent.ParticleSpread, BlockAnimationComponent.StartFall, BlockAnimationComponent.AnimationComplete);
}
