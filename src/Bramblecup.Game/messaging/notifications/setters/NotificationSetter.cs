using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>
/// Keeps one feature's notifications in step with it. It waits until the services it reads are settled and stays idle for the run
/// when one of them is not ready; once active it recomputes on its feature's signals and when the player switches notifications on.
/// One whose notifications are computed at start recomputes when the player changes the language too, as a notification's texts are
/// translated when it is scheduled: what was set before would otherwise arrive in the language left.
/// </summary>
public abstract class NotificationSetter : Component
{
    [Inject] protected readonly NotificationManager _notificationManager = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;

    private readonly List<Action> _unsubscribers = [];

    protected bool IsActive { get; private set; }

    protected bool IsNotificationReady => _notificationManager.IsReady();

    /// <summary>The services that must all be ready before anything is scheduled.</summary>
    protected abstract IEnumerable<IService?> Dependencies { get; }

    /// <summary>Reads the settings and subscribes to the feature's signals.</summary>
    protected virtual void Activate()
    {
    }

    protected abstract void UpdateNotifications();

    /// <summary>Whether the notifications are computed as soon as the scheduler is active, or only on the feature's signals.</summary>
    protected virtual bool UpdatesAtStart => true;

    protected virtual void Deactivate()
    {
    }

    /// <summary>Recomputes on every signal of the type, until the scheduler is destroyed.</summary>
    protected void UpdateOn<T>() => On<T>(_ => UpdateNotifications());

    /// <summary>Hands every signal of the type to the handler, until the scheduler is destroyed.</summary>
    protected void On<T>(Action<T> handler)
    {
        _signalBus.Subscribe(handler);
        _unsubscribers.Add(() => _signalBus.Unsubscribe(handler));
    }

    protected sealed override IEnumerator OnStartRoutine()
    {
        ServiceState outcome = ServiceState.Failed;
        yield return Dependencies.Append(_notificationManager).WaitTerminalStates(state => outcome = state);
        if (outcome != ServiceState.Ready)
            yield break;

        IsActive = true;
        Activate();
        _signalBus.Subscribe<NotificationEnabledChangedSignal>(OnEnabledChanged);
        if (!UpdatesAtStart)
            yield break;

        UpdateOn<LanguageChangedSignal>();
        UpdateNotifications();
    }

    protected override void OnDestroy()
    {
        if (!IsActive)
            return;

        _signalBus.Unsubscribe<NotificationEnabledChangedSignal>(OnEnabledChanged);
        _unsubscribers.ForEach(unsubscribe => unsubscribe());
        Deactivate();
    }

    /// <summary>The whole seconds until a time, the fraction dropped.</summary>
    protected static int SecondsUntil(DateTime time) => NotificationData.ClampDelay((long)(time - Timestamp.GetServerDateTime()).TotalSeconds);

    protected virtual void OnEnabledChanged(NotificationEnabledChangedSignal signal)
    {
        if (signal.IsEnabled)
            UpdateNotifications();
    }
}

/// <summary>
/// A scheduler for a player who is away: it sets its notifications only when the game leaves the foreground, and removes them when
/// the queue is asked while the game stays, and when the game comes back, so that none of them comes while the game is in use.
/// </summary>
public abstract class DepartureNotificationSetter : NotificationSetter
{
    public const string PreparationFailedMessage = "Notification preparation failed";

    protected abstract IReadOnlyList<int> Ids { get; }

    protected abstract void SetNotifications();

    protected sealed override void UpdateNotifications()
    {
    }

    protected override void Activate() => _signalBus.Subscribe<NotificationQueueStartSignal>(OnQueueStart);

    protected override void Deactivate() => _signalBus.Unsubscribe<NotificationQueueStartSignal>(OnQueueStart);

    protected virtual void RemoveNotifications()
    {
        if (IsNotificationReady)
            Ids.ForEach(_notificationManager.EndNotification);
    }

    protected override void OnEnabledChanged(NotificationEnabledChangedSignal signal)
    {
        if (signal.IsEnabled)
            SetNotifications();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused && IsActive)
            RemoveNotifications();
    }

    /// <summary>A scheduler's fault is its own: it is logged here, so that the schedulers after it on the signal still set theirs.</summary>
    private void OnQueueStart(NotificationQueueStartSignal signal)
    {
        try
        {
            if (signal.IsFinalDeparture)
                SetNotifications();
            else
                RemoveNotifications();
        }
        catch (Exception exception)
        {
            var extra = exception.GetExtra();
            extra["setter"] = GetType().Name;
            LogManager.sendLogErrorEvent(PreparationFailedMessage, LogPriority.HIGH, extra);
        }
    }
}
