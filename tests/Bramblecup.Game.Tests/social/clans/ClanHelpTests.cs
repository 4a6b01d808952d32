using Bramblecup.Platform.Device;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The clan's life requests and help points, over counters of the test's own.</summary>
public sealed class ClanHelpTests : ClanTest
{
    private static ClanHelpManager Help => Get<ClanHelpManager>();

    [Fact]
    public void AFailedPollLeavesTheKnownRequestsAndAnnouncesNothing()
    {
        StartWithRequest();
        var deleted = Record<ClanHelpDeletedSignal>();
        var created = Record<ClanHelpCreateSignal>();

        Route("GET", "/clans/7/counters", 500, new JObject { ["code"] = "unknown" });
        Help.CheckCounters();
        StepSeconds(2);
        Assert.Empty(deleted);
        Assert.Single(Help.GetActiveClanCounters());

        Route("GET", "/clans/7/counters", 200, new JArray(Request()));
        Help.CheckCounters();
        StepSeconds(2);
        Assert.Empty(created);
        Assert.Single(Help.GetActiveClanCounters());

        Route("GET", "/clans/7/counters", 200, new JArray());
        Help.CheckCounters();
        StepSeconds(2);
        Assert.Single(deleted);
        Assert.Empty(Help.GetActiveClanCounters());
    }

    [Fact]
    public void ALoadRetriedWhileOfflineIsTriedAgainOnceTheBackendIsBack()
    {
        StartWithRequest();
        (RoutesDown, Cloud.IsReachable, Network.Reachability) = (true, false, NetworkReachability.NotReachable);
        StepUntil(() => !Get<UserManager>().IsOnline, 90);
        Get<ClanCounterManager>().UpdateAllCounters(null);
        // The retry two seconds on finds the game offline.
        StepSeconds(5);
        int asked = AskedTimes("/clans/7/counters");

        (RoutesDown, Cloud.IsReachable, Network.Reachability) = (false, true, NetworkReachability.ReachableViaLocalAreaNetwork);
        StepUntil(() => Get<UserManager>().IsOnline, 90);
        StepSeconds(2);
        Assert.True(AskedTimes("/clans/7/counters") > asked);
    }

    [Fact]
    public void HelpPointsCountEachContributionSinceMondaySixUtc()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        long weekStart = ClanHelpManager.ExpireExpression.LastAtOrBefore(now);
        StartWithRequest(new JObject
        {
            ["user:mate"] = new JObject { ["time"] = weekStart, ["value"] = 1 },
            ["user:old"] = new JObject { ["time"] = weekStart - 1, ["value"] = 3 },
        });

        var points = Help.GetMemberHelpPoints();

        Assert.Equal(1, points["mate"]);
        Assert.False(points.ContainsKey("old"));
    }

    /// <summary>
    /// The poll asks for the page after each full one, five at most, and applies them together; a fetch asked for while one
    /// is under way is one of its own, both on the wire. Once warm, an answer that brings no request allocates nothing of the game's.
    /// </summary>
    [Fact]
    public void APollPagesThroughFullPagesAndAnEmptyAnswerAllocatesNothing()
    {
        StartWithRequest();
        var deleted = Record<ClanHelpDeletedSignal>();
        var page = new JArray(Enumerable.Range(0, 200).Select(i => { var request = Request(); request["id"] = $"p{i}"; return request; }));
        Route("GET", "/clans/7/counters", 200, page);
        Asked.Clear();
        Help.CheckCounters();
        Help.CheckCounters();
        StepSeconds(2);

        Assert.Equal(10, AskedTimes("/clans/7/counters"));
        Assert.Equal(200, Help.GetActiveClanCounters().Count);
        Assert.Single(deleted);

        Route("GET", "/clans/7/counters", 200, new JArray());
        Help.CheckCounters();
        StepSeconds(2);
        Assert.Empty(Help.GetActiveClanCounters());
        List<Kestrix.Model.CounterService.Counter> none = [];
        var help = Help;
        help.Apply(none);

        using var measure = QuietMeasure.Begin();
        help.Apply(none);
        Assert.Equal(0, measure.Allocated);
    }

    /// <summary>
    /// Once warm, the poll asks for the clan's requests and takes an answer that brings none without allocating on the game's thread;
    /// each poll goes on the wire as the first page of requests asked for by hand does, with a request id of its own.
    /// </summary>
    [Fact]
    public void AWarmPollAsksAsAPageDoesAndTakesAnEmptyAnswerWithoutAllocating()
    {
        StartWithRequest();
        Route("GET", "/clans/7/counters", 200, new JArray());
        var help = Help;
        var calls = Calls();
        WarmPoll.AssertAllocatesNothing(() =>
        {
            help.CheckCounters();
            Step();
        });
        Assert.Empty(help.GetActiveClanCounters());

        List<Kestrix.Model.CounterService.Counter>? page = null;
        Get<ClanCounterManager>().GetCounters(ClanCounterType.Request, counters => page = counters, null, 200);
        Step();
        Assert.Empty(page!);
        AssertAllAsked(calls, 6);
    }

    private JObject Request(JObject? actors = null)
    {
        long now = Timestamp.GetServerTimeInSeconds();
        return new JObject
        {
            ["id"] = "r1",
            ["type"] = "Request",
            ["phase"] = "New",
            ["startDate"] = now - 60,
            ["endDate"] = now + 14400,
            ["createDate"] = now - 60,
            ["from"] = new JObject { ["type"] = "user", ["id"] = "mate" },
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = 0, ["goal"] = 5, ["actors"] = actors ?? new JObject() }),
        };
    }

    private void StartWithRequest(JObject? actors = null)
    {
        GivenClan();
        Route("GET", "/clans/7/counters", 200, new JArray(Request(actors)));
        Launch();
        // The cafe's poll builds the set of requests once the counters are loaded.
        StepUntil(() => Get<ClanCounterManager>().IsServerDataFetched);
        Help.CheckCounters();
        StepSeconds(2);
        Assert.True(Help.IsHelpReady());
    }
}
