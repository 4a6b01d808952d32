/*
 * Tests two static rules of the level test tools: a fail limit read from text, where a written 0
 * is kept and does not become 15, and a draft button that opens level 50 but not 51 when there are
 * 50 drafts.
 */
namespace Bramblecup.DevTools.Tests;

public sealed class LevelTestMapTests
{
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData(null, 15)]
    [InlineData("", 15)]
    [InlineData("three", 15)]
    public void TheFailLimitFallsBackTo15WhenItIsMissingOrNoNumber(string? setting, int limit) =>
        Assert.Equal(limit, LevelTestMapSceneLoader.ParseFailLimit(setting));

    [Theory]
    [InlineData(50, 51, false)]
    [InlineData(50, 50, true)]
    [InlineData(0, 1, false)]
    public void TheDraftButtonOpensTheLevelOnlyWhileADraftOfTheTestersLevelShips(int drafts, int level, bool opens) =>
        Assert.Equal(opens, LevelTestPlayButton.HasDraft(drafts, level));
}
