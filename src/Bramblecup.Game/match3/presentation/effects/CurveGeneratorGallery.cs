namespace Match3;

/// <summary>What the fall simulator makes with its shipped settings: speed, acceleration and distance fallen over time, and the output.</summary>
internal static class CurveGeneratorGallery
{
    private const int Samples = 60;
    private const float Width = 16;
    private const float Height = 8;

    [GalleryEntry("match3/curve-generator")]
    private static void Curves(GalleryStage stage)
    {
        var generator = stage.Add(new CurveGeneratorScript());
        generator.Generate();
        Plot(stage, generator.speedCurve, generator.totalTime, Color.Hex(0x2F8CF5), -Height / 2);
        Plot(stage, generator.accelarationCurve, generator.totalTime, Color.Hex(0xF0403F), -Height / 2);
        Plot(stage, generator.altitudeCurve, generator.totalTime, Color.Hex(0x5DC232), -Height / 2);
        Plot(stage, generator.output, generator.output.Duration, Color.Hex(0xFFC928), -Height / 2);
        stage.Camera.OrthographicSize = Height / 2 + 1;
    }

    /// <summary>A curve as a row of dots across the picture, scaled to fill its height.</summary>
    private static void Plot(GalleryStage stage, Curve curve, float duration, Color color, float bottom)
    {
        if (duration <= 0 || curve.Keys.Count == 0)
            return;
        var values = Enumerable.Range(0, Samples + 1).Select(i => curve.Evaluate(duration * i / Samples)).ToList();
        float low = Math.Min(0, values.Min()), high = Math.Max(values.Max(), low + 0.001f);
        for (var i = 0; i <= Samples; i++)
        {
            var dot = stage.Add(new SpriteRenderer { Sprite = BasicSprites.Disc, Color = color }, -Width / 2 + Width * i / Samples,
                bottom + Height * (values[i] - low) / (high - low));
            dot.Node.UniformScale = 0.18f;
        }
    }
}
