namespace Bramblecup.Server.Settings;

/// <summary>The app's settings: the shipped ones, and over them what an operator has set.</summary>
internal sealed class SettingStore(Database database, ShippedContent shipped)
{
    public JsonObject ReadAll()
    {
        var settings = shipped.Settings.DeepClone().AsObject();
        foreach (var (name, value) in database.Query<(string, string)>("SELECT name, value FROM settings ORDER BY name"))
            settings[name] = value;
        return settings;
    }

    /// <summary>Null goes back to the shipped value, if there is one.</summary>
    public void Set(string name, string? value)
    {
        database.Execute("DELETE FROM settings WHERE name = @name", new { name });
        if (value is not null)
            database.Execute("INSERT INTO settings (name, value) VALUES (@name, @value)", new { name, value });
    }
}
