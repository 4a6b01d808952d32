using Bramblecup.Social;
using Newtonsoft.Json.Linq;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.FriendModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Social;

/// <summary>A gift on its way to a friend: what a second send finds while the first has not been answered.</summary>
public sealed class GiftSendTests : EconomyTest
{
    private void LaunchWithAFriend()
    {
        Launch();
        StepSeconds(2);
        Get<FriendManager>().AddFriend("1000000002", null, null, FriendState.ActiveFriend, true);
    }

    [Fact]
    public void ASecondGiftToAFriendWhileTheFirstIsOnItsWayIsRefused()
    {
        LaunchWithAFriend();
        var gifts = Get<SocialInteractionManager>();
        var life = ScoreType.Life.Amount(1);

        Assert.True(gifts.SendGift("1000000002", life, SocialInteractionManager.GiftTypes.Life, null));
        Assert.False(gifts.SendGift("1000000002", life, SocialInteractionManager.GiftTypes.Life, null));
        Assert.True(gifts.HasGiftSend("1000000002"));
    }

    [Fact]
    public void TheEndOfTheGiftingPeriodLetsTheFriendBeSentAGiftAgainWithoutARestart()
    {
        // The period's stamps come from the backend's slot, and the day ends half a minute into the game.
        Cloud.Slots[SocialInteractionManager.TMPDATA_SYNCER_GIFTING] = new JObject { ["value"] = new JObject(), ["ttl"] = 60 };
        Clock.Advance(TimeSpan.FromDays(1) - (VirtualClock.DefaultStart - VirtualClock.DefaultStart.Date) - TimeSpan.FromSeconds(30));
        LaunchWithAFriend();
        var gifts = Get<SocialInteractionManager>();
        Assert.True(gifts.SendGift("1000000002", ScoreType.Life.Amount(1), SocialInteractionManager.GiftTypes.Life, null));
        StepSeconds(2);
        Assert.True(gifts.HasGiftSend("1000000002"));

        StepSeconds(40);

        Assert.False(gifts.HasGiftSend("1000000002"));
    }

    [Fact]
    public void AGiftThatCannotBeSentOrHasNoItemIsRefusedWithAWarning()
    {
        LaunchWithAFriend();
        var gifts = Get<SocialInteractionManager>();

        Assert.False(gifts.IsGiftSendable(null, SocialInteractionManager.GiftTypes.Life));
        Assert.False(gifts.SendGift("1000000002", ScoreType.Life.Amount(1), (SocialInteractionManager.GiftTypes)7, null));

        Assert.Equal(["Item to send is null", "Gift is not sendable you should disable button and not see this"],
            Log.Where(entry => entry.Type == LogType.Warning && entry.Text is "Item to send is null" or "Gift is not sendable you should disable button and not see this")
                .Select(entry => entry.Text));
        Assert.False(gifts.HasGiftSend("1000000002"));
    }

    [Fact]
    public void ARowWhoseSendTheManagerRefusesLosesItsTickAndKeepsNoButton()
    {
        LaunchWithAFriend();
        var life = ScoreType.Life.Amount(1);
        Get<PopupManager>().Show(new SendSocialGiftPopupData(0, life, SocialInteractionManager.GiftTypes.Life));
        StepUntil(() => Node.FindAnywhere<SendSocialGiftPopup>() is { Rows.Count: 1 });
        var row = Node.FindAnywhere<SendSocialGiftPopup>()!.Rows[0];
        // The friend is given a life from elsewhere meanwhile, so the manager refuses the row's send.
        Assert.True(Get<SocialInteractionManager>().SendGift("1000000002", life, SocialInteractionManager.GiftTypes.Life, null));

        row.Press();
        Step();

        Assert.False(row.GreenTick.ActiveSelf);
        Assert.False(row.GreenButton.Node.ActiveSelf);
    }
}
