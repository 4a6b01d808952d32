using _Sources.Scripts.Ads;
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
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalyticsManager = null!;
    [Inject] private readonly MergeAtlasManager _mergeAtlasManager = null!;
    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    private readonly List<IGatewayModule> _gatewayModules = [];
    private MergeGameData? _data;
    private MiniGameSceneWatch? _sceneWatch;

    /// <summary>The modules of the running game, in registration order.</summary>
    public IReadOnlyList<IGatewayModule> GatewayModules => _gatewayModules;

    /// <summary>
    /// Whether the merge scene has loaded and the curtain has opened on it, and the one scene-ready announcement of a launch: the scene
    /// load and curtain handlers and their flags live in a watch that the screw game's controller shares, rather than here.
    /// </summary>
    private MiniGameSceneWatch SceneWatch => _sceneWatch ??= new MiniGameSceneWatch(_signalBus, SceneNames.MergeGame);

    public void SetData(BaseMiniGameData data) => _data = data as MergeGameData;

    public IEnumerator Initialize()
    {
        SceneWatch.Begin();
        yield return _mergeAtlasManager.LoadMergeAtlases();

        RegisterModules();
        if (ClickManager.IsManagerActive)
            ClickManager.Instance!.DisableAllButtons();
        GatewayService gateway = GatewayService.Instance;
        yield return gateway.Init();

        gateway.Node.KeepAcrossScenes();
        LoadingManager.Instance!.LoadMergeGameScene();
        yield return SceneWatch.WaitUntilLoaded();

        if (TileMap.IsManagerActive)
            TileMap.Instance!.Node.Position = new Vector3(10000, 10000, 0);
        MergeGameManager game = MergeGameManager.Instance;
        game.SetData(_data ?? new MergeGameData());
        yield return game.Init();
        MergeHintManager hints = MergeHintManager.Instance;
        hints.mergeGeneratorAnimator = Node.FindAnywhere<MergeGeneratorArea>()?.GeneratorAnimator;
        yield return hints.Init();

        game.StartGame();
        if (SceneLoader.Find(SceneNames.MergeGame) is { } scene)
            scene.Add(gateway.Node);
        SceneWatch.FireSceneReadySignal();
        _sessionAnalyticsManager.EnterScreen(ScreenNames.Merge);
        _adActivationManager.TryLoadAd(nameof(MergeGameController));
    }

    public IEnumerator Dispose(bool ignoreSave, bool isMainGame)
    {
        yield return SceneWatch.WaitUntilShown();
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
        TileElement.hapticFeedbackManager = null;
        SceneWatch.End();
        _mergeAtlasManager.UnloadAllAtlases();
        if (isMainGame)
            LoadingManager.Instance!.LoadMainScene();
        else
            LoadingManager.Instance!.LoadMatch3Scene();
    }

    internal void RegisterModules()
    {
        TileElement.hapticFeedbackManager = new MergeHaptics(_hapticFeedbackManager);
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
}

/// <summary>The board's merge vibration: the light impact of the game's haptics, which keep the player's switch.</summary>
internal sealed class MergeHaptics(HapticFeedbackManager haptics) : IMergeHaptics
{
    public void PlayLightImpact() => haptics.PlayFeedback(HapticPreset.LightImpact);
}
