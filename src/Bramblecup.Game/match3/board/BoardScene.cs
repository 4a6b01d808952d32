/*
 * Builds the node tree the board is drawn in and hands it to the managers. Build first puts the
 * camera and root on the stage, because Backdrop reads stage.BoardCamera for each canvas it makes.
 * The three canvases follow, and the managers come last, since BoardManager and ContainerManager
 * are given nodes made before them.
 */
namespace Match3;

/// <summary>The board's share of the match-3 scene: its camera, backdrop, roots and managers.</summary>
public static class BoardScene
{
    private const float CameraDistance = 10;

    private static readonly Vector2 BackdropSize = new(1280, 720);

    public static void Build(Match3Stage stage)
    {
        var camera = stage.Scene.Add(new Camera { BackgroundColor = Color.Hex(0x2A1030), KeepsStillBackdrop = true });
        camera.Node.LocalPosition = new Vector3(0, 0, -CameraDistance);
        var root = stage.Scene.Add(new Node("Match3Roots"));
        stage.BoardCamera = camera;
        stage.BoardRoot = root;

        var backdrop = Backdrop(stage, "Background", SortingLayers.Default, 0);
        var mask = Backdrop(stage, "BoardAreaMask", GameSortingLayers.BoardMask, 0);
        // Order 1 draws the curtain over the mask, which is at 0 on the same sorting layer.
        var curtain = Backdrop(stage, "BoardEntrance", GameSortingLayers.BoardMask, 1);
        mask.Image.Material = new Material(MaterialEffect.AreaCutout);
        // Only the mask's picture is switched off and its node stays active, whereas the curtain's
        // whole node is inactive.
        mask.Image.Enabled = false;
        curtain.Node.ActiveSelf = false;

        // The two background lists differ in order, so an index into one does not fit the other.
        stage.Add(new BoardManager
        {
            boardCamera = camera,
            Match3Roots = root,
            animationsRoot = root.AddChild(new Node("Animations")),
            boardBordersController = root.AddChild(new Node("Borders")).Add<BoardBordersController>(),
            boardSquaresController = root.AddChild(new Node("Squares")).Add<BoardSquaresController>(),
            boardAreaMaskController = mask.Node.Add(new BoardAreaMaskController(mask)),
            boardAnimationComponent = curtain.Node.Add(new BoardAnimationComponent(curtain.Image, camera)),
            backgroundImages = [backdrop.Image, mask.Image, curtain.Image],
            backgroundFitters = [backdrop, curtain, mask],
        });
        // Shares the root with the borders, squares and animations, so moving the root carries
        // them all together.
        stage.Add(new ContainerManager(root.AddChild(new Node("Containers"))));
        stage.Add(new DropManager());
        stage.Add(new BalloonManager());
    }

    private static BackgroundFitter Backdrop(Match3Stage stage, string name, string sortingLayer, int sortingOrder)
    {
        var canvas = new Canvas
        {
            Mode = CanvasMode.Camera,
            Camera = stage.BoardCamera,
            SortingLayer = sortingLayer,
            SortingOrder = sortingOrder,
            ReceivesPointer = false,
        };
        var node = stage.Scene.Add(new Node(name, canvas));
        // Fully transparent, so the picture shows nothing until its colour is changed.
        var image = node.AddChild(new Node("Picture") { Size = BackdropSize }).Add(new Image { Color = Color.Clear });
        return node.Add(new BackgroundFitter(image));
    }
}
