namespace Vexmoor.LogModule;

/// <summary>The thresholds that a build starts with. The cloud logger may later replace those of developer messages.</summary>
/// <remarks>A new record has every switch off; the game ships with <see cref="Shipped"/>.</remarks>
public sealed record LogSettings
{
    /// <summary>What the game is built with: console lines, the backend's settings and the cloud log all on.</summary>
    public static LogSettings Shipped { get; } = new() { PrintLogsToConsole = true, UseServerSettings = true, SyncLogsToServer = true };

    public bool PrintLogsToConsole { get; init; }

    /// <summary>The cloud logger applies the backend's settings.</summary>
    public bool UseServerSettings { get; init; }

    /// <summary>The cloud logger keeps and sends its records; off, it drops them at every save.</summary>
    public bool SyncLogsToServer { get; init; }

    // Dev Log Limits

    /// <summary>
    /// Maximum logs per class per 10-second window before muting it for the rest of the session. Use -1 for unlimited or 0 to suppress
    /// regular logs.
    /// </summary>
    public int DevLogBanLimit { get; init; } = 25;

    public IReadOnlyList<DevLogClassLimit> DevLogBanLimitsByClass { get; init; } = [];

    // Log Levels

    public LogPriority LogActionLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogDiffLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogStateLevel { get; init; } = LogPriority.LOW;

    // Dev Log Levels

    public LogPriority LogInfoLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogDebugLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogWarningLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogErrorLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogFatalLevel { get; init; } = LogPriority.LOW;

    /// <summary>The limits by class, a later entry of a name over an earlier one; blank names and limits below -1 are left out.</summary>
    public Dictionary<string, int> LimitsByClass()
    {
        var limits = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in DevLogBanLimitsByClass)
        {
            if (entry is not null && !string.IsNullOrWhiteSpace(entry.ClassName) && entry.Limit >= -1)
                limits[entry.ClassName] = entry.Limit;
        }

        return limits;
    }

    public void Apply()
    {
        LogManager.PrintLogs = PrintLogsToConsole;
        LogManager.LogActionLevel = LogActionLevel;
        LogManager.LogDiffLevel = LogDiffLevel;
        LogManager.LogStateLevel = LogStateLevel;
        LogManager.LogInfoLevel = LogInfoLevel;
        LogManager.LogDebugLevel = LogDebugLevel;
        LogManager.LogWarningLevel = LogWarningLevel;
        LogManager.LogErrorLevel = LogErrorLevel;
        LogManager.LogFatalLevel = LogFatalLevel;
    }
}

/// <summary>The developer records that one class may send in 10 s before it is muted for the run; -1 for no limit.</summary>
/// <param name="Limit">
/// Maximum logs per 10-second window before muting this class for the rest of the session. Use -1 for unlimited or 0 to suppress
/// regular logs.
/// </param>
public sealed record DevLogClassLimit(string ClassName, int Limit = 25);
