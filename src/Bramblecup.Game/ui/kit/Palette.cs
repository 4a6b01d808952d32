namespace Bramblecup.UI;

/// <summary>The game's colours, for what is tinted or written in code. The pictures take theirs from content/art/palette.yaml.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x4A2A1B);
    public static readonly Color Cocoa = Color.Hex(0x7A4A2A);
    public static readonly Color Latte = Color.Hex(0xA37B55);
    public static readonly Color Cream = Color.Hex(0xFFF8E7);
    public static readonly Color Well = Color.Hex(0xF3D7A6);
    public static readonly Color Pink = Color.Hex(0xC93A76);
    public static readonly Color Blue = Color.Hex(0x2F8CF5);
    public static readonly Color Green = Color.Hex(0x5DC232);
    public static readonly Color Yellow = Color.Hex(0xFFC928);
    public static readonly Color Purple = Color.Hex(0xA24BE0);
    public static readonly Color Red = Color.Hex(0xF0403F);
    public static readonly Color Turquoise = Color.Hex(0x25D3C6);
    public static readonly Color Orange = Color.Hex(0xF59A2E);
    public static readonly Color Off = Color.Hex(0xA79C96);

    /// <summary>What colours are lightened towards.</summary>
    public static readonly Color Shine = Color.Hex(0xFFFBE8);

    /// <summary>What colours are darkened towards, and what dims the screen.</summary>
    public static readonly Color Shade = Color.Hex(0x2A1030);

    public static Color Lighter(this Color color, float share = 0.5f) => Color.Lerp(color, Shine, share);

    public static Color Darker(this Color color, float share = 0.55f) => Color.Lerp(color, Shade, share);
}
