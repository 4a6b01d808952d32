using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The part of the cafe's scene that starts it up, plays its music and lets the story be skipped.</summary>
internal static class ShellScene
{
    public static void Build(MainStage stage)
    {
        Container container = stage.Container;
        container.BindService<MainSceneSequenceHandler>();
        container.BindService<MainScenePopupSequence>();
        container.Bind<CafePopulation>();
        container.Bind<CafePolling>();
        container.Bind<GamesServiceLogin>();
        StartupChecks.Install(container);

        stage.Add(new SceneIdleSounds(Art.Sound("cafeMusic")));
        container.BindInstance(stage.Add(new MainSceneLoader { HudLayer = stage.Hud.Require<CanvasGroup>() }));
    }
}
