/*
 * Drives the manager of rewardable actions inside a launched game and judges it by the requests
 * that reach the scripted backend and by the list of actions it still keeps. Where a clan is
 * needed, GivenClan comes before Launch, and the test then steps until the clan service is ready
 * and the manager is online, because a send before that would be kept and not posted. A route
 * holds until another replaces it, which lets a test turn a failing backend into a working one
 * midway. Game time moves only by stepping, so delays are checked to the second.
 */
using Bramblecup.Platform.Device;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The clan's rewardable actions as they are told to the mates, over a backend of the test's own.</summary>
public sealed class ClanRewardableActionTests : ClanTest
{
    /// <summary>
    /// Looked up at each use and not stored, so this property carries no manager over from one test
    /// to the next.
    /// </summary>
    private static ClanRewardableActionManager Actions => Get<ClanRewardableActionManager>();

    /// <summary>The sender's own notice is set smaller and closed with a line break in the languages whose script needs it.</summary>
    [Theory]
    [InlineData("zh", true)]
    [InlineData("hk", true)]
    [InlineData("en", false)]
    public void TheSendersNoticeFitsItsLanguagesScript(string language, bool small)
    {
        Launch();
        // The language has to be set before the row is created, since Init writes the notice while
        // the row is being instantiated.
        Get<LocalizationManager>().ActiveLanguage = language;
        var message = new ZephMessageInfo
        {
            senderId = "me",
            MessageType = ZephMessageType.ClanRewardableActionMessage,
            MessageContext = Newtonsoft.Json.JsonConvert.SerializeObject(
                new ZephClanRewardableActionMessage((int)ClanRewardableActionType.VipPassActivated, 3, "Me")),
        };
        var row = Templates.Load<ClanChatSelfRewardableActionItem>(ClanChatTab.ClanChatSelfRewardableActionItemPrefab)
            .Instantiate(Get<PopupManager>().DefaultCanvas!, item => item.Init(message, false));
        // Read before the frame is stepped, as the size to compare with: English must still have
        // it afterwards, while the two Chinese settings must come out at 30.
        float size = row.Message.Label.FontSize;
        Step();

        Assert.Equal(small, row.Message.Label.Text.EndsWith('\n'));
        Assert.Equal(small ? 30 : size, row.Message.Label.FontSize);
    }

    [Fact]
    public void AnActionWhoseSendFailsIsKeptAndGoesWithTheNextSendOfTheKeptOnes()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && Actions.IsOnline());
        // The 500 answer makes the coming send fail although the game itself is online, which is a
        // different way into the kept list than being offline.
        Route("POST", "/clans/7/users/messages", 500, new JObject { ["code"] = "unknown" });
        var action = new ZephClanRewardableActionData
        {
            ClanRewardableActionType = (int)ClanRewardableActionType.OrangeEventCompleted,
            ActionTime = (int)Timestamp.GetServerTimeInSeconds(),
        };

        Actions.SendReward(action);
        StepSeconds(2);
        // A failed send puts the action back among the kept ones, so nothing is lost between the
        // two attempts.
        Assert.Equal([action], Actions.OfflineClanRewardableActions);

        Route("POST", "/clans/7/users/messages", 200, new JArray());
        Actions.SendOfflineActions();
        StepSeconds(2);
        Assert.Empty(Actions.OfflineClanRewardableActions);
        // Two posts are expected, the refused one and the repeat. Routes are given without the
        // app's prefix, but the log of requests holds the full path.
        Assert.Equal(2, Asked.Count(asked => asked == "POST /apps/bramblecup/clans/7/users/messages"));
    }

    /// <summary>What waited while the backend was away goes half a minute after it connects again, not at once.</summary>
    [Fact]
    public void TheKeptActionsGoThirtySecondsAfterTheBackendConnectsAgain()
    {
        GivenClan();
        Route("POST", "/clans/7/users/messages", 200, new JArray());
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && Actions.IsOnline());
        (RoutesDown, Cloud.IsReachable, Network.Reachability) = (true, false, NetworkReachability.NotReachable);
        // The loss of the connection is noticed only after some time, so the test waits for the
        // user manager to report it before it adds the action.
        StepUntil(() => !Get<UserManager>().IsOnline, 90);
        Actions.AddOfflineAction(new ZephClanRewardableActionData { ClanRewardableActionType = 1, ActionTime = (int)Timestamp.GetServerTimeInSeconds() });

        (RoutesDown, Cloud.IsReachable, Network.Reachability) = (false, true, NetworkReachability.ReachableViaLocalAreaNetwork);
        StepUntil(() => Get<UserManager>().IsOnline, 90);
        const string sent = "POST /apps/bramblecup/clans/7/users/messages";
        // One second short of the delay nothing may have been posted and the action must still be
        // kept.
        StepSeconds(ClanRewardableActionManager.ConnectDelaySeconds - 1);
        Assert.Equal((0, 1), (AskedTimes(sent), Actions.OfflineClanRewardableActions.Count));

        // Two more seconds end one second past the delay, so the two checks enclose the moment of
        // sending from both sides.
        StepSeconds(2);
        Assert.Equal((1, 0), (AskedTimes(sent), Actions.OfflineClanRewardableActions.Count));
    }

    /// <summary>An area's end is told as 1000 and the area; area 23 has no definition, so its line and rewards are the fallback's.</summary>
    [Fact]
    public void TheEndOfAnAreaIsToldByItsNumberAndAnAreaWithoutADefinitionShowsTheFallback()
    {
        Launch();
        Assert.Equal(ClanRewardableActionType.Area5Completed, new ClanRewardableActionSignal(5).ActionType);
        // The reward pack is found by the name of the enum member behind a fixed prefix, so
        // renaming a member would also break the link to its pack.
        Assert.Equal("Clan-RewardableAction-Area5Completed", Actions.GetClanRewardableAction(ClanRewardableActionType.Area5Completed).RewardPackName);

        // 1000 plus 23 gives 1023, a value the enum has no member for. C# allows such a value, so
        // the lookup has to handle it; it returns the shared fallback and logs once per lookup
        // here.
        var beyond = new ClanRewardableActionSignal(23).ActionType;
        Assert.Equal((1023, ClanRewardableActionManager.Unknown), ((int)beyond, Actions.GetClanRewardableAction(beyond)));
        Assert.Equal(1, Logged("Unknown ClanRewardableAction:1023"));
    }

    [Fact]
    public void OnlyTheLastTwoActionsWaitAndOnlyForSevenDays()
    {
        GivenClan();
        Route("POST", "/clans/7/users/messages", 200, new JArray());
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && Actions.IsOnline());
        int now = (int)Timestamp.GetServerTimeInSeconds();
        // Forces SendReward to keep its actions while the backend stays reachable, so no waiting
        // for a reconnect is involved.
        Actions.DebugForceOffline = true;

        // The list holds two and gives up the one that arrived first, not the one with the oldest
        // time: the action of age 0 is pushed out by the third, although it is the freshest.
        foreach (int age in new[] { 0, ClanRewardableActionManager.ExpireDuration + 1, ClanRewardableActionManager.ExpireDuration })
            Actions.SendReward(new ZephClanRewardableActionData { ClanRewardableActionType = 1, ActionTime = now - age });
        Assert.Equal([now - ClanRewardableActionManager.ExpireDuration - 1, now - ClanRewardableActionManager.ExpireDuration],
            Actions.OfflineClanRewardableActions.Select(action => action.ActionTime));

        // The one just past seven days is dropped; the one exactly seven days old still goes.
        Actions.DebugForceOffline = false;
        Actions.SendOfflineActions();
        StepSeconds(2);
        Assert.Empty(Actions.OfflineClanRewardableActions);
        Assert.Equal(1, AskedTimes("POST /apps/bramblecup/clans/7/users/messages"));
    }

    [Fact]
    public void JoiningDropsTheKeptActionsAndAnOlderChatPageKeepsFifteenReceivedOnes()
    {
        GivenClan();
        long first = 1_799_650_000;
        // Twenty messages one second apart, each with its time as its id, so that the newest is
        // first + 19.
        Route("GET", "/users/[^/]+/messages", 200, new JArray(Enumerable.Range(0, 20).Select(index => new JObject
        {
            ["mid"] = (first + index).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["from"] = "mate",
            ["type"] = ZephMessageType.ClanRewardableActionMessage.ToCachedString(),
            ["message"] = new JObject { ["crat"] = 1, ["at"] = first + index, ["name"] = "Mate" },
        })));
        Launch();
        var inbox = Get<MessageManager>();
        inbox.CheckMessages();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && inbox.IsMessagesFetched);
        // From here on the backend has no messages, so a later fetch cannot refill the inbox and
        // upset the counts below.
        Route("GET", "/users/[^/]+/messages", 200, new JArray());
        Assert.Equal(20, inbox.GetMessages(ZephMessageType.ClanRewardableActionMessage).Count);

        // Asking for a page also trims the inbox, from twenty to fifteen, even though the page is
        // limited to ten. The page starts with the newest.
        var page = Actions.GetRewardsBefore(double.MaxValue, 10);
        Assert.Equal(15, inbox.GetMessages(ZephMessageType.ClanRewardableActionMessage).Count);
        Assert.Equal(first + 19, Assert.IsType<ZephMessageInfo>(page[0]).Timestamp);

        // Gives the join something to clear in the kept list; the fifteen messages left in the
        // inbox are the other half.
        Actions.AddOfflineAction(new ZephClanRewardableActionData { ClanRewardableActionType = 1, ActionTime = (int)first });
        Get<SignalBus>().Fire(new ClanJoinSignal(Clans.CachedClanData, VexLogReason.CLAN_JOIN));
        Assert.Empty(Actions.OfflineClanRewardableActions);
        Assert.Empty(inbox.GetMessages(ZephMessageType.ClanRewardableActionMessage));
    }
}
