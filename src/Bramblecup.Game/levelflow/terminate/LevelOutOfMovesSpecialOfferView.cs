/*
 * Fills an already built card from an offer, its package and its rewards, with TryConfigure as the
 * way in. It checks its input and looks up the season's colours before it touches the card, then
 * fills the parts both looks share, and last applies one of two appearances. Those two methods
 * switch the same group of nodes to opposite states, so a node that differs between the looks
 * needs a line in both. The nodes and labels must be assigned beforehand, as they are used without
 * null checks.
 */
using Match3;
using Bramblecup.Shop;
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The special offer's card beside the out-of-moves popup: its title, coins and other items, its badges, the time it has left and the
/// store's price on its buy button. A seasonal offer takes its season's colours, banner and gold border; an ordinary one the plain
/// pink look with a stopwatch.
/// </summary>
public sealed class LevelOutOfMovesSpecialOfferView : Component
{
    /// <summary>
    /// Set by TryConfigure before SetupOtherRewards hands it to the item layout; true only for a
    /// seasonal offer.
    /// </summary>
    private bool _canUseVerticalLayout;

    public KitButton BuyButton { get; set; } = null!;

    public Label CoinAmountLabel { get; set; } = null!;

    public PackagePriceLabelUpdater PriceLabelUpdater { get; set; } = null!;

    public Node BadgeSale { get; set; } = null!;

    public Node BadgeMostPopular { get; set; } = null!;

    public Node BadgeBestPrice { get; set; } = null!;

    public LocalizedLabelUI NameLabel { get; set; } = null!;

    public Node IconContainer { get; set; } = null!;

    public Node PackageItemsGrid { get; set; } = null!;

    public Node PackageItemsVerticalGroup { get; set; } = null!;

    /// <summary>
    /// The number of slots here is the most non-coin rewards the card can show; surplus rewards are
    /// left out.
    /// </summary>
    public List<BankPackageItem> PackageItems { get; } = [];

    public TimeDifferenceUI Timer { get; set; } = null!;

    public Node TimeArea { get; set; } = null!;

    /// <summary>
    /// Tinted with the season's outer colour; the ordinary look swaps the sprite of
    /// OuterBackgroundImage instead.
    /// </summary>
    public List<Image> OuterBackgroundAreas { get; } = [];

    public List<Image> InnerBackgroundAreas { get; } = [];

    public Image NameBackgroundImage { get; set; } = null!;

    public Node regularBanner { get; set; } = null!;

    public Node alternateBanner { get; set; } = null!;

    public Image alternateLeft { get; set; } = null!;

    public Image alternateRight { get; set; } = null!;

    public Node originalBG { get; set; } = null!;

    public Image InnerBackgroundImage { get; set; } = null!;

    public Image OuterBackgroundImage { get; set; } = null!;

    public TimeDifferenceUI SeasonalTimer { get; set; } = null!;

    public Node SeasonalTimeArea { get; set; } = null!;

    public Node newBGArea { get; set; } = null!;

    public Node borderImage { get; set; } = null!;

    /// <summary>
    /// Goes behind the offer's name in the seasonal look; the border itself is the borderImage
    /// node.
    /// </summary>
    public Sprite? borderSprite { get; set; }

    public Sprite? HalloweenBannerSprite { get; set; }

    public Sprite? ChristmasBannerSprite { get; set; }

    public Sprite? ValentineBannerSprite { get; set; }

    public Sprite? IndependenceDayBannerSprite { get; set; }

    public Sprite? BlackFridayBannerSprite { get; set; }

    public Sprite? SummerBannerSprite { get; set; }

    public Sprite? SpringBannerSprite { get; set; }

    public Sprite? EasterBannerSprite { get; set; }

    public Sprite? BossZivBannerSprite { get; set; }

    public Sprite? FarmerDaisyBannerSprite { get; set; }

    public Sprite? SpecialPack62NameBackground { get; set; }

    public Sprite? SpecialPack62InnerBackground { get; set; }

    public Sprite? SpecialPack62OuterBackground { get; set; }

    /// <summary>False when something is missing, or when a seasonal offer has no readable colours for the season.</summary>
    public bool TryConfigure(
        SpecialOffer? offer, Package? package, PackageAppData? appData, List<ExchangeData>? rewards, SeasonType activeSeason,
        SpecialOfferManager? manager, FrameSpriteHelper? frameSprites, Action? buyAction)
    {
        // The checks come before the first change, so a false result leaves the card with its
        // earlier content and buy action.
        if (offer is null || package is null || appData is null || rewards is null || manager is null || frameSprites is null || buyAction is null)
            return false;

        (Color Outer, Color Inner)? colours = null;
        // The colours are looked up only for a seasonal offer. For an ordinary one they stay null,
        // which later selects the plain appearance.
        if (appData.IsSeasonalOffer && (colours = TryGetSeasonalColors(appData, activeSeason)) is null)
            return false;

        // Must precede SetupOtherRewards, which reads this field when it lays out the items.
        _canUseVerticalLayout = appData.IsSeasonalOffer;
        PriceLabelUpdater.Init(package);
        // Only the first coin reward counts; with none the label reads 0.
        CoinAmountLabel.Text = $"{rewards.Find(reward => reward.IsScore(ScoreType.Coin))?.Value ?? 0}";
        SetupOtherRewards(rewards, frameSprites);
        SetupIcon(appData, activeSeason);
        // At most one badge shows, in the order best price, most popular, sale: an offer flagged
        // both BestPrice and IsSale gets only the best price badge.
        BadgeBestPrice.SetActive(appData.BestPrice);
        BadgeMostPopular.SetActive(appData.MostPopular && !appData.BestPrice);
        BadgeSale.SetActive(appData.IsSale && !appData.BestPrice && !appData.MostPopular);
        // For a seasonal offer this key is replaced in SetupSeasonalAppearance, so a Title shows
        // only on an ordinary one.
        NameLabel.SetLocalizationTextKey(appData.Title ?? manager.GetSpecialOfferTranslationKey(activeSeason, offer.Id));
        // Only the ordinary appearance turns this area on again; the seasonal one has its own
        // timer and area.
        TimeArea.SetActive(false);
        if (colours is { } seasonal)
            SetupSeasonalAppearance(seasonal.Outer, seasonal.Inner, activeSeason, offer, manager);
        else
            SetupSpecialOffer62Appearance(manager);

        // Earlier listeners go first, so a card configured twice runs only the latest buy action
        // on a click.
        BuyButton.ClearListeners();
        BuyButton.OnClick(buyAction);
        return true;
    }

    /// <summary>
    /// TryConfigure does not set this state, so a button disabled here needs another call to be
    /// enabled again.
    /// </summary>
    public void SetBuyButtonEnabled(bool isEnabled) => BuyButton.Interactable = isEnabled;

    /// <summary>The banner of a season; a season without one of its own takes Easter's.</summary>
    public Sprite? GetBannerSprite(SeasonType season) => season switch
    {
        SeasonType.Christmas => ChristmasBannerSprite,
        SeasonType.Valentine => ValentineBannerSprite,
        SeasonType.Summer => SummerBannerSprite,
        SeasonType.IndependenceDay => IndependenceDayBannerSprite,
        SeasonType.Halloween => HalloweenBannerSprite,
        SeasonType.BlackFriday => BlackFridayBannerSprite,
        SeasonType.Spring => SpringBannerSprite,
        SeasonType.BossZiv => BossZivBannerSprite,
        SeasonType.FarmerDaisy => FarmerDaisyBannerSprite,
        _ => EasterBannerSprite,
    };

    private void SetupSeasonalAppearance(Color outer, Color inner, SeasonType season, SpecialOffer offer, SpecialOfferManager manager)
    {
        borderImage.SetActive(true);
        originalBG.SetActive(false);
        newBGArea.SetActive(true);
        regularBanner.SetActive(false);
        alternateBanner.SetActive(true);
        alternateLeft.Sprite = alternateRight.Sprite = GetBannerSprite(season);
        InnerBackgroundAreas.ForEach(image => image.Color = inner);
        OuterBackgroundAreas.ForEach(image => image.Color = outer);
        NameBackgroundImage.Sprite = borderSprite;
        NameLabel.SetLocalizationTextKey(manager.GetSpecialOfferTranslationKey(season, offer.Id));
        // Relies on SetupOtherRewards having already switched the slots on or off; hidden slots
        // are skipped.
        PackageItems.Where(item => item.Node.ActiveSelf).ToList().ForEach(item => item.SetSpecialTextColor());
        SeasonalTimeArea.SetActive(true);
        // The time left is that of the manager's active offer; the offer argument supplies only
        // the Id for the name.
        SeasonalTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, manager.GetActiveOfferTimeLeft());
    }

    /// <summary>
    /// Serves whatever offer is not seasonal, regardless of its Id.
    /// </summary>
    private void SetupSpecialOffer62Appearance(SpecialOfferManager manager)
    {
        borderImage.SetActive(false);
        originalBG.SetActive(true);
        newBGArea.SetActive(false);
        regularBanner.SetActive(true);
        alternateBanner.SetActive(false);
        SeasonalTimeArea.SetActive(false);
        NameBackgroundImage.Sprite = SpecialPack62NameBackground;
        InnerBackgroundImage.Sprite = SpecialPack62InnerBackground;
        OuterBackgroundImage.Sprite = SpecialPack62OuterBackground;
        (Timer.DisplayFormat, Timer.DisplayUnit, Timer.HighestUnit) = (TimeFormat.Stopwatch, 2, TimeSpanKey.Hour);
        Timer.SetCountdown(manager.GetActiveOfferTimeLeft());
        TimeArea.SetActive(true);
    }

    private static (Color Outer, Color Inner)? TryGetSeasonalColors(PackageAppData appData, SeasonType activeSeason)
    {
        // The first entry whose name parses to the active season wins. Parsing is case-sensitive,
        // so "Christmas" matches and "christmas" does not; names that fail to parse are passed
        // over.
        var entry = appData.ColorAttributes.Find(colour => Enum.TryParse(colour.season_name, out SeasonType season) && season == activeSeason);
        var extras = new LogExtra { ["activeSeason"] = $"{activeSeason}" };
        if (entry is null)
        {
            LogManager.sendLogErrorEvent("Missing color attributes for seasonal special offer.", LogPriority.NORMAL, extras,
                className: nameof(LevelOutOfMovesSpecialOfferView), methodName: nameof(TryGetSeasonalColors), lineNumber: 149);
            return null;
        }

        // Both colours must parse; one unreadable value rejects the pair, and TryConfigure then
        // returns false.
        if (BankSpecialPackage.ParseColour(entry.outer_bg_color) is not { } outer || BankSpecialPackage.ParseColour(entry.inner_bg_color) is not { } inner)
        {
            LogManager.sendLogErrorEvent("Invalid color attributes for seasonal special offer.", LogPriority.NORMAL, extras,
                className: nameof(LevelOutOfMovesSpecialOfferView), methodName: nameof(TryGetSeasonalColors), lineNumber: 161);
            return null;
        }

        return (outer, inner);
    }

    /// <summary>The package's picture; a seasonal offer in its season shows the season's. Without a sprite name there is none.</summary>
    private void SetupIcon(PackageAppData appData, SeasonType season)
    {
        // Clearing and hiding first means that either early return below leaves no icon from a
        // previous offer.
        IconContainer.DestroyChildren();
        IconContainer.SetActive(false);
        if (string.IsNullOrEmpty(appData.SpriteName))
            return;

        // A seasonal offer outside any season falls back to its own sprite name.
        string name = appData.IsSeasonalOffer && season != SeasonType.OffSeason ? BankPackageBase.PrefabPrefix + season : appData.SpriteName;
        // A template that cannot be loaded leaves the container hidden, and the rest of the card
        // is still set up.
        if (Templates.TryLoad<Node>(BankPackageBase.IconFolder + name)?.Instantiate(IconContainer) is not { } icon)
            return;

        IconContainer.SetActive(true);
        // Shrinks the icon to fit and keeps its proportions, but never enlarges it. A 200 by 100
        // icon in a 100 by 80 container gets min(0.5, 0.8) = 0.5; a 50 by 50 one would get 1.6 and
        // is held at 1. The size check also avoids dividing by zero.
        if (icon.Size is { X: > 0, Y: > 0 } size)
            icon.UniformScale = Math.Min(1, Math.Min(IconContainer.Size.X / size.X, IconContainer.Size.Y / size.Y));
    }

    private void SetupOtherRewards(List<ExchangeData> rewards, FrameSpriteHelper frameSprites)
    {
        // Coins are left out because they have their own label. The others keep their order: with
        // three slots and five such rewards, the first three show.
        var others = rewards.Where(reward => !reward.IsScore(ScoreType.Coin)).Take(PackageItems.Count).ToList();
        // Runs over the slots rather than the rewards, so slots left over from a longer earlier
        // list are hidden.
        for (int i = 0; i < PackageItems.Count; i++)
        {
            PackageItems[i].Node.SetActive(i < others.Count);
            if (i < others.Count)
                PackageItems[i].SetData(others[i], frameSprites);
        }

        BankSpecialPackage.LayOutItems(PackageItems, others.Count, _canUseVerticalLayout, PackageItemsGrid, PackageItemsVerticalGroup);
    }
}
