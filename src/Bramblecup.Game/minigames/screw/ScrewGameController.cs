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

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SessionAnalyticsManager _sessionAnalyticsManager = null!;
    [Inject] private readonly IsometricCameraController _cameraController = null!;

    private readonly List<IGatewayModule> _gatewayModules = [];
    private BaseMiniGameData? _data;
    private MiniGameSceneWatch? _sceneWatch;

    private MiniGameSceneWatch SceneWatch => _sceneWatch ??= new MiniGameSceneWatch(_signalBus, SceneNames.ScrewGame);

    /// <summary>The modules of the running puzzle, in registration order.</summary>
    public IReadOnlyList<IGatewayModule> GatewayModules => _gatewayModules;

    public void SetData(BaseMiniGameData data) => _data = data;

    public IEnumerator Initialize()
    {
        SceneWatch.Begin();
        RegisterModules();
        ScrewGameRefProvider.Instance.screwGameRefs ??= ScrewContent.Refs();
        ScrewGameRefProvider.Instance.Node.KeepAcrossScenes();
        GatewayService gateway = GatewayService.Instance;
        yield return gateway.Init();

        gateway.Node.KeepAcrossScenes();
        HoldTheCafe(true);
        LoadingManager.Instance!.LoadScrewGameScene();
        yield return SceneWatch.WaitUntilLoaded();

        ScrewGameManager game = ScrewGameManager.Instance;
        game.SetData(_data ?? new ScrewGameData());
        yield return game.Init();
        game.StartGame();
        if (SceneLoader.Find(SceneNames.ScrewGame) is { } scene)
        {
            scene.Add(gateway.Node);
            scene.Add(ScrewGameRefProvider.Instance.Node);
        }
        SceneWatch.FireSceneReadySignal();
        _sessionAnalyticsManager.EnterScreen(ScreenNames.Screw);
    }

    public IEnumerator Dispose(bool ignoreSave, bool isMainGame)
    {
        yield return SceneWatch.WaitUntilShown();
        if (SceneLoader.Find(SceneNames.ScrewGame) is null)
            yield break;

        if (ScrewGameManager.IsManagerActive)
            ScrewGameManager.Instance.StopGame(ignoreSave);
        foreach (var module in _gatewayModules)
            module.Destroy();
        _gatewayModules.Clear();
        SceneWatch.End();
        HoldTheCafe(false);
        if (isMainGame)
            LoadingManager.Instance!.LoadMainScene();
        else
            LoadingManager.Instance!.LoadMatch3Scene();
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
}
