namespace Bramblecup.UI;

public static partial class Kit
{
    /// <summary>The atlas of the kit's own pictures.</summary>
    public const string AtlasFolder = "ui";

    private const string Atlas = AtlasFolder + "/";

    /// <summary>A sprite by its path, or by a bare name: one of content/art/ui or, failing that, of the icon table.</summary>
    public static Sprite SpriteOf(string name) => name.Contains('/') ? Art.Sprite(name) : Art.TrySprite(Atlas + name) ?? Art.Icon(name);

    /// <summary>A picture at the size it was drawn; a bordered one stretches well. It lets the pointer through.</summary>
    public static Image Picture(string name)
    {
        Image image = new Node(name[(name.LastIndexOf('/') + 1)..]).Add(new Image { Sprite = SpriteOf(name), RaycastTarget = false });
        image.SetNativeSize();
        return image;
    }

    /// <summary>A picture that keeps its shape inside a square.</summary>
    public static Image Icon(string name, float size = 120) => Icon(SpriteOf(name), size);

    /// <inheritdoc cref="Icon(string, float)"/>
    public static Image Icon(Sprite? sprite, float size = 120) =>
        new Node("Icon").Add(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false }).Sized(size);

    /// <summary>Slowly turning rays, to lay behind a prize.</summary>
    public static Image Rays(float size) => Icon("rays", size).Named("Rays").Tinted(Palette.Yellow.Lighter(0.15f)).With(new Spin(-20));

    /// <summary>A large picture on turning rays: the centrepiece of a popup.</summary>
    public static Node Showcase(EngineObject picture, float size = 300) => Box(size, size, Rays(size * 1.35f), picture);

    public static Image Spinner(float size = 140) => Icon("spinner", size).Named("Spinner").With(new Spin(-300));

    /// <summary>Darkens what lies behind its parent and stops the pointer.</summary>
    public static Image Dim(float alpha = 0.55f) => new Node("Dim").Add(new Image { Color = Palette.Shade.WithAlpha(alpha) }).Filling();

    public static Image Divider() => Picture("panel_plain").Named("Divider").Tinted(Palette.Well).FillWidth().High(5);
}
