/*
 * Answers the merge board's questions about locked cells and reacts to what happens to its items.
 * The lock gateway indexes the lock table by position once, then reads the active event and the
 * cascade stage anew for each cell query, so its answers follow progress without a new index.
 * Signals and the board's first load only prompt the tile locks to be checked again. The trigger
 * gateway keeps no state between calls: items created, removed, moved, merged or consumed lead to
 * a fresh list of wanted definitions on the signal bus, and a consumed item also passes through
 * commit, tweens and submit.
 */
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames.Host;

/// <summary>Asks the board's info area to drop its selection.</summary>
public sealed class MergeInfoAreaClearSignal;

/// <summary>Keeps chosen positions of the event's board locked until the track's stage reaches their unlock value.</summary>
public sealed class LockedMergeItemGateway : Component, ILockedMergeItemGateway
{
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;

    /// <summary>
    /// One cell can hold several entries, as the table mixes boards and lock types; ActiveEntry
    /// picks among them at query time.
    /// </summary>
    private readonly Dictionary<(int X, int Y), List<MergeTileSpecialLockData>> _lockDataPositionDict = [];
    private List<int>? _visibleLevelListCache;
    /// <summary>
    /// Level for which the cached list was built; -1 until the first list is made.
    /// </summary>
    private int _visibleLevelCache = -1;

    /// <summary>
    /// Clearing first keeps a repeated call from doubling the entries. The routine at the end
    /// covers the starting state, which no signal may announce.
    /// </summary>
    public void Initialize()
    {
        _lockDataPositionDict.Clear();
        foreach (var data in _mergeInfoManager.TileSpecialLockCollection.SpecialLockDatas)
        {
            if (!_lockDataPositionDict.TryGetValue((data.X, data.Y), out var list))
                _lockDataPositionDict[(data.X, data.Y)] = list = [];
            list.Add(data);
        }

        _signalBus.Subscribe<MergeCascadeRefreshSignal>(RefreshLocks);
        _signalBus.Subscribe<CascadeProgressUpdatedSignal>(RefreshLocks);
        StartRoutine(RefreshWhenBoardLoads());
    }

    public void Destroy()
    {
        _signalBus.Unsubscribe<MergeCascadeRefreshSignal>(RefreshLocks);
        _signalBus.Unsubscribe<CascadeProgressUpdatedSignal>(RefreshLocks);
    }

    /// <summary>
    /// A cell opens at the stage equal to its unlock value: with a value of 3 it is locked at
    /// stages 0 to 2 and open from 3. A cell without an entry for the active board is never locked.
    /// </summary>
    public bool IsPositionLocked(int x, int y) =>
        ActiveEntry(x, y) is { } entry && Stage < entry.UnlockValue;

    /// <summary>
    /// Depends only on whether the cell has an entry, not on the stage, so a cell whose stage has
    /// been reached still gives 1.
    /// </summary>
    public int GetLockedPositionVisualChildIndex(int x, int y) => ActiveEntry(x, y) is null ? 0 : 1;

    /// <summary>
    /// Stages count from 0 and the text from 1, so an unlock value of 3 reads "4". A cell without
    /// an entry reads "?".
    /// </summary>
    public string GetLockedPositionText(int x, int y) =>
        ActiveEntry(x, y) is { } entry ? (entry.UnlockValue + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";

    /// <summary>The coming unlock stages past the next one, at most <paramref name="count"/>; the answer is kept for the same level.</summary>
    public List<int> GetVisibleLevelList(int currentLevel, int count)
    {
        // Callers share the kept list itself, so one that changes it also changes the next answer
        // for that level.
        if (_visibleLevelListCache is not null && _visibleLevelCache == currentLevel)
            return _visibleLevelListCache;
        string? board = _mergeEventManager.GetActiveEvent()?.BoardId;
        List<int> levels = [];
        // Ascending order lets the loop stop at the count with the nearest stages in hand. With
        // level 2, count 2 and values 3, 4, 4, 6, 8, it passes over 3 as the next stage, takes 4,
        // drops its double, takes 6 and stops: 4, 6.
        foreach (int value in _mergeInfoManager.TileSpecialLockCollection.SpecialLockDatas
            .Where(data => data.BoardId == board).Select(data => data.UnlockValue).Order())
        {
            if (levels.Count >= count)
                break;
            if (value > currentLevel + 1 && !levels.Contains(value))
                levels.Add(value);
        }

        (_visibleLevelListCache, _visibleLevelCache) = (levels, currentLevel);
        return levels;
    }

    /// <summary>
    /// Does nothing while no lock manager is active, so signals may arrive before the board exists;
    /// RefreshWhenBoardLoads makes up for those early ones.
    /// </summary>
    public void RefreshLocks()
    {
        if (TileLockManager.IsManagerActive)
            TileLockManager.Instance!.ReCheckSpecialUnlocks();
    }

    /// <summary>
    /// Without active merge progress the stage counts as 0, so entries with an unlock value above 0
    /// stay locked.
    /// </summary>
    private int Stage => _cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)?.TrackStage ?? 0;

    /// <summary>
    /// The one lookup behind the three cell queries. It gives null when no event is active, and
    /// otherwise the first entry at the cell that matches both the event's board and the cascade
    /// lock type, so table order decides between doubles.
    /// </summary>
    private MergeTileSpecialLockData? ActiveEntry(int x, int y)
    {
        string? board = _mergeEventManager.GetActiveEvent()?.BoardId;
        return board is null || !_lockDataPositionDict.TryGetValue((x, y), out var list)
            ? null
            : list.Find(data => data.BoardId == board && data.LockType == MergeTileSpecialLockType.CascadeLevelLock);
    }

    private IEnumerator RefreshWhenBoardLoads()
    {
        // The instance can be asked whether it has loaded only once its manager is active, hence
        // two waits in this order.
        while (!TileMap.IsManagerActive)
            yield return null;
        while (!TileMap.Instance!.IsLoaded())
            yield return null;
        RefreshLocks();
    }
}

/// <summary>
/// Turns the board's notices into order refreshes, consumable payouts and praise. A consumed item's reward is committed at once and
/// submitted when its first icon lands, so leaving the board meanwhile loses nothing: an unsubmitted commit is paid at the next start.
/// </summary>
public sealed class MergeBoardTriggerGateway : IMergeBoardTriggerGateway
{
    /// <summary>
    /// PraiseKey appends 2, 3 or 4, so the translations need entries for these three endings.
    /// </summary>
    public const string PraiseKeyPrefix = "merge.item.generate.amazing.";
    public static readonly Color PraiseColor = new(0.15f, 0.53f, 0.95f, 0.92f);

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    /// <summary>
    /// Differs from a plain removal by also clearing the info area's selection, after the orders
    /// have been refreshed.
    /// </summary>
    public void OnMergeItemRemovedForRequest(Node cellTransform, int definitionId, Sprite? sprite)
    {
        EngineLog.Warning("ITEM REMOVED FOR REQUEST: " + definitionId);
        Refresh();
        _signalBus.Fire(new MergeInfoAreaClearSignal());
    }

    public void OnMergeItemRemoved(Node cellTransform, int definitionId, Sprite? sprite)
    {
        EngineLog.Warning("ITEM REMOVED: " + definitionId);
        Refresh();
    }

    /// <summary>
    /// Orders are refreshed for a consumed item even when it has no consumable info; only the
    /// payout is skipped then.
    /// </summary>
    public void OnConsumableMergeItemConsumed(Node cellTransform, int definitionId, Sprite? sprite)
    {
        EngineLog.Warning("ITEM CONSUMED: " + definitionId);
        Refresh();
        if (!_mergeInfoManager.MergeConsumableInfoDictionary.TryGetValue(definitionId, out var info))
            return;
        // The clone keeps this payout's object apart from the shared info table. The same object
        // goes to the commit, both tweens and the submit.
        var reward = info.Reward.Clone();
        // Commit has to come before the tweens, because the submit runs from the reward tween's
        // callback and settles what was committed here. Keep the reward, reason and last argument
        // alike in both calls.
        _exchangeManager.Commit(reward, LogConstants.MERGE_ITEM_CONSUMED, 0);
        Vector3 start = cellTransform.Position;
        _uiTweenHelper.CreateSpendTweenFromWorldPosition<FloatingExchangeTween, BaseExchangeTweenData>(start, new BaseExchangeTweenData(reward), playSound: true, isShowText: true);
        _uiTweenHelper.CreateRewardTweenFromWorldPosition<UIRewardTween, RewardTweenData>(
            start, new RewardTweenData(reward), () => _exchangeManager.Submit(reward, LogConstants.MERGE_ITEM_CONSUMED, 0), maxTweenCount: 5);
    }

    public void OnMergeItemCreated(int definitionId)
    {
        EngineLog.Warning("ITEM CREATED: " + definitionId);
        Refresh();
    }

    /// <summary>
    /// Only shows praise and leaves the orders alone. Nothing appears for a first-tier item or
    /// while the tile definitions are not active.
    /// </summary>
    public void OnMergeLandedOnPosition(Node cellTransform, int definitionId)
    {
        if (!TileDefinitionManager.IsManagerActive || PraiseKey(TileDefinitionManager.Instance!.GetLevelForTileDefinition(definitionId)) is not { } key)
            return;
        string text = _localizationManager.Translate(key);
        // A translation equal to its key is taken as missing, so the raw key is not shown to the
        // player.
        if (text == key)
            return;
        // Without a main camera the world position is used unconverted. Depth is set to 0 either
        // way, as the tween moves on the screen plane.
        Vector3 screen = (Camera.Main?.WorldToScreenPoint(cellTransform.Position) ?? cellTransform.Position) with { Z = 0 };
        _uiTweenHelper.CreateScreenTweenBetweenPositions<FloatingTextTween, TextTweenData>(screen, Vector3.Zero, 1, new TextTweenData(text, PraiseColor));
    }

    public void OnMergeItemMoved() => Refresh();

    public void OnMergeItemMerged(Node cellTransform, int tier) => Refresh();

    /// <summary>The praise for an item of a tier counted from 1: none for the first, then "2", "3" and "4" from the fourth on.</summary>
    public static string? PraiseKey(int level) => level <= 1 ? null : PraiseKeyPrefix + Math.Max(2, Math.Min(level, 4));

    /// <summary>
    /// The wanted definitions are gathered at the moment of firing, so listeners get the orders'
    /// needs as they stand after the board's change.
    /// </summary>
    private void Refresh() => _signalBus.Fire(new MergeRefreshOrdersSignal(_mergeOrderManager.GetAllRequiredItemDefinitionsForOrders()));
}
