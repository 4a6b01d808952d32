/*
 * Checks how a level's goals fill and how that shows: commits and flights, the coin counter,
 * serving customers, the orange bar, the last-moves warning, goals out of reach and the move
 * limit. A typical test writes a small level as text, has Play build it, then either makes a swap
 * or calls the managers directly, and steps frames until the state it wants is reached. Remote
 * values and backend settings are put in place before Play. Frames run at sixty a second, so
 * counts of frames and waits in seconds can be compared.
 */
namespace Match3.Tests;

public sealed class GoalTests : LevelFixture
{
    /// <summary>
    /// Swapping column 2's two squares brings the red down beside the two at the left of the bottom
    /// row and makes the one red match. Red is not among the level's colours. The blank last line
    /// ends the text with a line break, so whatever a test appends starts as a setting of its own
    /// and not as another board row.
    /// </summary>
    private const string RedLine = """
        colors: b g y
        spawn: marked
        board: |
          y b r y b
          r r g b y

        """;

    /// <summary>
    /// Must equal the message LimitManager writes, character for character: the log is searched for
    /// it as a part of an entry, but the records are compared with it whole.
    /// </summary>
    private const string Shortfall = "Targets had to be forcefully cleared.";

    /// <summary>
    /// Looks the manager up at each use, so a test that plays or restarts a level does not go on
    /// with a reference taken earlier.
    /// </summary>
    private static TargetManager Targets => TargetManager.Instance;

    /// <summary>
    /// A commit reserves a place in the goal while its item is still in flight. The test stops on
    /// the first frame on which commits cover the goal, when counted progress is still zero.
    /// </summary>
    [Fact]
    public void ItemsInTheAirCoverTheirGoalBeforeTheyLand()
    {
        Play(RedLine + "goals: r=2");

        BeginSwap(2, 1, 2, 0);
        StepUntil(Targets.AreTargetsCompleteWithCommits);

        Assert.Equal(0, Progress(TargetType.Color5));
        // Three reds match but the goal asks for two, so two flights are registered and the third
        // red gets none.
        Assert.Equal(2, AnimationTracker.Instance.GetRegisteredAnimations().Count(key => key.EndsWith("DropTween")));
        StepUntil(() => State == BoardState.Complete);
    }

    /// <summary>
    /// The second goal, nine reds, stays open and keeps the level running while the first one
    /// fills.
    /// </summary>
    [Fact]
    public void EveryPowerUpCountsForAnyPowerUpAndProgressStopsAtTheGoal()
    {
        Play(RedLine + "goals: AnyPowerUp=2 r=9");
        List<TargetType> completed = [];
        Targets.OnTargetCompleted += completed.Add;

        // The plane takes the goal from 0 to 1, and of the five bombs one fits, which gives 2. The
        // event names the type that filled the goal, Bomb and not AnyPowerUp, and the rainbow that
        // comes after neither adds progress nor raises it again.
        Targets.AddToTarget(TargetType.Plane, 1);
        Targets.AddToTarget(TargetType.Bomb, 5);
        Targets.AddToTarget(TargetType.Rainbow, 1);

        Assert.Equal(2, Progress(TargetType.AnyPowerUp));
        Assert.Equal([TargetType.Bomb], completed);
    }

    /// <summary>A collection without a flight tells the goal's listeners what was collected, and stops once the goal is full.</summary>
    [Fact]
    public void AnInstantCollectionReportsItsOwnTypeUpToTheGoal()
    {
        Play(RedLine + "goals: AnyPowerUp=2 r=9");
        List<TargetType> progressed = [];
        Targets.OnTargetProgress += progressed.Add;

        // Five bombs are offered to a goal with room for two, so the progress event is raised
        // twice, once for each unit taken, and carries the collected type.
        Targets.CollectWithoutAnimation(TargetType.Bomb, 5);

        Assert.Equal(2, Progress(TargetType.AnyPowerUp));
        Assert.Equal([TargetType.Bomb, TargetType.Bomb], progressed);
    }

    /// <summary>
    /// A bomb pays 1 here before the multiplier, so 12 becomes 14 on a hard level (times 2) and 17
    /// on an extra hard one (times 5). A tip level shows the bare amount without its goal and pays
    /// times 1 even when its difficulty is hard.
    /// </summary>
    [Theory]
    [InlineData("difficulty: hard", "12/30", "14/30", 2)]
    [InlineData("difficulty: extraHard", "12/30", "17/30", 5)]
    [InlineData("type: Tip\ndifficulty: hard", "12", "13", 1)]
    public void TheCoinCounterShowsTheCoinGoalAndGiversPayTimesTheLevelsMultiplier(string kind, string shown, string afterBomb, int paid)
    {
        Play(RedLine + kind + "\ngoals: Coin=30 r=9");
        var panel = Targets.targetsView;
        // Set before SetCoinItemView, which writes the amount into the counter's text.
        panel.coinAmount = 12;

        panel.SetCoinItemView();
        Assert.Equal(shown, panel.coinItemView!.targetText.Text);

        panel.AddToCoinItem(CoinGiverType.Bomb);
        Assert.Equal((afterBomb, paid), (panel.coinItemView.targetText.Text, panel.extraCoinAmount));
        // Asking for the price of an unknown giver yields 0, whereas starting a coin flight for
        // one throws, as the test of coins in the air shows.
        Assert.Equal(0, panel.GetCoinAddAmount((CoinGiverType)1000));
    }

    /// <summary>A tip level pays its power-ups by keys of their own; the other givers and every other level share the plain keys.</summary>
    [Theory]
    [InlineData("type: Tip\ndifficulty: hard", 7, 5, 11, 1)]
    [InlineData("difficulty: hard", 3, 2, 11, 2)]
    public void EachGiverIsPaidByItsOwnRemoteValue(string kind, int bomb, int firework, int chest, int multiplier)
    {
        (string Key, int Value)[] values =
        [
            ("coin_reward_bomb", 3), ("coin_reward_bomb_tip_level", 7), ("coin_reward_firework", 2), ("coin_reward_firework_tip_level", 5),
            ("coin_reward_chest", 11),
        ];
        // All five keys are set in both cases, so a wrong choice between a plain key and its tip
        // key shows as a wrong number. The chest has no tip key here and pays 11 in either kind of
        // level.
        foreach (var (key, value) in values)
            Remote(key, value);
        Play(RedLine + kind + "\ngoals: r=9");
        var panel = Targets.targetsView;

        panel.SetCoinItemView();
        panel.AddToCoinItem(CoinGiverType.FireworkVertical);

        // GetCoinAddAmount gives the price before the multiplier, and the multiplier comes in when
        // the coins are added. On the hard level a firework is priced at 2 and adds 2 * 2 = 4; on
        // the tip level it is priced at 5 and adds 5 * 1 = 5.
        Assert.Equal(
            (bomb, firework, firework, chest, multiplier, firework * multiplier),
            (panel.GetCoinAddAmount(CoinGiverType.Bomb), panel.GetCoinAddAmount(CoinGiverType.FireworkHorizontal),
                panel.fireworkReward, panel.GetCoinAddAmount(CoinGiverType.Chest), panel.levelMultiplier, panel.extraCoinAmount));
    }

    /// <summary>
    /// A decrease that cuts the one before short lays its steps from where that one ended, so the icon comes back to its place; three
    /// decreases in quick succession burst, each after its own delay, and a fourth only once a burst's pause has ended.
    /// </summary>
    [Fact]
    public void QuickDecreasesNeverLeaveTheGoalIconAdriftAndBurstOnlySoOften()
    {
        Play(RedLine + "goals: r=9");
        var view = (NormalTargetView)Targets.targetsView.GetTargetViewFor(TargetType.Color5)!;
        var icon = view.targetItemViewUI.Node;
        var (place, angle) = (icon.LocalPosition, icon.Angle);
        var sparkles = view._particleValuesList[0]._ParticleSystem;
        // Two particles a burst make the number of bursts readable from the particle count, and
        // the delay of 0.3 seconds is longer than the four decreases take together.
        view._particleValuesList = [new(sparkles, timeOffset: 0.3f, particleCount: 2)];
        view._consecutiveTimeLimit = 0.4f;

        // Four decreases two frames apart take 8 frames, about 0.13 seconds, so no burst is due
        // when the loop ends. After another 0.3 seconds the first three have burst, 3 * 2 = 6
        // particles, and the fourth has added none.
        for (int decrease = 0; decrease < 4; decrease++)
        {
            view.AnimateDecrease();
            Step(2);
        }

        Assert.Equal(0, sparkles.ParticleCount);
        StepSeconds(0.3f);
        Assert.Equal(6, sparkles.ParticleCount);
        StepSeconds(0.5f);
        Assert.Equal((place, angle, Vector3.One), (icon.LocalPosition, icon.Angle, icon.LocalScale));

        // More than 0.9 seconds have passed since the first decrease, well over the limit of 0.4,
        // so a new decrease may burst again. Clearing first makes the count of 2 belong to this
        // burst alone.
        sparkles.Clear();
        view.AnimateDecrease();
        StepSeconds(0.35f);
        Assert.Equal(2, sparkles.ParticleCount);
    }

    /// <summary>An orange, a dart or a balloon never flies: its commit is cancelled and nothing holds the board.</summary>
    [Theory]
    [InlineData(TargetType.Orange)]
    [InlineData(TargetType.Balloon)]
    public void ATypeThatNeverFliesCancelsItsCommit(TargetType type)
    {
        Play(RedLine + "goals: r=2");
        // The commit is made for red, the level's goal, and then handed to a flight of another
        // type. CreateTween has to cancel the commit it is given by its number; otherwise the goal
        // would go on counting an item that will not arrive.
        int commit = Targets.TryCommitTarget(TargetType.Color5, 1);

        Targets.CreateTween(Vector3.Zero, type, 0, DropType.None, false, commit);

        Assert.False(Targets.HasCommit(commit));
        Assert.DoesNotContain(AnimationTracker.Instance.GetRegisteredAnimations(), key => key.EndsWith("DropTween"));
    }

    /// <summary>The coins in the air are the sum of their flights; each lands on the counter; a giver the game does not know is refused.</summary>
    [Fact]
    public void CoinsInTheAirAreTheSumOfTheirFlightsUntilTheyLand()
    {
        Play(RedLine + "goals: Coin=30 r=9");
        var panel = Targets.targetsView;
        panel.SetCoinItemView();
        // The expected sum uses prices before the multiplier, which matches what lands because
        // this level's multiplier is 1.
        int expected = panel.GetCoinAddAmount(CoinGiverType.Bomb) + panel.GetCoinAddAmount(CoinGiverType.Chest);
        Assert.True(expected > 0);

        Targets.CreateCoinTween(Pos(0, 0), CoinGiverType.Bomb);
        Targets.CreateCoinTween(Pos(1, 0), CoinGiverType.Chest);
        Assert.Equal(expected, Targets.GetActiveCoinTweenCoinAmount());
        // The refused flight must leave nothing behind: the final total still equals the bomb's
        // and the chest's coins alone.
        Assert.Throws<ArgumentOutOfRangeException>(() => Targets.CreateCoinTween(Pos(2, 0), (CoinGiverType)1000));

        StepSeconds(1.5f);
        Assert.Equal((0, expected), (Targets.GetActiveCoinTweenCoinAmount(), panel.extraCoinAmount));
    }

    /// <summary>A bread flight first pops straight up from its square, then sets off for its goal.</summary>
    [Fact]
    public void ABreadFlightPassesAboveItsStartBeforeHeadingForTheGoal()
    {
        // The top of the pop is the start raised by the upward multiplier, 1 + 1.6 = 2.6, with x
        // still 2. It lies at parameter 0.5, and ParameterAt maps the share of the move spent
        // rising to that same 0.5.
        var bread = new DropTweenSplineComponent { upwardForceMultiplier = 1.6f, minMultiplier = 0, maxMultiplier = 0.3f };
        var path = new FlightPath(bread, new Vector3(2, 1, 0), new Vector3(7, 9, 0), verticalDirection: 1);

        Assert.Equal(new Vector3(2, 2.6f, 0), path.PointAt(0.5f));
        Assert.Equal(new Vector3(7, 9, 0), path.PointAt(1));
        Assert.Equal(0.5f, path.ParameterAt(bread.upwardMoveToTotalMoveRatio), 3);
    }

    [Fact]
    public void ARestartForgetsTheFlightsOfTheLevelBefore()
    {
        Play(RedLine + "type: Tip\ngoals: Coin=1");
        Targets.CreateCoinTween(Pos(0, 0), CoinGiverType.Chest);
        Targets.activeCandyTweenAmount = 1;

        // The restart comes while the coin is still in the air. Two seconds are longer than the
        // 1.5 in which coins land in the test above, so a flight that outlived the restart would
        // show up in extraCoinAmount.
        Levels.ResetCurrentLevel(new BoosterSelections());
        StepSeconds(2);

        Assert.Equal(
            (0, 0, 0), (Targets.GetActiveCoinTweenCoinAmount(), Targets.activeCandyTweenAmount, Targets.targetsView.extraCoinAmount));
    }

    /// <summary>
    /// No teacup is on the board, so the goal of three cannot be met. With the setting on, the
    /// check fills the goal to 3; a value that is not a boolean, such as "perhaps", counts as off
    /// and leaves it at 0. Checking twice must still write one log entry.
    /// </summary>
    [Theory]
    [InlineData("True", 3)]
    [InlineData("perhaps", 0)]
    public void AGoalOutOfReachIsReportedOnceAndRepairedOnRequest(string repairSetting, int progress)
    {
        BackendSettings[LimitManager.SettingsClearMissingTargets] = repairSetting;
        Play(RedLine + "goals: Teacup=3 r=9");

        LimitManager.Instance.CheckMissingTargets(force: false);
        LimitManager.Instance.CheckMissingTargets(force: false);

        Assert.Single(Log, entry => entry.Text.Contains(Shortfall));
        Assert.Equal("LimitManager.CheckMissingTargets", Records.Single(record => record.Message == Shortfall).Source);
        Assert.Equal(progress, Progress(TargetType.Teacup));
    }

    /// <summary>
    /// The swap makes a red match and spends a move, so 6 moves become 5 and the warning starts,
    /// while 7 become 6 and it does not. Four teacups for the same goal of two stay still.
    /// </summary>
    [Theory]
    [InlineData(6, "T T _ _", true)]
    [InlineData(7, "T T _ _", false)]
    [InlineData(6, "T T T T", false)]
    public void TheLastFewGoalItemsWiggleWhenFiveMovesAreLeft(int moves, string teacups, bool wiggles)
    {
        Play($"moves: {moves}\ngoals: Teacup=2\nspawn: marked\nboard: |\n  r g r r _ {teacups}");
        var teacup = ContainerAt(5, 0).dropController!.animator;
        bool wiggled = false;

        BeginSwap(0, 0, 1, 0);
        // The state is gathered over two seconds of frames, because a wiggle may begin and end
        // between the first frame and the last.
        for (int frame = 0; frame < 120; frame++)
        {
            Step();
            wiggled |= teacup.IsInState("LowMove");
        }

        Assert.Equal(wiggles, wiggled);
    }

    // Two teacups beside boxes: the warning plays only while the board holds at most six such items in all.
    [Theory]
    [InlineData("_ _ _ _ x x x _ _", true, true)]
    [InlineData("_ _ _ _ x x x x _", true, false)]
    [InlineData("_ _ _ _ x x x x x", false, false)]
    public void TooManyWarningItemsInAllOrOfOneKindKeepThemStill(string boxes, bool teacupWiggles, bool boxesWiggle)
    {
        // The counts are 3 + 2 = 5, where both kinds wiggle; 4 + 2 = 6, where the total still
        // passes but four boxes are too many of one kind; and 5 + 2 = 7, where the total stops the
        // teacups as well.
        Play($"moves: 6\ngoals: Teacup=2\nspawn: marked\nlegend:\n  x: Box1\nboard: |\n  {boxes}\n  r g r r _ T T _ _");
        var teacup = ContainerAt(5, 0).dropController!.animator;
        bool wiggled = false;

        BeginSwap(0, 0, 1, 0);
        // Items are counted once the warning has begun, so the test waits for a count above zero
        // before it compares numbers.
        StepUntil(() => LowMoveAnimator.Instance.CountLowMoveItems() > 0);
        Assert.Equal(boxes.Count(c => c == 'x') + 2, LowMoveAnimator.Instance.CountLowMoveItems());
        Assert.Equal(boxesWiggle, LowMoveAnimator.Instance.ShouldAnimateObstacle(ObstacleType.Box1));
        for (int frame = 0; frame < 240; frame++)
        {
            Step();
            wiggled |= teacup.IsInState("LowMove");
        }

        Assert.Equal(teacupWiggles, wiggled);
    }

    [Fact]
    public void AnAgentThatStartsQuietsTheWarning()
    {
        Play("moves: 6\ngoals: Teacup=2\nspawn: marked\nboard: |\n  r g r r _ T T _ _");
        var teacup = ContainerAt(5, 0).dropController!.animator;
        BeginSwap(0, 0, 1, 0);
        StepUntil(() => teacup.IsInState("LowMove"));

        // The agent is ended at once, so its start alone has to quiet the warning. A wiggle
        // already under way may finish first; after that, ten seconds must pass without another.
        AutoPlayManager.Instance.StartProfessional();
        AutoPlayManager.Instance.Terminate();
        StepUntil(() => !teacup.IsInState("LowMove"));
        bool wiggled = false;
        for (int frame = 0; frame < 600; frame++)
        {
            Step();
            wiggled |= teacup.IsInState("LowMove");
        }

        Assert.False(wiggled);
    }

    // Two pinatas throw two purple candies each, beside three purple drops; purple does not spawn.
    private const string Pinatas = "colors: b g y\ngoals: p={0}\nboard: |\n  . A . A .\n  p . p . p\nlegend:\n  A: Pinata1";

    // The pinatas' candies are purple drops, which no candy goal takes.
    private const string PinataCandies = "colors: b g y\ngoals: Candy={0}\nboard: |\n  . A . A .\n  . . . . .\nlegend:\n  A: Pinata1";

    // The level has four balloons in all, the one on the board among them, whatever their colours: their limit is the first colour's.
    private const string Balloons =
        "goals: Balloon={0}\nlimits:\n  Balloon1: board=1 level=4\nboard: |\n  . D . . .\n  . . . . .\n  F F F F F\nlegend:\n  D: Balloon6\n  F: balloons";

    /// <summary>
    /// The pinata board holds 3 purple drops and 2 * 2 candies still to come, so a goal of 7 is in
    /// reach and 8 is not. For the candy goal the same pinatas count as nothing, and for balloons
    /// the level limit of 4 decides. The level texts are constants because attribute arguments must
    /// be; {0} takes the goal.
    /// </summary>
    [Theory]
    [InlineData(Pinatas, 7, false)]
    [InlineData(Pinatas, 8, true)]
    [InlineData(PinataCandies, 1, true)]
    [InlineData(Balloons, 4, false)]
    [InlineData(Balloons, 5, true)]
    public void WhatIsStillToComeCountsForItsGoal(string level, int goal, bool isShort)
    {
        Play(string.Format(level, goal));

        LimitManager.Instance.CheckMissingTargets(force: false);

        Assert.Equal(isShort, Log.Exists(entry => entry.Text.Contains(Shortfall)));
        TakeErrors();
    }

    [Fact]
    public void APurpleGoalIsInReachWhilePurpleSpawns()
    {
        // Six squares cannot hold 99 purples, but purple is among the spawning colours here, so
        // more can come and no shortfall is reported.
        Play("goals: p=99\ncolors: b g y p\nboard: |\n  . . .\n  . . .");

        LimitManager.Instance.CheckMissingTargets(force: false);

        Assert.DoesNotContain(Log, entry => entry.Text.Contains(Shortfall));
    }

    [Fact]
    public void WaitingCustomersTakeNothingUntilTheyReachTheCounter()
    {
        Play("""
            type: Serving
            goals: r=1 b=5 g=5 y=5
            areas:
              - 0,0 to 2,1
              - 3,0 to 5,1
            board: |
              . . . . . .
              . . . . . .
            """);
        // Color3 belongs to a customer still waiting, so its drops are refused although the level
        // has a goal for them.
        Assert.False(Targets.CanAdd(DropType.Color3));

        Targets.AddToTarget(TargetType.Color5, 1);
        StepUntil(() => Targets.CanAdd(DropType.Color3));

        // One red finishes the first customer, and the next takes over the same place. The view
        // found for the old colour is therefore also the one found for the new.
        Assert.Same(Targets.targetsView.GetTargetViewFor(TargetType.Color5), Targets.targetsView.GetTargetViewFor(TargetType.Color3));
    }

    [Fact]
    public void AServedCustomerCheersForASecondThenHerBalloonClosesAndSheWalksOff()
    {
        Play("""
            type: Serving
            goals: r=1 b=5 g=5 y=5
            board: |
              . . .
              . . .
            """);
        var place = (ServingTargetView)Targets.targetsView.GetTargetViewFor(TargetType.Color5)!;
        StepSeconds(1);
        Assert.True(place.TargetTextBG.ActiveSelf);

        // The balloon's text goes at once, but the balloon stays at full scale through the first
        // 0.9 seconds. By 1.3 seconds it has shrunk to 0 and the figure is playing its exit, and
        // by 1.8 seconds the figure is switched off.
        Targets.AddToTarget(TargetType.Color5, 1, animate: false);
        Assert.False(place.TargetTextBG.ActiveSelf);
        StepSeconds(0.9f);
        Assert.Equal((1f, true), (place.TargetBalloon.UniformScale, place.CharacterAnimator.Node.ActiveSelf));
        StepSeconds(0.4f);
        Assert.Equal((0f, true), (place.TargetBalloon.UniformScale, place.CharacterAnimator.Node.ActiveSelf));
        Assert.Equal("CharacterDisappear", place.CharacterAnimator.CurrentStateName);
        StepSeconds(0.5f);
        Assert.False(place.CharacterAnimator.Node.ActiveSelf);
    }

    [Fact]
    public void ACustomersPlaceOffScreenIsHalfHerWidthBeyondEitherEdgeAtHerOwnHeight()
    {
        Play("""
            type: Serving
            goals: r=1 b=5 g=5
            board: |
              . . .
              . . .
            """);
        var place = (ServingTargetView)Targets.targetsView.GetTargetViewFor(TargetType.Color5)!;
        Node figure = place.CharacterAnimation!.Node;
        float half = figure.ScreenRect().Width / 2;

        // The place names the figure's centre, so half its width beyond an edge leaves it just out
        // of sight: -half at the left, the screen's width plus half at the right. The world point
        // is taken through the figure's own space to the screen for the comparison, with half a
        // pixel allowed.
        foreach (var (min, edge) in new[] { (true, -half), (false, Screen.Width + half) })
        {
            Vector3 beyond = place.GetOffScreenPosition(min);
            Assert.Equal(edge, figure.LocalToScreen(figure.WorldToLocal(beyond).ToVector2()).X, 0.5f);
            Assert.Equal((figure.Position.Y, figure.Position.Z), (beyond.Y, beyond.Z));
        }
    }

    [Fact]
    public void EachOrbThatReachesTheOrangeBarShakesTheCrateFromTheStart()
    {
        Play(LevelFlowTests.RedLine + "type: Orange\nmoves: 5\ngoals: Orange=10");
        var bar = (OrangeTargetsView)Targets.targetsView;

        bar.PlayCollectionFeedback();
        StepSeconds(0.1f);
        // Read before the second orb, since that call sets the clip back to 0. A value above 0
        // proves that the clip was running and that the final 0 is a restart.
        float partWay = bar.OrangeDecorAnimator.NormalizedTime;
        bar.PlayCollectionFeedback();

        Assert.True(partWay > 0);
        Assert.Equal(0, bar.OrangeDecorAnimator.NormalizedTime);
    }

    /// <summary>
    /// The bar runs to 40, and the gifts at 10, 25 and 40 oranges stand at 0.3, 0.6 and 1 of it,
    /// that is at 12, 24 and 40. Between gifts the steps are even: one orange gives 12 / 10 = 1.2,
    /// and seventeen give 12 + 7 * 12 / 15 = 17.6.
    /// </summary>
    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(10, 12)]
    [InlineData(17, 17.6f)]
    [InlineData(25, 24)]
    [InlineData(40, 40)]
    public void TheOrangeBarReachesEachGiftAtItsThreshold(int oranges, float value)
    {
        var destinations = OrangeTargetsView.FillDestinationList([10, 25, 40], [0.3f, 0.6f, 1]);

        Assert.Equal(40, destinations.Count);
        Assert.Equal(value, destinations[oranges - 1], 0.001f);
    }

    /// <summary>
    /// Times 1.1, 20 moves become 22 and 21 become 23.1, which goes up to 24 or, with rounding to
    /// nearest, down to 23. Level 50 lies beyond the upper limit of 40 and keeps its 21.
    /// </summary>
    [Theory]
    [InlineData(20, 5, false, 22)]
    [InlineData(21, 5, false, 24)]
    [InlineData(21, 5, true, 23)]
    [InlineData(21, 50, false, 21)]
    public void MovesAreMultipliedOnlyWithinTheRange(int baseMoves, int levelNo, bool toNearest, int moves)
    {
        Remote("move_count_multiplier_level_limit_min", 1);
        Remote("move_count_multiplier_level_limit_max", 40);
        Remote("move_count_hard_multiplier_value", 1.1);
        Remote("move_count_round_to_nearest_enabled", toNearest);
        Play(RedLine + "level: 5\ndifficulty: hard");

        LimitManager.Instance.CreateLimitModel(baseMoves, levelNo, null, LevelType.Master, LevelDifficultyType.HardLevel, 0, 0);

        Assert.Equal(moves, MovesLeft);
    }

    /// <summary>A normal level takes the multiplier of its number's last digit; the shipped map leaves out 4 and 9, which keep 1.</summary>
    [Theory]
    [InlineData(13, "{\"3\": 1.5}", 30)]
    [InlineData(14, "{\"3\": 1.5}", 20)]
    [InlineData(19, null, 20)]
    [InlineData(20, "{\"0\": 1.1, \"9\": 2}", 22)]
    public void ANormalLevelTakesTheMultiplierOfItsLastDigit(int levelNo, string? byLastDigit, int moves)
    {
        Remote("move_count_multiplier_level_limit_min", 1);
        Remote("move_count_multiplier_level_limit_max", 40);
        // Without a value of its own the case runs on the shipped map. In the last case level 20
        // ends in 0 and takes 1.1, so the entry for 9 must not matter.
        if (byLastDigit != null)
            Remote("move_count_normal_multiplier_modulo_no_config", byLastDigit);
        Play(RedLine);

        LimitManager.Instance.CreateLimitModel(20, levelNo, null, LevelType.Master, LevelDifficultyType.NormalLevel, 0, 0);

        Assert.Equal(moves, MovesLeft);
    }

    /// <summary>
    /// The first bonus is 3 and the later one 7. Round 1 gives 20 + 3 = 23 and round 3 gives 20 + 7
    /// = 27, so the later bonus takes the place of the first and does not grow with the rounds.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 23)]
    [InlineData(3, 27)]
    public void ALoopAddsItsFirstBonusOnItsFirstRoundAndTheLaterBonusAfter(int loopCount, int moves)
    {
        Play(RedLine);
        // The loop count has to be set before the limit is made, which is when the bonus is added.
        Services.Resolve<LevelManager>().SetLoopModeCurrentLoopCount(loopCount);

        LimitManager.Instance.CreateLimitModel(20, 5, null, LevelType.Master, LevelDifficultyType.NormalLevel, 3, 7);

        Assert.Equal((moves, moves), (MovesLeft, LimitManager.Instance.initialMoveLimit));
    }

    /// <summary>One view for each number of digits, a count below zero on the one-digit view; it warns from five moves until the win.</summary>
    [Theory]
    [InlineData(6, false, 0, "Idle")]
    [InlineData(5, false, 0, "Warning")]
    [InlineData(-1, false, 0, "Warning")]
    [InlineData(3, true, 0, "Idle")]
    [InlineData(10, false, 1, "Idle")]
    [InlineData(999, false, 2, "Idle")]
    [InlineData(1000, false, 3, "Idle")]
    public void TheMoveCounterShowsTheViewForItsDigitsAndWarnsAtFiveMovesLeft(int moves, bool won, int digitView, string state)
    {
        Play(RedLine);
        var counter = LimitManager.Instance.MoveLimitView;
        // The win is set before the view is updated, because the update reads the board's state to
        // choose between warning and idle.
        if (won)
            StateManager.Instance.SetState(BoardState.Complete);

        LimitManager.Instance.SetMoveLimit(moves);
        counter.UpdateMoveLimitView();

        // Comparing the whole list of active children, not just the expected one, also catches a
        // view left on from an earlier count.
        Assert.Equal([digitView], counter.Node.Children.Select((view, index) => (view, index)).Where(each => each.view.ActiveSelf).Select(each => each.index));
        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Shown.text.Text);
        Assert.Equal(state, counter.Shown.animator.CurrentStateName);
    }
}
