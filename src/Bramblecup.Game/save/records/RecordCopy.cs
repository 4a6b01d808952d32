namespace Bramblecup.Save;

/// <summary>
/// Copies the collections of a record. A copy must share nothing with its source, because the backend diff takes a shared
/// collection for an unchanged one. A collection that was stored as null is copied as an empty one.
/// </summary>
internal static class RecordCopy
{
    public static List<T> Of<T>(List<T>? source) => source is null ? [] : [.. source];

    public static Dictionary<string, T> Of<T>(Dictionary<string, T>? source) => source is null ? [] : new(source);

    public static List<T> Of<T>(List<T>? source, Converter<T, T> copy) => source?.ConvertAll(copy) ?? [];

    public static Dictionary<string, T> Of<T>(Dictionary<string, T>? source, Converter<T, T> copy) =>
        source?.ToDictionary(entry => entry.Key, entry => copy(entry.Value)) ?? [];

    public static List<T> Deep<T>(List<T>? source) where T : SerializableData => Of(source, Clone);

    public static Dictionary<string, T> Deep<T>(Dictionary<string, T>? source) where T : SerializableData => Of(source, Clone);

    private static T Clone<T>(T record) where T : SerializableData => (T)record.Clone();
}
