using Bramblecup.Installer;
using Bramblecup.LevelFlow;
using Match3;
using Match3.Tests;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>
/// Giving up an ordinary level warns of the live events' points in a fixed order, beside a running win streak, two warnings at most; a
/// side level warns only of the events that its own rewards make room for.
/// </summary>
public sealed class EventWarningTests : LevelFixture
{
    private const string TwoMoves = "level: 40\n" + GiveUpBoard.TwoMoves;

    /// <summary>The width of the popup's area beside Ziv, which the warnings' grid takes less its margins.</summary>
    private const float RoomBesideZiv = 510;

    private static PopupManager Popups => GiveUpBoard.Popups;

    private static StakeAreas Stakes => Services.Resolve<StakeAreas>();

    protected override void InstallGame(Container container)
    {
        ProjectInstaller.Install(container);
        container.Bind<StakeAreas>().AlsoAs<ILevelEventAreas>();
    }

    public static TheoryData<WarningType[], int, string[]> Cases => new()
    {
        // Offered in any order, shown in the events' order.
        { [WarningType.Tournament, WarningType.DropEvent, WarningType.FastEvent], 0, ["WarningFastEvent", "WarningDropEvent"] },
        { [WarningType.League, WarningType.MergeEnergy, WarningType.RedDropEvent, WarningType.AnnualEvent], 0, ["WarningAnnualEvent", "WarningRedDropEvent"] },
        { [WarningType.Tournament, WarningType.PowerUpEvent, WarningType.OneHourEvent, WarningType.BattleRoyale], 0, ["WarningBattleRoyale", "WarningOneHourEvent"] },
        { [WarningType.Tournament], 0, ["WarningTournament"] },
        // A running streak leaves room for one.
        { [WarningType.Tournament, WarningType.League, WarningType.MergeEnergy], 2, ["WarningStreak", "WarningMergeEnergy"] },
        { [], 2, ["WarningStreak"] },
        // The design event's points are a side level's business.
        { [WarningType.DesignEvent, WarningType.League], 0, ["WarningLeague"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheScoresStageShowsTheFirstEventsOfTheOrderBesideTheStreak(WarningType[] offered, int streak, string[] shown)
    {
        var popup = GiveUp(offered, streak);

        Assert.Equal(shown, popup.ScoreArea.Children.Where(child => child.ActiveSelf).Select(child => child.Name));
        Assert.Equal(1f, popup.ScoreArea.UniformScale);
        float size = shown.Length == 1 ? popup.OneWarningObjectTextSize : popup.TwoWarningObjectTextSize;
        foreach (var setter in popup.ScoreArea.Children.Select(child => child.Get<EventScoreSetter>()).OfType<EventScoreSetter>())
            Assert.Equal(size, setter.scoreText.Style.Size);
    }

    /// <summary>The streak's warning holds the meter in its danger look: the two steps won stand red and the second beats.</summary>
    [Fact]
    public void TheStreaksWarningShowsItsMeterInTheDangerLookOfTheStreakThatWouldGo()
    {
        var popup = GiveUp([], 2);
        StepSeconds(0.5f);

        StreakFunMeter meter = Assert.Single(Assert.Single(popup.ScoreArea.Children).GetAllInChildren<StreakFunMeter>());
        Assert.True(meter.warnModeEnabled);
        Assert.Equal(StreakFunMeter.DangerState(2), meter.Animator.CurrentStateName);
        float[] lit = [.. Enumerable.Range(1, 3).Select(step => meter.Node.Find($"Row/Step{step}/Fill")!.Require<Image>().Color.A)];
        Assert.Equal([1f, 1f, 0f], lit);
        Assert.Equal(2, Services.Resolve<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.StreakSeen));
    }

    [Fact]
    public void AnEventsTextAndPictureStandAsTheEventGaveThem()
    {
        var popup = GiveUp([WarningType.BattleRoyale], 0, text: "3/7");

        var warning = Assert.Single(popup.ScoreArea.Children).Require<EventScoreSetter>();
        Assert.Equal("3/7", warning.scoreText.Text);
        Assert.Equal("dressed", warning.image.Node.Name);
    }

    [Fact]
    public void ASideLevelPlacesTheMergeEnergyAndTheDesignPointsAmongItsRewardsAndNoOtherEvent()
    {
        var popup = GiveUp([WarningType.Tournament, WarningType.DesignEvent, WarningType.League, WarningType.MergeEnergy], 0, "type: OneShot\n");

        Assert.Equal(["WarningCoin", "WarningBooster", "WarningMergeEnergy", "WarningDesignEvent"], popup.ScoreArea.Children.Select(child => child.Name));
        // Four take wider margins and draw closer; the grid lays them out in two rows of two, each face shrunk to its cell.
        Assert.Equal(popup.FourWarningObjectSpacingX, popup.ScoreArea.Require<ItemAspectBoundGridLayout>().Spacing.X);
        Assert.Equal(RoomBesideZiv - 2 * popup.FourWarningObjectOffsetX, popup.ScoreArea.Width, 1);
        Assert.Equal(2, popup.ScoreArea.Children.Select(child => MathF.Round(child.ScreenRect().Y)).Distinct().Count());
        Rect area = popup.ScoreArea.ScreenRect();
        foreach (Node cell in popup.ScoreArea.Children)
        {
            Rect rect = cell.ScreenRect(), face = cell.Find("Face")!.ScreenRect();
            Assert.True(Within(rect, area), $"{cell.Name} leaves the area");
            Assert.True(Within(face, rect), $"{cell.Name}'s face is larger than its cell");
            Assert.All(popup.ScoreArea.Children.Where(other => other != cell), other => Assert.False(rect.Overlaps(other.ScreenRect())));
        }

        // The face shrinks with its cell, and the amount grows back within it towards the size of four on the screen, as far as the face
        // allows: far larger than the face's own amount shrunk with it.
        var amount = popup.ScoreArea.Children[0].Require<EventScoreSetter>().scoreText;
        float faceScale = amount.Node.WorldScale.X / popup.ScoreArea.Children[0].WorldScale.X;
        Assert.InRange(faceScale, 0.3f, 0.99f);
        Assert.InRange(amount.Style.Size * faceScale, 40, popup.FourWarningObjectTextSize + 0.5f);
    }

    [Fact]
    public void TheNextStageGivesTheWarningsAreaBackItsOwnMarginsAndSpacing()
    {
        var popup = GiveUp([WarningType.Tournament, WarningType.DesignEvent, WarningType.League, WarningType.MergeEnergy], 0, "type: OneShot\n");

        var (grid, area) = (popup.ScoreArea.Require<ItemAspectBoundGridLayout>(), popup.ScoreArea.Require<LayoutElement>());
        popup.CloseButton.Click();
        StepSeconds(1);

        Assert.Equal(50, grid.Spacing.X);
        Assert.Equal(RoomBesideZiv, area.PreferredWidth);
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The super disco ball is at stake when the level started with it: the start set the no-loss streak aside, so the streak that
    /// stands while the level runs is 0.
    /// </summary>
    [Fact]
    public void ALevelStartedWithTheSuperDiscoBallWarnsOfIt()
    {
        StartGame(60);
        var tutorials = Services.Resolve<TutorialManager>();
        tutorials.CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        tutorials.CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        var streaks = Services.Resolve<StreakManager>();
        int ballStreak = streaks.SuperDiscoBallStartCount();
        Services.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, ballStreak);
        streaks.CheckStreakAvailability(0);
        streaks.SetStreakActive(false);
        Play("level: 60\n" + GiveUpBoard.TwoMoves);
        Assert.True(streaks.HadSuperDiscoBallOnStart());
        StateManager.Instance.DebugFail();
        StepSeconds(2);
        var popup = Popups.ActivePopups.OfType<LevelOutOfMovesPopup>().Single();
        popup.CloseButton.Click();
        StepSeconds(1);

        Assert.Equal(["WarningSuperDiscoBall"], popup.ScoreArea.Children.Select(child => child.Name));
    }

    [Fact]
    public void WithNothingAtStakeTheScoresStageIsPassedOver()
    {
        var popup = GiveUp([], 0);

        Assert.NotEqual(LevelTerminatePopup.Stages.Scores, popup.CurrentStage);
        Assert.Empty(popup.ScoreArea.Children);
    }

    [Fact]
    public void TheShopOfferMakesWayTooBeforeTheWarningsCome()
    {
        var popup = GiveUp([WarningType.Tournament], 0, closeFirstStage: false);
        popup.CloseButton.Click();
        float smallest = 1;
        for (int frame = 0; frame < 20; frame++)
        {
            Step();
            smallest = MathF.Min(smallest, popup.OfferAreaRectTransform.UniformScale);
        }

        Assert.InRange(smallest, 0, 0.5f);
        Assert.Equal((1f, 1f), (popup.OfferAreaRectTransform.UniformScale, popup.OutOfMovesInfoAreaRectTransform.UniformScale));
        Assert.Equal(["WarningTournament"], popup.ScoreArea.Children.Select(child => child.Name));
        Assert.True(popup.OfferLayoutsController.Node.ActiveSelf);
        Assert.False(popup.OfferLayoutsControllerBig.Node.ActiveSelf);
    }

    /// <summary>Loses the level with the events' warnings and the streak given, and closes the popup's first stage.</summary>
    private LevelOutOfMovesPopup GiveUp(WarningType[] offered, int streak, string header = "", string text = "+5", bool closeFirstStage = true)
    {
        StartGame(40);
        Stakes.Offered = [.. offered.Select(type => new EventWarning(type, text) { Dress = warning => warning.image.Node.Name = "dressed" })];
        Services.Resolve<StreakManager>().SetStreakActive(true);
        var inventory = Services.Resolve<InventoryManager>();
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, streak);
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, streak);
        Play(header + TwoMoves);
        StateManager.Instance.DebugFail();
        StepSeconds(2);
        var popup = Popups.ActivePopups.OfType<LevelOutOfMovesPopup>().Single();
        if (!closeFirstStage)
            return popup;

        popup.CloseButton.Click();
        StepSeconds(1);
        return popup;
    }

    /// <summary>An event that has whatever the test puts at stake.</summary>
    public sealed class StakeAreas : ILevelEventAreas
    {
        public List<EventWarning> Offered { get; set; } = [];

        public IEnumerable<EventWarning> WarningsAtStake(LevelModel level) => Offered;
    }
}
