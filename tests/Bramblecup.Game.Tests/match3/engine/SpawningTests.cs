/*
 * Checks what a board's spawn points let fall and in what order, and how patterns, limits, repeat
 * chances and portals shape that. The board tests lay out a small level with Play, set up shared
 * managers such as SpawnManager.Instance where a case needs it, then turn gravity on and read the
 * drops and counts once things have run. Setup has to come before gravity, because that is when
 * the spawning happens. The strategy, watermelon and balloon theories use no board and build their
 * context or limit data directly. Row 0 is the bottom of a column, so reading upwards from it
 * gives the spawns in the order they came.
 */
using Match3.Strategies;

namespace Match3.Tests;

public sealed class SpawningTests : LevelFixture
{
    /// <summary>
    /// One column of four empty squares whose top square, row 3, spawns from the pattern named
    /// "fixed". The blank last line makes the text end in a newline, so that a test can append its
    /// own "patterns:" or "limits:" section straight after it.
    /// </summary>
    private const string Pipe = """
        goals: t=9
        colors: b g y r
        legend:
          k: empty pattern=fixed
        board: |
          k
          -
          -
          -

        """;

    private static SpawnManager Spawner => SpawnManager.Instance;

    [Fact]
    public void APatternSkipsWhatTheLimitsForbid()
    {
        // The level limit of 1 is used up by the first teacup, so the second is passed over and
        // the next entry takes its turn: Teacup, b, g, y fill the four squares.
        Play(Pipe + "patterns:\n  fixed: Teacup b Teacup g y\nlimits:\n  Teacup: level=1");

        Fill();

        Assert.Equal(
            [DropType.Teacup, DropType.Color1, DropType.Color2, DropType.Color3], Enumerable.Range(0, 4).Select(row => DropAt(0, row)));
    }

    [Fact]
    public void AnImmediateItemComesFirstUntilItsBoardLimitIsReached()
    {
        // With a chance of 100 the immediate entry gives a teacup each time until two lie on the
        // board; only then does the pattern move on to b and g for the last two squares.
        Play(Pipe + "patterns:\n  fixed: immediate b g\nlimits:\n  Teacup: board=2 immediate=100");

        Fill();

        Assert.Equal(
            [DropType.Teacup, DropType.Teacup, DropType.Color1, DropType.Color2], Enumerable.Range(0, 4).Select(row => DropAt(0, row)));
    }

    [Fact]
    public void PatternSpawnsCountFromTheStateOfThisMove()
    {
        Play(Pipe + "patterns:\n  fixed: b g y r");
        Spawner.Chance.PerDropDampener = 1;
        Spawner.Chance.ConsecutiveDropPenalty = 90;
        // The result is dropped: the chance is asked for once under the old state, so that
        // anything it left behind after the reset would spoil the figure checked at the end.
        Spawner.GetConsecutiveDropChance(easyActive: false, Pos(0, 3));

        Spawner.ResetConsecutiveDropPenalty();
        Fill();

        // Four spawns at 4 points each leave 84, which shows that drops dictated by a pattern
        // count towards the penalty as well.
        Assert.Equal(100 - 4 * 4, Spawner.GetConsecutiveDropChance(easyActive: false, Pos(0, 3)));
    }

    [Fact]
    public void TheShippedEasyModeRaisesTheChanceOfARepeat()
    {
        Play(Pipe + "patterns:\n  fixed: b");

        Assert.True(Spawner.GetConsecutiveDropChance(easyActive: true, Pos(0, 3)) > Spawner.GetConsecutiveDropChance(false, Pos(0, 3)));
    }

    /// <summary>Six spawns in one column, where a column's maximum is 2 (halving) and the total's is 3 (quartering).</summary>
    [Theory]
    [InlineData(-1, false, new float[] { 100, 96, 92, 22, 21, 20 })]
    [InlineData(-1, true, new float[] { 100, 100, 96, 100, 92, 25 })]
    [InlineData(1, false, new float[] { 100, 96, 46, 44, 42, 40 })]
    [InlineData(2, false, new float[] { 100, 96, 46, 22, 21, 20 })]
    [InlineData(3, false, new float[] { 100, 96, 46, 100, 42, 100 })]
    [InlineData(7, false, new float[] { 100, 96, 92, 22, 21, 20 })]
    public void EachStrategyCutsTheChanceInItsOwnWay(int method, bool everyOther, float[] expected)
    {
        // Methods -1 and 7 give the same row, so a number without a strategy of its own acts like
        // the default. That one ignores the column's maximum: the fourth spawn is 88 / 4 = 22.
        // Method 1 halves from the third spawn (92 / 2 = 46), method 2 goes on to quarter from the
        // fourth, and method 3 halves but gives every second spawn the full 100 from then on.
        var strategy = ConsecutiveDropStrategyFactory.GetStrategy(method);
        // With EveryOtherDropEnabled, every second spawn goes uncounted and keeps the full chance.
        // The total of 3 is then reached only after the fifth spawn, so the sixth gives 100 / 4 =
        // 25.
        var context = new ConsecutiveDropContext
        {
            CurrentPenaltyPerDrop = 5,
            ConsecutiveMaxDropCountPerColumn = 2,
            ConsecutiveColumnMaxDropCountReachedPenaltyMultiplier = 0.5f,
            ConsecutiveMaxDropCount = 3,
            ConsecutiveMaxDropCountReachedPenaltyMultiplier = 0.25f,
            EveryOtherDropEnabled = everyOther,
        };

        Assert.All(expected, chance =>
        {
            // The chance is read before the spawn is recorded, so the first value belongs to an
            // untouched context and is 100. The context carries the counts from one element to the
            // next.
            Assert.Equal(chance, strategy.GetConsecutiveDropChance(context));
            strategy.UpdateConsecutivePenalty(context);
        });
    }

    [Theory]
    [InlineData(6, 0, 1, ObstacleType.Watermelon2, true)]
    [InlineData(6, 0, 1, ObstacleType.Watermelon3, false)]
    [InlineData(0, 4, 0, ObstacleType.Watermelon3, true)]
    [InlineData(0, 2, 0, ObstacleType.Watermelon3, false)]
    [InlineData(0, 1, 0, ObstacleType.Watermelon3, false)]
    public void WatermelonsAreLimitedInQuarters(int boardLimit, int levelLimit, int wholeOnBoard, ObstacleType asked, bool fits)
    {
        // The row stands under Watermelon1 but governs the larger stages too, and a limit of 0
        // sets no bound. A Watermelon3 weighs four quarters: with one on a board limited to 6, two
        // quarters are left, enough for a Watermelon2 but not for another whole one.
        var row = new ObstacleLimitItemData { obstacleType = ObstacleType.Watermelon1, boardLimit = boardLimit, levelLimit = levelLimit };
        var limits = new LimitModel(new LimitData { obstacleLimits = [row] }, quartersInFlight: () => 0);
        if (wholeOnBoard > 0)
            limits.Obstacles.Add(ObstacleType.Watermelon3, area: 0);

        Assert.Equal(fits, limits.HasRoomFor(asked));
    }

    /// <summary>Balloons keep to the first colour's limits: a board or level limit under another colour is named, a chance alone is not.</summary>
    [Theory]
    [InlineData(DropType.Balloon1, 0, 8, 0, false)]
    [InlineData(DropType.Balloon3, 0, 8, 0, true)]
    [InlineData(DropType.Balloon6, 2, 0, 0, true)]
    [InlineData(DropType.Balloon2, 0, 0, 40, false)]
    [InlineData(DropType.Color2, 3, 9, 0, false)]
    public void ABalloonLimitUnderAnotherColourIsNamed(DropType type, int boardLimit, int levelLimit, int chance, bool named)
    {
        var row = new DropLimitItemData { dropType = type, boardLimit = boardLimit, levelLimit = levelLimit, immediateProbability = chance };

        // Balloon1 is the row that counts and Color2 is no balloon, so neither is reported
        // whatever its limits.
        Assert.Equal(named ? [type] : [], LimitModel.IgnoredBalloonLimits(new LimitData { dropLimits = [row] }));
    }

    [Fact]
    public void ADropThatPassesAPortalIsCountedOnce()
    {
        Play(OnAPortal('p'));

        Fill();

        Assert.Equal(DropType.Color4, DropAt(2, 0));
        // The portal hands the drop on as a copy, so neither making the copy nor removing the
        // first drop may change the counts.
        Assert.Equal((1, 1), (LimitManager.Instance.GetLevelCount(DropType.Color4), LimitManager.Instance.GetBoardCount(DropType.Color4)));
    }

    /// <summary>A ladybug rides through a portal on the drop's copy, and the drop that sank in goes back to the pool without it.</summary>
    [Fact]
    public void ALadybugRidesThroughAPortalAndLeavesNoneOnThePooledDrop()
    {
        Play(OnAPortal('g'));
        // Taken before the fill, since the square no longer holds this controller once the drop
        // has sunk through.
        var sinking = (ColorDropController)ContainerAt(0, 0).dropController!;
        At(0, 0).Drop!.isBugActive = true;
        sinking.DisplayBug();

        Fill();

        var copy = (ColorDropController)ContainerAt(2, 0).dropController!;
        Assert.True(At(2, 0).Drop!.isBugActive && copy.bugObject.ActiveSelf);
        Assert.False(Pool.IsSpawned(sinking.Node));
        // A bug left showing here would turn up on whichever drop next takes this object from the
        // pool.
        Assert.False(sinking.bugObject.ActiveSelf);
    }

    /// <summary>A wall under the entry or over the exit shuts the portal; a layer that can move travels with its drop and is counted once.</summary>
    [Theory]
    [InlineData("p StrawDown", "empty", false)]
    [InlineData("p", "empty StrawUp", false)]
    [InlineData("p Jelly1", "empty", true)]
    public void APortalPassesOnlyBetweenOpenSidesAndCarriesWhatCanMove(string entry, string exit, bool passes)
    {
        Play($"""
            goals: t=9
            spawn: marked
            portals:
              - 0,0 to 2,0
            board: |
              e _ x
            legend:
              e: {entry}
              x: {exit}
            """);
        bool hasJelly = entry.Contains("Jelly1");
        // Counted before the fill, so that the last assertion can show that the journey did not
        // count the jelly again.
        int jellies = LimitManager.Instance.GetLevelCount(ObstacleType.Jelly1);

        Fill();

        Assert.Equal(passes ? (DropType.None, DropType.Color4) : (DropType.Color4, DropType.None), (DropAt(0, 0), DropAt(2, 0)));
        Assert.Equal(passes && hasJelly, At(2, 0).HasObstacleType(ObstacleType.Jelly1));
        Assert.Equal((1, jellies), (LimitManager.Instance.GetLevelCount(DropType.Color4), LimitManager.Instance.GetLevelCount(ObstacleType.Jelly1)));
    }

    [Fact]
    public void AWonLevelRainsOnlyTheFourEverydayColoursWhateverItsOwnAndNeverTheSameTwiceAtAPoint()
    {
        // The level's own colours and its teacup pattern are both chosen to be wrong for a won
        // level, so any of them in the column would show that the mode had not overridden them.
        Play(Pipe.Replace("colors: b g y r", "colors: p t") + "patterns:\n  fixed: Teacup");
        Spawner.SetAdditionalDropMode();
        Spawner.DisableEveryOtherDropMode();

        Fill();

        var column = Enumerable.Range(0, 4).Select(row => DropAt(0, row)).ToList();
        Assert.All(column, drop => Assert.Contains(drop, DropTypeExtensions.GetValidColorDropTypes()));
        // Pairs each drop with the one above it, three pairs for four drops. A colour may return
        // once another has come between.
        Assert.All(column.Zip(column.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void AOncePatternIsUsedUpAndWhatOnlyItGaveIsLimitedFromThenOn()
    {
        Play(Pipe + "patterns:\n  fixed: Once Teacup b");

        Fill();

        Assert.Equal([DropType.Teacup, DropType.Color1], [DropAt(0, 0), DropAt(0, 1)]);
        // The pattern ran out after two drops, so the rest come from the level's own set; which
        // ones is not fixed, and only membership is checked.
        Assert.All([DropAt(0, 2), DropAt(0, 3)], drop => Assert.Contains(drop, Board.Level.dropSetModel.SpawningTypes));
        // Teacup came from the pattern alone and is now limited, while Color1 is also among the
        // level's colours and stays free.
        Assert.Equal((true, false), (Spawner.IsLimitedDrop(DropType.Teacup), Spawner.IsLimitedDrop(DropType.Color1)));
    }

    /// <summary>
    /// A refill holds the board from its first item until it finds its point taken, also where an item has landed before the next is
    /// due, as falls do that let go as they land; then it lets go.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefillHoldsTheBoardUntilItsColumnIsFull(bool stableFlow)
    {
        Remote("match3_stable_flow_enabled", stableFlow);
        Play(Pipe + "patterns:\n  fixed: b g y r");
        var tracker = AnimationTracker.Instance;
        var restedAt = new List<string>();

        GravityManager.Instance.EnableGravity();
        StepUntil(() =>
        {
            // Notes the board at each step where nothing holds it. A rest in the middle of the
            // refill would add a half-filled picture and fail the comparison below.
            if (!tracker.IsAnyPlaying())
                restedAt.Add(Picture.Replace('\n', '/'));
            return !Spawner.IsSpawnAvailable(Pos(0, 3)) && restedAt.Count > 0;
        });

        // The picture starts with the top row, so the pattern b g y r reads backwards.
        Assert.Equal(["r/y/g/b"], restedAt.Distinct());
        Assert.Empty(tracker.GetRegisteredAnimations());
    }

    /// <summary>A pattern that names nothing keeps its point looking, and holds the board for none of it.</summary>
    [Fact]
    public void ARefillThatBringsNothingLetsTheBoardRest()
    {
        Play(Pipe + "patterns:\n  fixed: None");

        GravityManager.Instance.EnableGravity();
        // Steps a fixed second, long enough for the point to have looked for a drop and found
        // none.
        StepSeconds(1);

        Assert.Empty(AnimationTracker.Instance.GetRegisteredAnimations());
        Assert.Equal(DropType.None, DropAt(0, 0));
    }

    [Fact]
    public void ASpawnPointUnderAWallOnItsTopEdgeNeverSpawns()
    {
        Play("""
            goals: t=9
            colors: b g y r
            legend:
              k: empty StrawUp
            board: |
              k
              -

            """);

        Fill();

        // The wall costs the square its role as a spawn point altogether, so both squares stay
        // empty even with gravity on.
        Assert.False(Spawner.IsSpawnPoint(Pos(0, 1)));
        Assert.Equal([DropType.None, DropType.None], [DropAt(0, 0), DropAt(0, 1)]);
    }

    private void Fill()
    {
        GravityManager.Instance.EnableGravity();
        Settle();
    }
}
