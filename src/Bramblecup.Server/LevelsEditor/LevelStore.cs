/*
 * Reads and writes level records and level settings in the database, and fills both from the
 * packaged content. LevelRecords supplies the columns, checks and conversions; List and Get read
 * through Rows, while Create, Update and Seed store records through Write. New ids are worked out
 * from the highest id present, so a caller should keep the steps of one change in a single
 * transaction, as LevelsEditorService does. That service also uses ReadPackaged for its
 * collections and cutscenes.
 */
using Bramblecup.Bundles;
using Dapper;

namespace Bramblecup.Server.LevelsEditor;

/// <summary>The level records and level settings of the editor's level content service.</summary>
internal sealed class LevelStore(Database database, TimeProvider clock)
{
    /// <summary>The settings rows that the editor's download reads, with the catalogue maximum that seeds each.</summary>
    public static readonly (string Name, string Maximum)[] SettingRows =
    [
        ("MaxLevel", "maxLevel"), ("MaxTipLevel", "maxTipLevel"), ("MaxServiceLevel", "maxServingLevel"),
        ("MaxOrangeLevel", "maxOrangeLevel"), ("MaxHelpLevel", "maxHelpLevel"),
    ];

    public JsonArray List(string? fields, string? filter)
    {
        // Both queries are parsed first, so a bad one is refused before the database is asked. The
        // statement reads every column; ToJson leaves out those not chosen.
        var chosen = LevelRecords.Chosen(fields);
        var (condition, values) = LevelRecords.Filter(filter);
        return Rows($"SELECT {LevelRecords.Columns(LevelRecords.Fields)} FROM editor_levels{condition} ORDER BY id", values)
            .Select(row => (JsonNode?)LevelRecords.ToJson(row, chosen)).ToJsonArray();
    }

    public JsonObject? Get(int id, string? fields = null)
    {
        var values = new DynamicParameters();
        values.Add("id", id);
        return Rows($"SELECT {LevelRecords.Columns(LevelRecords.Fields)} FROM editor_levels WHERE id = @id", values) is [var row]
            ? LevelRecords.ToJson(row, LevelRecords.Chosen(fields))
            : null;
    }

    /// <summary>Stores a new record under the next id, stamped with the time, and returns it.</summary>
    public JsonObject Create(JsonObject body)
    {
        // One above the highest id, or 1 in an empty table: ids 1, 2 and 5 give 6, and the gaps
        // stay open.
        int id = database.Scalar<int>("SELECT COALESCE(MAX(id), 0) + 1 FROM editor_levels");
        Write(id, body, insert: true);
        return Get(id)!;
    }

    /// <summary>The record as stored, or null when there is none of that id.</summary>
    public JsonObject? Update(int id, JsonObject body)
    {
        if (Get(id, "id") is null)
            return null;

        // This replaces the record rather than merging: a member missing from the body is stored
        // as 0, an empty text or null.
        Write(id, body, insert: false);
        return Get(id);
    }

    public bool Delete(int id) => database.Execute("DELETE FROM editor_levels WHERE id = @id", new { id }) == 1;

    public JsonArray Settings() => database
        .Query<(string Name, string A, string B, string C, string D)>("SELECT name, value_a, value_b, value_c, value_d FROM editor_level_settings ORDER BY name")
        .Select(row => (JsonNode?)new JsonObject { ["name"] = row.Name, ["A"] = row.A, ["B"] = row.B, ["C"] = row.C, ["D"] = row.D })
        .ToJsonArray();

    public void SetSetting(string name, string value) => database.Execute(
        """
        INSERT INTO editor_level_settings (name, value_a, value_b, value_c, value_d) VALUES (@name, @value, @value, @value, @value)
        ON CONFLICT (name) DO UPDATE SET value_a = excluded.value_a, value_b = excluded.value_b, value_c = excluded.value_c, value_d = excluded.value_d
        """,
        new { name, value });

    /// <summary>Fills the service with the shipped levels, their catalogue's fields and its maxima, where the build left them.</summary>
    public int Seed(ContentFolder content)
    {
        // Without a catalogue the settings are still written, each as 0, and no level is stored.
        var catalogue = ReadPackaged(content, "levelinfocollection", "LevelInfoCollection") is { } text ? JsonNode.Parse(text) as JsonObject : null;
        foreach (var (name, maximum) in SettingRows)
            SetSetting(name, ((int?)catalogue?[maximum] ?? 0).ToString(CultureInfo.InvariantCulture));
        if (catalogue?["levelInfos"] is not JsonArray entries)
            return 0;

        // The bundles stay open through the loop because any of them may hold a level's data; the
        // finally block closes them.
        var bundles = Directory.GetFiles(content.Packaged, "levels_*.standard").Select(path => new BundleFile(File.OpenRead(path))).ToList();
        int count = 0;
        try
        {
            foreach (var entry in entries.OfType<JsonObject>())
            {
                // A missing type counts as 0 and a number without a name becomes Master; with
                // levelNo 12 and group "A" the latter gives the asset Master_12_A.
                string type = Enum.GetName(typeof(Match3.LevelType), (int?)entry["type"] ?? 0) ?? nameof(Match3.LevelType.Master);
                string asset = $"{type}_{(int?)entry["levelNo"]}_{(string?)entry["group"]}";
                var data = bundles.Select(bundle => bundle.Read(AssetKind.Data, asset)).FirstOrDefault(found => found is not null);
                // The copy takes names where the catalogue has numbers, since Read accepts only
                // texts for these columns; entry itself stays unchanged for the reads below.
                var record = entry.DeepClone().AsObject();
                record["type"] = type;
                record["difficulty"] = Enum.GetName(typeof(Match3.LevelDifficultyType), (int?)entry["difficultyType"] ?? 0) ?? "";
                record["data"] = data is null ? null : JsonNode.Parse(data.Bytes);
                // A catalogue id is kept when it is positive and still free; otherwise the level
                // gets the next id, so a second entry with id 3 after ids 1 to 7 becomes 8.
                int id = (int?)entry["id"] is > 0 and var given && Get(given, "id") is null
                    ? given
                    : database.Scalar<int>("SELECT COALESCE(MAX(id), 0) + 1 FROM editor_levels");
                Write(id, record, insert: true, (long?)entry["updatedAt"] ?? 0);
                count++;
            }
        }
        finally
        {
            bundles.ForEach(bundle => bundle.Dispose());
        }

        return count;
    }

    /// <summary>A data asset of the newest packaged bundle of the name, as text; null when the build made none.</summary>
    public static string? ReadPackaged(ContentFolder content, string bundleName, string assetName)
    {
        if (!Directory.Exists(content.Packaged))
            return null;

        // The pattern also matches bundles whose longer name starts the same way, so the name
        // inside the bundle decides. A newer bundle that lacks the asset is passed over for an
        // older one.
        foreach (string path in Directory.GetFiles(content.Packaged, bundleName + "_*.standard").OrderByDescending(File.GetLastWriteTimeUtc))
        {
            using var bundle = new BundleFile(File.OpenRead(path));
            if (bundle.Name.Equals(bundleName, StringComparison.OrdinalIgnoreCase) && bundle.Read(AssetKind.Data, assetName) is { } asset)
                return System.Text.Encoding.UTF8.GetString(asset.Bytes);
        }

        return null;
    }

    /// <summary>
    /// An id or updatedAt in the body is ignored: the id is the caller's, and the time is the given
    /// one or else the clock's.
    /// </summary>
    private void Write(int id, JsonObject body, bool insert, long? updatedAt = null)
    {
        var values = new DynamicParameters();
        var written = LevelRecords.Fields.Where(field => field.Name is not ("id" or "updatedAt")).ToArray();
        // Every value is checked before the statement runs, so a bad one throws with nothing
        // written for this record. Column names double as parameter names.
        foreach (var field in written)
            values.Add(field.Column, LevelRecords.Read(field, body[field.Name], $"'{field.Name}'"));
        values.Add("id", id);
        values.Add("updated_at", updatedAt ?? clock.Seconds());

        string columns = LevelRecords.Columns([.. written]);
        database.Execute(
            insert
                ? $"INSERT INTO editor_levels (id, updated_at, {columns}) VALUES (@id, @updated_at, {string.Join(", ", written.Select(field => "@" + field.Column))})"
                : $"UPDATE editor_levels SET updated_at = @updated_at, {string.Join(", ", written.Select(field => $"{field.Column} = @{field.Column}"))} WHERE id = @id",
            values);
    }

    private List<IDictionary<string, object?>> Rows(string sql, DynamicParameters values) =>
        [.. database.Query<object>(sql, values).Cast<IDictionary<string, object?>>()];
}
