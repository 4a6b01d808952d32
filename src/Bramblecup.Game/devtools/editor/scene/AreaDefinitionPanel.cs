using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The board areas of a level of several areas, a row each: whether the row is in use, whether its area is separated, and its first and
/// last column and row in level-file positions. The rows write to the level manager's area panel as they are typed.
/// </summary>
public sealed class AreaDefinitionPanel : Component
{
    private readonly List<Action> _refreshes = [];

    public MultiBoardPanel Areas { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton multipleBoardAreaDefinitionTabButton { get; set; } = null!;

    public Node multipleBoardAreaDefinitionTab { get; set; } = null!;

    // The kit's buttons draw their face from their tone, so the tab's two pictures are two tones, as on the editor's other tabs.
    public Tone tabNormalTone { get; set; } = Tone.Neutral;

    public Tone tabSelectedTone { get; set; } = Tone.Go;

    public static AreaDefinitionPanel Build(MultiBoardPanel areas)
    {
        var panel = new AreaDefinitionPanel { Areas = areas };
        Node Heading(string key, float width) => Localized(key, Styles.Body.At(26).OneLine().In(Palette.Ink)).Wide(width).Node;
        var rows = Column(Row(Heading("ui.editor.areas.area", 130), Heading("ui.editor.areas.used", 100), Heading("ui.editor.areas.separated", 130),
            Heading("ui.editor.areas.startx", 110), Heading("ui.editor.areas.starty", 110), Heading("ui.editor.areas.endx", 110), Heading("ui.editor.areas.endy", 110)).Gap(10))
            .Named("MultiBoardPanel").Gap(6);
        foreach (var group in areas.InputGroups)
            rows.AddChild(panel.AreaRow(group));
        panel.multipleBoardAreaDefinitionTab = rows;
        panel.multipleBoardAreaDefinitionTabButton = TextButton(Tone.Neutral, "ui.editor.areas.tab").Named("MultipleBoardAreaTabButton").Sized(300, 70)
            .OnClick(panel.ShowMultipleBoardAreaDefinitionTab);
        panel.closeButton = TextButton(Tone.Close, "ui.editor.close").Named("AreasCloseButton").Sized(250, 84).OnClick(panel.Close);
        Layer("AreaDefinitionPanel", Dim(), Board(1180,
                Caption("ui.editor.areas.title", 44),
                panel.multipleBoardAreaDefinitionTabButton,
                rows,
                panel.closeButton).Gap(12).Pinned(Alignment.Center))
            .With(panel).Hidden();
        return panel;
    }

    /// <summary>Opens the panel on the areas of the level on the board.</summary>
    public void Show()
    {
        foreach (var refresh in _refreshes)
            refresh();
        ShowMultipleBoardAreaDefinitionTab();
        Node.SetActive(true);
    }

    public void ShowMultipleBoardAreaDefinitionTab() => ShowTab(true);

    public void ShowJellyPotAreaDefinitionTab() => ShowTab(false);

    public void Close() => Node.SetActive(false);

    private void ShowTab(bool isAreasTab)
    {
        multipleBoardAreaDefinitionTab.SetActive(isAreasTab);
        multipleBoardAreaDefinitionTabButton.Tone = isAreasTab ? tabSelectedTone : tabNormalTone;
    }

    private Node AreaRow(MultiBoardPanelInputGroup group)
    {
        var used = TargetPanel.SmallCheckbox("EnableToggle", 52);
        var separated = TargetPanel.SmallCheckbox("SeperatedToggle", 52);
        used.Changed += isOn => group.EnableToggle = isOn;
        separated.Changed += isOn => group.SeperatedToggle = isOn;
        TextField Position(string name, Func<string> read, Action<string> write)
        {
            var field = InputBox("", 3).Named(name).Sized(110, 58);
            field.Label.Style = field.Label.Style.At(28);
            field.Changed += write;
            _refreshes.Add(() => field.SetWithoutNotify(read()));
            return field;
        }
        _refreshes.Add(() =>
        {
            used.SetWithoutNotify(group.EnableToggle);
            separated.SetWithoutNotify(group.SeperatedToggle);
        });
        return Row(
            Plain(group.Index.ToString(CultureInfo.InvariantCulture), Styles.Body.At(28).In(Palette.Ink)).Wide(130),
            Box(100, 58, used.Node.Pinned(Alignment.Center)),
            Box(130, 58, separated.Node.Pinned(Alignment.Center)),
            Position("StartX", () => group.StartX, text => group.StartX = text),
            Position("StartY", () => group.StartY, text => group.StartY = text),
            Position("EndX", () => group.EndX, text => group.EndX = text),
            Position("EndY", () => group.EndY, text => group.EndY = text)).Named("Area" + group.Index.ToString(CultureInfo.InvariantCulture)).Gap(10);
    }
}
