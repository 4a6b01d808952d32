namespace Bramblecup.Engine.Rendering;

/// <summary>A number that each particle picks for itself. Write <c>2</c> for a constant or <c>(1, 3)</c> for a range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public static implicit operator FloatRange((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Pick(Random random) => float.Lerp(Min, Max, random.NextSingle());
}
