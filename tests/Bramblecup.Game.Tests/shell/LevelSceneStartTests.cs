using Bramblecup.Meta;
using Bramblecup.Shell;
using Match3.Tests;

namespace Bramblecup.Tests.Shell;

/// <summary>What the level scene notes as it starts the player's level.</summary>
public sealed class LevelSceneStartTests : LevelFixture
{
    private const int FirstLevelStarted = 200830;
    private const int SecondLevelStarted = 200850;

    /// <summary>
    /// The first two levels of the story are noted as they start, and the first marks the game as begun, so that the cafe no longer
    /// starts as it does for a new player; a later level notes neither.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { FirstLevelStarted }, true)]
    [InlineData(2, new[] { SecondLevelStarted }, false)]
    [InlineData(3, new int[0], false)]
    public void TheFirstTwoLevelsAreNotedAsTheyStartAndTheFirstBeginsTheGame(int level, int[] noted, bool isGameStarted)
    {
        StartGame(playerLevel: level);
        var tutorials = Services.Resolve<TutorialManager>();
        Assert.False(tutorials.IsTutorialComplete(TutorialDataType.GameStarted));

        Open(null);
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());

        Assert.Equal(noted, Actions.Where(id => id is FirstLevelStarted or SecondLevelStarted));
        Assert.Equal(isGameStarted, tutorials.IsTutorialComplete(TutorialDataType.GameStarted));
    }
}
