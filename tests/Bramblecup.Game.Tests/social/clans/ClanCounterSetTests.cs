using Newtonsoft.Json.Linq;
using Vexmoor.ClanModule.Counter;

namespace Bramblecup.Tests.Social;

/// <summary>The clan's counters as the game keeps them: what a load adds and replaces, and what deleting, a kick and leaving take away.</summary>
public sealed class ClanCounterSetTests : ClanTest
{
    private static ClanCounterManager Counters => Get<ClanCounterManager>();

    private static List<string?> Ids => [.. Counters.ActiveClanCounter.Select(counter => counter.Id).Order()];

    /// <summary>
    /// A load brings the clan's counters, help requests among them, and the player's own; a later one replaces the views of the
    /// counters it brings again and keeps those it no longer lists.
    /// </summary>
    [Fact]
    public void ALoadReplacesTheViewsItBringsAndKeepsTheOthers()
    {
        GivenClan();
        var clanCounters = new JArray(Counter("help", "request", 5), Counter("task", "Global", 10));
        Route("GET", "/clans/7/counters", _ => (200, clanCounters));
        Route("GET", "/clans/7/members/[^/]+/counters", 200, new JArray(Counter("race", "Personal", 100)));
        Launch();
        StepUntil(() => Counters.IsServerDataFetched);
        Assert.Equal(["help", "race", "task"], Ids);
        ActiveClanCounter help = Counters.ActiveClanCounter.Single(counter => counter.Id == "help");
        Assert.Equal(ClanCounterType.Request, help.Type);

        clanCounters = new JArray(Counter("help", "Request", 7));
        List<ActiveClanCounter>? loaded = null;
        Counters.UpdateAllCounters(counters => loaded = counters);
        StepUntil(() => loaded != null);

        Assert.Equal(["help", "race", "task"], Ids);
        ActiveClanCounter fresh = Counters.ActiveClanCounter.Single(counter => counter.Id == "help");
        Assert.NotSame(help, fresh);
        Assert.Equal(7, fresh.Tasks![0].goal);
    }

    /// <summary>
    /// A deletion takes a view away only when the reply lists it as deleted, and the player's own counters deleted together all go
    /// whatever the reply says. A kick empties the set and leaves it loaded, an accepted request loads it again, and leaving empties it
    /// and leaves it unloaded.
    /// </summary>
    [Fact]
    public void DeletionsKicksAndLeavingTakeTheirViewsAway()
    {
        GivenClan();
        Route("GET", "/clans/7/counters", 200, new JArray(Counter("a", "Global", 1), Counter("b", "Global", 1)));
        Route("GET", "/clans/7/members/[^/]+/counters", 200, new JArray(Counter("p", "Personal", 1), Counter("q", "Personal", 1)));
        Route("DELETE", "/clans/7/counters/a", 200, new JObject { ["deleted"] = new JArray(), ["failed"] = new JArray("a") });
        Route("DELETE", "/clans/7/members/[^/]+/counters/batch", 200, new JObject { ["deleted"] = new JArray("p"), ["failed"] = new JArray("q") });
        Launch();
        StepUntil(() => Counters.IsServerDataFetched);

        int answered = 0;
        Counters.DeleteCounter(ClanCounterType.Global, "a", _ => answered++, null);
        Counters.DeletePersonelCounters(["p", "q"], _ => answered++, null);
        StepUntil(() => answered == 2);
        Assert.Equal(["a", "b"], Ids);

        Get<SignalBus>().Fire(new ClanMemberUpdateSignal(new ZephClanSystemMessage { ClanId = 7, SubType = (int)ClanSystemMessageType.Kick }));
        Assert.Equal((0, true), (Counters.ActiveClanCounter.Count, Counters.IsServerDataFetched));

        Get<SignalBus>().Fire(new ClanMemberUpdateSignal(new ZephClanSystemMessage { ClanId = 7, SubType = (int)ClanSystemMessageType.RequestAccept }));
        StepUntil(() => Counters.ActiveClanCounter.Count == 4);

        Get<SignalBus>().Fire(new ClanLeaveSignal());
        Assert.Equal((0, false), (Counters.ActiveClanCounter.Count, Counters.IsServerDataFetched));
    }

    private static JObject Counter(string id, string type, int goal) => new()
    {
        ["id"] = id,
        ["type"] = type,
        ["phase"] = "Active",
        ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = 0, ["goal"] = goal }),
    };
}
