/*
 * Checks that a game's store link is picked by name and platform flag from the configuration,
 * which needs a launched game; everything that is not Android gets the iOS link.
 */
using Bramblecup.Social;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Social;

/// <summary>The inbox's links to the maker's other games.</summary>
public sealed class GameLinkTests : AppTest
{
    [Theory]
    [InlineData("Spoonhollow", true, "https://bramblecup.example/games/spoonhollow/android")]
    [InlineData("Spoonhollow", false, "https://bramblecup.example/games/spoonhollow/ios")]
    [InlineData("Gullwater", false, "https://bramblecup.example/games/gullwater/ios")]
    public void ALinkOpensTheAndroidStoreOnAndroidAndTheIosStoreEverywhereElse(string game, bool isAndroid, string link)
    {
        Launch();

        Assert.Equal(link, InboxItemMoreGames.StoreLinkOf(Get<ConfigurationManager>(), game, isAndroid));
    }
}
