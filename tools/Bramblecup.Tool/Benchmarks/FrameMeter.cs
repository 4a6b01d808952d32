using System.Diagnostics;
using SkiaSharp;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>Measures the frames of whatever scene a session has open, drawn in memory at the screen's size.</summary>
internal static class FrameMeter
{
    /// <summary>The figure of the bytes allocated in a frame.</summary>
    public const string Allocation = "alloc_bytes_per_frame";

    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 240;

    /// <summary>
    /// Each frame is timed against a replay of its own recorded picture, which is the drawing library's share alone. The ratio of the two
    /// says what the engine adds, whatever the machine. The picture is recorded as the frame draws it, not drawn a second time, since a
    /// second drawing of the same frame copies more from kept pictures than the first one did. The mean and the slowest frame but
    /// one in a hundred show the frames that keep a picture again, which the median does not; the keeping is counted apart too.
    /// </summary>
    public static IEnumerable<Figure> Measure(GameSession session)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        for (int i = 0; i < WarmUpFrames; i++)
            RunFrame(session, surface.Canvas);

        var keptBefore = KeepingCount.Now;
        var frames = new List<Frame>(MeasuredFrames);
        var replays = new List<double>(MeasuredFrames);
        using var recorder = new SKPictureRecorder();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The frame is drawn on the screen and recorded in one, so that the replay is of the very picture that the frame drew.
            using var both = new SKNWayCanvas(Screen.Width, Screen.Height);
            both.AddCanvas(surface.Canvas);
            both.AddCanvas(recorder.BeginRecording(SKRect.Create(Screen.Width, Screen.Height)));
            frames.Add(RunFrame(session, both));
            using var picture = recorder.EndRecording();
            replays.Add(TimeReplay(picture, surface.Canvas));
        }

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
            new Figure("keeps_per_frame", (double)kept.Keeps / MeasuredFrames, "count"),
            new Figure("keep_ms", kept.Keeps == 0 ? 0 : Stopwatch.GetElapsedTime(0, kept.Ticks).TotalMilliseconds / kept.Keeps, "ms"),
            new Figure("keep_bytes", kept.Keeps == 0 ? 0 : (double)kept.Bytes / kept.Keeps, "bytes"),
        ];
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
