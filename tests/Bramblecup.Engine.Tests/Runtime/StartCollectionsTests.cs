using System.Runtime;

namespace Bramblecup.Engine.Tests.Runtime;

public sealed class StartCollectionsTests
{
    [Fact]
    public void AHoldKeepsTheCollectorOffUntilItIsReleasedOrAFullCollectionEndsIt()
    {
        StartCollections.Hold();
        StartCollections.Hold();
        int collections = GC.CollectionCount(0);
        long made = 0;
        for (int i = 0; i < 1000; i++)
            made += new byte[16 * 1024].Length;

        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(collections, GC.CollectionCount(0));
        StartCollections.Release();
        StartCollections.Release();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        StartCollections.Hold();
        GC.Collect();
        StartCollections.Release();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(16 * 1024 * 1000, made);
    }

    [Fact]
    public void GamesStartingAtOnceInOneProcessShareTheHold()
    {
        using var start = new Barrier(8);
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            start.SignalAndWait();
            StartCollections.Hold();
            StartCollections.Release();
        });

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
