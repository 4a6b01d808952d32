namespace Bramblecup.Engine.Navigation;

/// <summary>How well a path serves its request.</summary>
public enum PathStatus
{
    Complete,

    /// <summary>The destination is cut off; the path ends as near to it as one can walk.</summary>
    Partial,

    /// <summary>There is no walkable ground near the start.</summary>
    Invalid,
}

/// <summary>The corners to walk through, in order, without the start.</summary>
public sealed record NavPath(PathStatus Status, IReadOnlyList<Vector3> Corners);
