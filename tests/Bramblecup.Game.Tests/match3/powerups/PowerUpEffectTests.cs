/*
 * Plays single effects through PowerUpAnimationHelper on an empty field, without any power-up
 * being used from the board. The callbacks that a consumer would pass in are replaced by ones that
 * record what they are told, and the tests step the game until the effect reports its end. The
 * shared AnimationTracker holds a key for a running effect, which is how the board is known to be
 * busy.
 */
namespace Match3.Tests;

/// <summary>How the power-up effects are played: which state, which turn, and what the consumer hears and when the board counts as busy.</summary>
public sealed class PowerUpEffectTests : LevelFixture
{
    private static PowerUpAnimationHelper Effects => PowerUpManager.Instance.powerUpAnimationHelper;

    private static AnimationTracker Tracker => AnimationTracker.Instance;

    /// <summary>
    /// Up means a higher row. The last case goes two columns right and one row up and is not
    /// flipped, so a move up does not flip the pair when it also goes right.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, 2, PowerUpAnimationHelper.RainbowRainbowFlippedState)]
    [InlineData(2, 2, 2, 3, PowerUpAnimationHelper.RainbowRainbowFlippedState)]
    [InlineData(2, 2, 3, 2, PowerUpAnimationHelper.RainbowRainbowState)]
    [InlineData(2, 2, 2, 1, PowerUpAnimationHelper.RainbowRainbowState)]
    [InlineData(2, 2, 4, 3, PowerUpAnimationHelper.RainbowRainbowState)]
    public void TwoRainbowsPlayFlippedOnlyTowardsTheLeftOrUp(int col, int row, int toCol, int toRow, string state)
    {
        Play(EmptyField);

        var combo = Effects.AnimateRainbowRainbow(Pos(col, row), Pos(toCol, toRow), _ => { }, _ => { }, () => { });

        Assert.Equal(state, combo.Node.Require<Animator>().CurrentStateName);
    }

    /// <summary>A rainbow's effect runs its clips only while it is out of the pool, and its burst faces a new way at every use.</summary>
    [Fact]
    public void ARainbowsEffectIdlesOnlyOnTheBoardAndTurnsItsBurstAnew()
    {
        Play(EmptyField);
        var angles = new HashSet<float>();
        // Angles are gathered over four uses and only two different ones are required, so a chance
        // repeat does not fail the test.
        for (int use = 0; use < 4; use++)
        {
            var (rainbow, key) = Effects.AnimateRainbow(Pos(2, 2));
            var animator = rainbow.Node.Require<Animator>();
            Assert.True(animator.Enabled);
            angles.Add(rainbow.Node.GetAllInChildren<RandomStartRotation>().Single().Node.Angle);
            Pool.Despawn(rainbow);
            Tracker.UnregisterAnimation(key);
            Assert.False(animator.Enabled);
        }

        Assert.True(angles.Count > 1);
    }

    [Fact]
    public void BothRocketsReportTheFireworksOwnSquareOnceAndEachItsOwnSide()
    {
        Play(EmptyField);
        var destroyed = new List<(int Index, int Direction)>();
        var checkedForGravity = new List<int>();
        bool completed = false;

        // Index is the signed distance from the firework's square, so -2 must come with direction
        // -1. Both rockets leave from index 0, and the counts of one below would catch it being
        // reported by each of them.
        var rockets = Effects.AnimateFirework(
            DropType.FireworkHorizontal, Pos(2, 1), fromCombo: false, fromRainbow: false,
            (index, direction) => destroyed.Add((index, direction)), (index, _) => checkedForGravity.Add(index), () => completed = true);
        StepUntil(() => completed, limitSeconds: 5);

        Assert.Equal(2, rockets.Count);
        Assert.Equal(1, destroyed.Count(hit => hit.Index == 0));
        Assert.Equal(1, checkedForGravity.Count(index => index == 0));
        Assert.All(destroyed.Where(hit => hit.Index != 0), hit => Assert.Equal(Math.Sign(hit.Index), hit.Direction));
        Assert.Contains(destroyed, hit => hit.Index < 0);
        Assert.Contains(destroyed, hit => hit.Index > 0);
    }

    [Fact]
    public void ATrailHoldsTheBoardBusyFromBeforeItsDelayUntilItArrives()
    {
        Play(EmptyField);
        bool arrived = false;

        Effects.AnimateRainbowTrail(Pos(0, 0), Pos(5, 3), DropType.Color1, () => arrived = true);

        // Asked before any step has run, so the trail must be registered by the call itself and
        // not when its delay ends.
        Assert.True(Tracker.IsAnyPlaying());
        StepUntil(() => arrived, limitSeconds: 3);
        Assert.False(Tracker.GetRegisteredAnimations().Any(key => key.Contains("RainbowTrail", StringComparison.Ordinal)));
    }
}
