using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design event's scene: a camera over the content's area, the task buttons' layer, the heads-up display and the popups'
/// canvas. The area itself comes from the content's bundle when the scene's loader asks for it.
/// </summary>
internal static class DesignEventScene
{
    public const float CameraSize = 4f;

    [SceneTemplate(SceneNames.DesignEvent)]
    private static void Build(SceneBuilder scene)
    {
        scene.Install(DesignEventSceneInstaller.Install);
        var camera = new Camera { BackgroundColor = Color.Hex(0xF3D7A6), OrthographicSize = CameraSize };
        scene.Add(new Node("DesignEventCamera", camera) { Position = new Vector3(0, 0, -10) });
        var hud = new DesingEventHud();
        Node tasks = Layer("TaskUICanvas");
        scene.Add(MainCanvas(tasks, DesingEventHud.Build(hud)));
        scene.Add(new Loaders.DesignEventSceneLoader { TaskCanvas = tasks });
    }
}

/// <summary>The bindings that live as long as the design event's scene.</summary>
public static class DesignEventSceneInstaller
{
    public static void Install(Container container)
    {
        EventAreaBindings.InstallInScene(container);
        container.BindService<DesignEventQuestManager>();
        container.BindService<DesignEventItemManager>();
        container.BindService<DesignEventSkinManager>();
        container.BindService<DesignEventFlowManager>();
        container.BindService<EventTriggerListener>();
    }
}
