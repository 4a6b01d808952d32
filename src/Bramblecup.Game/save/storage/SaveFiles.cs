namespace Vexmoor.DataModule.Storage;

/// <summary>One user's save file and its backup. Paths are relative to the persistent data folder.</summary>
public sealed record SaveFiles(string AppUserId)
{
    public const string SaveDirectory = "KestrixSave/";
    public const string BackupDirectory = "LastSession/";

    public string SavePath => SaveDirectory + FileName;

    public string BackupPath => $"{BackupDirectory}Backup_{FileName}";

    private string FileName => $"{UserFileName.Checked(AppUserId)}_data.json";

    public void Delete()
    {
        JsonSupport.Delete(SavePath);
        JsonSupport.Delete(BackupPath);
    }
}
