/*
 * Builds the control trees of two staff popups: the choice of what a press on a square does, and
 * the level list. Each template creates its controls, hands those that change later to the popup
 * through its fields and lists, and wires clicks to the popup's own methods, so paging, filtering
 * and loading are decided there and not here. The lists are filled before the layout or the first
 * page reads them. Level places come from one helper, which returns them hidden.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

internal static class DebugTemplates
{
    private const float ButtonWidth = 300, ButtonHeight = 80;
    private const float ItemWidth = 150, ItemHeight = 96;
    private const float ModeWidth = 300, ModeHeight = 84, ModeIcon = 64, TabHeight = 70;
    /// <summary>
    /// Six cells of 150 plus a gap of 8 take 948 of the popup's width of 1500.
    /// </summary>
    private const int ItemColumns = 6;

    /// <summary>Four pages of modes behind a row of tabs, each button with the picture of what it places and its name.</summary>
    [Template("Popups/ActionSelectionPopup")]
    private static ActionSelectionPopup ActionSelection() => Popup<ActionSelectionPopup>("ui.staff.debug.tapmode.title", (popup, frame) =>
    {
        frame.OnClose = popup.CloseButtonClick;
        // One listener serves all mode buttons: each invokes the event with its own mode, which
        // goes on to the popup as the enum member's name.
        popup.ModeButtonClicked.AddListener(mode => popup.OnDebugButtonClick(mode.ToString()));
        KitButton Mode(DebugActionMode mode)
        {
            // The member's name in lower case ends the text key, so Swap gives
            // "ui.staff.debug.tapmode.swap"; renaming a member also changes its key, its node name
            // and the string the popup receives. The invariant form keeps the key the same in
            // every culture.
            string key = $"ui.staff.debug.tapmode.{mode.ToString().ToLowerInvariant()}";
            var caption = Localized(key, Styles.Outlined.At(34) with { MinSize = 18 });
            KitButton button = ToneButton(Tone.Neutral, Icon(ActionSelectionPopup.PictureOf(mode), ModeIcon), caption)
                .Named(mode.ToString()).Sized(ModeWidth, ModeHeight).OnClick(() => popup.ModeButtonClicked.Invoke(mode));
            button.Caption = caption;
            return button;
        }

        var tabs = Row().Named("PageTabs").Gap(10);
        // With these sizes the box is 1300 by 446: four columns of 310 and four rows of 94, with
        // 60 and 70 to spare. A page of more than sixteen modes needs a fifth row, which ends at
        // 470 and overruns the box.
        var pages = Box(4 * (ModeWidth + 10) + 60, 4 * (ModeHeight + 10) + 70).Named("Pages");
        // The index ties things together: it is the place in PageViews and the argument to
        // ShowPage. Each pass has its own copy, so a tab's click keeps its own page.
        foreach (var ((page, modes), index) in ActionSelectionPopup.Pages.Select((page, index) => (page, index)))
        {
            var title = Localized($"ui.staff.debug.tapmode.page.{page}", Styles.Outlined.At(32) with { MinSize = 18 });
            KitButton tab = ToneButton(Tone.Neutral, title).Named($"Page_{page}").Sized(ModeWidth, TabHeight).OnClick(() => popup.ShowPage(index));
            tab.Caption = title;
            // The grids of all pages are docked at the same spot, so they would cover each other
            // if more than one were visible.
            Node grid = Grid(4, ModeWidth + 10, ModeHeight + 10, modes.Select(Mode)).Named($"Page_{page}_Modes").Docked(Alignment.Top, 0, 0);
            tabs.With(tab);
            pages.With(grid);
            popup.PageViews.Add((tab, grid));
        }

        // Must follow the loop, since PageViews is empty until then.
        popup.ShowPage(0);
        return Column(
            tabs,
            pages,
            TextButton(Tone.Go, "ui.staff.debug.tapmode.swap").Named("SwapButton").Sized(ButtonWidth, ButtonHeight).OnClick(popup.SwapButtonClick))
            .Gap(14);
    }, width: 1400);

    [Template("Popups/LevelSelectionPopup")]
    private static LevelSelectionPopup LevelSelection() => Popup<LevelSelectionPopup>("ui.staff.levels.title", popup =>
    {
        popup.typeText = Plain("", Styles.Outlined.At(46).OneLine()).Named("TypeText");
        popup.levelCountText = Plain("", Styles.Small.At(30).In(Palette.Ink)).Named("LevelCountText");
        popup.levelNoInput = InputBox("ui.staff.levels.number", 5).Named("LevelNoInput").Wide(ButtonWidth);
        // Starts with the "no filter" entry alone.
        popup.dropDownInput = Choice([DebugManager.NoFilter]).Named("FilterDropdown");
        var list = popup.dropDownInput.BuildList!;
        // Wraps the list builder so that each list it builds also carries the overlay component.
        // The earlier builder is held in a local, because reading the property inside the lambda
        // would make it call itself without end.
        popup.dropDownInput.BuildList = options => list(options).With(new DropdownOverlayHack());
        popup.currentFilterText = Plain("", Styles.Small.At(28).Left().In(Palette.Ink)).Named("CurrentFilterText");
        // The number of places is fixed here, before the grid below takes their nodes.
        for (int i = 0; i < LevelSelectionPopup.itemPerPage; i++)
            popup.items.Add(Item());

        KitButton Page(string name, string key, Action press) => TextButton(Tone.Neutral, key).Named(name).Sized(150, ButtonHeight).OnClick(press);
        return Column(
            Row(
                ToneButton(Tone.Item, popup.typeText).Named("LevelTypeButton").Sized(ButtonWidth, ButtonHeight).OnClick(popup.LevelTypeButton),
                popup.levelCountText,
                popup.dropDownInput.Wide(ButtonWidth),
                TextButton(Tone.Item, "ui.staff.levels.filter").Named("FilterButton").Sized(180, ButtonHeight).OnClick(popup.FilterButton),
                TextButton(Tone.Neutral, "ui.staff.levels.clearfilter").Named("ClearFilterButton").Sized(180, ButtonHeight).OnClick(popup.ClearFilterButton),
                popup.currentFilterText).Gap(20),
            Grid(ItemColumns, ItemWidth + 8, ItemHeight + 8, popup.items.Select(item => item.Node)),
            Row(
                Page("PreviousPage10", "ui.staff.levels.back10", () => popup.PreviousPage(10)),
                Page("PreviousPage", "ui.staff.levels.back1", () => popup.PreviousPage(1)),
                Page("NextPage", "ui.staff.levels.next1", () => popup.NextPage(1)),
                Page("NextPage10", "ui.staff.levels.next10", () => popup.NextPage(10)),
                popup.levelNoInput,
                TextButton(Tone.Go, "ui.staff.levels.load").Named("LevelNoButton").Sized(200, ButtonHeight).OnClick(popup.LevelNoButton)).Gap(10))
            .Gap(14);
    }, width: 1500);

    /// <summary>A level's button: its number, its difficulty when it is not normal, a crown on the last master level and a star on the one in play.</summary>
    private static LevelSelectionItem Item()
    {
        Label number = Number("", 44);
        Label difficulty = Plain("", Styles.Small.At(20).OneLine().In(Palette.Cream) with { MinSize = 12 }).Named("Difficulty").Sized(ItemWidth - 16, 24);
        Label testGroup = Plain("", Styles.Small.At(20).OneLine()).Named("TestGroup").Hidden();
        Node crown = Icon("crown", 40).Named("MaxLevel").Node.Hidden();
        Node mark = Icon("star", 44).Named("Current").Node.Hidden();
        KitButton button = ToneButton(Tone.Neutral, number).Named("LevelButton").Sized(ItemWidth, ItemHeight);
        Label missingNumber = Plain("", Styles.Small.At(38).OneLine().In(Palette.Latte)).Named("MissingNumber");
        Node missing = Card(ItemWidth, ItemHeight, missingNumber, Localized("ui.staff.levels.missing", Styles.Small.At(20).OneLine().In(Palette.Cocoa)))
            .Named("MissingLevel").Hidden();
        // The crown lies inside the normal look and vanishes with it, while the star is added to
        // the outer box and can show over either look.
        Node normal = Box(ItemWidth, ItemHeight, button, difficulty.Pinned(Alignment.Bottom, 0, 14), crown.Pinned(Alignment.TopLeft, 4, -4), testGroup)
            .Named("Normal");
        var item = new LevelSelectionItem
        {
            text = number,
            difficultyText = difficulty,
            testGroupText = testGroup,
            maxLevelText = crown,
            currentLevelMark = mark,
            button = button,
            normalRoot = normal,
            missingLevelRoot = missing,
            missingLevelText = missingNumber,
        };
        // Attaching the item to its box comes before the return because the caller's grid reads
        // the item's node. The whole place starts hidden, as does the missing look within it, so
        // showing the place alone gives the normal look.
        Box(ItemWidth, ItemHeight, normal, missing, mark.Pinned(Alignment.TopRight, -4, -4)).Named("LevelSelectionItem").With(item).Hidden();
        return item;
    }
}
