namespace Bramblecup.UI;

/// <summary>The text styles. All of them shrink to fit their box.</summary>
public static class Styles
{
    private const float SmallestSize = 18;

    /// <summary>Sentences on a light panel.</summary>
    public static TextStyle Body { get; } = new() { Font = Font.Named("Nunito"), Size = 42, MinSize = SmallestSize, Color = Palette.Cocoa };

    /// <summary>Hints and small print on a light panel.</summary>
    public static TextStyle Small { get; } = Body with { Size = 32 };

    /// <summary>Names, headings and numbers on a light panel.</summary>
    public static TextStyle Heading { get; } = Body with
    {
        Font = Font.Named("LilitaOne"),
        Size = 50,
        Color = Palette.Ink,
        LineHeight = 1.1f,
    };

    /// <summary>White with an ink outline: legible on any picture.</summary>
    public static TextStyle Outlined { get; } = Heading with
    {
        Color = Color.White,
        Gradient = Color.Hex(0xFFEFD2),
        OutlineColor = Palette.Ink,
        OutlineWidth = 0.09f,
        ShadowDepth = 0.06f,
        CharacterSpacing = 0.015f,
    };

    /// <summary>Sentences over a dimmed screen or a picture.</summary>
    public static TextStyle Light { get; } = Body with { Color = Palette.Cream, OutlineColor = Palette.Shade, OutlineWidth = 0.07f };

    public static TextStyle Title { get; } = Outlined with { Size = 68, OutlineColor = Palette.Pink.Darker() };

    /// <summary>Large golden words of praise.</summary>
    public static TextStyle Banner { get; } = Outlined with { Size = 110, Color = Color.Hex(0xFFF08A), Gradient = Color.Hex(0xFFB550) };

    public static TextStyle At(this TextStyle style, float size) => style with { Size = size };

    public static TextStyle Left(this TextStyle style) => style with { Alignment = Alignment.Left };

    public static TextStyle Right(this TextStyle style) => style with { Alignment = Alignment.Right };

    public static TextStyle In(this TextStyle style, Color color) => style with { Color = color };

    public static TextStyle OneLine(this TextStyle style) => style with { Wrap = false };
}
