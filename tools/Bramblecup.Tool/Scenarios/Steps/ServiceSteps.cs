using Bramblecup.Shell;
using Vexmoor.Core;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The states of the game's services.</summary>
internal static class ServiceSteps
{
    private static List<IService> Services => Node.FindAllAnywhere<IService>();

    /// <summary>Every service has reached a final state, but for the help desk, which waits as long as there is no internet.</summary>
    [Condition("services")]
    private static bool AreSettled(ScenarioRun run) =>
        Services is { Count: > 0 } services && services.All(service => service.IsSettled() || service is ZendeskManager);

    [Condition("service")]
    private static bool IsInState(ScenarioRun run, string name, ServiceState state) =>
        Services.Any(service => service.GetType().Name == name && service.ServiceState == state);

    private sealed class Section : IDumpSection
    {
        public string Title => "services not ready";

        public IEnumerable<string> Describe(ScenarioRun run) => Services
            .Where(service => service.ServiceState != ServiceState.Ready)
            .Select(service => $"{service.GetType().Name} {service.ServiceState}");
    }
}
