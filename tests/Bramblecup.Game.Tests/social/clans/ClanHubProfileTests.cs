using Bramblecup.Platform.Device;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>
/// The clan hub asks for its members' profiles behind the spinner once the member list is in; when that ask cannot be answered,
/// because the device has gone offline or the clan's profiles are already being fetched, the hub keeps the profiles it has and is
/// never left blocked.
/// </summary>
public sealed class ClanHubProfileTests : ClanTest
{
    private static PopupManager Popups => Get<PopupManager>();

    [Fact]
    public void TheHubWhoseMembersArriveWhileTheClansProfilesAreBeingFetchedIsNotLeftBehindTheSpinner()
    {
        StartInClan();
        WhenMembersArrive(() => Get<ProfileManager>().GetMembersProfileData(["mate"], ProfileUserDataSource.Clan, true, null, null));
        OpenHubAndAssertUsable();
    }

    [Fact]
    public void TheHubWhoseMembersArriveOnceTheDeviceIsOfflineIsNotLeftBehindTheSpinner()
    {
        StartInClan();
        WhenMembersArrive(() =>
        {
            (Cloud.IsReachable, Network.Reachability) = (false, NetworkReachability.NotReachable);
            // Coming back to the game makes the connection look again at once.
            Application.NotifyPause(true);
            Application.NotifyPause(false);
            Assert.False(Get<ConnectionManager>().HasInternet);
        });
        OpenHubAndAssertUsable();
    }

    /// <summary>
    /// The hub copies its clan's name and emblem into the player's own profile as it shows them; an emblem that some member's game
    /// wrote wrong, with a part beyond any number, is left out and the hub opens all the same.
    /// </summary>
    [Theory]
    [InlineData(false, "Crumbs", new[] { 5, 3, 7 })]
    [InlineData(true, "", new int[0])]
    public void TheHubCopiesItsClansNameAndEmblemIntoThePlayersProfile(bool isEmblemBroken, string name, int[] parts)
    {
        GivenClan();
        var clan = new JObject
        {
            ["id"] = 7,
            ["name"] = "Crumbs",
            ["howToJoin"] = "open",
            ["memberCount"] = 2,
            ["emblem"] = isEmblemBroken ? "{\"0\":99999999999,\"1\":\"3\",\"2\":\"7\"}" : ClanEmblemData.Create(5, 3, 7).Serialize(),
        };
        Route("GET", "/users/[^/]+/clan", 200, clan);
        Route("GET", "/clans/7/messages", 200, new JArray());
        Launch();
        StepUntil(() => Clans.HasClan && Get<ProfileManager>().IsReady());
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        StepSeconds(1);
        var self = Get<ProfileManager>().GetMyProfileData();
        (self.ClanName, self.ClanEmblemParts) = ("", []);

        Popups.Show<ClanPopup>();
        StepSeconds(1);

        Assert.Equal(name, self.ClanName);
        Assert.Equal(parts, self.ClanEmblemParts);
        Assert.True(Popups.IsOpen<ClanPopup>());
    }

    private void StartInClan()
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        Launch();
        StepUntil(() => Clans.HasClan && Get<ProfileManager>().IsReady());
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        StepSeconds(1);
    }

    /// <summary>Runs the action once, as the next member list comes in and before its askers hear of it.</summary>
    private static void WhenMembersArrive(Action action)
    {
        var signals = Get<SignalBus>();
        void Once(ClanMemberDataUpdateSignal _)
        {
            signals.Unsubscribe<ClanMemberDataUpdateSignal>(Once);
            action();
        }

        signals.Subscribe<ClanMemberDataUpdateSignal>(Once);
    }

    private void OpenHubAndAssertUsable()
    {
        Popups.Show<ClanPopup>();
        StepSeconds(3);
        Assert.True(Popups.IsOpen<ClanPopup>());
        Assert.Equal("1/3", Popups.GetActivePopup<ClanPopup>()!.ChatToogleOnlineMemberCountText.Text);
        Assert.False(LoadingPanel.IsLoadingActive);
    }
}
