namespace Bramblecup.Shell;

/// <summary>The ways in which a start-up check asks for a popup. A popup that has no template is passed over.</summary>
public sealed class StartupPopups(PopupManager popups, SignalBus signalBus)
{
    public bool IsQueuedOrOpen<T>() where T : BasePopup => popups.IsOpenOrQueued(typeof(T).Name);

    /// <summary>Whether a request of this kind that matches is open or waits in the queue.</summary>
    public bool IsQueuedOrOpen<T>(Predicate<BasePopupData> match) where T : BasePopup =>
        popups.GetActivePopup<T>()?.Data is { } open && match(open)
        || popups.IsInQueue(data => data.Name == typeof(T).Name && match(data));

    public void Show<T>(BasePopupData data) where T : BasePopup => popups.Show(data);

    /// <summary>Puts it into the popup queue, where it is sure to get its turn.</summary>
    public void Queue<T>(BasePopupData data) where T : BasePopup => popups.Queue(data);

    public void Queue<T>(int priority, params object[] parameters) where T : BasePopup =>
        Queue<T>(new PopupData(typeof(T).Name, typeof(T).Name, priority, null, parameters.Length > 0 ? parameters : null));

    /// <summary>Lets it compete for the few places of the start-up buffer.</summary>
    public void Request<T>(int priority, Action? onQueued = null, BasePopupData? data = null) where T : BasePopup =>
        signalBus.Fire(QueuePopupRequestSignal.Create<T>(priority, data, onQueued));

    public void RequestOnce<T>(int priority, Action? onQueued = null, BasePopupData? data = null) where T : BasePopup
    {
        if (!IsQueuedOrOpen<T>())
            Request<T>(priority, onQueued, data);
    }
}
