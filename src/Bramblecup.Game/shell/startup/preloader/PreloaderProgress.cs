/*
 * Turns progress reports from several sources into one bar. Callers put values into a shared
 * weighted tracker through Set, ShowBundles and Finish, while the main scene's tracker arrives by
 * signal. A routine reads the result every 0.16 seconds, a running download taking precedence, and
 * starts a new tween towards it. Finish has to be the last step, since it stops that routine.
 */
using Bramblecup.LevelContent;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Shell;

/// <summary>
/// The preloader's bar. It shows a running download while there is one, and the progress of the whole start-up otherwise.
/// </summary>
public sealed class PreloaderProgress(BarView bar) : Component
{
    public const string User = "zeph";
    public const string Data = "data";
    public const string Injection = "injection";
    public const string MainSceneLoad = "mainscene_load";

    /// <summary>The bar is never emptier than this.</summary>
    public const float Least = 0.15f;

    private const string Bundles = "bundles";
    private const string MainSceneWait = "mainscene_wait";
    private const float RefreshSeconds = 0.16f;
    private const float FillPerSecond = 0.25f;

    private static readonly (string Key, float Weight)[] Entries =
        [("area_loading", 17), (User, 44), (Data, 1), (Injection, 6), (Bundles, 2), (MainSceneLoad, 100), (MainSceneWait, 35)];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LevelContentManager _levelContent = null!;

    private readonly ProgressTracker _tracker = new(nameof(Preloader));
    /// <summary>
    /// Null means that no bundle download is to be shown, and the bar then falls back to the level
    /// content or the tracker.
    /// </summary>
    private float? _downloadingProgress;
    private Tween? _fill;

    public float Shown => bar.Progress;

    public void Set(string entry, float progress) => _tracker.UpdateProgress(entry, progress);

    public void ShowBundles(AssetBundleManager.StatusInfo status)
    {
        bool isDownloading = status.State != AssetBundleManagerState.Ready && status.InitDownloadFileSize > 0;
        // An error leaves the last download value standing, so the bar does not switch source,
        // though the bundles entry drops to 0.
        if (status.State != AssetBundleManagerState.Error)
            _downloadingProgress = isDownloading ? status.GetProgress() : null;
        Set(Bundles, GetBundleTotalProgress(status.State));
    }

    /// <summary>Fills the rest of the bar at a stroke, and calls back once that has been seen.</summary>
    public void Finish(Action callback)
    {
        Set(MainSceneWait, 1);
        // The routine and its tween must both end first, or they would go on writing the bar
        // against this last fill. The callback comes after 0.16 seconds of filling and 0.16 of
        // rest.
        StopAllRoutines();
        _fill?.Kill();
        new Sequence().Append(FillTo(1, RefreshSeconds)).AppendInterval(RefreshSeconds).SetTarget(Node).OnComplete(callback);
    }

    protected override void OnCreate()
    {
        bar.Progress = Least;
        foreach (var (key, weight) in Entries)
            _tracker.AddProgress(key, weight);
        _signalBus.Subscribe<ProgressTracker>(OnProgressUpdated);
    }

    protected override IEnumerator OnStartRoutine() => ProgressUpdate();

    private IEnumerator ProgressUpdate()
    {
        while (true)
        {
            // Progress is squeezed into the range above Least: 0.5 gives 0.575.
            float target = Mathf.Lerp(Least, 1, GetDownloadingProgress() ?? _tracker.GetProgress());
            _fill?.Kill();
            // A lower target pulls the bar down at once, which also keeps the duration below from
            // going negative. From 0.15 to 0.575 would take 0.425 / 0.25 = 1.7 seconds, though the
            // next round replaces the tween after 0.16.
            bar.Progress = Math.Min(bar.Progress, target);
            _fill = FillTo(target, (target - bar.Progress) / FillPerSecond);
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    private static float GetBundleTotalProgress(AssetBundleManagerState state) => state switch
    {
        AssetBundleManagerState.WaitingDependencies or AssetBundleManagerState.Error => 0,
        AssetBundleManagerState.DeterminingMainDownloader => 0.25f,
        AssetBundleManagerState.LoadingMainDownloader => 0.5f,
        AssetBundleManagerState.CheckingAssets => 0.75f,
        AssetBundleManagerState.WaitingDownloadConfirmation => 0.99f,
        _ => 1,
    };

    private void OnProgressUpdated(ProgressTracker tracker)
    {
        if (tracker.TrackerName == MainSceneLoader.TrackerName)
            Set(MainSceneWait, tracker.GetProgress());
    }

    private float? GetDownloadingProgress() =>
        _downloadingProgress ?? (_levelContent is { IsEnabled: true, DownloadProgress: >= 0 } ? _levelContent.DownloadProgress : null);

    private Tween FillTo(float target, float seconds) =>
        Tween.Value(bar.Progress, target, seconds, value => bar.Progress = value).SetEase(Ease.Linear).SetTarget(Node);
}
