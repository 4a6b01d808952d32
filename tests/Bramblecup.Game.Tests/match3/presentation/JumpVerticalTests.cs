namespace Match3.Tests;

/// <summary>The vertical hop: a straight climb with as many sideways hops as asked, one at the least.</summary>
public sealed class JumpVerticalTests : EngineTest
{
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 1)]
    [InlineData(3, false, 3)]
    [InlineData(3, true, 3)]
    public void ANodeClimbsToItsPointWithItsHops(int jumps, bool snapping, int hops)
    {
        var node = SceneLoader.ActiveScene.Add(new Node("Heart"));
        node.DOJumpVertical(new Vector3(0, 300, 0), 40, jumps, 1, snapping: snapping);
        List<float> sideways = [];
        for (int frame = 0; frame < 70; frame++)
        {
            Step();
            sideways.Add(node.Position.X);
            if (snapping)
                Assert.Equal(node.Position, new Vector3(MathF.Round(node.Position.X), MathF.Round(node.Position.Y), node.Position.Z));
        }

        // A hop is a swing out beyond three quarters of its power.
        int swings = Enumerable.Range(1, sideways.Count - 1).Count(i => sideways[i] > 30 && sideways[i - 1] <= 30);
        Assert.Equal(hops, swings);
        Assert.Equal(new Vector3(0, 300, 0), node.Position);
    }

    /// <summary>The sideways carry eases once, on the time elapsed, as the climb does: halfway through it has gone three quarters.</summary>
    [Fact]
    public void HalfwayTheSidewaysCarryAndTheClimbHaveBothGoneThreeQuarters()
    {
        var node = SceneLoader.ActiveScene.Add(new Node("Heart"));
        node.DOJumpVertical(new Vector3(100, 100, 0), 0, 1, 1);
        for (int frame = 0; frame < 30; frame++)
            Step();

        Assert.Equal(75, node.Position.X, 0.5f);
        Assert.Equal(75, node.Position.Y, 0.5f);
    }
}
