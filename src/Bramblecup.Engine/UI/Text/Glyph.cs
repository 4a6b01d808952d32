namespace Bramblecup.Engine.UI;

/// <summary>One character of a set text, in the local space of its label.</summary>
public readonly record struct Glyph
{
    /// <summary>The left end of the character on its baseline.</summary>
    public Vector2 Origin { get; init; }

    public float Width { get; init; }

    public float Size { get; init; }

    public int Line { get; init; }

    /// <summary>The middle of the character on its baseline.</summary>
    public Vector2 Anchor => Origin + new Vector2(Width / 2, 0);

    public Rect Bounds => new(Origin.X, Origin.Y - Size * 0.25f, Width, Size * 1.2f);

    /// <summary>False for spaces and line breaks.</summary>
    public bool IsVisible => Letter.CodePoint > char.MaxValue || !char.IsWhiteSpace((char)Letter.CodePoint);

    /// <summary>Where the character starts in the label's text.</summary>
    public int SourceIndex => Letter.SourceIndex;

    internal Letter Letter { get; init; }

    internal GlyphShape Shape { get; init; }
}

/// <summary>Where a character's anchor is put, and how its quad is turned (degrees, anticlockwise) and scaled about it.</summary>
public readonly record struct GlyphPose(Vector2 Position, float Angle = 0, float Scale = 1, float Alpha = 1);
