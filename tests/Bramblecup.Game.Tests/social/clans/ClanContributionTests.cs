using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The race's list of points over a clan of the test's own, after its season, with the points of the clan's history.</summary>
public sealed class ClanContributionTests : ClanTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ARowsEditModeOffersOnlyWhatThePlayersRankAllowsAndAPressElsewhereEndsIt(int myType, bool opens)
    {
        var popups = OpenList(myType, new JArray());
        ClanContributionMemberItem row = MateRow(popups)!;

        Assert.Equal(opens, row.EditButton.Interactable);
        Assert.False(row.OutsideClickButton.Enabled);
        if (!opens)
            return;

        row.EnterEditMode();
        Step();
        Assert.True(row.Outline.Node.ActiveSelf);
        Assert.False(row.DefaultRoot.ActiveSelf);
        Assert.True(row.SelectedRoot.ActiveSelf);
        Assert.True(row.OutsideClickButton.Enabled);
        Assert.True(row.KickButton.Node.ActiveSelf);
        Assert.True(row.PromoteButton.Node.ActiveSelf);
        Assert.False(row.DemoteButton.Node.ActiveSelf);

        row.ExitEditMode();
        Step();
        Assert.False(row.Outline.Node.ActiveSelf);
        Assert.True(row.DefaultRoot.ActiveSelf);
        Assert.False(row.SelectedRoot.ActiveSelf);
        Assert.False(row.OutsideClickButton.Enabled);
    }

    /// <summary>
    /// After the season the list shows the ended season's points from the history; a promotion answers with the member's record of the
    /// running season, which must not take the shown points' place.
    /// </summary>
    [Fact]
    public void APromotionKeepsTheEndedSeasonsPointsAndCountsTheNewModerator()
    {
        Route("PUT", "/clans/7/members/mate/type", 200, new JObject { ["userId"] = "mate", ["clanId"] = 7, ["type"] = 3, ["score"] = 5 });
        var popups = OpenList(1, new JArray(new JObject { ["contributions"] = new JObject { ["mate"] = 40 } }));
        ClanContributionMemberItem row = MateRow(popups)!;
        var list = popups.GetActivePopup<ClanContributionPopup>()!.Members;
        Assert.Equal("40", row.Score.Text);
        Assert.Equal(0, list.ModCount);

        row.Promote();
        StepUntil(() => row.GetClanMemberData().Type == ClanMemberType.Moderator);
        Step();

        Assert.Equal("40", row.Score.Text);
        Assert.Equal(1, list.ModCount);
        Assert.True(row.ModImage.ActiveSelf);
        Assert.False(row.SelectedRoot.ActiveSelf);
    }

    /// <summary>
    /// After the season only the history's entry of that season gives points: a member it leaves out, though another season counted
    /// them, has none and stands below the line with the others, in the order read.
    /// </summary>
    [Fact]
    public void AfterTheSeasonTheMembersLeftOutOfItsEntryShowNoPointsBelowTheLine()
    {
        var popups = OpenList(1, new JArray(
            new JObject { ["seasonId"] = 5, ["contributions"] = new JObject { ["plain"] = 9 } },
            new JObject { ["contributions"] = new JObject { ["mate"] = 40 } }));
        var list = popups.GetActivePopup<ClanContributionPopup>()!.Members;

        List<string> shown = [.. list.MembersScroll.Content.Children.Select(row =>
            row == list.ZeroScoreMembersDiv ? "line" : Shown(row.Get<ClanContributionMemberItem>()!))];
        Assert.Equal(["mate 40", "line", "me 0", "plain 0"], shown);
        Assert.True(list.ZeroScoreMembersDiv.ActiveSelf);
        Assert.False(list.Loading.ActiveSelf);
        Assert.Equal("3/30", list.MemberCountText.Text);

        static string Shown(ClanContributionMemberItem row) =>
            $"{(row.GetClanMemberData().UserId == Save.FakeCloud.UserId ? "me" : row.GetClanMemberData().UserId)} {row.Score.Text}";
    }

    /// <summary>A history that cannot be read ends the wait as a failed member read does, rather than leaving the list loading.</summary>
    [Fact]
    public void AFailedHistoryReadEndsTheWaitWithNoCount()
    {
        GivenClan();
        Route("GET", "/clans/7/leagues/history", 500, new JObject());
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan);
        var popups = Get<PopupManager>();
        popups.Show<ClanContributionPopup>();
        var list = popups.GetActivePopup<ClanContributionPopup>()!.Members;
        StepUntil(() => list.MemberCountText.Text == "-/-");

        Assert.False(list.Loading.ActiveSelf);
        Assert.Empty(list.MembersScroll.Content.Children.Where(row => row.ActiveSelf));
    }

    private PopupManager OpenList(int myType, JArray history)
    {
        GivenClan(myType: myType);
        Route("GET", "/clans/7/leagues/history", 200, new JObject { ["items"] = history });
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan);
        var popups = Get<PopupManager>();
        popups.Show<ClanContributionPopup>();
        StepUntil(() => MateRow(popups) is not null);
        Step();
        return popups;
    }

    private static ClanContributionMemberItem? MateRow(PopupManager popups) => popups.GetActivePopup<ClanContributionPopup>()?.Node
        .GetAllInChildren<ClanContributionMemberItem>().Find(row => row.GetClanMemberData().UserId == "mate");
}
