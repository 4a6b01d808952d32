/*
 * Makes the carpet's three templates: a flat piece for item mode, and for outline mode a copy of
 * it that rolls out and fades, and a corner tile that starts without a picture.
 */
namespace Match3;

/// <summary>The carpet of one square, its spread, and the tiles of its outline.</summary>
public static class CarpetTemplates
{
    public const int Order = -5;

    public static readonly Template<Node> Item = Template.Of("Match3/Carpet/Item", () => Piece("CarpetItem"));
    public static readonly Template<CarpetAnimationComponent> Spread = Template.Of("Match3/Carpet/Spread", BuildSpread);
    public static readonly Template<CarpetBorderView> Border = Template.Of("Match3/Carpet/Border", BuildBorder);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Item, Spread, Border];

    private static Node Piece(string name)
    {
        var root = new Node(name);
        root.AddSprite("Picture", Art.Sprite("blocks/carpet"), GameSortingLayers.Board, Order);
        return root;
    }

    /// <summary>The carpet rolls out from the middle of the square; the outline takes over as it reaches the edges.</summary>
    private static CarpetAnimationComponent BuildSpread()
    {
        var root = Piece("CarpetSpread");
        // Relies on the picture being the first child that Piece adds.
        var picture = root.Children[0];
        var relay = root.Add(new CarpetAnimationComponent());
        // The picture overshoots to 1.08 at 0.2 seconds and settles at 0.3. The outline is redrawn
        // at 0.22, just as the fade starts, so the square is not left bare; at 0.4 the end event
        // lets CarpetManager despawn the piece.
        var spread = new AnimationClip("Spread", 0.4f)
            .Scale(picture, (0, 0.2f), (0.2f, 1.08f, Ease.OutQuad), (0.3f, 1))
            .Fade(picture.Get<SpriteRenderer>()!, (0, 1), (0.22f, 1), (0.4f, 0))
            .At(0.22f, relay.OnUpdateBorders)
            .AtEnd(relay.OnAnimationComplete);
        root.Add(new Animator { States = { spread } });
        return relay;
    }

    private static CarpetBorderView BuildBorder()
    {
        var root = new Node("CarpetBorder");
        // No sprite yet, as SetBorder picks one from the squares around the corner.
        var sprite = root.AddSprite("Picture", null, GameSortingLayers.Board, Order);
        return root.Add(new CarpetBorderView { SpriteRef = sprite });
    }
}
