namespace Bramblecup.Engine.UI;

/// <summary>How a control should look.</summary>
public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>The base of everything the player operates. It keeps the state; the look is left to other components.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    private bool _isPressed;
    private bool _isHovered;

    /// <summary>False makes the control look disabled and ignore the pointer, which it still stops.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the control answers, given the groups above it.</summary>
    public bool IsInteractable => Interactable && Enabled && CanvasGroup.AllowsInteraction(Node);

    public ControlState State =>
        !Interactable ? ControlState.Disabled
        : !_isHovered || !IsInteractable ? ControlState.Normal
        : _isPressed ? ControlState.Pressed
        : ControlState.Hovered;

    public virtual void OnPointerDown(PointerEvent pointer) => _isPressed = true;

    public virtual void OnPointerUp(PointerEvent pointer) => _isPressed = false;

    public void OnPointerEnter(PointerEvent pointer) => _isHovered = true;

    public void OnPointerExit(PointerEvent pointer) => _isHovered = false;

    protected override void OnDisable()
    {
        _isPressed = false;
        _isHovered = false;
    }
}
