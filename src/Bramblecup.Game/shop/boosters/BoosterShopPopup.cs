using Match3;

namespace Bramblecup.Shop;

/// <summary>
/// Sells a fixed amount of one booster for coins. Inside a level it brings its own coin counter; elsewhere it leaves the main
/// display's coin counter in front of its dim layer. When the coins do not cover the price it opens the shop over itself.
/// </summary>
public sealed class BoosterShopPopup : BasePopup
{
    public const string PopupName = nameof(BoosterShopPopup);

    private const string LevelEnterLockKey = "LevelEnterPopup_Lock";
    private const float HudReturnDelay = 0.25f;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    private BoosterShopHud? boosterShopHud;
    private bool popupClosed;
    private bool _usesMainHud;

    /// <summary>The coin counter's template, made inside a level.</summary>
    public Func<BoosterShopHud> boosterShopHudPrefab { get; set; } = null!;

    /// <summary>One icon object a booster kind; only the one on sale is shown.</summary>
    public Dictionary<BoosterType, Node> Icons { get; } = [];

    public LocalizedLabelUI popupTitle { get; set; } = null!;

    public LocalizedLabelUI popupInfo { get; set; } = null!;

    public Label amountText { get; set; } = null!;

    public KitButton BuyButton { get; set; } = null!;

    /// <summary>The price sits on the buy button itself.</summary>
    public Label priceText => BuyButton.Price!;

    public BoosterType boosterType { get; private set; }

    public int price { get; private set; }

    public int buyAmount { get; private set; }

    public BoosterShopHud? CoinCounter => boosterShopHud;

    public override float BlockerTransparency => 0.8f;

    private static bool InLevel => SceneLoader.ActiveScene.Name == SceneNames.Match3;

    public override void OnEscapePressed() => RequestClose();

    public void CloseButtonClicked() => RequestClose();

    public void BuyButtonClicked()
    {
        if (popupClosed)
            return;

        int reason = BoosterPrices.IsInLevel(boosterType) ? LogConstants.M3_BUY_BOOSTER_INGAME : LogConstants.M3_BUY_BOOSTER_PREGAME;
        if (!_exchangeManager.ProcessAtomic(ScoreType.Coin.Amount(-price), reason, (int)boosterType))
        {
            PopupManager.Show(new BankPopupData(BankPopupShowSource.BoosterShopPopup, null, showFull: true));
            return;
        }

        _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Booster, (int)boosterType, buyAmount), reason, (int)boosterType);
        LogManager.LogAction(reason, (int)boosterType, PurchaseExtras(reason));
        RequestClose();
    }

    public override void OnClose()
    {
        if (_usesMainHud)
            ReturnMainHud();

        if (boosterShopHud is { } hud)
        {
            boosterShopHud = null;
            hud.Hide(() => hud.Node.Destroy());
        }

        base.OnClose();
        if (InLevel)
            StateManager.Instance?.UnlockUserActions(ActionLock.BoosterShop);
    }

    protected override void OnStart()
    {
        if (IsClosing || Data is not BoosterShopPopupData request)
            return;

        boosterType = request.Type;
        foreach (var (type, icon) in Icons)
            icon.SetActive(type == boosterType);

        price = BoosterPrices.PriceOf(_configurationManager, boosterType);
        buyAmount = BoosterPrices.AmountOf(_configurationManager, boosterType);
        popupTitle.SetLocalizationTextKey(BoosterPrices.TitleKey(boosterType));
        popupInfo.SetLocalizationTextKey(BoosterPrices.InfoKey(boosterType));
        amountText.Text = $"x{buyAmount}";
        priceText.Text = $"{price}";

        string scene = SceneLoader.ActiveScene.Name;
        if (scene == SceneNames.Match3)
            BringOwnCounter();
        else if (scene is SceneNames.Main or SceneNames.DesignEvent)
            UseMainHud();
    }

    private void BringOwnCounter()
    {
        BoosterShopHud hud = boosterShopHudPrefab();
        (Node.Parent?.Parent ?? Node.Parent ?? Node).AddChild(hud.Node);
        hud.Node.SetAsLastSibling();
        hud.popupManager = PopupManager;
        hud.inventoryManager = _inventoryManager;
        hud.signalBus = _signalBus;
        hud.Init();
        hud.Show();
        boosterShopHud = hud;
    }

    private void UseMainHud()
    {
        _usesMainHud = true;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(LevelEnterLockKey));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(PopupName));
        _signalBus.Fire(new HudDisplaySignal(PopupName)
        {
            ShowAll = false,
            ShowTopLeft = true,
            CoinOnly = true,
            BringHudFront = true,
            NoInteraction = true,
        });
    }

    /// <summary>Gives the display back a moment later, so that a booster shop opened again at once keeps it in its shop state.</summary>
    private void ReturnMainHud()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(PopupName));
        SignalBus bus = _signalBus;
        PopupManager popups = PopupManager;
        Tween.DelayedCall(HudReturnDelay, () =>
        {
            if (popups.IsOpen(PopupName))
                return;

            bus.Fire(new HudDisplaySignal(PopupName) { ShowAll = true, CoinOnly = false, BringHudFront = false, NoInteraction = false });
            if (popups.IsOpen(nameof(LevelEnterPopup)))
                bus.Fire(HudDisplaySignal.CreateHideAll(LevelEnterLockKey));
        });
    }

    private void RequestClose()
    {
        if (popupClosed)
            return;

        popupClosed = true;
        if (boosterShopHud is not { } hud)
        {
            HideSelf();
            return;
        }

        hud.Hide(() =>
        {
            hud.Node.Destroy();
            if (boosterShopHud == hud)
                boosterShopHud = null;
            HideSelf();
        });
    }

    private LogExtra PurchaseExtras(int reason)
    {
        if (reason == LogConstants.M3_BUY_BOOSTER_INGAME && MetricsManager.Instance is { } metrics)
            return metrics.GenerateLogExtras();

        // Outside a level the number is only looked at: choosing it again would put the main line back in place of an event's level
        // that waits behind the level-enter popup.
        int level = InLevel ? _levelManager.GetLevelLoadNo() : _levelManager.PeekLevelToLoad().LevelNo;
        return new LogExtra
        {
            ["level"] = level,
            ["life"] = _energyManager.GetEnergy(ScoreType.Life),
            ["star"] = _inventoryManager.GetValue(ScoreType.Star),
        };
    }
}
