namespace Match3Editor;

/// <summary>
/// The editor's keyboard and mouse shortcuts: a group's key walks its tools (Shift backwards), the middle button holds the drag pointer
/// and the wheel zooms the board. Nothing answers while a field has the keyboard or while an open list has switched the shortcuts off.
/// </summary>
public sealed class ShortcutManager(ToolButtons palette, ToolManager tools, Action<ToolButton> chooseTool, Action<PointerType> choosePointer, Action<float> zoom)
{
    private ToolButtonGroup? _currentGroup;
    private int _currentButtonIndex;
    private PointerType _lastPointerType = PointerType.Pen;

    /// <summary>False while a dropdown's list is open, so that what is typed there picks no tool.</summary>
    public bool IsOn { get; set; } = true;

    /// <summary>A tool button that was clicked moves the keyboard's walk to it.</summary>
    public void SetGroupAndIndex(ToolButtonGroup? group, int index)
    {
        _currentGroup = group;
        _currentButtonIndex = index;
    }

    public void Update()
    {
        if (!IsOn || Keyboard.WantsText)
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
        if (Mouse.Wheel != 0)
            zoom(Mouse.Wheel);
    }

    private bool GroupKey()
    {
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
