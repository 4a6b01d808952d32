using System.Reflection;
using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Vexmoor.FriendModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Social;

/// <summary>A friend's name in the rows of the lives popups: one for the life list, and one for a sender who is no friend.</summary>
public sealed class FriendNameRowTests : EconomyTest
{
    [Fact]
    public void ALifeListRowShownBeforeTheNetworksFriendsArriveTakesTheNetworksNameWhenTheyDo()
    {
        Launch();
        StepSeconds(2);
        var friends = Get<FriendManager>();
        friends.AddFriend("41", new ZephCommonData { Name = "Hazel" }, null, FriendState.ActiveFriend, true);
        LifeRequestFriendItem? row = null;
        Templates.Load<LifeRequestFriendItem>(LifeRequestPopup.RowTemplate).Instantiate(OpenLifeList(), item => (row = item).SetData(friends.GetFriend("41")!));
        StepSeconds(0.5f);
        Assert.Equal("Hazel", row!.FriendNameLabel.Label.GetText());

        friends.GetFriend("41")!.AddSocialData(new FriendSocialData(new FriendVendor(VendorType.fb, "7001")) { Name = "Hazel Bloom" });
        RaiseFriendVendorAdded(friends, VendorType.fb);
        StepSeconds(0.2f);
        Assert.Equal("Hazel Bloom", row.FriendNameLabel.Label.GetText());
    }

    /// <summary>The message carries no name of its own, so a sender who is no friend (any more) is "a friend", never a hole.</summary>
    [Fact]
    public void ALifeFromASenderWhoIsNoFriendNamesThemAFriend()
    {
        Launch();
        StepSeconds(2);
        InboxItemLifeReceived? gift = null;
        InboxItemLifeRequest? request = null;
        Node list = OpenLifeList();
        Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
            .Instantiate(list, item => (gift = item).SetData([new() { senderId = "77", MessageType = ZephMessageType.GiftMessage }], () => { }));
        Templates.Load<InboxItemLifeRequest>(InboxFriendTemplates.RequestTemplate)
            .Instantiate(list, item => (request = item).SetData([new() { senderId = "77", MessageType = ZephMessageType.GiftRequestMessage }], () => { }));
        StepSeconds(0.5f);
        Assert.Equal("A friend sent you a life!", gift!.MessageLabel.GetText());
        Assert.Equal("A friend asks you for a life.", request!.MessageLabel.GetText());
    }

    private Node OpenLifeList()
    {
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        return Node.FindAnywhere("LifeList")!;
    }

    // The friend manager raises it when a vendor's list of friends has been read; here without a sign-in.
    private static void RaiseFriendVendorAdded(FriendManager friends, VendorType vendor) =>
        ((Action<VendorType>?)typeof(FriendManager).GetField(nameof(FriendManager.FriendVendorAdded), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(friends))?.Invoke(vendor);
}
