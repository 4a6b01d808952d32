using Bramblecup.Installer;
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
    /// Every switch of the kit's logging ships at its default, so that the staff find it among the backend's settings. As shipped, the
    /// kit's answer to its start stays out of the log and a failed conversion data fetch goes in; switched by the staff, each goes the
    /// other way.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 0)]
    public void TheKitsLogSwitchesShipAtTheirDefaultsAndTheStaffTurnThem(bool isSwitched, int startAnswers, int failures)
    {
        (string Key, string Value)[] shipped =
        [
            (AppsFlyerWrapper.DebugLoggingSetting, "false"),
            (AppsFlyerWrapper.RequestResponseListenerSetting, "false"),
            (AppsFlyerWrapper.InAppResponseListenerSetting, "false"),
            (AppsFlyerWrapper.DeepLinkListenerSetting, "false"),
            (AppsFlyerWrapper.ConversionDataFailLogSetting, "true"),
            (AppsFlyerWrapper.AppOpenAttributionLogSetting, "true"),
            (AppsFlyerWrapper.AppOpenAttributionFailureLogSetting, "true"),
        ];
        Assert.All(shipped, setting => Assert.Equal(setting, (setting.Key, (string?)Cloud.Settings[setting.Key])));
        if (isSwitched)
        {
            Cloud.Settings[AppsFlyerWrapper.RequestResponseListenerSetting] = "true";
            Cloud.Settings[AppsFlyerWrapper.ConversionDataFailLogSetting] = "false";
        }
        var kit = new AttributionKit { ConversionFailure = "No network" };
        ProjectContainer.Installer = container =>
        {
            ProjectInstaller.Install(container);
            container.Unbind<AttributionKit>();
            container.BindInstance(kit);
        };
        Launch();

        Assert.True(kit.IsStarted);
        Assert.Equal(
            (startAnswers, failures),
            (Logged("AppsFlyer start request response: statusCode=200"), Logged("AppsFlyer conversion data fetch failed")));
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

    /// <summary>A campaign's install is named by its media source, else its agency, else "unknown", and its campaign.</summary>
    [Theory]
    [InlineData("Non-organic", "ads_net", "agency_x", "spring", "ads_net|spring")]
    [InlineData("Non-organic", "", "agency_x", "", "agency_x|unknown")]
    [InlineData("Non-organic", null, null, null, "unknown|unknown")]
    [InlineData("Organic", "ads_net", null, "spring", null)]
    public void ACampaignIsNamedByItsSourceAndItsCampaign(string status, string? source, string? agency, string? campaign, string? id)
    {
        var data = new Dictionary<string, object?> { ["af_status"] = status, ["media_source"] = source, ["agency"] = agency, ["campaign"] = campaign };
        Assert.Equal(id, ReferrerCampaignIdUpdater.CampaignIdOf(data));
    }

    /// <summary>The campaign goes to the backend once for the player: the same conversion data again sends nothing.</summary>
    [Fact]
    public void AnInstallsCampaignIsStoredOnceForThePlayer()
    {
        Launch();
        var data = new Dictionary<string, object?> { ["af_status"] = "Non-organic", ["media_source"] = "ads_net", ["campaign"] = "spring" };
        Get<SignalBus>().Fire(new AppsFlyerConversionDataUpdated(data));
        StepSeconds(1);
        Get<SignalBus>().Fire(new AppsFlyerConversionDataUpdated(data));
        StepSeconds(1);

        Assert.Single(Requests, path => path.EndsWith("/details/ref", StringComparison.Ordinal));
        Assert.Equal(Get<UserManager>().GetZephAppUID() + ".ads_net|spring", Preferences.GetString(ReferrerCampaignIdUpdater.CampaignUserPairPrefKey));
    }
}
