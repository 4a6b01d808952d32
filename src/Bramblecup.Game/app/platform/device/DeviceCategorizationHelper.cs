using Bramblecup.Platform.Device;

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

    private const int _memoryLow = 2050, _memoryMedium = 4100;
    private const int _processorCountLow = 4, _processorCountMedium = 8;
    private const int _processorFreqLow = 1352, _processorFreqMedium = 2252;
    private const int _graphicsMemoryLow = 1024, _graphicsMemoryMedium = 2048;
    private const int _graphicsShaderLevelLow = 30, _graphicsShaderLevelMedium = 45;

    private static readonly PerformanceMetric[] _metricList =
    [
        new(PerformanceCategory.Memory, "Memory", 100, GetMemoryScore),
        new(PerformanceCategory.CPU, "ProcessorCount", 20, GetProcessorCountScore),
        new(PerformanceCategory.CPU, "ProcessorFreq", 40, GetProcessorFreqScore),
        new(PerformanceCategory.CPU, "Architecture", 40, GetArchitectureScore),
        new(PerformanceCategory.GPU, "GraphicsMemory", 40, GetGraphicsMemoryScore),
        new(PerformanceCategory.GPU, "ShaderLevel", 60, GetShaderLevelScore),
    ];

    private static ISystemInfoProvider _systemInfoProvider = new PlatformSystemInfoProvider();
    private static bool _isCalculated;
    private static CategorizationResult? _memory, _cpu, _gpu;

    public static CategorizationResult Memory => Get(PerformanceCategory.Memory);

    public static CategorizationResult CPU => Get(PerformanceCategory.CPU);

    public static CategorizationResult GPU => Get(PerformanceCategory.GPU);

    /// <summary>The level of the weakest part.</summary>
    public static CategoryLevel Weakest
    {
        get
        {
            Calculate();
            var weakest = _memory!.Level;
            if (_cpu!.Level < weakest)
                weakest = _cpu.Level;
            if (_gpu!.Level < weakest)
                weakest = _gpu.Level;
            return weakest;
        }
    }

    public static CategorizationResult Get(PerformanceCategory category)
    {
        Calculate();
        return category switch
        {
            PerformanceCategory.Memory => _memory!,
            PerformanceCategory.CPU => _cpu!,
            _ => _gpu!,
        };
    }

    public static void Calculate(bool isForced = false)
    {
        if (isForced || !_isCalculated)
            CalculateInternal();

        _isCalculated = true;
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

    /// <summary>The weighted mean of the category's known scores, or 0 when none is known.</summary>
    public static float CalculateDeviceCategoryLevel(PerformanceCategory category, IReadOnlyList<PerformanceMetric> metrics)
    {
        float weighted = 0;
        int weights = 0;
        foreach (PerformanceMetric metric in metrics)
        {
            float score = metric.Category == category ? metric.GetScore() : Unknown;
            if (score == Unknown)
                continue;

            weighted += score * metric.Percentage;
            weights += metric.Percentage;
        }

        return weights == 0 ? 0 : weighted / weights;
    }

    public static CategorizationResult GetDeviceCategoryResult(PerformanceCategory category, IReadOnlyList<PerformanceMetric> metrics)
    {
        float value = CalculateDeviceCategoryLevel(category, metrics);
        return new CategorizationResult(GetCategoryLevel(value), value);
    }

    /// <summary>
    /// The grading of an iPhone build, whose processor and graphics figures are not told: both follow the device's year. The desktop
    /// grades as a phone does, with <see cref="CalculateInternal"/>.
    /// </summary>
    public static void CalculateInternalIOS()
    {
        var byYear = DeviceHelper.GetDeviceYear() > 2012 ? new CategorizationResult(CategoryLevel.Medium, 2) : new CategorizationResult(CategoryLevel.Low, 1);
        (_memory, _cpu, _gpu) = (GetDeviceCategoryResult(PerformanceCategory.Memory, _metricList), byYear, byYear);
    }

    public static float GetMemoryScore() => Score(_systemInfoProvider.GetSystemMemory(), _memoryLow, _memoryMedium);

    public static float GetProcessorCountScore() => Score(_systemInfoProvider.GetProcessorCount(), _processorCountLow, _processorCountMedium);

    public static float GetProcessorFreqScore() => Score(_systemInfoProvider.GetProcessorFreq(), _processorFreqLow, _processorFreqMedium);

    public static float GetArchitectureScore() => _systemInfoProvider.GetIntPtrSize() switch
    {
        0 => Unknown,
        < 8 => 1.5f,
        _ => 3,
    };

    public static float GetGraphicsMemoryScore() => Score(_systemInfoProvider.GetGraphicsMemory(), _graphicsMemoryLow, _graphicsMemoryMedium);

    public static float GetShaderLevelScore() => Score(_systemInfoProvider.GetShaderLevel(), _graphicsShaderLevelLow, _graphicsShaderLevelMedium);

    /// <summary>A score of the graphics interface, which the grading leaves out: any interface but a phone's counts as unknown.</summary>
    public static float GetGraphicsDeviceTypeScore() => _systemInfoProvider.GetGraphicsDeviceType() switch
    {
        GraphicsDeviceType.OpenGLES2 => 1,
        GraphicsDeviceType.OpenGLES3 => 2.5f,
        _ => Unknown,
    };

    private static void CalculateInternal() => (_memory, _cpu, _gpu) = (
        GetDeviceCategoryResult(PerformanceCategory.Memory, _metricList),
        GetDeviceCategoryResult(PerformanceCategory.CPU, _metricList),
        GetDeviceCategoryResult(PerformanceCategory.GPU, _metricList));

    private static float Score(int figure, int low, int medium)
    {
        if (figure == 0)
            return Unknown;

        return figure < low ? 1 : figure < medium ? 2 : 3;
    }
}

/// <summary>One figure of the device, the category it grades and its weight in that category.</summary>
public sealed record PerformanceMetric(PerformanceCategory Category, string MetricName, int Percentage, Func<float> GetScore);
