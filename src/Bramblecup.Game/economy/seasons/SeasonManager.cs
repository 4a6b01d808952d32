namespace Bramblecup.Economy;

/// <summary>The season of the year that dresses the game.</summary>
[Dormant]
public sealed class SeasonManager
{
    public int GetActiveSeason() => 0;
}
