using Bramblecup.Installer;
using Bramblecup.Meta;
using Bramblecup.Shell;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The staff's scene for writing and checking story cutscenes: the whole cafe map with every area restored, the story's services, and
/// one canvas of controls. The story's own queue plays nothing here; only the canvas starts cutscenes.
/// </summary>
internal static class CutsceneTestScene
{
    [SceneTemplate(SceneNames.CutsceneTest)]
    private static void Build(SceneBuilder scene)
    {
        MainStage stage = MainSceneTemplate.BuildCafeStage(scene);
        stage.Story.AddChild(Layer(DialogWindow.CanvasId)).SetAsFirstSibling();
        CutsceneTestSceneInstaller.Install(stage);
        Node canvas = stage.Hud.AddChild(CutsceneTestCanvasController.Build());

        // Over the controls, which wait for the services behind it.
        stage.Hud.AddChild(CutsceneTestSceneLoader.Build(canvas.Require<CutsceneTestCanvasController>()));
    }
}

/// <summary>What the cutscene test scene binds over the cafe's own: a story queue that plays nothing by itself, the locators, the camera.</summary>
internal static class CutsceneTestSceneInstaller
{
    public static void Install(MainStage stage)
    {
        stage.Container.BindInstance(false).WithId(CutsceneQueueController.EnabledId).OnlyInto<CutsceneQueueController>();
        stage.Container.BindService<CutsceneQueueController>();
        // The places that scenes name come from the scene's own locator templates, which the staff can show on the map.
        stage.Container.Bind<LocatorLoader>().WithInterfaces();
        stage.Container.BindInstance(stage.Add(new CutsceneDefaultCamera()));
    }
}
