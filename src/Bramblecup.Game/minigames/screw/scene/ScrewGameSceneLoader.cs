namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>Builds the puzzle's objects once its scene is the active one, and announces the scene.</summary>
public sealed class ScrewGameSceneLoader : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isBuilt;

    protected override void OnUpdate()
    {
        if (_isBuilt || SceneLoader.ActiveScene != Node.Scene)
            return;
        _isBuilt = true;
        var camera = Node.Create("ScrewCamera").Add(new Camera { OrthographicSize = 5.4f });
        camera.Node.Position = new Vector3(0, 0, -10);
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.86f, 1);
        _signalBus.Fire(new SceneLoadSignal(SceneNames.ScrewGame));
    }
}
