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

        long before = GC.GetAllocatedBytesForCurrentThread();
        BackendLink.WaitWithoutAllocating(answer.Task);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        answering.Join();
        Assert.True(answer.Task.IsCompleted);
        Assert.Equal(0, allocated);
    }
}
