/*
 * Maps the members of a level record between JSON names, database columns and value kinds, all
 * driven by the Fields table. Chosen and Filter turn a request's query into fields and a
 * condition, Read checks an incoming JSON value against its field's kind, and ToJson and Columns
 * serve the way back out. LevelStore builds its statements from these results, so their column
 * names come from the table. Input that does not fit is thrown as a bad request.
 */
using System.Text.Json;
using Dapper;

namespace Bramblecup.Server.LevelsEditor;

/// <summary>The members of a level record, their columns and kinds. Only these names ever reach a statement.</summary>
internal static class LevelRecords
{
    public enum Kind
    {
        Number,
        LongNumber,
        Text,
        Json,
    }

    public sealed record Field(string Name, string Column, Kind Kind);

    /// <summary>In the record's own order.</summary>
    public static readonly Field[] Fields =
    [
        new("id", "id", Kind.Number),
        new("levelNo", "level_no", Kind.Number),
        new("loadingHintId", "loading_hint_id", Kind.Number),
        new("owner", "owner", Kind.Text),
        new("name", "name", Kind.Text),
        new("type", "level_type", Kind.Text),
        new("group", "level_group", Kind.Text),
        new("status", "status", Kind.Number),
        new("difficulty", "difficulty", Kind.Text),
        new("updatedAt", "updated_at", Kind.LongNumber),
        new("moveLimitA", "move_limit_a", Kind.Number),
        new("moveLimitB", "move_limit_b", Kind.Number),
        new("moveLimitC", "move_limit_c", Kind.Number),
        new("moveLimitD", "move_limit_d", Kind.Number),
        new("loop1", "loop1", Kind.Number),
        new("loop2", "loop2", Kind.Number),
        new("data", "data", Kind.Json),
    ];

    public const int LongestText = 128;

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Fields. Names match by
    /// exact case, and a name listed twice in Fields would throw here when the type is first used.
    /// </summary>
    private static readonly Dictionary<string, Field> ByName = Fields.ToDictionary(field => field.Name, StringComparer.Ordinal);

    public static Field Named(string name, string what) =>
        ByName.TryGetValue(name, out var field) ? field : throw ApiError.BadRequest($"'{name}' is not a {what} of a level.");

    /// <summary>The fields that a "fields" query asks for, in the record's order; all of them without one.</summary>
    public static Field[] Chosen(string? fields)
    {
        // No query gives the shared array itself, so callers must only read it.
        if (string.IsNullOrWhiteSpace(fields))
            return Fields;

        // The set drops repeats, and filtering Fields by it restores the record's order: "name,
        // id,name" gives id, then name.
        var named = fields.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(name => Named(name, "field")).ToHashSet();
        return [.. Fields.Where(named.Contains)];
    }

    /// <summary>
    /// A "filter" query, {"term":{key:[values]}}, as a condition with its parameters. Keys are checked against the record's names and
    /// values against their kinds; the values travel only as parameters.
    /// </summary>
    public static (string Condition, DynamicParameters Values) Filter(string? filter)
    {
        var values = new DynamicParameters();
        if (string.IsNullOrWhiteSpace(filter))
            return ("", values);

        // The root must hold "term" and nothing beside it; an empty term passes and leaves the
        // list unfiltered.
        var term = JsonText.ParseInput(filter) is JsonObject { Count: 1 } root && root["term"] is JsonObject inner
            ? inner
            : throw ApiError.BadRequest("The filter must be {\"term\":{key:[values]}}.");
        List<string> conditions = [];
        int index = 0;
        foreach (var (key, list) in term)
        {
            var field = Named(key, "filter key");
            if (field.Kind == Kind.Json)
                throw ApiError.BadRequest("The level data cannot be filtered.");
            var items = list as JsonArray ?? throw ApiError.BadRequest($"The filter of '{key}' must be a list.");
            if (items.Count is 0 or > 1000)
                throw ApiError.BadRequest($"The filter of '{key}' must hold 1 to 1000 values.");

            List<string> names = [];
            foreach (var item in items)
            {
                string name = $"f{index++}";
                // Read treats null as a missing member, so a null in a numeric filter looks for 0,
                // the value that LevelStore stores for a missing number.
                values.Add(name, Read(field, item, $"A filter value of '{key}'"));
                names.Add("@" + name);
            }

            conditions.Add($"{field.Column} IN ({string.Join(", ", names)})");
        }

        // The condition brings its own leading space because LevelStore.List appends it straight
        // after the table name.
        return (conditions.Count == 0 ? "" : " WHERE " + string.Join(" AND ", conditions), values);
    }

    /// <summary>A value of a body or a filter in the column's type; a text of the wrong kind is 400.</summary>
    public static object? Read(Field field, JsonNode? node, string what)
    {
        // The JSON kind must match, without conversion: the text "5" is no number, and 3000000000
        // or 1.5 fails the 32-bit case and ends in the default. Null, which is also how a missing
        // member reads, becomes 0, an empty text or, for Json, a database null.
        switch (field.Kind)
        {
            case Kind.Number when node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number):
                return number;
            case Kind.Number when node is null:
                return 0;
            case Kind.LongNumber when node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long number):
                return number;
            case Kind.LongNumber when node is null:
                return 0L;
            case Kind.Text when node is null:
                return "";
            case Kind.Text when node is JsonValue value && value.GetValueKind() == JsonValueKind.String:
                string text = value.GetValue<string>();
                return text.Length <= LongestText ? text : throw ApiError.BadRequest($"{what} is longer than {LongestText} characters.");
            case Kind.Json when node is null:
                return null;
            case Kind.Json when node is JsonObject:
                return JsonText.Write(node);
            default:
                throw ApiError.BadRequest($"{what} is not {Describe(field.Kind)}.");
        }
    }

    /// <summary>The row of a record as it goes on the wire, with only the chosen fields.</summary>
    public static JsonObject ToJson(IDictionary<string, object?> row, Field[] chosen)
    {
        var record = new JsonObject();
        foreach (var field in chosen)
        {
            // The row must hold the column of each chosen field. Convert accepts whichever integer
            // type the database gives and turns null into 0; level data is stored as text and
            // parsed back so that it nests as an object.
            object? value = row[field.Column];
            record[field.Name] = field.Kind switch
            {
                Kind.Number => Convert.ToInt32(value, CultureInfo.InvariantCulture),
                Kind.LongNumber => Convert.ToInt64(value, CultureInfo.InvariantCulture),
                Kind.Text => (string?)value ?? "",
                _ => value is string json ? JsonNode.Parse(json) : null,
            };
        }

        return record;
    }

    public static string Columns(Field[] chosen) => string.Join(", ", chosen.Select(field => field.Column));

    private static string Describe(Kind kind) => kind switch
    {
        Kind.Number => "a whole number of 32 bits",
        Kind.LongNumber => "a whole number",
        Kind.Text => "a text",
        _ => "an object",
    };
}
