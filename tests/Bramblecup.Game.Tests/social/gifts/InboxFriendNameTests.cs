using Bramblecup.Social;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>A friend's name in the life inbox, as the social network's friends arrive after the row was shown.</summary>
public sealed class InboxFriendNameTests : LifeRowTest
{
    /// <summary>A sender who chose no name in the game is named by the network once its friends are read.</summary>
    [Fact]
    public void AnOpenRowTakesTheNetworksNameOfASenderWhoChoseNoneWhenTheNetworksFriendsArrive()
    {
        LaunchSettled();
        AddHazel(name: null);
        var (gift, request) = ShowInboxRows(OpenLifeList(), HazelId);
        Assert.Equal("A friend sent you a life!", gift.MessageLabel.GetText());

        GiveHazelTheNetworksName();
        RaiseFriendVendorAdded(VendorType.ggs);
        StepSeconds(0.2f);
        Assert.Equal("A friend sent you a life!", gift.MessageLabel.GetText());

        RaiseFriendVendorAdded(VendorType.fb);
        StepSeconds(0.2f);
        Assert.Equal("Hazel Bloom sent you a life!", gift.MessageLabel.GetText());
        Assert.Equal("Hazel Bloom asks you for a life.", request.MessageLabel.GetText());

        // A row that is gone no longer follows the friends.
        gift.Node.Destroy();
        request.Node.Destroy();
        Step();
        Assert.DoesNotContain(FriendVendorAdded()?.GetInvocationList() ?? [], handler => handler.Target is SocialFriendNameLabel);
    }

    /// <summary>A sender with a name of her own in the game is named by her network account once the network's friends are read.</summary>
    [Fact]
    public void ASenderWhoChoseANameTakesHerNetworksNameWhenTheNetworksFriendsArrive()
    {
        LaunchSettled();
        AddHazel();
        var (gift, request) = ShowInboxRows(OpenLifeList(), HazelId);
        Assert.Equal("Hazel sent you a life!", gift.MessageLabel.GetText());

        GiveHazelTheNetworksName();
        RaiseFriendVendorAdded(VendorType.fb);
        StepSeconds(0.2f);
        Assert.Equal("Hazel Bloom sent you a life!", gift.MessageLabel.GetText());
        Assert.Equal("Hazel Bloom asks you for a life.", request.MessageLabel.GetText());
    }
}
