using System.Globalization;

namespace Bramblecup.Cards;

/// <summary>A store pack: the packs it holds and its price. A tap buys it when the player can pay, or says for a second that they cannot.</summary>
public sealed class DuplicateStorePackView : Component, IPointerDownHandler
{
    public const string TemplatePath = "Prefabs/Cards/DuplicateStorePackView";
    public const string TooltipKey = "cards.duplicatesPopup.tooltip.notEnough";
    public const float ThumbnailMargin = 48;
    public const float BalloonWidthMultiplier = 2.8f;
    public const float BalloonHeightMultiplier = 1.5f;

    [Inject] private readonly DuplicateStoreManager _duplicateStoreManager = null!;
    [Inject] private readonly CardsThumbnailHelper _cardsThumbnailHelper = null!;
    [Inject] private readonly IDuplicateStorePackHelper _duplicateStorePackHelper = null!;
    [Inject] private readonly Container _diContainer = null!;

    private string _localizationKey = "";
    private DuplicateStorePackInfo? _info;

    public Node PackArea { get; set; } = null!;

    public Label PackCost { get; set; } = null!;

    public Image PackCostIcon { get; set; } = null!;

    public Sprite? DefaultPackCostIcon { get; set; }

    public Template<Image> PackImageTemplate { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public TooltipComponent? TooltipComponent { get; set; }

    public string LocalizationKey => _localizationKey;

    /// <summary>Moves the pack pictures sideways by <see cref="ThumbnailMargin"/> times the multiplier (to the right when it is positive).</summary>
    public void SetThumbnailMargin(int multiplier)
    {
        // The pictures sit in a centred row, which moves by half the difference of its side paddings.
        float shift = 2 * ThumbnailMargin * multiplier;
        PackArea.Require<RowLayout>().Padding = new Padding(Math.Max(shift, 0), 0, Math.Max(-shift, 0), 0);
    }

    public void Initialize(DuplicateStorePackInfo info, Action onPurchased, string localizationKey)
    {
        _localizationKey = localizationKey;
        foreach (int packID in info.RewardedCardPackIDs)
        {
            Image picture = _diContainer.Instantiate(PackImageTemplate, PackArea);
            picture.Node.SetActive(false);
            _cardsThumbnailHelper.SetPackImage(picture, packID, _ => picture.Node.SetActive(picture.Sprite is not null), null);
        }

        Refresh(info, onPurchased);
    }

    public void Refresh(DuplicateStorePackInfo info, Action onPurchased)
    {
        _info = info;
        int cost = _duplicateStorePackHelper.TryGetRemoteDuplicatePackCost(info.StorePackId, info.DuplicatePointCost, out int type, out int subType);
        PackCost.Text = cost.ToString(CultureInfo.InvariantCulture);
        PackCostIcon.Sprite = subType >= 1 && new ExchangeData(type, subType, -cost).GetSprite() is { } sprite ? sprite : DefaultPackCostIcon;
        // A pack that the player cannot pay for yet looks so, and still answers a tap with the word of what is missing.
        if (Button is KitButton button)
            button.Tone = _duplicateStoreManager.CanPurchaseStorePack(info.StorePackId) ? Tone.Go : Tone.Off;
        Button.ClearListeners();
        Button.Clicked += () => Purchase(info, onPurchased);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (ProjectContainer.Current?.TryResolve<InfoBalloonManager>() is not { } balloons || _info is null)
            return;

        Vector3 position = PackArea.Position + new Vector3(PackArea.Width / 4 * PackArea.WorldScale.Y, 0, 0);
        balloons.ShowInfoText(_localizationKey, PackArea, position with { Z = 0 }, MoveDirection.Right, 0.5f, InfoBalloon.FixedColumnConstraint,
            widthMultiplier: BalloonWidthMultiplier, heightMultiplier: BalloonHeightMultiplier, snap: false);
    }

    private void Purchase(DuplicateStorePackInfo info, Action onPurchased)
    {
        if (_duplicateStoreManager.CanPurchaseStorePack(info.StorePackId))
        {
            _duplicateStoreManager.PurchaseStorePack(info.StorePackId);
            onPurchased();
        }
        else
        {
            TooltipComponent?.AnimateShow(TooltipKey);
        }
    }
}
