/*
 * Checks the arithmetic behind the pancake stack through direct static calls, with no game
 * launched: scores to counts and back, the fill's length, and how a pancake's place sets its
 * crown, shift and turn.
 */
using Bramblecup.Events;

namespace Bramblecup.Tests.Events;

/// <summary>How the drop event's stack follows the score.</summary>
public sealed class PancakeStackTests
{
    /// <summary>
    /// At 7.5 a pancake, 150 gives 20 and 1800 gives 240; a score of 0 still shows one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    [InlineData(15, 2)]
    [InlineData(150, 20)]
    [InlineData(1800, 240)]
    public void OnePancakeForEachSevenAndAHalfDrops(int value, int count) => Assert.Equal(count, PancakeStack.Count(value));

    [Fact]
    public void TheLowestValueOfACountIsTheFirstThatBakesIt()
    {
        foreach (int count in Enumerable.Range(1, 60))
        {
            int value = PancakeStack.LowestValueOf(count);
            Assert.Equal(count, PancakeStack.Count(value));
            // A lowest value of 0 has no score below it to compare, so the second check is skipped
            // there.
            Assert.True(value == 0 || PancakeStack.Count(value - 1) < count);
        }
    }

    /// <summary>
    /// A shrinking stack (-2) waits as long as an unchanged one.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(-2, 0.5f)]
    [InlineData(1, 1.2666667f)]
    [InlineData(3, 5.0f)]
    public void TheFillWaitsForEveryNewPancakeToLand(int added, float seconds) =>
        Assert.Equal(seconds, PancakeStack.FillSeconds(added, 0.4f), 4);

    [Fact]
    public void OnlyTheTwentiethIsCrowned()
    {
        // The range goes past 40 to show that the crown does not come back at the next multiple of
        // twenty.
        Assert.Equal([20], Enumerable.Range(1, 45).Where(PancakeStack.IsCrowned));
        Assert.Equal(0, PancakeStack.Shift(1, 15), 4);
        Assert.Equal(2, PancakeStack.Turn(1, 2), 4);
        Assert.Equal(MathF.Sin(1) * 15, PancakeStack.Shift(2, 15), 4);
    }
}
