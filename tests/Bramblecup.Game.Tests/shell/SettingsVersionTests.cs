using Bramblecup.Installer;
using Bramblecup.Platform.Device;
using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Bramblecup.UI;
using Vexmoor.NotificationModule;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Tests.Shell;

/// <summary>The version line and the player id that players quote to support, in builds with and without their build facts.</summary>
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

    /// <summary>The copy button copies the id, and the notice that fades in over it is the one marked for its fade.</summary>
    [Fact]
    public void TheCopyButtonCopiesThePlayerIdAndFadesInItsMarkedNotice()
    {
        Launch();
        Get<PopupManager>().Show<SettingsPopup>();
        Step(2);
        var popup = Node.FindAnywhere<SettingsPopup>()!;
        Label notice = popup.PlayerIdClipboard.Node.GetInChildren<AlphaSetter>(includeInactive: true)!.Node.Require<Label>();

        popup.PlayerIdClipboard.Click();
        StepSeconds(0.2f);

        Assert.Contains(Get<UserManager>().GetZephAppUID(), Clipboard.Text);
        Assert.True(notice.Node.ActiveSelf);
        Assert.InRange(notice.Alpha, 0.3f, 1.2f);
    }

    /// <summary>
    /// A press on the reminders' switch while the system forbids notifications warns, keeps them off and keeps the day, from which the ask
    /// to switch them on is paced, as switching them off does.
    /// </summary>
    [Fact]
    public void ASwitchThatTheSystemForbidsStaysOffAndKeepsTheDay()
    {
        Launch();
        Get<NotificationManager>().NotificationEnabled = false;
        Preferences.DeleteKey("NotifyMe.LastEnabledDate");
        Get<PopupManager>().Show<SettingsPopup>();
        Step(2);
        SystemPermissions.AreNotificationsAllowed = false;
        try
        {
            Node.FindAnywhere<NotificationSwitch>()!.Press();
            Step(2);
        }
        finally
        {
            SystemPermissions.AreNotificationsAllowed = true;
        }

        Assert.False(Get<NotificationManager>().NotificationEnabled);
        Assert.Equal(Timestamp.GetLocalDateTime().Date, NotificationsOffDate.Value);
        Assert.NotNull(Get<PopupManager>().GetActivePopup(nameof(NotificationWarningPopup)));
    }
}
