namespace Match3;

/// <summary>
/// An ice cream in flight from the machine to its square: the object travels straight, and its <see cref="Root"/> child rises, falls
/// and grows with the picture of the kind thrown.
/// </summary>
public sealed class IceCreamTweenAnimationComponent : Component
{
    public static readonly Template<IceCreamTweenAnimationComponent> Template =
        Bramblecup.Engine.Scenes.Template.Of("Match3/Blocks/IceCreamTween", Build);

    public Node Root = null!;
    public SpriteRenderer rootSprite = null!;
    public Sprite? iceCreamSprite;
    public Sprite? IceCreamSpecialSSprite;

    /// <summary>Shows the picture of a plain or a special ice cream; any other kind leaves the picture as it is.</summary>
    public void SetSprite(ObstacleType type)
    {
        if (type == ObstacleType.IceCreamSpecial1)
            rootSprite.Sprite = IceCreamSpecialSSprite;
        else if (type == ObstacleType.IceCream1)
            rootSprite.Sprite = iceCreamSprite;
    }

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Template];

    private static IceCreamTweenAnimationComponent Build()
    {
        var node = new Node("IceCreamTween");
        var root = node.AddChild(new Node("Root"));
        var picture = root.AddSprite("Picture", null, GameSortingLayers.BoardMask, 10);
        return node.Add(new IceCreamTweenAnimationComponent
        {
            Root = root,
            rootSprite = picture,
            iceCreamSprite = ObstacleLook.PictureOf(ObstacleType.IceCream1),
            IceCreamSpecialSSprite = ObstacleLook.PictureOf(ObstacleType.IceCreamSpecial1),
        });
    }

    /// <summary>A flyer taken again from the pool starts from the machine, level and upright.</summary>
    protected override void OnEnable()
    {
        Root.LocalPosition = Vector3.Zero;
        rootSprite.Node.Angle = 0;
    }
}
