using SkiaSharp;

namespace Bramblecup.Engine.UI;

/// <summary>A typeface known by name and read on first use. Characters it lacks come from its fallbacks, then from the system.</summary>
public sealed class Font
{
    private static readonly Dictionary<string, Font> Known = [];

    private readonly Dictionary<int, GlyphShape> _shapes = [];
    private FontFace? _face;

    private Font(string name) => Name = name;

    /// <summary>Gives the font file of a name, or null when there is none.</summary>
    public static Func<string, byte[]?> Source { get; set; } = name => Resources.LoadBytes($"Fonts/{name}");

    public static Font Default => Named("Nunito");

    public string Name { get; }

    public IReadOnlyList<Font> Fallbacks { get; private set; } = [];

    /// <summary>Spreads the lines of every text in this font, for a fallback whose characters are taller.</summary>
    public float LineScale { get; set; } = 1;

    internal FontFace Face => _face ??= FontFace.Read(Source(Name));

    /// <summary>
    /// Has Skia find the system's fonts on a worker thread. That search takes a tenth of a second or more, and the first text or paint
    /// that is made waits for it, so a host starts it before anything else.
    /// </summary>
    public static Task FindSystemFonts() => Task.Run(static () => new SKPaint().Dispose());

    public static Font Named(string name)
    {
        if (!Known.TryGetValue(name, out Font? font))
            Known[name] = font = new Font(name);
        return font;
    }

    /// <summary>A font that is not known by its name, such as one from a bundle.</summary>
    public static Font FromFile(string name, byte[] file) => new(name) { _face = FontFace.Read(file) };

    /// <summary>Texts that are already set keep their look until they are set anew.</summary>
    public void SetFallbacks(IReadOnlyList<Font> fallbacks)
    {
        Fallbacks = fallbacks;
        _shapes.Clear();
    }

    internal GlyphShape ShapeOf(int codePoint)
    {
        if (_shapes.TryGetValue(codePoint, out GlyphShape shape))
            return shape;

        shape = FaceWith(codePoint).ShapeOf(codePoint);
        return _shapes[codePoint] = shape;
    }

    private FontFace FaceWith(int codePoint) =>
        Fallbacks.Prepend(this).Append(Default).Select(font => font.Face).FirstOrDefault(face => face.Has(codePoint))
        ?? FontFace.OfSystem(codePoint)
        ?? Face;
}

/// <summary>A glyph of a face, with its advance at size 1.</summary>
internal readonly record struct GlyphShape(FontFace Face, ushort Id, float Advance);

/// <summary>A loaded typeface with its metrics at size 1.</summary>
internal sealed class FontFace
{
    private const float MeasuringSize = 256;
    private const float UsualCapHeight = 0.7f;
    private const float UnknownAdvance = 0.55f;

    private static readonly Dictionary<int, FontFace?> SystemFaces = [];

    private readonly SKFont _font;

    private FontFace(SKTypeface typeface)
    {
        _font = new SKFont(typeface, MeasuringSize) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        _font.BaselineSnap = false;
        float capHeight = Math.Abs(_font.Metrics.CapHeight) / MeasuringSize;
        CapHeight = capHeight > 0 ? capHeight : UsualCapHeight;
    }

    public float CapHeight { get; }

    public static FontFace Read(byte[]? file) =>
        new((file == null ? null : SKTypeface.FromData(SKData.CreateCopy(file))) ?? SKTypeface.Default);

    public static FontFace? OfSystem(int codePoint)
    {
        if (!SystemFaces.TryGetValue(codePoint, out FontFace? face))
            SystemFaces[codePoint] = face = SKFontManager.Default.MatchCharacter(codePoint) is { } found ? new FontFace(found) : null;
        return face;
    }

    public bool Has(int codePoint) => _font.GetGlyph(codePoint) != 0;

    public GlyphShape ShapeOf(int codePoint)
    {
        ushort id = _font.GetGlyph(codePoint);
        float advance = At(MeasuringSize, bold: false).MeasureText([id]) / MeasuringSize;
        return new GlyphShape(this, id, id == 0 && advance <= 0 ? UnknownAdvance : advance);
    }

    /// <summary>The shared Skia font, valid until the next call.</summary>
    public SKFont At(float size, bool bold)
    {
        _font.Size = size;
        _font.Embolden = bold;
        return _font;
    }
}
