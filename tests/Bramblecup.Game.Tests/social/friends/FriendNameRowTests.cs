using Bramblecup.Social;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>A friend's name in the rows of the lives popups: one for the life list, and one for a sender who is no friend.</summary>
public sealed class FriendNameRowTests : LifeRowTest
{
    [Fact]
    public void ALifeListRowShownBeforeTheNetworksFriendsArriveTakesTheNetworksNameWhenTheyDo()
    {
        LaunchSettled();
        AddHazel(name: "default.name");
        LifeRequestFriendItem? row = null;
        Templates.Load<LifeRequestFriendItem>(LifeRequestPopup.RowTemplate)
            .Instantiate(OpenLifeList(), item => (row = item).SetData(Friends.GetFriend(HazelId)!));
        StepSeconds(0.5f);
        Assert.Equal("a friend", row!.FriendNameLabel.Label.GetText(), ignoreCase: true);

        GiveHazelTheNetworksName();
        RaiseFriendVendorAdded(VendorType.fb);
        StepSeconds(0.2f);
        Assert.Equal("Hazel Bloom", row.FriendNameLabel.Label.GetText());
    }

    /// <summary>The message carries no name of its own, so a sender who is no friend (any more) is "a friend", never a hole.</summary>
    [Fact]
    public void ALifeFromASenderWhoIsNoFriendNamesThemAFriend()
    {
        LaunchSettled();
        var (gift, request) = ShowInboxRows(OpenLifeList(), "77");
        Assert.Equal("A friend sent you a life!", gift.MessageLabel.GetText());
        Assert.Equal("A friend asks you for a life.", request.MessageLabel.GetText());
    }
}
