using Bramblecup.LevelFlow;
using Bramblecup.Shell;
using Match3;
using Match3.Tests;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>What looking at the next level's look while a level gives way to a level leaves of the level about to load.</summary>
public sealed class NextLevelLookTests : LevelFixture
{
    /// <summary>A tip level falls due at 10; at 14 no side level does.</summary>
    [Theory]
    [InlineData(10, null, LevelType.Tip)]
    [InlineData(14, LevelType.Help, LevelType.Help)]
    public void LookingAtTheNextLevelDuringASwitchFromALevelLeavesTheLevelThatLoads(int level, LevelType? gameStart, LevelType nextAfter)
    {
        StartGame(playerLevel: level);
        var loading = Services.Resolve<LoadingManager>();
        var fixedLevels = Services.Resolve<FixedLevelManager>();
        SwitchToLevel(loading, level);

        // A retry keeps the lost level as it is chosen; the next-level shortcut chooses one, and then a game start may wait behind it.
        Levels.SetLevelToLoad(LevelType.Master, level);
        if (gameStart is { } pending)
            fixedLevels.SetGameStart(pending);
        loading.LoadMatch3Scene();
        Assert.True(loading.IsLoading());
        var sign = Services.AddComponent<LevelDifficultyObjectEnabler>(new Node("Sign"));
        sign.normalLevelObj = new Node("Normal");
        var picture = Services.AddComponent<LevelDifficultyImageChanger>(new Node("Picture"));
        picture.image = new Image();
        sign.Check();
        picture.Check();

        LevelDifficultyType shown = LevelDifficultyUtils.GetActiveLevelDifficulty();
        StepUntil(() => !loading.IsLoading());

        Assert.Equal((LevelType.Master, level), (Levels.currentLevel!.type, Levels.currentLevel.levelNo));
        Assert.Equal(nextAfter, fixedLevels.GetNextLevelType());
        Assert.Equal(Levels.GetLevelDifficulty(level, LevelType.Master), shown);
    }

    private void SwitchToLevel(LoadingManager loading, int level)
    {
        Levels.SetLevelToLoad(LevelType.Master, level);
        loading.LoadMatch3Scene();
        StepUntil(() => !loading.IsLoading() && Levels.currentLevel?.levelNo == level);
    }
}
