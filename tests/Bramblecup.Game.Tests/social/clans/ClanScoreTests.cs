/*
 * Checks how the clan score manager weighs a level against a normal one and how it keeps points in
 * the device's preferences. Both tests launch the game first, because the manager reads its
 * configuration and hears signals there.
 */
using Match3;

namespace Bramblecup.Tests.Social;

/// <summary>The race points a level is worth, and the points kept on the device for their season.</summary>
public sealed class ClanScoreTests : ClanTest
{
    private static ClanScoreManager Scores => Get<ClanScoreManager>();

    [Fact]
    public void TheEntryScreensMultiplierIsTheLevelsPointsOverANormalLevels()
    {
        Launch();
        Assert.Equal(5, Scores.GetMultiplier(LevelType.Master, LevelDifficultyType.ExtraHardLevel, false));
        Assert.Equal(10, Scores.GetMultiplier(LevelType.Master, LevelDifficultyType.ExtraHardLevel, true));
        Assert.Equal(10, Scores.GetMultiplier(LevelType.OneShot, LevelDifficultyType.NormalLevel, false));

        // A normal level is now worth more than a hard one, and the whole-number ratio drops to 0;
        // a normal level over itself stays 1.
        Get<ConfigurationManager>().SetOverrideConfiguration(ClanScoreManager.NormalRewardKey, "3");
        Assert.Equal(0, Scores.GetMultiplier(LevelType.Master, LevelDifficultyType.HardLevel, false));
        Assert.Equal(1, Scores.GetMultiplier(LevelType.Master, LevelDifficultyType.NormalLevel, false));
    }

    [Fact]
    public void KeptPointsWithoutAKnownSeasonAddUpAndLeavingTheClanWipesThem()
    {
        GivenClan();
        Launch();
        StepUntil(() => Scores.IsReady());
        Preferences.SetString(ClanScoreManager.LeagueSeasonIdKey, "41");
        Preferences.SetString(ClanScoreManager.LeagueScoreFinishTimeKey, "1900000000");

        // The stored total adds up to 5, while the score to animate is only the latest addition,
        // 3.
        Scores.AddOfflineLeagueScore(2);
        Scores.AddOfflineLeagueScore(3);
        Assert.Equal((5, 3, 41L), (Preferences.GetInt(ClanScoreManager.LeagueScoreKey), Scores.GetLeagueAnimateScore(), Scores.GetOfflineSeasonId()));

        // Leaving clears the season and its finish time along with both scores.
        Get<SignalBus>().Fire(new ClanLeaveSignal());
        Assert.Equal((0, 0, true, 0L), (Preferences.GetInt(ClanScoreManager.LeagueScoreKey), Scores.GetLeagueAnimateScore(),
            Scores.IsOfflineLeagueSessionNull(), Scores.GetFinishTime()));
    }
}
