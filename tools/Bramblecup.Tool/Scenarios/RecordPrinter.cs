/*
 * Adapts the game's ILogger calls to one callback: each record method composes a short text from
 * some of its arguments, and Print appends the extra fields and calls the delegate. Times, test
 * ids and priorities do not reach the line. The LogExtra alias is global, so the whole project
 * sees it.
 */
global using LogExtra = System.Collections.Generic.Dictionary<string, object?>;
using Vexmoor.LogModule;

namespace Bramblecup.Tool.Scenarios;

/// <summary>Turns each of the game's log records into one line, and says whether it is an error.</summary>
internal sealed class RecordPrinter(Action<string, bool> print) : ILogger
{
    public bool IsMainLogger => false;

    public void LogAccess(LogExtra? extra, int testId, long logTime) => Print("access", extra);

    public void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime) =>
        Print($"action {actionId} item {itemId}", extra);

    public void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime) =>
        Print($"diff {actionId} type {diffType} by {diff} to {current}", extra);

    /// <summary>
    /// Only this record can be flagged as an error: ERROR and any level with a higher enum value
    /// count.
    /// </summary>
    public void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime) =>
        Print($"[{logType}] {className}:{lineNumber} {message}", extra, logType >= DevLogLevel.ERROR);

    public void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime) =>
        Print($"payment {itemId} {status} {price} {currencyCode}", extra);

    public void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) =>
        Print($"state {actionId}", extra);

    public void LogPerformance(int logType, string contextName, LogExtra? extra) => Print($"performance {contextName}", extra);

    /// <summary>
    /// A null extra adds nothing, so the text stands alone. Otherwise each field follows after a
    /// space: state 7 with a field a of 1 prints "state 7 a=1", and a null value leaves "a=".
    /// </summary>
    private void Print(string text, LogExtra? extra, bool isError = false) =>
        print(string.Join(' ', [text, .. extra?.Select(field => $"{field.Key}={field.Value}") ?? []]), isError);
}
