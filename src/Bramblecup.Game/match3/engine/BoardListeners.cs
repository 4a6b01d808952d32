namespace Match3;

/// <summary>A board feature that answers each move that the player makes, once the move has been counted.</summary>
public interface IMoveListener
{
    void RegisterMove();
}

/// <summary>A board feature that answers a power-up or booster going off.</summary>
public interface IPowerUpListener
{
    void PowerUpTriggered();
}

/// <summary>Tells the board's features of a move or a power-up, in the order of <see cref="Match3ManagerOrder"/>.</summary>
public static class BoardListeners
{
    public static void Move()
    {
        foreach (var listener in Match3ManagerOrder.ForMove())
            listener.RegisterMove();
    }

    /// <summary>A tap booster was used: the balloons rise and the belts step as after a move.</summary>
    public static void BoosterUsed()
    {
        foreach (var listener in Match3ManagerOrder.ForBoosterUse())
            listener.RegisterMove();
    }

    public static void PowerUpTriggered()
    {
        foreach (var listener in Match3ManagerOrder.ForPowerUp())
            listener.PowerUpTriggered();
    }
}
