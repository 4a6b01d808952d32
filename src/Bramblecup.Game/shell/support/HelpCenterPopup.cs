/*
 * Offers each entry as a method that passes the click to the help desk, to a web address or to the
 * next popup. OnStart decides by settings whether the questions and the deletion show, and fills
 * the unread badge. After that ZendeskCommentUpdatedSignal keeps the badge current until the popup
 * closes or is destroyed.
 */
using Vexmoor.ConsentModule;

namespace Bramblecup.Shell;

/// <summary>The way into the help desk, to the terms, and to the deletion of the account.</summary>
public sealed class HelpCenterPopup : SystemPopup
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>Holds the questions' tile, which the backend may switch off.</summary>
    public Node HelpCenterContainer { get; set; } = null!;

    public Button HelpCenterButton { get; set; } = null!;

    public Button TicketListButton { get; set; } = null!;

    public Button TicketButton { get; set; } = null!;

    public Button TermofUseButton { get; set; } = null!;

    public Button PrivacyPolicyButton { get; set; } = null!;

    public Button DeleteAccountButton { get; set; } = null!;

    /// <summary>The badge of requests with unread replies, on the requests' tile.</summary>
    public BadgeView NewComment { get; set; } = null!;

    public Label NewCommentText => NewComment.Value;

    public void OpenHelpCenter() => _helpDesk.Views.ShowHelpCenter();

    public void OpenTicketList() => _helpDesk.Views.ShowRequests();

    public void OpenNewTicket() => _helpDesk.OpenNewRequest("");

    public void OpenTermsOfUse() => Application.OpenUrl(ConsentInfo.TermsOfServiceUrl);

    public void OpenPrivacyPolicy() => Application.OpenUrl(ConsentInfo.PrivacyPolicyUrl);

    public void OpenDeleteAccount() => PopupManager.Show<DeleteAccountPopup>();

    protected override void OnStart()
    {
        // The container is switched, not the button, so the whole tile goes with it.
        HelpCenterContainer.SetActive(_userManager.IsSettingOn("EnableFAQButton", true));
        DeleteAccountButton.Node.SetActive(_userManager.IsSettingOn("DeleteAccountEnableAndroid", false));
        // The signal reports later changes, so the present count has to be read once here.
        RefreshNewComments();
        _signalBus.Subscribe<ZendeskCommentUpdatedSignal>(RefreshNewComments);
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.UnsubscribeAll(this);
    }

    /// <summary>
    /// Repeats the unsubscription for a popup destroyed without being closed; otherwise the bus
    /// could call RefreshNewComments on a badge that is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _signalBus.UnsubscribeAll(this);
    }

    /// <summary>
    /// Reads the count afresh from the help desk, so it serves both the first display and each
    /// signal.
    /// </summary>
    private void RefreshNewComments() => NewComment.Show(_helpDesk.UpdateCount);
}
