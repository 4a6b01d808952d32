namespace Vexmoor.LogModule;

/// <summary>The thresholds that a build starts with. The cloud logger may later replace those of developer messages.</summary>
public sealed record LogSettings
{
    public bool PrintLogsToConsole { get; init; } = true;

    public LogPriority LogActionLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogDiffLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogStateLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogInfoLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogDebugLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogWarningLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogErrorLevel { get; init; } = LogPriority.LOW;

    public LogPriority LogFatalLevel { get; init; } = LogPriority.LOW;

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
