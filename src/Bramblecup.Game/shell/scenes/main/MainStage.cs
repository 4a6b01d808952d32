using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The cafe's scene while it is being built: the shared places to which each feature adds its own parts.</summary>
public sealed class MainStage
{
    /// <summary>The id under which the scene's container knows the <see cref="Canvas"/>.</summary>
    public const string CanvasId = PopupManager.DefaultCanvasName;

    private readonly Node _managers;

    public MainStage(SceneBuilder scene)
    {
        Scene = scene;
        _managers = scene.Add(new Node("Managers"));
        Canvas = scene.Add(MainCanvas(MapOverlay, Hud, Tips, Story)).Require<Canvas>();
        Container.BindInstance(Canvas).WithId(CanvasId);
    }

    public SceneBuilder Scene { get; }

    /// <summary>For bindings that live as long as the scene, such as a view that a service needs.</summary>
    public Container Container => Scene.Container;

    public Canvas Canvas { get; }

    /// <summary>The lowest screen-filling layer, for what is drawn on the screen but belongs to the map.</summary>
    public Node MapOverlay { get; } = Layer(CharacterBalloonController.MapOverlayName);

    /// <summary>The layer of the counters and buttons. It lets the pointer through to the preloader until the cafe is entered.</summary>
    public Node Hud { get; } = Layer("HudLayer", new CanvasGroup());

    /// <summary>The layer over the HUD for what the map offers the player to tap: a customer's tip balloon, a tutorial's tip.</summary>
    public Node Tips { get; } = SortedLayer(CharacterBalloonController.TipLayerName, CanvasOrders.Tips);

    /// <summary>The layer between the HUD and the popups, for dialogs and the controls of cutscenes.</summary>
    public Node Story { get; } = SortedLayer("Story", CanvasOrders.Story);

    /// <summary>Adds a component on a node of its own.</summary>
    public T Add<T>(T manager) where T : Component
    {
        _managers.AddChild(new Node(typeof(T).Name, manager));
        return manager;
    }
}
