/*
 * Checks the arithmetic and conversions under the analytics records: frame rate histograms,
 * merging of tracks, screen times kept both as a map and as a list, campaign ids and action names.
 * The cases work on plain objects, apart from the frame rate cap, which reads the global
 * Application.TargetFrameRate.
 */
namespace Bramblecup.Tests.Telemetry;

public sealed class AnalyticsTests
{
    [Fact]
    public void AHistogramGivesItsWholeMeanAndTheFirstIndexAtHalfTheSamples()
    {
        var tracker = new FPSTracker();
        foreach (int fps in (int[])[30, 30, 30, 60])
            tracker.UpdateFPS(fps);
        tracker.Calculate();
        // The mean is 150 / 4 = 37.5, cut to 37. Half of four samples is two, and the count
        // reaches that at index 30.
        Assert.Equal((37, 30, 30, 60), (tracker.Average, tracker.Median, tracker.Min, tracker.Max));
    }

    [Fact]
    public void AFrameFasterThanTheTargetCountsAsTheTarget()
    {
        // The target is global state, so it is put back in the finally block even when an
        // assertion fails.
        int target = Application.TargetFrameRate;
        try
        {
            Application.TargetFrameRate = 60;
            var (whole, share) = (new FPSTracker(), new NormalizedFPSTracker());
            whole.UpdateFPS(90);
            share.UpdateFPS(90);
            // With a target of 60, a frame at 90 is counted at 60, and as 100 percent in the
            // normalized tracker.
            Assert.Equal((1, 1), (whole.Counters[60], share.Counters[100]));

            Application.TargetFrameRate = -1;
            Assert.Equal(144, FPSTracker.SafeApplicationTargetFrameRate);
        }
        finally
        {
            Application.TargetFrameRate = target;
        }
    }

    [Fact]
    public void MergedTracksKeepTheMeanDurationAndTheLargestMemory()
    {
        var first = new DurationInfo { Duration = 2, PauseCount = 1 };
        first.Merge(new DurationInfo { Duration = 5 });
        first.Merge(new DurationInfo { Duration = 5, PauseCount = 1 });
        // The mean is weighted by samples: (2 + 5 + 5) / 3 = 4. Halving at each merge would give
        // 3.5 and then 4.25. Pauses add up.
        Assert.Equal((4f, 3, 2), (first.Duration, first.SampleCount, first.PauseCount));

        var scene = new PerformanceInfo { EndNativeMemory = 100 };
        scene.Merge(new PerformanceInfo { EndNativeMemory = 300 });
        Assert.Equal((300f, 2), (scene.EndNativeMemory, scene.SampleCount));
    }

    [Fact]
    public void TheStoredScreenTimesMirrorTheMap()
    {
        var session = new SessionInfo { ScreenDurations = { ["Cafe"] = 5, ["Match3"] = 9 } };
        session.MirrorScreenDurations();
        session.ScreenDurations.Remove("Match3");
        // Mirroring again must drop the removed Match3, so the list is brought level with the map
        // and not merely appended to.
        session.MirrorScreenDurations();
        Assert.Equal(["Cafe"], session.ScreenDurationSerialized.Select(pair => pair.Key));

        var read = new SessionInfo { ScreenDurationSerialized = [new("Cafe", 1), new("Cafe", 4)] };
        read.ReadScreenDurations();
        // For a key stored twice the later value wins: 4, not the sum 5.
        Assert.Equal(4, read.ScreenDurations["Cafe"]);
    }

    [Theory]
    [InlineData("""{"af_status":"Non-organic","agency":"partner","campaign":""}""", "partner|unknown")]
    [InlineData("""{"af_status":"Non-organic","media_source":"social","agency":"partner","campaign":"spring"}""", "social|spring")]
    [InlineData("""{"af_status":"Non-organic"}""", "unknown|unknown")]
    [InlineData("""{"af_status":"Organic","media_source":"social"}""", null)]
    public void ACampaignIdIsItsSourceAndCampaign(string json, string? campaignId) =>
        Assert.Equal(campaignId, ReferrerCampaignIdUpdater.CampaignIdOf(Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, object?>>(json)!));

    [Fact]
    public void AnActionIdIsNamedByItsConstantOrElseWrittenAsItsNumber()
    {
        Assert.Equal("M3_LEVEL_SUCCESS", LogNameHelper.GetName(LogConstants.M3_LEVEL_SUCCESS));
        Assert.Equal("CLAN_JOIN", LogNameHelper.GetName(27005));
        Assert.Equal("MINI_GAME_QUIT", LogNameHelper.GetName(320006));
        Assert.Equal("12345678", LogNameHelper.GetName(12345678));
    }
}
