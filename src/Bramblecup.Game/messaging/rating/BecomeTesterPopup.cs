using Bramblecup.Platform.Device;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>Invites a faithful player to test new versions: applying opens a mail to the team.</summary>
public sealed class BecomeTesterPopup : MessagingPopup
{
    public const string MailSetting = "TesterPopup.Mail";
    public const string DefaultMail = "testers@bramblecup.games";

    public const string Subject = "I want to be tester!";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    /// <summary>
    /// A mail to the team with the player's ids, device and level in its body, so that the team can find the account.
    /// </summary>
    public static string MailLink(string address, string playerId, string? socialId, string device, string os, int level)
    {
        string body = string.Join("\n",
            "I want to be a tester.", "", "---",
            "PlayerId: " + playerId, "FacebookId: " + socialId, "Device: " + device, "Os: " + os, "Level: " + level);
        return $"mailto:{address}?subject={Escape(Subject)}&body={Escape(body)}";
    }

    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20");

    public string MailLink() => MailLink(
        _configurationManager.GetStringConfiguration(MailSetting, DefaultMail), _userManager.GetZephAppUID(),
        _dataManager.GetData<ZephCommonData>().FacebookId, DeviceInfo.DeviceModel, DeviceInfo.OperatingSystem, _levelManager.GetLevel());

    public void Apply()
    {
        LogManager.LogAction(201091);
        Application.OpenUrl(MailLink());
        HideSelf();
    }

    protected override void OnStart()
    {
        base.OnStart();
        LogManager.LogAction(201090);
    }

    private void NotNow()
    {
        LogManager.LogAction(201092);
        HideSelf();
    }

    [Template("Popups/BecomeTesterPopup")]
    private static BecomeTesterPopup Build() => Popup<BecomeTesterPopup>("ui.popup.becometester.title", (popup, frame) =>
    {
        // The cross turns the invitation down, as "No, thanks" does; the back key only closes it, and a tap beside it does nothing.
        frame.OnClose = popup.NotNow;
        return Column(
            Row(Icon("icon_large", 150), Sentence("ui.popup.becometester.text").Wide(620)).Gap(30),
            Row(
                NeutralButton("ui.popup.becometester.close").Named("NotNowButton").OnClick(popup.NotNow),
                GoButton("ui.popup.becometester.apply").Named("ApplyButton").OnClick(popup.Apply)).Gap(36));
    });
}
