/*
 * Checks that each output key of the generator pairs a fall value with the time at which GetValue
 * reaches it, within the tolerance E. Generate must run before output is read. Equality and
 * hashing of the score rows are tested apart from the generator.
 */
using Vexmoor.ConfigurationModule;

namespace Match3.Tests;

public sealed class CurveGeneratorTests
{
    [Fact]
    public void TheOutputGivesTheTimeAtWhichEachQuarterOfFallIsReached()
    {
        var generator = new CurveGeneratorScript { scale_factor = 1, keyAmount = 4 };
        generator.Generate();

        // A keyAmount of 4 yields five keys, because the start at (0, 0) is added to the four
        // steps.
        Assert.Equal(5, generator.output.Keys.Count);
        Assert.Equal((0f, 0f), (generator.output.Keys[0].Time, generator.output.Keys[0].Value));
        foreach (var key in generator.output.Keys.Skip(1))
            Assert.InRange(generator.GetValue(key.Time), key.Value - generator.E, key.Value + generator.E);
        Assert.True(generator.output.Keys.Zip(generator.output.Keys.Skip(1)).All(pair => pair.First.Time < pair.Second.Time));
    }

    [Fact]
    public void AFallOutsideTheSimulatedTimeEndsTheSearchAtAnEdge()
    {
        // With the shipped settings the body has fallen past every key within the first step, so no time in range matches.
        var generator = new CurveGeneratorScript();
        generator.Generate();

        Assert.Equal(11, generator.output.Keys.Count);
        Assert.InRange(generator.StartSearch(1000), generator.totalTime - 0.01f, generator.totalTime);
    }

    [Fact]
    public void ScoreRowsThatDifferOnlyInTheirKindAreUnequal()
    {
        var drop = new MissileTargetConfigurationEntity { Type = 1, Code = 5, A = 10 };

        Assert.NotEqual(drop, drop with { Type = 2 });
        Assert.Equal(drop, drop with { });
        // Each step multiplies by 397 before the XOR: 1 * 397 ^ 5 is 392, then 392 * 397 ^ 10 is
        // 155618. The fields left at zero only multiply, and the result overflows an int, hence
        // unchecked.
        Assert.Equal(unchecked(((((1 * 397 ^ 5) * 397 ^ 10) * 397) * 397) * 397), drop.GetHashCode());
    }
}
