using Bramblecup.Engine.Storage;

namespace Bramblecup.Engine.Tests.Storage;

/// <summary>The writer beside the drawing, which the main thread waits for when the next frame's write comes before it has ended.</summary>
public sealed class WriteBesideTests : EngineTest
{
    private static readonly TimeSpan Late = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void WaitingForAWriteThatEndsLateMakesNothingTheFirstTimeItBlocksAsWellAsLater()
    {
        int written = 0;
        var beside = new WriteBeside("Late writer", () =>
        {
            Thread.Sleep(Late);
            Interlocked.Increment(ref written);
        });
        long WaitLate()
        {
            // Busy for as long as the write sleeps, unless a loaded machine keeps this thread from the wait as long.
            beside.Begin();
            return WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                beside.Wait();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
        }

        Assert.Equal([0, 0, 0], new[] { WaitLate(), WaitLate(), WaitLate() });
        Assert.Equal((3, false), (written, beside.IsBusy));
    }

    [Fact]
    public void WhatAWriteThrewIsThrownByTheWaitOnceAndTheNextWriteGoesOn()
    {
        bool fail = true;
        int written = 0;
        var beside = new WriteBeside("Failing writer", () =>
        {
            Thread.Sleep(Late);
            if (fail)
                throw new IOException("disk full");
            written++;
        });

        beside.Begin();
        Assert.Equal("disk full", Assert.Throws<IOException>(beside.Wait).Message);
        beside.Wait();
        fail = false;
        beside.Begin();
        beside.Wait();

        Assert.Equal(1, written);
    }
}
