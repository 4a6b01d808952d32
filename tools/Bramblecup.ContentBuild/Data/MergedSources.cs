namespace Bramblecup.ContentBuild.Data;

/// <summary>
/// Several features' files as one map: maps are merged, lists are joined, and of two differing values the first stays. Without
/// joined lists (settings) each key is written in one file only.
/// </summary>
public sealed class MergedSources(BuildOutput output, bool joinsLists = true)
{
    private readonly Dictionary<string, SourceFile> _origins = [];

    public JObject Root { get; } = [];

    public void Add(SourceFile file, JObject values) => Merge(file, Root, values, "");

    private void Merge(SourceFile file, JObject target, JObject source, string parentPath)
    {
        foreach (var (key, value) in source)
        {
            var path = $"{parentPath}/{key}";
            _origins.TryAdd(path, file);
            if (value is JObject map && (target[key] ??= new JObject()) is JObject known)
                Merge(file, known, map, path);
            else if (!target.ContainsKey(key))
                target[key] = value;
            else if (joinsLists && target[key] is JArray list && value is JArray more)
                list.Merge(more);
            else if (!JToken.DeepEquals(target[key], value))
                output.Report(file, $"'{path[1..]}' has another value in {_origins[path]}");
            else if (!joinsLists)
                // A setting has one home: a second copy, even of the same value, would be left behind when the first is changed.
                output.Report(file, $"'{path[1..]}' is also written in {_origins[path]}");
        }
    }
}
