using Vexmoor.DataModule.Installers;
using static Bramblecup.Save.ZephDataConstants;

namespace Vexmoor.DataModule.Storage;

/// <summary>
/// Keeps the whole set of documents on the device, three times over: the encrypted save file, the same text among the preferences,
/// and a backup of the previous file. Loading falls back from one to the next.
/// </summary>
public sealed partial class LocalDataStorage : IDataStorage
{
    public const string PrefIsSavedBefore = "Kestrix.LocalStorage.IsSaved";
    public const string PrefSaveKey = "Kestrix.LocalStorage.PlayerSave";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly VersionUpdater _versionUpdater = null!;

    /// <summary>The keys changed since the last successful write: a key is in it or not, so a set serves for the map of flags.</summary>
    private readonly HashSet<string> ChangedDict = [];
    private readonly SaveFileWriter _fileWriter = new();
    private (SaveFiles? Files, string? Profile, string Save, string Backup) _saveFullPaths;
    private KestrixDataModel _dataModel = new();
    private SaveFiles? _files;

    /// <summary>The save file was read or written successfully in this run, so it is fit to replace the backup.</summary>
    private bool _isSaveFileSound;

    [Inject(Id = DataModuleInstaller.EnableLoadId)]
    public bool EnableLoad { get; private set; }

    [Inject(Id = DataModuleInstaller.EnableSyncId)]
    public bool EnableSync { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>The save file took the last write, though the preference copy may have failed after it.</summary>
    public bool HoldsLastWrite { get; private set; }

    private string AppUserId => _userManager.client?.appuid ?? "";

    public SerializableData? GetData(string keyword) => _dataModel.GetData(keyword);

    public bool SetData(string keyword, SerializableData data)
    {
        _dataModel.SetData(keyword, data);
        ChangedDict.Add(keyword);
        return true;
    }

    public void CopyAllData(Dictionary<string, SerializableData> target)
    {
        foreach (var keyword in dataSyncKeywords)
            target[keyword] = GetData(keyword) ?? CreateDefault(keyword);
    }

    public void Clear(ResultHandler? callback)
    {
        FindFiles()?.Delete();
        _dataModel = new KestrixDataModel();
        ChangedDict.Clear();
        callback?.Invoke(true);
    }

    public void InitEmpty(ResultHandler? callback)
    {
        ChangedDict.UnionWith(dataSyncKeywords);
        Init(new KestrixDataModel(), callback);
    }

    public void InitWithData(string? data, ResultHandler? callback) => Init(JsonSupport.LoadFromString<KestrixDataModel>(data), callback);

    public void SyncData(ResultHandler? callback)
    {
        var isSuccess = EnableSync && (ChangedDict.Count == 0 || Write());
        callback?.Invoke(isSuccess);
    }

    public void ResetDataSource()
    {
        var previousFiles = _files;
        _files = null;
        _isSaveFileSound = false;
        ChangedDict.UnionWith(dataSyncKeywords);
        Preferences.DeleteKey(PrefSaveKey);
        Preferences.SetInt(PrefIsSavedBefore, 0);
        SavePreferences();

        // The old files go only once the new one exists.
        if (EnableSync && Write() && previousFiles != _files)
            previousFiles?.Delete();
    }

    /// <summary>Copies the save file, if there is one, over the backup.</summary>
    private void BackUp(SaveFiles files)
    {
        try
        {
            var paths = FullPaths(files);
            _fileWriter.CopyGuarded(paths.Save, paths.Backup);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            LogManager.sendLogErrorEvent("Cannot backup local user data", extra: exception.GetExtra(), methodName: nameof(SyncData));
        }
    }

    private void Init(KestrixDataModel model, ResultHandler? callback)
    {
        _dataModel = model;
        IsReady = true;

        // Named now, so that a later change of user still knows whose files to remove.
        FindFiles();
        callback?.Invoke(true);
    }

    private bool Write()
    {
        HoldsLastWrite = false;
        if (FindFiles() is not { } files)
            return false;

        foreach (var keyword in ChangedDict)
            GetData(keyword)?.Serialize();

        if (_isSaveFileSound)
            BackUp(files);

        _dataModel.AppUserId = AppUserId;

        // A failed write leaves the preference copy as the last write that succeeded: when the disk is full the backup may not have
        // been made, and that copy is then the only whole one left.
        if (!_fileWriter.Save(FullPaths(files).Save, _dataModel.ForFile()))
            return false;

        _isSaveFileSound = true;
        HoldsLastWrite = true;
        Preferences.SetText(PrefSaveKey, _fileWriter.Text);
        Preferences.SetInt(PrefIsSavedBefore, 1);

        // A copy that did not reach the disk fails the save as a failed file does: the changes stay, and the next sync writes both.
        if (!SavePreferences())
            return false;

        ChangedDict.Clear();
        return true;
    }

    /// <summary>Where the files lie, worked out again only for other files or another profile, since every save writes them.</summary>
    private (SaveFiles? Files, string? Profile, string Save, string Backup) FullPaths(SaveFiles files)
    {
        if (!ReferenceEquals(_saveFullPaths.Files, files) || !ReferenceEquals(_saveFullPaths.Profile, DataFolder.Profile))
        {
            _saveFullPaths = (files, DataFolder.Profile, JsonSupport.GetPersistentFilePath(files.SavePath),
                JsonSupport.GetPersistentFilePath(files.BackupPath));
        }

        return _saveFullPaths;
    }

    /// <summary>Written at once rather than at the frame's end, since the save must know whether its copy reached the disk.</summary>
    private static bool SavePreferences()
    {
        if (Preferences.SaveNow())
            return true;

        LogManager.sendLogErrorEvent("Cannot save the preference copy of local user data");
        return false;
    }

    /// <summary>The files of the user who was current when they were first needed; none for an id that is unfit for a path.</summary>
    private SaveFiles? FindFiles()
    {
        if (_files is not null || UserFileName.IsSafe(AppUserId))
            return _files ??= new SaveFiles(AppUserId);

        LogManager.sendLogErrorEvent("App user id cannot name a save file. Check Details!", extra: new() { ["appUserId"] = AppUserId });
        return null;
    }
}
