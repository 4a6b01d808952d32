/*
 * Checks the rules that turn a change in the game into achievements, and the blanking of secrets
 * in a logged address. The rules are static functions of their arguments, so they are called
 * directly and no game is launched.
 */
using Bramblecup.Social;
using Vexmoor.InventoryModule;
using Vexmoor.SocialModule.Google;

namespace Bramblecup.Tests.Social;

/// <summary>Which changes report which achievements, and what of the token exchange may be logged.</summary>
public sealed class AchievementRuleTests
{
    /// <summary>
    /// Both type and subtype must be 1 for the amount to count: 9000 of anything else reports
    /// nothing. The limit itself is excluded, so 5000 is not enough and 5001 is.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5000, false)]
    [InlineData(1, 1, 5001, true)]
    [InlineData(1, 2, 9000, false)]
    [InlineData(2, 1, 9000, false)]
    public void OnlyCoinsAboveFiveThousandReportTheCoinAchievement(int type, int subType, int current, bool reports) =>
        Assert.Equal(reports, SocialPlatformAchievementsEventListener.ReachesCoins(new InventoryUpdatedSignal(type, subType, 0, current)));

    /// <summary>
    /// Ten foods pass the thresholds of 1, 5 and 10 together, and the comparison also fixes their
    /// order, lowest first.
    /// </summary>
    [Fact]
    public void TheTenthFoodReportsTheFirstThreeRecipeAchievementsInOrder() => Assert.Equal(
        [SocialPlatformAchievementConstants.LEARN_1_RECIPE, SocialPlatformAchievementConstants.LEARN_5_RECIPES, SocialPlatformAchievementConstants.LEARN_10_RECIPES],
        SocialPlatformAchievementsEventListener.RecipesFor(10));

    /// <summary>Ending an area reports every area achievement it has passed; the eighth area's three wait for their episodes.</summary>
    [Theory]
    [InlineData(1, 3, "AREA_COMPLETE_1")]
    [InlineData(8, 26, "AREA_COMPLETE_1 AREA_COMPLETE_2 AREA_COMPLETE_3 AREA_COMPLETE_4 AREA_COMPLETE_5 AREA_COMPLETE_6 AREA_COMPLETE_7")]
    [InlineData(8, 27, "AREA_COMPLETE_1 AREA_COMPLETE_2 AREA_COMPLETE_3 AREA_COMPLETE_4 AREA_COMPLETE_5 AREA_COMPLETE_6 AREA_COMPLETE_7 AREA_COMPLETE_8_1")]
    [InlineData(9, 30, "AREA_COMPLETE_1 AREA_COMPLETE_2 AREA_COMPLETE_3 AREA_COMPLETE_4 AREA_COMPLETE_5 AREA_COMPLETE_6 AREA_COMPLETE_7 AREA_COMPLETE_8_1 AREA_COMPLETE_8_2 AREA_COMPLETE_9")]
    public void EndingAnAreaReportsEveryAreaAchievementItHasPassed(int area, int episode, string expected)
    {
        // The rule returns the id arrays themselves, so the name is found by reference and does
        // not depend on what the ids say.
        static string NameOf(string[] ids) => SocialPlatformAchievementConstants.All.First(entry => ReferenceEquals(entry.Ids, ids)).Name;

        // Area 8 at episode 26 adds nothing for itself, and at 27 it adds AREA_COMPLETE_8_1. Area
        // 9 at episode 30 adds AREA_COMPLETE_8_2 and its own, still without a third one for area
        // 8.
        Assert.Equal(expected, string.Join(' ', Bramblecup.Shell.MainSceneEventListener.AchievementsFor(area, episode).Select(NameOf)));
    }

    /// <summary>
    /// The parameter names and client_id stay readable; only the two values go, the code with its
    /// percent-encoded part included.
    /// </summary>
    [Fact]
    public void TheSecretAndTheCodeAreBlankedInALoggedAddress() => Assert.Equal(
        "http://host/oauth2/v4/token?grant_type=authorization_code&code=&client_id=abc&client_secret=",
        GoogleApi.RedactedUrl("http://host/oauth2/v4/token?grant_type=authorization_code&code=s1gn.ggs-code%3Ag1&client_id=abc&client_secret=top"));
}
