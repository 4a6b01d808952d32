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
public static class DeviceCategorizationHelper
{
    private const float Unknown = -1;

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
    private static Dictionary<PerformanceCategory, CategorizationResult>? _results;

    public static CategorizationResult Memory => Get(PerformanceCategory.Memory);

    public static CategorizationResult CPU => Get(PerformanceCategory.CPU);

    public static CategorizationResult GPU => Get(PerformanceCategory.GPU);

    public static CategorizationResult Get(PerformanceCategory category)
    {
        Calculate();
        return _results![category];
    }

    public static void Calculate(bool isForced = false)
    {
        if (isForced || _results == null)
            _results = Enum.GetValues<PerformanceCategory>().ToDictionary(category => category, GetDeviceCategoryResult);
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
        var known = Metrics
            .Where(metric => metric.Category == category)
            .Select(metric => (Score: metric.GetScore(_systemInfoProvider), Weight: metric.Percentage))
            .Where(metric => metric.Score != Unknown)
            .ToList();
        var value = known.Count == 0 ? 0 : known.Sum(metric => metric.Score * metric.Weight) / known.Sum(metric => metric.Weight);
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
