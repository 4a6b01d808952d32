using Bramblecup.Engine;

namespace Verdix.Core;

/// <summary>The client's own log lines: to the engine's console only, prefixed "[Verdix] ", and only while logging is on.</summary>
public sealed class VerdixLog(Func<bool> isEnabled)
{
    public const string Prefix = "[Verdix] ";

    // The engine's log is the main thread's: what a worker writes is held here for the main thread to write (see Hold).
    [ThreadStatic] private static List<HeldLine>? held;

    public void Info(string message)
    {
        if (isEnabled())
            Write(new HeldLine(Prefix + message, IsWarning: false));
    }

    public void Warning(string message)
    {
        if (isEnabled())
            Write(new HeldLine(Prefix + message, IsWarning: true));
    }

    /// <summary>
    /// Written as a warning of the console: the client's failures are its own and never the game's errors. By the backend's filters
    /// the game turns the console's errors into error records of its own, or into uncaught exceptions that stop all saving, and a
    /// lost connection to the service must do neither.
    /// </summary>
    public void Error(string message) => Warning(message);

    /// <summary>
    /// Holds the lines that any client log writes on this thread, a worker's, in a list until the scope ends; the main thread then
    /// writes them in their order with <see cref="HeldLine.Write"/>.
    /// </summary>
    internal static HoldScope Hold(List<HeldLine> lines)
    {
        held = lines;
        return default;
    }

    private static void Write(in HeldLine line)
    {
        if (held is { } lines)
            lines.Add(line);
        else
            line.Write();
    }

    /// <summary>A line of the log written on a worker, to be written to the engine's log on the main thread.</summary>
    internal readonly record struct HeldLine(string Text, bool IsWarning)
    {
        public void Write()
        {
            if (IsWarning)
                EngineLog.Warning(Text);
            else
                EngineLog.Info(Text);
        }
    }

    /// <summary>Ends <see cref="Hold"/> on its thread.</summary>
    internal readonly struct HoldScope : IDisposable
    {
        public void Dispose() => held = null;
    }
}
