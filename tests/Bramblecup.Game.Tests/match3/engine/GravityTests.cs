namespace Match3.Tests;

public sealed class GravityTests : LevelFixture
{
    [Fact]
    public void ADropThatCanSlideEitherWayTakesTheOtherSideEachTimeItIsAsked()
    {
        Play("goals: t=9\nspawn: marked\nboard: |\n  _ p _\n  - b -");
        var searcher = new GravityPathSearcher();

        var first = searcher.FindPathForMovable(Pos(1, 1))!;
        var second = searcher.FindPathForMovable(Pos(1, 1))!;

        Assert.True(first.isSide && second.isSide);
        Assert.Equal([Pos(0, 0), Pos(2, 0)], new[] { first.to, second.to }.OrderBy(square => square.col));
        Assert.Same(first.to, searcher.FindPathForMovable(Pos(1, 1))!.to);

        searcher.CanCheckSide = false;
        Assert.Null(searcher.FindPathForMovable(Pos(1, 1)));
    }

    [Fact]
    public void WithGravityOffNoSquareFallsOrFillsUntilItIsOnAgain()
    {
        Play("goals: t=9\nspawn: marked\nboard: |\n  p y\n  - -");
        var gravity = GravityManager.Instance;

        gravity.DisableGravity();
        Assert.All(Board.GetAllSquares()!.Values, square => Assert.False(gravity.CheckSquareGravity(square.pos)));
        Settle();
        Assert.Equal("py\n--", Picture.Replace(" ", ""));

        gravity.EnableGravity();
        Settle();
        Assert.Equal("--\npy", Picture.Replace(" ", ""));
    }

    /// <summary>
    /// A power-up put where contents are falling takes their place. The fall that its removal cuts short ends, but the square is held
    /// until the power-up stands on it, so no spawn refills it in between (a drop that the power-up would at once replace, and whose
    /// colour the week's events would count as well): nothing is drawn, the power-up stands on its square at once, and the board's
    /// check finds nothing astray.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APowerUpPutWhereContentsAreFallingStandsOnItsSquare(bool stableFlow)
    {
        Remote("match3_stable_flow_enabled", stableFlow);
        Play("colors: b g y\nboard: |\n  b\n  g");
        var containers = ContainerManager.Instance;
        containers.DestroyContainerOf(containers.RemoveContainerAt(At(0, 0)));
        Assert.True(GravityManager.Instance.CheckSquareGravity(Pos(0, 0)));
        var falling = ContainerAt(0, 0);
        Assert.True(falling.isMoving);

        PlayRandom.Seed(5);
        BoosterManager.Instance.CreatePowerUpAt(Pos(0, 0), DropType.FireworkHorizontal);

        Assert.Equal(new Random(5).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
        var formed = ContainerAt(0, 0);
        Assert.False(formed.isMoving);
        Assert.Equal(DropType.FireworkHorizontal, DropAt(0, 0));
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(0, 0), formed.Node.Position.ToVector2());
        Settle();
        Assert.DoesNotContain(TakeErrors(), error => error.Contains("Container Position Error"));
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(0, 0), ContainerAt(0, 0).Node.Position.ToVector2());
        Assert.Equal("", Board.PrintLocks());
    }

    /// <summary>
    /// A shake around a blast that another movement cuts short leaves the contents on their square, as a cut-short fall does; before,
    /// they stayed wherever the shake had pushed them.
    /// </summary>
    [Fact]
    public void AShakeThatAnotherMovementCutsShortLeavesTheContentsOnTheirSquare()
    {
        Play("colors: b g y\nboard: |\n  b g\n  g b");
        var shaken = ContainerAt(0, 0);
        var square = Board.SquarePositionToRealGlobalPosition(0, 0);

        shaken.AnimateShakeAway(Pos(1, 1), Pos(0, 0), new ContainerShakeAwayParameters());
        StepSeconds(0.1f);
        Assert.NotEqual(square, shaken.Node.Position.ToVector2());

        shaken.Clear();
        Assert.Equal(square, shaken.Node.Position.ToVector2());
        Settle();
        Assert.Equal(square, shaken.Node.Position.ToVector2());
    }
}
