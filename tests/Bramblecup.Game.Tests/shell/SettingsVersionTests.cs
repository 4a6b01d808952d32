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

    /// <summary>
    /// The settings show the player's own picture in the frame, and space the account buttons by whether the game centre's button stands
    /// among them.
    /// </summary>
    [Fact]
    public void TheSettingsShowThePlayersOwnPictureAndSpaceTheAccountsByTheGameCentre()
    {
        Launch();

        Get<PopupManager>().Show<SettingsPopup>();
        Step(2);

        var popup = (SettingsPopup)Get<PopupManager>().GetActivePopup(nameof(SettingsPopup))!;
        Assert.Equal(Get<UserManager>().GetZephAppUID(), popup.Avatar.userId);
        bool hasGameCentre = Get<SocialApiManager>().IsApiInjected(VendorType.apl);
        Assert.Equal(hasGameCentre ? 10 : 40, popup.BottomAreaLayoutGroup.Require<RowLayout>().Spacing);
    }
}
