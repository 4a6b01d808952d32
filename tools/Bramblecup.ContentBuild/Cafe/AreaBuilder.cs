/*
 * Builds the JSON record of one area and gathers the sprites that it uses. Each line of source
 * text gets its places from Placings, is split into copies by ModelLine, becomes a model through
 * the library, and ends as a record in Piece. On the way SpriteOf fills Pictures and MessySprites,
 * and Item fills Thumbnails, so the three are complete only once Build has returned. Positions in
 * the source are relative to the area, and the origin is added as each one is written.
 */
using System.Numerics;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>Turns the source of one area into its layout record, and notes the pictures that it needs.</summary>
internal sealed class AreaBuilder(JObject source, ModelLibrary library)
{
    /// <summary>
    /// Item turns these keys into pieces itself; a key missing from this list would be copied raw
    /// into the record as well.
    /// </summary>
    private static readonly string[] LookKeys = ["base", "repair", "skins", "exclusive", "at"];

    private readonly Vector3 _origin = ModelLine.ParsePoint((string?)source["origin"] ?? "0,0");

    public int Number { get; } = (int)source["area"]!;

    /// <summary>By sprite name.</summary>
    public Dictionary<string, Model> Pictures { get; } = [];

    /// <summary>The sprites of the area as it is before the story reaches it.</summary>
    public HashSet<string> MessySprites { get; } = [];

    /// <summary>The sprite that stands for each skin, by thumbnail name.</summary>
    public Dictionary<string, string> Thumbnails { get; } = [];

    public JObject Build()
    {
        Vector3 size = ModelLine.ParsePoint((string)source["size"]!);
        return new JObject
        {
            ["AreaNo"] = Number,
            ["Name"] = source["name"],
            ["Center"] = Point(_origin + size / 2),
            ["Size"] = Point(size),
            ["Scenery"] = Pieces(Lines(source["scenery"]), isMessy: true),
            ["Items"] = new JArray(Entries("items").Select(item => Item(item.Name, (JObject)item.Value))),
            ["Locators"] = new JObject(Entries("locators").Select(locator =>
                new JProperty(locator.Name, Point(_origin + ModelLine.ParsePoint(locator.Value.ToString()))))),
            ["Blockers"] = new JObject(Entries("blockers").Select(blocker => new JProperty(blocker.Name, Blocker(blocker.Value.ToString())))),
        };
    }

    private static JArray Point(Vector3 point) => [Round(point.X), Round(point.Y), Round(point.Z)];

    /// <summary>
    /// Going through decimal keeps the JSON short: a float of 0.1 is written as 0.1 and not with
    /// its binary tail.
    /// </summary>
    private static decimal Round(float value) => Math.Round((decimal)value, 3);

    /// <summary>
    /// Flattens lists within lists, so a look may be one line or nested groups of lines. A missing
    /// key gives no lines.
    /// </summary>
    private static IEnumerable<string> Lines(JToken? token) => token is JArray list ? list.SelectMany(Lines) : token is null ? [] : [token.ToString()];

    private static JObject Place(Vector3 position, float yaw, Vector2 size) =>
        new() { ["Position"] = Point(position), ["Yaw"] = Round(yaw), ["Width"] = Round(size.X), ["Depth"] = Round(size.Y) };

    private IEnumerable<JProperty> Entries(string key) => (source[key] as JObject)?.Properties() ?? [];

    /// <summary>
    /// The text lacks the leading word that a model line starts with, so "block" is put before it.
    /// It must describe exactly one copy, or Single throws.
    /// </summary>
    private JObject Blocker(string text)
    {
        var line = new ModelLine($"block {text}");
        return Place(_origin + line.Copies().Single().Position, line.Number("turn", 0), new Vector2(line.Numbers));
    }

    /// <summary>Keys other than the looks, such as the id and the price, are passed on for the game's item table.</summary>
    private JObject Item(string name, JObject item)
    {
        // Only the base look counts as messy; repairs and skins appear once the story has reached
        // the area.
        JArray Look(JToken? look, bool isMessy) => Pieces(Lines(look).SelectMany(line => Placings(line, item["at"])), isMessy);

        var record = new JObject(item.Properties().Where(property => !LookKeys.Contains(property.Name)))
        {
            ["TemplateName"] = name,
            ["Base"] = Look(item["base"], isMessy: true),
            ["Repairs"] = new JArray((item["repair"] ?? new JArray()).Select(stage => (object)Look(stage, isMessy: false)).ToArray()),
            ["Skins"] = new JArray((item["skins"] ?? new JArray()).Select(skin => (object)Look(skin, isMessy: false)).ToArray()),
            ["Exclusive"] = new JArray(((item["exclusive"] as JObject)?.Properties() ?? []).Select(skin => (object)new JObject
            {
                ["Id"] = skin.Value["id"],
                ["TemplateName"] = skin.Name,
                ["Pieces"] = Look(skin.Value["look"], isMessy: false),
            }).ToArray()),
        };
        // Skins are numbered from 1, as in "chair_Skin_1". The first piece of the look stands for
        // the whole skin, so every skin needs at least one piece. Its sprite is already in
        // Pictures, because Look has run.
        foreach (var (index, skin) in record["Skins"]!.Index())
            Thumbnails[$"{name}_Skin_{index + 1}"] = (string)skin[0]!["Sprite"]!;
        foreach (JToken skin in record["Exclusive"]!)
            Thumbnails[$"{name}_ExclusiveSkin_{skin["TemplateName"]}"] = (string)skin["Pieces"]![0]!["Sprite"]!;
        return record;
    }

    /// <summary>A line without a position of its own goes to each of the item's places.</summary>
    private static IEnumerable<string> Placings(string line, JToken? places) =>
        line.Contains('@') ? [line] : Lines(places ?? "0,0").Select(place => $"{line} @{place}");

    private JArray Pieces(IEnumerable<string> placings, bool isMessy) => new(
        from placing in placings
        let line = new ModelLine(placing)
        from copy in line.Copies().Index()
        select Piece(library.Build(line, copy.Index, copy.Item.Rotation, copy.Item.Scale), _origin + copy.Item.Position, isMessy));

    private JObject Piece(Model model, Vector3 position, bool isMessy)
    {
        model.IsRaised = position.Y > 0;
        // Marks are stored relative to their model, so the piece's position is added to each.
        JArray Marks(string kind) =>
            new(model.Marks.Where(mark => mark.Kind == kind).Select(mark => Place(position + mark.Position, mark.Yaw, mark.Size)));

        // A model without solids gets a single corner at zero, since Aggregate throws on an empty
        // list; its bounds then have no size. Corners from (0,0,0) to (2,1,2) at position (10,0,5)
        // give the centre (11,0.5,6) and the size (2,1,2).
        Vector3[] corners = [.. model.Solids.SelectMany(solid => solid.Corners).DefaultIfEmpty()];
        Vector3 min = corners.Aggregate(Vector3.Min), max = corners.Aggregate(Vector3.Max);
        return new JObject
        {
            ["Sprite"] = SpriteOf(model, isMessy),
            ["Layer"] = model.Layer.ToString(),
            ["Position"] = Point(position),
            ["BoundsCenter"] = Point(position + (min + max) / 2),
            ["BoundsSize"] = Point(max - min),
            ["Blocks"] = Marks("block"),
            ["Walks"] = Marks("walk"),
            ["Seats"] = Marks("seat"),
            ["Dishes"] = Marks("dish"),
        };
    }

    private string SpriteOf(Model model, bool isMessy)
    {
        // The hash makes the name follow the picture: pieces that look alike share one entry, and
        // a changed picture gets a new name. CafeStep builds its cache keys from these names, so a
        // name without the hash would bring back old atlases. Messy sprites are in Pictures too.
        string name = $"a{Number}_{model.Name}_{model.PictureHash[..6]}";
        Pictures.TryAdd(name, model);
        if (isMessy)
            MessySprites.Add(name);
        return name;
    }
}
