using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// The screw puzzle's scene, opened over the cafe: the host's buttons on the main canvas from the start, and the puzzle's objects once
/// the scene is the active one, after which it announces itself.
/// </summary>
internal static class ScrewGameSceneTemplate
{
    [SceneTemplate(SceneNames.ScrewGame)]
    private static void Build(SceneBuilder scene)
    {
        // The scene binds nothing of its own, so it has no installer: the puzzle's services are the run's.
        scene.UseInjection();
        scene.Add(MainCanvas(ScrewHostScreens.Build()));
        scene.Add(TweenCanvas());
        scene.Add(new Node("ScrewGameSceneLoader", new ScrewGameSceneLoader()));
    }
}
