namespace Bramblecup.Tests.Social;

/// <summary>What a clan service's poll makes on the game's thread once warm.</summary>
internal static class WarmPoll
{
    private const int Warming = 2, Measured = 3;

    /// <summary>
    /// Polls twice, so that whatever a first poll and its answer make once is made, then three times more, and asserts that none of
    /// those three allocated anything on the game's thread. <paramref name="poll"/> asks and steps until its answer is taken.
    /// </summary>
    public static void AssertAllocatesNothing(Action poll)
    {
        for (int i = 0; i < Warming; i++)
            poll();

        var allocated = new long[Measured];
        for (int i = 0; i < Measured; i++)
        {
            allocated[i] = EngineTest.WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                poll();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
        }

        Assert.Equal(new long[Measured], allocated);
    }
}
