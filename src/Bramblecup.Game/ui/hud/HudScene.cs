namespace Bramblecup.UI;

/// <summary>The part of the cafe's scene that is the counters and buttons.</summary>
public static class HudScene
{
    public static void Build(MainStage stage)
    {
        HudController controller = MainHud.Build(stage.Container.ResolveAll<ICafeEvent>());
        stage.Hud.With(controller);
        stage.Scene.Add(Kit.TweenCanvas());
        stage.Container.BindInstance(controller);
        stage.Container.BindInstance(controller.Hud);
        stage.Container.BindInstance(controller.MainHudButtons);
    }
}
