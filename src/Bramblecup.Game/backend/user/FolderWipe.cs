namespace Vexmoor.UserModule;

/// <summary>Deletes as much of a folder's contents as it can.</summary>
internal static class FolderWipe
{
    /// <summary>A link is removed and never followed. What cannot be removed is logged, and the rest goes all the same.</summary>
    public static void Empty(DirectoryInfo folder) => Try(folder, () =>
    {
        foreach (var entry in folder.GetFileSystemInfos())
        {
            if (entry is DirectoryInfo { LinkTarget: null } child)
                Empty(child);
            Try(entry, entry.Delete);
        }
    });

    private static void Try(FileSystemInfo entry, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var extra = new LogExtra { ["name"] = entry.Name }.AppendExceptionExtra(exception);
            LogManager.sendLogErrorEvent("Cannot delete local user data. Check Details!", extra: extra);
        }
    }
}
