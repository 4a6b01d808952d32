/*
 * Builds the widget trees of the two tip jar popups and sets up gallery samples of them. Each
 * template puts its labels, buttons and icon lists into the popup's properties, often by
 * assignment inside the tree expression, and the popup's OnStart later fills them for the current
 * tier. The jar lists are in tier order because the popups index them by tier. The samples write
 * the scores they need, and for the jar popup also a level and a package, into the container's
 * managers before they open the popup.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

internal static class TipJarTemplates
{
    [Template("Popups/TipJarPopup")]
    private static TipJarPopup TipJar() => Popup<TipJarPopup>("ui.popup.tipjar.title-1", (popup, frame) =>
    {
        popup.Title = frame.Title;
        popup.JarViews = [.. Enumerable.Range(0, TipJarManager.TierCount).Select(tier => TipJarView.Build(tier, 400))];
        // Hidden until TipJarPopup.ShowCoins counts new coins in.
        popup.FillParticles = Box(0, 0, Effects.Twinkle(4, 0.6f).OnCanvas()).Hidden();
        popup.FillBar = Bar(470, 72, "yellow").With(Icon("coin", 96).Pinned(Alignment.Left), popup.FillParticles);
        // Made ahead of the column because the price label needs the button's Price.
        popup.PurchaseButton = PriceButton("ui.button.buy", currency: null).Named("PurchaseButton").OnClick(popup.Purchase);
        popup.PriceLabel = popup.Node.Add(new PackagePriceLabelUpdater(popup.PurchaseButton.Price!));
        return Column(
            Well(
                Row(
                    Showcase(Box(400, 400, popup.JarViews), 380),
                    Column(popup.InfoText = Sentence().Wide(500), popup.FillBar, popup.TimeLeft = CountdownPill(280)).Gap(36)),
                InfoButton().Pinned(Alignment.TopLeft, 56, -56).OnClick(popup.ShowInfo)),
            popup.PlayButton = GoButton("ui.button.play").OnClick(popup.Play),
            popup.WaitingButton = TextButton(Tone.Off, "ui.popup.tipjar.notfull", "lock").Named("WaitingButton").OnClick(popup.PulseInfo),
            popup.PurchaseButton);
    }, width: 1180);

    [Template("Popups/TipJarInfoPopup")]
    private static TipJarInfoPopup TipJarInfo() => Popup<TipJarInfoPopup>("ui.popup.tipjarinfo.title-1", (popup, frame) =>
    {
        // The popup writes the current tier's title here in OnStart, so title-1 above is just the
        // start.
        popup.Title = frame.Title;
        // Arguments are evaluated from left to right, so in the last line UpgradeJars and
        // UpgradeArrows are assigned at their first use, before their later elements are read.
        // Reordering the pieces would index the empty default lists and throw.
        return Column(
            Line(Row(Icon("coins_small", 130), popup.MultiplierText = Number("", 72)), popup.TopText = Explanation()),
            Line(Row(popup.JarIcons = Jars()), popup.MiddleText = Explanation()),
            Line(
                Row(
                    (popup.UpgradeJars = Jars())[0],
                    (popup.UpgradeArrows = [Arrow(), Arrow()])[0],
                    popup.UpgradeJars[1],
                    popup.UpgradeArrows[1],
                    popup.UpgradeJars[2]),
                popup.BottomText = Explanation()));
    }, width: 1180);

    /// <summary>
    /// Makes new images on each call, since the info popup shows and hides its two rows of jars
    /// separately.
    /// </summary>
    private static List<Image> Jars() => [.. Enumerable.Range(0, TipJarManager.TierCount).Select(tier => Icon(TipJarView.PictureOf(tier, "full"), 140))];

    private static Image Arrow() => Icon("symbol_right", 50).Tinted(Palette.Orange);

    private static LocalizedLabelUI Explanation() => Localized("", Styles.Body.Left());

    private static Node Line(Node pictures, LocalizedLabelUI text) => Well(Row(pictures.Gap(0).Wide(340), text.FillWidth()).FillWidth());

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(TipJarInfoPopup), nameof(TipLevelPopup));

    [GalleryEntry("Popups/TipJarPopup", Seconds = 2)]
    private static IEnumerator Full(GalleryStage stage) => Sample(stage, tier: 0, coins: 5000);

    /// <summary>
    /// With a tier limit above 3200 the jar is still collecting, so the half-filled jar and the
    /// waiting button show.
    /// </summary>
    [GalleryEntry("economy/tip_jar_filling", Seconds = 2)]
    private static IEnumerator Filling(GalleryStage stage) => Sample(stage, tier: 2, coins: 3200);

    [GalleryEntry("economy/tip_jar_empty", Seconds = 2)]
    private static IEnumerator Empty(GalleryStage stage) => Sample(stage, tier: 1, coins: 0);

    /// <summary>The explanation of the middle jar: the way up starts at it and leads to the last.</summary>
    [GalleryEntry("economy/tip_jar_info_silver", Seconds = 2)]
    private static IEnumerator InfoOfTheSecondJar(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // Set before Show, since the popup reads the tier once, in OnStart.
        container.Resolve<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.TipJarIndex, 1);
        container.Resolve<PopupManager>().Show<TipJarInfoPopup>();
    });

    private static IEnumerator Sample(GalleryStage stage, int tier, int coins) => PopupGallery.Run(stage, container =>
    {
        var inventory = container.Resolve<InventoryManager>();
        inventory.SetValue(ExchangeType.Score, (int)ScoreType.TipJarIndex, tier);
        inventory.SetValue(ExchangeType.Score, (int)ScoreType.TipJarCoin, coins);
        // The tier is set first because the minimum level can depend on it. Reaching the minimum
        // is enough: just a lower level gives NotAvailable.
        container.Resolve<LevelManager>().SetLevel(container.Resolve<TipJarManager>().GetMinLevel());
        // The popup hides itself unless a package matches the tier's configured store reference,
        // so StoreReferenceId has to agree with that setting.
        var package = new Package
        {
            Category = TipJarManager.PackageCategory,
            AppReferenceId = $"tipjar_{tier + 1}",
            StoreReferenceId = $"tipjar_{tier + 1}",
            StoreVendorInfo = new VendorInfo
            {
                AvailableToPurchase = true,
                IsoCurrencyCode = "USD",
                LocalizedPrice = 2.99m,
                LocalizedPriceString = "$2.99",
            },
        };
        container.Resolve<PaymentManager>().UsePackages([package]);
        container.Resolve<PopupManager>().Show<TipJarPopup>();
    });
}
