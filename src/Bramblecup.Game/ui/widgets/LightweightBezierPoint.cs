namespace Bramblecup.UI;

/// <summary>A point of a spline with its two handles. Set its position before its handle.</summary>
public sealed class LightweightBezierPoint
{
    private const float ShortestHandle = 0.00001f;

    public Vector3 position;
    public HandleMode handleMode = HandleMode.Mirrored;

    /// <summary>How the handle before a point follows the one after it.</summary>
    public enum HandleMode
    {
        Free = 0,
        Aligned = 1,
        Mirrored = 2,
    }

    public Vector3 precedingControlPointLocalPosition { get; set; } = -Vector3.UnitX;

    public Vector3 followingControlPointLocalPosition
    {
        get;
        set
        {
            field = value;
            if (handleMode == HandleMode.Mirrored)
                precedingControlPointLocalPosition = -value;
            else if (handleMode == HandleMode.Aligned)
                precedingControlPointLocalPosition = Opposite(value) * precedingControlPointLocalPosition.Length();
        }
    } = Vector3.UnitX;

    public Vector3 precedingControlPointPosition => position + precedingControlPointLocalPosition;

    public Vector3 followingControlPointPosition => position + followingControlPointLocalPosition;

    private static Vector3 Opposite(Vector3 handle) => handle.Length() > ShortestHandle ? -Vector3.Normalize(handle) : Vector3.Zero;
}
