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

    [Fact]
    public void ATeddyFliesToItsGoalOnceAllItsHoneyIsGone()
    {
        Play("""
            colors: b g y r
            goals: Teddy=1
            board: |
              b g y r
              r T T g
              g b g b
            legend:
              T: Teddy2x1H Honey1
            """);

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Settle();
        Assert.Equal(0, Progress(TargetType.Teddy));
        Assert.Equal(1, TeddyManager.Instance.GetTotalTeddyDurabilityScore());

        TriggerRouter.Trigger(Pos(2, 1), TriggerSource.PowerUp, 2);
        StepUntil(() => Node.FindAllAnywhere<TeddyController>().Any(teddy => teddy.spriteRenderer.SortingLayer == GameSortingLayers.UI), limitSeconds: 2);
        // On its way it draws in front of the board's interface, in a band of its own.
        SpriteRenderer flying = Node.FindAllAnywhere<TeddyController>().Single(teddy => teddy.spriteRenderer.SortingLayer == GameSortingLayers.UI).spriteRenderer;
        Assert.InRange(flying.SortingOrder, 10101, 10001 + 100 * 4 * 3);
        Settle();

        Assert.Equal(1, Progress(TargetType.Teddy));
        Assert.Empty(TeddyManager.Instance.GetTeddies());
        Assert.Equal(ObstacleType.None, ObstacleAt(1, 1));
    }
}
