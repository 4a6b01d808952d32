/*
 * Checks how cascade events become active tracks, how token gains climb a track's stages, and what
 * becomes of a track's record when its turn ends or the game restarts. CascadeInfoManager holds
 * the events and works out the active tracks, and CascadeManager keeps a progress record for each
 * track. Tests that stay in one run hand their events over with Use after the launch. Those that
 * need the events from the launch on, or across a restart, set the static TestCollection first,
 * and Dispose clears it again.
 */
using Bramblecup.MiniGames;
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The cascade engine's cycle, its stage ladder and the saving of its records across restarts.</summary>
public sealed class CascadeTests : EconomyTest
{
    private const string Cascade = "test";
    /// <summary>
    /// Taken from the clock's default start and unmoved by Clock.Advance, so event windows can be
    /// written as offsets from it.
    /// </summary>
    private static readonly int Now = (int)VirtualClock.DefaultStart.ToUnixTimeSeconds();

    private static CascadeInfoManager Info => Get<CascadeInfoManager>();

    private static CascadeManager Progress => Get<CascadeManager>();

    /// <summary>
    /// The inventory's own count of the token, kept apart from the record's StageProgress; the two
    /// must be reset together when a turn ends.
    /// </summary>
    private static int Token => Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.MergeCascadeToken);

    /// <summary>
    /// The cycle is 100 + 50 + 200 + 0 + 10 + 0 = 360 seconds. Offset 150 is where t1's sleep ends,
    /// 350 is where t2 hands over to t3 with no sleep between, and 360 wraps round to the start of
    /// t1.
    /// </summary>
    [Theory]
    [InlineData(0, "t1", false, 100)]
    [InlineData(99, "t1", false, 1)]
    [InlineData(100, "t1", true, 50)]
    [InlineData(150, "t2", false, 200)]
    [InlineData(350, "t3", false, 10)]
    [InlineData(360, "t1", false, 100)]
    public void TheCycleNamesTheTrackAndItsTimeLeftAndATrackWithoutSleepHandsStraightOn(int offset, string track, bool sleeps, int left)
    {
        var info = Event(Now, Now + 86400, 1, Track("t1", 1, 100, 50), Track("t2", 2, 200, 0), Track("t3", 3, 10, 0));

        var (found, isSleep, elapsed) = CascadeInfoManager.Locate(info, offset % info.Period)!.Value;

        Assert.Equal((track, sleeps), (found.TrackId, isSleep));
        // The elapsed time counts from the start of the current phase, not of the track: at offset
        // 100 the sleep has just begun, so all 50 seconds are left.
        Assert.Equal(left, (isSleep ? found.SleepDuration : found.ActiveDuration) - elapsed);
    }

    [Fact]
    public void AnEventAboveThePlayersLevelHidesTheEventsAfterItAndUnderscoresBecomeHyphens()
    {
        LaunchAt(10);
        // The order matters: the first event asks for level 20, and the second, though open from
        // level 1, is hidden because it comes after it.
        Use(Event(Now - 60, Now + 86400, 20, Track("a_1", 1, 3600, 0)), Event(Now - 60, Now + 86400, 1, Track("b", 1, 3600, 0), id: "second_one"));

        Assert.Empty(Info.ActiveTracks);
        // Lookup by id works for tracks that are not active, but only with the hyphenated form of
        // the id.
        Assert.NotNull(Info.GetCascadeTrackInfo(Cascade, "a-1"));
        Assert.Null(Info.GetCascadeTrackInfo(Cascade, "a_1"));
        Assert.NotNull(Info.GetCascadeTrackInfo("second-one", "b"));
    }

    [Fact]
    public void OneGainFinishesSeveralStagesCommitsTheirRewardsAndCarriesTheRest()
    {
        LaunchAt(10);
        Use(Event(Now - 60, Now + 86400, 1, Track("t1", 1, 3600, 0, 10, 10, 20)));
        var record = Progress.GetCascadeProgressModel(Cascade, "t1")!;
        // Written straight into the record, so the gain below starts from 7 without any token
        // having been earned.
        record.StageProgress = 7;
        var ended = Record<CascadeMultipleProgressEndedSignal>();
        var updated = Record<CascadeProgressUpdatedSignal>();

        Apply("MergeCascadeToken 25");

        var signal = Assert.Single(ended);
        // 7 + 25 = 32 pays for two stages of 10 and leaves 12 towards the third. The signal
        // numbers stages from 1, while TrackStage counts from 0 and so reads 2.
        Assert.Equal([new CascadeProgressEndedInfo(Cascade, "t1", 1, 10), new CascadeProgressEndedInfo(Cascade, "t1", 2, 10)], signal.CascadeProgressEndedSignals);
        // A gain that finishes stages is announced by the ended signal alone.
        Assert.Empty(updated);
        Assert.Equal((2, 12), (record.TrackStage, record.StageProgress));
        // The stage's number, counted from 1, is the commit's reason item, which keeps the rewards
        // of different stages apart.
        Assert.True(Exchanges.HasCommit(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 1), LogConstants.MERGE_CASCADE_REWARD_EARNED, 1));
        Assert.True(Exchanges.HasCommit(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 2), LogConstants.MERGE_CASCADE_REWARD_EARNED, 2));
        Assert.Equal(20, Progress.GetTargetProgress(Cascade, "t1"));

        // Past the last stage the track takes nothing more, and a spend of the token changes nothing either.
        Apply("MergeCascadeToken 30");
        // 12 + 30 = 42 passes the last target of 20, leaving stage 3 of 3 with 22 over; later
        // gains must not move either number.
        Assert.True(Progress.IsTrackCompleted(Cascade, "t1"));
        Apply("MergeCascadeToken 5");
        Assert.Equal((3, 22), (record.TrackStage, record.StageProgress));
    }

    /// <summary>
    /// When the active period ends the track's record goes with a removal signal before any creation, and the announcement of the
    /// sleep sets the token carried in the inventory back to zero.
    /// </summary>
    [Fact]
    public void ATrackThatGoesToSleepDropsItsRecordAndItsToken()
    {
        // The event lasts 30 days, so only the track's active period can end in this test.
        CascadeInfoManager.TestCollection = new() { CascadeEventInfos = [Event(Now - 60, Now + 30 * 86400, 1, Track("t1", 1, 3600, 600, 10, 10))] };
        LaunchAt(10);
        Apply("MergeCascadeToken 4");
        Assert.Equal((4, 4), (Progress.GetCascadeProgressModel(Cascade, "t1")!.StageProgress, Token));
        var order = new List<string>();
        // Subscribed after the first record was made, so the list holds only what the end of the
        // period causes.
        ProjectContainer.Current!.Signals.Subscribe<CascadeProgressModelRemovedSignal>(_ => order.Add("removed"));
        ProjectContainer.Current!.Signals.Subscribe<CascadeProgressModelCreatedSignal>(_ => order.Add("created"));

        // The event began 60 seconds before the start, so this lands about 3660 seconds into a
        // cycle of 4200, within the sleep.
        Clock.Advance(TimeSpan.FromSeconds(3600));
        Step();

        Assert.Equal("removed", order.FirstOrDefault());
        Assert.Empty(Info.ActiveTracks);
        // Find only looks; GetCascadeProgressModel is the call with which other tests have a
        // record made.
        Assert.Null(Progress.Model!.Find(Cascade, "t1"));
        Assert.Equal(0, Token);
    }

    [Fact]
    public void ANewRecordIsKeptByARestartBeforeItHasProgress()
    {
        CascadeInfoManager.TestCollection = new() { CascadeEventInfos = [Event(Now - 60, Now + 86400, 1, Track("t1", 1, 3600, 0, 10))] };
        LaunchAt(10);
        // Asking is enough to make the record; no token is gained.
        Progress.GetCascadeProgressModel(Cascade, "t1");

        Relaunch();
        // Listening starts before the record is asked for again, so a second creation would be
        // caught.
        var created = Record<CascadeProgressModelCreatedSignal>();
        Progress.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);

        Assert.Empty(created);
        Assert.Single(Data.GetData<ZephCascadesData>(ZephDataConstants.ZEPHDATA_KEYWORD_CASCADES)!.CascadeProgressList);
    }

    [Fact]
    public void ATrackThatEndedWhileTheGameWasClosedStartsAfreshWhenItsTurnComesAgain()
    {
        CascadeInfoManager.TestCollection = new() { CascadeEventInfos = [Event(Now - 60, Now + 30 * 86400, 1, Track("t1", 1, 3600, 0, 10, 10))] };
        LaunchAt(10);
        Apply("MergeCascadeToken 15");
        Assert.Equal(1, Progress.GetCascadeProgressModel(Cascade, "t1")!.TrackStage);

        // 5400 seconds on from 60 is 5460, which is 1860 seconds into the next 3600-second turn.
        // The same track is active again, so its id alone cannot show that the stored record is
        // stale.
        RelaunchAfter(TimeSpan.FromHours(1.5));

        var record = Progress.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!;
        Assert.Equal((0, 0), (record.TrackStage, record.StageProgress));
        Assert.Equal(0, Token);
    }

    /// <summary>
    /// The merge board asks for its track's record at every search for a hint: asking again, past another feature's event and its
    /// record, finds the same record and makes nothing.
    /// </summary>
    [Fact]
    public void AskingForTheMergeTracksRecordAgainFindsItWithoutMakingAnything()
    {
        LaunchAt(10);
        // Placed first and given a record of its own, so the search by feature has to pass over
        // it.
        var other = Event(Now - 60, Now + 86400, 1, [Track("other", 1, 3600, 0, 10)], "other");
        other.FeatureType = "another feature";
        Use(other, Event(Now - 60, Now + 86400, 1, Track("t1", 1, 3600, 0, 10)));
        Assert.Equal(2, Info.ActiveTracks.Count);
        // Resolved once up front, so the measured stretch holds only the lookup.
        CascadeManager progress = Progress;
        progress.GetCascadeProgressModel("other", "other");
        var record = progress.GetCascadeProgressModel(Cascade, "t1");
        // An unmeasured first call, so that one-time work is not counted against the second.
        progress.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);

        using var measure = QuietMeasure.Begin();
        var again = progress.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);
        // Read before the assertions, whose own allocations would otherwise count.
        long made = measure.Allocated;

        Assert.Equal(0, made);
        Assert.Same(record, again);
    }

    /// <summary>The shipped merge event runs on every day to the end of 2030 and stops on a boundary of its cycle.</summary>
    [Fact]
    public void TheShippedMergeEventRunsToTheEndOf2030()
    {
        LaunchAt(10);
        var merge = Assert.Single(Info.Events, info => info.FeatureType == CascadeFeatureConstants.CASCADE_MERGE_FEATURE);
        long end2030 = new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

        Assert.True(merge.StartDate <= Now);
        Assert.True(merge.EndDate >= end2030);
        // A remainder would mean the event ends partway through a cycle and cuts a track short.
        Assert.Equal(0, (merge.EndDate - merge.StartDate) % merge.Period);
    }

    public override void Dispose()
    {
        // The collection is static and would otherwise leak into the next test's launch.
        CascadeInfoManager.TestCollection = null;
        base.Dispose();
    }

    /// <summary>The game is closed while the time passes, so that its timers end before anything is loaded again.</summary>
    private void RelaunchAfter(TimeSpan away)
    {
        Step();
        // Saved by hand before the teardown. The clock moves only while no game is running, and
        // the launch comes last, so the game meets the passed time all at once as it loads.
        Data.Save();
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        Clock.Advance(away);
        Step();
        Launch();
    }

    private static void Use(params CascadeEventInfo[] events)
    {
        // The collection must be in place before the active tracks are worked out from it, and the
        // game must already be launched for Info to resolve.
        Info.SetCollection(new CascadeEventInfoCollection { CascadeEventInfos = [.. events] });
        Info.CalculateActiveTracks();
    }

    private static CascadeEventInfo Event(int start, int end, int level, params CascadeEventTrackInfo[] tracks) => Event(start, end, level, tracks, Cascade);

    private static CascadeEventInfo Event(int start, int end, int level, CascadeEventTrackInfo track, string id) => Event(start, end, level, [track], id);

    /// <summary>
    /// Each event gets the merge feature; a test that wants another overwrites FeatureType
    /// afterwards.
    /// </summary>
    private static CascadeEventInfo Event(int start, int end, int level, CascadeEventTrackInfo[] tracks, string id) => new()
    {
        CascadeId = id,
        FeatureType = CascadeFeatureConstants.CASCADE_MERGE_FEATURE,
        StartDate = start,
        EndDate = end,
        LevelRequirement = level,
        TrackInfos = [.. tracks],
    };

    /// <summary>Stage n pays n coins.</summary>
    private static CascadeEventTrackInfo Track(string id, int order, int active, int sleep, params int[] targets) => new()
    {
        TrackId = id,
        OrderId = order,
        ActiveDuration = active,
        SleepDuration = sleep,
        TokenType = new ExchangeData(ExchangeType.Score, (int)ScoreType.MergeCascadeToken, 1),
        StageInfos = [.. targets.Select((target, index) => new CascadeEventStageInfo { TargetProgress = target, Rewards = [ScoreType.Coin.Amount(index + 1)] })],
    };
}
