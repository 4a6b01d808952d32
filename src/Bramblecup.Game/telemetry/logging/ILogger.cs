namespace Vexmoor.LogModule;

/// <summary>A sink of log records. A time or test id below 1 means that none was given.</summary>
public interface ILogger
{
    /// <summary>Records reach the registered loggers only while a main logger is among them.</summary>
    bool IsMainLogger { get; }

    void LogAccess(LogExtra? extra, int testId, long logTime);

    void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime);

    void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime);

    void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime);

    void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime);

    void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime);

    void LogPerformance(int logType, string contextName, LogExtra? extra);
}
