using Bramblecup.Platform.Device;

namespace Vexmoor.StabilityModule;

/// <summary>
/// Keeps breadcrumbs of what the game is doing in the preferences. When the previous run of the same build ended neither paused, nor
/// unfocused, nor by quitting, they are reported as an unexpected shutdown; a frame later the system's record of how that run's process
/// ended is reported too. It lives outside the container, for the whole process.
/// </summary>
public sealed class StabilityService : Component
{
    public const string PrefKey = "Vexmoor.StabilityInfo";

    private const string SceneKey = "Scene";

    private static StabilityService? _instance;

    private readonly StabilityInfo _stabilityInfo = new();
    private int _sceneChangeCount;
    private bool _hasPreviousRun;

    /// <summary>How the run before this one ended, read ahead on a worker while the first frame is made.</summary>
    private AheadWork<ProcessExit[]>? _previousExit;

    public static bool IsAppUpdated { get; private set; }

    public static bool IsOsUpdated { get; private set; }

    public static bool IsUnexpectedShutdownDetected { get; private set; }

    /// <param name="save">Pass false when a saved breadcrumb follows shortly, since each save rewrites the preferences.</param>
    public static void SetKeyValue(string key, string value, bool save = true) => _instance?.Keep(info => info.Set(key, value), save);

    /// <inheritdoc cref="SetKeyValue(string, string, bool)"/>
    public static void SetKeyValue(string key, int value, bool save = true) => _instance?.Keep(info => info.Set(key, value), save);

    /// <summary>Marks the run as ended in order, for a quit that comes without the engine's notice.</summary>
    public static void SetSafeQuit() => _instance?.OnQuit();

    protected override void OnCreate()
    {
        if (!ProcessWide.Claim(ref _instance, this))
            return;

        ProcessExits.RunStarted();
        IsAppUpdated = IsOsUpdated = IsUnexpectedShutdownDetected = false;
        _hasPreviousRun = Preferences.HasKey(PrefKey);
        if (_hasPreviousRun)
        {
            _previousExit = AheadWork<ProcessExit[]>.Start(static () => ProcessExits.GetRecent(1));
            JudgePreviousRun(ReadPreviousRun());
        }

        // A window can open behind another, and its focus notice came before this object existed, so the record starts from the
        // window's focus as it is.
        _stabilityInfo.IsUnFocused = !Application.IsFocused;
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        _stabilityInfo.Set(SceneKey, SceneLoader.ActiveScene.Name);
        Save();
    }

    protected override IEnumerator? OnStartRoutine() => _previousExit is { } previousExit ? ReportPreviousExit(previousExit) : null;

    protected override void OnDestroy()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        if (_instance == this)
            _instance = null;
    }

    protected override void OnPause(bool paused)
    {
        _stabilityInfo.IsPaused = paused;
        Save();
    }

    protected override void OnFocus(bool focused)
    {
        _stabilityInfo.IsUnFocused = !focused;
        Save();
    }

    protected override void OnQuit()
    {
        _stabilityInfo.IsPaused = false;
        _stabilityInfo.IsQuit = true;
        Save();
    }

    private static StabilityInfo ReadPreviousRun()
    {
        try
        {
            return PlainJson.FromJson<StabilityInfo>(Preferences.GetString(PrefKey)) ?? throw new InvalidDataException();
        }
        catch (Exception)
        {
            LogManager.sendLogErrorEvent("Corrupted stability info.");
            return new StabilityInfo();
        }
    }

    private void JudgePreviousRun(StabilityInfo previous)
    {
        if (previous.BuildGuid != _stabilityInfo.BuildGuid)
        {
            IsAppUpdated = true;
        }
        else if (previous.OperatingSystem != _stabilityInfo.OperatingSystem)
        {
            IsOsUpdated = true;
        }
        else if (!previous.IsQuit && !previous.IsPaused && !previous.IsUnFocused)
        {
            IsUnexpectedShutdownDetected = true;
            LogManager.sendLogErrorEvent("Unexpected shutdown detected.", extra: new() { ["shutdownDetails"] = previous.Breadcrumbs() });
        }
    }

    /// <summary>
    /// Reports the record one frame after the start. A worker has most likely read it by then; where none has begun, this thread reads
    /// it, and where one is at it, this thread waits the little that is left of a small file's reading.
    /// </summary>
    private static IEnumerator ReportPreviousExit(AheadWork<ProcessExit[]> previousExit)
    {
        yield return null;

        try
        {
            if (previousExit.Result() is not [var exit, ..])
                yield break;

            var extra = new LogExtra { ["exitReason"] = ((ExitReason)exit.Reason).ToString(), ["exitTimestamp"] = exit.Timestamp };
            LogManager.sendLogEvent("ApplicationExitInfo", LogPriority.HIGH, extra);
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("ApplicationExitInfo got an exception", extra: exception.GetExtra());
        }
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        _sceneChangeCount++;
        _stabilityInfo.Set(SceneKey, next.Name);
        Save();
    }

    private void Keep(Action<StabilityInfo> set, bool save)
    {
        set(_stabilityInfo);
        if (save)
            Save();
    }

    private void Save()
    {
        _stabilityInfo.Set("RealtimeSinceStartup", (int)Time.Realtime);
        _stabilityInfo.Set("SceneChangeCount", _sceneChangeCount);
        if (NativeStabilitySettingsHelper.GetANRThreshold() is var threshold and not NativeStabilitySettingsHelper.NoThreshold)
            _stabilityInfo.Set("Native_ANRThreshold", threshold);

        Preferences.SetString(PrefKey, PlainJson.ToJson(_stabilityInfo));
        Preferences.Save();
    }
}
