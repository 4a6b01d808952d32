using System.ComponentModel;
using System.Diagnostics;
using System.Runtime;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bramblecup.Tool.Commands;
using Bramblecup.Tool.Simulation;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// Times whole frames in the real window, 1280 x 720 on software OpenGL: the step, the drawing and the swap. The window needs a
/// display, so the frames are run in processes of their own, under a virtual screen where there is none. The game is seeded and on a
/// virtual clock, so each run draws the same frames; what differs between runs is how much of the machine the drawing gets, which the
/// median of several runs evens out.
/// </summary>
internal static class WindowFrames
{
    /// <summary>The figure of the slowest frame but one in a hundred.</summary>
    public const string Figure = "frame_p99_ms";

    /// <summary>Frames run, not timed, after the script: the kept pictures are made and the compiler's second pass is mostly over.</summary>
    public const int WarmUpFrames = 300;

    /// <summary>25 seconds of the game, which the board's level outlasts.</summary>
    public const int MeasuredFrames = 1500;

    private const string VirtualScreen = "-screen 0 1920x1080x24";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>How the window draws: software OpenGL, unless told to draw without OpenGL.</summary>
    public static RendererChoice Renderer { get; set; } = RendererChoice.OpenGL;

    /// <summary>Runs in the window, each a process of its own; none leaves the window's figures out.</summary>
    public static int Runs { get; set; } = 3;

    /// <summary>Where each run writes its frames, one line each, when set.</summary>
    public static string? TraceFolder { get; set; }

    /// <summary>Brings a game to the state that the script leaves it in, in other processes, and times its frames there.</summary>
    public static IEnumerable<Figure> Measure(string benchmark, string script)
    {
        if (Runs == 0)
            return [];

        var runs = new List<WindowRun>();
        for (int i = 0; i < Runs; i++)
        {
            string[] arguments = [WindowRunCommand.Name, benchmark, script, "--renderer", Renderer.ToString().ToLowerInvariant()];
            if (TraceFolder is not null)
                arguments = [.. arguments, "--trace", Path.GetFullPath(Path.Combine(TraceFolder, $"{benchmark}-{i + 1}.tsv"))];

            var (exitCode, output) = RunOnScreen(arguments);
            if (exitCode != 0)
                throw new UserFacingException($"The {benchmark} benchmark could not time its frames in the window:\n{output}");

            runs.Add(JsonSerializer.Deserialize<WindowRun>(output.Trim().Split('\n')[^1])!);
        }

        return
        [
            new Figure(Figure, Median(runs, run => run.P99), "ms"),
            new Figure("frame_p99_lowest_ms", runs.Min(run => run.P99), "ms"),
            new Figure("frame_p99_highest_ms", runs.Max(run => run.P99), "ms"),
            new Figure("window_frame_ms", Median(runs, run => run.Median), "ms"),
            new Figure("long_frames", Median(runs, run => run.Long), "count"),
            new Figure("window_step_ms", Median(runs, run => run.Step), "ms"),
            new Figure("window_draw_ms", Median(runs, run => run.Draw), "ms"),
            new Figure("window_flush_ms", Median(runs, run => run.Flush), "ms"),
            new Figure("window_swap_ms", Median(runs, run => run.Swap), "ms"),
            new Figure("window_cpu_ms", Median(runs, run => run.Processor), "ms"),
            new Figure("slow_step_ms", Median(runs, run => run.SlowStep), "ms"),
            new Figure("slow_draw_ms", Median(runs, run => run.SlowDraw), "ms"),
            new Figure("slow_flush_ms", Median(runs, run => run.SlowFlush), "ms"),
            new Figure("slow_swap_ms", Median(runs, run => run.SlowSwap), "ms"),
            new Figure("slow_compile_ms", Median(runs, run => run.SlowCompiling), "ms"),
            new Figure("window_collections", Median(runs, run => run.Collections), "count"),
            new Figure("window_load", Median(runs, run => run.Load), "load"),
        ];
    }

    /// <summary>The other process's half: the window is open before the game starts, as it is for a player.</summary>
    public static WindowRun MeasureHere(string benchmark, string script, RendererChoice renderer, string? trace, int warmUp, int measured)
    {
        using var window = new GameWindow(new ScreenSize(Screen.DefaultWidth, Screen.DefaultHeight), renderer);
        using var game = BenchmarkGame.Start(benchmark, script);
        for (int i = 0; i < warmUp; i++)
            window.RunOneFrame(game.Session);

        var frames = new Frame[measured];
        for (int i = 0; i < measured; i++)
            frames[i] = TimeFrame(window, game.Session);

        if (trace is not null)
            WriteTrace(trace, frames);

        return WindowRun.Of(frames, LoadAverage());
    }

    private static Frame TimeFrame(GameWindow window, GameSession session)
    {
        int collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        var thread = ThreadClock.OfThread;
        var process = ThreadClock.OfProcess;
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var (keeps, keepTicks) = (KeepingCounts.Keeps, KeepingCounts.Ticks);
        long start = Stopwatch.GetTimestamp();
        window.RunOneFrame(session);
        double whole = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var (threadAfter, processAfter) = (ThreadClock.OfThread, ThreadClock.OfProcess);
        var parts = window.LastFrame;
        return new Frame(
            start * 1000.0 / Stopwatch.Frequency, whole, parts.Step.TotalMilliseconds, parts.Draw.TotalMilliseconds,
            parts.Flush.TotalMilliseconds, parts.Show.TotalMilliseconds, GC.CollectionCount(0) - collections,
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, Milliseconds(thread, threadAfter), Milliseconds(process, processAfter),
            (int)((threadAfter?.Preemptions ?? 0) - (thread?.Preemptions ?? 0)),
            (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds, (int)(KeepingCounts.Keeps - keeps),
            Stopwatch.GetElapsedTime(0, KeepingCounts.Ticks - keepTicks).TotalMilliseconds);
    }

    private static double Milliseconds(ProcessorUsage? before, ProcessorUsage? after) =>
        before is { } start && after is { } end ? (end.Seconds - start.Seconds) * 1000 : double.NaN;

    /// <summary>The system's count of the threads that ran or waited for a core, over the last minute; 0 where it cannot tell.</summary>
    private static double LoadAverage()
    {
        const string File = "/proc/loadavg";
        return OperatingSystem.IsLinux() && System.IO.File.Exists(File)
            ? double.Parse(System.IO.File.ReadAllText(File).Split(' ')[0], CultureInfo.InvariantCulture)
            : 0;
    }

    private static void WriteTrace(string path, Frame[] frames)
    {
        var text = new StringBuilder(
            "clock_ms\tframe_ms\tstep_ms\tdraw_ms\tflush_ms\tswap_ms\tcollections\tgc_pause_ms\tthread_cpu_ms\tprocess_cpu_ms\tpreempted\tcompile_ms\tkeeps\tkeep_ms\n");
        foreach (var frame in frames)
        {
            text.Append(CultureInfo.InvariantCulture, $"{frame.At:0.00}\t{frame.Whole:0.000}\t{frame.Step:0.000}\t{frame.Draw:0.000}\t");
            text.Append(CultureInfo.InvariantCulture, $"{frame.Flush:0.000}\t{frame.Swap:0.000}\t{frame.Collections}\t{frame.Paused:0.000}\t");
            text.Append(CultureInfo.InvariantCulture, $"{frame.ThreadCpu:0.000}\t{frame.ProcessCpu:0.000}\t{frame.Preempted}\t{frame.Compiling:0.000}\t");
            text.AppendLine(CultureInfo.InvariantCulture, $"{frame.Keeps}\t{frame.KeepMilliseconds:0.000}");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ToString());
    }

    private static double Median(List<WindowRun> runs, Func<WindowRun, double> value) =>
        runs.Select(value).Order().ElementAt(runs.Count / 2);

    private static (int ExitCode, string Output) RunOnScreen(params string[] arguments)
    {
        string[] tool = ["dotnet", .. Processes.ToolCommand(arguments)];
        bool hasDisplay = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        string[] command = hasDisplay ? tool : ["xvfb-run", "--auto-servernum", $"--server-args={VirtualScreen}", .. tool];
        var start = new ProcessStartInfo(command[0], command[1..]);

        // The figure is defined for drawing without a graphics card, whatever this machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        try
        {
            return Processes.Run(start, Limit);
        }
        catch (Win32Exception) when (!hasDisplay)
        {
            throw new UserFacingException("The window benchmarks need a display, or xvfb-run to make a virtual one.");
        }
    }

    /// <summary>
    /// One frame: when it began by the system's monotonic clock (which <c>perf record -k CLOCK_MONOTONIC</c> stamps too), how long it
    /// and its parts took, the collections within it and their pauses, the processor time of the window's thread and of the whole
    /// process, how often the system took the window's thread off its core, how long that thread spent compiling code that it met
    /// for the first time, and how many of the cameras' kept pictures it drew again, in how long (on the window's thread: with OpenGL
    /// the drawing is carried out later, in the flush).
    /// </summary>
    internal readonly record struct Frame(
        double At, double Whole, double Step, double Draw, double Flush, double Swap, int Collections, double Paused, double ThreadCpu,
        double ProcessCpu, int Preempted, double Compiling, int Keeps, double KeepMilliseconds);
}

/// <summary>
/// What one run of frames gives: its slowest frame but one in a hundred, its median frame and how many frames outlasted a sixtieth of
/// a second, which a player sees as a stutter; the median of each part and of the
/// processor time that the whole process spent on a frame; the mean of each part over the frames at or above the p99, and of the time
/// in them that the window's thread spent compiling; the collections over the run; and the machine's load at its end.
/// </summary>
internal sealed record WindowRun(
    double P99, double Median, double Long, double Step, double Draw, double Flush, double Swap, double Processor, double SlowStep, double SlowDraw,
    double SlowFlush, double SlowSwap, double SlowCompiling, double Collections, double Load)
{
    public static WindowRun Of(IReadOnlyList<WindowFrames.Frame> frames, double load)
    {
        var byLength = frames.OrderBy(frame => frame.Whole).ToList();
        int p99 = (int)(frames.Count * 0.99);
        var slow = byLength[p99..];
        return new WindowRun(
            byLength[p99].Whole, byLength[frames.Count / 2].Whole, frames.Count(frame => frame.Whole > Time.FrameStep * 1000), Middle(frames, frame => frame.Step), Middle(frames, frame => frame.Draw),
            Middle(frames, frame => frame.Flush), Middle(frames, frame => frame.Swap), Middle(frames, frame => frame.ProcessCpu),
            slow.Average(frame => frame.Step), slow.Average(frame => frame.Draw), slow.Average(frame => frame.Flush),
            slow.Average(frame => frame.Swap), slow.Average(frame => frame.Compiling), frames.Sum(frame => frame.Collections), load);
    }

    private static double Middle(IReadOnlyList<WindowFrames.Frame> frames, Func<WindowFrames.Frame, double> part) =>
        frames.Select(part).Order().ElementAt(frames.Count / 2);
}
