namespace Bramblecup.Engine.Storage;

/// <summary>
/// The folders of the profile in use. <see cref="Path"/> holds only the client's own files, so the game may empty it;
/// preferences, caches and anything a host adds (a local server's database, say) lie beside it under <see cref="Profile"/>.
/// </summary>
public static class DataFolder
{
    private static string? _profile;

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
        _profile = System.IO.Path.GetFullPath(profile);
        Changed?.Invoke();
    }

    /// <summary>Switches to an empty profile that is made when first used and deleted when the process ends.</summary>
    public static void UseTemporary()
    {
        _profile = null;
        Changed?.Invoke();
    }

    private static string Ensure(string name) => Directory.CreateDirectory(System.IO.Path.Combine(Profile, name)).FullName;

    private static string CreateTemporaryProfile()
    {
        var folder = Directory.CreateTempSubdirectory("bramblecup-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        };
        return folder;
    }
}
