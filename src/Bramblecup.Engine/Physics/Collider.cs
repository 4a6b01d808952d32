namespace Bramblecup.Engine.Physics;

/// <summary>
/// A shape in its node's space that queries can find while it is enabled. Nothing bounces: colliders only answer questions,
/// report touches with each other, and report the mouse.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The mouse went down on this collider, and not on the interface. Of several that listen, the nearest gets it.</summary>
    public event Action? Pressed;

    /// <summary>Raised in every later frame in which that press is still held, wherever the mouse is.</summary>
    public event Action? Dragged;

    public event Action? Released;

    /// <summary>The press ended on this collider; raised before <see cref="Released"/>.</summary>
    public event Action? Clicked;

    /// <summary>Another collider began to touch this one.</summary>
    public event Action<Collider>? TriggerEntered;

    public event Action<Collider>? TriggerStayed;

    /// <summary>The touch ended, also by the other collider being switched off.</summary>
    public event Action<Collider>? TriggerExited;

    public Vector3 Center { get; set; }

    /// <summary>Only reports touches: a <see cref="Rigidbody2D"/> passes through it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The layers whose colliders this one reports touches with.</summary>
    public int TriggerMask { get; set; } = Colliders.EveryLayer;

    /// <summary>The upright box around the shape, in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            Bounds local = LocalBounds;
            ref readonly Matrix4x4 m = ref Node.WorldMatrix;
            Vector3 size = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * local.Size.X
                + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * local.Size.Y
                + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * local.Size.Z;
            return new Bounds(Node.LocalToWorld(local.Center), size);
        }
    }

    internal bool ListensToMouse => (Pressed ?? Dragged ?? Released ?? Clicked) is not null;

    internal bool ListensToTriggers => (TriggerEntered ?? TriggerStayed ?? TriggerExited) is not null;

    internal List<Collider> Touching => field ??= [];

    private protected abstract Bounds LocalBounds { get; }

    /// <summary>The point of the shape that is nearest to a world point; the point itself if it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Node.LocalToWorld(LocalClosestPoint(Node.WorldToLocal(point)));

    /// <summary>How far along the ray it meets the shape, or null if it misses.</summary>
    public float? Raycast(Ray ray)
    {
        Vector3 origin = Node.WorldToLocal(ray.Origin);
        Vector3 direction = Node.WorldToLocal(ray.Origin + ray.Direction) - origin;
        return direction == Vector3.Zero ? null : LocalRaycast(origin, direction);
    }

    internal void RaisePressed() => EngineLog.Guard(Pressed);

    internal void RaiseDragged() => EngineLog.Guard(Dragged);

    internal void RaiseClicked() => EngineLog.Guard(Clicked);

    internal void RaiseReleased() => EngineLog.Guard(Released);

    internal void RaiseTouch(Collider other, bool isNew) => EngineLog.Guard(isNew ? TriggerEntered : TriggerStayed, other);

    internal void RaiseTouchEnded(Collider other) => EngineLog.Guard(TriggerExited, other);

    protected override void OnEnable() => Colliders.Register(this);

    protected override void OnDisable()
    {
        Colliders.Unregister(this);
        if (ListensToTriggers)
            Touching.Clear();
    }

    private protected abstract Vector3 LocalClosestPoint(Vector3 point);

    /// <summary>The direction keeps the length that one world unit has locally, so the result is a world distance.</summary>
    private protected abstract float? LocalRaycast(Vector3 origin, Vector3 direction);
}
