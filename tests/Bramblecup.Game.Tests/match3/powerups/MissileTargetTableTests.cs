/*
 * Builds small tables of base values in memory and looks them up by type, code and test group.
 * Each case passes its rows through Table, then compares what GetIntConfiguration returns with the
 * row's value, group A's value or the default passed in.
 */
using Vexmoor.ConfigurationModule;
using Vexmoor.TestGroupModule;

namespace Match3.Tests;

/// <summary>A plane's base values per test group: 0 in groups B to D stands for group A's value, and an unlisted pair is worth the default.</summary>
public sealed class MissileTargetTableTests : EngineTest
{
    private static MissileTargetCollection Table(params MissileTargetConfigurationEntity[] rows)
    {
        var table = new MissileTargetCollection { Settings = [.. rows] };
        // Called by hand because no deserializer runs here.
        table.OnAfterDeserialize();
        return table;
    }

    [Theory]
    [InlineData(1, 1, TestGroup.A, 5)]
    [InlineData(1, 1, TestGroup.B, 5)]
    [InlineData(1, 1, TestGroup.C, 7)]
    [InlineData(1, 1, TestGroup.D, 5)]
    [InlineData(2, 101, TestGroup.A, 0)]
    [InlineData(2, 101, TestGroup.B, 3)]
    [InlineData(2, 101, TestGroup.C, 0)]
    [InlineData(3, 9, TestGroup.B, -4)]
    public void AGroupsZeroFallsBackToGroupAAndAnUnlistedPairToTheDefault(int type, int code, TestGroup group, int value)
    {
        var table = Table(
            new() { Type = 1, Code = 1, A = 5, B = 0, C = 7, D = 0 },
            new() { Type = 2, Code = 101, A = 0, B = 3 });

        // No row holds -4, so a listed 0 can be told from a missing pair: (2, 101) in group A
        // gives 0, while (3, 9) gives -4.
        Assert.Equal(value, table.GetIntConfiguration(type, code, group, -4));
    }

    [Fact]
    public void ASecondRowForOnePairEndsTheTableThere()
    {
        var table = Table(
            new() { Type = 1, Code = 1, A = 5 },
            new() { Type = 1, Code = 1, A = 9 },
            new() { Type = 1, Code = 2, A = 6 });

        Assert.Equal(5, table.GetIntConfiguration(1, 1, TestGroup.A, 0));
        // The third row lies past the duplicate, so its 6 is not found and the default 0 comes
        // back.
        Assert.Equal(0, table.GetIntConfiguration(1, 2, TestGroup.A, 0));
        Assert.False(new MissileTargetCollection().HasKey(1, 1, TestGroup.A));
    }
}
