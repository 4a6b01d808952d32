/// <summary>Rounding of real numbers.</summary>
public static class VexFloatExtensions
{
    /// <summary>Rounds towards positive infinity at the given number of decimal places.</summary>
    public static float RoundUp(this float input, int places)
    {
        var scale = MathF.Pow(10, places);
        return MathF.Ceiling(input * scale) / scale;
    }
}
