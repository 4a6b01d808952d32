/*
 * Builds the node trees of the shop and hands the page and item components references into them,
 * so that later code fills the parts without searching for them. Page is called directly with the
 * popup and its tab, while Item and EmptyItem are registered under template names that ShopTab
 * declares. Both cell templates take the grid's cell size, so a filler lines up with a real item.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The shop page of the tasks popup, its items and the empty cells that fill its last row.</summary>
internal static class ShopTemplates
{
    private const float PageWidth = 1320;
    private const float PageHeight = 540;
    private const int Columns = 4;
    private const float CellWidth = 300;
    private const float CellHeight = 370;
    private const float PictureSize = 160;

    public static ShopTab Page(TasksPopup popup, Toggle tab)
    {
        var page = new ShopTab { TasksPopup = popup, Toggle = tab, ColumnCount = Columns };
        page.TabButtonLabels.AddRange(tab.Node.GetAllInChildren<LocalizedLabelUI>(includeInactive: true));

        // Four cells of 300 and three gaps of 16 take 1248 of the page's 1320.
        Node grid = Grid(Columns, CellWidth, CellHeight).Gap(16).Padded(new Padding(10, 10, 30, 10)).Aligned(Alignment.Top).Fitted(width: false);
        page.ScrollView = ScrollColumn(PageHeight, grid).Named("ShopList");
        // Read back from the scroll content, so the grid has to stay its first child.
        page.ItemGrid = page.ScrollView.Content.Children.First();

        page.LockedLabel = Sentence().Named("LockedText").High(110);
        page.LockedOverlay = Well(
            Showcase(Icon("lock", 170), 230),
            Heading("ui.popup.shop.locked.title").High(100),
            page.LockedLabel).Named("LockedOverlay").Gap(8).Hidden();

        page.Tooltip = TooltipComponent.Build();
        page.Tooltip.Node.Pinned(Alignment.Center, 0, 0);
        return Box(PageWidth, PageHeight, page.ScrollView.Filling(), page.LockedOverlay.Filling(new Padding(120, 10)), page.Tooltip.Node)
            .Named(ShopTab.TabName).Add(page);
    }

    [Template(ShopTab.ItemTemplate)]
    private static ShopTabItem Item()
    {
        var item = new ShopTabItem();
        // Empty until the item's picture arrives, which may be never: a picture with nothing to show would draw a blank square.
        item.ItemImage = Icon(sprite: null, PictureSize).Named("ItemImage");
        item.ItemImage.Enabled = false;
        LocalizedLabelUI value = Localized("", Styles.Outlined.At(52).OneLine()).Named("Value");
        item.ValueLabel = value;
        // Shares the label with ValueLabel, so an item's text should come from one of the two: the
        // amount, or the time left.
        item.ValueTimeSpan = value.Node.Add(new TimeSpanUI(value) { DisplayFormat = TimeFormat.SingleChar });
        // No currency is given because the cost icon is added below, and its sprite depends on
        // whether the row costs coins or stars.
        item.BuyButton = PriceButton(currency: null).Sized(250, 96);
        item.CostImage = Icon(sprite: null, 62).Named("CostIcon");
        item.BuyButton.Node.Find("Face")!.AddChild(item.CostImage.Node);
        // Puts the icon ahead of the price text in the face.
        item.CostImage.Node.SiblingIndex = 0;
        item.CostText = item.BuyButton.Price!;

        Node picture = Box(PictureSize + 40, PictureSize + 10, Rays(PictureSize + 60), item.ItemImage);
        return Card(CellWidth, CellHeight, picture, value.Sized(CellWidth - 40, 52), item.BuyButton).Named("ShopTabItem").Add(item);
    }

    [Template(ShopTab.EmptyItemTemplate)]
    private static Node EmptyItem() => Picture("panel_well").Named("ShopTabEmptyItem").Sized(CellWidth, CellHeight).Tinted(Palette.Cream.WithAlpha(0.6f)).Node;
}
