namespace Match3Editor;

/// <summary>
/// The editor's keyboard and mouse shortcuts: a group's key walks its tools (Shift backwards), the middle button holds the drag pointer
/// and the wheel zooms the board, unless a panel under the pointer scrolls by it. Nothing answers while a field has the keyboard or a
/// dropdown's list is open.
/// </summary>
public sealed class ShortcutManager(
    ToolButtons palette, ToolManager tools, Action<ToolButton> chooseTool, Action<PointerType> choosePointer, Action<float> zoom, Func<bool> isListOpen)
{
    private ToolButtonGroup? _currentGroup;
    private int _currentButtonIndex;
    private PointerType _lastPointerType = PointerType.Pen;

    /// <summary>A tool button that was clicked moves the keyboard's walk to it.</summary>
    public void SetGroupAndIndex(ToolButtonGroup? group, int index)
    {
        _currentGroup = group;
        _currentButtonIndex = index;
    }

    public void Update()
    {
        bool hasInput = palette.Groups.Any(group => Keyboard.WasPressed(group.Key)) || Mouse.Wheel != 0 || Mouse.Middle.WasPressed || Mouse.Middle.WasReleased;
        if (!hasInput || Keyboard.WantsText || isListOpen())
            return;
        if (GroupKey())
            return;
        var pointer = tools.GetPointerType();
        if (Mouse.Middle.WasPressed && pointer != PointerType.Drag)
        {
            _lastPointerType = pointer;
            choosePointer(PointerType.Drag);
        }
        else if (Mouse.Middle.WasReleased && _lastPointerType != PointerType.None)
        {
            choosePointer(_lastPointerType);
        }
        if (Mouse.Wheel != 0 && !UiEvents.IsWheelTakenByInterface)
            zoom(Mouse.Wheel);
    }

    /// <summary>Alt with a digit types the number of the portal or block tool in hand, so it walks no group.</summary>
    private bool GroupKey()
    {
        if (Keyboard.IsHeld(Key.Alt))
            return false;
        foreach (var group in palette.Groups)
        {
            if (group.Count == 0 || !Keyboard.WasPressed(group.Key))
                continue;
            int step = Keyboard.IsHeld(Key.Shift) ? -1 : 1;
            int index = group == _currentGroup ? (_currentButtonIndex + step + group.Count) % group.Count : 0;
            chooseTool(group.GetButton(index));
            SetGroupAndIndex(group, index);
            return true;
        }
        return false;
    }
}
