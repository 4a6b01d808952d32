using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>Invites a faithful player to test new versions: applying opens a mail to the team.</summary>
public sealed class BecomeTesterPopup : MessagingPopup
{
    public const string MailSetting = "TesterPopup.Mail";
    public const string DefaultMail = "testers@bramblecup.games";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public override void OnOutsideClick() => HideSelf();

    /// <summary>A mail to the team, with the player's id as its subject so that the team can find the account.</summary>
    public string MailLink() =>
        $"mailto:{_configurationManager.GetStringConfiguration(MailSetting, DefaultMail)}?subject={Uri.EscapeDataString("Tester " + _userManager.GetZephAppUID())}";

    public void Apply()
    {
        Application.OpenUrl(MailLink());
        HideSelf();
    }

    [Template("Popups/BecomeTesterPopup")]
    private static BecomeTesterPopup Build() => Popup<BecomeTesterPopup>("ui.popup.becometester.title", popup => Column(
        Row(Icon("icon_large", 150), Sentence("ui.popup.becometester.text").Wide(620)).Gap(30),
        Row(
            NeutralButton("ui.popup.becometester.close").Named("NotNowButton").OnClick(popup.HideSelf),
            GoButton("ui.popup.becometester.apply").Named("ApplyButton").OnClick(popup.Apply)).Gap(36)));
}
