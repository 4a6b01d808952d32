/*
 * Builds the panel that celebrates the last goal, and two effects of the ending. Celebration makes
 * a new, hidden panel at each call, which the panel's own coroutine later shows and hides. Trail
 * is the comet that CreatePowerUpTrailComponent.Fly sends to a square, and CreationEffect a burst
 * of flash and sparkles.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The pictures of a won level's ending.</summary>
internal static class EndingTemplates
{
    public static readonly Template<CreatePowerUpTrailComponent> Trail = Template.Of(BuildTrail);
    public static readonly Template<Node> CreationEffect = Template.Of(BuildCreationEffect);

    public static GoalsCompletePanel Celebration()
    {
        // The clip's times come from the constants that the panel's coroutine waits by, so picture
        // and sound keep step: 0.5 + 1.15 = 1.65 s, and the end at 2.1 s.
        const float stay = GoalsCompletePanel.EnterSeconds + GoalsCompletePanel.StaySeconds;
        const float end = stay + GoalsCompletePanel.LeaveSeconds;
        var banner = Box(
            1000,
            700,
            Rays(1000),
            Icon("logo", 700).Pinned(Alignment.Center, 0, 90),
            Ribbon(Localized("match3.goals.complete", Styles.Title.At(76).OneLine()), 860).Pinned(Alignment.Center, 0, -190),
            Effects.Twinkle(4, 2.5f).OnCanvas(220));
        var play = new AnimationClip("Play", end)
            .Scale(banner, (0, 0), (GoalsCompletePanel.EnterSeconds, 1, Ease.OutBack), (stay, 1.04f), (end, 0, Ease.InBack))
            .Turn(banner, (0, -14), (GoalsCompletePanel.EnterSeconds, 0, Ease.OutBack), (stay, 0), (end, 12, Ease.InBack));
        // Dim stands beside Effect, not in it, because it goes on fading for 0.2 s after Effect is
        // switched off.
        var panel = new GoalsCompletePanel
        {
            Dim = Dim(),
            Effect = Layer("Effect", new Animator { States = { play } }, Effects.Confetti(120).OnCanvas(170), banner),
        };
        Layer("GoalsComplete", panel, panel.Dim, panel.Effect).Hidden();
        return panel;
    }

    private static CreatePowerUpTrailComponent BuildTrail()
    {
        var head = new SpriteRenderer { Sprite = BasicSprites.Spark, SortingLayer = GameSortingLayers.UI, SortingOrder = 11 };
        // At 20 units a second, a flight of 10 units takes 0.5 s. The wait of 1 s outlasts the
        // tail's 0.25 s, so the tail is gone before the comet is despawned.
        var trail = new CreatePowerUpTrailComponent
        {
            speed = 20,
            durationBetween = 0.25f,
            waitDuration = 1,
            yEase1 = Ease.InSine,
            yEase2 = Ease.OutSine,
            Head = new Node("Head", head) { UniformScale = 0.9f },
            trailRenderer = new TrailRenderer
            {
                Width = 0.4f,
                WidthAlong = [1, 0],
                Lifetime = 0.25f,
                Color = Palette.Yellow.Lighter(),
                SortingLayer = GameSortingLayers.UI,
                SortingOrder = 10,
            },
        };
        // The head is a child, so Fly can switch it off on arrival while the tail on the parent
        // fades.
        new Node("MoveTrail", trail, trail.trailRenderer).AddChild(trail.Head);
        return trail;
    }

    private static Node BuildCreationEffect()
    {
        ParticleSystem[] parts = [Effects.Flash(Palette.Yellow.Lighter(), 1.8f), Effects.Sparkles()];
        foreach (var part in parts)
            part.SortingLayer = GameSortingLayers.Swap;
        return new Node("PowerUpCreation") { Children = { parts } };
    }
}
