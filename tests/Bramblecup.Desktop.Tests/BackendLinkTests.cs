using Bramblecup.Testing;

namespace Bramblecup.Desktop.Tests;

/// <summary>Without a window the frame waits at its end for the backend's answers, and the wait is none of the game's bytes.</summary>
public sealed class BackendLinkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitingForAnAnswerStillOutAllocatesNothingWhetherItComesOrFails(bool fails)
    {
        // Warm: the wait's own code compiled, and a task that has already ended.
        BackendLink.WaitWithoutAllocating(Task.CompletedTask);
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var answering = new Thread(() =>
        {
            Thread.Sleep(50);
            if (fails)
                answer.SetException(new HttpRequestException("refused"));
            else
                answer.SetResult();
        });
        answering.Start();

        long allocated = QuietMeasure.AllocatedBy(() => BackendLink.WaitWithoutAllocating(answer.Task));

        answering.Join();
        Assert.True(answer.Task.IsCompleted);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Nor does the wait ever put the thread to sleep: a sleep lasts a millisecond or more however soon the answer comes, and a start
    /// waits in many of its frames. While an answer takes 50 ms the waiting thread gives up its core only by yielding, which the
    /// system does not count as the thread's own switch away, where the sleeping wait went to sleep some forty times.
    /// </summary>
    [Fact]
    public void WaitingForAnAnswerNeverPutsTheThreadToSleep()
    {
        const string Status = "/proc/thread-self/status";
        if (!File.Exists(Status))
            return;

        long Sleeps() => long.Parse(
            File.ReadLines(Status).First(line => line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal)).Split(':')[1].Trim(),
            System.Globalization.CultureInfo.InvariantCulture);

        BackendLink.WaitWithoutAllocating(Task.CompletedTask);
        Sleeps();
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var answering = new Thread(() =>
        {
            Thread.Sleep(50);
            answer.SetResult();
        });
        answering.Start();

        long before = Sleeps();
        BackendLink.WaitWithoutAllocating(answer.Task);
        long slept = Sleeps() - before;

        answering.Join();
        Assert.InRange(slept, 0, 2);
    }
}
