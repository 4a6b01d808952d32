namespace Bramblecup.Shell;

/// <summary>The way into the help desk, to the terms, and to the deletion of the account.</summary>
public sealed class HelpCenterPopup : SystemPopup
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;

    public Button HelpCenterButton { get; set; } = null!;

    public Button DeleteAccountButton { get; set; } = null!;

    public void OpenHelpCenter() => _helpDesk.Views.ShowHelpCenter();

    public void OpenTicketList() => _helpDesk.Views.ShowRequests();

    public void OpenNewTicket() => _helpDesk.OpenNewRequest("");

    public void OpenDeleteAccount() => PopupManager.Show<DeleteAccountPopup>();

    protected override void OnStart()
    {
        HelpCenterButton.Node.SetActive(_userManager.IsSettingOn("EnableFAQButton", true));
        DeleteAccountButton.Node.SetActive(_userManager.IsSettingOn("DeleteAccountEnableAndroid", false));
    }
}
