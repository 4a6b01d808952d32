namespace Match3.Tests;

public sealed class SideLevelRuleTests
{
    public static TheoryData<int[], int, bool> LoopCases => new()
    {
        // interval, start pairs; the level; whether the side level comes.
        { [], 40, false },
        { [0, 30], 30, true },
        { [0, 30], 31, false },
        { [0, 30], 60, false },
        { [10, 10, 20, 100], 140, true },
        { [10, 10, 20, 100], 130, false },
        { [-1, -1], 40, false },
    };

    /// <summary>Replaying levels, the widest interval holds for ever; an empty set never fires and interval 0 only at its start.</summary>
    [Theory]
    [MemberData(nameof(LoopCases))]
    public void InLoopModeTheWidestIntervalHolds(int[] pairs, int level, bool fires) =>
        Assert.Equal(fires, Rules(pairs).FiresInLoopAt(level));

    [Theory]
    [InlineData(10, true)]
    [InlineData(15, false)]
    [InlineData(20, true)]
    [InlineData(105, false)]
    [InlineData(200, true)]
    public void OnTheMainLineEachRuleHoldsUntilTheNextStarts(int level, bool fires) =>
        Assert.Equal(fires, Rules([10, 10, 100, 100]).FiresAt(level, lastMasterLevel: 500));

    private static FixedLevelRuleSet Rules(int[] pairs) =>
        new([.. pairs.Chunk(2).Select(pair => KeyValuePair.Create(pair[0], pair[1]))]);
}
