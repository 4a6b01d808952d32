using System.Runtime.CompilerServices;
using Bramblecup.Rest;

namespace Bramblecup.Backend;

/// <summary>Runs the REST clients on the engine: its clocks, preferences and logs, with every completion inside a frame.</summary>
public sealed class EngineRestHost : IRestHost
{
    private EngineRestHost()
    {
    }

    /// <summary>What makes the HTTP exchanges: the network, unless a test has replaced it since the engine's last reset.</summary>
    public static Func<HttpCall, CancellationToken, Task<HttpOutcome>> Sender { get; set; } = HttpSender.SendAsync;

    public DateTime UtcNow => Time.UtcNow;

    public double MonotonicSeconds => Application.IsWindowless ? Time.Realtime : BootClock.Seconds;

    public string AppVersion => Application.Version;

    public string OsVersion => DeviceHelper.GetOsVersion();

    public string LanguageCode => LanguageCodeMapper.GetApplicationLanguageCode();

    public IPreferenceStore Preferences { get; } = new EnginePreferenceStore();

    public void Start(IRestWork work) => RestWorkRunner.Start(work);

    public void ListenForPause(Action<bool> onPause)
    {
        MonoEventSignaller.EnsureInstance();
        MonoEventSignaller.OnMonoPause -= onPause;
        MonoEventSignaller.OnMonoPause += onPause;
    }

    public void Delay(double seconds, Action action) => Routine.Start(Wait.Then(Wait.RealSeconds((float)seconds), action));

    public void WriteConsole(ConsoleChannel channel, string text)
    {
        Action<string> write = channel switch
        {
            ConsoleChannel.Error => EngineLog.Error,
            ConsoleChannel.Warning => EngineLog.Warning,
            _ => EngineLog.Info,
        };
        write(text);
    }

    public void WriteConsole(Exception exception) => EngineLog.Exception(exception);

    public void Log(RestLogRecord record)
    {
        var priority = (LogPriority)record.Priority;
        var extra = (record.Extra ?? []).AppendExceptionExtra(record.Exception);
        if (record.IsError)
            LogManager.sendLogErrorEvent(record.Message, priority, extra, 0, record.ClassName, record.MethodName, record.LineNumber);
        else
            LogManager.sendLogWarningEvent(record.Message, priority, extra, record.ClassName, record.MethodName, lineNumber: -1);
    }

    /// <summary>Any game code may read <see cref="Timestamp"/>, with or without a container, so the host is there from the start.</summary>
    [ModuleInitializer]
    internal static void InstallWithEngine()
    {
        Install();
        GameLoop.Resetting += Install;
    }

    private static void Install()
    {
        Sender = HttpSender.SendAsync;
        RestHost.Install(new EngineRestHost());
    }
}
