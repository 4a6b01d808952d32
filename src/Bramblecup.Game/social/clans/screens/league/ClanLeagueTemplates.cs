using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the league tab.</summary>
public static class ClanLeagueTemplates
{
    /// <summary>The badge of each league by level, 1 the top: the icons that the race's ladder names.</summary>
    public static readonly IReadOnlyList<string> LeagueIcons = ["league_diamond", "league_gold", "league_silver", "league_bronze", "league_wood"];

    /// <summary>Where the league badges are drawn.</summary>
    public const string AtlasFolder = "clan/";

    /// <summary>The badge of a league level, from 1.</summary>
    public static string IconOf(int level) => AtlasFolder + LeagueIcons[Math.Clamp(level, 1, LeagueIcons.Count) - 1];

    public static ClanLeagueTab Page()
    {
        var tab = new ClanLeagueTab();
        ClanLeaguesView ladder = Ladder(LeagueIcons.Count);
        tab.LeagueViews.Add(ladder);
        tab.Leagues = Column(ladder.Node).Named("Leagues").Wide(720);
        tab.InfoLabel = Localized("", Styles.Body.At(36)).Named("InfoLabel");
        (tab.PlayButtonTimer, tab.PlayButtonTimerClock) = TickingCountdownPill(280);
        tab.PlayButtonTimer.Node.Named("PlayButtonTimer");
        tab.PlayButton = GoButton("ui.popup.clan.league.play").Named("LeaguePlayButton").Wide(440);
        tab.CannotPlayButton = TextButton(Tone.Off, "ui.popup.clan.league.play").Named("CannotPlayButton").Wide(440);
        tab.CannotPlayButton.Interactable = false;
        tab.PreviousRaceButton = NeutralButton("ui.popup.clan.league.previous").Named("PreviousRaceButton").Wide(440);
        (tab.Timer, tab.TimerClock) = TickingCountdownPill(280);
        tab.Timer.Node.Named("NextSeasonTimer");
        tab.TimerRoot = Column(Localized("ui.popup.clan.league.nextseason", Styles.Heading.At(34)), tab.Timer.Node).Named("TimerRoot").Gap(6);
        tab.RaceInfoButton = InfoButton(84).Named("RaceInfoButton");
        Node side = Column(
            Well(tab.InfoLabel.FillWidth()).FillWidth(),
            Column(tab.PlayButton, tab.PlayButtonTimer.Node).Gap(6),
            tab.CannotPlayButton, tab.PreviousRaceButton, tab.TimerRoot, tab.RaceInfoButton).Gap(16).FillWidth();
        return Row(tab.Leagues, side).Named(nameof(ClanLeagueTab)).Gap(30).Aligned(Alignment.Top).Filling().Add(tab);
    }

    /// <summary>The clan's emblem on the step of the league it plays next.</summary>
    private static readonly Template<ClanEmblem> LadderEmblem = Template.Of("Popups/ClanPopup/LeagueEmblem", () => ClanEmblemTemplates.Emblem(80));

    /// <summary>The light under that step.</summary>
    private static readonly Template<Node> BottomLight = Template.Of("Popups/ClanPopup/LeagueBottomLight", () => Picture("panel_card_selected").Named("BottomLight").Node);

    /// <summary>A ladder of so many steps, the top league first, each step a little wider than the one above.</summary>
    private static ClanLeaguesView Ladder(int steps)
    {
        var view = new ClanLeaguesView { StepCount = steps };
        Node column = Column().Named($"Ladder{steps}").Gap(6);
        for (int level = 1; level <= steps; level++)
        {
            var item = new ClanLeagueItem { LeagueLevel = level };
            item.LeagueIcon = Icon(IconOf(level), 80).Named("LeagueIcon");
            item.NameLabel = Localized("", Styles.Heading.At(34).Left().OneLine()).Named("LeagueName");
            item.ClanEmblemPrefab = LadderEmblem;
            item.ClanEmblemRoot = Box(80, 80).Named("ClanEmblemRoot");
            item.BottomLightPrefab = BottomLight;
            item.BottomLightRoot = Layer("BottomLightRoot");
            Node step = ListRow(item.LeagueIcon, item.NameLabel.FillWidth(), item.ClanEmblemRoot).Gap(14)
                .Wide(520 + (level * 36)).High(96);
            item.Button = Tappable(Box(0, 0)).Named("LeagueRewardsButton" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            step.With(item.BottomLightRoot, item.Button.Node.Filling());
            item.BottomLightRoot.SetAsFirstSibling();
            step.Named($"League{level}").Add(item);
            view.LeagueItems.Add(item);
            column.AddChild(step);
        }

        return column.Add(view);
    }

}

/// <summary>The look of the leaderboard tab and its rows.</summary>
public static class ClanLeaderboardTemplates
{
    private const float RowWidth = ClanHubTemplates.BodyWidth - 40;
    private const float RowHeight = 130;

    // The list keeps a gutter for its scroll bar on its right, so its rows stand left of its middle; the pinned row stands where they do.
    private const float RowsOffCentre = -(22 - 4) / 2f;

    public static ClanLeaderboardTab Page()
    {
        var tab = new ClanLeaderboardTab();
        tab.List = ScrollColumn(ClanHubTemplates.PageHeight - 20).Named("LeaderboardList");
        tab.contentGroup = tab.List.Content.Get<LayoutGroup>()!;
        tab.Loading = Spinner(110).Named("Loading").Pinned(Alignment.Center).Node;
        tab.NoRankingText = Sentence("ui.popup.clan.leaderboard.empty").Named("NoRankingText").Wide(900).Pinned(Alignment.Center).Hidden().Node;
        tab.selfItem = LeaderboardRow();
        Node pinned = tab.selfItem.Node.Named("PinnedClanRow").Pinned(Alignment.Center, RowsOffCentre, 0).Hidden();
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
        row.MembersLabel = Localized("ui.popup.clan.leaderboard.members", Styles.Small.OneLine()).Named("MembersLabel");
        row.ScoreLabel = Localized("ui.popup.clan.leaderboard.score", Styles.Small.OneLine()).Named("ScoreLabel");
        Node members = Column(row.MembersLabel, Row(Icon("people", 46), row.Members).Gap(6)).Gap(2).Wide(170);
        // Wide enough for the longest header at its full size ("Puntos de temporada"), so that both headers read at one size.
        Node score = Column(row.ScoreLabel, Row(Icon("star", 46), row.Score).Gap(6)).Gap(2).Wide(340);
        row.Divider = ColumnLine("Divider");
        row.Divider2 = ColumnLine("Divider2");
        Node body = ListRow(rank, row.ClanEmblem, row.Name.FillWidth(), row.Divider, members, row.Divider2, score).Gap(18).Wide(RowWidth);
        row.Bg = body.Require<Image>();
        body.With(row.DetailsButton.Node.Filling());
        return Box(RowWidth, RowHeight, body.Filling()).Named("ClanLeaderboardItem").Add(row);
    }

    /// <summary>The player's clan's place in the list: empty, opening to a row's height.</summary>
    [Template(ClanLeaderboardTab.PlaceholderTemplate)]
    private static ClanLeaderboardEmptyItem Placeholder() =>
        Box(RowWidth, 0).Named("ClanLeaderboardEmptyItem").Add(new ClanLeaderboardEmptyItem { size = RowHeight, selfTime = 1 });

    /// <summary>The thin upright line between two figures of a row.</summary>
    private static Image ColumnLine(string name) => Picture("panel_plain").Named(name).Tinted(Palette.Latte.WithAlpha(0.45f)).Sized(3, 70);
}
