/*
 * Schedules the start and finish reminders of the two hour races. Activate reads how long before
 * the finish to remind and ties updates to the joined signals of both races. UpdateNotifications
 * then picks the manager and events of the race this setter serves, with a query that tells
 * whether the other race is running. Update walks those events, and NextStart gives each its start
 * time, or null to skip it.
 */
using PeriodicEvents;
using Notification.Data;
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>
/// The reminders of one of the two hour races, which share their days: when the other race runs, this one can start only an hour
/// after it, so the start reminder waits for that.
/// </summary>
public abstract class HourRaceNotificationSetter(
    bool isPowerUpRace, string intervalConfigKey, Func<int, NotificationData> startRecord, Func<int, NotificationData> finishRecord)
    : NotificationSetter
{
    /// <summary>
    /// Seconds, like the delays handed to the records: 14400 is four hours. Serves until Activate
    /// has read the configured value, and after it when none is configured.
    /// </summary>
    public const int DefaultIntervalBeforeFinish = 14400;

    /// <summary>
    /// Lets Update ask about the other race without knowing its manager's type. NextStart reads
    /// timeRequired only on a true result and isEventNull only on a false one.
    /// </summary>
    private delegate bool RunningQuery(out long timeRequired, out bool isEventNull);

    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly EventPriorityManager _eventPriorityManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;

    protected override IEnumerable<IService?> Dependencies => [_oneHourEventManager, _powerUpEventManager, _configurationManager, _eventPriorityManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(intervalConfigKey, DefaultIntervalBeforeFinish);
        // Both joins matter to either setter, because NextStart looks at the other race as well as
        // its own.
        UpdateOn<OneHourEventJoinedSignal>();
        UpdateOn<PowerUpEventJoinedSignal>();
    }

    protected override void UpdateNotifications()
    {
        if (isPowerUpRace)
            Update(_powerUpEventManager, _powerUpEventManager.GetAllPowerUpEvents(), _oneHourEventManager.IsOneHourEventRunning);
        else
            Update(_oneHourEventManager, _oneHourEventManager.GetAllOneHourEvents(), _powerUpEventManager.IsEventRunning);
    }

    private void Update<TInfo, TData>(HourRaceManager<TInfo, TData> own, List<TInfo> events, RunningQuery isOtherRunning)
        where TInfo : HourRaceInfo
        where TData : HourRaceUserData, new()
    {
        foreach (var info in events)
        {
            if (!own.EventAvailableForUser(info) || NextStart(own, info, isOtherRunning) is not { } start)
                continue;

            _notificationManager.AddNotification(startRecord(SecondsUntil(start)));
            // The start reminder is already added here, so a player who has joined or completed
            // the race loses only the finish reminder.
            if (own.IsJoined(info) || own.IsCompleted(info))
                continue;

            int remaining = own.GetRemainingTime(info);
            // With the default of 14400, a race with 20000 seconds left is reminded of in 5600,
            // and one with exactly 14400 left at a delay of 0. With 10000 left the moment has
            // passed and nothing is added.
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(finishRecord(remaining - _beforeFinish));
        }
    }

    private static DateTime? NextStart<TInfo, TData>(HourRaceManager<TInfo, TData> own, TInfo info, RunningQuery isOtherRunning)
        where TInfo : HourRaceInfo
        where TData : HourRaceUserData, new()
    {
        // The order decides: a race that can start now takes its own next start, and the other
        // race is asked only when this one cannot.
        if (own.EventCanStart(info, checkForMargins: true, fromRoutine: false))
            return own.CalculateNextStartDateTime(info, checkPrioritisedDays: false);
        // The running race reports the time as Unix seconds, which become a UTC date.
        if (isOtherRunning(out long timeRequired, out bool isEventNull))
            return DateTimeOffset.FromUnixTimeSeconds(timeRequired).UtcDateTime;

        return isEventNull ? own.CalculateStartDateTime(info) : own.CalculateNextStartDateTime(info, checkPrioritisedDays: true);
    }
}

public sealed class OneHourEventNotificationSetter() : HourRaceNotificationSetter(
    false, IntervalConfigKey, delay => new NotificationDataOneHourEventStart(delay), delay => new NotificationDataOneHourEventFinish(delay))
{
    public const string IntervalConfigKey = "OneHourEvent.ReminderIntervalBeforeFinish";
}
