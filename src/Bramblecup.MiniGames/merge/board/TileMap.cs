namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The merge board: a rectangle of cells, each holding one item slot. It is built from an initial board or from the player's saved board,
/// reports its content as save records, puts new items on empty cells, and relays the items' input events to its subscribers.
/// </summary>
/// <remarks>
/// Cells are made column by column (x outer, y inner); that order is the order of the save list and of every search for a first match.
/// Cell (x, y) stands at <see cref="InitialPosition"/> + (x, y) × <see cref="TileSize"/> inside <see cref="BoardContainer"/>.
/// </remarks>
public sealed class TileMap : MiniGameBaseManager<TileMap>
{
    public const string INITIAL_BOARD_CONFIG_KEY = "MergeInitialBoard";
    public const string CellTemplate = "Tiles/Tile";
    private const float AutoGenerationPeriod = 2;

    private Routine? _autoTileGenerator;
    private TileElement? _currentSelectedTileElement;
    private bool _isLoaded;

    public Rect PlayableCameraArea = new(0, 0, Screen.Width, Screen.Height);
    public Vector2 BoardSize = new(7, 9);
    public Vector2 TileSize = Vector2.One;
    public Vector3 InitialPosition;
    public Node BoardContainer = null!;
    public Node? BoardArea;
    public Node? tweenRoot;
    public Camera? camera;

    public Dictionary<Point, TileCell> BoardCollection { get; private set; } = [];

    public Dictionary<string, TextAsset> InitialBoards { get; } = [];

    public string SelectedBoardKey = "";

    public event Action<TileElement>? OnMouseAction;
    public event Action<TileElement, TileElement>? OnMergeAction;
    public event Action<TileElement>? OnDoubleClickAction;
    public event Action<TileElement>? OnIntersectionAction;

    /// <summary>The camera that turns the pointer into world positions.</summary>
    public Camera BoardCamera => camera ?? Camera.Main ?? throw new InvalidOperationException("The merge board has no camera.");

    public override IEnumerator Init()
    {
        GatewayService.Instance.Closing -= ReleaseItems;
        GatewayService.Instance.Closing += ReleaseItems;
        InitialBoards.Clear();
        foreach (TextAsset board in Ports.Get<IResourcesGateway>().LoadAll<TextAsset>("InitialBoards/"))
            InitialBoards[board.Name] = board;
        string? configured = Ports.Get<IConfigurableGateway>().GetStringVariable(INITIAL_BOARD_CONFIG_KEY);
        SelectedBoardKey = !string.IsNullOrEmpty(configured) ? configured : InitialBoards.Keys.FirstOrDefault() ?? "";
        SetManagerReady();
        yield break;
    }

    /// <summary>Builds the board from the saved model, or from the selected initial board when the model's board was never built.</summary>
    public void Load(MergeGameDataState dataState)
    {
        MergeGameDataModel model = MergeGameManager.Instance.MergeGameDataModel;
        if (dataState == MergeGameDataState.Modified)
        {
            MergeDiscoverManager.Instance?.LoadData(model.DiscoveredItems);
            InitBoard(BoardSize, TileSize, model.Board);
        }
        else
        {
            Reset();
            SetActiveAutoGenerator(false);
            model.IsInitial = MergeGameDataState.Modified;
            model.DiscoveredItems = [];
        }

        _isLoaded = true;
    }

    /// <summary>Builds the board from the selected initial board; an unknown or unreadable one gives an empty board.</summary>
    public void Reset()
    {
        List<TileElementSave>? records = null;
        try
        {
            // A key that names no board reads as a missing asset: the reader's default list, with its warning.
            records = MiniXmlSupport.LoadFromTextAsset<List<TileElementSave>>(InitialBoards.GetValueOrDefault(SelectedBoardKey));
        }
        catch (Exception exception) when (exception is System.Xml.XmlException or FormatException or ArgumentException)
        {
            EngineLog.Warning($"The initial board '{SelectedBoardKey}' cannot be read: {exception.Message}");
        }

        InitBoard(BoardSize, TileSize, records ?? []);
    }

    public void InitBoard(Vector2 boardSize, Vector2 tileSize, List<TileElementSave>? boardSaveData)
    {
        MergeSortingLayers.Ensure();
        BoardSize = boardSize;
        TileSize = tileSize;
        BoardCollection = [];
        _currentSelectedTileElement = null;
        BoardContainer.DestroyChildren();

        var prefabs = Ports.Get<IPrefabGateway>();
        for (int x = 0; x < (int)boardSize.X; x++)
        {
            for (int y = 0; y < (int)boardSize.Y; y++)
            {
                var point = new Point(x, y);
                var position = new Vector3(InitialPosition.X + x * tileSize.X, InitialPosition.Y + y * tileSize.Y, 0);
                TileCell cell = prefabs.InstantiatePrefab<TileCell>(CellTemplate, position, BoardContainer);
                if (cell.Renderer is { } renderer)
                    renderer.Size = tileSize;
                cell.Position = point;
                cell.Node.Name = point.ToString();
                cell.Item.TileMap = this;
                cell.Item.Cell = cell;

                TileElementSave? record = boardSaveData?.Find(save => save.Position == point);
                TileElementFactory.SetTileBehaviour(cell.Item, record);
                if (record is not null)
                    cell.Item.SaveData = record;
                cell.Item.InitTileElement(record is not null);
                BoardCollection.Add(point, cell);
            }
        }

        foreach ((Point point, TileCell cell) in BoardCollection)
            cell.TileBackgroundController?.Initialize(point);
    }

    /// <summary>The records of every non-empty cell in board order; empty before the first <see cref="Load"/>.</summary>
    public List<TileElementSave> GetSave()
    {
        List<TileElementSave> save = [];
        if (!_isLoaded)
            return save;
        foreach (TileCell cell in BoardCollection.Values)
        {
            if (cell.Item.SaveData is { } record)
                save.Add(record);
        }

        return save;
    }

    public bool IsLoaded() => _isLoaded;

    public List<TileCell> GetEmptyCells(Func<TileCell, bool>? customSelectionRule = null) =>
        [.. BoardCollection.Values.Where(cell => cell.Item.SaveData is null && (customSelectionRule?.Invoke(cell) ?? true))];

    public List<TileCell> GetBoardValuesList() => [.. BoardCollection.Values];

    public TileCell? GetCell(Point point) => BoardCollection.GetValueOrDefault(point);

    /// <summary>
    /// Puts a new item on an empty cell (the tutorial's generate point while the tutorial runs and the point is free, so that an item
    /// already there is never replaced); false on a full board.
    /// </summary>
    public bool GenerateNewTile(int generatorId, Node? sourceTransform)
    {
        List<TileCell> empty = GetEmptyCells();
        if (empty.Count == 0)
            return BoardFilled();

        TileCell target = MergeGameTutorialManager.IsTutorialRunning && GetCell(TutorialPointHelper.GetGeneratePoint()) is { Item.SaveData: null } tutorialCell
            ? tutorialCell
            : PlayRandom.Pick(empty);
        target.Item.Appear(generatorId, false, sourceTransform);
        return true;
    }

    public void CreateNewTile() => GenerateNewTile(0, null);

    public bool GenerateFixedNewTile(int tileDefinitionId)
    {
        List<TileCell> empty = GetEmptyCells();
        if (empty.Count == 0)
            return BoardFilled();
        PlayRandom.Pick(empty).FillCellFixed(tileDefinitionId);
        return true;
    }

    /// <summary>Puts a new item on a free neighbour of a generator item, now and then followed by a bubble.</summary>
    public bool GenerateNewNeighborTile(int generatorId, TileElement tileElement)
    {
        Point center = tileElement.Cell.Position;
        List<TileCell> candidates = GetEmptyCells(cell =>
            Math.Abs(cell.Position.x - center.x) <= 1 && Math.Abs(cell.Position.y - center.y) <= 1);
        if (candidates.Count == 0)
            return BoardFilled();

        TileCell chosen = PlayRandom.Pick(candidates);
        chosen.Item.Appear(generatorId, false, tileElement.Node);
        if (generatorId != 0 && TileElementFactory.BubbleItemProbability >= PlayRandom.Value)
        {
            candidates.Remove(chosen);
            if (candidates.Count > 0)
                PlayRandom.Pick(candidates).FillCell(generatorId, true, tileElement.Node);
        }

        return true;
    }

    /// <summary>For building boards by hand: an item every 2 seconds.</summary>
    public void SetActiveAutoGenerator(bool isActive)
    {
        _autoTileGenerator?.Stop();
        _autoTileGenerator = null;
        if (isActive)
            _autoTileGenerator = StartRoutine(MiniAsyncWorkUtils.RepeatingAction(CreateNewTile, AutoGenerationPeriod, 0));
    }

    public void AddDelegate(ITileElementSubscriber? subscriber)
    {
        if (subscriber is null)
            return;
        OnMouseAction += subscriber.OnMouseAction;
        OnMergeAction += subscriber.OnMergeAction;
        OnDoubleClickAction += subscriber.OnDoubleClickAction;
        OnIntersectionAction += subscriber.OnIntersectionAction;
    }

    public void RemoveDelegate(ITileElementSubscriber? subscriber)
    {
        if (subscriber is null)
            return;
        OnMouseAction -= subscriber.OnMouseAction;
        OnMergeAction -= subscriber.OnMergeAction;
        OnDoubleClickAction -= subscriber.OnDoubleClickAction;
        OnIntersectionAction -= subscriber.OnIntersectionAction;
    }

    public void TriggerMouseAction(TileElement tileElement)
    {
        Select(tileElement);
        OnMouseAction?.Invoke(tileElement);
    }

    public void TriggerMergeAction(TileElement source, TileElement dest)
    {
        Select(dest);
        OnMergeAction?.Invoke(source, dest);
    }

    public void TriggerDoubleClickAction(TileElement tileElement) => OnDoubleClickAction?.Invoke(tileElement);

    /// <summary>Hides the selection marker of the selected item, which stays the selected item.</summary>
    public void TriggerMouseDownAction(TileElement tileElement) => _currentSelectedTileElement?.ShowSelection(false);

    public void TriggerIntersectionAction(TileElement tileElement) => OnIntersectionAction?.Invoke(tileElement);

    public TileElement? SelectedTileElement => _currentSelectedTileElement.OrNull();

    /// <summary>Lets every item unbind its timers while the gateway still answers; the records stay as they are.</summary>
    public void ReleaseItems()
    {
        foreach (TileCell cell in BoardCollection.Values)
        {
            if (cell.IsAlive())
                cell.Item.ReleaseBehaviour();
        }
    }

    protected override void OnDestroy()
    {
        if (GatewayService.IsManagerActive)
            GatewayService.Instance.Closing -= ReleaseItems;
        base.OnDestroy();
    }

    private void Select(TileElement tileElement)
    {
        if (tileElement.TileBehaviour is EmptyTileBehaviour)
            return;
        _currentSelectedTileElement?.ShowSelection(false);
        _currentSelectedTileElement = tileElement;
        tileElement.ShowSelection(true);
    }

    private static bool BoardFilled()
    {
        EngineLog.Info("Board filled");
        return false;
    }
}
