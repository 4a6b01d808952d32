/*
 * Lays out the tutorial editor over a `TutorialDataEnteryPanel`, which holds the steps, the
 * selection and the field values, while this view keeps only controls. `Build` creates the fixed
 * controls once and ties each to a getter and a setter, so typing writes straight into the panel
 * or its input group. When the panel raises `Changed`, `Refresh` rebuilds the step rows, rereads
 * the fixed controls through `_refreshes` and rebuilds the cell rows. Adding or removing a cell
 * here redraws the cell rows alone.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The tutorial steps' panel: the list of the level's steps (select, move up or down, delete, add), the last level that plays them, and
/// the fields of the selected step with its extra cells.
/// </summary>
public sealed class TutorialDataEnteryView : Component
{
    private const float FieldWidth = 96, FieldHeight = 58;
    private const string NewStepKey = "ui.editor.tutorial.newstep";

    /// <summary>
    /// One action per fixed control, each putting the current value back without a notification. A
    /// control added to the form without an entry here would go on showing the previous step's
    /// value. Cell rows stay out of it because they are destroyed and made anew.
    /// </summary>
    private readonly List<Action> _refreshes = [];

    public TutorialDataEnteryPanel Panel { get; set; } = null!;

    /// <summary>The steps' list (`DataScrollRect`).</summary>
    public ScrollView DataScrollRect { get; set; } = null!;

    /// <summary>The selected step's fields (`InputGroup`).</summary>
    public Node InputGroup { get; set; } = null!;

    public ScrollView PositionScrollBar { get; set; } = null!;

    public TextField MaxLevelInputField { get; set; } = null!;

    public static TutorialDataEnteryView Build(TutorialDataEnteryPanel panel)
    {
        var view = new TutorialDataEnteryView { Panel = panel };
        // The handlers and getters below capture this one object, so they rely on the panel
        // keeping the same input group and changing the values inside it when another step is
        // selected.
        var group = panel.InputGroup;
        view.DataScrollRect = ScrollColumn(470).Named("DataScrollRect");
        view.DataScrollRect.Content.Gap(6);
        view.MaxLevelInputField = view.Field("MaxLevelInputField", () => panel.MaxLevelInputField, text => panel.MaxLevelInputField = text, 120);
        var add = TextButton(Tone.Neutral, "ui.editor.tutorial.add").Named("AddDataButton").Sized(300, 70).OnClick(panel.AddDataItem);
        var list = Column(
            view.DataScrollRect,
            add,
            Row(Localized("ui.editor.tutorial.maxlevel", Styles.Body.At(28).Left().OneLine().In(Palette.Ink)).Wide(250), view.MaxLevelInputField).Gap(10))
            .Named("Steps").Gap(12).Aligned(Alignment.TopLeft).Wide(490);

        var type = Choice(Enum.GetNames<TutorialType>()).Named("TutorialTypeDropdown").Sized(330, FieldHeight);
        type.Caption!.Style = Styles.Body.At(28).Left().OneLine().In(Palette.Ink);
        // What is stored is the position in the list from `Enum.GetNames`, which is ordered by
        // value. It equals the enum's number only while the values run from 0 without gaps.
        type.Changed += index => group.Dropdown = index;
        view._refreshes.Add(() => type.SetWithoutNotify(group.Dropdown));
        var key = view.Field("Key", () => group.Key, text => group.Key = text, 420, 60);
        // Makes two fields from one caption: "Arrow" gives `ArrowX` and `ArrowY`, each with its
        // own entry in `_refreshes`. `read` returns both coordinates and each field takes its
        // half, so the order in the tuple must match the order of the two writers.
        Node Pair(string caption, string name, Func<TutorialDataInputGroup, (string, string)> read, Action<string> writeX, Action<string> writeY) => Row(
            Label(caption, 170),
            view.Field(name + "X", () => read(group).Item1, writeX),
            view.Field(name + "Y", () => read(group).Item2, writeY)).Gap(8);
        Node Switch(string caption, string name, Func<bool> read, Action<bool> write)
        {
            var toggle = TargetPanel.SmallCheckbox(name, 58);
            toggle.Changed += write;
            // Restoring the value without a notification keeps a refresh from calling `write` as
            // if the user had flipped the switch.
            view._refreshes.Add(() => toggle.SetWithoutNotify(read()));
            return Row(toggle, Label(caption, 190).Named(name + "Caption")).Gap(10);
        }
        view.PositionScrollBar = ScrollColumn(150).Named("PositionScrollBar");
        view.PositionScrollBar.Content.Gap(4).Aligned(Alignment.TopLeft);
        var addPosition = TextButton(Tone.Neutral, "ui.editor.tutorial.addcell").Named("AddPositionButton").Sized(240, 62).OnClick(() =>
        {
            group.AddPosition();
            view.ShowPositions();
        });
        view.InputGroup = Column(
            Row(Label("ui.editor.tutorial.type", 130), type, Space(20), Label("ui.editor.tutorial.angle", 180), view.Field("Angle", () => group.Angle, text => group.Angle = text)).Gap(8),
            Row(Label("ui.editor.tutorial.key", 130), key).Gap(8),
            Row(Pair("ui.editor.tutorial.primary", "Primary", g => (g.PrimaryX, g.PrimaryY), text => group.PrimaryX = text, text => group.PrimaryY = text),
                Pair("ui.editor.tutorial.secondary", "Secondary", g => (g.SecondaryX, g.SecondaryY), text => group.SecondaryX = text, text => group.SecondaryY = text)).Gap(24),
            Row(Pair("ui.editor.tutorial.arrow", "Arrow", g => (g.ArrowX, g.ArrowY), text => group.ArrowX = text, text => group.ArrowY = text),
                Pair("ui.editor.tutorial.bubble", "Bubble", g => (g.BubbleX, g.BubbleY), text => group.BubbleX = text, text => group.BubbleY = text)).Gap(24),
            Row(Switch("ui.editor.tutorial.showbubble", "ShowTutorialBubble", () => group.ShowTutorialBubble, isOn => group.ShowTutorialBubble = isOn),
                Switch("ui.editor.tutorial.goals", "HighlightTargets", () => group.HighlightTargets, isOn => group.HighlightTargets = isOn),
                Switch("ui.editor.tutorial.moves", "HighlightMoves", () => group.HighlightMoves, isOn => group.HighlightMoves = isOn)).Gap(12),
            Row(Label("ui.editor.tutorial.cells", 200), addPosition).Gap(8),
            view.PositionScrollBar).Named("TutorialDataInputGroup").Gap(8).Aligned(Alignment.TopLeft).Wide(820);

        var close = TextButton(Tone.Close, "ui.editor.close").Named("TutorialCloseButton").Sized(250, 84).OnClick(panel.Close);
        Layer("TutorialDataEnteryPanel", Dim(), Board(1500,
                Caption("ui.editor.tutorial.title", 44),
                Row(list, view.InputGroup).Gap(40).Aligned(Alignment.Top),
                close).Gap(10).Pinned(Alignment.Center))
            .With(view).Hidden();
        // Subscribed last, because `Refresh` uses the lists and the input group, which are null
        // until the lines above assign them. The view starts hidden and appears at the first
        // change that finds `IsShown` true.
        panel.Changed += view.Refresh;
        return view;
    }

    /// <summary>Shows the panel's steps, selection and fields again.</summary>
    public void Refresh()
    {
        // Visibility is taken from the panel here, so opening and closing also arrive through
        // `Changed`. The rest is refreshed even when the panel is hidden.
        Node.SetActive(Panel.IsShown);
        // The children are copied to a list first, so that destroying them can't disturb the
        // collection being walked.
        foreach (var child in DataScrollRect.Content.Children.ToList())
            child.Destroy();
        for (int index = 0; index < Panel.Items.Count; index++)
            DataScrollRect.Content.AddChild(StepRow(Panel.Items[index], index));
        InputGroup.SetActive(Panel.IsInputGroupShown);
        // The fields are reread whether or not the input group is shown, so they are already
        // current when it appears.
        foreach (var refresh in _refreshes)
            refresh();
        ShowPositions();
    }

    /// <summary>
    /// The buttons act on the item and leave this row as it is. The new order or selection becomes
    /// visible when `Refresh` replaces the rows, and `index` serves only the node's name, so index
    /// 0 becomes `TutorialDataItem1`.
    /// </summary>
    private Node StepRow(TutorialDataItem item, int index)
    {
        bool isSelected = item == Panel.SelectedItem;
        var name = Plain(item.Name, Styles.Body.At(28).Left().OneLine().In(Palette.Ink)).Named("Name");
        // A step that has never had a text key reads in the editor's language; a key is shown as it was typed.
        if (item.Name == TutorialDataItem.NewStepName)
            name.ShowKey(NewStepKey);
        var select = Tappable(Box(290, 62, new Image { Sprite = SpriteOf("panel_field"), Color = isSelected ? Palette.Green : Color.White },
            name.Filling(new Padding(16, 6)))).Named("SelectButton").OnClick(item.Select);
        return Row(select,
            IconButton("symbol_up", Tone.Neutral, 56).Named("UpButton").OnClick(item.Up),
            IconButton("symbol_down", Tone.Neutral, 56).Named("DownButton").OnClick(item.Down),
            IconButton("symbol_cross", Tone.Close, 56).Named("DestoryButton").OnClick(item.DestroySelf))
            .Named("TutorialDataItem" + (index + 1)).Gap(6);
    }

    /// <summary>
    /// Rebuilds the selected step's cell rows from the group's positions. Typed text is kept,
    /// because each change has already been written into its position object.
    /// </summary>
    private void ShowPositions()
    {
        foreach (var child in PositionScrollBar.Content.Children.ToList())
            child.Destroy();
        var group = Panel.InputGroup;
        for (int index = 0; index < group.Positions.Count; index++)
        {
            // Declared inside the loop so that each row's handlers hold their own position.
            // Capturing `index` instead would share one variable among them, and it would have run
            // past the end by the time of a click.
            var row = group.Positions[index];
            var x = Input("InputX", row.InputX, text => row.InputX = text);
            var y = Input("InputY", row.InputY, text => row.InputY = text);
            var delete = IconButton("symbol_cross", Tone.Close, 52).Named("DeleteButton").OnClick(() =>
            {
                // Removes by object and then redraws, which also renumbers the names: after the
                // second of three cells goes, the third becomes `TutorialPositionDataItem2`.
                group.RemovePosition(row);
                ShowPositions();
            });
            PositionScrollBar.Content.AddChild(Row(x, y, delete).Named("TutorialPositionDataItem" + (index + 1)).Gap(8));
        }
    }

    /// <summary>
    /// Makes an input that follows the panel: `read` runs once now for the first text and again at
    /// each refresh, so it must already work while the view is being built.
    /// </summary>
    private TextField Field(string name, Func<string> read, Action<string> write, float width = FieldWidth, int limit = 6)
    {
        var field = Input(name, read(), write, width, limit);
        _refreshes.Add(() => field.SetWithoutNotify(read()));
        return field;
    }

    private static TextField Input(string name, string text, Action<string> write, float width = FieldWidth, int limit = 6)
    {
        var field = InputBox("", limit).Named(name).Sized(width, FieldHeight);
        field.Label.Style = field.Label.Style.At(28);
        field.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 10, 14, 8));
        // The text is set before `write` is attached and without a notification, so creating a
        // field doesn't write its own starting value back. Afterwards the typed text is passed on
        // as it is, with no number check here.
        field.SetWithoutNotify(text);
        field.Changed += write;
        return field;
    }

    private static Node Label(string key, float width) => Localized(key, Styles.Body.At(28).Left().OneLine().In(Palette.Ink)).Wide(width).Node;
}
