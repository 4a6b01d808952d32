using Bramblecup.Installer;
using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Tests.Shell;

/// <summary>The version line that players quote to support, in builds with and without their build facts.</summary>
public sealed class SettingsVersionTests : AppTest
{
    private const string MissingFacts = "Build Meta Info not found";

    private readonly KestrixSettings _shipped = KestrixInstaller.Settings;

    public override void Dispose()
    {
        KestrixInstaller.Settings = _shipped;
        base.Dispose();
    }

    [Theory]
    [InlineData(DevelopmentPlatform.Release, 0)]
    [InlineData(DevelopmentPlatform.Development, 1)]
    public void TheVersionIsTheAppsAndOnlyABuildWithoutItsFactsSaysSo(DevelopmentPlatform platform, int notes)
    {
        KestrixInstaller.Settings = _shipped with { Platform = platform };
        Launch();

        Get<PopupManager>().Show<SettingsPopup>();
        Step(2);

        Assert.True(Shows($"Version {Application.Version}-"));
        Assert.Equal(notes, Logged(MissingFacts));
    }
}
