/*
 * Builds the cake's nodes and the clips that CakeBlockController plays. The cake and its berries
 * hang under one node that the view turns, while the slices wait hidden beside it. Clip and slot
 * names are put together from the controller's constants, so a change to a name or to the range of
 * durabilities has to fit both classes. The destroy clip drives the break by firing the relay's
 * slots at set times.
 */
namespace Match3;

/// <summary>A two-tier cake with a strawberry for each hit it still takes, and the five slices it breaks into.</summary>
internal static class CakeTemplate
{
    public const int MostBerries = 5;

    /// <summary>
    /// Top berry first: Show keeps the first ones of this list, so hits take berries from the
    /// bottom up and the top one stays longest.
    /// </summary>
    private static readonly Vector2[] Berries = [new(0, 0.62f), new(-0.28f, 0.3f), new(0.28f, 0.3f), new(-0.3f, -0.35f), new(0.3f, -0.35f)];

    public static BlockController Build()
    {
        var view = new CakeBlockView();
        var relay = new CakeBlockAnimationComponent();
        var (cake, body) = BlockTemplates.Frame<CakeBlockController>("CakeBlock", view, relay, columns: 1, rows: 1);
        cake.animationComponent = relay;
        view.turned = body.AddChild(new Node("Turned"));
        view.spriteRenderer = view.turned.AddSprite("Cake", Art.Sprite("blocks/cake"), GameSortingLayers.Idle, 1);
        var berries = Berries.Select((place, index) =>
        {
            var berry = view.turned.AddSprite("Berry" + index, Art.Sprite("blocks/cake_berry"), GameSortingLayers.Idle, 3);
            berry.Node.LocalPosition = new Vector3(place, 0);
            return berry.Node;
        }).ToList();
        for (int i = 0; i < CakeBlockController.Count; i++)
        {
            // A child of the cake's own node, not of the turned one, so the quarter turn and the
            // shrinking in the destroy clip leave the slices alone.
            var piece = cake.cakePieceTweenObj[i] = cake.Node.AddChild(new Node("Piece" + i) { ActiveSelf = false });
            cake.cakePieceTweenRootObj[i] = piece.AddChild(new Node("Hop"));
            cake.cakePieceTweenRootObj[i].AddSprite("Slice", Art.Sprite("blocks/cake_slice"), GameSortingLayers.BoardMask, 10);
            piece.LocalPosition = new Vector3((i - 2) * 0.15f, -0.5f + (i % 2) * 0.2f, 0);
        }

        var burst = body.Add(new Match3SoundComponent("blockFall"));
        var animator = cake.animator = cake.Node.Add(new Animator { KeepsPose = true });
        foreach (var type in new[] { CakeType.Horizontal, CakeType.Vertical })
        {
            // For left = 3 this adds Idle3, Click3 and Decrease4-3; a decrease clip already shows
            // the berries that remain after the hit.
            for (int left = 1; left <= MostBerries; left++)
            {
                animator.States.Add(Show($"{type}{CakeBlockController.IdleState}{left}", berries, left));
                animator.States.Add(Show($"{type}{CakeBlockController.ClickState}{left}", berries, left)
                    .Scale(body, (0, 1), (0.08f, 0.95f), (0.2f, 1)));
                animator.States.Add(Show($"{type}{CakeBlockController.DecreaseState}{left + 1}-{left}", berries, left)
                    .Scale(body, (0, 1), (0.07f, 0.9f), (0.18f, 1.05f), (0.3f, 1))
                    .At(0.05f, view.PlayDecreaseAudio));
            }
            var destroy = Show(type + CakeBlockController.DestroyState, berries, 0, length: 1)
                .Scale(view.turned, (0, 1), (0.12f, 1.1f), (0.35f, 0, Ease.InBack))
                .At(0, burst.PlayAudio);
            for (int i = 0; i < CakeBlockController.Count; i++)
            {
                int index = i;
                // The slots fire at 0.20, 0.24, 0.28, 0.32 and 0.36 seconds, ahead of the fall at
                // 0.45.
                destroy.At(0.2f + 0.04f * i, () => relay.Fire(CakeBlockController.PieceSlot(index)));
            }
            animator.States.Add(destroy.At(0.45f, relay.OnStartFall).AtEnd(relay.OnAnimationComplete));
        }
        return cake;
    }

    private static AnimationClip Show(string name, List<Node> berries, int left, float length = 0.3f)
    {
        var clip = new AnimationClip(name, length);
        // Sets the hidden berries as well as the shown ones, so the picture does not depend on the
        // clip before; left = 0 hides them all.
        for (int i = 0; i < berries.Count; i++)
            clip.Switch(berries[i], (0, i < left));
        return clip;
    }
}
