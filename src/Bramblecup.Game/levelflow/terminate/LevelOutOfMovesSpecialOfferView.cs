using Match3;
using Bramblecup.Shop;
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The special offer's card beside the out-of-moves popup: its title, coins and other items, its badges, the time it has left and the
/// store's price on its buy button. A seasonal offer takes its season's colours; an ordinary one the plain look.
/// </summary>
public sealed class LevelOutOfMovesSpecialOfferView : Component
{
    private const int MultiPackageLeftPadding = 40;
    private const float HorizontalSpacingMultiplier = -20;
    private const float VerticalLayoutTextMaxSize = 75;
    private const int SinglePackageLeftPadding = 20;
    private const float SinglePackageTextMaxSize = 75;
    private const int DoublePackageVerticalSpacing = -20;

    private bool _canUseVerticalLayout;

    public KitButton BuyButton { get; set; } = null!;

    public Label CoinAmountLabel { get; set; } = null!;

    public PackagePriceLabelUpdater PriceLabelUpdater { get; set; } = null!;

    public Node BadgeSale { get; set; } = null!;

    public Node BadgeMostPopular { get; set; } = null!;

    public Node BadgeBestPrice { get; set; } = null!;

    public LocalizedLabelUI NameLabel { get; set; } = null!;

    public Node PackageItemsGrid { get; set; } = null!;

    public Node PackageItemsVerticalGroup { get; set; } = null!;

    public List<BankPackageItem> PackageItems { get; } = [];

    public TimeDifferenceUI Timer { get; set; } = null!;

    public Node TimeArea { get; set; } = null!;

    public List<Image> OuterBackgroundAreas { get; } = [];

    public List<Image> InnerBackgroundAreas { get; } = [];

    /// <summary>False when something is missing, or when a seasonal offer has no readable colours for the season.</summary>
    public bool TryConfigure(
        SpecialOffer? offer, Package? package, PackageAppData? appData, List<ExchangeData>? rewards, SeasonType activeSeason,
        SpecialOfferManager? manager, FrameSpriteHelper? frameSprites, Action? buyAction)
    {
        if (offer is null || package is null || appData is null || rewards is null || manager is null || frameSprites is null || buyAction is null)
            return false;

        (Color Outer, Color Inner)? colours = null;
        if (appData.IsSeasonalOffer && (colours = TryGetSeasonalColors(appData, activeSeason)) is null)
            return false;

        _canUseVerticalLayout = appData.IsSeasonalOffer;
        PriceLabelUpdater.Init(package);
        CoinAmountLabel.Text = $"{rewards.Find(reward => reward.IsScore(ScoreType.Coin))?.Value ?? 0}";
        SetupOtherRewards(rewards, frameSprites);
        BadgeBestPrice.SetActive(appData.BestPrice);
        BadgeMostPopular.SetActive(appData.MostPopular && !appData.BestPrice);
        BadgeSale.SetActive(appData.IsSale && !appData.BestPrice && !appData.MostPopular);
        NameLabel.SetLocalizationTextKey(appData.Title ?? manager.GetSpecialOfferTranslationKey(activeSeason, offer.Id));
        Timer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, manager.GetActiveOfferTimeLeft());
        TimeArea.SetActive(true);
        if (colours is { } seasonal)
        {
            NameLabel.SetLocalizationTextKey(manager.GetSpecialOfferTranslationKey(activeSeason, offer.Id));
            InnerBackgroundAreas.ForEach(image => image.Color = seasonal.Inner);
            OuterBackgroundAreas.ForEach(image => image.Color = seasonal.Outer);
            PackageItems.Where(item => item.Node.ActiveSelf).ToList().ForEach(item => item.SetSpecialTextColor());
        }

        BuyButton.ClearListeners();
        BuyButton.OnClick(buyAction);
        return true;
    }

    public void SetBuyButtonEnabled(bool isEnabled) => BuyButton.Interactable = isEnabled;

    private static (Color Outer, Color Inner)? TryGetSeasonalColors(PackageAppData appData, SeasonType activeSeason)
    {
        var entry = appData.ColorAttributes.Find(colour => Enum.TryParse(colour.season_name, out SeasonType season) && season == activeSeason);
        var extras = new LogExtra { ["activeSeason"] = $"{activeSeason}" };
        if (entry is null)
        {
            LogManager.sendLogErrorEvent("Missing color attributes for seasonal special offer.", LogPriority.NORMAL, extras,
                className: nameof(LevelOutOfMovesSpecialOfferView), methodName: nameof(TryGetSeasonalColors));
            return null;
        }

        if (BankSpecialPackage.ParseColour(entry.outer_bg_color) is not { } outer || BankSpecialPackage.ParseColour(entry.inner_bg_color) is not { } inner)
        {
            LogManager.sendLogErrorEvent("Invalid color attributes for seasonal special offer.", LogPriority.NORMAL, extras,
                className: nameof(LevelOutOfMovesSpecialOfferView), methodName: nameof(TryGetSeasonalColors));
            return null;
        }

        return (outer, inner);
    }

    private void SetupOtherRewards(List<ExchangeData> rewards, FrameSpriteHelper frameSprites)
    {
        var others = rewards.Where(reward => !reward.IsScore(ScoreType.Coin)).Take(PackageItems.Count).ToList();
        for (int i = 0; i < PackageItems.Count; i++)
        {
            PackageItems[i].Node.SetActive(i < others.Count);
            if (i < others.Count)
                PackageItems[i].SetData(others[i], frameSprites);
        }

        int count = others.Count;
        bool isVertical = _canUseVerticalLayout && count <= 4;
        LevelOutOfMovesOfferArea.LayOutItems(PackageItems, count, isVertical, PackageItemsGrid, PackageItemsVerticalGroup,
            count == 1 ? SinglePackageLeftPadding : MultiPackageLeftPadding, HorizontalSpacingMultiplier,
            count == 1 ? SinglePackageTextMaxSize : VerticalLayoutTextMaxSize, DoublePackageVerticalSpacing);
    }
}
