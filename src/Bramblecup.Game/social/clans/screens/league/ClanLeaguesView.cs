using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>One ladder of leagues, for one number of leagues.</summary>
public sealed class ClanLeaguesView : Component
{
    public int StepCount { get; set; }

    public List<ClanLeagueItem> LeagueItems { get; } = [];

    public void Init(List<League> leagues)
    {
        foreach (ClanLeagueItem item in LeagueItems)
            item.SetLeague(leagues.Find(league => league.level == item.LeagueLevel));
    }
}
