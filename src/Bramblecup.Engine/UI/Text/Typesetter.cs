/*
 * Turns parsed letters into placed glyphs in two stages. Break measures every letter at a given
 * font size and cuts the glyphs into lines, which is enough for asking how much room a text needs.
 * Set runs Break at full size, searches for a smaller size if the style allows shrinking and the
 * box is too small, and then has Place give each glyph its origin. The lists, Size and Extent are
 * overwritten by each Break, so they describe the latest one only.
 */
namespace Bramblecup.Engine.UI;

/// <summary>Breaks letters into lines, finds the size at which they fit a box, and places them in it.</summary>
internal sealed class Typesetter
{
    private const float PictureWidth = 1.2f;
    private const float Tolerance = 0.01f;
    /// <summary>
    /// Each round halves the range: between 18 and 36, seven rounds leave a gap of about 0.14.
    /// </summary>
    private const int FittingRounds = 7;

    private readonly List<Line> _lines = [];
    private readonly List<Glyph> _glyphs = [];
    /// <summary>
    /// Set when a line had to be cut where no break is allowed; Fits then refuses the size even if
    /// the extent is small enough.
    /// </summary>
    private bool _brokeWord;

    public IReadOnlyList<Glyph> Glyphs => _glyphs;

    public int LineCount => _lines.Count;

    /// <summary>The room that the lines take.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>The font size after shrinking.</summary>
    public float Size { get; private set; }

    /// <summary>Makes room for so many glyphs.</summary>
    public void Reserve(int glyphs) => _glyphs.EnsureCapacity(glyphs);

    public void Break(List<Letter> letters, TextStyle style, float size, float width)
    {
        // Must come before the measuring, which reads Size to find the shrink factor.
        Size = size;
        _glyphs.Clear();
        _lines.Clear();
        _brokeWord = false;
        foreach (Letter letter in letters)
            _glyphs.Add(Measure(letter, style));

        Extent = default;
        for (int start = 0; start < _glyphs.Count;)
        {
            // The end lies beyond the start in every case, which keeps this loop finite.
            Line line = MakeLine(start, EndOfLine(start, style.Wrap ? width : float.PositiveInfinity));
            _lines.Add(line);
            Extent = new Vector2(Math.Max(Extent.X, line.Width), Extent.Y + line.Size * style.LineHeight * style.Font.LineScale);
            start = line.End;
        }
    }

    public void Set(List<Letter> letters, TextStyle style, Rect box)
    {
        Break(letters, style, style.Size, box.Width);
        // A null MinSize compares as false, so such a text is never shrunk.
        if (style.MinSize < style.Size && !Fits(box))
            Break(letters, style, LargestFittingSize(letters, style, box), box.Width);
        Place(style, box);
    }

    private static bool AllowsBreakAfter(int codePoint) => codePoint is ' ' or '\t' or '-' or '\u200B' or (>= 0x2E80 and <= 0x9FFF);

    private bool Fits(Rect box) => !_brokeWord && Extent.X <= box.Width + Tolerance && Extent.Y <= box.Height + Tolerance;

    /// <summary>
    /// Bisects between MinSize, which is returned untested if no tried size fits, and the full
    /// size, known not to fit. The last round may have broken the text at a size that failed, so
    /// the caller must break it again at the result.
    /// </summary>
    private float LargestFittingSize(List<Letter> letters, TextStyle style, Rect box)
    {
        float fitting = style.MinSize.GetValueOrDefault();
        float tooLarge = style.Size;
        for (int round = 0; round < FittingRounds; round++)
        {
            Break(letters, style, (fitting + tooLarge) / 2, box.Width);
            if (Fits(box))
                fitting = Size;
            else
                tooLarge = Size;
        }

        return fitting;
    }

    private Glyph Measure(Letter letter, TextStyle style)
    {
        float shrink = style.Size > 0 ? Size / style.Size : 0;
        // Resolved against the full size and shrunk afterwards, so fixed units shrink too: 1 em
        // plus 10 units at 36 is 46, and 23 once the text is halved.
        float size = Math.Max(0, letter.Look.Size?.Resolve(style.Size) ?? style.Size) * shrink;
        bool isBlank = letter.Sprite != null || letter.CodePoint is < ' ' or '\u200B';
        GlyphShape shape = style.Font.ShapeOf(isBlank ? ' ' : letter.CodePoint);
        float advance = letter.Sprite != null ? PictureWidth : letter.CodePoint is '\n' or '\u200B' ? 0 : shape.Advance;
        float spacing = letter.Look.Spacing?.Resolve(size) ?? style.CharacterSpacing * size;
        return new Glyph { Letter = letter, Shape = shape, Size = size, Width = advance * size + spacing };
    }

    private int EndOfLine(int start, float width)
    {
        float used = 0;
        int lastBreak = start;
        for (int index = start; index < _glyphs.Count; index++)
        {
            Glyph glyph = _glyphs[index];
            if (glyph.Letter.CodePoint == '\n')
                return index + 1;

            used += glyph.Width;
            // Blanks may hang over the edge without starting a new line, and the first glyph stays
            // however narrow the box, so each line takes at least one.
            if (used > width + Tolerance && glyph.IsVisible && index > start)
            {
                // With glyphs 40 wide and a width of 100, "abc" is cut before the "c" at 120 and
                // marked as a broken word.
                _brokeWord |= lastBreak == start;
                return lastBreak > start ? lastBreak : index;
            }

            if (AllowsBreakAfter(glyph.Letter.CodePoint))
                lastBreak = index + 1;
        }

        return _glyphs.Count;
    }

    private Line MakeLine(int start, int end)
    {
        float used = 0;
        float width = 0;
        float size = 0;
        for (int index = start; index < end; index++)
        {
            used += _glyphs[index].Width;
            size = Math.Max(size, _glyphs[index].Size);
            // Trailing blanks are left out of the width, so they don't shift a centred or
            // right-aligned line.
            if (_glyphs[index].IsVisible)
                width = used;
        }

        return new Line(start, end, width, size);
    }

    private void Place(TextStyle style, Rect box)
    {
        // Y grows upwards, so lines are laid from the top down; a text taller than its box makes
        // the slack negative and overflows by the same shares.
        float top = box.YMax - (box.Height - Extent.Y) * style.Alignment.Down();
        for (int number = 0; number < _lines.Count; number++)
        {
            Line line = _lines[number];
            float height = line.Size * style.LineHeight * style.Font.LineScale;
            // The line's first glyph decides the alignment for the whole line.
            float across = _glyphs[line.Start].Letter.Look.Align ?? style.Alignment.Across();

            // The capitals are centred in the line, so that a word sits in the middle of its button whatever the font.
            var pen = new Vector2(box.XMin + (box.Width - line.Width) * across, top - (height + style.Font.Face.CapHeight * line.Size) / 2);
            for (int index = line.Start; index < line.End; index++)
            {
                _glyphs[index] = _glyphs[index] with { Origin = pen, Line = number };
                pen.X += _glyphs[index].Width;
            }

            top -= height;
        }
    }

    private readonly record struct Line(int Start, int End, float Width, float Size);
}
