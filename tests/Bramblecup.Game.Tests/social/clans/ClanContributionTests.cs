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
