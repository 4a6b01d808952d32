using System.Reflection;
using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Vexmoor.FriendModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Social;

/// <summary>A friend's name in the life inbox, as the social network's friends arrive after the row was shown.</summary>
public sealed class InboxFriendNameTests : EconomyTest
{
    [Fact]
    public void AnOpenRowTakesTheNetworksNameOfItsSenderWhenTheNetworksFriendsArrive()
    {
        Launch();
        StepSeconds(2);
        var friends = Get<FriendManager>();
        friends.AddFriend("41", new ZephCommonData { Name = "Hazel" }, null, FriendState.ActiveFriend, true);
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        List<ZephMessageInfo> gifts = [new() { senderId = "41", MessageType = ZephMessageType.GiftMessage }];
        InboxItemLifeReceived? gift = null;
        InboxItemLifeRequest? request = null;
        Node list = Node.FindAnywhere("LifeList")!;
        Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate).Instantiate(list, row => (gift = row).SetData(gifts, () => { }));
        Templates.Load<InboxItemLifeRequest>(InboxFriendTemplates.RequestTemplate)
            .Instantiate(list, row => (request = row).SetData([new() { senderId = "41", MessageType = ZephMessageType.GiftRequestMessage }], () => { }));
        StepSeconds(0.5f);
        Assert.Equal("Hazel sent you a life!", gift!.MessageLabel.GetText());
        Assert.Equal("Hazel asks you for a life.", request!.MessageLabel.GetText());

        friends.GetFriend("41")!.AddSocialData(new FriendSocialData(new FriendVendor(VendorType.fb, "7001")) { Name = "Hazel Bloom" });
        RaiseFriendVendorAdded(friends, VendorType.ggs);
        StepSeconds(0.2f);
        Assert.Equal("Hazel sent you a life!", gift.MessageLabel.GetText());

        RaiseFriendVendorAdded(friends, VendorType.fb);
        StepSeconds(0.2f);
        Assert.Equal("Hazel Bloom sent you a life!", gift.MessageLabel.GetText());
        Assert.Equal("Hazel Bloom asks you for a life.", request.MessageLabel.GetText());

        // A row that is gone no longer follows the friends.
        gift.Node.Destroy();
        request.Node.Destroy();
        Step();
        Assert.DoesNotContain(FriendVendorAdded(friends)?.GetInvocationList() ?? [], handler => handler.Target is SocialFriendNameLabel);
    }

    private static Action<VendorType>? FriendVendorAdded(FriendManager friends) =>
        (Action<VendorType>?)typeof(FriendManager).GetField(nameof(FriendManager.FriendVendorAdded), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(friends);

    // The friend manager raises it when a vendor's list of friends has been read; here without a sign-in.
    private static void RaiseFriendVendorAdded(FriendManager friends, VendorType vendor) => FriendVendorAdded(friends)?.Invoke(vendor);
}
