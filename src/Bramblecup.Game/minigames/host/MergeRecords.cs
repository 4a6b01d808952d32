using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

public enum MergeEventTheme
{
    Grass = 0,
    Ice = 1,
    Rock = 2,
    Earth = 3,
    Honey = 4,
    Cloud = 5,
    Sand = 6,
}

/// <summary>Which lock pictures of a theme an item graphic draws from.</summary>
public enum MergeThemeAssetType
{
    FullObstacle = 0,
    HalfObstacle = 1,
}

/// <summary>One merge event: the board it starts from, the track that runs it, its generator, look and item chains.</summary>
public sealed class MergeEventData
{
    public string BoardId = "";
    public string CascadeTrackId = "";
    public int GeneratorId = 2;
    public MergeEventTheme Theme;

    /// <summary>The event's chains: position i is chain index i, the value a recipe id.</summary>
    public List<int> Recipes = [];
}

public sealed class MergeEventDataCollection
{
    public List<MergeEventData> MergeEventDatas = [];
}

/// <summary>The orders of the merge board in their fixed sequence; an order's id is its position.</summary>
public sealed class MergeOrderInfoCollection
{
    public List<MergeOrderInfo> MergeOrderInfos = [];
}

public sealed class MergeOrderInfo
{
    public List<ExchangeData> Rewards = [];
    public List<MergeOrderItemInfo> MergeOrderItemInfos = [];
}

public sealed class MergeOrderItemInfo
{
    public int RecipeIndex;
    public int TierNo;
    public int RequiredCount = 1;
}

public enum MergeTileSpecialLockType
{
    CascadeLevelLock = 1,
}

public sealed class MergeTileSpecialLockCollection
{
    public List<MergeTileSpecialLockData> SpecialLockDatas = [];
}

/// <summary>A board position of one event board that stays closed until the track's stage reaches <see cref="UnlockValue"/>.</summary>
public sealed class MergeTileSpecialLockData
{
    public string BoardId = "";
    public int X;
    public int Y;
    public MergeTileSpecialLockType LockType = MergeTileSpecialLockType.CascadeLevelLock;
    public int UnlockValue;
}

/// <summary>The generation table: one generator a chain, its position the chain index.</summary>
public sealed class MergeGeneratorInfoCollection
{
    public List<MergeGeneratorInfo> Generators = [];
}

public sealed class MergeGeneratorInfo
{
    public int ChainOrder;

    /// <summary>One row a cascade stage.</summary>
    public List<MergeGeneratorInfoRow> LevelDropTable = [];
}

/// <summary>A chain's weight at a stage and the weights of its tiers.</summary>
public sealed class MergeGeneratorInfoRow
{
    /// <summary>Set at loading: the sum of the tier weights, each rounded down first.</summary>
    public int RowWeight;
    public List<float> MergeItemTierProbabilities = [];

    public MergeGeneratorInfoRow Copy() => new() { RowWeight = RowWeight, MergeItemTierProbabilities = [.. MergeItemTierProbabilities] };
}

public sealed class MergeConsumableInfoCollection
{
    public List<MergeConsumableInfo> ConsumableInfos = [];
}

/// <summary>What using up a consumable item pays.</summary>
public sealed class MergeConsumableInfo
{
    public int DefinitionId;
    public ExchangeData Reward = new();
}

public sealed class MergeThemeInfoCollection : IAfterLoad
{
    public List<MergeThemeInfo> MergeThemeInfos = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<MergeEventTheme, MergeThemeInfo> InfosByTheme { get; } = [];

    public void OnAfterDeserialize()
    {
        InfosByTheme.Clear();
        foreach (var info in MergeThemeInfos)
            InfosByTheme[info.Theme] = info;
    }
}

/// <summary>A board theme: its colours and the sprite names of its locks.</summary>
public sealed class MergeThemeInfo
{
    public MergeEventTheme Theme;
    public List<Color> ThemeColors = [];
    public List<string> FullLockVisuals = [];
    public List<string> HalfLockVisuals = [];
    public List<string> SpecialLockVisuals = [];
}

/// <summary>Field-for-field conversion between the board's items and their stored twins in "MergeGame".</summary>
public static class MergeSaveConversion
{
    public static ZephMergeTileElementData ToZeph(TileElementSave save) => new()
    {
        InstanceId = (int)save.InstanceId,
        DefinitionId = save.DefinitionId,
        PositionX = save.Position.x,
        PositionY = save.Position.y,
        State = (int)save.State,
        Type = (int)save.Type,
        EndTime = (int)save.EndTime,
        Count = save.Count,
        MergeTileExchanges = [.. save.RequirementCounts.Select(count => new ZephMergeTileExchangeData { TileId = count.TileId, Count = count.Count })],
    };

    public static TileElementSave FromZeph(ZephMergeTileElementData data) => new()
    {
        InstanceId = data.InstanceId,
        DefinitionId = data.DefinitionId,
        Position = new Merge.Point(data.PositionX, data.PositionY),
        State = (TileElementState)data.State,
        Type = (TileElementType)data.Type,
        EndTime = data.EndTime,
        Count = data.Count,
        RequirementCounts = [.. data.MergeTileExchanges.Select(count => new TileExchangeData { TileId = count.TileId, Count = count.Count })],
    };
}
