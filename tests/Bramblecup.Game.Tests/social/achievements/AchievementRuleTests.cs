using Bramblecup.Social;
using Vexmoor.InventoryModule;
using Vexmoor.SocialModule.Google;

namespace Bramblecup.Tests.Social;

/// <summary>Which changes report which achievements, and what of the token exchange may be logged.</summary>
public sealed class AchievementRuleTests
{
    [Theory]
    [InlineData(1, 1, 5000, false)]
    [InlineData(1, 1, 5001, true)]
    [InlineData(1, 2, 9000, false)]
    [InlineData(2, 1, 9000, false)]
    public void OnlyCoinsAboveFiveThousandReportTheCoinAchievement(int type, int subType, int current, bool reports) =>
        Assert.Equal(reports, SocialPlatformAchievementsEventListener.ReachesCoins(new InventoryUpdatedSignal(type, subType, 0, current)));

    [Fact]
    public void TheTenthFoodReportsTheFirstThreeRecipeAchievementsInOrder() => Assert.Equal(
        [SocialPlatformAchievementConstants.LEARN_1_RECIPE, SocialPlatformAchievementConstants.LEARN_5_RECIPES, SocialPlatformAchievementConstants.LEARN_10_RECIPES],
        SocialPlatformAchievementsEventListener.RecipesFor(10));

    [Fact]
    public void TheSecretAndTheCodeAreBlankedInALoggedAddress() => Assert.Equal(
        "http://host/oauth2/v4/token?grant_type=authorization_code&code=&client_id=abc&client_secret=",
        GoogleApi.RedactedUrl("http://host/oauth2/v4/token?grant_type=authorization_code&code=s1gn.ggs-code%3Ag1&client_id=abc&client_secret=top"));
}
