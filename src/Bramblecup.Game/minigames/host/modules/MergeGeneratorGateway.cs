/*
 * Decides which item a generator yields and charges energy for its use. Initialize turns the
 * generators' drop tables into rows by stage, keeps an untouched backup, and then adds order
 * bonuses to a copy. Signals about orders and cascade progress rebuild that copy from the backup,
 * so bonuses do not pile up. A pick goes from the stage to a weighted chain, then to a weighted
 * tier, and last to a tile definition of the active event; -1 means that no item can be given.
 * Generator order must match the event's recipe order, because one index serves both.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames.Host;

/// <summary>
/// Answers the board's generator from merge energy and the generation table: per cascade stage a weighted row a chain, each row weighting
/// its chain's tiers, with a remote bonus for the chains of the open orders. A chain without a row at a stage keeps its place, so every
/// row's position is its chain index.
/// </summary>
public sealed class MergeGeneratorGateway : IMergeGeneratorGateway
{
    public const string BonusKey = "Merge_Bonus_Weight_Order_Item_Generation_By_Chain_Length";

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private Dictionary<int, List<MergeGeneratorInfoRow?>> _infoRowsByLevel = [];
    /// <summary>
    /// Rows without any bonus, the starting point of each rebuild. Bonuses must not be written
    /// here, or they would stay after their order is gone.
    /// </summary>
    private Dictionary<int, List<MergeGeneratorInfoRow?>> _infoRowsByLevelBackup = [];
    /// <summary>
    /// Keyed by chain length; position in the list is the tier, counted from 0.
    /// </summary>
    private Dictionary<int, List<int>> _bonusWeightForOrderItemGenerationByChainLength = [];
    private bool _isSubscribed;

    /// <summary>The table in use, stage by stage; a missing row of a chain is null.</summary>
    public IReadOnlyDictionary<int, List<MergeGeneratorInfoRow?>> Table => _infoRowsByLevel;

    /// <summary>
    /// The bonus is read first because the first rebuild below already uses it. Without generators
    /// the table stays empty, nothing is subscribed, and picks give -1.
    /// </summary>
    public void Initialize()
    {
        _bonusWeightForOrderItemGenerationByChainLength = ReadBonus();
        var generators = _mergeInfoManager.MergeGeneratorInfoCollection?.Generators;
        if (generators is null || generators.Count == 0)
            return;
        // The first generator sets the number of stages. A generator with a shorter table gets
        // null for the stages it lacks, and one with a longer table has its extra stages left out.
        int stages = generators[0].LevelDropTable.Count;
        for (int stage = 0; stage < stages; stage++)
        {
            _infoRowsByLevel[stage] =
            [
                .. generators.Select(generator => stage < generator.LevelDropTable.Count && generator.LevelDropTable[stage].MergeItemTierProbabilities.Count > 0
                    ? generator.LevelDropTable[stage]
                    : null),
            ];
        }

        // The backup has to be taken before the first bonus is added.
        _infoRowsByLevelBackup = Copy(_infoRowsByLevel);
        TryAddOrderBonusWeightToGeneration();
        _signalBus.Subscribe<MergeOrderGeneratedSignal>(TryAddOrderBonusWeightToGeneration);
        _signalBus.Subscribe<MergeOrderLoadedSignal>(TryAddOrderBonusWeightToGeneration);
        _signalBus.Subscribe<CascadeMultipleProgressEndedSignal>(TryAddOrderBonusWeightToGeneration);
        _isSubscribed = true;
    }

    public void Destroy()
    {
        // Initialize can return before subscribing, and then there is nothing to undo.
        if (!_isSubscribed)
            return;
        _signalBus.Unsubscribe<MergeOrderGeneratedSignal>(TryAddOrderBonusWeightToGeneration);
        _signalBus.Unsubscribe<MergeOrderLoadedSignal>(TryAddOrderBonusWeightToGeneration);
        _signalBus.Unsubscribe<CascadeMultipleProgressEndedSignal>(TryAddOrderBonusWeightToGeneration);
        _isSubscribed = false;
    }

    public bool IsGeneratorAbleToGenerate(int generatorId) => _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.MergeEnergy) > 0;

    /// <summary>
    /// Processes an exchange of -1 merge energy. The amount left is not checked here;
    /// IsGeneratorAbleToGenerate answers that separately.
    /// </summary>
    public void GeneratorUsed(int generatorId) =>
        _exchangeManager.ProcessAtomic(MergeEnergyManager.MergeEnergyOf(-1), LogConstants.MERGE_ITEM_CREATED, 0);

    public int TryGetGeneratedItemKey(int generatorId) =>
        _cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE) is { } progress
            ? PickRandomItemByLevel(progress.TrackStage)
            : -1;

    public int PickRandomItemByLevel(int level)
    {
        if (_infoRowsByLevel.Count == 0)
            return -1;
        // Stages run without gaps from 0, so clamping always finds a row list: with 10 stages,
        // level 12 uses stage 9 and a negative level uses stage 0.
        var rows = _infoRowsByLevel[Math.Clamp(level, 0, _infoRowsByLevel.Count - 1)];
        int chain = PickChain(rows);
        // PickChain returns only an index whose row has weight, so the row is not null once the
        // index is 0 or more.
        if (chain < 0 || rows[chain]!.MergeItemTierProbabilities.Count == 0)
            return -1;
        int tier = SelectWeightedIndex(rows[chain]!.MergeItemTierProbabilities);
        return Definition(chain, tier);
    }

    /// <summary>A weighted pick: the first index whose running sum passes a uniform draw; the last when the draw equals the sum.</summary>
    public static int SelectWeightedIndex(IReadOnlyList<float> weights)
    {
        if (weights.Count == 0)
            return -1;
        // With weights 1 and 3 and a draw of 0.5, the mark is 2: the sum 1 does not pass it, 4
        // does, and index 1 is returned. An entry of weight 0 cannot pass the mark by itself; if
        // all are 0, the last index is returned.
        float r = weights.Sum() * PlayRandom.Value;
        float sum = 0;
        for (int index = 0; index < weights.Count; index++)
        {
            sum += weights[index];
            if (sum > r)
                return index;
        }

        return weights.Count - 1;
    }

    /// <summary>
    /// Draws the chain by weight as a normal pick does, but always gives its first tier instead of
    /// drawing one.
    /// </summary>
    public int GetTutorialItemDefinitionId()
    {
        if (_cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE) is not { } progress)
            return -1;
        if (_infoRowsByLevel.Count == 0)
            return -1;
        var rows = _infoRowsByLevel[Math.Min(Math.Max(progress.TrackStage, 0), _infoRowsByLevel.Count - 1)];
        int chain = PickChain(rows);
        return chain < 0 ? -1 : Definition(chain, 0);
    }

    /// <summary>
    /// Runs at start and on the three signals. Without merge progress the current table stays as it
    /// is; without an active event it falls back to the plain backup rows.
    /// </summary>
    public void TryAddOrderBonusWeightToGeneration()
    {
        if (_cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE) is not { } progress)
            return;
        // Starting again from the backup drops the bonuses of orders that are no longer open.
        _infoRowsByLevel = Copy(_infoRowsByLevelBackup);
        if (_mergeEventManager.GetActiveEvent() is not { } mergeEvent)
            return;
        foreach (int orderId in _mergeOrderManager.GetActiveOrders())
        {
            foreach (var item in _mergeOrderManager.GetMergeOrderInfo(orderId)?.MergeOrderItemInfos ?? [])
            {
                // Only the current stage's rows gain a bonus, and a stage outside the table gets
                // none.
                if (!_infoRowsByLevel.TryGetValue(progress.TrackStage, out var rows) || item.RecipeIndex < 0 || item.RecipeIndex >= mergeEvent.Recipes.Count)
                    continue;
                int recipeId = mergeEvent.Recipes[item.RecipeIndex];
                // An unknown recipe counts as length 0, which adds nothing even if a bonus is set
                // for 0.
                int length = _mergeInfoManager.TileRecipeCollection.TileRecipeList.Find(recipe => recipe.Id == recipeId)?.TileEvolveStepIds.Count ?? 0;
                if (!_bonusWeightForOrderItemGenerationByChainLength.TryGetValue(length, out var bonus) || bonus.Count == 0)
                    continue;
                if (item.RecipeIndex >= rows.Count || rows[item.RecipeIndex] is not { } row)
                    continue;
                // With length 4, bonus 0, 5, 10, tiers 60, 30 and row weight 20, the tiers become
                // 60, 35, 10, 0 and the row weight 35. The chain thus grows likelier along with
                // its tiers. Several order items of one chain each add their bonus.
                for (int tier = 0; tier < length; tier++)
                {
                    int added = tier < bonus.Count ? bonus[tier] : 0;
                    if (tier < row.MergeItemTierProbabilities.Count)
                        row.MergeItemTierProbabilities[tier] += added;
                    else
                        row.MergeItemTierProbabilities.Add(added);
                    row.RowWeight += added;
                }
            }
        }
    }

    /// <summary>
    /// Null rows are kept so that positions still match chain indexes. The reset works only while a
    /// row's Copy gives it a tier list of its own, since bonuses are written into that list.
    /// </summary>
    private static Dictionary<int, List<MergeGeneratorInfoRow?>> Copy(Dictionary<int, List<MergeGeneratorInfoRow?>> table) =>
        table.ToDictionary(stage => stage.Key, stage => stage.Value.Select(row => row?.Copy()).ToList());

    /// <summary>The chain index of a row drawn by its weight, or -1 when no row has any.</summary>
    private static int PickChain(List<MergeGeneratorInfoRow?> rows)
    {
        int total = rows.Sum(row => row?.RowWeight ?? 0);
        if (total <= 0)
            return -1;
        int remaining = PlayRandom.Range(0, total);
        for (int index = 0; index < rows.Count; index++)
        {
            // With weights 20, none and 30 and a draw of 25, the rest goes 5, 5, -25 and index 2
            // is returned. A missing row subtracts 0 and so cannot be chosen.
            if ((remaining -= rows[index]?.RowWeight ?? 0) < 0)
                return index;
        }

        return -1;
    }

    /// <summary>
    /// Turns chain and tier into a definition through the active event's recipes. Gives -1 without
    /// an event, for a chain past its recipes, or while the tile definitions are not active.
    /// </summary>
    private int Definition(int chain, int tier)
    {
        if (_mergeEventManager.GetActiveEvent() is not { } mergeEvent || chain >= mergeEvent.Recipes.Count || !TileDefinitionManager.IsManagerActive)
            return -1;
        return TileDefinitionManager.Instance!.GetTileDefinition(mergeEvent.Recipes[chain], tier);
    }

    /// <summary>
    /// Config keys arrive as text, so "5" becomes length 5; keys that are not whole numbers are
    /// skipped. A missing config gives an empty table, and generation then runs on the plain
    /// weights.
    /// </summary>
    private Dictionary<int, List<int>> ReadBonus()
    {
        var raw = _remoteConfigWrapper.GetObject<Dictionary<string, List<int>>?>(BonusKey, null) ?? [];
        Dictionary<int, List<int>> bonus = [];
        foreach (var (key, values) in raw)
        {
            if (int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int length))
                bonus[length] = values;
        }

        return bonus;
    }
}
