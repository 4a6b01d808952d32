/*
 * Drives the real success popup through a win and checks when the super disco scene plays, what
 * ends it and what is decided by the time it opens. The Win helper stores level and streak,
 * commits the rewards, shows the popup and gives the first tap, so each test that uses it starts
 * just after the opening screen. From there the tests step until the popup reaches a state or
 * closes. The streak row test needs no popup and reads the same stored run of wins straight from a
 * placed row.
 */
using Bramblecup.Helpers;
using Bramblecup.LevelFlow;
using Bramblecup.Shell;
using Bramblecup.Tests.Interface;
using Match3;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using State = Bramblecup.LevelFlow.LevelSuccessPopup.LevelSuccessState;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>The success popup's scene for the win that reaches the super disco ball.</summary>
public sealed class SuperDiscoRewardTests : InterfaceTest
{
    private const int BallLevel = 61;

    /// <summary>A level at which the shop is open.</summary>
    private const int ShopLevel = 80;

    [Fact]
    public void TheSceneOpensWaitsForATapClosesAndThePopupLeaves()
    {
        var popup = Win(BallLevel, noLossStreak: 10);
        StepUntil(() => popup.SuccessState == State.DiscoOpening && popup.PopupAnimator.IsInState(LevelSuccessPopup.SuperDiscoOpeningState));
        Assert.False(popup.IsTakingTaps);

        // A tap while the opening still plays must be ignored, so the animator has to stay in the
        // opening state.
        popup.OnPointerClick();
        Assert.True(popup.PopupAnimator.IsInState(LevelSuccessPopup.SuperDiscoOpeningState));

        StepUntil(() => popup.IsTakingTaps);
        Assert.True(Shows("10 wins in a row!"));
        // Two seconds without a tap show that the scene waits for the player and does not time
        // out.
        StepSeconds(2);
        Assert.Equal(State.DiscoOpening, popup.SuccessState);

        popup.OnPointerClick();
        Assert.True(popup.PopupAnimator.IsInState(LevelSuccessPopup.SuperDiscoClosingState));
        StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
        Assert.Equal(State.Exiting, popup.SuccessState);
    }

    [Fact]
    public void TheAutoPlayerTapsThroughTheSceneAsAPlayerWould()
    {
        // The switch is shared, so the finally block turns it off even when a check fails;
        // otherwise later tests would run with the auto player on.
        AutoPlayer.RunWithMatch3 = true;
        try
        {
            var popup = Win(BallLevel, noLossStreak: 10);
            StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
            Assert.Equal(State.Exiting, popup.SuccessState);
        }
        finally
        {
            AutoPlayer.RunWithMatch3 = false;
        }
    }

    /// <summary>
    /// The scene needs the exact count and a high enough level: 9 is one win short, 11 is one past,
    /// and level 40 is too low even with a run of 10.
    /// </summary>
    [Theory]
    [InlineData(BallLevel, 9)]
    [InlineData(BallLevel, 11)]
    [InlineData(40, 10)]
    public void AnyOtherWinLeavesWithoutTheScene(int level, int noLossStreak)
    {
        var popup = Win(level, noLossStreak);
        StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
        Assert.Equal(State.Exiting, popup.SuccessState);
        Assert.False(popup.PopupAnimator.GetBool(LevelSuccessPopup.DiscoBool));
    }

    /// <summary>
    /// The first row is the only one that meets all conditions. Each other row breaks just one: a
    /// streak of 2 instead of 3, a timer already running, or a level below the shop's.
    /// </summary>
    [Theory]
    [InlineData(ShopLevel, 3, false, true)]
    [InlineData(ShopLevel, 2, false, false)]
    [InlineData(ShopLevel, 3, true, false)]
    [InlineData(BallLevel, 3, false, false)]
    public void AFullWinStreakSendsThePlayerToTheShopsDealsOncePerPeriodOnceTheShopIsOpen(
        int level, int streak, bool isTimerRunning, bool goesToDeals)
    {
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, streak);
        // Asking whether the time has passed starts the timer when there is none, which is how
        // this case gets a running one before the win.
        if (isTimerRunning)
            Get<PlayerPrefTimerHelper>().CheckTimePassed("TimeDealsPopupSecond", 86400);

        var popup = Win(level, noLossStreak: 10);
        StepUntil(() => popup.SuccessState == State.DiscoOpening);
        // The key must already be settled when the disco scene starts, before the popup leaves.
        Assert.Equal(goesToDeals, Get<TemporaryDataBuffer>().HasKey(TaskChecks.ShopTabTriggerKey));
        // Sending the player to the deals does not start the timer itself: in the first row the
        // key is set and the timer is still absent.
        Assert.Equal(isTimerRunning, Get<PlayerPrefTimerHelper>().IsTimerExists("TimeDealsPopupSecond"));
    }

    [Theory]
    [InlineData(10, "rainbow_super")]
    [InlineData(0, "rainbow")]
    public void AStreakStepsRainbowIsTheSuperBallWhileThePlayerHasIt(int noLossStreak, string picture)
    {
        Get<LevelManager>().SetLevel(BallLevel);
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, noLossStreak);
        Get<StreakManager>().CheckStreakAvailability(0);
        StreakEventPackItem row = StreakTemplates.PackRow(3, 80, 10);
        Place(row);
        Step(2);

        StreakEventPackBoosterItem[] items = row.GetBoosterItems();
        // Single also fails when the row holds no rainbow or more than one, so the row must offer
        // exactly one.
        Assert.Same(DropSprites.Named(picture), items.Single(item => item.GetDropType() == DropType.Rainbow).Image.Sprite);
        // The run of wins may change only the rainbow's picture; the other boosters keep the one
        // of their drop type.
        Assert.All(items.Where(item => item.GetDropType() != DropType.Rainbow),
            item => Assert.Same(DropSprites.Of(item.GetDropType()), item.Image.Sprite));
    }

    /// <summary>Opens the popup for a won Master level and taps once the opening lets it.</summary>
    private LevelSuccessPopup Win(int level, int noLossStreak)
    {
        // Level, tutorials and run of wins are stored before the popup is created, so it opens on
        // a finished state.
        Get<LevelManager>().SetLevel(level);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, noLossStreak);
        Get<StreakManager>().CheckStreakAvailability(0);
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Master),
            reasonItemId = level - 1,
            coin = CoinReward(20),
            disableSceneChange = true,
        };
        // Coin and level are committed before the popup shows, under the same reason and item id
        // that the popup receives: a win at level 61 uses 60 for both.
        Get<ExchangeManager>().Commit([rewards.coin, new ExchangeData(ExchangeType.Level, 0, 1)], rewards.reasonId, level - 1);
        var popup = Popups.Show<LevelSuccessPopup>()!;
        popup.Init(rewards);
        // Both conditions matter: the popup can be in its opening state before it accepts a tap,
        // and the tap below is given only once.
        StepUntil(() => popup.SuccessState == State.Opening && popup.IsTakingTaps);
        popup.OnPointerClick();
        return popup;
    }
}
