using Bramblecup.LevelContent;
using Match3;
using Vexmoor.AssetBundleModule;
using Vexmoor.Utilities;

namespace Bramblecup.Shell;

/// <summary>
/// The screen on which the services start. It shows their progress, loads the cafe beneath itself, and offers Play when the cafe
/// reports ready. <see cref="PreloaderExit"/> then hands the screen over.
/// </summary>
public sealed class Preloader : Component
{
    public const string FinishTrigger = "LoadingFinish";

    private const string MainSceneTimer = "MainScene";
    private const int ShownHashLength = 8;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly LevelContentManager _levelContent = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalytics = null!;
    [Inject] private readonly NotificationLoadingDelayer _notificationDelayer = null!;
    [Inject] private readonly PreloaderServices _services = null!;
    [Inject] private readonly PreloaderFailures _failures = null!;
    [Inject] private readonly StartupReport _report = null!;

    private bool _isPlayButtonClicked;

    /// <summary>The scene that opens once the services are up. A staff tool's scene opens alone, in place of the cafe and its Play.</summary>
    public static string StartScene { get; set; } = SceneNames.Main;

    public LocalizedLabelUI Loading { get; set; } = null!;

    public Label ZephId { get; set; } = null!;

    public Label ContentVersion { get; set; } = null!;

    public PreloaderProgress Progress { get; set; } = null!;

    public Node SettingsPanelContainer { get; set; } = null!;

    public Button PlayButton { get; set; } = null!;

    public PreloaderConnectButtons ConnectButtonController { get; set; } = null!;

    public Animator CanvasAnimator { get; set; } = null!;

    public PreloaderExit Exit { get; set; } = null!;

    /// <summary>The camera that draws the background, and nothing else, over whatever the cafe's cameras show while it loads.</summary>
    public Camera SceneCamera { get; set; } = null!;

    /// <summary>The player's level, which is the first one until the save has been read.</summary>
    private int Level => _dataManager.IsReady() ? _levelManager.GetLevel() : 1;

    public void OnPlayButtonClicked()
    {
        if (_isPlayButtonClicked)
            return;

        _isPlayButtonClicked = true;
        LogManager.LogAction(LogConstants.PRELOADER_PLAY_BUTTON_CLICK);
        if (Level == 1)
            LogManager.LogAction(LogConstants.PRELOADER_PLAY_BUTTON_CLICK_LVL1);
        Exit.Begin();
    }

    /// <summary>
    /// Starts the services' watches and waits, then loads the cafe. No graphics states are warmed up first: the drawing layer builds
    /// its programs as it first draws and keeps no recorded states to load.
    /// </summary>
    protected override IEnumerator OnStartRoutine()
    {
        _report.Begin();
        PreloaderBackground.EnsureExist();
        PreloaderBackground.FitBackground(SceneCamera);
        PrepareParameters();
        if (!DiskUtils.AllocateBufferFile())
        {
            CanvasAnimator.Enabled = false;
            Progress.Node.SetActive(false);
            yield break;
        }

        StartRoutine(_userManager.WaitForTerminalState(OnZephTerminalState));
        StartRoutine(_dataManager.WaitForReady(OnDataManagerReady));
        StartRoutine(_configurationManager.WaitForReady(OnConfigurationManagerReady));
        yield return _services.WaitForServices(onBundlesReady: PreAnalyzeInjections);
        if (StartScene != SceneNames.Main)
        {
            SceneLoader.Load(StartScene);
            yield break;
        }

        yield return LoadMainScene();
    }

    protected override void OnUpdate()
    {
        // The help desk's screens take the back key themselves; once Play is pressed the screen is being handed to the cafe, which
        // takes it once the preloader's scene has gone, so no question opens under the fade.
        if (!Keyboard.WasPressed(Key.Escape) || _helpDesk.IsZendeskUIOpen())
            return;

        if (!_popupManager.HandleBackKey() && !_isPlayButtonClicked)
            _popupManager.Show(ConfirmationPopupData.Quit(_quitHelper));
    }

    private void PrepareParameters()
    {
        TimerHelper.StartTimer(nameof(PrepareParameters));
        Screen.IsKeptAwake = false;
        LogManager.SetVexLogReasonCodes(LogCommonCodes.Codes);
        _sessionAnalytics.EnterScreen(ScreenNames.Preloader);
        _signalBus.Subscribe<AssetBundleManager.StatusInfo>(OnAssetStatusUpdated);
        _signalBus.Subscribe<SceneReadySignal>(OnMainSceneReady);
        TimerHelper.EndTimer(nameof(PrepareParameters));
    }

    private void OnZephTerminalState(ServiceState state)
    {
        if (state == ServiceState.Failed)
            _failures.OnLoginFailed();
        if (state != ServiceState.Ready)
            return;

        _report.OnUserReady();
        ZephId.Text = _userManager.GetZephAppUID();
        Progress.Set(PreloaderProgress.User, 1);
    }

    private void OnDataManagerReady()
    {
        _report.OnDataManagerReady();
        Progress.Set(PreloaderProgress.Data, 1);
    }

    private void OnConfigurationManagerReady() => LogExtraHandler.SettingVersionCode = _configurationManager.GetSettingCollectionVersion();

    private void OnAssetStatusUpdated(AssetBundleManager.StatusInfo status)
    {
        Progress.ShowBundles(status);
        if (status.State == AssetBundleManagerState.Error)
            _failures.OnBundlesFailed();
        else if (status.State == AssetBundleManagerState.Ready)
            OnBundlesReady();

        if (status.DownloaderHash.Length == 0)
            return;

        // Level content may move to another release after the first catalogue was named.
        if (ContentVersion.Text.Length == 0 || _levelContent.IsEnabled)
            ContentVersion.Text = string.Concat(status.DownloaderHash.Take(ShownHashLength));
        if (string.IsNullOrEmpty(LogExtraHandler.BundleVersion) || _levelContent.IsEnabled)
            LogExtraHandler.BundleVersion = status.DownloaderHash;
    }

    private void OnBundlesReady()
    {
        Loading.SetLocalizationTextKey("preloader.ui.loading");
        if (Level <= 1)
            LogManager.LogAction(LogConstants.BUNDLE_SYSTEM_READY_LVL1);
    }

    /// <summary>
    /// The container's study of the components is under way on another core (<see cref="StartWarmUp.StudyEveryComponent"/>), where
    /// the preloader did it here, on the main thread, once the bundles were ready; its step of the progress is done.
    /// </summary>
    private void PreAnalyzeInjections()
    {
        TimerHelper.StartTimer("PrepareInjection");
        TimerHelper.EndTimer("PrepareInjection");
        Progress.Set(PreloaderProgress.Injection, 1);
    }

    /// <summary>
    /// The components of our own modules, the engine's and those built on it, whose injection the container can work out ahead of
    /// time.
    /// </summary>
    public static IEnumerable<Type> InjectedTypes() => AppDomain.CurrentDomain.GetAssemblies().Where(IsBuiltOnTheEngine)
        .SelectMany(module => module.IsDynamic ? module.GetTypes() : module.GetExportedTypes())
        .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters);

    private static bool IsBuiltOnTheEngine(System.Reflection.Assembly module)
    {
        System.Reflection.Assembly engine = typeof(Component).Assembly;
        return module.GetName().Name?.StartsWith(nameof(Bramblecup), StringComparison.Ordinal) == true
            && (module == engine || module.GetReferencedAssemblies().Any(name => name.Name == engine.GetName().Name));
    }

    private IEnumerator LoadMainScene()
    {
        TimerHelper.StartTimer(MainSceneTimer, "LoadScene");
        // The cafe is not held back at nine tenths of its load before it becomes active: held, a soft restart met the cafe's chain
        // offer open over the preloader's Play, and the offer came again within its day.
        SceneOperation load = SceneLoader.Load(SceneNames.Main, SceneMode.Additive);
        load.Completed += ActivateMainScene;
        while (!load.IsDone)
        {
            Progress.Set(PreloaderProgress.MainSceneLoad, load.Progress);
            yield return null;
        }
    }

    private void ActivateMainScene()
    {
        Progress.Set(PreloaderProgress.MainSceneLoad, 1);
        TimerHelper.EndTimer(MainSceneTimer, "LoadScene");
        TimerHelper.StartTimer(MainSceneTimer, "ActivateScene");
        SceneLoader.SetActiveScene(SceneLoader.Find(SceneNames.Main)!);

        // The popup manager found the preloader's canvas as it started; what opens from now on, as the tray of what came while the
        // game was away, belongs on the cafe's, or it goes with the preloader's scene.
        _popupManager.UpdatePopupCanvas(true);
        IsometricCamera.SetCameraActive(false);
        SceneLoader.ActiveScene.FindRoot(PopupManager.DefaultCanvasName)?.GetInChildren<Hud>()?.ToggleVisibility();
        TimerHelper.EndTimer(MainSceneTimer, "ActivateScene");
        TimerHelper.StartTimer(MainSceneTimer, "WaitReady");
    }

    private void OnMainSceneReady()
    {
        TimerHelper.EndTimer(MainSceneTimer, "WaitReady");
        _report.Send();
        Progress.Finish(OfferPlay);
    }

    /// <summary>
    /// There are no other input systems to destroy first: the engine sends every touch through its one, which comes with no scene.
    /// </summary>
    private void OfferPlay()
    {
        _sessionAnalytics.EnterScreen(ScreenNames.WaitingStart);
        SettingsPanelContainer.SetActive(true);
        ConnectButtonController.LoadCompleted = true;
        _notificationDelayer.IsPassed = true;
        CanvasAnimator.SetTrigger(FinishTrigger);
        PreloaderBackground.GetAnimator()?.SetTrigger(FinishTrigger);

        // The press flag is not cleared here: the Play button is hidden until now, so nothing can have set it, and a second ready
        // report after a press must not let Play hand the screen over twice.
        if (!TrySkipPlayButton())
            PlayButton.Node.SetActive(true);
    }

    /// <summary>Presses Play for a player past the first levels, unless a popup asks for an answer first.</summary>
    private bool TrySkipPlayButton()
    {
        if (!_remoteConfig.GetBool("can_skip_preloader_play_button", true)
            || Level < _remoteConfig.GetInt("min_level_for_skip_preloader_play_button", 2)
            || _popupManager.IsAnyPopupOpen())
            return false;

        OnPlayButtonClicked();
        return true;
    }
}
