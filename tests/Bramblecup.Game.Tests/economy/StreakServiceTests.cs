using Match3;

namespace Bramblecup.Tests.Economy;

/// <summary>The win streaks: set aside as a level starts, brought back one longer by a win, held at their highest.</summary>
public sealed class StreakServiceTests : EconomyTest
{
    private static StreakManager Streaks => Get<StreakManager>();

    /// <summary>The default count is an amount that never passes its highest, so a fourth win in a row holds it there, full.</summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 2)]
    public void AWinBringsTheSetAsideStreakBackOneLonger(int before, int after, int seenAfter)
    {
        Launch();
        Hold(ScoreType.Streak, before);
        Hold(ScoreType.StreakSeen, 2);

        Streaks.PreserveStreak(StreakType.Default);
        Assert.Equal((0, before, true), (Amount(ScoreType.Streak), Streaks.GetKeptStreak(StreakType.Default), Streaks.HadStreakOnStart(StreakType.Default)));
        Streaks.RecoverStreak(StreakType.Default);
        Streaks.UpdateCurrentStreak(StreakType.Default, Streaks.GetCurrentStreak(StreakType.Default) + 1, LogConstants.M3_LEVEL_SUCCESS, isAtomic: true);

        Assert.Equal(after, Streaks.GetCurrentStreak(StreakType.Default));
        Assert.Equal((after, seenAfter), (Amount(ScoreType.Streak), Streaks.GetCurrentStreakSeen(StreakType.Default)));
        Assert.Equal(0, Streaks.GetKeptStreak(StreakType.Default));
    }

    /// <summary>The running level's streak counts while it is set aside; the default streak multiplies nothing.</summary>
    [Theory]
    [InlineData(StreakType.Tournament, 1, true, 2)]
    [InlineData(StreakType.Tournament, 4, true, 20)]
    [InlineData(StreakType.Tournament, 5, true, 1)]
    [InlineData(StreakType.ClanRace, 2, false, 5)]
    [InlineData(StreakType.ClanRace, 3, true, 10)]
    [InlineData(StreakType.ClanRace, 0, false, 1)]
    [InlineData(StreakType.Default, 2, false, 1)]
    public void AnEventsPointsAreMultipliedByItsStreak(StreakType type, int count, bool isSetAside, int multiplier)
    {
        Launch();
        Hold(type == StreakType.Tournament ? ScoreType.TournamentStreak : type == StreakType.ClanRace ? ScoreType.ClanRaceStreak : ScoreType.Streak, count);
        if (isSetAside)
            Streaks.PreserveStreak(type);

        Assert.Equal(multiplier, Streaks.GetCurrentStreakMultiplier(type));
    }

    /// <summary>A lost event streak is told once on its screen; the default streak's meter shows the loss its own way.</summary>
    [Theory]
    [InlineData(StreakType.ClanRace, ScoreType.ClanRaceStreak, true)]
    [InlineData(StreakType.Default, ScoreType.Streak, false)]
    public void ALevelLostWithAStreakSetAsideCostsIt(StreakType type, ScoreType score, bool isToldOfTheLoss)
    {
        Launch();
        Hold(score, 2);
        Streaks.PreserveStreak(type);

        Streaks.ResetKeptStreak(type, isFailOrQuitAction: true);

        Assert.Equal((0, 0, isToldOfTheLoss), (Amount(score), Streaks.GetKeptStreak(type), Streaks.IsStreakReset(type)));
        Streaks.ResetCurrentStreakResetStatus(type);
        Assert.False(Streaks.IsStreakReset(type));
    }

    [Fact]
    public void OnlyTheFirstThreeStepsGivePowerUpsPlaneFirst()
    {
        Launch();
        Assert.Equal(default, Streaks.GetStreakRewards(0));
        Assert.Equal(default, Streaks.GetStreakRewards(4));
        Assert.Equal([DropType.Bomb], Streaks.GetStreakRewards(1).ToDropTypeList());
        Assert.Equal(
            [DropType.Plane, DropType.Rainbow, DropType.FireworkHorizontal, DropType.Bomb], Streaks.GetStreakRewards(3).ToDropTypeList());
    }

    /// <summary>A count saved above its highest is held at it from the start, before any screen reads it.</summary>
    [Fact]
    public void CountsSavedAboveTheirHighestAreBroughtDownAtTheStart()
    {
        Launch();
        Hold(ScoreType.Streak, 5);
        Hold(ScoreType.StreakSeen, 2);
        Hold(ScoreType.TournamentStreak, 6);
        Hold(ScoreType.TournamentStreakSeen, 7);

        Relaunch();

        Assert.Equal((3, 0), (Amount(ScoreType.Streak), Amount(ScoreType.StreakSeen)));
        Assert.Equal((4, 4), (Amount(ScoreType.TournamentStreak), Amount(ScoreType.TournamentStreakSeen)));
        Assert.Equal(20, Streaks.GetCurrentStreakMultiplier(StreakType.Tournament));
    }

    [Fact]
    public void BelowTheLevelOfStreaksNothingIsSwitchedOnOrShown()
    {
        LaunchAt(14);
        Streaks.CheckStreakAvailability(5);
        StepSeconds(1);

        Assert.False(Streaks.IsStreakActive());
        Assert.False(Streaks.IsSuperDiscoBallActive());
        Assert.False(Get<PopupManager>().IsOpenOrQueued(nameof(LevelEnterPopup)));
        Assert.False(Get<PopupManager>().IsOpenOrQueued(nameof(SuperDiscoBallEventPopup)));
    }

    /// <summary>
    /// The no-loss streak is set aside only once it reaches the super disco ball's start count: below it a lost level leaves it as it was,
    /// from it on a lost level drops it to 0, and a win brings it back one longer. Switched off remotely, nothing is set aside.
    /// </summary>
    [Theory]
    [InlineData(true, 9, false, 9)]
    [InlineData(true, 10, false, 0)]
    [InlineData(true, 10, true, 11)]
    [InlineData(false, 10, false, 10)]
    public void TheNoLossStreakIsAtStakeOnlyFromTheSuperDiscoBallsStartCount(bool isOn, int streak, bool isWon, int after)
    {
        LaunchAt(60);
        if (!isOn)
            PublishRemote(("superdisco_enabled_test", "false"));
        Streaks.CheckStreakAvailability(5);
        Streaks.SetNoLossStreak(streak);
        var level = new LevelModel { levelNo = 60, type = LevelType.Master };
        var flow = ProjectContainer.Current!.Inject(new LevelStreaks());

        flow.PreserveNoLossStreak(level);
        if (isWon)
            flow.WinNoLossStreak(level);
        else
            flow.LoseEventStreaks(level);

        Assert.Equal(isOn, Streaks.IsNoLossStreakApplicable(level));
        Assert.Equal(after, Streaks.GetCurrentNoLossStreak());
        Assert.Equal(after, Amount(ScoreType.NoLossStreak));
    }
}
