using Core.Model;

namespace ZephCore;

/// <summary>
/// Builds the cloud logger's records from the arguments of a log call, stamped with the app, the player and the device. A time below 1
/// stands for now (log time) or the run's start (enter time), taken when the record is built, not when it is sent.
/// </summary>
public sealed class LogHelper(ZephCoreClient? client, string? platform, string? device, int gameVersion)
{
    private const string NoCode = "0";

    private string? VendorId => client?.vid.ToCachedString();

    /// <summary>The anonymous vendors' user id is the account's login; the stream gets only a fingerprint of it.</summary>
    private string? VendorUserId => client?.vid is VendorType.anon or VendorType.dum && client.uvid.Length > 0
        ? Md5.GetMd5Hash(client.uvid)[..8]
        : client?.uvid;

    /// <summary>The app user id as a number; before there is one the member is left out, where the client's own reading would throw.</summary>
    private long? PlayerId => client is not null && long.TryParse(client.GetStringAppUserId(), out long id) ? id : null;

    private static long Now(long logTime) => logTime >= 1 ? logTime : Timestamp.GetServerTimeInSeconds();

    private static long Enter(long enterTime) => enterTime >= 1 ? enterTime : Timestamp.GetEnterTimeInSeconds();

    public DevLogEntry createDevLog(
        long deviceId, string? file, string? methodName, long line, string? message, LogExtra? extra, object? sys, DevLogLevel level,
        LogPriority priority, string errorCode = NoCode, string requestCode = NoCode, long enterTime = -1, long logTime = -1)
    {
        var record = Stamp(new DevLogEntry
        {
            errorCode = errorCode,
            requestCode = requestCode,
            level = level.ToCachedString(),
            priority = priority.ToCachedString(),
            file = file,
            methodName = methodName,
            line = line,
            message = message,
            logTime = Now(logTime),
            enterTime = Enter(enterTime),
            system = sys,
            deviceId = deviceId,
            extra = extra,
        });

        // The developer's records carry no game version.
        record.gameVersion = null;
        return record;
    }

    public AccessLog createAccessLog(
        long deviceId, LogExtra? extra, object? system, long testId, string? testGroup, string reference, long logTime = -1) => Stamp(new AccessLog
        {
            vendorUserId = VendorUserId,
            vendorId = VendorId,
            logTime = Now(logTime),
            extra = extra,
            system = system,
            reference = reference,
            deviceId = deviceId,
            testId = testId,
            testGroup = testGroup,
        });

    public ActionLog createActionLog(
        long deviceId, long actionId, long itemId, object? sys, LogExtra? extra, string? funnelName, long testId, string? testGroup,
        LogPriority priority, long enterTime = -1, long logTime = -1) => Stamp(new ActionLog
        {
            actionId = actionId,
            itemId = itemId,
            priority = (long)priority,
            funnelName = funnelName,
            enterTime = Enter(enterTime),
            logTime = Now(logTime),
            registrationTime = 0,
            extra = extra,
            deviceId = deviceId,
            testId = testId,
            testGroup = testGroup,
            system = sys,
        });

    public DiffLog createDiffLog(
        long deviceId, long actionId, long diffType, long diff, long current, long level, long itemId, LogExtra? extra, long testId,
        string? testGroup, LogPriority priority, long enterTime = -1, long logTime = -1) => Stamp(new DiffLog
        {
            diffType = diffType,
            diff = diff,
            reason = actionId,
            itemId = itemId,
            priority = (long)priority,
            level = level,
            logTime = Now(logTime),
            enterTime = Enter(enterTime),
            extra = extra,
            current = current,
            deviceId = deviceId,
            testId = testId,
            testGroup = testGroup,
        });

    public StateLog createStateLog(
        long deviceId, long actionId, object? sys, LogExtra? extra, long testId, string? testGroup, string reference, LogPriority priority,
        long enterTime = -1, long logTime = -1) => Stamp(new StateLog
        {
            vendorId = VendorId,
            vendorUserId = VendorUserId,
            logTime = Now(logTime),
            enterTime = Enter(enterTime),
            priority = (long)priority,
            reason = actionId,
            extra = extra,
            reference = reference,
            deviceId = deviceId,
            testId = testId,
            testGroup = testGroup,
            system = sys,
        });

    public PaymentLog createPaymentLog(
        long deviceId, long itemId, double amount, long itemCount, string? offerType, string? paymentVendorId, string? currency,
        double usdExchangeRate, long orderId, string? status, LogExtra? extra, object? system, long testId, string? testGroup,
        long logTime = -1) => Stamp(new PaymentLog
        {
            paymentVendorId = paymentVendorId,
            logTime = Now(logTime),
            deviceId = deviceId,
            usdExchangeRate = usdExchangeRate,
            itemCount = itemCount,
            itemId = itemId,
            currency = currency,
            amount = amount,
            extra = extra,
            system = system,
            offerType = offerType,
            testId = testId,
            testGroup = testGroup,
            orderId = orderId,
            status = status,
        });

    /// <summary>The priority is taken and not kept.</summary>
    public PerformanceLog createPerformanceLog(
        int logType, string? contextName, object? sys, LogExtra? extra = null, LogPriority priority = LogPriority.NORMAL) => Stamp(new PerformanceLog
        {
            logType = logType,
            contextName = contextName,
            enterTime = Enter(-1),
            logTime = Now(-1),
            extra = extra,
            system = sys,
        });

    /// <summary>Sets what every kind carries of the app, the player and the device.</summary>
    private T Stamp<T>(T record) where T : StreamRecord
    {
        record.Set("app", client?.config.AppId);
        record.PlayerId = PlayerId;
        record.Set("device", device);
        record.Set("platform", platform);
        record.Set("gameVersion", (long?)gameVersion);
        record.ClientIp = ApiClient.ClientIp;
        return record;
    }
}
