/*
 * Checks the sending of gifts through SocialInteractionManager, from one friend to the whole list,
 * and the ways a send is refused. The tests start with LaunchWithAFriend, which gives the launched
 * game one active friend, "1000000002". The manager notes a sent gift as a stamp per friend in
 * giftSentDic, and those stamps decide whether another gift may go out. The test backend records
 * message batches, and the virtual clock lets a test cross the end of the gifting period.
 */
using System.Globalization;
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
        // No step runs between the two sends, so the first has no answer yet; the friend must
        // already be marked for the second to be refused.
        Assert.False(gifts.SendGift("1000000002", life, SocialInteractionManager.GiftTypes.Life, null));
        Assert.True(gifts.HasGiftSend("1000000002"));
    }

    /// <summary>Passes of at most 51 gifts that go out, one batch each; friends already sent to leave the list without counting.</summary>
    [Theory]
    [InlineData(120, 3, new[] { 51, 51, 18 })]
    [InlineData(0, 3, new int[0])]
    public void GiftsToEveryFriendGoOutInBatchesOf51AndTellOnceAllHaveGone(int sendable, int alreadySent, int[] batches)
    {
        LaunchWithAFriend();
        var gifts = Get<SocialInteractionManager>();
        var friends = Get<FriendManager>();
        // The launch has added one friend already, so the loop starts at 1 and adds one fewer: 120
        // + 3 gives 122 here and 123 in all.
        for (int i = 1; i < sendable + alreadySent; i++)
            friends.AddFriend((2000000000 + i).ToString(CultureInfo.InvariantCulture), null, null, FriendState.ActiveFriend, false);
        foreach (var friend in friends.GetAllFriends().Take(alreadySent))
            gifts.Data.giftSentDic[friend.Id] = Timestamp.GetServerTimeInSeconds();
        int told = 0;
        Get<SignalBus>().Subscribe<GiftSendAllSignal>(() => told++);
        // SendGiftToAll empties the list it is given, so it gets a copy that the test can check
        // afterwards.
        var list = friends.GetAllFriends().ToList();

        gifts.SendGiftToAll(list, ScoreType.Life.Amount(1), SocialInteractionManager.GiftTypes.Life);
        StepUntil(() => told > 0, waitingFor: () => "the last pass");
        // Two more seconds would let a second signal or a surplus batch show up.
        StepSeconds(2);

        // 120 gifts go as 51 + 51 + 18. With nothing sendable there is no batch, yet the signal
        // must still come once.
        Assert.Equal(batches, Cloud.MessageBatches);
        Assert.Equal(1, told);
        Assert.Empty(list);
        // The count takes in the friends stamped before the call, so it is 123 in the first case
        // and 3 in the second.
        Assert.Equal(sendable + alreadySent, gifts.SendGiftCount());
    }

    [Fact]
    public void TheEndOfTheGiftingPeriodLetsTheFriendBeSentAGiftAgainWithoutARestart()
    {
        // The period's stamps come from the backend's slot, and the day ends half a minute into the game.
        Cloud.Slots[SocialInteractionManager.TMPDATA_SYNCER_GIFTING] = new JObject { ["value"] = new JObject(), ["ttl"] = 60 };
        // One day less the time already gone since midnight, less 30 seconds, puts the clock at
        // 23:59:30. From a start at 10:00 that would be an advance of 13:59:30.
        Clock.Advance(TimeSpan.FromDays(1) - (VirtualClock.DefaultStart - VirtualClock.DefaultStart.Date) - TimeSpan.FromSeconds(30));
        LaunchWithAFriend();
        var gifts = Get<SocialInteractionManager>();
        Assert.True(gifts.SendGift("1000000002", ScoreType.Life.Amount(1), SocialInteractionManager.GiftTypes.Life, null));
        StepSeconds(2);
        Assert.True(gifts.HasGiftSend("1000000002"));

        // With the steps before it, this carries the clock past midnight while the game keeps
        // running.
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

        // The "or" belongs to the pattern after "is", so the warning check applies to both texts.
        // The order matters too, as the sequences are compared item by item.
        Assert.Equal(["Item to send is null", "Gift is not sendable you should disable button and not see this"],
            Log.Where(entry => entry.Type == LogType.Warning && entry.Text is "Item to send is null" or "Gift is not sendable you should disable button and not see this")
                .Select(entry => entry.Text));
        // A refused send must leave no stamp, or the friend would be shut out for the period.
        Assert.False(gifts.HasGiftSend("1000000002"));
    }

    [Fact]
    public void ARowWhoseSendTheManagerRefusesLosesItsTickAndKeepsNoButton()
    {
        LaunchWithAFriend();
        var life = ScoreType.Life.Amount(1);
        Get<PopupManager>().Show(new SendSocialGiftPopupData(0, life, SocialInteractionManager.GiftTypes.Life));
        // The row has to exist before the other send, so that it is built while the friend can
        // still be given a gift.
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
