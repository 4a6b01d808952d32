/*
 * Builds the smoothie block as a node tree: a tray, a cup on each of three squares, and a second
 * sprite per cup for the copy that leaves the block. The controller's two lists are filled in the
 * same pass, so one index means the same column in both. The animator comes last, since its clips
 * call the view's sound and the fall sound made before it.
 */
namespace Match3;

/// <summary>A tray with a cup of smoothie on each of its three squares.</summary>
internal static class SmoothieTemplate
{
    public static BlockController Build()
    {
        var view = new SmoothieBlockView();
        var relay = new SmoothieAnimationComponent();
        var (row, body) = BlockTemplates.Frame<SmoothieBlockController>("SmoothieBlock", view, relay, columns: 3, rows: 1);
        row.animationComponent = relay;
        view.spriteRenderer = body.AddSprite("Tray", Art.Sprite("blocks/smoothie_tray"), GameSortingLayers.Idle, 1);
        for (int i = 0; i < 3; i++)
        {
            var cup = body.AddSprite("Cup" + i, null, GameSortingLayers.Idle, 3);
            cup.Node.LocalPosition = new Vector3(i, 0.05f, 0);
            row.smoothies.Add(cup.Node.Add(SmoothieItem.Of(cup)));
            // The copy hangs from the row and not from the body that the clips are given; order 8
            // draws it over the cups at 3.
            var copy = row.Node.AddSprite("Flying" + i, null, GameSortingLayers.Idle, 8);
            copy.Node.LocalPosition = cup.Node.LocalPosition;
            row.smoothieTweenObjects.Add(copy.Node.Add(SmoothieItem.Of(copy)));
        }
        view.decreaseAudio = body.Add(new Match3SoundComponent("smoothieTake"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        row.animator = row.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(SmoothieBlockController.DecreaseState, body, body).At(0, view.PlayDecreaseAudio),
                BlockTemplates.Break(SmoothieBlockController.DestroyState, body, relay, fall.PlayAudio),
            },
        });
        return row;
    }
}
