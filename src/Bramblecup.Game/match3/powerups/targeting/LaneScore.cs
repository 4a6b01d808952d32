namespace Match3;

/// <summary>The worth of one row or column for a plane that carries a firework, and its best squares.</summary>
public sealed class LaneScore(long initialScore, SquarePosition square)
{
    private long _maxSquareScore = initialScore;

    public long TotalScore { get; private set; } = initialScore;

    public List<SquarePosition> MaxScorePositions { get; } = [square];

    public void UpdateLaneScore(long score, SquarePosition square)
    {
        TotalScore += score;
        if (score > _maxSquareScore)
        {
            _maxSquareScore = score;
            MaxScorePositions.Clear();
            MaxScorePositions.Add(square);
        }
        else if (score == _maxSquareScore)
        {
            MaxScorePositions.Add(square);
        }
    }
}
