namespace Bramblecup.Engine.Storage;

/// <summary>
/// Keeps a profile to one running copy of the game. The lock is a file held open while the copy runs; the system lets it go when the
/// process ends in any way, so a crash leaves nothing to clean up.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "profile.lock";

    private readonly FileStream _file;

    private ProfileLock(FileStream file) => _file = file;

    /// <summary>Takes the profile, or gives null when another copy holds it.</summary>
    public static ProfileLock? TryTake(string profile)
    {
        string path = Path.Combine(profile, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true))
                writer.WriteLine(Environment.ProcessId);
            file.Flush();
            return new ProfileLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
