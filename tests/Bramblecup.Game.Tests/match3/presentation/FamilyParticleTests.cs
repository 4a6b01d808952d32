namespace Match3.Tests;

public sealed class FamilyParticleTests : LevelFixture
{
    [Fact]
    public void AFamilysBurstIsPooledAsTheLevelsOwnPiecesNeedAndIsWhatItsLayerThrows()
    {
        Play("""
            colors: b g y r
            goals: Box=3
            board: |
              x g x r
              r b g y
              g x g b
            legend:
              x: Box1 b
            """);
        var pools = PoolManager.Instance;
        var burst = Assert.Single(pools.poolTuples.Keys, template => template.Name == "BoxParticle");
        var level = Levels.currentLevelTuple!.levelData;

        Assert.Equal((3, 50, true), pools.SizeOf(burst.Name, pools.poolTuples[burst], level));
        Assert.Contains(pools.poolTuples.Keys, template => template.Name == "HoneyParticle");

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        StepSeconds(0.2f);
        Assert.Contains(Node.FindAllAnywhere<ParticleSystem>(), pieces => pieces.Node.Name.StartsWith("BoxParticle", StringComparison.Ordinal) && pieces.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Every effect of the table is pooled under its own name, so that a level's pieces size it: the piñata's candies, the ice cream
    /// machine's flights, the pomegranate's seeds and the drop events' counters among them.
    /// </summary>
    [Fact]
    public void EveryEffectOfTheTableIsPooledUnderItsName()
    {
        Play("""
            colors: b g y r
            board: |
              b g y r
              g y r b
            """);
        var pooled = PoolManager.Instance.poolTuples.Keys.Select(template => template.Name).ToHashSet();
        Assert.Empty(PoolInfo.ByTemplateName.Keys.Where(name => !pooled.Contains(name)));
    }

    /// <summary>
    /// A board of 16 playable squares with two piñatas and a jelly pot: each piñata counts twice, the pot for the sixteen jellies it
    /// spreads, the board-wise sparkles by the squares, and an effect that no piece calls for is made only when it is needed.
    /// With settings that keep no spares, only an effect sized by the pieces is left unculled: the board-wise sparkles and a rainbow's
    /// hold are culled all the same.
    /// </summary>
    [Theory]
    [InlineData("CandyTweenObj", 4, 10, 1, true)]
    [InlineData("CandyDrop", 4, 20, 1, true)]
    [InlineData("JellyParticle", 16, 50, 1, true)]
    [InlineData("DropEventMergeTween", 0, 10, 1, true)]
    [InlineData("DropEventMergeTween", 0, 10, 0, false)]
    [InlineData("DropSparkles", 3, 33, 1, true)]
    [InlineData("DropSparkles", 3, 33, 0, true)]
    [InlineData("RainbowHold", 5, 5, 0, true)]
    public void EachEffectIsMadeAheadAsTheLevelsPiecesNeedIt(string templateName, int ahead, int kept, int maintainCount, bool cull)
    {
        Play("""
            colors: b g y
            goals: p=4
            board: |
              J J . A
              J J . .
              . . A .
              . . . .
            legend:
              A: Pinata1
              J: JellyPotBlock amount=3
            """);
        var pools = PoolManager.Instance;

        Assert.Equal((ahead, kept, cull), pools.SizeOf(templateName, new PoolConfig(maintainCount: maintainCount), Levels.currentLevelTuple!.levelData));
    }
}
