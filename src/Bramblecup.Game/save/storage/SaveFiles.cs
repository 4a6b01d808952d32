namespace Vexmoor.DataModule.Storage;

/// <summary>One user's save file and its backup. Paths are relative to the persistent data folder.</summary>
public sealed record SaveFiles(string AppUserId)
{
    public const string SaveDirectory = "KestrixSave/";
    public const string BackupDirectory = "LastSession/";

    public string SavePath => SaveDirectory + FileName;

    public string BackupPath => $"{BackupDirectory}Backup_{FileName}";

    private string FileName => $"{UserFileName.Checked(AppUserId)}_data.json";

    /// <summary>Copies the save file, if there is one, over the backup.</summary>
    public void BackUp()
    {
        if (!JsonSupport.Exists(SavePath))
            return;

        var bytes = File.ReadAllBytes(JsonSupport.GetPersistentFilePath(SavePath));
        DiskUtils.WriteWithReserve(() => AtomicFile.WriteGuarded(JsonSupport.GetPersistentFilePath(BackupPath), bytes), bytes.Length);
    }

    public void Delete()
    {
        JsonSupport.Delete(SavePath);
        JsonSupport.Delete(BackupPath);
    }
}
