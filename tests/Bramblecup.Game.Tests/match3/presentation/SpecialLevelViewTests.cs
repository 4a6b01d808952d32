/*
 * Drives the goal panels of two level types through simulated time: the star gifts on an orange
 * level's bar, and the customers' places, tossed coins and tip lanes of a serving level. Each test
 * plays a level text, casts the target manager's view to the panel of that level type, and then
 * changes a goal or a lane by hand. It steps the clock before reading the result, because stars
 * and coins travel over many frames.
 */
using Bramblecup.Engine.Physics;
using Bramblecup.Meta;

namespace Match3.Tests;

/// <summary>The gifts of an orange level's bar and the tip lanes of a serving level.</summary>
public sealed class SpecialLevelViewTests : LevelFixture
{
    private static TargetManager Targets => TargetManager.Instance;

    private static InfoBalloonManager Balloons => Node.FindAnywhere<InfoBalloonManager>()!;

    /// <summary>
    /// Counts the flights registered at this instant, so a test that wants their start times has to
    /// sample it on every frame.
    /// </summary>
    private static int CoinFlights => AnimationTracker.Instance.GetRegisteredAnimations().Count(key => key.Contains("CoinTween"));

    [Fact]
    public void AnOrangeGiftTellsItsRewardsUntilTheJuiceOpensItAndThenDropsItsStarsIntoTheGlass()
    {
        Play(LevelFlowTests.RedLine + "type: Orange\nmoves: 5\ngoals: Orange=10");
        var bar = (OrangeTargetsView)Targets.targetsView;
        var gift = bar.TargetViews[0];
        var glass = bar.StarTweenDestination.Node;

        gift.Button.Click();
        StepSeconds(0.1f);
        Assert.True(Balloons.IsOpen);
        Balloons.Hide();
        StepSeconds(0.5f);

        // Setting the count does not go through play, so the view is refreshed by hand. One short
        // of the goal must leave the gift locked, and the exact goal must open it.
        gift.targetModel!.current = gift.GetGoal() - 1;
        gift.UpdateView();
        Assert.False(gift.IsUnlocked);

        gift.targetModel!.current = gift.GetGoal();
        gift.UpdateView();
        Assert.True(gift.IsUnlocked);
        Assert.True(gift.Animator.IsInState(OrangeTargetView.UnlockState));
        StepSeconds(3);
        // The expected number comes from the score manager's exchange data for this goal. The
        // check for more than zero keeps the comparison below from passing with no stars on either
        // side.
        int stars = ServiceProvider.Instance.LevelScoreManager.GetExchangeDataForGoal(TargetType.Orange, 0)!.Value;
        Assert.True(stars > 0);
        Assert.Equal(stars, glass.Children.Count(star => star.Get<OrangeStarMover>() != null));

        // They fall into the juice, sink slowly there and come to rest between the glass's walls, above its floor.
        StepSeconds(8);
        foreach (var star in glass.Children.Where(star => star.Get<OrangeStarMover>() != null))
        {
            Assert.Equal(0.25f, star.Get<Rigidbody2D>()!.GravityScale);
            Assert.InRange(star.LocalPosition.X, -38, 38);
            Assert.InRange(star.LocalPosition.Y, -420, -300);
        }

        // The same click that opened the balloon while the gift was locked must now open nothing.
        gift.Button.Click();
        StepSeconds(0.1f);
        Assert.False(Balloons.IsOpen);
    }

    [Fact]
    public void AGiftPastItsGoalAtTheWinOpensAtOnceWithoutAShowerOfStars()
    {
        Play(LevelFlowTests.RedLine + "type: Orange\nmoves: 5\ngoals: Orange=10");
        var bar = (OrangeTargetsView)Targets.targetsView;
        var gift = bar.TargetViews[0];

        gift.targetModel!.current = gift.GetGoal() + 3;
        gift.UpdateView(animate: false);
        Assert.True(gift.IsUnlocked);
        // A normalized time of 1, compared to three decimal places, means the unlock animation
        // already stands at its end instead of starting to play.
        Assert.Equal(1, gift.Animator.NormalizedTime, 3);
        // The same wait in which the animated unlock delivers its stars, so finding none here
        // shows that none were sent.
        StepSeconds(3);

        Assert.DoesNotContain(bar.StarTweenDestination.Node.Children, star => star.Get<OrangeStarMover>() != null);
    }

    /// <summary>
    /// Orders beyond the places wait with nothing counting for them. A served customer's place stays hers until the board moves on to
    /// its next area, which brings the next waiting customer to that place and lets her order count.
    /// </summary>
    [Fact]
    public void OrdersBeyondThePlacesWaitLockedUntilTheNextAreaBringsThemToAFreedPlace()
    {
        Play("type: Serving\ngoals: r=5 y=5 b=5 g=5\n" + EmptyField);
        var panel = (ServingTargetsView)Targets.targetsView;
        var places = panel.ServingTargetViews;
        var orders = Targets.currentTargets;
        Assert.Equal(4, orders.Count);
        Assert.Equal(orders.Take(places.Count), places.Select(place => place.targetModel));
        // Four orders meet three places, so only the fourth is locked.
        Assert.Equal([false, false, false, true], orders.Select(order => Targets.TargetIsLocked(order.targetType)));

        // Serving the first order must change nothing yet: after half a second its place still
        // holds it, and the fourth order is still locked.
        orders[0].current = orders[0].goal;
        places[0].UpdateView();
        StepSeconds(0.5f);
        Assert.Same(orders[0], places[0].targetModel);
        Assert.True(Targets.TargetIsLocked(orders[3].targetType));

        // The new area is announced to the panel directly. Only the served place changes hands;
        // the unfinished second and third orders keep theirs.
        panel.OnNewBoard(1);
        Assert.Same(orders[3], places[0].targetModel);
        Assert.Equal([orders[1], orders[2]], places.Skip(1).Select(place => place.targetModel));
        Assert.False(Targets.TargetIsLocked(orders[3].targetType));
        Assert.Same(places[0], panel.GetTargetViewFor(orders[3].targetType));
    }

    /// <summary>A tossed coin spins along its arc onto its lane, where it joins the stack, and the last one lets the lane be collected.</summary>
    [Fact]
    public void ATossedCoinLandsOnItsLaneAndJoinsTheStack()
    {
        Play("type: Serving\n" + EmptyField);
        var place = ((ServingTargetsView)Targets.targetsView).ServingTargetViews[0];
        var coin = place.Coins[0];
        bool landed = false;

        coin.Throw(place.CoinLaneTargetView, () => landed = true);
        // A quarter of a second catches the coin in mid-air, with toss and spin playing on
        // separate animators. The stack is still empty because a coin takes its place only on
        // landing, which has happened by 0.85 seconds.
        StepSeconds(0.25f);
        Assert.True(coin.TossAnimator.IsInState(ServingCoinController.TossState));
        Assert.True(coin.RotateAnimator.IsInState(ServingCoinController.RotateState));
        Assert.Empty(place.CoinLaneTargetView.CoinPlaces);

        StepSeconds(0.6f);
        Assert.True(landed);
        Assert.Single(place.CoinLaneTargetView.CoinPlaces);
    }

    [Fact]
    public void ATipLaneZigZagsItsCoinsAndACollectFliesOneCoinAServeAQuarterSecondApart()
    {
        Play("type: Serving\n" + EmptyField);
        var lanes = ((ServingTargetsView)Targets.targetsView).ServingTargetViews.Select(place => place.CoinLaneTargetView).ToList();
        var lane = lanes[0];

        // A serve with no coins on the lane gives a collect nothing to fly. The serve still
        // counts: with the two added below it makes three, the number of flights expected later.
        lane.IncreaseServeCount();
        lane.TryCollect();
        StepSeconds(0.1f);
        Assert.Equal(0, CoinFlights);

        lane.IncreaseServeCount();
        lane.IncreaseServeCount();
        for (int coin = 0; coin < 5; coin++)
            lane.AddCoinToStack(null);
        StepSeconds(0.5f);
        // Each coin lies 11 higher than the one before, so the fifth is at 4 × 11 = 44. After the
        // first, the sideways offset alternates between 14 and 28.
        Assert.Equal([0f, 14, 28, 14, 28], lane.CoinPlaces.Select(place => place.X));
        Assert.Equal([0f, 11, 22, 33, 44], lane.CoinPlaces.Select(place => place.Y));

        lane.OnThrowAnimationsComplete();
        Assert.True(Match3TutorialManager.Instance.HasSeenServingTipCollectTutorial());
        Assert.NotNull(lane.Node.GetInChildren<TutorialDoubleClickHandController>());
        // The first lane has already marked the tutorial as seen, so the second lane gets no hand.
        lanes[1].OnThrowAnimationsComplete();
        Assert.Null(lanes[1].Node.GetInChildren<TutorialDoubleClickHandController>());

        lane.TryCollect();
        List<float> starts = [];
        int flying = 0;
        for (float seconds = 0; seconds < 2; seconds += Time.FrameStep)
        {
            // A rise in the count since the last frame marks a new flight, and its time is rounded
            // to the nearest 0.05 seconds to absorb the frame step. The first sample is taken
            // before any step, so the expected 0 means that TryCollect itself starts the first
            // flight.
            if (CoinFlights > flying)
                starts.Add(MathF.Round(seconds * 20) / 20);
            flying = CoinFlights;
            Step();
        }

        Assert.Equal([0, 0.25f, 0.5f], starts);
        // All five coins leave the stack although only three flights were shown, one for each
        // serve.
        Assert.Empty(lane.CoinPlaces);
        Assert.Null(lane.Node.GetInChildren<TutorialDoubleClickHandController>());

        lane.TryCollect();
        StepSeconds(0.1f);
        Assert.Equal(0, CoinFlights);
    }
}
