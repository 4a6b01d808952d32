/*
 * Fills the device storage from the first usable copy of the save and brings it up to date.
 * LoadData picks a model, makes it the current one and passes its documents to the version
 * updater, whose answer reaches CompleteLoad, where the storage becomes ready. The readers share
 * Read for decoding and CheckAndFixNullData for filling gaps, so a chosen model has a document for
 * every data key. Which copy served matters later: _isSaveFileSound decides whether the next write
 * may replace the backup.
 */
using System.Runtime.CompilerServices;
using static Bramblecup.Save.ZephDataConstants;

namespace Vexmoor.DataModule.Storage;

// Reading the three copies. Each reader logs its own failure and answers null, which leads to the next.
public sealed partial class LocalDataStorage
{
    private const string EmptyFileMessage = "Empty file validation failed.";

    public void LoadData(LoadDataHandler callback)
    {
        if (!EnableLoad)
        {
            callback(DataStorageLoadResult.Disabled);
            return;
        }

        // The readers run from left to right and stop at the first model. The preferences come
        // before the backup because they hold the text of the last write, while the backup holds
        // the file from before a write. Without files for the user none is tried, not even the
        // preferences.
        if (FindFiles() is not { } files || (LoadSave(files) ?? LoadPlayerPrefSave() ?? LoadBackupV2(files)) is not { } model)
        {
            callback(DataStorageLoadResult.Failed);
            return;
        }

        _dataModel = model;
        var documents = new Dictionary<string, SerializableData>();
        CopyAllData(documents);
        // The map holds the model's own document objects, not copies. If the updater fails, the
        // loaded model stays in place but IsReady is not set here.
        _versionUpdater.StartVersionControl(
            VersionUpdater.LocalDataSource,
            documents,
            migrated => CompleteLoad(migrated, callback),
            () => callback(DataStorageLoadResult.UpdaterFailed));
    }

    /// <summary>
    /// Leaves _isSaveFileSound alone, so the next write does not copy an unreadable save file over
    /// the backup that has just served.
    /// </summary>
    private static KestrixDataModel? LoadBackupV2(SaveFiles files)
    {
        if (!JsonSupport.Exists(files.BackupPath))
            return null;

        if (Read(() => ReadFile(files.BackupPath), $"{nameof(LoadBackupV2)} {EmptyFileMessage}") is not { } model)
            return null;

        CheckAndFixNullData(model);
        LogManager.sendLogWarningEvent("Data Loaded From LoadBackupV2", LogPriority.HIGH);
        return model;
    }

    private static string ReadFile(string path) => File.ReadAllText(JsonSupport.GetPersistentFilePath(path));

    /// <summary>
    /// Takes the reading as a delegate so that a file that cannot be opened ends in the same catch
    /// as text that cannot be parsed. The log names the calling reader, through the caller's name
    /// in source.
    /// </summary>
    private static KestrixDataModel? Read(Func<string> readText, string emptyMessage, [CallerMemberName] string source = "")
    {
        try
        {
            var text = readText();
            if (text.Length > 0)
                return JsonSupport.LoadFromEncryptedString<KestrixDataModel>(text);

            LogManager.sendLogErrorEvent(emptyMessage, extra: new() { ["savedString"] = text }, methodName: source);
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("Json parse failed.", LogPriority.LOW, exception.GetExtra(), methodName: source);
        }

        return null;
    }

    private static void CheckAndFixNullData(KestrixDataModel model, [CallerMemberName] string source = "")
    {
        // This goes through the model's SetData and not the storage's, so a key given a default
        // here is not marked changed.
        foreach (var keyword in dataSyncKeywords.Where(keyword => model.GetData(keyword) is null))
        {
            model.SetData(keyword, CreateDefault(keyword));
            LogManager.sendLogErrorEvent("Keyword value is null", extra: new() { ["keyword"] = keyword }, methodName: source);
        }
    }

    /// <summary>The roots of the folders where a phone keeps an app's files, in the order they are looked at.</summary>
    private static readonly string[] PhoneDataRoots =
    [
        "/storage/emulated/0/Android/data/", "/data/data/", "/data/user/0/", "/data/user/1/", "/storage/sdcard0/Android/data/",
        "/storage/sdcard1/Android/data/", "/storage/sdcard2/Android/data/", "/mnt/sdcard/Android/data/", "/data/media/0/", "/data/media/1/",
    ];

    private static LogExtra DescribeSaveFolder()
    {
        var folder = JsonSupport.GetPersistentFilePath(SaveFiles.SaveDirectory);
        List<string> dataPaths = GetDataPaths();
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder) : [folder + " is not exist"];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder gives an empty list, a missing one a single entry that says so,
            // and the load goes on to the next copy.
            files = [];
        }

        return new LogExtra
        {
            ["files"] = files,
            ["persistentPath"] = JsonSupport.InternalPath,
            ["alternativePaths"] = dataPaths,
            ["alternativePathsCount"] = dataPaths.Count,
        };
    }

    /// <summary>Every folder that exists where a save of this app could have been left, the app's own last.</summary>
    private static List<string> GetDataPaths()
    {
        List<string> paths = [];
        try
        {
            foreach (var root in PhoneDataRoots)
            {
                var path = root + Application.Identifier + "/files" + "/KestrixSave";
                if (Directory.Exists(path))
                    paths.Add(path);
            }

            var own = JsonSupport.InternalPath + "/KestrixSave";
            // Where one of the roots already led to this same path, it keeps its earlier place and
            // is not listed twice.
            if (Directory.Exists(own) && !paths.Contains(own))
                paths.Add(own);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            LogManager.sendLogErrorEvent(
                "Cannot get data paths. Check Details!", extra: exception.GetExtra(), methodName: nameof(GetDataPaths));
        }

        return paths;
    }

    private KestrixDataModel? LoadSave(SaveFiles files)
    {
        // Without the mark at all the preferences were lost, and the file is still the best copy; a mark of 0 disowns it.
        bool isMarked = Preferences.HasKey(PrefIsSavedBefore);
        // A mark of 1, set after a successful file write, lets the file be read. ResetDataSource
        // sets 0, and the file is then passed over without a log entry.
        if (isMarked && Preferences.GetInt(PrefIsSavedBefore) != 1)
            return null;

        if (!JsonSupport.Exists(files.SavePath))
        {
            // With neither mark nor file there is no sign of an earlier save, so nothing is
            // logged; a mark of 1 without its file is reported.
            if (!isMarked)
                return null;

            LogManager.sendLogErrorEvent("Cannot found save file.", extra: DescribeSaveFolder());
            return null;
        }

        if (Read(() => ReadFile(files.SavePath), EmptyFileMessage) is not { } model)
            return null;

        CheckAndFixNullData(model);
        _isSaveFileSound = true;
        return model;
    }

    private KestrixDataModel? LoadPlayerPrefSave()
    {
        if (!Preferences.HasKey(PrefSaveKey))
            return null;

        if (Read(() => Preferences.GetString(PrefSaveKey), $"{nameof(LoadPlayerPrefSave)} {EmptyFileMessage}") is not { } model)
            return null;

        // The preference key is the same for every user, unlike the file paths, so the id inside
        // the text must decide. A copy written with no client carries an empty id and is refused
        // once a user with an id is present.
        if (model.AppUserId != AppUserId)
        {
            var users = new LogExtra { ["currentUser"] = AppUserId, ["loadedUser"] = model.AppUserId };
            LogManager.sendLogErrorEvent("Loaded data not matching with current user.", LogPriority.LOW, users);
            return null;
        }

        CheckAndFixNullData(model);
        LogManager.sendLogWarningEvent("Data Loaded From LoadPlayerPrefSave", LogPriority.HIGH);
        return model;
    }

    private void CompleteLoad(Dictionary<string, SerializableData>? migrated, LoadDataHandler callback)
    {
        // SetData marks the migrated keys changed, so the next sync writes them; a null map
        // changes nothing. This precedes the callback, whose listener may read or sync at once.
        foreach (var (keyword, document) in migrated ?? [])
            SetData(keyword, document);

        IsReady = true;
        callback(DataStorageLoadResult.Success);
    }
}
