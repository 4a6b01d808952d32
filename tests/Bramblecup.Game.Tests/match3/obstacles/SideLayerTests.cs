namespace Match3.Tests;

public sealed class SideLayerTests : LevelFixture
{
    private const string Layers = """
        colors: b g y r
        goals: Sand=3 Biscuit=3
        board: |
          b g y r
          r s t g
          g y b b
        legend:
          s: r Sand1
          t: y Biscuit1
        """;

    /// <summary>Sand counts as the hit lands; a biscuit only as its crumbs start to fall, a moment after its picture bursts.</summary>
    [Fact]
    public void SandCountsOnItsGoalAtTheHitAndABiscuitAsItsCrumbsFall()
    {
        Play(Layers);

        Assert.Equal(TriggerResult.Hit, SandManager.Instance.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal(TriggerResult.Hit, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal((1, 0), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));

        StepSeconds(0.11f);
        Assert.Equal((1, 0), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));

        StepSeconds(0.1f);
        Assert.Equal((1, 1), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));
        Settle();
        Assert.Equal((1, 1), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));
    }

    [Fact]
    public void AReplacedBiscuitIsFreshFromAHitAndKeepsItsPicture()
    {
        Play(Layers);
        StepSeconds(1);
        var before = BiscuitManager.Instance.GetBiscuitObstacle(Pos(2, 1))!;

        BiscuitManager.Instance.ReplaceBiscuit(Pos(2, 1), ObstacleType.Biscuit1);

        var after = BiscuitManager.Instance.GetBiscuitObstacle(Pos(2, 1))!;
        Assert.NotSame(before, after);
        Assert.Equal(Time.SinceSceneLoad, after.lastHitTime);
        Assert.Same(after, BiscuitManager.Instance.GetBiscuitObstacleController(Pos(2, 1))!.obstacleModel);
        Assert.Same(after, BiscuitManager.Instance.GetBiscuitModels()[Pos(2, 1)]);
        var sand = SandManager.Instance;
        Assert.Same(sand.GetSandObstacleModel(Pos(1, 1)), sand.GetSandObstacleController(Pos(1, 1))!.obstacleModel);
        // Fresh from a hit, it waits out its delay before the next one.
        Assert.Equal(TriggerResult.Deny, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal(TriggerResult.Hit, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, true, DropType.None));
    }
}
