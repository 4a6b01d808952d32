using System.Collections.Concurrent;
using System.Text;
using Bramblecup.Bundles;

namespace Bramblecup.Engine.Assets;

/// <summary>The loose files packaged with the game, by path. Letter case and extension are ignored; an absent one gives null.</summary>
public static class Resources
{
    private static readonly Lazy<Dictionary<string, string>> Files = new(ListFiles);
    private static readonly ConcurrentDictionary<(string Path, Type Type), AheadWork<(object? Asset, Action AfterLoad)>> ReadingAhead = new();

    /// <summary>Where the built content lies.</summary>
    public static ContentFolder Content { get; } = ContentFolder.Locate();

    public static bool Exists(string path) => Files.Value.ContainsKey(path);

    public static byte[]? LoadBytes(string path) => Files.Value.TryGetValue(path, out var file) ? File.ReadAllBytes(file) : null;

    public static string? LoadText(string path) => LoadBytes(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Reads a data asset into a new object; one that is being read ahead is waited for.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        T? asset = ReadingAhead.TryRemove((path, typeof(T)), out var reading) ? TakeRead<T>(reading) : Read<T>(path);
        StartLog.TookIfSlow($"reading the resource {typeof(T).Name} '{path}'", startedAt);
        return asset;
    }

    /// <summary>
    /// Starts reading a data asset on a worker thread, and the next <see cref="Load{T}"/> of it takes what was read, or reads it itself
    /// if no worker has come to it yet (<see cref="AheadWork{T}"/>). Only for a class
    /// whose reading needs nothing but its text: no pictures, sounds or templates, which belong to the main thread. The code that its
    /// objects run once read (<see cref="IAfterLoad"/>) waits for that <see cref="Load{T}"/>, on the main thread, as it would have run.
    /// </summary>
    public static void ReadAhead<T>(string path)
        where T : class
    {
        if (!ReadingAhead.ContainsKey((path, typeof(T))))
            ReadingAhead.TryAdd((path, typeof(T)), AheadWork<(object? Asset, Action AfterLoad)>.Start(() => ReadForMainThread<T>(path)));
    }

    /// <summary>Reads every data asset whose path starts with the given text.</summary>
    public static T[] LoadAll<T>(string path)
        where T : class => [.. Files.Value
            .Where(file => file.Key.StartsWith(path, StringComparison.OrdinalIgnoreCase))
            .DistinctBy(file => file.Value)
            .Select(file => Load<T>(file.Key))
            .OfType<T>()];

    private static T? Read<T>(string path)
        where T : class => LoadText(path) is { } json ? AssetJson.Read<T>(json) : null;

    private static (object? Asset, Action AfterLoad) ReadForMainThread<T>(string path)
        where T : class => LoadText(path) is { } json ? AssetJson.ReadForMainThread<T>(json) : (null, static () => { }
    );

    private static T? TakeRead<T>(AheadWork<(object? Asset, Action AfterLoad)> reading)
        where T : class
    {
        var (asset, afterLoad) = reading.Result();
        afterLoad();
        return (T?)asset;
    }

    /// <summary>The files that the build of the program itself lays beside it, such as a development build's facts.</summary>
    public static string ProgramResources => Path.Combine(AppContext.BaseDirectory, "resources");

    private static Dictionary<string, string> ListFiles()
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        List(Content.Resources, files);
        List(ProgramResources, files);
        return files;
    }

    /// <summary>Adds a folder's files by path; a path already listed keeps its file.</summary>
    private static void List(string folder, Dictionary<string, string> files)
    {
        if (!Directory.Exists(folder))
            return;

        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(folder, file).Replace('\\', '/');
            files.TryAdd(path, file);
            files.TryAdd(Path.ChangeExtension(path, null), file);
        }
    }
}
