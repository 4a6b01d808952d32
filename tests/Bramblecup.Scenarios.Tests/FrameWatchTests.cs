using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Scenarios.Tests;

public sealed class FrameWatchTests
{
    [Fact]
    public void OnlyAFrameThatStandsStillForTheLimitEndsTheProcess()
    {
        var ends = new List<string>();
        using var watch = new FrameWatch(() => "step 7 of a.scenario", ends.Add, TimeSpan.FromMilliseconds(200), Timeout.InfiniteTimeSpan);

        // However long a frame took, a count that moved since the last look is a process at work.
        for (int frame = 1; frame <= 3; frame++)
        {
            Thread.Sleep(250);
            watch.Look(frame);
        }

        Assert.Empty(ends);

        watch.Look(3);
        Assert.Empty(ends);
        Thread.Sleep(250);
        watch.Look(3);

        Assert.StartsWith("A frame of step 7 of a.scenario has not ended in ", Assert.Single(ends));
    }
}
