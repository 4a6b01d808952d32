using Vexmoor.StabilityModule;

namespace Bramblecup.Tests.App;

public sealed class StabilityTests : EngineTest
{
    [Fact]
    public void AKilledRunIsReportedWithItsSavedBreadcrumbs()
    {
        StartRun();
        SceneLoader.Load("Pantry", _ => { });
        Step();
        StabilityService.SetKeyValue("Level", "none");
        StabilityService.SetKeyValue("Level", 12);
        StabilityService.SetKeyValue("Unsaved", 1, save: false);

        StartRun();

        Assert.True(StabilityService.IsUnexpectedShutdownDetected);
        Assert.EndsWith(
            """{"shutdownDetails":{"Scene":"Pantry","RealtimeSinceStartup":0,"SceneChangeCount":1,"Level":12}}""", Log.Single().Text);
    }

    [Theory]
    [InlineData("\"IsQuit\":false", "\"IsQuit\":true", false, false)]
    [InlineData("\"IsUnFocused\":false", "\"IsUnFocused\":true", false, false)]
    [InlineData("\"BuildGuid\":\"", "\"BuildGuid\":\"older", true, false)]
    [InlineData("\"OperatingSystem\":\"", "\"OperatingSystem\":\"older", false, true)]
    public void AnOrderlyEndOrAnUpdateIsNoUnexpectedShutdown(string stored, string changed, bool isAppUpdated, bool isOsUpdated)
    {
        StartRun();
        Preferences.SetString(StabilityService.PrefKey, Preferences.GetString(StabilityService.PrefKey).Replace(stored, changed));

        StartRun();

        Assert.Equal((isAppUpdated, isOsUpdated), (StabilityService.IsAppUpdated, StabilityService.IsOsUpdated));
        Assert.Empty(Log);
    }

    private void StartRun()
    {
        GameLoop.Reset(Clock, seed: 1);
        Node.Create("Stability").Add<StabilityService>();
    }
}
