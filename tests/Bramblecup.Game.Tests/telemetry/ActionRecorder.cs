namespace Bramblecup.Tests.Telemetry;

/// <summary>Keeps every action record (id, item, extra fields) in order and drops the other kinds.</summary>
public sealed class ActionRecorder : ILogger
{
    public bool IsMainLogger => false;

    public List<(int ActionId, int ItemId, LogExtra? Extra)> Records { get; } = [];

    public void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime) =>
        Records.Add((actionId, itemId, extra));

    public void LogAccess(LogExtra? extra, int testId, long logTime) { }

    public void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime)
    { }

    public void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime)
    { }

    public void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime)
    { }

    public void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) { }

    public void LogPerformance(int logType, string contextName, LogExtra? extra) { }
}
