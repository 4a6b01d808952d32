namespace Match3;

/// <summary>One square of a belt, linked to the belt squares before and after it. The links close into loops.</summary>
public sealed class ConveyorModel(ObstacleType type, SquarePosition position)
{
    public readonly ObstacleType type = type;
    public readonly SquarePosition position = position;
    public ConveyorModel? previous;
    public ConveyorModel? next;
    public int groupIndex = -1;

    /// <summary>Whether the next square is reached through a portal.</summary>
    public bool linkedWithPortal;

    /// <summary>Whether the belt turns on this square; the arrow view sets it.</summary>
    public bool isCorner;

    private bool _isPortalEnter;
    private bool _isPortalOut;

    public bool IsPortalEnter => _isPortalEnter;

    public bool IsPortalOut => _isPortalOut;

    public static SquarePosition GetDirection(ObstacleType type) => type switch
    {
        ObstacleType.ConveyorUp => SquarePosition.Up,
        ObstacleType.ConveyorRight => SquarePosition.Right,
        ObstacleType.ConveyorDown => SquarePosition.Down,
        ObstacleType.ConveyorLeft => SquarePosition.Left,
        _ => SquarePosition.Self,
    };

    public SquarePosition GetDirection() => GetDirection(type);

    public Vector3 GetVectorDirection() => new(GetDirection().col, GetDirection().row, 0);

    /// <summary>Where the next belt square may lie: straight on first, then to either side.</summary>
    public IEnumerable<SquarePosition> GetLookUpPositions() => type switch
    {
        ObstacleType.ConveyorUp => [position + SquarePosition.Up, position + SquarePosition.Left, position + SquarePosition.Right],
        ObstacleType.ConveyorDown => [position + SquarePosition.Down, position + SquarePosition.Left, position + SquarePosition.Right],
        ObstacleType.ConveyorRight => [position + SquarePosition.Right, position + SquarePosition.Down, position + SquarePosition.Up],
        ObstacleType.ConveyorLeft => [position + SquarePosition.Left, position + SquarePosition.Down, position + SquarePosition.Up],
        _ => [],
    };

    public SquarePosition GetDiffWithNext() => linkedWithPortal || next == null ? GetDirection() : next.position - position;

    public SquarePosition GetDiffWithPrevious() => previous == null ? SquarePosition.Self - GetDirection()
        : previous.linkedWithPortal ? SquarePosition.Self - previous.GetDirection() : previous.position - position;

    /// <summary>Links the square to the next one, through a portal when the belt runs from one into a hole.</summary>
    public void InitLink(IReadOnlyDictionary<SquarePosition, ConveyorModel> conveyors, IReadOnlyDictionary<SquarePosition, ConveyorPortalModel> portals)
    {
        if (portals.TryGetValue(position, out var portal))
        {
            _isPortalEnter = IsHole(position + GetDirection());
            _isPortalOut = IsHole(position - GetDirection());
            if (_isPortalEnter && portal.linkedConveyorPortal is { } other && conveyors.TryGetValue(other.position, out var exit))
            {
                Link(exit, throughPortal: true);
                return;
            }
        }
        if (GetLookUpPositions().Select(square => conveyors.GetValueOrDefault(square)).FirstOrDefault(found => found != null) is { } following)
            Link(following, throughPortal: false);
        else
            LogManager.sendLogErrorEvent("Conveyor link error: " + type + " " + position, className: nameof(ConveyorManager));
    }

    public override string ToString() => $"{type} {position}";

    private void Link(ConveyorModel following, bool throughPortal)
    {
        next = following;
        following.previous = this;
        linkedWithPortal = throughPortal;
    }

    private static bool IsHole(SquarePosition square) => square.squareModel is not { type: not SquareType.None };
}
