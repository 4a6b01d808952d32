/*
 * Builds the template of a two-by-two cupcake tray: its sprites, the three layouts, the sounds and
 * the clips. Each cupcake on the tray is paired by index with a hidden-until-needed flying copy,
 * and the controller picks a layout and shows as many cupcakes as the model's durability when it
 * receives its model.
 */
namespace Match3;

/// <summary>The tray of cupcakes. Up to eight stand on it, the level editor's default, in two rows of up to four.</summary>
internal static class CupcakeTemplate
{
    public const int MostCupcakes = 8;

    /// <summary>The last to leave stands first; the back row draws behind the front one.</summary>
    private static readonly Vector2[] FewPlaces = [new(0, 0.05f), new(1, 0.05f), new(0, -0.95f), new(1, -0.95f)];

    /// <summary>
    /// Serves five or six cupcakes. A negative y marks the front row, which SetModel uses to choose
    /// the sorting order.
    /// </summary>
    private static readonly Vector2[] ManyPlaces =
        [new(-0.12f, 0.05f), new(0.5f, 0.05f), new(1.12f, 0.05f), new(-0.12f, -0.95f), new(0.5f, -0.95f), new(1.12f, -0.95f)];

    private static readonly Vector2[] MostPlaces =
    [
        new(-0.27f, 0.05f), new(0.24f, 0.05f), new(0.76f, 0.05f), new(1.27f, 0.05f),
        new(-0.27f, -0.95f), new(0.24f, -0.95f), new(0.76f, -0.95f), new(1.27f, -0.95f),
    ];

    public static BlockController Build()
    {
        var view = new CupcakeBlockView();
        var relay = new CupcakeAnimationComponent();
        var (tray, body) = BlockTemplates.Frame<CupcakeBlockController>("CupcakeBlock", view, relay, columns: 2, rows: 2);
        view.spriteRenderer = body.AddSprite("Tray", Art.Sprite("blocks/cupcake_tray"), GameSortingLayers.Idle, 1);
        tray.animationComponent = relay;
        // Must run from fewest places to most, as SetModel takes the first that fits: five
        // cupcakes pass over the four places and get the six.
        tray.layouts = [(FewPlaces, CupcakeBlockController.FewScale), (ManyPlaces, CupcakeBlockController.ManyScale), (MostPlaces, CupcakeBlockController.MostScale)];
        for (int place = 0; place < MostCupcakes; place++)
        {
            var cupcake = body.AddSprite("Cupcake" + place, Art.Sprite("blocks/cupcake"), GameSortingLayers.Idle, CupcakeBlockController.BackRowOrder);
            // SetModel replaces this scale with the layout's own.
            cupcake.Node.LocalScale = new Vector3(0.95f);
            tray.cupcakes.Add(cupcake.Node);

            // Hangs on the tray's node, not the body that the clips animate, and sorts above both
            // rows. It joins its list in step with the cupcake, since AnimateDecrease uses one
            // index for both.
            var flying = tray.Node.AddSprite("Flying" + tray.cupcakeTweenObjects.Count, Art.Sprite("blocks/cupcake"), GameSortingLayers.Idle, 8);
            flying.Node.LocalPosition = cupcake.Node.LocalPosition;
            tray.cupcakeTweenObjects.Add(flying.Node);
        }

        view.decreaseAudio = body.Add(new Match3SoundComponent("cupcakeTake"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        // Break is given the same relay as the tray's animationComponent, where AnimateDestroy
        // registers its callbacks; separate instances would leave those callbacks waiting.
        tray.animator = tray.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(CupcakeBlockController.DecreaseState, body, body).At(0, view.PlayDecreaseAudio),
                BlockTemplates.Break(CupcakeBlockController.DestroyState, body, relay, fall.PlayAudio),
            },
        });
        return tray;
    }

}
