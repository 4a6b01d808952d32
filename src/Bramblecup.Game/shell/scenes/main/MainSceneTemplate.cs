using Bramblecup.Installer;

namespace Bramblecup.Shell;

/// <summary>The cafe's scene. Each feature adds its own nodes, managers and bindings in a block of its own, in this order.</summary>
internal static class MainSceneTemplate
{
    [SceneTemplate(SceneNames.Main)]
    private static void Build(SceneBuilder scene)
    {
        var stage = new MainStage(scene);
        scene.Install(MainSceneInstaller.Install);
        MapScene.Build(stage);
        foreach (ICafeEvent cafeEvent in stage.Container.ResolveAll<ICafeEvent>())
            cafeEvent.BuildInCafe(stage);
        HudScene.Build(stage);
        QuestScene.Build(stage);
        CutsceneScene.Build(stage);
        ShellScene.Build(stage);
        DevTools.QaMainScene.Build(stage);
    }
}
