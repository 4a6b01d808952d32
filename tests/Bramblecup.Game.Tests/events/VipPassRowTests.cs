using Bramblecup.Engine.UI;
using Bramblecup.UI;
using Bramblecup.Engine.Scenes;
using Bramblecup.Tests.Economy;
using Bramblecup.VIPPassEvent;

namespace Bramblecup.Tests.Events;

/// <summary>Claims in the pass popup's row: what a gift pays, and what a cell that scrolls away in the middle of a claim still pays.</summary>
public sealed class VipPassRowTests : EconomyTest
{
    private static readonly int Now = (int)VirtualClock.DefaultStart.ToUnixTimeSeconds();

    private static VipPassEventManager Pass => Get<VipPassEventManager>();

    /// <param name="stage">Stage 1's free gift is a chest of 100 coins and a hammer; stage 2's is 40 coins alone.</param>
    /// <param name="hideAfter">The cell hides this long after the tap: at once, in the middle of the presentation, or never.</param>
    [Theory]
    [InlineData(1, 0f, 100)]
    [InlineData(1, 0.2f, 100)]
    [InlineData(1, -1f, 100)]
    [InlineData(2, 0f, 40)]
    [InlineData(2, 0.2f, 40)]
    [InlineData(2, -1f, 40)]
    public void AGiftPaysOnceWhenItsCellHidesMidClaimAndThePopupCanCloseAfter(int stage, float hideAfter, int coins)
    {
        var popup = OpenPass();
        var cell = CellOf(popup, stage);
        Hold(ScoreType.Coin, 0);

        cell.VipPassEventFreeRewardView.OnClaimButtonClicked();
        cell.VipPassEventFreeRewardView.OnClaimButtonClicked();
        if (hideAfter >= 0)
        {
            StepSeconds(hideAfter);
            cell.Node.SetActive(false);
        }

        StepUntil(() => Amount(ScoreType.Coin) == coins, limitSeconds: 8);
        StepSeconds(2);
        Assert.Equal(coins, Amount(ScoreType.Coin));
        Assert.True(Pass.IsGiftClaimed(stage, false));

        // Every claim that started has finished, so the close button closes.
        popup.CloseButton.Click();
        StepUntil(() => !Get<PopupManager>().IsOpen<VipPassEventPopup>(), limitSeconds: 2);
    }

    [Fact]
    public void AChestOpensAndLetsEachRewardRiseBeforeItFlies()
    {
        var popup = OpenPass();
        var jar = CellOf(popup, 1).VipPassEventFreeRewardView;
        Assert.True(jar.ChestClosedArea.ActiveInHierarchy);
        Assert.False(jar.RewardsAreaItem.Node.ActiveSelf);

        jar.OnClaimButtonClicked();
        Assert.True(jar.ChestAnimator.IsInState(VipPassEventRewardView.ChestOpenCloseState));
        StepUntil(() => jar.RewardsAreaItems.Any(item => item.Node.ActiveSelf), limitSeconds: 2);
        Assert.True(jar.ChestOpenArea.ActiveSelf);
        Assert.False(jar.ChestClosedArea.ActiveSelf);
        StepSeconds(1);
        Assert.All(jar.RewardsAreaItems, item => Assert.False(item.Node.ActiveSelf));
    }

    /// <summary>A ticket bought with the pass open: as its success screen closes the lock of each VIP gift bursts and a reached one offers its claim.</summary>
    [Fact]
    public void ATicketBoughtBurstsTheVipLocksAndOffersTheReachedGifts()
    {
        var popup = OpenPass();
        var jar = CellOf(popup, 2).VipPassEventVipRewardView;
        Assert.True(jar.LockIcon!.ActiveSelf);
        Assert.Equal(VIPPassEventRewardState.Locked, jar.RewardState);

        Pass.ActivateVipTicket();
        Get<SignalBus>().Fire(new PaymentSuccessPopupClosedSignal(new Package { Id = 4, Category = PaymentHandler.VipPassCategory }));
        StepSeconds(1);

        Assert.Equal((VIPPassEventRewardState.Unlocked, false, true), (jar.RewardState, jar.LockIcon.ActiveSelf, jar.ClaimButton.Node.ActiveSelf));
    }

    /// <summary>
    /// A purchase whose success screen closes while a ticket holder's pass is open leaves the VIP gifts already claimed as claimed: the
    /// lock that is no longer shown does not hand them their claim button again.
    /// </summary>
    [Fact]
    public void APurchaseClosedWhileThePassIsOpenLeavesAClaimedVipGiftClaimed()
    {
        var popup = OpenPass(vip: true);
        var jar = CellOf(popup, 2).VipPassEventVipRewardView;
        jar.OnClaimButtonClicked();
        StepSeconds(2);
        Assert.True(jar.ClaimedTickIcon.ActiveSelf);

        Get<SignalBus>().Fire(new PaymentSuccessPopupClosedSignal(new Package { Id = 3, Category = "coins" }));
        StepSeconds(1);

        Assert.Equal((VIPPassEventRewardState.Claimed, true, false), (jar.RewardState, jar.ClaimedTickIcon.ActiveSelf, jar.ClaimButton.Node.ActiveSelf));
    }

    /// <summary>
    /// Three reached grand stages claim together: the chest opens on their rewards with a tick, pays them a second later, and closes
    /// over the next chest, whose greyed claim button comes back while its progress stays hidden.
    /// </summary>
    [Fact]
    public void AGrandClaimOpensTheChestOnItsRewardsPaysThemAndClosesOverTheNextChest()
    {
        var popup = OpenPass(season: LongSeason(), points: (10 * 12) + 20, vip: true);
        var jar = popup.GrandReward!;
        Hold(ScoreType.Coin, 0);
        Assert.Equal("x3", jar.ClaimCounterText.Text);

        jar.OnClaimButtonClicked();
        Assert.True(jar.ChestAnimator.IsInState(VipPassEventGrandRewardView.ChestOpeningState));
        StepUntil(() => jar.ClaimedTickIcon.ActiveSelf, limitSeconds: 2);
        Assert.True(jar.RewardsAreaItems.Take(2).All(item => item.Node.ActiveSelf), "the rewards show in the open chest");
        Assert.Equal(0, Amount(ScoreType.Coin));

        StepSeconds(0.5f);
        Assert.Equal(0, Amount(ScoreType.Coin));
        StepUntil(() => Amount(ScoreType.Coin) == 900, limitSeconds: 6);
        StepUntil(() => jar.ChestAnimator.IsInState(VipPassEventGrandRewardView.ChestClosingState), limitSeconds: 3);
        StepSeconds(1);
        Assert.True(jar.ClaimButton.Node.ActiveSelf && jar.ClaimButton.Interactable);
        Assert.False(jar.StageProgressParent.ActiveSelf);
        Assert.False(jar.ClaimCounterParent.ActiveSelf);
        Assert.True(Enumerable.Range(11, 3).All(stage => Pass.IsGiftClaimed(stage, true)));
    }

    /// <summary>
    /// Once the grand chests are claimed, a tap on the next chest's greyed button raises the jar's own balloon over the chest, which
    /// holds a moment and goes, leaving the balloon where it was.
    /// </summary>
    [Fact]
    public void AGrandJarWithNothingToClaimRaisesItsOwnBalloon()
    {
        var popup = OpenPass(season: LongSeason(), points: (10 * 12) + 20, vip: true);
        var jar = popup.GrandReward!;
        jar.OnClaimButtonClicked();
        StepUntil(() => jar.ChestAnimator.IsInState(VipPassEventGrandRewardView.ChestClosingState), limitSeconds: 10);
        StepSeconds(1);
        Vector2 home = jar.GreyedOutBalloon.AnchoredPosition;

        Tap(jar.ClaimButton.Node);
        StepSeconds(0.6f);
        Assert.True(jar.GreyedOutBalloon.ActiveInHierarchy);
        Assert.True(jar.GreyedOutBalloon.AnchoredPosition.Y > home.Y);

        StepSeconds(1.6f);
        Assert.False(jar.GreyedOutBalloon.ActiveSelf);
        Assert.Equal(home, jar.GreyedOutBalloon.AnchoredPosition);
        Assert.True(Enumerable.Range(11, 3).All(stage => Pass.IsGiftClaimed(stage, true)));
    }

    /// <summary>A player without the pass who taps the grand jar's "Unlock" is offered the pass.</summary>
    [Fact]
    public void TheGrandJarsUnlockOffersThePass()
    {
        var popup = OpenPass(season: LongSeason(), points: (10 * 12) + 20);
        var jar = popup.GrandReward!;

        Tap(jar.ClaimButton.Node);

        Assert.True(Get<PopupManager>().IsOpen<VipPassEventOfferPopup>());
    }

    /// <summary>
    /// The first stage's VIP slot is empty: it shows the ticket with the player's own face, which offers the pass to a player without
    /// it and does nothing for one who holds it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstStagesTicketOffersThePassOnlyToAPlayerWithoutIt(bool vip)
    {
        var popup = OpenPass(points: 5, vip: vip);
        var jar = CellOf(popup, 0).VipPassEventVipRewardView;
        Assert.True(jar.VipFirstStageButton.Node.ActiveInHierarchy);
        Assert.False(jar.RewardsAreaItem.Node.ActiveSelf);
        Assert.Equal(!vip, jar.VipFirstStageButton.Interactable);

        Tap(jar.VipFirstStageButton.Node);

        Assert.Equal(!vip, Get<PopupManager>().IsOpen<VipPassEventOfferPopup>());
    }

    /// <summary>The tickets of the unlock button, its balloon and the track's head wear the season's theme, and the title names it.</summary>
    [Fact]
    public void AHalloweenSeasonDressesThePassTicketsAndTheTitle()
    {
        var popup = OpenPass("""{"sprite":"Halloween","material":"Halloween","translation_text":"Halloween"}""");

        Node[] holders = [popup.VipUnlockButton.Node, popup.VipTicketPromo, popup.VipTicketsScrollListener.Node];
        Assert.All(holders, holder => Assert.Contains(holder.GetAllInChildren<Image>(true),
            image => image.Sprite?.Name.EndsWith("pass_ticket_halloween_normal", StringComparison.Ordinal) == true));
        Assert.Contains(popup.Node.GetAllInChildren<LocalizedLabelUI>(true), label => label.localizationKey.EndsWith(".halloween", StringComparison.Ordinal));
    }

    /// <summary>
    /// The row opens on the last stage seen, which stands whole at the row's start, as does every stage before the row's end; past
    /// that the row rests at its end. No opening cuts a cell at the mask.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void TheRowOpensAtRestWithTheLastStageSeenWholeAtItsStart(int seen)
    {
        var popup = OpenPass(season: LongSeason(), points: 10 * (seen + 1));
        var list = popup.ScrollView.List;
        float offset = popup.ScrollView.Scroller.Offset.X, end = popup.ScrollView.Scroller.Range.X;

        Assert.Equal(seen, Pass.GetLastShownStage());
        Assert.True(end > 0, "the row is longer than its view");
        Assert.Equal(Math.Min(list.StartOf(seen), end), offset, 0.01f);
        Assert.True(offset == end || Enumerable.Range(0, list.Count).Any(index => Math.Abs(list.StartOf(index) - offset) < 0.01f));
    }

    /// <summary>Eleven stages of ten points each, and a grand stage after them.</summary>
    private static VipPassEventData LongSeason()
    {
        var season = Season();
        season.Stages = [.. Enumerable.Range(0, 11).Select(order => StageOf(order, 10, [new(ExchangeType.Score, 1, 10)], [new(ExchangeType.Booster, 4, 1)]))];
        season.Stages.Add(StageOf(11, 10, [], [new(ExchangeType.Score, 1, 300), new(ExchangeType.Booster, 4, 1)]));
        return season;
    }

    private VipPassEventPopup OpenPass(string theme = "", VipPassEventData? season = null, int points = 10 + 20 + 30, bool vip = false)
    {
        season ??= Season();
        season.ThemeProperties = theme;
        VipPassEventManager.SetCheatVipCollection(new VipPassEventCollection { VipPassEventData = [season] }, -1);
        LaunchAt(200);
        Pass.CheatResetData();
        Pass.CheckVipPassEvent(false);
        Pass.SetScore(points);
        if (vip)
            Pass.ActivateVipTicket();
        Pass.UpdateLastShownStage();
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.VipPassEvent);
        Get<PopupManager>().Show<VipPassEventPopup>();
        StepUntil(() => Get<PopupManager>().GetActivePopup<VipPassEventPopup>() is { } shown && shown.ScrollView.List.NodeAt(2) != null, limitSeconds: 5);
        StepSeconds(1);
        return Get<PopupManager>().GetActivePopup<VipPassEventPopup>()!;
    }

    private static VipPassEventStageView CellOf(VipPassEventPopup popup, int stage) =>
        popup.ScrollView.List.NodeAt(stage)!.Require<VipPassEventStageView>();

    internal static VipPassEventData Season() => new()
    {
        Id = 1,
        PackageAppRefId = "vippass_season",
        StartDate = Now - 60,
        EndDate = Now + 86400,
        ThemeProperties = "",
        Stages =
        [
            StageOf(0, 10, [new(ExchangeType.Score, 1, 50)], []),
            StageOf(1, 20, [new(ExchangeType.Score, 1, 100), new(ExchangeType.Booster, 4, 1)], [new(ExchangeType.Booster, 4, 1)]),
            StageOf(2, 30, [new(ExchangeType.Score, 1, 40)], [new(ExchangeType.Booster, 4, 1)]),
            StageOf(3, 40, [new(ExchangeType.Score, 1, 60)], [new(ExchangeType.Booster, 4, 1)]),
            StageOf(4, 50, [], [new(ExchangeType.Score, 1, 300), new(ExchangeType.Booster, 4, 1)]),
        ],
    };

    private static PassStage StageOf(int order, int target, List<ExchangeData> free, List<ExchangeData> vip) =>
        new() { Order = order, Target = target, FreeRewards = free, VipRewards = vip, FreeRewardsList = [new() { list = free }], VipRewardsList = [new() { list = vip }] };
}
