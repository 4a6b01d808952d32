using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The strip of order cards beside the board, one an open order: who asks, what for and what it pays. A card whose items all lie on the
/// board shows its hand-in button. Handing in takes the items off the board and completes the order at once, and the board is saved
/// right away, so that neither leaving nor a crash during the flights can lose the items or pay the order twice; the flights and the
/// card's shrinking only show what has happened, and the next orders' cards grow in once the first reward lands.
/// </summary>
public sealed class MergeOrderArea : Component
{
    public const string MergeOrderItemTemplate = "Prefabs/Merge/MergeOrderItem";
    public const string MergeOrderRequirementTemplate = "Prefabs/Merge/MergeOrderRequirement";
    public const string MergeOrderRewardTemplate = "Prefabs/Merge/MergeOrderReward";

    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private readonly List<MergeOrderItem> _mergeOrderItems = [];
    private readonly List<MergeOrderItem> _activeReadyMergeOrderItems = [];
    private readonly Dictionary<MergeOrderItem, List<int>> _openedByHandIn = [];
    private bool _hasToForceRefresh;
    private bool _isSubscribed;

    /// <summary>Where the track's token flies to, and the size it arrives at: the token on the track's bar.</summary>
    public Node CascadeIconRoot { get; set; } = null!;

    public Node LayoutRoot { get; set; } = null!;

    /// <summary>The track's bar, which moves when the token arrives rather than at the hand-in.</summary>
    public CascadeProgressBar? ProgressBar { get; set; }

    public Template<MergeOrderItem> MergeOrderItemPrefab { get; set; } = null!;

    public Template<MergeOrderRequirement> MergeOrderRequirementPrefab { get; set; } = null!;

    public IReadOnlyList<MergeOrderItem> Cards => _mergeOrderItems;

    public IReadOnlyList<MergeOrderItem> ReadyCards => _activeReadyMergeOrderItems;

    public void OnRefreshOrders() => Refresh(false);

    public void ForceRefresh()
    {
        _hasToForceRefresh = false;
        Refresh(true);
    }

    /// <summary>
    /// Re-checks every card against the board. A card that has just become ready restarts the ready look of every ready card, so that
    /// they all move together.
    /// </summary>
    public void Refresh(bool isForceRefresh)
    {
        foreach (var card in _mergeOrderItems.ToList())
        {
            bool allReady = true;
            foreach (var requirement in card.Requirements)
            {
                int count = CountOf(requirement.DefinitionId);
                allReady &= count >= requirement.RequiredAmount;
                requirement.Refresh(count, requirement.RequiredAmount);
            }

            card.Refresh(allReady, isForceRefresh);
            if (allReady)
                AddActiveReadyMergeOrderItem(card);
            else
                RemoveActiveReadyMergeOrderItem(card);
        }

        if (_hasToForceRefresh)
            ForceRefresh();
    }

    /// <summary>Builds the card of an active order; an id past the list shows the last order, and none is built without any.</summary>
    public void GenerateOrder(int activeOrder, MergeEventData activeEvent, bool playCreateAnimation)
    {
        if (_mergeOrderManager.GetMergeOrderInfo(activeOrder) is not { } info)
            return;
        var card = Pool.Spawn(MergeOrderItemPrefab, LayoutRoot, made => made.Node.Name = MergeOrderItemPrefab.Name);
        List<MergeOrderRequirement> requirements = [];
        bool isReady = true;
        foreach (var item in info.MergeOrderItemInfos)
        {
            var requirement = Pool.Spawn(MergeOrderRequirementPrefab, card.LayoutRoot, made => made.Node.Name = MergeOrderRequirementPrefab.Name);
            int definition = MergeOrderManager.RequiredDefinition(activeEvent, item);
            int count = CountOf(definition);
            isReady &= count >= item.RequiredCount;
            requirement.Init(definition, count, item.RequiredCount, TileSprite(definition));
            requirement.Node.LocalScale = Vector3.One;
            requirements.Add(requirement);
        }

        card.Init(info, requirements, info.Rewards, this, activeOrder);
        card.Refresh(isReady, false);
        card.Node.LocalScale = Vector3.One;
        card.Node.SiblingIndex = int.MaxValue;
        _mergeOrderItems.Add(card);
        if (playCreateAnimation)
            card.PlayAppearTween();
        _signalBus.Fire(new MergeOrderGeneratedSignal());
    }

    /// <summary>
    /// The hand-in: the order pays and the next ones open now, and the board is saved with the items gone. The card stays, frozen, until
    /// its flights have shown it.
    /// </summary>
    public void HandIn(MergeOrderItem card)
    {
        _openedByHandIn[card] = _mergeOrderManager.CompleteOrderAndTryFillNextOne(card.OrderInfo);
        if (MergeGameManager.IsManagerActive)
            MergeGameManager.Instance.SaveGame(false);
    }

    /// <summary>The card leaves once its first reward has landed, and the orders that its hand-in opened grow in.</summary>
    public void CompleteOrder(MergeOrderItem card)
    {
        RemoveActiveReadyMergeOrderItem(card);
        DeSpawnMergeOrder(card);
        if (!_openedByHandIn.Remove(card, out var opened))
            opened = _mergeOrderManager.CompleteOrderAndTryFillNextOne(card.OrderInfo);
        if (_mergeEventManager.GetActiveEvent() is { } active)
        {
            foreach (int id in opened)
                GenerateOrder(id, active, true);
        }

        Refresh(false);
    }

    /// <summary>Staff's shortcut: the order pays and closes at once, with no check and no flights, its items staying on the board.</summary>
    public void CompleteAtOnce(MergeOrderItem card)
    {
        HandIn(card);
        CompleteOrder(card);
    }

    public void DeSpawnMergeOrder(MergeOrderItem card)
    {
        _mergeOrderItems.Remove(card);
        card.PlayDisappearTween(() =>
        {
            foreach (var requirement in card.Requirements)
                Pool.Despawn(requirement);
            card.Requirements.Clear();
            Pool.Despawn(card);
        });
    }

    public void AddActiveReadyMergeOrderItem(MergeOrderItem card)
    {
        if (_activeReadyMergeOrderItems.Contains(card))
            return;
        _activeReadyMergeOrderItems.Add(card);
        _hasToForceRefresh = true;
    }

    public void RemoveActiveReadyMergeOrderItem(MergeOrderItem card) => _activeReadyMergeOrderItems.Remove(card);

    /// <summary>Readies the pool for a template, building nothing ahead.</summary>
    public static void TryCreateRecycleBin(Template template) => Pool.Preload(template, 0);

    public void ShowChain(int definitionId) => _popupManager.Show(new MergeItemChainPopupData(definitionId));

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        if (_isSubscribed)
            _signalBus.Unsubscribe<MergeRefreshOrdersSignal>(OnRefreshOrders);
    }

    internal static int CountOf(int definitionId) => TileRemoveManager.IsManagerActive ? TileRemoveManager.Instance!.GetItemCountOnBoard(definitionId) : 0;

    internal static Sprite? TileSprite(int definitionId)
    {
        string template = TileDefinitionManager.IsManagerActive ? TileDefinitionManager.Instance!.GetTileDefinitionData(definitionId)?.TemplateName ?? "" : "";
        return Ports.Find<ISpriteGateway>()?.GetSprite(template, MergeConstants.TILE_ATLAS_TAG) ?? Art.TrySprite(MergeConstants.TILE_ATLAS_TAG + "/" + template);
    }

    private IEnumerator StartUp()
    {
        while (!TileMap.IsManagerActive || !TileMap.Instance!.IsLoaded())
            yield return null;
        TryCreateRecycleBin(MergeOrderItemPrefab);
        TryCreateRecycleBin(MergeOrderRequirementPrefab);
        // Taken once: an event that starts while the board is open shows its orders the next time the board opens.
        var activeEvent = _mergeEventManager.GetActiveEvent();
        while (activeEvent is null)
            yield return null;
        _activeReadyMergeOrderItems.Clear();
        _hasToForceRefresh = false;
        foreach (int id in _mergeOrderManager.GetActiveOrders().ToList())
            GenerateOrder(id, activeEvent, false);
        Refresh(false);
        _signalBus.Subscribe<MergeRefreshOrdersSignal>(OnRefreshOrders);
        _isSubscribed = true;
    }

    internal static MergeOrderArea Build()
    {
        var area = new MergeOrderArea
        {
            MergeOrderItemPrefab = Templates.Load<MergeOrderItem>(MergeOrderItemTemplate),
            MergeOrderRequirementPrefab = Templates.Load<MergeOrderRequirement>(MergeOrderRequirementTemplate),
        };
        area.LayoutRoot = Column().Named("Orders").Gap(14).Aligned(Alignment.Top).Fitted(width: false).Wide(MergeOrderItem.Width);
        return Box(MergeOrderItem.Width + 20, 820, area.LayoutRoot.Docked(Alignment.Top)).Named("MergeOrderArea").Add(area);
    }
}
