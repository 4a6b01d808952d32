/*
 * Keeps one arrow for each belt square, found by the hash of its position. Init places and turns
 * the arrows and leaves them at the end of their clip; PlayOnce restarts one when its belt moves,
 * and does nothing for a square without an arrow. Clear destroys the nodes and empties the map.
 */
namespace Match3;

/// <summary>The arrows on the belt squares, each of which plays once when its belt steps.</summary>
public sealed class ConveyorArrowsController(Template<Animator> conveyorArrowPrefab, Node root)
{
    public const string CornerState = "Corner";

    /// <summary>Spelled as the arrow's clip is named.</summary>
    public const string StraightState = "Straigth";

    public readonly Dictionary<int, Animator> arrowAnimators = [];

    public void Init(IEnumerable<ConveyorModel> belts)
    {
        foreach (var belt in belts)
        {
            var where = new Vector3(BoardManager.Instance.SquarePositionToRealGlobalPosition(belt.position), 0);
            var arrow = conveyorArrowPrefab.Instantiate(where, root);
            var (previous, next) = ConveyorShape.Of(belt);
            // Turn must come before Play, as it sets the isCorner flag that chooses the clip.
            Turn(arrow.Node, belt, next - previous, next);
            arrow.Play(belt.isCorner ? CornerState : StraightState, 1);
            arrowAnimators[belt.position.hash] = arrow;
        }
    }

    public void PlayOnce(ConveyorModel belt)
    {
        if (arrowAnimators.TryGetValue(belt.position.hash, out var arrow))
            arrow.Play(belt.isCorner ? CornerState : StraightState, 0);
    }

    public void Clear()
    {
        foreach (var arrow in arrowAnimators.Values)
            arrow.Node.Destroy();
        arrowAnimators.Clear();
    }

    /// <summary>The arrow is drawn pointing up, and its corner coming from below and turning right.</summary>
    private static void Turn(Node arrow, ConveyorModel belt, SquarePosition turn, SquarePosition next)
    {
        // The difference of the offsets is two along one axis on a straight run and one on each
        // axis at a corner. Two routes share each corner value, so next tells them apart: from
        // below to the right and from the left to up both give (1, 1), but only the second needs a
        // flip and a turn.
        belt.isCorner = Math.Abs(turn.col) == 1 && Math.Abs(turn.row) == 1;
        bool right = next.Equals(SquarePosition.Right);
        bool left = next.Equals(SquarePosition.Left);
        (float angle, float flipX, float flipY) = (turn.col, turn.row) switch
        {
            (0, -2) => (180, 1, 1),
            (-2, 0) => (90, 1, 1),
            (2, 0) => (-90, 1, 1),
            (1, 1) => right ? (0, 1, 1) : (90, 1, -1),
            (-1, 1) => left ? (0, -1, 1) : (90, 1, 1),
            (1, -1) => right ? (180, -1, 1) : (-90, 1, 1),
            (-1, -1) => left ? (180, 1, 1) : (90, -1, 1),
            _ => (0, 1, 1),
        };
        arrow.LocalScale = new Vector3(flipX, flipY, 1);
        arrow.Angle = angle;
    }
}
