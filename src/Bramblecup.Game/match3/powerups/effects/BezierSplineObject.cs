namespace Match3;

/// <summary>A path that lies in the scene as an object of its own, so that a plane can take one from the pool when its target changes.</summary>
public sealed class BezierSplineObject : Component
{
    public BezierSpline Spline { get; } = new();
}
