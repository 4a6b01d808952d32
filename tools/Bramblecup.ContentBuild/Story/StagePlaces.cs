/*
 * Finds the places, items and blockers that script lines refer to, in area files that are read
 * once at construction. Split first settles the area and the name of a reference; Place, Item and
 * Blocker then look the name up and report an unknown one with the script line. For a place
 * without a named locator, Place works out a position and adds a row to the output.
 */
using System.Numerics;
using Bramblecup.ContentBuild.Cafe;

namespace Bramblecup.ContentBuild.Story;

/// <summary>A locator, as a command names it.</summary>
internal sealed record Place(int Area, string Name);

/// <summary>What a script needs to know of a decoration item.</summary>
internal sealed record StageItem(int Id, bool HasBase, int RepairStages, bool HasSkins);

/// <summary>The places, items and blockers of content/cafe/areas. A place that is no named locator is given one.</summary>
internal sealed class StagePlaces(BuildContext context, CompiledStory output)
{
    /// <summary>
    /// Two files with the same area number make ToDictionary throw.
    /// </summary>
    private readonly Dictionary<int, JObject> _areas =
        context.Files("cafe/areas", "*.yaml").Select(file => file.ReadYaml()).ToDictionary(area => (int)area["area"]!);

    /// <summary>
    /// Records compare by value, so a place that is used repeatedly gets one row.
    /// </summary>
    private readonly HashSet<Place> _added = [];

    public Place Place(ScriptLine line, int defaultArea, string reference)
    {
        var (number, area, name) = Split(line, defaultArea, reference);
        var place = new Place(number, name.Replace(',', ';'));
        if (area["locators"]?[name] is null && _added.Add(place))
        {
            Vector3 point = ModelLine.ParsePoint((string?)area["origin"] ?? "0,0") + PointOf(line, area, name);
            output.AddRow(line, "Locators", "Locators", new { AreaId = number, place.Name, Position = new[] { point.X, 0, point.Z } });
        }

        return place;
    }

    public StageItem Item(ScriptLine line, int defaultArea, string reference)
    {
        var (number, area, name) = Split(line, defaultArea, reference);
        JToken item = area["items"]?[name] ?? throw line.Error($"Area {number} has no item '{name}'.");
        return new StageItem((int)item["id"]!, item["base"] is not null, item["repair"]?.Count() ?? 0, item["skins"] is not null);
    }

    public string Blocker(ScriptLine line, int defaultArea, string reference)
    {
        var (number, area, name) = Split(line, defaultArea, reference);
        return area["blockers"]?[name] is not null ? name : throw line.Error($"Area {number} has no blocker '{name}'.");
    }

    private static Vector3 PointOf(ScriptLine line, JObject area, string name)
    {
        if (name.StartsWith('@'))
        {
            return name[1..].Split(',') is [var x, var z]
                ? new Vector3(line.ParseNumber(x), 0, line.ParseNumber(z))
                : throw line.Error($"'{name}' is not a point @X,Z.");
        }

        JToken item = area["items"]?[name] ?? throw line.Error($"Area {area["area"]} has no locator or item '{name}'.");
        // The middle of all copies: two at X 2 and X 6 give X 4. Without any copies, half the
        // area's size is used.
        List<Vector3> points = [.. Placings(item).SelectMany(placing => new ModelLine(placing).Copies()).Select(copy => copy.Position)];
        return points.Count > 0 ? points.Aggregate(Vector3.Add) / points.Count : ModelLine.ParsePoint((string)area["size"]!) / 2;
    }

    /// <summary>
    /// Places under 'at' are bare and get an '@' in front, to read like a model line. Otherwise the
    /// base counts, or the skins if there is no base, as far as they contain an '@'.
    /// </summary>
    private static IEnumerable<string> Placings(JToken item) => item["at"] is { } places
        ? Lines(places).Select(place => $"item @{place}")
        : Lines(item["base"] ?? item["skins"]).Where(look => look.Contains('@'));

    private static IEnumerable<string> Lines(JToken? token) =>
        token is JArray list ? list.SelectMany(Lines) : token is null ? [] : [token.ToString()];

    private (int Number, JObject Area, string Name) Split(ScriptLine line, int defaultArea, string reference)
    {
        var (number, name) = reference.Split('.', 2) is [var prefix, var rest] && int.TryParse(prefix, out int given)
            ? (given, rest)
            : (defaultArea, reference);
        return (number, _areas.GetValueOrDefault(number) ?? throw line.Error($"There is no area {number}."), name);
    }
}
