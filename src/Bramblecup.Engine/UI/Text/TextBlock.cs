using SkiaSharp;

namespace Bramblecup.Engine.UI;

/// <summary>A text set in a box. It is set again only after its text, style or box has changed.</summary>
public sealed class TextBlock
{
    private static readonly Typesetter Measurer = new();
    private static readonly SKPaint Fill = new() { IsAntialias = true };
    private static readonly SKPaint Outline = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private readonly List<Letter> _letters = [];
    private readonly Typesetter _typesetter = new();
    private readonly List<GlyphRun> _runs = [];
    private int _runCount;
    private readonly Dictionary<int, GlyphPose> _poses = [];
    private bool _isParsed;
    private bool _isSet;
    private bool _hasRuns;

    private string? _text = "";
    private char[] _characters = [];
    private int _characterCount;

    /// <summary>The text; a text given as characters becomes a string only when it is read here.</summary>
    public string Text
    {
        get => _text ??= new string(_characters, 0, _characterCount);
        set
        {
            value ??= "";
            if (Source.SequenceEqual(value))
                return;

            _text = value;
            _isParsed = false;
            TextChanged();
        }
    }

    /// <summary>Counts the changes of the text, so that a layout can tell one without reading it.</summary>
    internal int TextVersion { get; private set; }

    /// <summary>The characters of the text, from the string or from the buffer that <see cref="SetCharacters"/> fills.</summary>
    private ReadOnlySpan<char> Source => _text is not null ? _text.AsSpan() : _characters.AsSpan(0, _characterCount);

    /// <summary>False shows tags as they stand; use it, or <see cref="Markup.Escape"/>, for anything a player wrote.</summary>
    public bool IsRich { get; set => Change(ref field, value, ref _isParsed); } = true;

    public TextStyle Style { get; set => Change(ref field, value, ref _isSet); } = TextStyle.Default;

    public Rect Box { get; set => Change(ref field, value, ref _isSet); }

    /// <summary>Later characters keep their room but are not drawn.</summary>
    public int MaxVisibleCharacters { get; set => Change(ref field, value, ref _hasRuns); } = int.MaxValue;

    public IReadOnlyList<Glyph> Glyphs => Typeset().Glyphs;

    /// <summary>The component that draws the text, marked for the drawing at each change, so that no kept picture outlives it.</summary>
    internal Component? Owner { get; set; }

    public int LineCount => Typeset().LineCount;

    /// <summary>Whether single characters are moved, which they usually are from frame to frame.</summary>
    internal bool IsPosed => _poses.Count > 0;

    /// <summary>The local rectangle that the text stays within: its box, and what overflows it, with its outline and shadow.</summary>
    internal Rect DrawnArea
    {
        get
        {
            Vector2 overflow = Vector2.Max(Extent - Box.Size, Vector2.Zero);
            return Box.Expanded(Math.Max(overflow.X, overflow.Y) + Style.Size * (1 + Style.OutlineWidth + Style.ShadowDepth));
        }
    }

    /// <summary>The font size after shrinking to fit.</summary>
    public float FittedSize => Typeset().Size;

    /// <summary>The room that the text takes in its box.</summary>
    public Vector2 Extent => Typeset().Extent;

    /// <summary>The text without its tags.</summary>
    public string PlainText => IsRich ? Markup.Strip(Text) : Text;

    /// <summary>The room that the text would take at full size in lines of at most this width.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        Measurer.Break(Parsed(), Style, Style.Size, width);
        return Measurer.Extent;
    }

    /// <summary>The id of the link under a local point, or null.</summary>
    public string? LinkAt(Vector2 point) => Glyphs.FirstOrDefault(glyph => glyph.Bounds.Contains(point)).Letter.Look.Link;

    /// <summary>The middle of a caret that stands before the character at an index of the text.</summary>
    public Vector2 CaretAt(int sourceIndex)
    {
        float lineHeight = FittedSize * Style.LineHeight;
        float rise = FittedSize * Style.Font.Face.CapHeight / 2;
        float lineStart = Box.XMin + Box.Width * Style.Alignment.Across();
        var caret = new Vector2(lineStart, Box.YMax - lineHeight / 2 - (Box.Height - lineHeight) * Style.Alignment.Down());
        for (int index = 0; index < Glyphs.Count; index++)
        {
            Glyph glyph = Glyphs[index];
            caret = glyph.Origin + new Vector2(0, rise);
            if (glyph.SourceIndex >= sourceIndex)
                break;
            caret = glyph.Letter.CodePoint == '\n' ? new Vector2(lineStart, caret.Y - lineHeight) : caret.WithX(caret.X + glyph.Width);
        }

        return caret;
    }

    /// <summary>Whether the text is exactly these characters, found without making a string of them.</summary>
    public bool Shows(ReadOnlySpan<char> characters) => Source.SequenceEqual(characters);

    /// <summary>
    /// Sets the text from characters that the caller keeps and writes again, as a countdown does, without making a string of them.
    /// Where only digits have changed, outside any tag, the letters are changed in place and the text is set again in the same
    /// lists and glyph runs, so that nothing is allocated; anything else is read anew, as a new <see cref="Text"/> would be.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        ReadOnlySpan<char> old = Source;
        if (old.SequenceEqual(characters))
            return;

        _isParsed = _isParsed && old.Length == characters.Length && TryChangeDigits(old, characters);
        if (_characters.Length < characters.Length)
            _characters = new char[Math.Max(characters.Length, _characters.Length * 2)];
        characters.CopyTo(_characters);
        _characterCount = characters.Length;
        _text = null;
        TextChanged();
    }

    /// <summary>
    /// Makes room for a text of up to so many characters, so that a label whose text changes within that length, as a row's age does,
    /// sets it without growing its lists.
    /// </summary>
    public void Reserve(int characters)
    {
        if (_characters.Length < characters)
        {
            char[] room = new char[characters];
            _characters.AsSpan(0, _characterCount).CopyTo(room);
            _characters = room;
        }

        _letters.EnsureCapacity(characters);
        _typesetter.Reserve(characters);
    }

    /// <summary>Moves one character's quad until the text is set again or <see cref="ClearPoses"/> is called.</summary>
    public void Pose(int index, GlyphPose pose)
    {
        Typeset();
        _hasRuns &= _poses.Count > 0;
        _poses[index] = pose;
        Changed();
    }

    public GlyphPose PoseOf(int index)
    {
        Vector2 anchor = Glyphs[index].Anchor;
        return _poses.GetValueOrDefault(index, new GlyphPose(anchor));
    }

    public void ClearPoses()
    {
        _hasRuns &= _poses.Count == 0;
        if (_poses.Count > 0)
            Changed();

        _poses.Clear();
    }

    /// <summary>Draws the text; the context must be in the box's space.</summary>
    internal void Draw(DrawContext context, Color color)
    {
        Vector2 overflow = Vector2.Max(Extent - Box.Size, Vector2.Zero);
        if (color.A <= 0 || !context.IsOnScreen(Box.Expanded(Math.Max(overflow.X, overflow.Y) + Style.Size)))
            return;

        PaintCharacters(context.Canvas, color with { A = color.A * context.Alpha });
        for (int index = 0; index < Math.Min(Glyphs.Count, MaxVisibleCharacters); index++)
        {
            if (Glyphs[index].Letter.Sprite is { } name && Art.TrySprite(name) is { } sprite)
                context.DrawSprite(sprite, Glyphs[index].Bounds, Color.White with { A = color.A });
        }
    }

    private void PaintCharacters(SKCanvas canvas, Color color)
    {
        BuildRuns();
        if (Style.ShadowDepth > 0)
            PaintOutlines(canvas, color.A, Style.ShadowDepth);
        if (Style.OutlineWidth > 0)
            PaintOutlines(canvas, color.A, 0);

        for (int index = 0; index < _runCount; index++)
        {
            GlyphRun run = _runs[index];
            Color ink = run.First.Letter.Look.Color ?? color;
            Fill.ColorF = new SKColorF(ink.R, ink.G, ink.B, color.A * AlphaOf(run));
            Fill.Shader = Style.Gradient is { } factor ? run.GradientFrom(ink with { A = 1 }, factor) : null;
            run.Paint(canvas, Fill, PoseOf(run.Start), 0);
        }
    }

    /// <summary>
    /// Whether every picture among the letters can be found now. One that cannot is left out of the drawing, and would show up
    /// later without any change to the text.
    /// </summary>
    internal bool ShowsAllItsPictures()
    {
        IReadOnlyList<Glyph> glyphs = Glyphs;
        for (int index = 0; index < glyphs.Count; index++)
        {
            if (glyphs[index].Letter.Sprite is { } name && Art.TrySprite(name) is null)
                return false;
        }

        return true;
    }

    private void Change<T>(ref T stored, T value, ref bool staysValid)
    {
        bool isSame = EqualityComparer<T>.Default.Equals(stored, value);
        staysValid &= isSame;
        stored = value;
        if (!isSame)
            Changed();
    }

    private void Changed() => Owner?.MarkDrawChanged();

    private void TextChanged()
    {
        TextVersion++;
        Changed();
    }

    /// <summary>Changes the parsed letters where a digit became another digit, or answers false if the text must be read anew.</summary>
    private bool TryChangeDigits(ReadOnlySpan<char> old, ReadOnlySpan<char> characters)
    {
        int from = 0;
        for (int index = 0; index < characters.Length; index++)
        {
            if (old[index] == characters[index])
                continue;
            if (!char.IsAsciiDigit(old[index]) || !char.IsAsciiDigit(characters[index]) || (IsRich && MayBeInTag(old, index)))
                return false;

            from = LetterAt(index, from);
            if (from < 0)
                return false;
            _letters[from] = _letters[from] with { CodePoint = characters[index] };
        }

        _isSet = false;
        return true;
    }

    /// <summary>Whether a tag opened before the index may still be open there; digits in a tag would change what it does.</summary>
    private static bool MayBeInTag(ReadOnlySpan<char> text, int index) => text[..index].LastIndexOfAny('<', '>') is >= 0 and var last
        && text[last] == '<';

    /// <summary>The letter read from a place in the text, looked for from a letter on, or -1.</summary>
    private int LetterAt(int sourceIndex, int from)
    {
        for (int index = from; index < _letters.Count && _letters[index].SourceIndex <= sourceIndex; index++)
        {
            if (_letters[index].SourceIndex == sourceIndex)
                return index;
        }

        return -1;
    }

    private float AlphaOf(GlyphRun run) => PoseOf(run.Start).Alpha * (run.First.Letter.Look.Color?.A ?? 1);

    private void PaintOutlines(SKCanvas canvas, float alpha, float depth)
    {
        Color ink = Style.OutlineColor;
        for (int index = 0; index < _runCount; index++)
        {
            GlyphRun run = _runs[index];

            // Squared, or the outline would show through the letters while they fade.
            float opacity = alpha * AlphaOf(run);
            Outline.ColorF = new SKColorF(ink.R, ink.G, ink.B, ink.A * opacity * opacity);
            Outline.StrokeWidth = 2 * Style.OutlineWidth * run.First.Size;
            run.Paint(canvas, Outline, PoseOf(run.Start), depth * run.First.Size);
        }
    }

    private List<Letter> Parsed()
    {
        if (!_isParsed)
        {
            MarkupParser.Parse(Source, IsRich, _letters);
            _isParsed = true;
            _isSet = false;
        }

        return _letters;
    }

    private Typesetter Typeset()
    {
        List<Letter> letters = Parsed();
        if (!_isSet)
        {
            _typesetter.Set(letters, Style, Box);
            _poses.Clear();
            _isSet = true;
            _hasRuns = false;
        }

        return _typesetter;
    }

    private void BuildRuns()
    {
        IReadOnlyList<Glyph> glyphs = Glyphs;
        if (_hasRuns)
            return;

        // The runs are set again in place, and those left over keep their objects for a longer text.
        _runCount = 0;
        int count = Math.Min(glyphs.Count, MaxVisibleCharacters);
        for (int start = 0, end = 1; start < count; start = end++)
        {
            while (end < count && _poses.Count == 0 && GlyphRun.CanJoin(glyphs[start], glyphs[end]))
                end++;
            if (_runCount < _runs.Count)
                _runs[_runCount].Set(glyphs, start, end, Style);
            else
                _runs.Add(new GlyphRun(glyphs, start, end, Style));
            _runCount++;
        }

        for (int index = _runCount; index < _runs.Count; index++)
            _runs[index].Dispose();

        _hasRuns = true;
    }
}
