/*
 * Builds the design event's scene as a tree of nodes and wires its parts to each other by hand.
 * Build registers the scene's bindings, makes the HUD, plan, tutorial and UI handler, and hands
 * each the nodes it drives. The loader added last then takes over: it waits for the bound
 * managers, fills the scene and opens it, calling the handler along the way.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The design event's scene: a camera over the content's area, the task buttons' layer, the heads-up display, the plan, the
/// tutorial and the popups' canvas. The area itself comes from the content's bundle when the scene's loader asks for it.
/// </summary>
internal static class DesignEventScene
{
    public const float CameraSize = 4f;

    [SceneTemplate(SceneNames.DesignEvent)]
    private static void Build(SceneBuilder scene)
    {
        scene.Install(DesignEventSceneInstaller.Install);
        var camera = new Camera { BackgroundColor = Color.Hex(0xF3D7A6), OrthographicSize = CameraSize };
        scene.Add(new Node("DesignEventCamera", camera, new DesignEventMainCamera { Camera = camera }) { Position = new Vector3(0, 0, -10) });
        var hud = new DesingEventHud();
        // The handler sets this group's alpha to 0 and stops its touches while the plan is open,
        // which leaves each task button's own active state as it was.
        var taskGroup = new CanvasGroup();
        Node tasks = Layer(DesignEventComponent.TaskUICanvasName, taskGroup);
        var blueprint = DesignEventBlueprintComponent.Build();
        var tutorial = new DesignEventTutorialHelper();
        var purchases = new DesignEventPurchaseTweenHelper();
        Node hudLayer = DesingEventHud.Build(hud);
        hud.blueprintButton._blueprint = blueprint;
        hud.taskUI = tasks;
        hud.PurchaseTweenHelper = purchases;
        var handler = new DesignEventSceneUIHandler
        {
            _blueprint = blueprint,
            _blueprintButton = hud.blueprintButton.Node,
            _taskUICanvasRT = tasks,
            _taskUICanvasGroup = taskGroup,
            _rewardBarRT = hud.rewardBar!.Node,
            _playButtonRT = hud.PlayButton.Node,
            _timerButtonRT = hud.TimeButton.Node,
            _leftPanelRT = hud.LeftPanel,
        };
        // The tutorial gets the task layer because its first pointer is attached to a button found
        // there, once the loader has made them.
        Node tutorialCanvas = DesignEventTutorialHelper.Build(tutorial, tasks);
        handler._tutorialCanvas = tutorialCanvas;
        // The handler sits on a layer of its own, so switching off the task or HUD nodes does not
        // switch it off too.
        scene.Add(MainCanvas(tasks, hudLayer, blueprint.Panel, tutorialCanvas, Layer("Scene", handler, purchases)));
        scene.Add(new Node("Music", new PlaySoundLoop { soundAssetId = Shell.ShellScene.Music }));
        scene.Add(new Loaders.DesignEventSceneLoader { UIHandler = handler, Blueprint = blueprint });
    }
}

/// <summary>The bindings that live as long as the design event's scene.</summary>
public static class DesignEventSceneInstaller
{
    public static void Install(Container container)
    {
        EventAreaBindings.InstallInScene(container);
        // The loader reports the scene ready only after the quest, item, skin and flow managers
        // each answer IsReady.
        container.BindService<DesignEventQuestManager>();
        container.BindService<DesignEventAtlasManager>();
        container.BindService<DesignEventItemManager>();
        container.BindService<DesignEventSkinManager>();
        container.Bind<DesignEventSkinSelectionHelper>();
        container.Bind<DesignEventSkinSelectionUIHelper>();
        container.BindService<DesignEventFlowManager>();
        container.BindService<EventTriggerListener>();
    }
}
