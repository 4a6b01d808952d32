using Bramblecup.App;
using Bramblecup.Platform.Device;
using Bramblecup.Tests.Save;
using Vexmoor.DeviceQualityModule;
using Vexmoor.StabilityModule;

namespace Bramblecup.Tests.App;

public sealed class StabilityTests : EngineTest
{
    /// <summary>
    /// How long, in real time, a test waits for a worker to read the record: far longer than it takes on the busiest machine (a
    /// CI shared with eight developers' builds once waited 30 s in vain).
    /// </summary>

    [Fact]
    public void OnlyTheRunsSecondLowMemoryNoticeIsLoggedWhileEachIsCountedInThePreferences()
    {
        var quality = new DeviceQualityManager();
        quality.Initialize();
        List<int> stored = [];
        for (int notice = 0; notice < 3; notice++)
        {
            Application.NotifyLowMemory();
            stored.Add(Preferences.GetInt(DeviceQualityManager.PrefKey));
        }
        quality.Dispose();
        Application.NotifyLowMemory();

        Assert.Equal([1, 2, 3], stored);
        Assert.Equal(3, Preferences.GetInt(DeviceQualityManager.PrefKey));
        Assert.Single(Log, entry => entry.Type == LogType.Warning && entry.Text.EndsWith("[DeviceQualityManager.OnLowMemory] Low Memory Event"));
    }

    /// <summary>
    /// The staff's processor load waits its first pause, then draws from the random source of play, so that play's next draw differs
    /// from the one that the seed alone gives; switched off, it draws nothing.
    /// </summary>
    [Fact]
    public void TheLoadCreatorDrawsFromPlaysRandomSourceOnlyWhileSwitchedOn()
    {
        var creator = Install(container => container.Bind<Bramblecup.App.LoadCreator>()).Resolve<Bramblecup.App.LoadCreator>();
        int[] Draws() => [.. Enumerable.Range(0, 8).Select(_ => PlayRandom.Range(0, 1000))];
        PlayRandom.Seed(7);
        int[] seeded = Draws();

        PlayRandom.Seed(7);
        creator.SetAndRefresh(true, 1, 1, 0.5f, false);
        StepSeconds(0.5f);
        Assert.Equal(seeded, Draws());

        PlayRandom.Seed(7);
        StepSeconds(1);
        Assert.NotEqual(seeded, Draws());

        creator.SetAndRefresh(false, 1, 0, 0.5f, false);
        PlayRandom.Seed(7);
        StepSeconds(2);
        Assert.Equal(seeded, Draws());
    }

    [Fact]
    public void AKilledRunIsReportedWithItsSavedBreadcrumbs()
    {
        StartRun();
        SceneLoader.Load("Pantry", _ => { });
        Step();
        StabilityService.SetKeyValue("Level", "none");
        StabilityService.SetKeyValue("Level", 12);
        StabilityService.SetKeyValue("Popup", "Shop");
        StabilityService.SetKeyValue("Unsaved", 1, save: false);

        StartRun();

        Assert.True(StabilityService.IsUnexpectedShutdownDetected);
        Assert.EndsWith(
            """{"shutdownDetails":{"Scene":"Pantry","Popup":"Shop","RealtimeSinceStartup":0,"SceneChangeCount":1,"Level":12}}""", Log.Single().Text);
    }

    [Theory]
    [InlineData("\"IsQuit\":false", "\"IsQuit\":true", false, false)]
    [InlineData("\"IsUnFocused\":false", "\"IsUnFocused\":true", false, false)]
    [InlineData("\"BuildGuid\":\"", "\"BuildGuid\":\"older", true, false)]
    [InlineData("\"OperatingSystem\":\"", "\"OperatingSystem\":\"older", false, true)]
    public void AnOrderlyEndOrAnUpdateIsNoUnexpectedShutdown(string stored, string changed, bool isAppUpdated, bool isOsUpdated)
    {
        StartRun();
        Preferences.SetString(StabilityService.PrefKey, Preferences.GetString(StabilityService.PrefKey).Replace(stored, changed));

        StartRun();

        Assert.Equal((isAppUpdated, isOsUpdated), (StabilityService.IsAppUpdated, StabilityService.IsOsUpdated));
        Assert.Empty(Log);
    }

    [Fact]
    public void TheNotRespondingTimeOutIsSetOnThePlayerAndSavedUnlessThePlayerRefusesIt()
    {
        StartRun();
        NativeStabilitySettingsHelper.UpdateANRThreshold(5000);
        NativeStabilitySettingsHelper.UpdateANRThreshold(0);
        StabilityService.SetKeyValue("Level", 3);

        Assert.Equal((5000, 5000), (NativeStabilitySettingsHelper.GetANRThreshold(), MainThreadWatch.WaitTimeout));
        Assert.Contains("""{"Key":"Native_ANRThreshold","Value":5000}""", Preferences.GetString(StabilityService.PrefKey));
        var refused = Assert.Single(Log);
        Assert.Equal(
            (LogType.Warning, "NativeStabilitySettingsHelper: Can not set ANR Threshold value for: 0"), (refused.Type, refused.Text));
    }

    [Fact]
    public void AnUnreadableRecordIsReportedAndJudgedAsAFreshOneKilledInTheForeground()
    {
        Preferences.SetString(StabilityService.PrefKey, "{not json");

        StartRun();

        Assert.True(StabilityService.IsUnexpectedShutdownDetected);
        Assert.Collection(
            Log,
            corrupted => Assert.Contains("[StabilityService.ReadPreviousRun] Corrupted stability info.", corrupted.Text),
            shutdown => Assert.EndsWith("""{"shutdownDetails":{}}""", shutdown.Text));
    }

    /// <summary>
    /// A run that quits ends by its own choice at its quit; one that is killed is found so by the next start. The record is read and
    /// written on workers, so a quit in the run's first frame waits for it rather than finding the run before still under way, and a
    /// start right after another still finds the one before it. The report comes one frame after the start, however slow the
    /// workers are.
    /// </summary>
    [Theory]
    [InlineData(true, "ExitSelf", 3)]
    [InlineData(true, "ExitSelf", 0)]
    [InlineData(false, "Signaled", 3)]
    [InlineData(false, "Signaled", 0)]
    public void AfterTheStartHowThePreviousRunEndedIsReported(bool quits, string reason, int frames)
    {
        StartRun();
        Step(frames);
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("ApplicationExitInfo"));
        if (quits)
            Application.NotifyQuit();

        long endedAt = Milliseconds();
        Clock.Advance(TimeSpan.FromMinutes(5));
        StartRun();
        long foundAt = Milliseconds();
        var records = new MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Step();
            Assert.DoesNotContain("ApplicationExitInfo", records.Messages);

            Step();
            string exits = Path.Combine(DataFolder.Profile, ProcessExits.FileName);
            Assert.True(
                records.Messages.Contains("ApplicationExitInfo"),
                $"No report a frame after the start; messages: [{string.Join(" | ", records.Messages)}]; record: "
                    + (File.Exists(exits) ? string.Join(" / ", File.ReadAllLines(exits)) : "none"));
            var extra = records.Records.Single(record => record.Message == "ApplicationExitInfo").Extra!;
            Assert.Equal((reason, quits ? endedAt : foundAt), (extra["exitReason"], extra["exitTimestamp"]));
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }
    }

    /// <summary>
    /// A record that another program holds at the start cannot be read, and is left as it was rather than written over with the new
    /// run's mark alone; nothing of it is closed at that run's quit, and the next start reads it whole.
    /// </summary>
    [Fact]
    public void ARecordThatCannotBeReadAtTheStartKeepsTheEndsOfEarlierRuns()
    {
        string record = Path.Combine(DataFolder.Profile, ProcessExits.FileName);
        const string earlier = "1 1799654400000\n4 1799650800000\n";
        File.WriteAllText(record, earlier);
        using (new FileStream(record, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            StartRun();
            Assert.Empty(ProcessExits.GetRecent(2));
        }

        Application.NotifyQuit();
        Assert.Equal(earlier, File.ReadAllText(record));

        StartRun();
        Assert.Equal([new(ProcessExits.ExitSelf, 1799654400000), new(ProcessExits.Crash, 1799650800000)], ProcessExits.GetRecent(2));
    }

    private static long Milliseconds() => new DateTimeOffset(Time.UtcNow).ToUnixTimeMilliseconds();

    /// <summary>
    /// The system ends a game left in the background, unless it comes back within 30 s; an old system has no such job and says so, as
    /// does the desktop, which reports no level (-1).
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.0.0 / API-26 (OPR6.170623.013)", 30000, 0)]
    [InlineData("Android OS 4.4.4 / API-20 (KTU84P)", null, 4)]
    [InlineData("Windows 11 (10.0.22631) 64bit", null, 4)]
    public void GoingToTheBackgroundOrClosingAsksTheSystemToEndTheGameAndComingBackCancelsIt(string system, int? delay, int refusals)
    {
        var own = DeviceInfo.OperatingSystem;
        DeviceInfo.OperatingSystem = system;
        try
        {
            GameLoop.Reset(Clock, seed: 1);
            Node.Create("BackgroundTermination").Add<BackgroundTerminationScheduler>();
            Node.Create("Again").Add<BackgroundTerminationScheduler>();

            Application.NotifyPause(true);
            Assert.Equal(delay, BackgroundJobs.TerminationDelay);
            Application.NotifyPause(false);
            Assert.Null(BackgroundJobs.TerminationDelay);
            Application.NotifyQuit();
            Assert.Equal(delay, BackgroundJobs.TerminationDelay);
            Assert.Equal(refusals, Log.Count(entry => entry.Text.StartsWith("Not Supported, API-", StringComparison.Ordinal)));
        }
        finally
        {
            DeviceInfo.OperatingSystem = own;
        }
    }

    /// <summary>The notification service finds its receiver by name; it hands each text on to a handler, when one is set, and one serves the run.</summary>
    [Fact]
    public void TheNotificationReceiverTakesItsNameAndHandsEachTextToItsHandler()
    {
        var receiver = Node.Create("Receiver").Add<NotificationCallbackReciever>();
        var again = Node.Create("Again").Add<NotificationCallbackReciever>();
        receiver.NativeCallback(true, "dropped");
        List<string> texts = [];
        receiver.OnNativeCallbackReceived = texts.Add;

        receiver.NativeCallback(false, "{\"id\":3}");

        Assert.Equal(NotificationCallbackReciever.ObjectName, receiver.Node.Name);
        Assert.Equal(["{\"id\":3}"], texts);
        Assert.True(again.Node.IsDestroyed);
    }

    private void StartRun()
    {
        GameLoop.Reset(Clock, seed: 1);
        Node.Create("Stability").Add<StabilityService>();
    }
}
