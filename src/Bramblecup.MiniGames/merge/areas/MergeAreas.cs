/*
 * Builds the node trees of the info and generator areas, the chain entry, the panels and the popup
 * in code. All pairs each asset path with the method that makes its tree, and Build loads the two
 * areas by those paths and adds the tutorial hand. A factory creates labels and buttons, stores
 * them in the fields of its view, panel or entry, and mounts the same objects on nodes, so the
 * code that later sets a field changes what is on screen. Children are added from back to front.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The library's info and generator areas, its panels and its chain entry: screens for a host that brings none, drawn beside the board
/// on the screen canvas. Every text is set from the localization port when the screens start.
/// </summary>
public static class MergeAreas
{
    private static readonly Color Ink = new(0.29f, 0.16f, 0.11f, 1);
    private static readonly Color White = Color.White;

    /// <summary>Places both areas on the right of the screen.</summary>
    public static (InfoArea Info, GeneratorArea Generator) Build(MergeBoardScene.Parts parts)
    {
        // Has to come before the loads below, which ask for the templates by path.
        MergeTemplates.Register();
        GeneratorArea generator = Templates.Load<GeneratorArea>(MergeTemplates.PathOf("UI/GeneratorArea")).Instantiate(parts.Canvas);
        InfoArea info = Templates.Load<InfoArea>(MergeTemplates.PathOf("UI/InfoArea")).Instantiate(parts.Canvas);
        AddTutorialHand(parts.Canvas);
        return (info, generator);
    }

    /// <summary>The tutorial's hand, last on the canvas so that it shows over the areas it points at.</summary>
    private static void AddTutorialHand(Node canvas)
    {
        Image hand = Hud(MergeConstants.HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME);
        var holder = new Node("TutorialPointer");
        holder.AddChild(Box("TutorialHand", 120, 120, Vector2.Zero, hand));
        holder.Add(new TutorialPointerMirror(hand));
        canvas.AddChild(holder);
    }

    /// <summary>
    /// These paths are a contract with their users: Build asks for the two areas,
    /// InfoArea.ChainItemTemplate names "UI/ChainItem", and the panels are filed under their
    /// MergePanels names. A path changed here must change there too.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All()
    {
        yield return Template.Of(MergeTemplates.PathOf("UI/GeneratorArea"), GeneratorAreaTemplate);
        yield return Template.Of(MergeTemplates.PathOf("UI/InfoArea"), InfoAreaTemplate);
        yield return Template.Of(MergeTemplates.PathOf("UI/ChainItem"), ChainItemTemplate);
        yield return Template.Of(MergeTemplates.PathOf("Prefabs/Panels/" + MergePanels.MergeChainInfoPanel), ChainPanel);
        yield return Template.Of(MergeTemplates.PathOf("Prefabs/Panels/" + MergePanels.BuyEnergyPanel), EnergyPanel);
        yield return Template.Of(MergeTemplates.PathOf("Prefabs/Panels/" + MergePanels.BasePanel), () => Panel(MergePanels.BasePanel, null));
        yield return Template.Of(MergeTemplates.PathOf("UI/Popups/BasePopup"), Popup);
    }

    private static GeneratorArea GeneratorAreaTemplate()
    {
        // The back button and the energy labels are nullable in the view and stay unset in this
        // layout.
        var view = new GeneratorAreaView();
        var area = new GeneratorArea { View = view };
        Node root = Box("GeneratorArea", 400, 330, new Vector2(560, 250), Hud("merge_area_bg"));
        root.Add(view);
        root.Add(area);
        view.GeneratorButton = new MiniBaseButton();
        view.GeneratorBasket = Box("Basket", 150, 150, Vector2.Zero, Hud("merge_generator_icon"));
        root.AddChild(Box("GeneratorBg", 210, 190, new Vector2(0, 45), Hud("merge_generator_button"), view.GeneratorButton));
        // The last child is the button box added just above, so the basket lies on the button. A
        // child added between these two lines would receive the basket instead.
        root.Children[^1].AddChild(view.GeneratorBasket);
        view.StoreButton = new MiniBaseButton();
        view.StoreButtonText = Text("", 30, White, heading: true);
        Node store = Box("StoreButton", 330, 80, new Vector2(0, -110), Hud("merge_store_button"), view.StoreButton);
        store.AddChild(Box("Energy", 60, 60, new Vector2(-125, 0), Hud("merge_energy_icon")));
        // The left inset keeps the text clear of the icon. The button is 330 wide, so its left
        // edge is at -165; the icon, 60 wide at -125, covers -155 to -95, which is 10 to 70 from
        // that edge.
        store.AddChild(Fill("Label", view.StoreButtonText, left: 70));
        root.AddChild(store);
        return area;
    }

    private static InfoArea InfoAreaTemplate()
    {
        var view = new InfoAreaView
        {
            InfoPageItemName = Text("", 40, Ink, heading: true),
            InfoPageLevel = Text("", 28, Ink),
            InfoPageDescription = Text("", 28, Ink),
            Placeholder = Text("", 30, Ink),
            InfoButton = new MiniBaseButton(),
        };
        var area = new InfoArea { View = view };
        // Shares its x position and width with the generator area. The two are 450 apart in
        // height, and their half heights, 165 and 210, add up to 375, which leaves a gap of 75.
        Node root = Box("InfoArea", 400, 420, new Vector2(560, -200), Hud("merge_area_bg"));
        root.Add(view);
        root.Add(area);
        // The info page, chain page and placeholder share the middle of the area and overlap. That
        // works because InfoArea shows one of them at a time.
        view.InfoPage = Box("InfoPage", 360, 380, Vector2.Zero);
        view.InfoPage.AddChild(Box("Name", 340, 60, new Vector2(0, 140), view.InfoPageItemName));
        view.InfoPage.AddChild(Box("Level", 340, 40, new Vector2(0, 90), view.InfoPageLevel));
        view.InfoPage.AddChild(Box("Description", 340, 120, new Vector2(0, 0), view.InfoPageDescription));
        view.InfoPage.AddChild(Box("InfoButton", 90, 90, new Vector2(0, -130), Hud("merge_info_button"), view.InfoButton));
        view.ItemChainPage = Box("ItemChainPage", 360, 380, Vector2.Zero);
        view.ChainGrid = Box("ChainGrid", 360, 300, Vector2.Zero, new RowLayout { Spacing = 8 });
        view.ItemChainPage.AddChild(view.ChainGrid);
        root.AddChild(view.InfoPage);
        root.AddChild(view.ItemChainPage);
        root.AddChild(Box("Placeholder", 340, 300, Vector2.Zero, view.Placeholder));
        return area;
    }

    private static ChainItem ChainItemTemplate()
    {
        var entry = new ChainItem { _chainItemNumber = Text("", 22, Ink, heading: true), _itemImage = new Image { PreserveAspect = true } };
        Node root = Box("ChainItem", 96, 120, Vector2.Zero, entry);
        // Kept in the field so that SetData can switch it, and added between the default back and
        // the picture: it covers the first and stays under the second.
        entry._selectedBg = Box("Selected", 96, 96, new Vector2(0, 12), Hud("merge_chain_selected_bg"));
        root.AddChild(Box("Back", 96, 96, new Vector2(0, 12), Hud("merge_chain_default_bg")));
        root.AddChild(entry._selectedBg);
        root.AddChild(Box("Picture", 80, 80, new Vector2(0, 12), entry._itemImage));
        root.AddChild(Box("Number", 96, 30, new Vector2(0, -48), entry._chainItemNumber));
        // ChainItem.SetData finds this node by its name. At x 58 and 26 wide it covers 45 to 71,
        // past the entry's edge at 48 and towards the next entry.
        root.AddChild(Box("NextArrow", 26, 26, new Vector2(58, 12), Hud("merge_chain_arrow")));
        return entry;
    }

    private static MergePanel ChainPanel()
    {
        MergePanel panel = Panel(MergePanels.MergeChainInfoPanel, null);
        // InfoArea looks this node up by the same constant to fill it. Seven entries fit the row:
        // 7 times 96 plus 6 gaps of 14 make 756 of the 760.
        panel.Node.AddChild(Box(MergePanels.ChainItems, 760, 130, new Vector2(0, -10), new RowLayout { Spacing = 14 }));
        return panel;
    }

    private static MergePanel EnergyPanel() => Panel(MergePanels.BuyEnergyPanel, "merge_energy_icon");

    /// <summary>
    /// Shared by all the panels, with a null picture leaving that part out. Box attaches the panel
    /// component to the root, which is why ChainPanel can add its row through panel.Node.
    /// </summary>
    private static MergePanel Panel(string name, string? picture)
    {
        var panel = new MergePanel
        {
            Title = Text("", 46, Ink, heading: true),
            Body = Text("", 30, Ink),
            CloseButton = new MiniBaseButton(),
        };
        Node root = Box(name, 820, 440, Vector2.Zero, Hud("merge_area_bg"), panel);
        root.AddChild(Box("Title", 700, 70, new Vector2(0, 160), panel.Title));
        root.AddChild(Box("Body", 700, 80, new Vector2(0, 90), panel.Body));
        // Sits over the top right corner: the panel reaches 410 by 220 from its middle and the
        // button 420 by 230, so it sticks out by 10 on both sides.
        root.AddChild(Box("Close", 80, 80, new Vector2(380, 190), Hud("merge_close_button"), panel.CloseButton));
        if (picture is not null)
            root.AddChild(Box("Picture", 150, 150, new Vector2(0, -60), Hud(picture)));
        return panel;
    }

    private static BasePopup Popup()
    {
        var view = new BasePopupView
        {
            HeaderText = Text("", 46, Ink, heading: true),
            InnerText = Text("", 30, Ink),
            AcceptButton = new MiniBaseButton(),
            CancelButton = new MiniBaseButton(),
        };
        var popup = new BasePopup();
        Node root = Box("BasePopup", 760, 420, Vector2.Zero, Hud("merge_area_bg"), view, popup);
        root.AddChild(Box("Header", 680, 70, new Vector2(0, 140), view.HeaderText));
        root.AddChild(Box("Inner", 680, 140, new Vector2(0, 30), view.InnerText));
        // The buttons are 280 wide and stand 160 to either side of the middle, which leaves 40
        // between them.
        root.AddChild(ButtonBox("Accept", new Vector2(160, -140), "merge_generator_button", view.AcceptButton));
        root.AddChild(ButtonBox("Cancel", new Vector2(-160, -140), "merge_store_button", view.CancelButton));
        return popup;
    }

    private static Node ButtonBox(string name, Vector2 at, string picture, MiniBaseButton button)
    {
        Node node = Box(name, 280, 90, at, Hud(picture), button);
        node.AddChild(Fill("Label", Text("", 32, White, heading: true)));
        return node;
    }

    /// <summary>
    /// The components are optional: without them the node is a plain container, as the info and
    /// chain pages are.
    /// </summary>
    private static Node Box(string name, float width, float height, Vector2 at, params Component[] components) =>
        new(name, components) { Size = new Vector2(width, height), AnchoredPosition = at };

    private static Node Fill(string name, Label label, float left = 0)
    {
        var node = new Node(name, label);
        // Stretching makes the node fill its parent; the offset then moves only the left edge in,
        // so it has to come second.
        node.Stretch();
        node.OffsetMin = new Vector2(left, 0);
        return node;
    }

    /// <summary>
    /// The end of the sprite's name decides its scaling: "merge_area_bg" and "merge_store_button"
    /// are stretched to their box, while "merge_energy_icon" keeps its proportions. The test is
    /// case-sensitive, so a new background or button sprite must keep the ending.
    /// </summary>
    private static Image Hud(string sprite) => new() { Sprite = Art.TrySprite("MergeHudAtlas/" + sprite), PreserveAspect = !sprite.EndsWith("bg", StringComparison.Ordinal) && !sprite.EndsWith("button", StringComparison.Ordinal) };

    private static Label Text(string text, float size, Color color, bool heading = false)
    {
        var label = new Label { Text = text, FontSize = size, Alignment = Alignment.Center, Color = color };
        // Only headings name a font; other labels keep their default.
        if (heading)
            label.Font = Font.Named("LilitaOne");
        return label;
    }
}
