/*
 * Swaps from the centre of a 3x3 board to each of its four neighbours, through both the single and
 * the paired particle call, and compares the streak node's angle with its particles' rotation.
 */
namespace Match3.Tests;

/// <summary>A swap's streaks run along the swap, their stars turned back upright.</summary>
public sealed class SwapParticleTests : LevelFixture
{
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, 1, 180)]
    [InlineData(1, 2, 90)]
    [InlineData(1, 0, -90)]
    public void TheStreaksTurnAlongTheSwapAndTheirParticlesTurnBack(int toCol, int toRow, float turn)
    {
        Play("""
            board: |
              . . .
              . . .
              . . .
            """);

        foreach (var single in new[] { false, true })
        {
            if (single)
                ContainerAt(1, 1).AnimateSingleSwapParticle(Pos(1, 1), Pos(toCol, toRow));
            else
                ContainerAt(1, 1).AnimateSwapParticles(Pos(1, 1), Pos(toCol, toRow));

            // Both passes add to the same root, so Last picks the streaks of the newest call.
            var streaks = Board.animationsRoot.Children.Select(child => child.Get<DropSwapParticleComponent>()).Last(found => found != null)!;
            Assert.Equal(turn, streaks.Node.Angle, 3);
            var system = Assert.Single(streaks.particleSystemsToRotate);
            // Equal ends make the rotation fixed: a node turned by 90 needs particles at -90 to
            // cancel it.
            Assert.Equal(new FloatRange(-turn, -turn), system.Rotation);
        }
    }
}
