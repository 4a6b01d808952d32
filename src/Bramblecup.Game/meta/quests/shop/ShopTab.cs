using Bramblecup.Cards;
using Match3;
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>
/// The shop page of the tasks popup. It sells a remotely configured list of boosters, unlimited items, scores and card packs for coins,
/// or for stars once the story is over. A purchase is one cost exchange, and its reward is handed out through the reward popup.
/// The list is built the first time the page is shown and stays as built while the popup is open.
/// </summary>
public sealed class ShopTab : BaseTab
{
    public const string TabName = "ShopTab";
    public const string ItemTemplate = "Popups/TasksPopup/ShopTabItem";
    public const string EmptyItemTemplate = "Popups/TasksPopup/ShopTabEmptyItem";

    public const string TabButtonStarLabelKey = "ui.popup.shop.button.star";
    public const string TabButtonCoinLabelKey = "ui.popup.shop.button.coin";
    public const string RewardTitleTranslationKey = "ui.shop.reward.title";
    public const string LockedLabelKey = "ui.popup.shop.locked";

    // The lines these two reports have always named, so that reports of them stay comparable.
    private const int NoItemsLine = 195;
    private const int NoRewardTypeLine = 504;

    public const string ItemsKey = "shop_tab_items_v2";
    public const string MinLevelKey = "shop_tab_min_level";
    public const string ShowAllSameCostTypeKey = "shop_tab_show_all_same_cost_type";
    public const int DefaultMinLevel = 75;

    /// <summary>Whether a player of this level can use the shop; below its level the tab only says that it is still closed.</summary>
    public static bool IsOpenFor(int level, IRemoteConfigWrapper remote) => level >= remote.GetInt(MinLevelKey, DefaultMinLevel);

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfigWrapper = null;
    [Inject] private readonly List<IShopTabGoods> _goods = null!;
    [Inject(Optional = true)] private readonly CollectibleCardManager? _cardManager = null;
    [Inject(Optional = true)] private readonly AlbumStateManager? _albumStateManager = null;
    [Inject(Optional = true)] private readonly FrameSpriteHelper? _frameSpriteHelper = null;
    [Inject(Optional = true)] private readonly CardsThumbnailHelper? _cardsThumbnailHelper = null;

    private readonly Dictionary<int, ShopTabItem> _itemIDViewDict = [];
    private readonly List<Node> _emptyShopItems = [];
    private List<ShopTabItemInfoForFirebase?> _shopItemInfos = [];
    private int _minLevelRequired = DefaultMinLevel;
    private bool _showAllSameCostType = true;
    private bool _cachedCanUseStarPricing;
    private bool _cachedHasFinishedEpisodes;
    private ExchangeData? _currentReward;
    private int _currentReasonId;
    private int _currentReasonItemId;

    public TasksPopup TasksPopup { get; set; } = null!;

    /// <summary>The labels of the tab's button, on and off.</summary>
    public List<LocalizedLabelUI> TabButtonLabels { get; } = [];

    public ScrollView ScrollView { get; set; } = null!;

    /// <summary>The grid under the scroll content that the items are laid out in.</summary>
    public Node ItemGrid { get; set; } = null!;

    public int ColumnCount { get; set; } = 4;

    public Node LockedOverlay { get; set; } = null!;

    public LocalizedLabelUI LockedLabel { get; set; } = null!;

    /// <summary>The page's own balloon, for when no balloon of the HUD is bound.</summary>
    public TooltipComponent Tooltip { get; set; } = null!;

    /// <summary>The views by item id, as built.</summary>
    public IReadOnlyDictionary<int, ShopTabItem> Items => _itemIDViewDict;

    public int PlaceholderCount => _emptyShopItems.Count;

    /// <summary>Reads the remote list and settings, and names the tab after the currency that the shop would ask for now.</summary>
    public void ForceCheckShopItems(IRemoteConfigWrapper? wrapper)
    {
        if ((_remoteConfigWrapper ?? wrapper) is not { } remote)
            return;

        _shopItemInfos = remote.GetObject<List<ShopTabItemInfoForFirebase?>?>(ItemsKey, null) ?? [];
        _minLevelRequired = remote.GetInt(MinLevelKey, DefaultMinLevel);
        _showAllSameCostType = remote.GetBool(ShowAllSameCostTypeKey, true);
        string key = CanUseStarPricing() ? TabButtonStarLabelKey : TabButtonCoinLabelKey;
        foreach (LocalizedLabelUI label in TabButtonLabels)
            label.SetLocalizationTextKey(key);
    }

    public bool CanPurchaseShopTabItem(int itemId) => FindPurchasable(itemId) is not null;

    /// <summary>Takes the price and holds the reward for the popup, or changes nothing and calls <paramref name="onFailed"/>.</summary>
    public void PurchaseShopTabItem(int itemId, Action onPurchased, Action onFailed)
    {
        if (FindPurchasable(itemId) is not { } info)
        {
            onFailed();
            return;
        }

        bool isStar = info.IsStarCostAffordable;
        int costReason = isStar ? LogConstants.SHOP_ITEM_PURCHASE_VIA_STAR : LogConstants.SHOP_ITEM_PURCHASE_VIA_COIN;
        var extra = new LogExtra { ["itemId"] = itemId, ["costType"] = info.CostType.ToString(), ["costValue"] = info.CostValue };

        // The reward is checked before the price is taken, so that a reward which cannot be given costs nothing.
        ExchangeData reward = info.GetRewardData()!;
        int? reason = RewardReasonOf(reward);
        if (reason is null)
            LogManager.sendLogErrorEvent("ShopTab item has no reward type", extra: extra, methodName: "GiveShopItemReward", lineNumber: NoRewardTypeLine);
        if (reason is not { } rewardReason
            || !_exchangeManager.CanGiveType(reward.Type)
            || !_exchangeManager.IsValid(reward, rewardReason, costReason))
        {
            onFailed();
            return;
        }

        var cost = new ExchangeData(ExchangeType.Score, (int)info.CostType, -info.CostValue);
        if (!_exchangeManager.ProcessAtomic(cost, costReason, itemId))
        {
            onFailed();
            return;
        }

        (_currentReward, _currentReasonId, _currentReasonItemId) = (reward, rewardReason, costReason);
        LogManager.LogAction(costReason, itemId, extra);
        onPurchased();
    }

    protected override void OnStart()
    {
        ForceCheckShopItems(null);
        InitializeShopItems();
    }

    protected override void OnDestroy()
    {
        Clear();
        base.OnDestroy();
    }

    private void InitializeShopItems()
    {
        if (_levelManager.GetLevel() < _minLevelRequired)
        {
            LockedOverlay.SetActive(true);
            ScrollView.Node.SetActive(false);
            LockedLabel.SetLocalizationTextKey(LockedLabelKey, "Level", _minLevelRequired.ToString());
            return;
        }

        LockedOverlay.SetActive(false);
        ScrollView.Node.SetActive(true);
        if (_shopItemInfos.Count == 0)
        {
            LogManager.sendLogErrorEvent("ShopTab has no items configured", lineNumber: NoItemsLine);
            return;
        }

        Clear();
        _cachedHasFinishedEpisodes = _questManager.HasFinishedEpisodes();
        _cachedCanUseStarPricing = _showAllSameCostType && CanUseStarPricing();
        foreach (ShopTabItemInfoForFirebase? row in _shopItemInfos)
        {
            if (row is not null && IsShown(row))
                _itemIDViewDict[row.ItemId] = MakeView(row);
        }

        int spare = _itemIDViewDict.Count % ColumnCount;
        for (int i = 0; spare > 0 && i < ColumnCount - spare; i++)
            _emptyShopItems.Add(Templates.Load<Node>(EmptyItemTemplate).Instantiate(ItemGrid));

        foreach (ShopTabItem view in _itemIDViewDict.Values)
            view.EnableInteraction(true);
    }

    private void Clear()
    {
        foreach (ShopTabItem view in _itemIDViewDict.Values.Where(view => view.IsAlive()))
            view.Node.DestroyImmediate();
        foreach (Node placeholder in _emptyShopItems.Where(node => node.IsAlive()))
            placeholder.DestroyImmediate();
        _itemIDViewDict.Clear();
        _emptyShopItems.Clear();
        _currentReward = null;
    }

    private ShopTabItem MakeView(ShopTabItemInfoForFirebase row)
    {
        bool isStar = _cachedCanUseStarPricing || (_cachedHasFinishedEpisodes && Stars >= row.CostValueAsStar);
        var info = new ShopTabItemInfo(row) { IsStarCostAffordable = isStar, IsInteractable = false };
        info.CostIconSprite = new ExchangeData(ExchangeType.Score, (int)info.CostType, 1).GetSprite();
        ShopTabItem view = Templates.Load<ShopTabItem>(ItemTemplate).Instantiate(ItemGrid, item => item.Initialize(this, info, OnItemPurchased));
        RequestSprite(info, sprite =>
        {
            info.ItemSprite = sprite;
            view.SetItemSprite(sprite);
        });
        return view;
    }

    private void RequestSprite(ShopTabItemInfo info, Action<Sprite?> callback)
    {
        var exchange = new ExchangeData(info.Type, info.SubType, info.Value);
        if (GoodsOf(info.Type, info.SubType) is { } goods)
            goods.LoadPicture(callback);
        else if (info.Type == ExchangeType.Frame && _frameSpriteHelper is not null)
            _frameSpriteHelper.GetFrameImage(FrameManager.IsValidFrameID(info.SubType) ? info.SubType : 0, sprite => callback(sprite), () => callback(exchange.GetSprite()));
        // The table of icons has no card packs: a pack's picture comes with the cards' own pictures, when they are on the device.
        else if (info.Type == ExchangeType.CardPack && _cardsThumbnailHelper is not null)
            _cardsThumbnailHelper.GetPackSprite(info.SubType, sprite => callback(sprite));
        else
            callback(exchange.GetSprite());
    }

    /// <summary>Closes the hub and hands out the reward of the purchase just made.</summary>
    private void OnItemPurchased()
    {
        if (_currentReward is not { } reward)
            return;

        TasksPopup.Close();
        List<ExchangeData> rewards = [reward];
        Action? afterPopup = GoodsOf(reward.Type, reward.SubType)?.Bought(reward.Value);

        _exchangeManager.Commit(rewards, _currentReasonId, _currentReasonItemId);
        _popupManager.Show(new GenericRewardPopupData(
            rewards, afterPopup, null, _currentReasonId, _currentReasonItemId, Vector3.Zero, 0, titleTranslationKey: RewardTitleTranslationKey));
        LogManager.LogAction(_currentReasonId, reward.SubType);
        _currentReward = null;
    }

    private ShopTabItemInfo? FindPurchasable(int itemId) =>
        _itemIDViewDict.GetValueOrDefault(itemId) is { } view && view.IsAlive() && view.GetShopTabItemInfo() is { IsInteractable: true } info
            && IsAvailable(info) && _inventoryManager.GetValue(info.CostType) >= info.CostValue
            ? info
            : null;

    private int Stars => _inventoryManager.GetValue(ScoreType.Star);

    private bool CanUseStarPricing() => _questManager.HasFinishedEpisodes() && Stars >= MinimumStarPrice();

    /// <summary>The lowest star price of the items that are listed and are not stars themselves.</summary>
    private int MinimumStarPrice()
    {
        IEnumerable<int> prices = _shopItemInfos.OfType<ShopTabItemInfoForFirebase>()
            .Where(row => !IsStarReward(row) && IsShown(row))
            .Select(row => row.CostValueAsStar);
        return prices.DefaultIfEmpty(int.MaxValue).Min();
    }

    private bool IsShown(ShopTabItemInfoForFirebase row) =>
        !(GoodsOf(row.Type, row.SubType) is { } goods && !goods.CanBuy())
        && !(IsStarReward(row) && _questManager.HasFinishedEpisodes())
        && !(row.Type == ExchangeType.CardPack && !IsCardCollectionRunning());

    private bool IsAvailable(ShopTabItemInfo info) =>
        info.GetRewardData() is not null
        && (info.Type != ExchangeType.CardPack || IsCardCollectionRunning())
        && (GoodsOf(info.Type, info.SubType) is not { } goods || goods.CanBuy());

    /// <summary>The feature that sells a reward of this kind as its own item, if one does.</summary>
    private IShopTabGoods? GoodsOf(int type, int subType) => _goods.Find(goods => goods.Sells(type, subType));

    /// <summary>Cards are on, the player has their level, and an album is active or its window holds now.</summary>
    private bool IsCardCollectionRunning() =>
        _albumStateManager is { } albums && _cardManager is { } cards && albums.IsReady() && albums.IsFeatureOpen()
        && (cards.IsAnyAlbumActive() || albums.GetActiveAlbumFinishTime() > 0);

    private static bool IsStarReward(ShopTabItemInfoForFirebase row) => row.Type == ExchangeType.Score && row.SubType == (int)ScoreType.Star;

    private static int? RewardReasonOf(ExchangeData reward) => reward.SubType == 0 ? null : reward.Type switch
    {
        ExchangeType.Score => LogConstants.SHOP_ITEM_PURCHASE_SCORE,
        ExchangeType.Booster => LogConstants.SHOP_ITEM_PURCHASE_BOOSTER,
        ExchangeType.Unlimited => LogConstants.SHOP_ITEM_PURCHASE_UNLIMITED,
        ExchangeType.CardPack => LogConstants.SHOP_ITEM_PURCHASE_CARD_PACK,
        _ => null,
    };
}
