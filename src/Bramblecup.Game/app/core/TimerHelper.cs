namespace Vexmoor.Utilities;

/// <summary>Named stopwatches in real time, from which the preloader makes its loading report. A sub-key times one step of a key.</summary>
public static class TimerHelper
{
    private static readonly Dictionary<string, float> StartTimerDict = [];
    private static readonly Dictionary<string, float> ElapsedTimeDict = [];
    private static readonly Dictionary<string, int> FinishCountDict = [];
    private static readonly Dictionary<string, float> SubStartTimerDict = [];
    private static readonly Dictionary<string, float> SubElapsedTimeDict = [];
    private static readonly Dictionary<string, float> TimeStampDict = [];

    private static float Now => (float)Time.Realtime;

    /// <summary>Starts the key and its step, each unless it is running.</summary>
    public static void StartTimer(string key, string? subKey = null)
    {
        StartTimerDict.TryAdd(key, Now);
        if (!string.IsNullOrEmpty(subKey))
            SubStartTimerDict.TryAdd($"{key}.{subKey}", Now);
    }

    /// <summary>Stops the key, or with a sub-key only that step: the key then records the time since its first start and runs on.</summary>
    public static void EndTimer(string key, string? subKey = null)
    {
        // One reading of the clock, so that the key and its step end at the same moment.
        var now = Now;
        var isStep = !string.IsNullOrEmpty(subKey);
        if (StartTimerDict.TryGetValue(key, out var start))
        {
            ElapsedTimeDict[key] = now - start + (isStep ? 0 : ElapsedTimeDict.GetValueOrDefault(key));
            FinishCountDict[key] = FinishCountDict.GetValueOrDefault(key) + 1;
        }

        var stepKey = $"{key}.{subKey}";
        if (!isStep)
            StartTimerDict.Remove(key);
        else if (SubStartTimerDict.Remove(stepKey, out var stepStart))
            SubElapsedTimeDict[stepKey] = SubElapsedTimeDict.GetValueOrDefault(stepKey) + now - stepStart;
    }

    public static void MarkTime(string key) => TimeStampDict[key] = Now;

    /// <summary>The recorded seconds, or -1.</summary>
    public static float GetElapsedTime(string key) => ElapsedTimeDict.GetValueOrDefault(key, -1);

    /// <summary>The recorded seconds, or 0.</summary>
    public static float GetFinishedTimerInfo(string? key, bool clear = false)
    {
        var elapsed = ElapsedTimeDict.GetValueOrDefault(key ?? "");
        if (clear)
            ElapsedTimeDict.Remove(key ?? "");

        return elapsed;
    }

    /// <param name="includeKeys">The keys to report; null reports all.</param>
    /// <param name="includeDetails">The keys whose steps are reported too.</param>
    public static LogExtra GetTimesAsExtra(
        IEnumerable<string>? includeKeys = null, IEnumerable<string>? includeDetails = null, bool includeMarkedTimes = false)
    {
        var extra = (includeKeys ?? ElapsedTimeDict.Keys)
            .Where(ElapsedTimeDict.ContainsKey)
            .ToDictionary(key => key, key => (object?)ElapsedTimeDict[key]);
        foreach (var key in includeDetails ?? [])
            AddDetails(extra, key);

        if (includeMarkedTimes && TimeStampDict.Count > 0)
            extra["markedTimes"] = new Dictionary<string, float>(TimeStampDict);

        return extra;
    }

    /// <summary>Forgets what is running and the recorded time of every key. Steps, counts and marks stay.</summary>
    public static void Clear()
    {
        StartTimerDict.Clear();
        ElapsedTimeDict.Clear();
        SubStartTimerDict.Clear();
    }

    private static void AddDetails(LogExtra extra, string key)
    {
        var prefix = key + ".";
        var steps = SubElapsedTimeDict
            .Where(step => step.Key.StartsWith(prefix, StringComparison.Ordinal))
            .ToDictionary(step => step.Key.Replace(prefix, ""), step => step.Value);
        if (steps.Count == 0)
            return;

        steps["_Total"] = steps.Values.Sum();
        // Every step starts its key too, so a key with steps has been ended; one without a count is a caller's fault, and throws.
        steps["_FinishCount"] = FinishCountDict[key];
        extra[key + "_Details"] = steps;
    }
}
