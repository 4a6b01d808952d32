/*
 * Mirrors the coin balance on a counter that may lag behind it on purpose. The owner assigns the
 * three public services, calls Init and then Show; Hide slides the counter out and reports back
 * through its callback. Buffer signals raise a count and a held-back sum, release signals lower
 * them, and these decide whether an inventory update is shown in full, shown less the held-back
 * part, or left for a later release. Numbers reach the label through ShowValue, or through
 * CountUpTo, which ends in ShowValue.
 */
namespace Bramblecup.Shop;

/// <summary>
/// The booster shop's coin counter inside a level. It slides in at the top and follows the balance, holding back coins that are still
/// flying to it: while a reward is buffered it shows the owned amount minus what is held back, and counts up when the reward lands.
/// </summary>
public sealed class BoosterShopHud : Component
{
    public const float HiddenHeight = 150;

    private const float SlideSeconds = 0.1f;
    private const float CountSeconds = 1.5f;

    /// <summary>
    /// Must be assigned before Init, which subscribes on the bus and reads the balance.
    /// </summary>
    public SignalBus signalBus = null!;
    public InventoryManager inventoryManager = null!;
    public PopupManager popupManager = null!;

    private int _displayedCoin;
    private Tween? _coinTween;
    private int _coinInventoryUpdateBufferCount;
    private int _bufferedCoinValue;
    /// <summary>
    /// Pending buffers that were announced with the value 0, so their amount is unknown; while one
    /// is pending, the number on screen is left alone.
    /// </summary>
    private int _unknownCoinInventoryUpdateBufferCount;
    /// <summary>
    /// Non-null exactly while the counter is read-only; it then holds the state to restore.
    /// </summary>
    private (bool Interactable, bool PlusVisible)? _coinInteractionBeforeReadOnly;
    private bool _isInitialised;

    public Button CoinButton { get; set; } = null!;

    public Node CoinPlusImage { get; set; } = null!;

    public Label Coin { get; set; } = null!;

    public bool isHidden { get; private set; }

    public int DisplayedCoin => _displayedCoin;

    public void Init()
    {
        signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        signalBus.Subscribe<BufferInventoryUpdatedSignal>(OnBuffered);
        signalBus.Subscribe<UseBufferedInventorySignal>(OnBufferUsed);
        signalBus.Subscribe<CancelBufferedInventorySignal>(OnBufferCancelled);
        signalBus.Subscribe<HideBoosterShopHudSignal>(HideBoosterShopHud);
        CoinButton.Clicked += CoinButtonClick;
        _isInitialised = true;
        ShowValue(inventoryManager.GetValue(ScoreType.Coin));
        Node.AnchoredPosition = new Vector2(0, HiddenHeight);
    }

    public void Show()
    {
        isHidden = false;
        Node.AnchoredPosition = new Vector2(0, HiddenHeight);
        Node.TweenAnchoredPositionY(0, SlideSeconds);
    }

    public void Hide(Action? onComplete = null)
    {
        isHidden = true;
        Node.AnchoredPosition = Vector2.Zero;
        Node.TweenAnchoredPositionY(HiddenHeight, SlideSeconds).OnComplete(onComplete);
    }

    /// <summary>
    /// A handler without parameters for the signal, which Hide cannot be because of its optional
    /// callback.
    /// </summary>
    public void HideBoosterShopHud() => Hide();

    public void SetReadOnly(bool isReadOnly)
    {
        // A repeated call changes nothing, so a second SetReadOnly(true) cannot save the disabled
        // button as the state to restore.
        if (isReadOnly == _coinInteractionBeforeReadOnly.HasValue)
            return;

        if (isReadOnly)
        {
            _coinInteractionBeforeReadOnly = (CoinButton.Interactable, CoinPlusImage.ActiveSelf);
            CoinButton.Interactable = false;
            CoinPlusImage.SetActive(false);
            return;
        }

        var (interactable, plusVisible) = _coinInteractionBeforeReadOnly!.Value;
        CoinButton.Interactable = interactable;
        CoinPlusImage.SetActive(plusVisible);
        _coinInteractionBeforeReadOnly = null;
    }

    public void CoinButtonClick()
    {
        if (_coinInteractionBeforeReadOnly.HasValue)
            return;

        popupManager.Show(new BankPopupData(BankPopupShowSource.BoosterShopHud, null, showFull: true));
    }

    protected override void OnDestroy()
    {
        // Without Init there are no subscriptions to drop, and the bus may still be null.
        if (!_isInitialised)
            return;

        _coinTween?.Kill();
        signalBus.UnsubscribeAll(this);
    }

    private static bool IsCoin(int type, int subType) => type == ExchangeType.Score && subType == (int)ScoreType.Coin;

    /// <summary>
    /// With 700 owned and 200 still flying this gives 500; once the 200 is released it gives 700.
    /// </summary>
    private int Visible => inventoryManager.GetValue(ScoreType.Coin) - _bufferedCoinValue;

    private void ShowValue(int value)
    {
        // A count still running would overwrite the new value at its next step.
        _coinTween?.Kill();
        _coinTween = null;
        _displayedCoin = value;
        Coin.Text = $"{value}";
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (!IsCoin(signal.Type, signal.SubType))
            return;

        // With an unknown amount pending neither branch runs, and the release of the last unknown
        // one brings the number up to date.
        if (_coinInventoryUpdateBufferCount == 0)
            ShowValue(signal.Current);
        else if (_unknownCoinInventoryUpdateBufferCount == 0)
            ShowValue(signal.Current - _bufferedCoinValue);
    }

    private void OnBuffered(BufferInventoryUpdatedSignal signal)
    {
        if (!IsCoin(signal.Type, signal.SubType))
            return;

        _coinInventoryUpdateBufferCount++;
        if (signal.Value != 0)
            _bufferedCoinValue += signal.Value;
        else
            _unknownCoinInventoryUpdateBufferCount++;
    }

    private void OnBufferUsed(UseBufferedInventorySignal signal) => OnReleased(signal.Type, signal.SubType, signal.Value, isUsed: true);

    private void OnBufferCancelled(CancelBufferedInventorySignal signal) => OnReleased(signal.Type, signal.SubType, signal.Value, isUsed: false);

    private void OnReleased(int type, int subType, int value, bool isUsed)

    {
        // A release with no buffer counted here is ignored, such as one buffered before Init,
        // whose coins the first value already includes.
        if (!IsCoin(type, subType) || _coinInventoryUpdateBufferCount == 0)
            return;

        _coinInventoryUpdateBufferCount--;
        if (value != 0)
            _bufferedCoinValue -= value;
        else
            _unknownCoinInventoryUpdateBufferCount = Math.Max(0, _unknownCoinInventoryUpdateBufferCount - 1);

        if (_unknownCoinInventoryUpdateBufferCount > 0)
            return;

        // Coins that landed are counted up to; a cancelled buffer jumps to the balance at once.
        if (isUsed)
            CountUpTo(Visible);
        else
            ShowValue(Visible);
    }

    private void CountUpTo(int target)
    {
        _coinTween?.Kill();
        _coinTween = Tween.Count(_displayedCoin, target, CountSeconds, value =>
            {
                // Kept in step with the label, so a count that replaces this one starts from the
                // number on screen.
                _displayedCoin = value;
                Coin.Text = $"{value}";
            })
            .SetEase(Ease.OutQuad)
            .SetTarget(this)
            .OnComplete(() => ShowValue(target));
    }
}
