using Bramblecup.Tests.Interface;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Shell;

/// <summary>The popups in which the game itself speaks to the player: about the connection, the account and its saves.</summary>
public sealed class SystemPopupTests : InterfaceTest
{
    [Theory]
    [InlineData("NoConnectionPopup")]
    [InlineData("CardsEventNoConnectionPopup")]
    [InlineData("DesignEventNoConnectionPopup")]
    [InlineData("MergeEventNoConnectionPopup")]
    [InlineData("SaveProgressPopup")]
    [InlineData("RewardedSaveProgressPopup")]
    [InlineData("FacebookNotConnectedPopup")]
    [InlineData("UnsupportedDeviceWarningPopup")]
    [InlineData("UserIdEnterPopup")]
    [InlineData("UserOptOutPopup")]
    [InlineData("VersionReminderPopup")]
    public void TheyDimTheScreenMoreThanOtherPopups(string name)
    {
        Popups.Show(new PopupData(name));
        Step(2);

        var dim = Popups.DefaultContainer!.Children.Select(layer => layer.Get<BackgroundBlocker>()).Single(blocker => blocker is not null)!;
        Assert.Equal(0.8f, dim.Blocker.Alpha, 3);
    }

    [Theory]
    [InlineData("CardsEventNoConnectionPopup")]
    [InlineData("DesignEventNoConnectionPopup")]
    [InlineData("MergeEventNoConnectionPopup")]
    public void AnEventsNoConnectionNoticeGoesOnTheBackKeyAndRunsItsCallbackOnce(string name)
    {
        int calls = 0;
        Popups.Show(new PopupData(name, () => calls++));
        Step(2);

        Popups.GetActivePopup(name)!.OnEscapePressed();
        StepSeconds(1);

        Assert.False(Popups.IsOpen(name));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheNoticeThatTheNetworkIsNotConnectedGoesOnceThePlayerConnects()
    {
        Popups.Show(new PopupData("FacebookNotConnectedPopup"));
        Step(2);
        var network = Get<Bramblecup.Social.SocialApiManager>().GetSocialApi(VendorType.fb)!;
        var signedIn = (Bramblecup.Social.OnLoginSuccessEvent?)typeof(Bramblecup.Social.SocialApi)
            .GetField(nameof(network.OnLoginSuccess), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(network);
        Assert.NotNull(signedIn);
        signedIn();
        StepSeconds(1);

        Assert.False(Popups.IsOpen("FacebookNotConnectedPopup"));
    }
}
