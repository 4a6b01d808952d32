/*
 * Builds the WHERE clause, ORDER BY clause and page size for clan queries from what a client
 * sends. The constructor turns each condition into one AND term and one parameter, then adds the
 * player's level; ClanService joins Where with OrderBy and a limit and passes Values along with
 * them. Field names and operators are looked up in fixed tables, and an unknown one ends in a 400.
 */
using System.Text;

namespace Bramblecup.Server.Clans;

/// <summary>
/// Turns the search conditions of a query into SQL. Only the names of known fields and operators reach the statement; every value is a
/// parameter.
/// </summary>
internal sealed class ClanSearch
{
    public const int DefaultLimit = 20;
    /// <summary>
    /// It also caps the total that a multisearch gives over its groups.
    /// </summary>
    public const int LargestLimit = 100;

    /// <summary>
    /// Maps a client's field name to its column. IsNumber decides how a value is read and whether
    /// "contains" is allowed.
    /// </summary>
    private static readonly Dictionary<string, (string Column, bool IsNumber)> Fields = new()
    {
        ["country"] = ("country", false),
        ["name"] = ("name", false),
        ["score"] = ("score", true),
        ["language"] = ("language", false),
        ["howToJoin"] = ("how_to_join", false),
        ["memberCount"] = ("member_count", true),
        ["lastActivityTime"] = ("active_at", true),
        ["lastSocialActivityTime"] = ("social_at", true),
        ["id"] = ("id", true),
    };

    private static readonly Dictionary<string, string> Comparisons = new() { ["eq"] = "=", ["ne"] = "<>", ["lt"] = "<", ["gt"] = ">" };

    /// <summary>
    /// The condition that is true for every row lets each later term start with AND, and keeps the
    /// clause valid when there are none.
    /// </summary>
    private readonly StringBuilder _where = new("WHERE 1 = 1");
    private readonly Dictionary<string, object?> _values = [];

    /// <summary>The conditions of one list, all of which a clan must meet, and the player's level from the search's information.</summary>
    public ClanSearch(JsonArray? filters, JsonObject? info)
    {
        foreach (var item in filters ?? [])
            Add(item.Object("A condition"));

        if (info?["level"] is { } level)
        {
            // Leaves out clans that ask for a higher level than the player's. The name "level"
            // cannot clash with the numbered parameters of the conditions.
            _where.Append(" AND min_level <= @level");
            _values["level"] = ReadNumber(level);
        }
    }

    public string Where => _where.ToString();

    public Dictionary<string, object?> Values => _values;

    /// <summary>A query value that holds JSON text of the given shape, or a 400 that says which.</summary>
    public static T? ReadJson<T>(string? text, string key) where T : JsonNode
    {
        if (text is null)
            return null;

        try
        {
            // JSON of another shape, such as an object where a list is wanted, makes the cast null
            // and is refused.
            return JsonText.ParseInput(text) as T ?? throw Malformed(key);
        }
        catch (ApiError)
        {
            throw Malformed(key);
        }
    }

    /// <summary>"field:ASC" or "field:DESC"; by default the most recently active first.</summary>
    public static string OrderBy(string? order)
    {
        if (order is null)
            return "ORDER BY active_at DESC, id";

        string[] parts = order.Split(':');
        if (parts is not [var field, var direction] || !Fields.TryGetValue(field, out var column)
            || direction.ToUpperInvariant() is not ("ASC" or "DESC"))
            throw new ApiError(400, "bad-request", "'_orderBy' must be a clan field, a colon and ASC or DESC.");

        // The id settles ties, so that rows of equal value keep their order from page to page.
        // "score:desc" gives "ORDER BY score DESC, id".
        return $"ORDER BY {column.Column} {direction.ToUpperInvariant()}, id";
    }

    /// <summary>A page size: none or 0 is the usual page, never an empty one.</summary>
    public static int Limit(int? limit) => limit is null or 0 ? DefaultLimit : Math.Min(limit.Value, LargestLimit);

    private static ApiError Malformed(string key) => new(400, "bad-request", $"'{key}' must be JSON of the documented shape.");

    /// <summary>
    /// Takes a JSON number or a string of digits with an optional sign; 1.5, "1 000" or a missing
    /// value is refused.
    /// </summary>
    private static long ReadNumber(JsonNode? node) => node switch
    {
        JsonValue value when value.TryGetValue(out long number) => number,
        JsonValue value when value.TryGetValue(out string? text)
            && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed) => parsed,
        _ => throw new ApiError(400, "bad-request", "A number was expected."),
    };

    private void Add(JsonObject condition)
    {
        string name = condition.Text("name");
        string op = condition.Text("op");
        if (!Fields.TryGetValue(name, out var field))
            throw new ApiError(400, "bad-request", $"Clans cannot be searched by '{name}'.");

        // Each condition stores exactly one value, so the count gives a fresh name: p0, p1 and so
        // on.
        string parameter = $"p{_values.Count}";
        var value = condition["value"];
        if (op == "contains")
        {
            if (field.IsNumber)
                throw new ApiError(400, "bad-request", $"'{name}' is a number.");

            string text = (condition.OptionalText("value") ?? "").ToLowerInvariant();
            // Backslashes are escaped first, or those added for % and _ would be doubled. "50%"
            // becomes "%50\%%", which finds a literal percent sign.
            _values[parameter] = "%" + text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
            _where.Append(CultureInfo.InvariantCulture, $" AND LOWER({field.Column}) LIKE @{parameter} ESCAPE '\\'");
            return;
        }

        if (!Comparisons.TryGetValue(op, out var comparison))
            throw new ApiError(400, "bad-request", $"'{op}' is not one of eq, ne, lt, gt and contains.");

        _values[parameter] = field.IsNumber ? ReadNumber(value) : condition.OptionalText("value");
        _where.Append(CultureInfo.InvariantCulture, $" AND {field.Column} {comparison} @{parameter}");
    }
}
