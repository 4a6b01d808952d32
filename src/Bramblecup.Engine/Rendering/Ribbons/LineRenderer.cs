namespace Bramblecup.Engine.Rendering;

/// <summary>Draws a band through a list of points.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    public List<Vector3> Points { get; init; } = [];

    /// <summary>Whether the points are in the world; otherwise they are local to the node.</summary>
    public bool InWorldSpace { get; set; }

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop { get; set; }

    private protected override void CollectPath(List<Vector2> path, in Matrix4x4 worldToTarget)
    {
        var toTarget = InWorldSpace ? worldToTarget : Node.WorldMatrix * worldToTarget;
        foreach (var point in Points)
            AddPoint(path, point, toTarget);

        if (Loop && Points.Count > 0)
            AddPoint(path, Points[0], toTarget);
    }
}
