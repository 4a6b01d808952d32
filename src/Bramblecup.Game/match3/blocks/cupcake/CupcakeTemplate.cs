namespace Match3;

/// <summary>The tray of cupcakes. Up to six stand on it, in two rows of three.</summary>
internal static class CupcakeTemplate
{
    public const int MostCupcakes = 6;

    private static readonly Vector2[] Places =
        [new(-0.12f, 0.05f), new(0.5f, 0.05f), new(1.12f, 0.05f), new(-0.12f, -0.95f), new(0.5f, -0.95f), new(1.12f, -0.95f)];

    /// <summary>With four, each stands on a square of its own.</summary>
    private static readonly int[] FourFirst = [0, 2, 3, 5, 1, 4];

    public static BlockController Build()
    {
        var view = new BlockView();
        var relay = new BlockAnimationComponent();
        var (tray, body) = BlockTemplates.Frame<CupcakeBlockController>("CupcakeBlock", view, relay, columns: 2, rows: 2);
        view.spriteRenderer = body.AddSprite("Tray", Art.Sprite("blocks/cupcake_tray"), GameSortingLayers.Idle, 1);
        tray.animationComponent = relay;
        foreach (int place in FourFirst)
        {
            var cupcake = body.AddSprite("Cupcake" + tray.cupcakes.Count, Art.Sprite("blocks/cupcake"), GameSortingLayers.Idle, Row(place));
            cupcake.Node.LocalPosition = new Vector3(Places[place], 0);
            cupcake.Node.LocalScale = new Vector3(0.88f);
            tray.cupcakes.Add(cupcake.Node);

            var flying = tray.Node.AddSprite("Flying" + tray.cupcakeTweenObjects.Count, Art.Sprite("blocks/cupcake"), GameSortingLayers.Idle, 8);
            flying.Node.LocalPosition = cupcake.Node.LocalPosition;
            tray.cupcakeTweenObjects.Add(flying.Node);
        }

        view.decreaseAudio = body.Add(new Match3SoundComponent("cupcakeTake"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        tray.animator = tray.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(CupcakeBlockController.DecreaseState, body, body),
                BlockTemplates.Break(CupcakeBlockController.DestroyState, body, relay, fall.PlayAudio),
            },
        });
        return tray;
    }

    /// <summary>The front row draws over the back row.</summary>
    private static int Row(int place) => place < 3 ? 3 : 5;
}
