/*
 * Gives crash reports a trail of what happened before them, from two sources: records that the log
 * facade passes to LogAction and LogDev, and engine console messages caught by OnConsoleMessage.
 * Initialize writes the scene and network keys once, then event handlers refresh them until
 * Dispose detaches the handlers.
 */
using System.Globalization;

namespace Bramblecup.Telemetry;

/// <summary>Writes action and developer records and the engine's console as log lines of the crash report, and keeps its keys current.</summary>
public sealed class CrashlyticsLogger : ServiceLogger
{
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void Initialize()
    {
        CrashlyticsWrapper.SetKeyValue("Scene", SceneLoader.ActiveScene.Name);
        // Until the connection manager is ready the network keys stay unset; the first status
        // signal then fills them.
        if (_connectionManager.IsReady())
            SetNetworkKeys(_connectionManager.GetNetworkType(), _connectionManager.InternetStatus);
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        EngineLog.MessageLogged += OnConsoleMessage;
        _signalBus.Subscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        base.Initialize();
    }

    public override void Dispose()
    {
        // Mirrors Initialize handler by handler. One left attached would go on writing after
        // disposal, and twice over if a new logger were initialised.
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        EngineLog.MessageLogged -= OnConsoleMessage;
        _signalBus.Unsubscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        base.Dispose();
    }

    /// <summary>
    /// An id without a known name appears as its number.
    /// </summary>
    public override void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime) =>
        CrashlyticsWrapper.Log($"Action | {LogNameHelper.GetName(actionId)} -> {itemId.ToString(CultureInfo.InvariantCulture)}");

    public override void LogDev(
        string message, LogPriority priority, DevLogLevel logType, string className, string methodName, int lineNumber, LogExtra? extra,
        int errorCode, long enterTime, long logTime)
    {
        // Developer records are written here only while PrintLogs is off; console messages arrive
        // through OnConsoleMessage either way.
        if (!LogManager.PrintLogs)
            CrashlyticsWrapper.Log($"DevLog | [{logType.ToCachedString()}] [{className}.{methodName}] {message}");
    }

    private static void SetNetworkKeys(string networkType, InternetReachability internet)
    {
        CrashlyticsWrapper.SetKeyValue("NetworkStatus", networkType);
        CrashlyticsWrapper.SetKeyValue("InternetStatus", internet switch
        {
            InternetReachability.Checking => "Checking",
            InternetReachability.Internet => "Internet",
            InternetReachability.NoInternet => "NoInternet",
            _ => "Unknown",
        });
    }

    private static void OnActiveSceneChanged(Scene previous, Scene next)
    {
        CrashlyticsWrapper.SetKeyValue("Scene", next.Name);
        // The scene name also becomes the current screen in analytics, so this handler serves two
        // services.
        FirebaseAnalyticsWrapper.SetCurrentScreen(next.Name);
    }

    private static void OnConsoleMessage(LogEntry entry)
    {
        // Console entries of the exception type add no log line here.
        if (entry.Type != LogType.Exception)
            CrashlyticsWrapper.Log($"AppLog | [{entry.Type}] {entry.Text}");
    }

    /// <summary>
    /// The internet status comes from the signal itself, while the network type is asked of the
    /// manager at that moment.
    /// </summary>
    private void OnInternetStatusChanged(InternetStatusChangedSignal signal) =>
        SetNetworkKeys(_connectionManager.GetNetworkType(), signal.InternetStatus);
}
