namespace Bramblecup.Engine.Rendering;

/// <summary>A colour that each particle picks for itself. Write a colour, or a pair to pick between.</summary>
public readonly record struct ColorRange(Color From, Color To)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public static implicit operator ColorRange((Color From, Color To) range) => new(range.From, range.To);

    internal Color Pick(Random random) => Color.Lerp(From, To, random.NextSingle());
}
