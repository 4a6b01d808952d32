/*
 * Stores each cutscene as JSON text in a database row, with its id and name also in columns so
 * that lookups need not parse the text. Client input goes through ReadBody before Create or
 * Update, because Write relies on a string name being there. Write is where rows are inserted or
 * changed, and it puts the id into the JSON before serializing, which keeps text and columns in
 * agreement.
 */
using System.Text.Json;

namespace Bramblecup.Server.LevelsEditor;

/// <summary>The cutscenes of the cutscene test scene: each kept as its own JSON text, under an id and a name that the service sets.</summary>
internal sealed class CutsceneStore(Database database, TimeProvider clock)
{
    public const int LongestName = 128;

    /// <summary>The cutscenes whose id or name is the value, or all of them; by id.</summary>
    public JsonArray List(string? key, string? value)
    {
        string sql = "SELECT id, cutscene FROM editor_cutscenes";
        object? values = null;
        if (key == "id")
        {
            sql += " WHERE id = @id";
            // A leading sign is accepted, but a missing value, spaces or an overflow is a bad
            // request rather than an empty list.
            values = new { id = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) ? id : throw ApiError.BadRequest("'id' must be a whole number.") };
        }
        else if (key == "name")
        {
            sql += " WHERE name = @name";
            values = new { name = value ?? "" };
        }

        return database.Query<(int Id, string Cutscene)>(sql + " ORDER BY id", values)
            .Select(row => (JsonNode?)JsonNode.Parse(row.Cutscene)).ToJsonArray();
    }

    public JsonNode Create(JsonObject cutscene)
    {
        // One above the highest id: 3 and 7 give 8, and an empty table gives 1. Deleting the
        // highest frees its number for the next cutscene.
        int id = database.Scalar<int>("SELECT COALESCE(MAX(id), 0) + 1 FROM editor_cutscenes");
        return Write(id, cutscene, insert: true);
    }

    /// <summary>
    /// The row is counted first because Write returns the cutscene even when its UPDATE matches
    /// nothing; null tells the caller that the id is unknown.
    /// </summary>
    public JsonNode? Update(int id, JsonObject cutscene) =>
        database.Scalar<int>("SELECT COUNT(*) FROM editor_cutscenes WHERE id = @id", new { id }) == 0 ? null : Write(id, cutscene, insert: false);

    public JsonNode? Delete(int id)
    {
        // Read before the row goes, and cloned because a JSON node that still belongs to the
        // list's array can't be placed under another parent. An unknown id gives null.
        var stored = List("id", id.ToString(CultureInfo.InvariantCulture)).FirstOrDefault()?.DeepClone();
        database.Execute("DELETE FROM editor_cutscenes WHERE id = @id", new { id });
        return stored;
    }

    /// <summary>A cutscene as the client sends it: its JSON text as one JSON string, or the object itself.</summary>
    public static JsonObject ReadBody(JsonNode? body)
    {
        var cutscene = body is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? JsonText.ParseInput(value.GetValue<string>()) as JsonObject
            : body as JsonObject;
        if (cutscene is null)
            throw ApiError.BadRequest("The body must be a cutscene's JSON text.");
        // The length counts UTF-16 units: 128 pass, 129 don't.
        if (cutscene["name"] is not JsonValue name || name.GetValueKind() != JsonValueKind.String || name.GetValue<string>() is not { Length: > 0 and <= LongestName })
            throw ApiError.BadRequest($"A cutscene needs a name of 1 to {LongestName} characters.");
        // A missing "data" and a JSON null both read as null and pass; the commands inside a list
        // aren't checked.
        if (cutscene["data"] is not (null or JsonArray))
            throw ApiError.BadRequest("A cutscene's 'data' must be a list of commands.");

        return cutscene;
    }

    /// <summary>Keeps the shipped cutscenes under their own ids.</summary>
    public int Seed(string? collection)
    {
        if (collection is null || JsonNode.Parse(collection)?["Cutscenes"] is not JsonArray cutscenes)
            return 0;

        // An id already in the table is skipped by the insert, so seeding again leaves edited
        // cutscenes as they are.
        foreach (var cutscene in cutscenes.OfType<JsonObject>())
            Write((int?)cutscene["id"] ?? 0, cutscene.DeepClone().AsObject(), insert: true);
        // Counts the array's entries, including those already stored.
        return cutscenes.Count;
    }

    private JsonNode Write(int id, JsonObject cutscene, bool insert)
    {
        // Changes the caller's object, which is also what is returned, so the client sees the id
        // it was given.
        cutscene["id"] = id;
        string name = (string)cutscene["name"]!;
        string text = JsonText.Write(cutscene);
        database.Execute(
            insert
                ? "INSERT INTO editor_cutscenes (id, name, cutscene, updated_at) VALUES (@id, @name, @text, @now) ON CONFLICT (id) DO NOTHING"
                : "UPDATE editor_cutscenes SET name = @name, cutscene = @text, updated_at = @now WHERE id = @id",
            new { id, name, text, now = clock.Seconds() });
        return cutscene;
    }
}
