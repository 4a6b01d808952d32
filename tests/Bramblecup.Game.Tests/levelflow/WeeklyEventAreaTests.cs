using Bramblecup.Events;
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Interface;
using Match3;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using WeeklyEvent;
using Flags = Bramblecup.Events.WeeklyEventArea.WeeklyEventAreaFlags;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>The panel beside the level screens with the super disco ball's progress and the crown race's streak.</summary>
public sealed class WeeklyEventAreaTests : InterfaceTest
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0.07f)]
    [InlineData(10, 0.919f)]
    [InlineData(11, 1)]
    public void TheBarLeavesItsEndToTheBall(int streak, float fill) =>
        Assert.Equal(fill, WeeklyRewardAreaSuperDiscoItem.GetSliderFillValueForStreak(streak));

    /// <summary>With no win yet the bar still shows its first step, the table's value for a count of 0.</summary>
    [Fact]
    public void ARunOfNoWinsShowsTheFirstStepOfTheBar()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        area.SetView(new WeeklyEventAreaViewData(Flags.SuperDiscoBall, new WeeklyEventAreaViewData.SuperDiscoData(true, 0, 10, null, false), null, null), false);
        var bar = area.GetSuperDiscoBallItem()!.FillSlider;

        Assert.Equal((0.07f, true, "0/10"), (bar.Progress, bar.Fill.Enabled && bar.Fill.Node.ActiveInHierarchy, bar.Value.Text));
    }

    [Fact]
    public void AFlagWithoutItsRecordIsRefusedBeforeAnythingChanges()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        var error = Assert.Throws<ArgumentException>(() => area.SetView(new WeeklyEventAreaViewData(Flags.SuperDiscoBall | Flags.Vip, null, null, null), false));
        Assert.Equal("Super Disco flag requires SuperDisco data", error.Message);
        error = Assert.Throws<ArgumentException>(() => area.SetView(new WeeklyEventAreaViewData(Flags.Vip, null, null, null), false));
        Assert.Equal("Vip flag requires Vip data", error.Message);
    }

    [Fact]
    public void TheLevelEnterPopupsSideButtonOpensTheBallsPopup()
    {
        var area = OpenEnterPopup(level: 61, noLossStreak: 4)!;
        var item = area.GetSuperDiscoBallItem()!;
        Assert.Equal("4/10", item.ProgressText.Text);

        item.InfoButton.Click();
        Step(2);
        Assert.True(Popups.IsOpen(nameof(SuperDiscoBallEventPopup)));
    }

    [Fact]
    public void TheBallsButtonShowsOnlyWithSomethingToOpen()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        var superDisco = new WeeklyEventAreaViewData.SuperDiscoData(true, 3, 10, null, false);
        area.SetView(new WeeklyEventAreaViewData(Flags.SuperDiscoBall, superDisco, null, null), false);
        var button = area.GetSuperDiscoBallItem()!.InfoButton;
        Assert.False(button.Node.ActiveSelf);

        area.TrySetInfoButtonOnClickCallbacks(() => { }, null, null);

        Assert.True(button.Node.ActiveSelf);
    }

    [Fact]
    public void TheCrownRaceItemWearsTheCrownsOfThePlayersLeague()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        var tournament = new WeeklyEventAreaViewData.TournamentData(true, 2, 1, null, null, "SecondLeague");
        area.SetView(new WeeklyEventAreaViewData(Flags.Tournament, null, null, tournament), false);
        var item = area.GetTournamentItem()!;

        Assert.All(
            [item.ScoreCrownRaceSpriteChanger.ScoreImage, item.CrownImageCrownRaceSpriteChanger.ScoreImage, .. item.StreakCrowns],
            crown => Assert.Equal("crown_second_small", crown.Sprite!.Name));
    }

    /// <summary>
    /// 150 points at 80 of a 100-point stage fill to 100 in 0.1 s, go to the next stage of 200 at nothing, then fill to 130 in 0.325 s,
    /// with a pause of 0.25 s after each fill; the gifts are counted again at each new stage, and the shown values are kept at the end.
    /// </summary>
    [Fact]
    public void ThePassFillsStageByStageAndKeepsWhatItShowedAtTheEnd()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        List<int> countsAsked = [];
        int kept = 0;
        var vip = new WeeklyEventAreaViewData.VipData(true, 80, 80, 100, 1, 0, 3600, null, stage => stage == 1 ? 100 : 200,
            stage =>
            {
                countsAsked.Add(stage);
                return stage - 1;
            }, () => kept++, null);
        area.SetView(new WeeklyEventAreaViewData(Flags.Vip, null, vip, null), false);
        var item = area.GetVipPassItem()!;

        item.PlayAddAnimation(230, false, () => { }, () => { }, () => { });
        Assert.Equal("+150", item.ScoreText.Text);
        List<(string Text, int Frame)> shown = [];
        for (int frame = 0; frame < 4 * 60 && item.FillSlider.Value.Text != "130/200"; frame++)
        {
            Step();
            if (shown.Count == 0 || shown[^1].Text != item.FillSlider.Value.Text)
                shown.Add((item.FillSlider.Value.Text, frame));
        }

        int Seen(string text) => shown.Find(entry => entry.Text == text).Frame;
        Assert.Equal("130/200", shown[^1].Text);
        // 0.1 s of fill and 0.25 s of pause before the next stage shows; 0.325 s of fill to 130 after it.
        Assert.InRange(Seen("0/200") - shown[1].Frame, 20, 23);
        Assert.InRange(Seen("130/200") - Seen("0/200"), 18, 21);
        Assert.Equal([2], countsAsked);
        Assert.Equal("1", item.ClaimableRewardsText.Text);

        StepSeconds(0.5f);
        item.OnAddAnimationComplete();
        StepSeconds(0.1f);
        Assert.Equal(1, kept);
    }

    /// <summary>A fill too short to see shows at once, and the bar still rests its 0.25 s before the pass counts as shown.</summary>
    [Fact]
    public void AnInstantFillStillRestsBeforeThePassEnds()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        int kept = 0;
        var vip = new WeeklyEventAreaViewData.VipData(true, 0, 0, 1000, 1, 0, 3600, null, _ => 1000, _ => 0, () => kept++, null);
        area.SetView(new WeeklyEventAreaViewData(Flags.Vip, null, vip, null), false);
        var item = area.GetVipPassItem()!;

        item.PlayAddAnimation(1, false, () => { }, () => { }, () => { });
        item.OnAddAnimationComplete();
        StepUntil(() => item.FillSlider.Value.Text == "1/1000", 1);
        StepSeconds(0.2f);
        Assert.Equal(0, kept);
        StepSeconds(0.1f);
        Assert.Equal(1, kept);
    }

    /// <summary>A boosted win's points wear the doubled look on the pass and the crowns alike; a plain win's keep the text's own.</summary>
    [Fact]
    public void ABoostedAddWearsTheDoubledLookAndAPlainOneKeepsItsOwn()
    {
        var area = Templates.Load<WeeklyEventArea>(WeeklyEventArea.TemplatePath).Instantiate(Popups.DefaultCanvas);
        var vip = new WeeklyEventAreaViewData.VipData(true, 20, 20, 100, 1, 0, 3600, null, _ => 100, _ => 0, null, null);
        var tournament = new WeeklyEventAreaViewData.TournamentData(true, 2, 1, null, null, "SecondLeague");
        area.SetView(new WeeklyEventAreaViewData(Flags.Vip | Flags.Tournament, null, vip, tournament), false);
        var pass = area.GetVipPassItem()!;
        var crowns = area.GetTournamentItem()!;
        var plain = crowns.ScoreText.Style;

        crowns.PlayAddAnimation(3, false, () => { }, () => { }, () => { }, () => { });
        pass.PlayAddAnimation(50, true, () => { }, () => { }, () => { });

        Assert.Equal(("+3", plain), (crowns.ScoreText.Text, crowns.ScoreText.Style));
        Assert.Equal("+30", pass.ScoreText.Text);
        Assert.Equal(pass.TextMaterialX2.OutlineColor, pass.ScoreText.Style.OutlineColor);
        Assert.Equal(pass.TextMaterialX2.Gradient, pass.ScoreText.Style.Gradient);
        Assert.NotEqual(plain.OutlineColor, pass.TextMaterialX2.OutlineColor);
        Assert.Equal(pass.TextGradientX2, pass.ScoreText.Color);
    }

    [Theory]
    [InlineData(2, 3, "2_3")]
    [InlineData(4, 4, "4_4")]
    [InlineData(1, 3, "3_3")]
    [InlineData(3, 0, "0_0")]
    [InlineData(2, 9, "2_2")]
    [InlineData(7, 9, null)]
    public void TheCrownStreakPlaysItsStepOrFallsBackToTheStateOfOneEnd(int seen, int current, string? state) =>
        Assert.Equal(state, WeeklyRewardAreaTournamentItem.GetStreakAnimationName(seen, current));

    /// <summary>
    /// Away from the success screen the ball's switch alone shows its item. On the success screen the item is built once the ball's
    /// popup has been seen, and it adds only up to the start count: a run that reaches the count still fills, one past it does not.
    /// </summary>
    [Theory]
    [InlineData(10, true, true)]
    [InlineData(11, true, false)]
    [InlineData(4, false, false)]
    public void TheBallsItemShowsAndAddsOnTheSuccessScreenUpToItsStartCount(int noLossStreak, bool hasSeenPopup, bool adds)
    {
        SetUpBall(level: 61, noLossStreak);
        if (!hasSeenPopup)
            Get<TutorialManager>().ResetTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        var helper = Get<WeeklyEventAreaHelper>();

        Assert.Equal(
            (true, hasSeenPopup, adds),
            (helper.CanShowSuperDiscoArea(false, false), helper.CanShowSuperDiscoArea(true, true), helper.CanShowSuperDiscoArea(true, false)));
    }

    /// <summary>
    /// Gathering the area's numbers marks the crown streak seen, also while its item is not shown, so the item climbs from what the
    /// player saw last only once. The ball idles at once, except on the success screen while the run it starts from is short of the count.
    /// </summary>
    [Fact]
    public void GatheringTheNumbersMarksTheCrownStreakSeenOnce()
    {
        SetUpBall(level: 61, noLossStreak: 4);
        var streaks = Get<StreakManager>();
        streaks.SetCurrentStreak(StreakType.Tournament, 3);
        streaks.UpdateCurrentStreakSeen(StreakType.Tournament, 1 - streaks.GetCurrentStreakSeen(StreakType.Tournament), 0, false);
        var helper = Get<WeeklyEventAreaHelper>();
        WeeklyEventAreaViewData Gather(int? previous, bool fromSuccess) =>
            helper.GetWeeklyEventAreaViewData(Flags.SuperDiscoBall, previous, null, null, null, null, fromSuccess);

        var first = Gather(4, true);
        var second = Gather(10, true);

        Assert.Equal((3, 1, false), (first.Tournament!.CurrentStreak, first.Tournament.SeenStreak, first.SuperDisco!.PlayIdleOnInit));
        Assert.Equal((3, 3, true), (second.Tournament!.CurrentStreak, second.Tournament.SeenStreak, second.SuperDisco!.PlayIdleOnInit));
        Assert.True(Gather(null, false).SuperDisco!.PlayIdleOnInit);
    }

    [Fact]
    public void BelowTheBallsLevelThereIsNoPanel() => Assert.Null(OpenEnterPopup(level: 50, noLossStreak: 0));

    [Fact]
    public void ALostRunIdlesAndGoesOnAtOnce()
    {
        var area = OpenEnterPopup(level: 61, noLossStreak: 6)!;
        var item = area.GetSuperDiscoBallItem()!;
        bool isDone = false;
        item.PlayAddAnimation(0, () => isDone = true, () => { }, () => { });
        Assert.True(isDone);
        Assert.Equal(WeeklyRewardAreaSuperDiscoItem.IdleAnimationName, item.DiscoBallAnimator.CurrentStateName);

        item.PlayAddAnimation(7, () => isDone = false, () => { }, () => { });
        StepSeconds(1.5f);
        Assert.False(isDone);
        Assert.Equal("7/10", item.ProgressText.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSuccessPopupsAreaGoesOnToTheNextLevelUnlessThePlayerLeavesTheScreen(bool isLeavingScreen)
    {
        SetUpBall(level: 61, noLossStreak: 4);
        var host = new Node("SuccessPopup");
        host.SetParent(Popups.DefaultCanvas, keepWorldPose: false);
        var panel = new WeeklyAreaPanel(Get<WeeklyEventAreaHelper>(), Get<VIPPassEvent.VipPassEventManager>(), Get<StreakManager>(), Get<LevelScoreManager>());
        var stage = new SuccessStage(host, host, new LevelSuccessPopupParameters(), LevelType.Master, _ => false, () => isLeavingScreen,
            Get<SoundManager>(), [panel]);
        panel.Create(stage);
        bool entered = false;
        panel.Enter(stage, () => entered = true);
        StepUntil(() => entered);
        var area = host.GetInChildren<WeeklyEventArea>()!;
        var leave = area.StartRoutine(panel.Leave(stage));
        StepUntil(() => leave.IsDone);

        var handed = panel.HandOver();
        Assert.Equal(isLeavingScreen ? null : area.Node, handed);
        if (handed is null)
            return;

        handed.SetParent(Popups.DefaultCanvas, keepWorldPose: false);
        host.Destroy();
        var popup = (LevelEnterPopup)Popups.Show(new LevelEnterPopupData([handed]))!;
        StepSeconds(1);
        Assert.Same(area, Assert.Single(Node.FindAllAnywhere<WeeklyEventArea>()));
        Assert.Same(popup.Node, area.Node.Parent);
        Assert.True(area.IsFullyVisible);

        // The popup's info buttons reach the area it took over, which the success popup had left without them.
        area.GetSuperDiscoBallItem()!.InfoButton.Click();
        Step(2);
        Assert.True(Popups.IsOpen(nameof(SuperDiscoBallEventPopup)));
    }

    private static void SetUpBall(int level, int noLossStreak)
    {
        Get<LevelManager>().SetLevel(level);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, noLossStreak);
        Get<StreakManager>().CheckStreakAvailability(0);
    }

    private static WeeklyEventArea? OpenEnterPopup(int level, int noLossStreak)
    {
        SetUpBall(level, noLossStreak);
        var popup = (LevelEnterPopup)Popups.Show(new PopupData(nameof(LevelEnterPopup)))!;
        StepSeconds(1);
        return popup.Node.GetInChildren<WeeklyEventArea>();
    }
}
