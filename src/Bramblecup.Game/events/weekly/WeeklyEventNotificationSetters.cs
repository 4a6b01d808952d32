using Match3;
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>
/// The base of the weekly events' reminders: it follows one type of the rotation, and recomputes when an occurrence of that type
/// starts, is completed or runs out.
/// </summary>
public abstract class WeeklyEventNotificationSetter : NotificationSetter
{
    [Inject] protected readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] protected readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public const int DefaultReminderInterval = 28800;

    protected int _reminderInterval = DefaultReminderInterval;

    protected abstract WeeklyEventType EventType { get; }

    /// <summary>The setting that holds how long before the end the last reminder comes.</summary>
    protected abstract string IntervalKey { get; }

    protected override IEnumerable<IService?> Dependencies => [_weeklyEventManager, _levelManager, _configurationManager];

    protected static DateTime Now => Timestamp.GetServerDateTime();

    protected override void Activate()
    {
        _reminderInterval = _configurationManager.GetIntConfiguration(IntervalKey, DefaultReminderInterval);
        On<WeeklyEventStartedSignal>(OnStarted);
        On<WeeklyEventCompletedSignal>(OnCompleted);
        On<WeeklyEventEndedSignal>(OnEnded);
    }

    protected bool IsBelowMinLevel(WeeklyEventInfo info) => _levelManager.GetLevel() < info.minLevel;

    /// <summary>
    /// The running definition of the type, or else the first the player could meet next, so that the start of an occurrence still
    /// to come can be announced.
    /// </summary>
    protected WeeklyEventInfo? FindInfo() => _weeklyEventManager.GetEventInfo(EventType) ?? _weeklyEventManager.GetEventInfos(EventType).FirstOrDefault();

    private void OnStarted(WeeklyEventStartedSignal signal) => UpdateFor(signal.weeklyEventType);

    private void OnCompleted(WeeklyEventCompletedSignal signal) => UpdateFor(signal.weeklyEventType);

    private void OnEnded(WeeklyEventEndedSignal signal) => UpdateFor(signal.weeklyEventType);

    private void UpdateFor(WeeklyEventType type)
    {
        if (type == EventType)
            UpdateNotifications();
    }
}

/// <summary>
/// The reminders of a weekly type with a list of definitions: the start of the next occurrence and the end of the running or next
/// one. The next start is the next week of the definition's turn, not merely the same weekday a week on. With one pair of ids for
/// the type, a later definition replaces an earlier one's reminders; with ids by place in the list, each keeps its own.
/// </summary>
public abstract class ListedWeeklyEventNotificationSetter(
    WeeklyEventType eventType, string intervalKey, int startBase, int finishBase, bool idsByPlace,
    Func<int, int, NotificationData> startRecord, Func<int, int, NotificationData> finishRecord) : WeeklyEventNotificationSetter
{
    protected override WeeklyEventType EventType => eventType;

    protected override string IntervalKey => intervalKey;

    protected override void UpdateNotifications()
    {
        var infos = _weeklyEventManager.GetEventInfos(EventType);
        for (int n = 0; n < infos.Count; n++)
            UpdateInfo(infos[n], startBase + (idsByPlace ? n : 0), finishBase + (idsByPlace ? n : 0));
    }

    private void UpdateInfo(WeeklyEventInfo info, int startId, int finishId)
    {
        if (IsBelowMinLevel(info) || _weeklyEventManager.IsEventCompleted(info.id))
        {
            _notificationManager.EndNotification(startId);
            _notificationManager.EndNotification(finishId);
            return;
        }

        DateTime nextStart = _weeklyEventManager.CalculateNextTurnStartDateTime(info);
        _notificationManager.EndNotification(finishId);
        if (_weeklyEventManager.IsEventActive(info))
        {
            long remaining = _weeklyEventManager.GetRemainingTime(EventType);
            if (remaining >= _reminderInterval)
                _notificationManager.AddNotification(finishRecord(finishId, (int)(remaining - _reminderInterval)));
            _notificationManager.EndNotification(startId);
            _notificationManager.AddNotification(startRecord(startId, SecondsUntil(nextStart)));
            return;
        }

        int finish = SecondsUntil(nextStart.AddMinutes(info.duration)) - _reminderInterval;
        if (finish > 0)
            _notificationManager.AddNotification(finishRecord(finishId, finish));
        _notificationManager.EndNotification(startId);
        int start = SecondsUntil(nextStart);
        if (start >= 1)
            _notificationManager.AddNotification(startRecord(startId, start));
    }
}

public sealed class DropEventNotificationSetter() : ListedWeeklyEventNotificationSetter(
    WeeklyEventType.DropEvent, ReminderIntervalKey, NotificationConstants.NotificationIdDropEventStartBase,
    NotificationConstants.NotificationIdDropEventFinishBase, false, (id, delay) => new NotificationDataDropEventStart(id, delay),
    (id, delay) => new NotificationDataDropEventFinish(id, delay))
{
    public const string ReminderIntervalKey = "DropEvent.ReminderIntervalBeforeFinish";
}

public sealed class RedDropEventNotificationSetter() : ListedWeeklyEventNotificationSetter(
    WeeklyEventType.RedDropEvent, ReminderIntervalKey, NotificationConstants.NotificationIdRedDropEventStartBase,
    NotificationConstants.NotificationIdRedDropEventFinishBase, false, (id, delay) => new NotificationDataRedDropEventStart(id, delay),
    (id, delay) => new NotificationDataRedDropEventFinish(id, delay))
{
    public const string ReminderIntervalKey = "RedDropEvent.ReminderIntervalBeforeFinish";
}

public sealed class OrangeEventNotificationSetter() : ListedWeeklyEventNotificationSetter(
    WeeklyEventType.OrangeEvent, ReminderIntervalKey, NotificationConstants.NotificationIdOrangeEventStartBase,
    NotificationConstants.NotificationIdOrangeEventFinishBase, true, (id, delay) => new NotificationDataOrangeEventStart(id, delay),
    (id, delay) => new NotificationDataOrangeEventFinish(id, delay))
{
    public const string ReminderIntervalKey = "OrangeEvent.ReminderIntervalBeforeFinish";
}

/// <summary>The music event's reminders.</summary>
public sealed class MusicEventNotificationSetter : WeeklyEventNotificationSetter
{
    public const string ReminderIntervalKey = "MusicEvent.ReminderIntervalBeforeFinish";

    private const int StartId = NotificationConstants.NotificationIdMusicEventStart;
    private const int FinishId = NotificationConstants.NotificationIdMusicEventFinish;

    protected override WeeklyEventType EventType => WeeklyEventType.MusicEvent;

    protected override string IntervalKey => ReminderIntervalKey;

    protected override void UpdateNotifications()
    {
        if (FindInfo() is not { } info)
            return;

        if (IsBelowMinLevel(info) || _weeklyEventManager.IsEventCompleted(info.id))
        {
            _notificationManager.EndNotification(FinishId);
            _notificationManager.EndNotification(StartId);
            return;
        }

        if (!_weeklyEventManager.IsEventActive(info))
        {
            _notificationManager.EndNotification(FinishId);
            DateTime start = _weeklyEventManager.CalculateNextTurnStartDateTime(info);
            int finish = SecondsUntil(start.AddMinutes(info.duration)) - _reminderInterval;
            if (finish > 0)
                _notificationManager.AddNotification(new NotificationDataMusicEventFinish(finish));
            _notificationManager.EndNotification(StartId);
            int untilStart = SecondsUntil(start);
            if (untilStart >= 1)
                _notificationManager.AddNotification(new NotificationDataMusicEventStart(untilStart));
            return;
        }

        long remaining = _weeklyEventManager.GetRemainingTime(EventType);
        _notificationManager.EndNotification(FinishId);
        if (remaining >= _reminderInterval)
        {
            _notificationManager.AddNotification(new NotificationDataMusicEventFinish((int)(remaining - _reminderInterval)));
            return;
        }

        _notificationManager.EndNotification(StartId);
    }
}

/// <summary>The fishing event's reminders. Its turn comes every few weeks, so a start found in a week not its own moves on.</summary>
public sealed class FishingEventNotificationSetter : WeeklyEventNotificationSetter
{
    public const string ReminderIntervalKey = "FishingEvent.ReminderIntervalBeforeFinish";

    private const int StartId = NotificationConstants.NotificationIdFishingEventStart;
    private const int FinishId = NotificationConstants.NotificationIdFishingEventFinish;

    protected override WeeklyEventType EventType => WeeklyEventType.FishingEvent;

    protected override string IntervalKey => ReminderIntervalKey;

    /// <summary>How many weeks a start in the given week must move to reach a week of the turn; 0 when it is one.</summary>
    public static int WeeksToTurn(int weekNumber, int weekMargin, int everyXWeek)
    {
        int week = weekNumber - weekMargin;
        int remainder = everyXWeek switch
        {
            0 => week,
            -1 => 0,
            _ => week % everyXWeek,
        };
        return remainder == 0 ? 0 : everyXWeek - remainder;
    }

    protected override void UpdateNotifications()
    {
        if (FindInfo() is not { } info || IsBelowMinLevel(info))
            return;

        if (_weeklyEventManager.IsEventActive(info))
        {
            long remaining = _weeklyEventManager.GetRemainingTime(EventType);
            if (remaining < _reminderInterval)
                return;

            _notificationManager.EndNotification(FinishId);
            _notificationManager.AddNotification(new NotificationDataFishingEventFinish((int)(remaining - _reminderInterval)));
            return;
        }

        // The end is the moved start's own, so that it never falls before it when this week's occurrence is under way.
        DateTime start = _weeklyEventManager.CalculateStartDateTime(info);
        if (start < Now)
            start = start.AddDays(7);
        start = start.AddDays(7 * WeeksToTurn(WeeklyEventManager.GetWeekNumber(start), info.weekMargin, info.everyXWeek));
        DateTime end = start.AddMinutes(info.duration);
        _notificationManager.EndNotification(FinishId);
        _notificationManager.AddNotification(new NotificationDataFishingEventFinish(SecondsUntil(end) - _reminderInterval));
        _notificationManager.EndNotification(StartId);
        _notificationManager.AddNotification(new NotificationDataFishingEventStart(SecondsUntil(start)));
    }
}
