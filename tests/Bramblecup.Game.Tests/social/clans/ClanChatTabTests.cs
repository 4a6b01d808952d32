/*
 * Opens the clan hub's chat tab over routed backend answers and checks its ask button, its request
 * rows and its text input. Each test sets its routes before the launch, waits until the clan,
 * inbox or counters it relies on are fetched, and only then shows the hub and waits for the tab's
 * loading sign to go. What the tab sends is judged by the recorded calls, and what it shows by its
 * nodes and by HelpRows.
 */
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
        // Fifteen helped lives with ids one apart, so that each is a message of its own. Their
        // "msg" is the clan's id, 7, which marks them as help from this clan.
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
        // Confirms the starting point: unless all 15 lives count as uncollected, the checks below
        // would say nothing about a full inbox.
        Assert.Equal(15, Get<ClanHelpManager>().GetNotCollectedLifes().Count);

        var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
        hub.EnableChatTab();
        var tab = Assert.IsType<ClanChatTab>(hub.ChatTab);
        StepUntil(() => !tab.Loading.ActiveSelf);
        Assert.True(tab.RequestButton.Node.ActiveSelf);
        Assert.NotEqual(ClanChatTab.HeartbeatState, tab.RequestButtonAnimator.CurrentStateName);

        // Taken before the tap and read after both waits, so that a request sent late is caught
        // too.
        var calls = Calls();
        tab.RequestLife();
        StepSeconds(0.3f);
        Assert.True(tab.InboxFullTweenText.ActiveSelf);
        Assert.False(Get<PopupManager>().IsOpen(nameof(ClanLoadPopup)));
        // The text is up 0.3 seconds after the tap and must have gone by itself by 2.3 seconds.
        StepSeconds(2);
        Assert.False(tab.InboxFullTweenText.ActiveSelf);
        Assert.DoesNotContain(calls, call => call.Method == HttpMethod.Post);
    }

    /// <summary>A mate's request already met gets no row, and the switch that shows only the requests does not bring it back.</summary>
    [Fact]
    public void ARequestAlreadyMetGetsNoRowAlsoWhenOnlyTheRequestsShow()
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        long now = Timestamp.GetServerTimeInSeconds();
        // A request that ends 14400 seconds (four hours) after it was created, so those made one
        // and two minutes ago are both still running. Only the count sets them apart: "met" has 5
        // of 5 and "open" has 2 of 5.
        JObject Request(string id, int current, long created) => new()
        {
            ["id"] = id,
            ["type"] = "Request",
            ["phase"] = "New",
            ["startDate"] = created,
            ["endDate"] = created + 14400,
            ["createDate"] = created,
            ["from"] = new JObject { ["type"] = "user", ["id"] = "mate" },
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = current, ["goal"] = 5, ["actors"] = new JObject() }),
        };
        Route("GET", "/clans/7/counters", 200, new JArray(Request("met", 5, now - 120), Request("open", 2, now - 60)));
        Route("GET", "/users/[^/]+/messages", 200, new JArray());
        Launch();
        Get<MessageManager>().CheckMessages();
        StepUntil(() => Get<ClanCounterManager>().IsServerDataFetched && Get<MessageManager>().IsMessagesFetched);
        // Fetched counters do not become helps until this call, so it comes after the wait for the
        // counters and the inbox.
        Get<ClanHelpManager>().CheckCounters();
        StepSeconds(2);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);

        var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
        hub.EnableChatTab();
        var tab = Assert.IsType<ClanChatTab>(hub.ChatTab);
        StepUntil(() => !tab.Loading.ActiveSelf);
        Assert.Equal(["open"], HelpRows(tab));

        // The rows are read again after the switch, since a filter that went by type alone would
        // let the met request back in.
        tab.RequestFilterToggle.IsOn = true;
        StepSeconds(0.5f);
        Assert.Equal(["open"], HelpRows(tab));
    }

    /// <summary>An empty line sends nothing and leaves the requests switch as it was; a line sent with it on turns it off first.</summary>
    [Fact]
    public void ALineIsSentOnlyWithTextAndTurnsTheRequestsSwitchOff()
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        Route("POST", "/clans/7/messages", 200, new JObject());
        Route("GET", "/users/[^/]+/messages", 200, new JArray());
        Launch();
        Get<MessageManager>().CheckMessages();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && Get<MessageManager>().IsMessagesFetched);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
        hub.EnableChatTab();
        var tab = Assert.IsType<ClanChatTab>(hub.ChatTab);
        StepUntil(() => !tab.Loading.ActiveSelf);
        // Turned on before both submits, so that the empty line can be seen to leave it on and the
        // real one to turn it off.
        tab.RequestFilterToggle.IsOn = true;
        var calls = Calls();

        tab.Submit("");
        StepSeconds(1);
        Assert.True(tab.RequestFilterToggle.IsOn);
        // The second's wait comes first, so that a delayed send would be seen as well.
        Assert.DoesNotContain(calls, call => call.Method == HttpMethod.Post);

        tab.InputField.Text = "Hello, team!";
        tab.Submit(tab.InputField.Text);
        StepSeconds(1);
        Assert.False(tab.RequestFilterToggle.IsOn);
        Assert.Equal("", tab.InputField.Text);
        // Exactly one POST may reach the messages route; the filter on the address leaves other
        // posts out of the count.
        var sent = Assert.Single(calls, call => call.Method == HttpMethod.Post && call.Url.Contains("/clans/7/messages", StringComparison.Ordinal));
        Assert.Contains("Hello, team!", System.Text.Encoding.UTF8.GetString(sent.Body!), StringComparison.Ordinal);
    }

    /// <summary>
    /// Collects the counter ids of the help rows under the scroll's content. They match the "id" of
    /// the routed requests, so comparing the whole list catches a missing, an extra or a repeated
    /// row.
    /// </summary>
    private static List<string?> HelpRows(ClanChatTab tab) =>
        [.. tab.ChatScroll.Content.GetAllInChildren<ClanChatHelpItem>().Select(row => row.Counter.Id)];
}
