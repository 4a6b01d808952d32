using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Converts between a collection of nested records and the collection of JSON texts that is stored in its place.
/// The backend diff compares only numbers, texts and flat collections of those, so nested records travel as texts.
/// </summary>
internal static class TextMirror
{
    public static void Write<T>(List<T> records, List<string> texts)
    {
        texts.Clear();
        texts.AddRange(records.Select(ToText));
    }

    public static void Write<T>(Dictionary<string, T> records, Dictionary<string, string> texts)
    {
        texts.Clear();
        foreach (var (key, record) in records)
            texts.Add(key, ToText(record));
    }

    public static void Read<T>(List<string> texts, List<T> records) where T : new()
    {
        records.Clear();
        records.AddRange(texts.Select(FromText<T>));
    }

    public static void Read<T>(Dictionary<string, string> texts, Dictionary<string, T> records) where T : new()
    {
        records.Clear();
        foreach (var (key, text) in texts)
            records.Add(key, FromText<T>(text));
    }

    // Always compact: an unchanged record must give the very same text, or it would be sent again.
    private static string ToText<T>(T record) => JsonConvert.SerializeObject(record, Formatting.None);

    private static T FromText<T>(string text) where T : new() => JsonConvert.DeserializeObject<T>(text) ?? new T();
}
