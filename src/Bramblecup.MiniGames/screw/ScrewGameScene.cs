/*
 * Assembles a playable screw puzzle in code, in two phases. Build makes the world nodes and the
 * canvas first and the managers last, because the managers are handed those nodes as they are
 * constructed. Several managers share a node: the level parent goes to both the position adjuster
 * and the level provider, the tool box parent to both the adjuster and the slot manager. Open then
 * reaches the game manager through its singleton, so Build comes first if it is to find the one
 * wired here.
 */
namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// Builds the screw puzzle's scene: its camera, the places of the level, the free slots and the tool boxes, the touch blocker, the
/// tutorial's hand and line, a canvas with the level's name, and every manager. The ports must be registered before: the providers
/// read the reference asset when they are made.
/// </summary>
public static class ScrewGameScene
{
    public const string RootName = "ScrewGame";
    public const string CanvasName = "ScrewCanvas";
    public static readonly Vector2 CanvasSize = new(1920, 1080);
    public static readonly Color Backdrop = new(0.42f, 0.62f, 0.71f, 1);
    public static readonly Color Ink = new(0.29f, 0.16f, 0.11f, 1);
    public static readonly Color Cream = new(1, 0.97f, 0.91f, 1);

    /// <summary>The scene's camera, its root, and the canvas where a host adds its buttons.</summary>
    public sealed record Parts(Camera Camera, Node Root, Node Canvas, Label LevelLabel);

    public static Parts Build()
    {
        // A main camera that already exists is reused, and its background colour and position are
        // overwritten below.
        Camera camera = Camera.Main ?? Node.Create("ScrewCamera").Add(new Camera());
        camera.BackgroundColor = Backdrop;
        camera.Node.Position = new Vector3(0, 0, -10);

        Node root = Node.Create(RootName);
        // Order -100 draws the backdrop below the board's -20 and the layers, which start at 0. It
        // also stands at z 5, farther from the camera at -10 than the board.
        var fade = new Node("Fade", new SpriteRenderer { Sprite = ScrewTemplates.AtlasSprite("screw_backdrop"), Size = Vector2.One, SortingOrder = -100 })
        {
            LocalPosition = new Vector3(0, 0, 5),
        };
        var levels = new Node("Levels");
        var toolBoxes = new Node("ToolBoxes");
        var slotsPlace = new Node("FreeSlotsPlace");
        var freeSlotsToolBox = new Node("FreeSlotsToolBox");
        var slotsToolBox = new Node("SlotsParentToolBox") { Children = { freeSlotsToolBox } };
        var slots = new Node("Slots");
        var defaultParent = new Node("DefaultParent") { Children = { slots } };
        var matchTarget = new Node("MatchTarget") { LocalPosition = new Vector3(0, 1.1f, -1) };
        slotsPlace.Children.Add(slotsToolBox);
        slotsPlace.Children.Add(defaultParent);
        slotsPlace.Children.Add(matchTarget);
        // At z -8 the blocker lies between the camera at -10 and the board, nearer than the
        // tutorial hand at -5. It starts inactive, and TouchManager switches it on with the first
        // lock and off when the count returns to zero.
        var blockerCollider = new BoxCollider { Size = new Vector3(400, 400, 0) };
        blockerCollider.Pressed += () => { };
        var blocker = new Node("InteractionBlocker", blockerCollider) { LocalPosition = new Vector3(0, 0, -8), ActiveSelf = false };
        // Order 350 keeps the hand above a screw in flight, whose renderers count up from 300. It
        // stays hidden until the tutorial points at a screw.
        var pointer = new Node("TutorialPointer", new SpriteRenderer
        {
            Sprite = ScrewTemplates.AtlasSprite("tutorial_hand"),
            Size = new Vector2(1.1f),
            SortingOrder = ScrewOrders.Moving + 50,
        })
        { ActiveSelf = false };
        foreach (Node child in new[] { fade, levels, slotsPlace, toolBoxes, blocker, pointer })
            root.AddChild(child);

        (Node canvas, Label levelLabel, Node message, Label messageLabel) = BuildCanvas();

        // The managers hang under the root and go with it, while the canvas has no parent here and
        // must be removed separately.
        Node managers = Node.Create("Managers", root);
        var adjuster = new ScrewGamePositionAdjuster
        {
            screwCamera = camera,
            root = root,
            fade = fade,
            freeSlotsSprite = slotsPlace,
            levelParent = levels,
            toolBoxParent = toolBoxes,
        };
        var slotManager = new SlotManager
        {
            DefaultParent = defaultParent,
            slotsParent = slots,
            matchTarget = matchTarget,
            Fade = fade,
            ToolBoxParent = toolBoxes,
            SlotsParentToolBox = slotsToolBox,
            FreeSlotsParentToolBox = freeSlotsToolBox,
            MatchTargetToolBox = matchTarget,
            ToolBoxPrefab = ScrewTemplates.ToolBox,
        };
        var tutorial = new ScrewGameTutorialManager { Pointer = pointer, Message = message, MessageLabel = messageLabel };
        // The initializers fill each manager's references before it joins a node, so start-up code
        // that runs on joining finds them set.
        foreach (Component manager in new Component[]
        {
            new ScrewInteractionManager(), new DevSettingProvider(), new LevelProvider { levelParent = levels },
            new ScrewProvider { hinge = ScrewTemplates.Hinge, hole = ScrewTemplates.Hole }, new LevelManager(), new PlateManager(),
            new ScrewManager(), slotManager, new ToolBoxMovementManager(), new TouchManager { ScrewSceneCamera = camera, InteractionBlocker = blocker },
            new CollisionLayerManager(), adjuster, new ScrewGameManager { LevelLabel = levelLabel }, tutorial,
        })
        {
            Node.Create(manager.GetType().Name, managers).Add(manager);
        }

        return new Parts(camera, root, canvas, levelLabel);
    }

    /// <summary>Opens the game as a host does once its modules are registered: the gateway's start-up, the game's, and the first level.</summary>
    public static IEnumerator Open(BaseMiniGameData? data = null)
    {
        // The order matters: the gateway is ready before the game is touched, and the data is set
        // before Init. StartGame comes last, and the tutorial's Init idles until the game's state
        // is Started.
        yield return GatewayService.Instance.Init();
        ScrewGameManager game = ScrewGameManager.Instance;
        game.SetData(data ?? new ScrewGameData());
        yield return game.Init();
        game.StartGame();
    }

    private static (Node Canvas, Label Level, Node Message, Label MessageLabel) BuildCanvas()
    {
        Node canvas = Node.Create(CanvasName);
        canvas.Add(new Canvas { Mode = CanvasMode.Overlay, ReferenceSize = CanvasSize });
        var level = Heading(46);
        var plaque = new Node("LevelPlaque", new Image { Sprite = ScrewTemplates.AtlasSprite("level_plaque") })
        {
            Anchor = new Vector2(0, 0),
            Pivot = new Vector2(0, 0),
            Size = new Vector2(300, 100),
            AnchoredPosition = new Vector2(28, 28),
            Children = { Filled(new Node("Label", level), 18) },
        };
        var text = new Label { FontSize = 40, Color = Ink, Alignment = Alignment.Center };
        text.Style = text.Style with { MinSize = 28, Color = Ink };
        // The panel is centred on the edge the plaque also stands on. At the reference width of
        // 1920 it spans 410 to 1510, and the plaque ends at 28 + 300 = 328, so they stay 82 apart.
        var message = new Node("TutorialMessage", new Image { Sprite = ScrewTemplates.AtlasSprite("message_bg") })
        {
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
            Size = new Vector2(1100, 140),
            AnchoredPosition = new Vector2(0, 28),
            ActiveSelf = false,
            Children = { Filled(new Node("Text", text), 36) },
        };
        canvas.AddChild(plaque);
        canvas.AddChild(message);
        return (canvas, level, message, text);
    }

    private static Label Heading(float size)
    {
        var label = new Label { Font = Font.Named("LilitaOne"), FontSize = size, Alignment = Alignment.Center };
        // Copies the label's own style and changes only these values, so it has to follow the
        // label's creation.
        label.Style = label.Style with { Color = Cream, OutlineColor = Ink, OutlineWidth = 0.09f, MinSize = 28 };
        return label;
    }

    /// <summary>
    /// Returns the node it stretched, so that the call can stand inside a Children initializer.
    /// </summary>
    private static Node Filled(Node node, float margin)
    {
        node.Stretch(margin);
        return node;
    }
}
