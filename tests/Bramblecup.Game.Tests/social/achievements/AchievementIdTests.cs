/*
 * Follows an achievement from SocialPlatformAchievementHelper to the local player of the games
 * service. The ids may be overridden by a backend setting, which must be in Cloud before the game
 * launches. LaunchSignedIn then starts the game, signs a new player in and hands back the
 * service's kit. Reports are answered in later frames, so the tests step for a second before they
 * read the player's achievements or the log.
 */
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
        // Each pair holds the Google Play id first and the Game Center id second, the order
        // UNDEFINED shows below; the reports in these tests use the first.
        Assert.All(all, achievement => Assert.Equal(2, achievement.Ids.Length));
        // Empty ids are filtered out before counting, so 43 distinct ones prove that no Google
        // Play id is missing or shared.
        Assert.Equal(43, all.Select(achievement => achievement.Ids[0]).Where(id => id.Length > 0).Distinct().Count());
        Assert.Equal(["googleplay-undefined", "gamecenter-undefined"], SocialPlatformAchievementConstants.UNDEFINED);
    }

    [Theory]
    [InlineData(null, "bramblecup.android.level_250")]
    [InlineData("""{"LEVEL_250":["elsewhere.level_250","elsewhere.ios.level_250"]}""", "elsewhere.level_250")]
    public void AReportUnlocksTheAchievementUnderTheIdOfTheSettings(string? setting, string unlocked)
    {
        // A null setting stores nothing, and the ids shipped with the game stay in force.
        if (setting is not null)
            Cloud.Settings[SocialPlatformAchievementConstants.IdsSetting] = setting;
        var kit = LaunchSignedIn();

        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.LEVEL_250, 100);
        StepSeconds(1);

        Assert.Equal([unlocked], kit.LocalPlayer!.Achievements.Keys);
        Assert.Contains(Log, entry => entry.Type == LogType.Log && entry.Text == "GooglePlay Achievement report success: " + unlocked + " 100");
        // The setting names only LEVEL_250, so the undefined pair must come through unchanged.
        Assert.Equal(["googleplay-undefined", "gamecenter-undefined"], SocialPlatformAchievementConstants.UNDEFINED);
    }

    /// <summary>Outside text that does not read leaves every achievement without ids, and the games service still starts.</summary>
    [Theory]
    [InlineData("LEVEL_250")]
    [InlineData("""["bramblecup.android.level_250"]""")]
    [InlineData("""{"LEVEL_250": "bramblecup.android.level_250"}""")]
    [InlineData("{\"LEVEL_250\": [\"bramblecup.android.level_250\"")]
    public void UnreadableIdsLeaveEveryAchievementWithoutIds(string setting)
    {
        // The four texts fail in different ways: a bare word, a list instead of an object, a
        // single string where a pair belongs, and JSON cut short.
        Cloud.Settings[SocialPlatformAchievementConstants.IdsSetting] = setting;
        var kit = LaunchSignedIn();

        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.LEVEL_250, 100);
        StepSeconds(1);

        // One bad entry empties all the ids, including those of achievements the text does not
        // name, so no mix of read and shipped ids can arise.
        Assert.All(SocialPlatformAchievementConstants.All, achievement => Assert.Equal(["", ""], achievement.Ids));
        Assert.Empty(kit.LocalPlayer!.Achievements);
        Assert.Equal(1, Logged("The platform achievement ids cannot be read."));
    }

    [Fact]
    public void TheListenerTornDownReportsNothingMore()
    {
        var kit = LaunchSignedIn();
        // The player is signed in before the listener is disposed, so the empty list at the end
        // cannot be put down to a missing session.
        Get<SocialPlatformAchievementsEventListener>().Dispose();

        var signals = Get<SignalBus>();
        signals.Fire(new PetNameEnterSignal("Dog", "Biscuit"));
        signals.Fire(new NameEnterSignal("Robin", IsFirstTime: false));
        signals.Fire(new GiftSendAllSignal());
        signals.Fire(new GiftAcceptedSignal());
        StepSeconds(1);

        Assert.Empty(kit.LocalPlayer!.Achievements);
    }

    [Fact]
    public void AnIncrementCountsStepsOfAnIncrementalAchievementAndIsRefusedForAStandardOne()
    {
        var kit = LaunchSignedIn();
        // An incremental achievement has to be in the service's catalogue with its total, here 3
        // steps.
        kit.Catalogue.Add(new GamesServiceAchievement("test.steps", "Steps", TotalSteps: 3));
        string standard = SocialPlatformAchievementConstants.LEVEL_250[0];

        SocialPlatformAchievementHelper.Increment(SocialPlatformAchievementConstants.LEVEL_250, 1, 0);
        // Two of three steps are counted without unlocking anything, so the player's list is still
        // empty after the wait.
        SocialPlatformAchievementHelper.Increment(["test.steps"], 2, 3);
        StepSeconds(1);
        Assert.Empty(kit.LocalPlayer!.Achievements);
        Assert.Contains(Log, entry => entry.Text == "GooglePlay Achievement increment fail: " + standard + " 1");
        Assert.Contains(Log, entry => entry.Text == "GooglePlay Achievement increment success: test.steps 2");

        // Two more steps make 4, which passes the total of 3: the achievement unlocks and its step
        // count is removed.
        SocialPlatformAchievementHelper.Increment(["test.steps"], 2, 3);
        StepSeconds(1);
        Assert.Equal(["test.steps"], kit.LocalPlayer!.Achievements.Keys);
        Assert.Empty(kit.LocalPlayer.Steps);
    }

    /// <summary>Starts the game as a new player signed in to the games service, and gives the service.</summary>
    private GamesServiceKit LaunchSignedIn()
    {
        Launch();
        Get<GoogleApi>().LogIn(_ => { }, isSilent: false);
        // The sign-in that is not silent waits for the player's choice, so the button can be
        // tapped only after LogIn has been called.
        Tap("NewPlayerButton");
        var kit = Get<GamesServiceKit>();
        StepUntil(() => kit.IsAuthenticated);
        return kit;
    }
}
