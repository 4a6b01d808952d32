/*
 * Builds the pie's node tree and the clips that its controller plays. State names are put together
 * from the controller's constants and a count of hits left, so both sides must agree on their
 * form. The destroy clip fires its events through the relay, where the controller has registered
 * its handlers.
 */
namespace Match3;

/// <summary>The pie on its plate, with a cherry for each hit it still takes, and the bomb it throws.</summary>
internal static class PieTemplate
{
    /// <summary>
    /// This is also the highest durability that gets idle and click states, and it matches the
    /// number of places in Cherries; raise both together.
    /// </summary>
    public const int MostCherries = 5;

    /// <summary>The pie's middle, from the middle of its top left square: the pie's pivot, where it pops and where it sets off for the goal.</summary>
    private static readonly Vector2 Middle = new(0.5f, -0.5f);

    /// <summary>The cherries' places, from the pie's middle.</summary>
    private static readonly Vector2[] Cherries = [new(0, 0.05f), new(-0.38f, 0.3f), new(0.38f, 0.3f), new(-0.3f, -0.3f), new(0.3f, -0.3f)];

    public static BlockController Build()
    {
        var view = new PieBlockView();
        var relay = new PieBlockAnimationComponent();
        var (pie, body) = BlockTemplates.Frame<PieBlockController>("PieBlock", view, relay, columns: 2, rows: 2);
        pie.animationComponent = relay;
        pie.baseTweenObj = body.AddSprite("Plate", Art.Sprite("blocks/pie_plate"), GameSortingLayers.Idle, 1).Node;
        var whole = body.AddSprite("Pie", Art.Sprite("blocks/pie"), GameSortingLayers.Idle, 2);
        whole.Node.LocalPosition = new Vector3(Middle, 0);
        view.spriteRenderer = whole;
        pie.pieTweenObject = whole.Node;
        // The cherries are children of the pie's node, so they move, scale and hide with it.
        // ToList creates them once, and every clip below switches those same nodes.
        var cherries = Cherries.Select((place, index) =>
        {
            var cherry = whole.Node.AddSprite("Cherry" + index, Art.Sprite("blocks/pie_cherry"), GameSortingLayers.Idle, 4);
            cherry.Node.LocalPosition = new Vector3(place, 0);
            cherry.Node.LocalScale = new Vector3(1.4f);
            return cherry.Node;
        }).ToList();

        // The bomb hangs from the pie's root node instead of the body, and stays inactive until
        // the controller releases it.
        pie.powerUpTweenObj = pie.Node.AddChild(new Node("FlyingBomb") { ActiveSelf = false, LocalPosition = new Vector3(0.5f, -0.5f, 0) });
        pie.powerUpTweenRootObj = pie.powerUpTweenObj.AddChild(new Node("Hop"));
        pie.powerUpTweenRootObj.AddSprite("Bomb", DropSprites.Named("bomb"), GameSortingLayers.BoardMask, 10);

        view.decreaseAudio = body.Add(new Match3SoundComponent("pieCut"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        var animator = pie.animator = pie.Node.Add(new Animator { KeepsPose = true });
        // Here left is the count after the hit: 3 builds "Idle3", "Click3" and "Decrease4-3". The
        // step to nought is built separately below, since it also ends the block.
        for (int left = 1; left <= MostCherries; left++)
        {
            animator.States.Add(Show(PieBlockController.AnimatorIdleStateName + left, cherries, left));
            animator.States.Add(Show(PieBlockController.AnimatorClickStateName + left, cherries, left)
                .Scale(body, (0, 1), (0.08f, 0.95f), (0.2f, 1)));
            animator.States.Add(Show($"{PieBlockController.AnimatorDecreaseStateName}{left + 1}-{left}", cherries, left)
                .Scale(body, (0, 1), (0.07f, 0.9f), (0.18f, 1.05f), (0.3f, 1))
                .At(0.05f, view.PlayDecreaseAudio));
        }
        // The pop scales the pie's own node, as the controller moves it out of the body when this
        // clip starts. The bomb leaves before the pie, and the fall may start at 0.6 seconds,
        // halfway through the clip.
        animator.States.Add(Show(PieBlockController.AnimatorDecrease1to0StateName, cherries, 0, length: 1.2f)
            .Scale(whole.Node, (0, 1), (0.15f, 1.15f, Ease.OutQuad), (0.4f, 1))
            .At(0, fall.PlayAudio)
            .At(0.2f, () => relay.Fire(PieBlockController.PowerUpRelease))
            .At(0.4f, () => relay.Fire(PieBlockController.PieRelease))
            .At(0.45f, relay.OnStartHideBase)
            .At(0.6f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete));
        return pie;
    }

    /// <summary>A state that shows as many cherries as hits are left.</summary>
    private static AnimationClip Show(string name, List<Node> cherries, int left, float length = 0.3f)
    {
        var clip = new AnimationClip(name, length);
        // Each clip sets all the cherries, shown or hidden, so its picture does not depend on the
        // state before. With 2 left, cherries 0 and 1 show and 2 to 4 hide.
        for (int i = 0; i < cherries.Count; i++)
            clip.Switch(cherries[i], (0, i < left));
        return clip;
    }
}
