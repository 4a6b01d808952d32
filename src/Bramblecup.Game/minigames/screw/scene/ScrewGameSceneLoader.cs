using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// Builds the puzzle's objects once its scene is the active one, hands the host's info button to the tutorial, and announces the scene.
/// The cafe stays loaded beneath, so the puzzle stands far from the cafe's world and its camera draws over the cafe's.
/// </summary>
public sealed class ScrewGameSceneLoader : Component
{
    /// <summary>Where the puzzle stands: far enough from the cafe that the puzzle's camera sees nothing of it.</summary>
    public static readonly Vector3 PuzzlePlace = new(0, 10000, 0);

    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isBuilt;

    protected override void OnUpdate()
    {
        if (_isBuilt || SceneLoader.ActiveScene != Node.Scene)
            return;
        _isBuilt = true;

        // The cafe's camera is still there; the puzzle takes the camera made last, so its own is made first.
        var camera = Node.Create("ScrewCamera").Add(new Camera { Depth = 10 });
        var parts = ScrewGameScene.Build();
        parts.Root.Position = PuzzlePlace;
        camera.Node.Position = PuzzlePlace + new Vector3(0, 0, -10);
        if (Node.FindAnywhere<ScrewHud>() is { } hud && ScrewGameTutorialManager.IsManagerActive)
            ScrewGameTutorialManager.Instance.infoButton = hud.InfoButton;
        _signalBus.Fire(new SceneLoadSignal(SceneNames.ScrewGame));
    }
}
