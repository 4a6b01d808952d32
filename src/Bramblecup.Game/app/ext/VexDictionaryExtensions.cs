using System.Diagnostics.CodeAnalysis;

/// <summary>Dictionary reads with fallbacks, and merging.</summary>
public static class VexDictionaryExtensions
{
    /// <summary>Finds the entry for the running version: under its full text, else under major.minor, else under "all".</summary>
    public static bool GetVersionValue<T>(this IDictionary<string, T> settings, [MaybeNullWhen(false)] out T value) =>
        settings.TryGetValue(Application.Version, out value)
        || settings.TryGetValue(Version.Parse(Application.Version).ToString(2), out value)
        || settings.TryGetValue("all", out value);

    public static TValue GetWithDefault<TKey, TValue>(this IDictionary<TKey, TValue> dic, TKey key, TValue defaultValue) =>
        dic.TryGetValue(key, out var value) ? value : defaultValue;

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
        where TValue : new()
    {
        if (!dict.TryGetValue(key, out var value))
            dict.Add(key, value = new TValue());

        return value;
    }

    /// <summary>A new dictionary with the entries of all the given ones; on a repeated key the later source wins.</summary>
    public static Dictionary<string, T> Merge<T>(this IDictionary<string, T>? baseDictionary, params IDictionary<string, T>?[] additions)
    {
        var sources = additions.Prepend(baseDictionary).OfType<IDictionary<string, T>>().ToList();
        var merged = new Dictionary<string, T>(sources.Sum(source => source.Count), StringComparer.Ordinal);
        foreach (var (key, value) in sources.SelectMany(source => source))
            merged[key] = value;

        return merged;
    }
}
