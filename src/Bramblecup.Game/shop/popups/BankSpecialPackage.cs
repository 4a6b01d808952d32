/*
 * Turns one shared shop row into whatever its package calls for. Init fixes the layout flag, runs
 * the base set-up and then applies at most one look, so a look can build on titles and reward
 * lines already filled in. Purchasable looks mainly swap sprites, colours and timers. The VIP
 * pass, tip jar and chain offer go through ApplyFeatureLook, which shows one panel, and SetButton,
 * which puts a popup-opening handler in place of the earlier click listeners. A chain offer row
 * also listens for two signals, to keep its button text current until the row is destroyed.
 */
using Match3;
using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>
/// A large row of the shop's strip: a package with its title, reward lines, timers and a look chosen by its kind: the starter pack,
/// a seasonal package, the special offer, the VIP pass, the tip jar, the chain offer or the weekly offer. The last three do not buy:
/// their button opens the feature's own popup. The same row serves as the daily gift.
/// </summary>
public sealed partial class BankSpecialPackage : BankPackageBase
{
    public const string NeonTitleKey = "ui.bank.neonoffer.title";
    public const string OceanTitleKey = "ui.bank.oceanoffer.title";
    public const string NeonButtonKey = "ui.bank.neonoffer.button";
    public const string OceanButtonKey = "ui.bank.oceanoffer.button";
    public const string TipJarTitleKey = "ui.bank.tipjar.title-1";
    public const string TipJarButtonKey = "ui.bank.tipjar.button";
    public const string VipPassButtonKey = "ui.popup.vipluckypassevent.unlock";
    public const string ChainOfferFreeKey = ChainOfferHelper.ChainOfferFreeButtonKey;
    public const string WeeklyIconPrefix = "Prefabs/MainUI/BankPackageIcons/UI_payment_icon_Weekly_";

    /// <summary>
    /// Used from two reward lines up; LayOutItems takes the single-line value of 20 when the count
    /// is exactly 1.
    /// </summary>
    private const int MultiPackageLeftPadding = 40;
    private const float HorizontalSpacingMultiplier = -20;
    /// <summary>
    /// Holds the same value as SinglePackageTextMaxSize, but LayOutItems picks between the two by
    /// count, so changing one affects just that case.
    /// </summary>
    private const float VerticalLayoutTextMaxSize = 75;
    private const int SinglePackageLeftPadding = 20;
    private const float SinglePackageTextMaxSize = 75;
    private const int DoublePackageVerticalSpacing = -20;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly ChainOfferHelper _chainOfferHelper = null!;
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>
    /// Read by InitExchangeData, so Init must set it before the reward lines are laid out.
    /// </summary>
    private bool _canUseVerticalLayout;
    private bool _buttonClicked;
    /// <summary>
    /// Remembers that the chain offer signals are subscribed, so that a second Init on the same row
    /// does not subscribe again.
    /// </summary>
    private bool _isChainOfferRow;

    public LocalizedLabelUI NameLabel { get; set; } = null!;

    public Image NameBackgroundImage { get; set; } = null!;

    /// <summary>
    /// LayOutItems receives this grid and the vertical group together and uses one of them for the
    /// reward lines, depending on their count and on the look.
    /// </summary>
    public Node PackageItemsGrid { get; set; } = null!;

    public Node PackageItemsVerticalGroup { get; set; } = null!;

    public List<BankPackageItem> PackageItems { get; } = [];

    public TimeDifferenceUI Timer { get; set; } = null!;

    /// <summary>
    /// Holds Timer. Init hides it, and ActivateTimer shows it again, so a caller's ActivateTimer
    /// has to come after Init.
    /// </summary>
    public Node TimeArea { get; set; } = null!;

    public Node BannerArea { get; set; } = null!;

    public Node CoinArea { get; set; } = null!;

    public Node ItemContainer { get; set; } = null!;

    public Node PackRibbon { get; set; } = null!;

    public LocalizedLabelUI ButtonTextLabel { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public Node DiscountLabel { get; set; } = null!;

    public LocalizedLabelUI DiscountLabelText { get; set; } = null!;

    public TimeDifferenceUI DiscountTimer { get; set; } = null!;

    public List<Image> OuterBackgroundAreas { get; } = [];

    public List<Image> InnerBackgroundAreas { get; } = [];

    /// <summary>
    /// Swapped with alternateBanner by SwitchToAlternateColours: when one goes off, the other comes
    /// on.
    /// </summary>
    public Node regularBanner { get; set; } = null!;

    public Node alternateBanner { get; set; } = null!;

    public Image alternateLeft { get; set; } = null!;

    public Image alternateRight { get; set; } = null!;

    public Node originalBG { get; set; } = null!;

    public Image OriginalBgImage { get; set; } = null!;

    public Node newBGArea { get; set; } = null!;

    public Node borderImage { get; set; } = null!;

    /// <summary>
    /// Despite its name, ApplySeasonalLook puts this sprite on the name's background, not on
    /// borderImage.
    /// </summary>
    public Sprite? borderSprite { get; set; }

    public Image InnerBackgroundImage { get; set; } = null!;

    public Image OuterBackgroundImage { get; set; } = null!;

    public TimeDifferenceUI SeasonalTimer { get; set; } = null!;

    public Node SeasonalTimeArea { get; set; } = null!;

    /// <summary>The banner pictures of the seasons; a season without one shows the Easter banner.</summary>
    public Dictionary<SeasonType, Sprite?> SeasonBannerSprites { get; } = [];

    /// <summary>
    /// When null, ApplyStarterLook keeps the picture that the name's background already has.
    /// </summary>
    public Sprite? StarterPackNameBackground { get; set; }

    public Sprite? SpecialPack62NameBackground { get; set; }

    public Sprite? SpecialPack62InnerBackground { get; set; }

    public Sprite? SpecialPack62OuterBackground { get; set; }

    public Node VipPassContainer { get; set; } = null!;

    public Node TipJarContainer { get; set; } = null!;

    public Label TipJarCoinAmountText { get; set; } = null!;

    public Image TipJarCoinImage { get; set; } = null!;

    /// <summary>
    /// Indexed by the tip jar's index, lowest first; ApplyTipJarLook clamps that index to the list.
    /// </summary>
    public List<Sprite?> TipJarCoinSprites { get; } = [];

    public LocalizedLabelUI TipJarTitleLocalizedLabelUI { get; set; } = null!;

    public Node ChainOfferContainer { get; set; } = null!;

    public Image ChainOfferBg { get; set; } = null!;

    /// <summary>Ocean first, then neon.</summary>
    public List<Sprite?> ChainOfferBgSprites { get; } = [];

    public Node ChainOfferTimerArea { get; set; } = null!;

    public TimeDifferenceUI ChainOfferTimer { get; set; } = null!;

    public Node ClockNeonBG { get; set; } = null!;

    public LocalizedLabelUI ChainOfferTitleLocalizedLabelUI { get; set; } = null!;

    public Sprite? WeeklyBackgroundSpriteBlue { get; set; }

    public Sprite? WeeklyBackgroundSpritePurple { get; set; }

    public Sprite? WeeklyBackgroundInsideSpriteBlue { get; set; }

    public Sprite? WeeklyBackgroundInsideSpritePurple { get; set; }

    public Image WeeklyBackgroundInsideImage { get; set; } = null!;

    public List<Image> WeeklyBackgroundImages { get; } = [];

    public Node WeeklyIconContainer { get; set; } = null!;

    public Node WeeklyBadgeSale { get; set; } = null!;

    public Sprite? WeeklyBannerSpriteOrange { get; set; }

    public Sprite? WeeklyBannerSpritePink { get; set; }

    public Animator GetAnimator() => Animator;

    public bool IsButtonClicked() => _buttonClicked;

    /// <summary>
    /// Fills the row and picks its look by the first test that matches, so the order of tests
    /// matters: a package in the starter category that is also flagged seasonal gets the starter
    /// look. A package that matches none keeps the look it had after the base set-up. The looks run
    /// after base.Init because the seasonal and weekly ones recolour the reward lines that are
    /// already active, and the feature looks replace the button's listeners.
    /// </summary>
    public override void Init(Package package, PaymentManager paymentManager, BankPopup popup, IPaymentToPurchaseSignalMapper? mapper)
    {
        // Set ahead of base.Init so that the flag is ready whenever InitExchangeData runs. Without
        // PackageAppData attributes it is false, and the rewards then stay in the grid whatever
        // their count.
        _canUseVerticalLayout = package.Attributes is PackageAppData appData && (IsWeeklyOfferPackage(package) || appData.IsSeasonalOffer);
        base.Init(package, paymentManager, popup, mapper);
        TimeArea.SetActive(false);
        var attributes = package.Attributes as PackageAppData;
        if (package.Category == PaymentManagerExtensions.StarterPackCategory)
            ApplyStarterLook();
        else if (attributes is { IsSeasonalOffer: true })
            ApplySeasonalLook(attributes);
        else if (attributes is { IsSpecialOffer: true })
            ApplySpecialOfferLook();
        else if (package.Category == PaymentHandler.VipPassCategory)
            ApplyFeatureLook(VipPassContainer, VipPassButtonKey, OpenVipPass, LogConstants.BANKPOPUP_VIP_SHOWN);
        else if (package.Category == TipJarManager.PackageCategory)
            ApplyTipJarLook();
        else if (package.Category == OfferConstants.IapChainOfferCategory)
            ApplyChainOfferLook();
        else if (IsWeeklyOfferPackage(package))
            ApplyWeeklyLook(attributes);
    }

    /// <summary>
    /// A missing title leaves the name label as it is. A seasonal look later replaces a title set
    /// here with one made for the season.
    /// </summary>
    public override void InitAppData(PackageAppData? appData)
    {
        base.InitAppData(appData);
        if (appData?.Title is { } title)
            NameLabel.SetLocalizationTextKey(title);
    }

    /// <summary>
    /// Coins are left out of the lines, as they have their own amount in CoinArea. Rewards beyond
    /// the available slots are not shown: with 6 slots, a package of coins and 8 other rewards
    /// fills 6 lines. With no other rewards the layout is not touched.
    /// </summary>
    public override void InitExchangeData(List<ExchangeData> exchanges)
    {
        base.InitExchangeData(exchanges);
        var others = exchanges.Where(exchange => !exchange.IsScore(ScoreType.Coin)).ToList();
        int lines = Math.Min(PackageItems.Count, others.Count);
        for (int i = 0; i < lines; i++)
        {
            PackageItems[i].Node.SetActive(true);
            PackageItems[i].SetData(others[i], _frameSpriteHelper);
        }

        if (lines > 0)
            LayOutItems(PackageItems, lines, _canUseVerticalLayout, PackageItemsGrid, PackageItemsVerticalGroup);
    }

    /// <summary>
    /// Lays out a special package's first items other than coins: up to four in a column when its look allows one, each line wider
    /// the fewer there are; otherwise in the grid, spaced by their count. The out-of-moves popup's special offer shares it.
    /// </summary>
    internal static void LayOutItems(List<BankPackageItem> items, int count, bool canUseColumn, Node grid, Node column) =>
        LevelFlow.LevelOutOfMovesOfferArea.LayOutItems(items, count, canUseColumn && count <= 4, grid, column,
            count == 1 ? SinglePackageLeftPadding : MultiPackageLeftPadding, HorizontalSpacingMultiplier,
            count == 1 ? SinglePackageTextMaxSize : VerticalLayoutTextMaxSize, DoublePackageVerticalSpacing);

    /// <summary>The VIP pass discount: half price, for the seconds given.</summary>
    public void ActivateDiscountLabel(int seconds)
    {
        DiscountLabel.SetActive(true);
        // Passes the label's own key back in, so that the text stays the same and just its
        // OffAmount parameter is filled with 50.
        DiscountLabelText.SetLocalizationTextKey(DiscountLabelText.localizationKey, "OffAmount", "50");
        DiscountTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, seconds);
    }

    public void ActivateTimer(int seconds)
    {
        // Undoes the hiding done in Init. The seconds are not checked here; ApplySpecialOfferLook
        // calls this for a positive time only.
        TimeArea.SetActive(true);
        Timer.DisplayFormat = TimeFormat.Stopwatch;
        Timer.DisplayUnit = 2;
        Timer.HighestUnit = TimeSpanKey.Hour;
        Timer.SetCountdown(seconds);
    }

    /// <summary>Inside a level, slides the booster shop's coin counter away before another popup opens.</summary>
    public void TryHideBoosterShopHud()
    {
        if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
            _signalBus.Fire(new HideBoosterShopHudSignal());
    }

    /// <summary>
    /// Drops the chain offer subscriptions, so that the bus does not call a destroyed row. The bus
    /// may be null if the row goes before injection has filled it.
    /// </summary>
    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>The package of the weekly offer running now: the very package that the offer sells, not one of the same name.</summary>
    private bool IsWeeklyOfferPackage(Package package) =>
        package.Category == PaymentManagerExtensions.OfferCategory && _specialOfferManager.HaveWeeklyActiveOffer()
        && ReferenceEquals(_specialOfferManager.GetActiveWeeklySpecialOffer()?.Package, package);

    private void ApplyStarterLook() => NameBackgroundImage.Sprite = StarterPackNameBackground ?? NameBackgroundImage.Sprite;

    private void ApplySeasonalLook(PackageAppData appData)
    {
        // A package lists its colours for every season it runs in; the row wears those of the season running now.
        SeasonType season = CurrentSeason;
        // The match is on the enum's name and is case-sensitive: Easter finds "Easter" but not
        // "easter". With no entry both colours parse to null, and the panels keep the colours they
        // have.
        PackageColorAttributes? colors = appData.ColorAttributes.Find(entry => entry.season_name == season.ToString());
        SwitchToAlternateColours(ParseColour(colors?.inner_bg_color), ParseColour(colors?.outer_bg_color));
        // A season missing from the dictionary and one stored with a null sprite both come out as
        // null here, so both fall back to Easter.
        Sprite? banner = SeasonBannerSprites.GetValueOrDefault(season) ?? SeasonBannerSprites.GetValueOrDefault(SeasonType.Easter);
        alternateLeft.Sprite = alternateRight.Sprite = banner;
        NameBackgroundImage.Sprite = borderSprite ?? NameBackgroundImage.Sprite;
        // With no active special offer the id is -1, and the translation lookup is asked to use
        // its fallback.
        int offerId = _specialOfferManager.GetActiveSpecialOffer()?.Id ?? -1;
        NameLabel.SetLocalizationTextKey(_specialOfferManager.GetSpecialOfferTranslationKey(season, offerId, useFallback: true));
        // Active lines are the ones InitExchangeData has filled; the spare slots are inactive and
        // are skipped.
        PackageItems.Where(item => item.Node.ActiveSelf).ToList().ForEach(item => item.SetSpecialTextColor());
        TimeArea.SetActive(false);
        // The seasonal look counts down in its own area, so TimeArea is kept off to avoid showing
        // two timers.
        SeasonalTimeArea.SetActive(true);
        SeasonalTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _specialOfferManager.GetActiveOfferTimeLeft());
    }

    /// <summary>Colours the row's inner and outer panels, for a seasonal package or the daily gift.</summary>
    private void SwitchToAlternateColours(Color? inner, Color? outer)
    {
        // The frame and the new background go on as the original background goes off, so the two
        // card styles are never left showing together.
        borderImage.SetActive(true);
        originalBG.SetActive(false);
        newBGArea.SetActive(true);
        regularBanner.SetActive(false);
        alternateBanner.SetActive(true);
        // Null means that no usable colour was given, and the panels then keep their present tint.
        // Inner and outer are tested apart, so one may change without the other.
        if (inner is { } innerColour)
            InnerBackgroundAreas.ForEach(image => image.Color = innerColour);
        if (outer is { } outerColour)
            OuterBackgroundAreas.ForEach(image => image.Color = outerColour);
    }

    private void ApplySpecialOfferLook()
    {
        NameBackgroundImage.Sprite = SpecialPack62NameBackground ?? NameBackgroundImage.Sprite;
        InnerBackgroundImage.Sprite = SpecialPack62InnerBackground ?? InnerBackgroundImage.Sprite;
        OuterBackgroundImage.Sprite = SpecialPack62OuterBackground ?? OuterBackgroundImage.Sprite;
        // A time of zero or less fails the pattern, and the timer area stays hidden as Init left
        // it.
        if (_specialOfferManager.GetActiveOfferTimeLeft() is > 0 and var seconds)
            ActivateTimer(seconds);
    }

    /// <summary>
    /// A feature's row shows the feature's own panel in place of the package's contents. It sells no coins of its own and has no price,
    /// so its coin area and price label, never set for it, go too: they would show the template's "0" coins and its offline sign.
    /// </summary>
    private void ApplyFeatureLook(Node shown, string buttonKey, Action action, int logAction)
    {
        // Compares each node with the wanted panel, so one pass turns that panel on and the rest
        // off. This also clears a panel left on by an earlier look when the row is initialised
        // again.
        foreach (Node node in new[] { ItemContainer, VipPassContainer, TipJarContainer, ChainOfferContainer, PackRibbon, regularBanner, BannerArea, originalBG })
            node.SetActive(node == shown);
        CoinArea.SetActive(false);

        SetButton(buttonKey, action);
        // Logs the id as 0 when the row has no package.
        LogManager.LogAction(logAction, Package?.Id ?? 0);
    }

    private void SetButton(string key, Action action)
    {
        ButtonTextLabel.Node.SetActive(true);
        ButtonTextLabel.SetLocalizationTextKey(key);
        // The price and its offline icon are switched off separately, because the template makes
        // the icon a sibling of the price label, not a child of it.
        PriceLabelUpdater?.Node.SetActive(false);
        PriceLabelUpdater?.NotConnectedIcon?.SetActive(false);
        // Clearing comes first so that the click runs this action alone. Otherwise earlier
        // listeners would still run, and a second Init would open the popup twice.
        BuyButton.ClearListeners();
        BuyButton.Clicked += action;
    }

    private void OpenVipPass()
    {
        // Raised before the offer is shown, so that code asking IsButtonClicked while the offer
        // opens already gets true.
        _buttonClicked = true;
        TryHideBoosterShopHud();
        _seasonPass.ShowOffer();
    }

    private void ApplyTipJarLook()
    {
        ApplyFeatureLook(TipJarContainer, TipJarButtonKey, OpenTipJar, LogConstants.BANKPOPUP_TIPJAR_SHOWN);
        TipJarCoinAmountText.Text = $"{_tipJarManager.GetMaxCoinLimit()}";
        // The level is a stored count: one past the sprites shows the last rather than failing the shop.
        int level = Math.Clamp(_tipJarManager.GetTipJarIndex(), 0, Math.Max(0, TipJarCoinSprites.Count - 1));
        // With an empty list the clamp above uses 0 as its upper bound, since Math.Clamp throws
        // when the maximum is below the minimum, and this test then skips the lookup. With 3
        // sprites, an index of 5 becomes 2.
        if (TipJarCoinSprites.Count > 0)
            TipJarCoinImage.Sprite = TipJarCoinSprites[level];
        TipJarTitleLocalizedLabelUI.SetLocalizationTextKey(TipJarTitleKey);
    }

    private void OpenTipJar()
    {
        // The coin counter is left in place while the out-of-moves popup is open.
        if (!_popupManager.IsOpen(nameof(LevelFlow.LevelOutOfMovesPopup)))
            TryHideBoosterShopHud();
        _popupManager.Show<TipJarPopup>();
    }

    private void ApplyChainOfferLook()
    {
        // Init can run more than once on a row, and a second subscription would make each signal
        // refresh the button twice.
        if (!_isChainOfferRow)
        {
            _isChainOfferRow = true;
            _signalBus.Subscribe<ChainOfferPrimaryStageChangedSignal>(RefreshChainOfferButton);
            _signalBus.Subscribe<ChainOfferDataRefreshSignal>(RefreshChainOfferButton);
        }

        // Rounds up so that a fraction of a second still counts as time left: 0.4 becomes 1 and
        // keeps the timer visible, while exactly 0 hides it.
        int seconds = (int)Math.Ceiling(_chainOfferManager.GetRemainingTime());
        bool isNeon = _chainOfferHelper.GetTheme().ThemeType == ChainOfferTheme.Neon;
        ApplyFeatureLook(ChainOfferContainer, ChainOfferButtonKey(isNeon), OpenChainOffer, LogConstants.BANKPOPUP_CHAIN_OFFER_SHOWN);
        // Needs both sprites, since neon reads index 1; with fewer, the background keeps its
        // picture.
        if (ChainOfferBgSprites.Count > 1)
            ChainOfferBg.Sprite = ChainOfferBgSprites[isNeon ? 1 : 0];
        ClockNeonBG.SetActive(isNeon);
        ChainOfferTitleLocalizedLabelUI.SetLocalizationTextKey(isNeon ? NeonTitleKey : OceanTitleKey);
        ChainOfferTimerArea.SetActive(seconds > 0);
        if (seconds > 0)
            ChainOfferTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, seconds);
    }

    /// <summary>
    /// While free steps remain before the next paid one, the button shows the free text in either
    /// theme; at 0 the theme decides between the neon and ocean texts.
    /// </summary>
    private string ChainOfferButtonKey(bool isNeon) =>
        _chainOfferManager.GetRemainingOfferCountUntilNextPaid() > 0 ? ChainOfferFreeKey : isNeon ? NeonButtonKey : OceanButtonKey;

    private void RefreshChainOfferButton()
    {
        // The subscription outlives the look, so the row may since have been given another
        // package. The button label is shared by the looks, and without this test a signal would
        // overwrite another look's text.
        if (Node.ActiveInHierarchy && ChainOfferContainer.ActiveSelf)
            ButtonTextLabel.SetLocalizationTextKey(ChainOfferButtonKey(_chainOfferHelper.GetTheme().ThemeType == ChainOfferTheme.Neon));
    }

    private void OpenChainOffer()
    {
        TryHideBoosterShopHud();
        _chainOfferHelper.ForceShowPopup();
    }

    private void ApplyWeeklyLook(PackageAppData? appData)
    {
        string colour = string.IsNullOrEmpty(appData?.BackgroundColor) ? "blue" : appData.BackgroundColor;
        // Purple is matched in any letter case, and any other name takes the blue set: "green"
        // gets the blue panels and the pink banner.
        bool isPurple = colour.Equals("purple", StringComparison.OrdinalIgnoreCase);
        OriginalBgImage.Sprite = (isPurple ? WeeklyBackgroundSpritePurple : WeeklyBackgroundSpriteBlue) ?? OriginalBgImage.Sprite;
        WeeklyBackgroundInsideImage.Sprite = isPurple ? WeeklyBackgroundInsideSpritePurple : WeeklyBackgroundInsideSpriteBlue;
        NameBackgroundImage.Sprite = (isPurple ? WeeklyBannerSpriteOrange : WeeklyBannerSpritePink) ?? NameBackgroundImage.Sprite;
        WeeklyBackgroundImages.ForEach(image => image.Node.SetActive(true));
        InnerBackgroundAreas.ForEach(image => image.Node.SetActive(false));
        // The icon's path is built from the colour's text, not from the purple or blue choice:
        // "blue" gives a path ending in "Weekly_blue".
        AddIcon(WeeklyIconContainer, WeeklyIconPrefix + colour);
        if (appData?.IsSale == true)
        {
            // The template pins both sale badges to the same spot, so the common one has to go
            // when the weekly one appears.
            BadgeSale.SetActive(false);
            WeeklyBadgeSale.SetActive(true);
        }

        PackageItems.Where(item => item.Node.ActiveSelf).ToList().ForEach(item => item.SetSpecialTextColor());
    }

    /// <summary>
    /// Returns null for blank or unknown text, which SwitchToAlternateColours takes as "leave the
    /// colour alone".
    /// </summary>
    internal static Color? ParseColour(string? html)
    {
        if (string.IsNullOrWhiteSpace(html))
            return null;

        // Leading hash signs are removed before parsing, so "#FF8800" and "FF8800" are read alike.
        if (Color.TryParse(html.Trim().TrimStart('#'), out Color parsed))
            return parsed;

        // Reached when parsing fails. Names are matched trimmed and in lower case, so " Purple "
        // gives the palette's purple; they map to the game's own shades, and "white" gives cream.
        return html.Trim().ToLowerInvariant() switch
        {
            "red" => Palette.Red,
            "green" => Palette.Green,
            "blue" => Palette.Blue,
            "yellow" => Palette.Yellow,
            "purple" => Palette.Purple,
            "orange" => Palette.Orange,
            "white" => Palette.Cream,
            _ => null,
        };
    }
}
