using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>One initial board of the merge content: its name and its XML list of items.</summary>
public sealed class MergeInitialBoard
{
    public string Name = "";
    public string Xml = "";
}

/// <summary>The initial boards, which travel in the bundle "merge_streaming".</summary>
public sealed class MergeInitialBoardCollection
{
    public List<MergeInitialBoard> Boards = [];
}

/// <summary>
/// Loads the merge event's content once at start-up, whether or not the event is on: the events, orders, special locks, generation
/// table, consumables, themes, the library's four definition tables and the initial boards.
/// </summary>
public sealed class MergeInfoManager : Manager
{
    public const string StreamingBundle = "merge_streaming";
    public const string InitialBoardsAsset = "MergeInitialBoards";

    public MergeEventDataCollection MergeEventDataCollection { get; private set; } = new();

    public MergeOrderInfoCollection MergeOrderInfoCollection { get; private set; } = new();

    public TileCombinerCollection TileCombinerCollection { get; private set; } = new();

    public TileDefinitionCollection TileDefinitionCollection { get; private set; } = new();

    public TileGeneratorCollection TileGeneratorCollection { get; private set; } = new();

    public TileRecipeCollection TileRecipeCollection { get; private set; } = new();

    public MergeTileSpecialLockCollection TileSpecialLockCollection { get; private set; } = new();

    public MergeGeneratorInfoCollection MergeGeneratorInfoCollection { get; private set; } = new();

    public MergeConsumableInfoCollection MergeConsumableInfoCollection { get; private set; } = new();

    public MergeThemeInfoCollection MergeThemeInfoCollection { get; private set; } = new();

    public Dictionary<int, MergeConsumableInfo> MergeConsumableInfoDictionary { get; } = [];

    public List<object> DefinitionAssets { get; } = [];

    public TextAsset[] InitialBoards { get; private set; } = [];

    public T? GetDefinitionAsset<T>() where T : class => DefinitionAssets.FirstOrDefault(asset => asset.GetType() == typeof(T)) as T;

    /// <summary>The rounded-down sum of a row's tier weights, so that a weight below 1 never draws.</summary>
    public static int RowWeightOf(MergeGeneratorInfoRow row) => row.MergeItemTierProbabilities.Sum(weight => (int)MathF.Floor(weight));

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<MergeEventDataCollection>("MergeEventCollection", table => MergeEventDataCollection = table ?? new());
        ReadCollection<MergeOrderInfoCollection>("MergeOrderInfoCollection", table => MergeOrderInfoCollection = table ?? new());
        ReadCollection<TileCombinerCollection>("TileCombinerCollection", table => TileCombinerCollection = table ?? new());
        ReadCollection<TileDefinitionCollection>("TileDefinitionCollection", table => TileDefinitionCollection = table ?? new());
        ReadCollection<TileGeneratorCollection>("TileGeneratorCollection", table => TileGeneratorCollection = table ?? new());
        ReadCollection<TileRecipeCollection>("TileRecipeCollection", table => TileRecipeCollection = table ?? new());
        ReadCollection<MergeTileSpecialLockCollection>("TileSpecialLockCollection", table => TileSpecialLockCollection = table ?? new());
        ReadCollection<MergeGeneratorInfoCollection>("MergeGeneratorInfoCollection", table =>
        {
            MergeGeneratorInfoCollection = table ?? new();
            foreach (var row in MergeGeneratorInfoCollection.Generators.SelectMany(generator => generator.LevelDropTable))
                row.RowWeight = RowWeightOf(row);
        });
        ReadCollection<MergeConsumableInfoCollection>("MergeConsumableInfoCollection", table =>
        {
            MergeConsumableInfoCollection = table ?? new();
            foreach (var info in MergeConsumableInfoCollection.ConsumableInfos)
                MergeConsumableInfoDictionary[info.DefinitionId] = info;
        });
        ReadCollection<MergeThemeInfoCollection>("MergeThemeInfoCollection", table => MergeThemeInfoCollection = table ?? new());
        // The boards are authored as one table of named XML texts in the bundle; each becomes one text asset here, the list that every
        // text asset of the bundle would give.
        LoadAsset<MergeInitialBoardCollection>(StreamingBundle, InitialBoardsAsset, boards =>
            InitialBoards = [.. (boards?.Boards ?? []).Select(board => new TextAsset(board.Name, board.Xml))]);
        yield return WaitForAssets();
        DefinitionAssets.AddRange([TileRecipeCollection, TileGeneratorCollection, TileDefinitionCollection, TileCombinerCollection]);
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
