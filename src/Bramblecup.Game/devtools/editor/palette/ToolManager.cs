namespace Match3Editor;

/// <summary>The tool state: the current tool and its eraser, and what a press on the board does.</summary>
public sealed class ToolManager
{
    private const float BorderMoveTime = 0.25f;

    private PointerType _pointerType = PointerType.Pen;
    private PointerType _lastPointer = PointerType.Pen;
    private bool _turnedOff;

    /// <summary>The pointer mode chosen as the editor opens.</summary>
    public PointerType DefaultButton { get; set; } = PointerType.Pen;

    /// <summary>The tool chosen as the editor opens, given by the scene; with none, the editor opens with no tool until one is chosen.</summary>
    public ToolButton? DefaultToolButton { get; set; }

    /// <summary>The frame over the chosen tool of the palette.</summary>
    public Node? Border { get; set; }

    /// <summary>The frame over the chosen pointer mode.</summary>
    public Node? PointerBorder { get; set; }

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

    /// <summary>Slides the tool border to a palette button's place.</summary>
    public void SetBorderPosition(float x, float y) => Slide(Border, x, y);

    /// <summary>Slides the pointer border to a pointer button's place: the pointer mode is the tool that the mouse itself holds.</summary>
    public void SetToolBorderPosition(float x, float y) => Slide(PointerBorder, x, y);

    private static void Slide(Node? border, float x, float y)
    {
        if (border == null)
            return;
        border.KillTweens();
        border.TweenPosition(new Vector3(x, y, border.Position.Z), BorderMoveTime);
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
