using System.Security.Cryptography;
using System.Text;

namespace Bramblecup.ContentBuild;

/// <summary>Built work by the hash of what it was made from. Several checkouts may use one cache at the same time.</summary>
public sealed class BuildCache(string root)
{
    private static readonly TimeSpan LockPoll = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan LockPatience = TimeSpan.FromMinutes(10);

    public static BuildCache ForUser()
    {
        var home = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Environment.GetEnvironmentVariable("XDG_CACHE_HOME")
              ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return new BuildCache(Environment.GetEnvironmentVariable("BRAMBLECUP_CACHE") ?? Path.Combine(home, "bramblecup-content"));
    }

    public static string Hash(IEnumerable<string> texts) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\0', texts))), 0, 16);

    /// <summary>
    /// The path of a cached file or folder. When it is missing, <paramref name="make"/> fills a path that then becomes it.
    /// </summary>
    public string GetOrMake(string key, Action<string> make)
    {
        var path = Path.Combine(Directory.CreateDirectory(root).FullName, key);
        if (Path.Exists(path))
            return path;

        using var held = Lock(path + ".lock");
        if (!Path.Exists(path))
        {
            var unfinished = path + ".unfinished";
            make(unfinished);
            Directory.Move(unfinished, path);
        }

        return path;
    }

    /// <summary>Waits until no other build holds the file. The system lets go of it when its holder dies.</summary>
    public static FileStream Lock(string path)
    {
        var giveUp = DateTime.UtcNow + LockPatience;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) && DateTime.UtcNow < giveUp)
            {
                Thread.Sleep(LockPoll);
            }
        }
    }
}
