using System.Globalization;
using Bramblecup.Events;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The fishing lake's view.</summary>
internal static class FishingSteps
{
    private const string ViewNote = "lake view";

    [Step("remember lake view")]
    private static void RememberLakeView(ScenarioRun run) =>
        run.State.Notes[ViewNote] = ViewX().ToString(CultureInfo.InvariantCulture);

    /// <summary>The view's middle has moved sideways since "remember lake view".</summary>
    [Condition("lake view moved")]
    private static bool HasLakeViewMoved(ScenarioRun run) =>
        run.State.Notes.TryGetValue(ViewNote, out string? before) && MathF.Abs(ViewX() - float.Parse(before, CultureInfo.InvariantCulture)) > 0.5f;

    /// <summary>The view's edges are over the lake's water.</summary>
    [Condition("lake view within the lake")]
    private static bool IsLakeViewWithinTheLake(ScenarioRun run)
    {
        if (Node.FindAnywhere<FishingLakePan>() is not { } pan || Camera.Main is not { } camera)
            return false;

        float half = camera.OrthographicSize * camera.Aspect, x = camera.Node.Position.X;
        return x - half >= pan.LakeLeft - 0.01f && x + half <= pan.LakeRight + 0.01f;
    }

    private static float ViewX() => Camera.Main?.Node.Position.X ?? throw new ScenarioFailure("The scene has no camera.");
}
