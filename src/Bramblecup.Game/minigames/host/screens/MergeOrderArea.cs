using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The strip of order cards beside the board, one a open order: who asks, what for and what it pays. A card whose items all lie on the
/// board shows its hand-in button. Handing in takes the items off the board and completes the order at once, and the board is saved
/// right away, so that neither leaving nor a crash during the flights can lose the items or pay the order twice.
/// </summary>
public sealed class MergeOrderArea : Component
{
    public static readonly string[] SpriteNames = ["Order_Connor", "Order_Daisy", "Order_Vazor", "Order_Ziv", "Order_Noah", "Order_Simmon"];

    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private readonly List<MergeOrderCard> _cards = [];
    private MergeEventData? _event;

    public Node LayoutRoot { get; set; } = null!;

    public Node CascadeIconRoot { get; set; } = null!;

    public IReadOnlyList<MergeOrderCard> Cards => _cards;

    /// <summary>Re-checks every card against the board.</summary>
    public void Refresh()
    {
        foreach (var card in _cards)
            card.Refresh(CountOf);
    }

    /// <summary>Hands in the card's order: its items leave the board, the order pays and the next ones open.</summary>
    public void HandIn(MergeOrderCard card)
    {
        if (card.IsLocked || !card.Requirements.All(requirement => CountOf(requirement.DefinitionId) >= requirement.RequiredAmount))
            return;
        card.IsLocked = true;
        Ports.Get<ISoundGateway>().PlaySound("merge_order_complete_fx", false);
        _signalBus.Fire(new MergeOrderCompletedSignal());
        foreach (var requirement in card.Requirements)
        {
            for (int i = 0; i < requirement.RequiredAmount; i++)
            {
                var removed = TileRemoveManager.Instance!.RemoveMergeItemFromBoard(requirement.DefinitionId);
                if (removed.Sprite is { } sprite)
                    FlyItem(removed.WorldPosition, sprite, requirement.Icon.Node);
            }
        }

        var token = ActiveToken;
        foreach (var reward in card.Order.Rewards)
        {
            var row = card.RewardIconOf(reward);
            Vector3 from = row?.Position ?? card.Node.Position;
            if (token is not null && reward.Type == token.Type && reward.SubType == token.SubType)
                _uiTweenHelper.CreateRewardTweenBetweenPositions<MergeRewardTween, ScalableRewardTweenData>(from, CascadeIconRoot.Position,
                    new ScalableRewardTweenData(reward, new Vector2(90), CascadeIconRoot.Size), maxTweenCount: 4, isSiblingIndexReverse: true);
            else
                _uiTweenHelper.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(from, new RewardTweenData(reward), maxTweenCount: 5, isSiblingIndexReverse: true);
        }

        _mergeOrderManager.CompleteOrderAndTryFillNextOne(card.Order);
        if (MergeGameManager.IsManagerActive)
            MergeGameManager.Instance.SaveGame(false);
        card.Node.TweenScale(0.09f, 0.5f).OnComplete(() => Rebuild(true));
    }

    /// <summary>Staff's shortcut: the order pays and closes at once, its items staying on the board.</summary>
    public void CompleteAtOnce(MergeOrderCard card)
    {
        if (card.IsLocked)
            return;
        card.IsLocked = true;
        _signalBus.Fire(new MergeOrderCompletedSignal());
        _mergeOrderManager.CompleteOrderAndTryFillNextOne(card.Order);
        if (MergeGameManager.IsManagerActive)
            MergeGameManager.Instance.SaveGame(false);
        Rebuild(true);
    }

    public void ShowChain(int definitionId) => _popupManager.Show(new MergeItemChainPopupData(definitionId));

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private ExchangeData? ActiveToken => ProjectContainer.Current?.Resolve<CascadeManager>().GetActiveCascadeToken(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);

    private static int CountOf(int definitionId) => TileRemoveManager.IsManagerActive ? TileRemoveManager.Instance!.GetItemCountOnBoard(definitionId) : 0;

    private IEnumerator StartUp()
    {
        while (!TileMap.IsManagerActive || !TileMap.Instance!.IsLoaded())
            yield return null;
        _event = _mergeEventManager.GetActiveEvent();
        while (_event is null)
            yield return null;
        Rebuild(false);
        _signalBus.Subscribe<MergeRefreshOrdersSignal>(Refresh);
    }

    private void Rebuild(bool animate)
    {
        if (_event is null)
            return;
        var keep = _cards.Where(card => !card.IsLocked && _mergeOrderManager.GetActiveOrders().Contains(card.OrderId)).ToList();
        foreach (var card in _cards.Except(keep))
            card.Node.Destroy();
        _cards.Clear();
        foreach (int id in _mergeOrderManager.GetActiveOrders())
        {
            if (keep.Find(card => card.OrderId == id) is { } existing)
            {
                _cards.Add(existing);
                continue;
            }

            if (_mergeOrderManager.GetMergeOrderInfo(id) is not { } info)
                continue;
            var card = MergeOrderCard.Create(this, id, info, _event);
            LayoutRoot.AddChild(card.Node);
            _cards.Add(card);
            if (animate)
                card.Node.TweenScale(1, 0.5f).From(new Vector3(0.2f));
            _signalBus.Fire(new MergeOrderGeneratedSignal());
        }

        Refresh();
    }

    private void FlyItem(Vector3 world, Sprite sprite, Node target)
    {
        Vector3 start = (Camera.Main?.WorldToScreenPoint(world) ?? world) with { Z = 0 };
        var exchange = new ExchangeData(0, 0, 1);
        _uiTweenHelper.CreateRewardTweenBetweenPositions<MergeRewardTween, ScalableRewardTweenData>(start, target.Position,
            new ScalableRewardTweenData(exchange, new Vector2(110), target.Size, (image, _) => image.Sprite = sprite), maxTweenCount: 1);
    }

    internal static MergeOrderArea Build()
    {
        var area = new MergeOrderArea();
        area.LayoutRoot = Column().Named("Orders").Gap(14).Aligned(Alignment.Top).Fitted(width: false).Wide(420);
        area.CascadeIconRoot = Box(90, 90).Named("CascadeIconRoot");
        return Box(440, 820, area.LayoutRoot.Docked(Alignment.Top), area.CascadeIconRoot.Pinned(Alignment.Top, 0, 500).Hidden()).Named("MergeOrderArea").Add(area);
    }
}

/// <summary>One order: the portrait of the guest who asks, one view a required item and one row a reward.</summary>
public sealed class MergeOrderCard : Component
{
    public const string IdleState = "MergeOrderIdleAnimation";
    public const string ReadyState = "MergeOrderReadyAnimation";
    public const string CompleteState = "MergeOrderCompleteAnimation";

    private readonly List<(ExchangeData Reward, Node Icon)> _rewardIcons = [];
    private bool _isOrderReady;

    public int OrderId { get; private set; }

    public MergeOrderInfo Order { get; private set; } = null!;

    public List<MergeOrderRequirement> Requirements { get; } = [];

    public KitButton CompleteButton { get; private set; } = null!;

    public Image Background { get; private set; } = null!;

    public bool IsLocked { get; set; }

    public bool IsOrderReady => _isOrderReady;

    public Node? RewardIconOf(ExchangeData reward) => _rewardIcons.Find(row => row.Reward == reward).Icon;

    public void Refresh(Func<int, int> countOf)
    {
        if (IsLocked)
            return;
        bool ready = true;
        foreach (var requirement in Requirements)
        {
            int count = countOf(requirement.DefinitionId);
            requirement.Refresh(count);
            ready &= count >= requirement.RequiredAmount;
        }

        _isOrderReady = ready;
        CompleteButton.Node.SetActive(ready);
        Background.Sprite = Sprite(ready ? "Merge_Order_Item_Bottom_Completed" : "Merge_Order_Item_Bottom_Not_Completed") ?? Background.Sprite;
    }

    internal static MergeOrderCard Create(MergeOrderArea area, int orderId, MergeOrderInfo info, MergeEventData mergeEvent)
    {
        var card = new MergeOrderCard { OrderId = orderId, Order = info };
        Image portrait = Icon(Sprite(MergeOrderArea.SpriteNames[orderId % MergeOrderArea.SpriteNames.Length]), 96);
        Node needs = Row().Gap(8).Named("Requirements");
        foreach (var item in info.MergeOrderItemInfos)
        {
            int definition = MergeOrderManager.RequiredDefinition(mergeEvent, item);
            var requirement = MergeOrderRequirement.Create(area, definition, item.RequiredCount);
            needs.AddChild(requirement.Node);
            card.Requirements.Add(requirement);
        }

        Node rewards = Row().Gap(6).Named("Rewards");
        foreach (var reward in info.Rewards)
        {
            Image icon = Icon(reward.GetSprite(), 54);
            Node prize = Box(64, 64, icon.Pinned(Alignment.Center), Number(MergeScreenKit.AmountText(reward), 26).Sized(70, 28).Docked(Alignment.Bottom, 0, -6)).Named("Reward");
            rewards.AddChild(prize);
            card._rewardIcons.Add((reward, icon.Node));
        }

        card.CompleteButton = GoButton("merge.order.handin").Named("MergeOrderCompleteButton").Sized(150, 62);
        card.CompleteButton.OnClick(() => area.HandIn(card));
        Node actions = Row(card.CompleteButton).Gap(8);
        if (CheatMergeGame.OrderCheatEnabled)
        {
            KitButton cheat = ToneButton(Tone.Neutral, Plain("Cheat", Styles.Small)).Named("MergeOrderCheatButton").Sized(90, 62);
            cheat.OnClick(() => area.CompleteAtOnce(card));
            actions.AddChild(cheat.Node);
        }

        card.Background = Picture("panel_well");
        card.Background.Sprite = Sprite("Merge_Order_Item_Bottom_Not_Completed") ?? card.Background.Sprite;
        Node body = Column(Row(portrait, needs).Gap(12).Aligned(Alignment.Left).FillWidth(), Row(rewards, Spring(), actions).FillWidth())
            .Gap(4).Filling(new Padding(16, 12, 16, 12));
        Node root = Box(420, 220, card.Background.Filling(), body).Named("MergeOrderItem");
        root.Add(card);
        card.Refresh(_ => 0);
        return card;
    }

    internal static Sprite? Sprite(string name) => Ports.Find<ISpriteGateway>()?.GetSprite(name, "MergeOrderAtlas") ?? Art.TrySprite("MergeOrderAtlas/" + name);
}

/// <summary>One item an order needs: its picture, and a tick once the board holds enough of it, or a hint button that shows its chain.</summary>
public sealed class MergeOrderRequirement : Component
{
    public int DefinitionId { get; private set; }

    public int RequiredAmount { get; private set; }

    public Image Icon { get; private set; } = null!;

    public Image TickIcon { get; private set; } = null!;

    public Button HintButton { get; private set; } = null!;

    public Image Background { get; private set; } = null!;

    public void Refresh(int amount)
    {
        bool enough = amount >= RequiredAmount;
        TickIcon.Node.SetActive(enough);
        HintButton.Node.SetActive(!enough);
        Background.Sprite = MergeOrderCard.Sprite(enough ? "Merge_item_order_ready_bg" : "Merge_item_order_not_ready_bg") ?? Background.Sprite;
    }

    internal static MergeOrderRequirement Create(MergeOrderArea area, int definitionId, int requiredAmount)
    {
        string template = TileDefinitionManager.IsManagerActive ? TileDefinitionManager.Instance!.GetTileDefinitionData(definitionId)?.TemplateName ?? "" : "";
        Sprite? sprite = Ports.Find<ISpriteGateway>()?.GetSprite(template, MergeConstants.TILE_ATLAS_TAG) ?? Art.TrySprite("MergeTileAtlas/" + template);
        var requirement = new MergeOrderRequirement { DefinitionId = definitionId, RequiredAmount = requiredAmount };
        requirement.Background = Picture("panel_well");
        requirement.Icon = Kit.Icon(sprite, 84);
        requirement.TickIcon = Kit.Icon(MergeOrderCard.Sprite("Merge_itemCompleted_icon"), 40);
        requirement.HintButton = Tappable(Kit.Icon(MergeOrderCard.Sprite("Merge_itemInfo_icon"), 40)).Named("HintButton");
        requirement.HintButton.Clicked += () => area.ShowChain(definitionId);
        Node root = Box(100, 100, requirement.Background.Filling(), requirement.Icon.Pinned(Alignment.Center),
            requirement.TickIcon.Node.Pinned(Alignment.BottomRight, -8, 8), requirement.HintButton.Node.Pinned(Alignment.BottomRight, -8, 8)).Named("Requirement");
        root.Add(requirement);
        return requirement;
    }
}
