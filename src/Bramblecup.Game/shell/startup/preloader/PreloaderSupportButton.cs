/*
 * Sends a click to the help desk when there is a connection and the desk is ready, and to the
 * no-connection popup otherwise.
 */
namespace Bramblecup.Shell;

/// <summary>Lets a player who cannot get into the game write to support.</summary>
public sealed class PreloaderSupportButton : Component
{
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public void SupportButtonClicked()
    {
        if (_connectionManager.InternetStatus == InternetReachability.Checking)
            StartRoutine(ClickAfterInternetCheck());
        else if (_connectionManager.HasInternet && _helpDesk.IsReady())
            _helpDesk.OpenNewRequest("", () => this.OrNull()?.Node.SetActive(false));
        else
            _popupManager.Show<NoConnectionPopup>();
    }

    private IEnumerator ClickAfterInternetCheck()
    {
        LoadingPanel.Show();
        yield return _connectionManager.WaitForInternetCheck();
        LoadingPanel.Hide();
        // Runs the whole choice again with the new status; if a check is under way once more, it
        // waits once more.
        SupportButtonClicked();
    }
}
