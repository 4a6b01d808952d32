using System.Diagnostics;
using System.Runtime;

namespace Bramblecup.Engine;

/// <summary>
/// A log of where the start's time goes, for whoever makes it faster: set BRAMBLECUP_START_LOG to 1 and every mark, and every frame
/// slower than a few milliseconds until the start is over, prints a line to the standard error with the seconds since the process
/// began, the processor seconds of the thread that writes (where the system tells them), the methods compiled so far and the seconds
/// spent compiling them, all told and on the thread that writes, and the collections so far and the seconds that they stopped the
/// threads for. Off, a mark costs one test of a flag.
/// </summary>
public static class StartLog
{
    private const string Switch = "BRAMBLECUP_START_LOG";
    private const double SlowFrameSeconds = 0.004;
    private const double SlowPieceSeconds = 0.002;

    private static DateTime processStart;
    private static long frameStart;
    private static int frame;
    private static bool isOver;

    public static bool IsOn { get; } = Environment.GetEnvironmentVariable(Switch) is "1";

    /// <summary>Notes that the start has come so far.</summary>
    public static void Mark(string what)
    {
        if (IsOn)
            Write(what);
    }

    /// <summary>Notes how long a piece of the start took, from when it began to now.</summary>
    public static void Took(string what, long startedAt)
    {
        if (IsOn)
            Write($"{what} took {Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds:0} ms");
    }

    /// <summary>Like <see cref="Took"/>, for the many small pieces that only count when they are slow, until the start is over.</summary>
    public static void TookIfSlow(string what, long startedAt)
    {
        if (IsOn && !isOver && Stopwatch.GetElapsedTime(startedAt).TotalSeconds >= SlowPieceSeconds)
            Took(what, startedAt);
    }

    /// <summary>Times the frames from now on, once a process. Marks do not need it.</summary>
    public static void WatchFrames()
    {
        if (!IsOn || frameStart != 0)
            return;

        frameStart = Stopwatch.GetTimestamp();
        GameLoop.Register(LoopPhase.End, EndFrame);
    }

    /// <summary>The start is over: marks go on, slow frames are no longer reported.</summary>
    public static void StopWatchingFrames()
    {
        if (IsOn && !isOver)
            Write("the start is over");
        isOver = true;
    }

    private static void EndFrame()
    {
        if (isOver)
            return;

        frame++;
        TimeSpan spent = Stopwatch.GetElapsedTime(frameStart);
        frameStart = Stopwatch.GetTimestamp();
        if (spent.TotalSeconds >= SlowFrameSeconds)
            Write($"frame {frame} in {SceneLoader.ActiveScene.Name} took {spent.TotalMilliseconds:0} ms");
    }

    /// <summary>The processor time of the calling thread, which on a busy machine says more than the clock; 0 where it is not known.</summary>
    private static double ThreadSeconds()
    {
        try
        {
            string[] fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return long.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture) / 1e9;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or FormatException)
        {
            return 0;
        }
    }

    private static void Write(string what)
    {
        if (processStart == default)
            processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double seconds = (DateTime.UtcNow - processStart).TotalSeconds;
        Console.Error.WriteLine(
            $"start {seconds,7:0.000} s  cpu {ThreadSeconds(),6:0.000} s  jit {JitInfo.GetCompiledMethodCount(),6} {JitInfo.GetCompilationTime().TotalSeconds,6:0.000} s"
            + $" (this thread {JitInfo.GetCompilationTime(currentThread: true).TotalSeconds,5:0.000} s)  gc {GC.CollectionCount(0)}"
            + $" {GC.GetTotalPauseDuration().TotalSeconds:0.000} s  {what}");
    }
}
