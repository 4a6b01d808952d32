namespace Match3;

/// <summary>What the turn engine draws on the board: the frame of the selected square and the generators over spawn points.</summary>
internal static class BoardMarkerTemplates
{
    public const string GeneratorPath = "Match3/Generator";
    public const string AlternateGeneratorPath = "Match3/GeneratorAlternate";

    private const int GeneratorOrder = 400;

    public static Animator SelectionFrame()
    {
        var frame = Marker("turns/selection", GameSortingLayers.Swap);

        // The frame first shows at the level's first touch, well after the scene has opened: its page, one of the board's largest,
        // is decoded while the level loads rather than in the frame that touch draws.
        frame.Require<SpriteRenderer>().Sprite!.Texture.DecodeAhead();
        var show = new AnimationClip("Show", 0.18f).Scale(frame, (0, 1.35f), (0.18f, 1, Ease.OutBack));
        var breathe = new AnimationClip("Idle", 0.9f).Scale(frame, (0, 1), (0.45f, 1.07f), (0.9f, 1)).Looping();
        var root = new Node("SelectionFrame") { ActiveSelf = false, Children = { frame } };
        return root.Add(new Animator { States = { show.Then("Idle"), breathe } });
    }

    [Template(GeneratorPath)]
    private static GeneratorController Generator() => GeneratorTemplate.Build();

    [Template(AlternateGeneratorPath)]
    private static Node AlternateGenerator() => new("GeneratorAlternate") { Children = { OverSquare("turns/generator_alternate") } };

    private static Node OverSquare(string sprite)
    {
        var node = Marker(sprite, GameSortingLayers.BoardMask, GeneratorOrder);
        node.LocalPosition = new Vector3(0, 0.5f, 0);
        return node;
    }

    private static Node Marker(string sprite, string layer, int order = 0) =>
        new("Picture", new SpriteRenderer { Sprite = Art.Sprite(sprite), SortingLayer = layer, SortingOrder = order });
}
