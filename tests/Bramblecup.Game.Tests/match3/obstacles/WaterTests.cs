namespace Match3.Tests;

public sealed class WaterTests : LevelFixture
{
    private static string Pool(string wall) => $"""
        colors: b g y r
        goals: Water=9
        board: |
          1 1 1 1
          W 1 a b
        legend:
          W: Water1 g
          a: y {wall}

        """;

    [Theory]
    [InlineData("", 3)]
    [InlineData("StrawRight", 2)]
    public void ABrokenCrateLetsTheWaterFloodTheOpenSquaresUpToAWall(string wall, int flooded)
    {
        Play(Pool(wall));
        Settle();
        Assert.Equal(0, Progress(TargetType.Water));

        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(flooded, Progress(TargetType.Water));
        Assert.True(WaterManager.Instance.HasWater(Pos(flooded, 0)));
        Assert.False(WaterManager.Instance.HasWater(Pos(1, 1)));
    }
}
