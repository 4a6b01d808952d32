using System.Text.Json;

namespace Bramblecup.Server.Configuration;

/// <summary>An owner-only JSON file of named texts. An error names the file but never quotes it.</summary>
internal sealed class SettingsFile(string path)
{
    private readonly JsonObject _values = Read(path);

    public string Path => path;

    public string this[string name] => _values[name] is JsonValue value && value.TryGetValue(out string? text) && text.Length > 0
        ? text
        : throw new InvalidDataException($"'{path}' has no {name}.");

    /// <summary>The text of a setting, or the empty text when the file has none.</summary>
    public string Optional(string name) => _values[name] is JsonValue value && value.TryGetValue(out string? text) ? text : "";

    /// <summary>The values as they stand, to be written back with more.</summary>
    public JsonObject Values => _values;

    public static void Write(string path, JsonObject values, bool overwrite) =>
        OwnerOnly.WriteFile(path, JsonText.Write(values), overwrite);

    private static JsonObject Read(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? [];
        }
        catch (JsonException)
        {
            throw new InvalidDataException($"'{path}' is not JSON.");
        }
    }
}
