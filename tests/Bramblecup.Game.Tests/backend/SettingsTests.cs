/*
 * Checks how the backend's settings are refreshed, stored and fallen back on. A test edits
 * Backend.Settings, then either steps 300 seconds for the periodic refresh or launches again.
 * Launching with the backend out of reach shows what the stored copy holds.
 */
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Backend;

public class SettingsTests : AccountTest
{
    [Fact]
    public void ARefreshAnnouncesOnlyAChangeAndReachesTheTransport()
    {
        var updates = 0;
        Launch();
        Resolve<SignalBus>().Subscribe<SettingsUpdatedSignal>(() => updates++);
        StepSeconds(300);
        Assert.Equal(0, updates);

        Backend.Settings["ApiClientMaxRetry"] = "3";
        // The waits under "all" are the ones used; those under "0.9" do not apply to this run.
        Backend.Settings["RestRetryTimes"] = """{"all":[1,1],"0.9":[9]}""";
        StepSeconds(300);
        Assert.Equal((1, 3), (updates, User.client.MaxRetry));
        Assert.Equal([1, 1], RestClient.RetryTimes);

        Backend.IsReachable = false;
        // The offline start gives its client the 3 from the stored copy.
        Launch();
        Assert.Equal(3, User.client.MaxRetry);
    }

    [Theory]
    [InlineData("[3,3]")]
    [InlineData("{\"all\":\"3\"}")]
    [InlineData("{\"9.9\":[3]}")]
    public void ARetrySettingThatDoesNotFitKeepsTheLastWaitsAndSaysNothing(string setting)
    {
        Launch();
        // Known waits come first, so that keeping them can be told from falling back to a default.
        Backend.Settings["RestRetryTimes"] = """{"all":[1,1]}""";
        StepSeconds(300);
        var said = Messages.Count;

        Backend.Settings["RestRetryTimes"] = setting;
        StepSeconds(300);
        Assert.Equal([1, 1], RestClient.RetryTimes);
        Assert.Equal(said, Messages.Count);
    }

    [Fact]
    public void ABadDocumentReplacesNeitherTheSettingsNorTheirStoredCopy()
    {
        Launch();
        // A nested object does not fit a setting's value, so the whole document is dropped, yet
        // the login still succeeds.
        Backend.Settings["Greeting"] = new JObject { ["nested"] = 1 };
        Launch();
        Assert.Equal(("hello", true), (User.getSettings("Greeting"), User.IsOnline));
        Assert.Contains("Cannot read settings. Check Details!", Messages);

        Backend.IsReachable = false;
        Launch();
        Assert.Equal("hello", User.getSettings("Greeting"));
    }

    /// <summary>A setting that the backend sends as null is there, and null: its caller's default is for a setting that is missing.</summary>
    [Fact]
    public void ASettingSentAsNullIsNullAndNotTheDefault()
    {
        Backend.Settings["Greeting"] = JValue.CreateNull();
        Launch();

        Assert.Equal((null, "default"), (User.getSettings("Greeting", "default"), User.getSettings("Farewell", "default")));
    }

    [Fact]
    public void ANewerBuildStartsOfflineFromItsPackagedSettings()
    {
        Launch();
        // The stored copy now looks one version older than the build and is passed over: Greeting
        // is missing, while versionCheckGgl comes from the package.
        Preferences.SetInt(UserPreferenceKeys.SettingsVersion, User.getVersion() - 1);
        Backend.IsReachable = false;
        Launch();

        Assert.Equal("default", User.getSettings("Greeting", "default"));
        Assert.NotNull(User.getSettings("versionCheckGgl"));
    }
}
