namespace Vexmoor.Core;

/// <summary>
/// A service whose start may wait for ever by design, such as the clan services, which wait for the backend or for a player in a
/// clan. Whoever waits for every service to settle counts it settled while it waits, and must look for its own state when it needs
/// it; the game never waits for it.
/// </summary>
public interface IMayWaitForever : IService
{
    /// <summary>By default, for as long as the start has not ended.</summary>
    bool IsWaitingByDesign => !ServiceState.IsTerminalState();
}
