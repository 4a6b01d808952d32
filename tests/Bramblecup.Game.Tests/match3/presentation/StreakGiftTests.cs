/*
 * Checks how a streak gift puts its power-ups on the board, and when it may open. The first test
 * starts the gift's component by hand on a board too small for its three power-ups. The second
 * goes through BoosterManager while a TNT blast is still falling, and watches each step for the
 * moment the power-ups take off. Both wait until the gift's node has switched itself off before
 * they judge the board.
 */
namespace Match3.Tests;

public sealed class StreakGiftTests : LevelFixture
{
    /// <summary>Seven columns of ten, which refill from the top: a blast in the lower seven rows sets every column falling.</summary>
    private const string Tall = """
        goals: t=9
        colors: b g y r
        board: |
          b g y r b g y
          g y r b g y r
          y r b g y r b
          r b g y r b g
          b g y r b g y
          g y r b g y r
          y r b g y r b
          r b g y r b g
          b g y r b g y
          g y r b g y r
        """;

    private static StreakRewardAnimationComponent Gift => BoosterManager.Instance.streakRewardAnimationComponent!;

    [Fact]
    public void OnABoardWithTwoFreeSquaresTwoOfTheGiftsThreePowerUpsFlyAndTheThirdIsHiddenAndReported()
    {
        Play("goals: t=9\nspawn: marked\nboard: |\n  r b");
        Assert.Equal(2, StateManager.Instance.FindPowerUpPositions().Count);
        var gift = Gift;
        int completed = 0;

        gift.Node.SetActive(true);
        // The argument is one less than the streak count of the pack looked up below, just as
        // GetBoosterCount(2) goes with a streak of 3 in the next test.
        gift.Init(1);
        gift.OnComplete = () => completed++;
        gift.Animator.Play("Streak2", 0);
        Step();
        var images = gift.Node.GetAllInChildren<Bramblecup.LevelFlow.StreakEventPackItem>(includeInactive: true)
            .Single(pack => pack.StreakCount == 2).GetBoosterItems();
        Assert.Equal([true, true, false], images.Select(image => image.Node.ActiveSelf));

        StepUntil(() => !gift.Node.ActiveSelf, limitSeconds: 10);

        Assert.Equal(1, completed);
        Assert.Equal(2, new[] { At(0, 0), At(1, 0) }.Count(PowerUpManager.IsPowerUp));
        Assert.Equal(
            ["StreakRewardAnimationComponent.TweenBoosters"], Records.Where(record => record.Message.StartsWith("There are no")).Select(record => record.Source));
        // The error has to name the drop type of the third image, the one left hidden.
        Assert.Equal(["There are no available position for streak booster " + images[2].GetDropType()], TakeErrors());
    }

    [Fact]
    public void AGiftDueWhileABlastStillFallsOpensOnceTheBoardHasDoneItsWorkAtRestAndEachPowerUpLandsOnItsSquare()
    {
        Play(Tall);
        var boosters = BoosterManager.Instance;
        boosters.SetStreakCheat(3);
        int completed = 0;
        // Both flags start as null, and Assert.False and Assert.True fail on null, so the test
        // also fails if the listener or the flight never comes.
        bool? restedAsTheyFlew = null;
        bool? openBeforeTheBelts = null;
        int powerUpsBefore = 0;

        boosters.SetTNTSelection(true);
        boosters.UseTNTOn(Pos(3, 3));
        // Where the belts of a level would take their step once the blast has fallen.
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Conveyor, () => openBeforeTheBelts = Gift.Node.ActiveSelf);
        boosters.ActivateBoosters(() => completed++);
        StepUntil(
            () =>
            {
                // Runs once, on the first step that finds the flight's node. Counting the
                // power-ups here, after the blast, leaves out those it used up or made, so the
                // final difference is the gift's alone.
                if (restedAsTheyFlew == null && Gift.Node.FindDescendant(StreakRewardAnimationComponent.AnimName) != null)
                {
                    restedAsTheyFlew = !AnimationTracker.Instance.IsAnyPlaying();
                    powerUpsBefore = Board.Count(PowerUpManager.IsPowerUp);
                }
                return completed == 1 && !Gift.Node.ActiveSelf;
            },
            limitSeconds: 20);
        Settle();

        Assert.False(openBeforeTheBelts);
        Assert.True(restedAsTheyFlew);
        Assert.Equal(powerUpsBefore + Gift.GetBoosterCount(2), Board.Count(PowerUpManager.IsPowerUp));
        // Compares each container's node with the position of its square, which catches a power-up
        // that belongs to a square but is drawn elsewhere.
        foreach (var square in Board.Where(square => square.container != null))
            Assert.Equal(Board.SquarePositionToRealGlobalPosition(square.pos), ContainerManager.Instance.GetContainerController(square)!.Node.Position.ToVector2());
    }
}
