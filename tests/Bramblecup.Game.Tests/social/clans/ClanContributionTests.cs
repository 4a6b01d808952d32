using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The race's list of points over a clan of the test's own, after its season, with the points of the clan's history.</summary>
public sealed class ClanContributionTests : ClanTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ARowOffersOnlyWhatThePlayersRankAllowsOverTheMember(int myType, bool opens)
    {
        GivenClan(myType: myType);
        Route("GET", "/clans/7/leagues/history", 200, new JObject { ["items"] = new JArray() });
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan);
        var popups = Get<PopupManager>();
        popups.Show<ClanContributionPopup>();
        StepUntil(() => MateRow(popups) is not null);
        Step();
        ClanMemberItem row = MateRow(popups)!;

        Assert.Equal(opens, row.EditButton.Interactable);
        if (!opens)
            return;

        var menu = popups.GetActivePopup<ClanContributionPopup>()!.Node.GetInChildren<ClanMemberContextItem>(includeInactive: true)!;
        menu.EnterEditMode(row);
        Step();
        Assert.True(menu.KickButton.Node.ActiveSelf);
        Assert.True(menu.PromoteButton.Node.ActiveSelf);
        Assert.False(menu.MuteButton.Node.ActiveSelf);
        Assert.False(menu.UnMuteButton.Node.ActiveSelf);
        Assert.False(menu.ProfileButton.Node.ActiveSelf);
    }

    private static ClanMemberItem? MateRow(PopupManager popups) => popups.GetActivePopup<ClanContributionPopup>()?.Node
        .GetAllInChildren<ClanMemberItem>().Find(row => row.GetClanMemberData().UserId == "mate");
}
