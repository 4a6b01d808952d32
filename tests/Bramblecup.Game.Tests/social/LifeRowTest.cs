using System.Reflection;
using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Vexmoor.FriendModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Social;

/// <summary>
/// Rows of the lives popups shown in its list, against the friend manager: Hazel, a friend of the game's own list, is named on the social
/// network as the test says.
/// </summary>
public abstract class LifeRowTest : EconomyTest
{
    protected const string HazelId = "41";

    protected static FriendManager Friends => Get<FriendManager>();

    /// <summary>Launches and gives the start's calls for friends and messages the time to be answered.</summary>
    protected void LaunchSettled()
    {
        Launch();
        StepSeconds(2);
    }

    /// <summary>Hazel as a friend of the game's list, with the name she chose in the game, or with none.</summary>
    protected static void AddHazel(string? name = "Hazel") =>
        Friends.AddFriend(HazelId, new ZephCommonData { Name = name }, null, FriendState.ActiveFriend, true);

    /// <summary>Hazel's account on the social network carries her full name; the game hears of it once the network's friends are read.</summary>
    protected static void GiveHazelTheNetworksName() =>
        Friends.GetFriend(HazelId)!.AddSocialData(new FriendSocialData(new FriendVendor(VendorType.fb, "7001")) { Name = "Hazel Bloom" });

    protected static Node OpenLifeList()
    {
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        return Node.FindAnywhere("LifeList")!;
    }

    /// <summary>A life from the sender and a request for one, as the inbox shows them in the list.</summary>
    protected static (InboxItemLifeReceived Gift, InboxItemLifeRequest Request) ShowInboxRows(Node list, string senderId)
    {
        InboxItemLifeReceived? gift = null;
        InboxItemLifeRequest? request = null;
        List<ZephMessageInfo> gifts = [new() { senderId = senderId, MessageType = ZephMessageType.GiftMessage }];
        List<ZephMessageInfo> asks = [new() { senderId = senderId, MessageType = ZephMessageType.GiftRequestMessage }];
        Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
            .Instantiate(list, row => (gift = row).SetData(gifts, () => { }));
        Templates.Load<InboxItemLifeRequest>(InboxFriendTemplates.RequestTemplate)
            .Instantiate(list, row => (request = row).SetData(asks, () => { }));
        StepSeconds(0.5f);
        return (gift!, request!);
    }

    protected static Action<VendorType>? FriendVendorAdded() => (Action<VendorType>?)typeof(FriendManager)
        .GetField(nameof(FriendManager.FriendVendorAdded), BindingFlags.Instance | BindingFlags.NonPublic)!
        .GetValue(Friends);

    // The friend manager raises it when a vendor's list of friends has been read; here without a sign-in.
    protected static void RaiseFriendVendorAdded(VendorType vendor) => FriendVendorAdded()?.Invoke(vendor);
}
