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
}
