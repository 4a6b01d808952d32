namespace Match3;

/// <summary>The dart's thumbnail, which takes the colour of the dart spawned.</summary>
public sealed class GeneratorDartThumbnail : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public Sprite? color1;
    public Sprite? color2;
    public Sprite? color3;
    public Sprite? color4;
    public Sprite? color5;
    public Sprite? color6;

    /// <summary>Shows the colour of a single dart; any other kind leaves the picture as it is.</summary>
    public void Set(DropType type)
    {
        if (ColorOf(type) is { } sprite)
            spriteRenderer.Sprite = sprite;
    }

    private Sprite? ColorOf(DropType type) => type switch
    {
        DropType.DartSingle1 => color1,
        DropType.DartSingle2 => color2,
        DropType.DartSingle3 => color3,
        DropType.DartSingle4 => color4,
        DropType.DartSingle5 => color5,
        DropType.DartSingle6 => color6,
        _ => null,
    };
}
