/*
 * Checks timers and what is built on them: lives that refill, unlimited items, cool-downs and the
 * records that are saved. The tests move the game's clock by stepping frames, sleeping, pausing or
 * relaunching, then compare what the timers report. The class is itself a timer subscriber and
 * collects the ends it hears of, while the small subscribers at the end restart, release or throw
 * from inside the callback. Each test launches the game first, as the managers are fetched from
 * it.
 */
using System.Globalization;
using Bramblecup.Helpers;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Economy;

public sealed class TimerTests : EconomyTest, ITimerSubscriber
{
    private static readonly TimerIdentifier Id = new("Test", "Timer");

    /// <summary>
    /// One entry for each callback, holding the number of periods it reported, so [2] is one call
    /// for two periods and [1, 1] would be two calls. xUnit makes a new instance for each test, so
    /// the list starts empty.
    /// </summary>
    private readonly List<int> _ends = [];

    public void TimerFinished(TimerIdentifier identifier, int callTimes) => _ends.Add(callTimes);

    [Fact]
    public void ARepeatingTimerReportsMissedPeriodsAtOnceAndKeepsItsPhase()
    {
        Launch();
        Get<TimerManager>().StartTimer(this, Id, 1800, isRepeating: true);

        // 5394 s are two whole periods of 1800 s and 1794 s of the third, so one call reports 2.
        Sleep(TimeSpan.FromSeconds(5394));
        Assert.Equal([2], _ends);

        // Only 6 s are missing to 5400 s. A timer that began anew at the wake-up would still be
        // silent here.
        StepSeconds(6);
        Assert.Equal([2, 1], _ends);
    }

    [Fact]
    public void AStoredTimerEndsOnlyWhenItIsBound()
    {
        Launch();
        Get<TimerManager>().StartTimer(this, Id, 60, isRepeating: false);
        // The timer already has this test as its subscriber, so a second one is refused.
        Assert.Throws<InvalidOperationException>(() => Get<TimerManager>().BindTimer(Get<EnergyManager>(), Id));
        Relaunch();
        Sleep(TimeSpan.FromHours(1));
        Assert.Empty(_ends);

        // After the relaunch the timer has no subscriber, so its end, long overdue, waited.
        // Binding the group delivers it at once, and as a single end, since a timer that does not
        // repeat counts 1 however late it is.
        Get<TimerManager>().BindAllUnboundedTimers(this, Id.GroupName);

        Assert.Equal([1], _ends);
        Assert.False(Get<TimerManager>().IsTimerExist(Id));
    }

    [Fact]
    public void AWarmPeriodEndMakesNothingButTheTextOfItsNewBeginDate()
    {
        Launch();
        var timers = Get<TimerManager>();
        // These timers do not end during the test; they are there so that remaking the texts of
        // all records at a period end would show in the measured bytes.
        for (int i = 0; i < 15; i++)
            timers.StartTimer(this, new("Test", $"Long{i}"), 86400, isRepeating: true);
        timers.StartTimer(this, Id, 2, isRepeating: true);
        // Several periods end before the measuring starts, so what is made only the first time is
        // not counted.
        StepSeconds(9);
        // Room for the ends of the warm-up and of the measured frames, so that the list does not
        // grow, and allocate, inside a measured step.
        _ends.Capacity = 16;

        // The frames in which a period ends, measured one by one, as the rest of the game makes what it makes in its own frames.
        var made = WithoutBackgroundCollection(() =>
        {
            var periodEnds = new List<long>(8);
            using var measure = QuietMeasure.Begin();
            for (int frame = 0; frame < 480; frame++)
            {
                // A frame counts only if the step added an end. The bytes are read before the
                // result is stored, so the bookkeeping stays out of them.
                int ends = _ends.Count;
                measure.Restart();
                Step();
                long bytes = measure.Allocated;
                if (_ends.Count != ends)
                    periodEnds.Add(bytes);
            }

            return periodEnds;
        });

        // Each period end makes the text of its date, of 19 letters (64 B); a new map, the records and the other timers' texts, and a
        // new wait, were 2.8 KB.
        Assert.Equal([64, 64, 64, 64], made);
        var document = Data.GetData<ZephTimeEntryData>();
        // Saving allocations must not leave a record stale: the kept records have to match ones
        // built anew from the live timers.
        Assert.Equal(Texts(FreshRecords()), Texts(document.TimeEntryList));
        Assert.Equal(timers.GetReadonlyTimer(Id)!.BeginDate.ToString(CultureInfo.InvariantCulture), document.TimeEntryList.Values.Single(record => record.ClientObjectKey == Id.KeyName).BeginDate);
    }

    [Fact]
    public void TheSavedTimersAreInTheirOrderAsTheyComeAndGo()
    {
        Launch();
        var timers = Get<TimerManager>();
        foreach (string key in new[] { "a", "b", "c" })
            timers.StartTimer(this, new("Test", key), 600, isRepeating: false);
        var document = Data.GetData<ZephTimeEntryData>();
        // Held to prove later that the record of an untouched timer is the same object, not a
        // replacement with equal content.
        var kept = document.TimeEntryList.Values.First(record => record.ClientObjectKey == "a");

        timers.DeleteTimer(new("Test", "b"));
        Assert.Equal(["a", "c"], TestKeys(document));
        timers.StartTimer(this, new("Test", "d"), 30, isRepeating: true);
        // Starting c again with another length and as repeating moves it behind d, so the order
        // becomes a, d, c.
        timers.StartTimer(this, new("Test", "c"), 900, isRepeating: true);
        timers.Save();
        Assert.Equal(["a", "d", "c"], TestKeys(document));
        Assert.Equal(Texts(FreshRecords()), Texts(document.TimeEntryList));
        Assert.Same(kept, document.TimeEntryList.Values.First(record => record.ClientObjectKey == "a"));

        // The saved texts are those of new records.
        Data.Save();
        // Serializing a separate document made of new records gives the text to expect, which
        // shows that reused records leave nothing old in the save.
        var fresh = new ZephTimeEntryData { TimeEntryList = FreshRecords() };
        fresh.Serialize();
        Assert.Equal(fresh.TimeEntryListWithString, document.TimeEntryListWithString);
        Relaunch();
        Assert.Equal((900, true), (Get<TimerManager>().GetReadonlyTimer(new("Test", "c"))!.DurationSeconds, Get<TimerManager>().GetReadonlyTimer(new("Test", "c"))!.IsRepeating));
    }

    private static IEnumerable<string?> TestKeys(ZephTimeEntryData document) =>
        document.TimeEntryList.Values.Where(record => record.ClientName == "Test").Select(record => record.ClientObjectKey);

    // The records as a map made anew from the live timers holds them, in the order of the document's map.
    private static Dictionary<string, ZephTimeEntryInfoData> FreshRecords() => Data.GetData<ZephTimeEntryData>().TimeEntryList.ToDictionary(
        entry => entry.Key,
        entry =>
        {
            // Only the two names come from the saved record; the other values are read from the
            // live timer, so an outdated record differs. A record whose timer is gone fails the
            // test here, as there is nothing to read.
            var timer = Get<TimerManager>().GetReadonlyTimer(new(entry.Value.ClientName!, entry.Value.ClientObjectKey!))!;
            return new ZephTimeEntryInfoData
            {
                ClientName = timer.Identifier.GroupName,
                ClientObjectKey = timer.Identifier.KeyName,
                DurationSeconds = timer.DurationSeconds,
                IsRepeating = timer.IsRepeating ? 1 : 0,
                BeginDate = timer.BeginDate.ToString(CultureInfo.InvariantCulture),
            };
        });

    /// <summary>
    /// Each record is compared through its key and JSON, so its content counts and not its
    /// identity. The sequence keeps the map's order, so a wrong order fails as well.
    /// </summary>
    private static IEnumerable<string> Texts(Dictionary<string, ZephTimeEntryInfoData> records) =>
        records.Select(entry => $"{entry.Key}={JsonConvert.SerializeObject(entry.Value)}");

    /// <summary>The game stays closed for 95 minutes of a 30-minute period: three lives come back, never beyond five.</summary>
    [Theory]
    [InlineData(1, 4, 25 * 60)]
    [InlineData(2, 5, 0)]
    [InlineData(4, 5, 0)]
    public void LivesMissedWhileClosedComeBackOneAPeriodUpToTheMaximum(int held, int after, int secondsToNext)
    {
        Launch();
        Hold(ScoreType.Life, held);
        Get<EnergyManager>().CheckTimer(ScoreType.Life);
        Assert.Equal(30 * 60, Get<EnergyManager>().GetNextUpdateRemainingTime(ScoreType.Life), 1);

        // 95 minutes are three periods of 30 and 5 minutes over. From 1 life that makes 4, with 25
        // minutes to the next; from 2 it makes 5, and from 4 it stops at 5, where no time is left
        // to wait.
        Relaunch(TimeSpan.FromMinutes(95));

        Assert.Equal(after, Amount(ScoreType.Life));
        // The launch itself takes a few seconds of the game's clock.
        Assert.InRange(Get<EnergyManager>().GetNextUpdateRemainingTime(ScoreType.Life), Math.Max(0, secondsToNext - 5), secondsToNext);
    }

    /// <summary>
    /// The rows go from long to short: 900000 s is 10 days and 10 hours and shows one unit, 90000 s
    /// is 25 hours and shows two, 3601 s is just past an hour, and 600 s runs as a stopwatch.
    /// </summary>
    [Theory]
    [InlineData(900000, TimeFormat.Default, 1, TimeSpanKey.Day)]
    [InlineData(90000, TimeFormat.SingleChar, 2, TimeSpanKey.Day)]
    [InlineData(40000, TimeFormat.Default, 1, TimeSpanKey.Hour)]
    [InlineData(3601, TimeFormat.SingleChar, 2, TimeSpanKey.Hour)]
    [InlineData(600, TimeFormat.Stopwatch, 2, TimeSpanKey.Hour)]
    public void ACountdownOfLivesTakesTheFormThatFitsItsLength(int seconds, TimeFormat format, int units, TimeSpanKey highest)
    {
        Launch();
        var timer = Kit.Countdown();

        Get<EnergyManager>().SetEnergyTimerFormat(timer, seconds);

        Assert.Equal((format, units, highest), (timer.DisplayFormat, timer.DisplayUnit, timer.HighestUnit));
    }

    [Fact]
    public void BoostedLivesAreTakenBackAndBaitsReturnTogether()
    {
        Launch();
        Hold(ScoreType.FishBait, 0);
        // The 9 lives are added while the boost runs, and the count stops at 8, above the usual
        // five.
        Apply("UnlimitedVipLifeBoost 1h", "Life 9");
        Assert.Equal(8, Amount(ScoreType.Life));

        // One minute past the boost's hour: the lives fall from 8 to 5 and the baits, emptied at
        // the start, are back at 3. Five lives are full, so no refill is pending.
        Sleep(TimeSpan.FromMinutes(61));

        Assert.Equal((5, 3), (Amount(ScoreType.Life), Amount(ScoreType.FishBait)));
        Assert.Equal(0, Get<EnergyManager>().GetNextUpdateRemainingTime(ScoreType.Life));
    }

    [Fact]
    public void ATakenDownLifeBoosterNoLongerAnswersTheEndOfAnUnlimitedItem()
    {
        Launch();
        // 8 is above the usual five, so a manager that still listened would have lives to take
        // back.
        Hold(ScoreType.Life, 8);
        Get<Energy.LifeBoosterManager>().Dispose();

        Get<SignalBus>().Fire(new UnlimitedTypeFinishedSignal(UnlimitedType.Rainbow));

        Assert.Equal(8, Amount(ScoreType.Life));
    }

    [Fact]
    public void UnlimitedLivesEndWhenTheBackendsClockMovesPastThem()
    {
        Launch();
        Hold(ScoreType.Life, 2);
        Apply("UnlimitedLife 1h");
        bool ended = false;
        Get<SignalBus>().Subscribe<UnlimitedTypeFinishedSignal>(() => ended = true);

        // The server's time jumps a day ahead while the device's clock is left alone; the end is
        // noticed in the next frame, hence the step.
        Timestamp.UpdateServerTime(Timestamp.GetServerTimeInSeconds() + (long)TimeSpan.FromDays(1).TotalSeconds);
        Step();

        Assert.True(ended);
        Assert.False(Get<UnlimitedTypeManager>().IsActive(UnlimitedType.Life));
        Assert.Equal(5, Amount(ScoreType.Life));
    }

    /// <summary>A time set runs from now, not on top of what is left; each is announced, and so is every end, even of nothing.</summary>
    [Fact]
    public void AnUnlimitedItemRunsFromNowAtEachSettingAndEveryEndIsAnnounced()
    {
        Launch();
        var unlimited = Get<UnlimitedTypeManager>();
        var activated = Record<UnlimitedTypeActivatedSignal>();
        var finished = Record<UnlimitedTypeFinishedSignal>();

        Assert.True(unlimited.SetUnlimitedTime(UnlimitedType.Life, 600));
        // The second setting replaces the first: 3600 s remain, not 4200.
        Assert.True(unlimited.SetUnlimitedTime(UnlimitedType.Life, 3600));
        Assert.Equal(3600, unlimited.GetRemainingTime(UnlimitedType.Life));
        Assert.Equal(2, activated.Count);

        // A time of 0 ends the running item and returns false, and that end is announced. Ending
        // Rainbow, which never ran, still returns true and is announced too, so the signals read
        // Life, then Rainbow.
        Assert.False(unlimited.SetUnlimitedTime(UnlimitedType.Life, 0));
        Assert.True(unlimited.End(UnlimitedType.Rainbow));
        Assert.Equal((false, 0), (unlimited.IsActive(UnlimitedType.Life), unlimited.GetRemainingTime(UnlimitedType.Life)));
        Assert.Equal([UnlimitedType.Life, UnlimitedType.Rainbow], finished.Select(signal => signal.SubType));
    }

    [Fact]
    public void AnUnlimitedBoosterThatRanOutWhileTheGameWasClosedIsOverAtTheNextStart()
    {
        Launch();
        Get<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.Rainbow, 600);

        // The booster's 600 s pass within the closed hour, and its state is asked right after the
        // launch.
        Relaunch(closedFor: TimeSpan.FromHours(1));

        Assert.False(Get<UnlimitedTypeManager>().IsActive(UnlimitedType.Rainbow));
    }

    [Fact]
    public void ARepeatingTimerBegunInTheFutureRestartsNowAndItsRecordsNameTheTimeService()
    {
        Launch();
        var records = Recording(() =>
        {
            Get<TimerManager>().StartTimer(this, Id, 1800, isRepeating: true);
            Get<TimerManager>().StartTimer(new FailingSubscriber(), new TimerIdentifier("Test", "Failing"), 60, isRepeating: false);
            Application.NotifyPause(true);
            // Setting the clock back puts the begin date 10 minutes into the future. Left as it
            // is, the timer would need 2400 s; restarted from now, it needs its full 1800.
            Clock.Advance(TimeSpan.FromMinutes(-10));
            Application.NotifyPause(false);
            Assert.Equal(1800, Get<TimerManager>().GetSecondsToFinish(Id), 1);
            // Long enough for the 60 s timer, whose subscriber throws, but not for the 1800 s one.
            // The exception ends up in the records under the resume step and does not reach the
            // test.
            Sleep(TimeSpan.FromMinutes(20));
        });

        var sources = records.Records.Select(record => (record.Message, record.Source)).ToList();
        Assert.Contains(("Time travel on Test_Timer", "TimeManager.SyncAndStartTimer"), sources);
        Assert.Contains(("OnResume Rebound Error. Check Details!", "TimeManager.Resume"), sources);
    }

    [Fact]
    public void ATimerReleasedByAnEarlierOneOnResumeIsReportedAndKeptForItsNextSubscriber()
    {
        Launch();
        var timers = Get<TimerManager>();
        // Started first and due within the two minutes of pause, so its callback releases the
        // other timer before that one's turn comes in the same resume.
        timers.StartTimer(new ReleasingSubscriber(timers, Id), new TimerIdentifier("Test", "Releasing"), 60, isRepeating: false);
        timers.StartTimer(this, Id, 1800, isRepeating: false);
        var records = Recording(() =>
        {
            Application.NotifyPause(true);
            Clock.Advance(TimeSpan.FromMinutes(2));
            Application.NotifyPause(false);
        });

        Assert.Contains(records.Records, record => record.Message == "Can't sync with an timer that doesn't have a subscriber"
            && record.Source == "TimeManager.SyncAndStartTimer");
        Assert.True(timers.IsTimerExist(Id));
        // Of the 1800 s only two minutes have gone, so binding has no end to deliver and the
        // throwing callback is not called.
        Assert.True(timers.BindTimer(new FailingSubscriber(), Id));
    }

    [Fact]
    public void ANewLengthCountsFromTheFirstBeginAndAnEndedOneShotIsGoneBeforeItsSubscriberHears()
    {
        Launch();
        var timers = Get<TimerManager>();
        timers.StartTimer(this, Id, 600, isRepeating: false);
        DateTime begun = timers.GetReadonlyTimer(Id)!.BeginDate;
        Clock.Advance(TimeSpan.FromSeconds(300));

        // Half of the 600 s have passed. The new length keeps the begin date, so 900 - 300 = 600 s
        // remain.
        timers.StartTimer(this, Id, 900, isRepeating: false);
        Assert.Equal(begun, timers.GetReadonlyTimer(Id)!.BeginDate);
        Assert.Equal(600, timers.GetSecondsToFinish(Id), 1);

        // The subscriber that begins its timer anew as it hears of the end keeps the new one.
        Relaunch(TimeSpan.FromHours(1));
        timers = Get<TimerManager>();
        var restarting = new RestartingSubscriber(timers);
        // The hour away is longer than the 900 s, so binding tells the subscriber of the end at
        // once. The old timer has to be removed before that call: removed after it, the 60 s timer
        // begun in the callback would be lost.
        Assert.True(timers.BindTimer(restarting, Id));

        Assert.Equal([false], restarting.ExistedWhenTold);
        Assert.True(timers.IsTimerExist(Id));
        Assert.Equal(60, timers.GetSecondsToFinish(Id), 1);
        Assert.Equal(0, timers.GetSecondsToFinish(new TimerIdentifier("Test", "None")));
    }

    [Fact]
    public void ACoolDownBeginsAtItsFirstRealCheckAndPassesOnlyOnceItsLimitHasGone()
    {
        Launch();
        var helper = Get<PlayerPrefTimerHelper>();
        const string key = "TestCoolDown";

        // A mere look passes when no period has begun, and begins none.
        Assert.True(helper.CheckTimePassed(key, 100, justCheck: true));
        Assert.False(helper.IsTimerExists(key));

        Assert.True(helper.CheckTimePassed(key, 100));
        Assert.True(helper.IsTimerExists(key));
        Clock.Advance(TimeSpan.FromSeconds(99));
        Assert.False(helper.CheckTimePassed(key, 100));
        Clock.Advance(TimeSpan.FromSeconds(1));
        // The limit itself counts as passed: 99 s are too few, 100 s are enough.
        Assert.True(helper.CheckTimePassed(key, 100, justCheck: true));

        // Only a check that is not just a look begins the next period.
        Assert.True(helper.CheckTimePassed(key, 100));
        Assert.False(helper.CheckTimePassed(key, 100, justCheck: true));
    }

    private sealed class RestartingSubscriber(TimerManager timers) : ITimerSubscriber
    {
        public List<bool> ExistedWhenTold { get; } = [];

        public void TimerFinished(TimerIdentifier identifier, int callTimes)
        {
            // Noted before the restart, as afterwards the timer would exist in any case.
            ExistedWhenTold.Add(timers.IsTimerExist(identifier));
            timers.StartTimer(this, identifier, 60, isRepeating: false);
        }
    }

    /// <summary>
    /// Changes another timer's subscription from inside a callback, while the manager is still
    /// working through its timers.
    /// </summary>
    private sealed class ReleasingSubscriber(TimerManager timers, TimerIdentifier released) : ITimerSubscriber
    {
        public void TimerFinished(TimerIdentifier identifier, int callTimes) => timers.UnbindTimer(released);
    }

    private sealed class FailingSubscriber : ITimerSubscriber
    {
        public void TimerFinished(TimerIdentifier identifier, int callTimes) => throw new InvalidOperationException("The subscriber fails.");
    }
}
