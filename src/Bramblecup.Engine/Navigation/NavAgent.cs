namespace Bramblecup.Engine.Navigation;

/// <summary>Walks its node over the <see cref="NavMap"/>, and finds a new way when a blocker is switched. Disabling it drops its path.</summary>
public sealed class NavAgent : Component
{
    /// <summary>The share of its speed with which an agent sidesteps another; below 1, so that it always gets on.</summary>
    private const float SidestepShare = 0.6f;

    /// <summary>
    /// Room for the corners of a path, made with the agent: more than a way round the cafe's furniture has, so that a kept customer's
    /// first walk, long after they were made, does not grow the list.
    /// </summary>
    private const int CornersRoom = 8;

    private static readonly List<NavAgent> All = [];

    private readonly List<Vector3> _corners = new(CornersRoom);
    private int _mapVersion;

    /// <summary>Units a second.</summary>
    public float Speed { get; set; } = 2;

    /// <summary>Degrees a second with which the node turns to face its way; 0 leaves the rotation alone.</summary>
    public float AngularSpeed { get; set; }

    /// <summary>How near to the end of the path counts as having arrived.</summary>
    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.3f;

    public bool AvoidsOthers { get; set; } = true;

    /// <summary>The agents that are switched on, in the order they were.</summary>
    public static IReadOnlyList<NavAgent> Active => All;

    /// <summary>Stands still but keeps the path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the agent's next update has found the way.</summary>
    public bool PathPending { get; private set; }

    public PathStatus PathStatus { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>The length of the rest of the path; infinite while it is pending.</summary>
    public float RemainingDistance
    {
        get
        {
            float length = 0;
            for (int i = 0; i < _corners.Count; i++)
                length += Vector3.Distance(i == 0 ? Node.Position : _corners[i - 1], _corners[i]);
            return PathPending ? float.PositiveInfinity : length;
        }
    }

    /// <summary>Full speed towards the next corner, or zero without a path.</summary>
    public Vector3 DesiredVelocity => HasPath ? (_corners[0] - Node.Position).Normalized() * Speed : Vector3.Zero;

    /// <summary>How the node really moved in the last update.</summary>
    public Vector3 Velocity { get; private set; }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        PathPending = true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        PathPending = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the node somewhere else and drops the path.</summary>
    public void Warp(Vector3 position)
    {
        Node.Position = position;
        ResetPath();
    }

    protected override void OnEnable() => All.Add(this);

    protected override void OnDisable()
    {
        All.Remove(this);
        ResetPath();
    }

    protected override void OnUpdate()
    {
        if (PathPending || (HasPath && _mapVersion != NavMap.Version))
            FindWay();

        Vector3 before = Node.Position;
        if (HasPath && !IsStopped)
            Walk(Speed * Time.Delta);
        Velocity = Time.Delta > 0 ? (Node.Position - before) / Time.Delta : Vector3.Zero;
    }

    private void FindWay()
    {
        ResetPath();
        PathStatus = NavMap.FindPath(Node.Position, Destination, _corners);
        _mapVersion = NavMap.Version;
    }

    private void Walk(float distance)
    {
        TurnToFace(DesiredVelocity);
        if (AvoidsOthers && Vector3.Distance(Node.Position, _corners[0]) > 2 * Radius)
            Sidestep(distance * SidestepShare);

        while (HasPath && distance > 0)
        {
            float toCorner = Vector3.Distance(Node.Position, _corners[0]);
            Node.Position = Node.Position.MovedTowards(_corners[0], distance);
            if (toCorner <= distance)
                _corners.RemoveAt(0);
            distance -= toCorner;
        }

        if (RemainingDistance <= StoppingDistance)
            _corners.Clear();
    }

    private void TurnToFace(Vector3 direction)
    {
        if (AngularSpeed <= 0 || direction == Vector3.Zero)
            return;

        float yaw = Node.Euler.Y;
        float turn = Mathf.DeltaAngle(yaw, MathF.Atan2(direction.X, direction.Z) * Mathf.RadiansToDegrees);
        Node.Euler = new Vector3(0, yaw + Mathf.MoveTowards(0, turn, AngularSpeed * Time.Delta), 0);
    }

    private void Sidestep(float distance)
    {
        Vector3 ahead = DesiredVelocity.Normalized();
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        foreach (NavAgent other in All)
        {
            Vector3 toOther = other.Node.Position - Node.Position;
            float room = Radius + other.Radius;
            float sideways = Vector3.Dot(toOther, right);
            if (other == this || Vector3.Dot(toOther, ahead) <= 0 || toOther.Length() > 2 * room || MathF.Abs(sideways) > room)
                continue;

            Vector3 aside = Node.Position + right * (sideways > 0.01f ? -distance : distance);
            if (NavMap.IsWalkable(aside))
                Node.Position = aside;
            return;
        }
    }
}
