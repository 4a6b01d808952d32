namespace Match3;

/// <summary>Keeps the player's recent results and derives the difficulty from them.</summary>
[Dormant]
public sealed class Match3ResultTracker
{
    public int tryCount;
    public int winCount;
    public bool ZivCommented;

    public ElasticMode GetElasticMode() => ElasticMode.None;

    public int GetWinStreak() => 0;

    public void OnMatch3End(Match3ResultType result, int movesLeft, int totalMoves)
    {
    }

    public void RegisterWinTime()
    {
    }

    public void IncrementWinCount()
    {
    }

    public void ResetWinCount()
    {
    }

    public void IncreaseTryCount()
    {
    }

    public void ResetTryCount()
    {
    }

    public List<Match3Result> GetSessionResults() => [];
}
