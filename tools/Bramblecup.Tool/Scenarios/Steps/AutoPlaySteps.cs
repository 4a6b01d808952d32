using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Letting an agent play the level through the player's input.</summary>
internal static class AutoPlaySteps
{
    /// <summary>The agents by the names that steps and the simulation use.</summary>
    public static readonly IReadOnlyDictionary<string, Action<AutoPlayManager>> Starts =
        new Dictionary<string, Action<AutoPlayManager>>(StringComparer.OrdinalIgnoreCase)
        {
            ["Aggressive"] = host => host.StartAggressive(),
            ["Whale"] = host => host.StartWhale(),
            ["Professional"] = host => host.StartProfessional(),
            ["SemiPro"] = host => host.StartSemiPro(),
            ["Tuner"] = host => host.StartTuner(),
        };

    /// <summary>Starts an agent on the open level; SemiPro unless another is named. `wait no agent playing` waits until it has finished.</summary>
    [Step("autoplay")]
    private static void AutoPlay(ScenarioRun run, string agent = "SemiPro")
    {
        if (!Starts.TryGetValue(agent, out var start))
            throw new ScenarioFailure($"There is no agent '{agent}'; there are {string.Join(", ", Starts.Keys)}.");
        start(AutoPlayManager.Instance ?? throw new ScenarioFailure("No level is open."));
    }

    [Step("stop autoplay")]
    private static void Stop(ScenarioRun run) => AutoPlayManager.Instance.Terminate();

    /// <summary>An agent is playing.</summary>
    [Condition("agent playing")]
    private static bool IsPlaying(ScenarioRun run) => AutoPlayManager.Instance?.activeAgent is { } agent and not NullAgent;
}
