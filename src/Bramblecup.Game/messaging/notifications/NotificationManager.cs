using Bramblecup.Platform.Notifications;

namespace Vexmoor.NotificationModule;

/// <summary>Gives the ids to look at for deliveries that happened while the game was closed.</summary>
public interface INotificationHandler : IService
{
    List<int> GetNotificationIdList();
}

/// <summary>A service that the notification manager waits for before it starts.</summary>
public interface INotificationDelayer : IService;

/// <summary>
/// The one way to the system's local notifications: schedules, replaces and cancels them, keeps the player's switch, and reports
/// the notifications that were delivered or tapped. Features build a <see cref="NotificationData"/> and hand it to
/// <see cref="AddNotification"/>; the queue holds what is scheduled while the game is in the foreground and hands it over when the
/// game leaves.
/// </summary>
public sealed class NotificationManager : Manager
{
    public const string ChannelsMissingMessage = "Notification channels must be injected before initialization.";

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly INotificationDelayer? _delayer = null;
    [Inject] private readonly IReadOnlyList<NotificationChannel>? _channels = null;
    [Inject] private readonly NotificationQueue? _queue = null;
    [Inject] private readonly INotificationHandler _notificationHandler = null!;

    private readonly Dictionary<int, DateTime> _reportedDeliveryCutoffs = [];
    private bool _notificationEnabled;

    public bool NotificationEnabled
    {
        get => _notificationEnabled;
        set
        {
            if (_notificationEnabled == value)
                return;

            _notificationEnabled = value;
            SaveData(isImmediate: false);
            if (!value && _queue is { IsInitialized: true })
                _queue.CancelAll();
            if (IsReady())
                _signalBus.Fire(new NotificationEnabledChangedSignal(value));
        }
    }

    protected override bool IsUseAssetLoader => false;

    private bool CanSchedule => IsReady() && _notificationEnabled && _queue is { IsInitialized: true, HasBackend: true };

    /// <summary>Schedules the record, in place of any scheduled one of its id; true when the queue took it.</summary>
    public bool AddNotification(NotificationData data)
    {
        if (!CanSchedule)
            return false;

        _queue!.Cancel(data.Id);
        _queue.Schedule(new QueuedNotification
        {
            DeliveryTime = (_queue.UtcNow + TimeSpan.FromSeconds(data.Delay)).ToLocalTime(),
            Title = GetTranslation(data.TitleText, data.ReplacementList),
            Body = GetTranslation(data.BodyText, data.ReplacementList),
            Id = data.Id,
            Data = data.UserData,
            Group = data.Profile,
            SmallIcon = data.SmallIcon,
            LargeIcon = data.LargeIcon,
            BadgeNumber = data.BadgeNumber,
            AutoCancel = true,
        });
        return true;
    }

    public void EndNotification(int id) => _queue?.Cancel(id);

    public void EndAllNotifications() => _queue?.CancelAll();

    public void DismissAllNotifications() => _queue?.DismissAll();

    public string GetTranslation(string key, string[]? replacementList) => _localizationManager.GetLocalizedString(key, replacementList);

    /// <summary>The shell's safe pause: the game stays in the foreground, but the system gets what is scheduled.</summary>
    public void QueuePendingNotifications() => _queue?.Depart(isFinal: false);

    /// <summary>The shell's safe quit.</summary>
    public void ScheduleBeforeQuit() => _queue?.Depart(isFinal: true);

    public override void Dispose()
    {
        if (_queue is not null)
        {
            Timestamp.OnCheatTimeOffsetChanged -= MoveQueueClock;
            _queue.Tapped -= OnNotificationClicked;
            _queue.Delivered -= OnNotificationDelivered;
            _queue.PreparingDeparture -= FireQueueStart;
            _queue.PreparationFailed -= LogPreparationFailure;
        }

        _dataManager.BeforeOnPauseSave -= Save;
        _dataManager.BeforeOnQuitSave -= Save;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() =>
        _delayer is null ? [_dataManager, _localizationManager, _notificationHandler] : [_dataManager, _localizationManager, _notificationHandler, _delayer];

    protected override IEnumerator InitializeManager()
    {
        if (_channels is not { Count: > 0 })
            throw new InvalidOperationException(ChannelsMissingMessage);

        LoadData();
        var localized = _channels.Select(channel => channel with
        {
            Name = _localizationManager.GetLocalizedString(channel.Name),
            Description = _localizationManager.GetLocalizedString(channel.Description),
        }).ToList();
        if (_queue is null)
        {
            SetState(ServiceState.Disabled);
            yield break;
        }

        // The system's clock follows the developer's offset, one kept from the last run included, so that what the game schedules
        // and what it finds due are both on the game's clock.
        _queue.MoveClock(TimeSpan.FromSeconds(Timestamp.CheatTimeOffset));
        yield return _queue.Initialize(localized);
        if (!_queue.IsInitialized)
        {
            SetState(ServiceState.Disabled);
            yield break;
        }

        _queue.Tapped += OnNotificationClicked;
        _queue.Delivered += OnNotificationDelivered;
        _queue.PreparingDeparture += FireQueueStart;
        _queue.PreparationFailed += LogPreparationFailure;
        Timestamp.OnCheatTimeOffsetChanged += MoveQueueClock;
        if (_queue.LaunchNotification is { } opened)
            OnNotificationClicked(opened);

        foreach (int id in _notificationHandler.GetNotificationIdList().Where(id => _queue.GetStatus(id) == NotificationStatus.Delivered))
            ReportNotificationReceived(id, null);
        _queue.DismissAll();
        if (!_notificationEnabled)
            _queue.CancelAll();

        _dataManager.BeforeOnPauseSave += Save;
        _dataManager.BeforeOnQuitSave += Save;
        SetManagerReady();
    }

    protected override void LoadData()
    {
        if (_dataManager.GetData<ZephSettingsData>(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS) is { } settings)
            _notificationEnabled = settings.NotificationEnabled != 0;
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_dataManager.GetData<ZephSettingsData>(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS) is not { } settings)
            return;

        settings.NotificationEnabled = _notificationEnabled ? 1 : 0;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS, settings, isImmediate);
    }

    private void ReportNotificationReceived(int id, DateTime? deliveryTime)
    {
        if (deliveryTime is { } delivered && _reportedDeliveryCutoffs.TryGetValue(id, out DateTime cutoff) && delivered.ToUniversalTime() <= cutoff)
            return;

        // Delivery times are on the system's clock, which a developer's offset moves, so the cut-off is taken from that clock too.
        _reportedDeliveryCutoffs[id] = _queue?.UtcNow ?? Time.UtcNow;
        _signalBus.Fire(new NotificationReceivedSignal(id));
    }

    private void OnNotificationDelivered(QueuedNotification notification) => ReportNotificationReceived(notification.Id, notification.DeliveryTime);

    private void OnNotificationClicked(QueuedNotification notification)
    {
        var data = new NotificationData
        {
            Id = notification.Id,
            TitleText = notification.Title,
            BodyText = notification.Body,
            Profile = notification.Group,
            BadgeNumber = notification.BadgeNumber,
            UserData = notification.Data,
        };
        ReportNotificationReceived(notification.Id, notification.DeliveryTime);
        _signalBus.Fire(new NotificationClickedSignal(data));
    }

    private void MoveQueueClock(int offsetSeconds) => _queue?.MoveClock(TimeSpan.FromSeconds(offsetSeconds));

    private void FireQueueStart(bool isFinalDeparture) => _signalBus.Fire(new NotificationQueueStartSignal(isFinalDeparture));

    private void LogPreparationFailure(Exception exception) => LogManager.sendLogErrorEvent(
        DepartureNotificationSetter.PreparationFailedMessage, LogPriority.HIGH, exception.GetExtra());
}
