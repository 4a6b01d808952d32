namespace Bramblecup.Meta;

/// <summary>
/// A table item's coins: customers who leave may leave some, which lie there while nobody sits and are paid in with a tap.
/// </summary>
public sealed class Table : Component
{
    public const string TableCoinPathName = "Prefabs/MapUI/TableCoin";
    public const int CollectReasonId = 200050;
    private const int CoinType = 1, CoinSubType = 1;

    private TableCoin? _tableCoin;

    /// <summary>
    /// The coins of this table that the manager counts as lying out: those shown on a free table. The staff's coin for every table
    /// replaces coins that are counted, where a leaving customer replaces coins already taken off the count as the first one sat down.
    /// </summary>
    private int _countedCoin;

    public int SittingCustomerCount { get; private set; }

    public int Coin { get; private set; }

    public MapAreaComponent? Area { get; private set; }

    private TableCoinManager? Manager => Area?.TableCoinManager;

    public void SetArea(MapAreaComponent area) => Area = area;

    public int GetCoin() => Coin;

    public void OnSit()
    {
        if (SittingCustomerCount == 0)
        {
            _tableCoin?.HideCoin();
            Uncount();
        }

        SittingCustomerCount++;
    }

    public void OnStand()
    {
        SittingCustomerCount = Math.Max(SittingCustomerCount - 1, 0);
        if (SittingCustomerCount == 0)
            SetCoin(CalculateCoinAmount());
    }

    /// <summary>The coins that a leaving customer leaves; never fewer than none.</summary>
    public int CalculateCoinAmount()
    {
        if (Manager is not { } manager)
            return 0;

        float upper = Coin < 1 ? 1 : manager.SingleCoinPercentage;
        float draw = TableCoinManager.CoinDraws.Value * upper;
        int amount = draw < manager.DoubleCoinPercentage ? manager.DoubleCoinAmount : draw < manager.SingleCoinPercentage ? manager.SingleCoinAmount : 0;
        return Math.Max(Math.Min(amount, manager.GetAvailableCoinAmount()), 0);
    }

    public void SetCoin(int coin)
    {
        if (GetTableCoin() is not { } view)
            return;

        Uncount();
        Coin = Math.Max(coin, 0);
        if (Coin < 1)
        {
            view.HideCoin();
            return;
        }

        view.ShowCoin();
        Count(Coin);
    }

    /// <summary>Adds start-up coins; they count only while the table is free, so that hidden coins never use up the day's maximum.</summary>
    public bool AddCoin(int coin)
    {
        if (GetTableCoin() is not { } view)
            return false;

        if (SittingCustomerCount > 0)
        {
            Coin += coin;
            view.HideCoin();
            return true;
        }

        Coin += coin;
        view.ShowCoin();
        Count(coin);
        return true;
    }

    /// <summary>
    /// Empties a table that stood through another scene for the cafe being opened: nobody sits at it, and the coins that the last cafe's
    /// customers left went with that cafe, as its coin manager did.
    /// </summary>
    public void ClearForNewCafe()
    {
        SittingCustomerCount = 0;
        Coin = 0;
        _countedCoin = 0;
        _tableCoin?.HideCoin();
    }

    /// <summary>Pays the coins in when the exchange takes them; a refused payment leaves them lying.</summary>
    public void CollectCoin()
    {
        if (_tableCoin is null || Coin <= 0)
            return;

        if (SittingCustomerCount > 0)
        {
            _tableCoin.HideCoin();
            return;
        }

        int coin = Coin;
        if (Area?.ExchangeManager is not { } exchanges || !exchanges.ProcessAtomic(new ExchangeData(CoinType, CoinSubType, coin), CollectReasonId, 0))
        {
            EngineLog.Warning("Cannot process exchange");
            return;
        }

        Manager?.OnCollectCoin(coin);
        _countedCoin = 0;
        CreateCoinTween(coin);
        Coin = 0;
        _tableCoin.HideCoin();
    }

    private void Count(int coin)
    {
        _countedCoin += coin;
        Manager?.OnCustomerStand(coin);
    }

    private void Uncount()
    {
        Manager?.OnCustomerSit(_countedCoin);
        _countedCoin = 0;
    }

    public TableCoin? GetTableCoin()
    {
        try
        {
            MapItemBase? item = Node.GetInParent<MapItemBase>();
            ItemDishLocator? dish = (item?.Node ?? Node).GetAllInChildren<ItemDishLocator>().Find(spot => spot.Table == this);
            if (dish is null)
                return _tableCoin;

            if (_tableCoin is null)
            {
                if (item is not null)
                    item.Table = this;
                _tableCoin = Templates.Load<TableCoin>(TableCoinPathName).Instantiate(dish.Node.Parent);
                _tableCoin.Node.Position = dish.Node.Position;
                _tableCoin.Node.Rotation = dish.Node.Rotation;
                SpriteRenderer? picture = dish.Renderer;
                _tableCoin.Init(item?.Node.Name ?? Node.Name, picture?.SortingLayer ?? SortingLayers.Default, picture?.SortingOrder ?? 0);
            }
            else if (_tableCoin.Node.Parent is { ActiveInHierarchy: true })
            {
                if (item is not null)
                    item.Table = this;
                _tableCoin.Node.Position = dish.Node.Position;
            }
            else
            {
                _tableCoin.Node.SetParent(dish.Node.Parent);
                _tableCoin.Node.Position = dish.Node.Position;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Warning($"The coin of {Node.Name} could not be placed: {exception.Message}");
        }

        return _tableCoin;
    }

    private void CreateCoinTween(int coin)
    {
        if (Area?.UITweenHelper?.FindCanvas() is not { } canvas || Area.MapCamera is not { } camera || _tableCoin is null)
        {
            LogManager.LogDev(DevLogLevel.ERROR, "Cannot find DefaultContainer to create tween.", LogPriority.NORMAL, nameof(Table), nameof(CreateCoinTween),
                extra: new LogExtra { ["sceneName"] = SceneLoader.ActiveScene.Name });
            return;
        }

        TableCoinCollectTween.Create(canvas, camera.WorldToScreenPoint(_tableCoin.Node.Position), $"+{coin}");
    }
}

/// <summary>The coin that lies on a table, bobbing.</summary>
public sealed class TableCoin : Component
{
    public const string ItemNameSuffix = "Coin", IdleAnimationName = "Idle";

    public SpriteRenderer? CoinSpriteRenderer { get; set; }

    public Animator? CoinAnimator { get; set; }

    public void Init(string itemName, string sortingLayerName, int orderInLayer)
    {
        Node.Name = itemName + ItemNameSuffix;
        Node.LocalScale = Vector3.One;
        CoinSpriteRenderer ??= Node.GetInChildren<SpriteRenderer>(includeInactive: true);
        CoinAnimator ??= Node.GetInChildren<Animator>(includeInactive: true);
        if (CoinSpriteRenderer is not null)
        {
            CoinSpriteRenderer.SortingLayer = sortingLayerName;
            CoinSpriteRenderer.SortingOrder = orderInLayer;
        }
    }

    public void ShowCoin()
    {
        if (CoinSpriteRenderer is not null)
        {
            CoinSpriteRenderer.Enabled = true;
            CoinSpriteRenderer.Alpha = Math.Min(CoinSpriteRenderer.Color.A + 1, 1);
        }

        if (CoinAnimator is not null)
        {
            CoinAnimator.Enabled = true;
            // Coins on neighbouring tables bob each from a phase of its own.
            CoinAnimator.Play(IdleAnimationName, RandomDefaultAnimationInitializer.PhaseOf(CoinAnimator));
            CoinAnimator.Update(0);
        }
    }

    public void HideCoin()
    {
        if (CoinSpriteRenderer is not null)
            CoinSpriteRenderer.Enabled = false;
        if (CoinAnimator is not null)
            CoinAnimator.Enabled = false;
    }
}

/// <summary>
/// Switches the named ground blockers of the map, which the story opens and closes. The switches last the whole run, as the map does:
/// a cafe opened again after a level, which does not replay the story, finds its paths as the story left them.
/// </summary>
public sealed class NavigationManager : Component
{
    [Inject(Optional = true)] private readonly NavigationBlockerSwitches? _switches = null;

    public Dictionary<string, Node> Blockers { get; } = [];

    public void SetBlocker(string name, bool active)
    {
        if (Blockers.TryGetValue(name, out Node? blocker))
        {
            blocker.SetActive(active);
            if (_switches is not null)
                _switches.Switched[name] = active;
        }
        else
        {
            EngineLog.Error($"There is no blocker '{name}'.");
        }
    }

    protected override void OnStart()
    {
        foreach (var (name, active) in _switches?.Switched ?? [])
        {
            if (Blockers.TryGetValue(name, out Node? blocker))
                blocker.SetActive(active);
        }
    }
}

/// <summary>The story's last switch of each of the map's blockers in this run.</summary>
public sealed class NavigationBlockerSwitches
{
    public Dictionary<string, bool> Switched { get; } = [];
}
