namespace Match3.Tests;

public sealed class JellyTests : LevelFixture
{
    /// <summary>A blast that hits a jelly shakes the square under it as the jelly gives.</summary>
    [Fact]
    public void AHitJellyShakesItsSquare()
    {
        Play("""
            moves: 5
            board: |
              b g b y b
              g y g b g
              b B j g b
              g y g y r
              b g b y b
            legend:
              j: r Jelly1
            """);
        var container = ContainerAt(2, 2);
        HashSet<string> seen = [];

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(1, 2)), 0)));
        var until = Time.Now + 2;
        StepUntil(() =>
        {
            seen.Add(container.fallStopAnimator.CurrentStateName);
            return InputFeed.IsIdle && Time.Now >= until;
        });

        Settle();
        Assert.Equal(ObstacleType.None, ObstacleAt(2, 2));
        Assert.Contains(ContainerStates.JellyBreak, seen);
    }

    /// <summary>The low-moves warning points a jelly out as a press does: its square wobbles with the drop in it.</summary>
    [Fact]
    public void APointedOutJellyWobblesWithItsSquare()
    {
        Play("""
            moves: 5
            board: |
              b g b
              g j g
              b g b
            legend:
              j: r Jelly1
            """);
        var jelly = ContainerAt(1, 1).obstacleControllers.Values.Single();

        Assert.True(jelly.HasClickAnimation());
        jelly.AnimateClick();

        Assert.Equal(ContainerStates.JellyFallStop, ContainerAt(1, 1).fallStopAnimator.CurrentStateName);
        Assert.NotEqual("Jelly1Click", jelly.animator!.CurrentStateName);
    }
}
