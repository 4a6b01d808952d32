namespace Bramblecup.Rest;

/// <summary>
/// All that the REST clients need of the program around them. The clients are single-threaded: every callback given to the
/// host must be run on the thread that made the call.
/// </summary>
public interface IRestHost
{
    /// <summary>The device's clock, which the player can set.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds on a clock that cannot be set and keeps counting while the system sleeps.</summary>
    double MonotonicSeconds { get; }

    string AppVersion { get; }

    string OsVersion { get; }

    /// <summary>The two-letter code of the language that the app is shown in.</summary>
    string LanguageCode { get; }

    IPreferenceStore Preferences { get; }

    /// <summary>Makes one HTTP exchange, without repeats, and reports how it ended exactly once.</summary>
    void Send(HttpCall call, CancellationToken abort, Action<HttpOutcome> onDone);

    /// <summary>Runs the action after the given real time.</summary>
    void Delay(double seconds, Action action);

    void WriteConsole(ConsoleChannel channel, string text);

    void WriteConsole(Exception exception);

    /// <summary>Passes a record on to the app's log stream.</summary>
    void Log(RestLogRecord record);
}

/// <summary>The channels of the developer console.</summary>
public enum ConsoleChannel
{
    Log,
    Warning,
    Error,
}
