/*
 * Keeps the design event's reminders in step with the time left in the current run. Activate reads
 * the two intervals before it subscribes, and UpdateNotifications then turns them into delays in
 * seconds from now. Each reminder is ended by its id before it is added again, so a later pass
 * replaces it with a fresh delay.
 */
using Match3;
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>The design event's reminders: its start, its middle and its last hours while its tasks are not all done.</summary>
public sealed class DesignEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "DesignEvent.ReminderIntervalBeforeFinish";
    public const string MiddleIntervalKey = "DesignEvent.MiddleInterval";
    public const int DefaultIntervalBeforeFinish = 14400;
    /// <summary>
    /// Counted back from the run's end, in seconds: 864000 is ten days before it, whatever the
    /// run's length.
    /// </summary>
    public const int DefaultMiddleInterval = 864000;

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;
    private int _middle = DefaultMiddleInterval;

    protected override IEnumerable<IService?> Dependencies => [_designEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        _middle = _configurationManager.GetIntConfiguration(MiddleIntervalKey, DefaultMiddleInterval);
        UpdateOn<DesignEventStartedSignal>();
        UpdateOn<DesignEventFinishedSignal>();
        On<DesignEventQuestCompletedSignal>(OnQuestCompleted);
    }

    protected override void UpdateNotifications()
    {
        if (_designEventManager.CurrentDesignEventData is not { } current)
            return;

        int untilStart = _designEventManager.GetRemainingTimeToStart();
        if (untilStart > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventStart);
            _notificationManager.AddNotification(new NotificationDataDesignEventStart(untilStart));
        }

        // A completed run needs no last call even while it is still active, so the pass stops
        // before the two end-based reminders.
        if (!_designEventManager.IsDesignEventActive() || _designEventManager.IsEventCompleted(current.Id))
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventFinish);
            return;
        }

        // The run's end as the event keeps it: a test group's fixed length ends it before its end date, and a reminder timed by the
        // date would come after the event is over.
        long left = _designEventManager.GetEventEnd(current) - Timestamp.GetServerTimeInSeconds();
        // With 20000 seconds left and the default 14400, the reminder comes in 5600 seconds. At
        // 14400 or less its moment has passed, and nothing is ended or added.
        if (left - _beforeFinish > 0)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventFinish);
            _notificationManager.AddNotification(new NotificationDataDesignEventFinish((int)(left - _beforeFinish)));
        }

        // With 900000 seconds left and the default 864000, this one comes in 36000 seconds.
        if (left - _middle >= 1)
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdDesignEventMiddle);
            _notificationManager.AddNotification(new NotificationDataDesignEventMiddle((int)(left - _middle)));
        }
    }

    private void OnQuestCompleted(DesignEventQuestCompletedSignal signal)
    {
        // A single finished task changes no delay; only the last one makes the finish reminder
        // pointless.
        if (signal.IsAllQuestsCompleted)
            UpdateNotifications();
    }
}
