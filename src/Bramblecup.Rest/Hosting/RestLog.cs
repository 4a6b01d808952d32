using System.Runtime.CompilerServices;

namespace Bramblecup.Rest;

/// <summary>How much a log record matters; the values are those of the app's log priorities.</summary>
public enum RestLogPriority
{
    Low = 2,
    Normal = 5,
    High = 8,
}

/// <summary>A warning or an error for the app's log stream. The host adds the exception's fields to the extras.</summary>
public sealed record RestLogRecord(
    bool IsError,
    string Message,
    RestLogPriority Priority,
    string ClassName,
    string MethodName,
    Exception? Exception,
    Dictionary<string, object?>? Extra,
    int LineNumber = -1);

/// <summary>Writes the log records of one class.</summary>
/// <param name="errorHandlingLine">The line number that the records of <see cref="ErrorHandling"/> carry; -1 for none.</param>
internal sealed class RestLog(string className, int errorHandlingLine = -1)
{
    public void Error(
        string message,
        RestLogPriority priority,
        Exception? exception,
        Dictionary<string, object?>? extra = null,
        [CallerMemberName] string method = "",
        int lineNumber = -1) =>
        RestHost.Current.Log(new RestLogRecord(true, message, priority, className, method, exception, extra, lineNumber));

    public void Warning(string message, Exception? exception, [CallerMemberName] string method = "") =>
        RestHost.Current.Log(new RestLogRecord(false, message, RestLogPriority.Normal, className, method, exception, null));

    /// <summary>Stands in for the error callback that a caller left out.</summary>
    public void ErrorHandling(ApiException exception) =>
        Error("Missing Error Handling", RestLogPriority.High, exception, lineNumber: errorHandlingLine);
}
