/*
 * Builds, in code, the pooled objects from which walls are shown: the fence and grass prefabs, the
 * joints between fences and the particles they throw. WallManager asks For for a template and
 * spawns it; the template's builder assembles a node tree, attaches a view and a controller, and
 * fills an animator with clips. Those clips call back into the controller and its animation
 * component, which is how a played clip reports a hit, a joint redraw or its end. A clip is found
 * by state name, so names built here must match those WallController plays.
 */
namespace Match3;

/// <summary>The templates of the walls: straw and bamboo fences on an edge, grass on a square.</summary>
public static class WallLooks
{
    /// <summary>
    /// The builder is handed over as a delegate because BuildFence reads StrawAcross and other
    /// static fields declared further down. It must not run before all of them are set, or the
    /// controllers would receive null particle templates.
    /// </summary>
    public static readonly Template<WallController> strawTemplate = Template.Of("Match3/Walls/Straw", () => BuildFence(Family.Straw));
    public static readonly Template<WallController> bambooTemplate = Template.Of("Match3/Walls/Bamboo", () => BuildFence(Family.Bamboo));
    public static readonly Template<WallController> grassTemplate = Template.Of("Match3/Walls/Grass", BuildGrass);

    /// <summary>The first state of a wall's animator, in which it shows its picture whole, as it is made and when it goes to the pool.</summary>
    public const string RestState = "Rest";

    /// <summary>
    /// Fences and grass draw at 60, joints at 61 and the bamboo caps at 62, so a joint covers the
    /// fence ends that meet under it.
    /// </summary>
    public const int WallOrder = 60;
    private const int ConnectorOrder = WallOrder + 1;

    /// <summary>
    /// The renderer starts without a sprite; the view is given one picture for each shape of joint
    /// and has to set one before anything shows.
    /// </summary>
    public static readonly Template<StrawConnectorView> StrawConnector = Template.Of("Match3/Walls/StrawConnector", () =>
    {
        var node = new Node("StrawConnector");
        return node.Add(new StrawConnectorView
        {
            spriteRenderer = node.AddSprite("Picture", null, GameSortingLayers.Idle, ConnectorOrder),
            fourSided = Art.Sprite("obstacles/straw_joint_four"),
            threeSided = Art.Sprite("obstacles/straw_joint_three"),
            twoSidedCorner = Art.Sprite("obstacles/straw_joint_corner"),
            twoSidedStraight = Art.Sprite("obstacles/straw_joint_straight"),
        });
    });

    public static readonly Template<BambooConnectorView> BambooConnector = Template.Of("Match3/Walls/BambooConnector", () =>
    {
        var node = new Node("BambooConnector");
        var cap = Art.Sprite("obstacles/bamboo_joint_cap");
        // One cap picture serves all four sides: the node is turned, not the sprite, in
        // counter-clockwise steps from Up at 0 to Right at 270. The caps sit one order above the
        // base so that they cover its edges.
        SpriteRenderer Cap(string name, float angle)
        {
            var renderer = node.AddChild(new Node(name) { Angle = angle }).AddSprite("Picture", cap, GameSortingLayers.Idle, ConnectorOrder + 1);
            return renderer;
        }
        return node.Add(new BambooConnectorView
        {
            baseRenderer = node.AddChild(new Node("Base")).AddSprite("Picture", null, GameSortingLayers.Idle, ConnectorOrder),
            sideUpRenderer = Cap("Up", 0),
            sideLeftRenderer = Cap("Left", 90),
            sideDownRenderer = Cap("Down", 180),
            sideRightRenderer = Cap("Right", 270),
            crossSprite = Art.Sprite("obstacles/bamboo_joint_cross"),
            straigthSprite = Art.Sprite("obstacles/bamboo_joint_straight"),
        });
    });

    /// <summary>
    /// These colours must stay above the Splinters fields. Static fields are set in the order they
    /// are written and Splinters takes the colour by value, so a colour declared lower would arrive
    /// there as the default one.
    /// </summary>
    private static readonly Color Straw = Color.Hex(0xF7B91E);
    private static readonly Color Bamboo = Color.Hex(0x9DC08B);
    private static readonly Color Leaf = Color.Hex(0x43A82B);

    /// <summary>
    /// What sets one fence family apart from the other. A null BreakSound makes BuildFence use the
    /// view's own destroy audio, and Upright is the quarter turn, in degrees, that makes the lying
    /// picture stand.
    /// </summary>
    private sealed record Family(string Sprite, ObstacleType BaseType, Color Pieces, string? BreakSound, float Upright)
    {
        // The fences are drawn lying. Straw is turned a quarter clockwise to stand, bamboo a quarter the other way, so that the
        // bamboo view's mirror for a fence lying along the board keeps its light on top.
        public static readonly Family Straw = new("straw", ObstacleType.StrawLeft, WallLooks.Straw, null, -90);
        public static readonly Family Bamboo = new("bamboo", ObstacleType.BambooLeft, WallLooks.Bamboo, "BambooBreak", 90);

        /// <summary>
        /// Picks the types whose base type is the family's. Clips makes a set of states for each,
        /// since the controller looks up its hit and tap by the wall's exact type.
        /// </summary>
        public IEnumerable<ObstacleType> Types => Enum.GetValues<ObstacleType>().Where(type => type.GetBaseType() == BaseType);
    }

    private const string GrassCut = "GrassCut";

    public static readonly Template<ParticleSystem> StrawAcross = Splinters("StrawParticlesVertical", Straw, along: false);
    public static readonly Template<ParticleSystem> StrawAlong = Splinters("StrawParticlesHorizontal", Straw, along: true);
    public static readonly Template<ParticleSystem> BambooAcross = Splinters("BambooParticlesVertical", Bamboo, along: false);
    public static readonly Template<ParticleSystem> BambooAlong = Splinters("BambooParticlesHorizontal", Bamboo, along: true);
    private static readonly Template<ParticleSystem> GrassLeaves = Template.Of("Match3/Walls/GrassLeaves", () =>
    {
        var leaves = Effects.Shards(Leaf, 7);
        leaves.Shape = EmitterShape.Box(0.8f, 0.3f, direction: 90, spread: 70);
        leaves.Gravity = 9;
        return Pieces(leaves, "GrassLeaves");
    });

    /// <summary>
    /// This list is kept by hand: a template field added to the class has to be added here as well,
    /// or the family will lack it.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        [strawTemplate, bambooTemplate, grassTemplate, StrawConnector, BambooConnector, StrawAcross, StrawAlong, BambooAcross, BambooAlong, GrassLeaves];

    /// <summary>
    /// All straw types share one picture and so do all bamboo types; any other type uses its own
    /// name in lower case, so Grass3 gives "obstacles/grass3".
    /// </summary>
    public static Sprite PictureOf(ObstacleType type) => Art.Sprite("obstacles/" + type switch
    {
        _ when type.IsStraw() => "straw",
        _ when type.IsBamboo() => "bamboo",
        _ => type.ToString().ToLowerInvariant(),
    });

    /// <summary>
    /// Null means the type has no wall object; WallManager.CreateWallObjectFromModel then returns
    /// without spawning or registering anything.
    /// </summary>
    public static Template<WallController>? For(ObstacleType type) => type switch
    {
        _ when type.IsStraw() => strawTemplate,
        _ when type.IsBamboo() => bambooTemplate,
        _ when type.IsGrass() => grassTemplate,
        _ => null,
    };

    /// <summary>Pieces thrown along the wall's line: across the board for a wall between side neighbours, along it for one that lies.</summary>
    private static Template<ParticleSystem> Splinters(string name, Color color, bool along) => Template.Of("Match3/Walls/" + name, () =>
    {
        var pieces = Effects.Shards(color, 8);
        // The box follows the fence: 0.9 by 0.15 for one that lies, 0.15 by 0.9 for one that
        // stands. Direction and spread are the same for both.
        pieces.Shape = along ? EmitterShape.Box(0.9f, 0.15f, direction: 90, spread: 160) : EmitterShape.Box(0.15f, 0.9f, direction: 90, spread: 160);
        return Pieces(pieces, name);
    });

    private static ParticleSystem Pieces(ParticleSystem pieces, string name)
    {
        // WallController.SpawnParticle keeps no reference to what it spawns, so the particles have
        // to despawn themselves when they stop.
        pieces.StopAction = ParticleStopAction.Despawn;
        pieces.SortingLayer = GameSortingLayers.Swap;
        pieces.SortingOrder = BoardOrders.Effect;
        // The node is discarded here because creating it with the particle system is what attaches
        // the two; callers only need the system.
        _ = new Node(name, pieces);
        return pieces;
    }

    private static WallController BuildFence(Family family)
    {
        // Each level of the tree has one job, so that movements don't overwrite each other: Turn
        // belongs to the view, Body is scaled by the clips, and Upright holds the family's fixed
        // quarter turn.
        var root = new Node("Wall");
        var turn = root.AddChild(new Node("Turn"));
        var body = turn.AddChild(new Node("Body"));
        var picture = body.AddChild(new Node("Upright") { Angle = family.Upright })
            .AddSprite("Picture", Art.Sprite("obstacles/" + family.Sprite), GameSortingLayers.Idle, WallOrder);
        WallView view = family == Family.Bamboo ? new BambooView() : new WallView();
        view.wallObjectTransform = turn;
        view.SpriteRenderers.Add(picture);
        turn.Add(view);
        // The controller needs its animationComponent before Clips and Destroy run, because they
        // bind callbacks to that very instance. The animator can only be assigned afterwards, as
        // its clips refer to the controller.
        var controller = new WallController
        {
            wallView = view,
            animationComponent = root.Add<WallAnimationComponent>(),
            verticalParticleTemplate = family == Family.Bamboo ? BambooAcross : StrawAcross,
            horizontalParticleTemplate = family == Family.Bamboo ? BambooAlong : StrawAlong,
        };
        Action breakSound = family.BreakSound is { } sound ? () => ObstacleBreak.Sound(sound) : view.PlayDestroyAudio;
        controller.animator = root.Add(Clips(controller, body, [picture], family.Types, hitSound: breakSound));
        // Both destroy states move alike and differ only in name. WallController.AnimateDestroy
        // chooses between them by the fence's direction and picks the matching particles itself.
        controller.animator.States.Add(Destroy(WallController.DestroyHorizontal, controller, body, [picture], breakSound));
        controller.animator.States.Add(Destroy(WallController.DestroyVertical, controller, body, [picture], breakSound));
        return root.Add(controller);
    }

    /// <summary>Grass: its tuft and the tuft's other side, of which the view shows one by the square.</summary>
    private static WallController BuildGrass()
    {
        var root = new Node("Grass");
        var turn = root.AddChild(new Node("Turn"));
        var body = turn.AddChild(new Node("Body"));
        var look = PictureOf(ObstacleType.Grass3);
        var orig = body.AddChild(new Node("OrigPattern"));
        var alt = body.AddChild(new Node("AltPattern"));
        var front = orig.AddSprite("Picture", look, GameSortingLayers.Idle, WallOrder);
        var back = alt.AddSprite("Picture", look, GameSortingLayers.Idle, WallOrder);
        back.FlipX = true;
        // Only one tuft may show at a time, so the mirrored one starts hidden until the view
        // chooses.
        alt.SetActive(false);
        var view = turn.Add(new GrassObstacleView { wallObjectTransform = turn, OrigPattern = orig, AltPattern = alt });
        view.SpriteRenderers.AddRange([front, back]);
        var controller = new GrassObstacleController
        {
            wallView = view,
            animationComponent = root.Add<WallAnimationComponent>(),
            verticalParticleTemplate = GrassLeaves,
        };
        var types = Enum.GetValues<ObstacleType>().Where(type => type.IsGrass());
        // Both pictures go into the clips, although one is hidden, because which tuft shows is
        // settled per square, after the clips are built.
        controller.animator = root.Add(Clips(controller, body, [front, back], types, hitSound: () => ObstacleBreak.Sound(GrassCut)));
        // Grass needs no horizontal state or particles: its two positions are the same square, so
        // their rows are equal and WallController.AnimateDestroy takes the vertical branch.
        controller.animator.States.Add(Destroy(WallController.DestroyVertical, controller, body, [front, back], () => ObstacleBreak.Sound(GrassCut)));
        view.animator = controller.animator;
        root.Add(controller);
        return controller;
    }

    /// <summary>The rest pose, then for each type of the family its hit, its tap and its idle; each ends by letting the animator rest.</summary>
    private static Animator Clips(WallController controller, Node body, SpriteRenderer[] pictures, IEnumerable<ObstacleType> types, Action hitSound)
    {
        // The animator starts disabled because WallController.PlayTap takes an enabled one as busy
        // and would ignore the tap.
        var animator = new Animator { KeepsPose = true, Enabled = false };
        // The rest state has no end callback; WallController.Clear plays it, applies it with
        // Update(0) and disables the animator itself.
        animator.States.Add(Whole(new AnimationClip(RestState), pictures).Scale(body, (0, 1)));
        foreach (var type in types)
        {
            // The decrease event at 0.1 s clears isDecreasing, but the animator stays enabled
            // until the clip ends at 0.3 s. Between the two, PlayTap still refuses, while
            // AnimateLowMoveClick may already cut in.
            animator.States.Add(Whole(new AnimationClip(ObstacleAnimationHashes.GetStateHash(type), 0.3f), pictures)
                .Scale(body, (0, 1), (0.05f, 0.88f), (0.12f, 1.1f, Ease.OutQuad), (0.3f, 1))
                .At(0.02f, hitSound)
                .At(0.1f, controller.animationComponent.OnDurabilityDecrease)
                .AtEnd(controller.OnAnimationRest));
            animator.States.Add(Whole(new AnimationClip(ObstacleAnimationHashes.GetStateHash(type, WallController.Tap), 0.45f), pictures)
                .Scale(body, (0, 1), (0.1f, 1.08f), (0.25f, 0.96f), (0.45f, 1))
                .AtEnd(controller.OnAnimationRest));
            animator.States.Add(Whole(new AnimationClip(ObstacleAnimationHashes.GetStateHash(type, GrassObstacleView.IdlePostfix), 1.2f), pictures)
                .ScaleY(body, (0, 1), (0.4f, 1.05f), (0.8f, 0.98f), (1.2f, 1))
                .AtEnd(controller.OnAnimationRest));
        }
        return animator;
    }

    private static AnimationClip Destroy(string state, WallController controller, Node body, SpriteRenderer[] pictures, Action sound)
    {
        // The wall swells to 1.15, then shrinks to 0.3 while it fades out between 0.12 and 0.22 s,
        // so it is unseen for the last 0.08 s. Joints are redrawn at 0.1 s, when WallManager has
        // already dropped the wall from its tables. The end callback leads to Clear, whose rest
        // state undoes the shrinking and fading before the object is reused.
        var clip = new AnimationClip(state, 0.3f)
            .Scale(body, (0, 1), (0.07f, 1.15f, Ease.OutQuad), (0.22f, 0.3f, Ease.InQuad))
            .At(0.07f, sound)
            .At(0.1f, controller.animationComponent.OnConnectorUpdate)
            .AtEnd(controller.animationComponent.OnAnimationComplete);
        foreach (var picture in pictures)
            clip.Fade(picture, (0, 1), (0.12f, 1), (0.22f, 0));
        return clip;
    }

    /// <summary>A clip that shows the pictures whole, so that each clip starts from the whole wall whatever played before it.</summary>
    private static AnimationClip Whole(AnimationClip clip, SpriteRenderer[] pictures)
    {
        // A lone key at time 0 sets full opacity, which undoes the 0 that a destroy clip leaves
        // behind.
        foreach (var picture in pictures)
            clip.Fade(picture, (0, 1));
        return clip;
    }
}
