/*
 * Applies the log generator page and compares what reaches a recording logger with the exact list
 * expected. Kinds, registered with LogManager before each test, turns every call it records into
 * one line of text, so a wrong count, order, id or number shows up as a difference between two
 * lists. One test leaves the page's defaults alone, the other sets a count for each of five kinds.
 */
using Core.Model;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The log generator page floods the log with numbered test records of the kinds it is asked for, and of no other.</summary>
public sealed class LogGeneratorPageTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty list.
    /// </summary>
    private readonly Kinds _log = new();

    public LogGeneratorPageTests() => LogManager.AddLogger(_log);

    [Fact]
    public void ItsDefaultsLogAThousandNumberedActionsAndNothingElse()
    {
        var page = new CheatLogGenarator();
        page.Prepare();

        page.ApplyCheat();

        // The item id and the number rise together from 0 to 999 while the action id stays 1, as
        // in "action 1 item 7 no 7".
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => $"action 1 item {i} no {i}"), _log.Records);
    }

    [Fact]
    public void EachKindLogsAsManyAsItsFieldAsksAndAnEmptyFieldNone()
    {
        var page = new CheatLogGenarator();
        page.Prepare();
        // Actions default to 1000, so they must be set to 0 to stay out of the list below.
        page.SetIntArgument("ActionLog", 0);
        page.SetIntArgument("DiffLog", 1);
        page.SetIntArgument("StateLog", 2);
        page.SetIntArgument("AccessLog", 1);
        page.SetIntArgument("DevLog", 2);

        page.ApplyCheat();

        // The comparison is ordered: diffs, states, accesses, then dev logs, with the numbering
        // starting again at 0 for each kind.
        Assert.Equal(
            [
                "diff 1 item 0 no 0", "state 1 no 0", "state 1 no 1", "access no 0",
                "dev CheatLogGenerator.ApplyCheat Log Generation Cheat no 0", "dev CheatLogGenerator.ApplyCheat Log Generation Cheat no 1",
            ],
            _log.Records);
    }

    /// <summary>Each record as its kind, its id or message, and the number the page gave it.</summary>
    private sealed class Kinds : ILogger
    {
        public bool IsMainLogger => true;

        public List<string> Records { get; } = [];

        public void LogAccess(LogExtra? extra, int testId, long logTime) => Add("access", extra);

        public void LogAction(
            int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime,
            long logTime) => Add($"action {actionId} item {itemId}", extra);

        public void LogDiff(
            int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
            long enterTime, long logTime) => Add($"diff {actionId} item {itemId}", extra);

        public void LogDev(
            string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
            int errorCode, long enterTime, long logTime)
        {
            // Dev messages without the page's number are dropped, so that ordinary dev logging
            // doesn't disturb the list; the other kinds are recorded unfiltered.
            if (extra?.ContainsKey("fakelogNo") == true)
                Add($"dev {className}.{methodName} {message}", extra);
        }

        public void LogPayment(
            long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
            LogExtra? extra, int testId, long logTime) => Add("payment", extra);

        public void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) =>
            Add($"state {actionId}", extra);

        public void LogPerformance(int logType, string contextName, LogExtra? extra) => Add("performance", extra);

        /// <summary>
        /// Without an extra the number is left blank, and such a record matches none of the
        /// expected ones.
        /// </summary>
        private void Add(string record, LogExtra? extra) => Records.Add($"{record} no {extra?.GetValueOrDefault("fakelogNo")}");
    }
}
