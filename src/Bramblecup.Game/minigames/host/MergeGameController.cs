using Bramblecup.MiniGames.Host;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>
/// Opens the merge game: the atlases and the host's port modules, the switch into the merge scene behind the curtain, the library's
/// start-up and the start; and closes it: the game stops (a board that never loaded is never saved over the stored one), the modules go
/// and the next scene loads.
/// </summary>
public sealed class MergeGameController : IMiniGameController
{
    private const float CloseWaitSeconds = 10;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalyticsManager = null!;
    [Inject] private readonly MergeAtlasManager _mergeAtlasManager = null!;
    [Inject] private readonly AdActivationManager _adActivationManager = null!;

    private readonly List<IGatewayModule> _gatewayModules = [];
    private MergeGameData? _data;
    private bool _isMergeGameSceneLoaded;
    private bool _isLoadingSceneAnimationFinished;
    private bool _isSceneReadySignalFired;
    private bool _isSubscribed;

    /// <summary>The modules of the running game, in registration order.</summary>
    public IReadOnlyList<IGatewayModule> GatewayModules => _gatewayModules;

    public void SetData(BaseMiniGameData data) => _data = data as MergeGameData;

    public IEnumerator Initialize()
    {
        (_isMergeGameSceneLoaded, _isLoadingSceneAnimationFinished, _isSceneReadySignalFired) = (false, false, false);
        Subscribe();
        yield return _mergeAtlasManager.LoadMergeAtlases();

        RegisterModules();
        if (ClickManager.IsManagerActive)
            ClickManager.Instance!.DisableAllButtons();
        GatewayService gateway = GatewayService.Instance;
        yield return gateway.Init();

        gateway.Node.KeepAcrossScenes();
        LoadingManager.Instance!.LoadMergeGameScene();
        while (!_isMergeGameSceneLoaded)
            yield return null;

        if (TileMap.IsManagerActive)
            TileMap.Instance!.Node.Position = new Vector3(10000, 10000, 0);
        MergeGameManager game = MergeGameManager.Instance;
        game.SetData(_data ?? new MergeGameData());
        yield return game.Init();
        yield return MergeHintManager.Instance.Init();

        game.StartGame();
        if (SceneLoader.Find(SceneNames.MergeGame) is { } scene)
            scene.Add(gateway.Node);
        FireSceneReadySignal();
        _sessionAnalyticsManager.EnterScreen("Merge");
        _adActivationManager.TryLoadAd(nameof(MergeGameController));
    }

    public IEnumerator Dispose(bool ignoreSave, bool isMainGame)
    {
        for (float left = CloseWaitSeconds; !_isMergeGameSceneLoaded && left > 0; left -= Time.UnscaledDelta)
            yield return null;
        FireSceneReadySignal();
        for (float left = CloseWaitSeconds; !_isLoadingSceneAnimationFinished && left > 0; left -= Time.UnscaledDelta)
            yield return null;
        if (SceneLoader.Find(SceneNames.MergeGame) is null)
            yield break;

        if (MergeGameManager.IsManagerActive)
            MergeGameManager.Instance.StopGame(ignoreSave);
        foreach (var module in _gatewayModules)
        {
            module.Destroy();
            if (module is Component { } component && component.IsAlive())
                component.Node.Destroy();
        }

        _gatewayModules.Clear();
        Unsubscribe();
        _mergeAtlasManager.UnloadAllAtlases();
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

    private void RegisterModules()
    {
        var container = ProjectContainer.Current!;
        var configuration = new ConfigurableGatewayModule();
        var generator = new MergeGeneratorGateway();
        configuration.Generator = generator;
        var locks = Node.Create(nameof(LockedMergeItemGateway)).Add(new LockedMergeItemGateway());
        locks.Node.KeepAcrossScenes();
        _gatewayModules.Clear();
        _gatewayModules.AddRange(
        [
            new TimerGatewayModule(), new BrambleStorageGatewayModule(), new Host.SpriteGatewayModule(), new Host.DefinitionGatewayModule(),
            new Host.PrefabGatewayModule(), new PanelGatewayModule(), new ExchangeGatewayModule(), new Host.LogGatewayModule(),
            new LocalizationGatewayModule(), new SoundGatewayModule(), configuration, new Host.ResourcesGatewayModule(),
            new TimeDifferenceUIGatewayModule(), new MergeBoardTriggerGateway(), locks, generator, new MergeHintGateway(),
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
        _signalBus.Subscribe<SceneLoadSignal>(OnMergeGameSceneLoad);
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinished);
        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        _signalBus.Unsubscribe<SceneLoadSignal>(OnMergeGameSceneLoad);
        _signalBus.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingSceneAnimationFinished);
        _isSubscribed = false;
    }

    private void OnMergeGameSceneLoad(SceneLoadSignal signal)
    {
        if (signal.SceneName == SceneNames.MergeGame)
            _isMergeGameSceneLoaded = true;
    }

    private void OnLoadingSceneAnimationFinished()
    {
        if (SceneLoader.ActiveScene.Name == SceneNames.MergeGame)
            _isLoadingSceneAnimationFinished = true;
    }
}
