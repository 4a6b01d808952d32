using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The two lives that the cafe's people send every 48 hours, and their collection.</summary>
public sealed class InboxLifeTests : EconomyTest
{
    private static InboxLifeManager Inbox => Get<InboxLifeManager>();

    [Fact]
    public void TheFirstCheckStartsTheClockAndEachIntervalRefillsToTwo()
    {
        Launch();
        Assert.False(Inbox.IsRewardReady());
        Clock.Advance(TimeSpan.FromHours(47.9));
        Assert.False(Inbox.IsRewardReady());
        Clock.Advance(TimeSpan.FromHours(0.1));
        Assert.True(Inbox.IsRewardReady());
        Assert.Equal(2, Inbox.RemainingLifeCount);
        Assert.True(Inbox.MessageRecieved);

        Inbox.RemainingLifeCount = 1;
        Clock.Advance(TimeSpan.FromHours(48));
        Assert.True(Inbox.IsRewardReady());
        Assert.Equal(2, Inbox.RemainingLifeCount);
    }

    [Fact]
    public void FullLivesOpenTheNoticeAndRoomForOneTakesOneLife()
    {
        Launch();
        Inbox.IsRewardReady();
        Clock.Advance(TimeSpan.FromHours(48));
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        var item = Node.FindAnywhere<InboxItemNPCLifeReceived>()!;
        Assert.Equal("2", item.CountLabel.Text);

        item.OnAcceptButtonClicked();
        StepSeconds(0.5f);
        Assert.True(Get<PopupManager>().IsOpen(nameof(LifeFullPopup)));
        Assert.Equal(2, Inbox.RemainingLifeCount);

        Hold(ScoreType.Life, 4);
        item.OnAcceptButtonClicked();
        Assert.Equal(1, Inbox.RemainingLifeCount);
        Relaunch();

        Assert.Equal(5, Amount(ScoreType.Life));
        Assert.Equal(1, Inbox.RemainingLifeCount);
    }

    [Fact]
    public void LivesCollectedInTheFrameOfAKillAreNeitherLostNorGivenTwice()
    {
        CollectBothInboxLivesWithOneHeld();

        // Killed before the frame ends: nothing more is written, though the services' ends would save what has landed.
        Data.LockSaving("Killed");
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        Step();
        Launch();
        StepSeconds(1);

        Assert.Equal((3, 0), (Amount(ScoreType.Life), Inbox.RemainingLifeCount));
    }

    [Fact]
    public void AFriendsRowWithOneGiftLeftAfterAClaimNamesThatSenderAlone()
    {
        Launch();
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        List<ZephMessageInfo> gifts = [new() { senderId = "41", MessageType = ZephMessageType.GiftMessage }, new() { senderId = "42", MessageType = ZephMessageType.GiftMessage }];
        InboxItemLifeReceived? item = null;
        Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
            .Instantiate(Node.FindAnywhere("LifeList")!, row => (item = row).SetData(gifts, () => { }));
        StepSeconds(0.5f);
        Assert.Contains("and others", item!.MessageLabel.GetText());

        Hold(ScoreType.Life, 4);
        item.OnAcceptButtonClicked();
        StepSeconds(3);
        Assert.Equal("1", item.CountLabel.Text);
        Assert.EndsWith("sent you a life!", item.MessageLabel.GetText());
        Assert.Equal([true, false], item.Avatars.Take(2).Select(avatar => avatar.Node.ActiveSelf));
    }

    [Fact]
    public void FourRowsScrollInAListOfTwoAndAHalfRowsSoThePopupStaysOnAShortScreen()
    {
        Launch();
        Inbox.IsRewardReady();
        Clock.Advance(TimeSpan.FromHours(48));
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        foreach (string sender in new[] { "41", "42", "43" })
        {
            List<ZephMessageInfo> gifts = [new() { senderId = sender, MessageType = ZephMessageType.GiftMessage }];
            Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
                .Instantiate(Node.FindAnywhere("LifeList")!, row => row.SetData(gifts, () => { }));
        }

        StepSeconds(0.5f);
        Assert.Equal(4, Node.FindAnywhere<InboxLifeArea>()!.ItemCount);
        Assert.InRange(Node.FindAnywhere("InboxLifeArea")!.Height, 2.5f * 150, 420);
    }
}
