namespace Match3;

/// <summary>The templates of the walls: straw and bamboo fences on an edge, grass on a square.</summary>
public static class WallLooks
{
    public static readonly Template<WallController> strawTemplate = Template.Of("Match3/Walls/Straw", () => Build("straw", Straw, "WallDestroy"));
    public static readonly Template<WallController> bambooTemplate =
        Template.Of("Match3/Walls/Bamboo", () => Build("bamboo", Bamboo, "BambooBreak"));
    public static readonly Template<WallController> grassTemplate = Template.Of("Match3/Walls/Grass", () => Build("grass3", Leaf, "GrassCut"));

    public const int WallOrder = 60;
    private const int ConnectorOrder = WallOrder + 1;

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

    private static readonly Color Straw = Color.Hex(0xF7B91E);
    private static readonly Color Bamboo = Color.Hex(0x9DC08B);
    private static readonly Color Leaf = Color.Hex(0x43A82B);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [strawTemplate, bambooTemplate, grassTemplate, StrawConnector, BambooConnector];

    public static Sprite PictureOf(ObstacleType type) => Art.Sprite("obstacles/" + type switch
    {
        _ when type.IsStraw() => "straw",
        _ when type.IsBamboo() => "bamboo",
        _ => type.ToString().ToLowerInvariant(),
    });

    public static Template<WallController>? For(ObstacleType type) => type switch
    {
        _ when type.IsStraw() => strawTemplate,
        _ when type.IsBamboo() => bambooTemplate,
        _ when type.IsGrass() => grassTemplate,
        _ => null,
    };

    private static WallController Build(string sprite, Color pieces, string sound)
    {
        var root = new Node("Wall");
        var body = root.AddChild(new Node("Body"));
        var picture = body.AddSprite("Picture", Art.Sprite("obstacles/" + sprite), GameSortingLayers.Idle, WallOrder);
        var controller = new WallController { picture = picture, body = body };
        var breaks = new ObstacleBreak(new ObstacleLook("Wall", [], ObstaclePlacement.Over, ObstacleMotion.Solid, pieces, sound, sound), body);
        controller.animator = root.Add(new Animator
        {
            KeepsPose = true,
            States =
            {
                new AnimationClip(WallController.Idle).Scale(body, (0, 1)).Fade(picture, (0, 1)),
                new AnimationClip(WallController.DestroyState, 0.3f)
                    .Scale(body, (0, 1), (0.07f, 1.15f, Ease.OutQuad), (0.22f, 0.3f, Ease.InQuad))
                    .Fade(picture, (0, 1), (0.12f, 1), (0.22f, 0))
                    .At(0.07f, breaks.Burst)
                    .At(0.1f, controller.OnJointUpdate)
                    .AtEnd(controller.OnAnimationComplete),
                new AnimationClip(WallController.Decrease, 0.3f)
                    .Scale(body, (0, 1), (0.05f, 0.88f), (0.12f, 1.1f, Ease.OutQuad), (0.3f, 1))
                    .Fade(picture, (0, 1))
                    .At(0.1f, breaks.Crack)
                    .At(0.1f, controller.OnJointUpdate)
                    .AtEnd(controller.OnAnimationComplete)
                    .Then(WallController.Idle),
                new AnimationClip(WallController.LowMoveClick, 0.45f)
                    .Scale(body, (0, 1), (0.1f, 1.08f), (0.25f, 0.96f), (0.45f, 1))
                    .Fade(picture, (0, 1))
                    .Then(WallController.Idle),
            },
        });
        return root.Add(controller);
    }
}
