using Bramblecup.Events;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>The daily fast race's reminders, set when the player joins one: the next start, the middle and the last hours.</summary>
public sealed class FastEventNotificationSetter : NotificationSetter
{
    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 14400;
    private int _middle = 172800;

    protected override IEnumerable<IService?> Dependencies => [_fastEventManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("FastEvent.ReminderIntervalBeforeFinish", 14400);
        _middle = _configurationManager.GetIntConfiguration("FastEvent.MiddleInterval", 172800);
        _signalBus.Subscribe<FastEventJoinedSignal>(UpdateNotifications);
    }

    protected override void Deactivate() => _signalBus.Unsubscribe<FastEventJoinedSignal>(UpdateNotifications);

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
            if (_fastEventManager.GetUserData(info) is null && start > now)
                _notificationManager.AddNotification(new NotificationDataFastEventStart((int)(start - now).TotalSeconds));

            int remaining = _fastEventManager.GetRemainingTime(info);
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
public abstract class HourRaceNotificationSetter<TInfo, TData> : NotificationSetter
    where TInfo : HourRaceInfo
    where TData : HourRaceUserData, new()
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly EventPriorityManager _eventPriorityManager = null!;

    private int _beforeFinish = 14400;

    protected abstract HourRaceManager<TInfo, TData> Own { get; }

    protected abstract IService Other { get; }

    protected abstract List<TInfo> OwnEvents { get; }

    protected abstract bool IsOtherRunning(out long timeRequired, out bool isEventNull);

    protected abstract string IntervalConfigKey { get; }

    protected abstract NotificationData StartRecord(int delay);

    protected abstract NotificationData FinishRecord(int delay);

    protected override IEnumerable<IService?> Dependencies => [Own, _configurationManager, Other, _eventPriorityManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalConfigKey, 14400);
        _signalBus.Subscribe<OneHourEventJoinedSignal>(UpdateNotifications);
        _signalBus.Subscribe<PowerUpEventJoinedSignal>(UpdateNotifications);
    }

    protected override void Deactivate()
    {
        _signalBus.Unsubscribe<OneHourEventJoinedSignal>(UpdateNotifications);
        _signalBus.Unsubscribe<PowerUpEventJoinedSignal>(UpdateNotifications);
    }

    protected override void UpdateNotifications()
    {
        foreach (var info in OwnEvents)
        {
            if (!Own.EventAvailableForUser(info) || NextStart(info) is not { } start)
                continue;

            _notificationManager.AddNotification(StartRecord(SecondsUntil(start)));
            if (Own.IsJoined(info) || Own.IsCompleted(info))
                continue;

            int remaining = Own.GetRemainingTime(info);
            if (remaining >= _beforeFinish)
                _notificationManager.AddNotification(FinishRecord(remaining - _beforeFinish));
        }
    }

    private DateTime? NextStart(TInfo info)
    {
        if (Own.EventCanStart(info, checkForMargins: true, fromRoutine: false))
            return Own.CalculateNextStartDateTime(info, checkPrioritisedDays: false);
        if (IsOtherRunning(out long timeRequired, out bool isEventNull))
            return DateTimeOffset.FromUnixTimeSeconds(timeRequired).UtcDateTime;

        return isEventNull ? Own.CalculateStartDateTime(info) : Own.CalculateNextStartDateTime(info, checkPrioritisedDays: true);
    }
}

/// <summary>The one-hour race's start and last-hours reminders.</summary>
public sealed class OneHourEventNotificationSetter : HourRaceNotificationSetter<OneHourEventInfo, OneHourEventUserData>
{
    public const string IntervalKey = "OneHourEvent.ReminderIntervalBeforeFinish";

    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;

    protected override HourRaceManager<OneHourEventInfo, OneHourEventUserData> Own => _oneHourEventManager;

    protected override IService Other => _powerUpEventManager;

    protected override List<OneHourEventInfo> OwnEvents => _oneHourEventManager.GetAllOneHourEvents();

    protected override bool IsOtherRunning(out long timeRequired, out bool isEventNull) =>
        _powerUpEventManager.IsEventRunning(out timeRequired, out isEventNull);

    protected override string IntervalConfigKey => IntervalKey;

    protected override NotificationData StartRecord(int delay) => new NotificationDataOneHourEventStart(delay);

    protected override NotificationData FinishRecord(int delay) => new NotificationDataOneHourEventFinish(delay);
}

/// <summary>The power-up race's start and last-hours reminders.</summary>
public sealed class PowerUpEventNotificationSetter : HourRaceNotificationSetter<PowerUpEventInfo, PowerUpEventUserData>
{
    public const string IntervalKey = "PowerUpEvent.ReminderIntervalBeforeFinish";

    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;

    protected override HourRaceManager<PowerUpEventInfo, PowerUpEventUserData> Own => _powerUpEventManager;

    protected override IService Other => _oneHourEventManager;

    protected override List<PowerUpEventInfo> OwnEvents => _powerUpEventManager.GetAllPowerUpEvents();

    protected override bool IsOtherRunning(out long timeRequired, out bool isEventNull) =>
        _oneHourEventManager.IsOneHourEventRunning(out timeRequired, out isEventNull);

    protected override string IntervalConfigKey => IntervalKey;

    protected override NotificationData StartRecord(int delay) => new NotificationDataPowerUpEventStart(delay);

    protected override NotificationData FinishRecord(int delay) => new NotificationDataPowerUpEventFinish(delay);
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
        _signalBus.Subscribe<BattleRoyaleEventJoinedSignal>(UpdateNotifications);
        _signalBus.Subscribe<BattleRoyaleEventMainSceneCheckCompletedSignal>(UpdateNotifications);
    }

    protected override void Deactivate()
    {
        _signalBus.Unsubscribe<BattleRoyaleEventJoinedSignal>(UpdateNotifications);
        _signalBus.Unsubscribe<BattleRoyaleEventMainSceneCheckCompletedSignal>(UpdateNotifications);
    }

    protected override void UpdateNotifications()
    {
        bool any = false;
        foreach (var info in _battleRoyaleManager.GetAllBattleRoyaleEvents())
        {
            if (!_battleRoyaleManager.EventAvailableForUser(info) || !_battleRoyaleManager.EventLevelRequirementMet(info))
                continue;

            any = true;
            _notificationManager.AddNotification(new NotificationDataBattleRoyaleStart(SecondsUntil(_battleRoyaleManager.CalculateNextStartDateTime(info))));
            _notificationManager.EndNotification(NotificationConstants.NotificationBattleRoyaleFinish);
            if (_battleRoyaleManager.IsJoined() || _battleRoyaleManager.IsCompleted())
                continue;

            int remaining = _battleRoyaleManager.GetRemainingTime(info);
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
        _signalBus.Subscribe<TournamentOnlineSignal>(UpdateNotifications);
        _signalBus.Subscribe<TournamentStartedSignal>(UpdateNotifications);
        _signalBus.Subscribe<TournamentJoinedSignal>(UpdateNotifications);
        _signalBus.Subscribe<TournamentFinishedSignal>(UpdateNotifications);
    }

    protected override void Deactivate()
    {
        _signalBus.Unsubscribe<TournamentOnlineSignal>(UpdateNotifications);
        _signalBus.Unsubscribe<TournamentStartedSignal>(UpdateNotifications);
        _signalBus.Unsubscribe<TournamentJoinedSignal>(UpdateNotifications);
        _signalBus.Unsubscribe<TournamentFinishedSignal>(UpdateNotifications);
    }

    protected override void UpdateNotifications()
    {
        var texts = _tournamentManager.GetTranslationData();
        int next = _tournamentManager.GetNextStartRemainingTime();
        if (next > 0)
            _notificationManager.AddNotification(new NotificationDataNextTournament(next, texts));
        if (!_tournamentManager.IsTournamentActive())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdTournamentFinishing);
            return;
        }

        int remaining = _tournamentManager.GetRemainingTime();
        if (remaining - _middle > 0)
            _notificationManager.AddNotification(new NotificationDataTournamentMiddle(remaining - _middle, texts));
        if (remaining >= _beforeFinish)
            _notificationManager.AddNotification(new NotificationDataTournamentFinishing(remaining - _beforeFinish, texts));
    }
}
