namespace Bramblecup.Engine.UI;

/// <summary>Moves a child that is larger than its own node by dragging, inertia and the wheel. Add a mask to cut off the rest.</summary>
public class ScrollView(Node content) : Component, IPointerDownHandler, IDragHandler, IScrollHandler
{
    private const float WheelStep = 110;
    private const float SpeedKeptPerSecond = 0.135f;
    private const float RestingSpeed = 5;
    private const float SpringRate = 14;
    private const float OverdragResistance = 0.35f;
    private const float VelocitySmoothing = 0.4f;

    private Vector2 _offsetAtGrab;
    private Vector2 _grabPoint;
    private Vector2 _lastOffset;
    private Vector2 _lastOverhang;

    /// <summary>The content has moved; gives <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    public Node Content { get; } = content;

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>While false the pointer cannot pull the content; wheel and code still move it.</summary>
    public bool Draggable { get; set; } = true;

    /// <summary>Lets a drag pull the content past its ends, from where it springs back.</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>Where content that is smaller than the view lies.</summary>
    public Alignment RestsAt { get; set; } = Alignment.TopLeft;

    public bool IsDragging { get; private set; }

    /// <summary>The change of <see cref="Offset"/> a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>How far the view is from the content's left and top edges.</summary>
    public Vector2 Offset
    {
        get
        {
            Vector2 corner = new Vector2(Content.Rect.XMin, Content.Rect.YMax) * Content.LocalScale.ToVector2();
            Vector2 topLeft = Content.LocalPosition.ToVector2() + corner;
            return new Vector2(Node.Rect.XMin - topLeft.X, topLeft.Y - Node.Rect.YMax);
        }
        set => Content.AnchoredPosition += (value - Offset) * Axes * new Vector2(-1, 1);
    }

    /// <summary>The largest offset.</summary>
    public Vector2 Range => Vector2.Max(Overhang, Vector2.Zero);

    /// <summary>0 is the left end, 1 the right.</summary>
    public float HorizontalPosition
    {
        get => Range.X > 0 ? Offset.X / Range.X : 0;
        set => JumpTo(() => Offset with { X = value * Range.X });
    }

    /// <summary>1 is the top, 0 the bottom.</summary>
    public float VerticalPosition
    {
        get => Range.Y > 0 ? 1 - Offset.Y / Range.Y : 1;
        set => JumpTo(() => Offset with { Y = (1 - value) * Range.Y });
    }

    public Vector2 NormalizedPosition => new(HorizontalPosition, VerticalPosition);

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    private Vector2 Overhang => Content.Size * Content.LocalScale.ToVector2() - Node.Size;

    public void StopMovement() => Velocity = default;

    /// <summary>The offset that puts a descendant of the content as near the middle as the ends allow.</summary>
    public Vector2 OffsetToCenter(Node child)
    {
        Layout.Flush();
        Vector2 away = Node.ScreenToLocal(child.LocalToScreen(child.Rect.Center)) - Node.Rect.Center;
        return Clamp(Offset + new Vector2(away.X, -away.Y));
    }

    public void CenterOn(Node child) => JumpTo(() => OffsetToCenter(child));

    public void OnPointerDown(PointerEvent pointer) => StopMovement();

    public bool TakesDrag(Vector2 movement) =>
        (Math.Abs(movement.X) > Math.Abs(movement.Y) ? Horizontal : Vertical) || Node.Parent?.GetInParent<ScrollView>() == null;

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = true;
        _offsetAtGrab = Offset;
        _grabPoint = Node.ScreenToLocal(pointer.PressPosition);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!Draggable)
            return;

        Vector2 pulled = _offsetAtGrab + (Node.ScreenToLocal(pointer.Position) - _grabPoint) * new Vector2(-1, 1);
        Offset = Vector2.Lerp(Clamp(pulled), pulled, Elastic ? OverdragResistance : 0);
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        StopMovement();
        Offset = Clamp(Offset - (Vertical ? Vector2.UnitY : Vector2.UnitX) * pointer.Wheel * WheelStep);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        float seconds = Time.UnscaledDelta;
        if (!IsDragging)
            Coast(seconds);
        else if (Inertia && seconds > 0)
            Velocity = Vector2.Lerp(Velocity, (Offset - _lastOffset) * Axes / seconds, VelocitySmoothing);

        if (Vector2.DistanceSquared(Offset, _lastOffset) < 0.0001f)
            return;

        _lastOffset = Offset;
        Scrolled?.Invoke(NormalizedPosition);
    }

    /// <summary>Moves at once to the offset that <paramref name="target"/> works out once the layout is settled, kept within the ends.</summary>
    public void JumpTo(Func<Vector2> target)
    {
        // Rows that were added a moment ago must count before the target is worked out.
        Layout.Flush();
        StopMovement();
        Offset = Clamp(target());
    }

    private Vector2 Clamp(Vector2 offset)
    {
        Vector2 rest = Vector2.Min(Overhang, Vector2.Zero) * new Vector2(RestsAt.Across(), RestsAt.Down());
        return Vector2.Clamp(offset, rest, rest + Range);
    }

    private void Coast(float seconds)
    {
        bool isResized = Overhang != _lastOverhang;
        _lastOverhang = Overhang;
        Vector2 offset = Offset + Velocity * seconds;
        Vector2 excess = (offset - Clamp(offset)) * Axes;
        if (excess == default && Velocity == default)
            return;

        float spring = Elastic && !isResized && excess.Length() > 0.5f ? MathF.Exp(-SpringRate * seconds) : 0;
        Velocity *= excess == default ? MathF.Pow(SpeedKeptPerSecond, seconds) : spring * spring;
        if (Velocity.Length() < RestingSpeed)
            StopMovement();
        Offset = offset - excess * (1 - spring);
    }
}
