/*
 * Compares the main camera's view with an earlier one by keeping its horizontal position and
 * orthographic size as text in the run's notes. The remember step has to come first: without its
 * notes the closer, as-far and moved conditions are false, so their "no" forms hold. The check
 * against the lake's edges uses no notes, only the live camera and the lake's bounds.
 */
using System.Globalization;
using Bramblecup.Events;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The fishing lake's view.</summary>
internal static class FishingSteps
{
    private const string ViewNote = "lake view";
    private const string SizeNote = "lake view size";

    /// <summary>
    /// Running it again overwrites both notes, so later conditions compare with the latest view.
    /// </summary>
    [Step("remember lake view")]
    private static void RememberLakeView(ScenarioRun run)
    {
        // Written in the invariant culture because the conditions parse it back that way.
        run.State.Notes[ViewNote] = ViewX().ToString(CultureInfo.InvariantCulture);
        run.State.Notes[SizeNote] = ViewSize().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The view is closer than at "remember lake view".</summary>
    [Condition("lake view closer")]
    private static bool IsLakeViewCloser(ScenarioRun run) =>
        run.State.Notes.TryGetValue(SizeNote, out string? before) && ViewSize() < float.Parse(before, CultureInfo.InvariantCulture) - 0.1f;

    /// <summary>The view is as far as at "remember lake view".</summary>
    [Condition("lake view as far as before")]
    private static bool IsLakeViewAsFar(ScenarioRun run) =>
        run.State.Notes.TryGetValue(SizeNote, out string? before) && MathF.Abs(ViewSize() - float.Parse(before, CultureInfo.InvariantCulture)) < 0.01f;

    /// <summary>The view's middle has moved sideways since "remember lake view".</summary>
    [Condition("lake view moved")]
    private static bool HasLakeViewMoved(ScenarioRun run) =>
        run.State.Notes.TryGetValue(ViewNote, out string? before) && MathF.Abs(ViewX() - float.Parse(before, CultureInfo.InvariantCulture)) > 0.5f;

    /// <summary>The view's edges are over the lake's water.</summary>
    [Condition("lake view within the lake")]
    private static bool IsLakeViewWithinTheLake(ScenarioRun run)
    {
        if (Node.FindAnywhere<FishingLakeCamera>() is not { } pan || Camera.Main is not { } camera)
            return false;

        // Half the view's width: size 5 at aspect 1.6 gives 8, so x = 2 spans -6 to 10.
        float half = camera.OrthographicSize * camera.Aspect, x = camera.Node.Position.X;
        // The 0.01 absorbs rounding when an edge rests on the lake's bound.
        return x - half >= pan.LakeLeft - 0.01f && x + half <= pan.LakeRight + 0.01f;
    }

    private static float ViewSize() => Camera.Main?.OrthographicSize ?? throw new ScenarioFailure("The scene has no camera.");

    private static float ViewX() => Camera.Main?.Node.Position.X ?? throw new ScenarioFailure("The scene has no camera.");
}
