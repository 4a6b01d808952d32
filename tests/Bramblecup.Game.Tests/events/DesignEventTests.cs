/*
 * Checks how DesignEventManager orders, times, unlocks, records and prices the runs of the event
 * calendar. Tests that need the game start it at a chosen level with LaunchAt, then work through
 * Design and the ZephDesignEventsData records, which are keyed by run id and not by content id.
 * Time moves with Clock.Advance, and StepSeconds after it gives the game's own timers a chance to
 * react before the asserts. Tests that count timeouts add an ActionRecorder before the launch and
 * remove it in a finally block, because LogManager is static and would keep the logger after a
 * failure.
 */
using Bramblecup.Tests.Economy;
using Bramblecup.Tests.Telemetry;

namespace Bramblecup.Tests.Events;

/// <summary>The design event's calendar, its prices and its stored status.</summary>
public sealed class DesignEventTests : EconomyTest
{
    /// <summary>
    /// Looked up at each use instead of being held in a field, so a test gets the manager that Get
    /// returns after its own LaunchAt.
    /// </summary>
    private static DesignEventManager Design => Get<DesignEventManager>();

    /// <summary>The staff's design page refuses an override whose offer window is emptied, before any reset or anything is stored.</summary>
    [Fact]
    public void TheDesignPageRefusesAnEmptiedOfferFieldAndStoresNothing()
    {
        LaunchAt(40);
        // Shows that there is calendar data to override, so the refusal below cannot come from an
        // empty collection.
        Assert.NotEmpty(Design.GetDesignEventFromCollectionDataForCheat().DesignEventData);
        var page = ProjectContainer.Current!.Inject(new Bramblecup.DevTools.CheatDesignEventData());
        page.Prepare();
        page.SetBoolArgument("Override Data", true);
        // Null is how an emptied number field reaches the page; the override is switched on first,
        // so the field counts.
        page.SetIntArgument("Offer End In Minute", null);

        var refusal = Assert.Throws<ArgumentException>(page.ApplyCheat);
        Assert.Contains("Offer End In Minute", refusal.Message);
        // The preference and the override collection are checked separately, since a refusal
        // halfway through ApplyCheat could leave one of them written.
        Assert.False(Preferences.HasKey(DesignEventManager.CheatStartScoreKey));
        Assert.Null(DesignEventManager.GetCheatDesignEventCollection());
    }

    /// <summary>
    /// Costs are given in tenths and divided by 10f, and halves are exact in a float, so the ties
    /// are real ones. A cost of 25 becomes 2.5, rounds to the even 2 and gives 20; 35 becomes 3.5,
    /// rounds to 4 and gives 40; 45 becomes 4.5 and also gives 40.
    /// </summary>
    [Theory]
    [InlineData(25, 20)]
    [InlineData(35, 40)]
    [InlineData(45, 40)]
    [InlineData(150, 150)]
    [InlineData(0, 0)]
    public void PricesAreTensRoundedHalfToEven(int cost, int price) => Assert.Equal(price, DesignEventManager.ScalePrice(cost / 10f));

    /// <summary>
    /// The status is a set of bits: 2 and 6 both hold bit 2, so 128 is added and they become 130
    /// and 134. 8 lacks bit 2 and stays as it is, and 130 already holds 128, so migrating twice
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 130)]
    [InlineData(6, 134)]
    [InlineData(8, 8)]
    [InlineData(130, 130)]
    public void AnOlderStatusWithTheFirstSightGetsThePopupFlag(int stored, int loaded) =>
        Assert.Equal((DesignEventStatus)loaded, DesignEventManager.MigrateLegacyStartPopupStatus(stored));

    [Fact]
    public void TheCalendarIsWalkedInStartOrderAndTheFirstRunOfAnIdWins()
    {
        // The starts are out of order (300, 100, 200) and id 1 occurs twice, so both the sorting
        // and the choice between equal ids are put to the test.
        var collection = new DesignEventCollection
        {
            DesignEventData = [new() { Id = 2, StartDate = 300 }, new() { Id = 1, StartDate = 100, Name = "first" }, new() { Id = 1, StartDate = 200 }],
        };
        // Called by hand because the collection is built in code and no deserializer runs to
        // trigger it.
        collection.OnAfterDeserialize();

        Assert.Equal([100, 200, 300], collection.DesignEventData.Select(run => run.StartDate));
        Assert.Equal("first", collection.GetEventById(1)!.Name);
    }

    [Fact]
    public void ACalendarRunIsOnEveryDayToTheEndOf2030()
    {
        LaunchAt(20);
        var runs = Design.GetDesignEventCollection().DesignEventData;
        int end2030 = (int)new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // Each run must start at the very second the one before it ends, which rules out both gaps
        // and overlaps between neighbours.
        for (int i = 1; i < runs.Count; i++)
            Assert.Equal(runs[i - 1].EndDate, runs[i].StartDate);
        Assert.True(runs[^1].EndDate > end2030);
        // Records are stored under the run's id, so two runs with one id would share a record.
        Assert.Equal(runs.Count, runs.Select(run => run.Id).Distinct().Count());
        Assert.All(runs, run => Assert.InRange(run.OfferStartOffset, run.StartDate, run.OfferFinishOffset));
    }

    /// <summary>
    /// Runs that repeat a content keep records of their own: the record under the content's id belongs to its first run, and an unlock
    /// neither takes it for a later run's nor rewrites it.
    /// </summary>
    [Fact]
    public void TheLatestEndedRunThatIsNotCompletedOpensAgainWithTheTasksDoneTakenAsSeen()
    {
        LaunchAt(20);
        var records = Get<DataManager>().GetData<ZephDesignEventsData>().DesignEvents;
        records.Clear();
        int now = (int)Timestamp.GetServerTimeInSeconds();
        var ended = Design.GetDesignEventCollection().DesignEventData.Where(run => run.EndDate < now).OrderByDescending(run => run.EndDate).ToList();
        var latest = ended[0];
        var next = ended[1];
        // The latest run must repeat a content, or its own record and the first run's would fall
        // under the same key and the test would prove nothing.
        Assert.NotEqual(latest.Id, latest.DesignEventId);
        var tasks = Design.GetDesignEventByDesignEventId(next.DesignEventId)!.Quests;
        // With a single task, the one marked done below would be the whole run.
        Assert.True(tasks.Count > 1);
        var firstRunsRecord = new ZephDesignEventData { EventId = latest.DesignEventId, EventStatus = (int)DesignEventStatus.Finished };
        // Three records are set up: the content's first run is Finished, the latest run is
        // Completed and so must be passed over, and the run before it has one task done but no
        // status yet.
        records[DesignEventManager.Key(latest.DesignEventId)] = firstRunsRecord;
        records[DesignEventManager.Key(latest.Id)] = new ZephDesignEventData { EventId = latest.Id, EventStatus = (int)DesignEventStatus.Completed };
        records[DesignEventManager.Key(next.Id)] = new ZephDesignEventData { EventId = next.Id, CompletedQuests = [tasks[0].Id] };

        Assert.Same(next, Design.GetNextUnlockEvent());
        // The stored status was 0, and the unlock raised it to 6, that is bits 2 and 4, because a
        // task was already done. The new record further down has no task done and stays at 0.
        Assert.Equal(6, records[DesignEventManager.Key(next.Id)].EventStatus);
        Assert.Equal((int)DesignEventStatus.Finished, firstRunsRecord.EventStatus);

        // Without records nothing counts as completed, so the choice falls on the latest ended run
        // and its record has to be created.
        records.Clear();
        Assert.Same(latest, Design.GetNextUnlockEvent());
        var created = records[DesignEventManager.Key(latest.Id)];
        Assert.Equal((latest.Id, latest.DesignEventId, 0), (created.EventId, created.DesignEventId, created.EventStatus));
        // The new record must lie under the run's id alone, leaving the content's id free for its
        // first run.
        Assert.False(records.ContainsKey(DesignEventManager.Key(latest.DesignEventId)));
    }

    /// <summary>The run that times out is told by its own record, also when it repeats a content whose first run the player never met.</summary>
    [Fact]
    public void ARunThatEndsUnfinishedIsLoggedAsTimedOutUnderItsOwnId()
    {
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            LaunchAt(20);
            Design.CheckAndSetDesignEvents();
            var run = Design.CurrentDesignEventData!;
            // The run must repeat a content whose own id has no record, so a lookup by content id
            // would find nothing here.
            Assert.NotEqual(run.Id, run.DesignEventId);
            Assert.False(Get<DataManager>().GetData<ZephDesignEventsData>().DesignEvents.ContainsKey(DesignEventManager.Key(run.DesignEventId)));

            // Goes five seconds past the end, so the result does not hang on the exact last
            // second.
            Clock.Advance(TimeSpan.FromSeconds(run.EndDate - Timestamp.GetServerTimeInSeconds() + 5));
            StepSeconds(2);

            var timeout = Assert.Single(actions.Records, record => record.ActionId == LogConstants.DECORATION_EVENT_FINISH_TIMEOUT);
            Assert.Equal(run.Id, timeout.ItemId);
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }
    }

    /// <summary>
    /// A run started under the test group's length lasts that long: it is on through its last second, its end timer finishes it then,
    /// and later checks neither open it again nor log its end once more, though its calendar window is still open.
    /// </summary>
    [Fact]
    public void ARunUnderATestGroupsLengthEndsThereAndStaysEnded()
    {
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            LaunchAt(40);
            // Published before the run starts, so the 3600 seconds are in place when it begins.
            PublishRemote(("design_duration_value", "3600"));
            int now = (int)Timestamp.GetServerTimeInSeconds();
            var next = Design.GetDesignEventCollection().DesignEventData.First(run => run.StartDate > now);
            // Lands one second inside the next run, so its start is met in play and not at launch.
            Clock.Advance(TimeSpan.FromSeconds(next.StartDate - now + 1));
            StepSeconds(2);
            Assert.Same(next, Design.CurrentDesignEventData);
            Assert.Equal(3600, Design.EventABDuration);

            // The last second still counts: a run starting at 1000 is active at 4600 and over at
            // 4601.
            Clock.Advance(TimeSpan.FromSeconds(next.StartDate + 3600 - Timestamp.GetServerTimeInSeconds()));
            Assert.True(Design.IsDesignEventActive());
            Clock.Advance(TimeSpan.FromSeconds(1));
            StepSeconds(2);
            Assert.False(Design.IsDesignEventActive());
            Assert.True(Design.HasStatus(DesignEventStatus.Finished));

            // The calendar window is still open here, so a check that looked only at the calendar
            // would start the run again; two rounds would also expose a second log entry.
            Design.CheckAndSetDesignEvents();
            StepSeconds(2);
            Design.CheckAndSetDesignEvents();
            StepSeconds(2);
            Assert.True(Design.HasStatus(DesignEventStatus.Finished));
            Assert.Same(next, Design.CurrentDesignEventData);
            Assert.Equal(0, Design.GetRemainingTime());
            Assert.Single(actions.Records, record => record.ActionId == LogConstants.DECORATION_EVENT_FINISH_TIMEOUT);
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }
    }

    /// <summary>A run whose tasks are all done before its end still ends at its end: its timeout is logged and told once.</summary>
    [Fact]
    public void ARunCompletedEarlyEndsAtItsEndOnce()
    {
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        int finished = 0;
        // A named local function, so that Unsubscribe in the finally block can be given a delegate
        // equal to the subscribed one.
        void Count() => finished++;
        try
        {
            LaunchAt(20);
            Get<SignalBus>().Subscribe<DesignEventFinishedSignal>(Count);
            Design.CheckAndSetDesignEvents();
            var run = Design.CurrentDesignEventData!;
            // Sets the status directly without doing any task; the offer closes at once, while the
            // run itself goes on to its end.
            Design.AddEventStatus(DesignEventStatus.Completed);
            Design.CheckAndSetDesignEvents();
            Assert.False(Design.IsOfferAvailable());

            Clock.Advance(TimeSpan.FromSeconds(run.EndDate - Timestamp.GetServerTimeInSeconds() + 5));
            StepSeconds(2);
            // Further checks after the end must neither log the timeout nor fire the signal again.
            Design.CheckAndSetDesignEvents();
            StepSeconds(2);
            Design.CheckAndSetDesignEvents();
            StepSeconds(2);

            var timeout = Assert.Single(actions.Records, record => record.ActionId == LogConstants.DECORATION_EVENT_FINISH_TIMEOUT);
            Assert.Equal(run.Id, timeout.ItemId);
            Assert.Equal(1, finished);
        }
        finally
        {
            Get<SignalBus>().Unsubscribe<DesignEventFinishedSignal>(Count);
            LogManager.RemoveLogger(actions);
        }
    }

    /// <summary>The collection's cards: the running run first while it is not completed, then the completed runs, the latest record first.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCollectionShowsTheRunningRunFirstUntilItIsCompletedAndThenAmongTheCompleted(bool runningCompleted)
    {
        LaunchAt(31);
        Design.CheckAndSetDesignEvents();
        var running = Design.CurrentDesignEventData!;
        var records = Get<DataManager>().GetData<ZephDesignEventsData>().DesignEvents;
        // Drops whatever the launch and the check stored, so the cards come only from the records
        // written here.
        records.Clear();
        records[DesignEventManager.Key(running.Id)] = new ZephDesignEventData { EventId = running.Id, DesignEventId = running.DesignEventId };
        var earlier = Design.GetDesignEventCollection().DesignEventData.Where(run => run.Id != running.Id).Take(3).ToList();
        foreach (var (run, day) in earlier.Select((run, day) => (run, day)))
        {
            // 1767225600 is midnight UTC on 1 January 2026, and each run is completed one day
            // after the one before, so the third, with day 2, falls on 3 January.
            records[DesignEventManager.Key(run.Id)] = new ZephDesignEventData
            {
                EventId = run.Id,
                DesignEventId = run.DesignEventId,
                EventStatus = (int)DesignEventStatus.Completed,
                CompletionTime = 1767225600 + day * 86400,
            };
        }

        if (runningCompleted)
            Design.AddEventStatus(DesignEventStatus.Completed);
        var tab = Templates.Load<DesignEventTab>(AssetTab.DesignEventsTemplate).Instantiate();

        var cards = tab.GetCards();
        // The latest completion comes first, so the three runs appear in the reverse of the order
        // they were stored in.
        int[] completedFirst = [earlier[2].Id, earlier[1].Id, earlier[0].Id];
        Assert.Equal(runningCompleted ? [.. completedFirst, running.Id] : [running.Id, .. completedFirst], cards.Select(card => card.EventId));
        Assert.Equal(runningCompleted ? 0 : 1, cards.Count(card => card.IsOngoing));
        Assert.Equal(new DateTime(2026, 1, 3, 0, 0, 0, DateTimeKind.Utc), cards.Single(card => card.EventId == earlier[2].Id).CompletionTime);
    }
}
