/*
 * Works out how one sprite element is to be drawn: its frame in drawing units, its size in pixels,
 * and an SVG root of that size round the given content. The constructor sets the values in a fixed
 * order, since ReadLayout needs the sprite, the frame and the name, and the SVG needs the finished
 * layout. Options are looked up on the sprite first and then on its parent, so a file can set them
 * once for several sprites.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Art;

/// <summary>One sprite of a source file: its frame, and the plain SVG that draws it.</summary>
internal sealed class SpriteDrawing
{
    /// <summary>The attributes that describe a sprite rather than paint it.</summary>
    public static readonly string[] FrameAttributes = ["id", "viewBox", "size", "width", "height", "pivot", "border", "ppu", "density"];

    private const float LargestDenseSide = 512;
    private const int LargestSide = 4096;

    private readonly XElement _sprite;
    private readonly SKRect _frame;

    public SpriteDrawing(SourceFile file, XElement sprite, IEnumerable<XElement> content)
    {
        _sprite = sprite;
        _frame = ReadFrame(sprite) ?? ReadFrame(sprite.Parent) ?? throw new FormatException("A picture needs a viewBox or a size.");
        File = file;
        // A sprite without a parent is the whole picture and takes the file's name.
        Name = sprite.Parent is null ? file.Name : (string?)sprite.Attribute("id") ?? throw new FormatException("A sprite needs an id.");
        Layout = ReadLayout();
        // Rounding to whole pixels can change the proportions slightly, so the aspect ratio is
        // released and the frame fills the bitmap to its edges.
        Svg = new XElement(
            "svg",
            new XAttribute("viewBox", FormattableString.Invariant($"{_frame.Left} {_frame.Top} {_frame.Width} {_frame.Height}")),
            new XAttribute("width", Layout.Width),
            new XAttribute("height", Layout.Height),
            new XAttribute("preserveAspectRatio", "none"),
            content);
    }

    public SourceFile File { get; }

    public string Name { get; }

    /// <summary>Everything but the place on a page.</summary>
    public SpriteLayout Layout { get; }

    public XElement Svg { get; }

    /// <summary>
    /// The first form that fits wins: viewBox, then size, then width with height. A size of "64"
    /// means a square from 0,0, and only a viewBox can move the corner.
    /// </summary>
    private static SKRect? ReadFrame(XElement? element) =>
        (Numbers(element, "viewBox"), Numbers(element, "size"), Numbers(element, "width"), Numbers(element, "height")) switch
        {
            ([var x, var y, var width, var height], _, _, _) => SKRect.Create(x, y, width, height),
            (_, [var width, var height], _, _) => SKRect.Create(width, height),
            (_, [var side], _, _) => SKRect.Create(side, side),
            (_, _, [var width], [var height]) => SKRect.Create(width, height),
            _ => null,
        };

    private static float[]? Numbers(XElement? element, string attribute) => element?.Attribute(attribute)?.Value
        .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
        .Select(number => float.Parse(number, CultureInfo.InvariantCulture))
        .ToArray();

    private float[]? Option(string attribute) => Numbers(_sprite, attribute) ?? Numbers(_sprite.Parent, attribute);

    private SpriteLayout ReadLayout()
    {
        // Small frames are drawn at double density. A frame of 100 by 50 becomes 200 by 100 pixels
        // with 200 pixels per unit by default, so density changes the sharpness but not the size
        // in units.
        var density = Option("density")?.Single() ?? (Math.Max(_frame.Width, _frame.Height) > LargestDenseSide ? 1 : 2);
        var size = new SKSizeI((int)MathF.Round(_frame.Width * density), (int)MathF.Round(_frame.Height * density));
        if (size.Width is < 1 or > LargestSide || size.Height is < 1 or > LargestSide)
            throw new FormatException($"'{Name}' would be {size.Width} by {size.Height} pixels; a side must be 1 to {LargestSide}.");

        // The pivot is given in drawing units with y downwards and stored as a share with y
        // upwards: in a frame of 0 0 100 50, "50 40" becomes 0.5 and 0.2. Without one, the middle
        // is used.
        var pivot = Option("pivot") is [var x, var y] ? new SKPoint(x, y) : new SKPoint(_frame.MidX, _frame.MidY);
        return new SpriteLayout(Name, 0, 0, size.Width, size.Height)
        {
            PivotX = (pivot.X - _frame.Left) / _frame.Width,
            PivotY = (_frame.Bottom - pivot.Y) / _frame.Height,
            Border = [.. ReadBorder().Select(side => side * density)],
            PixelsPerUnit = (Option("ppu")?.Single() ?? 100) * density,
        };
    }

    private float[] ReadBorder() => Option("border") switch
    {
        null => [0, 0, 0, 0],
        [var all] => [all, all, all, all],
        [var sides, var ends] => [sides, ends, sides, ends],
        [_, _, _, _] each => each,
        _ => throw new FormatException($"The border of '{Name}' must have one, two or four numbers."),
    };
}
