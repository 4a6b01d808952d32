/*
 * Schedules or cancels the reminders of the current and the next annual event. Activate reads two
 * intervals and names the signals that call for an update; UpdateNotifications then asks the event
 * manager for both events and passes each to UpdateSlot. An unusable event has its slot's
 * reminders ended, while a usable one gets its start, middle and end moments through TrySchedule,
 * which adds or ends each. Ids come from type and slot, not from the event.
 */
using Notification.Data;
using Match3;
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>
/// The annual events' reminders: start, middle and end, both for the running event and for the next one, each in the texts of its
/// event's id.
/// </summary>
public sealed class AnnualEventNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "AnnualEvent.ReminderIntervalBeforeFinish";
    public const string MiddleIntervalKey = "AnnualEvent.ReminderIntervalForMidBeforeFinish";
    /// <summary>
    /// Both defaults are seconds counted back from the event's end: 86400 is one day, 1296000 is
    /// fifteen days.
    /// </summary>
    public const int DefaultIntervalBeforeFinish = 86400;
    public const int DefaultMiddleInterval = 1296000;

    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;
    private int _middle = DefaultMiddleInterval;

    protected override IEnumerable<IService?> Dependencies => [_annualEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        _middle = _configurationManager.GetIntConfiguration(MiddleIntervalKey, DefaultMiddleInterval);
        UpdateOn<AnnualEventStartSignal>();
        UpdateOn<AnnualEventFinishedSignal>();
        UpdateOn<AnnualEventRefreshSignal>();
    }

    protected override void UpdateNotifications()
    {
        // Returning here leaves reminders that are already scheduled as they are; nothing is
        // ended.
        if (!IsNotificationReady || !_notificationManager.NotificationEnabled)
            return;

        DateTime now = Timestamp.GetServerDateTime();
        _annualEventManager.GetNotifiableEvents(now, out var current, out var next);
        UpdateSlot(next, AnnualEventNotificationSlot.Next, now);
        UpdateSlot(current, AnnualEventNotificationSlot.Current, now);
    }

    private void UpdateSlot(AnnualEventInfo? info, AnnualEventNotificationSlot slot, DateTime now)
    {
        // The pattern also fails on null, so a slot with no event has its reminders ended instead
        // of keeping those of an earlier event.
        if (info is not { id: > 0 } || info.GetEndDateTime() <= info.GetStartDateTime())
        {
            foreach (var type in Enum.GetValues<AnnualEventNotificationType>())
                _notificationManager.EndNotification(NotificationDataAnnualEvent.GetNotificationId(type, slot));
            return;
        }

        DateTime end = info.GetEndDateTime();
        TrySchedule(info, AnnualEventNotificationType.Start, slot, info.GetStartDateTime(), now);
        // A negative interval turns this reminder off, while zero is valid and puts it at the
        // event's end.
        if (_middle < 0)
            _notificationManager.EndNotification(NotificationDataAnnualEvent.GetNotificationId(AnnualEventNotificationType.Middle, slot));
        else
            TrySchedule(info, AnnualEventNotificationType.Middle, slot, end.AddSeconds(-_middle), now);
        if (_beforeFinish < 0)
            _notificationManager.EndNotification(NotificationDataAnnualEvent.GetNotificationId(AnnualEventNotificationType.End, slot));
        else
            TrySchedule(info, AnnualEventNotificationType.End, slot, end.AddSeconds(-_beforeFinish), now);
    }

    private void TrySchedule(AnnualEventInfo info, AnnualEventNotificationType type, AnnualEventNotificationSlot slot, DateTime delivery, DateTime now)
    {
        int id = NotificationDataAnnualEvent.GetNotificationId(type, slot);
        // Rounding up turns 0.2 seconds left into 1, so only a moment that is now or past gives
        // zero or less and is dropped.
        double seconds = Math.Ceiling((delivery - now).TotalSeconds);
        // A ten-day event with the fifteen-day middle interval would be announced five days before
        // it starts, so that reminder is ended. The upper bound keeps the cast to int below valid.
        if (delivery < info.GetStartDateTime() || seconds <= 0 || seconds > int.MaxValue)
        {
            _notificationManager.EndNotification(id);
            return;
        }

        _notificationManager.AddNotification(new NotificationDataAnnualEvent((int)seconds, info.id, type, slot));
    }
}
