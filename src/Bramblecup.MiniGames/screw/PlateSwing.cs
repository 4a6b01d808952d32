namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// Turns a plate that is left on one screw about that screw under its own weight, damped, until it hangs still. It stops short and
/// bounces back where it would run into a plate it collides with: one of its own layer (<see cref="CollisionLayerManager"/>).
/// </summary>
public sealed class PlateSwing : Component
{
    private const float Gravity = 30;
    private const float Damping = 4f;
    private const float LongestSwingSeconds = 4;
    private const float Bounce = 0.35f;
    private const float RestDegreesPerSecond = 4;
    private const float RestAngleDegrees = 1.5f;
    private const float ShortestArm = 0.05f;

    private Node? _hinge;
    private float _velocity;
    private float _seconds;

    // Plates it already lay over when it began to swing, which it may leave but never runs into.
    private List<PlateObj> _overlapping = [];

    public bool IsSwinging => _hinge is not null;

    public void Begin(Node hinge)
    {
        _hinge = hinge;
        _velocity = 0;
        _seconds = 0;
        _overlapping = Node.Get<PlateObj>() is { } plate ? Colliding(plate) : [];
    }

    public void Stop() => _hinge = null;

    protected override void OnUpdate()
    {
        if (_hinge is not { } hinge || Node.Get<PlateObj>() is not { IsFalling: false } plate)
            return;

        Vector3 pivot = hinge.Position;
        Vector2 arm = new(Node.Position.X - pivot.X, Node.Position.Y - pivot.Y);
        float length = arm.Length();
        _seconds += Time.Delta;
        if (length < ShortestArm || _seconds > LongestSwingSeconds)
        {
            Stop();
            return;
        }

        // The angle of the arm from straight down; gravity turns it back towards zero.
        float fromDown = MathF.Atan2(arm.X, -arm.Y);
        float acceleration = -(Gravity / length) * MathF.Sin(fromDown) * (180 / MathF.PI) - Damping * _velocity;
        _velocity += acceleration * Time.Delta;
        float turn = _velocity * Time.Delta;
        if (MathF.Abs(_velocity) < RestDegreesPerSecond && MathF.Abs(fromDown) * (180 / MathF.PI) < RestAngleDegrees)
        {
            Stop();
            return;
        }

        Vector3 position = Node.Position, angle = Node.LocalEuler;
        TurnAbout(pivot, turn);
        if (Colliding(plate).Any(other => !_overlapping.Contains(other)))
        {
            Node.Position = position;
            Node.LocalEuler = angle;
            _velocity = -_velocity * Bounce;
            if (MathF.Abs(_velocity) < RestDegreesPerSecond)
                Stop();
        }
    }

    private void TurnAbout(Vector3 pivot, float degrees)
    {
        float radians = degrees * MathF.PI / 180;
        (float sin, float cos) = MathF.SinCos(radians);
        Vector3 arm = Node.Position - pivot;
        Node.Position = pivot + new Vector3(arm.X * cos - arm.Y * sin, arm.X * sin + arm.Y * cos, arm.Z);
        Node.Angle += degrees;
    }

    private static List<PlateObj> Colliding(PlateObj plate)
    {
        List<PlateObj> found = [];
        if (!PlateManager.IsManagerActive || plate.Collider is not { } mine)
            return found;
        CollisionLayerManager? layers = CollisionLayerManager.IsManagerActive ? CollisionLayerManager.Instance : null;
        foreach (PlateObj other in PlateManager.Instance.plates)
        {
            if (other == plate || other.IsFalling || other.Collider is not { } theirs || layers?.IsIgnored(mine, theirs) == true)
                continue;
            if (PlateShapes.Overlap(mine, theirs))
                found.Add(other);
        }

        return found;
    }
}

/// <summary>Whether two plates' boxes, turned as they are, overlap on the x/y plane.</summary>
public static class PlateShapes
{
    public static bool Overlap(BoxCollider a, BoxCollider b)
    {
        Span<Vector2> first = stackalloc Vector2[4], second = stackalloc Vector2[4];
        Corners(a, first);
        Corners(b, second);
        return !Separated(first, second) && !Separated(second, first);
    }

    private static void Corners(BoxCollider box, Span<Vector2> corners)
    {
        Vector2 half = new(box.Size.X / 2, box.Size.Y / 2);
        ReadOnlySpan<Vector2> signs = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (int i = 0; i < 4; i++)
        {
            Vector3 world = box.Node.LocalToWorld(box.Center + new Vector3(half * signs[i], 0));
            corners[i] = new Vector2(world.X, world.Y);
        }
    }

    // Two convex shapes are apart when some edge's normal of one has them on either side of it.
    private static bool Separated(ReadOnlySpan<Vector2> shape, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0; i < shape.Length; i++)
        {
            Vector2 edge = shape[(i + 1) % shape.Length] - shape[i];
            Vector2 normal = new(-edge.Y, edge.X);
            (float minA, float maxA) = Project(shape, normal);
            (float minB, float maxB) = Project(other, normal);
            if (maxA <= minB || maxB <= minA)
                return true;
        }

        return false;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector2> points, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (Vector2 point in points)
        {
            float along = Vector2.Dot(point, axis);
            min = MathF.Min(min, along);
            max = MathF.Max(max, along);
        }

        return (min, max);
    }
}
