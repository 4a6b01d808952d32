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
        var givingBack = new MemoryGivingBack(TimeSpan.FromMilliseconds(300), () => Interlocked.Increment(ref collections));

        for (int i = 0; i < 50; i++)
            givingBack.Ask();

        Assert.Equal(1, Volatile.Read(ref collections));
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref collections) == 2, TimeSpan.FromSeconds(10)));
        Thread.Sleep(600);
        Assert.Equal(2, Volatile.Read(ref collections));
    }
}
