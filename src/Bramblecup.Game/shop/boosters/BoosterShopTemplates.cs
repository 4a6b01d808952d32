/*
 * Builds the node trees of the three booster popups and of the shop's coin counter. Each popup
 * template creates its controls, stores them in the popup's properties and connects the buttons to
 * its methods; texts and the visible icon are left to the popup, which sets them when it starts or
 * through Init. The counter is passed to the shop as a factory, so one is made only when the popup
 * asks for it.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

internal static class BoosterShopTemplates
{
    public const string BoosterShopHudPath = "Prefabs/BoosterShopHud";

    private const float BoosterSize = 230;

    [Template("Popups/BoosterShopPopup")]
    private static BoosterShopPopup BoosterShop() => Popup<BoosterShopPopup>("", (popup, frame) =>
    {
        frame.OnClose = popup.CloseButtonClicked;
        popup.popupTitle = frame.Title;
        popup.boosterShopHudPrefab = Hud;
        popup.amountText = Number("x3", 84);
        // It has to be a button with a price label, because the popup writes the price through
        // BuyButton.Price.
        popup.BuyButton = PriceButton("ui.button.buy").OnClick(popup.BuyButtonClicked);
        return Column(
            Well(Showcase(Box(BoosterSize, BoosterSize, [.. Icons(popup.Icons), popup.amountText.Pinned(Alignment.BottomRight, -10, 24)]), 320)),
            popup.popupInfo = Sentence(),
            popup.BuyButton);
    });

    [Template("Popups/BoosterClaimPopup")]
    private static BoosterClaimPopup Claim() => Popup<BoosterClaimPopup>("", (popup, frame) =>
    {
        popup.popupTitle = frame.Title;
        popup.amountText = Number("x3", 84);
        return Column(
            Heading("ui.popup.boosterclaim.title"),
            Well(Showcase(Box(BoosterSize, BoosterSize, [.. Icons(popup.Icons), popup.amountText.Pinned(Alignment.BottomRight, -10, 24)]), 320)),
            popup.popupInfo = Sentence(),
            GoButton("ui.button.claim").Named("ClaimButton").OnClick(popup.HideSelf));
    });

    [Template("Popups/BoosterRecommendationPopup")]
    private static BoosterRecommendationPopup Recommendation() => Popup<BoosterRecommendationPopup>("ui.popup.boosterrecommendation.title", (popup, frame) =>
    {
        frame.OnClose = popup.CloseButtonClicked;
        // Only these three kinds get an icon, so Init with another kind would leave the showcase
        // empty.
        Node[] icons = [.. Icons(popup.Icons, BoosterType.BombAndFirework, BoosterType.DoublePlanes, BoosterType.Rainbow)];
        return Column(
            Well(Showcase(Box(BoosterSize, BoosterSize, icons), 320)),
            popup.popupInfo = Sentence(),
            GoButton("ui.popup.boosterrecommendation.use").Named("UseButton").OnClick(popup.UseButtonClicked));
    });

    [Template(BoosterShopHudPath)]
    internal static BoosterShopHud Hud()
    {
        var hud = new BoosterShopHud();
        IconValue counter = Counter("coin", "0", 340);
        Node plus = Picture("badge_green").Named("CoinPlus").Sized(60).With(Icon("symbol_plus", 38)).Pinned(Alignment.Right, -34, -2).Node;
        counter.With(plus).Value.Filling(new Padding(116, 20, 66, 20));
        hud.Coin = counter.Value;
        hud.CoinPlusImage = plus;
        hud.CoinButton = Tappable(counter.Named("CoinButton"));
        // Docked at the top with offset 0, the position that the counter's Show slides to and its
        // Hide starts from.
        new Node(nameof(BoosterShopHud), hud).Sized(340, 104).Docked(Alignment.Top, 0, 0).With(counter.Filling());
        return hud;
    }

    /// <summary>
    /// Runs lazily: the dictionary is filled only as the result is enumerated, which the callers do
    /// at once by spreading it into a list. With no kinds named it makes an icon for each kind
    /// sold.
    /// </summary>
    internal static IEnumerable<Node> Icons(Dictionary<BoosterType, Node> icons, params BoosterType[] only)
    {
        foreach (BoosterType type in only.Length > 0 ? only : BoosterPrices.Kinds)
            yield return icons[type] = Icon(type.IconOf(), BoosterSize).Named(type.ToString()).Node.Hidden();
    }
}
