/*
 * Drives the power-up race's popups and the board counters of both hour races in a launched game.
 * The popup tests go through OpenRaceDay, which moves the clock to the race's day and runs the
 * event routines, or through Joined, which also joins the race and writes fixed scores into its
 * data. The counter tests need no open race: Counter launches the game and instantiates the
 * template on the popup canvas. Time moves only when a test steps it, so each check on an
 * animation or a popup follows a step long enough for it.
 */
using PeriodicEvents;
using Bramblecup.Tests.Telemetry;
using Bramblecup.Tests.Economy;
using Match3;
using UI.PowerUpEventPopup;

namespace Bramblecup.Tests.Events;

/// <summary>
/// The power-up race's screens on its Tuesday: the invitation, the standings with a climb, the claim, and the board's counter, with the
/// one-hour race's counter that a disco ball feeds.
/// </summary>
public sealed class PowerUpEventScreenTests : EconomyTest
{
    private readonly ActionRecorder _actions = new();

    private static PowerUpEventManager Race => Get<PowerUpEventManager>();

    private static PopupManager Popups => Get<PopupManager>();

    public override void Dispose()
    {
        // The recorder is registered with the static LogManager, so it is taken off here, or it
        // would go on recording after its test. Only the claim test adds it.
        LogManager.RemoveLogger(_actions);
        base.Dispose();
    }

    /// <summary>
    /// Names stand in for the popup data because the data needs the race's event, which can be had
    /// only once the test has launched the game.
    /// </summary>
    public static TheoryData<string> StartRequests => ["own", "carried", "empty", "other"];

    [Theory]
    [MemberData(nameof(StartRequests))]
    public void TheInvitationOpensOnItsOwnDataOrDataThatCarriesItAndClosesOnAnythingElse(string request)
    {
        PowerUpEventInfo info = OpenRaceDay(20);
        // The last case does hold the event, but bare, behind a false and not wrapped in
        // PowerUpEventStartPopupData, and the popup must still close.
        BasePopupData data = request switch
        {
            "own" => new PowerUpEventStartPopupData(info),
            "carried" => new PopupData(nameof(PowerUpEventStartPopup), nameof(PowerUpEventStartPopup), 23, null, [new PowerUpEventStartPopupData(info)]),
            "empty" => new PopupData(nameof(PowerUpEventStartPopup), nameof(PowerUpEventStartPopup), 23, null, []),
            _ => new PopupData(nameof(PowerUpEventStartPopup), nameof(PowerUpEventStartPopup), 23, null, [false, info]),
        };
        var popup = (PowerUpEventStartPopup)Popups.Show(data)!;
        StepSeconds(1);

        bool opens = request is "own" or "carried";
        // A closed popup may be destroyed or just inactive. IsAlive comes first so that the node
        // is read only on a living popup.
        Assert.Equal(opens, popup.IsAlive() && popup.Node.ActiveInHierarchy);
        if (opens)
            Assert.Same(info, popup.GetEventInfo());
    }

    [Fact]
    public void ALockedInvitationHidesThePlayButtonButCountsTheTimeDown()
    {
        // Level 10 is below the 16 that the lock names, while the other popup tests open the day
        // at level 20.
        PowerUpEventInfo info = OpenRaceDay(10);
        var popup = (PowerUpEventStartPopup)Popups.Show(new PowerUpEventStartPopupData(info))!;
        StepSeconds(1);
        string shown = popup.RemainingTime.Node.GetInChildren<Label>()!.Text;

        Assert.False(popup.PlayArea.ActiveInHierarchy);
        Assert.True(popup.LockedArea.ActiveInHierarchy);
        Assert.True(popup.RemainingTime.Node.ActiveInHierarchy);
        Assert.Matches("[0-9]", shown);
        Assert.True(Shows("16"), "the lock names the race's level");
    }

    /// <summary>Seen fourth, now second: the rows keep the old order with the new places, then the player's row climbs.</summary>
    [Fact]
    public void AClimbFromFourthToSecondShowsTheNewPlacesInTheOldRowsAndMovesThePlayersRowUp()
    {
        PowerUpEventInfo info = Joined(30, [40, 20, 10, 5]);
        // The last seen place has to be in the buffer before the popup is shown, since the climb
        // runs from it to the present place: 30 points against 40, 20, 10 and 5 is second.
        Get<TemporaryDataBuffer>().SetBuffer(Race.ViewedOrderTempKey, 4);
        var popup = (PowerUpEventDetailPopup)Popups.Show(new PowerUpEventDetailPopupData(info, false, false))!;
        StepSeconds(0.5f);

        // The player's row still stands fourth, below the bots with 40, 20 and 10, but already
        // bears its new place 2, so the places read 1, 3, 4, 2, 5 downwards.
        Assert.Equal(["1 40", "3 20", "4 10", "2 30", "5 5"], Rows(popup));
        // The position is taken before the rows move, while the bot with 20 points still occupies
        // second place.
        Vector3 secondPlace = popup.PlayerItems[1].Node.Position;
        StepSeconds(HourRaceDetailPopup.ChangeAnimationDelay + HourRaceDetailPopup.ChangeAnimationDuration + 0.2f);

        Assert.False(popup.IsAnimating);
        // The climb moves the row's node and not its entry in PlayerItems, so the player is still
        // at index 3.
        Assert.True(Vector3.Distance(secondPlace, popup.PlayerItems[3].Node.Position) < 1, "the player's row stands at second place");
        // The buffer now holds the place just shown, so the climb is not due again.
        Assert.Equal(2, Get<TemporaryDataBuffer>().GetBufferValue(Race.ViewedOrderTempKey));
    }

    [Fact]
    public void ClaimingFirstPlaceLogsTheRaceThePlayersScoreAndTheRunnerUpsThenOpensTheGiftAndEndsTheRace()
    {
        PowerUpEventInfo info = Joined(40, [35, 20, 10, 5]);
        // The rank is written by hand because the clock never reaches the race's end here.
        Race.GetUserData()!.Rank = 1;
        var ended = Record<PowerUpEventEndedSignal>();
        var popup = (PowerUpEventDetailPopup)Popups.Show(new PowerUpEventDetailPopupData(info, false, true))!;
        StepSeconds(1);
        Assert.True(popup.ClaimButtonParentBg.ActiveInHierarchy);
        // Added only now, so that records made while joining and opening stay out of the list.
        LogManager.AddLogger(_actions);

        popup.ClaimButton.Click();
        // The second click must change nothing: the checks below allow one set of records and a
        // single ended signal.
        popup.ClaimButton.Click();
        StepSeconds(1);

        // Each entry is the action, the item and the gained score, and a record without a gained
        // score ends in a space. The 35 is the best bot's score, the runner-up to the player's 40.
        Assert.Equal(
            [$"201307 {info.id} 40", "201310 40 ", "201311 35 "],
            _actions.Records.Where(record => record.ActionId is >= 201300 and < 201400)
                .Select(record => $"{record.ActionId} {record.ItemId} {record.Extra?.GetValueOrDefault("extra.gainedScore")}"));
        Assert.True(Popups.IsOpen(nameof(PowerUpEventRewardPopup)));
        Assert.Single(ended);
    }

    [Theory]
    [InlineData(0.85f, PowerUpEventTweenComponent.TweenAlternate, "LeaveAlternate")]
    [InlineData(0.4f, PowerUpEventTweenComponent.TweenDefault, "LeaveDefault")]
    public void TheBoardsCounterOpensDownwardsNearTheTopAndLeavesTheSameWay(float height, string opening, string leaving)
    {
        PowerUpEventTweenComponent counter = Counter();
        counter.SetView(height, 0, 1, DropType.Plane, false);
        Assert.Equal(opening, counter.TweenAnimator.CurrentStateName);

        // PlayExit is given no height, so the counter has to leave by the direction that SetView
        // chose.
        counter.PlayExit();
        Assert.Equal(leaving, counter.TweenAnimator.CurrentStateName);
    }

    /// <summary>The level's goals show the race's points as the race's table pictures the power-up it counts.</summary>
    [Fact]
    public void TheLevelsScoreOfTheRaceIsTheTablesPictureOfTheCountedPowerUp()
    {
        PowerUpEventInfo info = Joined(0, [0, 0, 0, 0]);
        LevelScore score = ProjectContainer.Current!.ResolveAll<ILevelEventAreas>().OfType<HourRaceEventAreas>().Single().LevelScores()
            .Single(entry => entry.Type == ScoreType.EventPowerUp);

        // Checked first because two missing pictures would also pass as the same one.
        Assert.NotNull(score.Picture!());
        Assert.Same(Race.GetMapPowerUpSprites().GetSprite(info.PowerUpType), score.Picture!());
    }

    [Fact]
    public void TheBoardsCounterShowsItsPointsWithoutTheLevelsMultiplier()
    {
        PowerUpEventTweenComponent counter = Counter();
        counter.SetView(0.5f, 0, 2, DropType.Plane, true);
        counter.AddToNumber(4);
        counter.AddToNumber(3);

        // With 2 as the multiplier, 4 and 3 still add up to 7 and not 14, and the plus label shows
        // only the latest addition.
        Assert.Equal(7, counter.GetNumber());
        Assert.Equal("+3", Bramblecup.Tests.Interface.EventTweenPlusTests.Shown(counter.EventTweenPlus));
        Assert.Equal(PowerUpEventTweenComponent.TweenDefaultAutoComplete, counter.TweenAnimator.CurrentStateName);
    }

    /// <summary>
    /// The two heights pin the border: 0.8 itself already opens downwards, 0.79 does not.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "Alternate", "LeaveAlternate")]
    [InlineData(0.79f, "Default", "LeaveDefault")]
    public void TheOneHourCounterOpensDownwardsNearTheTopCountsWithoutTheMultiplierAndLeavesTheSameWay(float height, string opening, string leaving)
    {
        var counter = Counter<OneHourEventTweenComponent>(StateManager.OneHourEventTweenPath);
        counter.SetView(height, 0, 2);
        Assert.Equal(opening, counter.animator.CurrentStateName);

        counter.AddToNumber(30);
        Assert.Equal(30, counter.GetNumber());
        // Here the points arrive already multiplied: GetNumber keeps the full 30, while the label
        // divides by the 2 given to SetView and shows 15.
        Assert.Equal("+15", Bramblecup.Tests.Interface.EventTweenPlusTests.Shown(counter.Number));
        Assert.NotNull(counter.currentScaleTween);

        counter.PlayExit();
        Assert.Equal(leaving, counter.animator.CurrentStateName);
    }

    /// <summary>
    /// A player at <paramref name="level"/> on the Tuesday after the clock's Monday, once the day's routines have run; the
    /// invitation that they queue stays in the queue.
    /// </summary>
    private PowerUpEventInfo OpenRaceDay(int level)
    {
        LaunchAt(level);
        // The lock must be in place before the routines run, or their queued invitation could open
        // over the popup under test.
        Popups.AddQueueLock(nameof(PowerUpEventScreenTests));
        Clock.Advance(TimeSpan.FromDays(1));
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        Get<EventPriorityManager>().EventRoutine(false);
        StepSeconds(1);
        return Race.GetCurrentEventInfo() ?? throw new InvalidOperationException("no power-up race on its Tuesday");
    }

    /// <summary>A joined race in which the player and the four simulated players hold these scores.</summary>
    private PowerUpEventInfo Joined(int player, int[] bots)
    {
        PowerUpEventInfo info = OpenRaceDay(20);
        Race.JoinEvent(info, false);
        // Scores are set after joining, when the race has its user data and its four bots. More
        // than four bot scores would run past the list.
        Race.GetUserData()!.Score = player;
        for (int i = 0; i < bots.Length; i++)
            Race.GetBotsData()[i].Score = bots[i];
        return info;
    }

    /// <summary>
    /// Rows come in list order as "place score", for example "2 30".
    /// </summary>
    private static List<string> Rows(PowerUpEventDetailPopup popup) =>
        [.. popup.PlayerItems.Select(row => ShownPlace(row) + " " + row.ScoreText.Text)];

    /// <summary>
    /// First place has a label of its own, so the ordinary rank label is read only while its node
    /// is active.
    /// </summary>
    private static string ShownPlace(HourRacePlayerItem row) => row.RankText.Node.ActiveSelf ? row.RankText.Text : row.FirstRankText.Text;

    private PowerUpEventTweenComponent Counter() => Counter<PowerUpEventTweenComponent>(StateManager.PowerUpEventTweenPath);

    private T Counter<T>(string path)
        where T : Component
    {
        LaunchAt(20);
        var counter = Templates.Load<T>(path).Instantiate(Popups.DefaultCanvas!);
        // Lets the new counter go through a frame before a test calls SetView on it.
        Step();
        return counter;
    }
}
