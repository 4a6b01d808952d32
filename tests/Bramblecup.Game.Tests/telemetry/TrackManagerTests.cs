/*
 * Drives the duration and performance trackers of a launched app through a pause, merges and
 * stops, passing frames with Step and reading the live or finished track objects back.
 */
using Bramblecup.Telemetry;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The rules that the duration and the performance tracks share.</summary>
public sealed class TrackManagerTests : AppTest
{
    private const string Name = "Probe";

    [Fact]
    public void APauseCountsOnEveryRunningTrackAndTheFrameAfterItIsNotSampled()
    {
        Launch();
        var durations = Get<DurationAnalyticsManager>();
        var overall = Get<PerformanceAnalyticsManager>().ActiveTracks[PerformanceAnalyticsManager.OverallTrack];
        durations.StartTracking(Name, "from");
        Step(10);
        var track = durations.ActiveTracks[Name];
        float before = track.Duration;
        int overallPauses = overall.PauseCount;
        Assert.True(before > 0);

        Application.NotifyPause(true);
        Application.NotifyPause(false);
        // The first frame after the pause adds nothing, so the duration equals the one taken
        // before it; the next frame counts again.
        Step();
        Assert.Equal(before, track.Duration);
        Assert.Equal((1, overallPauses + 1), (track.PauseCount, overall.PauseCount));

        Step();
        Assert.True(track.Duration > before);
    }

    [Fact]
    public void AFinishedTrackMergesIntoAnEarlierOneAlikeAndOneNotRunningCannotStop()
    {
        Launch();
        var durations = Get<DurationAnalyticsManager>();
        durations.StartTracking(Name, "from");
        Step(3);
        var first = durations.StopTracking(Name, "to");
        durations.StartTracking(Name, "from");
        Step(3);
        var second = durations.StopTracking(Name, "to");
        durations.StartTracking(Name, "from");
        Step(3);
        var elsewhere = durations.StopTracking(Name, "elsewhere");

        Assert.True(first.Finished && second.Finished);
        // Name, start and end match, so the second run is folded into the first, which then counts
        // two samples; the run that ended elsewhere keeps an entry of its own.
        Assert.Equal(2, first.SampleCount);
        Assert.Equal([first, elsewhere], durations.AllTracks.Where(track => track.Name == Name));
        // The stop above ended the last run, so none of this name is left.
        Assert.Throws<ArgumentException>(() => durations.StopTracking(Name, "to"));
    }
}
