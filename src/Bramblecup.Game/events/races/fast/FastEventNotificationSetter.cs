/*
 * Adds up to three reminders per fast event: one for a start still ahead and two counted back from
 * the event's end. Activate loads both offsets and subscribes to the join signal;
 * UpdateNotifications walks the events and passes each delay, measured from now, to the
 * notification manager.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>The daily fast race's reminders, set when the player joins one: the next start, the middle and the last hours.</summary>
public sealed class FastEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "FastEvent.ReminderIntervalBeforeFinish";
    public const string MiddleIntervalKey = "FastEvent.MiddleInterval";
    public const int DefaultIntervalBeforeFinish = 14400;
    public const int DefaultMiddleInterval = 172800;

    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;
    private int _middle = DefaultMiddleInterval;

    protected override IEnumerable<IService?> Dependencies => [_fastEventManager, _configurationManager];

    protected override void Activate()
    {
        // Both offsets are read before subscribing, so an update works with the configured values;
        // a later configuration change is not picked up until Activate runs again.
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        _middle = _configurationManager.GetIntConfiguration(MiddleIntervalKey, DefaultMiddleInterval);
        UpdateOn<FastEventJoinedSignal>();
    }

    /// <summary>Only a join sets these reminders.</summary>
    protected override bool UpdatesAtStart => false;

    protected override void OnEnabledChanged(NotificationEnabledChangedSignal signal)
    {
    }

    protected override void UpdateNotifications()
    {
        DateTime now = _fastEventManager.GetServerDateTime();
        foreach (var info in _fastEventManager.GetAllFastEvents())
        {
            DateTime start = _fastEventManager.CalculateStartDateTime(info);
            // Needs both no user data for the event and a future start; the cast drops the
            // fraction, so 90.8 seconds becomes 90.
            if (_fastEventManager.GetUserData(info) is null && start > now)
                _notificationManager.AddNotification(new NotificationDataFastEventStart((int)(start - now).TotalSeconds));

            int remaining = _fastEventManager.GetRemainingTime(info);
            // The middle offset counts back from the end: with 200000 remaining, the defaults give
            // 27200 here and 185600 for the finish. At exactly the offset this reminder is
            // skipped, while the finish one is added with a delay of 0.
            if (remaining - _middle > 0)
                _notificationManager.AddNotification(new NotificationDataFastEventMiddle(remaining - _middle));
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(new NotificationDataFastEventFinish(remaining - _beforeFinish));
        }
    }
}
