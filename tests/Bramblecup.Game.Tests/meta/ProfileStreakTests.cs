/*
 * Checks how the level helper moves the streak scores through a level. StartLevel puts a running
 * streak aside, a win calls RecoverStreak before UpdateCurrentStreak, and a loss calls
 * ResetKeptStreak; each test compares all four scores through Scores.
 */
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Meta;

/// <summary>The win streaks and first-try wins around one level.</summary>
public sealed class ProfileStreakTests : EconomyTest
{
    private const int Win = LogConstants.M3_LEVEL_SUCCESS;

    private static ProfileLevelHelper Streaks => Get<ProfileLevelHelper>();

    private static (int Current, int Longest, int Profile, int FirstTry) Scores() =>
        (Amount(ScoreType.CurrentUninterruptedStreak), Amount(ScoreType.LongestUninterruptedStreak), Amount(ScoreType.ProfileStreak), Amount(ScoreType.FirstTryWin));

    [Fact]
    public void AWonLevelGivesTheStreaksBackOneLongerAndALostOneLosesThem()
    {
        Launch();
        Hold(ScoreType.ProfileStreak, 4);
        Hold(ScoreType.CurrentUninterruptedStreak, 4);
        Hold(ScoreType.LongestUninterruptedStreak, 6);

        StartLevel();
        Assert.Equal((0, 6, 0, 0), Scores());
        Streaks.RecoverStreak();
        // RecoverStreak brings the 4 back first, so GetCurrentStreak() + 1 gives 5; without it the
        // win would count from 0. The longest stays 6, and a win at the second try adds no
        // first-try win.
        Streaks.UpdateCurrentStreak(Streaks.GetCurrentStreak() + 1, Win, isAtomic: true);
        Streaks.RecordFirstTryWin(2, Win, isAtomic: true);
        Assert.Equal((5, 6, 5, 0), Scores());

        StartLevel();
        Assert.True(Streaks.HadStreakOnStart());
        Streaks.ResetKeptStreak();
        Assert.Equal((0, 6, 0, 0), Scores());

        StartLevel();
        Streaks.RecoverStreak();
        Streaks.UpdateCurrentStreak(Streaks.GetCurrentStreak() + 1, Win, isAtomic: true);
        Streaks.RecordFirstTryWin(1, Win, isAtomic: true);
        Assert.Equal((1, 6, 1, 1), Scores());
    }

    [Fact]
    public void AProfileStreakWithoutAnUninterruptedOneLendsItItsLength()
    {
        Launch();
        Hold(ScoreType.ProfileStreak, 3);

        StartLevel();
        Streaks.ResetKeptStreak();

        // The loss takes the profile streak from 3 to 0, while the uninterrupted one, which stood
        // at 0, ends with 3 as both current and longest.
        Assert.Equal((3, 3, 0, 0), Scores());
    }

    [Fact]
    public void ALevelThatCannotLoseAStreakChangesNothing()
    {
        Launch();
        Hold(ScoreType.ProfileStreak, 2);
        // No InitializeStreakProperties follows, so the four calls below find no streak to act on;
        // only ResetAllData clears the held 2.
        Streaks.ResetStreakProperties();

        Streaks.PreserveStreak();
        Streaks.RecoverStreak();
        Streaks.UpdateCurrentStreak(3, Win, isAtomic: true);
        Streaks.RecordFirstTryWin(1, Win, isAtomic: true);

        Assert.Equal((0, 0, 2, 0), Scores());
        Streaks.ResetAllData();
        Assert.Equal((0, 0, 0, 0), Scores());
    }

    private static void StartLevel()
    {
        Streaks.ResetStreakProperties();
        Streaks.InitializeStreakProperties();
        if (Streaks.GetCurrentStreak() > 0)
            Streaks.PreserveStreak();
    }
}
