/*
 * Draws one item of the shop's list and turns a click on its button into a purchase. ShopTab calls
 * Initialize as it instantiates the view, passes the picture to SetItemSprite when it has loaded,
 * and enables interaction once the whole grid is built. View and page hold the same
 * ShopTabItemInfo, so the flag set here is the one the page checks before it sells. The page takes
 * the price and its callback hands out the reward; a refused click ends in a tooltip.
 */
namespace Bramblecup.Meta;

/// <summary>One item of the shop page: its picture, what it gives, and a button with its price.</summary>
public sealed class ShopTabItem : Component
{
    public const string ToolTipNotInteractableKey = "ShopTab.shopTabItem.tooltip.notInteractable";
    public const string TooltipNotEnoughStarKey = "ShopTab.shopTabItem.tooltip.notEnough.star";
    public const string TooltipNotEnoughCoinKey = "ShopTab.shopTabItem.tooltip.notEnough.coin";
    public const string TooltipFailedKey = "ShopTab.shopTabItem.tooltip.failed";
    public const float TooltipShowDuration = 1.0f;
    public const float AnnualEventKeyLeftInset = 50, AnnualEventKeyRightInset = 50, AnnualEventKeyTopInset = 10;

    [Inject(Id = "Top", Optional = true)] private readonly TooltipComponent? _tooltip = null;

    private ShopTab? _shopTab;
    private ShopTabItemInfo _info = null!;
    private Action? _onPurchased;
    /// <summary>
    /// The picture's offsets before any inset, taken at the first layout. Later layouts start from
    /// them, so insets never add up.
    /// </summary>
    private (Vector2 Min, Vector2 Max)? _defaultOffsets;

    public Image ItemImage { get; set; } = null!;

    public LocalizedLabelUI ValueLabel { get; set; } = null!;

    public TimeSpanUI ValueTimeSpan { get; set; } = null!;

    public Image CostImage { get; set; } = null!;

    public Label CostText { get; set; } = null!;

    public KitButton BuyButton { get; set; } = null!;

    public void Initialize(ShopTab shopTab, ShopTabItemInfo info, Action onPurchased)
    {
        (_shopTab, _info, _onPurchased) = (shopTab, info, onPurchased);
        LayOutPicture();
        SetItemSprite(info.ItemSprite);
        WriteValue();
        CostImage.Sprite = info.CostIconSprite;
        CostText.Text = info.CostValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Cleared first, so that a repeated Initialize leaves one handler and a click buys once.
        BuyButton.ClearListeners();
        BuyButton.Clicked += OnBuyClicked;
    }

    /// <summary>Shows a picture that has arrived; ignored once the view is gone.</summary>
    public void SetItemSprite(Sprite? sprite)
    {
        // A missing sprite leaves the picture already shown in place.
        if (!this.IsAlive() || sprite is null)
            return;

        ItemImage.Sprite = sprite;
        ItemImage.Enabled = true;
        LayOutPicture();
    }

    public ShopTabItemInfo GetShopTabItemInfo() => _info;

    public void EnableInteraction(bool isInteractable) => _info.IsInteractable = isInteractable;

    protected override void OnDestroy()
    {
        BuyButton.ClearListeners();
        _info.IsInteractable = false;
    }

    /// <summary>
    /// The key's insets cut the empty sides of a key drawn wider than tall; a key drawn square has no such sides and fills
    /// the slot as every other item does.
    /// </summary>
    private void LayOutPicture()
    {
        Node picture = ItemImage.Node;
        _defaultOffsets ??= (picture.OffsetMin, picture.OffsetMax);
        (picture.OffsetMin, picture.OffsetMax) = _defaultOffsets.Value;
        // The shape is known only from a sprite, which is why SetItemSprite lays the picture out
        // again.
        if (_info.Type == ExchangeType.Score && _info.SubType == (int)ScoreType.Bell
            && ItemImage.Sprite is { Region: var shape } && shape.Width > shape.Height)
        {
            // Offsets of (0, 0) and (0, 0) become (50, 0) and (-50, -10): 100 narrower and 10
            // lower at the top.
            picture.OffsetMin += new Vector2(AnnualEventKeyLeftInset, 0);
            picture.OffsetMax -= new Vector2(AnnualEventKeyRightInset, AnnualEventKeyTopInset);
        }
    }

    private void WriteValue()
    {
        // With no reward the label gets an empty key and the time span zero.
        ExchangeData? reward = _info.GetRewardData();
        ValueTimeSpan.Enabled = reward?.IsTimeSpanValue() ?? false;
        ValueLabel.SetLocalizationTextKey(reward?.GetValueAsLocalizedKey() ?? "");
        ValueTimeSpan.SetTimeSpan(reward is { } timed && timed.IsTimeSpanValue() ? TimeSpan.FromSeconds(timed.Value) : TimeSpan.Zero);
    }

    private void OnBuyClicked()
    {
        // The purchase checks the item again, so its failure callback also covers a refused reward
        // or exchange.
        if (!_info.IsInteractable)
            ShowTooltip(ToolTipNotInteractableKey);
        else if (!_shopTab.IsAlive() || !_shopTab.CanPurchaseShopTabItem(_info.ItemId))
            ShowTooltip(_info.IsStarCostAffordable ? TooltipNotEnoughStarKey : TooltipNotEnoughCoinKey);
        else
            _shopTab.PurchaseShopTabItem(_info.ItemId, () => _onPurchased?.Invoke(), () => ShowTooltip(TooltipFailedKey));
    }

    private void ShowTooltip(string key)
    {
        // The injected balloon comes first; the page's own serves only while the page is alive.
        TooltipComponent? tooltip = _tooltip ?? (_shopTab.IsAlive() ? _shopTab.Tooltip : null);
        tooltip?.AnimateShow(key, null, TooltipShowDuration);
    }
}
