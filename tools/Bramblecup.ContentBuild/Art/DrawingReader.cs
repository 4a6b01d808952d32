/*
 * Expands drawing files and cuts them into sprites that carry everything they refer to. The
 * constructor loads the libraries' definitions into a shared table; Read then loads a file on top
 * of a copy of that table, and Load expands repeats, icons, house style and palette paints while
 * it records elements by id. Content wraps a sprite's shapes in a group and has Needed collect the
 * definitions it uses. Libraries must be loaded before the first Read, which the constructor
 * ensures.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Bramblecup.ContentBuild.Npm;

namespace Bramblecup.ContentBuild.Art;

/// <summary>Turns the short SVG of content/art into one plain, self-contained SVG for each sprite.</summary>
internal sealed partial class DrawingReader
{
    private const string SpriteElement = "sprite";

    /// <summary>
    /// The attributes whose values go through the palette, where a name or a call such as ball(red)
    /// may stand for a colour.
    /// </summary>
    private static readonly string[] PaintAttributes = ["fill", "stroke", "stop-color", "flood-color", "color"];

    private readonly Palette _palette;
    private readonly NpmPackages _packages;
    private readonly Dictionary<string, XElement> _shared = [];

    /// <param name="palette">The named colours.</param>
    /// <param name="packages">Where icons come from.</param>
    /// <param name="libraries">Files whose definitions every drawing may use.</param>
    public DrawingReader(Palette palette, NpmPackages packages, IEnumerable<SourceFile> libraries)
    {
        _palette = palette;
        _packages = packages;
        // A later library replaces an earlier one's definition of the same id, so the order of the
        // libraries matters.
        foreach (var library in libraries)
            library.Blame(() => Load(library, _shared));
    }

    public List<SpriteDrawing> Read(SourceFile file) => file.Blame(() =>
    {
        // A copy, so that a file may redefine a shared id for itself without changing what the
        // next file sees.
        var definitions = new Dictionary<string, XElement>(_shared);
        var root = Load(file, definitions);
        // A file without sprite elements below its root is one sprite as a whole.
        var sprites = root.Descendants(SpriteElement).DefaultIfEmpty(root);
        // The list is made here, inside Blame, because a lazy query would run, and fail, after
        // Blame has returned.
        return sprites.Select(sprite => new SpriteDrawing(file, sprite, Content(sprite, definitions))).ToList();
    });

    private static IEnumerable<XElement> Content(XElement sprite, Dictionary<string, XElement> definitions)
    {
        var picture = AsGroup(sprite);
        // A sprite on a sheet inherits paint attributes and styles from its parent. Cut out alone
        // it would lose them, so an outer group carries them along.
        if (sprite.Parent is { } root)
            picture = new XElement("g", PaintingAttributes(root), root.Elements("style"), picture);

        XElement[] content = [new("defs", Needed(picture, definitions)), picture];
        foreach (var filtered in content.DescendantsAndSelf().Where(element => element.Attribute("filter") is not null))
            KeepOpacityUnder(filtered, content);

        return content;
    }

    /// <summary>The SVG library ignores "opacity" below a filtered element, but not the opacities of fill and stroke.</summary>
    private static void KeepOpacityUnder(XElement filtered, XElement[] document)
    {
        var used = References(filtered).ToHashSet();
        // Shapes that a filtered element pulls in by reference, as "use" does, lie outside it in
        // the tree but are drawn under its filter, so they are treated alike.
        var reached = document.Descendants().Where(element => used.Contains((string?)element.Attribute("id") ?? "")).DescendantsAndSelf();
        foreach (var element in filtered.Descendants().Concat(reached))
        {
            if (element.Attribute("opacity") is not { } opacity)
                continue;

            // With opacity 0.5, a fill-opacity of 0.8 becomes 0.4, and a missing one becomes 0.5.
            // Removing "opacity" afterwards also keeps an element that is reached twice from being
            // dimmed twice.
            element.SetAttributeValue("fill-opacity", (float)opacity * ((float?)element.Attribute("fill-opacity") ?? 1));
            element.SetAttributeValue("stroke-opacity", (float)opacity * ((float?)element.Attribute("stroke-opacity") ?? 1));
            opacity.Remove();
        }
    }

    /// <summary>
    /// The sprite's own "defs" can go, as Load has recorded their ids and Needed brings back those
    /// in use.
    /// </summary>
    private static XElement AsGroup(XElement sprite) =>
        new("g", PaintingAttributes(sprite), sprite.Elements().Where(child => child.Name != "defs"));

    private static IEnumerable<XAttribute> PaintingAttributes(XElement sprite) =>
        sprite.Attributes().Where(attribute => !SpriteDrawing.FrameAttributes.Contains(attribute.Name.LocalName));

    /// <summary>
    /// The definitions that a picture refers to, directly or not. Leaving out the rest keeps a sheet of many sprites quick.
    /// </summary>
    private static List<XElement> Needed(XElement picture, Dictionary<string, XElement> definitions)
    {
        List<XElement> parts = [picture];
        var present = Ids(picture).ToHashSet();
        // The list grows while it is walked, so definitions are searched for references in their
        // turn. An id enters "present" once, which ends the walk even when definitions refer to
        // each other in a circle.
        for (var i = 0; i < parts.Count; i++)
        {
            foreach (var id in References(parts[i]).Where(present.Add).ToList())
            {
                var definition = definitions.GetValueOrDefault(id) ?? throw new FormatException($"Nothing has the id '{id}'.");
                // A copy goes into the picture, because later steps rewrite opacities and element
                // names in place and the table serves other sprites too. A sprite used inside
                // another becomes a plain group.
                parts.Add(definition.Name == SpriteElement ? AsGroup(definition) : new XElement(definition));
                // Set again in case AsGroup dropped it with the frame attributes; the reference
                // would otherwise point at nothing.
                parts[^1].SetAttributeValue("id", id);
                present.UnionWith(Ids(parts[^1]));
            }
        }

        return parts[1..];
    }

    private static IEnumerable<string> Ids(XElement element) => element.DescendantsAndSelf().Attributes("id").Select(id => id.Value);

    /// <summary>
    /// Finds href="#leaf" and fill="url(#leaf)", both giving "leaf". Other values fail the match,
    /// give an empty string and are filtered out.
    /// </summary>
    private static IEnumerable<string> References(XElement element) => element.DescendantsAndSelf().Attributes()
        .Select(attribute => attribute.Name == "href" && attribute.Value.StartsWith('#')
            ? attribute.Value[1..]
            : UrlReference().Match(attribute.Value).Groups[1].Value)
        .Where(id => id.Length > 0);

    private static void SetDefault(XElement element, string attribute, string value) =>
        element.SetAttributeValue(attribute, (string?)element.Attribute(attribute) ?? value);

    /// <summary>
    /// So paint="red" becomes fill="ball(red)" and stroke="dark(red)" with a round 3-wide line,
    /// except where the element sets an attribute itself.
    /// </summary>
    private static void ApplyHouseStyle(XElement element, string colour)
    {
        SetDefault(element, "fill", $"ball({colour})");
        SetDefault(element, "stroke", $"dark({colour})");
        SetDefault(element, "stroke-width", "3");
        SetDefault(element, "stroke-linejoin", "round");
        SetDefault(element, "stroke-linecap", "round");
        element.SetAttributeValue("paint", null);
    }

    private XElement Load(SourceFile file, Dictionary<string, XElement> definitions)
    {
        var root = Repeater.Expand(XElement.Parse(file.ReadText())).Single();
        // The order counts: the house style writes palette calls such as ball(red), which the loop
        // over the paints below then resolves. These steps change names and attributes but no
        // children, so the walk over the tree stays valid.
        foreach (var element in root.DescendantsAndSelf())
        {
            if (element.Name == "icon")
                PlaceIcon(element);

            if (element.Attribute("paint") is { } colour)
                ApplyHouseStyle(element, colour.Value);

            foreach (var paint in element.Attributes().Where(attribute => PaintAttributes.Contains(attribute.Name.LocalName)))
                paint.Value = _palette.Resolve(paint.Value, Define);

            Define(element);
        }

        return root;

        void Define(XElement element)
        {
            // The last element with an id wins. Gradients from the palette arrive here too: they
            // join the table but not the tree, and reach a sprite through Needed.
            if (element.Attribute("id") is { } id)
                definitions[id.Value] = element;
        }
    }

    /// <summary>
    /// An icon's x and y give its centre, while an image's give its corner: x 50 at size 40 becomes
    /// 30. The picture is embedded as data, so the drawing needs no outside file.
    /// </summary>
    private void PlaceIcon(XElement icon)
    {
        var size = (float?)icon.Attribute("size") ?? 100;
        var picture = _packages.ReadEmoji((string?)icon.Attribute("emoji") ?? "");
        icon.Name = "image";
        icon.SetAttributeValue("x", ((float?)icon.Attribute("x") ?? 0) - size / 2);
        icon.SetAttributeValue("y", ((float?)icon.Attribute("y") ?? 0) - size / 2);
        icon.SetAttributeValue("width", size);
        icon.SetAttributeValue("height", size);
        icon.SetAttributeValue("href", "data:image/webp;base64," + Convert.ToBase64String(picture));
    }

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference();
}
