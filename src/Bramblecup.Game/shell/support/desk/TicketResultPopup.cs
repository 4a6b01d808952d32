/*
 * Shows the outcome of a send, then hides in two steps: Hide only starts the exit clip, whose end
 * calls OnExitEnded to deactivate the node and run the stored callback.
 */
namespace Bramblecup.Shell;

/// <summary>A panel over the request form that says whether the request was sent.</summary>
public sealed class TicketResultPopup(LocalizedLabelUI message) : Component
{
    private Action? _onHidden;

    public string SuccessMessage { get; set; } = "ui.popup.helpcenter.ticket.success";

    public string FailMessage { get; set; } = "ui.popup.helpcenter.ticket.fail";

    public void Show(bool success, Action? onHidden)
    {
        // Overwritten even with null, so after a failed send hiding leaves the form open.
        _onHidden = onHidden;
        Node.SetActive(true);
        message.SetLocalizationTextKey(success ? SuccessMessage : FailMessage);
        if (!success)
            LogManager.LogAction(SettingsLogIds.TicketFailed);
    }

    public void Hide() => Node.Require<Animator>().Play(Kit.PopupExit);

    public void OnExitEnded()
    {
        Node.SetActive(false);
        _onHidden?.Invoke();
    }
}
