using System.Diagnostics;
using System.Runtime;
using SkiaSharp;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>Measures the frames of whatever scene a session has open, drawn in memory at the screen's size.</summary>
internal static class FrameMeter
{
    /// <summary>The figure of the bytes that the game's thread allocates in a frame, its step and its drawing.</summary>
    public const string Allocation = "alloc_bytes_per_frame";

    /// <summary>
    /// The figure of the bytes that the whole process allocates while the frames are measured, a frame's share: the game's thread in its
    /// frames and every other thread meanwhile (the workers, the backend in the process, the runtime's own), but not the meter's own
    /// recording and replaying, so that work moved off the game's thread shows as moved and not as gone.
    /// </summary>
    public const string ProcessAllocation = "process_alloc_bytes_per_frame";

    /// <summary>
    /// Frames run before any is measured. The runtime compiles a method again, optimised by what it has seen it do, only after it has
    /// been called often enough, and on a thread of its own. After 180 frames about 3,000 of the cafe's methods were still to be
    /// compiled so, mostly within the first 90 measured frames, which took the step more than twice as long and the frame a twelfth
    /// longer against its replay, the drawing library's own code; the busier the machine, the longer that lasted.
    /// </summary>
    private const int WarmUpFrames = 420;

    /// <summary>Eight seconds of the game, so that the figures stand for more of what its scene does than a few customers' steps.</summary>
    private const int MeasuredFrames = 480;

    /// <summary>How long the compiler must have compiled nothing before the frames are measured, and how long it is waited for at most.</summary>
    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromMilliseconds(200), CompilerWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Each frame is timed against a replay of its own recorded picture, which is the drawing library's share alone. The ratio of the two
    /// says what the engine adds, whatever the machine. The picture is recorded as the frame draws it, not drawn a second time, since a
    /// second drawing of the same frame copies more from kept pictures than the first one did; each replay follows its frame at once,
    /// so that both meet the machine alike. The mean and the slowest frame but one in a hundred show the frames that keep a picture
    /// again, which the median does not; the keeping is counted apart too.
    /// </summary>
    public static IEnumerable<Figure> Measure(GameSession session)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        using var recorder = new SKPictureRecorder();
        var frames = new List<Frame>(MeasuredFrames);
        var replays = new List<double>(MeasuredFrames);
        KeepingCount keptBefore = default;
        long processBefore = 0, threadBefore = 0;

        // The frames of the warm-up are run as the measured ones are, so that the code that the measured ones run is the code warmed.
        for (int i = -WarmUpFrames; i < MeasuredFrames; i++)
        {
            if (i == 0)
            {
                WaitForCompiler();
                keptBefore = KeepingCount.Now;
                threadBefore = GC.GetAllocatedBytesForCurrentThread();
                processBefore = GC.GetTotalAllocatedBytes(precise: true);
            }

            // The frame is drawn on the screen and recorded in one, so that the replay is of the very picture that the frame drew.
            using var both = new SKNWayCanvas(Screen.Width, Screen.Height);
            both.AddCanvas(surface.Canvas);
            both.AddCanvas(recorder.BeginRecording(SKRect.Create(Screen.Width, Screen.Height)));
            var frame = RunFrame(session, both);
            using var picture = recorder.EndRecording();
            double replay = TimeReplay(picture, surface.Canvas);
            if (i >= 0)
            {
                frames.Add(frame);
                replays.Add(replay);
            }
        }

        long process = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        long gameThread = GC.GetAllocatedBytesForCurrentThread() - threadBefore;
        long inFrames = frames.Sum(frame => frame.AllocatedBytes);
        // The game's thread outside its frames is the meter's own (the canvases and pictures of its recording and replays), and so left out.
        long others = process - gameThread;
        var kept = KeepingCount.Now - keptBefore;
        var times = frames.Select(frame => frame.TotalMilliseconds).Order().ToList();
        return
        [
            new Figure("frame_ms", times[MeasuredFrames / 2], "ms"),
            new Figure("frame_mean_ms", times.Average(), "ms"),
            new Figure("frame_canvas_p99_ms", times[MeasuredFrames * 99 / 100], "ms"),
            new Figure("update_ms", Median(frames.Select(frame => frame.UpdateMilliseconds)), "ms"),
            new Figure("replay_ms", Median(replays), "ms"),
            new Figure("frame_ratio", Median(frames.Zip(replays, (frame, replay) => frame.TotalMilliseconds / replay)), "ratio"),
            new Figure(Allocation, frames.Average(frame => frame.AllocatedBytes), "bytes"),
            new Figure(ProcessAllocation, (double)(inFrames + others) / MeasuredFrames, "bytes"),
            new Figure("keeps_per_frame", (double)kept.Keeps / MeasuredFrames, "count"),
            new Figure("keep_ms", kept.Keeps == 0 ? 0 : Stopwatch.GetElapsedTime(0, kept.Ticks).TotalMilliseconds / kept.Keeps, "ms"),
            new Figure("keep_bytes", kept.Keeps == 0 ? 0 : (double)kept.Bytes / kept.Keeps, "bytes"),
        ];
    }

    /// <summary>
    /// Waits, without stepping the game, for the compiler to finish what the warm-up gave it, so that every measured frame runs the
    /// same code and each run measures the same frames of the game.
    /// </summary>
    private static void WaitForCompiler()
    {
        long compiled = JitInfo.GetCompiledMethodCount();
        for (var waited = TimeSpan.Zero; waited < CompilerWait; waited += CompilerQuiet)
        {
            Thread.Sleep(CompilerQuiet);
            long now = JitInfo.GetCompiledMethodCount();
            if (now == compiled)
                return;

            compiled = now;
        }
    }

    private static Frame RunFrame(GameSession session, SKCanvas canvas)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        session.Step();
        double update = MillisecondsSince(start);
        FrameRenderer.Draw(canvas);
        return new Frame(update, MillisecondsSince(start), GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private static double TimeReplay(SKPicture picture, SKCanvas canvas)
    {
        long start = Stopwatch.GetTimestamp();
        picture.Playback(canvas);
        return MillisecondsSince(start);
    }

    private static double MillisecondsSince(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    private static double Median(IEnumerable<double> values) => values.Order().ElementAt(MeasuredFrames / 2);

    /// <summary>The cameras' kept pictures drawn again so far: how many, in how long, with how many bytes.</summary>
    private readonly record struct KeepingCount(long Keeps, long Ticks, long Bytes)
    {
        public static KeepingCount Now => new(KeepingCounts.Keeps, KeepingCounts.Ticks, KeepingCounts.Bytes);

        public static KeepingCount operator -(KeepingCount after, KeepingCount before) =>
            new(after.Keeps - before.Keeps, after.Ticks - before.Ticks, after.Bytes - before.Bytes);
    }

    private readonly record struct Frame(double UpdateMilliseconds, double TotalMilliseconds, long AllocatedBytes);
}
