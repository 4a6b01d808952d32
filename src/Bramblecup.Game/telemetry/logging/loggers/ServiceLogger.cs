using System.Globalization;

namespace Bramblecup.Telemetry;

/// <summary>
/// A logger that passes a chosen few records on to an outside service. It registers with the facade when the container initialises it
/// and leaves when it is disposed; every kind that it does not override it ignores.
/// </summary>
public abstract class ServiceLogger : ILogger, IInitializable, IDisposable
{
    public bool IsMainLogger => false;

    public virtual void Initialize() => LogManager.AddLogger(this);

    public virtual void Dispose() => LogManager.RemoveLogger(this);

    public virtual void LogAccess(LogExtra? extra, int testId, long logTime)
    {
    }

    public virtual void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    {
    }

    public virtual void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime)
    {
    }

    public virtual void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime)
    {
    }

    public virtual void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime)
    {
    }

    public virtual void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime)
    {
    }

    public virtual void LogPerformance(int logType, string contextName, LogExtra? extra)
    {
    }

    /// <summary>An extra's value as an integer, or null when it is missing or does not convert.</summary>
    protected static int? ReadInt(LogExtra? extra, string key)
    {
        try
        {
            return extra?.TryGetValue(key, out object? value) == true && value is not null ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : null;
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    protected static bool? ReadBool(LogExtra? extra, string key)
    {
        try
        {
            return extra?.TryGetValue(key, out object? value) == true && value is not null ? Convert.ToBoolean(value, CultureInfo.InvariantCulture) : null;
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException)
        {
            return null;
        }
    }
}
