using Vexmoor.LogModule.Loggers.Persistent;

namespace Vexmoor.LogModule;

/// <summary>
/// The one entry point through which the game reports. A record that passes its filter gets the common extra fields and goes to every
/// registered logger, or to the persistent logger alone while no main logger is registered. Logging never fails towards its caller.
/// </summary>
public static partial class LogManager
{
    private const long NoTime = -1;

    private static readonly List<ILogger> Loggers = [];
    private static readonly Dictionary<VexLogReason, int> VexLogReasonCodes = [];
    private static bool _isMainLoggerEnabled;
    private static bool _isReplaying;
    private static IPersistentLogger? _persistentLogger;
    private static ILogExtraHandler? _logExtraHandler;

    // The persistent logger is made at the facade's first use in a game session, once the session's profile is in place: a reset of
    // the engine comes before the host chooses the profile, and the logger reads its file as it starts. It is an object of the
    // scenes, so it is made only on the game's own thread, which resets the engine.
    private static bool _isPersistentLoggerAsked;
    private static int _gameThread = Environment.CurrentManagedThreadId;

    static LogManager() => GameLoop.Resetting += Reset;

    /// <summary>Hears every record as it is logged, whichever loggers are registered. For tools and tests.</summary>
    public static ILogger? Observer { get; set; }

    public static LogPriority LogActionLevel { get; set; } = LogPriority.LOW;

    public static LogPriority LogDiffLevel { get; set; } = LogPriority.LOW;

    public static LogPriority LogStateLevel { get; set; } = LogPriority.LOW;

    public static void AddLogger(ILogger logger)
    {
        EnsurePersistentLogger();
        Loggers.Add(logger);
        if (!logger.IsMainLogger)
            return;

        _isMainLoggerEnabled = true;
        ReplayPersistedRecords();
    }

    public static void RemoveLogger(ILogger logger)
    {
        if (Loggers.Remove(logger) && logger.IsMainLogger)
            _isMainLoggerEnabled = false;
    }

    public static void AddPersistentLogger(IPersistentLogger logger)
    {
        _persistentLogger = logger;
        if (_isMainLoggerEnabled)
            ReplayPersistedRecords();
    }

    public static void RemovePersistentLogger(IPersistentLogger logger)
    {
        if (_persistentLogger == logger)
            _persistentLogger = null;
    }

    public static void SetExtraHandler(ILogExtraHandler handler) => _logExtraHandler = handler;

    public static void RemoveExtraHandler(ILogExtraHandler handler)
    {
        if (_logExtraHandler == handler)
            _logExtraHandler = null;
    }

    public static void SetVexLogReasonCodes(IReadOnlyDictionary<VexLogReason, int> codes)
    {
        VexLogReasonCodes.Clear();
        foreach (var (reason, actionId) in codes)
            VexLogReasonCodes[reason] = actionId;
    }

    /// <summary>The action id of a reason, or 0 when it has none.</summary>
    public static int GetVexReasonId(VexLogReason reason) => VexLogReasonCodes.GetValueOrDefault(reason);

    public static void LogAccess(LogExtra? extra = null, int testId = 0, long logTime = NoTime)
    {
        extra = WithCommonFields(extra, handler => handler.GetAccessExtra());
        Dispatch(logger => logger.LogAccess(extra, testId, logTime));
    }

    public static void LogAction(
        int actionId, int itemId = 0, LogExtra? extra = null, string? funnelName = null, int testId = 0,
        LogPriority priority = LogPriority.NORMAL, long enterTime = NoTime, long logTime = NoTime)
    {
        if (priority < LogActionLevel)
            return;

        extra = WithCommonFields(extra, handler => handler.GetActionExtra());
        Dispatch(logger => logger.LogAction(actionId, itemId, extra, funnelName, testId, priority, enterTime, logTime));
    }

    public static void LogAction(
        VexLogReason reason, int itemId = 0, LogExtra? extra = null, string? funnelName = null, int testId = 0,
        LogPriority priority = LogPriority.NORMAL) =>
        LogAction(GetVexReasonId(reason), itemId, NameUnmappedReason(reason, extra), funnelName, testId, priority);

    public static void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId = 0, LogExtra? extra = null, int testId = 0,
        LogPriority priority = LogPriority.NORMAL, long enterTime = NoTime, long logTime = NoTime)
    {
        if (priority < LogDiffLevel)
            return;

        extra = WithCommonFields(extra, handler => handler.GetDiffExtra());
        Dispatch(logger => logger.LogDiff(actionId, diffType, diff, current, level, itemId, extra, testId, priority, enterTime, logTime));
    }

    public static void LogDiff(
        VexLogReason reason, int diffType, int diff, int current, int level, int itemId = 0, LogExtra? extra = null, int testId = 0,
        LogPriority priority = LogPriority.NORMAL) =>
        LogDiff(GetVexReasonId(reason), diffType, diff, current, level, itemId, NameUnmappedReason(reason, extra), testId, priority);

    public static void LogState(
        int actionId, LogExtra? extra = null, int testId = 0, LogPriority priority = LogPriority.NORMAL, long enterTime = NoTime,
        long logTime = NoTime)
    {
        if (priority < LogStateLevel)
            return;

        extra = WithCommonFields(extra, handler => handler.GetStateExtra());
        Dispatch(logger => logger.LogState(actionId, extra, testId, priority, enterTime, logTime));
    }

    public static void LogState(VexLogReason reason, LogExtra? extra = null, int testId = 0, LogPriority priority = LogPriority.NORMAL) =>
        LogState(GetVexReasonId(reason), NameUnmappedReason(reason, extra), testId, priority);

    public static void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId = 0, long enterTime = NoTime, long logTime = NoTime)
    {
        // A payment record has no enter time: it is taken for the callers' sake and goes no further.
        extra = WithCommonFields(extra, handler => handler.GetPaymentExtra());
        Dispatch(logger =>
            logger.LogPayment(itemId, price, currencyCode, offerType, paymentVendorId, orderId, status, extra, testId, logTime));
    }

    /// <param name="logType">0 for a performance track, 1 for a duration track.</param>
    public static void LogPerformance(int logType, string contextName, LogExtra? extra = null)
    {
        extra = WithCommonFields(extra, handler => handler.GetPerformanceExtra());
        Dispatch(logger => logger.LogPerformance(logType, contextName, extra));
    }

    private static void Reset()
    {
        Loggers.Clear();
        VexLogReasonCodes.Clear();
        FilteredErrorCodes = [];
        _isMainLoggerEnabled = false;
        _logExtraHandler = null;
        LogSettings.Shipped.Apply();
        PersistentLogger.ForgetInstance();
        _persistentLogger = null;
        _isPersistentLoggerAsked = false;
        _gameThread = Environment.CurrentManagedThreadId;
    }

    private static void EnsurePersistentLogger()
    {
        if (_isPersistentLoggerAsked || Environment.CurrentManagedThreadId != _gameThread)
            return;

        _isPersistentLoggerAsked = true;
        PersistentLogger.CreateIfNotExist();
    }

    private static LogExtra? NameUnmappedReason(VexLogReason reason, LogExtra? extra) =>
        GetVexReasonId(reason) == 0 ? extra.Merge(new LogExtra { ["reasonName"] = reason.ToString() }) : extra;

    // Replayed records already hold the fields that were merged when they were first logged.
    private static LogExtra? WithCommonFields(LogExtra? extra, Func<ILogExtraHandler, LogExtra?> commonFields) =>
        _logExtraHandler == null || _isReplaying ? extra : extra.Merge(commonFields(_logExtraHandler));

    private static void Dispatch(Action<ILogger> write)
    {
        EnsurePersistentLogger();
        if (Observer != null && !_isReplaying)
            WriteQuietly(Observer, write);

        if (_isMainLoggerEnabled)
        {
            foreach (var logger in Loggers.ToArray())
                WriteQuietly(logger, write);
        }
        else if (_persistentLogger != null)
        {
            WriteQuietly(_persistentLogger, write);
        }
    }

    private static void WriteQuietly(ILogger logger, Action<ILogger> write)
    {
        try
        {
            write(logger);
        }
        catch (Exception)
        {
            // A broken sink has nowhere to report to, and must not keep the record from the others.
        }
    }

    private static void ReplayPersistedRecords()
    {
        _isReplaying = true;
        try
        {
            _persistentLogger?.ReplayLogs();
        }
        finally
        {
            _isReplaying = false;
        }
    }
}
