namespace Bramblecup.App;

/// <summary>Collections as text, for a developer's log line.</summary>
public static class DebugUtils
{
    public static string ToString<T>(T[]? array) => array == null ? "null" : "{" + string.Join(", ", array) + "}";

    public static string ToString<TKey, TValue>(IDictionary<TKey, TValue>? map) =>
        ToString(map?.Select(entry => $"{entry.Key}:{entry.Value}").ToArray());
}
