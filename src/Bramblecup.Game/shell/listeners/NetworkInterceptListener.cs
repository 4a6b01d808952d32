namespace Bramblecup.Shell;

/// <summary>Tells the player, once for each time it begins, that something other than the backend is answering.</summary>
public sealed class NetworkInterceptListener : Component, IDisposable
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private bool _isNotified;

    public void Dispose() => _signalBus.Unsubscribe<InternetStatusChangedSignal>(Check);

    protected override IEnumerator OnStartRoutine() => ServiceExtension.WhenAllReady([_connectionManager, _popupManager], () =>
    {
        // The first reply may have come while this was still waiting.
        Check();
        _signalBus.Subscribe<InternetStatusChangedSignal>(Check);
    });

    private void Check()
    {
        var hasBegun = _connectionManager.IsNetworkIntercepted && !_isNotified;
        _isNotified = _connectionManager.IsNetworkIntercepted;
        if (hasBegun && !_popupManager.IsOpen<NetworkInterceptedPopup>())
            _popupManager.Show<NetworkInterceptedPopup>();
    }
}
