using Bramblecup.App;
using Bramblecup.Shell;
using Bramblecup.Platform.Device;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>What can befall a run: a fault, a soft restart, a change of network.</summary>
internal static class AppSteps
{
    /// <summary>Lets an exception with this message go unhandled.</summary>
    [Step("throw")]
    private static void Throw(ScenarioRun run, string message)
    {
        EngineLog.Guard(() => throw new InvalidOperationException(message));
        run.Step();
    }

    /// <summary>Starts the game again inside the same process.</summary>
    [Step("soft restart")]
    private static void SoftRestart(ScenarioRun run)
    {
        run.Get<QuitHelper>().RestartGame("Scenario");
        run.Step();
    }

    /// <summary>From now on the desktop cannot open any page that the game asks for, as on a machine without a browser.</summary>
    [Step("links fail")]
    private static void LinksFail(ScenarioRun run) => Application.UrlRequested += Application.NotifyUrlFailed;

    [Step("network off")]
    private static void NetworkOff(ScenarioRun run) => Network.Reachability = NetworkReachability.NotReachable;

    [Step("network on")]
    private static void NetworkOn(ScenarioRun run) => Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
}
