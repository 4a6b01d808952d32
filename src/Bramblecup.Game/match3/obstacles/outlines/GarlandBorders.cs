/*
 * Reacts to a garland change on one square by checking that square against its four side
 * neighbours and making or removing the joint of each pair. The controller only filters signals by
 * obstacle type and passes them to the view, which owns the joint nodes. Either square of a pair
 * can be the one that is updated, so the view looks a pair up in both orders before it adds or
 * drops a joint. A destroyed node still in the dictionary counts as no joint when it is looked up.
 */
namespace Match3;

/// <summary>
/// Ties neighbouring garlands together: a joint lies on the edge between two squares whose top layers are both garlands, and goes when
/// either stops being one.
/// </summary>
public sealed class GarlandBorderController : BordersController
{
    public GarlandBorderView view = null!;

    public override void UpdateBordersAt(UpdateBordersSignal signal)
    {
        if (signal.ObstacleType.IsGarland())
            view.UpdateBordersAt(signal.SquarePosition);
    }

    public override void Clear(ClearBordersSignal signal)
    {
        if (signal.ObstacleType.IsGarland())
            view.ClearBorders();
    }

    public List<Node> GetBordersFor(SquarePosition position) => view.GetBordersFor(position);
}

/// <summary>The garland joints, stored under the first square and then the second of the pair that made them.</summary>
public sealed class GarlandBorderView(Template<SpriteRenderer> jointTemplate)
{
    private static readonly SquarePosition[] Sides = [SquarePosition.Up, SquarePosition.Down, SquarePosition.Right, SquarePosition.Left];

    public readonly Dictionary<SquarePosition, Dictionary<SquarePosition, Node>> borders = [];

    public Node? root { get; set; }

    public void UpdateBordersAt(SquarePosition position)
    {
        foreach (var side in Sides)
        {
            if (CornerPieces.At(position, side.col, side.row) is { } neighbour)
                UpdateBordersAt(position, neighbour);
        }
    }

    public void UpdateBordersAt(SquarePosition primaryPosition, SquarePosition secondaryPosition)
    {
        if (CheckPositions(primaryPosition, secondaryPosition))
        {
            // A later update of the other square brings the same pair reversed. If only one order
            // were checked, (2,3) and (3,3) would get a second joint on the same edge.
            if (Find(primaryPosition, secondaryPosition) != null || Find(secondaryPosition, primaryPosition) != null
                || BoardManager.Instance is not { levelModel: not null } board)
            {
                return;
            }
            var middle = (board.SquarePositionToRealGlobalPosition(primaryPosition) + board.SquarePositionToRealGlobalPosition(secondaryPosition)) / 2;
            var joint = jointTemplate.Instantiate(middle.ToVector3(), root ?? board.Match3Roots).Node;
            // Squares side by side differ in column, so (2,3) with (3,3) turns the joint by 90,
            // while (2,3) with (2,4) keeps the template's angle.
            if (primaryPosition.col != secondaryPosition.col)
                joint.Angle = 90;
            if (!borders.TryGetValue(primaryPosition, out var row))
                borders[primaryPosition] = row = [];
            row[secondaryPosition] = joint;
            return;
        }
        // The pair no longer qualifies. Its joint may be filed under either square, so the reverse
        // order is tried when the first holds no entry.
        if (!Forget(primaryPosition, secondaryPosition))
            Forget(secondaryPosition, primaryPosition);
    }

    /// <summary>Both squares have layers and the top one of each is a garland.</summary>
    public static bool CheckPositions(SquarePosition primaryPosition, SquarePosition secondaryPosition) =>
        primaryPosition.squareModel?.PriorObstacle?.type.IsGarland() == true
        && secondaryPosition.squareModel?.PriorObstacle?.type.IsGarland() == true;

    /// <summary>
    /// Returns a new list, empty when no live joint touches the square; joints filed under a
    /// neighbour are included.
    /// </summary>
    public List<Node> GetBordersFor(SquarePosition position)
    {
        List<Node> joints = [];
        foreach (var side in SquarePosition.FourNeighbours)
        {
            if (CornerPieces.At(position, side.col, side.row) is not { } neighbour)
                continue;
            if (Find(position, neighbour) is { } first)
                joints.Add(first);
            if (Find(neighbour, position) is { } second)
                joints.Add(second);
        }
        return joints;
    }

    public void ClearBorders()
    {
        foreach (var joint in borders.Values.SelectMany(row => row.Values).Where(joint => joint.IsAlive()))
            joint.Destroy();
        // The entries go last, because the loop above reaches the nodes through them.
        borders.Clear();
    }

    private Node? Find(SquarePosition primary, SquarePosition secondary) =>
        borders.GetValueOrDefault(primary)?.GetValueOrDefault(secondary) is { } joint && joint.IsAlive() ? joint : null;

    private bool Forget(SquarePosition primary, SquarePosition secondary)
    {
        if (borders.GetValueOrDefault(primary) is not { } row || !row.Remove(secondary, out var joint))
            return false;
        if (joint.IsAlive())
            joint.Destroy();
        return true;
    }
}
