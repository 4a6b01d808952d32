using System.Runtime.InteropServices;

namespace Bramblecup.Tool.Simulation;

/// <summary>
/// The processor time of the calling thread, so that the speed of play can be told apart from how busy the machine is. Where the system
/// cannot tell, it is the wall time.
/// </summary>
internal static class ThreadClock
{
    private const int ThisThread = 1;

    public static double Seconds
    {
        get
        {
            if (!OperatingSystem.IsLinux() || GetResourceUsage(ThisThread, out var usage) != 0)
                return Environment.TickCount64 / 1000.0;
            return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
        }
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>The two times at the head of the system's record, which is eighteen numbers long.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 18 * sizeof(long))]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
    }
}
