namespace Bramblecup.Engine.Storage;

/// <summary>
/// Keeps a profile to one running copy of the game. The lock is a file held open while the copy runs; the system lets it go when the
/// process ends in any way. What a copy that was killed while it wrote leaves, the temporary files of its atomic writes, the next
/// copy to take the profile deletes.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "profile.lock";

    private readonly FileStream _file;

    private ProfileLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the profile, or gives null when another copy holds it. Once it is taken no other copy can be writing there, so the
    /// temporary files that belong to no write of this process are deleted.
    /// </summary>
    public static ProfileLock? TryTake(string profile)
    {
        string path = Path.Combine(profile, FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true))
                writer.WriteLine(Environment.ProcessId);
            file.Flush();
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }

        int deleted = AtomicFile.DeleteLeftovers(profile);
        if (deleted > 0)
            EngineLog.Info($"Deleted {deleted} temporary files that writes of an earlier run left.");
        return new ProfileLock(file);
    }

    public void Dispose() => _file.Dispose();
}
