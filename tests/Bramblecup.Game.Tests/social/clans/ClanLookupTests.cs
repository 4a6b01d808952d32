/*
 * Drives the clan manager's read calls against routed backend replies and judges them by what the
 * callbacks hear and by how often a path was asked. A test registers its routes, launches and
 * steps time until the service is Ready; only then does it make the call under test and step on so
 * that the reply can arrive. A route set later takes over from an earlier one for the same path,
 * which is how a clan is lost midway. Where the launch may already have asked the same path, the
 * count is read beforehand and compared relatively.
 */
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The clan manager's reads: what a 404 means, and the short caches that spare the backend while a screen is open.</summary>
public sealed class ClanLookupTests : ClanTest
{
    [Fact]
    public void APageOfTheLeaderboardIsServedFromTheCacheOnlyForTheSameRequest()
    {
        Route("GET", "/clans/byrankings", 200, new JObject { ["items"] = new JArray(new JObject { ["id"] = 3, ["name"] = "Buns" }) });
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready);
        List<ClanData>? page = null;

        // The first two calls are identical and cost one request. The third differs only in its
        // fourth argument, 20 instead of 0, and that alone must bring the count to 2.
        Clans.GetClansByRankings(true, "score", 4, 0, 20, clans => page = clans, null);
        StepSeconds(1);
        Clans.GetClansByRankings(true, "score", 4, 0, 20, clans => page = clans, null);
        StepSeconds(1);
        Assert.Equal(1, AskedTimes("/clans/byrankings"));
        Assert.Equal("Buns", Assert.Single(page!).Name);

        Clans.GetClansByRankings(true, "score", 4, 20, 20, clans => page = clans, null);
        StepSeconds(1);
        Assert.Equal(2, AskedTimes("/clans/byrankings"));
    }

    [Fact]
    public void TheMemberListIsCachedForTenSecondsAndTheOwnRecordShowsTheLocalName()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan);
        // The clan's start may have loaded the members already, so the checks count from here.
        int loads = AskedTimes("/clans/7/members");

        Clans.GetMyClanMembers(true, null, null);
        StepSeconds(1);
        Assert.Equal(loads, AskedTimes("/clans/7/members"));

        // With the second stepped above, more than ten seconds have passed since the cached answer
        // was last used, so the next call has to ask again.
        StepSeconds(10);
        Clans.GetMyClanMembers(true, null, null);
        StepSeconds(1);
        Assert.Equal(loads + 1, AskedTimes("/clans/7/members"));
        // Same compares references: the own member record must hold the very object the data
        // manager holds, not an equal one.
        Assert.Same(Get<DataManager>().GetData<ZephCommonData>(), Clans.GetActiveClanMemberInfo()?.CommonData);
    }

    [Fact]
    public void TwoLoadsOfTheOwnRequestsAtOnceMakeOneCallAtATime()
    {
        Route("GET", "/users/[^/]+/clans/requests", 200, new JObject { ["items"] = new JArray() });
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready);
        int loads = AskedTimes("/clans/requests");
        int answered = 0;

        // No time is stepped between the two calls, so the second is made while the first is still
        // unanswered.
        Clans.GetMyClanJoinRequests(_ => answered++, false);
        Clans.GetMyClanJoinRequests(_ => answered++, false);
        StepSeconds(2);

        // The second waits for the first's reply before it asks.
        Assert.Equal(2, answered);
        Assert.Equal(loads + 2, AskedTimes("/clans/requests"));
        // These are the last two requests of any kind, so the check needs nothing else to be asked
        // in the two seconds stepped.
        Assert.True(AskedAt[^1] > AskedAt[^2]);
    }

    [Fact]
    public void APlainMemberGetsNoJoinRequestsAndLosingTheMembershipDropsTheClan()
    {
        GivenClan(myType: 2);
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.GetActiveClanMemberInfo() is not null);
        List<ClanJoinRequest>? requests = null;

        Clans.GetClanJoinRequests(list => requests = list, false);
        // No time is stepped first: the empty list must come during the call itself, or requests
        // would still be null and the assertion would fail.
        Assert.Empty(requests!);
        Assert.Equal(0, AskedTimes("/clans/7/requests"));

        var leaves = Record<ClanLeaveSignal>();
        Route("GET", "/clans/7/members/[^/]+", 404, new JObject { ["code"] = "member-not-found" });
        ApiException? failure = null;
        // The 404 has two effects at once: the failure callback hears it, and the clan is dropped
        // with a leave signal that is not marked as a kick.
        Clans.UpdateMyMemberInfo(null, exception => failure = exception);
        StepSeconds(1);
        Assert.False(Assert.Single(leaves).IsKick);
        Assert.False(Clans.HasClan);
        Assert.Equal(404, failure?.ErrorCode);
    }

    /// <summary>A 404, or a clan record without an id of 1 or more, means no clan: the callback hears none and no failure is told.</summary>
    [Theory]
    [InlineData(404, """{"code": "clan-not-found"}""")]
    [InlineData(200, """{"id": 0, "name": "Crumbs"}""")]
    [InlineData(200, """{"name": "Crumbs"}""")]
    public void ThePlayerHasNoClanWhenTheBackendFindsNoneForThem(int status, string reply)
    {
        // Starting with a clan makes the final HasClan check mean that the clan was dropped, not
        // that it was never there.
        GivenClan();
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan);
        Route("GET", "/users/[^/]+/clan", status, JToken.Parse(reply));
        (bool Answered, ClanData? Clan, ApiException? Failure) heard = default;

        // The success callback carries over any failure heard so far, so a call that reported both
        // would still show it in the tuple and fail the comparison.
        Clans.GetActiveClanInfo(clan => heard = (true, clan, heard.Failure), failure => heard.Failure = failure);
        StepSeconds(1);

        Assert.Equal((true, null, null), heard);
        Assert.False(Clans.HasClan);
    }

    [Fact]
    public void AFailedLeagueHistoryIsLoggedBeforeTheCallerHearsOfIt()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan);
        Route("GET", "/clans/7/leagues/history.*", 500, new JObject());
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        List<string>? loggedFirst = null;

        // The messages are copied inside the failure callback, so a log entry written only after
        // the callback would be missing from the copy.
        Clans.GetLeagueHistory(5, null, _ => loggedFirst = [.. records.Messages]);
        StepSeconds(1);
        // Removed before the assertions, so that a failing one does not leave the recorder
        // attached.
        LogManager.RemoveLogger(records);

        Assert.Contains("Cannot get clan league history. Check Details!", loggedFirst!);
        Assert.Contains(records.Records, record => record.Source == "ClanManager.GetLeagueHistory");
    }
}
