namespace Match3.Tests;

public sealed class ClusterTests : LevelFixture
{
    [Fact]
    public void OneLastGarlandPopsEveryGarlandJoinedToItButNotOneAtACorner()
    {
        Play("""
            colors: b g y r
            goals: Garland=9
            board: |
              a d d y
              g b d r
              y g r a
            legend:
              a: Garland1
              d: Garland4
            """);
        Assert.Equal(2, GarlandHelper.Instance.GetGarlandDurabilityTotalScore());

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(4, Progress(TargetType.Garland));
        Assert.Equal(ObstacleType.Garland1, ObstacleAt(3, 0));
        Assert.Equal(1, GarlandHelper.Instance.GetGarlandDurabilityTotalScore());
    }

    [Fact]
    public void TheLastHoneyFreesItsAlmondToTheAlmondGoal()
    {
        Play("""
            colors: b g y r
            goals: Almond=1 Honey=3
            board: |
              b g y r
              r a y g
              g b g b
            legend:
              a: Almond Honey2
            """);

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(1, Progress(TargetType.Honey));
        Assert.Equal(1, Progress(TargetType.Almond));
        Assert.Equal(0, TargetManager.Instance.GetCommitCount());
    }
}
