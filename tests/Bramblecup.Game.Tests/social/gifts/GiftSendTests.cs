using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>A gift on its way to a friend: what a second send finds while the first has not been answered.</summary>
public sealed class GiftSendTests : EconomyTest
{
    [Fact]
    public void ASecondGiftToAFriendWhileTheFirstIsOnItsWayIsRefused()
    {
        Launch();
        StepSeconds(2);
        Get<FriendManager>().AddFriend("1000000002", null, null, FriendState.ActiveFriend, true);
        var gifts = Get<SocialInteractionManager>();
        var life = ScoreType.Life.Amount(1);

        Assert.True(gifts.SendGift("1000000002", life, SocialInteractionManager.GiftTypes.Life, null));
        Assert.False(gifts.SendGift("1000000002", life, SocialInteractionManager.GiftTypes.Life, null));
        Assert.True(gifts.HasGiftSend("1000000002"));
    }
}
