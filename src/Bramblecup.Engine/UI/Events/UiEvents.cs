namespace Bramblecup.Engine.UI;

/// <summary>Turns the mouse into presses, clicks, drags and hovers of the interface, before the frame's updates.</summary>
public static class UiEvents
{
    private const float DragThreshold = 10;

    private static readonly List<Node> Hovered = [];

    /// <summary>What was hovered before the pointer's target last changed, kept to be filled again the next time.</summary>
    private static readonly List<Node> HoveredBefore = [];
    private static Node? _target;
    private static Node? _pressOrigin;
    private static Node? _pressed;
    private static Node? _clickable;
    private static Node? _dragged;
    private static Vector2 _pressPosition;

    /// <summary>False stops every pointer event of the interface.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Whether the interface lay under the pointer when this frame began, even if a click has since removed it.</summary>
    public static bool IsPointerOverInterface => _target != null;

    /// <summary>
    /// The wheel's notches in this frame that no interface lay under: the world's cameras zoom by these, so that a wheel over a popup or
    /// a menu scrolls it, or nothing, and never the view behind it.
    /// </summary>
    public static float WorldWheel => _target == null ? Mouse.Wheel : 0;

    /// <summary>Whether something of the interface under the pointer scrolls by the wheel, so that nothing behind it should answer it too.</summary>
    public static bool IsWheelTakenByInterface => HandlerOf<IScrollHandler>(_target) != null;

    private static PointerEvent Current => new(Mouse.Position, Mouse.Delta, _pressPosition, Mouse.Wheel, _target);

    /// <summary>The nearest node at or above one that has an enabled handler of a kind.</summary>
    public static Node? HandlerOf<T>(Node? node) where T : class
    {
        while (node != null && node.GetEnabled<T>() == null)
            node = node.Parent;
        return node;
    }

    internal static void Dispatch()
    {
        Node? previous = _target;
        _target = Enabled ? HitTest.At(Mouse.Position) : null;
        if (_target != previous || Mouse.WasPressed)
            UpdateHover();

        if (Mouse.WasPressed)
            Press();
        else if (Mouse.IsHeld && Mouse.Delta != default)
            Drag();
        else if (Mouse.WasReleased)
            Release();

        if (Mouse.Wheel != 0)
            Send<IScrollHandler>(HandlerOf<IScrollHandler>(_target), (handler, pointer) => handler.OnScroll(pointer));
    }

    internal static void Reset()
    {
        Hovered.Clear();
        HoveredBefore.Clear();
        _target = _pressOrigin = _pressed = _clickable = _dragged = null;
        Enabled = true;
    }

    /// <summary>Tells the nodes that the pointer left that it did, from the innermost out, and then those it entered.</summary>
    private static void UpdateHover()
    {
        HoveredBefore.Clear();
        HoveredBefore.AddRange(Hovered);
        Hovered.Clear();
        for (Node? node = _target; node != null; node = node.Parent)
            Hovered.Add(node);

        foreach (Node left in HoveredBefore)
        {
            if (!Hovered.Contains(left))
                Send<IPointerHoverHandler>(left, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        foreach (Node entered in Hovered)
        {
            if (!HoveredBefore.Contains(entered))
                Send<IPointerHoverHandler>(entered, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    private static void Press()
    {
        _pressPosition = Mouse.Position;
        _pressOrigin = _target;
        _clickable = HandlerOf<IPointerClickHandler>(_target);
        _pressed = HandlerOf<IPointerDownHandler>(_target) ?? _clickable ?? HandlerOf<IPointerUpHandler>(_target);
        if (Keyboard.Receiver is TextField field && field.Node != _pressed)
            EngineLog.Guard(field.Unfocus);

        Send<IPointerDownHandler>(_pressed, (handler, pointer) => handler.OnPointerDown(pointer));
    }

    private static void Drag()
    {
        Vector2 movement = Mouse.Position - _pressPosition;
        if (_pressOrigin != null && movement.Length() >= DragThreshold)
            BeginDrag(movement);

        Send<IDragHandler>(_dragged, (handler, pointer) => handler.OnDrag(pointer));
    }

    private static void BeginDrag(Vector2 movement)
    {
        _dragged = HandlerOf<IDragHandler>(_pressOrigin);
        while (_dragged != null && !_dragged.GetEnabled<IDragHandler>()!.TakesDrag(movement))
            _dragged = HandlerOf<IDragHandler>(_dragged.Parent);

        _pressOrigin = null;
        if (_dragged == null)
            return;

        _clickable = null;
        if (_dragged != _pressed)
            EndPress();
        Send<IDragHandler>(_dragged, (handler, pointer) => handler.OnBeginDrag(pointer));
    }

    private static void EndPress()
    {
        Send<IPointerUpHandler>(_pressed, (handler, pointer) => handler.OnPointerUp(pointer));
        _pressed = null;
    }

    private static void Release()
    {
        EndPress();
        if (_clickable == HandlerOf<IPointerClickHandler>(_target))
            Send<IPointerClickHandler>(_clickable, (handler, pointer) => handler.OnPointerClick(pointer));

        Send<IDragHandler>(_dragged, (handler, pointer) => handler.OnEndDrag(pointer));
        _pressOrigin = _clickable = _dragged = null;
    }

    /// <summary>Calls the node's enabled handlers of a kind, as they stood when the call began, each with the pointer as it is then.</summary>
    private static void Send<T>(Node? node, Action<T, PointerEvent> call)
    {
        if (!node.IsAlive() || !node.ActiveInHierarchy)
            return;

        List<Component> handlers = ListPool<Component>.Take();
        foreach (Component component in node.Components)
        {
            if (component.Enabled && component is T)
                handlers.Add(component);
        }

        foreach (Component handler in handlers)
            EngineLog.Guard(static send => send.call((T)(object)send.handler, Current), (call, handler));
        ListPool<Component>.Return(handlers);
    }
}
