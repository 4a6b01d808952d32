namespace Bramblecup.App;

/// <summary>How capable one part of the device is.</summary>
public enum CategoryLevel
{
    Low = 1,
    Medium,
    High,
}

/// <summary>A part of the device that is graded.</summary>
public enum PerformanceCategory
{
    Memory,
    CPU,
    GPU,
}

/// <summary>The weighted score of a part of the device, from 1 to 3 or 0 without any figure, and the level that follows from it.</summary>
public sealed record CategorizationResult(CategoryLevel Level, float Value);

/// <summary>Grades the device's memory, processor and graphics once, from its figures. A figure of 0 is unknown and left out.</summary>
/// <remarks>
/// Written with plain loops and arrays: every start grades the device once, and the queries and dictionary of an enumeration that it
/// was written with cost the main thread several milliseconds of compiling for a few additions.
/// </remarks>
public static class DeviceCategorizationHelper
{
    private const float Unknown = -1;

    /// <summary>Every category, in the order of their values, which index <see cref="_results"/>.</summary>
    private static readonly PerformanceCategory[] Categories = [PerformanceCategory.Memory, PerformanceCategory.CPU, PerformanceCategory.GPU];

    private static readonly PerformanceMetric[] Metrics =
    [
        new(PerformanceCategory.Memory, "Memory", 100, device => Score(device.GetSystemMemory(), low: 2050, medium: 4100)),
        new(PerformanceCategory.CPU, "ProcessorCount", 20, device => Score(device.GetProcessorCount(), low: 4, medium: 8)),
        new(PerformanceCategory.CPU, "ProcessorFreq", 40, device => Score(device.GetProcessorFreq(), low: 1352, medium: 2252)),
        new(PerformanceCategory.CPU, "Architecture", 40, device => device.GetIntPtrSize() switch { 0 => Unknown, < 8 => 1.5f, _ => 3 }),
        new(PerformanceCategory.GPU, "GraphicsMemory", 40, device => Score(device.GetGraphicsMemory(), low: 1024, medium: 2048)),
        new(PerformanceCategory.GPU, "ShaderLevel", 60, device => Score(device.GetShaderLevel(), low: 30, medium: 45)),
    ];

    private static ISystemInfoProvider _systemInfoProvider = new PlatformSystemInfoProvider();
    private static CategorizationResult[]? _results;

    public static CategorizationResult Memory => Get(PerformanceCategory.Memory);

    public static CategorizationResult CPU => Get(PerformanceCategory.CPU);

    public static CategorizationResult GPU => Get(PerformanceCategory.GPU);

    /// <summary>The level of the weakest part.</summary>
    public static CategoryLevel Weakest
    {
        get
        {
            Calculate();
            var weakest = CategoryLevel.High;
            foreach (CategorizationResult result in _results!)
            {
                if (result.Level < weakest)
                    weakest = result.Level;
            }

            return weakest;
        }
    }

    public static CategorizationResult Get(PerformanceCategory category)
    {
        Calculate();
        return _results![(int)category];
    }

    public static void Calculate(bool isForced = false)
    {
        if (isForced || _results == null)
            _results = Array.ConvertAll(Categories, GetDeviceCategoryResult);
    }

    /// <summary>Results already calculated stay until the next forced <see cref="Calculate"/>.</summary>
    public static void SetProvider(ISystemInfoProvider provider) => _systemInfoProvider = provider;

    public static CategoryLevel GetCategoryLevel(float score) => score switch
    {
        <= 1.5f => CategoryLevel.Low,
        <= 2.5f => CategoryLevel.Medium,
        _ => CategoryLevel.High,
    };

    public static void DebugCalculation()
    {
        EngineLog.Info($"Numeric / memory : {Memory.Value} - cpu : {CPU.Value} - gpu : {GPU.Value}");
        EngineLog.Info($"Enum / memory : {Memory.Level} - cpu : {CPU.Level} - gpu : {GPU.Level}");
    }

    private static CategorizationResult GetDeviceCategoryResult(PerformanceCategory category)
    {
        float weighted = 0;
        int weights = 0;
        foreach (PerformanceMetric metric in Metrics)
        {
            float score = metric.Category == category ? metric.GetScore(_systemInfoProvider) : Unknown;
            if (score == Unknown)
                continue;

            weighted += score * metric.Percentage;
            weights += metric.Percentage;
        }

        float value = weights == 0 ? 0 : weighted / weights;
        return new CategorizationResult(GetCategoryLevel(value), value);
    }

    private static float Score(int figure, int low, int medium)
    {
        if (figure == 0)
            return Unknown;

        return figure < low ? 1 : figure < medium ? 2 : 3;
    }

    private sealed record PerformanceMetric(
        PerformanceCategory Category, string MetricName, int Percentage, Func<ISystemInfoProvider, float> GetScore);
}
