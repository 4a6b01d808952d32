/*
 * Checks that FramePacer turns frame times into 60 steps a second, whatever the display's rate.
 */
namespace Bramblecup.Desktop.Tests;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(24)]
    [InlineData(59.94)]
    [InlineData(75)]
    [InlineData(240)]
    public void AMinuteHasTheSameStepsAtAnyDisplayRate(double rate)
    {
        var pacer = new FramePacer();
        int steps = Enumerable.Range(0, (int)(60 * rate)).Sum(_ => pacer.Advance(1 / rate));
        Assert.InRange(steps, 3599, 3601);
    }

    [Fact]
    public void AStallIsNotMadeUpForAndJitterStillGivesOneStepAFrame()
    {
        var pacer = new FramePacer();
        // Thirty seconds would be 1800 steps; the pacer gives 5 and must carry none over into the
        // frames that follow.
        Assert.Equal(5, pacer.Advance(30));
        Assert.All(Enumerable.Range(0, 100), frame => Assert.Equal(1, pacer.Advance(1 / 60.0 + (frame % 2 == 0 ? -0.001 : 0.001))));
    }
}
