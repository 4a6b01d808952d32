namespace Bramblecup.Engine.Storage;

/// <summary>
/// The folders of the profile in use. <see cref="Path"/> holds only the client's own files, so the game may empty it;
/// preferences, caches and anything a host adds (a local server's database, say) lie beside it under <see cref="Profile"/>.
/// </summary>
public static class DataFolder
{
    private static string? _profile;
    private static string? _temporary;

    /// <summary>Raised after <see cref="Use"/>, so that stores drop what they read from the previous profile.</summary>
    public static event Action? Changed;

    /// <summary>The profile that a player gets without asking for one, in the platform's usual place.</summary>
    public static string DefaultProfile => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Bramblecup");

    /// <summary>The profile's root. Until a host chooses one it is a temporary folder, so that no test touches a real save.</summary>
    public static string Profile => _profile ??= CreateTemporaryProfile();

    /// <summary>The persistent data folder. It exists once asked for.</summary>
    public static string Path => Ensure("data");

    /// <summary>A folder for files that can be fetched or made again.</summary>
    public static string CachePath => Ensure("cache");

    /// <summary>A path inside the persistent data folder.</summary>
    public static string Combine(params ReadOnlySpan<string> parts) => System.IO.Path.Combine([Path, .. parts]);

    public static void Use(string profile)
    {
        DeleteTemporary();
        _profile = System.IO.Path.GetFullPath(profile);
        Changed?.Invoke();
    }

    /// <summary>Switches to an empty profile that is made when first used and deleted when the process ends.</summary>
    public static void UseTemporary()
    {
        DeleteTemporary();
        _profile = null;
        Changed?.Invoke();
    }

    private static string Ensure(string name) => Directory.CreateDirectory(System.IO.Path.Combine(Profile, name)).FullName;

    private static string CreateTemporaryProfile()
    {
        if (_temporary is null)
            AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteTemporary();
        return _temporary = Directory.CreateTempSubdirectory("bramblecup-").FullName;
    }

    /// <summary>
    /// A temporary profile goes as soon as another takes its place, not only when the process ends, since a run of tests makes
    /// thousands of them and a process that is killed never ends cleanly.
    /// </summary>
    private static void DeleteTemporary()
    {
        if (_temporary is not { } folder)
            return;

        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Something still writes there; the system's own cleaning of its temporary folder will take it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
