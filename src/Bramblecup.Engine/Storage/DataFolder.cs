namespace Bramblecup.Engine.Storage;

/// <summary>
/// The folders of the profile in use. <see cref="Path"/> holds only the client's own files, so the game may empty it;
/// preferences, caches and anything a host adds (a local server's database, say) lie beside it under <see cref="Profile"/>.
/// </summary>
public static class DataFolder
{
    private static string? _profile;
    private static KeptFolder _data = new("data"), _cache = new("cache");

    /// <summary>Taken to choose the profile and to make or delete a temporary one.</summary>
    private static readonly Lock Choosing = new();

    private static readonly Queue<string> Temporaries = new();

    /// <summary>The folder of the process's own that holds its temporary profiles, made with the first of them.</summary>
    private static string? _temporaryRoot;

    private static int _temporariesMade;

    /// <summary>How many temporary profiles a process keeps: enough for a test that moves between several, as two devices do.</summary>
    private const int KeptTemporaries = 8;

    /// <summary>Raised after <see cref="Use"/>, so that stores drop what they read from the previous profile.</summary>
    public static event Action? Changed;

    /// <summary>The profile that a player gets without asking for one, in the platform's usual place.</summary>
    public static string DefaultProfile => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Bramblecup");

    /// <summary>The profile's root. Until a host chooses one it is a temporary folder, so that no test touches a real save.</summary>
    public static string Profile => Volatile.Read(ref _profile) ?? TakeTemporaryProfile();

    /// <summary>The persistent data folder. It exists once asked for.</summary>
    public static string Path => Ensure(ref _data);

    /// <summary>A folder for files that can be fetched or made again.</summary>
    public static string CachePath => Ensure(ref _cache);

    /// <summary>A path inside the persistent data folder.</summary>
    public static string Combine(params ReadOnlySpan<string> parts) => System.IO.Path.Combine([Path, .. parts]);

    public static void Use(string profile)
    {
        string folder = System.IO.Path.GetFullPath(profile);
        lock (Choosing)
            _profile = folder;
        Changed?.Invoke();
    }

    /// <summary>Switches to an empty profile that is made when first used and deleted when the process ends.</summary>
    public static void UseTemporary()
    {
        lock (Choosing)
            _profile = null;
        Changed?.Invoke();
    }

    /// <summary>
    /// The folder's full path, made again if something removed it. The path is worked out again only for another profile: every save
    /// asks for it, and working it out made a path and a folder's record each time.
    /// </summary>
    private static string Ensure(ref KeptFolder folder)
    {
        string profile = Profile;
        var kept = Volatile.Read(ref folder);
        if (!ReferenceEquals(kept.Profile, profile))
        {
            kept = kept with { Profile = profile, FullPath = Directory.CreateDirectory(System.IO.Path.Combine(profile, kept.Name)).FullName };
            Volatile.Write(ref folder, kept);
        }
        else if (!Directory.Exists(kept.FullPath))
        {
            Directory.CreateDirectory(kept.FullPath);
        }

        return kept.FullPath;
    }

    /// <summary>
    /// The temporary profile, made by the first thread that asks for it. A worker of the start, or one that an engine started before
    /// this one left behind, can ask at the same moment as the main thread; each made a profile of its own, and the game's files were
    /// split between them: a record written in one was looked for in the other.
    /// </summary>
    private static string TakeTemporaryProfile()
    {
        lock (Choosing)
            return _profile ??= CreateTemporaryProfile();
    }

    /// <summary>
    /// Makes a temporary profile. The oldest go once there are more than a few, not only when the process ends, since a run of
    /// tests makes thousands of them and a process that is killed never ends cleanly.
    /// </summary>
    /// <remarks>
    /// The profiles lie in a folder of the process's own, not straight in the system's temporary folder: what is kept beside a
    /// profile, as the stand-in social network's accounts are, is then the process's alone. Beside profiles in the system's folder
    /// those files were shared by every process of the machine, which changed them under each other's running tests and never let
    /// them go.
    /// </remarks>
    private static string CreateTemporaryProfile()
    {
        if (_temporaryRoot is null || !Directory.Exists(_temporaryRoot))
        {
            if (_temporaryRoot is null)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) =>
                {
                    lock (Choosing)
                        DeleteTemporaries(keep: 0, root: true);
                };
            }

            _temporaryRoot = Directory.CreateTempSubdirectory("bramblecup-").FullName;
        }

        string folder = Directory.CreateDirectory(System.IO.Path.Combine(_temporaryRoot, $"profile-{++_temporariesMade}")).FullName;
        Temporaries.Enqueue(folder);
        DeleteTemporaries(KeptTemporaries);
        return folder;
    }

    /// <param name="Profile">The profile whose folder <paramref name="FullPath"/> is; none before the first asking.</param>
    /// <remarks>A class, so that a worker that asks for the folder while another profile's is being put in finds one whole.</remarks>
    private sealed record KeptFolder(string Name, string? Profile = null, string FullPath = "");

    /// <param name="root">Whether the folder that holds the profiles goes too, with what was kept beside them.</param>
    private static void DeleteTemporaries(int keep, bool root = false)
    {
        while (Temporaries.Count > keep)
            Delete(Temporaries.Dequeue());
        if (root && _temporaryRoot is not null)
            Delete(_temporaryRoot);
    }

    private static void Delete(string folder)
    {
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
