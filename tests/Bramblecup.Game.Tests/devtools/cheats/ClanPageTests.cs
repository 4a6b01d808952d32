using Bramblecup.DevTools;
using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's pages of the clan features, used as the menu uses them, for a player in no clan.</summary>
public sealed class ClanPageTests : EconomyTest
{
    /// <summary>Without a clan or race data every line of the clan's read-out says "Null"; the server time is a UTC date.</summary>
    [Fact]
    public void WithoutAClanTheClanPagesSayNullAndNoHistory()
    {
        LaunchAt(40);

        Assert.Equal("No Clan History", Info(Opened<CheatClanCounter>(), ""));
        var league = Opened<CheatClanLeague>();
        string[] lines =
            ["TotalScore", "SeasonScore", "LeagueId", "GroupId", "LastActivity", "CurrentSeasonId", "NextSeasonName", "PreviousSeasonEnd"];
        foreach (string line in lines)
            Assert.Equal((line, "Null"), (line, Info(league, line)));
        Assert.Matches(@"^\d\d\.\d\d\.\d{4} \d\d:\d\d:\d\d UTC$", Info(league, "UTC Now:"));
    }

    /// <summary>The offline race points are read from their keys, the season's end as a UTC date, and the reset clears all three.</summary>
    [Fact]
    public void TheOfflineScorePageReadsTheKeptPointsAndItsResetClearsThem()
    {
        LaunchAt(40);
        Preferences.SetInt(CheatClanOfflineScore.LeagueScoreKey, 35);
        Preferences.SetString(CheatClanOfflineScore.LeagueSeasonIdKey, "7");
        Preferences.SetString(CheatClanOfflineScore.LeagueScoreFinishTimeKey, "1700000000");
        Preferences.SetInt(ClanScoreManager.LeagueScoreUpdateKey, 12);

        var page = Opened<CheatClanOfflineScore>();
        Assert.Equal("35", Info(page, "Offline Score to Send"));
        Assert.Equal("7", Info(page, "Recorded Offline Score Session Id"));
        Assert.Equal("14.11.2023 22:13:20 UTC", Info(page, "Season Finish Time"));

        Press(page, "Reset Offline Data");
        Assert.Equal(0, Preferences.GetInt(CheatClanOfflineScore.LeagueScoreKey));
        Assert.Equal(0, Preferences.GetInt(ClanScoreManager.LeagueScoreUpdateKey));
        Assert.Equal("", Preferences.GetString(CheatClanOfflineScore.LeagueSeasonIdKey));
        Assert.Equal("0", Preferences.GetString(CheatClanOfflineScore.LeagueScoreFinishTimeKey));
    }

    /// <summary>The limit's Apply lets a player who joined ten clans today join again at once.</summary>
    [Fact]
    public void TheJoinLimitsApplyLetsAPlayerJoinAgainAtOnce()
    {
        Preferences.SetInt(ClanJoinController.CountKey, ClanJoinController.DailyJoinLimit);
        Preferences.SetInt(ClanJoinController.DayKey, ClanJoinController.GetCurrentDay());
        LaunchAt(40);
        var joins = Get<ClanJoinController>();
        var page = Opened<CheatClanJoinLimit>();
        Assert.Equal(("10", false), (Info(page, "DailyJoin"), joins.CanIJoin()));

        page.ApplyCheat();

        Assert.True(joins.CanIJoin());
        Assert.Equal((0, 0), (Preferences.GetInt(ClanJoinController.CountKey), Preferences.GetInt(ClanJoinController.DayKey)));
    }

    /// <summary>The action page offers every action in the order of its value and fires the one chosen, as the game would.</summary>
    [Fact]
    public void TheActionPageOffersEveryActionInOrderAndFiresTheChosenOne()
    {
        LaunchAt(40);
        var fired = Record<ClanRewardableActionSignal>();
        var page = Opened<CheatClanRewardableAction>();
        var choice = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "Type"];
        Assert.Equal((30, "Unknown", "Area22Completed"), (choice.Options.Count, choice.Options[0], choice.Options[^1]));

        page.ApplyCheat();
        choice.Selected = choice.Options.IndexOf(nameof(ClanRewardableActionType.VipPassActivated));
        page.ApplyCheat();

        Assert.Equal(
            [ClanRewardableActionType.Unknown, ClanRewardableActionType.VipPassActivated], fired.Select(signal => signal.ActionType));
    }
}
