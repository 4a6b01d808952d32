namespace Match3;

/// <summary>How far a drop a rainbow has chosen has come. Only the choice itself is recorded.</summary>
public enum RainbowDestroyStatus
{
    Selected = 0,
    Targeted = 1,
    Destroyed = 2,
}

/// <summary>One drop a rainbow has chosen: its colour, its view and square, the label that holds the square, and the trail sent to it.</summary>
public sealed class RainbowTarget(DropType dropType, DropController dropController, SquarePosition squarePosition)
{
    private const float BelowCentreTolerance = 0.25f;

    public DropType DropType { get; } = dropType;

    public DropController DropController { get; } = dropController;

    public SquarePosition SquarePosition { get; private set; } = squarePosition;

    public bool IsStable { get; private set; } = true;

    public string LockKey { get; private set; } = "RainbowConsumerLock" + squarePosition;

    public Component? TrailObject { get; set; }

    public string StopLockKey { get; private set; } = "";

    public SquarePosition? StopLockedSquarePos { get; private set; }

    public void AddLock() => BoardManager.Instance.LockSquare(SquarePosition, LockKey);

    public void RemoveLock() => BoardManager.Instance.UnlockSquare(SquarePosition, LockKey);

    /// <summary>A drop that was still moving when chosen lies now in the square under its view.</summary>
    public void UpdatePos()
    {
        if (IsStable)
            return;
        var found = GetSquarePosition(DropController.Node.Position);
        if (found == null || found.Equals(SquarePosition))
            return;
        RemoveLock();
        SquarePosition = found;
        LockKey = "RainbowConsumerLock" + found;
        AddLock();
    }

    /// <summary>The square under a point, or the one below when the point lies less than a quarter above that square's centre.</summary>
    public static SquarePosition? GetSquarePosition(Vector3 world)
    {
        var board = BoardManager.Instance;
        if (board.RealPositionToSquarePosition(new Vector2(world.X, world.Y)) is not { } square)
            return null;
        float centre = board.SquarePositionToRealGlobalPosition(square).Y;
        return world.Y - centre < BelowCentreTolerance && SquarePosition.Contains(square.col, square.row - 1) ? square + SquarePosition.Down : square;
    }

    public void AddLockToStop()
    {
        StopLockKey = "ForceStableByRainbow" + SquarePosition;
        StopLockedSquarePos = SquarePosition;
        BoardManager.Instance.LockSquare(SquarePosition, StopLockKey);
    }

    public void RemoveStopLock()
    {
        if (StopLockedSquarePos is { } held)
            BoardManager.Instance.UnlockSquare(held, StopLockKey);
        StopLockedSquarePos = null;
    }

    public void ToggleStability(bool stable) => IsStable = stable;
}
