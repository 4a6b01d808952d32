using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>Asks the board's managers to re-check the open orders: the definitions they need.</summary>
public sealed record MergeRefreshOrdersSignal(List<int> RequiredItems);

public sealed class MergeOrderLoadedSignal;

public sealed class MergeOrderGeneratedSignal;

public sealed class MergeOrderCompletedSignal;

/// <summary>
/// Keeps the open merge orders and the completed count, opens the next orders of the fixed sequence as slots free up and pays a handed-in
/// order. The next order is always the completed count plus the orders still open, so an order near the end of the list never opens twice.
/// </summary>
public sealed class MergeOrderManager : Manager
{
    public const string RuleSetKey = "Merge_Event_Max_Order_Count_Rule_Set";

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private static readonly Dictionary<int, int> _defaultMaxOrderCountRuleSet = new() { [0] = 1, [3] = 2, [14] = 3 };

    private MergeOrderInfoCollection _mergeOrderInfoCollection = new();
    private List<int> _activeOrderList = [];
    private int _totalCompletedOrderCount;

    protected override bool IsUseAssetLoader => false;

    private int OrderCount => _mergeOrderInfoCollection.MergeOrderInfos.Count;

    /// <summary>Replaces the order list, for tests and the cheat page.</summary>
    internal void UseOrders(MergeOrderInfoCollection orders) => _mergeOrderInfoCollection = orders;

    public List<int> GetActiveOrders() => _activeOrderList ??= [];

    public MergeOrderInfo? GetMergeOrderInfo(int id) =>
        OrderCount == 0 ? null : _mergeOrderInfoCollection.MergeOrderInfos[Math.Clamp(id, 0, OrderCount - 1)];

    public int GetMaxOrderCount()
    {
        var rules = _remoteConfigWrapper.GetObject<Dictionary<string, int>?>(RuleSetKey, null)?
            .Where(rule => int.TryParse(rule.Key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
            .ToDictionary(rule => int.Parse(rule.Key, System.Globalization.CultureInfo.InvariantCulture), rule => rule.Value)
            ?? _defaultMaxOrderCountRuleSet;
        int best = -1, value = 1;
        foreach (var (threshold, count) in rules)
        {
            if (threshold <= _totalCompletedOrderCount && threshold > best)
                (best, value) = (threshold, count);
        }

        return value == -1 ? 1 : value;
    }

    /// <summary>
    /// The id the next opened order takes: every order before it is completed or open. Not the highest open id plus one, which with no
    /// order open (a board saved with none, after its last open order was handed in) would open the list again at order 0, long done.
    /// </summary>
    public int GetNextOrderIndex() => _totalCompletedOrderCount + _activeOrderList.Count;

    public bool IsAllOrdersCompleted() => _totalCompletedOrderCount >= OrderCount;

    public void LoadTotalCompletedOrderCount(int count) => _totalCompletedOrderCount = count;

    public int GetTotalCompletedOrderCount() => _totalCompletedOrderCount;

    public void LoadActiveOrders(List<int> orders)
    {
        _activeOrderList = orders;
        if (_activeOrderList.Count < GetMaxOrderCount())
            FillRemainingOrders();
        _signalBus.Fire(new MergeOrderLoadedSignal());
    }

    public void FillRemainingOrders()
    {
        if (IsAllOrdersCompleted())
            return;
        int missing = GetMaxOrderCount() - _activeOrderList.Count;
        while (missing > 0)
        {
            int next = GetNextOrderIndex();
            if (next >= OrderCount || _activeOrderList.Contains(next))
                return;
            _activeOrderList.Add(next);
            if (--missing == 0)
                _signalBus.Fire(new MergeOrderGeneratedSignal());
        }
    }

    /// <summary>Pays the order, closes it and opens what the new count allows; the ids opened in its place.</summary>
    public List<int> CompleteOrderAndTryFillNextOne(MergeOrderInfo info)
    {
        int id = _mergeOrderInfoCollection.MergeOrderInfos.IndexOf(info);
        List<int> opened = [];
        // Only an open order is handed in: a second hand-in of the same card, or of an order not open, would pay and count it twice.
        if (id < 0 || !_activeOrderList.Contains(id))
            return opened;

        _totalCompletedOrderCount++;
        foreach (var reward in info.Rewards)
            _exchangeManager.ProcessAtomic(reward.Clone(), LogConstants.MERGE_ORDER_COMPLETE, 0);
        int max = GetMaxOrderCount();
        int open = _activeOrderList.Count;
        LogManager.LogAction(LogConstants.MERGE_ORDER_COMPLETE, id);
        _activeOrderList.Remove(id);
        for (int pass = 0; pass < max - open + 1; pass++)
        {
            int next = GetNextOrderIndex();
            if (next < OrderCount && !IsAllOrdersCompleted() && !_activeOrderList.Contains(next))
            {
                _activeOrderList.Add(next);
                opened.Add(next);
            }
        }

        _signalBus.Fire(new MergeRefreshOrdersSignal(GetAllRequiredItemDefinitionsForOrders()));
        return opened;
    }

    /// <summary>The definition that an order item asks for, in the chains of the event.</summary>
    public static int RequiredDefinition(MergeEventData mergeEvent, MergeOrderItemInfo item)
    {
        if (item.RecipeIndex < 0 || item.RecipeIndex >= mergeEvent.Recipes.Count || !TileDefinitionManager.IsManagerActive)
            return -1;
        return TileDefinitionManager.Instance!.GetTileDefinition(mergeEvent.Recipes[item.RecipeIndex], item.TierNo);
    }

    public List<int> GetAllRequiredItemDefinitionsForOrders() => GetAllRequiredItemDefinitionsForOrders([]);

    /// <summary>Fills a caller's list, cleared first, with what the open orders need, in the same order, and returns it.</summary>
    public List<int> GetAllRequiredItemDefinitionsForOrders(List<int> required)
    {
        required.Clear();
        if (_mergeEventManager.GetActiveEvent() is not { } mergeEvent)
            return required;
        foreach (int id in _activeOrderList)
        {
            foreach (var item in GetMergeOrderInfo(id)?.MergeOrderItemInfos ?? [])
            {
                int definition = RequiredDefinition(mergeEvent, item);
                if (definition >= 0 && !required.Contains(definition))
                    required.Add(definition);
            }
        }

        return required;
    }

    protected override List<IService?> GetDependencies() => [_mergeInfoManager];

    protected override IEnumerator InitializeManager()
    {
        _mergeOrderInfoCollection = _mergeInfoManager.MergeOrderInfoCollection;
        SetManagerReady();
        yield break;
    }
}
