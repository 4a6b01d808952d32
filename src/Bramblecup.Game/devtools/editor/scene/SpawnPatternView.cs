using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The spawn pattern panel of the square last clicked in the pattern mode: its cells, painted with the palette's drops and obstacles (Shift
/// erases), the replay mode, the immediate and generator switches, copy, paste and the paste lock.
/// </summary>
public sealed class SpawnPatternView : Component
{
    private const float CellSize = 66;

    private readonly List<(Node Cell, Image Drop, Image Obstacle)> _cells = [];
    private SpawnPattern? _pattern;

    public EditorLevelManager Manager { get; set; } = null!;

    public Label Title { get; set; } = null!;

    public Dropdown Dropdown { get; set; } = null!;

    public Toggle ImmediateToggle { get; set; } = null!;

    public Toggle GeneratorToggle { get; set; } = null!;

    public Toggle PasteLockToggle { get; set; } = null!;

    /// <summary>The pattern shown, or none while the panel is closed.</summary>
    public SpawnPattern? Pattern => Node.ActiveSelf ? _pattern : null;

    /// <summary>Tells whether a modal panel is over the editor, when no cell may be painted.</summary>
    public Func<bool> IsBlocked { get; set; } = () => false;

    /// <summary>How far the panel keeps from the right edge, the top and the bottom of the screen, beside the editor's panels.</summary>
    public (float Right, float Top, float Bottom) Margins { get; set; }

    public static SpawnPatternView Build(EditorLevelManager manager)
    {
        var view = new SpawnPatternView { Manager = manager };
        view.Title = Plain("", Styles.Outlined.At(30).Left().OneLine()).Named("PatternTitle");
        view.Dropdown = Choice(Enum.GetNames<SpawnPatternType>()).Named("PatternTypeDropdown");
        view.Dropdown.Caption!.Style = Styles.Body.At(28).Left().OneLine().In(Palette.Ink);
        view.Dropdown.Changed += index => view._pattern?.SetType(index);
        Toggle Switch(string name, Action<SpawnPattern, bool> set)
        {
            var toggle = TargetPanel.SmallCheckbox(name, 60);
            toggle.Changed += isOn =>
            {
                if (view._pattern is { } pattern)
                    set(pattern, isOn);
            };
            return toggle;
        }
        view.ImmediateToggle = Switch("ImmediateToggle", (pattern, isOn) => pattern.SetImmediate(isOn));
        view.GeneratorToggle = Switch("GeneratorToggle", (pattern, isOn) => pattern.SetGenerator(isOn));
        view.PasteLockToggle = Switch("PasteLockToggle", (pattern, isOn) => pattern.SetPasteLock(isOn));
        Node Labelled(string key, Toggle toggle) => Row(toggle, Localized(key, Styles.Light.At(24).Left().OneLine()).Wide(150)).Gap(4);
        KitButton Small(string name, string key, Action action)
        {
            var button = TextButton(Tone.Neutral, key).Named(name).Sized(150, 62).OnClick(action);
            button.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
            return button;
        }
        var cells = Enumerable.Range(0, SpawnPattern.CellCount).Select(index =>
        {
            var drop = new Image { PreserveAspect = true, RaycastTarget = false };
            var obstacle = new Image { PreserveAspect = true, RaycastTarget = false };
            var cell = Box(CellSize, CellSize, new Image { Sprite = SpriteOf("panel_field") },
                new Node("Drop", drop).Filling(6), new Node("Obstacle", obstacle).Filling(6)).Named("PatternSquare" + (index + 1).ToString(CultureInfo.InvariantCulture));
            view._cells.Add((cell, drop, obstacle));
            return cell;
        });
        var close = IconButton("symbol_cross", Tone.Close, 56).Named("PatternCloseButton").OnClick(view.Close);
        new Node("SquarePatternArea", new Image { Sprite = SpriteOf("panel_plain"), Color = Color.Hex(0x5A4038) }).With(
            Column(
                Row(view.Title.Wide(120), view.Dropdown.Sized(260, 62), Spring(), close).Gap(10).FillWidth(),
                Grid(8, CellSize, CellSize, cells).Named("PatternSquares").Gap(4),
                Row(Labelled("ui.editor.pattern.immediate", view.ImmediateToggle), Labelled("ui.editor.pattern.generator", view.GeneratorToggle)).Gap(16),
                Row(Small("CopyButton", "ui.editor.pattern.copy", () => view._pattern?.Copy()),
                    Small("PasteButton", "ui.editor.pattern.paste", () => view._pattern?.Paste()),
                    Labelled("ui.editor.pattern.pastelock", view.PasteLockToggle)).Gap(10))
                .Gap(8).Filling(new Padding(14, 12)))
            .Sized(600, 370).With(view).Hidden();
        return view;
    }

    /// <summary>Opens the square's pattern, making one when it has none; the other squares' panels close.</summary>
    public void Open(Square square)
    {
        if (_pattern != null)
            _pattern.Changed -= Refresh;
        _pattern = SpawnPattern.Open(square, Manager.ToolManager, Manager.Palette);
        _pattern.Changed += Refresh;
        Title.Text = string.Format(CultureInfo.InvariantCulture, "{0},{1}", square.x, square.y);
        // The panel stands at the other end of the board from the square, so that the squares near it stay in reach.
        bool isHigh = square.y >= Manager.Board.Height / 2;
        Node.Docked(isHigh ? Alignment.BottomRight : Alignment.TopRight, -Margins.Right, isHigh ? Margins.Bottom : -Margins.Top);
        PasteLockToggle.SetWithoutNotify(SpawnPattern.IsPasteActive);
        Node.SetActive(true);
        Refresh();
    }

    /// <summary>The square's pattern is deleted; its panel closes if it is open.</summary>
    public void Delete(Square square)
    {
        square.SpawnPattern = null;
        square.Board.Touch();
        if (_pattern?.Square == square)
            Close();
    }

    public void Close()
    {
        if (_pattern != null)
            _pattern.Changed -= Refresh;
        _pattern = null;
        Node.SetActive(false);
    }

    /// <summary>The pointer is over the panel, so the board under it is left alone.</summary>
    public bool IsPointerOver => Node.ActiveInHierarchy && Node.ContainsScreenPoint(Mouse.Position);

    protected override void OnUpdate()
    {
        if (_pattern == null || !Node.ActiveInHierarchy || IsBlocked() || !(Mouse.IsHeld || Mouse.Right.IsHeld) || Keyboard.WantsText)
            return;
        for (int index = 0; index < _cells.Count; index++)
        {
            if (_cells[index].Cell.ContainsScreenPoint(Mouse.Position))
                _pattern.PaintCell(index, erase: !Mouse.IsHeld);
        }
    }

    private void Refresh()
    {
        if (_pattern == null)
            return;
        for (int index = 0; index < _cells.Count; index++)
        {
            var cell = _pattern.Cells[index];
            Show(_cells[index].Drop, cell.DropItem.Sprite);
            Show(_cells[index].Obstacle, cell.ObstacleItem.Sprite);
        }
        Dropdown.SetWithoutNotify(_pattern.Dropdown);
        ImmediateToggle.SetWithoutNotify(_pattern.ImmediateToggle);
        GeneratorToggle.SetWithoutNotify(_pattern.GeneratorToggle);
    }

    private static void Show(Image image, string sprite)
    {
        image.Sprite = sprite.Length == 0 ? null : SpriteOf(sprite);
        image.Color = sprite.Length == 0 ? Color.Clear : Color.White;
    }
}
