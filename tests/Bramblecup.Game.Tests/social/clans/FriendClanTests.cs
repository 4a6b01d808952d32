using Newtonsoft.Json.Linq;
using Vexmoor.ClanModule.Friend;
using Vexmoor.FriendModule;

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
        clans.Refresh(() => refreshed = true, null);
        StepUntil(() => refreshed);

        var (clan, members) = Assert.Single(clans.GetClans());
        Assert.Equal(9, clan.Id);
        Assert.Equal(["f1", "f2"], members.Select(friend => friend.Id));
        Assert.True(clans.IsUpToDate);

        clans.OnFriendAdded(new FriendInfo { Id = "f3" });
        Assert.False(clans.IsUpToDate);
        clans.OnFriendRemoved(friends.GetFriend("f1")!);
        Assert.Equal(["f2"], clans.GetClans().Single().Value.Select(friend => friend.Id));
    }
}
