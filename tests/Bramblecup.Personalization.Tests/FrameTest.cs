namespace Bramblecup.Personalization.Tests;

/// <summary>A test of the client that runs its operations as frames of the game would.</summary>
public abstract class FrameTest : EngineTest
{
    /// <summary>Runs an operation as a frame would, so that its awaits resume in the frames that the test steps.</summary>
    protected T Await<T>(Func<Task<T>> operation)
    {
        Task<T> task;
        using (MainThread.Enter())
            task = operation();
        StepUntil(() => task.IsCompleted);
        return task.Result;
    }
}
