using Bramblecup.Meta;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// Opens the screw puzzle over the cafe, which stays loaded beneath: the port modules, the switch into the puzzle's scene behind the
/// curtain with the cafe's HUD and people hidden, the puzzle's start-up and its start; and closes it: the puzzle stops, the modules go
/// and the cafe comes back.
/// </summary>
public sealed class ScrewGameController : IMiniGameController
{
    public const string HudKey = "ScrewGame";
    private const float CloseWaitSeconds = 10;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalyticsManager = null!;
    [Inject] private readonly IsometricCameraController _cameraController = null!;

    private readonly List<IGatewayModule> _gatewayModules = [];
    private BaseMiniGameData? _data;
    private bool _isScrewSceneLoaded;
    private bool _isLoadingSceneAnimationFinished;
    private bool _isSceneReadySignalFired;
    private bool _isSubscribed;

    /// <summary>The modules of the running puzzle, in registration order.</summary>
    public IReadOnlyList<IGatewayModule> GatewayModules => _gatewayModules;

    public void SetData(BaseMiniGameData data) => _data = data;

    public IEnumerator Initialize()
    {
        (_isScrewSceneLoaded, _isLoadingSceneAnimationFinished, _isSceneReadySignalFired) = (false, false, false);
        Subscribe();
        RegisterModules();
        GatewayService gateway = GatewayService.Instance;
        yield return gateway.Init();

        gateway.Node.KeepAcrossScenes();
        HoldTheCafe(true);
        LoadingManager.Instance!.LoadScrewGameScene();
        while (!_isScrewSceneLoaded)
            yield return null;

        ScrewGameManager game = ScrewGameManager.Instance;
        game.SetData(_data ?? new BaseMiniGameData());
        yield return game.Init();
        game.StartGame();
        if (SceneLoader.Find(SceneNames.ScrewGame) is { } scene)
            scene.Add(gateway.Node);
        FireSceneReadySignal();
        _sessionAnalyticsManager.EnterScreen("Screw");
    }

    public IEnumerator Dispose(bool ignoreSave, bool isMainGame)
    {
        for (float left = CloseWaitSeconds; !_isScrewSceneLoaded && left > 0; left -= Time.UnscaledDelta)
            yield return null;
        FireSceneReadySignal();
        for (float left = CloseWaitSeconds; !_isLoadingSceneAnimationFinished && left > 0; left -= Time.UnscaledDelta)
            yield return null;
        if (SceneLoader.Find(SceneNames.ScrewGame) is null)
            yield break;

        if (ScrewGameManager.IsManagerActive)
            ScrewGameManager.Instance.StopGame(ignoreSave);
        foreach (var module in _gatewayModules)
            module.Destroy();
        _gatewayModules.Clear();
        Unsubscribe();
        HoldTheCafe(false);
        if (isMainGame)
            LoadingManager.Instance!.LoadMainScene();
        else
            LoadingManager.Instance!.LoadMatch3Scene();
    }

    public void FireSceneReadySignal()
    {
        if (_isSceneReadySignalFired)
            return;
        _isSceneReadySignalFired = true;
        _signalBus.Fire<SceneReadySignal>();
    }

    /// <summary>The cafe stays loaded beneath the puzzle: its HUD and people are hidden and its map takes no touches meanwhile.</summary>
    private void HoldTheCafe(bool isHeld)
    {
        _signalBus.Fire(isHeld ? HudDisplaySignal.CreateHideScrew(HudKey) : HudDisplaySignal.CreateShowScrew(HudKey));
        if (isHeld)
        {
            _signalBus.Fire(new CharacterHideSignal(HudKey));
            Node.FindAnywhere<ItemInteractionManager>()?.DisableInteraction(HudKey);
        }
        else
        {
            _signalBus.Fire(new CharacterShowSignal(HudKey));
            Node.FindAnywhere<ItemInteractionManager>()?.EnableInteraction(HudKey);
        }

        _cameraController.SetUserInteraction(!isHeld);
    }

    private void RegisterModules()
    {
        var container = ProjectContainer.Current!;
        _gatewayModules.Clear();
        _gatewayModules.AddRange(
        [
            new Host.LocalizationGatewayModule(), new SoundGatewayModule(), new StorageGatewayModule(), new ConfigurableGatewayModule(),
            new DefinitionGatewayModule(), new Host.LogGatewayModule(),
        ]);
        GatewayService gateway = GatewayService.Instance;
        foreach (var module in _gatewayModules)
        {
            container.Inject(module);
            gateway.AddModule(module);
        }
    }

    private void Subscribe()
    {
        if (_isSubscribed)
            return;
        _signalBus.Subscribe<SceneLoadSignal>(OnScrewSceneLoad);
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinished);
        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        _signalBus.Unsubscribe<SceneLoadSignal>(OnScrewSceneLoad);
        _signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinished);
        _isSubscribed = false;
    }

    private void OnScrewSceneLoad(SceneLoadSignal signal)
    {
        if (signal.SceneName == SceneNames.ScrewGame)
            _isScrewSceneLoaded = true;
    }

    private void OnLoadingSceneAnimationFinished()
    {
        if (SceneLoader.ActiveScene.Name == SceneNames.ScrewGame)
            _isLoadingSceneAnimationFinished = true;
    }
}
