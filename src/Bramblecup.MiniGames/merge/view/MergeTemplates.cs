/*
 * Builds in code the node trees that the merge board asks for by path: the cell, the item pictures
 * and one object for each kind of item controller. Register hands the assembly to Templates, and
 * All pairs each path with a factory that makes a fresh tree. The controller factories go through
 * Controller, which joins controller, view and animator and takes the animator's states from
 * TileClips; Normal, Locked and Timed then hang their own extras on the result. What sits inside
 * the TileContainer node moves with the clips, and what hangs on the controller's node beside it
 * does not.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The merge library's object templates, registered under the merge asset root + "Prefabs/" + the path the board asks the template port
/// for, so that the library's own template module and a host's both find them.
/// </summary>
public static class MergeTemplates
{
    // The background pieces are drawn at the scale of a 4.5-unit cell.
    private const float PieceUnits = 4.5f;
    /// <summary>
    /// Half of what a frame piece has beyond the cell: (5.95 - 4.5) / 2 = 0.725. A top piece moved
    /// up by that spans -2.25 to 3.7, so its inner side meets the cell's lower edge and the whole
    /// surplus of 1.45 hangs outside the board.
    /// </summary>
    private const float PieceReach = (5.95f - 4.5f) / 2;
    private const float ItemSize = 0.86f;
    /// <summary>
    /// The orders stack one tile from the back: pieces 0, highlight 2, item 10, veil from 21,
    /// selection 40. The gaps leave room for layers set relative to them, such as the bubble at 11
    /// and the lock's parts up to 24.
    /// </summary>
    private const int PieceOrder = 0;
    private const int HighlightOrder = 2;
    private const int ItemOrder = 10;
    private const int VeilOrder = 21;
    private const int SelectionOrder = 40;

    /// <summary>Registers the templates once; the gallery and a host call it before the board is built.</summary>
    public static void Register() => Templates.Register(typeof(MergeTemplates).Assembly);

    public static string PathOf(string portPath) => MergeUtils.PathOf("Prefabs/" + portPath);

    /// <summary>
    /// Each entry carries a factory, not a finished object, so views and controllers are created
    /// inside the lambdas and no two instances share one.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All()
    {
        yield return Template.Of(PathOf(TileMap.CellTemplate), Cell);
        yield return Template.Of(PathOf(TileAnimationView.TextureTemplate), Texture);
        yield return Template.Of(PathOf(TileAnimationView.AnimationTemplate), () => new Node("TileAnimation").Add(new AnimationVisualController()));
        yield return Template.Of(PathOf(AnimationFactory.Paths[typeof(NormalAnimatonController)]), Normal);
        yield return Template.Of(PathOf(AnimationFactory.Paths[typeof(LockedAnimatonController)]), Locked);
        yield return Template.Of(PathOf(AnimationFactory.Paths[typeof(GeneratorAnimationController)]), () => Controller(new GeneratorAnimationController(), new TileAnimationView()));
        yield return Template.Of(PathOf(AnimationFactory.Paths[typeof(TimedAnimatonController)]), Timed);
        yield return Template.Of(PathOf(AnimationFactory.Paths[typeof(CombinerAnimationController)]), () => Controller(new CombinerAnimationController(), new TileAnimationView()));
        yield return Template.Of(PathOf(AnimationFactory.Paths[typeof(ConsumableAnimatonController)]), () => Controller(new ConsumableAnimatonController(), new TileAnimationView()));
        // The loop variable is new in each round, so each lambda keeps its own name.
        foreach (string name in CustomTileNames)
            yield return Template.Of(PathOf(AnimationVisualController.CustomTilesPath + name), () => CustomTile(name));
    }

    /// <summary>The items whose picture is animated; each has a template of its own.</summary>
    public static IReadOnlyList<string> CustomTileNames { get; } = ["coin"];

    /// <summary>
    /// Builds a cell as three children, background, cell renderer and item slot, and fills the
    /// component fields by hand. The slot starts without an item picture.
    /// </summary>
    private static TileCell Cell()
    {
        var cell = new TileCell();
        var background = new TileBackgroundController();
        // Shrinks the pieces' units to the board's: a 4.5-unit centre piece becomes exactly one
        // unit wide, and a 5.95-unit side about 1.32.
        var backgroundNode = new Node("Background", background) { LocalScale = new Vector3(1 / PieceUnits, 1 / PieceUnits, 1) };
        foreach (var (name, place, angle) in PiecePlaces())
        {
            var renderer = Sprite(PieceOrder);
            backgroundNode.AddChild(new Node(name, renderer) { LocalPosition = new Vector3(place * PieceReach, 0), Angle = angle });
            // The piece's name is also the name of the public field that receives its renderer. A
            // name without such a field makes GetField return null and this line throw, so rename
            // both together.
            typeof(TileBackgroundController).GetField(name)!.SetValue(background, renderer);
        }

        // The touch area is 1 / 1.1, about 0.91 units a side, a little less than the one-unit
        // square drawn for the cell.
        var slot = new TileElement
        {
            Collider = new BoxCollider { Size = new Vector3(1 / 1.1f, 1 / 1.1f, 0) },
            SelectedSpriteRenderer = Sprite(SelectionOrder, Art.TrySprite(MergeConstants.GRID_ATLAS_TAG + "/" + MergeConstants.GRID_ATLAS_TILE_SELECTED_SPRITE_NAME)),
        };
        slot.SelectedSprite = new Node("Selected", slot.SelectedSpriteRenderer);
        slot.IntersectionParticle = new Node("Highlight", Sprite(HighlightOrder, Art.TrySprite(MergeConstants.GRID_ATLAS_TAG + "/" + MergeConstants.GRID_ATLAS_HIGHLIGHT_SPRITE_NAME)));
        // Order 1 puts this renderer over the background pieces and under the highlight. It gets
        // no sprite here.
        cell.Renderer = new SpriteRenderer { SortingLayer = MergeSortingLayers.BoardTiles, SortingOrder = 1 };
        cell.Item = slot;
        cell.TileBackgroundController = background;
        var item = new Node("Item", slot, slot.Collider) { Children = { slot.SelectedSprite, slot.IntersectionParticle } };
        return new Node("Tile", cell) { Children = { backgroundNode, new Node("CellRenderer", cell.Renderer), item } }.Require<TileCell>();
    }

    // Where each piece lies, in units of its reach beyond the cell, and how it is turned so that its frame faces out.
    private static IEnumerable<(string Name, Vector2 Place, float Angle)> PiecePlaces()
    {
        // Both shades of a piece share place and angle, as a cell shows only one of them.
        foreach (string shade in new[] { "Light", "Dark" })
        {
            yield return ("Center" + shade, Vector2.Zero, 0);
            // The edge art faces up and the corner art faces up and right when unturned. A
            // positive angle turns it counterclockwise, so the left edge takes 90 and the right
            // edge -90.
            yield return ("Top" + shade, new Vector2(0, 1), 0);
            yield return ("Bottom" + shade, new Vector2(0, -1), 180);
            yield return ("Left" + shade, new Vector2(-1, 0), 90);
            yield return ("Right" + shade, new Vector2(1, 0), -90);
            yield return ("TopRight" + shade, new Vector2(1, 1), 0);
            yield return ("BottomLeft" + shade, new Vector2(-1, -1), 180);
            yield return ("BottomRight" + shade, new Vector2(1, -1), -90);
        }

        // The top-left corner has a single piece without a shade in its name, so it stays outside
        // the loop.
        yield return ("TopLeft", new Vector2(-1, 1), 90);
    }

    /// <summary>
    /// Gives an item's still picture without a sprite. The size of 0.86 leaves a margin of 0.07 on
    /// each side of a one-unit cell.
    /// </summary>
    private static TextureVisualController Texture()
    {
        var picture = new TextureVisualController { MainRenderer = Sprite(ItemOrder) };
        picture.MainRenderer.Size = new Vector2(ItemSize);
        // The node needs no variable: its components hold it, and callers reach it through the
        // picture's Node.
        _ = new Node("TileTexture", picture, picture.MainRenderer);
        return picture;
    }

    private static NormalAnimatonController Normal()
    {
        var controller = new NormalAnimatonController();
        Controller(controller, new TileAnimationView());
        // The glow starts hidden and lies under the item at order 2. It hangs beside the
        // TileContainer, so the clips' scale and tint leave it alone.
        controller.DragHintParticleRoot = new Node("DragHint", Sprite(HighlightOrder, GridSprite("merge_drag_glow"))) { ActiveSelf = false };
        controller.Node.AddChild(controller.DragHintParticleRoot);
        return controller;
    }

    /// <summary>
    /// Builds two alternative locks over the item, an ordinary veil with a padlock and a special
    /// one with a number. From back to front the orders are 21 for the ordinary veil, 22 for the
    /// special one, 23 for the padlock and 24 for the number.
    /// </summary>
    private static LockedAnimatonController Locked()
    {
        var view = new LockedTileAnimationView();
        var controller = new LockedAnimatonController();
        var ordinary = Sprite(VeilOrder, GridSprite("merge_lock_veil"));
        var special = Sprite(VeilOrder + 1, GridSprite("merge_special_lock"));
        view.visualChildren = [ordinary, special];
        view.lockedText = new WorldLabel { Size = new Vector2(0.9f, 0.3f), SortingLayer = MergeSortingLayers.BoardTiles, SortingOrder = VeilOrder + 3 };
        view.lockedText.Block.Text = "";
        // Must exist before Controller runs, because the unlock clip made there animates this
        // node; it can only be attached afterwards, once the controller has a node.
        var locks = new Node("Locks")
        {
            Children =
            {
                new Node("Ordinary", ordinary) { Children = { new Node("Padlock", Sprite(VeilOrder + 2, GridSprite(MergeConstants.GRID_ATLAS_TILE_LOCK_SPRITE_NAME))) { LocalScale = new Vector3(0.5f, 0.5f, 1), LocalPosition = new Vector3(0.25f, -0.25f, 0) } } },
                new Node("Special", special) { Children = { new Node("LockNumber", view.lockedText) { LocalPosition = new Vector3(0, -0.3f, 0) } } },
            },
        };
        // The locks lie outside the container that the shared clips move, so the unlock clip gets
        // a track of its own for them. It reaches zero at 0.45 seconds, just as that clip ends,
        // and other clips pass through unchanged.
        Controller(controller, view, (clip, _) => clip.Name == TileAnimationStates.Unlock
            ? clip.Scale(locks, (0, 1f), (0.2f, 1.25f, Ease.OutQuad), (0.45f, 0f, Ease.InBack))
            : clip);
        controller.Node.AddChild(locks);
        // Lists both veils' renderers with the layer and order each takes in and out of focus.
        view.SortingLayerOptions = [Options(ordinary, VeilOrder), Options(special, VeilOrder + 1)];
        return controller;
    }

    private static TimedAnimatonController Timed()
    {
        // The seconds stay on one line in the tile's corner, shrinking as they grow longer.
        var view = new TimedAnimationView
        {
            TimeLabel = new WorldLabel { Size = new Vector2(0.4f, 0.26f), Style = TextStyle.Default with { Size = 24, MinSize = 12, Bold = true, Wrap = false } },
        };
        view.TimeLabel.Color = new Color(0.2f, 0.35f, 0.6f, 1);
        var controller = new TimedAnimatonController();
        Controller(controller, view);
        // Goes into the TileContainer, which Controller has just set, so the bubble pulses with
        // the item and lies one order above it.
        var bubble = new Node("Bubble", Sprite(ItemOrder + 1, GridSprite("merge_bubble")));
        view.TileContainer.AddChild(bubble);
        // Stays outside the container, so the seconds keep their size while the countdown clip
        // pulses the item.
        controller.Node.AddChild(new Node("Time", view.TimeLabel) { LocalPosition = new Vector3(0.2f, -0.3f, 0) });
        return controller;
    }

    /// <summary>One controller's object: the controller, its animator with every state of its kind, the completion and the view.</summary>
    private static T Controller<T>(T controller, TileAnimationView view, Func<AnimationClip, Node, AnimationClip>? extra = null)
        where T : Component, ITileAnimationController
    {
        // The clips need the container, the tint and the completion as their targets, so these are
        // made before the animator's states.
        var complete = new AnimationCompleteComponent();
        var tint = new ContainerColorModifier();
        var container = new Node("TileContainer", tint);
        view.TileContainer = container;
        view.ContainerColorModifier = tint;
        var animator = new Animator();
        // The states are chosen by the static type T, not by the object's runtime type, so callers
        // must pass the concrete controller type.
        foreach (AnimatorState state in TileClips.For(typeof(T), container, tint, complete, extra))
            animator.States.Add(state);
        // Joins the parts on one node, and only then hands them to the controller. The cast
        // demands ITileAnimationParts, which the constraints on T don't check, so a controller
        // without it compiles but throws here.
        _ = new Node(typeof(T).Name, controller, animator, complete, view) { Children = { container } };
        ((ITileAnimationParts)controller).Wire(view, complete, animator);
        return controller;
    }

    /// <summary>
    /// Spins the picture like a coin by its width alone: 1, 0.2, then -1 for the mirrored back at
    /// 0.8 seconds, and back to 1 at 1.6. Equal ends let the loop run without a jump.
    /// </summary>
    private static Node CustomTile(string name)
    {
        var renderer = Sprite(ItemOrder, Art.TrySprite(MergeConstants.TILE_ATLAS_TAG + "/" + name));
        renderer.Size = new Vector2(ItemSize);
        var picture = new Node("Picture", renderer);
        var idle = new AnimationClip(TileAnimationStates.Idle, 1.6f)
            .ScaleX(picture, (0, 1f), (0.4f, 0.2f, Ease.InOutSine), (0.8f, -1f, Ease.InOutSine), (1.2f, 0.2f, Ease.InOutSine), (1.6f, 1f, Ease.InOutSine))
            .Looping();
        return new Node(name, new Animator { States = { idle } }) { Children = { picture } };
    }

    /// <summary>
    /// Adding 100 to each order in focus keeps the stack as it was: the veils at 21 and 22 become
    /// 121 and 122 on the moving tile's layer.
    /// </summary>
    private static SortingLayerOptions Options(SpriteRenderer renderer, int order) => new()
    {
        Renderer = renderer,
        FocusSortingLayer = MergeSortingLayers.MovingTile,
        FocusSortingLayerOrder = order + 100,
        UnFocusSortingLayer = MergeSortingLayers.BoardTiles,
        UnFocusSortingLayerOrder = order,
    };

    /// <summary>
    /// Without a sprite the renderer stays empty for its owner to fill. The size of one unit is a
    /// default that item pictures override.
    /// </summary>
    private static SpriteRenderer Sprite(int order, Sprite? sprite = null) => new()
    {
        Sprite = sprite,
        SortingLayer = MergeSortingLayers.BoardTiles,
        SortingOrder = order,
        Size = Vector2.One,
    };

    private static Sprite? GridSprite(string name) => Art.TrySprite(MergeConstants.GRID_ATLAS_TAG + "/" + name);
}
