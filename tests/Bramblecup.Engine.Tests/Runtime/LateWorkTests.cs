/*
 * Measures what the main thread allocates while it blocks for work that sleeps on other threads,
 * in a frame's step and in WorkerEnd.Wait. Both tests repeat one late run three times and expect
 * zero bytes each time. The count covers the calling thread alone, so what the workers allocate, a
 * thrown exception included, does not enter it.
 */
namespace Bramblecup.Engine.Tests.Runtime;

/// <summary>A frame without a window that has to block for work that comes late, as it does on a busy machine.</summary>
public sealed class LateWorkTests : EngineTest
{
    private static readonly TimeSpan Late = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void AFrameThatBlocksForLateTasksMakesNothingAndDeliversThemInOrderHoweverTheyEnded()
    {
        // Room for all the tasks recorded, so the list does not grow inside a measured step.
        var ended = new List<Task>(capacity: 16);
        Action<Task> record = ended.Add;
        long StepBlocked(bool fail)
        {
            Background.Run(Task.Run(() =>
            {
                Thread.Sleep(Late);
                if (fail)
                    throw new InvalidOperationException("late");
            }), record);
            // Ends in half the time of the first task but must still be recorded after it.
            Background.Run(Task.Run(() => Thread.Sleep(Late / 2)), record);
            long bytes = WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Step();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
            // One step has delivered both tasks, so it did block for the slower one.
            Assert.True(Background.IsIdle);
            return bytes;
        }

        // An unmeasured first run, whose records are cleared; the list keeps its capacity.
        StepBlocked(fail: false);
        ended.Clear();
        Assert.Equal([0, 0, 0], new[] { StepBlocked(fail: false), StepBlocked(fail: true), StepBlocked(fail: false) });
        // A failed task wraps its exception in an AggregateException, so the message is read from
        // the inner one.
        Assert.Equal(["ran", "ran", "late", "ran", "ran", "ran"], ended.Select(task => task.Exception?.InnerException!.Message ?? "ran"));
    }

    [Fact]
    public void WaitingForAWorkerThatEndsLateMakesNothingTheFirstTimeItBlocksAsWellAsLater()
    {
        var end = new WorkerEnd();
        // With nothing started this returns at once. The first wait that blocks is therefore
        // already a measured one.
        end.Wait();
        long WaitLate()
        {
            end.Start();
            Assert.False(end.HasEnded);
            // The sleep keeps the end from coming before the wait below, which would then have
            // nothing to block for.
            ThreadPool.UnsafeQueueUserWorkItem(static end =>
            {
                Thread.Sleep(Late);
                end.End();
            }, end, preferLocal: false);
            long bytes = WithoutBackgroundCollection(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                end.Wait();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
            Assert.True(end.HasEnded);
            return bytes;
        }

        Assert.Equal([0, 0, 0], new[] { WaitLate(), WaitLate(), WaitLate() });
    }
}
