using System.Globalization;
using Bramblecup.Events;
using Bramblecup.Shell;
using Vexmoor.NotificationModule;
using Match3;
using static Bramblecup.UI.Kit;

/// <summary>
/// The level testers' start scene: their two ids, a button that plays the level they are on and one for its QA draft. Each level ends
/// back here, where the loader moves a tester on from a level failed too often.
/// </summary>
internal static class LevelTestMapScene
{
    [SceneTemplate(SceneNames.LevelTestMap)]
    private static void Build(SceneBuilder scene)
    {
        scene.Add(new Camera { BackgroundColor = Color.Hex(0x6FA37A) });
        var loader = new LevelTestMapSceneLoader
        {
            mainCanvasGroup = new CanvasGroup(),
            TesterIdLabel = Plain("", Styles.Light.At(40).OneLine()).Named("TesterIdLabel"),
            RealIdLabel = Plain("", Styles.Light.At(40).OneLine()).Named("RealIdLabel"),
            PlayButton = GoButton("ui.staff.leveltest.play").Named("PlayButton").Sized(520, 150),
        };
        loader.PlayButton.OnClick(loader.Play);
        var draftButton = NeutralButton(LevelTestPlayButton.CaptionKey).Named("LevelTestPlayButton").Sized(660, 120);
        loader.QaPlayButton = new LevelTestPlayButton { Button = draftButton, LevelNumberText = draftButton.Caption! };
        draftButton.Node.Add(loader.QaPlayButton);
        var panel = Column(
                Heading("ui.staff.leveltest.title").Node,
                loader.TesterIdLabel.Node.Sized(900, 60),
                loader.RealIdLabel.Node.Sized(900, 60),
                loader.PlayButton.Node,
                draftButton.Node)
            .Gap(36);
        scene.Add(MainCanvas(Layer("LevelTestMap", loader.mainCanvasGroup, panel.Pinned(Alignment.Center, 0, 0))));
        scene.Add(new Node("LevelTestMapSceneLoader", loader));
    }

    /// <summary>The map once it shows, opened as the testers' start scene for a tester whose real id is known.</summary>
    [GalleryEntry("qa/leveltestmap", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Gallery(GalleryStage stage)
    {
        Preferences.SetString(UserIdEnterPopup.PrefKey, "2000000042");
        Preloader.StartScene = SceneNames.LevelTestMap;
        yield return Wait.Until(() => Node.FindAnywhere<LevelTestMapSceneLoader>() is { mainCanvasGroup.Alpha: 1 }
            && LoadingManager.Instance?.IsLoading() == false);
        Preloader.StartScene = SceneNames.Main;
    }
}

/// <summary>
/// Prepares a level tester's state as the scene starts: a steady frame rate, no notifications, unlimited lives; on a new app version a
/// fresh start at level 1 with every booster stocked; the tester's real id once; and a move to the next level once the backend's
/// "failLimit" of tries of one level is reached. The canvas shows when the loading curtain has finished opening.
/// </summary>
public sealed class LevelTestMapSceneLoader : Component
{
    public const string LastOpenedVersionKey = "LastOpenedVersion";
    public const string FailLimitSetting = "failLimit";
    public const string DefaultFailLimit = "15";
    public const string TesterIdPrefix = "Tester ID: ";
    public const string RealIdPrefix = "Real ID: ";

    /// <summary>Follows the real id, so that a tester can tell that it was read from this device.</summary>
    public const string RealIdSuffix = " (device)";

    public const int StartStateLogId = 300000;
    public const int FailLimitSkipLogId = 100027;

    private const int UnlimitedLifeSeconds = 2592000;
    private const int BoosterStock = 2;
    private const int StartCoins = 4500;

    private static bool _isStateLogged;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;
    [Inject] private readonly IWeeklyEvents _weeklyEvents = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject(Optional = true)] private readonly NotificationManager? _notificationManager = null;
    [Inject] private readonly FPSLimitManager _fpsLimitManager = null!;

    public CanvasGroup mainCanvasGroup = null!;
    public Label TesterIdLabel = null!;
    public Label RealIdLabel = null!;
    public KitButton PlayButton = null!;
    public LevelTestPlayButton QaPlayButton = null!;

    /// <summary>The backend's fail limit; the default when it is missing, and also when it is no number.</summary>
    public static int ParseFailLimit(string? setting) =>
        int.TryParse(setting, NumberStyles.Integer, CultureInfo.InvariantCulture, out int limit)
            ? limit
            : int.Parse(DefaultFailLimit, CultureInfo.InvariantCulture);

    /// <summary>Unlocks the booster when it is locked and sets its stock to 2; pre-game and in-game boosters alike.</summary>
    public void UnlockAndSetBoosters(BoosterType booster, bool isPreGame)
    {
        if (!_unlockManager.IsUnlocked(UnlockType.Booster, (int)booster))
            _unlockManager.Unlock(UnlockType.Booster, (int)booster);
        _inventoryManager.SetValue((int)ExchangeType.Booster, (int)booster, BoosterStock);
    }

    public void OnPreloaderEndingAnimationFinished()
    {
        TesterIdLabel.Text = TesterIdPrefix + _userManager.GetZephAppUID();
        ShowRealId();
        mainCanvasGroup.Alpha = 1;
        mainCanvasGroup.Interactable = true;
        _levelManager.SetLevelToLoad();
        PlayButton.Caption?.SetLocalizationTextKey(
            "ui.staff.leveltest.play", "Level", _levelManager.GetLevel().ToString(CultureInfo.InvariantCulture));
        QaPlayButton.ShowLevel();
    }

    public void Play() => _loadingManager.LoadMatch3Scene();

    /// <summary>The id that the tester entered; shown again once they enter it, when the map is already up.</summary>
    public void ShowRealId() => RealIdLabel.Text = RealIdPrefix + Preferences.GetString(UserIdEnterPopup.PrefKey) + RealIdSuffix;

    protected override void OnStart() => StartRoutine(StartUp());

    /// <summary>The back key goes to the open popup; the map itself has nothing to go back to.</summary>
    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape) && !_loadingManager.IsLoading())
            _popupManager.HandleBackKey();
    }

    protected override void OnDestroy() => _signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnPreloaderEndingAnimationFinished);

    private IEnumerator StartUp()
    {
        Application.TargetFrameRate = _fpsLimitManager.GetFPSLimit();
        // Opened straight from the start, the start's picture would stay over the map's own background.
        PreloaderBackground.Unload();
        mainCanvasGroup.Alpha = 0;
        mainCanvasGroup.Interactable = false;

        // The curtain opens as soon as the scene says it is ready, so its end is listened for first, or it could go unheard.
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnPreloaderEndingAnimationFinished);
        if (_notificationManager is { } notifications && notifications.IsReady() && notifications.NotificationEnabled)
            notifications.NotificationEnabled = false;

        _unlimitedTypeManager.SetUnlimitedTime(UnlimitedType.Life, UnlimitedLifeSeconds);
        if (!_isStateLogged)
        {
            LogManager.LogState(StartStateLogId, priority: LogPriority.NORMAL);
            _isStateLogged = true;
        }

        // Popups show on the active scene's canvas, which this one becomes once the curtain has loaded it.
        bool wasCurtainUp = _loadingManager.IsLoading();
        yield return Wait.Until(() => SceneLoader.ActiveScene?.Name == SceneNames.LevelTestMap);
        _signalBus.Fire<SceneReadySignal>();
        int stored = Preferences.GetInt(LastOpenedVersionKey, 0);
        int current = _userManager.getVersion();
        bool isNewVersion = current > stored;
        if (isNewVersion)
        {
            _levelManager.SetLevel(1);
            _resultTracker.ResetTryCount();
        }

        yield return _weeklyEvents.WaitForReady();
        _weeklyEvents.CheckEvents(isSceneLoadCheck: true, usePopupBuffer: false);
        if (isNewVersion)
            StockForNewVersion();

        Preferences.SetInt(LastOpenedVersionKey, current);
        Preferences.Save();
        if (!Preferences.HasKey(UserIdEnterPopup.PrefKey))
            _popupManager.Show<UserIdEnterPopup>(ShowRealId);

        SkipLevelOverFailLimit();
        _levelManager.SetLevelToLoad();

        // Opened straight from the start, without the curtain, there is no curtain's end to wait for.
        if (!wasCurtainUp)
            OnPreloaderEndingAnimationFinished();
    }

    private void StockForNewVersion()
    {
        foreach (var booster in BoosterTypeExtensions.GetPreGameBoosters())
            UnlockAndSetBoosters(booster, isPreGame: true);
        foreach (var booster in BoosterTypeExtensions.GetInGameBoosters())
            UnlockAndSetBoosters(booster, isPreGame: false);
        _inventoryManager.SetValue((int)ExchangeType.Score, (int)ScoreType.Coin, StartCoins);
        _dataManager.SyncData();
    }

    private void SkipLevelOverFailLimit()
    {
        int limit = ParseFailLimit(_userManager.getSettings(FailLimitSetting, DefaultFailLimit));
        if (_resultTracker.tryCount < limit)
            return;

        var extra = new LogExtra();
        if (int.TryParse(Preferences.GetString(UserIdEnterPopup.PrefKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int realId))
            extra["realPlayerId"] = realId;
        LogManager.LogAction(FailLimitSkipLogId, _levelManager.GetLevel(), extra);
        _resultTracker.ResetTryCount();
        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Level, 0, 1), 0, 0);
    }
}
