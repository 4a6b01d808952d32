/*
 * Builds the node trees, particles and animation clips for planes and darts in code, each behind a
 * Template that names its builder. The clips are the clock of the effects: their keys call the
 * components' moment methods, which pass the moment on to whatever callback is registered. The
 * flight itself is not in the clips; for a plane it comes from the walker, which uses the speed
 * and size curves made here. Times in the clips are therefore game timing as well as looks, and
 * moving a key moves the blast, the fall or the take-off with it.
 */
using static Match3.PowerUpAnimationHelper;
using static Match3.PowerUpEffects;

namespace Match3;

/// <summary>
/// The planes and darts: a plane hops up, blasts its square and flies off with a trail and a shadow, a carried bomb or firework under it;
/// where it lands a glow waits, and it breaks up in paper and sparks on its target.
/// </summary>
public static class PlaneEffects
{
    /// <summary>The picture of the paper plane points this far above its right.</summary>
    public const float PictureHeading = 40;

    private static readonly Color Paper = Color.Hex(0xFFF8E7);
    private static readonly Color Pink = Color.Hex(0xC93A76);
    /// <summary>
    /// These must stay in the ascending order of the indexes in
    /// PlaneAnimationComponent.CurveDistances, because each curve list is built from them by
    /// position: 6 is entry 3 here and index 3 there.
    /// </summary>
    private static readonly float[] Distances = [1, 2, 3, 6, 9, 12, 13.5f];

    public static readonly Template<PlaneAnimationComponent> Plane = Template.Of("Match3/PowerUps/Plane", () => BuildPlane(combo: false));
    public static readonly Template<PlaneAnimationComponent> PlanePlane = Template.Of("Match3/PowerUps/PlanePlane", () => BuildPlane(combo: true));
    public static readonly Template<Animator> TakeOff = Template.Of("Match3/PowerUps/PlaneTakeOff", BuildTakeOff);
    public static readonly Template<Animator> LandingGlow = Template.Of("Match3/PowerUps/PlaneLandingGlow", BuildLandingGlow);
    /// <summary>The extra path of a plane whose target changes in flight.</summary>
    public static readonly Template<BezierSplineObject> TargetChangeSpline =
        Template.Of("Match3/PowerUps/PlaneTargetChangeSpline", () => new Node("TargetChangeSpline").Add(new BezierSplineObject()));

    public static readonly Template<ParticleSystem> PlaneBreakUp = Template.Of("Match3/PowerUps/PlaneBreakUp", () => BuildBurst(paper: true, Pink));
    public static readonly Template<ParticleSystem> TargetHit = Template.Of("Match3/PowerUps/PlaneTargetHit", () => BuildBurst(paper: false, Color.Hex(0xFFC928)));
    public static readonly Template<ParticleSystem> CompanionTargetHit =
        Template.Of("Match3/PowerUps/CompanionTargetHit", () => BuildBurst(paper: false, Color.Hex(0x25D3C6)));
    public static readonly Template<DartAnimationComponent> Dart = Template.Of("Match3/PowerUps/Dart", BuildDart);

    /// <summary>
    /// Lists the template fields of this class in one sequence; a template added above has to be
    /// added here too to belong to it.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() => [Plane, PlanePlane, TakeOff, LandingGlow, TargetChangeSpline, PlaneBreakUp, TargetHit, CompanionTargetHit, Dart];

    /// <summary>
    /// For distance 6 and factor 1, v is 9.4: the plane starts at 4.23, peaks at 11.28 a quarter of
    /// the way along, and arrives at 7.52. The start must stay above zero, since the walker reads
    /// speed by progress and would otherwise not leave progress 0.
    /// </summary>
    private static Curve SpeedFor(float distance, float factor)
    {
        float v = (4 + distance * 0.9f) * factor;
        return Curve.Smooth((0, v * 0.45f), (0.25f, v * 1.2f), (0.8f, v * 1.1f), (1, v * 0.8f));
    }

    /// <summary>
    /// The swell in mid-flight grows with distance up to 9: 1.06 for distance 1, 1.36 for 6, and
    /// 1.54 for 9, 12 and 13.5. Both ends are 1, so the plane sets out and lands at its plain size.
    /// </summary>
    private static Curve ScaleFor(float distance) => Curve.Smooth((0, 1), (0.4f, 1 + Math.Min(distance, 9) * 0.06f), (1, 1));

    private static PlaneAnimationComponent BuildPlane(bool combo)
    {
        // The two legs of a combo meet in size: ComboScaleCurve ends at 1.2, where the
        // AfterComboScaleCurves begin. After a combo the speeds are 15 percent higher for the same
        // distance.
        var component = new PlaneAnimationComponent
        {
            SpeedCurves = [.. Distances.Select(d => SpeedFor(d, 1))],
            AfterComboSpeedCurves = [.. Distances.Select(d => SpeedFor(d, 1.15f))],
            ComboSpeedCurve = Curve.Smooth((0, 3), (1, 6)),
            ScaleCurves = [.. Distances.Select(ScaleFor)],
            AfterComboScaleCurves = [.. Distances.Select(d => Curve.Smooth((0, 1.2f), (1, 1)))],
            ComboScaleCurve = Curve.Smooth((0, 1), (1, 1.2f)),
        };
        var root = new Node(combo ? "PlanePlane" : "Plane", component);
        var group = root.Add(new SortingGroup { SortingLayer = GameSortingLayers.Swap, SortingOrder = PlaneSortingOrderDefaultValue });
        component.PlaneSortingGroup = group;
        var walker = new PlaneBezierWalkerComponent { FacingOffset = PictureHeading };
        // The walker moves and turns this node only. What hangs under it flies along, while the
        // blast and the puff hang on the root and so stay on the launch square.
        var body = new Node("Flight", walker);
        root.AddChild(body);
        component.bezierWalker = walker;
        var planeObject = new Node("PlaneObject");
        body.AddChild(planeObject);
        component.planeObject = planeObject;
        // The walker's scale curve and the launch clips size the same node, so a change to one has
        // to be checked against the other.
        walker.PlaneObjectTransform = planeObject;
        var picture = Picture(planeObject, "Picture", DropSprites.Named("plane"), 4);
        component.planeTopSpriteRenderer = picture;
        // The companion of the double launches, drawn behind the main picture by its lower order.
        // Each clip switches it on or off at time 0, so a reused plane does not keep the choice of
        // its last launch.
        var second = Picture(planeObject, "Second", DropSprites.Named("plane"), 3, 0.8f);
        second.Node.LocalPosition = new Vector3(-0.35f, -0.3f, 0);
        var bomb = Picture(planeObject, "CarriedBomb", DropSprites.Of(DropType.Bomb), 2, 0.6f);
        bomb.Node.LocalPosition = new Vector3(0.1f, -0.35f, 0);
        var firework = Picture(planeObject, "CarriedFirework", DropSprites.Named("firework"), 2, 0.6f);
        firework.Node.LocalPosition = new Vector3(0.1f, -0.35f, 0);
        // Both loads start hidden; a launch state that carries one switches it on.
        bomb.Enabled = firework.Enabled = false;

        var trail = new TrailRenderer
        {
            Lifetime = 0.3f,
            Width = 0.3f,
            WidthAlong = [1, 0.4f, 0],
            ColorAlong = new Gradient(Paper, Pink.WithAlpha(0.4f), Pink.WithAlpha(0)),
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = BoardOrders.Effect + 1,
        };
        body.AddChild(new Node("Trail", trail));
        component.trailRenderer = trail;
        // Sparks come by distance flown, four per unit, so a plane that stands still makes none,
        // and being in world space they stay behind along the path.
        var sparkles = new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            StartColor = (Paper, Color.Hex(0xFFC928)),
            Loop = true,
            RateOverDistance = 4,
            InWorldSpace = true,
            Shape = EmitterShape.Circle(0.15f),
            Lifetime = (0.25f, 0.45f),
            Size = (0.15f, 0.3f),
            SizeOverLife = [1, 0],
        }.Hang(body, GameSortingLayers.Swap, BoardOrders.Effect + 1, "Sparkles", waits: false);
        // This lets DisableVisuals stop the sparks on landing and Reset allow them again for the
        // next launch.
        component.particlesToDisable.Add(sparkles);

        var shadowImage = root.AddSprite("Shadow", null, GameSortingLayers.Swap, BoardOrders.Effect - 1);
        shadowImage.Color = Color.Hex(0x2A1030);
        // The shadow is given the plane's picture as its source and is drawn one order below the
        // blast.
        var shadow = new TweenShadowSpriteComponent(picture, shadowImage);
        shadowImage.Node.Add(shadow);
        component.tweenShadowComponent = shadow;

        var blast = root.AddSprite("Blast", PowerUpEffects.Fx("burst"), GameSortingLayers.Swap, BoardOrders.Effect);
        // Size zero keeps the blast unseen until a clip scales it up.
        blast.Node.UniformScale = 0;
        // A single burst of six, set off by Restart from the clips at the same key time as the
        // destroy moment.
        var puff = new ParticleSystem
        {
            Sprite = PowerUpEffects.Fx("smoke"),
            StartColor = Paper,
            Bursts = [6],
            Duration = 0.1f,
            Shape = EmitterShape.Ring(0.5f),
            Lifetime = (0.4f, 0.7f),
            Speed = (0.6f, 1.4f),
            Drag = 2,
            Size = (0.5f, 0.9f),
            SizeOverLife = [0.5f, 1, 1.1f],
            ColorOverLife = Gradient.FadeOut,
        }.Hang(root, GameSortingLayers.Swap, BoardOrders.Effect + 2, "Puff");

        // Makes the hop before a flight, with hop as the moment of take-off. At the default 0.22
        // the moments run wave 0.02, shine 0.04, destroy 0.08, fall 0.18, take-off 0.22, and the
        // clip lasts 0.27. The size and the wobble are laid out as fractions of hop, so they
        // shrink with it, while the blast and the other moments keep fixed times. There is no
        // completion at the end, because the flight is still to come.
        AnimationClip Launch(string state, bool isDouble, SpriteRenderer? carried, float hop = 0.22f, float carriedAngle = 0)
        {
            var clip = new AnimationClip(state, hop + 0.05f)
                .Scale(planeObject, (0, 1), (hop * 0.45f, 1.35f, Ease.OutBack), (hop, 1.15f))
                .Turn(picture.Node, (0, 0), (hop * 0.3f, -14), (hop * 0.6f, 10), (hop, 0))
                .Scale(blast.Node, (0, 0), (0.05f, 0), (0.14f, combo ? 3.2f : 2.2f, Ease.OutCubic), (0.3f, 0))
                .Switch(second.Node, (0, isDouble))
                .At(0.02f, component.OnStartWave)
                .At(0.04f, component.OnStartSelfSquareShine)
                .At(0.08f, component.OnStartDestroy)
                .At(0.08f, () => puff.Restart())
                .At(0.08f, () => component.PlaySound(combo ? "planePlane" : "planeTakeOff"))
                .At(0.18f, component.OnStartFall)
                .At(hop, component.OnTakeOff);
            if (carried != null)
            {
                clip.Steps(() => carried.Enabled, on => carried.Enabled = on, (0, true));
                // The angle is written for an upright load too, as 0.
                clip.Turn(carried.Node, (0, carriedAngle));
            }
            return clip;
        }

        if (combo)
        {
            // A second plane turned by half a circle under the same node, so that the two face
            // opposite ways and circle together.
            var pair = Picture(planeObject, "Pair", DropSprites.Named("plane"), 5);
            pair.Node.Angle = 180;
            // The pair turns from 45 to 585 degrees, one and a half rounds, in 0.4 seconds. It has
            // shrunk to nothing at 0.42, exactly when the take-off moment comes, so it is gone as
            // the launch begins. Unlike the single launches, this clip reports completion itself,
            // at 0.7.
            AnimationClip Spin(string state) => new AnimationClip(state, 0.7f)
                .Turn(planeObject, (0, 45), (0.4f, 45 + 540, Ease.InQuad))
                .Scale(planeObject, (0, 1), (0.35f, 1.5f, Ease.OutBack), (0.42f, 0))
                .Scale(blast.Node, (0, 0), (0.18f, 0), (0.3f, 3.4f, Ease.OutCubic), (0.55f, 0))
                .Switch(second.Node, (0, false))
                .At(0.1f, component.OnStartWave)
                .At(0.12f, component.OnStartSelfSquareShine)
                .At(0.2f, component.OnStartDestroy)
                .At(0.2f, () => puff.Restart())
                .At(0.2f, () => component.PlaySound("planePlane"))
                .At(0.35f, component.OnStartFall)
                .At(0.42f, component.OnTakeOff)
                .AtEnd(component.OnAnimationComplete);
            // Both states look and time alike; each needs a clip of its own because the state name
            // is part of the clip.
            root.Add(new Animator { States = { Spin(PlanePlaneState), Spin(PlanePlaneDoubleState) } });
            return component;
        }

        root.Add(new Animator
        {
            States =
            {
                Launch(PlaneState, false, null),
                Launch(PlaneFastState, false, null, hop: 0.12f),
                Launch(PlaneDoubleState, true, null),
                Launch("Combo_Propeller_Bomb_Start", false, bomb),
                Launch("Combo_Double_Propeller_Bomb_Start", true, bomb),
                // A firework that fires up and down hangs turned as it stands on the board.
                Launch("Combo_Propeller_Firework_Start", false, firework, carriedAngle: -90),
                Launch("Combo_Double_Propeller_Firework_Start", true, firework, carriedAngle: -90),
                Launch("Combo_Propeller_Firework_Start_H", false, firework),
                Launch("Combo_Double_Propeller_Firework_Start_H", true, firework),
            },
        });
        return component;
    }

    private static Animator BuildTakeOff()
    {
        var root = new Node("PlaneTakeOff");
        var ring = root.AddSprite("Ring", BasicSprites.Ring, GameSortingLayers.Swap, BoardOrders.Effect);
        ring.Color = Paper;
        var dust = new ParticleSystem
        {
            Sprite = PowerUpEffects.Fx("smoke"),
            StartColor = Paper,
            Bursts = [5],
            Duration = 0.1f,
            Shape = EmitterShape.Ring(0.3f),
            Lifetime = (0.3f, 0.5f),
            Speed = (0.8f, 1.6f),
            Drag = 3,
            Size = (0.3f, 0.55f),
            ColorOverLife = Gradient.FadeOut,
        }.Hang(root, GameSortingLayers.Swap, BoardOrders.Effect, "Dust");
        // The ring fades out by the time it is fully grown, at 0.35, so the clip's end cuts
        // nothing visible off it.
        var clip = new AnimationClip(TakeOffState, 0.45f)
            .Scale(ring.Node, (0, 0.3f), (0.35f, 1.8f, Ease.OutCubic))
            .Fade(ring, (0, 0.9f), (0.35f, 0))
            .At(0, () => dust.Restart());
        return root.Add(new Animator { States = { clip } });
    }

    private static Animator BuildLandingGlow()
    {
        var root = new Node("PlaneLandingGlow");
        var glow = root.AddSprite("Glow", BasicSprites.Glow, GameSortingLayers.Idle, BoardOrders.BehindDrop);
        glow.Color = Color.Hex(0xFFE9A6);
        var ring = root.AddSprite("Ring", BasicSprites.Ring, GameSortingLayers.Idle, BoardOrders.BehindDrop);
        ring.Color = Pink.Lighter(0.4f);
        // First and last keys are equal, so the loop has no jump, and the glow swells while the
        // ring shrinks. The clip has no end of its own: whoever shows the glow has to take it
        // away.
        var clip = new AnimationClip(PlaneLandingState, 0.8f)
            .Scale(glow.Node, (0, 1.2f), (0.4f, 1.6f), (0.8f, 1.2f))
            .Scale(ring.Node, (0, 1.1f), (0.4f, 0.8f), (0.8f, 1.1f))
            .Fade(ring, (0, 0.8f), (0.4f, 0.4f), (0.8f, 0.8f))
            .Looping();
        return root.Add(new Animator { States = { clip } });
    }

    /// <summary>
    /// One builder for two looks. Paper gives 12 plain pieces that fall under gravity in fixed
    /// colours, so the colour argument matters only for sparks. Those are 18 additive ones without
    /// gravity, larger, and joined by a flash in a lighter shade of the colour.
    /// </summary>
    private static ParticleSystem BuildBurst(bool paper, Color colour)
    {
        var burst = new ParticleSystem
        {
            Sprite = paper ? BasicSprites.RoundedSquare : BasicSprites.Spark,
            Material = paper ? Material.Plain : Material.Additive,
            StartColor = paper ? (Paper, Pink.Lighter(0.3f)) : (colour, Palette.Shine),
            Bursts = [paper ? 12 : 18],
            Duration = 0.1f,
            Shape = EmitterShape.Circle(0.25f),
            Lifetime = (0.35f, 0.7f),
            Speed = (2, 6),
            Drag = 3,
            Gravity = paper ? 6 : 0,
            Size = paper ? (0.12f, 0.24f) : (0.25f, 0.5f),
            SizeOverLife = [1, 1, 0],
            Rotation = (0, 360),
            Spin = (-400, 400),
            StopAction = ParticleStopAction.Despawn,
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = BoardOrders.Effect + 6,
        };
        var root = new Node(paper ? "PlaneBreakUp" : "PlaneTargetHit", burst);
        // The flash is a child of the burst, so it comes and goes with the burst's node.
        if (!paper)
            PowerUpEffects.BurstFlash(colour.Lighter(0.4f), 0.3f, 2.2f).Hang(root, GameSortingLayers.Swap, BoardOrders.Effect + 5, "Flash", waits: false);
        return burst;
    }

    private static DartAnimationComponent BuildDart()
    {
        var component = new DartAnimationComponent();
        var root = new Node("Dart", component);
        var dart = new Node("DartObject");
        root.AddChild(dart);
        component.dartObject = dart;
        component.dartSpriteRenderer = Picture(dart, "Picture", DropSprites.Of(DropType.DartSingle1), 4, 0.8f);
        // The three lists run in step, one entry per colour: entry 2 holds the picture of
        // DartSingle1 + 2, the picture dartHit3 and a gradient in the tint of drop type 3. This
        // relies on the six dart types being consecutive in DropType and on the plain colours
        // having the values 1 to 6.
        component.colors = [.. Enumerable.Range(0, 6).Select(n => DropSprites.Of(DropType.DartSingle1 + n)!)];
        component.alt_colors = [.. Enumerable.Range(1, 6).Select(n => DropSprites.Named($"dartHit{n}"))];
        component.gradientColors = [.. Enumerable.Range(1, 6).Select(n => new Gradient(Palette.Shine, DropSprites.TintOf((DropType)n), DropSprites.TintOf((DropType)n).WithAlpha(0)))];
        // No colours along the trail are set here; the gradients prepared above are one per dart
        // colour.
        var trail = new TrailRenderer
        {
            Lifetime = 0.25f,
            Width = 0.25f,
            WidthAlong = [1, 0],
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = BoardOrders.Effect + 1,
        };
        dart.AddChild(new Node("Trail", trail));
        component.trailRenderer = trail;
        var shadowImage = root.AddSprite("Shadow", null, GameSortingLayers.Swap, BoardOrders.Effect - 1);
        shadowImage.Color = Color.Hex(0x2A1030);
        var shadow = new TweenShadowSpriteComponent(component.dartSpriteRenderer, shadowImage);
        shadowImage.Node.Add(shadow);
        component.tweenShadowComponent = shadow;
        // It hangs on the dart, so the sparks start where the dart is at the strike, not at the
        // root.
        var hit = new ParticleSystem
        {
            Sprite = BasicSprites.Spark,
            Material = Material.Additive,
            StartColor = (Color.Hex(0xFFC928), Palette.Shine),
            Bursts = [10],
            Duration = 0.1f,
            Lifetime = (0.25f, 0.45f),
            Speed = (2, 4),
            Drag = 3,
            Size = (0.2f, 0.4f),
            SizeOverLife = [1, 0],
        }.Hang(dart, GameSortingLayers.Swap, BoardOrders.Effect + 5, "Hit");

        // The moments scale with takeOff, apart from the shine. For 0.2 they are shine 0.02,
        // destroy 0.1, fall 0.16 and take-off 0.2; for 0.04 the destroy moment comes at 0.02
        // together with the shine, and the fall at 0.032. The extra 0.01 keeps the take-off key
        // inside the clip.
        AnimationClip Start(string state, float takeOff) => new AnimationClip(state, takeOff + 0.01f)
            .Scale(dart, (0, 1), (takeOff * 0.5f, 1.3f, Ease.OutBack), (takeOff, 1.1f))
            .At(0.02f, component.OnStartSelfSquareShine)
            .At(takeOff * 0.5f, component.OnStartDestroy)
            .At(takeOff * 0.8f, component.OnStartFall)
            .At(takeOff, () => component.PlaySound("dartThrow"))
            .At(takeOff, component.OnTakeOff);
        // For a strike at 0.06 the dart triggers then, has shrunk to nothing at 0.26 and completes
        // at 0.31, so it is out of sight before completion is reported.
        AnimationClip Finish(string state, float strike) => new AnimationClip(state, strike + 0.25f)
            .Scale(dart, (0, 1.1f), (strike, 0.8f, Ease.InQuad), (strike + 0.2f, 0))
            .At(strike, () => hit.Restart())
            .At(strike, component.OnDartTrigger)
            .AtEnd(component.OnAnimationComplete);
        // The size is 1.1 at the end of a start, at both ends of DartAir and at the beginning of a
        // finish, so the states can follow each other without a jump.
        root.Add(new Animator
        {
            States =
            {
                Start("DartStart", 0.2f),
                Start("DartStartFast", 0.04f),
                new AnimationClip("DartAir", 1).Scale(dart, (0, 1.1f), (0.5f, 1.25f), (1, 1.1f)),
                Finish("DartFinish", 0.06f),
                Finish("DartFinishFast", 0.02f),
            },
        });
        return component;
    }
}
