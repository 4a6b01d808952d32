using System.Globalization;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The QA tools, started the way their staff pages start them.</summary>
internal static class QaSteps
{
    /// <summary>
    /// Starts the meta-game auto player as the cheat page does: "autoplayer start WithMatch3 CutsceneSkip x4". With WithMatch3 it also
    /// comes back after each level; a "xN" word sets the game speed.
    /// </summary>
    [Step("autoplayer start")]
    private static void Start(ScenarioRun run, params string[] options)
    {
        bool withMatch3 = options.Contains("WithMatch3", StringComparer.OrdinalIgnoreCase);
        AutoPlayer.RunAfterSceneLoad = withMatch3;
        AutoPlayer.RunWithMatch3 = withMatch3;
        AutoPlayer.CutsceneSkip = options.Contains("CutsceneSkip", StringComparer.OrdinalIgnoreCase);
        AutoPlayer.ItemIndex = 0;
        if (options.FirstOrDefault(option => option.StartsWith('x')) is { } speed)
            Time.Scale = float.Parse(speed[1..], CultureInfo.InvariantCulture);
        if (!AutoPlayer.Run())
            throw new ScenarioFailure("There is no cafe for the auto player to play in.");
    }

    /// <summary>Presses the auto player's stop button.</summary>
    [Step("autoplayer stop")]
    private static void Stop(ScenarioRun run) => AutoPlayer.Stop();

    [Condition("autoplayer running")]
    private static bool IsRunning(ScenarioRun run) => AutoPlayer.IsAutoPlayerRunning();

    /// <summary>The game's time scale: "expect game speed 1".</summary>
    [Condition("game speed")]
    private static bool IsSpeed(ScenarioRun run, float scale) => Math.Abs(Time.Scale - scale) < 0.001f;
}
