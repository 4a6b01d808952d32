using System.Runtime.InteropServices;
using SkiaSharp;

namespace Bramblecup.Engine.UI;

/// <summary>
/// Neighbouring glyphs of one line that look alike, ready to be painted in one call. A run is set again in place when its text
/// changes, and keeps its text blob on the drawing library's native side, so a countdown that ticks makes no garbage: the managed
/// wrapper of a blob is a new object, with its own entry in the library's table of handles, every time one is built.
/// </summary>
internal sealed partial class GlyphRun : IDisposable
{
    private const string Library = "libSkiaSharp";

    private static readonly SKTextBlobBuilder Builder = new();

    private nint _blob;
    private float _width;
    private SKShader? _gradient;
    private Color _gradientTop;
    private Color _gradientFactor;
    private float _gradientSize = float.NaN;

    public GlyphRun(IReadOnlyList<Glyph> glyphs, int start, int end, TextStyle style) => Set(glyphs, start, end, style);

    ~GlyphRun() => ReleaseBlob();

    public int Start { get; private set; }

    public Glyph First { get; private set; }

    public static bool CanJoin(Glyph first, Glyph next) =>
        first.Line == next.Line && first.Shape.Face == next.Shape.Face && first.Letter.Look == next.Letter.Look;

    /// <summary>Takes other glyphs, as if the run were made anew.</summary>
    public void Set(IReadOnlyList<Glyph> glyphs, int start, int end, TextStyle style)
    {
        Start = start;
        First = glyphs[start];
        _width = 0;
        SKFont font = First.Shape.Face.At(First.Size, style.Bold || First.Letter.Look.Bold);
        SKRawRunBuffer<float> buffer = Builder.AllocateRawHorizontalRun(font, end - start, 0);
        for (int index = start; index < end; index++)
        {
            buffer.Glyphs[index - start] = glyphs[index].Shape.Id;
            buffer.Positions[index - start] = glyphs[index].Origin.X - First.Anchor.X;
            _width += glyphs[index].Width;
        }

        ReleaseBlob();
        _blob = MakeBlob(Builder.Handle);
    }

    public void Paint(SKCanvas canvas, SKPaint paint, GlyphPose pose, float drop)
    {
        if (_blob == 0)
            return;

        canvas.Save();
        canvas.Translate(pose.Position.X, -pose.Position.Y);
        canvas.RotateDegrees(-pose.Angle);
        canvas.Scale(pose.Scale, pose.Scale);
        DrawBlob(canvas.Handle, _blob, 0, drop, paint.Handle);
        if (First.Letter.Look.Underline)
            canvas.DrawRect(-First.Width / 2, drop + First.Size * 0.1f, _width, First.Size * 0.07f, paint);
        canvas.Restore();
    }

    public SKShader GradientFrom(Color top, Color factor)
    {
        // The gradient spans the capitals, so it holds while the run's size and face do, whatever its glyphs.
        float capHeight = First.Size * First.Shape.Face.CapHeight;
        if (_gradient != null && top == _gradientTop && factor == _gradientFactor && capHeight == _gradientSize)
            return _gradient;

        _gradient?.Dispose();
        _gradientTop = top;
        _gradientFactor = factor;
        _gradientSize = capHeight;
        var capTop = new SKPoint(0, -capHeight);
        SKColorF[] colors = [new(top.R, top.G, top.B), new(top.R * factor.R, top.G * factor.G, top.B * factor.B)];
        return _gradient = SKShader.CreateLinearGradient(capTop, default, colors, null, SKShaderTileMode.Clamp);
    }

    /// <summary>Lets go of what the run holds; it can still be set again.</summary>
    public void Dispose()
    {
        ReleaseBlob();
        _gradient?.Dispose();
        _gradient = null;
    }

    private void ReleaseBlob()
    {
        if (_blob != 0)
            ReleaseBlob(_blob);
        _blob = 0;
    }

    [LibraryImport(Library, EntryPoint = "sk_textblob_builder_make")]
    private static partial nint MakeBlob(nint builder);

    [LibraryImport(Library, EntryPoint = "sk_canvas_draw_text_blob")]
    private static partial void DrawBlob(nint canvas, nint blob, float x, float y, nint paint);

    [LibraryImport(Library, EntryPoint = "sk_textblob_unref")]
    private static partial void ReleaseBlob(nint blob);
}
