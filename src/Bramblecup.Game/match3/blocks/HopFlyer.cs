namespace Match3;

/// <summary>A piece in flight from a block to a square: the root travels straight and its hop child carries the picture up and down.</summary>
public sealed class HopFlyer : Component
{
    public static readonly Template<HopFlyer> Template = Bramblecup.Engine.Scenes.Template.Of("Match3/Blocks/Flyer", Build);

    public Node Hop = null!;
    public SpriteRenderer Picture = null!;

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Template];

    private static HopFlyer Build()
    {
        var root = new Node("Flyer");
        var hop = root.AddChild(new Node("Hop"));
        var picture = hop.AddSprite("Picture", null, GameSortingLayers.BoardMask, 10);
        return root.Add(new HopFlyer { Hop = hop, Picture = picture });
    }

    protected override void OnEnable()
    {
        Hop.LocalPosition = Vector3.Zero;
        Picture.Node.Angle = 0;
    }
}
