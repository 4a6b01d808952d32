using Bramblecup.Engine;

namespace Verdix.Core;

/// <summary>The client's own log lines: to the engine's console only, prefixed "[Verdix] ", and only while logging is on.</summary>
public sealed class VerdixLog(Func<bool> isEnabled)
{
    public const string Prefix = "[Verdix] ";

    public void Info(string message)
    {
        if (isEnabled())
            EngineLog.Info(Prefix + message);
    }

    public void Warning(string message)
    {
        if (isEnabled())
            EngineLog.Warning(Prefix + message);
    }

    /// <summary>Written as a warning of the console: the client's failures are its own and never the game's errors.</summary>
    public void Error(string message)
    {
        if (isEnabled())
            EngineLog.Warning(Prefix + message);
    }
}
