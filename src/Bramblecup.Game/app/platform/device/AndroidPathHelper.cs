namespace Bramblecup.App;

/// <summary>
/// The app's own folders, in full. On a phone they come from the app's activity; on the desktop the internal files folder is the
/// profile's data folder, and the external one a folder of its own beside it in the profile.
/// </summary>
public static class AndroidPathHelper
{
    private const string ExternalFolderName = "external";

    private static string? _androidLocalDirPath;
    private static string? _androidExternalDirPath;

    static AndroidPathHelper() => DataFolder.Changed += () => _androidLocalDirPath = _androidExternalDirPath = null;

    public static string LocalDirPath => _androidLocalDirPath ??= Path.GetFullPath(DataFolder.Path);

    public static string ExternalDirPath => _androidExternalDirPath ??=
        Directory.CreateDirectory(Path.Combine(DataFolder.Profile, ExternalFolderName)).FullName;
}
