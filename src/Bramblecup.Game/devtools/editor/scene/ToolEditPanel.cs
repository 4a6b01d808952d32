/*
 * Builds the rows that edit what the current tool carries: one per `ToolEdit`, an extra one where
 * the edit has a switch, and rows for the goal, the kind and the three smoothie slots. `Build`
 * makes them all hidden, and `OnUpdate` watches the current tool and calls `Show` when it differs
 * from `_shown`, which picks the visible rows and refills them. Input goes the other way, from the
 * control's handler into the tool or its goal list, and the handlers look the tool up when they
 * run. Displays are filled with `SetWithoutNotify`, so showing a value doesn't count as typing it.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The numbers, kinds and goals of the current tool, under the palette: they show only for the tools that carry them.</summary>
public sealed class ToolEditPanel : Component
{
    private readonly List<(ToolEdit Edit, Node Row, TextField Field)> _edits = [];
    private readonly List<(ToolEdit Edit, Node Row)> _switches = [];
    /// <summary>
    /// Holds the slots' nodes in slot order, so that an index found here is also the slot number
    /// that `StepSlot` takes.
    /// </summary>
    private readonly List<Node> _slotButtons = [];
    /// <summary>
    /// Goal lists are kept per button, so returning to a tool finds the list it had before instead
    /// of a new one made from the tool's data.
    /// </summary>
    private readonly Dictionary<ToolButton, ToolTargetDropdown> _targets = [];
    private const float CaptionWidth = 150;
    /// <summary>
    /// The tool the rows were last filled for. It starts as null, so the first update with a tool
    /// fills them. A value changed within the same tool doesn't trigger `Show`, so a handler has to
    /// redraw its own control.
    /// </summary>
    private ToolData? _shown;

    public EditorLevelManager Manager { get; set; } = null!;

    public Node KindRow { get; set; } = null!;

    public Dropdown Kind { get; set; } = null!;

    public Node SmoothieRow { get; set; } = null!;

    /// <summary>The goal that the pinboard or confetti tool gives the blocks it paints.</summary>
    public Node TargetRow { get; set; } = null!;

    public ExtendedDropdown Target { get; set; } = null!;

    public List<Image> SmoothieSlots { get; } = [];

    private ToolData Current => Manager.ToolManager.CurrentTool;

    /// <param name="chooseTool">Chooses a palette button as a click on it does, for a kind that another button paints; without one the
    /// button only becomes the current tool.</param>
    public static ToolEditPanel Build(EditorLevelManager manager, Action<ToolButton>? chooseTool = null)
    {
        ToolEdit.SetStartValues(manager.Palette);
        // Comes before the loop because each toggle copies its switch's `IsOn` just once, while it
        // is built.
        ToolEditSwitch.ResetAll();
        var panel = new ToolEditPanel { Manager = manager };
        var rows = new List<Node>();
        foreach (var edit in ToolEdit.All)
        {
            var field = InputBox("", 4).Named(edit.Name).Sized(92, 58);
            field.Label.Style = field.Label.Style.At(30);
            field.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
            // The destination is chosen on each change: a target amount goes to the goal list if
            // the current button has one, and everything else goes to the edit itself. Both return
            // the text to display, which is put back without a notification so that the handler
            // doesn't call itself.
            field.Changed += text => field.SetWithoutNotify(panel.TargetOf(manager.ToolManager.CurrentButton) is { } target && edit.IsTargetAmount
                ? target.AmountTyped(text)
                : edit.Typed(manager.Palette, panel.Current, text));
            var row = Row(Localized("ui.editor.edit." + edit.Name, Styles.Light.At(24).Left()).Wide(CaptionWidth), field).Named(edit.Name + "Row").Gap(8).FillWidth().Hidden();
            panel._edits.Add((edit, row, field));
            rows.Add(row);
            if (edit.Switch is not { } choice)
                continue;
            var toggle = TargetPanel.SmallCheckbox(choice.Name, 52);
            toggle.IsOn = choice.IsOn;
            toggle.Changed += isOn =>
            {
                choice.IsOn = isOn;
                // The number is read again because the edit may report another value once its
                // switch has flipped.
                field.SetWithoutNotify(EditorNumbers.Show(edit.Get(panel.Current)));
            };
            var switchRow = Row(Localized("ui.editor.edit." + choice.Name, Styles.Light.At(24).Left()).Wide(CaptionWidth), toggle).Named(choice.Name + "Row").Gap(8).FillWidth().Hidden();
            panel._switches.Add((edit, switchRow));
            rows.Add(switchRow);
        }
        panel.Kind = Choice().Named("KindDropdown").Sized(250, 64);
        panel.Kind.Caption!.Style = Styles.Body.At(28).Left().OneLine().In(Palette.Ink);
        panel.Kind.Changed += index =>
        {
            if (manager.ToolManager.CurrentButton is not { } current)
                return;
            // The chosen kind may be painted by another palette button. Only then is a button
            // chosen, and the next `OnUpdate` sees the new tool and refills the rows.
            var button = ToolEdit.KindChosen(manager.Palette, current, index);
            if (button != current)
                (chooseTool ?? manager.ToolManager.SetCurrentTool)(button);
        };
        panel.KindRow = Row(panel.Kind).Named("KindRow").Hidden();
        panel.Target = ExtendedDropdown.GoalChoice(30).Named("TargetDropdown").FillWidth().High(64);
        panel.Target.Changed += index => panel.TargetOf(manager.ToolManager.CurrentButton)?.DropdownValueChanged(index);
        panel.Target.onPointerClick += panel.ShowTarget;
        panel.TargetRow = Row(Localized("ui.editor.target", Styles.Light.At(24).Left()).Wide(96), panel.Target).Named("TargetRow").Gap(8).FillWidth().Hidden();
        // `Select` is lazy: the pictures and buttons join their lists while the sequence is
        // enumerated, so enumerating it a second time would add them twice.
        var slots = Enumerable.Range(0, 3).Select(slot =>
        {
            var picture = Icon(DropSprites.Berry, 52);
            panel.SmoothieSlots.Add(picture);
            var button = Tappable(Box(64, 64, new Image { Sprite = SpriteOf("panel_field") }, picture)).Named("SmoothieButton" + (slot + 1)).OnClick(() =>
                panel.StepSlot(slot, 1));
            panel._slotButtons.Add(button.Node);
            return button;
        });
        panel.SmoothieRow = Row(slots).Named("SmoothieSlots").Gap(6).Hidden();
        Column(rows).With(panel.TargetRow, panel.KindRow, panel.SmoothieRow).Named("ToolEdits").Gap(6).FillWidth().With(panel);
        return panel;
    }

    protected override void OnUpdate()
    {
        var tool = Current;
        if (tool != _shown)
            Show(tool);
        if (Mouse.Right.WasPressed && SmoothieRow.ActiveInHierarchy)
        {
            // `FindIndex` gives -1 when the pointer is over no slot, and the click is then
            // ignored.
            int slot = _slotButtons.FindIndex(button => button.ContainsScreenPoint(Mouse.Position));
            if (slot >= 0)
                StepSlot(slot, -1);
        }
        if (!Keyboard.IsHeld(Key.Alt))
            return;
        foreach (var (edit, _, field) in _edits.Where(entry => entry.Edit.AltDigits && entry.Edit.Applies(tool)))
        {
            // Runs on every frame while the keys are down. With 3 and 7 both held, 3 is written
            // first and 7 last, so the higher digit stays. `Key.Digit0 + digit` relies on the ten
            // digit keys being consecutive in the enum.
            for (int digit = 0; digit <= 9; digit++)
            {
                if (Keyboard.IsHeld(Key.Digit0 + digit))
                    field.Text = EditorNumbers.Show(digit);
            }
        }
    }

    private void Show(ToolData tool)
    {
        _shown = tool;
        foreach (var (edit, row, field) in _edits)
        {
            bool applies = edit.Applies(tool);
            row.SetActive(applies);
            // The value is read only for an edit that applies, so `Get` isn't asked about a tool
            // that lacks it.
            if (applies)
                field.SetWithoutNotify(EditorNumbers.Show(edit.Get(tool)));
        }
        foreach (var (edit, row) in _switches)
            row.SetActive(edit.Applies(tool));
        var kind = ToolEdit.KindOf(tool);
        KindRow.SetActive(kind != null);
        if (kind is { } choice)
        {
            // Options go in before the selection, since the index from `Get` refers to this tool's
            // list and not to the previous one.
            Kind.SetOptions(choice.Options);
            Kind.SetWithoutNotify(choice.Get(tool));
        }
        ShowTarget();
        SmoothieRow.SetActive(tool.BlockType == BlockType.SmoothieBlock);
        ShowSlots();
    }

    /// <summary>The pinboard's or the confetti's goal list, made the first time its tool is chosen from what the tool carries.</summary>
    private ToolTargetDropdown? TargetOf(ToolButton? button)
    {
        // A button whose tool isn't the current one gets no goal list, so typing can't reach the
        // goal of a tool that is no longer in hand.
        if (button == null || button.Tool != Current)
            return null;
        if (_targets.TryGetValue(button, out var known))
            return known;
        ToolTargetDropdown? target = button.Tool.BlockType switch
        {
            BlockType.PinboardBlock => new PinboardTargetDropdown(button),
            BlockType.ConfettiBlock => new ConfettiTargetDropdown(button),
            _ => null,
        };
        // Other block types leave before the cache is written, so `_targets` holds only pinboard
        // and confetti buttons.
        if (target == null)
            return null;
        target.SetTargetArea(Manager.Targets);
        target.SetData(new TargetData(button.Tool.TargetType, button.Tool.BlockAmount));
        return _targets[button] = target;
    }

    /// <summary>Shows the chosen tool's goal; the list is filled again whenever it opens.</summary>
    private void ShowTarget()
    {
        var target = TargetOf(Manager.ToolManager.CurrentButton);
        TargetRow.SetActive(target != null);
        if (target == null)
            return;
        // `TargetOf` makes just two kinds of list, so whatever isn't the pinboard's is the
        // confetti's.
        Target.Node.Name = target is PinboardTargetDropdown ? "PinboardTargetDropdown" : "ConfettiTargetDropdown";
        Target.SetGoals(target.Options, target.Refresh());
    }

    /// <summary>The left button steps a smoothie slot to the next colour, the right one back.</summary>
    private void StepSlot(int slot, int step)
    {
        ToolEdit.StepSmoothieSlot(Current, slot, step);
        ShowSlots();
    }

    private void ShowSlots()
    {
        for (int slot = 0; slot < SmoothieSlots.Count; slot++)
        {
            // A tool without `BlockDrops` reads as `None` in each slot, which matters because
            // `Show` calls this for tools of other block types too. `None` clears both sprite and
            // colour, leaving the slot empty.
            var drop = Current.BlockDrops?.ElementAtOrDefault(slot) ?? DropType.None;
            SmoothieSlots[slot].Sprite = drop == DropType.None ? null : DropSprites.Of(drop);
            SmoothieSlots[slot].Color = drop == DropType.None ? Color.Clear : Color.White;
        }
    }
}
