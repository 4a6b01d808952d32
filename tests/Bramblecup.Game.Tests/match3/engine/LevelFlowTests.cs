/*
 * Checks a level from entry to exit: holds on input, winning and losing, the ending that turns
 * leftover moves into power-ups, continues, recorded results, and what live events and event
 * scores make of it. Most tests start from RedLine, whose single swap both matches and spends a
 * move, so a goal of three reds wins at once and a limit of one move loses. Settings are appended
 * to that text as further lines. Win and Lose stop on the frame the state changes, and the tests
 * then step through what follows. Tests of scores and offers alone use StartGame without a level.
 */
using Bramblecup.Platform.AppServices;
using Vexmoor.InventoryModule;
using Vexmoor.UnlimitedTypeModule;

namespace Match3.Tests;

public sealed class LevelFlowTests : LevelFixture
{
    /// <summary>The red line is the only match; the three columns above it refill without making another.</summary>
    internal const string RedLine = """
        colors: b g y
        legend:
          k: y pattern=blue
          l: b pattern=green
          m: g pattern=yellow
        patterns:
          blue: b
          green: g
          yellow: y
        spawn: marked
        board: |
          k l m y b
          g y b g y
          b g y b g
          y b r y b
          r r g b y

        """;

    /// <summary>
    /// Looked up at each use, so after a restart or a new level it gives the current manager. A
    /// test that needs the old one after the scene is gone has to keep it in a local.
    /// </summary>
    private static StateManager Flow => StateManager.Instance;

    /// <summary>
    /// May be null when a level has not been won, which is why the orange test reads it through
    /// null checks.
    /// </summary>
    private static LevelSuccessPopupParameters Rewards => Flow.Ending.Rewards;

    private static OutOfMovesOfferManager Offers => Services.Resolve<OutOfMovesOfferManager>();

    /// <summary>
    /// Tells whether the button is active, not whether it can be seen: one that is fading still
    /// counts as shown until it is switched off.
    /// </summary>
    private static bool ShowsSkip => Flow.Ending.SkipButton.Node.ActiveInHierarchy;

    [Fact]
    public void InputIsHeldUntilEveryHoldIsReleasedAndNeverAfterTheEnd()
    {
        // Holds are counted for each kind. Two are taken for Swap, so the release for Shuffle does
        // nothing and the first for Swap leaves one; the board opens with the second.
        Play(RedLine);
        Flow.LockUserActions(ActionLock.Swap);
        Flow.LockUserActions(ActionLock.Swap);
        Flow.UnlockUserActions(ActionLock.Shuffle);
        Flow.UnlockUserActions(ActionLock.Swap);
        Assert.Equal(BoardState.Lock, State);

        Flow.UnlockUserActions(ActionLock.Swap);
        Assert.Equal(BoardState.Unlocked, State);

        // Once the level is lost, taking and releasing a hold must not turn Fail into Lock or
        // Unlocked.
        Flow.FailLevel();
        Flow.LockUserActions(ActionLock.Swap);
        Flow.UnlockUserActions(ActionLock.Swap);
        Assert.Equal(BoardState.Fail, State);
    }

    /// <summary>
    /// A lock set with no hold, as the start sets it before the board is shown, survives a stray release and ends when a hold is taken
    /// and given back; dropping every hold of a won board leaves it won.
    /// </summary>
    [Fact]
    public void ALockSetWithoutAHoldEndsOnlyWithAHoldTakenAndGivenBackAndAWonBoardStaysWon()
    {
        Play(RedLine);
        // SetState changes the state without taking a hold, so the release that follows finds
        // nothing to give back. The next pair, of any kind, takes the count to one and back to
        // zero, and that return to zero opens the board.
        Flow.SetState(BoardState.Lock);
        Flow.UnlockUserActions(ActionLock.Swap);
        Assert.Equal(BoardState.Lock, State);

        Flow.LockUserActions(ActionLock.CheckBoard);
        Flow.UnlockUserActions(ActionLock.CheckBoard);
        Assert.Equal(BoardState.Unlocked, State);

        Flow.SetState(BoardState.Complete);
        Flow.UnlockAllUserAction();
        Assert.Equal(BoardState.Complete, State);
    }

    [Theory]
    [InlineData("true", "Lock")]
    [InlineData("false", null)]
    public void TheCrashReportFollowsTheBoardWhileAskedAndAlwaysHearsHowItEnds(string track, string? locked)
    {
        Remote("track_board_lock_unlock_states", track);
        Play(RedLine);
        var keys = Services.Resolve<AppServicesKit>().CrashReports.Keys;
        // Play may already have written the key, so it is removed to make what is read next come
        // from the lock alone. With tracking off the key stays absent through the lock, yet Fail
        // is written in both cases.
        keys.Remove("Match3State");

        Flow.LockUserActions(ActionLock.Swap);
        Assert.Equal(locked, keys.GetValueOrDefault("Match3State"));

        Flow.UnlockUserActions(ActionLock.Swap);
        Flow.FailLevel();
        Assert.Equal("Fail", keys["Match3State"]);
    }

    /// <summary>
    /// A QA level pays no coins but still gives its star. Each case wins with the same match, so
    /// the differences come from type and difficulty alone.
    /// </summary>
    [Theory]
    [InlineData("difficulty: normal", 50, 1)]
    [InlineData("difficulty: hard", 100, 2)]
    [InlineData("difficulty: extraHard", 150, 5)]
    [InlineData("type: QA", 0, 1)]
    public void AWinPaysByTypeAndDifficulty(string kind, int coins, int stars)
    {
        Win(kind);

        Assert.Equal((coins, stars), (Rewards.coin.Value, Rewards.star!.Value));
    }

    /// <summary>
    /// The winning swap leaves 20 of 21 moves. Level 1 keeps them all, while level 5 converts 15,
    /// as ten of the board's 25 drops must stay plain, and ends with 5.
    /// </summary>
    [Theory]
    [InlineData(1, 20, false)]
    [InlineData(5, 5, true)]
    public void LeftoverMovesBecomePowerUpsAfterTheFirstLevel(int level, int movesLeft, bool offersSkip)
    {
        Win($"level: {level}\nmoves: 21");

        // The button comes and goes during the seven seconds, so its showing is gathered over the
        // frames and not read at the end.
        bool offered = false;
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            Step();
            offered |= ShowsSkip;
        }

        Assert.Equal((movesLeft, offersSkip), (MovesLeft, offered));
    }

    /// <summary>At least ten plain drops stay on the board, however many moves are left.</summary>
    [Theory]
    [InlineData(20, 25, 15)]
    [InlineData(20, 8, 0)]
    [InlineData(3, 40, 3)]
    public void LeftoverMovesBecomePowerUpsOnlyWhileTenCandidatesStayUntouched(int movesLeft, int candidates, int converted) =>
        Assert.Equal(converted, LeftoverBonus.MovesToConvert(movesLeft, candidates));

    /// <summary>A remote table replaces the built-in one whole; a key that it lacks takes the built-in default of its band.</summary>
    [Theory]
    [InlineData(null, 3, 0, 0, 50)]
    [InlineData(null, 10, 50, 0, 25)]
    [InlineData(null, 2, 0, 0, 50)]
    [InlineData("""{"BombLevelOver3":10,"PlaneLevel3":40}""", 10, 10, 0, 25)]
    [InlineData("""{"BombLevelOver3":10,"PlaneLevel3":40}""", 3, 0, 40, 50)]
    public void LeftoverMovesBecomeBombsPlanesAndFireworksByTheLevelsBand(string? remote, int level, int bomb, int plane, int vertical)
    {
        // A null case sets nothing and so reads the built-in table.
        if (remote != null)
            Remote("remaining_move_powerup_probabilities", remote);
        Play($"{RedLine}level: {level}");

        // Level 10 falls in the band over 3 and level 3 has one of its own. The remote table names
        // a bomb value for the first and a plane value for the second; the vertical firework,
        // which it leaves out, keeps the default of 25 or 50.
        var odds = Flow.Ending.Bonus.GetRemainingMovePowerUpProbabilities(Board.Level);

        Assert.Equal((bomb, plane, vertical), (odds.Bomb, odds.Plane, odds.VerticalFirework));
    }

    [Fact]
    public void LeftoverMovesLeaveAQuarterSecondApartAndEachCometFliesTwentyUnitsASecondAndStaysASecond()
    {
        // Five moves are left after the win, few enough for all to be converted, so there are five
        // launches and four gaps of 15 frames, a quarter second each.
        Win("level: 5\nmoves: 6");
        var launches = new List<int>();
        // The loop's last step stores the count after each frame, so the body compares the new
        // count with that of the frame before.
        for (int frame = 0, seen = MovesLeft; frame < 6 * 60 && MovesLeft > 0; frame++, seen = MovesLeft)
        {
            Step();
            if (MovesLeft < seen)
                launches.Add(frame);
        }

        Assert.Equal([15, 15, 15, 15], launches.Zip(launches.Skip(1), (a, b) => b - a));

        // Twenty units at twenty a second take one second, 60 frames. The landing is reported from
        // inside Step, before the loop has counted that frame, hence frames + 1; -1 means not
        // landed yet, and the cap of 120 ends the loop if it never does.
        var comet = Pool.Spawn(EndingTemplates.Trail, Vector3.Zero, Board.animationsRoot);
        int arrivedAt = -1, frames = 0;
        comet.Fly(new Vector2(20, 0), () => arrivedAt = frames + 1);
        for (; arrivedAt < 0 && frames < 120; frames++)
            Step();
        // The two checks lie at 0.95 and about 1.05 seconds after landing, on either side of the
        // second for which the comet stays.
        StepSeconds(0.95f);
        bool staysAfterLanding = Pool.IsSpawned(comet.Node);
        StepSeconds(0.1f);

        Assert.Equal((60, true, false), (arrivedAt, staysAfterLanding, Pool.IsSpawned(comet.Node)));
    }

    [Fact]
    public void ASkipPaysAnEstimateAndTheLevelPaysOnlyOnce()
    {
        Win("level: 5\nmoves: 11\ndifficulty: hard");
        StepUntil(() => ShowsSkip);

        // Ten moves are left after the winning swap and a hard level multiplies by 2, so the
        // estimate is 20 coins.
        Flow.SkipEnding();
        StepUntil(() => Rewards.extraCoin != null);
        var paid = Rewards.extraCoin!;
        // Runs the popup's routine once more, as would happen if the skip and the normal ending
        // both reached it. The extra coins must remain the same object, not an equal one made
        // anew.
        Flow.Ending.StartRoutine(Flow.Ending.ShowLevelSuccessPopup());
        StepSeconds(1);

        Assert.Equal(10 * 2, paid.Value);
        Assert.Same(paid, Rewards.extraCoin);
    }

    /// <summary>The skip is a tap: a finger put down on it skips nothing until it is lifted there.</summary>
    [Fact]
    public void TheSkipTakesATapNotAPress()
    {
        Win("level: 5\nmoves: 11");
        StepUntil(() => ShowsSkip);
        // An alpha below 1 is taken below as a sign that the skip has begun, so the button must
        // stand at full alpha before it is pressed.
        StepSeconds(0.8f);
        var button = Flow.Ending.SkipButton.Node.Find(SkipEndingCanvasComponent.SkipButtonName)!.Require<Button>();

        // The press and the click are sent apart, with a frame between them in which a button that
        // acted on the press would give itself away. The click is then given half a second to take
        // the button down.
        button.OnPointerDown(default);
        Step();
        bool skippedOnPress = !ShowsSkip || Flow.Ending.SkipButton.Node.Require<CanvasGroup>().Alpha < 1;
        button.OnPointerClick(default);
        StepSeconds(0.5f);

        Assert.Equal((false, false), (skippedOnPress, ShowsSkip));
    }

    /// <summary>Under the success popup the board's backdrop takes the popup's tint, and the next level's popup brings it back.</summary>
    [Fact]
    public void TheSuccessPopupTintsTheBackdropAndTheNextLevelBringsItBack()
    {
        Win("level: 5");
        var popups = Services.Resolve<PopupManager>();
        StepUntil(() => popups.IsOpen<LevelSuccessPopup>());
        // The tint is faded in, so the colour is compared once the fade's full duration and a
        // little more have passed.
        StepSeconds(BoosterManager.Instance.FadeDuration + 0.1f);

        Assert.All(Board.backgroundImages, image => Assert.Equal(Rounded(BoosterManager.Instance.SuccessPopupFadeColor), Rounded(image.Color)));

        // This is the call by which a level popup brings the backdrop back; one frame later the
        // images must be white.
        BoosterManager.Instance.FadeIn(fromMatch3Popup: true, null);
        Step();
        Assert.All(Board.backgroundImages, image => Assert.Equal(Rounded(Color.White), Rounded(image.Color)));
    }

    /// <summary>
    /// Rounds each channel to three decimals, so that tiny float differences left by a fade do not
    /// make equal colours compare as different.
    /// </summary>
    private static (double, double, double, double) Rounded(Color color) =>
        (Math.Round(color.R, 3), Math.Round(color.G, 3), Math.Round(color.B, 3), Math.Round(color.A, 3));

    [Fact]
    public void TheSkipCaptionIsGoneBeforeTheSuccessPopupShowsItsOwn()
    {
        Win("level: 5\nmoves: 11");
        StepUntil(() => ShowsSkip);

        bool bothShown = false;
        var popups = Services.Resolve<PopupManager>();
        // The overlap is checked on every frame, including the one on which the popup opens, since
        // a caption that lingered for a single frame would be missed by a check at the end. If the
        // popup has not opened within 20 seconds, the first assertion fails.
        for (int frame = 0; frame < 20 * 60 && !popups.IsOpen<LevelSuccessPopup>(); frame++)
        {
            Step();
            bothShown |= ShowsSkip && popups.IsOpen<LevelSuccessPopup>();
        }

        Assert.True(popups.IsOpen<LevelSuccessPopup>());
        Assert.False(bothShown || ShowsSkip);
    }

    /// <summary>Entering a level of the player's line takes a life, a fishing level a bait, and a side level nothing.</summary>
    [Theory]
    [InlineData("", -1, 0)]
    [InlineData("type: Fish\n", 0, -1)]
    [InlineData("type: Tip\n", 0, 0)]
    [InlineData("type: OneShot\n", 0, 0)]
    [InlineData("type: Orange\n", 0, 0)]
    public void EnteringALevelTakesALifeOrABaitOrNothingByItsType(string type, int lives, int baits)
    {
        // The game is started before the level so that the inventory can be read first; entering
        // the level is what takes the life or the bait.
        StartGame();
        var inventory = Services.Resolve<InventoryManager>();
        int Held(ScoreType score) => inventory.GetValue(ExchangeType.Score, (int)score);
        var before = (Held(ScoreType.Life), Held(ScoreType.FishBait));

        Play(RedLine + type + "moves: 5");

        Assert.True(Flow.isLevelStarted);
        Assert.Equal((before.Item1 + lives, before.Item2 + baits), (Held(ScoreType.Life), Held(ScoreType.FishBait)));
    }

    /// <summary>A fishing level lost on the last bait has the no-baits popup wait for the way back; with baits left it does not.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AFishingLevelLostOnItsLastBaitAsksForTheNoBaitsPopup(int baits, bool pending)
    {
        StartGame();
        // The count is set before Play, which takes one bait on entry: 1 becomes 0 and the popup
        // is due at the loss, while 2 becomes 1 and it is not.
        Services.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.FishBait, baits);
        Play(RedLine + "type: Fish\nmoves: 1");

        MakeTheMatch();
        StepUntil(() => State == BoardState.Fail);
        // The flag is read after the fail actions have run, not straight after the board's state
        // turns to Fail.
        Flow.MakeFailActions();

        Assert.Equal(pending, Services.Resolve<FishingEventManager>().noBaitsPopupPending);
    }

    /// <summary>A loss that is continued before the board settles shows no out-of-moves popup; one that is not shows it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALossContinuedBeforeTheBoardSettlesShowsNoOutOfMovesPopup(bool continued)
    {
        Play(RedLine + "moves: 5");
        var popups = Services.Resolve<PopupManager>();
        // A registered animation keeps the board from settling, which holds the popup back long
        // enough for the continue to come first. Once it is unregistered, 90 frames give the popup
        // time to open if it is going to.
        AnimationTracker.Instance.RegisterAnimation("busy");

        Flow.FailLevel();
        if (continued)
            Flow.ContinueLevel();
        AnimationTracker.Instance.UnregisterAnimation("busy");
        Step(90);

        Assert.Equal((!continued, continued ? BoardState.Unlocked : BoardState.Fail), (popups.IsOpen<LevelOutOfMovesPopup>(), State));
    }

    [Fact]
    public void ATipLevelIsWonWhenItsMovesRunOutAndPaysAtLeastThirtyCoins()
    {
        Play(RedLine + "type: Tip\nmoves: 1\ngoals: Coin=1");

        // The last move ends a tip level as won, not lost. The extra coins are set some time after
        // the state changes, so the wait covers both, and the amount is the floor of 30.
        MakeTheMatch();
        StepUntil(() => State == BoardState.Complete && Rewards.extraCoin != null);

        Assert.Equal(30, Rewards.extraCoin!.Value);
    }

    /// <summary>A power-up left on the board goes off once the level is won, and sends a coin from its square to the coin counter.</summary>
    [Fact]
    public void APowerUpLeftAtTheWinGoesOffAndSendsACoin()
    {
        // The replaced text occurs once in RedLine, in the second board row from the top, and puts
        // a bomb at its right end, clear of the match in the bottom row. If that row of RedLine is
        // edited, the replacement finds nothing and no bomb is placed.
        Play(RedLine.Replace("g y b g y", "g y b g B") + "type: Tip\nmoves: 1\ngoals: Coin=1");
        var panel = TargetManager.Instance.targetsView;

        MakeTheMatch();
        StepUntil(() => State == BoardState.Complete && Board.All(square => square.Drop?.type != DropType.Bomb));
        // The bomb is gone before its coin has landed, so the counter is read after the board has
        // settled. A tip level multiplies by 1, which makes the plain price the right amount.
        Settle();

        Assert.Equal(panel.GetCoinAddAmount(CoinGiverType.Bomb), panel.extraCoinAmount);
    }

    /// <summary>
    /// With a goal of ten, one orange falls short of the first threshold and loses; two reach it
    /// for one star, and five already earn three. A lost level has no rewards, and its stars are
    /// read as 0.
    /// </summary>
    [Theory]
    [InlineData(1, BoardState.Fail, 0)]
    [InlineData(2, BoardState.Complete, 1)]
    [InlineData(5, BoardState.Complete, 3)]
    public void AnOrangeLevelIsWonFromItsFirstThreshold(int oranges, BoardState outcome, int stars)
    {
        Play(RedLine + "type: Orange\nmoves: 1\ngoals: Orange=10");
        TargetManager.Instance.AddToTarget(TargetType.Orange, oranges);

        MakeTheMatch();
        StepUntil(() => Flow.HasEnded);

        Assert.Equal((outcome, stars), (State, Flow.Ending.Rewards?.star?.Value ?? 0));
    }

    [Fact]
    public void ABoardFrozenAtTheLastMoveIsClearedAndLost()
    {
        Play(RedLine + "moves: 1");
        // Never unregistered, so the board cannot settle by itself. The loss has to come from the
        // check that gives up waiting, clears the animations and logs it, and this must happen
        // within 14 seconds.
        AnimationTracker.Instance.RegisterAnimation("stuck");

        MakeTheMatch();
        StepUntil(() => State == BoardState.Fail, limitSeconds: 14);

        Assert.Contains(Log, entry => entry.Text.Contains("Game is frozen clearing animations."));
    }

    [Fact]
    public void ABoughtContinueArrivesAfterAMomentAndMovesTheOfferOn()
    {
        Lose();
        // The stored index starts at 0 and offers are numbered from 1, hence the + 1. After the
        // purchase the same expression gives the offer whose order is 2.
        var offer = Offers.GetOfferInfo(MetricsManager.Instance.GetOfferIndex() + 1, isFree: false)!;

        Assert.True(Offers.PurchaseOffer(offer));
        // The grant comes between 0.5 and 0.7 seconds after the purchase. Until then the level
        // remains lost with no moves; afterwards it is open with 5.
        StepSeconds(0.5f);
        Assert.Equal((BoardState.Fail, 0), (State, MovesLeft));
        StepSeconds(0.2f);

        Assert.Equal((BoardState.Unlocked, 5), (State, MovesLeft));
        Assert.Equal(2, Offers.GetOfferInfo(MetricsManager.Instance.GetOfferIndex() + 1, isFree: false)!.order);
    }

    [Fact]
    public void AContinueIsDroppedAndRefundedWhenThePlayerHasGivenUpMeanwhile()
    {
        Lose();
        var inventory = Services.Resolve<InventoryManager>();
        int coins = inventory.GetValue(ScoreType.Coin);
        var offer = Offers.GetOfferInfo(1, isFree: false)!;

        Assert.True(Offers.PurchaseOffer(offer));
        // The price is taken at the purchase, before the moves are granted, so a dropped grant has
        // to give it back.
        Assert.Equal(coins - offer.coinPrice, inventory.GetValue(ScoreType.Coin));
        // Giving up falls inside the delay before the grant. When the grant comes due it finds the
        // level no longer waiting, so the moves stay at 0, the coins return to their old number
        // and one record tells what was dropped.
        Flow.MakeFailActions();
        StepSeconds(1);

        Assert.Equal((BoardState.Fail, 0), (State, MovesLeft));
        Assert.Equal(coins, inventory.GetValue(ScoreType.Coin));
        var dropped = Assert.Single(Records, record => record.Message == "Extra move grant dropped because the level is no longer awaiting continue.");
        Assert.Equal((false, offer.moveAmount, offer.coinPrice), (dropped.Extra!["isAd"], dropped.Extra["moveAmount"], dropped.Extra["price"]));
    }

    /// <summary>
    /// Growth starts after the third try and adds 2 moves for each two tries begun, up to three
    /// steps. Four tries make one step (2 moves), seven make two (4), and thirty stop at three (6).
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(7, 4)]
    [InlineData(30, 6)]
    public void APaidOfferGrowsWithRepeatedTries(int tries, int extraMoves)
    {
        Remote("moveoffer_min_try_count", 3);
        Remote("moveoffer_increase_amount", 2);
        Remote("moveoffer_increase_frequency", 2);
        Remote("moveoffer_increase_maxcount", 3);
        StartGame();
        Services.Resolve<Match3ResultTracker>().SetTryCount(tries);

        // The free offer serves as the base that does not grow, so the difference is the growth
        // alone whatever the base amount is.
        Assert.Equal(extraMoves, Offers.GetOfferInfo(1, isFree: false)!.moveAmount - Offers.GetOfferInfo(1, isFree: true)!.moveAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheSceneQuitsARunningLevelAndLosesALostOneWhileTheBoardIsStillThere(bool isLost)
    {
        // A teacup goal has the level's records measure the board.
        Play(RedLine + "goals: Teacup=2\nmoves: 1");
        if (isLost)
        {
            MakeTheMatch();
            StepUntil(() => State == BoardState.Fail);
        }

        // Kept in a local because loading the next scene takes the manager down, and its two flags
        // have to be read after that.
        var flow = Flow;

        // Leaving must count once and as the right thing: a running level makes its quit actions
        // and not its fail actions, a lost one the reverse.
        SceneLoader.Load("Elsewhere", scene => scene.UseInjection());
        Step(2);

        Assert.Equal((!isLost, isLost), (flow.quitActionsMade, flow.failActionsMade));
    }

    [Theory]
    [InlineData("Master", true, Match3ResultType.Lose)]
    [InlineData("Test", true, Match3ResultType.Lose)]
    [InlineData("QA", true, Match3ResultType.Lose)]
    [InlineData("Master", false, Match3ResultType.Quit)]
    [InlineData("Test", false, null)]
    [InlineData("QA", false, null)]
    public void OnlyALossRecordsAResultForTestLevelsAndAQuitOnlyForMasterOnes(string type, bool isLost, Match3ResultType? recorded)
    {
        // The type decides what is recorded. A loss is recorded for all three, but quitting a Test
        // or QA level leaves the results empty, which the last line reads as null.
        Play($"{RedLine}moves: 1\ntype: {type}");
        if (isLost)
        {
            MakeTheMatch();
            StepUntil(() => State == BoardState.Fail);
            Flow.MakeFailActions();
        }
        else
        {
            Flow.MakeQuitActions();
        }

        var results = Services.Resolve<Match3ResultTracker>().GetAllResults();
        Assert.Equal(recorded, results.Count == 0 ? null : results[^1].resultType);
    }

    /// <summary>
    /// The player is sent back at 5 and at 10 wins, but not at 6, and not at 5 when the last check
    /// already saw 5. That second rule keeps one and the same win from sending the player back
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    [InlineData(6, 5, false)]
    [InlineData(10, 9, true)]
    public void AnEventThatWantsToStartSendsThePlayerBackAfterEnoughWins(int wins, int winsAtLastCheck, bool isForced)
    {
        Play(RedLine);
        var buffer = Services.Resolve<TemporaryDataBuffer>();
        buffer.SetBuffer(ForcedReturn.SessionWinCountKey, wins);
        // Written out as text, so it has to stay the same as the key that ForcedReturn reads.
        buffer.SetBuffer("SessionPreviousWinCount", winsAtLastCheck);

        // ForcedReturn is resolved from the container of the level's scene, unlike the services,
        // which come from the game's.
        Assert.Equal(isForced, Flow.Node.Scene!.Container!.Resolve<ForcedReturn>().Check([new JoinableEvent()]));
    }

    [Fact]
    public void TheEventsAreAskedInTheirFixedOrderAndTheClanRaceIsNot()
    {
        Play(RedLine);
        var buffer = Services.Resolve<TemporaryDataBuffer>();
        buffer.SetBuffer(ForcedReturn.SessionPlayCountKey, 5);
        var recorder = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(recorder);
        // The logger is added to a shared list, so it is removed even when the check throws;
        // otherwise it would go on recording in later tests.
        try
        {
            // The events are handed over out of order on purpose: the log must name Tournament,
            // FastEvent and PowerUpEvent whatever order they came in. ClanRace must neither be
            // logged nor have its trigger key written.
            Flow.Node.Scene!.Container!.Resolve<ForcedReturn>().Check(
                [new EndedEvent(GameEventType.PowerUpEvent), new EndedEvent(GameEventType.ClanRace), new EndedEvent(GameEventType.FastEvent),
                    new EndedEvent(GameEventType.Tournament)]);
        }
        finally
        {
            LogManager.RemoveLogger(recorder);
        }

        Assert.Equal(
            ["Tournament", "FastEvent", "PowerUpEvent"],
            recorder.Messages.Where(message => message.StartsWith("ForceToMainScene triggered for: ")).Select(message => message.Split(": ")[1]));
        Assert.False(buffer.HasKey(GameEventType.ClanRace.CompleteTriggerKey()));
    }

    /// <summary>
    /// Each row gives the signal, whether it counts as a start, whether it counts as an end, and
    /// the buffer key it leaves. A refresh whose timer has not finished leaves no trace, and a
    /// design event's finish counts as neither start nor end but has a key of its own.
    /// </summary>
    public static TheoryData<object, bool, bool, string?> EventMoments => new()
    {
        { new FastEventRefreshUISignal(eventTimerFinished: false), false, false, null },
        { new FastEventRefreshUISignal(eventTimerFinished: true), false, true, "FastEvent_trigger_complete" },
        { new BattleRoyaleEventRefreshUISignal(null, eventTimerFinished: true), false, true, "BattleRoyaleEvent_trigger_complete" },
        { new TournamentFinishedSignal(null), false, true, "Tournament_trigger_complete" },
        { new CascadeProgressModelRemovedSignal("c", "t"), false, true, "MergeEvent_trigger_complete" },
        { new Bramblecup.Cards.AlbumEventFinishedSignal(1), false, true, "CollectibleCards_trigger_complete" },
        { new DesignEventFinishedSignal(), false, false, Listeners.EventTriggerListener.DesignEventFinishedKey },
        { new OneHourEventStartedSignal(null!), true, false, null },
        { new CascadeProgressModelCreatedSignal("c", "t"), true, false, null },
    };

    /// <summary>What a live event's start or end during a level leaves behind, so that the level's end can send the player on.</summary>
    [Theory]
    [MemberData(nameof(EventMoments))]
    public void ALiveEventThatStartsOrEndsDuringALevelIsNotedForTheLevelsEnd(object signal, bool started, bool ended, string? flag)
    {
        Play(RedLine);
        var listener = Flow.Node.Scene!.Container!.Resolve<Listeners.EventTriggerListener>();
        var buffer = Services.Resolve<TemporaryDataBuffer>();
        // The signal is held as an object here, so the bus has to find its listeners by the type
        // it has at run time.
        Services.Resolve<SignalBus>().Fire(signal);

        Assert.Equal((started, ended), (listener.IsAnyEventStartedDuringM3(), listener.IsAnyEventRequireFinishTrigger()));
        Assert.Equal(flag == Listeners.EventTriggerListener.DesignEventFinishedKey, listener.IsDesignEventFinished());
        Assert.Equal(signal is CascadeProgressModelRemovedSignal, listener.IsMergeEventFinished());
        if (flag != null)
            Assert.Equal(1, buffer.ConsumeBufferValue(flag));
        buffer.ClearBuffer(Listeners.EventTriggerListener.DesignEventFinishedKey);

        // With the level's scene gone the listener must have stopped hearing. The key was consumed
        // above where this row's signal had set it, so finding it now would mean that the second
        // signal still got through.
        SceneLoader.Load("Elsewhere", scene => scene.UseInjection());
        Step(2);
        Services.Resolve<SignalBus>().Fire(new FastEventRefreshUISignal(eventTimerFinished: true));
        Assert.False(buffer.HasKey("FastEvent_trigger_complete"));
    }

    /// <summary>
    /// A design event's finish stays for the rest of the run, so that the cafe's button hands out its rewards, until a new design
    /// event starts: a level of the new one must lead back to its scene again.
    /// </summary>
    [Fact]
    public void ADesignEventsFinishHoldsUntilANewDesignEventStarts()
    {
        Play(RedLine);
        var listener = Flow.Node.Scene!.Container!.Resolve<Listeners.EventTriggerListener>();
        var buffer = Services.Resolve<TemporaryDataBuffer>();
        var bus = Services.Resolve<SignalBus>();

        // The finish is remembered in the buffer under a key of its own and does not ask for a
        // finish trigger. The start of a new design event has to clear both the listener's answer
        // and that key.
        bus.Fire(new DesignEventFinishedSignal());
        Assert.True(listener.IsDesignEventFinished());
        Assert.False(listener.IsAnyEventRequireFinishTrigger());

        bus.Fire(new DesignEventStartedSignal());
        Assert.False(listener.IsDesignEventFinished());
        Assert.False(buffer.HasKey(Listeners.EventTriggerListener.DesignEventFinishedKey));
        Assert.True(listener.IsAnyEventStartedDuringM3());
    }

    /// <summary>
    /// The design rows show how a static amount is made: a base of 20 times 2 for hard is 40, and
    /// times 5 for extra hard is 100. Other scores have tables of their own, and a life counts as
    /// -1 because the level costs one.
    /// </summary>
    [Theory]
    [InlineData(ScoreType.DesignEventScore, LevelType.Master, LevelDifficultyType.HardLevel, 40)]
    [InlineData(ScoreType.MergeEnergy, LevelType.OneShot, LevelDifficultyType.NormalLevel, 100)]
    [InlineData(ScoreType.VipPassEventScore, LevelType.Master, LevelDifficultyType.ExtraHardLevel, 3)]
    [InlineData(ScoreType.Berry, LevelType.Serving, LevelDifficultyType.HardLevel, 1)]
    [InlineData(ScoreType.Bell, LevelType.Serving, LevelDifficultyType.HardLevel, 2)]
    [InlineData(ScoreType.Star, LevelType.OneShot, LevelDifficultyType.HardLevel, 0)]
    [InlineData(ScoreType.Life, LevelType.Master, LevelDifficultyType.NormalLevel, -1)]
    [InlineData(ScoreType.DesignEventScore, LevelType.Master, LevelDifficultyType.ExtraHardLevel, 100)]
    [InlineData(ScoreType.DeliveryPackage, LevelType.OneShot, LevelDifficultyType.NormalLevel, 5)]
    [InlineData(ScoreType.EventRedDrop, LevelType.Master, LevelDifficultyType.SuperHardLevel, 3)]
    [InlineData(ScoreType.EventPowerUp, LevelType.OneShot, LevelDifficultyType.HardLevel, 5)]
    public void EventScoresFollowTheirTables(ScoreType score, LevelType type, LevelDifficultyType difficulty, int amount)
    {
        StartGame();

        Assert.Equal(amount, Services.Resolve<LevelScoreManager>().GetStaticScoreAmount(score, type, difficulty));
    }

    /// <summary>
    /// An "X2" boost running when the level starts doubles the event points and their caps for that level, never coins, stars or the
    /// caps of other items; design points scale by difficulty with halves to even.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheX2BoostDoublesEventPointsAndTheirCapsButNotCoinsOrStars(bool boosted, int m)
    {
        StartGame();
        // The boost must be running before OnLevelStart, which settles whether this level's points
        // are doubled.
        if (boosted)
            Services.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.X2Boost, 1800);
        var scores = Services.Resolve<LevelScoreManager>();
        scores.OnLevelStart();
        const LevelType master = LevelType.Master;

        // The terms with m are those that the boost doubles: berries, design points and the caps
        // of event items. The plain numbers must come out the same in both cases.
        Assert.Equal(
            (150, 5, 5 * m, 0, 200 * m, 150 * m, 100),
            (scores.GetStaticScoreAmount(ScoreType.Coin, master, LevelDifficultyType.ExtraHardLevel),
                scores.GetStaticScoreAmount(ScoreType.Star, master, LevelDifficultyType.ExtraHardLevel),
                scores.GetStaticScoreAmount(ScoreType.Berry, master, LevelDifficultyType.ExtraHardLevel),
                scores.GetStaticScoreAmount(ScoreType.Star, LevelType.OneShot, LevelDifficultyType.ExtraHardLevel),
                scores.GetScoreLimit(ScoreType.EventRedDrop, LevelType.OneShot, LevelDifficultyType.NormalLevel),
                scores.GetScoreLimit(ScoreType.Berry, master, LevelDifficultyType.SuperHardLevel),
                scores.GetScoreLimit(ScoreType.Coin, master, LevelDifficultyType.ExtraHardLevel)));
        // No term has m, so the star multiplier ignores the boost. For the same extra hard level
        // it is 5 with the last argument false and 10 with it true.
        Assert.Equal(
            (5, 0, 10),
            (scores.GetMultiplier(ScoreType.Star, master, LevelDifficultyType.ExtraHardLevel, false),
                scores.GetMultiplier(ScoreType.Star, LevelType.OneShot, LevelDifficultyType.NormalLevel, false),
                scores.GetMultiplier(ScoreType.Star, master, LevelDifficultyType.ExtraHardLevel, true)));

        // An extra hard level's own design points scale by 3, while a won one's fixed points take 5.
        Assert.Equal(60, scores.GetDynamicScoreAmount(ScoreType.DesignEventScore, LevelDifficultyType.ExtraHardLevel, 20));

        // Set halfway through the test, so the lines after it see 2.5 where the hard multiplier
        // was 2 by default.
        Services.Resolve<ConfigurationManager>().SetOverrideConfiguration("DesignEvent.LevelFinish.HardMultiplier", "2.5");
        // The fixed points are 20 * 2.5 = 50, doubled under the boost. Dynamic points are scaled
        // but not doubled here: 20 gives 50, and 5 gives 12.5, which goes to the even 12. Berries
        // are not scaled at all and stay 7.
        Assert.Equal(
            (50 * m, 50, 12, 7),
            (scores.GetStaticScoreAmount(ScoreType.DesignEventScore, master, LevelDifficultyType.HardLevel),
                scores.GetDynamicScoreAmount(ScoreType.DesignEventScore, LevelDifficultyType.HardLevel, 20),
                scores.GetDynamicScoreAmount(ScoreType.DesignEventScore, LevelDifficultyType.HardLevel, 5),
                scores.GetDynamicScoreAmount(ScoreType.Berry, LevelDifficultyType.HardLevel, 7)));
    }

    [Fact]
    public void ACoinAmountIsTheRemoteValueElseTheDesignSettingElseTheDefault()
    {
        Remote("Test_Level_Coin", 11);
        Remote("Test_Level_Share", 2.5);
        StartGame();
        var scores = Services.Resolve<LevelScoreManager>();
        // Asks for a remote key that is not set, so the answer falls through to the design
        // setting, and to 7 while that is missing too. The later call with the key that is set
        // must give 11 although the setting now says 9.
        int Read() => scores.GetCoinAmount("Test_Level_Coin_Absent", "Test.Level.Coin", 7);

        Assert.Equal(7, Read());
        Services.Resolve<ConfigurationManager>().SetOverrideConfiguration("Test.Level.Coin", "9");
        Assert.Equal(9, Read());
        Assert.Equal(11, scores.GetCoinAmount("Test_Level_Coin", "Test.Level.Coin", 7));
        Assert.Equal((2.5f, 4f), (scores.GetFirebaseDoubleValue("Test_Level_Share", 1), scores.GetFirebaseDoubleValue("Absent", 4)));
    }

    [Fact]
    public void ScoresLeftForTheScreensAddUpUntilTheyAreTaken()
    {
        StartGame();
        var scores = Services.Resolve<LevelScoreManager>();
        scores.RegisterShowScore(ShowScoreKeys.DropEvent, 3, 6);
        // A second entry under the same key is added to the first, field by field: 3 + 2 = 5 and 6
        // + 4 = 10. Peeking leaves the sum in place, while consuming takes it, so the next consume
        // gets zeros.
        scores.RegisterShowScore(ShowScoreKeys.DropEvent, 2, 4);

        Assert.Equal(new ShowScore(5, 10), scores.PeekShowScore(ShowScoreKeys.DropEvent));
        Assert.Equal(new ShowScore(5, 10), scores.ConsumeShowScore(ShowScoreKeys.DropEvent));
        Assert.Equal(new ShowScore(0, 0), scores.ConsumeShowScore(ShowScoreKeys.DropEvent));
    }

    /// <summary>The shipped cap is 500 points a level; a design setting may move it.</summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(null, 499, true)]
    [InlineData(null, 500, false)]
    [InlineData("20", 19, true)]
    [InlineData("20", 20, false)]
    [InlineData("20", 35, false)]
    public void ADiscoBallOpensTheHourRacesCounterOnlyWhileTheLevelsPointsAreBelowTheirCap(string? cap, int earned, bool opens)
    {
        JoinTheHourRace();
        if (cap != null)
            Services.Resolve<ConfigurationManager>().SetOverrideConfiguration("OneHourEvent.ScoreCap", cap);
        Play(RedLine);

        // Puts the level's points at the edge directly, after the level has started. At 499 of 500
        // the counter still opens, at 500 it does not, and a value already past the cap, 35 of 20,
        // is refused too.
        Services.Resolve<OneHourEventHelper>().earned = earned;

        Assert.Equal(opens, Flow.CreateOneHourEventMergeTween(Pos(0, 0)) != null);
    }

    /// <summary>The race counts the boosted points, and its counter shows them as the level's other event counters do, unboosted.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheHourRacesCounterShowsItsPointsWithoutTheScoreMultiplier(bool boosted, int multiplier)
    {
        JoinTheHourRace();
        // Set after the game has started and before Play, since the multiplier is settled when the
        // level starts.
        if (boosted)
            Services.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.X2Boost, 1800);
        Play(RedLine);

        // The count holds boosted points and the text shows them divided by the multiplier. With a
        // multiplier of 2, a count of 20 would open as +10 and, after 20 more are added, read +20
        // while the count is 40.
        var counter = Flow.CreateOneHourEventMergeTween(Pos(0, 0)) ?? throw new InvalidOperationException("the counter did not open");
        int points = counter.count;
        string opened = Bramblecup.Tests.Interface.EventTweenPlusTests.Shown(counter.Number);
        counter.AddToNumber(points);

        Assert.Equal(multiplier, Services.Resolve<LevelScoreManager>().CurrentScoreMultiplier);
        // Guards the integer divisions below: an odd count under a multiplier of 2 would lose its
        // half and make the comparison meaningless.
        Assert.True(points > 0 && points % multiplier == 0);
        Assert.Equal(("+" + points / multiplier, "+" + 2 * points / multiplier, 2 * points), (opened, Bramblecup.Tests.Interface.EventTweenPlusTests.Shown(counter.Number), counter.count));
    }

    /// <summary>
    /// Starts the game and joins the running race. The signal announces that the main scene has
    /// loaded, and a second is stepped before the event is looked up. If the clock's day has no
    /// race there is nothing to join, and the exception says so instead of leaving a null to fail
    /// later.
    /// </summary>
    private void JoinTheHourRace()
    {
        StartGame(20);
        Services.Resolve<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        var race = Services.Resolve<OneHourEventManager>();
        race.JoinEvent(race.GetCurrentEventInfo() ?? throw new InvalidOperationException("no one-hour race on the clock's Monday"), false);
    }

    /// <summary>
    /// Moves the red at column 2 down from row 1 into the bottom row, beside the reds at columns 0
    /// and 1. It depends on RedLine's two lowest rows and spends one move.
    /// </summary>
    private static void MakeTheMatch() => BeginSwap(2, 1, 2, 0);

    /// <summary>
    /// The match clears exactly the three reds of the goal, so one swap wins. The settings go in as
    /// further lines and may set the moves, of which the swap uses one: moves: 11 leaves 10. It
    /// returns as soon as the state is Complete, before the ending has played.
    /// </summary>
    private void Win(string settings)
    {
        Play($"{RedLine}goals: r=3\n{settings}");
        MakeTheMatch();
        StepUntil(() => State == BoardState.Complete);
    }

    /// <summary>
    /// Spends the only move on a match that does not win. The 5000 coins are there so that the
    /// tests can pay for a continue; they are added after Play and before the loss.
    /// </summary>
    private void Lose()
    {
        Play(RedLine + "moves: 1");
        Services.Resolve<ExchangeManager>().ProcessAtomic(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 5000), 0, 0);
        MakeTheMatch();
        StepUntil(() => State == BoardState.Fail);
    }

    /// <summary>
    /// An event that asks only to be finished, so that a check can be run on chosen types without a
    /// live event behind them.
    /// </summary>
    private sealed class EndedEvent(GameEventType type) : IGameEvent
    {
        public GameEventType GameEventType => type;

        public bool RequireCompleteAction() => true;

        public bool RequireStartAction() => false;
    }

    /// <summary>
    /// An event that asks only to be started. Its wish is constant, so the outcome of a check
    /// depends on the win counts in the buffer.
    /// </summary>
    private sealed class JoinableEvent : IGameEvent
    {
        public GameEventType GameEventType => GameEventType.OneHourEvent;

        public bool RequireCompleteAction() => false;

        public bool RequireStartAction() => true;
    }
}
