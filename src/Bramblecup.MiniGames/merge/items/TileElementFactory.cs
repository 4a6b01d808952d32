namespace Bramblecup.MiniGames.Merge;

/// <summary>Builds the save records of new items, stamps them with instance ids, and gives each slot the behaviour of its record.</summary>
public static class TileElementFactory
{
    public const int InitialDesertDefinitionId = 1;
    public const int InitialSoupDefinitionId = 18;
    public const int InitialCoinDefinitionId = 28;
    public const int InitialCashDefinitionId = 29;
    public const float BubbleItemProbability = 0.15f;
    public const int BubbleItemDuration = 15;

    private const string LockedItemGenerationKey = "lockedItemGeneration";

    // Ids count up from the seconds since this moment, so that they fit the host's 32-bit field for decades and rarely meet an id
    // whose timer outlived its item.
    private static readonly long IdEpoch = new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    private static long _lastInstanceId;

    static TileElementFactory() => GameLoop.Resetting += () => StarterPicks = LibraryStarterPicks;

    /// <summary>
    /// A new instance id, unique on the board and within 32 bits: above every id on the board and every id made before in this run,
    /// and no lower than the seconds since 2024 began. <paramref name="pos"/> and <paramref name="modifier"/> are not used.
    /// </summary>
    public static long CreateInstanceId(Point pos, long modifier)
    {
        long highest = TileMap.Instance is { } board ? board.BoardCollection.Values.Max(cell => cell.Item.SaveData?.InstanceId ?? 0) : 0;
        long fromClock = Time.UtcNow.ToUnixSeconds() - IdEpoch;
        _lastInstanceId = Math.Min(int.MaxValue, Math.Max(Math.Max(highest, _lastInstanceId) + 1, fromClock));
        return _lastInstanceId;
    }

    /// <summary>
    /// What a starter pick draws from, evenly: the library's own dessert and soup until a host sets the first items of its own chains,
    /// whose content does not hold those two.
    /// </summary>
    public static IReadOnlyList<int> StarterPicks { get; set; } = LibraryStarterPicks;

    private static IReadOnlyList<int> LibraryStarterPicks => [InitialDesertDefinitionId, InitialSoupDefinitionId];

    /// <summary>The starter pick: one of <see cref="StarterPicks"/>, evenly.</summary>
    public static void CreateTile(TileElement elementToFill, long instanceId)
    {
        IReadOnlyList<int> picks = StarterPicks.Count > 0 ? StarterPicks : LibraryStarterPicks;
        int definitionId = picks[StarterPickIndex(PlayRandom.Value, picks.Count)];
        TileDefinitionData definition = Definition(definitionId);
        Attach(elementToFill, new TileElementSave
        {
            State = TileElementState.None,
            Type = definition.TileType,
            InstanceId = instanceId,
            DefinitionId = definitionId,
            Position = elementToFill.Cell.Position,
        });
    }

    /// <summary>Which of <paramref name="count"/> even shares a draw in [0, 1] falls in; each share holds its upper end, so 0.5 of two is the first.</summary>
    public static int StarterPickIndex(float draw, int count) => Math.Clamp((int)MathF.Ceiling(draw * count) - 1, 0, count - 1);

    /// <summary>An item from a generator; while the tutorial runs, the tutorial's item at its generate point.</summary>
    public static void GenerateTile(TileElement elementToFill, int generatorId, bool isBubbleElement, long instanceId)
    {
        int step = 0;
        try
        {
            TileGeneratorData? generator = TileDefinitionManager.Instance!.GetGeneratorDefinition(generatorId);
            step = 1;
            if (MergeGameTutorialManager.IsTutorialRunning)
            {
                GenerateTutorialTile(elementToFill, instanceId, ref step);
                return;
            }

            step = 5;
            int definitionId = Ports.Get<IMergeGeneratorGateway>().TryGetGeneratedItemKey(generatorId);
            if (definitionId == -1)
            {
                definitionId = SelectedItemIdInternal(generator!, 0, ref step);
                step = 7;
            }

            TileDefinitionData definition = Definition(definitionId);
            step = 8;
            var record = new TileElementSave
            {
                State = isBubbleElement ? TileElementState.Timed : generator?.IsItemsLocked == true ? TileElementState.Locked : TileElementState.None,
                EndTime = isBubbleElement ? Time.UtcNow.ToUnixSeconds() + BubbleItemDuration : 0,
                InstanceId = instanceId,
                DefinitionId = definitionId,
                Position = elementToFill.Cell.Position,
                Type = definition.TileType,
            };
            step = 9;
            ApplyLockedGeneration(record);
            AttachCreated(elementToFill, record);
        }
        catch (Exception)
        {
            LogGenerateError(step);
            throw;
        }
    }

    /// <summary>The weighted pick over the generator's drop list; <paramref name="selectedItemId"/> when no weight is positive.</summary>
    public static int SelectedItemIdInternal(TileGeneratorData generatorData, int selectedItemId, ref int errorSectionNumber) =>
        WeightedPick(generatorData.PossibleItems.Values, selectedItemId, ref errorSectionNumber);

    public static void GenerateFixedTile(TileElement elementToFill, int fixedItemId, long instanceId)
    {
        int step = 7;
        try
        {
            TileDefinitionData definition = Definition(fixedItemId);
            step = 8;
            var record = new TileElementSave
            {
                InstanceId = instanceId,
                Type = definition.TileType,
                State = TileElementState.None,
                DefinitionId = fixedItemId,
                Position = elementToFill.Cell.Position,
            };
            step = 9;
            ApplyLockedGeneration(record);
            AttachCreated(elementToFill, record);
        }
        catch (Exception)
        {
            LogGenerateError(step);
            throw;
        }
    }

    /// <summary>A combiner's output into an empty slot, flying out of the combiner.</summary>
    public static void CreateCombinerOutputTile(TileElement combinerElement, TileElement elementToFill, long instanceId)
    {
        TileDefinitionData combinerDefinition = Definition(combinerElement.SaveData!.DefinitionId);
        TileCombinerData combiner = TileDefinitionManager.Instance!.GetCombinerDefinition(combinerDefinition.CombinerId)!;
        int step = 0;
        int definitionId = WeightedPick(combiner.OutputItems, 0, ref step);
        Attach(elementToFill, new TileElementSave
        {
            InstanceId = instanceId,
            State = combiner.IsItemsLocked ? TileElementState.Locked : TileElementState.None,
            Type = Definition(definitionId).TileType,
            DefinitionId = definitionId,
            Position = elementToFill.Cell.Position,
        });
        elementToFill.Subscribe();
        elementToFill.UpdateTileElement(combinerElement.Cell.Node);
    }

    /// <summary>Replaces the item by the next of its chain; false at the top, changing nothing.</summary>
    public static bool EvolveNextTile(TileElement elementToFill, long newInstanceId)
    {
        int next = TileDefinitionManager.Instance!.GetNextItemInRecipe(elementToFill.SaveData!.DefinitionId);
        if (next == -1)
            return false;
        Attach(elementToFill, FreshRecord(elementToFill, next, newInstanceId));
        Ports.Get<IMergeBoardTriggerGateway>().OnMergeItemCreated(next);
        return true;
    }

    public static void EvolveTile(TileElement elementToFill, int definitionId, long instanceId) =>
        Attach(elementToFill, FreshRecord(elementToFill, definitionId, instanceId));

    public static void UnlockTile(TileElement tileElement)
    {
        TileElementSave record = tileElement.SaveData!;
        record.State = TileElementState.None;
        record.Type = Definition(record.DefinitionId).TileType;
        Attach(tileElement, record);
    }

    /// <summary>Renews the behaviour for the record's current state, which the lock manager has already set to an ordinary lock.</summary>
    public static void UnlockSpecialLockTile(TileElement tileElement)
    {
        TileElementSave record = tileElement.SaveData!;
        record.Type = Definition(record.DefinitionId).TileType;
        Attach(tileElement, record);
    }

    public static void SetTileState(TileElement elementToFill, TileElementSave record, TileDefinitionData definition)
    {
        record.State = TileElementState.None;
        record.Type = definition.TileType;
    }

    /// <summary>The behaviour for a record: none gives the empty behaviour; a state outside 1 to 4 fails.</summary>
    public static void SetTileBehaviour(TileElement element, TileElementSave? record)
    {
        BaseTileBehaviour? behaviour = record switch
        {
            null => new EmptyTileBehaviour(element),
            { State: TileElementState.None } => record.Type switch
            {
                TileElementType.Normal => new NormalTileBehaviour(element),
                TileElementType.Consumable => new ConsumableTileBehaviour(element),
                TileElementType.Generator => new GeneratorTileBehaviour(element),
                TileElementType.Combiner => new CombinerTileBehaviour(element),
                _ => null,
            },
            { State: TileElementState.Locked } => new LockedTileBehaviour(element, 0, "", element.Cell.Position),
            { State: TileElementState.SpecialLocked } => SpecialLock(element, record),
            { State: TileElementState.Timed } => new TimedTileBehaviour(element),
            _ => throw new ArgumentOutOfRangeException(nameof(record), record.State, "An item's state must lie between 1 and 4."),
        };
        if (behaviour is not null)
            element.SetTileBehaviour(behaviour);
    }

    private static LockedTileBehaviour SpecialLock(TileElement element, TileElementSave record)
    {
        var locks = Ports.Get<ILockedMergeItemGateway>();
        return new LockedTileBehaviour(
            element,
            locks.GetLockedPositionVisualChildIndex(record.Position.x, record.Position.y),
            locks.GetLockedPositionText(record.Position.x, record.Position.y),
            element.Cell.Position);
    }

    private static void GenerateTutorialTile(TileElement elementToFill, long instanceId, ref int step)
    {
        step = 2;
        TileMap board = TileMap.Instance!;
        if (board.BoardCollection.Count == 0)
        {
            LogTutorialError("TileMap.Instance.BoardCollection is null or empty");
            return;
        }

        Point tutorialPoint = TutorialPointHelper.GetGeneratePoint();
        if (!board.BoardCollection.TryGetValue(tutorialPoint, out TileCell? target))
        {
            LogTutorialError("TileMap.Instance.BoardCollection.TryGetValue(tutorialPoint, out elementToFillTutorial) failed. TutorialPoint: " + tutorialPoint);
            return;
        }

        int definitionId = TutorialPointHelper.GetTutorialItemDefinitionId();
        step = 3;
        TileDefinitionData definition = Definition(definitionId);
        step = 4;
        AttachCreated(target.Item, new TileElementSave
        {
            InstanceId = instanceId,
            State = TileElementState.None,
            Type = definition.TileType,
            DefinitionId = definitionId,
            Position = target.Position,
        });

        // The slot that asked is shown by its caller; a tutorial item placed elsewhere is shown here.
        if (target.Item != elementToFill)
        {
            target.Item.Subscribe();
            target.Item.UpdateTileElement(null);
        }
    }

    private static int WeightedPick(IEnumerable<TileRatioData> items, int fallback, ref int step)
    {
        List<TileRatioData> list = [.. items];
        float total = list.Where(item => item.Ratio > 0).Sum(item => item.Ratio);
        float draw = PlayRandom.Value;
        step = 6;
        float running = 0;
        foreach (TileRatioData item in list)
        {
            if (item.Ratio <= 0)
                continue;
            running += item.Ratio;
            if (total * draw < running)
                return item.TileId;
        }

        return fallback;
    }

    private static void ApplyLockedGeneration(TileElementSave record)
    {
        if (PlayRandom.Value <= Ports.Get<IConfigurableGateway>().GetFloatVariable(LockedItemGenerationKey))
            record.State = TileElementState.Locked;
    }

    private static TileElementSave FreshRecord(TileElement element, int definitionId, long instanceId) => new()
    {
        InstanceId = instanceId,
        DefinitionId = definitionId,
        Type = Definition(definitionId).TileType,
        Position = element.Cell.Position,
        State = TileElementState.None,
    };

    private static TileDefinitionData Definition(int definitionId) =>
        TileDefinitionManager.Instance!.GetTileDefinitionData(definitionId)
        ?? throw new KeyNotFoundException($"There is no item definition {definitionId}.");

    private static void Attach(TileElement element, TileElementSave record)
    {
        SetTileBehaviour(element, record);
        element.SaveData = record;
    }

    private static void AttachCreated(TileElement element, TileElementSave record)
    {
        Attach(element, record);
        Ports.Get<ILogGateway>().LogAction(MiniGameLogConstants.MINI_GAME_ITEM_CREATE, 0);
        Ports.Get<IMergeBoardTriggerGateway>().OnMergeItemCreated(record.DefinitionId);
    }

    private static void LogGenerateError(int step) => Ports.Get<ILogGateway>().SendLogEvent(
        DevLogLevel.ERROR, "GenerateTile error between " + step + " and " + (step + 1), nameof(TileElementFactory), "GenerateTile", 0);

    private static void LogTutorialError(string message) =>
        Ports.Get<ILogGateway>().SendLogEvent(DevLogLevel.ERROR, message, nameof(TileElementFactory), "GenerateTile", 0);
}
