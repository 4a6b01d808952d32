namespace Bramblecup.MiniGames.Merge;

/// <summary>What an unlocked item does: it selects the item's behaviour.</summary>
public enum TileElementType
{
    Normal = 0,
    Consumable = 1,
    Generator = 2,
    Combiner = 3,
}

/// <summary>What a generator or combiner does when it is used up.</summary>
public enum DepletionBehavior
{
    /// <summary>Refill at once.</summary>
    Nothing = 0,

    /// <summary>The item is removed from the board.</summary>
    Clear = 1,

    /// <summary>Wait out a cooldown timer, then refill.</summary>
    Cooldown = 2,

    /// <summary>Turn into the definition's <see cref="TileDefinitionData.EvolveId"/>.</summary>
    Evolve = 3,
}

/// <summary>The kind of picture an item has.</summary>
public enum TileViewType
{
    Texture = 1,
    Animated = 2,
}

/// <summary>One item kind.</summary>
public sealed class TileDefinitionData
{
    public int Id { get; set; }

    /// <summary>The sprite's name in "MergeTileAtlas", and the template of an animated view.</summary>
    public string TemplateName { get; set; } = "";

    public TileViewType ViewType { get; set; } = TileViewType.Texture;

    public TileElementType TileType { get; set; }

    /// <summary>What a timed item becomes when its time is up, or a used-up generator or combiner with depletion Evolve.</summary>
    public int EvolveId { get; set; }

    public int GeneratorId { get; set; }

    public int CombinerId { get; set; }

    public int TimerId { get; set; }

    public int LockId { get; set; }
}

/// <summary>One evolve chain: its first entry is tier 1, and two equal items of tier n merge into the item of tier n + 1.</summary>
public sealed class TileRecipeData
{
    public int Id { get; set; }

    public string TemplateName { get; set; } = "";

    public List<int> TileEvolveStepIds { get; set; } = [];
}

/// <summary>An item with a count.</summary>
public sealed class TileExchangeData
{
    public int TileId { get; set; }

    public int Count { get; set; }
}

/// <summary>An item with a weight; weights need not sum to 1, and one of 0 or less is never picked.</summary>
public sealed class TileRatioData
{
    public int TileId { get; set; }

    public float Ratio { get; set; }
}

/// <summary>A generator: what an item of it produces, how often, and what it does when it runs out.</summary>
public sealed class TileGeneratorData
{
    public int Id { get; set; }

    public bool IsItemsLocked { get; set; }

    /// <summary>Produces by itself every <see cref="AutoGenerationPeriod"/> seconds, and cannot be tapped.</summary>
    public bool AutoGenerate { get; set; }

    public int Capacity { get; set; }

    public int AutoGenerationPeriod { get; set; }

    public int Cooldown { get; set; }

    public DepletionBehavior DepletionBehavior { get; set; } = DepletionBehavior.Clear;

    public List<TileRatioData> DropItemList { get; set; } = [];

    /// <summary>Built from <see cref="DropItemList"/> when the table is prepared; keeps its order.</summary>
    public Dictionary<int, TileRatioData> PossibleItems { get; } = [];

    internal void Prepare()
    {
        PossibleItems.Clear();
        foreach (TileRatioData item in DropItemList)
            PossibleItems.Add(item.TileId, item);
    }

    public override string ToString() =>
        $"{Id}-Lkd:{IsItemsLocked}-AG:{AutoGenerate}-AGP:{AutoGenerationPeriod}-Cap:{Capacity}-CD:{Cooldown}-DB:{DepletionBehavior}-DIC:{DropItemList.Count}";
}

/// <summary>A combiner: the inputs it takes and the weighted outputs it gives once it holds all of them.</summary>
public sealed class TileCombinerData
{
    public int Id { get; set; }

    public bool IsItemsLocked { get; set; }

    public int Cooldown { get; set; }

    public DepletionBehavior DepletionBehavior { get; set; } = DepletionBehavior.Clear;

    public List<TileExchangeData> InputItems { get; set; } = [];

    public List<TileRatioData> OutputItems { get; set; } = [];

    public Dictionary<int, TileExchangeData> InputItemsDic { get; } = [];

    public Dictionary<int, TileRatioData> OutputItemsDic { get; } = [];

    internal void Prepare()
    {
        InputItemsDic.Clear();
        OutputItemsDic.Clear();
        foreach (TileExchangeData input in InputItems)
            InputItemsDic.Add(input.TileId, input);
        foreach (TileRatioData output in OutputItems)
            OutputItemsDic.Add(output.TileId, output);
    }

    public override string ToString() =>
        $"{Id}-Lkd:{IsItemsLocked}-CD:{Cooldown}-DB:{DepletionBehavior}-IIC:{InputItems.Count}-OIC:{OutputItems.Count}";
}
