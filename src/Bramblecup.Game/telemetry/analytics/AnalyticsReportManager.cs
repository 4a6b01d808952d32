/*
 * Carries scene measurements from one run of the game to the next. At start LoadData reads,
 * perhaps sends, and deletes the report left by the last run; only then does tracking begin. Each
 * scene change stops the old scene's track, saves, and starts a track for the new scene. The
 * tracks live in the performance and duration managers, while this class decides when they start
 * and stop, and SaveData writes them all under one preference key. That key serves both runs, so
 * loading must come before the first save.
 */
using Newtonsoft.Json;
using Vexmoor.UserModule.Platform;

namespace Vexmoor.AnalyticsModule;

/// <summary>
/// Opens a track for each scene of interest: a duration track for a loading scene, a performance track for a main scene. The report of
/// the run is saved at every scene change and pause, and sent as performance records at the next start, once, then deleted.
/// </summary>
public sealed class AnalyticsReportManager : Manager
{
    public const string SavedRecordKey = "AnalyticsReportManagerSavedReport";
    public const string LoadingScenesId = "LoadingScenes";
    public const string TrackedScenesId = "TrackedScenes";

    private const int SampleStream = 0x5A3F;

    // Whether this run's report is sent is no play: the draw, made as the game starts, moves none of play's draws.
    private static readonly ApartRandom SampleDraws = new(SampleStream);

    [Inject] private readonly PerformanceAnalyticsManager _performance = null!;
    [Inject] private readonly DurationAnalyticsManager _duration = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject(Id = LoadingScenesId)] private readonly HashSet<string> _loadingScenes = null!;
    [Inject(Id = TrackedScenesId)] private readonly HashSet<string> _trackedScenes = null!;

    private LogExtra? _deviceCapabilities;
    private bool _isTracking;
    private string _trackedScene = "";

    /// <summary>The log type of a report's records.</summary>
    public enum ReportType
    {
        Performance = 0,
        Duration = 1,
    }

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// An empty durationName matches every duration track. A value already stored under the key is
    /// replaced.
    /// </summary>
    public void AddExtraToDuration(string key, LogExtra extra, string durationName)
    {
        foreach (var track in _duration.AllTracks.Where(track => durationName.Length == 0 || track.Name == durationName))
            track.Extra[key] = extra;
    }

    public override void Dispose()
    {
        // Before the manager is ready, the last run's report may still lie unread under the key,
        // and saving would overwrite it.
        if (IsReady())
            SaveData(false);
        // The event belongs to the SceneLoader type, so a handler left attached would keep this
        // manager alive and still called.
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_performance, _duration, _dataManager, _userManager];

    protected override IEnumerator InitializeManager()
    {
        // Comes before the ready mark and the scene handler, since both open the way to SaveData,
        // which writes to the key read here.
        LoadData();
        SetManagerReady();
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        // The run's first scene has no predecessor, hence the empty name.
        StartSceneTrack("");
        yield break;
    }

    protected override void SaveData(bool isImmediate)
    {
        // ReportLogs reads the medians straight from the saved text and does not work them out, so
        // they must be current before the report is serialised.
        _performance.UpdateCalculatedValuesOfTracks();
        var report = new AnalyticsReport { Performance = _performance.AllTracks, Duration = _duration.AllTracks };
        Preferences.SetString(SavedRecordKey, JsonSupport.Serialize(report));
        Preferences.Save();
    }

    protected override void LoadData()
    {
        if (!Preferences.HasKey(SavedRecordKey))
            return;

        string text = Preferences.GetString(SavedRecordKey);
        try
        {
            // The sampling draw is made only once the text has given a report, so an empty or
            // broken one uses up no draw.
            if (JsonConvert.DeserializeObject<AnalyticsReport>(text) is { } report && ShouldReportLogs())
                ReportLogs(report);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            // Text that does not parse ends here, and so does a duplicate key met in Send. Records
            // sent before the failure stay sent; the rest of the report is dropped.
            LogManager.LogDev(DevLogLevel.ERROR, "Cannot read saved analytics report. Check Details!", LogPriority.NORMAL,
                nameof(AnalyticsReportManager), nameof(LoadData), extra: new LogExtra { ["rawJson"] = text }.AppendExceptionExtra(exception));
        }
        finally
        {
            // Deleted whether the report was sent, left out by sampling or failed, so that a
            // broken one is not tried again at each start and none is sent twice.
            Preferences.DeleteKey(SavedRecordKey);
            Preferences.Save();
        }
    }

    protected override void OnPause(bool paused)
    {
        // A paused app may be ended by the system without further notice, so this can be the last
        // chance to save.
        if (paused && IsReady())
            SaveData(false);
    }

    private bool ShouldReportLogs()
    {
        if (_userManager.developmentPlatform != DevelopmentPlatform.Release)
            return true;

        // A missing setting counts as 10 percent, but one that is not a whole number counts as 0
        // and sends nothing.
        int percentage = int.TryParse(_userManager.getSettings("PerformanceLogSendPercentage", "10"), out int value) ? value : 0;
        // With a percentage of 10, a draw of 7 sends the report and a draw of 42 does not.
        return SampleDraws.Range(0, 100) < percentage;
    }

    /// <summary>
    /// Built on the first record sent and then shared by the later ones, so a start that sends
    /// nothing never asks for these values.
    /// </summary>
    private LogExtra DeviceCapabilities() => _deviceCapabilities ??= new LogExtra
    {
        ["CpuArchitecture"] = DeviceHelper.GetCpuArchitecture(),
        ["MemoryCategoryValue"] = DeviceCategorizationHelper.Memory.Value,
        ["CpuCategoryValue"] = DeviceCategorizationHelper.CPU.Value,
        ["GpuCategoryValue"] = DeviceCategorizationHelper.GPU.Value,
    };

    private void ReportLogs(AnalyticsReport report)
    {
        foreach (var track in report.Performance)
        {
            var extra = new LogExtra
            {
                ["MedianFps"] = track.FPS.Median,
                ["NormalizedMedianFps"] = track.NormalizedFPS.Median,
                ["StartLumenMemory"] = track.StartLumenMemoryMB,
                ["EndLumenMemory"] = track.EndLumenMemoryMB,
                ["StartNativeMemory"] = track.StartNativeMemory,
                ["EndNativeMemory"] = track.EndNativeMemory,
                ["StartPeakNativeMemory"] = track.StartPeakNativeMemory,
                ["EndPeakNativeMemory"] = track.EndPeakNativeMemory,
                ["SampleCount"] = track.SampleCount,
                ["PauseCount"] = track.PauseCount,
                ["Finished"] = track.Finished,
            };
            Send(ReportType.Performance, track.Name, extra, track.Extra);
        }

        foreach (var track in report.Duration)
        {
            var extra = new LogExtra
            {
                ["Duration"] = track.Duration,
                ["SampleCount"] = track.SampleCount,
                ["PauseCount"] = track.PauseCount,
                ["Finished"] = track.Finished,
            };
            // Contexts "Menu" and "Level" give "Menu_Level". The track's own name is not part of
            // the record.
            Send(ReportType.Duration, track.BeginContext + "_" + track.EndContext, extra, track.Extra);
        }
    }

    /// <summary>An extra of a track that takes a fixed key's name fails the sending, as a report that cannot be read does.</summary>
    private void Send(ReportType type, string context, LogExtra extra, Dictionary<string, object?> trackExtra)
    {
        foreach (var (key, value) in trackExtra)
            extra.Add(key, value);
        extra.Add("deviceCapabilities", DeviceCapabilities());
        LogManager.LogPerformance((int)type, context, extra);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        // The order matters: stopping first lets the saved report hold the old scene's track as
        // ended, and the new scene's track starts only after the save.
        if (_isTracking)
            StopSceneTrack();
        Save();
        StartSceneTrack(previous.Name);
    }

    private void StartSceneTrack(string previousScene)
    {
        // Set even for a scene in neither set; StopSceneTrack then finds nothing to stop and only
        // clears the state.
        _isTracking = true;
        _trackedScene = SceneLoader.ActiveScene.Name;
        // The loading set is asked first, so a scene listed in both sets gets a duration track
        // only.
        if (_loadingScenes.Contains(_trackedScene))
            _duration.StartTracking(_trackedScene, previousScene);
        else if (_trackedScenes.Contains(_trackedScene))
            _performance.StartTracking(_trackedScene);
    }

    private void StopSceneTrack()
    {
        // The check of the active tracks avoids stopping one that is not running. The scene active
        // by now, the one just entered, becomes the end context.
        if (_loadingScenes.Contains(_trackedScene) && _duration.ActiveTracks.ContainsKey(_trackedScene))
            _duration.StopTracking(_trackedScene, SceneLoader.ActiveScene.Name);
        else if (_trackedScenes.Contains(_trackedScene) && _performance.ActiveTracks.ContainsKey(_trackedScene))
            _performance.StopTracking(_trackedScene);
        (_isTracking, _trackedScene) = (false, "");
    }

    /// <summary>The tracks of one run.</summary>
    public sealed class AnalyticsReport
    {
        public int Version = 1;
        /// <summary>
        /// These field names are the keys in the saved text. After a rename, a list saved under the
        /// old name is no longer matched and reads as empty.
        /// </summary>
        public List<PerformanceInfo> Performance = [];
        public List<DurationInfo> Duration = [];
    }
}
