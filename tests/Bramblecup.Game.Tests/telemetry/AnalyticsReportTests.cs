/*
 * Follows the analytics report through Preferences, from the run that saves it to the next start
 * that reads, samples, sends and deletes it. Most cases plant a report or a send percentage first
 * and then launch the game with a recording logger attached, because the report is handled during
 * the start. The recorder's lists then show what was sent or logged. The last case goes the other
 * way and reads back what a scene change stored.
 */
using System.Reflection;
using Bramblecup.Telemetry;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Save;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The report of the last run: sent as performance records at the next start, sampled in release builds, and offered once.</summary>
public sealed class AnalyticsReportTests : AppTest
{
    private readonly MessageRecorder _logger = new();

    public override void Dispose()
    {
        // LogManager is reached statically, so a recorder left registered would go on receiving
        // records from later tests.
        LogManager.RemoveLogger(_logger);
        base.Dispose();
    }

    [Theory]
    [InlineData("100", true)]
    [InlineData("0", false)]
    public void TheLastRunsReportIsSentAtTheNextStartAsSampledAndThenDeleted(string percentage, bool isSent)
    {
        // Four frames are counted, three at 30 and one at 60, so the median is 30. Finished is
        // left unset, which is why false is expected in the record.
        var main = new PerformanceInfo { Name = "MainScene", SampleCount = 3, EndNativeMemory = 210, Extra = { ["Episode"] = "4" } };
        main.FPS.Counters[30] = 3;
        main.FPS.Counters[60] = 1;
        main.Calculate();
        var loading = new DurationInfo { Name = "LoadingScene", BeginContext = "Match3Scene", EndContext = "MainScene", Duration = 1.5f, Finished = true };
        Preferences.SetString(AnalyticsReportManager.SavedRecordKey, JsonSupport.Serialize(
            new AnalyticsReportManager.AnalyticsReport { Performance = [main], Duration = [loading] }));
        // Percentages 100 and 0 make the sampling certain either way, so no random draw can flip
        // the result. The saved report is deleted in both cases.
        Cloud.Settings["PerformanceLogSendPercentage"] = percentage;

        LaunchLogged();

        Assert.False(Preferences.HasKey(AnalyticsReportManager.SavedRecordKey));
        if (!isSent)
        {
            Assert.Empty(_logger.Performances);
            return;
        }

        // The track's own fields come first, in this order; the common fields of every record follow them.
        var (type, _, extra) = Assert.Single(_logger.Performances, record => record.Context == "MainScene");
        Assert.Equal((int)AnalyticsReportManager.ReportType.Performance, type);
        Assert.Equal(
            ["MedianFps", "NormalizedMedianFps", "StartLumenMemory", "EndLumenMemory", "StartNativeMemory", "EndNativeMemory",
                "StartPeakNativeMemory", "EndPeakNativeMemory", "SampleCount", "PauseCount", "Finished", "Episode", "deviceCapabilities"],
            extra!.Keys.Take(13));
        // The values are compared as boxed objects, so their types count too: the median must be
        // an int and the memory a float.
        Assert.Equal((30, 210f, 3, false, "4"), (extra["MedianFps"], extra["EndNativeMemory"], extra["SampleCount"], extra["Finished"], extra["Episode"]));

        // A duration's context is its begin and end contexts joined by an underscore; its name,
        // LoadingScene, is not used there.
        var duration = Assert.Single(_logger.Performances, record => record.Context == "Match3Scene_MainScene");
        Assert.Equal((int)AnalyticsReportManager.ReportType.Duration, duration.Type);
        Assert.Equal((1.5f, true), (duration.Extra!["Duration"], duration.Extra["Finished"]));
    }

    /// <summary>The draw that samples a release build's report is made as the game starts, perhaps before a level: it is no play.</summary>
    [Fact]
    public void SamplingTheReportMovesNoneOfPlaysDraws()
    {
        Cloud.Settings["PerformanceLogSendPercentage"] = "50";
        LaunchLogged();
        // The method is private and found by name, so renaming it makes this lookup return null
        // and the test fail.
        var sample = typeof(AnalyticsReportManager).GetMethod("ShouldReportLogs", BindingFlags.Instance | BindingFlags.NonPublic)!;

        PlayRandom.Seed(11);
        sample.Invoke(Get<AnalyticsReportManager>(), null);
        // Had the sampling drawn from PlayRandom, this would be the second number after seed 11
        // and would differ from the first one drawn below.
        int next = PlayRandom.Range(0, 1_000_000);
        PlayRandom.Seed(11);
        Assert.Equal(PlayRandom.Range(0, 1_000_000), next);
    }

    [Fact]
    public void AReportThatCannotBeReadIsLoggedWithItsTextAndDeleted()
    {
        Preferences.SetString(AnalyticsReportManager.SavedRecordKey, "{ not a report");

        LaunchLogged();

        var (_, source, extra) = Assert.Single(_logger.Records, record => record.Message == "Cannot read saved analytics report. Check Details!");
        Assert.Equal(("AnalyticsReportManager.LoadData", "{ not a report"), (source, extra!["rawJson"]));
        Assert.False(Preferences.HasKey(AnalyticsReportManager.SavedRecordKey));
    }

    [Fact]
    public void ASceneChangeSavesTheRunsReportWithTheTracksStillRunning()
    {
        LaunchLogged();
        OpenScene("MainScene");
        Step(5);
        // Leaving MainScene finishes its track and saves the report, while the overall track is
        // still running and so is stored unfinished.
        OpenScene();

        string saved = Preferences.GetString(AnalyticsReportManager.SavedRecordKey);
        var report = Newtonsoft.Json.JsonConvert.DeserializeObject<AnalyticsReportManager.AnalyticsReport>(saved)!;
        Assert.Contains(report.Performance, track => track is { Name: "MainScene", Finished: true });
        Assert.Contains(report.Performance, track => track is { Name: PerformanceAnalyticsManager.OverallTrack, Finished: false });
    }

    private void LaunchLogged()
    {
        // The recorder must be added before the launch, or it would miss what the start sends.
        LogManager.AddLogger(_logger);
        Launch();
    }
}
