namespace Vexmoor.LogModule;

/// <summary>The seven kinds of log record.</summary>
public enum LogTypes
{
    Dev,
    Access,
    Action,
    State,
    Payment,
    Diff,
    Performance,
}

/// <summary>How much a record matters. It passes a threshold when it is at least as high, so DISABLED stops every record.</summary>
public enum LogPriority
{
    LOW = 2,
    NORMAL = 5,
    HIGH = 8,
    DISABLED = 100,
}

/// <summary>The severity of a developer message.</summary>
public enum DevLogLevel
{
    DEBUG,
    INFO,
    WARNING,
    ERROR,
    FATAL,
}

/// <summary>The text of a priority as it is written into records.</summary>
public static class LogPriorityExtensions
{
    public static string ToCachedString(this LogPriority logPriority) =>
        Enum.GetName(logPriority) ?? throw new ArgumentOutOfRangeException(nameof(logPriority), logPriority, null);
}

/// <summary>The text of a severity as it is written into records.</summary>
public static class DevLogLevelExtensions
{
    public static string ToCachedString(this DevLogLevel logLevel) =>
        Enum.GetName(logLevel) ?? throw new ArgumentOutOfRangeException(nameof(logLevel), logLevel, null);
}
