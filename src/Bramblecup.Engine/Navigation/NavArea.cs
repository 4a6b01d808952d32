namespace Bramblecup.Engine.Navigation;

/// <summary>
/// A rectangle on the ground (its node's x/z plane) that counts while it is enabled. Agents walk where a surface is and no blocker.
/// Its place is read when it is enabled; switch it off and on after moving it.
/// </summary>
public abstract class NavArea : Component
{
    /// <summary>The extent along x and z.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal Rect GroundBounds
    {
        get
        {
            Vector2 a = Vector2.Abs(Corner(1, 1)), b = Vector2.Abs(Corner(1, -1));
            return Rect.FromCenter(Ground.Flatten(Node.Position), 2 * Vector2.Max(a, b));
        }
    }

    /// <summary>The area widened by a margin, its place read once for many points of the ground.</summary>
    internal AreaOutline Outline(float margin) =>
        new(Node.StepsFromWorld(), Node.Position.Y, new Vector2(Size.X / 2 + margin, Size.Y / 2 + margin));

    protected override void OnEnable() => NavMap.Add(this);

    protected override void OnDisable() => NavMap.Remove(this);

    private Vector2 Corner(float x, float z) => Ground.Flatten(Node.LocalToWorld(Ground.Lift(Size / 2 * new Vector2(x, z), 0)) - Node.Position);
}

/// <summary>
/// Which points of the ground an area covers, as many points as a grid has cells. A point's place on the area is first estimated
/// from a plane fitted to the area's place once; only a point that the estimate puts near an edge is carried through every node
/// above the area, which gives the answer that doing so for every point gives (the cafe's ground, some 35,000 cells under 175 turned
/// areas, took 9 ms of its first frames that way).
/// </summary>
internal readonly struct AreaOutline
{
    /// <summary>How far, as a share of the sizes compared, an estimate may stray from the place worked out node by node.</summary>
    private const double Slack = 1e-3;

    /// <summary>How far apart the points are that the estimate is fitted to.</summary>
    private const float Reach = 64;

    private readonly Node.WorldToLocalSteps _toLocal;
    private readonly float _height;
    private readonly Vector2 _half;
    private readonly (double X, double Z, double At) _acrossX, _acrossZ;

    public AreaOutline(Node.WorldToLocalSteps toLocal, float height, Vector2 half)
    {
        (_toLocal, _height, _half) = (toLocal, height, half);
        Vector2 middle = Local(Vector2.Zero);
        Vector2 alongX = (Local(new Vector2(Reach, 0)) - Local(new Vector2(-Reach, 0))) / (2 * Reach);
        Vector2 alongZ = (Local(new Vector2(0, Reach)) - Local(new Vector2(0, -Reach))) / (2 * Reach);
        _acrossX = (alongX.X, alongZ.X, middle.X);
        _acrossZ = (alongX.Y, alongZ.Y, middle.Y);
    }

    public bool Covers(Vector2 groundPoint)
    {
        var (x, slackX) = Estimate(_acrossX, groundPoint, _half.X);
        var (z, slackZ) = Estimate(_acrossZ, groundPoint, _half.Y);
        if (x > _half.X + slackX || z > _half.Y + slackZ)
            return false;
        if (x < _half.X - slackX && z < _half.Y - slackZ)
            return true;

        Vector2 local = Vector2.Abs(Local(groundPoint));
        return local.X <= _half.X && local.Y <= _half.Y;
    }

    /// <summary>
    /// The distance from the area's middle along one of its axes, and how far it may stray: a share of the largest of the terms
    /// summed and the size compared, well beyond what rounding takes from the terms node by node.
    /// </summary>
    private static (double Distance, double Slack) Estimate((double X, double Z, double At) across, Vector2 groundPoint, float half)
    {
        double fromX = across.X * groundPoint.X, fromZ = across.Z * groundPoint.Y;
        return (Math.Abs(fromX + fromZ + across.At), Slack * (1 + half + Math.Abs(fromX) + Math.Abs(fromZ) + Math.Abs(across.At)));
    }

    /// <summary>A point of the ground in the area's own plane, node by node.</summary>
    private Vector2 Local(Vector2 groundPoint) => Ground.Flatten(_toLocal.Apply(Ground.Lift(groundPoint, _height)));
}

/// <summary>Ground that can be walked on.</summary>
public sealed class NavSurface : NavArea;

/// <summary>Ground that cannot be walked on, whatever surface lies under it.</summary>
public sealed class NavBlocker : NavArea
{
    /// <summary>How far agents keep away from its edge.</summary>
    public float Clearance { get; set; } = 0.15f;
}

/// <summary>Converts between world points and points of the x/z plane.</summary>
internal static class Ground
{
    public static Vector2 Flatten(Vector3 point) => new(point.X, point.Z);

    public static Vector3 Lift(Vector2 point, float height) => new(point.X, height, point.Y);
}
