using _Sources.Scripts.Ads;
using Bramblecup.Telemetry;
using _Sources.Scripts.Ads.Signal;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The rewarded-ads page: what it shows, what its switches do, and what it tells a player without test ads.</summary>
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

    /// <summary>
    /// Forcing ads off shows both cheat switches off when the page is opened again; Apply shows the ad of the typed channel through the
    /// signal and sets the out-of-moves popup's ad information for the run.
    /// </summary>
    [Fact]
    public void ForcingAdsOffShowsOnTheNextOpeningAndApplyAsksForTheChannelsAd()
    {
        LaunchAt(20);
        var page = ProjectContainer.Current!.Inject(new CheatAds());
        page.Prepare();
        string Info(string key) => ((CheatArgumentInfo)page.argumentDictionary[CheatArgumentHelper.InfoPrefix + key]).Value;

        ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + "Force Disable Ads"]).Callback!();
        page.Prepare();
        Assert.Equal(("False", "False"), (Info("Is cheat enabled:"), Info("Is cheat force enabled:")));

        List<string> asked = [];
        Get<SignalBus>().Subscribe<CheatAdsSignal>(signal => asked.Add(signal.ChannelKey));
        ((CheatArgumentString)page.argumentDictionary[CheatArgumentHelper.StringPrefix + "Channel"]).Value = "M3OutOfMovesPopupAd";
        ((CheatArgumentBool)page.argumentDictionary[CheatArgumentHelper.BoolPrefix + "IsM3AdInfoVisible"]).Value = true;
        try
        {
            page.ApplyCheat();
            Assert.Equal(["M3OutOfMovesPopupAd"], asked);
            Assert.True(CheatAds.IsM3AdInfoVisible);
        }
        finally
        {
            CheatAds.IsM3AdInfoVisible = false;
        }
    }
}
