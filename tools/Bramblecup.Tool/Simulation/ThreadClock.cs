using System.Runtime.InteropServices;

namespace Bramblecup.Tool.Simulation;

/// <summary>
/// The processor time of the calling thread, so that the speed of play can be told apart from how busy the machine is. Where the system
/// cannot tell, it is the wall time.
/// </summary>
internal static class ThreadClock
{
    private const int WholeProcess = 0;
    private const int ThisThread = 1;

    public static double Seconds => Read(ThisThread) is { } usage ? usage.Seconds : Environment.TickCount64 / 1000.0;

    /// <summary>The calling thread's processor time and the times that the system took its core from it; null where it cannot tell.</summary>
    public static ProcessorUsage? OfThread => Read(ThisThread);

    /// <summary>The same for all of the process's threads together.</summary>
    public static ProcessorUsage? OfProcess => Read(WholeProcess);

    private static ProcessorUsage? Read(int who)
    {
        if (!OperatingSystem.IsLinux() || GetResourceUsage(who, out var usage) != 0)
            return null;

        double seconds = usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
        return new ProcessorUsage(seconds, usage.InvoluntarySwitches);
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>The system's record: two times, then fourteen counts, of which the last is of the switches that it forced.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 18 * sizeof(long))]
    private struct ResourceUsage
    {
        [FieldOffset(0)]
        public long UserSeconds;

        [FieldOffset(8)]
        public long UserMicroseconds;

        [FieldOffset(16)]
        public long SystemSeconds;

        [FieldOffset(24)]
        public long SystemMicroseconds;

        [FieldOffset(17 * sizeof(long))]
        public long InvoluntarySwitches;
    }
}

/// <summary>Processor seconds, and how many times the system took the processor away while there was work to do.</summary>
internal readonly record struct ProcessorUsage(double Seconds, long Preemptions);
