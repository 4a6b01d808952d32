/*
 * Copies the content service's levels into local files in one run of chained callbacks: settings,
 * then the list of ids, then full records in batches, then the files and the catalogue. Progress
 * and the end of a run pass through two delegates, which UpdateLevels points at this component's
 * own labels and panel. The batches share the catalogue, the static LevelBuffer, the error state
 * and the count of pending ids; the answer that brings that count to zero writes the catalogue and
 * ends the run. A failed batch or file does not stop the others, but the run then ends as Failed.
 * Failing to get the settings or the id list ends it before anything is written.
 */
using System.Globalization;
using Bramblecup.Shell;
using CMS;
using Match3;
using Newtonsoft.Json;

namespace Match3Editor;

/// <summary>
/// Downloads every level and the level settings from the level content service into local level files with a fresh catalogue, so
/// that the game can play the service's levels; its toggle switches the level service between those files and the bundles. A level's
/// old file stays until its new one is written, and a write that fails makes the run end as failed.
/// </summary>
public sealed class UpdateLevelsButton : Component
{
    /// <summary>
    /// Records are held in LevelBuffer until it reaches this count, then written and dropped, which
    /// bounds how many wait in memory. The remainder is written just before the catalogue.
    /// </summary>
    public const int MaxBufferSize = 1000;
    public const int LevelRequestBatchSize = 10;

    /// <summary>The key of "Updating Levels".</summary>
    private const string UpdatingKey = "ui.editor.updatelevels.updating";

    /// <summary>The key of "Failed. Check details!".</summary>
    public const string Failed = "ui.editor.updatelevels.failed";

    /// <summary>The downloaded records that are not written yet.</summary>
    public static readonly List<Level> LevelBuffer = [];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LevelLoaderHelper _levelLoaderHelper = null!;

    /// <summary>
    /// Replaced at the start of each run by the level manager's collection, which the run then
    /// changes in place.
    /// </summary>
    private LevelInfoCollection _catalogue = new();
    private CmsLevelDownloaderCustomClient? _client;
    private string _errorLog = "";
    private bool _hasError;
    /// <summary>
    /// Ids whose batch has not been answered yet, by success or by error. Together with _completed
    /// it adds up to _ids.Count.
    /// </summary>
    private int _pending;
    private List<int> _ids = [];
    private int _completed;

    public KitButton updateButton { get; init; } = null!;

    public Toggle useUpdatedLevelsToggle { get; init; } = null!;

    public Node downloadingPanel { get; init; } = null!;

    public Label visibleProgressText { get; init; } = null!;

    public Label visibleDescriptionText { get; init; } = null!;

    /// <summary>The service's address and login; by default the game's own backend and the editor's remembered login.</summary>
    public Func<CmsLevelDownloaderCustomClient> CreateClient { get; set; } = EditorService.CreateDownloader;

    /// <summary>What the last run ended with: null for success, else the text it showed.</summary>
    public string? LastOutcome { get; private set; }

    public bool IsDownloading { get; private set; }

    public string ErrorLog => _errorLog;

    /// <summary>
    /// The download starts only from the confirming button; declining has no action, and escape
    /// counts as declining.
    /// </summary>
    public void ConfirmAndUpdateLevels() => _popupManager.Show(new ConfirmationPopupData(
        "ui.editor.updatelevels.title", "ui.editor.updatelevels.question", null, "ui.editor.updatelevels.yes", UpdateLevels,
        "ui.editor.updatelevels.no", null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline,
        popupName: "ConfirmationPopup"));

    public void UpdateLevels()
    {
        downloadingPanel.SetActive(true);
        UpdateLevelsProcess(ReportProgress, ReportComplete);
    }

    public void SetLocalUsage(bool value) => StartRoutine(_levelLoaderHelper.SetLocalUsage(value));

    /// <summary>Shows how far the download is, under the key of what it does now.</summary>
    public void ReportProgress(string key, float value)
    {
        // The value is a fraction of one, so 0.55 shows as "55%".
        visibleProgressText.Text = (value * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
        visibleDescriptionText.ShowKey(key);
        Debugger.debug(nameof(UpdateLevelsButton), LocalizationManager.GetPackagedString(key) + " float : " + value.ToString(CultureInfo.InvariantCulture));
    }

    public void ReportComplete(string? error)
    {
        // The error is a localisation key, not the service's message; details are in ErrorLog.
        // Success hides the panel at once, while a failure stays readable for three seconds.
        IsDownloading = false;
        LastOutcome = error;
        if (error is null)
        {
            downloadingPanel.SetActive(false);
            return;
        }

        visibleDescriptionText.ShowKey(error);
        StartRoutine(Wait.Then(Wait.Seconds(3), () => downloadingPanel.SetActive(false)));
    }

    protected override void OnStart()
    {
        updateButton.Clicked += ConfirmAndUpdateLevels;
        // The toggle takes its stored state before SetLocalUsage is subscribed, so this assignment
        // cannot start a switch of the level source.
        useUpdatedLevelsToggle.IsOn = _levelLoaderHelper.GetLocalUsage();
        useUpdatedLevelsToggle.Changed += SetLocalUsage;
        downloadingPanel.SetActive(false);
    }

    private void UpdateLevelsProcess(Action<string, float> progress, Action<string?> complete)
    {
        IsDownloading = true;
        _catalogue = _levelManager.GetLevelInfoCollection();
        // The buffer is static and outlives a run, so leftovers must go before new records come
        // in.
        LevelBuffer.Clear();
        _client = CreateClient();
        (_errorLog, _hasError, _completed) = ("", false, 0);
        progress("ui.editor.updatelevels.fetchingmax", 0);
        // The maxima are applied before the id list is requested. That second request names just a
        // few fields, since the full records are fetched by id afterwards.
        _client.GetSettings(
            settings =>
            {
                ApplySettings(settings);
                progress("ui.editor.updatelevels.fetchingmeta", 0.1f);
                _client.Get(levels => DownloadLevels(levels, progress, complete), error =>
                {
                    Debugger.error(nameof(UpdateLevelsButton), "Cannot Fetch Level Metadata:\n" + error);
                    complete("ui.editor.updatelevels.nometadata");
                }, "fields", "id,levelNo,type,group,updatedAt");
            },
            error =>
            {
                Debugger.error(nameof(UpdateLevelsButton), "Cannot Update Settings:\n" + error);
                complete("ui.editor.updatelevels.nosettings");
            });
    }

    /// <summary>A row that is missing or holds no whole number leaves its maximum as it was.</summary>
    private void ApplySettings(List<LevelSetting> settings)
    {
        // Reads column A alone, the value of the first test group. A row "MaxLevel" with A =
        // "4200" gives 4200; with A = "" the current maximum stays.
        int Read(string name, int current) =>
            settings.Find(row => row.name == name) is { } row && int.TryParse(row.A, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
                ? value
                : current;

        _catalogue.maxLevel = Read("MaxLevel", _catalogue.maxLevel);
        _catalogue.maxTipLevel = Read("MaxTipLevel", _catalogue.maxTipLevel);
        _catalogue.maxServingLevel = Read("MaxServiceLevel", _catalogue.maxServingLevel);
        _catalogue.maxOrangeLevel = Read("MaxOrangeLevel", _catalogue.maxOrangeLevel);
        _catalogue.maxHelpLevel = Read("MaxHelpLevel", _catalogue.maxHelpLevel);
    }

    private void DownloadLevels(List<Level> levels, Action<string, float> progress, Action<string?> complete)
    {
        // Keeps ids whose type is exactly the name of a LevelType, case included, so "master" is
        // dropped. Without this, GetLevelInfo would list an empty type as Master.
        _ids = [.. levels.Where(level => Enum.GetNames<LevelType>().Contains(level.type)).Select(level => level.id)];
        progress(UpdatingKey, 0.25f);
        _pending = _ids.Count;
        // With no ids no batch would ever answer, so the run is ended here. The catalogue is still
        // saved, as the settings may have changed its maxima.
        if (_pending == 0)
        {
            SaveLevelInfoCollection(_catalogue, force: false);
            DownloadComplete(_hasError, complete);
            return;
        }

        // _pending already holds the full total, so an early answer cannot end the run while later
        // batches are unsent. 25 ids go out as 10, 10 and 5.
        foreach (var batch in _ids.Chunk(LevelRequestBatchSize))
        {
            List<int> asked = [.. batch];
            _client!.Get(asked, records => OnBatch(asked, records, progress, complete), error =>
            {
                _hasError = true;
                Debugger.error(nameof(UpdateLevelsButton), JsonConvert.ToString(error));
                _errorLog += error + "\n";
                foreach (int id in asked)
                    Debugger.warn(nameof(UpdateLevelsButton), string.Format(CultureInfo.InvariantCulture, "Missing {0} Cannot download level", id));
                // A failed batch is counted as well; otherwise _pending would never reach zero and
                // the run would not end.
                AfterBatch(asked, progress, complete);
            });
        }
    }

    private void OnBatch(List<int> asked, List<Level> records, Action<string, float> progress, Action<string?> complete)
    {
        if (records.Count != asked.Count)
        {
            _hasError = true;
            Debugger.error(nameof(UpdateLevelsButton), "Level count is not matching with requested count!");
            _errorLog += "Level count is not matching with requested count! \n";
        }

        // Type and group go into the level's file path, so a record is dropped if either is "." or
        // "..", or contains a slash or backslash. Dropping one fails the run but leaves its old
        // catalogue entry in place.
        var kept = records.Where(record => IsPlainName(record.type) && IsPlainName(record.group)).ToList();
        if (kept.Count != records.Count)
            _hasError = true;
        var ids = kept.Select(record => record.id).ToHashSet();
        // Old entries with the same ids go first, so that an updated level replaces its entry
        // instead of appearing twice.
        _catalogue.levelInfos.RemoveAll(info => ids.Contains(info.id));
        _catalogue.levelInfos.AddRange(kept.Select(record => record.GetLevelInfo()));
        kept.ForEach(AddToLevelBuffer);
        AfterBatch(asked, progress, complete);
    }

    private void AfterBatch(List<int> asked, Action<string, float> progress, Action<string?> complete)
    {
        // Counts the ids asked for, not the records received, so a short reply still brings
        // _pending down to zero.
        _pending -= asked.Count;
        _completed += asked.Count;
        // The first quarter belongs to the settings and the id list. With 25 ids, the first batch
        // of 10 gives 10 / 25 * 0.75 + 0.25 = 0.55.
        progress(UpdatingKey, (float)_completed / _ids.Count * 0.75f + 0.25f);
        if (_pending > 0)
            return;

        SaveLevelInfoCollection(_catalogue, force: false);
        // _hasError is read after the save, so a failed write of the last levels or of the
        // catalogue still counts.
        DownloadComplete(_hasError, complete);
    }

    private static bool IsPlainName(string text) => text is not ("." or "..") && text.IndexOfAny(['/', '\\']) < 0;

    private static void DownloadComplete(bool hasError, Action<string?> complete) => complete(hasError ? Failed : null);

    private void AddToLevelBuffer(Level record)
    {
        LevelBuffer.Add(record);
        // Records are added one at a time, so the count cannot jump past the limit and equality is
        // enough.
        if (LevelBuffer.Count == MaxBufferSize)
            SaveLevelBatch();
    }

    private void SaveLevelBatch()
    {
        foreach (var record in LevelBuffer)
            SaveLevel(record);
        LevelBuffer.Clear();
    }

    /// <summary>The new file replaces the old one only once it is whole; a write that fails leaves the old one and fails the run.</summary>
    private void SaveLevel(Level record)
    {
        string path;
        try
        {
            path = LevelLoaderHelper.GetPathForLevel(record.type, record.levelNo, record.group);
        }
        catch (ArgumentException problem)
        {
            // A record that yields no valid path is logged and skipped, and the loop in
            // SaveLevelBatch goes on with the next.
            RecordWriteFailure(record, problem.Message);
            return;
        }

        string fullPath = LevelLoaderHelper.GetLocalFullPath(path);
        if (!JsonSupport.SaveToExactPath(fullPath, record, enableEncryption: true))
        {
            RecordWriteFailure(record, "the file could not be written");
            return;
        }

        Debugger.debug(nameof(UpdateLevelsButton), string.Format(
            CultureInfo.InvariantCulture, "Added {0} - {1} {2} (id: {3})", record.type, record.levelNo, record.group, record.id));
    }

    private void RecordWriteFailure(Level record, string reason)
    {
        _hasError = true;
        string line = $"{record.type} {record.levelNo} {record.group} (id: {record.id}) was not saved: {reason}";
        _errorLog += line + "\n";
        Debugger.error(nameof(UpdateLevelsButton), line);
    }

    private void SaveLevelInfoCollection(LevelInfoCollection catalogue, bool force)
    {
        // Writes the records still buffered, so that level files are on disk before the catalogue
        // that lists them.
        SaveLevelBatch();
        // An empty catalogue falls back to its own updateTime, so Max has a value and the version
        // is not raised. Otherwise versionCode goes up by one only when the newest updatedAt
        // differs from the stored time.
        long newest = catalogue.levelInfos.Select(info => info.updatedAt).DefaultIfEmpty(catalogue.updateTime).Max();
        if (newest != catalogue.updateTime || force)
        {
            catalogue.updateTime = newest;
            catalogue.versionCode++;
        }

        catalogue.levelInfos = [.. catalogue.levelInfos.OrderBy(info => info.type).ThenBy(info => info.levelNo)];
        string fullPath = LevelLoaderHelper.GetLocalFullPath(LevelLoaderHelper.GetPathForLevelInfo());
        if (!JsonSupport.SaveToExactPath(fullPath, catalogue, enableEncryption: false))
        {
            _hasError = true;
            _errorLog += "The level catalogue could not be written.\n";
        }
    }
}
