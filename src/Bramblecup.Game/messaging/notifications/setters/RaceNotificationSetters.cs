/*
 * Schedules start, middle and finish reminders for timed competitions. Each setter reads its
 * intervals in Activate, subscribes to the signals that change its timing and computes the delays
 * in UpdateNotifications, which the base class also runs at start, except for the fast race. The
 * two hour races share one base class that works out when a race can next start in view of the
 * other. Finish reminders use >=, so one whose moment is exactly now is still added with a delay
 * of 0, while middle reminders need a positive delay.
 */
using Bramblecup.Events;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>The daily fast race's reminders, set when the player joins one: the next start, the middle and the last hours.</summary>
public sealed class FastEventNotificationSetter : NotificationSetter
{
    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 14400;
    /// <summary>
    /// Both intervals count back from the end: 172800 seconds are 2 days and 14400 are 4 hours.
    /// </summary>
    private int _middle = 172800;

    protected override IEnumerable<IService?> Dependencies => [_fastEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("FastEvent.ReminderIntervalBeforeFinish", 14400);
        _middle = _configurationManager.GetIntConfiguration("FastEvent.MiddleInterval", 172800);
        UpdateOn<FastEventJoinedSignal>();
    }


    /// <summary>Only a join sets these reminders.</summary>
    protected override bool UpdatesAtStart => false;

    /// <summary>
    /// Left empty on purpose of the join rule: the base version would recompute when notifications
    /// are switched on and so set reminders without a join.
    /// </summary>
    protected override void OnEnabledChanged(NotificationEnabledChangedSignal signal)
    {
    }

    protected override void UpdateNotifications()
    {
        DateTime now = _fastEventManager.GetServerDateTime();
        foreach (var info in _fastEventManager.GetAllFastEvents())
        {
            DateTime start = _fastEventManager.CalculateStartDateTime(info);
            // Only a race that the player has no data for and that still lies ahead gets a start
            // reminder.
            if (_fastEventManager.GetUserData(info) is null && start > now)
                _notificationManager.AddNotification(new NotificationDataFastEventStart((int)(start - now).TotalSeconds));

            int remaining = _fastEventManager.GetRemainingTime(info);
            // With 200000 seconds remaining and the defaults, the middle reminder is due in 27200
            // seconds and the finish one in 185600.
            if (remaining - _middle > 0)
                _notificationManager.AddNotification(new NotificationDataFastEventMiddle(remaining - _middle));
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(new NotificationDataFastEventFinish(remaining - _beforeFinish));
        }
    }
}

/// <summary>
/// The reminders of one of the two hour races, which share their days: when the other race runs, this one can start only an hour
/// after it, so the start reminder waits for that.
/// </summary>
public abstract class HourRaceNotificationSetter(
    bool isPowerUpRace, string intervalConfigKey, Func<int, NotificationData> startRecord, Func<int, NotificationData> finishRecord)
    : NotificationSetter
{
    /// <summary>
    /// A delegate type of its own is needed because Func cannot express out parameters; it lets
    /// Update take the running check of either race's manager.
    /// </summary>
    private delegate bool RunningQuery(out long timeRequired, out bool isEventNull);

    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly EventPriorityManager _eventPriorityManager = null!;

    private int _beforeFinish = 14400;

    /// <summary>
    /// Both race managers are needed whichever race this is, since NextStart asks the other one
    /// whether it is running.
    /// </summary>
    protected override IEnumerable<IService?> Dependencies => [_oneHourEventManager, _powerUpEventManager, _configurationManager, _eventPriorityManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(intervalConfigKey, 14400);
        // Joining either race can move the next possible start of this one, so both signals
        // recompute.
        UpdateOn<OneHourEventJoinedSignal>();
        UpdateOn<PowerUpEventJoinedSignal>();
    }

    protected override void UpdateNotifications()
    {
        // Pairs a race's own manager and events with the other race's running check; swapping the
        // checks would make a race wait for itself.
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
            // The start reminder above is for the next race and is set in any case; the finish
            // reminder is only for a player who has neither joined nor completed the current one.
            if (own.IsJoined(info) || own.IsCompleted(info))
                continue;

            int remaining = own.GetRemainingTime(info);
            // With 20000 seconds remaining and the default interval, the reminder is due in 5600
            // seconds; at 14399 it is skipped.
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(finishRecord(remaining - _beforeFinish));
        }
    }

    /// <summary>
    /// Tries three cases in order: this race can start by its own rules, the other race is running
    /// and gives the time to wait for, or neither holds and the start comes from this race's own
    /// calendar.
    /// </summary>
    private static DateTime? NextStart<TInfo, TData>(HourRaceManager<TInfo, TData> own, TInfo info, RunningQuery isOtherRunning)
        where TInfo : HourRaceInfo
        where TData : HourRaceUserData, new()
    {
        if (own.EventCanStart(info, checkForMargins: true, fromRoutine: false))
            return own.CalculateNextStartDateTime(info, checkPrioritisedDays: false);
        // The time handed back is read as Unix seconds and turned into UTC. The call also fills
        // isEventNull, which matters only when the other race is not running.
        if (isOtherRunning(out long timeRequired, out bool isEventNull))
            return DateTimeOffset.FromUnixTimeSeconds(timeRequired).UtcDateTime;

        // With no event on the other side, the plain start date is enough; otherwise the next
        // start is computed with the prioritised days taken into account.
        return isEventNull ? own.CalculateStartDateTime(info) : own.CalculateNextStartDateTime(info, checkPrioritisedDays: true);
    }
}

/// <summary>
/// Supplies the base class with the flag, the settings key and the two notification records. The
/// flag must agree with the records, or these texts would be scheduled at the other race's times.
/// </summary>
public sealed class OneHourEventNotificationSetter() : HourRaceNotificationSetter(
    false, IntervalConfigKey, delay => new NotificationDataOneHourEventStart(delay), delay => new NotificationDataOneHourEventFinish(delay))
{
    public const string IntervalConfigKey = "OneHourEvent.ReminderIntervalBeforeFinish";
}

/// <summary>
/// Mirrors the one hour race with the flag set, so UpdateNotifications reads the power-up manager
/// and treats the one hour race as the other one.
/// </summary>
public sealed class PowerUpEventNotificationSetter() : HourRaceNotificationSetter(
    true, IntervalConfigKey, delay => new NotificationDataPowerUpEventStart(delay), delay => new NotificationDataPowerUpEventFinish(delay))
{
    public const string IntervalConfigKey = "PowerUpEvent.ReminderIntervalBeforeFinish";
}

/// <summary>The battle royale's reminders: the next day's start, and its last hours while the player has not joined it.</summary>
public sealed class BattleRoyaleEventNotificationSetter : NotificationSetter
{
    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 14400;

    protected override IEnumerable<IService?> Dependencies => [_battleRoyaleManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("BattleRoyale.ReminderIntervalBeforeFinish", 14400);
        UpdateOn<BattleRoyaleEventJoinedSignal>();
        UpdateOn<BattleRoyaleEventMainSceneCheckCompletedSignal>();
    }


    protected override void UpdateNotifications()
    {
        // Records whether at least one event passed the checks; if none did, both reminders are
        // ended after the loop.
        bool any = false;
        foreach (var info in _battleRoyaleManager.GetAllBattleRoyaleEvents())
        {
            if (!_battleRoyaleManager.EventAvailableForUser(info) || !_battleRoyaleManager.EventLevelRequirementMet(info))
                continue;

            any = true;
            _notificationManager.AddNotification(new NotificationDataBattleRoyaleStart(SecondsUntil(_battleRoyaleManager.CalculateNextStartDateTime(info))));
            // Ended before the join check, so that joining, which triggers a recompute, takes back
            // a finish reminder set earlier.
            _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleFinish);
            if (_battleRoyaleManager.IsJoined() || _battleRoyaleManager.IsCompleted())
                continue;

            int remaining = _battleRoyaleManager.GetRemainingTime(info);
            // With 30000 seconds remaining and the default interval, the reminder is due in 15600
            // seconds, 4 hours before the end.
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(new NotificationDataBattleRoyaleFinish(remaining - _beforeFinish));
        }

        if (any)
            return;

        _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleStart);
        _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleFinish);
    }
}

/// <summary>The tournament's reminders, in the texts of the way its score is shown.</summary>
public sealed class TournamentNotificationSetter : NotificationSetter
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 28800;
    private int _middle = 129600;

    protected override IEnumerable<IService?> Dependencies => [_tournamentManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("Tournament.ReminderIntervalBeforeFinish", 28800);
        _middle = _configurationManager.GetIntConfiguration("Tournament.MiddleInterval", 129600);
        // Going online, starting, joining and finishing can each change the times or the texts, so
        // all four recompute.
        UpdateOn<TournamentOnlineSignal>();
        UpdateOn<TournamentStartedSignal>();
        UpdateOn<TournamentJoinedSignal>();
        UpdateOn<TournamentFinishedSignal>();
    }


    protected override void UpdateNotifications()
    {
        var texts = _tournamentManager.GetTranslationData();
        int next = _tournamentManager.GetNextStartRemainingTime();
        // Set before the check for an active tournament, because the next start is of interest
        // whether or not one is running.
        if (next > 0)
            _notificationManager.AddNotification(new NotificationDataNextTournament(next, texts));
        if (!_tournamentManager.IsTournamentActive())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdTournamentFinishing);
            return;
        }

        int remaining = _tournamentManager.GetRemainingTime();
        // With 200000 seconds remaining and the defaults, the middle reminder is due in 70400
        // seconds (36 hours before the end) and the finishing one in 171200 (8 hours before).
        if (remaining - _middle > 0)
            _notificationManager.AddNotification(new NotificationDataTournamentMiddle(remaining - _middle, texts));
        if (remaining >= _beforeFinish)
            _notificationManager.AddNotification(new NotificationDataTournamentFinishing(remaining - _beforeFinish, texts));
    }
}
