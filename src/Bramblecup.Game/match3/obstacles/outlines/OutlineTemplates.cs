namespace Match3;

/// <summary>
/// The pieces of the areas drawn as one, and the drawers that the match-3 scene holds for them. A rim lies under the pictures of its
/// layers (which show only what lies on each square) and over the drop, or under the drop for the layers beneath it.
/// </summary>
public static class OutlineTemplates
{
    private const int OverRimOrder = 5;
    private const int UnderRimOrder = -405;
    private const int DetailOrder = 12;

    // The ice's slab lies over the drops and the other rims over them, and under the frost that each ice square draws.
    private const int IceRimOrder = OverRimOrder + 2;

    public static readonly Template<JamBorderView> JamRim = Rim<JamBorderView>("Jam", "jam_rim", OverRimOrder);
    public static readonly Template<HoneyBorderView> HoneyRim = Rim<HoneyBorderView>("Honey", "honey_rim", OverRimOrder);
    public static readonly Template<HoneyBorderView> DeepHoneyRim = Rim<HoneyBorderView>("DeepHoney", "honey_deep_rim", OverRimOrder + 1);
    public static readonly Template<SeamlessBorderView> SandRim = Rim<SeamlessBorderView>("Sand", "sand_rim", UnderRimOrder);
    public static readonly Template<SeamlessBorderView> DeepSandRim = Rim<SeamlessBorderView>("DeepSand", "sand_deep_rim", UnderRimOrder + 1);
    public static readonly Template<SeamlessBorderView> IceRim = Rim<SeamlessBorderView>("Ice", "ice_rim", IceRimOrder);
    public static readonly Template<SeamlessBorderView> DeepIceRim = Rim<SeamlessBorderView>("DeepIce", "ice_deep_rim", IceRimOrder + 1);
    public static readonly Template<SeamlessBorderView> ThickIceRim = Rim<SeamlessBorderView>("ThickIce", "ice_thick_rim", IceRimOrder + 1);

    public static readonly Template<BubbleSpriteView> HoneyBubble = Template.Of("Match3/Outlines/HoneyBubble",
        () => Chosen(new BubbleSpriteView(), "HoneyBubble", "honey_bubble"));

    public static readonly Template<JamSeedSpriteView> JamSeed = Template.Of("Match3/Outlines/JamSeed",
        () => Chosen(new JamSeedSpriteView(), "JamSeed", "jam_seed"));

    /// <summary>A bow that ties two garlands, drawn for squares one above the other.</summary>
    public static readonly Template<SpriteRenderer> GarlandJoint = Template.Of("Match3/Outlines/GarlandJoint",
        () => new Node("GarlandJoint").AddSprite("Picture", Art.Sprite("obstacles/garland_joint"), GameSortingLayers.Idle, DetailOrder));

    public static readonly Template<BubbleGumBorderView> BubbleGumJoint = Template.Of("Match3/Outlines/BubbleGumJoint", () => BuildBubbleGumJoint());

    /// <summary>The strand between two squares of gum: one picture for a pair one above the other, one for a pair side by side.</summary>
    public static BubbleGumBorderView BuildBubbleGumJoint(string sortingLayer = GameSortingLayers.Idle, int order = DetailOrder)
    {
        var node = new Node("BubbleGumJoint");
        var horizontal = node.AddSprite("Horizontal", Art.Sprite("obstacles/bubblegum_joint_horizontal"), sortingLayer, order);
        var vertical = node.AddSprite("Vertical", Art.Sprite("obstacles/bubblegum_joint_vertical"), sortingLayer, order);
        return node.Add(new BubbleGumBorderView { HorizontalBorder = horizontal, VerticalBorder = vertical });
    }

    private const int HiderTrimOrder = 300;

    /// <summary>A piece of the hider's trim, with a renderer for each kind and its bulb.</summary>
    public static readonly Template<HiderBorderView> HiderTrim = Template.Of("Match3/Outlines/HiderTrim", () =>
    {
        var node = new Node("HiderTrim");
        var parent = node.AddChild(new Node("Pieces"));
        SpriteRenderer Piece(string name, string sprite) => parent.AddChild(new Node(name))
            .AddSprite("Picture", Art.Sprite("obstacles/" + sprite), GameSortingLayers.Idle, HiderTrimOrder);
        var view = new HiderBorderView
        {
            SpriteRendererParent = parent,
            LineRenderer = Piece("Line", "hider_line"),
            LineEndRenderer = Piece("LineEnd", "hider_line_end"),
            TwoSidedCornerRenderer = Piece("Corner", "hider_corner"),
            TwoSidedStraightRenderer = Piece("Connector", "hider_connector"),
            DecorationSpriteRenderer = parent.AddChild(new Node("Light"))
                .AddSprite("Picture", null, GameSortingLayers.Idle, HiderTrimOrder + 1),
            lightGlow = Art.Sprite("obstacles/hider_light_glow"),
            lightOut = Art.Sprite("obstacles/hider_light_out"),
        };
        view.animator = node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle").Scale(parent, (0, 1)),
                new AnimationClip("LowMove", 0.6f).Scale(parent, (0, 1), (0.2f, 1.12f), (0.6f, 1)).Then("Idle"),
            },
        });
        return node.Add(view);
    });

    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        [JamRim, HoneyRim, DeepHoneyRim, SandRim, DeepSandRim, IceRim, DeepIceRim, ThickIceRim, HoneyBubble, JamSeed, GarlandJoint, BubbleGumJoint, HiderTrim];

    /// <summary>
    /// Adds the drawers of every area to the scene and lists those whose outlines the obstacle manager clears, and the sand's for the sand
    /// manager.
    /// </summary>
    public static void AddDrawers(Match3Stage stage, ObstacleManager obstacles, SandManager sandManager)
    {
        var honey = stage.Add(new HoneyBordersController { ObstacleType = ObstacleType.Honey1, view = new HoneyBordersView(HoneyRim) });
        var deepHoney = stage.Add(new HoneyBordersController
        {
            ObstacleType = ObstacleType.Honey2,
            view = new HoneyBordersView(DeepHoneyRim),
            bubbleSpritesController = new BubbleSpritesController(new BubbleSpritesView(HoneyBubble)),
        });
        obstacles.HoneyBordersControllers.AddRange([honey, deepHoney]);
        var jam = stage.Add(new JamBordersController
        {
            view = new JamBordersView(JamRim),
            jamSeedSpritesController = new JamSeedSpritesController(new JamSeedSpritesView(JamSeed)),
        });
        stage.Add(new GarlandBorderController { view = new GarlandBorderView(GarlandJoint) });
        var sand = stage.Add(new SeamlessBordersController { ObstacleType = ObstacleType.Sand1, seamlessBordersView = new SeamlessBordersView(SandRim) });
        var deepSand = stage.Add(new SeamlessBordersController
        {
            ObstacleType = ObstacleType.Sand2,
            seamlessBordersView = new SeamlessBordersView(DeepSandRim),
        });
        var hider = stage.Add(new HiderBordersController
        {
            ObstacleType = ObstacleType.HiderObstacle1,
            seamlessBordersView = new HiderBordersView(HiderTrim),
        });
        obstacles.SeamlessBordersControllers.AddRange([sand, deepSand, hider]);
        sandManager.SandBordersControllers.AddRange([sand, deepSand]);
        hider.MaskableDrawers.AddRange(
        [
            honey.ToggleAllMaskable, deepHoney.ToggleAllMaskable, jam.view.ToggleAllMaskable, jam.ToggleAllMaskable, sand.ToggleAllMaskable,
            deepSand.ToggleAllMaskable,
        ]);
    }

    private static Template<T> Rim<T>(string name, string sprites, int order) where T : CornerBorderView, new() =>
        Template.Of("Match3/Outlines/" + name + "Rim", () => BuildRim<T>(name, sprites, GameSortingLayers.Idle, order));

    /// <summary>A piece of the jam's outline, also for the spread effect, which draws it over the board's.</summary>
    public static JamBorderView BuildJamRim(string sortingLayer, int order) => BuildRim<JamBorderView>("Jam", "jam_rim", sortingLayer, order);

    private static T BuildRim<T>(string name, string sprites, string sortingLayer, int order) where T : CornerBorderView, new()
    {
        var node = new Node(name + "Rim");
        var picture = node.AddSprite("Picture", null, sortingLayer, order);
        return node.Add(new T { SpriteRef = picture, SpritePrefix = "obstacles/" + sprites + "_", animator = node.Add(LowMovePulse(node)) });
    }

    private static T Chosen<T>(T view, string name, string sprites) where T : ChosenSpriteView
    {
        var node = new Node(name);
        view.spriteRenderer = node.AddSprite("Picture", null, GameSortingLayers.Idle, DetailOrder);
        view.sprites = [.. Enumerable.Range(1, 3).Select(n => Art.Sprite("obstacles/" + sprites + n))];
        view.animator = node.Add(LowMovePulse(node));
        return node.Add(view);
    }

    /// <summary>A swell of the piece, played while moves run low.</summary>
    private static Animator LowMovePulse(Node node) => new()
    {
        States =
        {
            new AnimationClip("Idle").Scale(node, (0, 1)),
            new AnimationClip("LowMove", 0.6f).Scale(node, (0, 1), (0.2f, 1.08f), (0.6f, 1)).Then("Idle"),
        },
    };
}

/// <summary>The stretch of gum between two gum squares: the lying piece for squares one above the other, the standing one otherwise.</summary>
public sealed class BubbleGumBorderView : Component
{
    public SpriteRenderer HorizontalBorder = null!;

    public SpriteRenderer VerticalBorder = null!;

    public void SetPos(SquarePosition pos1, SquarePosition pos2)
    {
        var abovePair = pos1.col == pos2.col;
        HorizontalBorder.Enabled = abovePair;
        VerticalBorder.Enabled = !abovePair;
    }
}
