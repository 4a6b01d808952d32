/*
 * Evaluates the small colour language of the drawings. Resolve is the entry for paint attributes:
 * Parse splits a call into its name and arguments, Gradient builds an element for the gradient
 * functions, and Colour works out the rest by recursion, so calls may nest as in ball(dark(red)).
 * A gradient goes to the caller's callback and the paint becomes a reference to it, while paints
 * that the palette does not know pass through as plain SVG.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Art;

/// <summary>
/// Works out the colours and gradients that drawings name: palette entries and functions such as dark(red) or ball(wood).
/// </summary>
internal sealed partial class Palette
{
    /// <summary>
    /// These are the shares that Mix moves a colour towards Lightest or Darkest. At 0.55,
    /// dark(#FFFFFF) comes to #8A7C8D.
    /// </summary>
    private const float OutlineDarkness = 0.55f;
    private const float ShadowSideDarkness = 0.3f;
    private const float HighlightLightness = 0.5f;
    private const float SheenLightness = 0.3f;

    private static readonly SKColor Lightest = SKColor.Parse("#FFFBE8");
    private static readonly SKColor Darkest = SKColor.Parse("#2A1030");

    private readonly Dictionary<string, SKColor> _colours;

    /// <summary>
    /// Entries must be plain hex colours: they are parsed directly, so they cannot call functions
    /// or name each other.
    /// </summary>
    public Palette(SourceFile file) => _colours = file.Blame(() =>
        file.ReadYaml().Properties().ToDictionary(entry => entry.Name, entry => SKColor.Parse(entry.Value.ToString())));

    /// <summary>Turns a paint into plain SVG. A gradient that it needs is handed to <paramref name="define"/>.</summary>
    public string Resolve(string paint, Action<XElement> define)
    {
        var (function, arguments) = Parse(paint);
        // Values such as "none", "#fff" or "url(#leaf)" are neither palette names nor colour
        // functions, and are returned untouched.
        if (Gradient(function, arguments) is not { } gradient)
            return _colours.ContainsKey(paint) || function is "light" or "dark" or "mix" ? Hex(Colour(paint)) : paint;

        // The id comes from the paint's text, so the same paint gets the same id wherever it
        // stands, and defining it again replaces a gradient with its equal.
        var id = "paint" + BuildCache.Hash([paint]);
        gradient.SetAttributeValue("id", id);
        define(gradient);
        return $"url(#{id})";
    }

    /// <summary>
    /// The patterns fix the number of arguments; "down" and "across" take two or more, as Stops
    /// cannot space a single colour. A call that fits no pattern gives null.
    /// </summary>
    private XElement? Gradient(string function, string[] arguments) => (function, arguments) switch
    {
        ("ball", [var c]) => Stops(
            """<radialGradient cx=".36" cy=".28" r=".85"/>""",
            [Mix(Colour(c), Lightest, HighlightLightness), Colour(c), Mix(Colour(c), Darkest, ShadowSideDarkness)]),
        ("sheen", [var c]) => Stops("""<linearGradient x2="0" y2="1"/>""", [Mix(Colour(c), Lightest, SheenLightness), Colour(c)]),
        ("halo", [var c]) => Stops("<radialGradient/>", [Colour(c), Colour(c).WithAlpha(96), Colour(c).WithAlpha(0)]),
        ("down", [_, _, ..]) => Stops("""<linearGradient x2="0" y2="1"/>""", [.. arguments.Select(Colour)]),
        ("across", [_, _, ..]) => Stops("<linearGradient/>", [.. arguments.Select(Colour)]),
        _ => null,
    };

    public SKColor Colour(string text) => Parse(text) switch
    {
        ("light", [var c]) => Mix(Colour(c), Lightest, HighlightLightness),
        ("dark", [var c]) => Mix(Colour(c), Darkest, OutlineDarkness),
        ("light", [var c, var share]) => Mix(Colour(c), Lightest, Share(share)),
        ("dark", [var c, var share]) => Mix(Colour(c), Darkest, Share(share)),
        ("mix", [var a, var b]) => Mix(Colour(a), Colour(b), 0.5f),
        ("mix", [var a, var b, var share]) => Mix(Colour(a), Colour(b), Share(share)),
        _ when _colours.TryGetValue(text, out var named) => named,
        _ when text is ['#', _, _, _, _, _, _, _, _] && SKColor.TryParse(text[7..] + text[1..7], out var translucent) => translucent,
        _ when text.StartsWith('#') && SKColor.TryParse(text, out var opaque) => opaque,
        _ => throw new FormatException($"'{text}' is not a colour: use #hex or a name from the palette."),
    };

    private static (string Function, string[] Arguments) Parse(string text)
    {
        // Text that is not a call leaves the groups empty, giving "" and no arguments, so callers
        // can match plain names in the same switch. "mix(dark(red), wood, 0.3)" gives "mix" with
        // "dark(red)", "wood" and "0.3".
        var call = Call().Match(text);
        return (call.Groups["name"].Value, [.. call.Groups["argument"].Captures.Select(argument => argument.Value.Trim())]);
    }

    private static XElement Stops(string element, SKColor[] colours)
    {
        var gradient = XElement.Parse(element);
        // Stops are spaced evenly: three colours lie at 0, 0.5 and 1. The division needs at least
        // two colours. Alpha goes into stop-opacity because Hex leaves it out.
        gradient.Add(colours.Select((colour, i) => new XElement(
            "stop",
            new XAttribute("offset", i / (colours.Length - 1f)),
            new XAttribute("stop-color", Hex(colour)),
            new XAttribute("stop-opacity", colour.Alpha / 255f))));
        return gradient;
    }

    /// <summary>
    /// Blends red, green and blue but keeps the alpha of the first colour. A share outside 0 to 1
    /// is clamped, so 1.5 gives the second colour's channels.
    /// </summary>
    private static SKColor Mix(SKColor from, SKColor to, float share)
    {
        byte Channel(byte a, byte b) => (byte)MathF.Round(float.Lerp(a, b, Math.Clamp(share, 0, 1)));
        return new SKColor(Channel(from.Red, to.Red), Channel(from.Green, to.Green), Channel(from.Blue, to.Blue), from.Alpha);
    }

    /// <summary>
    /// The invariant culture reads "0.3" alike on machines whose decimal sign is a comma.
    /// </summary>
    private static float Share(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static string Hex(SKColor colour) => $"#{colour.Red:X2}{colour.Green:X2}{colour.Blue:X2}";

    // An argument runs to the next comma that is not inside brackets.
    [GeneratedRegex(@"^(?<name>\w+)\((?:(?<argument>(?>[^(),]+|(?<open>\()|(?<-open>\))|(?(open),|(?!)))+),?)+\)$")]
    private static partial Regex Call();
}
