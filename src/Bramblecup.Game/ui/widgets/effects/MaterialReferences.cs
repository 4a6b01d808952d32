namespace Bramblecup.UI;

/// <summary>
/// The blinks of the map's items: a piece that is chosen or has just been restored, and the skin being previewed, whose shader reads
/// the picture's own textures and a strength.
/// </summary>
public static class MaterialReferences
{
    public const string MainTex = "_MainTex";
    public const string AlphaTex = "_AlphaTex";

    public static Material ItemBlinkMaterial { get; } = Material.Blink;

    public static Material SplitAlphaItemBlinkMaterial { get; } = new(MaterialEffect.Blink, "SplitAlphaItemBlink")
    {
        [MaterialProperty.Period] = 0.9f,
        [MaterialProperty.Multiplier] = 0.17f,
    };
}
