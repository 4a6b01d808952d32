/*
 * Checks the popup that invites a player to become a tester, from its buttons to the mail link it
 * opens. Two tests show the popup in a launched game and listen through a static hook, one for
 * requested links and one for logged actions, which they detach in a finally block so that it does
 * not outlive the test. The third calls MailLink directly with awkward values and decodes the
 * result.
 */
using Bramblecup.Messaging;
using Bramblecup.Platform.Device;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Messaging;

/// <summary>The tester invitation's mail: what the team receives when the player applies.</summary>
public sealed class BecomeTesterTests : EconomyTest
{
    [Fact]
    public void ApplyingMailsTheTeamTheRequestWithThePlayersIdsDeviceAndLevel()
    {
        LaunchAt(20);
        var opened = new List<string>();
        Application.UrlRequested += opened.Add;
        try
        {
            Get<PopupManager>().Show<BecomeTesterPopup>();
            StepSeconds(1);
            Tap("ApplyButton");
            StepSeconds(1);
        }
        finally
        {
            Application.UrlRequested -= opened.Add;
        }

        string link = Assert.Single(opened);
        Assert.StartsWith($"mailto:{BecomeTesterPopup.DefaultMail}?subject=I%20want%20to%20be%20tester%21&body=", link);
        // Spaces have to be written as %20. Uri.UnescapeDataString leaves a plus sign as it is, so
        // a form-style plus would show up in the text of the mail.
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain(" ", link);
        // The 6 is the length of "&body=", so the slice starts at the first character of the body.
        string body = Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        string[] lines = body.Split('\n');
        Assert.Equal(["I want to be a tester.", "", "---"], lines[..3]);
        Assert.Equal("PlayerId: " + Get<UserManager>().GetZephAppUID(), lines[3]);
        Assert.StartsWith("FacebookId: ", lines[4]);
        // Comparing the whole rest of the array also fixes the body at eight lines, with nothing
        // after the level.
        Assert.Equal(["Device: " + DeviceInfo.DeviceModel, "Os: " + DeviceInfo.OperatingSystem, "Level: 20"], lines[5..]);
        Assert.False(Get<PopupManager>().IsOpen<BecomeTesterPopup>());
    }

    /// <summary>
    /// Either of the popup's buttons that turn the invitation down counts it as turned down once; the back key closes it without
    /// counting, and a tap beside the popup neither closes it nor counts.
    /// </summary>
    [Theory]
    [InlineData("NotNowButton", true, false)]
    [InlineData("CloseButton", true, false)]
    [InlineData("back", false, false)]
    [InlineData(null, false, true)]
    public void TurningTheInvitationDownIsLoggedOnceByItsButtons(string? button, bool isTurnedDown, bool staysOpen)
    {
        LaunchAt(20);
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            Get<PopupManager>().Show<BecomeTesterPopup>();
            StepSeconds(1);
            // A null button stands for a tap beside the popup and "back" for the back key; both
            // are called on the popup itself, while other names are tapped as buttons.
            if (button == null)
                Get<PopupManager>().CurrentPopup!.OnOutsideClick();
            else if (button == "back")
                Get<PopupManager>().CurrentPopup!.OnEscapePressed();
            else
                Tap(button);
            StepSeconds(1);
        }
        finally
        {
            LogManager.Observer = null;
        }

        // Id 201090 is expected once in every row, 201092 once only for the two buttons, and
        // 201091 in none.
        Assert.Equal((1, isTurnedDown ? 1 : 0, 0), (records.Actions.Count(id => id == 201090), records.Actions.Count(id => id == 201092),
            records.Actions.Count(id => id == 201091)));
        Assert.Equal(staysOpen, Get<PopupManager>().IsOpen<BecomeTesterPopup>());
    }

    [Fact]
    public void ReservedCharactersInTheValuesStayInsideTheirLine()
    {
        string link = BecomeTesterPopup.MailLink("team@example.org", "a&b=c", "1+2", "Pad?x", "Os #1", 7);
        string body = Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);

        // Splitting into two parts means exactly one separator. A raw ampersand from "a&b=c" would
        // give three parts, and a raw question mark from "Pad?x" would do the same below.
        Assert.Equal(2, link.Split('&').Length);
        Assert.Equal(2, link.Split('?').Length);
        Assert.DoesNotContain("#", link);
        Assert.EndsWith("PlayerId: a&b=c\nFacebookId: 1+2\nDevice: Pad?x\nOs: Os #1\nLevel: 7", body);
    }
}
