namespace Bramblecup.LevelContent;

/// <summary>Looks at and deletes the store's files without ever following a symbolic link.</summary>
internal static class OwnedPaths
{
    /// <summary>Whether the folder exists. Anything else in its place, a link to a folder included, is an error.</summary>
    public static bool CheckDirectory(string path) =>
        AttributesOf(path) is not null
            && (IsRealDirectory(path) ? true : throw new IOException($"Expected an owned level-content directory: {path}"));

    public static bool IsRealDirectory(string path) =>
        (AttributesOf(path) & (FileAttributes.Directory | FileAttributes.ReparsePoint)) == FileAttributes.Directory;

    public static string RejectLink(string path) => AttributesOf(path)?.HasFlag(FileAttributes.ReparsePoint) == true
        ? throw new IOException("Level-content storage cannot contain symbolic links.")
        : path;

    /// <summary>The entries of an owned folder; none when it does not exist.</summary>
    public static string[] Entries(string folder) => CheckDirectory(folder) ? Directory.GetFileSystemEntries(folder) : [];

    public static IEnumerable<string> Names(string folder) => Entries(folder).Select(path => Path.GetFileName(path));

    /// <summary>Deletes a file, a link or a whole folder. What cannot be deleted is noted, and the rest still goes.</summary>
    public static void DeleteOwnedEntry(string path, List<string> errors) => Attempt(errors, () =>
    {
        if (IsRealDirectory(path))
        {
            foreach (var entry in Directory.GetFileSystemEntries(path))
                DeleteOwnedEntry(entry, errors);
        }

        if (AttributesOf(path) is not { } attributes)
            return;

        if (attributes.HasFlag(FileAttributes.Directory))
            Directory.Delete(path);
        else
            File.Delete(path);
    });

    public static void DeleteUnretainedEntries(string folder, ICollection<string> keep, List<string> errors) => Attempt(errors, () =>
    {
        foreach (var entry in Entries(folder).Where(entry => !keep.Contains(Path.GetFileName(entry))))
            DeleteOwnedEntry(entry, errors);
    });

    /// <summary>Runs file work that may fail for any reason, and notes the failure's full text.</summary>
    public static void Attempt(List<string> errors, Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception)
        {
            errors.Add(exception.ToString());
        }
    }

    /// <summary>Null for work that noted no error and threw none; otherwise their texts.</summary>
    public static string? ErrorsOf(Action<List<string>> work)
    {
        var errors = new List<string>();
        Attempt(errors, () => work(errors));
        return Join(errors);
    }

    public static string? Join(params IEnumerable<string?> errors) =>
        string.Join("; ", errors.OfType<string>()) is { Length: > 0 } text ? text : null;

    private static FileAttributes? AttributesOf(string path)
    {
        try
        {
            return File.GetAttributes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }
}
