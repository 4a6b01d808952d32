namespace Bramblecup.Social;

/// <summary>Whether leaving or removing a member now costs the clan in the running race, so that the stronger warning is due.</summary>
public static class ClanRaceCounts
{
    public static bool IsCounting(ClanRaceManager race) =>
        race.IsOnline() && race.IsLeagueServiceEnable() && race.IsSeasonActive() && race.IsGroupedForCurrentSeason();
}
