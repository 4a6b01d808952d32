namespace Bramblecup.Engine.Rendering;

/// <summary>Reads a list of values as a curve through evenly spaced points from 0 to 1.</summary>
internal static class EvenSteps
{
    /// <summary>An empty list gives 1, which leaves whatever it scales alone.</summary>
    public static float Evaluate(float[] values, float position)
    {
        if (values.Length == 0)
            return 1;

        var (index, next, blend) = Locate(values.Length, position);
        return float.Lerp(values[index], values[next], blend);
    }

    public static (int Index, int Next, float Blend) Locate(int count, float position)
    {
        float scaled = Math.Clamp(position, 0, 1) * (count - 1);
        int index = (int)scaled;
        return (index, Math.Min(index + 1, count - 1), scaled - index);
    }
}
