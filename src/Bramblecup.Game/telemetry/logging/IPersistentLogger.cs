namespace Vexmoor.LogModule;

/// <summary>Keeps the records that are logged while no main logger is registered.</summary>
public interface IPersistentLogger : ILogger
{
    /// <summary>Feeds every kept record back through <see cref="LogManager"/> and forgets it.</summary>
    void ReplayLogs();
}
