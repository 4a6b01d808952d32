/*
 * Packs a tint and a material's properties into one shared SKPaint: opacity goes into the paint's
 * alpha, colour changes into a colour-matrix filter and additive drawing into the blend mode. For
 * has the colour changes reduced to a rounded FilterKey, and ApplyFilter finds that key's filter
 * in a cache or has its matrix built. The applied filter and blend are remembered between calls,
 * so changing the paint elsewhere would leave those fields out of step with it.
 */
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>Turns a tint and a material into a paint. Colour filters are cached, so that a steady frame makes none.</summary>
internal static class MaterialPaint
{
    private const int FilterLimit = 2048;
    /// <summary>
    /// Amounts are rounded to 64 levels, 0 to 63, which bounds how many filters a moving effect can
    /// ask for; 0.35 becomes 22/63.
    /// </summary>
    private const float Steps = 63;
    private const float BlinkPeriod = 1;
    private const float BlinkStrength = 0.35f;

    private static readonly Dictionary<FilterKey, SKColorFilter> Filters = [];
    private static readonly SKPaint Paint = new();
    private static FilterKey _appliedFilter = FilterKey.None;
    private static SKBlendMode _appliedBlend = SKBlendMode.SrcOver;

    /// <summary>The shared paint, set up for one picture. It holds until the next call.</summary>
    public static SKPaint For(Color tint, Material? material)
    {
        if (material is not null)
            tint *= material.Color;

        float alpha = tint.A * (material?.GetFloat(MaterialProperty.Opacity, 1) ?? 1);
        // Alpha travels in the paint and not in the filter key, so a picture can fade without a
        // new filter for each step.
        Paint.Color = SKColors.White.WithAlpha(SkiaConversions.ToByte(alpha));
        ApplyFilter(KeyOf(tint, material));

        var blend = material?.Effect == MaterialEffect.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        if (blend != _appliedBlend)
            Paint.BlendMode = _appliedBlend = blend;

        return Paint;
    }

    /// <summary>Where a repeating effect stands in its period, from 0 to 1.</summary>
    public static float Phase(Material material, float defaultPeriod)
    {
        // The lower bound keeps a zero period from dividing by zero and a negative one from
        // running backwards.
        float period = Math.Max(0.01f, material.GetFloat(MaterialProperty.Period, defaultPeriod));
        float cycles = (Time.SinceSceneLoad - material.GetFloat(MaterialProperty.InitialTime)) / period;
        // Flooring, unlike truncating, keeps the result positive before InitialTime: -0.25 cycles
        // gives 0.75.
        return cycles - MathF.Floor(cycles);
    }

    private static FilterKey KeyOf(Color tint, Material? material)
    {
        // The white tone of FilterKey.None carries over, which is why Blink sets only Toning.
        var key = FilterKey.None with { Tint = Quantise(tint) };
        return material?.Effect switch
        {
            MaterialEffect.Grey => key with { Grey = Quantise(material.GetFloat(MaterialProperty.Amount, 1)) },
            MaterialEffect.Blink => key with { Toning = Quantise(BlinkAmount(material)) },
            MaterialEffect.Toning => key with
            {
                Tone = Quantise(material.GetColor(MaterialProperty.Coloring)),
                Toning = Quantise(material.GetFloat(MaterialProperty.ColorToning) * material.GetFloat(MaterialProperty.Switch, 1)),
            },
            _ => key,
        };
    }

    private static float BlinkAmount(Material material)
    {
        // The cosine puts 0 at both ends of the period and 1 halfway, so the pulse repeats without
        // a jump; phase 0.25 gives 0.5.
        float pulse = 0.5f - 0.5f * MathF.Cos(Phase(material, BlinkPeriod) * MathF.Tau);
        return pulse * material.GetFloat(MaterialProperty.Multiplier, BlinkStrength);
    }

    private static void ApplyFilter(FilterKey key)
    {
        if (key == _appliedFilter)
            return;

        _appliedFilter = key;
        Paint.ColorFilter = key == FilterKey.None ? null : FilterFor(key);
    }

    private static SKColorFilter FilterFor(FilterKey key)
    {
        if (Filters.TryGetValue(key, out var filter))
            return filter;

        if (Filters.Count >= FilterLimit)
        {
            foreach (var old in Filters.Values)
                old.Dispose();
            Filters.Clear();
        }

        return Filters[key] = SKColorFilter.CreateColorMatrix(MatrixFor(key));
    }

    /// <summary>Tints, then greys, then blends towards the tone.</summary>
    private static float[] MatrixFor(FilterKey key)
    {
        var luminance = new Vector3(0.299f, 0.587f, 0.114f);
        var matrix = new float[20];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Goes from the identity matrix to rows of luminance weights; at Grey 1 the three
                // rows match, so red, green and blue come out equal before toning.
                float greyed = float.Lerp(row == column ? 1 : 0, luminance[column], key.Grey);
                matrix[row * 5 + column] = key.Tint[column] * greyed * (1 - key.Toning);
            }

            matrix[row * 5 + 4] = key.Tone[row] * key.Toning;
        }

        // Index 18 is row 3, column 3: alpha passes through unchanged.
        matrix[18] = 1;
        return matrix;
    }

    private static float Quantise(float amount) => MathF.Round(Math.Clamp(amount, 0, 1) * Steps) / Steps;

    private static Vector3 Quantise(Color color) =>
        new Vector3(SkiaConversions.ToByte(color.R), SkiaConversions.ToByte(color.G), SkiaConversions.ToByte(color.B)) / byte.MaxValue;

    private readonly record struct FilterKey(Vector3 Tint, float Grey, Vector3 Tone, float Toning)
    {
        public static readonly FilterKey None = new(Vector3.One, 0, Vector3.One, 0);
    }
}
