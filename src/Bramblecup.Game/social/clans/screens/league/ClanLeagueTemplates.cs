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

/// <summary>The look of the leaderboard tab and its rows.</summary>
public static class ClanLeaderboardTemplates
{
    private const float RowWidth = ClanHubTemplates.BodyWidth - 40;

    public static ClanLeaderboardTab Page()
    {
        var tab = new ClanLeaderboardTab();
        tab.List = ScrollColumn(ClanHubTemplates.PageHeight - 20).Named("LeaderboardList");
        tab.Loading = Spinner(110).Named("Loading").Pinned(Alignment.Center).Node;
        tab.NoRankingText = Sentence("ui.popup.clan.leaderboard.empty").Named("NoRankingText").Wide(900).Pinned(Alignment.Center).Hidden().Node;
        tab.selfItem = LeaderboardRow();
        Node pinned = tab.selfItem.Node.Pinned(Alignment.Center).Hidden();
        return Layer(nameof(ClanLeaderboardTab), tab.List.Filling(), pinned, tab.Loading, tab.NoRankingText).Add(tab);
    }

    [Template(ClanLeaderboardTab.RowTemplate)]
    private static ClanLeaderboardItem LeaderboardRow()
    {
        var row = new ClanLeaderboardItem();
        row.ClanEmblem = ClanEmblemTemplates.Emblem(96);
        row.Name = Plain("", Styles.Heading.At(40).Left().OneLine()).Named("Name");
        row.Members = Plain("", Styles.Heading.At(34).OneLine()).Named("Members");
        row.Score = Plain("", Styles.Heading.At(36).OneLine()).Named("Score");
        row.Rank = Plain("", Styles.Outlined.At(40).OneLine()).Named("Rank");
        row.FirstRankImage = Icon("medal_gold", 80).Named("FirstRank").Node;
        row.SecondRankImage = Icon("medal_silver", 80).Named("SecondRank").Node;
        row.ThirdRankImage = Icon("medal_bronze", 80).Named("ThirdRank").Node;
        row.OtherRankImage = Picture("panel_well").Named("OtherRank").Filling().Node;
        Node rank = Box(90, 90, row.OtherRankImage, row.FirstRankImage, row.SecondRankImage, row.ThirdRankImage, row.Rank.Filling());
        row.DetailsButton = Tappable(Box(0, 0)).Named("LeaderboardDetailsButton");
        Node body = ListRow(rank, row.ClanEmblem, row.Name.FillWidth(), Row(Icon("people", 46), row.Members).Gap(6).Wide(170),
            Row(Icon("star", 46), row.Score).Gap(6).Wide(200)).Gap(18).Wide(RowWidth);
        row.Bg = body.Require<Image>();
        row.Body = body;
        body.With(row.DetailsButton.Node.Filling());
        return Box(RowWidth, 130, body.Filling()).Named("ClanLeaderboardItem").Add(row);
    }
}
