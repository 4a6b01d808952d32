using static Bramblecup.UI.Kit;

namespace Match3;

internal static class DebugTemplates
{
    private const float ButtonWidth = 300, ButtonHeight = 80;
    private const float ItemWidth = 150, ItemHeight = 96;
    private const int ItemColumns = 6;

    [Template("Popups/ActionSelectionPopup")]
    private static ActionSelectionPopup ActionSelection() => Popup<ActionSelectionPopup>("ui.staff.debug.tapmode.title", (popup, frame) =>
    {
        frame.OnClose = popup.CloseButtonClick;
        KitButton Mode(DebugActionMode mode) => TextButton(Tone.Neutral, $"ui.staff.debug.tapmode.{mode.ToString().ToLowerInvariant()}")
            .Named(mode.ToString()).Sized(ButtonWidth, ButtonHeight).OnClick(() => popup.OnDebugButtonClick(mode.ToString()));
        return Column(
            Grid(4, ButtonWidth + 10, ButtonHeight + 10, ActionSelectionPopup.Offered.Select(Mode)),
            TextButton(Tone.Go, "ui.staff.debug.tapmode.swap").Named("SwapButton").Sized(ButtonWidth, ButtonHeight).OnClick(popup.SwapButtonClick))
            .Gap(16);
    }, width: 1400);

    [Template("Popups/LevelSelectionPopup")]
    private static LevelSelectionPopup LevelSelection() => Popup<LevelSelectionPopup>("ui.staff.levels.title", popup =>
    {
        popup.typeText = Plain("", Styles.Outlined.At(46).OneLine()).Named("TypeText");
        popup.levelCountText = Plain("", Styles.Small.At(30).In(Palette.Ink)).Named("LevelCountText");
        popup.levelNoInput = InputBox("ui.staff.levels.number", 5).Named("LevelNoInput").Wide(ButtonWidth);
        for (int i = 0; i < LevelSelectionPopup.itemPerPage; i++)
            popup.items.Add(Item());

        KitButton Page(string name, string key, Action press) => TextButton(Tone.Neutral, key).Named(name).Sized(150, ButtonHeight).OnClick(press);
        return Column(
            Row(
                ToneButton(Tone.Item, popup.typeText).Named("LevelTypeButton").Sized(ButtonWidth, ButtonHeight).OnClick(popup.LevelTypeButton),
                popup.levelCountText).Gap(30),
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
        Label difficulty = Plain("", Styles.Small.At(20).OneLine().In(Palette.Cream)).Named("Difficulty");
        Node crown = Icon("crown", 40).Named("MaxLevel").Node.Hidden();
        Node mark = Icon("star", 44).Named("Current").Node.Hidden();
        KitButton button = ToneButton(Tone.Neutral, number).Named("LevelButton").Sized(ItemWidth, ItemHeight);
        var item = new LevelSelectionItem { text = number, difficultyText = difficulty, maxLevelText = crown, currentLevelMark = mark, button = button };
        Box(ItemWidth, ItemHeight, button, difficulty.Pinned(Alignment.Bottom, 0, 14), crown.Pinned(Alignment.TopLeft, 4, -4), mark.Pinned(Alignment.TopRight, -4, -4))
            .Named("LevelSelectionItem").With(item).Hidden();
        return item;
    }
}
