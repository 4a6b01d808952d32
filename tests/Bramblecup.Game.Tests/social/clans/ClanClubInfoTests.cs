using Kestrix.Model.ClanService;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The popup about one clan, over a clan of the test's own.</summary>
public sealed class ClanClubInfoTests : ClanTest
{
    /// <summary>The one action that fits: leave for the own clan whatever its way in, join or ask for another, none for an empty record.</summary>
    [Fact]
    public void TheInfoOffersTheOneActionThatFitsTheClan()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan && Clans.CachedClanData is not null);
        var popups = Get<PopupManager>();
        (ClanData Clan, string Shown)[] cases =
        [
            (new(new Clan { id = 7, name = "Crumbs", howToJoin = "by_request", memberCount = 2 }), "leave"),
            (new(new Clan { id = 9, name = "Cocoa", howToJoin = "open", memberCount = 10 }), "join"),
            (new(new Clan { id = 9, name = "Cocoa", howToJoin = "by_request", memberCount = 10 }), "ask"),
            (new(new Clan { id = 9, name = "Cocoa", howToJoin = "open", memberCount = 0 }), ""),
        ];

        Assert.All(cases, each =>
        {
            popups.Show(new ClanClubInfoPopup.ClanClubInfoPopupData(each.Clan));
            StepUntil(() => popups.IsOpen<ClanClubInfoPopup>());
            StepSeconds(1);
            var popup = popups.GetActivePopup<ClanClubInfoPopup>()!;
            string shown = string.Concat(
                popup.LeaveButton.Node.ActiveSelf ? "leave" : "", popup.JoinButton.Node.ActiveSelf ? "join" : "",
                popup.RequestToJoinButton.Node.ActiveSelf ? "ask" : "");
            Assert.Equal(each.Shown, shown);
            popups.Hide<ClanClubInfoPopup>();
            StepUntil(() => !popups.IsOpen<ClanClubInfoPopup>());
        });
    }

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
        Tap("Yes");
        StepUntil(() => !popups.IsOpen<ClanLoadPopup>() && !popups.IsOpen<ClanMemberLeaveConfirmationPopup>());
        StepSeconds(1);

        Assert.True(Clans.HasClan);
        Assert.True(popups.IsOpen<ClanClubInfoPopup>());
        Assert.True(popup.PlayOpenCloseSound);
    }

    /// <summary>
    /// Asking to join another clan leaves the player's own first, and the popup closes with the leave; a request already sent is told
    /// only by the floating text, without an error.
    /// </summary>
    [Fact]
    public void AskingToJoinAnotherClanClosesThePopupOnceTheOwnClanIsLeft()
    {
        GivenClan();
        Route("DELETE", "/clans/7/members/[^/]+", 200, new JObject());
        Route("POST", "/clans/9/requests", 403, new JObject { ["code"] = "already-have-request" });
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan && Clans.CachedClanData is not null);
        Get<Match3.LevelManager>().SetLevel(300);
        var popups = Get<PopupManager>();
        var other = new ClanData(new Clan { id = 9, name = "Cocoa Crew", howToJoin = "by_request", memberCount = 10 });
        popups.Show(new ClanClubInfoPopup.ClanClubInfoPopupData(other));
        StepUntil(() => popups.IsOpen<ClanClubInfoPopup>());
        StepSeconds(1);

        popups.GetActivePopup<ClanClubInfoPopup>()!.OnJoinButtonClicked();
        StepUntil(() => popups.IsOpen<ClanMemberLeaveConfirmationPopup>());
        Tap("Yes");
        StepUntil(() => AskedTimes("/clans/9/requests") == 1 && !popups.IsOpen<ClanLoadPopup>());
        StepSeconds(1);

        Assert.False(Clans.HasClan);
        Assert.False(popups.IsOpen<ClanClubInfoPopup>());
        Assert.False(popups.IsOpen<ConfirmationPopup>());
    }

    /// <summary>A backend that says the player already has a clan is out of step with the device: the clan the device holds is logged whole, before and after it is read again.</summary>
    [Fact]
    public void AlreadyHavingAClanLogsTheHeldClanBeforeAndAfterItIsReadAgain()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.IsReady() && Clans.HasClan && Clans.CachedClanData is not null);

        Get<ClanMembershipActions>().OnRequestFail(new ApiException(400, "refused", """{"error":{"code":"already-have-clan"}}"""));
        StepSeconds(2);

        var logged = Log.Where(entry => entry.Text.Contains("already-have-clan RestoreError")).ToList();
        Assert.Equal(2, logged.Count);
        Assert.All(logged, entry => Assert.Matches("\"ClanData\":{[^}]*\"id\":7,[^}]*\"name\":\"Crumbs\"", entry.Text));
        Assert.Contains("OnRequestFail_GetActiveClanInfo]", logged[1].Text);
    }
}
