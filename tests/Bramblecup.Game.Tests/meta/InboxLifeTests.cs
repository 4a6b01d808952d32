/*
 * Follows the inbox's lives from their arrival to the player's life count, stepping time by hand.
 * Staff lives come from InboxLifeManager, whose clock starts only at a first IsRewardReady call;
 * friends' gifts and clan help are lists handed to rows built straight into the open popup's
 * LifeList. Accepting a row takes no more lives than fit under the limit of five and sends hearts
 * flying, so Hold, called before a click, decides how many are claimed, and the steps after it let
 * the hearts land before the totals are read.
 */
using Bramblecup.Social;
using Bramblecup.Tests.Economy;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The two lives that the cafe's people send every 48 hours, and their collection.</summary>
public sealed class InboxLifeTests : EconomyTest
{
    /// <summary>
    /// Asked for at every use, so a test that relaunches the game does not go on reading a manager
    /// it kept from before.
    /// </summary>
    private static InboxLifeManager Inbox => Get<InboxLifeManager>();

    [Fact]
    public void TheFirstCheckStartsTheClockAndEachIntervalRefillsToTwo()
    {
        Launch();
        // This call is not a plain query: the 48 hours run from it, and later calls are also what
        // bring the count to two.
        Assert.False(Inbox.IsRewardReady());
        Clock.Advance(TimeSpan.FromHours(47.9));
        Assert.False(Inbox.IsRewardReady());
        // 47.9 and 0.1 hours make exactly 48, so the reward is ready at the boundary itself, not
        // only past it.
        Clock.Advance(TimeSpan.FromHours(0.1));
        Assert.True(Inbox.IsRewardReady());
        Assert.Equal(2, Inbox.RemainingLifeCount);
        Assert.True(Inbox.MessageRecieved);

        // A life left uncollected is not carried over: the refill sets the count to 2 and does not
        // add to it, which would give 3.
        Inbox.RemainingLifeCount = 1;
        Clock.Advance(TimeSpan.FromHours(48));
        Assert.True(Inbox.IsRewardReady());
        Assert.Equal(2, Inbox.RemainingLifeCount);
    }

    [Fact]
    public void FullLivesOpenTheNoticeAndRoomForOneTakesOneLife()
    {
        Launch();
        // The answer is dropped; the call is there to start the clock, without which the 48 hours
        // below would bring no lives.
        Inbox.IsRewardReady();
        Clock.Advance(TimeSpan.FromHours(48));
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        var item = Node.FindAnywhere<InboxItemNPCLifeReceived>()!;
        Assert.Equal("2", item.CountLabel.Text);

        item.OnAcceptButtonClicked();
        StepSeconds(0.5f);
        Assert.True(Get<PopupManager>().IsOpen(nameof(LifeFullPopup)));
        // A click with no room must cost nothing, so both lives are still waiting.
        Assert.Equal(2, Inbox.RemainingLifeCount);

        Hold(ScoreType.Life, 4);
        item.OnAcceptButtonClicked();
        // The inbox gives up its life within the click itself, before any frame is stepped, while
        // the player's total is read only after the relaunch: 4 held and 1 taken make 5.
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

        // One life held and two collected make 3 with none left to collect. A total of 1 would
        // mean the two were lost, and 2 still in the inbox would let them be collected again.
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

        // Four held leaves room for one, so one of the two gifts is claimed and the row has to
        // reword itself for a single sender.
        Hold(ScoreType.Life, 4);
        item.OnAcceptButtonClicked();
        StepSeconds(3);
        Assert.Equal("1", item.CountLabel.Text);
        Assert.EndsWith("sent you a life!", item.MessageLabel.GetText());
        // The gift that is left shows on the first avatar and the second is hidden, so the
        // pictures close up once the claim is over.
        Assert.Equal([true, false], item.Avatars.Take(2).Select(avatar => avatar.Node.ActiveSelf));
    }

    [Fact]
    public void AFriendsRowClaimsOnceAndTheStaffsTestFlightGivesFiveLivesAndHidesIt()
    {
        Launch();
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        List<ZephMessageInfo> gifts = [.. Enumerable.Range(41, 5).Select(id => new ZephMessageInfo { senderId = $"{id}", MessageType = ZephMessageType.GiftMessage })];
        InboxItemLifeReceived? item = null;
        Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
            .Instantiate(Node.FindAnywhere("LifeList")!, row => (item = row).SetData(gifts, () => { }));
        StepSeconds(0.5f);

        // At five lives the click only opens the notice. It must not use up the row's single
        // claim, which the next click still needs.
        Hold(ScoreType.Life, 5);
        item!.OnAcceptButtonClicked();
        StepSeconds(0.5f);
        Get<PopupManager>().Hide<LifeFullPopup>();
        StepSeconds(0.5f);
        // Two held leaves room for three of the five gifts, so three hearts fly and two gifts
        // stay.
        Hold(ScoreType.Life, 2);
        item.OnAcceptButtonClicked();
        // Each heart takes the picture of its gift's sender: the three first gifts, while the two left keep theirs.
        StepSeconds(0.7f);
        Assert.Equal([false, false, false, true, true], item.Avatars.Take(5).Select(avatar => avatar.Node.ActiveSelf));
        StepSeconds(2.3f);
        Assert.Equal((5, "2", true), (Amount(ScoreType.Life), item.CountLabel.Text, item.AcceptButton.Interactable));

        // There is room for five again, but this row has already made its claim, so the click
        // changes neither the total nor the label.
        Hold(ScoreType.Life, 0);
        item.OnAcceptButtonClicked();
        StepSeconds(3);
        Assert.Equal((0, "2"), (Amount(ScoreType.Life), item.CountLabel.Text));

        item.DebugTestTween();
        StepSeconds(3);
        Assert.Equal(5, Amount(ScoreType.Life));
        Assert.False(item.Node.ActiveSelf);
    }

    /// <summary>
    /// Friends' hearts fly over the popup to the life counter: none is clipped by the scrolling list, and none takes a place in the
    /// row, whose claim button stays where it was.
    /// </summary>
    [Fact]
    public void AFriendsRowsHeartsFlyOverTheListAndLeaveTheRowAsItWas()
    {
        Launch();
        OpenWithALifeCounter();
        List<ZephMessageInfo> gifts = [.. Enumerable.Range(41, 2).Select(id => new ZephMessageInfo { senderId = $"{id}", MessageType = ZephMessageType.GiftMessage })];
        InboxItemLifeReceived? item = null;
        Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
            .Instantiate(Node.FindAnywhere("LifeList")!, row => (item = row).SetData(gifts, () => { }));
        StepSeconds(0.5f);
        // Three held leaves room for both gifts, hence the two hearts expected below.
        Hold(ScoreType.Life, 3);
        Vector3 claim = item!.AcceptButton.Node.Position;

        item.OnAcceptButtonClicked();
        StepSeconds(0.3f);

        // Nodes are found through their components, so one with several components turns up
        // several times; Distinct keeps the count to one per heart.
        var hearts = Node.FindAllAnywhere<Component>().Select(part => part.Node).Distinct().Where(node => node.Name == "FlyingHeart").ToList();
        Assert.Equal(2, hearts.Count);
        Assert.All(hearts, heart => Assert.Null(heart.GetInParent<RectMask>()));
        Assert.Equal(claim, item.AcceptButton.Node.Position);
    }

    /// <summary>Clan mates' lives fly as the other rows' do: a heart each, the popup still meanwhile, and the row goes once they have landed.</summary>
    [Fact]
    public void ClanLivesFlyAHeartEachAndTheRowGoesOnceTheyHaveLanded()
    {
        Launch();
        OpenWithALifeCounter();
        var helped = Record<ClanHelpTriggeredSignal>();
        List<ZephMessageInfo> help = [new() { senderId = "41" }, new() { senderId = "42" }, new() { senderId = "43" }];
        InboxItemClanLifeReceived? item = null;
        int emptied = 0;
        Templates.Load<InboxItemClanLifeReceived>(ClanInboxTemplates.ItemTemplate)
            .Instantiate(Node.FindAnywhere("LifeList")!, row => (item = row).Init(null, help, () => emptied++));
        StepSeconds(0.5f);

        Hold(ScoreType.Life, 3);
        // Taken before the click as the height the hearts set out from; the rise below is measured
        // as a share of the way from here to the counter at 650.
        float startY = item!.AcceptButton.Node.Position.Y;
        item.OnAcceptButtonClicked();
        StepSeconds(0.3f);

        // Each heart rises straight on the default ease, whatever its sideways swing, the second one interval behind the first.
        var heights = Node.FindAllAnywhere<Component>().Select(part => part.Node).Distinct().Where(node => node.Name == "FlyingHeart")
            .Select(heart => (heart.Position.Y - startY) / (650 - startY)).Order().ToList();
        // The default ease is t * (2 - t), so halfway through its time a heart has risen 0.5 * 1.5
        // = 0.75 of the way. The trailing heart comes first here because the measured heights are
        // sorted upwards.
        float[] eased = [.. new[] { 0.3f - item.TweenInterval, 0.3f }.Select(time => time / item.TweenDuration).Select(t => t * (2 - t))];
        Assert.Equal(eased, heights, (a, b) => Math.Abs(a - b) < 0.02f);
        // Searched from the row's parent, so that a group on the row itself is not taken for the
        // popup's, and kept in a local because the row is gone by the end.
        var popup = item.Node.Parent!.GetInParent<CanvasGroup>()!;
        // In mid-flight the two helps are already signalled and off the label, 3 - 2 = 1, while
        // the life total still stands at 3 until the hearts land.
        Assert.Equal((2, "1", false, false), (helped.Count, item.CountLabel.Text, item.AcceptButton.Interactable, popup.Interactable));
        Assert.Equal(3, Amount(ScoreType.Life));
        Assert.Equal(2, Node.FindAllAnywhere<Component>().Select(part => part.Node).Distinct().Count(node => node.Name == "FlyingHeart"));

        StepSeconds(3);
        Assert.Equal((5, 1, 0), (Amount(ScoreType.Life), item.Current, emptied));
        Assert.True(item.AcceptButton.Interactable && popup.Interactable);

        // Room for one takes the last help: the third signal fires, the emptied callback runs its
        // only time and the row is destroyed.
        Hold(ScoreType.Life, 4);
        item.OnAcceptButtonClicked();
        StepSeconds(3);
        Assert.Equal((5, 3, 1), (Amount(ScoreType.Life), helped.Count, emptied));
        Assert.False(item.IsAlive());
    }

    /// <summary>The popup closed while hearts fly: each life is given once, and no heart stays behind on the flight canvas.</summary>
    [Fact]
    public void APopupClosedWhileHeartsFlyGivesEachLifeOnceAndLeavesNoHeartBehind()
    {
        Launch();
        Inbox.IsRewardReady();
        Clock.Advance(TimeSpan.FromHours(48));
        Hold(ScoreType.Life, 1);
        OpenWithALifeCounter();
        Step();
        Node.FindAnywhere<InboxItemNPCLifeReceived>()!.OnAcceptButtonClicked();
        StepSeconds(0.3f);
        Assert.Equal(2, FlyingHearts());

        // Hidden 0.3 seconds into the flight, with both hearts in the air; the lives must still
        // arrive, 1 + 2 = 3.
        Get<PopupManager>().Hide<FreeLivesPopup>();
        StepSeconds(3);

        Assert.Equal((3, 0, 0), (Amount(ScoreType.Life), Inbox.RemainingLifeCount, FlyingHearts()));
    }

    /// <summary>
    /// Inactive nodes count too, so a heart that was merely hidden would still show up as left
    /// behind.
    /// </summary>
    private static int FlyingHearts() =>
        Node.FindAllAnywhere<Component>(includeInactive: true).Select(part => part.Node).Distinct().Count(node => node.Name == "FlyingHeart");

    [Fact]
    public void FourRowsScrollInAListOfTwoAndAHalfRowsSoThePopupStaysOnAShortScreen()
    {
        Launch();
        Inbox.IsRewardReady();
        Clock.Advance(TimeSpan.FromHours(48));
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        // Three friends' rows join the staff's own row, which makes the four counted below.
        foreach (string sender in new[] { "41", "42", "43" })
        {
            List<ZephMessageInfo> gifts = [new() { senderId = sender, MessageType = ZephMessageType.GiftMessage }];
            Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate)
                .Instantiate(Node.FindAnywhere("LifeList")!, row => row.SetData(gifts, () => { }));
        }

        StepSeconds(0.5f);
        Assert.Equal(4, Node.FindAnywhere<InboxLifeArea>()!.ItemCount);
        // Two and a half rows of 150 are 375, while four rows in full would need 600, so the upper
        // bound of 420 proves that the list scrolls instead of growing.
        Assert.InRange(Node.FindAnywhere("InboxLifeArea")!.Height, 2.5f * 150, 420);
    }

    /// <summary>The free-lives popup open over a life counter that its hearts fly to.</summary>
    private void OpenWithALifeCounter()
    {
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        // The height of 650 is also written into the clan test's rise calculation, so the two have
        // to change together.
        SceneLoader.ActiveScene.Add(new Node("LifeCounter", new DropFloatTerminal(DropFloatTerminalType.Life)) { Position = new Vector3(100, 650, 0) });
    }
}
