using Newtonsoft.Json.Linq;

namespace Vexmoor.LogModule.Loggers.Persistent;

/// <summary>
/// Keeps the records that have no main logger to go to, writes them to a file when the game ends, and replays them, oldest run first,
/// when a main logger registers. It lives on an object of its own that is kept across scenes, one at a time.
/// It keeps the latest <see cref="Capacity"/> records: a game that never gets a main logger (offline, or with every kind of record
/// switched off on the backend) would otherwise add each run's records to a file that grows without end.
/// </summary>
public sealed class PersistentLogger : Component, IPersistentLogger
{
    public const string ObjectName = "PersistentLogger";
    public const string FilePath = "KestrixLogs/PersistentLogs.json";
    public const int Capacity = 1000;

    private static PersistentLogger? _instance;

    private PersistentLogCollection _collection = new();
    private LogSession _session = new();
    private bool _isInvalidInstance;

    public bool IsMainLogger => false;

    /// <summary>The live store, if there is one.</summary>
    public static PersistentLogger? Instance => _instance;

    /// <summary>
    /// Makes the object "PersistentLogger" with the store on it, kept across scenes, unless a live store exists; the store starts up at
    /// once. The log facade calls this on its first use.
    /// </summary>
    public static PersistentLogger? CreateIfNotExist()
    {
        if (_instance == null)
            new Node(ObjectName, new PersistentLogger()).KeepAcrossScenes();
        return _instance;
    }

    /// <summary>A new game session starts a store of its own; the one before ended with its scenes.</summary>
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
        CloseSession();
        foreach (var session in _collection.OldSessions.ToArray())
        {
            session.Replay();
            _collection.OldSessions.Remove(session);
        }

        Write();
    }

    protected override void OnCreate()
    {
        if (_instance != null && _instance != this)
        {
            _isInvalidInstance = true;
            LogManager.sendLogErrorEvent("Multiple instance of PersistentLogger!", LogPriority.HIGH, className: nameof(PersistentLogger));
            Node.Destroy();
            return;
        }

        _instance = this;
        _collection = JsonSupport.Exists(FilePath) ? JsonSupport.LoadFromPersistent<PersistentLogCollection?>(FilePath) ?? new() : new();
        _session = new LogSession();
        LogManager.AddPersistentLogger(this);
    }

    /// <summary>The app ends.</summary>
    protected override void OnQuit() => End();

    protected override void OnDestroy() => End();

    // The app's end and the object's destruction both end the store, and the app's end comes first: the later one finds it ended.
    private void End()
    {
        if (_isInvalidInstance || _instance != this)
            return;

        _instance = null;
        LogManager.RemovePersistentLogger(this);
        CloseSession();
        Write();
    }

    private void Write() => JsonSupport.Save(FilePath, new JRaw(LogJson.Serialize(_collection)));

    private void CloseSession()
    {
        if (_session.HasLog)
            _collection.OldSessions.Add(_session);
        _collection.Trim(Capacity);
        _session = new LogSession();
    }

    private void Keep<T>(List<T> kind, T record)
    {
        kind.Add(record);
        if (_session.Count > Capacity)
            _session.DropOldest();
    }
}
