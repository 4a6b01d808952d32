namespace Match3;

/// <summary>The frame tile of a belt square and the arrow that shows where the belt runs.</summary>
public static class ConveyorTemplates
{
    public const int FrameOrder = -8;
    public const int ArrowOrder = -7;
    private const float LeadingEdge = 0.36f;

    public static readonly Template<ConveyorBorderView> Border = Template.Of("Match3/Conveyor/Border", BuildBorder);
    public static readonly Template<Animator> Arrow = Template.Of("Match3/Conveyor/Arrow", BuildArrow);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Border, Arrow];

    private static ConveyorBorderView BuildBorder()
    {
        var root = new Node("ConveyorBorder");
        var sprite = root.Add(new SpriteRenderer { SortingLayer = GameSortingLayers.Board, SortingOrder = FrameOrder });
        return root.Add(new ConveyorBorderView
        {
            SpriteRef = sprite,
            Side = Art.Sprite("blocks/belt_side"),
            CornerRight = Art.Sprite("blocks/belt_corner_right"),
            CornerLeft = Art.Sprite("blocks/belt_corner_left"),
        });
    }

    /// <summary>Each step slides the arrow along and lets it glow; at rest it shows the end of that clip.</summary>
    private static Animator BuildArrow()
    {
        var root = new Node("ConveyorArrow");
        var straight = root.AddSprite("Straight", Art.Sprite("blocks/belt_arrow"), GameSortingLayers.Board, ArrowOrder);
        var corner = root.AddSprite("Corner", Art.Sprite("blocks/belt_arrow_corner"), GameSortingLayers.Board, ArrowOrder);

        // The drop stands in the middle of the square, so the arrow shows at the edge it leaves by.
        straight.Node.LocalPosition = new Vector3(0, LeadingEdge, 0);
        straight.Node.LocalScale = new Vector3(0.7f);
        corner.Node.LocalPosition = new Vector3(LeadingEdge, -0.1f, 0);
        var animator = root.Add(new Animator { KeepsPose = true });
        animator.States.Add(new AnimationClip(ConveyorArrowsController.StraightState, 0.4f)
            .Switch(straight.Node, (0, true)).Switch(corner.Node, (0, false))
            .MoveY(straight.Node, (0, LeadingEdge - 0.2f), (0.3f, LeadingEdge + 0.05f, Ease.OutQuad), (0.4f, LeadingEdge))
            .Fade(straight, (0, 0.2f), (0.15f, 1), (0.4f, 0.55f)));
        animator.States.Add(new AnimationClip(ConveyorArrowsController.CornerState, 0.4f)
            .Switch(straight.Node, (0, false)).Switch(corner.Node, (0, true))
            .Scale(corner.Node, (0, 0.85f), (0.2f, 1.08f, Ease.OutQuad), (0.4f, 1))
            .Fade(corner, (0, 0.2f), (0.15f, 1), (0.4f, 0.55f)));
        return animator;
    }
}
