/*
 * Turns each logging call into one wire record through `_logHelper` and appends it to its kind's
 * list in `_logCollection`. A call is dropped silently while its switch is off or before
 * `BuildDescriptions` has made the helper. Access and payment records go on to `Save` at once; the
 * other kinds go through `SaveIfFull`, which waits until the buffer holds `_logMaxSyncCount`
 * records over all kinds together.
 */
namespace Vexmoor.LogModule.Loggers.Firehose;

// What each kind of record needs before it is kept, and when the buffer is saved after it.
public sealed partial class FirehoseLogger
{
    private const string CriticalMessage = "Reached Critical Developer Log Count";

    public void LogAccess(LogExtra? extra, int testId, long logTime)
    {
        if (!_sendAccessLogs || _logHelper is null)
            return;

        // A test id below 1 gives way to the player's own: with `_testId` 7, a call with 0 is
        // recorded under 7.
        _logCollection.accessLogs.Add(_logHelper.createAccessLog(0, extra, sys, EffectiveTestId(testId), _testGroup, "", logTime));
        Save();
    }

    public void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    {
        // Action id 0 passes and only negative ids are dropped; a priority equal to the threshold
        // is kept.
        if (!_sendActionLogs || actionId < 0 || priority < LogActionLevel || _logHelper is null)
            return;

        _logCollection.actionLogs.Add(_logHelper.createActionLog(
            0, actionId, itemId, actionSys, extra, funnelName, EffectiveTestId(testId), _testGroup, priority, enterTime, logTime));
        SaveIfFull();
    }

    public void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime)
    {
        if (!_sendDiffLogs || actionId < 0 || priority < LogDiffLevel || _logHelper is null)
            return;

        _logCollection.diffLogs.Add(_logHelper.createDiffLog(
            0, actionId, diffType, diff, current, level, itemId, extra, EffectiveTestId(testId), _testGroup, priority, enterTime, logTime));
        SaveIfFull();
    }

    public void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime)
    {
        // No threshold applies to states: the priority is written into the record but filters
        // nothing.
        if (actionId < 0 || !_sendStateLogs || _logHelper is null)
            return;

        _logCollection.stateLogs.Add(_logHelper.createStateLog(
            0, actionId, stateSys, extra, EffectiveTestId(testId), _testGroup, "", priority, enterTime, logTime));
        SaveIfFull();
    }

    public void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime)
    {
        if (!_sendPaymentLogs || _logHelper is null)
            return;

        _logCollection.paymentLogs.Add(_logHelper.createPaymentLog(
            0, itemId, price, 1, offerType, paymentVendorId, currencyCode, 1.0, orderId, status, extra, sys, EffectiveTestId(testId),
            _testGroup, logTime));
        Save();
    }

    public void LogPerformance(int logType, string contextName, LogExtra? extra)
    {
        if (!_sendPerformanceLogs || _logHelper is null)
            return;

        _logCollection.performanceLogs.Add(_logHelper.createPerformanceLog(logType, contextName, performanceSys, extra));
        SaveIfFull();
    }

    public void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime)
    {
        // The ban set is static, so a muted class stays muted for a later logger too, until
        // `GameLoop.Resetting` clears it.
        if (!_sendDevLogs || _logHelper is null || _bannedFiles.Contains(className))
            return;

        // The class's own limit wins if it is at least -1, then the general one, with 25 in place
        // of a general limit below -1. -1 means unlimited. With 25, the records at counts 0 to 24
        // are kept and the 26th mutes the class; with 0 the first one does. `CheckEveryTenSeconds`
        // clears the counts, so the limit holds between two checks, but it does not lift a ban.
        int limit = _devLogBanLimitsByClass.TryGetValue(className, out int own) && own >= -1 ? own : _devLogBanLimit < -1 ? 25 : _devLogBanLimit;
        int count = _fileLogHistory.GetValueOrDefault(className);
        if (limit >= 0 && count >= limit)
        {
            _bannedFiles.Add(className);
            // This notice takes the place of the record that hit the limit, whose message and line
            // number are lost.
            _logCollection.devLogs.Add(_logHelper.createDevLog(
                0, className, methodName, 0, CriticalMessage, extra, sys, DevLogLevel.ERROR, priority, "0", "0", -1, -1));
        }
        else
        {
            if (limit >= 0)
                _fileLogHistory[className] = count + 1;
            _logCollection.devLogs.Add(_logHelper.createDevLog(
                0, className, methodName, lineNumber, message, extra, sys, logType, priority,
                errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", enterTime, logTime));
        }

        SaveIfFull();
    }
}
