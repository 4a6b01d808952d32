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

        Assert.Equal((3, 50), pools.SizeOf(burst.Name, pools.poolTuples[burst], level));
        Assert.Contains(pools.poolTuples.Keys, template => template.Name == "HoneyParticle");

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        StepSeconds(0.2f);
        Assert.Contains(Node.FindAllAnywhere<ParticleSystem>(), pieces => pieces.Node.Name.StartsWith("BoxParticle", StringComparison.Ordinal) && pieces.Node.ActiveInHierarchy);
    }
}
