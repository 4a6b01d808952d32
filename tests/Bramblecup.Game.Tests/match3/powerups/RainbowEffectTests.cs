namespace Match3.Tests;

public sealed class RainbowEffectTests : LevelFixture
{
    /// <summary>The stopped rainbow lets the board go at once and goes back to the pool a second later by the real clock, even with the game's clock stopped.</summary>
    [Fact]
    public void AStoppedRainbowReturnsToThePoolASecondLaterInRealTime()
    {
        Play(EmptyField);
        var effects = PowerUpManager.Instance.powerUpAnimationHelper;
        var (rainbow, key) = effects.AnimateRainbow(Pos(1, 1));
        effects.StopRainbowAnimation(rainbow, key);
        rainbow.OnAnimationComplete();
        Assert.DoesNotContain(key, AnimationTracker.Instance.GetRegisteredAnimations());

        Time.Scale = 0;
        try
        {
            StepSeconds(0.9f);
            Assert.True(Pool.IsSpawned(rainbow.Node));
            StepSeconds(0.2f);
            Assert.False(Pool.IsSpawned(rainbow.Node));
        }
        finally
        {
            Time.Scale = 1;
        }
    }
}
