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

/// <summary>What a spreading layer looks like as it flows from its square onto the next.</summary>
public sealed class SpreadActionController : SpreadFlowController
{
    public const string Spread = "Spread";

    public AnimationCompleteComponent events { get; set; } = null!;

    public void Init(SquarePosition from, SquarePosition to) => Flow(from, to, Spread);
}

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

/// <summary>The marks of the gum's spread clip: the moment the drop is covered, and the moment the strands are settled.</summary>
public sealed class BubbleGumActionAnimationComponent : AnimationCompleteComponent
{
    private Action? hideDropEvent;
    private Action? checkBordersEvent;

    /// <summary>The gum's cover in the clip; the clip moves it, nothing reads it.</summary>
    public Node? coverTransform { get; set; }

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

/// <summary>The spread effects of jam and bubble gum, pooled.</summary>
public static class SpreadEffects
{
    private const float GumSeconds = 0.4f;

    public static readonly Template<SpreadActionController> Jam = Template.Of("Match3/Effects/JamSpread", () => Build("jam_splash", 0.45f));
    public static readonly Template<BubbleGumActionController> BubbleGum = Template.Of("Match3/Effects/BubbleGumSpread", BuildBubbleGum);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Jam, BubbleGum];

    private static SpreadActionController Build(string sprite, float seconds)
    {
        var root = new Node("Spread");
        var blob = root.AddChild(new Node("Blob"));
        var picture = blob.AddSprite("Picture", Art.Sprite("obstacles/" + sprite), GameSortingLayers.Swap, BoardOrders.Effect);
        var events = root.Add<AnimationCompleteComponent>();
        var controller = new SpreadActionController { events = events, blob = blob };
        var clip = new AnimationClip(SpreadActionController.Spread, seconds)
            .Drive(share => blob.LocalPosition = controller.start * share, (0, 1), (seconds * 0.6f, 0, Ease.OutQuad))
            .Scale(blob, (0, 0.35f), (seconds * 0.6f, 1.15f, Ease.OutQuad), (seconds, 1))
            .Fade(picture, (0, 1), (seconds * 0.7f, 1), (seconds, 0))
            .AtEnd(events.OnAnimationComplete);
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
        var clip = new AnimationClip(BubbleGumActionController.BubbleGumSpread, GumSeconds)
            .Drive(share => blob.LocalPosition = controller.start * share, (0, 1), (GumSeconds * 0.6f, 0, Ease.OutQuad))
            .Scale(blob, (0, 0.35f), (GumSeconds * 0.6f, 1.15f, Ease.OutQuad), (GumSeconds, 1))
            .Fade(picture, (0, 1), (GumSeconds * 0.7f, 1), (GumSeconds, 0))
            .At(GumSeconds * 0.5f, events.OnHideDrop)
            .At(GumSeconds * 0.8f, events.OnCheckBorders)
            .AtEnd(events.OnAnimationComplete);
        foreach (var strand in new[] { controller.top, controller.right, controller.bottom, controller.left })
        {
            clip.Scale(strand.Node, (0, 0.2f), (GumSeconds * 0.5f, 0.2f), (GumSeconds * 0.8f, 1, Ease.OutQuad));
        }

        controller.animator = root.Add(new Animator { States = { new AnimationClip("Idle"), clip } });
        return root.Add(controller);
    }
}
