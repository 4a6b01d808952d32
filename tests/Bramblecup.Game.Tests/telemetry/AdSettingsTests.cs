using _Sources.Scripts.Ads;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The backend's ad settings are outside text: one that does not read counts as absent, and the ads still start.</summary>
public sealed class AdSettingsTests : AppTest
{
    [Theory]
    [InlineData("RewardedAdSettings", "limits")]
    [InlineData("RewardedAdSettings", "[10, 5]")]
    [InlineData("RewardedAdSettings", """{"AD_DAILY_LIMIT": 10, "MERGE_SHOP""")]
    [InlineData("RewardedAdSettings", """{"AD_DAILY_LIMIT": "ten"}""")]
    [InlineData("LowProfileDevices", "Pixel 2")]
    [InlineData("LowProfileDevices", """{"ad": "Pixel 2"}""")]
    [InlineData("LowProfileDevices", """{"ad": ["Pixel""")]
    public void ASettingThatDoesNotReadCountsAsAbsent(string key, string text)
    {
        Cloud.Settings[key] = text;
        Launch();

        var ads = Get<AdActivationManager>();
        Assert.Equal(ServiceState.Ready, ads.ServiceState);
        Assert.True(ads.EnableAdService);
        Assert.False(ads.IsLowEndDevice());
        // Without a record no limit passes; the shipped limits stay when only the device list is unreadable.
        Assert.Equal(key != "RewardedAdSettings", ads.CheckDailyLimit(RewardedAdSettings.DailyLimitKey));
        Assert.Equal(1, Logged("Cannot read an ad setting. Check Details!"));
    }
}
