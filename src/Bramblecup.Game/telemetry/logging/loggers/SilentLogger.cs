/*
 * Supplies an empty body for each record kind of the logger interface, so that a subclass
 * overrides just the kinds it forwards. A signature change in the interface has to be repeated
 * here and in those overrides.
 */
namespace Bramblecup.Telemetry;

/// <summary>A logger that ignores every kind of record: one that keeps a few overrides only those.</summary>
public abstract class SilentLogger : ILogger
{
    /// <summary>
    /// A subclass stays a secondary logger unless it overrides this. The persistent store exists
    /// for records that have no main logger to go to.
    /// </summary>
    public virtual bool IsMainLogger => false;

    public virtual void LogAccess(LogExtra? extra, int testId, long logTime) { }

    public virtual void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    { }

    public virtual void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime)
    { }

    public virtual void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime)
    { }

    public virtual void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime)
    { }

    public virtual void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) { }

    /// <summary>
    /// Carries no time or priority, unlike the action, diff and state records.
    /// </summary>
    public virtual void LogPerformance(int logType, string contextName, LogExtra? extra) { }
}
