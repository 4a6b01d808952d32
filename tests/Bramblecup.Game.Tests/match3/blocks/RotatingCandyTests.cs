/*
 * Follows a candy machine and its rope from the drawn board to the goal: the shape of the rope,
 * its speed, the order in which it is eaten, and the effects of hits and of the final break. Hit
 * strikes the machine's own square and settles, while tests that need the moment in between call
 * DecreaseBlockDurability themselves. Controller looks the machine up afresh by its square, so a
 * test that needs it after the break must keep it, or what it read from it, in a local first.
 */
namespace Match3.Tests;

public sealed class RotatingCandyTests : LevelFixture
{
    /// <summary>
    /// The rope runs right from the machine and turns down: its second piece is a corner that turns with the clock. Every colour is
    /// drawn, neighbouring columns share none, and nothing falls in, so that no match can hit the rope whatever was drawn before the
    /// level.
    /// </summary>
    private const string Machine = """
        colors: b g y r
        goals: RotatingCandy=1
        spawn: marked
        board: |
          b y b r b
          g M c c g
          b r g c b
          g y b y g
        legend:
          M: RotatingCandy index=1
          c: candyChain index=1
        """;

    private static RotatingCandyBlockController Controller =>
        (RotatingCandyBlockController)BlockManager.Instance.blockControllers[Pos(1, 2)];

    [Fact]
    public void TheRopeRunsFromTheMachineAndTurnsWhereTheSquaresDo()
    {
        Play(Machine);

        // The squares are listed from the machine outwards, and the durability of 4 counts the
        // machine and its three rope squares.
        Assert.Equal([Pos(1, 2), Pos(2, 2), Pos(3, 2), Pos(3, 1)], Controller.blockModel.templatePositions);
        Assert.Equal(4, Controller.blockModel.durability);
        // The pieces are listed the other way round, from the far end back to the machine, so the
        // end piece, LineTop, comes first and is what Peek returns.
        Assert.Equal(
            [RotatingCandyViewType.LineTop, RotatingCandyViewType.CornerReverse, RotatingCandyViewType.Line],
            Controller.extendingCandies.Select(piece => piece.viewType));
        Assert.Equal(BlockDirection.Right, Controller.startDirection);
    }

    [Fact]
    public void TheRopeTurnsAtTheMachinesSpeed()
    {
        Play(Machine);
        Controller.AnimatorSpeed = 2;
        // The speed is set first because SetModel hands it on to the machine's animator and to the
        // rope's pieces.
        Controller.SetModel(Controller.blockModel);

        Assert.Equal(2, Controller.animator.Speed);
        Assert.All(Controller.extendingCandies, piece => Assert.Equal(2, piece.selfAnimator.Speed));
    }

    [Fact]
    public void EachHitTakesTheFarEndAwayAndTheLastLeavesForTheGoal()
    {
        Play(Machine);

        Hit();
        // The piece at (3, 1) is gone and the former corner at (3, 2) has become the end, so it
        // now shows LineTop.
        Assert.Equal(2, Controller.extendingCandies.Count);
        Assert.Equal(RotatingCandyViewType.LineTop, Controller.extendingCandies.Peek().viewType);
        Assert.Null(BlockManager.Instance.GetBlock(Pos(3, 1)));
        Assert.NotNull(BlockManager.Instance.GetBlock(Pos(3, 2)));

        Hit();
        // Three hits are enough for a durability of 4: after two it is 2, with one piece left, and
        // the third takes that piece and the machine together.
        Hit();
        Assert.Null(BlockManager.Instance.GetBlock(Pos(1, 2)));
        Assert.Equal(1, Progress(TargetType.RotatingCandy));
    }

    [Fact]
    public void TheBreakingMachineBurstsAtTheOutletTheRopeLeftFrom()
    {
        Play(Machine);
        // The middle is read before the hits, since Controller finds nothing once the machine has
        // gone.
        var middle = Controller.Node.Position;

        Hit();
        Hit();
        // The burst is looked at as it comes, before whatever falls into the freed squares can keep the board busy past its life.
        BlockManager.Instance.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), forceTrigger: true);
        StepUntil(() => Bursts.Count > 0);

        var burst = Assert.Single(Bursts);
        Assert.Equal(["OutletRight"], burst.Node.Children.Where(side => side.ActiveSelf).Select(side => side.Name));
        // The burst sits half a square to the right of the middle, at the edge where the rope came
        // out.
        Assert.Equal(middle + new Vector3(0.5f, 0, 0), burst.rightParticle.Position);
    }

    [Fact]
    public void TheHitEffectsStayOutUntilTheMachineBreaksAndThenGoBackOnceTheirPiecesLand()
    {
        Play(Machine);
        var machine = Controller;

        Hit();
        var first = Assert.Single(machine.particles);
        StepSeconds(3);
        Assert.True(Pool.IsSpawned(first.Node), "a hit effect plays on while the machine stands");

        Hit();
        Hit();
        // The list is emptied at the break, but the effect's node is back in the pool only later,
        // so that is checked after two more seconds.
        Assert.Empty(machine.particles);
        StepSeconds(2);
        Assert.False(Pool.IsSpawned(first.Node), "the breaking machine stops its hit effects");
    }

    [Fact]
    public void AHitWhileTheRopeTurnsWaitsAndIsPlayedAfterwards()
    {
        Play(Machine);
        var blocks = BlockManager.Instance;

        blocks.DecreaseBlockDurability(Pos(2, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), forceTrigger: true);
        // The second hit has its own id and forces its trigger, yet the durability stays at 3
        // while the rope turns. Settling lets it play and brings 2.
        blocks.DecreaseBlockDurability(Pos(2, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), forceTrigger: true);
        Assert.Equal(3, Controller.blockModel.durability);

        Settle();
        Assert.Equal(2, Controller.blockModel.durability);
        Assert.Single(Controller.extendingCandies);
    }

    [Fact]
    public void ABiscuitUnderTheRopeShowsAgainWhenItsSquareIsFreed()
    {
        Play("""
            colors: b g y r
            goals: RotatingCandy=1
            spawn: marked
            board: |
              b y b r b
              g M c c g
              b r g k b
              g y b y g
            legend:
              M: RotatingCandy index=1
              c: candyChain index=1
              k: candyChain index=1 Biscuit1
            """);
        // The biscuit's node is fetched before the hit, so the same object is seen hidden first
        // and shown afterwards. ActiveInHierarchy also counts the parents' state.
        var biscuit = Biscuit(Pos(3, 1));
        Assert.False(biscuit.ActiveInHierarchy);

        Hit();

        Assert.Null(BlockManager.Instance.GetBlock(Pos(3, 1)));
        Assert.True(biscuit.ActiveInHierarchy);
    }

    private static Node Biscuit(SquarePosition square) => BiscuitManager.Instance.GetObject(square)!.Node;

    private static List<RotatingCandyParticleSetter> Bursts =>
        BoardManager.Instance.animationsRoot.GetAllInChildren<RotatingCandyParticleSetter>();

    private void Hit()
    {
        // The hit lands on the machine's square although the far end of the rope is what
        // disappears. Settling keeps the next hit from having to wait.
        BlockManager.Instance.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, IdGenerator.GetNewId(), forceTrigger: true);
        Settle();
    }
}
