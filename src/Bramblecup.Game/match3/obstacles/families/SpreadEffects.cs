namespace Match3;

/// <summary>What a spreading layer looks like as it flows from its square onto the next.</summary>
public sealed class SpreadActionController : Component
{
    public const string Spread = "Spread";

    public AnimationCompleteComponent events { get; set; } = null!;

    public Animator animator { get; set; } = null!;

    public Node blob { get; set; } = null!;

    /// <summary>Where the blob starts, half way towards the source square.</summary>
    public Vector3 start { get; private set; }

    public void Init(SquarePosition from, SquarePosition to)
    {
        var step = from - to;
        start = new Vector3(step.col * 0.5f, step.row * 0.5f, 0);
        animator.Play(Spread, 0);
    }
}

/// <summary>The spread effects of jam and bubble gum, pooled.</summary>
public static class SpreadEffects
{
    public static readonly Template<SpreadActionController> Jam = Template.Of("Match3/Effects/JamSpread", () => Build("jam_splash", 0.45f));
    public static readonly Template<SpreadActionController> BubbleGum =
        Template.Of("Match3/Effects/BubbleGumSpread", () => Build("bubblegum_bubble", 0.4f));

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
}
