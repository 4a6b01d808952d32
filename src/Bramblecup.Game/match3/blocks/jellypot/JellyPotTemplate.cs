/*
 * Builds the jelly pot's nodes, sprites and clips and returns its controller. The controller and
 * the view put clip names together from the count, such as "3to2" and "JellyPotBlock2Idle", so the
 * names made here must follow the same pattern. The view and the controller share one animator for
 * the count and the burst, whose clips call the controller back through the relay. A second
 * animator on the body plays the click.
 */
namespace Match3;

/// <summary>A jar of jelly with a count of dots on its lid; full, it bursts and throws jelly over the squares around it.</summary>
internal static class JellyPotTemplate
{
    private const string NoCountState = "JellyPotBlockIdle";

    /// <summary>
    /// The order matters, as a count of n shows the first n dots: 1 is the upper middle, 2 adds the
    /// left, 3 the right and 4 the lower middle.
    /// </summary>
    private static readonly Vector2[] Dots = [new(0.5f, 0.32f), new(0.2f, 0.32f), new(0.8f, 0.32f), new(0.5f, 0.1f)];

    public static BlockController Build()
    {
        var view = new JellyPotBlockView();
        var relay = new JellyPotBlockAnimationComponent();
        var (pot, body) = BlockTemplates.Frame<JellyPotBlockController>("JellyPotBlock", view, relay, columns: 2, rows: 2);
        pot.animationComponent = relay;
        view.spriteRenderer = body.AddSprite("Jar", Art.Sprite("blocks/jelly_pot"), GameSortingLayers.Idle, 1);
        var dots = Dots.Select((place, index) =>
        {
            var dot = body.AddSprite("Count" + index, Art.Sprite("blocks/jelly_dot"), GameSortingLayers.Idle, 3);
            dot.Node.LocalPosition = new Vector3(place, 0);
            return dot.Node;
        }).ToList();
        var splash = body.AddSprite("Splash", Art.Sprite("blocks/jelly_splash"), GameSortingLayers.Idle, 5);
        splash.Node.LocalPosition = new Vector3(0.5f, -0.5f, 0);
        // Hidden until the full burst switches it on at 0.35 s.
        splash.Node.ActiveSelf = false;

        var burst = body.Add(new Match3SoundComponent("JellyDestroy"));
        var animator = view.animator = pot.animator = pot.Node.Add(new Animator { KeepsPose = true });
        // The pot starts here: a count of 5 or more never runs, so such a pot shows a lid without dots until it breaks.
        animator.States.Add(Show(NoCountState, dots, 0, 0.1f));
        for (int count = 1; count < JellyPotBlockModel.maxTime; count++)
            animator.States.Add(Show($"JellyPotBlock{count}Idle", dots, count, 0.1f));
        // Makes 4to3, 3to2 and 2to1. There is no 1to0, because the controller plays no change on
        // reaching 0.
        for (int from = 4; from >= 2; from--)
        {
            // Show leaves the departing dot off, so this Switch keeps it on for 0.15 s while it
            // swells to 1.6. In 3to2 that is dots[2].
            animator.States.Add(Show($"{from}to{from - 1}", dots, from - 1, 0.35f)
                .Switch(dots[from - 1], (0, true), (0.15f, false))
                .Scale(dots[from - 1], (0, 1), (0.15f, 1.6f, Ease.OutQuad))
                .Scale(body, (0, 1), (0.08f, 0.94f), (0.2f, 1.03f), (0.35f, 1))
                .AtEnd(relay.OnAnimationComplete));
        }
        // The fall at 0.38 s comes before the spread at 0.42 s, and the controller's Release fires
        // the events in this same order.
        animator.States.Add(Show(JellyPotBlockController.DestroyFullState, dots, 0, 1.1f)
            .Scale(body, (0, 1), (0.2f, 1.15f, Ease.OutQuad), (0.4f, 0.2f, Ease.InBack))
            .Switch(splash.Node, (0, false), (0.35f, true), (1, false))
            .Scale(splash.Node, (0.35f, 0.5f), (0.7f, 2.2f, Ease.OutQuad))
            .Fade(splash, (0.35f, 1), (1, 0))
            .At(0.3f, burst.PlayAudio)
            .At(0.35f, relay.OnRevealObjects)
            .At(0.38f, relay.OnStartFall)
            .At(0.42f, relay.OnStartSpread)
            .AtEnd(relay.OnAnimationComplete));
        // Has no spread event, matching the controller, which registers a spread action just for a
        // full pot.
        animator.States.Add(Show(JellyPotBlockController.DestroyEmptyState, dots, 0, 0.8f)
            .Scale(body, (0, 1), (0.15f, 1.1f), (0.4f, 0, Ease.InBack))
            .At(0.1f, burst.PlayAudio)
            .At(0.3f, relay.OnRevealObjects)
            .At(0.4f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete));
        // With an animator of its own, a click does not cut off the count clip playing on the
        // pot's node.
        pot.clickAnimator = body.Add(new Animator { States = { new AnimationClip("Idle"), BlockTemplates.Squash(JellyPotBlockController.ClickState, body, body) } });
        return pot;
    }

    private static AnimationClip Show(string name, List<Node> dots, int count, float length)
    {
        // Every dot is set on or off at time 0, so the picture does not depend on the clip before;
        // a count of 0 hides them all.
        var clip = new AnimationClip(name, length);
        for (int i = 0; i < dots.Count; i++)
            clip.Switch(dots[i], (0, i < count));
        return clip;
    }
}
