/*
 * Checks how jam and bubble gum spread to neighbouring squares, what they refuse to cover, and how
 * their goals follow. A test plays a small level written as text, sets off growth, and compares
 * the board, the goals or the running effect with what is expected. Growth comes either from
 * RegisterMove, which leaves it pending until the board rests, or from Act, which grows at once.
 * Effects have to be read between Act and Settle, because Settle runs them to their end and they
 * leave the board.
 */
namespace Match3.Tests;

public sealed class SpreadingTests : LevelFixture
{
    /// <summary>
    /// Rows are written from the top down while Pos counts them from the bottom, so on this board
    /// of six by six the jam J lies at (0, 5) and the gum G at (5, 5). In their corners they have
    /// two neighbours apiece.
    /// </summary>
    private const string JamAndGum = """
        colors: b g y r
        goals: Jam=1 BubbleGum=1
        board: |
          J . . . . G
          . . . . . .
          . . . . . .
          . . . . . .
          g y r g y b
          r r y r b g
        legend:
          J: Jam1
          G: BubbleGum1 b
        """;

    [Fact]
    public void JamAndGumGrowByOneAfterAMoveThatMissedThemAndTheirGoalsFollow()
    {
        Play(JamAndGum);

        // What the move counter calls after each move; the growth waits for the board to rest.
        BubbleGumManager.Instance.RegisterMove();
        JamManager.Instance.RegisterMove();
        Assert.Equal(1, Count(ObstacleType.Jam1));
        Settle();

        // Both goals start at 1 and rise with the growth, so a spread leaves as much to clear as
        // the board holds.
        Assert.Equal((2, 2), (Count(ObstacleType.Jam1), Goal(TargetType.Jam)));
        Assert.Equal((2, 2), (Count(ObstacleType.BubbleGum1), Goal(TargetType.BubbleGum)));
    }

    [Fact]
    public void SpreadingGumDrawsAStrandOnlyTowardsTheGumBesideIt()
    {
        Play(JamAndGum);
        var source = BoardManager.Instance.Single(square => square.HasObstacleType(ObstacleType.BubbleGum1)).pos;

        BubbleGumManager.Instance.Act();
        var effect = BoardManager.Instance.animationsRoot.GetAllInChildren<BubbleGumActionController>().Single();
        var grown = BoardManager.Instance.Single(square => square.HasObstacleType(ObstacleType.BubbleGum1) && square.pos != source).pos;
        // The effect belongs to the new square, so the strand is chosen by the way back to the
        // source. Gum at (5, 5) that grew to (4, 5) gives (1, 0) and the right strand; grown to
        // (5, 4) it gives (0, 1) and the top one.
        var toward = (source.col - grown.col, source.row - grown.row) switch
        {
            (1, 0) => effect.right,
            (-1, 0) => effect.left,
            (0, 1) => effect.top,
            _ => effect.bottom,
        };

        Assert.Equal([toward], new[] { effect.top, effect.right, effect.bottom, effect.left }.Where(strand => strand.Node.ActiveSelf));
        // The horizontal border shows only for growth within a column, where the two squares share
        // a horizontal edge.
        Assert.Equal(grown.col == source.col, toward.HorizontalBorder.Enabled);
        Assert.Equal(BubbleGumActionController.BubbleGumSpread, effect.animator.CurrentStateName);
        Settle();
        Assert.Empty(BoardManager.Instance.animationsRoot.GetAllInChildren<BubbleGumActionController>());
    }

    [Fact]
    public void SpreadingJamGrowsTheNewSquaresOutlineInFromTheFarSideOfItsFlow()
    {
        Play(JamAndGum);
        var source = Pos(0, 5);

        JamManager.Instance.Act();
        var effect = BoardManager.Instance.animationsRoot.GetAllInChildren<JamActionController>().Single();
        var grown = BoardManager.Instance.Single(square => square.HasObstacleType(ObstacleType.Jam1) && square.pos != source).pos;

        Assert.Equal(JamActionController.JamSpread, effect.animator.CurrentStateName);
        // Each corner piece draws the top right corner of its square: together the four corners of the new jam.
        var corners = new[] { effect.topLeft, effect.topRight, effect.bottomLeft, effect.bottomRight };
        // A new jam at (1, 5) has its pieces on (0, 5), (1, 5), (0, 4) and (1, 4). Grown to (0, 4)
        // instead, its left pieces lie in column -1, off the board, and still need a sprite.
        Assert.Equal(
            new[] { (grown.col - 1, grown.row), (grown.col, grown.row), (grown.col - 1, grown.row - 1), (grown.col, grown.row - 1) },
            corners.Select(corner => (corner.pos.col, corner.pos.row)));
        Assert.All(corners, corner => Assert.NotNull(corner.SpriteRef.Sprite));
        var step = grown - source;
        // The mask may open from either end of the edge, so both places are accepted: for a step
        // of (1, 0) these are (0.5, -0.5) and (0.5, 0.5).
        Assert.Contains(effect.maskTransform.LocalPosition, new[] { -0.5f, 0.5f }.Select(end => JamActionController.MaskPlace(step, end)));
        Settle();
        Assert.Empty(BoardManager.Instance.animationsRoot.GetAllInChildren<JamActionController>());
    }

    [Theory]
    [InlineData(1, 0, 0.5f, -0.5f)]
    [InlineData(-1, 0, -0.5f, 0.5f)]
    [InlineData(0, 1, 0.5f, 0.5f)]
    [InlineData(0, -1, -0.5f, -0.5f)]
    public void TheJamsMaskOpensFromAnEndOfTheEdgeItFlowsTowards(int col, int row, float x, float y)
    {
        Play(JamAndGum);
        // MaskPlace takes the coordinate along the flow from the step, as half of it, and the one
        // across from the end. A flow sideways therefore passes y, and a flow up or down passes x.
        var end = col != 0 ? y : x;

        Assert.Equal(new Vector3(x, y, 0), JamActionController.MaskPlace(SquarePosition.New(col, row), end));
    }

    [Fact]
    public void JamTakesANewSquareAndThickensOneByTurns()
    {
        Play(JamAndGum);
        var jam = JamManager.Instance;

        jam.Act();
        Settle();
        Assert.Equal((2, 0), (Layers(ObstacleType.Jam1), Layers(ObstacleType.Jam2)));

        // The board's squares change inside Act, so the Jam2 square can be found while its
        // animation is still running.
        jam.Act();
        // The jam that thickens swells into its double look.
        var thickened = BoardManager.Instance.Where(square => square.PriorObstacle?.type == ObstacleType.Jam2)
            .Select(square => ContainerAt(square.pos.col, square.pos.row).obstacleControllers.Values.Single()).Single();
        Assert.Equal("Jam2Create", thickened.animator!.CurrentStateName);
        Settle();
        Assert.Equal((1, 1), (Layers(ObstacleType.Jam1), Layers(ObstacleType.Jam2)));
        // The goal is 2 for the two jammed squares, not 3 for their layers.
        Assert.Equal(2, Goal(TargetType.Jam));
    }

    /// <summary>With double jam switched off remotely, the jam only ever spreads: a single jam beside it is never thickened.</summary>
    [Fact]
    public void WithDoubleJamSwitchedOffJamOnlySpreads()
    {
        Remote(JamManager.DoubleJamSwitch, false);
        Play(JamAndGum);

        for (int move = 0; move < 3; move++)
        {
            JamManager.Instance.Act();
            Settle();
        }

        // One jam and three growths make four squares, where taking turns would have thickened one
        // on the second move.
        Assert.Equal((4, 0), (Layers(ObstacleType.Jam1), Layers(ObstacleType.Jam2)));
    }

    /// <summary>
    /// Two moves counted before the board comes to rest grow the gum twice: the first move's growth at the second count, for which the
    /// board never rested, and the second's once it does.
    /// </summary>
    [Fact]
    public void TwoMovesCountedBeforeTheBoardRestsGrowTheGumTwice()
    {
        Play(JamAndGum);
        // An animation that is registered and not yet released keeps the board from resting, so
        // the first move's growth stays pending through the half second below.
        string busy = AnimationTracker.Instance.RegisterAnimation("Cascade");

        BubbleGumManager.Instance.RegisterMove();
        StepSeconds(0.5f);
        Assert.Equal(1, Layers(ObstacleType.BubbleGum1));
        BubbleGumManager.Instance.RegisterMove();
        // The second count pays out the pending growth on the spot and leaves its own pending: 1
        // becomes 2 here, and 3 after the board settles.
        Assert.Equal(2, Layers(ObstacleType.BubbleGum1));
        AnimationTracker.Instance.UnregisterAnimation(busy);
        Settle();

        Assert.Equal((3, 3), (Layers(ObstacleType.BubbleGum1), Goal(TargetType.BubbleGum)));
    }

    [Fact]
    public void AHitOnTheJamStopsItsGrowthForThatMove()
    {
        Play(JamAndGum);
        JamManager.Instance.RegisterMove();

        // The hit comes after the move was counted but before the board rests, while the growth is
        // still pending.
        TriggerRouter.Trigger(Pos(0, 5), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(0, Count(ObstacleType.Jam1));
        // Goal less progress is what is left to clear; a growth would have raised the goal and
        // left 1 here.
        Assert.Equal(0, Goal(TargetType.Jam) - Progress(TargetType.Jam));
    }

    [Fact]
    public void APoppedGumsSquareRefillsOnceItsDropHasBurst()
    {
        Play(JamAndGum);
        var gum = Pos(5, 5);

        TriggerRouter.Trigger(gum, TriggerSource.PowerUp, 1);
        Settle();

        Assert.False(gum.Square.HasObstacle());
        Assert.True(gum.Square.HasDrop());
        // A refill alone is not enough: the square must also have given up its lock by the time
        // the board rests.
        Assert.False(BoardManager.Instance.IsLocked(gum));
    }

    /// <summary>Only the two squares beside the layer in the corner hold the drop under test.</summary>
    private static string Corner(string layer, string drop, string goals) => $"""
        colors: b g y r
        goals: {goals}
        board: |
          S x . . . .
          x . . . . .
          . . . . . .
          . . . . . .
          g y r g y b
          r r y r b g
        legend:
          S: {layer}
          x: {drop}
        """;

    /// <summary>
    /// Color6 is spared only when it is a goal itself, whereas Color1 is swallowed even beside a
    /// goal of b=10. The teacup is spared without being a goal, and a ladybug protects an ordinary
    /// Color1.
    /// </summary>
    [Theory]
    [InlineData("Teacup", "Jam=1", false, false)]
    [InlineData("Color6", "Color6=3", false, false)]
    [InlineData("Color6", "Jam=1", false, true)]
    [InlineData("Color1", "Jam=1", true, false)]
    [InlineData("Color1", "Jam=1", false, true)]
    [InlineData("Color1", "b=10 Jam=1", false, true)]
    public void JamSwallowsNoCollectableNoLadybugAndNoGoalThatIsAlsoLimited(string drop, string goals, bool ladybug, bool swallowed)
    {
        Play(Corner("Jam1", drop, goals));
        // The jam at (0, 5) can reach just these two squares, so both must carry the flag or the
        // growth could take the other one.
        foreach (var square in new[] { Pos(1, 5), Pos(0, 4) })
            square.Square.Drop!.isBugActive = ladybug;

        JamManager.Instance.Act();
        Settle();

        // Layers counts squares, so both types are added up: a jam that thickened in place for
        // want of a neighbour would still count as one.
        Assert.Equal(swallowed ? 2 : 1, Layers(ObstacleType.Jam1) + Layers(ObstacleType.Jam2));
        // A swallowed drop counts for no goal.
        Assert.All(TargetManager.Instance.currentTargets, target => Assert.Equal(0, target.current));
    }

    /// <summary>
    /// A dart is spared only as a goal, but Color6 is refused here though it is no goal, which is
    /// stricter than the jam's rule above.
    /// </summary>
    [Theory]
    [InlineData("DartSingle1", "Dart=2", false)]
    [InlineData("DartSingle1", "BubbleGum=1", true)]
    [InlineData("Color6", "BubbleGum=1", false)]
    [InlineData("Color1", "BubbleGum=1", true)]
    public void GumCoversNoDartThatIsAGoalAndNoLimitedDrop(string drop, string goals, bool covered)
    {
        Play(Corner("BubbleGum1 b", drop, goals));

        BubbleGumManager.Instance.Act();
        Settle();

        Assert.Equal(covered ? 2 : 1, Layers(ObstacleType.BubbleGum1));
    }

    /// <summary>
    /// Takes its number from ObstacleManager, whereas Layers looks through the squares of the board
    /// itself.
    /// </summary>
    private static int Count(ObstacleType family) => ObstacleManager.Instance.GetSingleObstacleCount(family, 0);

    /// <summary>
    /// Matches the exact type, so a square of double jam counts under Jam2 and not under Jam1, and
    /// a square without an obstacle matches nothing.
    /// </summary>
    private static int Layers(ObstacleType type) => Board.Count(square => square.PriorObstacle?.type == type);

    /// <summary>
    /// Gives the amount asked for, not the progress, and needs a level whose goals include the
    /// type.
    /// </summary>
    private static int Goal(TargetType type) => TargetManager.Instance.GetTargetModel(type)!.goal;
}
