using Bramblecup.Platform.GamesService;
using Bramblecup.Social;
using Bramblecup.Tests.App;
using Vexmoor.SocialModule.Google;

namespace Bramblecup.Tests.Social;

/// <summary>The achievements' ids come from the game's settings, and a report goes to the games service under them.</summary>
public sealed class AchievementIdTests : AppTest
{
    [Fact]
    public void ThereAreFortyThreeAchievementsWithShippedIdsOfTheirOwn()
    {
        Launch();

        var all = SocialPlatformAchievementConstants.All;
        Assert.Equal(43, all.Count);
        Assert.All(all, achievement => Assert.Equal(2, achievement.Ids.Length));
        Assert.Equal(43, all.Select(achievement => achievement.Ids[0]).Where(id => id.Length > 0).Distinct().Count());
        Assert.Equal(["googleplay-undefined", "gamecenter-undefined"], SocialPlatformAchievementConstants.UNDEFINED);
    }

    [Theory]
    [InlineData(null, "bramblecup.android.level_250")]
    [InlineData("""{"LEVEL_250":["elsewhere.level_250","elsewhere.ios.level_250"]}""", "elsewhere.level_250")]
    public void AReportUnlocksTheAchievementUnderTheIdOfTheSettings(string? setting, string unlocked)
    {
        if (setting is not null)
            Cloud.Settings[SocialPlatformAchievementConstants.IdsSetting] = setting;
        Launch();
        Get<GoogleApi>().LogIn(_ => { }, isSilent: false);
        Tap("NewPlayerButton");
        var kit = Get<GamesServiceKit>();
        StepUntil(() => kit.IsAuthenticated);

        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.LEVEL_250, 100);
        StepSeconds(1);

        Assert.Equal([unlocked], kit.LocalPlayer!.Achievements.Keys);
        Assert.Contains(Log, entry => entry.Type == LogType.Log && entry.Text == "GooglePlay Achievement report success: " + unlocked + " 100");
    }
}
