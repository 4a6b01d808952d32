/*
 * Plays small levels drawn as text and checks waffle machines, chests, toasters and a sponge: what
 * a hit turns them into, which clip they play and how far the goal advances. Apart from the test
 * that works on bare animation components, each test loads its board with Play, acts on it with a
 * tap, a trigger or a direct call, lets time run, then reads the result. The managers are
 * singletons that act on the level in play, so Play has to come first. Squares are given as column
 * then row, counted from zero at the bottom left, so the last text row is row 0.
 */
namespace Match3.Tests;

/// <summary>Layers that stay on the board and send something on with each hit.</summary>
public sealed class ReleasingTests : LevelFixture
{
    /// <summary>
    /// A machine is WaffleMachine1 while open, WaffleMachine3 just after a hit and WaffleMachine2
    /// once shut. A move asks for a turn, taken when the board rests, which shuts a machine that
    /// was hit and opens one that was not. Shutting and reopening therefore takes two moves.
    /// </summary>
    [Fact]
    public void AHitWaffleMachineClosesWhenTheBoardRestsAndOpensAfterTheNextMove()
    {
        Play("""
            colors: b g y r
            goals: Waffle=3
            board: |
              . . . . V
              . . . . .
              H . w . .
              . . . . .
            legend:
              w: WaffleMachine1
            """);

        // The horizontal firework at (0, 1) sweeps the machine's row, so this one tap is both the
        // hit and the move whose turn shuts the machine.
        Tap(0, 1);
        Assert.Equal(ObstacleType.WaffleMachine2, ObstacleAt(2, 1));
        Assert.Equal(1, Progress(TargetType.Waffle));

        // The firework has fallen a row into the gap that the first one left.
        Tap(4, 2);
        // The vertical firework clears column 4 and misses the machine in column 2, so this turn
        // finds it not hit and opens it. Progress stays at 1 because opening pays no waffle.
        Assert.Equal(ObstacleType.WaffleMachine1, ObstacleAt(2, 1));
        Assert.Equal(1, Progress(TargetType.Waffle));
    }

    /// <summary>
    /// At each turn a machine that was not hit opens, even one that began the level closed or busy, and an open one springs open
    /// afresh; a move made before the board rested takes the waiting turn at once, so a machine hit in that very frame shuts from its
    /// open look.
    /// </summary>
    [Fact]
    public void EachTurnOpensTheClosedMachinesAndAMoveBeforeTheBoardRestsTakesTheWaitingTurnAtOnce()
    {
        Play("""
            colors: b g y r
            goals: Waffle=3
            board: |
              w g c
              r b s
              g y b
            legend:
              w: b WaffleMachine1
              c: b WaffleMachine2
              s: b WaffleMachine3
            """);
        // The controllers are fetched once and kept, since a turn swaps the obstacle model on the
        // square while the same controller goes on to play the clips.
        var (open, closed) = (ContainerAt(0, 2).obstacleControllers.Values.Single(), ContainerAt(2, 2).obstacleControllers.Values.Single());
        var busyAtStart = ContainerAt(2, 1).obstacleControllers.Values.Single();
        var firstOpen = Pos(0, 2).Square.PriorObstacle;

        WaffleMachineManager.Instance.RegisterMove();
        StepUntil(() => ObstacleAt(2, 2) == ObstacleType.WaffleMachine1, limitSeconds: 2);
        Assert.Equal((ObstacleType.WaffleMachine1, ObstacleType.WaffleMachine1), (ObstacleAt(0, 2), ObstacleAt(2, 1)));
        // The clip is named after the kind the machine was before the turn, not the one it
        // becomes, so three machines that all end as WaffleMachine1 play three different opening
        // clips.
        Assert.Equal(("WaffleMachine1Open", "WaffleMachine2Open"), (open.animator!.CurrentStateName, closed.animator!.CurrentStateName));
        Assert.Equal("WaffleMachine3Open", busyAtStart.animator!.CurrentStateName);
        // The type is the same before and after, so only a new model object shows that the turn
        // reached a machine that was already open.
        Assert.NotSame(firstOpen, Pos(0, 2).Square.PriorObstacle);
        Settle();

        // A board kept busy: the move's turn waits, and the next move takes it at once, in the frame of the hit.
        var busy = AnimationTracker.Instance.RegisterAnimation("busy");
        // With the registered animation still running this turn can't be taken yet, so the hit
        // below lands while it is waiting.
        WaffleMachineManager.Instance.RegisterMove();
        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Assert.Equal(ObstacleType.WaffleMachine3, ObstacleAt(0, 2));
        WaffleMachineManager.Instance.RegisterMove();
        // The second move forces the waiting turn, which shuts the hit machine, and leaves a turn
        // of its own. That later turn is what opens the machine again after the board settles.
        Assert.Equal(ObstacleType.WaffleMachine2, ObstacleAt(0, 2));
        // The hit and the turn share a frame, so the clip starts from WaffleMachine1. When frames
        // pass between them it starts from WaffleMachine3.
        Assert.Equal("WaffleMachine1Close", open.animator.CurrentStateName);
        AnimationTracker.Instance.UnregisterAnimation(busy);
        Settle();
        Assert.Equal(ObstacleType.WaffleMachine1, ObstacleAt(0, 2));
    }

    /// <summary>The goal met shuts the machines of every stage, not only the one in play, once the board rests, with no move.</summary>
    [Fact]
    public void MeetingTheWaffleGoalShutsEveryMachineOfTheLevelForGood()
    {
        // The b goal of 40 is still open when the single waffle is counted, so the machines shut
        // because of their own goal and not because the level is won.
        Play("""
            colors: b g y r
            goals: Waffle=1 b=40
            areas:
              - 0,0 to 3,2
              - 10,0 to 13,2
            board: |
              . . . . _ _ _ _ _ _ . . . .
              . w . . _ _ _ _ _ _ . w . .
              . . . . _ _ _ _ _ _ . . . .
            legend:
              w: WaffleMachine1
            """);
        Assert.Equal(1, Board.activeBoardAreaIndex);

        // Progress is added directly, with no hit and no move, so neither of the usual causes of a
        // machine shutting is present.
        TargetManager.Instance.AddToTarget(TargetType.Waffle, 1, animate: false);
        Settle();

        Assert.Equal((ObstacleType.WaffleMachine2, ObstacleType.WaffleMachine2), (ObstacleAt(1, 1), ObstacleAt(11, 1)));
        // A move would normally open a shut machine that was not hit. Both staying at
        // WaffleMachine2 shows that the shutting is permanent.
        WaffleMachineManager.Instance.RegisterMove();
        Settle();
        Assert.Equal((ObstacleType.WaffleMachine2, ObstacleType.WaffleMachine2), (ObstacleAt(1, 1), ObstacleAt(11, 1)));
    }

    /// <summary>A hit machine shuts over its waffle with a puff of steam once the board rests, and springs open after the next move.</summary>
    [Fact]
    public void AWaffleMachineShutsWithSteamAndSpringsOpenFromTheKindItWas()
    {
        Play("""
            colors: b g y r
            goals: Waffle=3
            board: |
              w g y
              r b r
              g y b
            legend:
              w: b WaffleMachine1
            """);
        var machine = ContainerAt(0, 2).obstacleControllers.Values.Single();
        // Taken before the hit so that the later check measures only the puff added by this
        // shutting.
        int steam = Steam();

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        WaffleMachineManager.Instance.RegisterMove();
        StepUntil(() => ObstacleAt(0, 2) == ObstacleType.WaffleMachine2, limitSeconds: 2);
        Assert.Equal("WaffleMachine3Close", machine.animator!.CurrentStateName);
        // The steam comes from within the closing clip, a little after the type has changed, so a
        // few steps must pass before it can be counted.
        Step(8);
        Assert.Equal(steam + 1, Steam());
        Settle();

        WaffleMachineManager.Instance.RegisterMove();
        StepUntil(() => ObstacleAt(0, 2) == ObstacleType.WaffleMachine1, limitSeconds: 2);
        Assert.Equal("WaffleMachine2Open", machine.animator!.CurrentStateName);
        Settle();
        // Once the opening clip is over, the state name follows the machine's present kind again.
        Assert.Equal("WaffleMachine1Idle", machine.animator!.CurrentStateName);
    }

    /// <summary>
    /// Handlers stay registered after they fire, so two tween events give two flights. ClearEvents
    /// then drops the waffle and coin handlers but keeps the smoke one, because a machine shuts on
    /// a later turn, after its hit has ended. The events raised after clearing thus add only a
    /// puff: 2 flights, 1 puff, 1 coin.
    /// </summary>
    [Fact]
    public void AHitsEndForgetsTheWaffleAndTheCoinsButTheSteamOfAMachineThatShutsLater()
    {
        var waffle = new WaffleMachineAnimationComponent();
        var coins = new CoinGiverAnimationComponent();
        int flights = 0, puffs = 0, paid = 0;
        waffle.RegisterWaffleTweenEvent(() => flights++);
        waffle.RegisterWaffleSmokeEvent(() => puffs++);
        coins.RegisterCoinTweenEvent(() => paid++);
        waffle.OnWaffleTweenEvent();
        waffle.OnWaffleTweenEvent();
        coins.OnCoinTweenEvent();

        waffle.ClearEvents();
        coins.ClearEvents();
        waffle.OnWaffleTweenEvent();
        waffle.OnWaffleSmokeEvent();
        coins.OnCoinTweenEvent();
        Assert.Equal((2, 1, 1), (flights, puffs, paid));
        Assert.IsType<WaffleMachineAnimationComponent>(ObstacleTemplates.waffleObstacleTemplate.Instantiate().animationComponent);
    }

    /// <summary>
    /// Counts only active effects, so a finished puff that is switched off but still under the root
    /// does not add to the number.
    /// </summary>
    private static int Steam() => Board.animationsRoot.Children.Count(effect => effect.Name.Contains("WaffleSteam", StringComparison.Ordinal) && effect.ActiveSelf);

    [Fact]
    public void AChestPaysACoinForAHitAndStaysToTurnToItsNextLook()
    {
        // One row, which the chest cuts into runs of two at most: no refill can match beside it and hit it again.
        Play("""
            colors: b g y r
            goals: Coin=9
            board: |
              H . c . .
            legend:
              c: Chest1
            """);

        Tap(0, 0);
        // The hit changes the chest from Chest1 to Chest3 and leaves it on its square, while one
        // coin of the nine is counted.
        Assert.Equal(ObstacleType.Chest3, ObstacleAt(2, 0));
        Assert.Equal(1, Progress(TargetType.Coin));
    }

    /// <summary>
    /// Both toasters stand in the firework's row, yet progress ends at 1, the size of the goal. The
    /// r goal of 99 keeps the level from being won by that loaf, so the grey tint can only come
    /// from the bread goal.
    /// </summary>
    [Fact]
    public void ToastersGoColdOnceTheBreadGoalIsMet()
    {
        Play("""
            colors: b g y r
            goals: Breadster=1 r=99
            board: |
              . . . . .
              . . . . .
              H . t . t
              . . . . .
            legend:
              t: BreadsterSingle
            """);
        var toaster = (BreadsterObstacleController)ContainerAt(4, 1).obstacleControllers.Values.Single();
        Assert.Equal(Color.White, toaster.obstacleView.SpriteRenderers[0].Color);

        Tap(0, 1);

        Assert.Equal(1, Progress(TargetType.Breadster));
        Assert.Equal(BreadsterObstacleController.ColdTint, toaster.obstacleView.SpriteRenderers[0].Color);
        Assert.Equal(ObstacleAnimationHashes.GetStateHash(ObstacleType.BreadsterSingle, ObstacleAnimationHashes.Idle), toaster.animator!.CurrentStateName);
    }

    /// <summary>The toaster sags as it cools; a hit that cuts that short leaves it as grey as one that saw it through.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToasterThatMakesNoMoreBreadCoolsToGreyInItsOwnClip(bool hitMidway)
    {
        Play("""
            colors: b g y r
            goals: Breadster=9
            board: |
              . . . .
              . t . .
              . . . .
            legend:
              t: BreadsterDouble1
            """);
        var toaster = (BreadsterObstacleController)ContainerAt(1, 1).obstacleControllers.Values.Single();
        var picture = toaster.obstacleView.SpriteRenderers[0];

        toaster.SetPermanentClose();
        Assert.Equal(BreadsterObstacleController.NoBreadState, toaster.animator!.CurrentStateName);
        // Partway through the clip the tint lies between white and the cold colour, which shows a
        // gradual fade and makes the hit below a real interruption.
        StepSeconds(0.2f);
        Assert.NotEqual(Color.White, picture.Color);
        Assert.NotEqual(BreadsterObstacleController.ColdTint, picture.Color);
        // The hit replaces the cooling clip before it has reached the full tint, so the final
        // colour must be set by something other than that clip running to its end.
        if (hitMidway)
            toaster.Animate(null, null, null);
        StepSeconds(1);

        Assert.Equal(BreadsterObstacleController.ColdTint, picture.Color);
        Assert.EndsWith(ObstacleAnimationHashes.Idle, toaster.animator.CurrentStateName);
    }

    /// <summary>
    /// A hit opens a temporary commit with the target manager for a bubble not yet counted.
    /// Despawning the sponge has to release it, or the manager would go on holding a count that no
    /// bubble will deliver.
    /// </summary>
    [Fact]
    public void ASpongeTakenAwayMidHitGivesUpTheCountOfItsBubble()
    {
        Play("""
            colors: b g y r
            goals: Sponge=5
            board: |
              . . . .
              . s . .
              . . . .
            legend:
              s: Sponge
            """);
        var sponge = (SpongeObstacleController)ContainerAt(1, 1).obstacleControllers.Values.Single();

        sponge.Animate(null, null, null);
        // The id is copied out before the despawn so that the same commit can be looked up
        // afterwards.
        int commit = sponge.TemporaryCommitId;
        Assert.True(TargetManager.Instance.HasCommit(commit));

        Pool.Despawn(sponge);
        Assert.False(TargetManager.Instance.HasCommit(commit));
    }

    [Fact]
    public void AToasterHitAgainBeforeItsLoafFliesCountsOnlyTheLatestLoafAndOneTakenAwayIdleStillCountsOne()
    {
        Play("""
            colors: b g y r
            goals: Breadster=5
            board: |
              . . . .
              . t . t
              . . . .
            legend:
              t: BreadsterSingle
            """);
        var toaster = (BreadsterObstacleController)ContainerAt(1, 1).obstacleControllers.Values.Single();

        toaster.Animate(null, null, null);
        int first = toaster.TemporaryCommitId;
        toaster.Animate(null, null, null);
        // The second hit gives up the first hit's commit before making its own, so two quick hits
        // end as one loaf and not two.
        Assert.False(TargetManager.Instance.HasCommit(first));
        // Waits until the commit is used up and nothing is playing, then runs on, so that a stray
        // second loaf would show in the count.
        StepUntil(() => !AnimationTracker.Instance.IsAnyPlaying() && toaster.TemporaryCommitId == TargetManager.NoCommit);
        Step(120);
        Assert.Equal(1, Progress(TargetType.Breadster));

        var replacement = new GeneratedReplacement(ContainerManager.Instance);
        // This toaster was never hit. Taking its container away still counts one loaf, which
        // brings progress from 1 to 2.
        replacement.RemoveContainerAt(At(3, 1));
        replacement.Complete();
        Assert.Equal(2, Progress(TargetType.Breadster));
    }

    [Fact]
    public void AToasterOfTwoSlicesPopsThemInTurnAndCountsOneLoafAHitOrOneWhenTakenAway()
    {
        // One row, which the toasters cut into runs of two at most: no refill can match beside them and hit them again.
        Play("""
            colors: b g y r
            goals: Breadster=9 r=99
            board: |
              H . t . t
            legend:
              t: BreadsterDouble1
            """);
        Assert.IsType<BreadsterObstacleController>(ContainerAt(2, 0).obstacleControllers.Values.Single());

        Tap(0, 0);
        // One sweep hits both toasters, and each moves from BreadsterDouble1 to BreadsterDouble2
        // and pays one loaf, hence 2.
        Assert.Equal((ObstacleType.BreadsterDouble2, ObstacleType.BreadsterDouble2), (ObstacleAt(2, 0), ObstacleAt(4, 0)));
        Assert.Equal(2, Progress(TargetType.Breadster));

        var replacement = new GeneratedReplacement(ContainerManager.Instance);
        replacement.RemoveContainerAt(At(4, 0));
        replacement.Complete();
        // The removed toaster had already paid for its hit, and its removal adds exactly one more:
        // 2 + 1 = 3.
        Assert.Equal(3, Progress(TargetType.Breadster));
    }
}
