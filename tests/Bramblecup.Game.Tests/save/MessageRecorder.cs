using Bramblecup.Telemetry;

namespace Bramblecup.Tests.Save;

/// <summary>Keeps the texts of the developer messages and drops every other record.</summary>
public sealed class MessageRecorder : SilentLogger
{
    public List<string> Messages { get; } = [];

    /// <summary>Each message with the class and method that it names, as "Class.Method", and its extra fields; never cleared.</summary>
    public List<(string Message, string Source, LogExtra? Extra)> Records { get; } = [];

    /// <summary>Each message with the line that it names.</summary>
    public List<(string Message, int Line)> Lines { get; } = [];

    /// <summary>The messages that are errors or worse.</summary>
    public List<string> Errors { get; } = [];

    public override bool IsMainLogger => true;

    public override void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime)
    {
        Messages.Add(message);
        Records.Add((message, $"{className}.{methodName}", extra));
        Lines.Add((message, lineNumber));
        if (logType >= DevLogLevel.ERROR)
            Errors.Add(message);
    }

    /// <summary>The ids of the action records, in order.</summary>
    public List<int> Actions { get; } = [];

    /// <summary>The action records with their items, in order.</summary>
    public List<(int Action, int Item)> ActionItems { get; } = [];

    public override void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    {
        Actions.Add(actionId);
        ActionItems.Add((actionId, itemId));
    }

    /// <summary>The performance records, in order.</summary>
    public List<(int Type, string Context, LogExtra? Extra)> Performances { get; } = [];

    public override void LogPerformance(int logType, string contextName, LogExtra? extra) => Performances.Add((logType, contextName, extra));
}
