/*
 * Checks that a piece of work is done once, whether the asker or a worker gets to it first, and
 * that its result or failure reaches the asker. The second argument of Start decides what happens
 * to the queued work, so the first two tests settle who comes first without any timing. The last
 * one uses real threads and holds the work open with events.
 */
namespace Bramblecup.Engine.Tests.Runtime;

/// <summary>Work begun ahead, which the thread that wants it does itself when no worker has come to it yet.</summary>
public sealed class AheadWorkTests
{
    [Fact]
    public void WorkThatNoWorkerHasBegunIsDoneAtOnceByTheAskerAndNotAgainByTheWorkerThatComesLate()
    {
        int done = 0;
        int doneOn = 0;
        AheadWork<int>? queued = null;
        var ahead = AheadWork<int>.Start(() =>
        {
            doneOn = Environment.CurrentManagedThreadId;
            // Keeps the work instead of handing it to a thread, so that the worker can come after
            // the asker below.
            return ++done;
        }, work => queued = work);

        Assert.False(ahead.IsTaken);
        Assert.Equal(1, ahead.Result());
        Assert.Equal(Environment.CurrentManagedThreadId, doneOn);

        AheadWork<int>.TakeOnWorker(queued!);
        Assert.Equal(1, ahead.Result());
        Assert.Equal(1, done);
    }

    [Fact]
    public void WorkThatAWorkerHasDoneIsTakenAsItIsAndAFailureIsThrownToTheAsker()
    {
        int done = 0;
        // Passing the worker's method as the queue does the work inside Start, while the other
        // queue drops it and leaves it to the asker.
        var ahead = AheadWork<int>.Start(() => ++done, AheadWork<int>.TakeOnWorker);
        var failing = AheadWork<int>.Start(() => throw new InvalidDataException("unreadable"), work => { });

        Assert.True(ahead.IsTaken);
        Assert.Equal(1, ahead.Result());
        Assert.Equal(1, done);
        Assert.Equal("unreadable", Assert.Throws<InvalidDataException>(() => failing.Result()).Message);
        // A failure is kept like a result, so asking again throws again.
        Assert.Equal("unreadable", Assert.Throws<InvalidDataException>(() => failing.Result()).Message);
    }

    [Fact]
    public void TheAskerWaitsForWorkThatAWorkerIsDoingAndItIsDoneOnce()
    {
        int done = 0;
        using var begun = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var ahead = AheadWork<int>.Start(() =>
        {
            begun.Set();
            release.Wait();
            return Interlocked.Increment(ref done);
        });
        // Without this wait the asker could find the work not yet begun and do it itself.
        begun.Wait();

        // Asked on another thread, because this one must stay free to release the work.
        var asking = Task.Run(ahead.Result);
        Assert.False(asking.Wait(TimeSpan.FromMilliseconds(50)));
        release.Set();

        Assert.Equal(1, asking.Result);
        Assert.Equal(1, done);
    }
}
