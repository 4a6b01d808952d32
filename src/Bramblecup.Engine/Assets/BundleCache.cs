using System.Buffers;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// Downloaded bundles on disk: a folder for each name, holding a file for each version. Names come from downloaded catalogues,
/// so one that is not a single plain path component is never stored. Operations answer false when the disk refuses.
/// </summary>
public static class BundleCache
{
    private static readonly SearchValues<char> NameCharacters = SearchValues.Create("abcdefghijklmnopqrstuvwxyz0123456789._-");

    public static string Folder => Directory.CreateDirectory(Path.Combine(DataFolder.CachePath, "bundles")).FullName;

    public static long OccupiedSize => new DirectoryInfo(Folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);

    /// <summary>The names that have a folder, empty or not.</summary>
    public static List<string> Names() => [.. new DirectoryInfo(Folder).EnumerateDirectories().Select(folder => folder.Name).Order()];

    public static List<BundleHash> Versions(string name) => Directory.Exists(FolderOf(name))
        ? [.. Directory.GetFiles(FolderOf(name)!).Select(Path.GetFileName).Select(BundleHash.Parse).Where(hash => hash.IsValid)]
        : [];

    public static bool Contains(BundleIdentity version) => File.Exists(PathOf(version));

    public static bool Store(BundleIdentity version, byte[] bytes) =>
        PathOf(version) is { } path && Attempt(() => AtomicFile.WriteAllBytes(path, bytes));

    public static bool Remove(BundleIdentity version) => !Contains(version) || Attempt(() => File.Delete(PathOf(version)!));

    /// <summary>Removes the versions of a name, except those to keep.</summary>
    public static bool RemoveVersions(string name, params IEnumerable<BundleHash> keep) =>
        Versions(name).Except(keep).Count(hash => !Remove(new BundleIdentity(name, hash))) == 0;

    /// <summary>Removes the folder of a name when nothing is in it.</summary>
    public static bool RemoveIfEmpty(string name) =>
        FolderOf(name) is { } folder && Versions(name).Count == 0 && Attempt(() => Directory.Delete(folder));

    public static bool Clear() => Attempt(() => Directory.Delete(Folder, recursive: true));

    /// <summary>The file of a version, or null for one that may not be stored.</summary>
    internal static string? PathOf(BundleIdentity version) =>
        version.Hash.IsValid && FolderOf(version.Name) is { } folder ? Path.Combine(folder, version.Hash.ToString()) : null;

    private static string? FolderOf(string? name) =>
        name?.ToLowerInvariant() is [not '.', ..] plain && !plain.AsSpan().ContainsAnyExcept(NameCharacters)
            ? Path.Combine(Folder, plain)
            : null;

    private static bool Attempt(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
