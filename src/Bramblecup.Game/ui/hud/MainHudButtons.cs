/*
 * Runs the top counters and opens a popup when one is tapped. The coin counter shows the inventory
 * amount less the coins held back in _heldBack, which OnStart loads and the buffer signals then
 * change. Inventory updates and releases both end in MoveCoinCounter, which moves the counter by
 * the gap between what it should show and what it shows. Stars are simply rewritten from the
 * inventory, and the life view is refreshed after each inventory update. OnDestroy takes the
 * handlers off again.
 */
namespace Bramblecup.UI;

/// <summary>The life, coin and star counters at the top of the screen.</summary>
public sealed partial class MainHudButtons : Component
{
    public Button lifeButton = null!;
    public Button coinButton = null!;
    public Button starButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly PaymentHandler _paymentHandler = null!;

    private HeldBackCoins _heldBack = new(0, 0);

    public Label Star { get; set; } = null!;

    public ScoreText Coin { get; set; } = null!;

    public Animator CoinPlusButtonAnimator { get; set; } = null!;

    public Animator LifePlusButtonAnimator { get; set; } = null!;

    /// <summary>The layer of the places that rewards fly to, which moves with the bar.</summary>
    public Node RewardTargets { get; set; } = null!;

    /// <summary>The sale tag on the coin counter; it stays down until a sale puts it up.</summary>
    public Node BankSaleSign { get; set; } = null!;

    public float DefaultOffsetMinX { get; init; }

    public float InBankOffsetMinX { get; init; }

    /// <summary>
    /// Both numbers have to match, since a sub type is only read as a ScoreType when the type is
    /// Score.
    /// </summary>
    public static bool IsCoin(int type, int subType) => type == ExchangeType.Score && subType == (int)ScoreType.Coin;

    /// <summary>
    /// With 500 coins in the inventory and 100 held back this gives 400, so a reward can be owned
    /// before the counter admits it.
    /// </summary>
    public int GetVisibleCoinValue() => AmountOf(ScoreType.Coin) - _heldBack.Value;

    /// <summary>Shows or hides the plus signs.</summary>
    public void SetInteractions(bool isOn)
    {
        CoinPlusButtonAnimator.SetBool(Hud.VisibleParameter, isOn);
        LifePlusButtonAnimator.SetBool(Hud.VisibleParameter, isOn);
    }

    /// <summary>Moves the bar so that, in the shop, the coin counter is in the corner.</summary>
    public void ChangeTransform(bool isInBank) =>
        RewardTargets.OffsetMin = Node.OffsetMin = Node.OffsetMin with { X = isInBank ? InBankOffsetMinX : DefaultOffsetMinX };

    protected override void OnStart()
    {
        // Coins may already be buffered when the bar starts. They have to be loaded before the
        // counter is first set below, or it would show them too early.
        _paymentHandler.GetBufferedInventoryState(ExchangeType.Score, (int)ScoreType.Coin, out int count, out int value);
        _heldBack = new HeldBackCoins(count, value);
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<BufferInventoryUpdatedSignal>(OnBuffered);
        _signalBus.Subscribe<UseBufferedInventorySignal>(OnBufferUsed);
        _signalBus.Subscribe<CancelBufferedInventorySignal>(OnBufferCancelled);

        lifeButton.Clicked += () => Open(new PopupData(nameof(LivesPopup)));
        coinButton.Clicked += () => Open(new BankPopupData(BankPopupShowSource.Hud, null, true));
        starButton.Clicked += () => Open(new PopupData(nameof(StarInfoPopup)));
        BankSaleSign.SetActive(false);
        Star.Text = $"{AmountOf(ScoreType.Star)}";
        Coin.SetValue(GetVisibleCoinValue());
        StartLives();
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        // The energy callback is held outside the signal bus, so UnsubscribeAll does not reach it
        // and it needs its own removal.
        _energyManager.UnregisterEnergyUpdate(ScoreType.Life, UpdateLifeView);
    }

    private int AmountOf(ScoreType score) => _inventoryManager.GetValue(ExchangeType.Score, (int)score);

    private void Open(BasePopupData request)
    {
        // A tap while any popup is open is dropped, not queued.
        if (!_popupManager.IsAnyPopupOpen())
            _popupManager.Show(request);
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        // An update of another exchange type becomes Invalid, so a sub type that happens to share
        // a number with a score matches no case.
        switch (signal.Type == ExchangeType.Score ? (ScoreType)signal.SubType : ScoreType.Invalid)
        {
            case ScoreType.Star:
                Star.Text = $"{AmountOf(ScoreType.Star)}";
                break;
            case ScoreType.Coin:
                MoveCoinCounter();
                break;
            case ScoreType.Life:
                // Going back to idle first lets the trigger start the effect afresh when a second
                // life comes while the first is still playing.
                LifeAddAnimator.Play(HudBaseButton.IdleState);
                LifeAddAnimator.SetTrigger(Hud.PlayTrigger);
                break;
        }

        UpdateLifeView();
    }

    private void OnBuffered(BufferInventoryUpdatedSignal signal)
    {
        // Holding coins does not move the counter. It moves on the next coin update or release,
        // when the held amount is taken into account.
        if (IsCoin(signal.Type, signal.SubType))
            _heldBack.Hold(signal.Value);
    }

    private void OnBufferUsed(UseBufferedInventorySignal signal) => OnReleased(signal.Type, signal.SubType, signal.Value);

    private void OnBufferCancelled(CancelBufferedInventorySignal signal) => OnReleased(signal.Type, signal.SubType, signal.Value);

    /// <summary>
    /// Used and cancelled buffers end alike: the coins stop being held back and the counter catches
    /// up with whatever the inventory now holds.
    /// </summary>
    private void OnReleased(int type, int subType, int value)
    {
        if (!IsCoin(type, subType))
            return;

        _heldBack.Release(value);
        MoveCoinCounter();
    }

    private void MoveCoinCounter()
    {
        // Measured against the shown value, so repeated signals add nothing twice. If 400 is shown
        // and 100 held coins of 500 are released, the delta is 100 and plays the animation;
        // spending 50 gives -50, which is applied without it.
        int delta = GetVisibleCoinValue() - Coin.GetValue();
        if (_heldBack.IsKnown && delta != 0)
            Coin.AddValue(delta, playAnimation: delta > 0);
    }
}
