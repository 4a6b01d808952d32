/*
 * Follows a jelly pot from its countdown to the burst that lays double jelly around it. Hits go in
 * through BlockManager and each accepted one lowers potTimer; DropDestroy hits are taken once a
 * move, power-ups once for each blast id. The hit that empties the timer spreads Jelly2 over the
 * four by four squares centred on the pot. Boards set the jelly goal to 16, a full spread, and the
 * burst lowers it by the squares that gain no new jelly.
 */
namespace Match3.Tests;

public sealed class JellyPotTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    /// <summary>
    /// Reads the pot anew on each use and fits only boards with the pot's top-left square at (1,
    /// 3). It can be used only while the pot stands, since GetBlock gives null there after the
    /// burst.
    /// </summary>
    private static JellyPotBlockModel Pot => (JellyPotBlockModel)Blocks.GetBlock(Pos(1, 3))!;

    private const string Kitchen = """
        colors: b g y
        goals: Jelly=16
        board: |
          b g y b g y
          g J J g y b
          y J J y b g
          b g y b g y
          g y g y b g
        legend:
          J: JellyPotBlock amount=3
        """;

    /// <summary>
    /// Spends a move without swapping anything, which lets the pot accept a DropDestroy hit again
    /// while the board stays as drawn.
    /// </summary>
    private void NextMove()
    {
        LimitManager.Instance.TriggerMove();
        Settle();
    }

    /// <summary>The dots on the pot's lid, which show its count.</summary>
    private static bool[] LitDots()
    {
        var pot = Blocks.GetBlockController(Pot)!;
        // Asks for ActiveInHierarchy rather than the dot's own flag, so a dot under a hidden
        // parent counts as unlit.
        return [.. Enumerable.Range(0, 4).Select(dot => pot.Node.FindDescendant("Count" + dot)!.ActiveInHierarchy)];
    }

    [Fact]
    public void APotCountsDownOnceAMoveAndThenCoversFourByFourSquaresWithDoubleJelly()
    {
        Play(Kitchen);
        Assert.Equal([true, true, true, false], LitDots());
        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(1, 3), TriggerSource.DropDestroy, IdGenerator.GetNewId()));
        // Another square of the same pot and a fresh id make no difference: the pot has had its
        // one such hit for this move, so the timer goes from 3 to 2 only.
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(2, 3), TriggerSource.DropDestroy, IdGenerator.GetNewId()));
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(2, 3), TriggerSource.Neighbor, IdGenerator.GetNewId()));
        Settle();
        Assert.Equal(2, Pot.potTimer);
        Assert.Equal([true, true, false, false], LitDots());

        NextMove();
        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.DropDestroy, IdGenerator.GetNewId());
        NextMove();
        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.DropDestroy, IdGenerator.GetNewId());
        Settle();

        var spread = JellyPotBlockController.GetSpreadPositions(Pos(1, 3));
        // The spread runs column by column, upwards from the bottom: columns 0 to 3 and rows 1 to
        // 4 for a pot whose top-left square is (1, 3).
        Assert.Equal([Pos(0, 1), Pos(0, 2), Pos(0, 3), Pos(0, 4), Pos(1, 1)], spread.Take(5));
        Assert.All(spread, square => Assert.True(square.Square.HasObstacleType(ObstacleType.Jelly2), square.ToString()));
        // All 16 squares were on the board and without jelly, so the goal is not lowered.
        Assert.Equal(16, TargetManager.Instance.GetTargetModel(TargetType.Jelly)!.goal);
        Assert.False(JellyPotManager.Instance.IsAnyJellyPotExploding());
    }

    [Fact]
    public void APotInACornerLowersTheGoalByTheSquaresThatGetNoJelly()
    {
        Play("""
            colors: b g y
            goals: Jelly=16
            board: |
              J J y b g
              J J g y b
              y b y b g
              b g b g y
            legend:
              J: JellyPotBlock amount=1
            """);

        Blocks.DecreaseBlockDurability(Pos(0, 3), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        // The spread would cover columns -1 to 2 and rows 1 to 4, but the board only has columns 0
        // to 2 and rows 1 to 3 of it. That leaves 9 squares, so the goal drops by 7.
        Assert.Equal(9, TargetManager.Instance.GetTargetModel(TargetType.Jelly)!.goal);
    }

    [Fact]
    public void JellyGoesUnderAChainWithoutTheLandingOfTheDropThatTheChainHolds()
    {
        Play("""
            colors: b g y
            goals: Jelly=16
            board: |
              c g y b g y
              g J J g y b
              y J J y b g
              b g y b g y
            legend:
              J: JellyPotBlock amount=1
              c: b Chain1
            """);

        Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Assert.True(Pos(0, 3).Square.HasObstacleType(ObstacleType.Jelly2));
        // The chained drop at (0, 3) must stay still although jelly arrives under it; its free
        // neighbour at (1, 3) does play the landing, which shows that the spread sets it off.
        Assert.False(ContainerAt(0, 3).fallStopAnimator.IsInState(ContainerStates.JellyFallStop));
        Assert.True(ContainerAt(1, 3).fallStopAnimator.IsInState(ContainerStates.JellyFallStop));
    }

    /// <summary>A touch sounds and clicks the pot; a blast's shake nearby only clicks it; a bursting pot still sounds to a touch.</summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, false)]
    public void ATouchSoundsThePotAndItsClickPlaysUnlessItIsBursting(bool touched, bool bursting, bool sounds, bool clicks)
    {
        Play(Kitchen);
        var pot = (JellyPotBlockController)Blocks.GetBlockController(Pot)!;
        // Set by hand to put the pot in its bursting state without running a real burst.
        pot.destroyCalled = bursting;
        if (touched)
            pot.OnPress();
        else
            pot.AnimateClick();
        // CheckDelay answers false just after a sound has played, so the result is negated to mean
        // that the click was heard.
        Assert.Equal(sounds, !Match3SoundComponent.CheckDelay(nameof(Match3AudioType.JellyClick), 1));
        Assert.Equal(clicks, pot.clickAnimator.IsInState(JellyPotBlockController.ClickState));
    }

    [Fact]
    public void APotOfFiveShowsNoCountAndBreaksWithoutJelly()
    {
        Play(Kitchen.Replace("amount=3", "amount=5"));
        Assert.Equal([false, false, false, false], LitDots());
        // No move is spent between the hits: the hammer is not held to one hit a move as
        // DropDestroy is, so five in a row bring the pot down.
        for (int hit = 0; hit < 5; hit++)
        {
            Blocks.DecreaseBlockDurability(Pos(1, 3), TriggerSource.Hammer, IdGenerator.GetNewId());
            Settle();
        }
        Assert.Null(Blocks.GetBlock(Pos(1, 3)));
        Assert.DoesNotContain(Board, square => square.HasObstacleType(ObstacleType.Jelly2));
    }

    [Fact]
    public void APowerUpCountsOnceForItsBlastAndClosesTheWindowForMatchesBesideThePot()
    {
        Play(Kitchen.Replace("amount=3", "amount=4"));
        int blast = IdGenerator.GetNewId();

        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(1, 3), TriggerSource.PowerUp, blast));
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(2, 2), TriggerSource.PowerUp, blast));
        // The blast has closed the window for this move, so a DropDestroy hit is refused even with
        // an id of its own, while the second blast below still counts. Two accepted hits take the
        // timer from 4 to 2.
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.DropDestroy, IdGenerator.GetNewId()));
        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(2, 3), TriggerSource.PowerUp, IdGenerator.GetNewId()));
        Settle();
        Assert.Equal(2, Pot.potTimer);

        // A booster used on the board opens the window again, as a move does.
        JellyPotManager.Instance.TriggerMoves();
        Assert.Equal(TriggerResult.Hit, Blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.DropDestroy, IdGenerator.GetNewId()));
    }

    [Fact]
    public void ThinJellyUnderTheSpreadThickensWithoutCountingAsNewJelly()
    {
        // The top row has the same text as row 1, so the replaced text runs on into row 0 to
        // change only the lower one. The legend ends the level, which lets the new entry simply be
        // added at the end.
        Play(Kitchen.Replace("amount=3", "amount=1").Replace("  b g y b g y\n  g y g y b g", "  j g y b g y\n  g y g y b g") + "\n  j: b Jelly1");

        Blocks.DecreaseBlockDurability(Pos(1, 3), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Assert.True(Pos(0, 1).Square.HasObstacleType(ObstacleType.Jelly2));
        Assert.False(Pos(0, 1).Square.HasObstacleType(ObstacleType.Jelly1));
        // One of the 16 squares already had jelly, so the burst adds 15 new ones and the goal
        // follows.
        Assert.Equal(15, TargetManager.Instance.GetTargetModel(TargetType.Jelly)!.goal);
    }
}
