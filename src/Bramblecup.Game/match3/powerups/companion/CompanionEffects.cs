/*
 * Builds in code the pooled pieces of the companion's act, each described by a template whose
 * builder makes the node tree and wires the component that drives it. CompanionAnimationManager
 * spawns the orb and calls its Go. The plane is driven by its TryAnimate and holds the trail
 * template, from which it spawns a streak at each take-off. The pieces share one sorting layer, so
 * their orders decide what covers what: 19999 to 20001 within the orb, 20007 to 20011 for the
 * plane, its shadow, streak and sparkles.
 */
namespace Match3;

/// <summary>The companion's pieces on the board: the glowing orb a match sends it, and its paper planes.</summary>
public static class CompanionEffects
{
    private static readonly Color Sky = Color.Hex(0x25D3C6);

    public static readonly Template<CompanionChargeOrb> ChargeOrb = Template.Of("Match3/Companion/ChargeOrb", BuildOrb);
    public static readonly Template<CompanionPlaneAnimation> Plane = Template.Of("Match3/Companion/Plane", BuildPlane);
    /// <summary>
    /// A template apart from the plane's, because the streak outlives the flight: on landing it is
    /// stopped and goes back to the pool a second later, longer than its sparks' half second at
    /// most.
    /// </summary>
    public static readonly Template<ParticleSystem> PlaneTrail = Template.Of("Match3/Companion/PlaneTrail", BuildPlaneTrail);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [ChargeOrb, Plane, PlaneTrail];

    private static CompanionChargeOrb BuildOrb()
    {
        var orb = new CompanionChargeOrb();

        // A canvas of its own, so that the orb lands over the companion's panel even while the goals' celebration lifts the panel over
        // the level screen.
        var root = new Node("ChargeOrb", orb, new Canvas { OverrideSorting = true, SortingLayer = GameSortingLayers.UI, SortingOrder = 20000 });
        var glow = root.AddSprite("Glow", BasicSprites.Glow, GameSortingLayers.UI, 20000);
        glow.Color = Sky.Lighter(0.3f);
        glow.Node.UniformScale = 0.9f;
        var core = root.AddSprite("Core", BasicSprites.Spark, GameSortingLayers.UI, 20001);
        core.Material = Material.Additive;
        core.Node.UniformScale = 0.6f;
        // Go shows the core at the start and hides it on arrival, while the node stays for
        // DespawnDelay so that the last trail sparks can fade.
        orb.Core = core;
        var trail = new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            StartColor = (Sky, Palette.Shine),
            Loop = true,
            RateOverDistance = 8,
            InWorldSpace = true,
            Shape = EmitterShape.Circle(0.12f),
            Lifetime = (0.25f, 0.5f),
            Size = (0.15f, 0.32f),
            SizeOverLife = [1, 0],
            PlayOnEnable = false,
            SortingLayer = GameSortingLayers.UI,
            SortingOrder = 19999,
        };
        root.AddChild(new Node("Trail", trail));
        orb.TrailParticle = trail;
        // The pulse starts and ends at 0.8, so the loop has no jump.
        root.Add(new Animator
        {
            States = { new AnimationClip("Pulse", 0.5f).Scale(glow.Node, (0, 0.8f), (0.25f, 1.05f), (0.5f, 0.8f)).Looping() },
        });
        return orb;
    }

    private static CompanionPlaneAnimation BuildPlane()
    {
        var plane = new CompanionPlaneAnimation { Particle = PlaneTrail };
        var root = new Node("CompanionPlane", plane);
        // Set before the animator is built, since the end of the Init clip binds to this very
        // instance.
        plane.AnimationCompleteComponent = root.Add<AnimationCompleteComponent>();
        plane.BezierWalkerComponent = root.Add<PlaneBezierWalkerComponent>();
        // The walker moves the root, while turning and growing are done to this child; the shadow
        // hangs from the root and so does not turn with the plane.
        var body = root.AddChild(new Node("Plane"));
        plane.CompanionPlaneGo = body;
        plane.BezierWalkerComponent.PlaneObjectTransform = body;
        var picture = body.AddSprite("Picture", DropSprites.Named("plane"), GameSortingLayers.UI, 20010);
        picture.Color = Sky.Lighter(0.55f);
        // The picture is drawn heading up and to the right; turned so, the plane points up until its flight turns it.
        picture.Node.Angle = 90 - PlaneEffects.PictureHeading;
        plane.PlaneImageGo = picture;

        var shadowImage = root.AddSprite("Shadow", null, GameSortingLayers.UI, 20007);
        shadowImage.Color = Color.Hex(0x16324A);
        var shadow = new TweenShadowSpriteComponent(picture, shadowImage);
        shadowImage.Node.Add(shadow);
        plane.Shadow = shadow;

        // Emits by time, not by distance, so it also sparkles when the plane is slow: 24 a second
        // living 0.3 to 0.6 seconds keeps roughly 7 to 14 alight.
        var sparkles = new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            StartColor = (Palette.Shine, Sky.Lighter(0.4f)),
            Loop = true,
            Rate = 24,
            InWorldSpace = true,
            Shape = EmitterShape.Circle(0.3f),
            Lifetime = (0.3f, 0.6f),
            Size = (0.1f, 0.22f),
            SizeOverLife = [0.4f, 1, 0],
            PlayOnEnable = false,
            SortingLayer = GameSortingLayers.UI,
            SortingOrder = 20011,
        };
        var sparkleNode = body.AddChild(new Node("Sparkles", sparkles));
        plane.ParticlePlane = sparkles;
        // The walk lasts the square root of the distance over this speed, about as long as a flight over the board.
        plane.ParticleFollower = sparkleNode.Add(new ParticleSplineFollower { Speed = 2.6f });
        sparkleNode.SetActive(false);

        plane.Sound = root.Add(new Match3SoundComponent("planeTakeOff"));
        // The end of Init runs the callback TryAnimate registered, which is the take-off; without
        // it the plane would count as flying for good and its target square stay locked. The
        // wobble is measured from the picture's resting angle, so that angle must be set earlier.
        // The body ends at 1.2, and the take-off eases it back to 1.
        plane.Animator = root.Add(new Animator
        {
            States =
            {
                new AnimatorState(CompanionPlaneAnimation.IdleState),
                new AnimationClip(CompanionPlaneAnimation.InitState, 0.3f)
                    .Scale(body, (0, 1), (0.12f, 1.3f, Ease.OutBack), (0.3f, 1.2f))
                    .Turn(picture.Node, (0, picture.Node.Angle), (0.1f, picture.Node.Angle - 12), (0.2f, picture.Node.Angle + 8), (0.3f, picture.Node.Angle))
                    .AtEnd(plane.AnimationCompleteComponent.OnAnimationComplete),
            },
        });
        // Only the body is hidden, until TryAnimate shows it; landing hides it again.
        body.SetActive(false);
        return plane;
    }

    /// <summary>The streak a companion plane leaves; it stays where it is drawn, so it fades in place after the landing.</summary>
    private static ParticleSystem BuildPlaneTrail() => new()
    {
        Sprite = BasicSprites.Spark,
        Material = Material.Additive,
        StartColor = (Palette.Shine, Sky),
        Loop = true,
        RateOverDistance = 10,
        InWorldSpace = true,
        Shape = EmitterShape.Circle(0.08f),
        Lifetime = (0.3f, 0.5f),
        Size = (0.2f, 0.34f),
        SizeOverLife = [1, 0.5f, 0],
        ColorOverLife = Gradient.FadeOut,
        PlayOnEnable = false,
        SortingLayer = GameSortingLayers.UI,
        SortingOrder = 20009,
    };
}
