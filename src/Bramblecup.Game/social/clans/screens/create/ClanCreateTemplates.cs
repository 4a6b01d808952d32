/*
 * Builds the create tab, the edit popup and the emblem editor. SettingsForm makes the controls
 * that creating and editing share, and Fields lays out the name, description, level and request
 * switch. The emblem, its button and the refusal note are left for Page and Edit to place, so a
 * control added to the form must be placed in one of these. The emblem editor stacks one PartStrip
 * for each emblem part, and the strips all act on the same preview emblem.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the create tab, the edit popup and the emblem editor.</summary>
public static class ClanCreateTemplates
{
    /// <summary>
    /// Places the emblem beside the fields and the buttons below, then adds the tab to the finished
    /// node and returns it.
    /// </summary>
    public static ClanCreateTab Page()
    {
        var tab = new ClanCreateTab();
        ClanSettingsForm settings = tab.Form = SettingsForm(220);
        tab.InfoButton = InfoButton(84).Named("CreateInfoButton");
        // ClanCreateTab overwrites this text with ClanConstants.CreateGold when it starts, so a
        // price change belongs in the constant.
        tab.PriceText = Plain("700", Styles.Outlined.At(48).OneLine()).Named("PriceText");
        tab.CreateButton = ToneButton(Tone.Go, Localized("ui.popup.clancreate.create", Styles.Outlined.At(44).OneLine()), Icon("coin", 60), tab.PriceText)
            .Named("CreateButton").Sized(420, 112);
        Node form = Fields(settings);
        Node emblem = Column(settings.ClanEmblem, settings.EditEmblemButton).Gap(18).Wide(340);
        // The spring takes the free width and so parts the info button from the create button. The
        // note for a refused name is pinned to the top of the button's box, next to the press that
        // causes it.
        Node footer = Row(tab.InfoButton, Spring(), Box(420, 112, tab.CreateButton.Filling(), settings.CannotCreateTweenText.Pinned(Alignment.Top)))
            .FillWidth();
        return Column(Row(emblem, form).Gap(40).FillWidth(), footer).Named(nameof(ClanCreateTab)).Gap(20).Filling().Add(tab);
    }

    /// <summary>What creating and editing share: the emblem with its button, the settings, and the note that an empty name is refused.</summary>
    private static ClanSettingsForm SettingsForm(float emblemSize) => new()
    {
        ClanEmblem = ClanEmblemTemplates.Emblem(emblemSize),
        EditEmblemButton = NeutralButton("ui.popup.clancreate.emblem").Named("EditEmblemButton").Wide(300),
        NameInputField = Typed(InputBox("ui.popup.clancreate.name.hint", 20).Named("NameInput")),
        DescriptionInputField = Typed(InputBox("ui.popup.clancreate.description.hint", 120, lines: 2).Named("DescriptionInput")),
        MinLevelDropdown = LevelLadder(),
        InvitationOnlyToggle = Switch().Named("InvitationOnlyToggle"),
        CannotCreateTweenText = Box(0, 0, Bubble(Alignment.Bottom, 480, Localized("ui.popup.clancreate.name.invalid", Styles.Heading.At(32))))
            .Named("CannotCreateNote").With(new CanvasGroup { BlocksRaycasts = false }).Hidden(),
    };

    /// <summary>The level a member needs: the clans' minimum first, then the ladder's steps, each set off by a divider.</summary>
    private static Dropdown LevelLadder()
    {
        Dropdown ladder = Choice().Named("MinLevelDropdown").Wide(260);
        // Runs for an option when it is built and compares its text with the first one, so Options
        // must be filled by then. With options 10, 20 and 30, only 20 and 30 get a divider. The
        // comparison is by text, so a later option that repeats the first would get none.
        ladder.BuildOption = (text, isChosen) => ChoiceOption(text, isChosen, isDivided: text != ladder.Options[0]);
        return ladder;
    }

    /// <summary>The settings' fields, each with its label.</summary>
    private static Node Fields(ClanSettingsForm settings) => Column(
        Labelled("ui.popup.clancreate.name", settings.NameInputField.FillWidth()),
        Labelled("ui.popup.clancreate.description", settings.DescriptionInputField.FillWidth()),
        Row(Labelled("ui.popup.clancreate.minlevel", settings.MinLevelDropdown), Spring(), ByRequest(settings.InvitationOnlyToggle)).FillWidth())
        .Gap(12).FillWidth();

    /// <summary>
    /// Shorthand for fields whose caption is never touched again. ByRequest uses the other overload
    /// because it needs to keep hold of the caption.
    /// </summary>
    private static Node Labelled(string key, EngineObject field) => Labelled(Caption(key), field);

    private static Node Labelled(LocalizedLabelUI caption, EngineObject field) => Column(caption.FillWidth(), field).Gap(4).Aligned(Alignment.Left);

    private static LocalizedLabelUI Caption(string key) => Localized(key, Styles.Heading.At(32).Left().OneLine());

    /// <summary>The switch's words stand out while joining takes a request, and recede while anyone may join.</summary>
    private static Node ByRequest(Toggle toggle)
    {
        LocalizedLabelUI caption = Caption("ui.popup.clancreate.byrequest");
        // The colour changer needs both the toggle and the caption's label. Only OffColor is set
        // here, so the colour for the switched-on state is the changer's own.
        return Labelled(caption, toggle).With(new ToggleTextColorChanger(toggle, caption.Label) { OffColor = Palette.Cocoa.WithAlpha(0.55f) });
    }

    /// <summary>
    /// Same form as the create tab with a smaller emblem, 200 instead of 220, in a popup 1400 wide.
    /// The popup receives the form and the buttons, and its own code fills and wires them.
    /// </summary>
    [Template("Popups/ClanEditPopup")]
    private static ClanEditPopup Edit() => Popup<ClanEditPopup>("ui.popup.clanedit.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        ClanSettingsForm settings = popup.Form = SettingsForm(200);
        popup.UpdateButton = GoButton("ui.popup.clanedit.save").Named("UpdateButton").Sized(420, 112);
        // Shown instead of UpdateButton when saving costs coins. Its price is fixed text whose
        // label is not handed to the popup, so it has to be kept in step with the price charged.
        popup.PaidUpdateButton = ToneButton(Tone.Go, Localized("ui.popup.clanedit.save", Styles.Outlined.At(44).OneLine()), Icon("coin", 60),
            Plain("50", Styles.Outlined.At(48).OneLine())).Named("PaidUpdateButton").Sized(420, 112).Hidden();
        Node emblem = Column(settings.ClanEmblem, settings.EditEmblemButton).Gap(18).Wide(320);
        Node form = Fields(settings);
        // The free and the paid button fill one box, so swapping them changes nothing else, and
        // the note for a refused name sits at the top of whichever shows.
        Node buttons = Box(420, 112, popup.UpdateButton.Filling(), popup.PaidUpdateButton.Filling(), settings.CannotCreateTweenText.Pinned(Alignment.Top));
        return Column(Row(emblem, form).Gap(36).FillWidth(), buttons).Gap(20);
    }, 1400);

    /// <summary>
    /// The preview emblem must exist before the loop, since each strip is given it to redraw when a
    /// choice is made.
    /// </summary>
    [Template("Popups/ClanEmblemEditPopup")]
    private static ClanEmblemEditPopup EmblemEditor() => Popup<ClanEmblemEditPopup>("ui.popup.clanemblem.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.ClanEmblem = ClanEmblemTemplates.Emblem(200);
        popup.FinishButton = GoButton("ui.popup.clanemblem.finish").Named("FinishButton");
        Node strips = Column().Gap(10).FillWidth();
        // Strips come in the order of the enum's values, and a part added to the enum gets a strip
        // without a change here.
        foreach (ClanEmblemData.Part part in Enum.GetValues<ClanEmblemData.Part>())
            strips.AddChild(PartStrip(part, popup.ClanEmblem).Node);

        return Column(Row(popup.ClanEmblem, strips).Gap(24).FillWidth(), popup.FinishButton).Gap(16);
    }, 1400);

    /// <summary>One part's strip: its first choice, a line, and room for the copies that the strip adds when it starts.</summary>
    private static ClanEmblemPartEditScroller PartStrip(ClanEmblemData.Part part, ClanEmblem preview)
    {
        // This divider is kept aside as the pattern for copies. The one visible after the first
        // choice is a separate node made by calling EmblemDivider below.
        var divider = Templates.Load<Node>(ClanEmblemEditPopup.DividerTemplate);
        ClanEmblemPartEditItem first = PartItem();
        ScrollView strip = ScrollRow(140, first, EmblemDivider()).Named($"{part}Strip");
        // One group per strip, placed on its content, so choosing in one strip clears the other
        // choices there and leaves the other parts alone.
        first.Toggle.Group = strip.Content.GetOrAdd<ToggleGroup>();
        // Its fields are filled before it is added to the strip, so they are already set when the
        // scroller starts and makes its copies.
        var scroller = new ClanEmblemPartEditScroller { ClanEmblem = preview, Part = part, TemplateItem = first, DividerTemplate = divider, ScrollView = strip };
        strip.Node.Add(scroller);
        return scroller;
    }

    /// <summary>The thin upright line between two choices of a strip.</summary>
    [Template(ClanEmblemEditPopup.DividerTemplate)]
    private static Node EmblemDivider() => Picture("panel_plain").Named("Divider").Tinted(Palette.Well).Sized(4, 96).Node;

    /// <summary>
    /// One choice in a strip. PartStrip calls this directly for the first choice, and the key lets
    /// further ones be loaded by name.
    /// </summary>
    [Template(ClanEmblemPartEditScroller.ItemTemplate)]
    private static ClanEmblemPartEditItem PartItem()
    {
        var item = new ClanEmblemPartEditItem();
        // The picture ignores touches, so a tap on it reaches the hit area of the toggle
        // underneath.
        item.Image = new Node("Picture").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        Node selected = Picture("panel_card_selected").Filling().Node;
        Node off = Picture("panel_card").Filling().Node;
        // The toggle shows one of the two cards according to its state, so neither needs to be
        // hidden by hand here.
        item.Toggle = new Node("Choice", new HitArea()).Add(new TapToggle { OnView = selected, OffView = off });
        // The cards go in before the picture, so it lies over whichever card shows. A padding of
        // 14 on each side of the 124 box leaves 96 by 96 for the picture, the same height as the
        // divider.
        item.Toggle.Node.With(off, selected, item.Image.Node.Filling(new Padding(14, 14)));
        return Box(124, 124, item.Toggle.Node.Filling()).Named("EmblemChoice").Add(item);
    }
}
