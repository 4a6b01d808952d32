/*
 * Holds the measured data of duration and performance tracks, and the arithmetic that merges
 * repeated tracks into one. A track manager works through IAnalyticsTrack: it looks for an earlier
 * track with IsSame and folds the new one in with Merge. PerformanceInfo feeds two histograms, one
 * of plain frame rates and one of shares of the target rate. UpdateFPS only counts, so Median and
 * Average are stale until Calculate runs. Both trackers leave that work to Histogram.
 */
namespace Vexmoor.AnalyticsModule;

/// <summary>What a manager of tracks needs of its kind of track; a track's fields themselves are what the report sends.</summary>
public interface IAnalyticsTrack<in TTrack>
{
    string Name { get; }

    Dictionary<string, object?> Extra { get; }

    /// <summary>Whether a finished track is to merge into this earlier one.</summary>
    bool IsSame(TTrack other);

    void Merge(TTrack other);

    void CountPause();

    void MarkFinished();
}

/// <summary>A named stretch of frame time, the app's pauses left out; merged tracks keep the mean.</summary>
public sealed class DurationInfo : IAnalyticsTrack<DurationInfo>
{
    public string Name = "";
    public string BeginContext = "";
    public string EndContext = "";
    public float Duration;
    /// <summary>
    /// Starts at 1 because the track itself is the first sample; Merge uses the count as the weight
    /// of the old mean.
    /// </summary>
    public int SampleCount = 1;
    public int PauseCount;
    public bool Finished;
    public Dictionary<string, object?> Extra = [];

    /// <summary>
    /// The contexts count too, so one loading scene reached from different scenes keeps separate
    /// means.
    /// </summary>
    public bool IsSame(DurationInfo other) => Name == other.Name && BeginContext == other.BeginContext && EndContext == other.EndContext;

    public void Merge(DurationInfo other)
    {
        // A running mean: 4 seconds over 2 samples merged with 7 gives (4 * 2 + 7) / 3 = 5. The
        // other track weighs as one sample whatever its own count, and the division must come
        // before the increment.
        Duration = (Duration * SampleCount + other.Duration) / (SampleCount + 1);
        SampleCount++;
        PauseCount += other.PauseCount;
    }

    /// <summary>
    /// Name and Extra are fields here, and a field cannot implement an interface property, so
    /// explicit members pass them on.
    /// </summary>
    string IAnalyticsTrack<DurationInfo>.Name => Name;

    Dictionary<string, object?> IAnalyticsTrack<DurationInfo>.Extra => Extra;

    void IAnalyticsTrack<DurationInfo>.CountPause() => PauseCount++;

    void IAnalyticsTrack<DurationInfo>.MarkFinished() => Finished = true;
}

/// <summary>The frame rate and memory of a scene while it ran.</summary>
public sealed class PerformanceInfo : IAnalyticsTrack<PerformanceInfo>
{
    public string Name = "";
    public FPSTracker FPS = new();
    public NormalizedFPSTracker NormalizedFPS = new();
    public float StartLumenMemoryMB;
    public float EndLumenMemoryMB;
    public float StartNativeMemory;
    public float EndNativeMemory;
    public float StartPeakNativeMemory;
    public float EndPeakNativeMemory;
    public int SampleCount = 1;
    public int PauseCount;
    public Dictionary<string, object?> Extra = [];
    public bool Finished;

    /// <summary>
    /// The name alone decides, so repeated visits to a scene merge into one track.
    /// </summary>
    public bool IsSame(PerformanceInfo other) => Name == other.Name;

    public void Calculate()
    {
        FPS.Calculate();
        NormalizedFPS.Calculate();
    }

    public void TakeStartMemory() => (StartLumenMemoryMB, StartNativeMemory, StartPeakNativeMemory) = MemoryNow();

    public void TakeEndMemory() => (EndLumenMemoryMB, EndNativeMemory, EndPeakNativeMemory) = MemoryNow();

    public void Merge(PerformanceInfo other)
    {
        // Memory keeps the highest value seen, unlike the mean of a duration. The start and end
        // figures may therefore come from different visits.
        StartLumenMemoryMB = Math.Max(StartLumenMemoryMB, other.StartLumenMemoryMB);
        EndLumenMemoryMB = Math.Max(EndLumenMemoryMB, other.EndLumenMemoryMB);
        StartNativeMemory = Math.Max(StartNativeMemory, other.StartNativeMemory);
        EndNativeMemory = Math.Max(EndNativeMemory, other.EndNativeMemory);
        StartPeakNativeMemory = Math.Max(StartPeakNativeMemory, other.StartPeakNativeMemory);
        EndPeakNativeMemory = Math.Max(EndPeakNativeMemory, other.EndPeakNativeMemory);
        PauseCount += other.PauseCount;
        FPS.Merge(other.FPS);
        NormalizedFPS.Merge(other.NormalizedFPS);
        SampleCount++;
    }

    private static (float Reserved, float Resident, float Peak) MemoryNow()
    {
        // 1,048,576 bytes. The native figures are in megabytes as well, though their field names
        // do not say so.
        const float Megabyte = 1 << 20;
        NativeMemoryHelper.GetMemory(out long peak, out long resident);
        // The order is reserved, resident, peak, as the two callers unpack it, while GetMemory
        // hands out the peak first.
        return (Bramblecup.Platform.Device.DeviceInfo.ReservedMemoryBytes / Megabyte, resident / Megabyte, peak / Megabyte);
    }

    string IAnalyticsTrack<PerformanceInfo>.Name => Name;

    Dictionary<string, object?> IAnalyticsTrack<PerformanceInfo>.Extra => Extra;

    void IAnalyticsTrack<PerformanceInfo>.CountPause() => PauseCount++;

    void IAnalyticsTrack<PerformanceInfo>.MarkFinished() => Finished = true;
}

/// <summary>A histogram of whole frames per second, 0 to 144.</summary>
public sealed class FPSTracker
{
    public const int FpsMax = 144;

    public int[] Counters = new int[FpsMax + 1];
    /// <summary>
    /// With Max at -1 this marks a tracker without samples: the first sample replaces both, and
    /// merging an empty tracker changes neither.
    /// </summary>
    public int Min = int.MaxValue;
    public int Max = -1;
    public int Median;
    public int Average;

    /// <summary>The target frame rate when it lies in 1 to 144, else 144.</summary>
    public static int SafeApplicationTargetFrameRate => Application.TargetFrameRate is >= 1 and <= FpsMax ? Application.TargetFrameRate : FpsMax;

    public void UpdateFPS(int fps)
    {
        // Keeps the index inside the array and counts anything above the target as the target: 75
        // with a target of 60 goes into slot 60.
        fps = Math.Clamp(fps, 0, SafeApplicationTargetFrameRate);
        Counters[fps]++;
        (Min, Max) = (Math.Min(Min, fps), Math.Max(Max, fps));
    }

    public void Calculate() => (Average, Median) = Histogram.Figures(Counters);

    public void Merge(FPSTracker other)
    {
        (Min, Max) = (Math.Min(Min, other.Min), Math.Max(Max, other.Max));
        // The counters are added before the figures are worked out again, because a joint median
        // cannot be had from two medians.
        Histogram.Add(Counters, other.Counters);
        Calculate();
    }
}

/// <summary>A histogram of the frame rate as hundredths of the target.</summary>
public sealed class NormalizedFPSTracker
{
    public const float DecimalPrecision = 100f;

    /// <summary>
    /// 101 slots, so that a full share of 1 has slot 100 to itself.
    /// </summary>
    public int[] Counters = new int[(int)DecimalPrecision + 1];
    /// <summary>
    /// 2,147,483,648, far above any share from 0 to 1, so the first sample replaces it.
    /// </summary>
    public float Min = 1L << 31;
    public float Max = -1;
    public float Median;
    public float Average;

    public void UpdateFPS(int fps)
    {
        int target = FPSTracker.SafeApplicationTargetFrameRate;
        // The target is at least 1, so this never divides by zero. The cast comes before the
        // division, which would otherwise drop the fraction.
        float share = (float)Math.Clamp(fps, 0, target) / target;
        // Rounds down: 50 frames with a target of 60 is 0.833, which goes into slot 83.
        Counters[(int)MathF.Floor(share * DecimalPrecision)]++;
        (Min, Max) = (Math.Min(Min, share), Math.Max(Max, share));
    }

    public void Calculate()
    {
        // These figures are slot numbers, so they are scaled back to shares: slot 83 becomes 0.83.
        // Min and Max are stored as shares from the start.
        var (average, median) = Histogram.Figures(Counters);
        (Average, Median) = (average / DecimalPrecision, median / DecimalPrecision);
    }

    public void Merge(NormalizedFPSTracker other)
    {
        (Min, Max) = (Math.Min(Min, other.Min), Math.Max(Max, other.Max));
        Histogram.Add(Counters, other.Counters);
        Calculate();
    }
}

/// <summary>
/// Works on bare counter arrays in which the index is the value, so it serves both trackers.
/// </summary>
internal static class Histogram
{
    /// <summary>The whole-number mean, and the first index at which the running count reaches half the samples.</summary>
    public static (int Average, int Median) Figures(int[] counters)
    {
        // Summed as long, since merged counters together could exceed an int.
        long n = counters.Sum(count => (long)count);
        // Without samples there is no mean, and the divisions below would fail.
        if (n == 0)
            return (0, 0);

        long weighted = 0;
        for (int index = 0; index < counters.Length; index++)
            weighted += (long)index * counters[index];

        long running = 0;
        for (int index = 0; index < counters.Length; index++)
        {
            running += counters[index];
            // One sample at 30 and three at 60 make n 4 and the half 2. The running count is 1 at
            // index 30 and 4 at index 60, so the median is 60 and the mean 210 / 4 = 52.
            if (running >= n / 2)
                return ((int)(weighted / n), index);
        }

        // The running count ends at n, so a positive n has returned by now; only a negative sum of
        // counters leads here.
        EngineLog.Error("Median FPS calculation error");
        return ((int)(weighted / n), 0);
    }

    public static void Add(int[] into, int[] from)
    {
        // Arrays of different length are added only as far as both reach.
        for (int index = 0; index < Math.Min(into.Length, from.Length); index++)
            into[index] += from[index];
    }
}
