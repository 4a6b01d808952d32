/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and a packed integer.
 * Text is read by TryParse, which Hex wraps to throw on failure; output goes through ToByte, which
 * clamps and rounds. The arithmetic in between does not clamp, so sums and unclamped blends can
 * leave 0 to 1 until they are packed.
 */
using System.Globalization;

namespace Bramblecup.Engine;

/// <summary>A colour with straight alpha; every channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A colour from "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string text) => TryParse(text, out Color color) ? color : throw new FormatException($"'{text}' is no colour.");

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // The # is optional, since this only strips it where present.
        text = text.TrimStart('#');
        // The hex style admits digits alone, without sign, blanks or 0x; eight of them exactly
        // fill the uint.
        if (text.Length is not (3 or 6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out uint bits))
            return false;

        // A single digit is divided by 15 so that F reaches 1: "#F80" gives 15/15, 8/15 and 0.
        // With eight digits the last two are alpha, shifted out before the rest is read as RRGGBB.
        color = text.Length switch
        {
            3 => new Color((bits >> 8) / 15f, (bits >> 4 & 15) / 15f, (bits & 15) / 15f),
            6 => Hex(bits),
            _ => Hex(bits >> 8).WithAlpha((bits & 255) / 255f),
        };
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float factor) => new(a.R * factor, a.G * factor, a.B * factor, a.A * factor);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour packed as 0xAARRGGBB.</summary>
    public uint ToArgb() => ToByte(A) << 24 | ToByte(R) << 16 | ToByte(G) << 8 | ToByte(B);

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque.</summary>
    public string ToHex() => A >= 1 ? $"#{ToArgb() & 0xFFFFFF:X6}" : $"#{ToArgb() & 0xFFFFFF:X6}{ToByte(A):X2}";

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to the nearest byte: 0.5 becomes 127.5 + 0.5 = 128.
    /// </summary>
    private static uint ToByte(float channel) => (uint)(Mathf.Clamp01(channel) * 255 + 0.5f);
}
