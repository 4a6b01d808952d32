using Match3.Source;

namespace Match3.Tests;

public sealed class WaterTests : LevelFixture
{
    private static string Pool(string wall) => $"""
        colors: b g y r
        goals: Water=9
        board: |
          1 1 1 1
          W 1 a b
        legend:
          W: Water1 g
          a: y {wall}

        """;

    [Theory]
    [InlineData("", 3)]
    [InlineData("StrawRight", 2)]
    public void ABrokenCrateLetsTheWaterFloodTheOpenSquaresUpToAWall(string wall, int flooded)
    {
        Play(Pool(wall));
        Settle();
        Assert.Equal(0, Progress(TargetType.Water));

        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(flooded, Progress(TargetType.Water));
        Assert.True(WaterManager.Instance.HasWater(Pos(flooded, 0)));
        Assert.False(WaterManager.Instance.HasWater(Pos(1, 1)));
    }

    /// <summary>On a board with water the hammer lets it in where it strikes, far from any water; on a dry board it brings none.</summary>
    [Theory]
    [InlineData("W: Water1 g", true)]
    [InlineData("W: g", false)]
    public void TheHammerLetsWaterInWhereItStrikesOnABoardWithWater(string water, bool flooded)
    {
        Play(Pool("").Replace("W: Water1 g", water));
        Settle();
        Assert.False(WaterManager.Instance.HasWater(Pos(3, 1)));

        BoosterManager.Instance.UseHammerOn(Pos(3, 1));
        Settle();

        Assert.Equal(flooded, WaterManager.Instance.HasWater(Pos(3, 1)));
    }

    /// <summary>The lost level's popup silences the water flowing as it opens, not only flows to come; going on lets them be heard.</summary>
    [Fact]
    public void MutingTheWaterSilencesTheFlowsAlreadyRunningAndThoseToCome()
    {
        Play(Pool(""));
        Settle();
        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, 1);
        List<WaterAnimationComponent> running = [];
        StepUntil(() => (running = RunningFlows()).Count > 0, 5);

        WaterManager.Instance.MuteWaterSounds(true);
        Assert.All(running, flow => Assert.True(flow.WaterAudioSource!.audioSource.Mute));
        StepUntil(() => RunningFlows().Except(running).Any(), 5);
        Assert.All(RunningFlows(), flow => Assert.True(flow.WaterAudioSource!.audioSource.Mute));

        WaterManager.Instance.MuteWaterSounds(false);
        Assert.All(RunningFlows(), flow => Assert.False(flow.WaterAudioSource!.audioSource.Mute));
        Settle();

        static List<WaterAnimationComponent> RunningFlows() =>
            [.. BoardManager.Instance.Match3Roots.GetAllInChildren<WaterAnimationComponent>().Where(flow => flow.Node.ActiveInHierarchy)];
    }

    /// <summary>Water that flows on straight carries one foam along the row, which fades at the board's edge.</summary>
    [Fact]
    public void OneFoamRunsAlongAStraightFlowAndFadesAtItsEnd()
    {
        Play(Pool(""));
        Settle();
        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, 1);

        HashSet<WaterParticleComponent> seen = [];
        StepUntil(() =>
        {
            seen.UnionWith(Foam());
            return Progress(TargetType.Water) == 3 && !WaterManager.Instance.HasAnimatingWater(Pos(3, 0));
        }, 10);
        Settle();

        Assert.Single(seen);
        Assert.Empty(Foam());

        static IEnumerable<WaterParticleComponent> Foam() =>
            Node.FindAllAnywhere<WaterParticleComponent>().Where(foam => foam.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// A level begun where the board is already in sight, with no curtain to open (a restart in place, the editor's playtest and its
    /// test runs), floods from its first water as a level begun from the cafe does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelBegunInSightFloodsFromItsFirstWater(bool fromEditor)
    {
        const string Source = """
            colors: b g y r
            goals: Water=20
            board: |
              b g y r
              W y r b
            legend:
              W: Water1 r
            """;
        Play(Source);
        Settle();
        Assert.Equal(7, Progress(TargetType.Water));

        if (fromEditor)
        {
            Levels.editorLevelData = LevelSource.Parse(Source).levelData;
            Levels.LoadFromEditor();
        }
        else
        {
            Levels.ResetCurrentLevel(new BoosterSelections());
        }
        Settle();

        Assert.Equal(7, Progress(TargetType.Water));
        Assert.All(Board, square => Assert.True(WaterManager.Instance.HasWater(square.pos), square.pos.label));
    }

    [Fact]
    public void APlaneBringingWaterValuesALayerThatTheWaterCanReachFromBesideIt()
    {
        Open("""
            colors: b g y r
            goals: Water=9
            board: |
              b 1 1 b
              g j y b
              W j y b
            legend:
              W: Water1 g
              j: g Jelly1
            """);
        // Before the board comes in, the water has not yet flowed into the jelly beside it.
        var planes = PowerUpManager.Instance.planeConsumer.TargetHelper;
        Assert.False(WaterManager.Instance.HasWater(Pos(1, 0)));

        long beside = planes.GetTargetScoreForSquare(Pos(1, 0), false, true, carriesWater: true);
        long away = planes.GetTargetScoreForSquare(Pos(1, 1), false, true, carriesWater: true);

        Assert.Equal(35000, beside - away);
    }

    [Fact]
    public void IceThatBreaksBesideWaterLetsItIn()
    {
        Play("""
            colors: b g y r
            goals: Water=9
            board: |
              1 1 1 1
              W i 1 1
            legend:
              W: Water1 g
              i: y Ice1
            """);
        Settle();
        Assert.False(WaterManager.Instance.HasWater(Pos(1, 0)));

        GnomeManager.Instance.DecreaseIceDurability(Pos(1, 0), TriggerSource.PowerUp, 1);
        Settle();

        Assert.True(WaterManager.Instance.HasWater(Pos(1, 0)));
        Assert.Equal(1, Progress(TargetType.Water));
    }

    [Fact]
    public void APlaneValuesSandAndBiscuitUnderADropAboveTheDropAlone()
    {
        Play("""
            colors: b g y r
            goals: Sand=2 Biscuit=1
            board: |
              b g y r
              r s t g
              g r y b
            legend:
              s: r Sand2
              t: y Biscuit1
            """);
        var planes = PowerUpManager.Instance.planeConsumer.TargetHelper;
        long Score(int col, int row) => planes.GetTargetScoreForSquare(Pos(col, row), false, true, false);

        Assert.True(Score(1, 1) > Score(1, 0), "sand");
        Assert.True(Score(2, 1) > Score(2, 0), "biscuit");
    }

    [Fact]
    public void SandAndBiscuitStayUnderTheDropsAndBreakUnderMatches()
    {
        Play("""
            colors: b g y r
            goals: Sand=2 Biscuit=1
            board: |
              b g y r
              r s t g
              g y b b
            legend:
              s: r Sand2
              t: y Biscuit1
            """);

        Assert.Equal(TriggerResult.Hit, SandManager.Instance.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal(ObstacleType.Sand1, SandManager.Instance.GetSandObstacleModel(Pos(1, 1))!.type);
        Assert.Equal(TriggerResult.Deny, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Neighbor, 1, false, DropType.None));
        // A merge in the same moment as the match waits out the layer's delay too.
        Assert.Equal(TriggerResult.Deny, SandManager.Instance.DecreaseSandDurability(Pos(1, 1), TriggerSource.Merge, 4, false, DropType.None));
        Assert.Equal(ObstacleType.Sand1, SandManager.Instance.GetSandObstacleModel(Pos(1, 1))!.type);
        StepSeconds(0.6f);
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.Match, 2);
        TriggerRouter.Trigger(Pos(2, 1), TriggerSource.Merge, 3);
        Settle();

        Assert.Equal((1, 1), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));
        Assert.Null(SandManager.Instance.GetSandObstacleModel(Pos(1, 1)));
        Assert.False(BiscuitManager.Instance.ContainsBiscuit(At(2, 1)));
    }

    /// <summary>A lone square of water, walled in by crates, is drawn as a small pool: the pieces at its four corners are the pool's four corners.</summary>
    [Fact]
    public void ALoneSquareOfWaterIsRimmedByFourCorners()
    {
        Play("""
            colors: b g y r
            board: |
              1 1 1
              1 W 1
              1 1 1
            legend:
              W: Water1 g
            """);
        Settle();

        Assert.Equal("corner_bottom_left", RimAt(1, 1));
        Assert.Equal("corner_bottom_right", RimAt(0, 1));
        Assert.Equal("corner_top_left", RimAt(1, 0));
        Assert.Equal("corner_top_right", RimAt(0, 0));
        Assert.Null(RimAt(2, 2));
    }

    /// <summary>While water flows into the next square the corner between them keeps its flowing look; once it settles, a side.</summary>
    [Fact]
    public void TheRimGrowsWithTheWaterAsItFlowsIntoTheNextSquare()
    {
        Play(Pool(""));
        Settle();
        Assert.Equal("corner_bottom_left", RimAt(0, 0));

        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, 1);
        StepUntil(() => WaterManager.Instance.HasAnimatingWater(Pos(1, 0)), 5);
        Assert.Equal("animating_corner_bottom_left", RimAt(0, 0));

        Settle();
        Assert.Equal("side_top", RimAt(0, 0));
    }

    /// <summary>The sprite of the rim piece at the top-right corner of a square, named without the rim's prefix.</summary>
    private static string? RimAt(int col, int row)
    {
        var corner = Board.SquarePositionToRealGlobalPosition(col, row) + new Vector2(0.5f, 0.5f);
        var piece = Board.Match3Roots.GetAllInChildren<WaterBorderView>()
            .Single(view => Vector2.Distance(view.Node.Position.ToVector2(), corner) < 0.01f);
        return piece.SpriteRenderer.Sprite?.Name[(piece.SpriteRenderer.Sprite.Name.IndexOf("water_rim_", StringComparison.Ordinal) + 10)..];
    }
}
