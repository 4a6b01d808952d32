/*
 * Shows the clan member removal popup in English and Spanish with a long player name, and checks
 * the laid-out title and the message text.
 */
using Bramblecup.Social;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Social;

/// <summary>The warning before a member is removed while the clan race counts their points.</summary>
public sealed class ClanWarningTests : EconomyTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void TheRemoveWarningsTitleTakesOneLineAndItsMessageDoesNotRepeatIt(string language)
    {
        Screen.Resize(1200, 900);
        LaunchAt(60);
        // The language is set before the popup is shown, so its texts are made in that language.
        Get<LocalizationManager>().ChangeLanguage(language);
        Get<PopupManager>().Show(new ClanMemberRemoveConfirmationData(
            "ui.popup.clan.warning.title", "ui.popup.clan.warning.kick.message", [ClanChatItem.PlayerName, "Strawberry Shortcake Sally"],
            "ui.popup.clan.warning.kick.button", null, "ui.popup.clan.warning.cancel.button", null, isReversedColor: true));
        StepSeconds(1);

        var popup = Node.FindAnywhere<ClanMemberRemoveConfirmationPopup>()!;
        Label title = popup.Frame.Title.Label;
        Assert.Equal(1, title.Block.LineCount);
        // Looks for the whole title inside the message, ignoring case, so single shared words are
        // allowed.
        Assert.DoesNotContain(title.Text, popup.InformationLabel.Label.Text, StringComparison.OrdinalIgnoreCase);
    }
}
