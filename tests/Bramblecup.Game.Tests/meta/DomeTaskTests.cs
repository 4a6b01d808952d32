/*
 * Plays the dome game in its popup: domes are opened until one prize size has filled its target, a
 * reward popup shows the prize, and closing that popup completes the game. Open starts a game with
 * a prize for each of the three sizes, and the tests then click domes directly and step time for
 * the animations. Prizes are checked in the inventory, in some tests after a relaunch, which shows
 * what was kept when the game was killed. Other tests measure screen rectangles to see that lifted
 * lids do not cover what the player has to read.
 */
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.Meta;

/// <summary>The dome game: where its prizes lie, which target wins, the skip, the tutorial and the prize kept over a pause.</summary>
public sealed class DomeTaskTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// A size wins when as many of its domes are open as hide it: 5 small, 4 medium and 3 large
    /// make the twelve. Opening the three large ones therefore pays the large prize, 2 TNT.
    /// </summary>
    [Fact]
    public void TwelveDomesHideEverySizeAsOftenAsItsCountAndTheFirstFilledTargetPays()
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        int skips = 0, completions = 0;
        var game = Open(() => skips++, () => completions++);
        Assert.Equal([5, 4, 3], new[] { DomeTaskRewardType.Small, DomeTaskRewardType.Medium, DomeTaskRewardType.Large }
            .Select(size => game.DomesByView.Values.Count(dome => dome.DomeTaskRewardType == size)));
        Assert.True(game.TutorialHand.ActiveSelf);

        // The bubble hangs under the dome that the hand points at, or stands above it in the lowest row, wherever the shuffle put it.
        Assert.Same(game.TutorialDome!.Node, game.TutorialHand.Parent);
        Assert.Same(game.TutorialDome.Node, game.TutorialBubble.Node.Parent);
        // Positions 8 to 11 are the lowest row, where there is no room below for the bubble, so
        // its Y must be positive there and not in the rows before.
        Assert.Equal(game.Domes.IndexOf(game.TutorialDome) >= 8, game.TutorialBubble.Node.AnchoredPosition.Y > 0);

        foreach (var view in game.Domes.Where(view => game.DomesByView[view].DomeTaskRewardType == DomeTaskRewardType.Large))
        {
            game.OnDomeButtonClick(view);
            // A second, unopened dome is clicked in the same frame as the winning one, and the
            // large prize must still be the one that is paid.
            game.OnDomeButtonClick(game.Domes.First(other => !game.DomesByView[other].IsOpened));
            StepSeconds(0.5f);
        }

        Assert.Equal(1, skips);
        Assert.True(Get<TutorialManager>().IsTutorialComplete(TutorialDataType.DomeTask));
        StepSeconds(4);
        // The popup comes only some time after the last dome, once the animations of the win have
        // had their seconds.
        Assert.True(Popups.IsOpen(nameof(DomeTaskRewardPopup)));

        // The domes that won shower sparkles, and their prizes swell to full size on their way into the reward; then their row is put away.
        var reward = (DomeTaskRewardPopup)Popups.GetActivePopup(nameof(DomeTaskRewardPopup))!;
        StepSeconds(1);
        var won = game.Domes.Where(view => game.DomesByView[view].DomeTaskRewardType == DomeTaskRewardType.Large).ToList();
        Assert.All(won, view =>
        {
            Assert.All(view.ParticleGroup.Children.Select(child => child.Get<ParticleSystem>()).OfType<ParticleSystem>(),
                effect => Assert.Equal((view.IncreaseParticleCountValue, (float)view.IncreaseParticleCountValue), (effect.MaxParticles, effect.Rate)));
            Assert.Equal(view.DomeTargetEarnedScale, view.DomeTargetEarnedParent.LocalScale);
            Assert.False(view.DomeTargetEarnedParent.ActiveSelf);
        });
        Assert.False(reward.DomeTargetsParent.ActiveSelf);
        reward.OnEscapePressed();
        // Completion is reported after the reward popup has been closed, not when the row fills.
        StepSeconds(3);

        Assert.Equal(1, completions);
        Assert.Equal(1, skips);
        Assert.Equal(2, Get<InventoryManager>().GetValue(BoosterType.TNT));
        // A second game shows no hand, because the first one completed the tutorial.
        Assert.False(Open(() => { }, () => { }).TutorialHand.ActiveSelf);
    }

    /// <summary>
    /// No dome is opened here, and the game is given no skip callback: the small prize, 2 hammers,
    /// is paid through the same reward popup, and completion again follows its closing.
    /// </summary>
    [Fact]
    public void ASkippedGamePaysTheSmallPrize()
    {
        Launch();
        int completions = 0;
        Open(null, () => completions++).Skip();
        StepSeconds(1);
        Popups.GetActivePopup(nameof(DomeTaskRewardPopup))!.OnEscapePressed();
        StepSeconds(3);

        Assert.Equal(1, completions);
        Assert.Equal(2, Get<InventoryManager>().GetValue(BoosterType.Hammer));
    }

    /// <summary>
    /// Pausing with isQuit true commits the small prize, and coming back with false reverts it. The
    /// relaunch then finds 2 hammers or none, so a player who resumes is not paid twice.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void AGameKilledWhilePausedKeepsTheSmallPrizeAndAResumeGivesItBack(bool resumes, int hammers)
    {
        Launch();
        var game = Open(null, () => { });

        game.CommitOrRevertReward(isQuit: true);
        if (resumes)
            game.CommitOrRevertReward(isQuit: false);
        Relaunch();

        Assert.Equal(hammers, Get<InventoryManager>().GetValue(BoosterType.Hammer));
    }

    /// <summary>The won prize is booked as its row fills, in place of the small one kept over a pause, before any reward popup opens.</summary>
    [Fact]
    public void AGameKilledAfterItsRowFilledPaysTheWonPrizeAloneAtTheNextStart()
    {
        Launch();
        var game = Open(null, () => { });
        game.CommitOrRevertReward(isQuit: true);
        // The list is fixed before the first click, so opening domes cannot disturb the loop.
        foreach (var view in game.Domes.Where(view => game.DomesByView[view].DomeTaskRewardType == DomeTaskRewardType.Large).ToList())
        {
            game.OnDomeButtonClick(view);
            StepSeconds(0.5f);
        }

        // Half a second after the last click the row is full but the reward is not yet on screen,
        // which is the moment the game is killed.
        Assert.False(Popups.IsOpen(nameof(DomeTaskRewardPopup)));
        Relaunch();

        Assert.Equal((2, 0), (Get<InventoryManager>().GetValue(BoosterType.TNT), Get<InventoryManager>().GetValue(BoosterType.Hammer)));
    }

    [Fact]
    public void ALiftedLidOfTheTopRowLeavesTheInstructionsReadable()
    {
        Launch();
        var game = Open(null, () => { });
        Rect info = game.Info.Node.ScreenRect();
        // The top row is found as the one nearest to the instructions, so the test depends neither
        // on the order of the domes nor on the direction of the screen's Y.
        DomeView top = game.Domes.MinBy(view => Math.Abs(view.Node.ScreenRect().Center.Y - info.Center.Y))!;

        game.OnDomeButtonClick(top);
        StepSeconds(1);

        Rect lid = top.DomeTopImage.Node.ScreenRect();
        // The shared height of two spans, negative when they lie apart. A lid from 100 to 200 and
        // instructions from 198 to 260 share 200 - 198 = 2 pixels, which is over the one pixel
        // allowed for rounding.
        float overlap = Math.Min(lid.YMax, info.YMax) - Math.Max(lid.YMin, info.YMin);
        Assert.True(overlap <= 1, $"the lifted lid lies {overlap} pixels over the instructions");
    }

    [Fact]
    public void LiftedLidsHideNoPrizeOfTheRowAbove()
    {
        Launch();
        var game = Open(null, () => { });
        game.OnDomeButtonClick(game.TutorialDome!);
        StepSeconds(1);

        // Two domes one above the other, neither lifted yet; the screen's rows may count up or down.
        var columns = game.Domes.GroupBy(view => MathF.Round(view.Node.ScreenRect().Center.X))
            .Select(column => column.OrderBy(view => view.Node.ScreenRect().Center.Y).ToList()).ToList();
        // Zipping a column with itself shifted by one gives its neighbours: three domes make the
        // pairs 1-2 and 2-3. Pairs with an opened dome, such as the tutorial's, are passed over.
        var (upper, lower) = columns.SelectMany(column => column.Zip(column.Skip(1)))
            .First(pair => !game.DomesByView[pair.First].IsOpened && !game.DomesByView[pair.Second].IsOpened);
        bool upIsHigher = game.Title.Node.ScreenRect().Center.Y > upper.Node.ScreenRect().Center.Y;
        if (!upIsHigher)
            (upper, lower) = (lower, upper);

        game.OnDomeButtonClick(upper);
        StepSeconds(1);
        game.OnDomeButtonClick(lower);
        StepSeconds(1);

        Rect lid = lower.DomeTopImage.Node.ScreenRect(), prize = upper.DomeTargetImage.Node.ScreenRect();
        bool overlaps = Math.Min(lid.YMax, prize.YMax) - Math.Max(lid.YMin, prize.YMin) > 1;
        // An overlap is accepted if the lid has faded until it can hardly be seen.
        Assert.True(!overlaps || lower.DomeTopImage.Alpha < 0.05f, $"a lifted lid of alpha {lower.DomeTopImage.Alpha} lies over the prize above it");
        // Putting an opened dome out of play must leave its lid faded.
        lower.SetDomeInactive(isOpened: true);
        Assert.True(lower.DomeTopImage.Alpha < 0.05f, $"the end of the game brought a lifted lid back");
    }

    /// <summary>A target shows a booster's count, and a timed prize's duration in the player's language in the count's place.</summary>
    [Fact]
    public void ATimedPrizesTargetShowsItsDuration()
    {
        Launch();
        var game = Open(null, () => { }, large: "UnlimitedRainbow 3h");
        Step(2);
        var targets = game.DomeTargets.ToDictionary(target => target.DomeTaskRewardType);

        Assert.Equal((true, "x2", false), Shown(targets[DomeTaskRewardType.Small]));
        // The timed prize is held in seconds, 3 x 3600 = 10800. That number stays in the count's
        // text but is hidden, and the duration label shows 3h instead.
        Assert.Equal((false, "10800", true), Shown(targets[DomeTaskRewardType.Large]));
        Assert.Equal("3h", targets[DomeTaskRewardType.Large].TimeSpanLabel!.Label.Text);

        // Visibility is asked in the hierarchy, so a text also counts as hidden when a parent of
        // it is switched off.
        static (bool, string, bool) Shown(DomeTarget target) =>
            (target.RewardText.Node.ActiveInHierarchy, target.RewardText.Text, target.TimeSpanLabel!.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The small and medium prizes are fixed at 2 hammers and 2 rainbows; a test may change only
    /// the large one. A second is stepped so that the popup is up before a test touches it.
    /// </summary>
    private DomeTaskPopup Open(Action? onSkip, Action completed, string large = "TNT 2")
    {
        Popups.Show(new DomeTaskPopupData(onSkip, completed, DomeTaskType.Lunch,
            ExchangeTextConverter.Parse("Hammer 2"), ExchangeTextConverter.Parse("Rainbow 2"), ExchangeTextConverter.Parse(large)));
        StepSeconds(1);
        // The last popup found is taken, as a test may open a second game after its first.
        return Node.FindAllAnywhere<DomeTaskPopup>().Last();
    }
}
