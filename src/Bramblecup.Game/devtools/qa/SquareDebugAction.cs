namespace Match3;

/// <summary>
/// On a board built for staff, carries out the overlay's tap mode on its square: a tap booster where the booster may go, a power-up, or
/// a colour, dart or balloon that changes with every press, or an emptied square. In the swap mode it does nothing and the square plays
/// as usual.
/// </summary>
public sealed class SquareDebugAction : Component
{
    private const int Kinds = 6;

    private SquareModel? _square;
    private int _presses;

    public SquareDebugAction SetSquare(SquareModel square)
    {
        _square = square;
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
        if (_square is not { } square || !BoardManager.Instance.ValidatePosition(square.pos))
            return false;

        var boosters = BoosterManager.Instance;
        return mode switch
        {
            DebugActionMode.Hammer => UseBooster(BoosterType.Hammer, boosters.CanUseHammerOn, boosters.UseHammerOn),
            DebugActionMode.RainbowHammer => UseBooster(BoosterType.RainbowHammer, boosters.CanUseRainbowHammerOn, boosters.UseRainbowHammerOn),
            DebugActionMode.TNT => UseBooster(BoosterType.TNT, boosters.CanUseTNTOn, boosters.UseTNTOn),
            DebugActionMode.CrossMissile => UseBooster(BoosterType.CrossMissile, boosters.CanUseCrossMissileOn, boosters.UseCrossMissileOn),
            DebugActionMode.Bomb => PutDrop(DropType.Bomb),
            DebugActionMode.FireworkH => PutDrop(DropType.FireworkHorizontal),
            DebugActionMode.FireworkV => PutDrop(DropType.FireworkVertical),
            DebugActionMode.Plane => PutDrop(DropType.Plane),
            DebugActionMode.Rainbow => PutDrop(DropType.Rainbow),
            DebugActionMode.RandomDrop => PutNext(DropType.Color1),
            DebugActionMode.RandomDart => PutNext(DropType.DartSingle1),
            DebugActionMode.RandomBalloon => PutNext(DropType.Balloon1),
            DebugActionMode.EraseAll => Erase(),
            DebugActionMode.EraseDrop => !square.HasObstacle() && Erase(),
            _ => false,
        };
    }

    private void OnPressed()
    {
        if (DebugManager.Instance is { actionMode: not DebugActionMode.Swap } debug)
            Apply(debug.actionMode);
    }

    private bool UseBooster(BoosterType type, Func<SquarePosition, bool> canUse, Action<SquarePosition> use)
    {
        if (canUse(_square!.pos))
            use(_square.pos);
        else
            BoosterManager.Instance.CreateNotUsableTween(_square.pos, type);
        return true;
    }

    /// <summary>The next of the six kinds that start at the first; each press on this square moves one on.</summary>
    private bool PutNext(DropType first) => PutDrop(first + (_presses++ % Kinds));

    /// <summary>Empties a square at rest, counting nothing for the goals, and lets what lies above fall into it.</summary>
    private bool Erase()
    {
        var square = _square!;
        if (square.container is null || !IsAtRest(square))
            return false;

        var containers = ContainerManager.Instance;
        containers.DestroyContainerOf(containers.RemoveContainerAt(square));
        GravityManager.Instance.CheckSquareGravity(square.pos);
        return true;
    }

    private static bool IsAtRest(SquareModel square) =>
        !BoardManager.Instance.IsLocked(square.pos) && StateManager.Instance.GetState() == BoardState.Unlocked;

    /// <summary>Replaces the drop of a square at rest; a square that is moving, or holds no drop, is left alone.</summary>
    private bool PutDrop(DropType type)
    {
        var square = _square!;
        if (!square.HasDrop() || !IsAtRest(square))
            return false;

        DropManager.Instance.ReplaceDropModel(square, type, isStable: true);
        DropManager.Instance.CreateDropObjectFromModel(square.pos);
        return true;
    }
}
