namespace Match3;

/// <summary>The worth of the 5 x 5 area around a square, for a plane that carries a bomb, and of its centre.</summary>
public readonly record struct GridScore(long _totalScore, long _centerScore, SquarePosition? CenterSquare)
{
    private const int Reach = 2;

    public static GridScore CalculateGridScore(PlaneTargetHelper targetHelper, SquarePosition center, bool hasCarpet, bool hasWater)
    {
        long total = 0;
        for (int row = center.row + Reach; row >= center.row - Reach; row--)
        {
            for (int col = center.col - Reach; col <= center.col + Reach; col++)
            {
                if (SquarePosition.Contains(col, row) && BoardManager.Instance.ValidatePosition(SquarePosition.New(col, row)))
                    total += targetHelper.GetTargetScoreForSquare(SquarePosition.New(col, row), hasCarpet, true, hasWater);
            }
        }
        return new GridScore(total, targetHelper.GetTargetScoreForSquare(center, hasCarpet, true, hasWater), center);
    }

    /// <summary>
    /// The better of a candidate and the best so far. A larger area wins only with a centre worth more than a plain drop, or over a best
    /// whose centre is worth nothing; between equal areas the better centre wins, and equal centres are a coin toss.
    /// </summary>
    public static GridScore CompareGridScore(GridScore lhs, GridScore rhs, long dropScore)
    {
        if (lhs._totalScore < rhs._totalScore)
            return rhs;
        if (lhs._totalScore > rhs._totalScore)
            return lhs._centerScore > dropScore || rhs._centerScore == 0 ? lhs : rhs;
        if (lhs._centerScore != rhs._centerScore)
            return lhs._centerScore > rhs._centerScore ? lhs : rhs;
        return PlayRandom.Value > 0.5f ? lhs : rhs;
    }
}
