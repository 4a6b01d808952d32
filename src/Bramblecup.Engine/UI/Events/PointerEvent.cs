namespace Bramblecup.Engine.UI;

/// <summary>The pointer as its handlers see it. Positions are screen pixels from the bottom left.</summary>
/// <param name="Position">Where the pointer is.</param>
/// <param name="Delta">How far it moved in this frame.</param>
/// <param name="PressPosition">Where the current or last press began.</param>
/// <param name="Wheel">Wheel notches in this frame.</param>
/// <param name="Target">The topmost node under the pointer.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, float Wheel, Node? Target);

/// <summary>Hears a press on its node, or on a descendant that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Hears the end of a press that its node took, wherever that happens, or that a drag has taken the press over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Hears a press and release on its node, or on a descendant that has no handler of its own.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears the pointer come over its node or a descendant, and leave again.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Hears a drag that began on its node or a descendant.</summary>
public interface IDragHandler
{
    /// <summary>False leaves a drag that starts in this direction to a handler further up.</summary>
    bool TakesDrag(Vector2 movement) => true;

    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer)
    {
    }
}

/// <summary>Hears the wheel over its node or a descendant.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
