using Bramblecup.Installer;

namespace Bramblecup.Shell;

/// <summary>Quits the game, or starts it again inside the same process. One instance serves the process, across soft restarts.</summary>
public sealed class QuitHelper : InterruptionHelper
{
    public const string QuitGameLock = "QuitGameLock";
    public const string RestartGameLock = "RestartGameLock";

    /// <summary>The backend setting of the seconds that a native quit gives its writes before the process ends.</summary>
    public const string WaitTimeKey = "SafeQuitWaitTime";

    /// <summary>The object that a quit runs on, made for it and kept across scene loads.</summary>
    public const string QuitRoutineHost = "QuitCoroutine";

    /// <summary>The source of a restart that also empties the cache of downloaded bundles.</summary>
    public const string UninstallSource = "CheatUninstall";

    private static QuitHelper? _instance;

    private bool _isRestarting;

    static QuitHelper() => GameLoop.Resetting += () => _instance = null;

    public QuitActionType QuitAction { get; set; } = QuitActionType.Quit;

    public bool EnableQuitOnBackButton { get; set; } = true;

    public bool ClearHTTPOnQuit { get; set; }

    public bool ClearTweensOnQuit { get; set; }

    public bool QuitWithoutSceneChange { get; set; }

    public bool EnableProjectContextKernelDestroyOnQuit { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Run first when the game quits. A restart drops them.</summary>
    public Action? TriggerBeforeQuitActions { get; set; }

    public static QuitHelper GetInstance() => _instance ??= new QuitHelper();

    /// <param name="source">Names the caller for the log.</param>
    public void QuitGame(string source)
    {
        if (IsQuitting || QuitAction == QuitActionType.NoAction)
            return;

        // A minimise ends at once and leaves the game running, so it needs no kept object of its own: one made per request would
        // pile up for the rest of the process.
        if (QuitAction == QuitActionType.Minimize)
        {
            Minimize(source);
            return;
        }

        // On an object of its own, outside every scene and the container, the routine outlives the scene and the container's teardown.
        var host = Node.Create(QuitRoutineHost).Add(new EmptyComponent());
        host.Node.KeepAcrossScenes();
        host.StartRoutine(Quit(source));
    }

    /// <summary>Saves, stops everything that runs, tears the project container down and loads a first scene.</summary>
    public void RestartGame(string source, string sceneToLoad = SceneNames.Welcome)
    {
        if (_isRestarting)
            return;

        _isRestarting = true;
        LogManager.sendLogEvent("Triggering RestartGame", LogPriority.HIGH, new() { ["Source"] = source });
        TriggerBeforeQuitActions = null;
        ReadyData?.Save();
        ReadyData?.LockSaving(RestartGameLock);

        StopEverything();
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        if (source == UninstallSource)
            BundleCache.Clear();

        ProjectInstaller.IsRestarted = true;
        // A scene that the ended run was still loading would start against the new run's services before they are ready.
        SceneLoader.CancelPending();
        // The load's own completion is the notice that the scene asked for has loaded, so no scene name is kept to compare with.
        SceneLoader.Load(sceneToLoad).Completed += () => _isRestarting = false;
    }

    /// <summary>A window that cannot be minimised leaves the game in front, and later requests try again.</summary>
    private static void Minimize(string source)
    {
        LogManager.sendLogEvent(source + " is triggering minimize", LogPriority.NORMAL);
        try
        {
            Application.Minimize();
        }
        catch (MinimizeFailedException failure)
        {
            LogManager.sendLogWarningEvent("Minimize failed", LogPriority.HIGH, failure.GetExtra());
        }
    }

    private void StopEverything()
    {
        _coroutineManager.OrNull()?.StopAllRegisteredCoroutines();
        _coroutineManager.OrNull()?.StopAllRoutines();
        AbortRequests();
        Tween.KillAll();
    }

    private void AbortRequests() => _userManager?.client?.AbortAllRequests();

    private IEnumerator Quit(string source)
    {
        IsQuitting = true;
        if (ClearHTTPOnQuit)
            AbortRequests();

        if (ClearTweensOnQuit)
            Tween.KillAll();

        // No loading priority to raise before the quit scene: the engine hands back what other cores loaded at the next frame.
        EngineLog.Guard(TriggerBeforeQuitActions);
        if (QuitAction == QuitActionType.NativeQuit)
            yield return PrepareNativeQuit();

        if (EnableProjectContextKernelDestroyOnQuit)
            ProjectContainer.TearDown();

        if (!QuitWithoutSceneChange)
            yield return LoadQuitScene();

        LogManager.sendLogEvent(source + " is triggering App.Quit()", LogPriority.HIGH);
        if (QuitAction == QuitActionType.NativeQuit)
            NativeQuitHelper.Quit(NativeQuitHelper.NATIVE_QUIT_METHOD_SYSTEM_EXIT);
        else
            Application.Quit();
    }

    /// <summary>
    /// Replaces every scene with the quit scene. A scene that the run was still loading, such as the cafe beneath the preloader, is
    /// dropped, even one asked for in the same frame: it would come up over the quit scene and go on starting.
    /// </summary>
    private static SceneOperation LoadQuitScene()
    {
        SceneLoader.CancelPending();
        SceneOperation load = SceneLoader.Load(SceneNames.Quit);
        load.Completed += SceneLoader.CancelPending;
        return load;
    }

    private IEnumerator PrepareNativeQuit()
    {
        LoadingPanel.Show();
        StabilityService.SetSafeQuit();
        ReadyData?.SaveOnQuit();
        ReadyData?.LockSaving(QuitGameLock);
        _gameNotificationsManager?.ScheduleBeforeQuit();
        _firehoseLogger?.SaveForQuit();
        yield return WaitForWrites(WaitTimeKey);

        LoadingPanel.Hide();
    }
}
