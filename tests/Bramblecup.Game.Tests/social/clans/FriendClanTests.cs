/*
 * Checks how FriendClanInfoManager joins the backend's map of user id to clan with the friends
 * FriendManager holds. One test drives the manager directly through a refresh and friend changes;
 * the other goes through the staff page and reads the engine log. Both add friends after the
 * launch and then load the clans again.
 */
using Newtonsoft.Json.Linq;
using Vexmoor.ClanModule.Friend;
using Vexmoor.FriendModule;
using Bramblecup.DevTools;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.Social;

/// <summary>Which clan each friend is in, grouped by clan for the join screen.</summary>
public sealed class FriendClanTests : ClanTest
{
    [Fact]
    public void FriendsAreGroupedByClanIdAndStrangersAreLeftOut()
    {
        Route("GET", "/lists/friends/clans", _ => (200, new JObject
        {
            ["f1"] = new JObject { ["id"] = 9, ["name"] = "Buns" },
            ["f2"] = new JObject { ["id"] = 9, ["name"] = "Buns" },
            ["stranger"] = new JObject { ["id"] = 3, ["name"] = "Crumbs" },
        }));
        Launch();
        var friends = Get<FriendManager>();
        friends.AddFriend("f1", null, null, FriendState.ActiveFriend, true);
        friends.AddFriend("f2", null, null, FriendState.ActiveFriend, true);
        var clans = Get<FriendClanInfoManager>();
        bool refreshed = false;
        // The friends are added before this, since the answer is matched against them: f1 and f2
        // share clan 9, while "stranger" is no friend, so clan 3 gets no group.
        clans.Refresh(() => refreshed = true, null);
        StepUntil(() => refreshed);

        var (clan, members) = Assert.Single(clans.GetClans());
        Assert.Equal(9, clan.Id);
        Assert.Equal(["f1", "f2"], members.Select(friend => friend.Id));
        Assert.True(clans.IsUpToDate);

        // A new friend's clan is not known yet, so the data only turns stale.
        clans.OnFriendAdded(new FriendInfo { Id = "f3" });
        Assert.False(clans.IsUpToDate);
        // A removed friend leaves the group at once, without another Refresh; clan 9 stays because
        // f2 is still in it.
        clans.OnFriendRemoved(friends.GetFriend("f1")!);
        Assert.Equal(["f2"], clans.GetClans().Single().Value.Select(friend => friend.Id));
    }

    /// <summary>The staff's page writes each friend with the friend's clan on the console, and its Apply loads them again and says so.</summary>
    [Fact]
    public void TheStaffPagePrintsTheFriendsClansAndLoadsThemAgain()
    {
        var answers = new Queue<JObject>([new JObject(), new JObject { ["f1"] = new JObject { ["id"] = 9, ["name"] = "Buns" } }]);
        // The first load gets the empty answer and the next one f1's clan; the last answer is
        // never dequeued, so further requests repeat it.
        Route("GET", "/lists/friends/clans", _ => (200, answers.Count > 1 ? answers.Dequeue() : answers.Peek()));
        Launch();
        var clans = Get<FriendClanInfoManager>();
        // The launch's load has to use up the empty answer first, or Apply would receive it.
        StepUntil(clans.IsReady);
        Get<FriendManager>().AddFriend("f1", null, null, FriendState.ActiveFriend, true);
        var logged = new List<string>();
        void Record(LogEntry entry) => logged.Add(entry.Text);
        EngineLog.MessageLogged += Record;
        try
        {
            var page = Opened<CheatFriendClan>();
            Assert.Equal(("Ready", "0"), (Info(page, "State"), Info(page, "Clans")));
            page.ApplyCheat();
            StepUntil(() => logged.Contains("Refreshed"));
            Press(page, CheatFriendClan.PrintButton);
        }
        finally
        {
            // The handler sits on a static event and would outlive the test if a failed step left
            // it there.
            EngineLog.MessageLogged -= Record;
        }

        Assert.Contains("MemberId:f1 - ClanId:9", logged);
        Assert.Equal("1", Info(Opened<CheatFriendClan>(), "Clans"));
    }
}
