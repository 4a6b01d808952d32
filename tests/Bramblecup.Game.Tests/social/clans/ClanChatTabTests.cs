using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The hub's chat tab against a backend of the test's own.</summary>
public sealed class ClanChatTabTests : ClanTest
{
    /// <summary>
    /// With as many helped lives waiting as the inbox holds, the ask button still shows, without its heartbeat, and a tap says that
    /// the lives must be collected first in place of asking the clan.
    /// </summary>
    [Fact]
    public void WithTheInboxFullOfHelpedLivesAnAskSaysSoAndAsksNothing()
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        long first = 1_799_650_000;
        Route("GET", "/users/[^/]+/messages", 200, new JArray(Enumerable.Range(0, 15).Select(index => new JObject
        {
            ["mid"] = (first + index).ToString(CultureInfo.InvariantCulture),
            ["from"] = "mate",
            ["type"] = ZephMessageType.ClanHelpNotificationMessage.ToCachedString(),
            ["message"] = new JObject { ["msg"] = "7", ["name"] = "Mate" },
        })));
        Launch();
        var inbox = Get<MessageManager>();
        inbox.CheckMessages();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && inbox.IsMessagesFetched);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        Assert.Equal(15, Get<ClanHelpManager>().GetNotCollectedLifes().Count);

        var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
        hub.EnableChatTab();
        var tab = Assert.IsType<ClanChatTab>(hub.ChatTab);
        StepUntil(() => !tab.Loading.ActiveSelf);
        Assert.True(tab.RequestButton.Node.ActiveSelf);
        Assert.NotEqual(ClanChatTab.HeartbeatState, tab.RequestButtonAnimator.CurrentStateName);

        var calls = Calls();
        tab.RequestLife();
        StepSeconds(0.3f);
        Assert.True(tab.InboxFullTweenText.ActiveSelf);
        Assert.False(Get<PopupManager>().IsOpen(nameof(ClanLoadPopup)));
        StepSeconds(2);
        Assert.False(tab.InboxFullTweenText.ActiveSelf);
        Assert.DoesNotContain(calls, call => call.Method == HttpMethod.Post);
    }
}
