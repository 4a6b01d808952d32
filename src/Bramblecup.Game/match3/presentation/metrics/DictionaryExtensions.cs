namespace Match3;

public static class DictionaryExtensions
{
    /// <summary>Copies every entry of <paramref name="source"/> into <paramref name="target"/> under its key with a prefix; nothing when any is missing.</summary>
    public static void AddPrefixedEntries<TKey, TValue>(Dictionary<string, object?>? target, Dictionary<TKey, TValue>? source, string? prefix)
        where TKey : notnull
    {
        if (target == null || source == null || prefix == null)
            return;
        foreach (var (key, value) in source)
            target[prefix + key] = value;
    }
}
