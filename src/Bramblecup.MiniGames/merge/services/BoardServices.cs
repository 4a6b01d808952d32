namespace Bramblecup.MiniGames.Merge;

/// <summary>Puts an item of a chosen definition on the board.</summary>
public sealed class TileGenerateManager : MiniGameBaseManager<TileGenerateManager>
{
    private List<TileCell> _boardCollection = [];

    /// <summary>Ends at once; it does not report ready, and nothing waits for that.</summary>
    public override IEnumerator Init()
    {
        yield break;
    }

    public void GenerateTile(int definitionId)
    {
        if (TileDefinitionManager.Instance?.GetTileDefinitionData(definitionId) is null)
        {
            EngineLog.Warning("Definition id is not exists: " + definitionId);
            return;
        }

        TileMap.Instance?.GenerateFixedNewTile(definitionId);
    }

    public void TryFillBoardCollection()
    {
        if (TileMap.Instance is { } board && board.IsLoaded())
            _boardCollection = board.GetBoardValuesList();
    }
}

/// <summary>Turns the host's special locks into ordinary ones when the host releases their positions.</summary>
public sealed class TileLockManager : MiniGameBaseManager<TileLockManager>
{
    public override IEnumerator Init()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>A released special lock becomes an ordinary lock, which a matching item merged onto it then frees.</summary>
    public void ReCheckSpecialUnlocks()
    {
        var locks = Ports.Get<ILockedMergeItemGateway>();
        foreach (TileCell cell in Cells())
        {
            if (cell.Item.SaveData is not { State: TileElementState.SpecialLocked } record || locks.IsPositionLocked(record.Position.x, record.Position.y))
                continue;
            record.State = TileElementState.Locked;
            (cell.Item.TileBehaviour as LockedTileBehaviour)?.OnSpecialUnlock();
        }
    }

    /// <summary>For staff: every special lock becomes a free item at once.</summary>
    public void UnlockAllSpecialLocksCheat()
    {
        foreach (TileCell cell in Cells())
        {
            if (cell.Item.SaveData is not { State: TileElementState.SpecialLocked } record)
                continue;
            record.State = TileElementState.None;
            TileElementFactory.SetTileBehaviour(cell.Item, record);
            cell.Item.UpdateTileElement(null);
        }
    }

    private static List<TileCell> Cells() => TileMap.Instance?.GetBoardValuesList() ?? [];
}

/// <summary>Where a removed item stood, and its picture.</summary>
public sealed record TileRemoveResult(Sprite? Sprite, Vector3 WorldPosition);

/// <summary>Takes items off the board for orders and for selling, and counts items of a definition.</summary>
public sealed class TileRemoveManager : MiniGameBaseManager<TileRemoveManager>
{
    public override IEnumerator Init()
    {
        yield break;
    }

    /// <summary>Takes the first free item of the definition in board order, for an order.</summary>
    public TileRemoveResult RemoveMergeItemFromBoard(int definitionId)
    {
        TileCell? cell = Cells().Find(candidate => candidate.Item.SaveData is { State: TileElementState.None } record && record.DefinitionId == definitionId);
        if (cell is null)
        {
            EngineLog.Warning("Tile is not found or not in normal state");
            return new TileRemoveResult(null, Vector3.Zero);
        }

        string template = TileDefinitionManager.Instance!.GetTileDefinitionData(definitionId)!.TemplateName;
        Sprite? sprite = Ports.Get<ISpriteGateway>().GetSprite(template, MergeConstants.TILE_ATLAS_TAG);
        Vector3 position = cell.Item.Node.Position;
        Ports.Get<IMergeBoardTriggerGateway>().OnMergeItemRemovedForRequest(cell.Node, definitionId, cell.Renderer?.Sprite);
        cell.Item.Hide();
        return new TileRemoveResult(sprite, position);
    }

    /// <summary>Takes the free item off one cell (selling); a locked one stays.</summary>
    public void RemoveMergeItemFromBoard(int cellX, int cellY)
    {
        if (TileMap.Instance?.GetCell(new Point(cellX, cellY)) is not { Item.SaveData: { } record } cell)
            return;
        if (record.State != TileElementState.None)
        {
            EngineLog.Warning("Tile is not in normal state (Locked)");
            return;
        }

        Ports.Get<IMergeBoardTriggerGateway>().OnMergeItemRemoved(cell.Node, record.DefinitionId, cell.Renderer?.Sprite);
        cell.Item.Hide();
    }

    public void RemoveMergeItemsForOrder(List<int> definitionList)
    {
        foreach (int definitionId in definitionList)
            RemoveMergeItemFromBoard(definitionId);
    }

    /// <summary>Items of the definition in any state; <paramref name="amount"/> is not used.</summary>
    public int HasItemOnBoard(int definitionId, int amount) => Cells().Count(cell => cell.Item.SaveData?.DefinitionId == definitionId);

    public bool HasItemsOnBoard(List<int> definitionIds) => definitionIds.All(id => HasItemOnBoard(id, 1) > 0);

    /// <summary>Free items of the definition.</summary>
    public int GetItemCountOnBoard(int definitionId) =>
        Cells().Count(cell => cell.Item.SaveData is { State: TileElementState.None } record && record.DefinitionId == definitionId);

    private static List<TileCell> Cells() => TileMap.Instance?.GetBoardValuesList() ?? [];
}

/// <summary>The item definitions the player has seen on the board, in the order seen.</summary>
public sealed class MergeDiscoverManager : MiniGameBaseManager<MergeDiscoverManager>
{
    public List<int> DiscoverList { get; private set; } = [];

    public override IEnumerator Init()
    {
        SetManagerReady();
        yield break;
    }

    public void TryAddToDiscoveries(int id)
    {
        if (!DiscoverList.Contains(id))
            DiscoverList.Add(id);
    }

    public void LoadData(List<int> loadedList) => DiscoverList = [.. loadedList];

    public List<int> GetDiscoveries() => DiscoverList;

    public bool IsDiscovered(int definitionId) => DiscoverList.Contains(definitionId);
}
