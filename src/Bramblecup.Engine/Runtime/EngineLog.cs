namespace Bramblecup.Engine;

/// <summary>How serious an engine log message is.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,

    /// <summary>An exception that nothing caught. The game answers by locking all saving, so nothing harmless may have this type.</summary>
    Exception,
}

/// <summary>One message of the engine log.</summary>
public sealed record LogEntry(string Text, string StackTrace, LogType Type, Exception? Exception = null)
{
    public override string ToString() => $"[{Type}] {Exception?.ToString() ?? Text}";
}

/// <summary>The engine's log. It keeps nothing: the host prints the messages and the game listens for exceptions.</summary>
public static class EngineLog
{
    private static bool isDelivering;

    /// <summary>The game's listeners. They are dropped when the engine is reset, and do not hear what they log themselves.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>The host's listeners. They outlive resets and hear everything.</summary>
    public static event Action<LogEntry>? Output;

    public static void Info(string text) => Write(new LogEntry(text, "", LogType.Log));

    public static void Warning(string text) => Write(new LogEntry(text, "", LogType.Warning));

    public static void Error(string text) => Write(new LogEntry(text, Environment.StackTrace, LogType.Error));

    public static void Exception(Exception exception) =>
        Write(new LogEntry($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", LogType.Exception, exception));

    /// <summary>Runs a callback so that an exception ends only that call.</summary>
    public static void Guard(Action? callback) => Guard(static action => action?.Invoke(), callback);

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    internal static void Reset() => MessageLogged = null;

    private static void Write(LogEntry entry)
    {
        Output?.Invoke(entry);
        if (isDelivering)
            return;

        isDelivering = true;
        Guard(MessageLogged, entry);
        isDelivering = false;
    }
}
