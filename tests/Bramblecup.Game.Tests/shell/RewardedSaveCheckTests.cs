/*
 * Launches the game as one player, pretends another operating system and linked account, runs the
 * check for the rewarded save popup directly and looks whether the popup is open or queued. The
 * system's name is static, so it is put back even when the check throws.
 */
using Bramblecup.Platform.Device;
using Bramblecup.Shell;
using Bramblecup.Tests.Economy;
using Kestrix.Model.UserService;

namespace Bramblecup.Tests.Shell;

/// <summary>When the cafe asks a player on a phone that will soon lose support to connect an account that keeps the progress.</summary>
public sealed class RewardedSaveCheckTests : EconomyTest
{
    /// <summary>
    /// The ending of the linked id decides together with the system: ".fb" is enough on both, while
    /// ".apl" is enough on iOS only, so that Android player is still asked.
    /// </summary>
    [Theory]
    [InlineData("iOS 11.4", null, true)]
    [InlineData("iOS 11.4", "42.apl", false)]
    [InlineData("iOS 11.4", "42.fb", false)]
    [InlineData("Android OS 6.0 / API-23 (MRA58K)", "42.apl", true)]
    [InlineData("Android OS 6.0 / API-23 (MRA58K)", "42.fb", false)]
    public void OnlyAPlayerWithNoAccountThatKeepsTheProgressOnThatPhoneIsAsked(string system, string? linked, bool isAsked)
    {
        string own = DeviceInfo.OperatingSystem;
        Cloud.Settings["oldDeviceFacebookAppleConnectPopupEnabled"] = "true";
        LaunchAt(100);
        DeviceInfo.OperatingSystem = system;
        try
        {
            Get<UserManager>().UserDetail = new UserDetailsResponse { vendors = linked == null ? [] : [new UserVendor { vuid = linked }] };
            Container container = ProjectContainer.Current!;
            container.Create<PromptChecks>(container.Create<StartupPopups>()).CheckRewardedSavePopup();
        }
        finally
        {
            DeviceInfo.OperatingSystem = own;
        }

        Assert.Equal(isAsked, Get<PopupManager>().IsOpenOrQueued(nameof(RewardedSaveProgressPopup)));
    }
}
