using System.Numerics;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The screw tutorial followed as a player follows it: the screw under the hand tapped through the screen.</summary>
internal static class ScrewTutorialSteps
{
    /// <summary>Taps the screw the tutorial's hand points at, once it has one, and waits for the screw to leave its plate.</summary>
    [Step("screw tap pointed")]
    private static void TapPointed(ScenarioRun run)
    {
        run.WaitUntil(() => ScrewGameTutorialManager.IsManagerActive && ScrewGameTutorialManager.Instance.Target is not null && SlotManager.Instance.IsStill,
            "the screw tutorial to point at a screw");
        ScrewObj screw = ScrewGameTutorialManager.Instance.Target!;
        Vector3 screen = TouchManager.Instance.ScrewSceneCamera!.WorldToScreenPoint(screw.Head().Center);
        InputSteps.Tap(run, new Vector2(screen.X, screen.Y));
        run.WaitUntil(() => !screw._isScrewed, "the pointed screw to come out");
    }
}
