using SkiaSharp;

namespace Bramblecup.Engine.UI;

/// <summary>Neighbouring glyphs of one line that look alike, ready to be painted in one call.</summary>
internal sealed class GlyphRun : IDisposable
{
    private static readonly SKTextBlobBuilder Builder = new();

    private readonly SKTextBlob? _blob;
    private readonly float _width;
    private SKShader? _gradient;
    private Color _gradientTop;

    public GlyphRun(IReadOnlyList<Glyph> glyphs, int start, int end, TextStyle style)
    {
        Start = start;
        First = glyphs[start];
        SKFont font = First.Shape.Face.At(First.Size, style.Bold || First.Letter.Look.Bold);
        SKRawRunBuffer<float> buffer = Builder.AllocateRawHorizontalRun(font, end - start, 0);
        for (int index = start; index < end; index++)
        {
            buffer.Glyphs[index - start] = glyphs[index].Shape.Id;
            buffer.Positions[index - start] = glyphs[index].Origin.X - First.Anchor.X;
            _width += glyphs[index].Width;
        }

        _blob = Builder.Build();
    }

    public int Start { get; }

    public Glyph First { get; }

    public static bool CanJoin(Glyph first, Glyph next) =>
        first.Line == next.Line && first.Shape.Face == next.Shape.Face && first.Letter.Look == next.Letter.Look;

    public void Paint(SKCanvas canvas, SKPaint paint, GlyphPose pose, float drop)
    {
        if (_blob == null)
            return;

        canvas.Save();
        canvas.Translate(pose.Position.X, -pose.Position.Y);
        canvas.RotateDegrees(-pose.Angle);
        canvas.Scale(pose.Scale, pose.Scale);
        canvas.DrawText(_blob, 0, drop, paint);
        if (First.Letter.Look.Underline)
            canvas.DrawRect(-First.Width / 2, drop + First.Size * 0.1f, _width, First.Size * 0.07f, paint);
        canvas.Restore();
    }

    public SKShader GradientFrom(Color top, Color factor)
    {
        if (_gradient != null && top == _gradientTop)
            return _gradient;

        _gradient?.Dispose();
        _gradientTop = top;
        var capTop = new SKPoint(0, -First.Size * First.Shape.Face.CapHeight);
        SKColorF[] colors = [new(top.R, top.G, top.B), new(top.R * factor.R, top.G * factor.G, top.B * factor.B)];
        return _gradient = SKShader.CreateLinearGradient(capTop, default, colors, null, SKShaderTileMode.Clamp);
    }

    public void Dispose()
    {
        _blob?.Dispose();
        _gradient?.Dispose();
    }
}
