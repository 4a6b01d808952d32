/*
 * A single cookie's animation controller is driven directly here to check which animation may
 * follow which, when a completion runs and how a tint reaches the renderers. OpenCookie opens the
 * board and hands over the controller; the last test instead asks the factory for a kind it does
 * not know.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class TileAnimationTests : BoardFixture
{
    private NormalAnimatonController OpenCookie()
    {
        Open([Item(Cookie, 1, 1)]);
        // Single also proves that the cell holds exactly one such controller.
        return At(1, 1).Node.SelfAndDescendants().Select(node => node.Get<NormalAnimatonController>()).OfType<NormalAnimatonController>().Single();
    }

    [Fact]
    public void ClearingAMergeRunsItsCompletionOnceAndTheClipsEndFindsNoneLeft()
    {
        var tile = OpenCookie();
        int runs = 0;

        tile.AnimateMerge(() => runs++);
        Assert.True(tile.HasPendingCompletion);
        // Clearing runs the waiting completion at once and forgets it, so the three seconds that
        // follow, in which the clip would end, must not run it again.
        tile.Clear();
        StepSeconds(3);

        Assert.Equal(1, runs);
        Assert.False(tile.HasPendingCompletion);
    }

    [Fact]
    public void IdleResumesOnlyFromAFreezeAndNothingStartsOnceTheTileIsGoing()
    {
        var tile = OpenCookie();

        tile.AnimateClick();
        // The tile was clicked, not frozen, so this call must leave the click playing.
        tile.ContinueIdle();
        Assert.Equal(TileAnimationStates.Click, tile.Animator.CurrentStateName);
        tile.AnimateFreeze();
        tile.ContinueIdle();
        Assert.Equal(TileAnimationStates.Idle, tile.Animator.CurrentStateName);

        // Destroying plays the Merge state. Click, hint and reset must all be ignored from then
        // on, or a tile on its way out would spring back.
        tile.AnimateDestroy(Vector3.Zero);
        tile.AnimateClick();
        tile.AnimateHint();
        tile.ResetAnimation();
        Assert.Equal(TileAnimationStates.Merge, tile.Animator.CurrentStateName);
    }

    [Fact]
    public void AnUnchangedTintTouchesNoRendererAndAChangedOneReachesThemAll()
    {
        var tint = OpenCookie().AnimationView.ContainerColorModifier;
        var renderer = tint.Renderers[0];

        // Painting the renderer from outside reveals any write by the modifier: red survives the
        // step only if an unchanged tint is skipped.
        renderer.Color = Color.Red;
        Step();
        Assert.Equal(Color.Red, renderer.Color);

        tint.ColorModifier = new Color(1, 1, 1, 0.5f);
        Step();
        Assert.All(tint.Renderers, each => Assert.Equal(0.5f, each.Color.A, 3));
    }

    [Fact]
    public void AKindWithNoTemplateIsRefusedWithAnError()
    {
        Open([Item(Cookie, 1, 1)]);

        Assert.Null(AnimationFactory.CreateAnimationController<StrayController>(At(1, 1), new TileAnimationModel()));
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text == "Unknown animation controller: " + nameof(StrayController));
    }

    /// <summary>
    /// Exists only to be a controller type for which the factory has no template.
    /// </summary>
    private sealed class StrayController : BaseTileAnimationController<TileAnimationView>;
}
