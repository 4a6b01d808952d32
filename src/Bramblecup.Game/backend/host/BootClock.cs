using System.Runtime.InteropServices;

namespace Bramblecup.Backend;

/// <summary>
/// The time since the system started, sleep included. The base library's monotonic clocks stop during sleep on Linux and macOS,
/// and with those a night with the lid closed would look like a player who set the clock forward.
/// </summary>
internal static class BootClock
{
    private const int LinuxBootTime = 7;
    private const int MacMonotonic = 6;

    public static double Seconds =>
        !OperatingSystem.IsWindows() && GetTime(OperatingSystem.IsLinux() ? LinuxBootTime : MacMonotonic, out var time) == 0
            ? time.Seconds + (time.Nanoseconds / 1e9)
            : Environment.TickCount64 / 1000.0;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int GetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(nint Seconds, nint Nanoseconds);
}
