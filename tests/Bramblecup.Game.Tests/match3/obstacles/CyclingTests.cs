namespace Match3.Tests;

public sealed class CyclingTests : LevelFixture
{
    [Fact]
    public void APlateClockTurnsAQuarterAfterEachMoveStartingFromItsSquaresRotation()
    {
        Play("""
            colors: b g y r
            board: |
              k g y
              r b r
              g y b
            legend:
              k: PlateClock1 rotation=2
            """);
        var clock = (PlateClockObstacleModel)At(0, 2).PriorObstacle!;
        Assert.Equal(PlateClockDirection.RightDown, clock.PlateClockDirection);

        PlateClockManager.Instance.RegisterMove();
        Settle();
        PlateClockManager.Instance.RegisterMove();
        PlateClockManager.Instance.RegisterMove();
        Settle();

        Assert.Equal(PlateClockDirection.LeftUp, clock.PlateClockDirection);
        Assert.Equal(-270, ContainerAt(0, 2).obstacleControllers[clock].Node.Angle, 1);
    }

    [Fact]
    public void WishBalloonsFlyOnlyWhenAllAreLitAndCountAsTheyGo()
    {
        Play("""
            colors: b g y r
            goals: WishBalloon=2
            board: |
              w g w
              r b r
              g y b
            legend:
              w: WishBalloonDark
            """);

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Settle();
        Assert.Equal(ObstacleType.WishBalloonEnlightened, ObstacleAt(0, 2));
        Assert.Equal(0, Progress(TargetType.WishBalloon));

        TriggerRouter.Trigger(Pos(2, 2), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(2, Progress(TargetType.WishBalloon));
        Assert.Equal((ObstacleType.None, ObstacleType.None), (ObstacleAt(0, 2), ObstacleAt(2, 2)));
    }
}
