/*
 * Checks the merge track's progress bar and the two popups that go with it, the reward popup and
 * the milestone list. Open installs one track whose stages need 10 tokens each, then builds and
 * places the bar; Gain pays tokens in through the exchange manager, and ShowMilestones opens the
 * list. Tests either gain tokens and watch the bar step by step, or write the stage straight into
 * the track's progress record and look at what is drawn. The track has to be set up before the bar
 * is built, so Open comes first except where a test makes its input gate earlier.
 */
using Bramblecup.Engine;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.Scenes;
using Bramblecup.MiniGames;
using Bramblecup.MiniGames.Library;
using Bramblecup.Tests.Interface;
using Match3;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The merge track's bar as one gain finishes several stages: what it shows between the stages, before the one reward popup.</summary>
public sealed class CascadeProgressBarTests : InterfaceTest
{
    private const string Cascade = "bar";

    [Fact]
    public void AStagePassedOnTheWayShowsTheNextStagesRewardOnTheBarBeforeThePopupListsThemAll()
    {
        // The coin amount is the stage's number, so the label on the bar tells which stage's
        // reward is showing.
        var bar = Open([Coin(1)], [Coin(2)], [Coin(3)], [Coin(4)]);
        Assert.Equal("1", bar.SingleRewardItemLocalizedLabelUI.Label.Text);
        Assert.True(Banner(bar).ActiveInHierarchy);

        List<string> shown = [];
        Gain(30);
        // The label is read at each check and noted only when it changes, which gives the order of
        // the rewards shown. 30 tokens finish three stages of 10, and the fourth stage's reward
        // must not show before the popup is up.
        StepUntil(() =>
        {
            if (shown.LastOrDefault() != bar.SingleRewardItemLocalizedLabelUI.Label.Text)
                shown.Add(bar.SingleRewardItemLocalizedLabelUI.Label.Text);
            return Popups.GetActivePopup<CascadeRewardPopup>() is not null;
        });

        Assert.Equal(["1", "2", "3"], shown);
        Assert.Equal(3, RewardCount());
        Assert.True(bar.IconShineFX!.IsPlaying);
    }

    [Fact]
    public void AStagePassedOnTheWayWhoseRewardsWaitInTheBubbleSendsACopyOfItUpOffTheScreenAndTheBubbleComesBack()
    {
        // Two rewards in one stage go into the bubble, where a single one would stand on the
        // banner.
        var bar = Open([Coin(1), Energy(5)], [Coin(2)], [Coin(3)]);
        var bubble = bar.PeekableRewardContainer!;
        Node place = bubble.Node.Parent!;
        Assert.True(bar.ShowPeekableNotSingularReward);
        Assert.False(Banner(bar).ActiveInHierarchy);

        Gain(20);
        Node? copy = null;
        // The flying copy exists only for a while, so it is caught as soon as it appears beside
        // the bubble, and its starting height is read at once for the failure message.
        StepUntil(() => (copy = place.FindDescendant("FlyingReward")) is not null);
        float startY = copy!.ScreenRect().Center.Y;
        Assert.Equal(0, bubble.Node.UniformScale);
        // The single reward's banner does not stand empty where the shrunk bubble was.
        Assert.False(Banner(bar).ActiveInHierarchy);
        StepUntil(() => bar.ChestFX!.Particles.TrueForAll(particles => particles.IsPlaying));
        float highestY = startY;
        // The copy is destroyed at the end of its flight, so its height is followed while it lives
        // and the highest value is judged afterwards.
        StepUntil(() =>
        {
            if (copy.IsAlive())
                highestY = Math.Max(highestY, copy.ScreenRect().Y);
            return !copy.IsAlive();
        });

        Assert.True(highestY > Screen.Height, $"The copy rose only to {highestY} from {startY}, under the screen's top at {Screen.Height}.");
        Assert.Equal(1, bubble.Node.UniformScale, 2);
        StepUntil(() => Popups.GetActivePopup<CascadeRewardPopup>() is not null);
        // 20 tokens finish two stages: two rewards from the first and one from the second.
        Assert.Equal(3, RewardCount());
    }

    /// <summary>The merge scene puts its screens up first and makes its managers, the gate among them, once it is the active scene.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMiniGamesInputGateSwitchesTheMilestoneButtonWithTheBoardsOtherButtons(bool isGateMadeAfterTheBar)
    {
        // Makes a gate on a node of its own; the test calls it either before or after the bar is
        // opened.
        ClickManager Gate() => Node.Create("Gate").Add(new ClickManager());
        ClickManager? early = isGateMadeAfterTheBar ? null : Gate();
        var bar = Open([Coin(1)]);
        ClickManager gate = early ?? Gate();
        if (isGateMadeAfterTheBar)
        {
            // A bar built before the gate cannot have found it yet; the scene's ready signal is
            // its moment to do so.
            Get<SignalBus>().Fire<Bramblecup.Shell.SceneReadySignal>();
            Step();
        }

        gate.DisableAllButtons();
        Assert.False(bar.MilestoneRewardsButton.Interactable);
        gate.ActivateAllButtons();
        Assert.True(bar.MilestoneRewardsButton.Interactable);
    }

    [Fact]
    public void ABarThatKeepsItsOwnTokenPictureIsNotGivenTheTracksAndARequestsOpeningEffectPlaysInThePopup()
    {
        var bar = Open([Coin(1)]);
        var own = new Sprite(Texture.Generate("OwnToken", 4, 4, _ => Color.White));
        // With the override off, the refresh must leave the bar's own picture alone; the same
        // instance has to be there afterwards.
        bar.OverrideCascadeTokenIcon = false;
        bar.CascadeTokenIcon.Sprite = own;
        bar.RefreshCascadeBar(true);
        Assert.Same(own, bar.CascadeTokenIcon.Sprite);

        // The effect loops so that it cannot simply have run out by the time the popup is open and
        // checked.
        var effect = Node.Create("Sparkles").Add(new ParticleSystem { Loop = true });
        Get<PopupManager>().Show(new CascadeRewardPopupData("cascade.reward.popup.title", 0, 0, [Coin(5)]) { OpeningAnim = effect });
        StepUntil(() => Popups.GetActivePopup<CascadeRewardPopup>() is not null);
        Step();
        var popup = Popups.GetActivePopup<CascadeRewardPopup>()!;
        Assert.True(effect.Node.IsInside(popup.Node), "The opening effect was left outside the popup.");
        Assert.True(effect.IsPlaying);
    }

    /// <summary>A track found complete when the bar refreshes fills its bar over the fill time, and hides the count.</summary>
    [Fact]
    public void ABarThatFindsItsTrackCompleteFillsOverTheFillTime()
    {
        var bar = Open([Coin(1)]);
        Gain(5);
        // 5 of 10 tokens is half the bar, and the wait lets the slider reach it, so the fill below
        // starts from a settled 0.5.
        StepSeconds(1.5f);
        Assert.Equal(0.5f, bar.CascadeSlider.SlideValue, 2);

        // The track has one stage, so stage 1 lies past the last. It is written straight into the
        // record, so the bar learns of it only from the refresh.
        Get<CascadeManager>().GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!.TrackStage = 1;
        bar.RefreshCascadeBar(false);
        Step();
        Assert.False(bar.CascadeAmount.Node.ActiveSelf);
        // One step after the refresh the slider must still be on its way; a jump straight to 1
        // would fail here.
        Assert.InRange(bar.CascadeSlider.SlideValue, 0.5f, 0.9f);
        StepSeconds(1.2f);
        Assert.Equal(1, bar.CascadeSlider.SlideValue, 2);
    }

    /// <summary>
    /// The time is given in seconds, 1800 of them reading as 30m; a booster's count has an x before
    /// it, and coins show the bare number.
    /// </summary>
    [Theory]
    [InlineData(ExchangeType.Unlimited, (int)UnlimitedType.Life, 1800, "30m")]
    [InlineData(ExchangeType.Booster, (int)BoosterType.Hammer, 2, "x2")]
    [InlineData(ExchangeType.Score, (int)ScoreType.Coin, 50, "50")]
    public void AStagesOneRewardShowsItsCountOrForATimedOneItsTime(int type, int subType, int value, string shown)
    {
        var bar = Open([new ExchangeData(type, subType, value)]);
        // The count and the time are written to one and the same label, so whichever kind the
        // reward is, it is read from there.
        Assert.Same(bar.SingleRewardItemLocalizedLabelUI, bar.SingleRewardItemTextTimeSpan.DisplayLabel);
        Assert.Equal(shown, bar.SingleRewardItemLocalizedLabelUI.Label.Text);
    }

    /// <summary>A milestone whose one reward is a profile frame shows the frame itself, on its card and on the popup's bar, once it loads.</summary>
    [Fact]
    public void AMilestoneWhoseOneRewardIsAFrameShowsTheFrameItself()
    {
        var reward = new ExchangeData(ExchangeType.Frame, (int)Scripts.Frames.FrameType.Frame2, 1);
        Open([reward]);
        Get<PopupManager>().Show(new MilestoneRewardsPopupData(CascadeFeatureConstants.CASCADE_MERGE_FEATURE));
        StepUntil(() => Popups.GetActivePopup<MilestoneRewardsPopup>() is not null);
        var popup = Popups.GetActivePopup<MilestoneRewardsPopup>()!;
        Sprite? frame = null;
        // The frame's picture comes through a callback, perhaps only after some steps. The test
        // asks for it itself and waits, then steps twice more so the card and the bar can take
        // theirs.
        Get<Scripts.Frames.FrameSpriteHelper>().GetFrameImage(reward.SubType, sprite => frame = sprite);
        StepUntil(() => frame is not null);
        Step(2);

        // Without this the test could pass with the reward's general picture in both places.
        Assert.NotSame(reward.GetSprite(), frame);
        Assert.Same(frame, popup.RewardItemsParent.GetInChildren<MilestoneRewardItem>()!.ResourceRewardArea.RewardIcon.Sprite);
        Assert.Same(frame, popup.ProgressBar.RewardArea.RewardIcon.Sprite);
    }

    /// <summary>
    /// The milestone list of six stages: the stages before the current one ticked without their rewards, the current one lit and
    /// unlocked, the later ones locked; a stage of one reward shows it on the banner and one of more behind the chest. Past the last
    /// stage every card is ticked, none is current, the list starts at its beginning and the bar is full without its count, offering
    /// the last stage's rewards.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "Completed", "Completed", "Active", "Inactive", "Inactive", "Inactive" }, 1 / 3f)]
    [InlineData(6, new[] { "Completed", "Completed", "Completed", "Completed", "Completed", "Completed" }, 0f)]
    public void TheMilestoneCardsShowTheirStagesStateAroundTheCurrentOne(int current, string[] backgrounds, float position)
    {
        // Stages count from zero in the record: indexes 1, 3 and 5 have two rewards and so a
        // chest, while 0, 2 and 4 have one and so the banner.
        Open([Coin(1)], [Coin(2), Energy(2)], [Coin(3)], [Coin(4), Energy(4)], [Coin(5)], [Coin(6), Energy(6)]);
        var record = Get<CascadeManager>().GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!;
        record.TrackStage = current;
        // 4 of the 10 tokens gives the slider's 0.4 below; once the track is complete this
        // progress is ignored and the slider is full.
        record.StageProgress = 4;
        var popup = ShowMilestones();
        var cards = popup.RewardItemsParent.GetAllInChildren<MilestoneRewardItem>(includeInactive: true);

        Assert.Equal(backgrounds.Select(state => Art.TrySprite($"MergeMilestonePopupAtlas/Merge_milestoneItem{state}_bg")), cards.Select(card => card.PanelBackground.Sprite));
        Assert.Equal(backgrounds.Select(state => state == "Completed"), cards.Select(card => card.CheckmarkIcon.Node.ActiveSelf));
        Assert.Equal(backgrounds.Select(state => state == "Inactive"), cards.Select(card => card.LockIcon.Node.ActiveSelf));
        Assert.Equal(backgrounds.Select(state => state != "Completed"), cards.Select(card => card.ResourceRewardArea.Node.ActiveSelf));
        Assert.Equal(["1", "2", "3", "4", "5", "6"], cards.Select(card => card.MilestoneNumber.Text));
        Assert.Equal(position, popup.ScrollRect.HorizontalPosition, 3);

        bool complete = current == 6;
        Assert.Equal(!complete, popup.ProgressBar.Progress.Node.ActiveSelf);
        Assert.Equal(complete ? 1 : 0.4f, popup.ProgressBar.Slider.Progress, 3);
        // Past the end, stage 6 is brought back to index 5, the last, whose two rewards put the
        // chest on the bar; stage 2 has one reward and shows none.
        int offeredStage = Math.Min(current, 5);
        var offered = cards[offeredStage].ResourceRewardArea;
        Assert.Equal(offeredStage % 2 == 1, popup.ProgressBar.RewardArea.RewardChest.Node.ActiveSelf);
        if (!complete)
        {
            Assert.Equal("4 / 10", popup.ProgressBar.Progress.Text);
            Assert.False(offered.RewardChest.Node.ActiveSelf);
            Assert.True(offered.BannerBody.Node.ActiveSelf);
            // The current stage is index 2, whose one reward is three coins.
            Assert.Equal("3", offered.RewardAmountlLocalizedLabelUI.Text);
            Assert.True(cards[3].ResourceRewardArea.RewardChest.Node.ActiveSelf);
            Assert.False(cards[3].ResourceRewardArea.BannerBody.Node.ActiveSelf);
        }
    }

    /// <summary>The bar's single reward stands inside the bar's frame, its icon on the banner and not over the frame's top edge.</summary>
    [Fact]
    public void TheBarsSingleRewardLiesInsideTheBarsFrame()
    {
        Open([Coin(1)], [Coin(2)]);
        var popup = ShowMilestones();
        // Gives the popup a second to settle before places on the screen are measured.
        StepSeconds(1);

        Rect frame = popup.StageProgressBarImage.Node.ScreenRect();
        Assert.All(new[] { popup.ProgressBar.RewardArea.RewardIcon.Node, popup.ProgressBar.RewardArea.BannerBody.Node }, part =>
        {
            Rect rect = part.ScreenRect();
            // Only the height is checked: neither the icon nor the banner may reach over the
            // frame's top or bottom edge.
            Assert.True(rect.YMin >= frame.YMin && rect.YMax <= frame.YMax, $"{part.Name} spans {rect.YMin}..{rect.YMax}, the frame {frame.YMin}..{frame.YMax}");
        });
    }

    /// <summary>While any reward bubble of the list is open the cards hold still; a close with none open does not count below none.</summary>
    [Fact]
    public void TheMilestoneCardsHoldStillWhileAnyRewardBubbleIsOpen()
    {
        Open([Coin(1), Energy(1)], [Coin(2), Energy(2)], [Coin(3), Energy(3)], [Coin(4), Energy(4)]);
        var popup = ShowMilestones();
        var signals = ProjectContainer.Current!.Signals;

        signals.Fire(new PeekableRewardShowSignal());
        signals.Fire(new PeekableRewardShowSignal());
        // Two opened and one closed leaves one open, so the list stays locked; only the second
        // close frees it.
        signals.Fire(new PeekableRewardHideSignal());
        Assert.False(popup.ScrollRect.Enabled);
        signals.Fire(new PeekableRewardHideSignal());
        Assert.True(popup.ScrollRect.Enabled);
        // One close too many must leave the count at 0. If it went to -1, the next opening would
        // bring it to 0 and the cards would scroll under an open bubble.
        signals.Fire(new PeekableRewardHideSignal());
        signals.Fire(new PeekableRewardShowSignal());
        Assert.Equal(1, popup.OpenBubbles);
        Assert.False(popup.ScrollRect.Enabled);
    }

    /// <summary>
    /// Waits for the popup to become the active one and then two steps more, so its cards are
    /// filled when a test reads them. Changes to the track's record have to be made before this
    /// call.
    /// </summary>
    private MilestoneRewardsPopup ShowMilestones()
    {
        Get<PopupManager>().Show(new MilestoneRewardsPopupData(CascadeFeatureConstants.CASCADE_MERGE_FEATURE));
        StepUntil(() => Popups.GetActivePopup<MilestoneRewardsPopup>() is not null);
        Step(2);
        return Popups.GetActivePopup<MilestoneRewardsPopup>()!;
    }

    /// <summary>
    /// The banner is found by name even while it is hidden, as tests also check that it is not
    /// active.
    /// </summary>
    private static Node Banner(MergeProgressBar bar) => bar.Node.FindDescendant("SingleRewardBanner")!;

    /// <summary>
    /// May be called only while the reward popup is open, since it reads the rewards from that
    /// popup's data.
    /// </summary>
    private static int RewardCount() => ((CascadeRewardPopupData)Popups.GetActivePopup<CascadeRewardPopup>()!.Data!).Rewards.Count;

    /// <summary>
    /// One list of rewards makes one stage. The collection is set, then the active tracks are
    /// worked out, and only then is the bar built and injected, because it reads the active track
    /// as it starts.
    /// </summary>
    private MergeProgressBar Open(params List<ExchangeData>[] stages)
    {
        var info = Get<CascadeInfoManager>();
        var stageInfos = stages.Select(rewards => new CascadeEventStageInfo { TargetProgress = 10, Rewards = rewards });
        info.SetCollection(new CascadeEventInfoCollection { CascadeEventInfos = [MergeTrackEvent.Of(Cascade, stageInfos)] });
        info.CalculateActiveTracks();
        var bar = ProjectContainer.Current!.Inject(MergeProgressBar.Build());
        Place(bar.Node);
        StepSeconds(0.5f);
        return bar;
    }

    /// <summary>
    /// Tokens are paid in as an ordinary exchange, so the track moves on and the bar hears of it
    /// the way it would in play.
    /// </summary>
    private static void Gain(int tokens) =>
        Get<ExchangeManager>().ProcessAtomic([new ExchangeData(ExchangeType.Score, (int)ScoreType.MergeCascadeToken, tokens)], 42, 0);

    private static ExchangeData Coin(int amount) => ScoreType.Coin.Amount(amount);

    private static ExchangeData Energy(int amount) => ScoreType.MergeEnergy.Amount(amount);
}
