/*
 * Builds the node trees, particle systems and timed clips of the power-up effects, and offers each
 * builder as a named template. A typical builder makes a component and its root node, hangs
 * pictures and emitters on the root, keys them in a clip and gives that clip to an Animator. From
 * then on the clip drives the effect: its events restart particles, play the sound and call the
 * component's phase methods, so the numbers in a clip decide when squares are hit as well as what
 * is seen. The fail burst and the rainbow trail have no clip and depend on their particles and on
 * movement instead.
 */
using static Match3.PowerUpAnimationHelper;

namespace Match3;

/// <summary>
/// The look of every power-up and combination: each builds up on its square, flashes, throws pieces of its own colours, shakes the board
/// and sounds, and its clip raises the events on which the consumer hits the squares. All are pooled.
/// </summary>
public static class PowerUpEffects
{
    /// <summary>When the bomb+bomb wave reaches each squared distance; 32 clears the corners of the blast and 50 shakes the ring beyond.</summary>
    public const int BombBombWaveReach = 50;

    private static readonly Color BombShell = Color.Hex(0x4A3A78);
    private static readonly Color Gold = Color.Hex(0xF7B91E);
    private static readonly Color Flame = Color.Hex(0xF59A2E);
    /// <summary>
    /// Tints of the drop types numbered 1 to 6, reached by casting the number, so index 0 holds the
    /// tint of type 1. Renumbering DropType changes which colours the confetti, the rainbow's swirl
    /// and the trail's ribbons take.
    /// </summary>
    private static readonly Color[] Colours = [.. Enumerable.Range(1, 6).Select(type => DropSprites.TintOf((DropType)type))];

    /// <summary>
    /// A template pairs a name with a delegate that builds the effect. Variants share one builder
    /// and differ in the flag the lambda passes, so a change in BuildBomb reaches both Bomb and
    /// PlaneBomb.
    /// </summary>
    public static readonly Template<BombAnimationComponent> Bomb = Template.Of("Match3/PowerUps/Bomb", () => BuildBomb(dropped: false));
    public static readonly Template<BombAnimationComponent> PlaneBomb = Template.Of("Match3/PowerUps/PlaneBomb", () => BuildBomb(dropped: true));
    public static readonly Template<BombBombAnimationComponent> BombBomb = Template.Of("Match3/PowerUps/BombBomb", BuildBombBomb);
    public static readonly Template<BombFireworkAnimationComponent> BombFirework = Template.Of("Match3/PowerUps/BombFirework", BuildBombFirework);
    /// <summary>
    /// Right and left rockets come from the same call and are built identically, both flying along
    /// their own positive X. Neither the builder nor the template turns the left one, so its
    /// direction has to be given to the instance.
    /// </summary>
    public static readonly Template<FireworkAnimationComponent> RocketRight = Template.Of("Match3/PowerUps/RocketRight", () => BuildRocket(combo: false));
    public static readonly Template<FireworkAnimationComponent> RocketLeft = Template.Of("Match3/PowerUps/RocketLeft", () => BuildRocket(combo: false));
    public static readonly Template<FireworkAnimationComponent> ComboRocketRight = Template.Of("Match3/PowerUps/ComboRocketRight", () => BuildRocket(combo: true));
    public static readonly Template<FireworkAnimationComponent> ComboRocketLeft = Template.Of("Match3/PowerUps/ComboRocketLeft", () => BuildRocket(combo: true));
    public static readonly Template<FireworkPowerUpAnimationComponent> FireworkLaunch = Template.Of("Match3/PowerUps/FireworkLaunch", BuildLaunch);
    public static readonly Template<ParticleSystem> FireworkFail = Template.Of("Match3/PowerUps/FireworkFail", BuildFail);
    public static readonly Template<FireworkFireworkAnimationComponent> FireworkFirework =
        Template.Of("Match3/PowerUps/FireworkFirework", BuildFireworkFirework);
    public static readonly Template<RainbowAnimationComponent> Rainbow = Template.Of("Match3/PowerUps/Rainbow", () => BuildRainbow(super: false));
    public static readonly Template<RainbowAnimationComponent> SuperRainbow = Template.Of("Match3/PowerUps/SuperRainbow", () => BuildRainbow(super: true));
    public static readonly Template<RainbowRainbowAnimationComponent> RainbowRainbow =
        Template.Of("Match3/PowerUps/RainbowRainbow", () => BuildRainbowRainbow(super: false));
    public static readonly Template<RainbowRainbowAnimationComponent> SuperRainbowRainbow =
        Template.Of("Match3/PowerUps/SuperRainbowRainbow", () => BuildRainbowRainbow(super: true));
    public static readonly Template<RainbowTrailAnimationComponent> RainbowTrail = Template.Of("Match3/PowerUps/RainbowTrail", BuildTrail);

    /// <summary>
    /// This list is kept by hand. A template declared above is not part of the family until it is
    /// named here as well.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() =>
    [
        Bomb, PlaneBomb, BombBomb, BombFirework, RocketRight, RocketLeft, ComboRocketRight, ComboRocketLeft, FireworkLaunch, FireworkFail,
        FireworkFirework, Rainbow, SuperRainbow, RainbowRainbow, SuperRainbowRainbow, RainbowTrail,
    ];

    /// <summary>
    /// Puts the folder in front of the name, so Fx("burst") asks for "powerups/burst". Drop
    /// pictures such as the bomb or the rainbow come from DropSprites instead.
    /// </summary>
    public static Sprite Fx(string name) => Art.Sprite("powerups/" + name);

    /// <summary>
    /// A picture of an effect on the board, drawn <paramref name="order"/> above the effects' own order, on the layer of swapped drops unless
    /// another is given.
    /// </summary>
    internal static SpriteRenderer Picture(Node parent, string name, Sprite? sprite, int order = 0, float scale = 1, string? layer = null)
    {
        // The order is an offset: -1 puts a glow behind the effect's other pictures, while 1 and
        // up stack in front. Many pictures are made with scale 0, which keeps them unseen until a
        // scale key in the clip opens them; a picture made that way without such a key would never
        // show.
        var picture = parent.AddSprite(name, sprite, layer ?? GameSortingLayers.Swap, BoardOrders.Effect + order);
        picture.Node.UniformScale = scale;
        return picture;
    }

    /// <summary>
    /// Offset 5 lies above the pictures of the builders that use this method, whose offsets go no
    /// higher than 4, so particles are drawn over the flash. A picture added there with a higher
    /// offset would cover them.
    /// </summary>
    private static ParticleSystem Hang(Node parent, ParticleSystem system) =>
        system.Hang(parent, GameSortingLayers.Swap, BoardOrders.Effect + 5, nameof(ParticleSystem));

    /// <summary>The burst picture, thrown up once and grown while it fades: the flash under a power-up's sparks.</summary>
    public static ParticleSystem BurstFlash(Color color, float lifetime, float size) => new()
    {
        Sprite = Fx("burst"),
        StartColor = color,
        Bursts = [1],
        Duration = 0.1f,
        Lifetime = lifetime,
        Size = size,
        SizeOverLife = [0.3f, 1, 1.1f],
        ColorOverLife = Gradient.FadeAway,
    };

    /// <summary>Pieces of a bomb's shell and its gold band, thrown out and falling.</summary>
    private static ParticleSystem Debris(int count, float speed) => new()
    {
        Frames = [Fx("chip_1"), Fx("chip_2"), Fx("chip_3")],
        FrameChoice = FrameChoice.Random,
        Palette = [BombShell, BombShell.Lighter(0.3f), Gold],
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Circle(0.35f),
        Lifetime = (0.5f, 0.9f),
        Speed = (speed * 0.5f, speed),
        Drag = 1.5f,
        Gravity = 16,
        Size = (0.18f, 0.38f),
        SizeOverLife = [1, 1, 0.9f, 0],
        Rotation = (0, 360),
        Spin = (-500, 500),
    };

    /// <summary>
    /// The speed given is the upper end of the range and 0.4 of it the lower: a speed of 11 throws
    /// sparks at 4.4 to 11.
    /// </summary>
    private static ParticleSystem Sparks(int count, float speed, Color color) => Effects.Sparks(count, color, speed * 0.4f, speed);

    /// <summary>
    /// Negative gravity makes the puffs drift up, against the fall of the debris, and the drag soon
    /// slows them. The spread is the radius of the ring they start on, so a wide blast leaves its
    /// middle open for the flash.
    /// </summary>
    private static ParticleSystem Smoke(int count, float spread) => new()
    {
        Sprite = Fx("smoke"),
        StartColor = (Palette.Cream, Palette.Well),
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Ring(spread),
        Lifetime = (0.5f, 0.9f),
        Speed = (0.6f, 1.6f),
        Drag = 2.5f,
        Gravity = -0.6f,
        Size = (0.7f, 1.3f),
        SizeOverLife = [0.4f, 1, 1.15f],
        Rotation = (0, 360),
        Spin = (-60, 60),
        ColorOverLife = Gradient.FadeOut,
    };

    /// <summary>
    /// Speed is the upper limit, with 0.4 of it the lower, so 8 gives 3.2 to 8. There is no fade
    /// over life: the pieces vanish because their size runs down to 0.
    /// </summary>
    private static ParticleSystem Confetti(int count, float speed) => new()
    {
        Sprite = BasicSprites.RoundedSquare,
        Palette = Colours,
        Bursts = [count],
        Duration = 0.1f,
        Shape = EmitterShape.Circle(0.5f),
        Lifetime = (0.7f, 1.2f),
        Speed = (speed * 0.4f, speed),
        Drag = 2,
        Gravity = 6,
        Size = (0.12f, 0.24f),
        SizeOverLife = [1, 1, 0],
        Rotation = (0, 360),
        Spin = (-600, 600),
    };

    /// <summary>
    /// Returns an action for a clip event and starts nothing itself. The systems are captured once
    /// and restarted whenever the action runs, which lets one set of emitters serve several events,
    /// as the two strikes of the super rainbow pair do.
    /// </summary>
    private static Action PlayAll(params ParticleSystem[] systems) => () => Array.ForEach(systems, system => system.Restart());

    /// <summary>
    /// Builds the bomb for both of its uses. A dropped bomb has a shorter fuse and an added fall at
    /// the start; the pictures, particles and phase events are the same.
    /// </summary>
    private static BombAnimationComponent BuildBomb(bool dropped)
    {
        var component = new BombAnimationComponent();
        var root = new Node("Bomb", component);
        var glow = Picture(root, "Glow", BasicSprites.Glow, -1, 0);
        glow.Color = Color.Hex(0xFFE9A6);
        var bomb = Picture(root, "Picture", DropSprites.Of(DropType.Bomb)!, 1);
        var flash = Picture(root, "Flash", Fx("burst"), 3, 0);
        var ring = Picture(root, "Ring", BasicSprites.Ring, 2, 0);
        ring.Color = Palette.Shine;
        var debris = Hang(root, Debris(16, 9));
        var sparks = Hang(root, Sparks(22, 11, Gold));
        var smoke = Hang(root, Smoke(9, 0.8f));

        // The moment of the explosion, from which the blast's keys and events are reckoned. Moving
        // it shifts flash, particles, sound and destroy phases together. The wave and shine events
        // at 0.05 and 0.1 are fixed, so the fuse has to stay longer than 0.1 for them to come
        // first.
        float fuse = dropped ? 0.18f : 0.25f;
        // The bomb swells to 1.32 just before the fuse ends, then shrinks and fades out as the
        // flash opens, which hides the swap. With a fuse of 0.25 the phases come at 0.25, 0.37 and
        // 0.45 and the fall at 0.6; with 0.18 they come at 0.18, 0.3, 0.38 and 0.53. Both sets end
        // well before the clip does at 0.9, where completion is raised.
        var clip = new AnimationClip(BombState, 0.9f)
            .Scale(bomb.Node, (0, 1), (fuse * 0.5f, 1.15f), (fuse - 0.04f, 1.32f, Ease.InQuad), (fuse, 0.2f))
            .Turn(bomb.Node, (0, 0), (0.05f, -8), (0.1f, 8), (0.15f, -6), (0.2f, 6), (fuse, 0))
            .Tint(bomb, (0, Color.White), (fuse - 0.02f, Color.Hex(0xFF9A8A)))
            .Fade(bomb, (fuse - 0.01f, 1), (fuse, 0))
            .Scale(glow.Node, (0, 0.5f), (fuse, 2.6f, Ease.InQuad), (fuse + 0.25f, 3.4f), (0.7f, 0))
            .Fade(glow, (0, 0.3f), (fuse, 1), (0.7f, 0))
            .FlashAt(flash, fuse, fuse + 0.1f, 3.6f, fuse + 0.3f, 4.2f)
            .RingAt(ring, fuse, 0.6f, fuse + 0.35f, 6, alpha: 0.9f)
            .At(0.05f, component.OnStartWave)
            .At(0.1f, component.OnStartSelfSquareShine)
            .At(fuse, PlayAll(debris, sparks, smoke))
            .At(fuse, () => component.PlaySound("powerBomb"))
            .At(fuse, component.OnFirstDestroyPhase)
            .At(fuse + 0.12f, component.OnSecondDestroyPhase)
            .At(fuse + 0.2f, component.OnThirdPhase)
            .At(fuse + 0.35f, component.OnStartFall)
            .AtEnd(component.OnAnimationComplete);
        // The drop starts 1.6 above the square and lands at 0.12, where the bomb is squashed to
        // 0.7 of its height and springs to 1.2 by 0.16. That leaves 0.02 before the dropped fuse
        // of 0.18, so a slower fall needs a longer fuse.
        if (dropped)
            clip.MoveY(bomb.Node, (0, 1.6f), (0.12f, 0, Ease.InQuad)).ScaleY(bomb.Node, (0.12f, 0.7f), (0.16f, 1.2f));
        root.Add(new Animator { States = { clip } });
        return component;
    }

    private static BombBombAnimationComponent BuildBombBomb()
    {
        var component = new BombBombAnimationComponent();
        var root = new Node("BombBomb", component);
        // Has to be on the root before the clip is written, because the clip looks it up with Get
        // while it is being built, not when the event fires.
        root.Add(new BombBombAnimationShakeAwayComponent());
        var glow = Picture(root, "Glow", BasicSprites.Glow, -1, 0);
        glow.Color = Color.Hex(0xFFD07A);
        var left = Picture(root, "BombA", DropSprites.Of(DropType.Bomb)!, 1);
        var right = Picture(root, "BombB", DropSprites.Of(DropType.Bomb)!, 2);
        var flash = Picture(root, "Flash", Fx("burst"), 4, 0);
        var ring = Picture(root, "Ring", BasicSprites.Ring, 3, 0);
        var ring2 = Picture(root, "Ring2", BasicSprites.Ring, 3, 0);
        ring.Color = ring2.Color = Palette.Shine;
        var debris = Hang(root, Debris(34, 15));
        var sparks = Hang(root, Sparks(40, 16, Gold));
        var smoke = Hang(root, Smoke(16, 1.6f));

        // Common moment for the flash, debris, sound and first destroy phase, and the start from
        // which the wave times below are counted.
        const float blast = 0.45f;
        // The two bombs slide together from 0.55 on either side, wobble in mirrored turns and
        // vanish at the blast. The inward and outward board waves start shortly before it, at 0.36
        // and 0.4. The fall at 1.05 has to stay behind the last destroy wave, which comes at about
        // 0.945.
        var clip = new AnimationClip(BombBombState, 1.4f)
            .MoveX(left.Node, (0, -0.55f), (0.3f, -0.12f, Ease.InQuad))
            .MoveX(right.Node, (0, 0.55f), (0.3f, 0.12f, Ease.InQuad))
            .Scale(left.Node, (0, 1), (0.42f, 1.9f, Ease.InQuad), (blast, 0))
            .Scale(right.Node, (0, 1), (0.42f, 1.9f, Ease.InQuad), (blast, 0))
            .Turn(left.Node, (0, 0), (0.08f, -10), (0.16f, 10), (0.24f, -12), (0.32f, 12), (0.42f, 0))
            .Turn(right.Node, (0, 0), (0.08f, 10), (0.16f, -10), (0.24f, 12), (0.32f, -12), (0.42f, 0))
            .Tint(left, (0.1f, Color.White), (0.42f, Color.Hex(0xFF8A7A)))
            .Tint(right, (0.1f, Color.White), (0.42f, Color.Hex(0xFF8A7A)))
            .Scale(glow.Node, (0, 1), (blast, 5, Ease.InQuad), (0.9f, 7), (1.3f, 0))
            .Fade(glow, (0, 0.4f), (blast, 1), (1.3f, 0))
            .FlashAt(flash, blast, blast + 0.15f, 8, blast + 0.45f, 9.5f)
            .RingAt(ring, blast, 1, blast + 0.5f, 12)
            .RingAt(ring2, blast + 0.12f, 0.5f, blast + 0.6f, 9, alpha: 0.8f)
            .At(0.36f, component.OnStartWaveClose)
            .At(0.4f, root.Get<BombBombAnimationShakeAwayComponent>()!.OnStartWaveAway)
            .At(0.4f, component.OnStartSelfSquareShine)
            .At(blast, PlayAll(debris, sparks, smoke))
            .At(blast, () => component.PlaySound("powerBombBomb"))
            .At(blast, component.OnFirstDestroyPhase)
            .At(1.05f, component.OnStartFall)
            .AtEnd(component.OnAnimationComplete);
        // Adds one event for each squared distance, delayed by the true distance times 0.07, so
        // the ring spreads at an even speed. A diagonal neighbour has 1 + 1 = 2 and is reached at
        // about 0.55; a square four across and four up has 32 and is reached at about 0.85. Values
        // such as 3, 6 and 7 match no square on a grid, yet their events are raised too. Distances
        // 0 and 1 get no wave event.
        for (int reach = 2; reach <= BombBombWaveReach; reach++)
        {
            // A for loop has a single variable that its lambdas would share. Without this copy
            // every event would pass the value left after the loop, 51, instead of its own
            // distance.
            int reached = reach;
            clip.At(blast + MathF.Sqrt(reach) * 0.07f, () => component.OnDestroyWave(reached));
        }
        root.Add(new Animator { States = { clip } });
        return component;
    }

    private static BombFireworkAnimationComponent BuildBombFirework()
    {
        var component = new BombFireworkAnimationComponent();
        var root = new Node("BombFirework", component);
        var glow = Picture(root, "Glow", BasicSprites.Glow, -1, 0);
        glow.Color = Color.Hex(0xFFD07A);
        // A separate node for the parts that have a direction, the firework and the streak. The
        // component receives it, so turning it swings those two while the bomb, glow and flash
        // stay as they are.
        var spin = new Node("FireworkRoot");
        root.AddChild(spin);
        component.FireworkRotationRootTransform = spin;
        var firework = Picture(spin, "Firework", DropSprites.Named("firework"), 2);
        var bomb = Picture(root, "Bomb", DropSprites.Of(DropType.Bomb)!, 1);
        var flash = Picture(root, "Flash", Fx("burst"), 4, 0);
        // Held at zero width until 0.31, then stretched to 9 while its height falls from 3 to 0.5,
        // so a short thick bar becomes a long thin line. As a child of the spin node it follows
        // the firework's direction.
        var cross = Picture(spin, "Streak", Fx("streak"), 3, 0);
        var debris = Hang(root, Debris(20, 11));
        var sparks = Hang(root, Sparks(30, 13, Flame));

        // Bomb and firework grow together and are gone by 0.34, covered by the flash that opens at
        // 0.32. The four firework events then follow 0.06 apart, horizontal before vertical and
        // primary before secondary, at 0.32, 0.38, 0.44 and 0.5. All of them come before
        // completion at 1.1.
        var clip = new AnimationClip(BombFireworkState, 1.1f)
            .Scale(bomb.Node, (0, 1), (0.28f, 1.6f, Ease.InQuad), (0.32f, 0))
            .Scale(firework.Node, (0, 1.1f), (0.28f, 1.9f, Ease.InQuad), (0.34f, 0))
            .Turn(bomb.Node, (0, 0), (0.07f, -9), (0.14f, 9), (0.21f, -9), (0.28f, 0))
            .Scale(glow.Node, (0, 0.8f), (0.32f, 4, Ease.InQuad), (0.8f, 0))
            .Fade(glow, (0, 0.4f), (0.32f, 1), (0.8f, 0))
            .FlashAt(flash, 0.32f, 0.42f, 4.5f, 0.7f, 5)
            .ScaleX(cross.Node, (0, 0), (0.31f, 0), (0.45f, 9, Ease.OutCubic), (0.8f, 12))
            .ScaleY(cross.Node, (0.31f, 3), (0.8f, 0.5f))
            .Fade(cross, (0.32f, 1), (0.8f, 0))
            .At(0.28f, component.OnStartWave)
            .At(0.32f, PlayAll(debris, sparks))
            .At(0.32f, () => component.PlaySound("powerBombFirework"))
            .At(0.32f, component.OnHorizontalFireworkPrimary)
            .At(0.38f, component.OnHorizontalFireworkSecondary)
            .At(0.44f, component.OnVerticalFireworkPrimary)
            .At(0.5f, component.OnVerticalFireworkSecondary)
            .AtEnd(component.OnAnimationComplete);
        root.Add(new Animator { States = { clip } });
        return component;
    }

    /// <summary>A rocket drawn flying to the right. Its state moves the picture along its axis; the component reads how far it has come.</summary>
    private static FireworkAnimationComponent BuildRocket(bool combo)
    {
        var component = new FireworkAnimationComponent();
        var root = new Node("Rocket", component);
        // The clip moves this node and not the root, so the root keeps marking the starting square
        // while the body, trail and sparks travel with their parent. The component is given the
        // node because its position along X is the distance flown.
        var rocket = new Node("Picture");
        root.AddChild(rocket);
        component.Rocket = rocket;
        var picture = Picture(rocket, "Body", Fx("rocket"), 4, combo ? 1.05f : 0.85f);
        var trail = new TrailRenderer
        {
            Lifetime = combo ? 0.28f : 0.2f,
            Width = combo ? 0.55f : 0.42f,
            WidthAlong = [1, 0.6f, 0],
            Material = Material.Additive,
            ColorAlong = new Gradient(Palette.Shine, combo ? Color.Hex(0xFFC928) : Flame, Flame.WithAlpha(0)),
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = BoardOrders.Effect + 2,
        };
        // Set 0.3 behind the middle of the body, so that the ribbon comes out of the tail when the
        // rocket flies to the right.
        var trailNode = new Node("Trail", trail) { LocalPosition = new Vector3(-0.3f, 0, 0) };
        rocket.AddChild(trailNode);
        // Sparks are released by distance covered, not by time, so their spacing holds while the
        // rocket speeds up, and a rocket at rest sheds none. World space leaves them where they
        // were released instead of dragging them along.
        var sparks = new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            StartColor = (Flame, Palette.Shine),
            Loop = true,
            RateOverDistance = combo ? 9 : 6,
            InWorldSpace = true,
            Shape = EmitterShape.Circle(0.18f),
            Lifetime = (0.25f, 0.5f),
            Speed = (0.3f, 1.4f),
            Drag = 2,
            Size = (0.18f, 0.38f),
            SizeOverLife = [1, 0],
        }.Hang(rocket, GameSortingLayers.Swap, BoardOrders.Effect + 3, "Sparks", waits: false);
        sparks.Node.LocalPosition = new Vector3(-0.35f, 0, 0);
        // From here the rocket's parts are handed to the component, sorted by kind. The trail goes
        // in twice, as a renderer and as its node. A picture, trail or emitter added to the rocket
        // later has to join the matching list, or the component will not reach it through them.
        component.spritesToDisable.Add(picture);
        component.spriteVisibilityTracker = picture.Node.Add(new SpriteVisibilityTracker());
        component.trailRenderers.Add(trail);
        component.particlesToDisable.Add(sparks);
        component.trailsToDisable.Add(trailNode);

        // Both kinds cover the same stretch, from 0.1 to 18, so the shorter time makes the
        // combination rocket the faster one.
        float flight = combo ? 0.7f : 0.85f;
        // Writes one flight clip; the two states differ in how soon the gravity check starts, and
        // in length to match. A plain rocket lasts 0.85 + 0.3 + 0.1 = 1.25, or 1.1 with the fast
        // check, while a combination rocket lasts 1.1 or 0.95. The delay counts from the launch,
        // so the check begins while the rocket is still flying.
        AnimationClip Flight(string state, float gravityDelay) => new AnimationClip(state, flight + gravityDelay + 0.1f)
            .MoveX(rocket, (0, 0.1f), (flight, 18, Ease.InSine))
            .Scale(rocket, (0, 0.6f), (0.1f, 1.1f), (0.25f, 1))
            .At(0, component.OnStartAutoDestroy)
            .At(gravityDelay, component.OnStartAutoGravityCheck)
            .AtEnd(component.OnAnimationComplete);
        root.Add(new Animator { States = { Flight(FireworkState, 0.3f), Flight(FireworkFastGravityState, 0.15f) } });
        return component;
    }

    private static FireworkPowerUpAnimationComponent BuildLaunch()
    {
        var component = new FireworkPowerUpAnimationComponent();
        var root = new Node("FireworkLaunch", component);
        var streak = Picture(root, "Streak", Fx("streak"), 2, 0);
        var glow = Picture(root, "Glow", BasicSprites.Glow, 1, 0);
        glow.Color = Color.Hex(0xFFE9A6);
        var sparks = Hang(root, Sparks(16, 8, Flame));
        var smoke = Hang(root, Smoke(5, 0.35f));
        // There is no build-up: particles and sound start at 0 and the destroy phase follows at
        // 0.02. The streak ends long and visible in size, so it is the fade to 0 at 0.45 that
        // removes it before completion at 0.55.
        var clip = new AnimationClip(FireworkState, 0.55f)
            .Scale(glow.Node, (0, 0.6f), (0.08f, 2.4f, Ease.OutCubic), (0.4f, 0))
            .ScaleX(streak.Node, (0, 0.2f), (0.12f, 6, Ease.OutCubic), (0.45f, 9))
            .ScaleY(streak.Node, (0, 3), (0.45f, 0.4f))
            .Fade(streak, (0, 1), (0.45f, 0))
            .At(0, PlayAll(sparks, smoke))
            .At(0, () => component.PlaySound("powerFirework"))
            .At(0.02f, component.OnDestroyPhase)
            .AtEnd(component.OnAnimationComplete);
        root.Add(new Animator { States = { clip } });
        return component;
    }

    /// <summary>
    /// The only builder that returns a particle system. The spark burst sits on the root itself,
    /// with no component or clip around it, and so it has to end itself.
    /// </summary>
    private static ParticleSystem BuildFail()
    {
        var burst = Sparks(14, 7, Flame);
        var root = new Node("FireworkFail", burst);
        // Replaces the shape that Sparks gave the system with a cone around direction 0, so the
        // sparks spray to one side instead of all round.
        burst.Shape = EmitterShape.Cone(70, direction: 0, radius: 0.1f);
        // With no clip there is no completion event to end the effect; the burst despawns when it
        // stops. Changing its lifetime or making it loop therefore changes how long the instance
        // is held.
        burst.StopAction = ParticleStopAction.Despawn;
        burst.SortingLayer = GameSortingLayers.Swap;
        burst.SortingOrder = BoardOrders.Effect + 6;
        Smoke(4, 0.2f).Hang(root, GameSortingLayers.Swap, BoardOrders.Effect + 5, nameof(ParticleSystem), waits: false);
        return burst;
    }

    private static FireworkFireworkAnimationComponent BuildFireworkFirework()
    {
        var component = new FireworkFireworkAnimationComponent();
        var root = new Node("FireworkFirework", component);
        var glow = Picture(root, "Glow", BasicSprites.Glow, -1, 0);
        glow.Color = Color.Hex(0xFFE9A6);
        var first = Picture(root, "FireworkA", DropSprites.Named("firework"), 1);
        var second = Picture(root, "FireworkB", DropSprites.Named("firework"), 2);
        // Lays the second firework across the first. Its turn in the clip starts at the same 90,
        // so the picture does not jump when the clip begins.
        second.Node.Angle = 90;
        var flash = Picture(root, "Flash", Fx("burst"), 4, 0);
        var sparks = Hang(root, Sparks(26, 12, Flame));
        // The sparks are also given to the component for turning, so their direction is not
        // settled here.
        component.particleSystemsToRotate.Add(sparks);
        // The first firework slides in from 0.8 to the right and meets the second at 0.2. They
        // spin 200 degrees in opposite ways, the second from 90 to -110, and swell until 0.3. At
        // 0.34 both have shrunk to nothing, just as the flash, the sparks and the start of the
        // flying fireworks take over.
        var clip = new AnimationClip(FireworkFireworkState, 0.75f)
            .MoveX(first.Node, (0, 0.8f), (0.2f, 0, Ease.OutQuad))
            .Turn(first.Node, (0, 0), (0.3f, 200, Ease.InQuad))
            .Turn(second.Node, (0, 90), (0.3f, -110, Ease.InQuad))
            .Scale(first.Node, (0, 1), (0.3f, 1.5f, Ease.InQuad), (0.34f, 0))
            .Scale(second.Node, (0, 1), (0.3f, 1.5f, Ease.InQuad), (0.34f, 0))
            .Scale(glow.Node, (0, 0.8f), (0.34f, 3.4f, Ease.InQuad), (0.7f, 0))
            .FlashAt(flash, 0.34f, 0.45f, 4, 0.7f, 4.5f)
            .At(0.3f, component.OnStartWave)
            .At(0.34f, PlayAll(sparks))
            .At(0.34f, () => component.PlaySound("powerFireworkFirework"))
            .At(0.34f, component.OnStartFireworks)
            .AtEnd(component.OnAnimationComplete);
        root.Add(new Animator { States = { clip } });
        return component;
    }

    /// <summary>
    /// Builds a rainbow with two states, a charge that repeats and a stop that bursts. The super
    /// one has its own picture and more particles but the same timing.
    /// </summary>
    private static RainbowAnimationComponent BuildRainbow(bool super)
    {
        var component = new RainbowAnimationComponent();
        var root = new Node("Rainbow", component);
        var aura = Picture(root, "Aura", DropSprites.Named("aura"), -1, 1.4f);
        var ball = Picture(root, "Ball", DropSprites.Named(super ? "rainbow_super" : "rainbow"), 1);
        var flash = Picture(root, "Flash", Fx("burst"), 3, 0);
        flash.Node.Add(new RandomStartRotation());
        // Negative speeds run against the ring's outward direction, so the sparks gather towards
        // the ball. They grow from nothing and shrink back to nothing, which hides where they
        // appear and end.
        var swirl = Hang(root, new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            Palette = Colours,
            Loop = true,
            Rate = super ? 40 : 26,
            Shape = EmitterShape.Ring(0.9f),
            Lifetime = (0.4f, 0.7f),
            Speed = (-1.6f, -0.8f),
            Size = (0.2f, 0.42f),
            SizeOverLife = [0, 1, 0],
        });
        component.MainParticleSystem = swirl;
        var burst = Hang(root, Confetti(super ? 40 : 26, 8));
        // Loops and raises no completion, so an instance left in this state goes on charging until
        // it is moved to the stop state. The ball makes one full turn of 360 per pass, which keeps
        // its angle unbroken where the loop closes.
        var charge = new AnimationClip(RainbowStartState, 0.9f)
            .Turn(ball.Node, (0, 0), (0.9f, -360, Ease.Linear))
            .Scale(ball.Node, (0, 1), (0.15f, 1.3f, Ease.OutBack), (0.45f, 1.18f), (0.9f, 1.3f))
            .Turn(aura.Node, (0, 0), (0.9f, 120, Ease.Linear))
            .Scale(aura.Node, (0, 1.3f), (0.45f, 1.7f), (0.9f, 1.3f))
            .At(0, component.PlayMainParticleSystem)
            .At(0, () => component.PlaySound("powerRainbowCharge"))
            .Looping();
        // Begins with the ball at 1.3, the size at which a charge pass ends. The swirl is told to
        // stop emitting at once, the ball swells to 1.7 and collapses by 0.2, and the confetti
        // goes off at 0.15, during the collapse. This is the state that raises completion.
        var stop = new AnimationClip(RainbowStopState, 0.45f)
            .Scale(ball.Node, (0, 1.3f), (0.1f, 1.7f, Ease.OutQuad), (0.2f, 0, Ease.InBack))
            .Fade(aura, (0, 1), (0.25f, 0))
            .Scale(flash.Node, (0, 0), (0.12f, 0), (0.25f, 3.2f, Ease.OutCubic), (0.45f, 3.6f))
            .Fade(flash, (0.12f, 1), (0.45f, 0))
            .At(0, component.StopMainParticleStopEmitting)
            .At(0.15f, PlayAll(burst))
            .At(0.15f, () => component.PlaySound("powerRainbowBurst"))
            .AtEnd(component.OnAnimationComplete);
        // Kept in a variable because the idle component added next needs a reference to it.
        var animator = root.Add(new Animator { States = { charge, stop } });
        root.Add(new RainbowIdleComponent { animator = animator });
        return component;
    }

    /// <summary>
    /// Two rainbows that circle each other and strike. The plain one strikes once; the super one strikes a second time, which ends the
    /// combination, so only it raises the second strike.
    /// </summary>
    private static RainbowRainbowAnimationComponent BuildRainbowRainbow(bool super)
    {
        var component = new RainbowRainbowAnimationComponent();
        var root = new Node("RainbowRainbow", component);
        // Both balls hang on this node on opposite sides, so turning it makes them circle each
        // other and scaling it to 0 at the strike hides them together. Glow, flash and ring stay
        // on the root, or they would spin and vanish with the balls.
        var orbit = new Node("Orbit");
        root.AddChild(orbit);
        var glow = Picture(root, "Glow", BasicSprites.Glow, -1, 0);
        glow.Color = Color.Hex(0xFFF3B8);
        // In the super pair only this ball has the super picture; the other is a plain rainbow in
        // both versions.
        var ballA = Picture(orbit, "BallA", DropSprites.Named(super ? "rainbow_super" : "rainbow"), 1);
        var ballB = Picture(orbit, "BallB", DropSprites.Named("rainbow"), 2);
        var flash = Picture(root, "Flash", Fx("burst"), 4, 0);
        var ring = Picture(root, "Ring", BasicSprites.Ring, 3, 0);
        ring.Color = Palette.Shine;
        var confetti = Hang(root, Confetti(60, 14));
        var sparks = Hang(root, Sparks(40, 14, Color.Hex(0xFFF3B8)));

        const float strike = 0.6f;
        const float second = 1.5f;
        // Called once for each direction of turn. The two clips key the same nodes and restart the
        // same emitters, so they are alternatives for one instance.
        AnimationClip Clip(string state, float turn)
        {
            // The lengths leave the same time after the last strike: 1.8 - 0.6 = 1.2 for the plain
            // pair and 2.7 - 1.5 = 1.2 for the super one. Moving a strike means moving the length
            // with it.
            var clip = new AnimationClip(state, super ? 2.7f : 1.8f)
                .MoveX(ballA.Node, (0, -0.5f), (strike, 0, Ease.InQuad))
                .MoveX(ballB.Node, (0, 0.5f), (strike, 0, Ease.InQuad))
                .Turn(orbit, (0, 0), (strike, turn, Ease.InQuad))
                .Scale(orbit, (0, 1), (strike - 0.05f, 1.6f, Ease.InQuad), (strike, 0))
                .Scale(glow.Node, (0, 1), (strike, 6, Ease.InQuad), (strike + 0.5f, 9), (strike + 1, 0))
                .FlashAt(flash, strike, strike + 0.2f, 10, strike + 0.6f, 12)
                .RingAt(ring, strike, 1, strike + 0.7f, 16)
                .At(strike, PlayAll(confetti, sparks))
                .At(strike, () => component.PlaySound("powerRainbowRainbow"))
                .At(strike, component.OnDestroyPhase)
                .AtEnd(component.OnAnimationComplete);
            if (super)
                clip.Scale(glow.Node, (second - 0.3f, 0), (second, 7, Ease.InQuad), (second + 0.8f, 0))
                    .At(second, PlayAll(confetti, sparks))
                    .At(second, () => component.PlaySound("powerRainbowRainbow"))
                    .At(second, component.OnSecondStrike);
            return clip;
        }
        // The states are mirror images: two full turns one way, or two the other. Which one is
        // played is chosen outside the builder.
        root.Add(new Animator { States = { Clip(RainbowRainbowState, 720), Clip(RainbowRainbowFlippedState, -720) } });
        return component;
    }

    /// <summary>
    /// Has no Animator, so nothing here moves it or raises completion. The ribbons and sparkles are
    /// drawn out by the movement of the root, and an instance that stands still shows little more
    /// than its head.
    /// </summary>
    private static RainbowTrailAnimationComponent BuildTrail()
    {
        var component = new RainbowTrailAnimationComponent();
        var root = new Node("RainbowTrail", component);
        component.m3SoundComponentOneShot = root.Add(new Match3SoundComponentOneShot("rainbowTrail"));
        // Adds a ribbon under the root and returns the renderer, so that the caller can pass it to
        // the component for recolouring. The ribbons share one position and are told apart by
        // width, lifetime and order.
        TrailRenderer Ribbon(string name, float width, float lifetime, Color color, int order)
        {
            var ribbon = new TrailRenderer
            {
                Lifetime = lifetime,
                Width = width,
                WidthAlong = [1, 0.5f, 0],
                Color = color,
                SortingLayer = GameSortingLayers.Swap,
                SortingOrder = BoardOrders.Effect + order,
            };
            root.AddChild(new Node(name, ribbon));
            return ribbon;
        }
        // The stroke is wider and lies one order below the main ribbon, so it shows as an edge of
        // (0.5 - 0.32) / 2 = 0.09 on each side. Widening the main ribbon alone would narrow that
        // edge.
        component.strokeRenderer = Ribbon("Stroke", 0.5f, 0.3f, Palette.Shine, 1);
        component.trailRenderer = Ribbon("Main", 0.32f, 0.3f, Palette.Yellow, 2);
        // Uses the first four of the six colours, giving Ribbon0 to Ribbon3. They are thin, lie
        // over the main ribbon and last 0.45 against its 0.3, so they trail on behind it.
        foreach (var (colour, index) in Colours.Select((colour, index) => (colour, index)).Take(4))
            component.Trails.Add(Ribbon($"Ribbon{index}", 0.1f, 0.45f, colour.Lighter(0.2f), 3));
        var head = Picture(root, "Head", BasicSprites.Spark, 5, 0.8f);
        head.Material = Material.Additive;
        // Released by distance into world space, so the sparkles stay along the path. Order 4 puts
        // them between the ribbons and the head.
        new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            Palette = Colours,
            Loop = true,
            RateOverDistance = 5,
            InWorldSpace = true,
            Shape = EmitterShape.Circle(0.15f),
            Lifetime = (0.25f, 0.5f),
            Size = (0.15f, 0.3f),
            SizeOverLife = [1, 0],
        }.Hang(root, GameSortingLayers.Swap, BoardOrders.Effect + 4, "Sparkles", waits: false);
        // Gives the component one entry for each of the types 1 to 6, pairing the drop's own tint
        // with a much lighter one.
        foreach (var type in Enumerable.Range(1, 6).Select(type => (DropType)type))
            component.TrailColors.Add(new RainbowTrailColorProperties(type, DropSprites.TintOf(type), DropSprites.TintOf(type).Lighter(0.6f)));
        // These four power-ups share one gold and shine pair, which brings the list to ten
        // entries. A type outside both loops has no entry, so a new kind of target needs one added
        // here.
        foreach (var powerUp in new[] { DropType.Bomb, DropType.FireworkHorizontal, DropType.FireworkVertical, DropType.Plane })
            component.TrailColors.Add(new RainbowTrailColorProperties(powerUp, Gold, Palette.Shine));
        return component;
    }
}
