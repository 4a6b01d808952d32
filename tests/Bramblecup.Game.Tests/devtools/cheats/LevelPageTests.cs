using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.CheatModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's pages that move the player along the level line and set the win streaks, used as the menu uses them.</summary>
public sealed class LevelPageTests : EconomyTest
{
    private static FixedLevelManager FixedLevels => Get<FixedLevelManager>();

    /// <summary>
    /// The level page sets the level and marks only the lines whose toggles are on as played just below it, so that none of them waits
    /// out the new level; an empty field changes nothing.
    /// </summary>
    [Fact]
    public void TheLevelPageMarksTheChosenLinesAsPlayedJustBelowTheNewLevel()
    {
        LaunchAt(40);
        var page = Opened<CheatLevel>();
        Assert.Equal(40, page.GetIntArgument(CheatLevel.LevelSetKey));
        int servingMark = FixedLevels.GetFixedLevelLastPlayed(LevelType.Serving), orangeMark = FixedLevels.GetFixedLevelLastPlayed(LevelType.Orange);
        int updates = 0;
        Get<SignalBus>().Subscribe<LevelExchangeUpdatedSignal>(() => updates++);

        page.SetIntArgument(CheatLevel.LevelSetKey, 120);
        page.SetBoolArgument("Set Serving Level Last Played", false);
        page.SetBoolArgument("Set Orange Level Last Played", false);
        page.ApplyCheat();

        Assert.Equal(120, Get<LevelManager>().GetLevel());
        Assert.Equal(0, Get<LevelManager>().GetLoopModeCurrentLoopCount());
        Assert.Equal((119, 119), (FixedLevels.GetFixedLevelLastPlayed(LevelType.Tip), FixedLevels.GetFixedLevelLastPlayed(LevelType.OneShot)));
        Assert.Equal((servingMark, orangeMark), (FixedLevels.GetFixedLevelLastPlayed(LevelType.Serving), FixedLevels.GetFixedLevelLastPlayed(LevelType.Orange)));
        Assert.Equal(2, updates);

        page.SetIntArgument(CheatLevel.LevelSetKey, null);
        page.ApplyCheat();
        Assert.Equal((120, 2), (Get<LevelManager>().GetLevel(), updates));
    }

    /// <summary>A fixed-level page stores the level as typed and reads clamp it; an empty field is refused and stores nothing.</summary>
    [Fact]
    public void AFixedLevelPageStoresTheLevelAsTypedAndRefusesAnEmptyField()
    {
        LaunchAt(40);
        var page = Opened<CheatServingLevel>();

        page.SetIntArgument("Level:", 0);
        page.ApplyCheat();
        Assert.Equal(0, Get<DataManager>().GetData<ZephFixedLevelsData>().FixedLevelProgressionDict[nameof(LevelType.Serving)].level);
        Assert.Equal(1, FixedLevels.GetFixedLevel(LevelType.Serving));

        page.SetIntArgument("Level:", 2);
        page.ApplyCheat();
        page.SetIntArgument("Level:", null);
        Assert.Throws<ArgumentException>(page.ApplyCheat);
        Assert.Equal(2, FixedLevels.GetFixedLevel(LevelType.Serving));
    }

    /// <summary>The streak page sets the default streak and the uninterrupted one with it, switches the feature, and ignores a negative count.</summary>
    [Fact]
    public void TheStreakPageSetsTheStreaksAndIgnoresANegativeCount()
    {
        LaunchAt(40);
        var streaks = Get<StreakManager>();
        var page = Opened<CheatStreak>();
        page.SetIntArgument("Current Clan Race Streak", 2);
        page.ApplyCheat();

        page.SetIntArgument("Streak Count", 2);
        page.SetBoolArgument("Streak Event Active", false);
        page.SetIntArgument("Current Clan Race Streak", -3);
        page.ApplyCheat();

        Assert.Equal((2, 2), (streaks.GetCurrentStreak(StreakType.Default), streaks.GetCurrentUninterruptedStreakCount()));
        Assert.False(streaks.IsStreakActive());
        Assert.Equal(2, streaks.GetCurrentStreak(StreakType.ClanRace));
    }
}
