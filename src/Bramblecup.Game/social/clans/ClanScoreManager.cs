namespace Bramblecup.Social;

/// <summary>Sends the points of won levels to the clan race.</summary>
[Dormant]
public sealed class ClanScoreManager
{
    public int GetLeagueScoreToAdd(int levelNo, out int multiplier) => multiplier = 0;

    public long GetOfflineSeasonId() => 0;

    public bool IsOfflineLeagueSessionNull() => true;

    public void AddOfflineLeagueScore(int score)
    {
    }

    public void SendOnlineLeagueScore(int score)
    {
    }

    public void SendOfflineRaceCounter()
    {
    }
}
