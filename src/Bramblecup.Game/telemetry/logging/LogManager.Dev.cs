/*
 * Takes developer messages of five severities, drops those below their severity's threshold and
 * hands the rest to the loggers. The four send methods differ in severity and default priority,
 * and fill in the caller's details before they call LogDev. LogDev asks IsFiltered first, then
 * completes the record with the common developer fields, dispatches it and, if printing is on,
 * echoes it to the engine's console. The thresholds, the filtered codes and the print switch are
 * static and so apply to every caller.
 */
using System.Runtime.CompilerServices;

namespace Vexmoor.LogModule;

// Developer messages. The compiler supplies the caller's method, line and file; the file's name stands for the class. A caller that
// gives an empty class name asks for none, and its record names "unknown".
public static partial class LogManager
{
    private const string UnknownCaller = "unknown";

    /// <summary>Whether developer messages are echoed to the engine's console.</summary>
    public static bool PrintLogs { get; set; } = true;

    /// <summary>
    /// The lowest priority that passes for this severity; the four below work alike. With NORMAL
    /// (5), a LOW record (2) is dropped and a NORMAL one is kept, since the test is a strict
    /// less-than.
    /// </summary>
    public static LogPriority LogDebugLevel { get; set; } = LogPriority.LOW;

    public static LogPriority LogInfoLevel { get; set; } = LogPriority.LOW;

    public static LogPriority LogWarningLevel { get; set; } = LogPriority.LOW;

    public static LogPriority LogErrorLevel { get; set; } = LogPriority.LOW;

    public static LogPriority LogFatalLevel { get; set; } = LogPriority.LOW;

    /// <summary>Errors and fatal records with one of these codes are dropped.</summary>
    public static List<int> FilteredErrorCodes { get; set; } = [];

    /// <summary>
    /// The caller's details are filled in only where the argument is omitted, so a helper that
    /// forwards messages must pass them on or the record names the helper. From a path ending in
    /// "/LogManager.Dev.cs" ClassOf takes "LogManager", the part before the first dot.
    /// </summary>
    public static void sendLogEvent(
        string message, LogPriority logLevel = LogPriority.LOW, LogExtra? extra = null, string? className = null,
        [CallerMemberName] string? methodName = null, [CallerLineNumber] int lineNumber = -1, [CallerFilePath] string file = "") =>
        LogDev(DevLogLevel.INFO, message, logLevel, className ?? ClassOf(file), methodName, lineNumber, extra);

    public static void sendLogWarningEvent(
        string message, LogPriority logLevel = LogPriority.NORMAL, LogExtra? extra = null, string? className = null,
        [CallerMemberName] string? methodName = null, [CallerLineNumber] int lineNumber = -1, [CallerFilePath] string file = "") =>
        LogDev(DevLogLevel.WARNING, message, logLevel, className ?? ClassOf(file), methodName, lineNumber, extra);

    public static void sendLogErrorEvent(
        string message, LogPriority logLevel = LogPriority.HIGH, LogExtra? extra = null, int errorCode = 0, string? className = null,
        [CallerMemberName] string? methodName = null, [CallerLineNumber] int lineNumber = -1, [CallerFilePath] string file = "") =>
        LogDev(DevLogLevel.ERROR, message, logLevel, className ?? ClassOf(file), methodName, lineNumber, extra, errorCode);

    public static void sendLogFatalEvent(
        string message, LogPriority logLevel = LogPriority.HIGH, LogExtra? extra = null, int errorCode = 0, string? className = null,
        [CallerMemberName] string? methodName = null, [CallerLineNumber] int lineNumber = -1, [CallerFilePath] string file = "") =>
        LogDev(DevLogLevel.FATAL, message, logLevel, className ?? ClassOf(file), methodName, lineNumber, extra, errorCode);

    /// <summary>
    /// Has no caller attributes of its own: a direct call that omits the names is recorded as
    /// "unknown" with line -1.
    /// </summary>
    public static void LogDev(
        DevLogLevel logType, string message, LogPriority priority, string? className = null, string? methodName = null,
        int lineNumber = -1, LogExtra? extra = null, int errorCode = 0, long enterTime = NoTime, long logTime = NoTime)
    {
        // Comes before the common fields are gathered, so a dropped message costs no lookups and
        // is not echoed either.
        if (IsFiltered(logType, priority, errorCode))
            return;

        var type = string.IsNullOrEmpty(className) ? UnknownCaller : className;
        var method = string.IsNullOrEmpty(methodName) ? UnknownCaller : methodName;
        extra = WithCommonFields(extra, handler => handler.GetDevExtra());
        Dispatch(logger => logger.LogDev(message, priority, logType, type, method, lineNumber, extra, errorCode, enterTime, logTime));
        // Replay feeds kept records back through LogManager; the echo is skipped then, so that old
        // messages do not appear in the console as new ones.
        if (PrintLogs && !_isReplaying)
            Echo(logType, $"[{logType}] [{type}.{method}] {message}", extra);
    }

    /// <summary>
    /// Error codes count only for ERROR and FATAL, where a listed code drops the record whatever
    /// its priority. Code 0 is the default, so listing it drops all errors sent without a code.
    /// </summary>
    public static bool IsFiltered(DevLogLevel logType, LogPriority logPriority, int errorCode) => logType switch
    {
        DevLogLevel.DEBUG => logPriority < LogDebugLevel,
        DevLogLevel.INFO => logPriority < LogInfoLevel,
        DevLogLevel.WARNING => logPriority < LogWarningLevel,
        DevLogLevel.ERROR => FilteredErrorCodes.Contains(errorCode) || logPriority < LogErrorLevel,
        DevLogLevel.FATAL => FilteredErrorCodes.Contains(errorCode) || logPriority < LogFatalLevel,
        _ => false,
    };

    private static void Echo(DevLogLevel logType, string line, LogExtra? extra)
    {
        // Relies on the order of DevLogLevel: ERROR and FATAL come last, and a level added after
        // them would also be printed as an error. Only this branch prints the extra fields.
        if (logType >= DevLogLevel.ERROR)
            EngineLog.Error(line + "\n" + extra.ToLogJson());
        else if (logType == DevLogLevel.WARNING)
            EngineLog.Warning(line);
        else
            EngineLog.Info(line);
    }

    // The path is the build machine's, so either separator may occur.
    private static string ClassOf(string file) => file[(file.LastIndexOfAny(['/', '\\']) + 1)..].Split('.')[0];
}
