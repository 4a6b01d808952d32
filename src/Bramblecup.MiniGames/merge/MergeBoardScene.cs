namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// Builds what a merge scene needs around the board: the board and its managers, the "Canvas" and "UI Root" for panels and popups, and
/// the "TutorialCanvas" with its pointer. A host's merge scene calls <see cref="Build"/> and adds its own screens; the bare board of the
/// gallery and the library's tests add the library's areas.
/// </summary>
public static class MergeBoardScene
{
    public const string BoardName = "Board";
    public const string CanvasName = "Canvas";
    public const string UiRootName = "UI Root";

    /// <summary>Board objects: the board, the camera it uses and the screen canvas.</summary>
    public sealed record Parts(TileMap Board, Camera Camera, Node Canvas);

    /// <summary>Adds the board's objects to the active scene, with the given design tables on its definitions provider.</summary>
    public static Parts Build(IEnumerable<object> definitionAssets, Vector2 boardSize)
    {
        MergeTemplates.Register();
        MergeSortingLayers.Ensure();
        Camera camera = Camera.Main ?? Node.Create("BoardCamera").Add(new Camera());
        camera.BackgroundColor = new Color(0.98f, 0.92f, 0.82f, 1);

        Node canvas = Node.Create(CanvasName);
        canvas.Add(new Canvas { Mode = CanvasMode.Overlay, ReferenceSize = new Vector2(1620, 1080) });
        Node.Create(UiRootName, canvas).Stretch();

        Node managers = Node.Create("Managers");
        foreach (Component manager in new Component[]
        {
            new ClickManager(), new UIManager(), new SceneResourceManager(), new MiniAsyncWorkUtils(), new TileDefinitionManager(),
            new TileRemoveManager(), new TileGenerateManager(), new TileLockManager(), new InteractionManager(), new MergeDiscoverManager(),
        })
        {
            Node.Create(manager.GetType().Name, managers).Add(manager);
        }

        SceneDefinitionsProvider definitions = Node.Create(nameof(SceneDefinitionsProvider), managers).Add(new SceneDefinitionsProvider());
        definitions.DefinitionAssets.AddRange(definitionAssets);

        Node pointer = new("PointerInfo", new SpriteRenderer
        {
            Sprite = Art.TrySprite("MergeHudAtlas/" + MergeConstants.HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME),
            SortingLayer = MergeSortingLayers.MovingTile,
            SortingOrder = 500,
            Size = new Vector2(0.9f),
        })
        { ActiveSelf = false };
        Node.Create(MergeGameTutorialManager.TutorialCanvasName).AddChild(pointer);

        Node boardNode = Node.Create(BoardName);
        Node tiles = Node.Create("Tiles", boardNode);
        TileMap board = boardNode.Add(new TileMap
        {
            BoardContainer = tiles,
            BoardSize = boardSize,
            TileSize = Vector2.One,
            InitialPosition = new Vector3(-(boardSize.X - 1) / 2, -(boardSize.Y - 1) / 2, 0),
            camera = camera,
        });
        return new Parts(board, camera, canvas);
    }

    /// <summary>
    /// Opens the merge game as a host does: the gateway's modules are initialised, the game manager runs its start-up, the hints theirs,
    /// and the game starts.
    /// </summary>
    public static IEnumerator Open(MergeGameData? data = null)
    {
        yield return GatewayService.Instance.Init();
        MergeGameManager game = MergeGameManager.Instance;
        game.SetData(data ?? new MergeGameData());
        yield return game.Init();
        yield return MergeHintManager.Instance.Init();
        game.StartGame();
    }
}
