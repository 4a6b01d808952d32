using Bramblecup.Platform.Attribution;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Telemetry;

public sealed class AttributionTests : AppTest
{
    /// <summary>The kit starts with the attribution account that the shipped settings name, and with another when the backend names one.</summary>
    [Theory]
    [InlineData(null, null, "Bc7XkQ2mWpL9sVt4RzH8aN", "1597384261")]
    [InlineData("Zq4TnW8cLm2PxR6vKd9HsB", "1600000001", "Zq4TnW8cLm2PxR6vKd9HsB", "1600000001")]
    public void TheKitStartsWithTheAccountOfTheSettings(string? key, string? appId, string startedKey, string startedAppId)
    {
        if (key is not null)
            (Cloud.Settings[AppsFlyerWrapper.DeveloperKeySetting], Cloud.Settings[AppsFlyerWrapper.StoreAppIdSetting]) = (key, appId);
        Launch();

        var kit = Get<AttributionKit>();
        Assert.Equal((true, startedKey, startedAppId), (kit.IsStarted, kit.DeveloperKey, kit.AppId));
    }

    /// <summary>
    /// The kit's id of the device is registered with the backend user once: a later start with the same id sends nothing, and a change
    /// of player forgets it, so that the next start registers it for the new user.
    /// </summary>
    [Fact]
    public void TheKitsIdIsRegisteredOnceAndAgainAfterAChangeOfPlayer()
    {
        Launch();
        string id = Get<AttributionKit>().GetKitId();
        Assert.Single(Requests, path => path.Contains("/auxiliaries/af/"));
        Assert.Equal(id, Preferences.GetString(AppsFlyerWrapper.PrefAppsFlyerAuxName));

        Get<AppsFlyerWrapper>().CheckAndSendAuxId();
        StepSeconds(1);
        Assert.Single(Requests, path => path.Contains("/auxiliaries/af/"));

        Get<SignalBus>().Fire(new PlayerChangedSignal());
        Assert.False(Preferences.HasKey(AppsFlyerWrapper.PrefAppsFlyerAuxName));
        Get<AppsFlyerWrapper>().CheckAndSendAuxId();
        StepSeconds(1);
        Assert.Equal(2, Requests.Count(path => path.Contains("/auxiliaries/af/")));
    }
}
