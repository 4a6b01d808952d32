/*
 * Builds the board's pieces in code and offers each build as a template. BoardSquaresView takes
 * the tiles and the two markers from here, and SquareView the flash. The builders set what is
 * fixed, such as layers, local positions and idle clips; what depends on the square or theme is
 * set on the instance, by SquareView.SetSquare or PortalController.SetModel.
 */
namespace Match3;

/// <summary>The tiles, markers and portals of the board.</summary>
public static class BoardTemplates
{
    public static readonly Template<SquareView> Square = Template.Of(BuildSquare);
    public static readonly Template<SquareView> DebugSquare = Template.Of(BuildDebugSquare);
    public static readonly Template<Node> ExitMarker = Template.Of("Match3/Board/ExitMarker", BuildExitMarker);
    public static readonly Template<Node> BalloonSpawnMarker = Template.Of("Match3/Board/BalloonSpawnMarker", BuildBalloonSpawnMarker);
    public static readonly Template<PortalController> Portal = Template.Of("Match3/Board/Portal", BuildPortal);

    /// <summary>The light that flashes over a tile, drawn over the tiles and under the drops.</summary>
    public static readonly Template<SquareHighlightAnimationComponent> TileFlash = Template.Of("Match3/Board/Flash", BuildFlash);

    /// <summary>
    /// From a square's centre to its edge, a square being one unit wide.
    /// </summary>
    private const float Edge = 0.5f;

    /// <summary>
    /// Lists the four templates that have a path; the two tiles, made without one, are left out.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() => [ExitMarker, BalloonSpawnMarker, Portal, TileFlash];

    private static SquareHighlightAnimationComponent BuildFlash()
    {
        var root = new Node("Flash");
        var light = root.Add(new SpriteRenderer { SortingLayer = GameSortingLayers.Board, SortingOrder = BoardOrders.TileFlash });
        return root.Add(new SquareHighlightAnimationComponent { spriteRenderer = light });
    }

    private static SquareView BuildSquare()
    {
        var root = new Node("Square");
        var tile = root.Add(new SpriteRenderer { SortingLayer = GameSortingLayers.Board, SortingOrder = BoardOrders.Tile });
        return root.Add(new SquareView(tile, root.Add(new BoxCollider { Enabled = false })));
    }

    /// <summary>A tile with the staff's overlay, off until the debug switch shows it, and the tap that edits the square.</summary>
    private static SquareView BuildDebugSquare()
    {
        var tile = BuildSquare();
        tile.squareDebugView = tile.Node.Add(new SquareDebugView { Enabled = false });
        tile.Node.Add(new SquareDebugActionComponent());
        return tile;
    }

    private static Node BuildExitMarker()
    {
        var root = new Node();
        var arrow = Marker(root, "exit", -Edge).Node;
        arrow.UniformScale = 0.8f;
        // The first and last keys repeat -Edge, where Marker put the arrow, so the loop closes
        // without a jump: down 0.07 by 0.55 s and back by 1.1 s.
        var bob = new AnimationClip("Idle").MoveY(arrow, (0, -0.5f), (0.55f, -0.57f), (1.1f, -0.5f)).Looping();
        root.Add(new Animator { States = { bob } });
        return root;
    }

    private static Node BuildBalloonSpawnMarker()
    {
        var root = new Node();
        var nozzle = Marker(root, "balloon_spawn", -Edge).Node;
        // The keys are back at full height by 0.7 s and the clip lasts 2 s, so the nozzle rests
        // for 1.3 s between puffs.
        var puff = new AnimationClip("Idle", 2).ScaleY(nozzle, (0, 1), (0.25f, 0.88f), (0.5f, 1.08f), (0.7f, 1)).Looping();
        root.Add(new Animator { States = { puff } });
        return root;
    }

    private static PortalController BuildPortal()
    {
        var root = new Node();
        var (entrance, entranceLight, entranceVisuals) = PortalEnd(root, "in", -1, Color.Hex(0x25D3C6));
        var (exit, exitLight, exitVisuals) = PortalEnd(root, "out", 1, Color.Hex(0xF59A2E));
        // Only the entrance shows until SetModel picks the look.
        exit.ActiveSelf = false;

        static AnimationClip Glow(string name, SpriteRenderer light) =>
            new AnimationClip(name).Fade(light, (0, 0.5f), (0.8f, 0.9f), (1.6f, 0.5f)).Looping();

        // Just one state's condition holds at a time, as both test the same flag, which SetModel
        // sets along with the look.
        var animator = root.Add(new Animator
        {
            States =
            {
                Glow("In", entranceLight).When(state => state.GetBool(PortalController.IsInParameter)),
                Glow("Out", exitLight).When(state => !state.GetBool(PortalController.IsInParameter)),
            },
        });
        var view = root.Add(new PortalView(entrance, exit, entranceVisuals, exitVisuals));
        // These two masks hang on the root, outside the visuals that SetVisibility switches, so
        // they can still hide items at an invisible pair. They start off, and the controller's
        // passage counts raise them.
        return root.Add(new PortalController(view, animator, Mask(root, -1, enabled: false), Mask(root, 1, enabled: false)));
    }

    /// <summary>A hoop on the lower (side -1) or upper (side 1) edge of the square, which lights the square.</summary>
    private static (Node End, SpriteRenderer Light, List<Node> Visuals) PortalEnd(Node root, string name, int side, Color color)
    {
        var end = root.AddChild(new Node(name));
        var marker = Marker(end, "portal_" + name, side * Edge);
        var mask = Mask(end, side, enabled: true);
        var light = end.AddSprite("Light", Art.Sprite("board/portal_light"), GameSortingLayers.Idle, BoardOrders.BehindDrop);
        light.Color = color;
        light.FlipY = side > 0;
        light.Node.LocalPosition = new Vector3(0, side * Edge, 0);
        // The end node is not among its visuals: it is switched by look and they by visibility, so
        // neither switch undoes the other.
        return (end, light, [marker.Node, mask.Node, light.Node]);
    }

    /// <summary>
    /// Centred a whole unit out, on the neighbouring square: side -1 gives y -1, while the hoop
    /// lies at -0.5.
    /// </summary>
    private static SpriteMask Mask(Node parent, int side, bool enabled) =>
        parent.AddChild(new Node("Mask") { LocalPosition = new Vector3(0, side, 0) })
            .Add(new SpriteMask { OnlyLayer = GameSortingLayers.Idle, Enabled = enabled });

    private static SpriteRenderer Marker(Node parent, string sprite, float y)
    {
        var marker = parent.AddSprite("Marker", Art.Sprite("board/" + sprite), GameSortingLayers.Idle, BoardOrders.Marker);
        marker.Node.LocalPosition = new Vector3(0, y, 0);
        return marker;
    }
}
