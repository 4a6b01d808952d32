namespace Bramblecup.Engine.Web;

/// <summary>How a routine asks, once a frame, whether work on another thread has ended.</summary>
public static class BackgroundWork
{
    private static readonly TimeSpan LockstepPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Whether asking waits for the answer. On a virtual clock it must: time then stands still while the work runs,
    /// and the same script gives the same run. A host with a real clock switches it off.
    /// </summary>
    public static bool IsLockstep { get; set; } = true;

    public static bool HasEnded(Task work) => work.IsCompleted || (IsLockstep && Task.WaitAny([work], LockstepPatience) == 0);
}
