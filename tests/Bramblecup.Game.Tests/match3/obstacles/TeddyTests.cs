/*
 * Checks that a teddy, which lies across several squares, is collected once when the honey on them
 * is gone, and that its squares are laid out from its base. The first two tests play a level, hit
 * the honey through TriggerRouter and read the teddy from TeddyManager around the moment the board
 * settles. The last calls the factory directly for the shape alone.
 */
namespace Match3.Tests;

public sealed class TeddyTests : LevelFixture
{
    /// <summary>One teddy lying across two squares, each still under a layer of honey.</summary>
    internal const string HoneyTeddy = """
        colors: b g y r
        goals: Teddy=1
        board: |
          b g y r
          r T T g
          g b g b
        legend:
          T: Teddy2x1H Honey1
        """;

    [Fact]
    public void ATeddyShutsItsEyesAndFliesToItsGoalOnceAllItsHoneyIsGone()
    {
        Play(HoneyTeddy);
        var teddy = TeddyManager.Instance.GetTeddies().Values.Single();
        var sprites = teddy.teddyView.teddySpriteControllers[0];
        Assert.True(sprites.Node.ActiveInHierarchy);
        Assert.Equal((GameSortingLayers.Board, 20, 21), (sprites.TeddyMain.SortingLayer, sprites.TeddyMain.SortingOrder, sprites.Eye1.SortingOrder));

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Settle();
        Assert.Equal(0, Progress(TargetType.Teddy));
        Assert.True(TeddyManager.Instance.HasTeddy(Pos(1, 1)));
        // One of the two honeys is left, so the score is 1 and the teddy still holds the square
        // already cleared.
        Assert.Equal(1, TeddyManager.Instance.GetTotalTeddyDurabilityScore());

        TriggerRouter.Trigger(Pos(2, 1), TriggerSource.PowerUp, 2);
        // Stopping as soon as the body moves to the UI layer catches the teddy in flight; Settle
        // would run on until it has been collected.
        StepUntil(() => sprites.TeddyMain.SortingLayer == GameSortingLayers.UI, limitSeconds: 2);
        // On its way it draws in front of the board's interface, in the band of its base square (2, 1) on a board four wide.
        Assert.Equal((2 + 4 * 1) * 100 + 10001, sprites.TeddyMain.SortingOrder);
        // The body's order comes to 6 * 100 + 10001 = 10601, so the closed eyes sit at 10602, one
        // above it as on the board.
        Assert.Equal(sprites.TeddyMain.SortingOrder + 1, sprites.Eye2Closed.SortingOrder);
        Assert.True(sprites.Eye1Closed.Node.ActiveInHierarchy);
        Assert.False(sprites.Eye1.Node.ActiveInHierarchy);
        Settle();

        Assert.Equal(1, Progress(TargetType.Teddy));
        Assert.Empty(TeddyManager.Instance.GetTeddies());
        Assert.False(TeddyManager.Instance.HasTeddy(Pos(1, 1)));
        Assert.Empty(Board.Level.teddies);
        Assert.Equal(ObstacleType.None, ObstacleAt(1, 1));
    }

    [Fact]
    public void HoneyGoingFromBothSquaresInOneInstantCollectsTheTeddyOnce()
    {
        Play("""
            colors: b g y r
            goals: Teddy=2
            board: |
              b T y T
              r T g T
              g b g b
            legend:
              T: Teddy2x1V Honey1
            """);
        // Two upright teddies stand in columns 1 and 3; this takes the squares of the first.
        var squares = TeddyManager.Instance.GetTeddies().Keys.Single(teddy => teddy.basePosition.col == 1).templatePositions;

        foreach (var (square, id) in squares.Select((square, index) => (square, index + 1)))
            TriggerRouter.Trigger(square, TriggerSource.PowerUp, id);
        Settle();

        // Both hits land before any time is stepped; a progress of 2 would mean the teddy was
        // collected once for each square.
        Assert.Equal(1, Progress(TargetType.Teddy));
        Assert.Single(TeddyManager.Instance.GetTeddies());
    }

    [Fact]
    public void AWideTeddyCoversItsEightSquaresFromItsTopRightSquare()
    {
        Play("""
            colors: b g y r
            goals: b=10
            board: |
              b g y r b g
              r b g y r b
            """);
        var teddy = TeddyModelFactory.Create(Pos(5, 1), TeddyType.Teddy4x2H);

        // The order counts too: the base and the square below it come first, then the rest of the
        // top row leftwards, then the rest of the bottom row.
        Assert.Equal([(5, 1), (5, 0), (4, 1), (3, 1), (2, 1), (4, 0), (3, 0), (2, 0)], teddy.templatePositions.Select(at => (at.col, at.row)));
        Assert.Empty(TeddyModelFactory.Create(Pos(5, 1), TeddyType.None).templatePositions);
    }
}
