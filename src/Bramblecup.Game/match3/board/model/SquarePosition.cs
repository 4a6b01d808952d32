namespace Match3;

/// <summary>
/// A cell of the running level. There is one object per cell, so positions are compared by identity and arithmetic never allocates.
/// Rows grow upwards. The direction constants lie outside the table and serve only as offsets.
/// </summary>
public sealed class SquarePosition
{
    public static readonly SquarePosition Self = new(0, 0);
    public static readonly SquarePosition Up = new(0, 1);
    public static readonly SquarePosition Down = new(0, -1);
    public static readonly SquarePosition Left = new(-1, 0);
    public static readonly SquarePosition Right = new(1, 0);
    public static readonly SquarePosition TopLeft = new(-1, 1);
    public static readonly SquarePosition TopRight = new(1, 1);
    public static readonly SquarePosition BottomLeft = new(-1, -1);
    public static readonly SquarePosition BottomRight = new(1, -1);

    public static readonly IReadOnlyList<SquarePosition> FourNeighbours = [Up, Down, Left, Right];
    public static readonly IReadOnlyList<SquarePosition> EightNeighbours = [.. FourNeighbours, TopLeft, TopRight, BottomLeft, BottomRight];

    public static readonly IReadOnlyList<SquarePosition> ClockwiseEightNeighbours =
        [Left, TopLeft, Up, TopRight, Right, BottomRight, Down, BottomLeft];

    private static int allocationWidth = 24;
    private static int allocationHeight = 24;
    private static int allocationOffset = 6;
    private static SquarePosition[] positions = [];

    public readonly int col;
    public readonly int row;

    /// <summary>The position's slot in the table, and its key in <see cref="LevelModel.squares"/>.</summary>
    public readonly int hash;

    /// <summary>0 on a board without stages, the stage's number on one with stages, -1 outside.</summary>
    public readonly int boardIndex;

    public readonly string label;

    /// <summary>The cell's square; none more than three cells from the board.</summary>
    public SquareModel? squareModel;

    private SquarePosition(int col, int row, int hash = 0, int boardIndex = 0)
    {
        this.col = col;
        this.row = row;
        this.hash = hash;
        this.boardIndex = boardIndex;
        label = $"[{col},{row}]";
    }

    /// <summary>The square of a cell that is known to lie on or next to the board.</summary>
    public SquareModel Square => squareModel ?? throw new InvalidOperationException($"There is no square at {label}.");

    /// <summary>Builds the table for a level, reaching <paramref name="margin"/> cells beyond the board on every side.</summary>
    public static void Init(LevelData levelData, int margin)
    {
        allocationWidth = levelData.width + 2 * margin;
        allocationHeight = levelData.height + 2 * margin;
        allocationOffset = margin;
        positions = new SquarePosition[allocationWidth * allocationHeight];
        for (var slot = 0; slot < positions.Length; slot++)
        {
            var col = slot % allocationWidth - margin;
            var row = slot / allocationWidth - margin;
            positions[slot] = new SquarePosition(col, row, slot, GetActiveBoardIndex(col, row, levelData));
        }
    }

    public static void Dispose() => positions = [];

    /// <summary>The position of a cell, which must lie in the table (see <see cref="Contains"/>).</summary>
    public static SquarePosition New(int col, int row)
    {
        if (!Contains(col, row) || positions.Length == 0)
            throw new ArgumentOutOfRangeException(null, $"[{col},{row}] lies outside the position table.");
        return positions[col + allocationOffset + allocationWidth * (row + allocationOffset)];
    }

    public static bool Contains(int col, int row) =>
        col >= -allocationOffset && col < allocationWidth - allocationOffset
        && row >= -allocationOffset && row < allocationHeight - allocationOffset;

    public static int GetActiveBoardIndex(int col, int row, LevelData levelData)
    {
        if (levelData.boardAreas.Count <= 1)
            return col >= 0 && col < levelData.width && row >= 0 && row < levelData.height ? 0 : -1;
        var place = levelData.boardAreas.FindIndex(area => area.Contains(col, row));
        return place < 0 ? -1 : place + 1;
    }

    /// <summary>The nearest whole offset, outside the table.</summary>
    public static SquarePosition PosFromVector2(Vector2 vector) => new((int)MathF.Round(vector.X), (int)MathF.Round(vector.Y));

    public static int SquaredDistanceBetween(SquarePosition a, SquarePosition b) =>
        (a.col - b.col) * (a.col - b.col) + (a.row - b.row) * (a.row - b.row);

    public static float EuclideanDistanceBetween(SquarePosition a, SquarePosition b) => MathF.Sqrt(SquaredDistanceBetween(a, b));

    /// <summary>Four times the squared distance from a position to the midpoint of two others, which is a whole number.</summary>
    public static int QuadrupledSquaredDistanceToMidpoint(SquarePosition position, SquarePosition a, SquarePosition b) =>
        2 * (SquaredDistanceBetween(position, a) + SquaredDistanceBetween(position, b)) - SquaredDistanceBetween(a, b);

    public static SquarePosition operator +(SquarePosition a, SquarePosition b) => New(a.col + b.col, a.row + b.row);

    public static SquarePosition operator +(SquarePosition a, Cell step) => New(a.col + step.x, a.row + step.y);

    public static SquarePosition operator -(SquarePosition a, SquarePosition b) => New(a.col - b.col, a.row - b.row);

    public static SquarePosition operator *(SquarePosition a, int times) => New(a.col * times, a.row * times);

    /// <summary>The four or eight positions around this one, on the board or not.</summary>
    public List<SquarePosition> GetNeighbors(bool eight) => [.. (eight ? EightNeighbours : FourNeighbours).Select(step => this + step)];

    public Vector2 ToVector2() => new(col, row);

    public Vector3 ToVector3() => new(col, row, 0);

    public float Magnitude() => ToVector2().Length();

    /// <summary>The direction of the offset in degrees, from the right towards up, in (-180, 180].</summary>
    public float Angle() => (float)double.RadiansToDegrees(Math.Atan2(row, col));

    public float EuclideanDistanceTo(SquarePosition other) => EuclideanDistanceBetween(this, other);

    /// <summary>The number of king's moves to the other position.</summary>
    public float SingleDistanceTo(SquarePosition other) => Math.Max(Math.Abs(col - other.col), Math.Abs(row - other.row));

    public override string ToString() => label;

    public override int GetHashCode() => hash;

    public override bool Equals(object? obj) => obj is SquarePosition other && other.col == col && other.row == row;
}
