using Bramblecup.Telemetry;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The rewarded-ads page tells a player why there is no test-ads switch for them.</summary>
public sealed class AdsPageTests : EconomyTest
{
    [Fact]
    public void APlayerIsToldTestAdsAreNotForThemAndGetsNoSwitch()
    {
        LaunchAt(20);
        var page = ProjectContainer.Current!.Inject(new CheatAds());
        page.Prepare();
        Assert.False(Get<AdActivationManager>().IsTestAdsAvailable());
        Assert.Equal(
            "You are a player and test ads are not available for everyone. You have update your user type for test ads.",
            ((CheatArgumentDescription)page.argumentDictionary[CheatArgumentHelper.DescriptionPrefix + "Test ads"]).Value);
        Assert.False(page.argumentDictionary.ContainsKey(CheatArgumentHelper.ButtonPrefix + "Toggle Test Ads"));
    }
}
