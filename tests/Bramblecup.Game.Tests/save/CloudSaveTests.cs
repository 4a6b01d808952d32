/*
 * Follows changes of the live save to its two copies, the file on the device and the documents of
 * the test backend, Cloud. A change waits for the periodic syncs, which run as game time is
 * stepped, or is pushed by SyncWithCloud or by a SetData that asks for a sync. Cloud decides what
 * the change meets: IsReachable cuts the connection, NextBatch sets the fate of a batch and
 * Settings holds the configuration. Level is the value on the device and Cloud.Level the one on
 * the backend, so comparing the two shows what has arrived.
 */
using Vexmoor.DataModule.Storage;

namespace Bramblecup.Tests.Save;

public sealed class CloudSaveTests : SaveTest
{
    [Fact]
    public void AChangeReachesTheFileInFifteenSecondsAndTheBackendInSixtyAsOneBatchOfDifferences()
    {
        Launch();
        // Whatever the launch itself sent is dropped, so that the single batch below is the one
        // for these two changes.
        Cloud.Batches.Clear();
        Coins = 40;
        Level = 2;

        StepSeconds(15);
        Assert.Equal(2, SavedFile.Common!.Level);
        Assert.Empty(Cloud.Batches);

        // With the fifteen seconds before, this makes 62, just past the minute of the backend's
        // period.
        StepSeconds(47);
        var batch = Assert.Single(Cloud.Batches);
        // The level and the coins belong to two documents, yet both travel in one batch, and each
        // document is sent as the operations that change it.
        Assert.Equal(["Common", "Inventory"], batch.Keys);
        Assert.Equal("""[{"op":"replace","path":"/l","value":2}]""", batch["Common"]);
    }

    /// <summary>
    /// The cadences are taken from the settings when their text changes while the game runs: those that the backend held at the start
    /// wait for that change, and the defaults hold until then.
    /// </summary>
    [Fact]
    public void ConfiguredPeriodsHoldFromTheirNextChangeAndTheDefaultsUntilThen()
    {
        Cloud.Settings["DataSyncPeriodLocal"] = "2";
        Cloud.Settings["DataSyncPeriodCloud"] = "5";
        Launch();
        Level = 2;
        // Seven seconds is longer than the configured five, yet the backend still has level 1, as
        // the default period is in force.
        StepSeconds(7);
        Assert.Equal(1, Cloud.Level);

        // The settings are fetched again every five minutes; the new local period follows the wait under way.
        Cloud.Settings["DataSyncPeriodCloud"] = "6";
        // This brings the time since the launch to 307 seconds, past one fetch of the settings.
        // Level 4 is then set at 331 and checked at 339; a period of sixty seconds counted from
        // the launch would next end at 360, so only the shorter period can have delivered it.
        StepSeconds(300);
        Level = 3;
        StepSeconds(24);
        Level = 4;
        StepSeconds(8);

        Assert.Equal(4, Cloud.Level);
    }

    /// <summary>
    /// The setting is in place before the launch and lists the match scene, so entering that one
    /// leaves the backend at level 1, while the main scene brings it to 2.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Main, 2)]
    [InlineData(SceneNames.Match3, 1)]
    public void ASceneChangeSendsAtOnceUnlessTheSceneIsIgnored(string scene, int levelOnBackend)
    {
        Cloud.Settings["SceneChangeIgnoreSync"] = """{"all":["Match3Scene"]}""";
        Launch();
        Level = 2;

        EnterScene(scene);

        Assert.Equal(levelOnBackend, Cloud.Level);
    }

    [Fact]
    public void TheSyncRequestsOfOneFrameMakeOneBatch()
    {
        Launch();
        Cloud.Batches.Clear();

        // No frame passes between the two requests. The badge is set first but comes second in the
        // batch, so the order of the keys is not that of the requests.
        Data.SetData(new ZephBadgeData { Badges = { ["shop"] = 1 } }, sync: true);
        Data.SetData(new ZephDailyGiftData { ClaimedGifts = "3," }, sync: true);
        Settle();

        Assert.Equal(["DailyGift", "Badge"], Assert.Single(Cloud.Batches).Keys);
    }

    [Fact]
    public void ProgressMadeWithoutTheBackendArrivesAtTheNextOnlineStart()
    {
        Launch();
        Cloud.IsReachable = false;
        // The second start happens offline, so level 9 exists on the device alone when the game
        // quits.
        Launch();
        Level = 9;
        Application.NotifyQuit();

        Cloud.IsReachable = true;
        Launch();

        Assert.Equal((9, 9), (Level, Cloud.Level));
        // The device was merely ahead of the backend, so the player must not be asked to choose
        // between the copies.
        Assert.Null(Choice.Answer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerWhoStartedOfflineTakesTheProgressToTheRealUser(bool restart)
    {
        Cloud.IsReachable = false;
        Launch();
        Assert.Equal(1, Level);
        Level = 4;
        Data.Save();

        // With a restart the next launch finds the backend; without one the running game has to
        // find it again by itself within the sixty seconds.
        Cloud.IsReachable = true;
        if (restart)
            Launch();

        StepUntil(() => Cloud.Level == 4, limitSeconds: 60);

        // Exactly one save file may remain, the one at SavePath, so a leftover from the offline
        // start would fail here.
        Assert.Equal([SavePath], Directory.GetFiles(FullPath("KestrixSave")).Select(Path.GetFullPath));
        Assert.Equal(4, SavedFile.Common!.Level);
    }

    /// <summary>
    /// Each sync sends the timers as the live document held them at that sync, though its copy is written over the copy of an earlier
    /// sync: a timer changed, added or taken away goes out once, a change made to a live timer after its sync goes with the next one,
    /// and a sync with nothing changed sends nothing for them.
    /// </summary>
    [Fact]
    public void TheTimersGoOutAsTheyStoodAtEachSyncAndALaterChangeGoesWithTheNext()
    {
        Launch();
        var timers = Data.GetData<ZephTimeEntryData>();
        var a = new ZephTimeEntryInfoData { ClientName = "Clan", ClientObjectKey = "a", DurationSeconds = 60, BeginDate = "1/2/2026" };
        var sent = new List<string?>();
        // Makes one change, syncs and notes what went out for the timers, or null if nothing did.
        // More than one batch makes SingleOrDefault throw.
        void Sync(Action change)
        {
            Cloud.Batches.Clear();
            change();
            Data.SetData(timers);
            SyncWithCloud();
            sent.Add(Cloud.Batches.SingleOrDefault()?.GetValueOrDefault("TimeEntry"));
        }

        Sync(() => (timers.TimeEntryList["a"], timers.TimeEntryList["b"]) = (a, new ZephTimeEntryInfoData { ClientName = "Clan", ClientObjectKey = "b" }));
        // The timer is changed through the reference kept from the first sync. If the synced copy
        // shared that object, it would change as well and no difference would be found.
        Sync(() => (a.DurationSeconds, timers.TimeEntryList["c"]) = (90, new ZephTimeEntryInfoData { ClientName = "Shop", IsRepeating = 1 }));
        Sync(() => timers.TimeEntryList.Remove("b"));
        Sync(() => a.BeginDate = "1/3/2026");
        Sync(() => { });
        Sync(() => a.IsRepeating = 1);

        // The first sync replaces the whole map, and the later ones name only the entries that
        // differ, with "replace" even for the new entry "c". Each timer is a JSON text inside the
        // patch, hence the escaped quotes. The fifth entry is null because that sync changed
        // nothing.
        Assert.Equal(
            [
                """[{"op":"replace","path":"/ted","value":{"a":"{\"cn\":\"Clan\",\"clk\":\"a\",\"ds\":60.0,\"is\":0,\"bd\":\"1/2/2026\"}","b":"{\"cn\":\"Clan\",\"clk\":\"b\",\"ds\":0.0,\"is\":0,\"bd\":null}"}}]""",
                """[{"op":"replace","path":"/ted/a","value":"{\"cn\":\"Clan\",\"clk\":\"a\",\"ds\":90.0,\"is\":0,\"bd\":\"1/2/2026\"}"},{"op":"replace","path":"/ted/c","value":"{\"cn\":\"Shop\",\"clk\":null,\"ds\":0.0,\"is\":1,\"bd\":null}"}]""",
                """[{"op":"remove","path":"/ted/b"}]""",
                """[{"op":"replace","path":"/ted/a","value":"{\"cn\":\"Clan\",\"clk\":\"a\",\"ds\":90.0,\"is\":0,\"bd\":\"1/3/2026\"}"}]""",
                null,
                """[{"op":"replace","path":"/ted/a","value":"{\"cn\":\"Clan\",\"clk\":\"a\",\"ds\":90.0,\"is\":1,\"bd\":\"1/3/2026\"}"}]""",
            ],
            sent);
    }

    [Fact]
    public void ARefusedBatchGoesWithTheNextSync()
    {
        Launch();
        Level = 2;
        // The refusal holds for one batch. The refused level must not be taken as known to the
        // backend, or the second sync would find no difference and send nothing.
        Cloud.NextBatch = BatchFate.Refused;
        SyncWithCloud();
        Assert.Contains("Sync batch failed.", Messages);
        Assert.Equal(1, Cloud.Level);

        SyncWithCloud();

        Assert.Equal(2, Cloud.Level);
    }

    [Fact]
    public void AWarmSyncThatFindsNothingChangedMakesNothing()
    {
        Launch();
        var cloud = Services.Resolve<IDataStorage>(DataManager.CloudStorageId);
        var synced = 0;
        // The handler is made once, before the measuring begins, so that it does not count as an
        // allocation of the syncs.
        ResultHandler count = isSuccess => synced += isSuccess ? 1 : 0;
        // This first sync does the work that happens only once; the fifty measured ones follow it,
        // which gives 51 successes.
        cloud.SyncData(count);

        using var measure = QuietMeasure.Begin();
        for (var i = 0; i < 50; i++)
            cloud.SyncData(count);

        // Read before the assertions, which may allocate themselves.
        var made = measure.Allocated;
        Assert.Equal(51, synced);
        Assert.Equal(0, made);
    }

    [Fact]
    public void TheKeysOfALostBatchStayAsTheRecoveryToldThemWhileLaterSyncsGoOut()
    {
        Launch();
        var cloud = (CloudDataStorage)Services.Resolve<IDataStorage>(DataManager.CloudStorageId);
        var recovered = new List<List<string>>();
        // The test keeps the very list that the event hands over and not a copy, so a list that a
        // later sync cleared or refilled would show up in the assertion.
        cloud.OnBatchErrorRecovered += recovered.Add;
        Cloud.NextBatch = BatchFate.AnswerLost;
        Level = 2;
        SyncWithCloud();

        Data.SetData(new ZephBadgeData { Badges = { ["shop"] = 1 } }, sync: true);
        Settle();
        SyncWithCloud();

        Assert.Equal(["Common"], Assert.Single(recovered));
        Assert.Equal(2, Cloud.Level);
    }

    [Fact]
    public void AfterALostAnswerTheBackendIsReadBeforeAnythingIsComparedWithIt()
    {
        Launch();
        // This document cannot be read, which makes the recovery's reading of the backend visible
        // in the messages.
        Cloud.Documents["Badge"] = "not a document";
        Cloud.NextBatch = BatchFate.AnswerLost;
        Level = 2;
        Data.SyncData();

        // Against the copy known before the lost batch, this would be no difference.
        Level = 1;
        Settle();

        // The lost batch did bring level 2 to the backend, so level 1 has to be sent again
        // although it equals the copy known before.
        Assert.Equal(1, Cloud.Level);
        Assert.Contains("Could not load user kestrix data ", Messages);
        Level = 3;
        SyncWithCloud();
        Assert.Equal(3, Cloud.Level);
    }

    [Fact]
    public void TheRecoveryKeepsTryingAndWarnsUpToItsLimit()
    {
        Cloud.Settings["CloudDataRecoveryFetchWarningEnabled"] = "True";
        Cloud.Settings["CloudDataRecoveryFetchWarningMaxRepeatCount"] = "2";
        Launch();
        Cloud.IsReachable = false;
        Level = 2;
        SyncWithCloud();
        // The backend stays away long enough for two failed fetches, each with its warning; the
        // eleven seconds after its return are enough for another try.
        StepSeconds(25);

        Cloud.IsReachable = true;
        StepSeconds(11);

        Assert.Equal(2, Messages.Count(message => message.StartsWith("Recovery fetch failed")));
        Assert.Equal(2, Cloud.Level);
    }

    [Fact]
    public void SavingResumesAfterADisconnection()
    {
        Launch();
        var user = Services.Resolve<UserManager>();
        Cloud.IsReachable = false;
        // The game notices the loss only after some time, so the level is changed once the status
        // says offline, and the sync then cannot deliver it.
        StepUntil(() => user.KestrixStatus == KestrixStatus.Offline, limitSeconds: 120);
        Level = 2;
        SyncWithCloud();

        Cloud.IsReachable = true;
        StepUntil(() => user.KestrixStatus == KestrixStatus.Online, limitSeconds: 120);
        StepSeconds(11);

        Assert.Equal(2, Cloud.Level);
    }

    /// <summary>The backend's copy never starts anew on the device: each such request is refused and says why.</summary>
    [Fact]
    public void TheBackendsCopyRefusesToStartAnewAndSaysWhy()
    {
        Launch();
        IDataStorage cloud = Services.Resolve<IDataStorage>(DataManager.CloudStorageId);

        // The callbacks are null because the refusal comes as an exception from the call itself
        // and not as a failed result.
        Action[] refused = [() => cloud.Clear(null), () => cloud.InitEmpty(null), () => cloud.InitWithData("{}", null), cloud.ResetDataSource];

        Assert.All(refused, request => Assert.Contains("only read from the backend", Assert.Throws<NotSupportedException>(request).Message));
    }
}
