namespace Bramblecup.Engine.UI;

/// <summary>How a text is set and painted. Derive variants with <c>with</c>.</summary>
public sealed record TextStyle
{
    public static TextStyle Default { get; } = new();

    public Font Font { get; init; } = Font.Default;

    public float Size { get; init; } = 36;

    /// <summary>The size down to which a text shrinks to fit its box; null keeps <see cref="Size"/>.</summary>
    public float? MinSize { get; init; }

    public bool Bold { get; init; }

    public bool Wrap { get; init; } = true;

    public Alignment Alignment { get; init; } = Alignment.Center;

    /// <summary>The distance between lines, in font sizes.</summary>
    public float LineHeight { get; init; } = 1.2f;

    /// <summary>Added after each character, in font sizes.</summary>
    public float CharacterSpacing { get; init; }

    public Color Color { get; init; } = Color.White;

    /// <summary>Multiplies the colour at the baseline, fading to nothing at the top of the capitals.</summary>
    public Color? Gradient { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>How far the outline reaches beyond the letters, in font sizes.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>How far a second outline lies below the first, in font sizes.</summary>
    public float ShadowDepth { get; init; }
}
