/*
 * Builds the screw game's node trees in code and wraps the reusable ones as templates, with
 * pictures looked up by name in one atlas. BuildLevel starts a level: it numbers the plates of
 * each layer and passes them to BuildPlate, which builds a hole, a hinge and a screw at each
 * layout point and links them to one another. A tool box takes two steps: its template has neither
 * slots nor sprite sizes, so SetUpToolBox must run on each instance, as SlotManager does right
 * after instantiating one. SlotManager also relies on the "Slots" node of the free slots strip and
 * on the order of the tool box markers.
 */
namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// The screw puzzle's object templates: screws of each type, the hinge and the hole, the tool box, the free slots, and each level's
/// template built from its plates. A screw is drawn at <see cref="ScrewScale"/>, so that its head has a radius of one local unit.
/// </summary>
public static class ScrewTemplates
{
    public const string Atlas = "ScrewAtlas";
    public const string PrefabRoot = "BraScrewGame/Prefabs/";
    /// <summary>
    /// Scales x and y of the screw's root, so the sizes in BuildScrew are local: a HeadSize of 2.3
    /// shows as 0.69 in the plate's units.
    /// </summary>
    public const float ScrewScale = 0.3f;
    public const float SlotPitch = 0.8f;
    public const float ToolBoxHeight = 1.25f;
    public const float ToolBoxGap = 0.35f;
    public const float FreeSlotsHeight = 0.95f;
    public const float BoardMargin = 0.35f;
    /// <summary>
    /// Must stay larger than the depth offsets inside a plate, which reach -0.04 at a screw's
    /// pattern, or parts of one layer would reach the depth of the next.
    /// </summary>
    public const float LayerDepth = 0.1f;

    private const float HeadSize = 2.3f;
    private const float MarkSize = 1.3f;
    private const float ShadowSize = 2.5f;
    /// <summary>
    /// Larger than half of HeadSize (1.15), so a tap just beside the head still counts.
    /// </summary>
    private const float TapRadius = 1.35f;
    private const float HoleSize = 0.78f;

    /// <summary>
    /// A count below one is treated as one, giving 1.3; three slots give 3 * 0.8 + 0.5 = 2.9.
    /// </summary>
    public static float ToolBoxWidth(int slotCount) => Math.Max(1, slotCount) * SlotPitch + 0.5f;

    public static float FreeSlotsWidth(int slotCount) => slotCount * SlotPitch + 0.4f;

    public static Sprite? AtlasSprite(string name) => Art.TrySprite(Atlas + "/" + name);

    public static readonly Template<Node> Hinge = Template.Of(PrefabRoot + "Hinge", () => new Node("Hinge"));

    /// <summary>
    /// Require takes the renderer back from its new node, which makes this a renderer template;
    /// BuildPlate reaches the node through it.
    /// </summary>
    public static readonly Template<SpriteRenderer> Hole = Template.Of(PrefabRoot + "Hole", () =>
        new Node("Hole", new SpriteRenderer { Sprite = AtlasSprite("plate_hole"), Size = new Vector2(HoleSize) }).Require<SpriteRenderer>());

    public static readonly Template<ToolBoxObj> ToolBox = Template.Of(PrefabRoot + "ToolBox", BuildToolBox);

    /// <summary>The template of a screw type whose pictures carry its name.</summary>
    public static Template<ScrewObj> Screw(string typeName) => Template.Of(PrefabRoot + "Screws/" + typeName, () => BuildScrew(typeName));

    /// <summary>A strip of free slots, each slot's node being where its screw sits.</summary>
    public static Template<InventorySpritesController> FreeSlots(int count) => Template.Of(() => BuildFreeSlots(count));

    /// <summary>Gives a tool box its slots, its size and the colour of the screws it collects.</summary>
    public static void SetUpToolBox(ToolBoxObj box, int slotCount, ScrewType? type)
    {
        box.ScrewType = type;
        // A box from another template also needs a sprites controller and a "Slots" descendant, or
        // this throws; a "Lid" is optional.
        ToolBoxSpritesController sprites = box.SpritesController!;
        Node slotsNode = box.Node.FindDescendant("Slots")!;
        // The old slot nodes and all three lists go together, so a second call starts from
        // nothing. Afterwards index i means the same slot in each list.
        slotsNode.DestroyChildren();
        box.slots.Clear();
        box.SlotDatas.Clear();
        sprites._slots.Clear();
        float width = ToolBoxWidth(slotCount);
        sprites._boxOutline.Size = new Vector2(width, ToolBoxHeight);
        // Leaves a rim of 0.14 at each side and 0.17 above and below, inside the outline.
        sprites._boxCenter.Size = new Vector2(width - 0.28f, ToolBoxHeight - 0.34f);
        if (box.Node.FindDescendant("Lid")?.Get<SpriteRenderer>() is { } lid)
        {
            lid.Size = new Vector2(width + 0.1f, ToolBoxHeight * 0.62f);
            lid.Color = type?.Color?.Color ?? Color.White;
        }

        for (int i = 0; i < slotCount; i++)
        {
            var hole = new SpriteRenderer { Sprite = AtlasSprite("toolbox_slot"), Size = new Vector2(0.66f) };
            // Centres the row on the box: three slots sit at -0.8, 0 and 0.8, four at -1.2, -0.4,
            // 0.4 and 1.2. Dividing by 2f keeps the half step that even counts need.
            var anchor = new Node("Slot" + i, hole) { LocalPosition = new Vector3((i - (slotCount - 1) / 2f) * SlotPitch, -0.02f, 0) };
            slotsNode.AddChild(anchor);
            sprites._slots.Add(hole);
            box.slots.Add(anchor);
            box.SlotDatas.Add(new SlotData { Anchor = anchor });
        }

        // Comes after the loop, so the controller already lists the new slot renderers; a box
        // without a type or colour turns white.
        sprites.SetColor(type?.Color?.Color ?? Color.White);
    }

    /// <summary>A level's template: its board, its plates layer on layer with their holes, hinges and screws, and its tool box markers.</summary>
    public static ScrewLevel BuildLevel(ScrewLevelLayout layout, ScrewGameRefs refs)
    {
        var level = new ScrewLevel();
        // The frame is centred on the level's origin: a width of 6 gives edges at -3 and 3.
        var frame = new LevelEditGizmoUtil { left = -layout.Frame.X / 2, right = layout.Frame.X / 2, bottom = -layout.Frame.Y / 2, top = layout.Frame.Y / 2 };
        level.boardBG = new SpriteRenderer
        {
            Sprite = AtlasSprite("screw_board"),
            DrawMode = SpriteDrawMode.Sliced,
            Size = layout.Frame + new Vector2(2 * BoardMargin),
            SortingOrder = ScrewOrders.Board,
        };
        var pegs = new SpriteRenderer
        {
            Sprite = AtlasSprite("screw_board_pegs"),
            DrawMode = SpriteDrawMode.Tiled,
            Size = layout.Frame - new Vector2(0.1f),
            SortingOrder = ScrewOrders.Board + 1,
        };
        var plates = new Node("Plates");
        level.ToolBoxDataParent = new Node("ToolBoxes");
        // Counts the plates met so far on each layer: layers 0, 1, 0 give indexes 0, 0, 1. The
        // index becomes part of each screw's Place, so reordering a layer's plates in the layout
        // changes which screw a Place names.
        Dictionary<int, int> platesOnLayer = [];
        foreach (PlateLayout plate in layout.Plates)
        {
            int index = platesOnLayer.GetValueOrDefault(plate.Layer);
            platesOnLayer[plate.Layer] = index + 1;
            plates.AddChild(BuildPlate(plate, index, refs));
        }

        foreach (string colour in layout.ToolBoxes)
        {
            // Only data: SlotManager reads these markers in child order and builds a real box when
            // each one's turn comes. An unknown colour throws here, while the level is being
            // built.
            var marker = new ToolBoxData { ScrewType = TypeNamed(refs, colour), ToolBoxType = ScrewContent.DefaultToolBoxType };
            level.ToolBoxDataParent.AddChild(new Node("ToolBox_" + colour, marker));
        }

        // The node needs no variable, since the returned level component leads to it.
        _ = new Node(layout.PrefabName, level, frame)
        {
            Children =
            {
                new Node("Board", level.boardBG) { LocalPosition = new Vector3(0, 0, 1) },
                new Node("Pegs", pegs) { LocalPosition = new Vector3(0, 0, 0.9f) },
                plates,
                level.ToolBoxDataParent,
            },
        };
        return level;
    }

    private static Node BuildPlate(PlateLayout layout, int indexOnLayer, ScrewGameRefs refs)
    {
        // An unknown plate colour falls back to an empty SgColor instead of throwing, unlike a
        // screw type; the body's picture is still looked up by the layout's own name.
        SgColor colour = refs.ColorList.Colors.Find(entry => ScrewContent.NameOf(entry) == layout.Color) ?? new SgColor();
        var plate = new PlateObj
        {
            layer = layout.Layer,
            color = colour,
            colorOverride = colour.Color,
            IndexOnLayer = indexOnLayer,
            Collider = new BoxCollider { Size = new Vector3(layout.Size, 0) },
        };
        var bodyRenderer = new SpriteRenderer
        {
            Sprite = AtlasSprite("plate_" + layout.Color),
            DrawMode = SpriteDrawMode.Sliced,
            Size = layout.Size,
            SortingOrder = ScrewOrders.OfLayer(layout.Layer, ScrewOrders.Plate),
        };
        plate.body = new Node("Body", bodyRenderer);
        plate.holesParent = new Node("Holes");
        plate.hingesParent = new Node("Hinges");
        plate.screwsParent = new Node("Screws");
        // Each higher layer lies 0.1 further along negative z, so layer 2 sits at -0.2. The
        // collider is both a field of the plate and a component of this node, which turns it with
        // the plate.
        var node = new Node($"Plate_{layout.Layer}_{indexOnLayer}", plate, plate.Collider, new PlateSwing())
        {
            LocalPosition = new Vector3(layout.Position, -layout.Layer * LayerDepth),
            Angle = layout.Angle,
            Children = { plate.body, plate.holesParent, plate.hingesParent, plate.screwsParent },
        };

        for (int i = 0; i < layout.Screws.Count; i++)
        {
            ScrewLayout at = layout.Screws[i];
            ScrewType type = TypeNamed(refs, at.Type);
            // Templates in refs take precedence over the built-in ones. The hole, hinge and screw
            // share the point at.At in the plate's own space, so they follow its position and
            // angle.
            SpriteRenderer hole = (refs.Hole ?? Hole).As<SpriteRenderer>().Build();
            hole.SortingOrder = ScrewOrders.OfLayer(layout.Layer, ScrewOrders.Hole);
            hole.Node.LocalPosition = new Vector3(at.At, -0.01f);
            plate.holesParent.AddChild(hole.Node);

            Node hinge = (refs.Hinge ?? Hinge).BuildNode();
            hinge.LocalPosition = new Vector3(at.At, 0);
            plate.hingesParent.AddChild(hinge);

            ScrewObj screw = (type.ScrewPrefab ?? Screw(ScrewContent.NameOf(type.Color))).As<ScrewObj>().Build();
            screw.screwType = type;
            // A type's own ScrewPrefab must carry ScrewData on the same node as its ScrewObj, or
            // this throws.
            screw.Node.Get<ScrewData>()!.ScrewType = type;
            screw.layer = layout.Layer;
            screw.assignedHinge = hinge;
            screw._parentPlate = plate;
            // Names the screw by layer, plate index on that layer and position in the plate's
            // screw list.
            screw.Place = new TutorialScrew(layout.Layer, indexOnLayer, i);
            screw.Node.LocalPosition = new Vector3(at.At, -0.03f);
            screw.SetOrder(ScrewOrders.OfLayer(layout.Layer, ScrewOrders.Screw));
            plate.screwsParent.AddChild(screw.Node);
            // The reverse of assignedHinge: code that moves a screw to another hinge has to keep
            // both in step.
            plate.screwHingeDict[hinge] = screw;
        }

        return node;
    }

    /// <summary>
    /// Takes the first type whose colour has this name, and throws rather than let a level be built
    /// with a screw or box of no type.
    /// </summary>
    private static ScrewType TypeNamed(ScrewGameRefs refs, string name) =>
        refs.ScrewTypeList.ScrewTypes.Find(type => ScrewContent.NameOf(type.Color) == name)
        ?? throw new InvalidOperationException($"No screw type is named '{name}'.");

    private static ScrewObj BuildScrew(string typeName)
    {
        var shadow = new SpriteRenderer { Sprite = AtlasSprite("screw_shadow"), Size = new Vector2(ShadowSize) };
        var head = new SpriteRenderer { Sprite = AtlasSprite("screw_head_" + typeName), Size = new Vector2(HeadSize) };
        var mark = new SpriteRenderer { Sprite = AtlasSprite("screw_mark_" + typeName), Size = new Vector2(MarkSize) };
        var screw = new ScrewObj
        {
            Collider = new SphereCollider { Radius = TapRadius, Center = new Vector3(0, 0.11f, 0) },
            Renderers = [shadow, head, mark],
        };
        // Positive z puts the shadow behind the head, and the pattern's negative z puts it in
        // front. The root's z scale of 1 leaves these small gaps unshrunk.
        screw.bottom = new Node("Bottom", shadow) { LocalPosition = new Vector3(0.14f, -0.2f, 0.01f) };
        screw.top = new Node("Top", head);
        screw.pattern = new Node("Pattern", mark) { LocalPosition = new Vector3(0, 0, -0.01f) };
        _ = new Node("Screw", screw, new ScrewData(), screw.Collider)
        {
            LocalScale = new Vector3(ScrewScale, ScrewScale, 1),
            Children = { screw.bottom, screw.top, screw.pattern },
        };
        return screw;
    }

    private static ToolBoxObj BuildToolBox()
    {
        // One listener is shared by the box, its root node and the end of the completion clip.
        var listener = new AnimationEventListener();
        var box = new ToolBoxObj { Listener = listener };
        var sprites = new ToolBoxSpritesController
        {
            _boxOutline = new SpriteRenderer { Sprite = AtlasSprite("toolbox_outline"), DrawMode = SpriteDrawMode.Sliced },
            _boxCenter = new SpriteRenderer { Sprite = AtlasSprite("toolbox_center"), DrawMode = SpriteDrawMode.Sliced },
        };
        box.SpritesController = sprites;
        var lid = new SpriteRenderer { Sprite = AtlasSprite("toolbox_lid"), DrawMode = SpriteDrawMode.Sliced, SortingOrder = ScrewOrders.InSlot + 5 };
        // Stays hidden until the completion clip switches it on at time 0.
        var lidNode = new Node("Lid", lid) { ActiveSelf = false };
        var body = new Node("Body", sprites)
        {
            Children =
            {
                new Node("Outline", sprites._boxOutline),
                new Node("Center", sprites._boxCenter) { LocalPosition = new Vector3(0, -0.04f, 0) },
                new Node("Slots"),
                lidNode,
            },
        };
        // The lid drops from 0.9 to 0.06 in 0.22 seconds while fading in, then the body swells to
        // 1.14 and is back at 1 by 0.45. The clip scales the body and not the root, whose position
        // ToolBoxMovementManager tweens.
        AnimationClip complete = new AnimationClip(ToolBoxObj.CompleteState, 0.55f)
            .Switch(lidNode, (0, true))
            .MoveY(lidNode, (0, 0.9f), (0.22f, 0.06f, Ease.InQuad))
            .Fade(lid, (0, 0), (0.1f, 1))
            .Scale(body, (0.2f, 1), (0.3f, 1.14f, Ease.OutQuad), (0.45f, 1, Ease.InOutQuad))
            .AtEnd(() => listener.OnAnimationComplete(ToolBoxObj.CompleteState));
        box.Animator = new Animator { States = { new AnimatorState(ToolBoxObj.IdleState), complete } };
        _ = new Node("ToolBox", box, box.Animator, listener) { Children = { body } };
        return box;
    }

    private static InventorySpritesController BuildFreeSlots(int count)
    {
        var strip = new InventorySpritesController
        {
            _bg = new SpriteRenderer { Sprite = AtlasSprite("slots_bg"), DrawMode = SpriteDrawMode.Sliced, Size = new Vector2(FreeSlotsWidth(count), FreeSlotsHeight) },
        };
        var slots = new Node("Slots");
        for (int i = 0; i < count; i++)
        {
            var hole = new SpriteRenderer { Sprite = AtlasSprite("slot_hole"), Size = new Vector2(0.68f) };
            strip._slots.Add(hole);
            // SlotManager makes one free slot from each child of "Slots", in this left-to-right
            // order, so nothing but slots belongs under that node. Five slots run from -1.6 to
            // 1.6.
            slots.AddChild(new Node("Slot" + i, hole) { LocalPosition = new Vector3((i - (count - 1) / 2f) * SlotPitch, 0, 0) });
        }

        _ = new Node("FreeSlots", strip) { Children = { new Node("Background", strip._bg), slots } };
        return strip;
    }
}
