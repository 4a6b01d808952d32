namespace Bramblecup.Rest;

/// <summary>
/// All that the REST clients need of the program around them. The clients are single-threaded: every callback given to the
/// host must be run on the thread that made the call. Only a call's own work runs elsewhere, and touches nothing but the call.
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

    /// <summary>
    /// Runs the work on a worker thread, where it makes one HTTP exchange without repeats, and then its <see cref="IRestWork.Deliver"/>
    /// on the main thread at the beginning of a later frame. Works hand their requests to the sender in the order in which they were
    /// started. Starting work makes nothing on the main thread.
    /// </summary>
    void Start(IRestWork work);

    /// <summary>
    /// Calls the handler whenever the app goes to the background (true) or returns (false), before the rest of the app hears of it.
    /// The clock asks for this once, on its first use after the host is installed; asking again with the same handler changes nothing.
    /// </summary>
    void ListenForPause(Action<bool> onPause);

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
