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

    /// <summary>
    /// The runtime readies its background collector at the first full collection asked of it in the background, which it runs blocking
    /// in about half the processes; the first hold has one run while the heap is small, so the preloader's runs in the background.
    /// </summary>
    [Fact]
    public void TheFirstHoldReadiesTheBackgroundCollectorSoThatAFullCollectionUnderTheHoldRunsInTheBackground()
    {
        StartCollections.Hold();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        var kept = new List<byte[]>();
        for (int i = 0; i < 100_000; i++)
            kept.Add(new byte[100]);
        long blockingBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        long backgroundBefore = GC.GetGCMemoryInfo(GCKind.Background).Index;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        // The collector's own thread runs it, which a loaded machine can keep waiting for seconds.
        SpinWait.SpinUntil(() => GC.GetGCMemoryInfo(GCKind.Background).Index != backgroundBefore, TimeSpan.FromSeconds(30));

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(blockingBefore, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);
        Assert.NotEqual(backgroundBefore, GC.GetGCMemoryInfo(GCKind.Background).Index);
        Assert.Equal(100_000, kept.Count);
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
