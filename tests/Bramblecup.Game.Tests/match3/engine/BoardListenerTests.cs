namespace Match3.Tests;

public sealed class BoardListenerTests : LevelFixture
{
    /// <summary>
    /// A feature that answers moves or power-ups is told of them only from the board's order, which is written by hand: one that implements
    /// the interface but is missing there would never hear of a move, and nothing else would say so.
    /// </summary>
    [Fact]
    public void EveryMoveAndPowerUpListenerIsInTheBoardsOrderOnce()
    {
        Play("""
            goals: r=3
            board: |
              r b r r
              g y b g
            """);

        AssertIsEveryImplementation<IMoveListener>(Match3ManagerOrder.ForMove());
        AssertIsEveryImplementation<IPowerUpListener>(Match3ManagerOrder.ForPowerUp());
    }

    private static void AssertIsEveryImplementation<TListener>(TListener[] order)
    {
        var implementations = typeof(TListener).Assembly.GetTypes()
            .Where(type => type is { IsAbstract: false, IsInterface: false } && typeof(TListener).IsAssignableFrom(type))
            .Select(type => type.FullName).Order();
        Assert.All(order, listener => Assert.NotNull(listener));
        Assert.Equal(implementations, order.Select(listener => listener!.GetType().FullName).Order());
    }
}
