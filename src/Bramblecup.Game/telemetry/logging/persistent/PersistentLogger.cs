using Newtonsoft.Json.Linq;

namespace Vexmoor.LogModule.Loggers.Persistent;

/// <summary>
/// Keeps the records that have no main logger to go to, writes them to a file when the game ends, and replays them, oldest run first,
/// when a main logger registers. It keeps the latest <see cref="Capacity"/> records: a game that never gets a main logger (offline,
/// or with every kind of record switched off on the backend) would otherwise add each run's records to a file that grows without
/// end.
/// It is a plain object rather than one placed in a scene: there are no scene files that could place a second one, and its
/// constructor is private, so <see cref="CreateIfNotExist"/> is the only way to one and there is never a second store to refuse.
/// </summary>
public sealed class PersistentLogger : IPersistentLogger
{
    public const string FilePath = "KestrixLogs/PersistentLogs.json";
    public const int Capacity = 1000;

    private static PersistentLogger? _instance;

    private LogSession _session = new();

    private PersistentLogger()
    {
    }

    public bool IsMainLogger => false;

    /// <summary>
    /// The one live store of a game session, made on the log facade's first use and registered with it; its records go to the file
    /// when the game quits.
    /// </summary>
    public static PersistentLogger CreateIfNotExist()
    {
        if (_instance is { } live)
            return live;

        _instance = new PersistentLogger();
        Application.Quitting += _instance.Flush;
        LogManager.AddPersistentLogger(_instance);
        return _instance;
    }

    /// <summary>
    /// A new game session starts a store of its own. The one before wrote its records when its session quit, and the engine's reset has
    /// already dropped its quit handler, so nothing holds it any more.
    /// </summary>
    internal static void ForgetInstance() => _instance = null;

    private static long Now => Timestamp.GetServerTimeInSeconds();

    private static long EnterTime => Timestamp.GetEnterTimeInSeconds();

    public void LogAccess(LogExtra? extra, int testId, long logTime) => Keep(_session.AccessLogs, new(Now, testId, extra));

    public void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime) =>
        Keep(_session.ActionLogs, new(Now, EnterTime, priority, actionId, itemId, funnelName, testId, extra));

    public void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime) =>
        Keep(_session.DiffLogs, new(Now, EnterTime, priority, actionId, itemId, diffType, diff, current, level, testId, extra));

    public void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime) =>
        Keep(_session.DevLogs, new(Now, EnterTime, logType, priority, message, className, methodName, lineNumber, errorCode, extra));

    public void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime) =>
        Keep(_session.PaymentLogs, new(Now, itemId, price, currencyCode, offerType, paymentVendorId, orderId, status, testId, extra));

    public void LogState(int actionId, LogExtra? extra, int testId, LogPriority priority, long enterTime, long logTime) =>
        Keep(_session.StateLogs, new(Now, EnterTime, priority, actionId, testId, extra));

    public void LogPerformance(int logType, string contextName, LogExtra? extra) =>
        Keep(_session.PerformanceLogs, new(logType, contextName, Now, extra));

    public void ReplayLogs()
    {
        var collection = CloseSession();
        collection.OldSessions.ForEach(session => session.Replay());

        // What could not be replayed stays in the file for the next main logger.
        collection.Trim(Capacity);
        Write(collection);
    }

    /// <summary>Adds the records of this run to the file.</summary>
    public void Flush()
    {
        if (_session.HasLog)
            Write(CloseSession());
    }

    private static void Write(PersistentLogCollection collection) => JsonSupport.Save(FilePath, new JRaw(LogJson.Serialize(collection)));

    private PersistentLogCollection CloseSession()
    {
        var collection = JsonSupport.Exists(FilePath) ? JsonSupport.LoadFromPersistent<PersistentLogCollection>(FilePath) : new();
        collection.OldSessions.Add(_session);
        collection.Trim(Capacity);
        _session = new LogSession();
        return collection;
    }

    private void Keep<T>(List<T> kind, T record)
    {
        kind.Add(record);
        if (_session.Count > Capacity)
            _session.DropOldest();
    }
}
