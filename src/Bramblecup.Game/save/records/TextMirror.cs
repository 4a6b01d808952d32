using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Converts between a collection of nested records and the collection of JSON texts that is stored in its place.
/// The backend diff compares only numbers, texts and flat collections of those, so nested records travel as texts.
/// </summary>
internal static class TextMirror
{
    /// <summary>
    /// Each thread's writer and the texts of a dictionary being written, kept: a document is mirrored at every save and again for
    /// every sync to the backend, and most of its records are as they were, so their texts are the ones already held.
    /// </summary>
    [ThreadStatic]
    private static KeptJsonText? _writer;

    [ThreadStatic]
    private static List<KeyValuePair<string, string>>? _entries;

    private static KeptJsonText Writer => _writer ??= new KeptJsonText();

    public static void Write<T>(List<T> records, List<string> texts)
    {
        for (int i = 0; i < records.Count; i++)
        {
            string text = ToText(records[i], i < texts.Count ? texts[i] : null);
            if (i < texts.Count)
                texts[i] = text;
            else
                texts.Add(text);
        }

        texts.RemoveRange(records.Count, texts.Count - records.Count);
    }

    /// <summary>
    /// The texts are written afresh in the records' order, as the stored dictionary's order is that of its writing. A record's text
    /// that is the same as the one it had in <paramref name="texts"/>, or else in <paramref name="known"/> under the same key, is that
    /// very string, so that a copy of a document written from its records takes the texts that the document already holds.
    /// </summary>
    public static void Write<T>(Dictionary<string, T> records, Dictionary<string, string> texts, Dictionary<string, string>? known = null)
    {
        var entries = _entries ??= [];
        try
        {
            foreach (var (key, record) in records)
                entries.Add(new(key, ToText(record, texts.GetValueOrDefault(key), known?.GetValueOrDefault(key))));

            texts.Clear();
            foreach (var (key, text) in entries)
                texts.Add(key, text);
        }
        finally
        {
            entries.Clear();
        }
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
    private static string ToText<T>(T record, string? last, string? other = null)
    {
        Writer.Write(record, Formatting.None);
        return Writer.ToString(last, other);
    }

    private static T FromText<T>(string text) where T : new() => JsonConvert.DeserializeObject<T>(text) ?? new T();
}
