namespace Match3;

/// <summary>A blob that flows from the square a layer spreads from onto the square it takes, as its clip plays.</summary>
public abstract class SpreadFlowController : Component
{
    public Animator animator { get; set; } = null!;

    public Node blob { get; set; } = null!;

    /// <summary>Where the blob starts, half way towards the source square.</summary>
    public Vector3 start { get; private set; }

    protected void Flow(SquarePosition from, SquarePosition to, string clip)
    {
        var step = from - to;
        start = new Vector3(step.col * 0.5f, step.row * 0.5f, 0);
        animator.Play(clip, 0);
    }
}

/// <summary>
/// Jam flowing onto a square. Its blob comes from the jam it grew from, and the outline that the square's four corners take once it is
/// jam grows in under a mask that opens from the far side of the flow.
/// </summary>
public sealed class JamActionController : SpreadFlowController
{
    public const string JamSpread = "JamSpread";

    public JamActionAnimationComponent events { get; set; } = null!;

    public JamBorderView topLeft { get; set; } = null!;

    public JamBorderView topRight { get; set; } = null!;

    public JamBorderView bottomLeft { get; set; } = null!;

    public JamBorderView bottomRight { get; set; } = null!;

    public Node maskTransform { get; set; } = null!;

    /// <summary>To be called once the square holds its jam, so that the corners take the outline with it.</summary>
    public void Init(SquarePosition from, SquarePosition to)
    {
        Flow(from, to, JamSpread);
        // A corner piece draws the top right corner of its square, so these four are the corners of the new jam.
        SetCorner(topLeft, CornerPieces.At(to, -1, 0));
        SetCorner(topRight, to);
        SetCorner(bottomLeft, CornerPieces.At(to, -1, -1));
        SetCorner(bottomRight, CornerPieces.At(to, 0, -1));
        maskTransform.LocalPosition = MaskPlace(to - from, VisualRandom.Value < 0.5f ? -0.5f : 0.5f);
    }

    /// <summary>On the edge of the new square that the flow heads for, at one of its two ends.</summary>
    public static Vector3 MaskPlace(SquarePosition direction, float end) => (direction.col, direction.row) switch
    {
        (1, 0) => new Vector3(0.5f, end, 0),
        (-1, 0) => new Vector3(-0.5f, end, 0),
        (0, 1) => new Vector3(end, 0.5f, 0),
        _ => new Vector3(end, -0.5f, 0),
    };

    /// <summary>A corner beyond the table of positions lies off the board, where no jam is.</summary>
    private static void SetCorner(JamBorderView corner, SquarePosition? position)
    {
        corner.Node.SetActive(position != null);
        if (position == null)
            return;
        corner.SetPos(position);
        corner.SetBorder();
    }
}

/// <summary>The marks of the jam's spread clip: the moment the drop is swallowed, and the moment the outline is settled.</summary>
public sealed class JamActionAnimationComponent : SpreadAnimationComponent;

/// <summary>
/// Bubble gum flowing onto a square. Its blob comes from the gum it grew from, and a strand draws in towards every neighbour that is gum
/// already, so the new square joins the gum around it before its own picture takes over.
/// </summary>
public sealed class BubbleGumActionController : SpreadFlowController
{
    public const string BubbleGumSpread = "BubbleGumSpread";

    public BubbleGumActionAnimationComponent events { get; set; } = null!;

    public BubbleGumBorderView top { get; set; } = null!;

    public BubbleGumBorderView right { get; set; } = null!;

    public BubbleGumBorderView bottom { get; set; } = null!;

    public BubbleGumBorderView left { get; set; } = null!;

    public void Init(SquarePosition from, SquarePosition to)
    {
        Flow(from, to, BubbleGumSpread);
        SetBorder(right, to, Beside(to, 1, 0));
        SetBorder(top, to, Beside(to, 0, 1));
        SetBorder(left, Beside(to, -1, 0), to);
        SetBorder(bottom, Beside(to, 0, -1), to);
    }

    /// <summary>A strand shows only between two squares that both hold gum.</summary>
    public static void SetBorder(BubbleGumBorderView view, SquarePosition? pos1, SquarePosition? pos2)
    {
        bool shown = pos1?.squareModel?.HasObstacleType(ObstacleType.BubbleGum1) == true
            && pos2?.squareModel?.HasObstacleType(ObstacleType.BubbleGum1) == true;
        view.Node.SetActive(shown);
        if (shown)
            view.SetPos(pos1!, pos2!);
    }

    private static SquarePosition? Beside(SquarePosition square, int col, int row) =>
        SquarePosition.Contains(square.col + col, square.row + row) ? SquarePosition.New(square.col + col, square.row + row) : null;
}

/// <summary>The marks of a spread clip: the moment the drop is covered, and the moment the outline is settled.</summary>
public abstract class SpreadAnimationComponent : AnimationCompleteComponent
{
    private Action? hideDropEvent;
    private Action? checkBordersEvent;

    public void RegisterHideDropEvent(Action? action) => hideDropEvent = action;

    public void RegisterCheckBordersEvent(Action? action) => checkBordersEvent = action;

    public void OnHideDrop() => hideDropEvent?.Invoke();

    public void OnCheckBorders() => checkBordersEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        hideDropEvent = null;
        checkBordersEvent = null;
    }
}

/// <summary>The marks of the gum's spread clip: the moment the drop is covered, and the moment the strands are settled.</summary>
public sealed class BubbleGumActionAnimationComponent : SpreadAnimationComponent
{
    /// <summary>The gum's cover in the clip; the clip moves it, nothing reads it.</summary>
    public Node? coverTransform { get; set; }
}

/// <summary>The spread effects of jam and bubble gum, pooled.</summary>
public static class SpreadEffects
{
    private const float GumSeconds = 0.4f;
    private const float JamSeconds = 0.45f;

    /// <summary>The effect's outline lies over the board's, which takes the new shape only when the clip has ended.</summary>
    private const int JamOutlineOrder = BoardOrders.Effect - 1;

    /// <summary>How wide the mask opens, in squares: from an end of one edge it must take in the pieces at the far corners.</summary>
    private const float JamMaskReach = 4.4f;

    public static readonly Template<JamActionController> Jam = Template.Of("Match3/Effects/JamSpread", BuildJam);
    public static readonly Template<BubbleGumActionController> BubbleGum = Template.Of("Match3/Effects/BubbleGumSpread", BuildBubbleGum);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Jam, BubbleGum];

    private static JamActionController BuildJam()
    {
        var root = new Node("JamSpread");
        var blob = root.AddChild(new Node("Blob"));
        var picture = blob.AddSprite("Picture", Art.Sprite("obstacles/jam_splash"), GameSortingLayers.Swap, BoardOrders.Effect);
        var mask = root.AddChild(new Node("Mask", new SpriteMask
        {
            Sprite = BasicSprites.Disc,
            OnlyLayer = GameSortingLayers.Swap,
            Orders = (JamOutlineOrder, JamOutlineOrder),
        }));
        JamBorderView Corner(string name, float x, float y)
        {
            var corner = OutlineTemplates.BuildJamRim(GameSortingLayers.Swap, JamOutlineOrder);
            corner.Node.Name = name;
            corner.Node.LocalPosition = new Vector3(x, y, 0);
            corner.SpriteRef.MaskInteraction = MaskInteraction.VisibleInsideMask;
            root.AddChild(corner.Node);
            return corner;
        }

        var events = root.Add<JamActionAnimationComponent>();
        var controller = new JamActionController
        {
            events = events,
            blob = blob,
            maskTransform = mask,
            topLeft = Corner("TopLeft", -0.5f, 0.5f),
            topRight = Corner("TopRight", 0.5f, 0.5f),
            bottomLeft = Corner("BottomLeft", -0.5f, -0.5f),
            bottomRight = Corner("BottomRight", 0.5f, -0.5f),
        };
        var clip = FlowClip(JamActionController.JamSpread, JamSeconds, controller, picture, events)
            .Scale(mask, (0, 0), (JamSeconds * 0.3f, 0), (JamSeconds * 0.9f, JamMaskReach, Ease.OutQuad));
        controller.animator = root.Add(new Animator { States = { new AnimationClip("Idle"), clip } });
        return root.Add(controller);
    }

    /// <summary>The gum's blob, as the jam's, with the four strands laid on the square's edges; they grow in as the blob lands.</summary>
    private static BubbleGumActionController BuildBubbleGum()
    {
        var root = new Node("BubbleGumSpread");
        var blob = root.AddChild(new Node("Blob"));
        var picture = blob.AddSprite("Picture", Art.Sprite("obstacles/bubblegum_bubble"), GameSortingLayers.Swap, BoardOrders.Effect);
        var events = root.Add(new BubbleGumActionAnimationComponent { coverTransform = blob });
        BubbleGumBorderView Strand(string name, float x, float y)
        {
            var strand = OutlineTemplates.BuildBubbleGumJoint();
            strand.Node.Name = name;
            strand.Node.LocalPosition = new Vector3(x, y, 0);
            // Laid as it shows on the board: a strand above or below ties a pair in one column.
            (strand.HorizontalBorder.Enabled, strand.VerticalBorder.Enabled) = (x == 0, x != 0);
            root.AddChild(strand.Node);
            return strand;
        }

        var controller = new BubbleGumActionController
        {
            events = events,
            blob = blob,
            top = Strand("Top", 0, 0.5f),
            right = Strand("Right", 0.5f, 0),
            bottom = Strand("Bottom", 0, -0.5f),
            left = Strand("Left", -0.5f, 0),
        };
        var clip = FlowClip(BubbleGumActionController.BubbleGumSpread, GumSeconds, controller, picture, events);
        foreach (var strand in new[] { controller.top, controller.right, controller.bottom, controller.left })
        {
            clip.Scale(strand.Node, (0, 0.2f), (GumSeconds * 0.5f, 0.2f), (GumSeconds * 0.8f, 1, Ease.OutQuad));
        }

        controller.animator = root.Add(new Animator { States = { new AnimationClip("Idle"), clip } });
        return root.Add(controller);
    }

    /// <summary>The blob flies in from the source square, swells, settles and fades, and the clip's marks fall on the way.</summary>
    private static AnimationClip FlowClip(
        string name, float seconds, SpreadFlowController controller, SpriteRenderer picture, SpreadAnimationComponent events) =>
        new AnimationClip(name, seconds)
            .Drive(share => controller.blob.LocalPosition = controller.start * share, (0, 1), (seconds * 0.6f, 0, Ease.OutQuad))
            .Scale(controller.blob, (0, 0.35f), (seconds * 0.6f, 1.15f, Ease.OutQuad), (seconds, 1))
            .Fade(picture, (0, 1), (seconds * 0.7f, 1), (seconds, 0))
            .At(seconds * 0.5f, events.OnHideDrop)
            .At(seconds * 0.8f, events.OnCheckBorders)
            .AtEnd(events.OnAnimationComplete);
}
