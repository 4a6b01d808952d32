using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

public sealed class MemoryGivingBackTests
{
    /// <summary>
    /// A busy server's reply room empties many times a second; each emptying used to stop the server for a whole collection. Now the
    /// first collects at once, those within the period make one more collection at its end, and none is forgotten.
    /// </summary>
    [Fact]
    public void EmptyingsWithinThePeriodMakeOneCollectionAtItsEnd()
    {
        int collections = 0;
        var period = TimeSpan.FromMilliseconds(300);
        var givingBack = new MemoryGivingBack(period, () => Interlocked.Increment(ref collections));

        var asking = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 50; i++)
            givingBack.Ask();
        int collectedSoon = Volatile.Read(ref collections);

        // A loaded machine can stop this thread past the period among the asks, and the asks after it then begin a period of their
        // own; the counts hold for asks that all came well within one.
        bool isWithinThePeriod = asking.Elapsed < period / 2;
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref collections) >= 2, TimeSpan.FromSeconds(30)));
        Thread.Sleep(2 * period);
        if (isWithinThePeriod)
            Assert.Equal((1, 2), (collectedSoon, Volatile.Read(ref collections)));
    }
}
