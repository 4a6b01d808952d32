namespace Match3Editor;

/// <summary>The tool state: the current tool and its eraser, and what a press on the board does.</summary>
public sealed class ToolManager
{
    private PointerType _pointerType = PointerType.Pen;
    private PointerType _lastPointer = PointerType.Pen;
    private bool _turnedOff;

    public ToolButton? CurrentButton { get; private set; }

    public ToolData CurrentTool { get; private set; } = new();

    public ToolData CurrentRubber { get; private set; } = new ToolData().GetRubber();

    /// <summary>Told whenever the current tool changes.</summary>
    public event Action<ToolButton>? ToolChanged;

    public void SetCurrentTool(ToolButton toolButton)
    {
        CurrentButton = toolButton;
        CurrentTool = toolButton.GetToolData();
        CurrentRubber = CurrentTool.GetRubber();
        ToolChanged?.Invoke(toolButton);
    }

    public void SetPointerType(PointerType pointerType) => _pointerType = pointerType;

    public PointerType GetPointerType() => _pointerType;

    /// <summary>The board scrolls only while the pointer drags.</summary>
    public bool IsScrolling => _pointerType == PointerType.Drag;

    public bool IsTurnedOff => _turnedOff;

    public void TurnOff()
    {
        if (_turnedOff)
            return;
        _lastPointer = _pointerType;
        _pointerType = PointerType.None;
        _turnedOff = true;
    }

    public void TurnOn()
    {
        if (!_turnedOff)
            return;
        _pointerType = _lastPointer;
        _turnedOff = false;
    }
}
