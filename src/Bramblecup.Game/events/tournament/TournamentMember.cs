namespace Bramblecup.Events;

/// <summary>One row of a tournament's leaderboard.</summary>
[Dormant]
public sealed class TournamentMember
{
    public string UserId = "";
    public int Score;
}
