namespace Match3;

/// <summary>The marks of a hint. Each fades in, breathes three times and returns to the pool.</summary>
internal static class HintTemplates
{
    private const float Seconds = 3.9f;

    /// <summary>One side of an outline, drawn along the top of a square.</summary>
    public static readonly Template<Node> HintLinePrefab = Template.Of("Match3/Hints/Line", () => Line(GameSortingLayers.Idle, BoardOrders.BehindDrop));

    /// <summary>The same for a side that an obstacle would cover.</summary>
    public static readonly Template<Node> HintLineObstacleTopPrefab = Template.Of("Match3/Hints/LineOnTop", () => Line(GameSortingLayers.Swap, -1));

    public static readonly Template<HintParticleComponent> HintDropShinePrefab = Template.Of("Match3/Hints/Shine", Shine);

    private static Node Line(string layer, int order)
    {
        var line = new SpriteRenderer { Sprite = Art.Sprite("presentation/hint_line"), SortingLayer = layer, SortingOrder = order };
        return Breathing(new Node("Line", line) { LocalPosition = new Vector3(0, 0.5f, 0) }, line, brightest: 1);
    }

    private static HintParticleComponent Shine()
    {
        var glow = new SpriteRenderer
        {
            Sprite = Art.Sprite("presentation/hint_shine"),
            SortingLayer = GameSortingLayers.Idle,
            SortingOrder = BoardOrders.BehindDrop,
        };
        return Breathing(new Node("Glow", glow), glow, brightest: 0.9f).Add(new HintParticleComponent(glow));
    }

    private static Node Breathing(Node picture, SpriteRenderer renderer, float brightest)
    {
        var despawner = new HintAnimationComponent();
        float dimmest = brightest * 0.5f;
        var clip = new AnimationClip("Hint", Seconds)
            .Fade(renderer, (0, 0), (0.3f, brightest), (1.1f, dimmest), (1.6f, brightest), (2.4f, dimmest), (2.9f, brightest), (Seconds, 0))
            .AtEnd(despawner.OnAnimationComplete);
        renderer.Alpha = 0;
        return new Node("Hint", despawner, new Animator { States = { clip } }) { Children = { picture } };
    }
}
