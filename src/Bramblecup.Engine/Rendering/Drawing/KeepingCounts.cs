using System.Diagnostics;
namespace Bramblecup.Engine.Rendering;

/// <summary>
/// How often the cameras' kept pictures were drawn again since the process started, what that cost and how many pixels it drew: the
/// stretches between the things that move and the still backdrop, not the interface's pictures. The benchmarks read it.
/// </summary>
public static class KeepingCounts
{
    /// <summary>How many times a kept picture, or a part of one, was drawn again.</summary>
    public static long Keeps { get; private set; }

    /// <summary>The time spent drawing them again, in <see cref="Stopwatch"/> ticks.</summary>
    public static long Ticks { get; private set; }

    /// <summary>The bytes allocated on the drawing thread while drawing them again.</summary>
    public static long Bytes { get; private set; }

    /// <summary>The pixels drawn again.</summary>
    public static long Pixels { get; private set; }

    internal static Start Begin() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    internal static void End(in Start start, long pixels)
    {
        Ticks += Stopwatch.GetTimestamp() - start.Ticks;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        Pixels += pixels;
        Keeps++;
    }

    internal readonly record struct Start(long Ticks, long Bytes);
}
