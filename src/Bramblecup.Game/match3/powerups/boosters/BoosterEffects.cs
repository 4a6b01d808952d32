/*
 * Builds the tap boosters' effects in code as node trees wrapped in templates, which
 * BoosterManager spawns from the pool. A tool's tree carries one HammerAnimationComponent and an
 * Animator on its root, with a single clip whose timed callbacks raise that component's events.
 * BoosterManager places the root on the square, registers its completion handler and then plays
 * the clip, so the clips here animate child nodes and leave the root alone. The refusal signs and
 * the creation burst have no clip: a tween moves the signs, and the burst despawns itself.
 */
namespace Match3;

/// <summary>
/// The tap boosters on the board: the hammer swings down, the rainbow hammer strikes in colour, the TNT drops, fizzes and blows up, the
/// cross missile spins and fires along its lines; and the sign that rises where a booster cannot act. Each clip raises the touch, (the
/// TNT's fall,) the release and the end.
/// </summary>
public static class BoosterEffects
{
    /// <summary>
    /// BoosterManager plays this state by name, so the clip of each tool has to be built under it.
    /// </summary>
    public const string UseState = "Use";

    /// <summary>
    /// Static fields are initialised in textual order, so keeping this above the templates means
    /// the tints exist before any builder can read them.
    /// </summary>
    private static readonly Color[] Colours = [.. Enumerable.Range(1, 6).Select(type => DropSprites.TintOf((DropType)type))];

    public static readonly Template<HammerAnimationComponent> Hammer = Template.Of("Match3/Boosters/Hammer", () => BuildHammer(rainbow: false));
    public static readonly Template<HammerAnimationComponent> RainbowHammer = Template.Of("Match3/Boosters/RainbowHammer", () => BuildHammer(rainbow: true));
    public static readonly Template<HammerAnimationComponent> TNT = Template.Of("Match3/Boosters/TNT", BuildTnt);
    public static readonly Template<HammerAnimationComponent> CrossMissile = Template.Of("Match3/Boosters/CrossMissile", BuildCrossMissile);
    public static readonly Template<Node> HammerNotUsable = Template.Of("Match3/Boosters/HammerNotUsable", () => BuildRefusal(BoosterType.Hammer));
    public static readonly Template<Node> RainbowHammerNotUsable =
        Template.Of("Match3/Boosters/RainbowHammerNotUsable", () => BuildRefusal(BoosterType.RainbowHammer));
    public static readonly Template<Node> CrossMissileNotUsable =
        Template.Of("Match3/Boosters/CrossMissileNotUsable", () => BuildRefusal(BoosterType.CrossMissile));
    public static readonly Template<ParticleSystem> PowerUpCreate = Template.Of("Match3/Boosters/PowerUpCreate", BuildCreate);

    /// <summary>
    /// The list is written by hand, so a template added above has to be added here as well.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        [Hammer, RainbowHammer, TNT, CrossMissile, HammerNotUsable, RainbowHammerNotUsable, CrossMissileNotUsable, PowerUpCreate];

    /// <summary>
    /// Callers pass a scale of 0 for a picture that must stay unseen until the clip grows it, as
    /// with the rings, glow, flash and streaks.
    /// </summary>
    private static SpriteRenderer Picture(Node parent, string name, Sprite? sprite, int order, float scale = 1) =>
        PowerUpEffects.Picture(parent, name, sprite, order, scale, GameSortingLayers.Shuffle);

    /// <summary>
    /// Order Effect + 6 draws the particles over the missile's trails, which lie in the same layer
    /// at Effect + 2.
    /// </summary>
    private static ParticleSystem Hang(Node parent, ParticleSystem system) =>
        system.Hang(parent, GameSortingLayers.Shuffle, BoardOrders.Effect + 6);

    private static ParticleSystem Impact(int count, Color[]? palette = null) => Effects.Sparks(count, Color.Hex(0xFFC928), 2, 7, palette);

    /// <summary>
    /// Both hammers share one timeline, so their touch and release fall at the same moments; the
    /// flag changes only the name, picture, ring colour, sparks and sound.
    /// </summary>
    private static HammerAnimationComponent BuildHammer(bool rainbow)
    {
        var component = new HammerAnimationComponent();
        var root = new Node(rainbow ? "RainbowHammer" : "Hammer", component);
        // The tool hangs off this pivot so that turning the pivot swings it in an arc instead of
        // spinning it in place. At angle 0 the tool sits at (0.5 - 0.45, -0.2 + 0.7) = (0.05, 0.5)
        // from the square's centre.
        var pivot = new Node("Pivot") { LocalPosition = new Vector3(0.5f, -0.2f, 0) };
        root.AddChild(pivot);
        var tool = Picture(pivot, "Tool", Kit.SpriteOf((rainbow ? BoosterType.RainbowHammer : BoosterType.Hammer).IconOf()), 3, 1.1f);
        tool.Node.LocalPosition = new Vector3(-0.45f, 0.7f, 0);
        var ring = Picture(root, "Ring", BasicSprites.Ring, 2, 0);
        ring.Color = rainbow ? Color.Hex(0xFFF3B8) : Palette.Shine;
        var sparks = Hang(root, Impact(rainbow ? 26 : 16, rainbow ? Colours : null));
        // The blow, ring, sparks, sound and touch event all hang on this time and move together.
        // The release at 0.55 and the fade from 0.6 are fixed, so a later touch must still leave
        // room before them.
        const float touch = 0.3f;
        // The pivot winds up to 35 degrees by 0.18, then swings 60 degrees to -25 in the last 0.12
        // seconds before the touch.
        var clip = new AnimationClip(UseState, 0.75f)
            .Turn(pivot, (0, 0), (0.18f, 35, Ease.OutQuad), (touch, -25, Ease.InCubic), (touch + 0.08f, -18), (0.6f, 20))
            .Scale(tool.Node, (0, 0), (0.12f, 1.15f, Ease.OutBack), (touch, 1.1f), (touch + 0.05f, 1.25f), (0.6f, 1.05f), (0.72f, 0))
            .Fade(tool, (0.6f, 1), (0.72f, 0))
            .RingAt(ring, touch, 0.5f, touch + 0.3f, 2.4f)
            .At(touch, () => sparks.Restart())
            .At(touch, () => component.PlaySound(rainbow ? "boosterRainbowHammer" : "boosterHammer"))
            .At(touch, component.OnTriggerTouch)
            .At(0.55f, component.OnTriggerRelease)
            .AtEnd(component.OnAnimationComplete);
        // The animator must sit on the component's own node, where BoosterManager looks for it.
        // Without it no clip runs, so completion is not raised and the handler that despawns the
        // effect and frees its tracker key does not run.
        root.Add(new Animator { States = { clip } });
        return component;
    }

    private static HammerAnimationComponent BuildTnt()
    {
        var component = new HammerAnimationComponent { CameraShakeDuration = 0.5f, CameraShakeStrength = new Vector3(0.45f, 0.45f, 0) };
        var root = new Node("TNT", component);
        var tnt = Picture(root, "Tnt", Kit.SpriteOf(BoosterType.TNT.IconOf()), 3, 1.5f);
        var glow = Picture(root, "Glow", BasicSprites.Glow, 1, 0);
        glow.Color = Color.Hex(0xFFB35A);
        var flash = Picture(root, "Flash", PowerUpEffects.Fx("burst"), 4, 0);
        var ring = Picture(root, "Ring", BasicSprites.Ring, 2, 0);
        ring.Color = Palette.Shine;
        var debris = Hang(root, new ParticleSystem
        {
            Sprite = BasicSprites.RoundedSquare,
            Palette = [Color.Hex(0xF0403F), Color.Hex(0xB32D2D), Color.Hex(0xF7B91E)],
            Bursts = [30],
            Duration = 0.1f,
            Shape = EmitterShape.Circle(0.4f),
            Lifetime = (0.5f, 1),
            Speed = (4, 13),
            Drag = 1.6f,
            Gravity = 14,
            Size = (0.15f, 0.32f),
            SizeOverLife = [1, 1, 0],
            Rotation = (0, 360),
            Spin = (-500, 500),
        });
        var sparks = Hang(root, Impact(36));
        // Smoke starts on a ring of radius 1.6, well outside the debris's 0.4 circle, and swells
        // while it fades.
        var smoke = Hang(root, new ParticleSystem
        {
            Sprite = PowerUpEffects.Fx("smoke"),
            StartColor = (Palette.Cream, Palette.Well),
            Bursts = [14],
            Duration = 0.1f,
            Shape = EmitterShape.Ring(1.6f),
            Lifetime = (0.6f, 1),
            Speed = (0.6f, 1.8f),
            Drag = 2.5f,
            Size = (0.9f, 1.6f),
            SizeOverLife = [0.4f, 1, 1.2f],
            ColorOverLife = Gradient.FadeOut,
        });
        // The blast is the touch. The fall follows at 0.9 and the release at 0.95, leaving 0.35
        // seconds of clip for the effects to die away.
        const float blast = 0.6f;
        // The picture lands at 0.22, bounces and settles by 0.32, then shakes until the blast. It
        // shrinks from 1.9 to 0 in the last 0.05 seconds, so it is gone as the flash opens.
        var clip = new AnimationClip(UseState, 1.3f)
            .MoveY(tnt.Node, (0, 2.5f), (0.22f, 0, Ease.InQuad), (0.26f, 0.15f), (0.32f, 0))
            .ScaleY(tnt.Node, (0.22f, 1.1f), (0.26f, 1.7f), (0.32f, 1.5f))
            .Turn(tnt.Node, (0.32f, 0), (0.37f, -8), (0.42f, 8), (0.47f, -10), (0.52f, 10), (blast, 0))
            .Scale(tnt.Node, (0, 1.5f), (blast - 0.05f, 1.9f, Ease.InQuad), (blast, 0))
            .Tint(tnt, (0.32f, Color.White), (blast - 0.02f, Color.Hex(0xFF9A8A)))
            .Scale(glow.Node, (0, 0), (0.32f, 0.6f), (blast, 5, Ease.InQuad), (1.1f, 0))
            .FlashAt(flash, blast, blast + 0.15f, 7, blast + 0.45f, 8)
            .RingAt(ring, blast, 1, blast + 0.5f, 10)
            .At(0.3f, () => component.PlaySound("boosterTntFuse"))
            .At(blast, () => Array.ForEach([debris, sparks, smoke], system => system.Restart()))
            .At(blast, () => component.PlaySound("boosterTnt"))
            .At(blast, component.OnTriggerTouch)
            .At(blast + 0.3f, component.OnStartFallEvent)
            .At(blast + 0.35f, component.OnTriggerRelease)
            .AtEnd(component.OnAnimationComplete);
        root.Add(new Animator { States = { clip } });
        return component;
    }

    private static HammerAnimationComponent BuildCrossMissile()
    {
        // Only the strength is set here; the shake's duration stays at the component's default,
        // unlike the TNT's.
        var component = new HammerAnimationComponent { CameraShakeStrength = new Vector3(0.3f, 0.3f, 0) };
        var root = new Node("CrossMissile", component);
        var missile = Picture(root, "Missile", Kit.SpriteOf(BoosterType.CrossMissile.IconOf()), 4, 1);
        // Each arm is turned by a quarter, so the same keys along local X serve all four
        // directions. ToList builds the arms once, here; a lazy query would add new nodes on each
        // pass over it.
        var streaks = new[] { 0f, 90, 180, 270 }.Select(angle =>
        {
            var arm = new Node("Arm") { Angle = angle };
            root.AddChild(arm);
            var streak = Picture(arm, "Streak", PowerUpEffects.Fx("streak"), 3, 0);
            // One unit is one square, so the streak's node sits half a square out from the centre,
            // along its arm.
            streak.Node.LocalPosition = new Vector3(0.5f, 0, 0);
            streak.Material = Material.Additive;
            var trail = new TrailRenderer
            {
                Lifetime = 0.25f,
                Width = 0.5f,
                WidthAlong = [1, 0],
                Material = Material.Additive,
                ColorAlong = new Gradient(Palette.Shine, Color.Hex(0xF59A2E), Color.Hex(0xF59A2E).WithAlpha(0)),
                SortingLayer = GameSortingLayers.Shuffle,
                SortingOrder = BoardOrders.Effect + 2,
            };
            // The head has no picture of its own: its movement along the arm is what draws the
            // trail.
            var head = new Node("Head", trail);
            arm.AddChild(head);
            return (streak, head);
        }).ToList();
        var sparks = Hang(root, Impact(24));
        const float touch = 0.32f;
        // The missile turns a full 360 degrees, from -30 to 330, and vanishes within 0.06 seconds
        // of the touch as the streaks take over.
        var clip = new AnimationClip(UseState, 0.95f)
            .Scale(missile.Node, (0, 0), (0.15f, 1.15f, Ease.OutBack), (touch, 1), (touch + 0.06f, 0))
            .Turn(missile.Node, (0, -30), (touch, 330, Ease.InQuad))
            .At(touch, () => sparks.Restart())
            .At(touch, () => component.PlaySound("boosterCrossMissile"))
            .At(touch, component.OnTriggerTouch)
            .At(0.7f, component.OnTriggerRelease)
            .AtEnd(component.OnAnimationComplete);
        // These calls extend the clip in place, so their result can be dropped. The paired zero
        // keys at 0 and at the touch hold streak and head still until the missile fires; the head
        // then covers 12 squares by 0.72.
        foreach (var (streak, head) in streaks)
        {
            clip.ScaleX(streak.Node, (0, 0), (touch, 0), (touch + 0.25f, 12, Ease.OutCubic), (0.8f, 14))
                .ScaleY(streak.Node, (touch, 2.5f), (0.8f, 0.4f))
                .Fade(streak, (touch, 1), (0.8f, 0))
                .MoveX(head, (0, 0), (touch, 0), (touch + 0.4f, 12, Ease.InQuad));
        }
        root.Add(new Animator { States = { clip } });
        return component;
    }

    /// <summary>A red sign with the booster's picture, which rises from a square the booster cannot act on.</summary>
    private static Node BuildRefusal(BoosterType type)
    {
        var root = new Node(type + "NotUsable");
        var icon = Picture(root, "Icon", Kit.SpriteOf(type.IconOf()), 1, 0.8f);
        icon.Color = Color.Hex(0xD8D0CC);
        // Disc and cross share one offset, so the cross stays centred on its badge; move both
        // together.
        var disc = Picture(root, "Badge", BasicSprites.Disc, 2, 0.36f);
        disc.Node.LocalPosition = new Vector3(0.28f, -0.24f, 0);
        disc.Color = Color.Hex(0xF0403F);
        var cross = Picture(root, "Cross", Kit.SpriteOf("symbol_cross"), 3, 0.32f);
        cross.Node.LocalPosition = new Vector3(0.28f, -0.24f, 0);
        return root;
    }

    private static ParticleSystem BuildCreate()
    {
        // The burst is the root's own component, so the template can hand it out directly. That is
        // why its layer and order are set here by hand, to the values Hang gives a child system.
        var burst = Impact(18, Colours);
        // No clip or completion handler ends this effect, so the system returns itself to the pool
        // when it stops.
        burst.StopAction = ParticleStopAction.Despawn;
        burst.SortingLayer = GameSortingLayers.Shuffle;
        burst.SortingOrder = BoardOrders.Effect + 6;
        var root = new Node("PowerUpCreate", burst);
        // One order lower than the burst, so the sparks draw over the flash.
        PowerUpEffects.BurstFlash(Color.Hex(0xFFF3B8), 0.35f, 2).Hang(root, GameSortingLayers.Shuffle, BoardOrders.Effect + 5, "Flash", waits: false);
        return burst;
    }
}
