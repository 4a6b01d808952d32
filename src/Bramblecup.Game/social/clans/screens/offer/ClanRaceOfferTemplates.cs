/*
 * Builds the offer popup's node tree and hands the controls to the objects that drive them. Offer
 * makes the frame, has OfferView build one card a slot, and lays the cards out in a row. Labels
 * start empty and the icons and item slots start hidden; ClanRaceOfferView fills them when
 * ClanRaceOfferPopup shows its offers.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the clan race's offer: three cards, each with its coins, its other items, the mates' gift and the price.</summary>
public static class ClanRaceOfferTemplates
{
    /// <summary>
    /// The popup takes its number of slots from the views built here, so this also limits how many
    /// offers are placed.
    /// </summary>
    public const int ViewCount = 3;
    private const float CardWidth = 400;
    private const float CardHeight = 640;
    private const int SmallSlots = 3;
    private const float SmallGap = 6;
    /// <summary>
    /// Kept on both sides, which leaves 400 - 2 * 14 = 372 for a card's content; SmallRowScale fits
    /// the small rewards into that width.
    /// </summary>
    private const float CardInset = 14;

    /// <summary>Three small rewards side by side are wider than a card, so their row is drawn smaller to stay within it.</summary>
    private static readonly float SmallRowScale = Math.Min(1,
        (CardWidth - (2 * CardInset)) / ((SmallSlots * RewardKit.SizeOf(RewardsAreaItemType.Small)) + ((SmallSlots - 1) * SmallGap)));
    /// <summary>
    /// Indexed by slot: the first card shows the small bank and the third the large one. A slot
    /// beyond the end would show no bank.
    /// </summary>
    private static readonly string[] Banks = ["coins_small", "coins_medium", "coins_large"];

    [Template("Popups/ClanRaceOfferPopup")]
    private static ClanRaceOfferPopup Offer() => Popup<ClanRaceOfferPopup>("ui.popup.clanraceoffer.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = popup.OnCloseClicked;
        // Spread into a list so that each view is built once; the row below must hold the same
        // nodes that the popup later switches on and off.
        popup.OfferViews = [.. Enumerable.Range(0, ViewCount).Select(OfferView)];
        return Column(
            Sentence("ui.popup.clanraceoffer.info").Wide(1200),
            Row(popup.OfferViews.Select(view => view.Node)).Gap(24)).Gap(20);
    }, 1400);

    private static ClanRaceOfferView OfferView(int index)
    {
        var view = new ClanRaceOfferView();
        // Each card gets all the banks, stacked in one centred box, and SetView turns on the one
        // for its slot.
        view.bankIcons = [.. Banks.Select(bank => Icon(bank, 150).Named("BankIcon").Hidden())];
        view.bigRewardLocalizedLabelUI = Localized("", Styles.Outlined.At(58).OneLine()).Named("BigReward").Sized(CardWidth - 40, 70);
        // SetView fills at most these slots, so an offer's fourth small reward would not be drawn.
        view.rewardsAreaItems = [.. Enumerable.Range(0, SmallSlots).Select(_ => RewardKit.Item(RewardsAreaItemType.Small).Hidden())];
        view.teamRewardLocalizedLabelUI = Localized("", Styles.Outlined.At(40).OneLine()).Named("TeamReward").Sized(160, 56);
        view.teamRewardTimeSpanUI = view.teamRewardLocalizedLabelUI.Node.Add(new TimeSpanUI(view.teamRewardLocalizedLabelUI) { DisplayFormat = TimeFormat.SingleChar });
        view.buyButton = PriceButton(null, currency: null).Named("ClanRaceOfferBuyButton" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        view.PackagePriceLabelUpdater = view.buyButton.Node.Add(new PackagePriceLabelUpdater(view.buyButton.Price!));
        view.starPurchaseIcon = Icon("star", 60).Named("StarPurchaseIcon").Hidden().Node;
        view.buyButtonText = Localized("", Styles.Outlined.At(50).OneLine()).Named("BuyButtonText").Hidden();
        // Laid over the button's own price and hidden until SetView meets the in-game price that
        // calls for the star.
        view.buyButton.Node.With(Row(view.starPurchaseIcon, view.buyButtonText).Gap(6).Pinned(Alignment.Center));
        Node team = Well(Column(
            Localized("ui.popup.clanraceoffer.team", Styles.Small.At(30)).Wide(CardWidth - 60),
            Row(Icon("life_unlimited", 64), view.teamRewardLocalizedLabelUI).Gap(8)).Gap(4)).Padded(8).Named("TeamRewardArea");
        Node card = Card(CardWidth, CardHeight, Column(
            Box(200, 150, view.bankIcons.Select(icon => icon.Node.Pinned(Alignment.Center))),
            view.bigRewardLocalizedLabelUI,
            Row(view.rewardsAreaItems.Select(item => item.Node)).Named("ClanRaceOfferItems" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).Gap(SmallGap).High(RewardKit.SizeOf(RewardsAreaItemType.Small))
                .Scaled(SmallRowScale),
            team,
            view.buyButton.Sized(300, 96)).Gap(10).Filling(CardInset));
        // Adding the view makes the card its Node, which is what Offer lays out and ShowOffers
        // activates.
        card.Named("ClanRaceOfferView" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).Add(view);
        return view;
    }
}
