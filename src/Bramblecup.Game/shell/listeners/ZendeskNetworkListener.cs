namespace Bramblecup.Shell;

/// <summary>Closes the help desk's screens when the connection is lost, and says why.</summary>
public sealed class ZendeskNetworkListener : Component, IDisposable
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly ZendeskManager? _helpDesk = null;

    public bool IsNetworkReachable => _connectionManager.InternetStatus != InternetReachability.NoInternet;

    public void Dispose() => _signalBus.Unsubscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);

    protected override IEnumerator OnStartRoutine() => ServiceExtension.WhenAllReady(
        [_connectionManager, _popupManager], () => _signalBus.Subscribe<InternetStatusChangedSignal>(OnInternetStatusChanged));

    private void OnInternetStatusChanged()
    {
        // The app's own pause state says whether it is in the background, so the listener keeps no flag of its own for it.
        if (IsNetworkReachable || Application.IsPaused)
            return;

        var wasPopupOpen = _popupManager.IsOpen<HelpCenterPopup>();
        if (wasPopupOpen)
            _popupManager.Hide<HelpCenterPopup>();

        var wasDeskOpen = _helpDesk?.IsZendeskUIOpen() == true;
        if (wasDeskOpen)
            _helpDesk!.CloseZendeskUI();

        if ((wasPopupOpen || wasDeskOpen) && !_popupManager.IsOpen<NoConnectionPopup>())
            _popupManager.Show<NoConnectionPopup>();
    }
}
