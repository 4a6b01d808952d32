namespace Bramblecup.Platform.Device;

/// <summary>
/// Stands in for the phone player's watch over the game's main thread: how long, in milliseconds, each of its waits for that thread
/// lasts before the system calls the app not responding. A desktop has no such watch, so the time-out is only kept.
/// </summary>
public static class MainThreadWatch
{
    /// <summary>The time-out in force, or null while the player keeps its own.</summary>
    public static int? WaitTimeout { get; private set; }

    /// <exception cref="ArgumentOutOfRangeException">The time-out is not a positive number of milliseconds.</exception>
    public static void SetWaitTimeout(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        WaitTimeout = milliseconds;
    }

    /// <summary>Gives the player its own time-out back, as a new process has it.</summary>
    public static void Reset() => WaitTimeout = null;
}
