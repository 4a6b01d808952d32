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

    internal bool Covers(Vector2 groundPoint, float margin)
    {
        Vector2 local = Vector2.Abs(Ground.Flatten(Node.WorldToLocal(Ground.Lift(groundPoint, Node.Position.Y))));
        return local.X <= Size.X / 2 + margin && local.Y <= Size.Y / 2 + margin;
    }

    protected override void OnEnable() => NavMap.Add(this);

    protected override void OnDisable() => NavMap.Remove(this);

    private Vector2 Corner(float x, float z) => Ground.Flatten(Node.LocalToWorld(Ground.Lift(Size / 2 * new Vector2(x, z), 0)) - Node.Position);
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
