/*
 * Tests the planning of a jump to a weekly event stage, which returns null and a list of
 * exchanges, or a refusal message and an empty list. The helpers build stages from their targets
 * and stand in for the loading of reward packs, so the expected exchanges follow from the numbers
 * alone. A stage starts at the target of the stage before it, and the first one at 0.
 */
using Bramblecup.Events;
using Match3;

namespace Bramblecup.DevTools.Tests;

/// <summary>The weekly event page's jump to a stage: what it grants, what it takes away and what it refuses.</summary>
public sealed class CheatStageJumpTests
{
    private static readonly ExchangeData Coins = new((int)ExchangeType.Score, (int)ScoreType.Coin, 40);
    /// <summary>
    /// Berry is the score type that Plan passes as the event's own, so this part of a pack must not
    /// reach the exchanges; it would push the score past the stage's start.
    /// </summary>
    private static readonly ExchangeData OwnScore = new((int)ExchangeType.Score, (int)ScoreType.Berry, 5);

    private static List<WeeklyEventRewardInfo> Stages(params int[] targets) =>
        [.. targets.Select((target, i) => new WeeklyEventRewardInfo { id = i + 1, rewardAt = target, rewardPackName = "pack" + (i + 1) })];

    /// <summary>
    /// Every pack holds the same two rewards except pack9, which cannot be loaded.
    /// </summary>
    private static string? Plan(IReadOnlyList<WeeklyEventRewardInfo> stages, int score, int stage, out List<ExchangeData> exchanges) =>
        CheatWeeklyEvent.PlanStageJump(
            stages, score, stage, ScoreType.Berry, name => name == "pack9" ? null : [Coins, OwnScore], out exchanges);

    [Fact]
    public void AJumpForwardGrantsTheSkippedPacksWithoutTheirOwnScoreAndSetsTheScoreToTheStagesStart()
    {
        // Stage 3 starts at 300, so a score of 50 needs 250 more, and packs 1 and 2 pay 40 coins
        // each.
        Assert.Null(Plan(Stages(100, 300, 600), 50, 3, out var exchanges));
        Assert.Equal(
            [(1, 0, 40), (1, 0, 40), (1, (int)ScoreType.Berry, 250)],
            exchanges.Select(e => (e.Type, e.SubType == (int)ScoreType.Coin ? 0 : e.SubType, e.Value)));
    }

    [Fact]
    public void AJumpBackOnlyLowersTheScoreAndAReachedStageIsNotPaidAgain()
    {
        Assert.Null(Plan(Stages(100, 300, 600), 250, 1, out var back));
        Assert.Equal([-250], back.Select(e => e.Value));

        // A score of 150 has already reached the first target of 100, so just pack 2 is paid,
        // followed by the 150 points missing to 300. In the last case the score already stands at
        // the start of stage 1, and no exchange of zero is made.
        Assert.Null(Plan(Stages(100, 300, 600), 150, 3, out var forward));
        Assert.Equal([40, 150], forward.Select(e => e.Value));

        Assert.Null(Plan(Stages(100, 300, 600), 0, 1, out var none));
        Assert.Empty(none);
    }

    [Theory]
    [InlineData(new[] { 100, 100, 300 }, 2, "The Weekly Event stage targets must be positive and strictly increasing.")]
    [InlineData(new[] { 0, 100 }, 1, "The Weekly Event stage targets must be positive and strictly increasing.")]
    [InlineData(new[] { 100, 300, 600 }, 0, "Enter a stage number between 1 and 3.")]
    [InlineData(new[] { 100, 300, 600 }, 4, "Enter a stage number between 1 and 3.")]
    public void ARefusalChangesNothing(int[] targets, int stage, string message)
    {
        Assert.Equal(message, Plan(Stages(targets), 50, stage, out var exchanges));
        Assert.Empty(exchanges);
    }

    [Fact]
    public void AMissingPackRefusesTheWholeJump()
    {
        // A jump to stage 10 passes packs 1 to 9. The first eight load, yet the list comes back
        // empty, so a caller cannot grant half a jump.
        var stages = Stages(100, 200, 300, 400, 500, 600, 700, 800, 900, 1000);
        Assert.Equal("Could not load the rewards for Weekly Event stage 9.", Plan(stages, 0, 10, out var exchanges));
        Assert.Empty(exchanges);
    }
}
