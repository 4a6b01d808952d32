/*
 * Taps a play button in the cross promotion popup under a pretended operating system and compares
 * the page that the game asks to open. The system name and the URL event are static, so both are
 * put back in a finally block, even when a step in between throws.
 */
using Bramblecup.Platform.Device;
using Bramblecup.Shell;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Shell;

/// <summary>The settings' other games: each play button opens that game's page in the phone's own store.</summary>
public sealed class CrossPromotionTests : EconomyTest
{
    [Theory]
    [InlineData("Android OS 13 / API-33 (TP1A.220624.014)", "GullwaterPlayButton", "https://bramblecup.example/games/gullwater/android")]
    [InlineData("Android OS 13 / API-33 (TP1A.220624.014)", "SpoonhollowPlayButton", "https://bramblecup.example/games/spoonhollow/android")]
    [InlineData("iOS 17.2", "GullwaterPlayButton", "https://bramblecup.example/games/gullwater/ios")]
    [InlineData("Windows 11 (10.0.22631) 64bit", "SpoonhollowPlayButton", "https://bramblecup.example/games/spoonhollow/ios")]
    public void APlayButtonOpensItsGamesPageInTheStoreOfThePhone(string system, string button, string page)
    {
        // Kept before the change so that later tests see the real system again.
        string own = DeviceInfo.OperatingSystem;
        var opened = new List<string>();
        LaunchAt(30);
        DeviceInfo.OperatingSystem = system;
        Application.UrlRequested += opened.Add;
        try
        {
            Get<PopupManager>().Show<CrossPromotionPopup>();
            StepSeconds(1);
            Tap(button);
            StepSeconds(0.5f);
        }
        finally
        {
            Application.UrlRequested -= opened.Add;
            DeviceInfo.OperatingSystem = own;
        }

        // Exactly one page may open. The Windows row expects the ios page, so only an Android name
        // leads to the android one.
        Assert.Equal([page], opened);
    }
}
