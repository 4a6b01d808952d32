namespace Match3.Tests;

/// <summary>The agents play through the player's input, and the host starts, ends and stops them.</summary>
public sealed class AgentTests : LevelFixture
{
    // A rainbow with holes on every side: no swap matches, and the rainbow's only hint is one without a partner.
    private const string LoneRainbow = """
        moves: 5
        goals: r=300
        board: |
          b g b _ b g b
          y r y _ y r y
          _ _ _ R _ _ _
          y r y _ y r y
          b g b _ b g b
        """;

    // A bomb that no power-up stands beside, and plain matches elsewhere.
    private const string BombAndSwaps = """
        moves: 5
        goals: r=300
        board: |
          b g y r b g
          g y r b g y
          b b g y B r
          r y b g y b
          b g y r b g
        """;

    // The only move drags the lower red up into the empty square under the box, which nothing can fall into.
    private const string IntoTheGap = """
        moves: 5
        goals: r=300
        board: |
          b g 1 y b
          y r - r g
          g b r y p
        """;

    private static AutoPlayManager Host => AutoPlayManager.Instance;

    public static TheoryData<string> Agents => ["Aggressive", "Whale", "Professional", "SemiPro", "Tuner"];

    private static AutoPlayAgent AgentNamed(string name) => name switch
    {
        "Aggressive" => Host.aggressiveAgent,
        "Whale" => Host.whaleAgent,
        "Professional" => Host.professionalAgent,
        "Tuner" => Host.tunerAgent,
        _ => Host.semiProAgent,
    };

    [Theory]
    [MemberData(nameof(Agents))]
    public void ALoneRainbowIsTappedWhenItIsTheOnlyMove(string agent)
    {
        for (int seed = 0; seed < 3; seed++)
        {
            PlayRandom.Seed(seed);
            Play(LoneRainbow);

            AgentNamed(agent).MakeMove();
            Settle();

            Assert.Equal((4, 0), (MovesLeft, Board.Count(square => square.Drop?.type == DropType.Rainbow)));
        }
    }

    [Theory]
    [MemberData(nameof(Agents))]
    public void AnItemIsMovedIntoAnEmptySquareWhenThatIsTheOnlyMove(string agent)
    {
        Play(IntoTheGap);
        Assert.Equal(Pos(2, 1), Assert.Single(HintManager.Instance.FindAllSwapHints()).mainPos);

        AgentNamed(agent).MakeMove();
        Settle();

        // The three reds matched beside the box, which broke.
        Assert.Equal((4, ObstacleType.None), (MovesLeft, ObstacleAt(2, 2)));
    }

    /// <summary>
    /// A power-up is tapped where it stands, or swapped into a neighbour that takes it: not an empty square, a box, a chained drop, a
    /// coconut or a drop behind a fence. A rainbow is only tapped.
    /// </summary>
    [Theory]
    [InlineData("B", "y", true)]
    [InlineData("B", "empty", false)]
    [InlineData("B", "Box1", false)]
    [InlineData("B", "y Chain1", false)]
    [InlineData("B", "y StrawDown", false)]
    [InlineData("B", "Coconut1", false)]
    [InlineData("R", "y", false)]
    public void APowerUpIsSwappedOnlyIntoANeighbourThatTakesIt(string powerUp, string above, bool swapsUp)
    {
        Play($$"""
            moves: 5
            board: |
              b g y r b
              g r X b g
              b y {{powerUp}} g y
              y b g y b
            legend:
              X: {{above}}
            """);
        AgentUtils.CalculateFeatures();

        var moves = AgentUtils.PowerUpHintToMoveTuple(Pos(2, 1));

        Assert.Single(moves, move => move.IsTap);
        Assert.Equal(swapsUp, moves.Exists(move => ReferenceEquals(move.powerUpSwapDiff, SquarePosition.Up)));
        Assert.Equal(powerUp == "R" ? 1 : swapsUp ? 5 : 4, moves.Count);
    }

    [Fact]
    public void WithoutACombo_TheAggressiveAgentAlwaysFiresThePowerUp()
    {
        for (int seed = 0; seed < 5; seed++)
        {
            PlayRandom.Seed(seed);
            Play(BombAndSwaps);

            Host.aggressiveAgent.MakeMove();

            Assert.NotEqual(DropType.Bomb, DropAt(4, 2));
            Settle();
        }
    }

    /// <summary>
    /// With one move left the aggressive agent's owner wins the level in its place, but only from the second pass: a level that starts
    /// with one move gets that move played. The whale plays its moves out.
    /// </summary>
    [Theory]
    [InlineData("Aggressive", 2, true)]
    [InlineData("Aggressive", 1, false)]
    [InlineData("Whale", 2, false)]
    public void TheAggressiveAgentsLastMoveWinsTheLevelButTheWhaleLoses(string agent, int moves, bool wins)
    {
        Play(BombAndSwaps.Replace("moves: 5", $"moves: {moves}"));
        if (agent == "Aggressive")
            Host.StartAggressive();
        else
            Host.StartWhale();

        StepUntil(() => Host.activeAgent is NullAgent, limitSeconds: 60);

        Assert.Equal(wins, State == BoardState.Complete);
        Assert.Equal(wins ? 1 : 0, MovesLeft);
    }

    [Theory]
    [InlineData("r=30", DropType.Color5)]
    [InlineData("b=30", DropType.Color1)]
    public void TheTunerMatchesTheColourThatTheGoalWants(string goal, DropType taken)
    {
        // One swap matches three reds at the top, another three blues at the bottom; nothing else matches.
        Play($$"""
            moves: 5
            goals: {{goal}}
            spawn: marked
            board: |
              r r g r y
              g y b g p
              p g y p g
              y p g y p
              b b y b g
            """);
        int before = Board.Count(square => square.Drop?.type == taken);

        Host.tunerAgent.MakeMove();
        Settle();

        Assert.Equal((4, before - 3), (MovesLeft, Board.Count(square => square.Drop?.type == taken)));
    }

    [Fact]
    public void ClearingTheLevelStopsTheAgentWithoutItsEnd()
    {
        Play(LoneRainbow);
        Host.StartSemiPro();
        Assert.IsType<SemiProAgent>(Host.activeAgent);

        // Its first move comes at once; after that, nothing.
        Host.Clear();
        StepSeconds(5);

        Assert.IsType<NullAgent>(Host.activeAgent);
        Assert.Equal(4, MovesLeft);
        Assert.False(Host.startButtons.ActiveSelf || Host.terminateButton.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileTheAutoPlayerPlaysLevelsTheAggressiveAgentTakesEachFourSecondsAfterItIsSetUp(bool runWithMatch3)
    {
        AutoPlayer.RunWithMatch3 = runWithMatch3;
        try
        {
            Open(LoneRainbow);
            StepSeconds(3.5f);
            Assert.IsType<NullAgent>(Host.activeAgent);

            StepSeconds(1);
            Assert.Equal(runWithMatch3, Host.activeAgent is AggressiveAgent);
        }
        finally
        {
            AutoPlayer.RunWithMatch3 = false;
        }
    }

    [Fact]
    public void TheNullAgentEndsAtOnce()
    {
        bool ended = false;
        new NullAgent().StartPlay(() => ended = true, null);
        Assert.True(ended);
    }
}
