using Bramblecup.Installer;

namespace Bramblecup.Shell;

/// <summary>The cafe's scene. Each feature adds its own nodes, managers and bindings in a block of its own, in this order.</summary>
internal static class MainSceneTemplate
{
    [SceneTemplate(SceneNames.Main)]
    private static void Build(SceneBuilder scene)
    {
        MainStage stage = BuildCafeStage(scene);
        foreach (ICafeEvent cafeEvent in stage.Container.ResolveAll<ICafeEvent>())
            cafeEvent.BuildInCafe(stage);
        HudScene.Build(stage);
        QuestScene.Build(stage);
        CutsceneScene.Build(stage);
        ShellScene.Build(stage);
        DevTools.QaMainScene.Build(stage);
    }

    /// <summary>The stage, the cafe scene's services, then the map; the staff's cutscene scenes lay this cafe too.</summary>
    internal static MainStage BuildCafeStage(SceneBuilder scene)
    {
        var stage = new MainStage(scene);
        scene.Install(MainSceneInstaller.Install);
        MapScene.Build(stage);
        return stage;
    }
}
