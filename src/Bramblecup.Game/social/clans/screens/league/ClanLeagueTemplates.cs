using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the league tab.</summary>
public static class ClanLeagueTemplates
{
    /// <summary>The badge of each league by level, 1 the top: the icons that the race's ladder names.</summary>
    public static readonly IReadOnlyList<string> LeagueIcons = ["league_diamond", "league_gold", "league_silver", "league_bronze", "league_wood"];

    /// <summary>The badge of a league level, from 1.</summary>
    public static string IconOf(int level) => "clan/" + LeagueIcons[Math.Clamp(level, 1, LeagueIcons.Count) - 1];

    public static ClanLeagueTab Page() => Layer(nameof(ClanLeagueTab)).Add(new ClanLeagueTab());
}

/// <summary>The look of the leaderboard tab.</summary>
public static class ClanLeaderboardTemplates
{
    public static ClanLeaderboardTab Page() => Layer(nameof(ClanLeaderboardTab)).Add(new ClanLeaderboardTab());
}
