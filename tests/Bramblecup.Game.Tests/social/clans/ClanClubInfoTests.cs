using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The popup about one clan, over a clan of the test's own.</summary>
public sealed class ClanClubInfoTests : ClanTest
{
    [Fact]
    public void AFailedLeaveKeepsThePopupOpenAndItsCloseSound()
    {
        GivenClan();
        Route("DELETE", "/clans/7/members/[^/]+", 500, new JObject());
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan && Clans.CachedClanData is not null);
        var popups = Get<PopupManager>();
        popups.Show(new ClanClubInfoPopup.ClanClubInfoPopupData(Clans.CachedClanData!));
        StepUntil(() => popups.IsOpen<ClanClubInfoPopup>());
        ClanClubInfoPopup popup = popups.GetActivePopup<ClanClubInfoPopup>()!;

        popup.OpenLeaveConfirmation();
        StepUntil(() => popups.IsOpen<ClanMemberLeaveConfirmationPopup>());
        Tap("Leave");
        StepUntil(() => !popups.IsOpen<ClanLoadPopup>() && !popups.IsOpen<ClanMemberLeaveConfirmationPopup>());
        StepSeconds(1);

        Assert.True(Clans.HasClan);
        Assert.True(popups.IsOpen<ClanClubInfoPopup>());
        Assert.True(popup.PlayOpenCloseSound);
    }
}
