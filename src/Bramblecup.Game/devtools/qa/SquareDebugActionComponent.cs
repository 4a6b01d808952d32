namespace Match3;

/// <summary>
/// On a board built for staff, carries out the overlay's tap mode on its square: a tap booster where the booster may go, a power-up, a
/// colour, dart or balloon that changes with every press, an obstacle layer that steps down a level with every press, a wall, carpet or
/// water, or an emptied square. It acts only on a square at rest. In the swap mode it does nothing and the square plays as usual.
/// </summary>
public sealed class SquareDebugActionComponent : Component
{
    private const int Kinds = 6;

    private SquareModel? model;
    private int randomDropIndex;

    public SquareDebugActionComponent SetSquare(SquareModel square)
    {
        model = square;
        return this;
    }

    protected override void OnCreate()
    {
        if (Node.Get<SquareView>() is { } view)
            view.boxCollider.Pressed += OnPressed;
    }

    /// <summary>What the press does in the given mode. False when it does nothing here.</summary>
    public bool Apply(DebugActionMode mode)
    {
        if (model is not { } square || !BoardManager.Instance.ValidatePosition(square.pos))
            return false;

        return mode switch
        {
            DebugActionMode.Hammer => UseHammer(),
            DebugActionMode.RainbowHammer => UseRainbowHammer(),
            DebugActionMode.TNT => UseTNT(),
            DebugActionMode.CrossMissile => UseCrossMissile(),
            DebugActionMode.Bomb => CreateDrop(DropType.Bomb),
            DebugActionMode.FireworkH => CreateDrop(DropType.FireworkHorizontal),
            DebugActionMode.FireworkV => CreateDrop(DropType.FireworkVertical),
            DebugActionMode.Plane => CreateDrop(DropType.Plane),
            DebugActionMode.Rainbow => CreateDrop(DropType.Rainbow),
            DebugActionMode.RandomDrop => PutNext(DropType.Color1),
            DebugActionMode.RandomDart => PutNext(DropType.DartSingle1),
            DebugActionMode.RandomBalloon => PutNext(DropType.Balloon1),
            DebugActionMode.EraseAll => ClearSquare(),
            DebugActionMode.EraseDrop => EraseDrop(),
            DebugActionMode.BreadsterSingle => CreateObstacle(ObstacleType.BreadsterSingle),
            DebugActionMode.Jam => CreateObstacle(ObstacleType.Jam1),
            DebugActionMode.Almond => PutAlmond(),
            DebugActionMode.StrawLeft => CreateWall(ObstacleType.StrawLeft),
            DebugActionMode.StrawRight => CreateWall(ObstacleType.StrawRight),
            DebugActionMode.StrawBottom => CreateWall(ObstacleType.StrawDown),
            DebugActionMode.StrawUp => CreateWall(ObstacleType.StrawUp),
            DebugActionMode.BambooLeft => CreateWall(ObstacleType.BambooLeft),
            DebugActionMode.BambooRight => CreateWall(ObstacleType.BambooRight),
            DebugActionMode.BambooBottom => CreateWall(ObstacleType.BambooDown),
            DebugActionMode.BambooUp => CreateWall(ObstacleType.BambooUp),
            DebugActionMode.Carpet => AtRest(() => CarpetManager.Instance.CreateCarpetAt(square.pos)),
            DebugActionMode.Water => AtRest(() => WaterManager.Instance.TryCreateWaterAt(square.pos, null, propellerCarriesWater: false, addDelay: true)),
            _ when FamilyOf(mode) is { } family => CreateObstacle(family.GetMaxType()),
            _ => false,
        };
    }

    /// <summary>The first layer of the family that a mode places from its top; none for the modes that place no family.</summary>
    public static ObstacleType? FamilyOf(DebugActionMode mode) => mode switch
    {
        DebugActionMode.Box => ObstacleType.Box1,
        DebugActionMode.MetalBox => ObstacleType.MetalBox1,
        DebugActionMode.Jelly => ObstacleType.Jelly1,
        DebugActionMode.Chain => ObstacleType.Chain1,
        DebugActionMode.Seaweed => ObstacleType.Seaweed1,
        DebugActionMode.Coconut => ObstacleType.Coconut1,
        DebugActionMode.Honey => ObstacleType.Honey1,
        DebugActionMode.Candle => ObstacleType.Candle1,
        DebugActionMode.IceCream => ObstacleType.IceCream1,
        DebugActionMode.IceCreamSpecial => ObstacleType.IceCreamSpecial1,
        DebugActionMode.Bowl => ObstacleType.Bowl1,
        DebugActionMode.Oyster => ObstacleType.Oyster1,
        DebugActionMode.Shell => ObstacleType.Shell,
        DebugActionMode.PiggyBank => ObstacleType.PiggyBank1,
        DebugActionMode.Garland => ObstacleType.Garland1,
        DebugActionMode.Chest => ObstacleType.Chest1,
        DebugActionMode.WaffleMachine => ObstacleType.WaffleMachine1,
        DebugActionMode.WishBalloon => ObstacleType.WishBalloonDark,
        DebugActionMode.PopCorn => ObstacleType.PopCorn1,
        DebugActionMode.CakePiece => ObstacleType.CakePiece,
        DebugActionMode.LadybugJar => ObstacleType.LadybugJar1,
        DebugActionMode.PlateClock => ObstacleType.PlateClock1,
        DebugActionMode.Grass => ObstacleType.Grass1,
        DebugActionMode.Pinata => ObstacleType.Pinata1,
        DebugActionMode.Chocolate => ObstacleType.Chocolate1,
        DebugActionMode.HiderObstacle => ObstacleType.HiderObstacle1,
        DebugActionMode.Watermelon => ObstacleType.Watermelon1,
        DebugActionMode.Teddy => ObstacleType.TeddyPlaceholder,
        //AUTO OBSTACLE DEBUG MODE CASE LOCATION
        _ => null,
    };

    private void OnPressed()
    {
        if (DebugManager.Instance is { actionMode: not DebugActionMode.Swap } debug)
            Apply(debug.actionMode);
    }

    private bool UseHammer() => UseBooster(BoosterType.Hammer, BoosterManager.Instance.CanUseHammerOn, BoosterManager.Instance.UseHammerOn);

    private bool UseRainbowHammer() =>
        UseBooster(BoosterType.RainbowHammer, BoosterManager.Instance.CanUseRainbowHammerOn, BoosterManager.Instance.UseRainbowHammerOn);

    private bool UseTNT() => UseBooster(BoosterType.TNT, BoosterManager.Instance.CanUseTNTOn, BoosterManager.Instance.UseTNTOn);

    private bool UseCrossMissile() =>
        UseBooster(BoosterType.CrossMissile, BoosterManager.Instance.CanUseCrossMissileOn, BoosterManager.Instance.UseCrossMissileOn);

    /// <summary>
    /// A use puts the booster down as a player's does, and that turns the squares' presses off; they are turned on again, so that the
    /// mode goes on to the next press.
    /// </summary>
    private bool UseBooster(BoosterType type, Func<SquarePosition, bool> canUse, Action<SquarePosition> use)
    {
        if (canUse(model!.pos))
        {
            use(model.pos);
            BoardManager.Instance.ToggleHammerColliders(true);
        }
        else
        {
            BoosterManager.Instance.CreateNotUsableTween(model.pos, type);
        }

        return true;
    }

    /// <summary>The next of the six kinds that start at the first; each press on this square moves one on.</summary>
    private bool PutNext(DropType first) => CreateDrop(first + (randomDropIndex++ % Kinds));

    /// <summary>Empties a square at rest, counting nothing for the goals, and lets what lies above fall into it.</summary>
    private bool ClearSquare()
    {
        var square = model!;
        if (square.container is null || !IsAtRest(square))
            return false;

        var containers = ContainerManager.Instance;
        containers.DestroyContainerOf(containers.RemoveContainerAt(square));
        GravityManager.Instance.CheckSquareGravity(square.pos);
        return true;
    }

    /// <summary>
    /// Neither locked, moving nor unsettled, on a board that takes moves. An empty square waits for what falls into it unless nothing on
    /// the board is moving.
    /// </summary>
    private static bool IsAtRest(SquareModel square) =>
        IsStill(square) && StateManager.Instance.GetState() == BoardState.Unlocked
        && (square.container is not null || BoardManager.Instance.All(IsStill));

    private static bool IsStill(SquareModel square) =>
        !BoardManager.Instance.IsLocked(square.pos) && GravityManager.Instance.IsStable(square.pos);

    private bool AtRest(Action act)
    {
        if (!IsAtRest(model!))
            return false;
        act();
        return true;
    }

    /// <summary>
    /// Places a layer of <paramref name="top"/>'s family on a square at rest. A layer of the same family already there gives way to its next
    /// lower level, and the last level to nothing, so that the press after it starts again from the top. Layers of other families go first,
    /// an almond with them. The level's counters follow every layer that comes and goes; no goal is paid for a removed one.
    /// </summary>
    private bool CreateObstacle(ObstacleType top)
    {
        var square = model!;
        if (!IsAtRest(square))
            return false;

        var family = top.GetBaseType();
        if (square.container?.obstacles.Find(layer => layer.type.GetBaseType() == family) is { } same)
        {
            RemoveLayer(square, same);
            if (same.decreasedType == ObstacleType.None)
            {
                Refresh(square);
                return true;
            }

            top = same.decreasedType;
        }
        else if (square.container?.HasObstacle() == true)
        {
            EraseObstacles(square);
        }

        ObstacleManager.Instance.CreateObstacle(square.pos, top);
        Refresh(square);
        return true;
    }

    /// <summary>An almond in honey, on a square emptied first.</summary>
    private bool PutAlmond()
    {
        var square = model!;
        if (!IsAtRest(square))
            return false;

        if (square.container is not null)
            ContainerManager.Instance.DestroyContainerOf(ContainerManager.Instance.RemoveContainerAt(square));
        ObstacleManager.Instance.CreateObstacle(square.pos, ObstacleType.Honey1);
        DropManager.Instance.ReplaceDropModel(square, DropType.Almond, isStable: true);
        DropManager.Instance.CreateDropObjectFromModel(square.pos);
        Refresh(square);
        return true;
    }

    /// <summary>A wall on one side of a square at rest, through the wall service after it has renewed its checker.</summary>
    private bool CreateWall(ObstacleType wall)
    {
        if (!IsAtRest(model!))
            return false;

        WallManager.Instance.InjectWallChecker();
        WallManager.Instance.CreateWall(model!.pos, wall);
        return true;
    }

    /// <summary>Takes a layer off without its destroy animation, and off the counters.</summary>
    private static void RemoveLayer(SquareModel square, ObstacleModel layer)
    {
        if (ContainerManager.Instance.GetContainerController(square) is { } controller && controller.obstacleControllers.Remove(layer, out var view))
        {
            view.Clear();
            Pool.Despawn(view);
        }

        square.container!.RemoveObstacleModel(layer);
        LimitManager.Instance.DeleteFromCounter(layer.type);
    }

    /// <summary>Every layer of the square, and an almond that lay in them.</summary>
    private static void EraseObstacles(SquareModel square)
    {
        foreach (var layer in square.container!.obstacles.ToList())
            RemoveLayer(square, layer);
        if (square.container.drop?.type == DropType.Almond)
            RemoveDrop(square);
    }

    /// <summary>The drop alone: a square with layers keeps them, one without is emptied.</summary>
    private bool EraseDrop()
    {
        var square = model!;
        if (square.container is not { drop: not null } container || !IsAtRest(square))
            return false;
        if (!container.HasObstacle())
            return ClearSquare();

        RemoveDrop(square);
        Refresh(square);
        return true;
    }

    private static void RemoveDrop(SquareModel square)
    {
        if (ContainerManager.Instance.GetContainerController(square) is { } controller)
            controller.ReleaseDropController();
        LimitManager.Instance.DeleteFromCounter(square.container!.drop!.type);
        square.container.drop = null;
    }

    private static void Refresh(SquareModel square)
    {
        ContainerManager.Instance.GetContainerController(square)?.containerView.UpdateView();
        ObstacleManager.Instance.UpdateBordersSignal(square.pos);
        GravityManager.Instance.CheckSquareGravity(square.pos);
    }

    /// <summary>
    /// Replaces the drop of a square at rest, or puts one on a square at rest that is empty. A square that is moving is left alone, and
    /// so is one whose layers stand without a drop, such as a box: nothing is slipped under a layer that the board keeps drop-free.
    /// </summary>
    private bool CreateDrop(DropType type)
    {
        var square = model!;
        if ((!square.HasDrop() && square.container is not null) || !IsAtRest(square))
            return false;

        DropManager.Instance.ReplaceDropModel(square, type, isStable: true);
        DropManager.Instance.CreateDropObjectFromModel(square.pos);
        return true;
    }
}
