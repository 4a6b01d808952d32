/*
 * Checks how the clan manager starts, joins, handles kick messages and refuses or sends member
 * changes, using routed replies in place of a real backend. Routes and the remote switch are set
 * before the launch, and time is stepped until the service reaches the state a test needs. Signals
 * are recorded only after that, so those of the start do not count. The list of asked requests and
 * the parallel list of their times then show what was sent, in which order and how far apart.
 */
using Bramblecup.Platform.AppServices;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The clan manager's start, joins and inbox against a backend of the test's own.</summary>
public sealed class ClanManagerTests : ClanTest
{
    [Fact]
    public void AJoinWhoseClanReloadFailsTellsTheCallerInsteadOfLeavingItWaiting()
    {
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready);
        Route("POST", "/clans/7/members", 200, new JObject { ["userId"] = Save.FakeCloud.UserId, ["clanId"] = 7, ["type"] = 2 });
        // The join itself succeeds; only the reload of the clan that follows it fails. The caller
        // must hear that reload's 500 and not a success.
        Route("GET", "/users/[^/]+/clan", 500, new JObject { ["code"] = "unknown" });
        ApiException? failure = null;
        bool joined = false;

        Clans.JoinAClan(7, _ => joined = true, exception => failure = exception);
        StepSeconds(2);

        Assert.False(joined);
        Assert.Equal(500, failure?.ErrorCode);
    }

    [Fact]
    public void AKickIsActedOnOnlyOnceTheClanReloadsAndIsKeptUntilThen()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan);
        var leaves = Record<ClanLeaveSignal>();
        // The same message object serves both arrivals, so its State shows whether the manager is
        // done with it.
        var kick = new ZephMessageInfo
        {
            MessageId = "1799658000",
            MessageType = ZephMessageType.ClanSystemMessage,
            State = MessageState.New,
            MessageContext = new JObject { ["aId"] = "mate", ["cid"] = 7, ["mes"] = "", ["st"] = 1 }.ToString(),
        };

        // While the reload fails, nobody can tell whether the player still has a clan, so no leave
        // may be signalled and the message must not be marked deleted.
        Route("GET", "/users/[^/]+/clan", 503, new JObject { ["code"] = "unknown" });
        Clans.MessageArrived([kick]);
        StepSeconds(2);
        Assert.Empty(leaves);
        Assert.NotEqual(MessageState.Deleted, kick.State);

        // The next arrival, even of nothing for the clan, tries the kept message again.
        Route("GET", "/users/[^/]+/clan", 404, new JObject { ["code"] = "not-found" });
        // The list is empty, so the retry can only come from what the manager kept. The reload now
        // answers 404, which confirms the loss, and the leave is signalled as a kick.
        Clans.MessageArrived([]);
        StepSeconds(2);
        Assert.True(Assert.Single(leaves).IsKick);
        Assert.False(Clans.HasClan);
    }

    /// <summary>A kick while the reloaded clan is still the player's was about someone else: the members are told, nobody leaves.</summary>
    [Fact]
    public void AKickWhileTheClanIsStillHeldOnlyUpdatesTheMembersAndNamesComeFromTheirRecords()
    {
        GivenClan();
        Launch();
        // Waiting for all three members matters here, because the names checked at the end are
        // looked up in the cached member list.
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.CachedMyClanMembers.Count == 3);
        var (leaves, updates) = (Record<ClanLeaveSignal>(), Record<ClanMemberUpdateSignal>());

        Clans.MessageArrived([new ZephMessageInfo
        {
            MessageId = "1799658001",
            MessageType = ZephMessageType.ClanSystemMessage,
            State = MessageState.New,
            MessageContext = new JObject { ["aId"] = "plain", ["cid"] = 7, ["mes"] = "", ["st"] = 1 }.ToString(),
        }]);
        StepSeconds(2);

        Assert.Single(updates);
        Assert.Empty(leaves);
        Assert.Equal(7, Clans.ActiveClanID);
        // A user id found among the members gives that member's name; an unknown one gives back
        // the second argument unchanged.
        Assert.Equal(("Mate", "default.name"), (Clans.GetClanMemberName("mate", "default.name"), Clans.GetClanMemberName("stranger", "default.name")));
    }

    /// <summary>The remote switch closes the clans even where the backend's is on; without a clan the clan id is -1.</summary>
    [Fact]
    public void TheRemoteSwitchDisablesTheClans()
    {
        // Published before the launch so that the start already finds the switch off.
        RemoteConfigKit.Publish(ClanManager.IsClanServiceActiveRemoteConfigKey, "false");
        Launch();
        // Waits for any terminal state, because a disabled service does not become Ready and
        // waiting for that would not end well.
        StepUntil(() => Clans.ServiceState.IsTerminalState());

        Assert.Equal((ServiceState.Disabled, false, -1), (Clans.ServiceState, Clans.IsEnabledInZeph(), Clans.ActiveClanID));
    }

    [Fact]
    public void AModeratorRemovesAPlainMemberButNotAnotherModerator()
    {
        // The player and "mate" hold the same type, 3, while "plain" ranks below them. Removal
        // depends on that difference.
        GivenClan(myType: 3, mateType: 3);
        Route("DELETE", "/clans/7/members/[^/]+", 200, new JObject { ["userId"] = "plain" });
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.CachedMyClanMembers.Count == 3);
        ApiException? refusal = null;
        bool removed = false;

        Clans.RemoveMember("mate", "", () => removed = true, exception => refusal = exception);
        // Nothing is stepped before this check: the refusal is decided locally and heard during
        // the call, so no DELETE goes out.
        Assert.Equal(403, refusal?.ErrorCode);
        Assert.Equal("clan-error-default", Get<ClanErrorHandler>().TranslationKeyOf(refusal!));
        Assert.Equal(0, AskedTimes("DELETE"));

        Clans.RemoveMember("plain", "", () => removed = true, exception => refusal = exception);
        StepSeconds(2);
        Assert.True(removed);
        // Asked entries are the method, a space and the path, so this fragment matches the removal
        // of "plain" alone.
        Assert.Equal(1, AskedTimes("DELETE /apps/bramblecup/clans/7/members/plain"));
    }

    /// <summary>
    /// A failing start is tried again after longer and longer waits, without end, and logged once for each reason it fails for: a
    /// player who stays offline tried every 32 s and logged a warning each time.
    /// </summary>
    [Fact]
    public void AFailingStartIsTriedAgainAfterLongerAndLongerWaitsAndLoggedOnceForEachReason()
    {
        int Warnings() => Log.Count(entry => entry.Type == LogType.Warning && entry.Text.Contains("Clan start-up failed. Retrying."));
        Route("GET", "/users/[^/]+/clan", 500, new JObject { ["code"] = "unknown" });
        Launch();
        // Retries come after 2, 4 and 8 seconds, so these 14 seconds hold the first attempt and
        // three more. They fail for the same reason, hence a single warning.
        StepSeconds(2 + 4 + 8);
        Assert.Equal(1, Warnings());
        Route("GET", "/users/[^/]+/clan", 400, new JObject { ["code"] = "bad-request" });
        // The waits go on to 16 and 32 seconds and then stay at 32. The new code, 400, counts as a
        // new reason and adds the second warning, however many attempts meet it.
        StepSeconds(16 + 32 + 32);
        Assert.Equal(2, Warnings());
        // Pairs each request with its time by index and keeps those ending in "/clan", which
        // leaves out paths such as "/clans/requests". Seven attempts give six waits, rounded
        // because stepped time need not land on whole seconds.
        var times = Asked.Select((asked, index) => (asked, AskedAt[index])).Where(entry => entry.asked.EndsWith("/clan")).Select(entry => entry.Item2).ToList();
        var waits = times.Zip(times.Skip(1), (before, after) => (int)Math.Round(after - before)).ToList();
        Assert.Equal([2, 4, 8, 16, 32, 32], waits);
        Assert.Equal(ServiceState.Initializing, Clans.ServiceState);

        GivenClan();
        // One second more than the longest wait, so the next attempt falls inside it. The service
        // was still Initializing and recovers without a new launch.
        StepSeconds(33);
        Assert.Equal(ServiceState.Ready, Clans.ServiceState);
        Assert.True(Clans.HasClan);
    }
    [Fact]
    public void RefusedChangesSayWhichCallAndWhyWithoutAskingTheBackend()
    {
        GivenClan(myType: 1);
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.CachedMyClanMembers.Count == 3);
        List<ApiException> refusals = [];
        // Taken right before the calls and compared at the end: with no time stepped in between,
        // all five refusals must come from local checks.
        int asked = Asked.Count;

        // The player's own id is refused with 403 and an id that is not among the members with
        // 404, for both member calls. The update names clan 8 while the player's clan is 7, which
        // is again a 403. The refusals are compared in the order of the calls.
        Clans.UpdateClanMemberType(Save.FakeCloud.UserId, "", ClanMemberType.User, null, refusals.Add);
        Clans.UpdateClanMemberType("stranger", "", ClanMemberType.Moderator, null, refusals.Add);
        Clans.RemoveMember(Save.FakeCloud.UserId, "", null, refusals.Add);
        Clans.RemoveMember("stranger", "", null, refusals.Add);
        Clans.UpdateClan(8, new Kestrix.Model.ClanService.ClanUpdate(), null, refusals.Add);

        Assert.Equal(
            [
                (403, "Error calling UpdateClanMemberType: forbidden", "forbidden"),
                (404, "Error calling UpdateClanMemberType: route-not-found", "route-not-found"),
                (403, "Error calling RemoveMember: forbidden", "forbidden"),
                (404, "Error calling RemoveMember: route-not-found", "route-not-found"),
                (403, "Error calling UpdateClan: forbidden", "forbidden"),
            ],
            refusals.Select(refusal => (refusal.ErrorCode, refusal.Message, refusal.ErrorContent)));
        Assert.Equal(asked, Asked.Count);
    }

    [Fact]
    public void ASixthJoinRequestCancelsTheOldestFirst()
    {
        // Builds five open requests with ids 1 to 5 for clans 21 to 25, which fills the limit that
        // the sixth request runs into.
        var open = new JArray(Enumerable.Range(1, 5).Select(id =>
            new JObject { ["request"] = new JObject { ["id"] = id, ["clanId"] = 20 + id, ["userId"] = Save.FakeCloud.UserId, ["status"] = 1 }, ["data"] = new JObject { ["id"] = 20 + id } }));
        Route("GET", "/users/[^/]+/clans/requests", 200, new JObject { ["items"] = open });
        // Only request 1 gets a route for its cancellation, since it is the one expected to give
        // way.
        Route("PATCH", "/clans/21/requests/1", 200, new JObject { ["id"] = 1, ["clanId"] = 21, ["userId"] = Save.FakeCloud.UserId, ["status"] = 0 });
        Route("POST", "/clans/30/requests", 200, new JObject { ["id"] = 6, ["clanId"] = 30, ["userId"] = Save.FakeCloud.UserId, ["status"] = 1 });
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.CachedUserClanJoinRequests.Count == 5);
        int loads = AskedTimes("/clans/requests");
        ClanJoinRequest? sent = null;

        Clans.SendClanJoinRequest(30, request => sent = request, null);
        StepSeconds(3);

        Assert.Equal(6, sent?.Id);
        int cancel = Asked.IndexOf("PATCH /apps/bramblecup/clans/21/requests/1");
        // IndexOf gives -1 for a request that was not sent, and -1 would pass as "earlier". The
        // check for 0 or more rules that out.
        Assert.True(cancel >= 0 && cancel < Asked.IndexOf("POST /apps/bramblecup/clans/30/requests"));
        // The cancel and send paths have a clan id between "clans" and "requests", so this
        // fragment counts only loads of the player's own list, of which there are two more.
        Assert.Equal(loads + 2, AskedTimes("/clans/requests"));
    }
}
