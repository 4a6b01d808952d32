/*
 * Decides which of two rival races owns a weekday and drives both their routines from one place.
 * Cheat time changes, the races' refresh and end signals, new remote config and the first main
 * scene load lead to EventRoutine, which rereads the config and runs the two managers in turn.
 * CanStart answers whether a race may begin, from the effective owner of the moment and the time
 * since the rival finished. The day map and the pause between rivals are shared by all of this and
 * are replaced on each refresh.
 */
namespace PeriodicEvents;

/// <summary>
/// Gives each weekday to the one-hour or the power-up race, so that only one starts on a day; the other may still start on that day
/// once its rival's last race ended some hours ago. It alone runs both races' routines, one-hour first, and never twice at once. It
/// is ready only after the first load of the main scene.
/// </summary>
public sealed class EventPriorityManager : Manager, IMayWaitForever
{
    /// <summary>
    /// 18000 seconds are 5 hours; used when the remote config gives no other pause.
    /// </summary>
    public const int DefaultTimeBetweenEventsInSeconds = 18000;

    private static readonly Dictionary<DayOfWeek, GameEventType> _defaultPriorityByDay = new()
    {
        [DayOfWeek.Sunday] = GameEventType.PowerUpEvent,
        [DayOfWeek.Monday] = GameEventType.OneHourEvent,
        [DayOfWeek.Tuesday] = GameEventType.PowerUpEvent,
        [DayOfWeek.Wednesday] = GameEventType.OneHourEvent,
        [DayOfWeek.Thursday] = GameEventType.PowerUpEvent,
        [DayOfWeek.Friday] = GameEventType.OneHourEvent,
        [DayOfWeek.Saturday] = GameEventType.PowerUpEvent,
    };

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;

    /// <summary>
    /// Starts as a copy of the defaults, so lookups work before the first config refresh.
    /// </summary>
    private Dictionary<DayOfWeek, GameEventType> _priorityByDay = new(_defaultPriorityByDay);
    /// <summary>
    /// An int, not a bool, because Interlocked.CompareExchange swaps it between 0 (idle) and 1
    /// (running).
    /// </summary>
    private int _isRoutineRunning;
    private bool _isMainSceneLoaded;
    private int _timeBetweenEventsInSeconds = DefaultTimeBetweenEventsInSeconds;

    public int TimeBetweenEventsInSeconds => _timeBetweenEventsInSeconds;

    protected override bool IsUseAssetLoader => false;

    /// <summary>On its own day a race may start; on its rival's day only after the rival's last race; on a day given to neither, never.</summary>
    public bool CanStart(GameEventType eventType)
    {
        // Uses the effective owner, not simply today's, so before today's start hour an earlier
        // day's race can still count as the owner.
        GameEventType effective = GetEffectivePriority();
        if (effective is not (GameEventType.OneHourEvent or GameEventType.PowerUpEvent))
            return false;

        // The owner passes at once; the other race must wait until its rival has been finished for
        // the configured pause. With the default pause, on a power-up day the one-hour race may
        // start only once PowerUpEventManager reports 5 hours since its finish.
        return eventType switch
        {
            GameEventType.PowerUpEvent => effective == GameEventType.PowerUpEvent || _oneHourEventManager.IsEnoughTimePassedSinceEventFinish(TimeBetweenEventsInSeconds),
            GameEventType.OneHourEvent => effective == GameEventType.OneHourEvent || _powerUpEventManager.IsEnoughTimePassedSinceEventFinish(TimeBetweenEventsInSeconds),
            _ => false,
        };
    }

    public bool IsDayPrioritised(GameEventType eventType, DayOfWeek day) => _priorityByDay.TryGetValue(day, out var owner) && owner == eventType;

    /// <summary>
    /// A weekday missing from the map belongs to no race, and CanStart then refuses both.
    /// </summary>
    public GameEventType GetPriorityForDay(DayOfWeek day) => _priorityByDay.GetValueOrDefault(day, GameEventType.None);

    /// <summary>The day's race, or before its start hour the race of an earlier day of this week that has begun.</summary>
    public GameEventType GetEffectivePriority()
    {
        DateTime now = Timestamp.GetServerDateTime();
        GameEventType today = GetPriorityForDay(now.DayOfWeek);
        if (today == GameEventType.None)
            return GameEventType.None;

        // Example: on a Wednesday owned by the one-hour race, before its start hour, Tuesday's
        // power-up race is returned if its start has passed. If today's race has no start time for
        // this day, or no earlier race has begun, today's owner stands.
        if (GetPriorityStartTime(today, now.DayOfWeek) is { } start && now < start && GetPreviousPriority(now) is var previous and not GameEventType.None)
            return previous;
        return today;
    }

    /// <summary>
    /// Null when the race has no priority event or that event isn't active on the day; callers
    /// treat null as no known start.
    /// </summary>
    public DateTime? GetPriorityStartTime(GameEventType eventType, DayOfWeek day) => eventType switch
    {
        GameEventType.PowerUpEvent when _powerUpEventManager.GetPriorityPowerUpEventInfo() is { } power && power.ActiveDays.Contains(day) =>
            _powerUpEventManager.CalculateDateTime(day, power.startHour),
        GameEventType.OneHourEvent when _oneHourEventManager.GetPriorityOneHourEventInfo() is { } hour && hour.ActiveDays.Contains(day) =>
            _oneHourEventManager.CalculateDateTime(day, hour.startHour),
        _ => null,
    };

    public GameEventType GetPreviousPriority(DateTime now)
    {
        // Goes from yesterday back through six days, so today's weekday is never tested and the
        // nearest match wins. Days without an owner or a start time are passed over, as are days
        // whose computed start still lies ahead of now.
        for (int back = 1; back <= 6; back++)
        {
            DayOfWeek day = now.Date.AddDays(-back).DayOfWeek;
            GameEventType type = GetPriorityForDay(day);
            if (type != GameEventType.None && GetPriorityStartTime(type, day) is { } start && now >= start)
                return type;
        }

        return GameEventType.None;
    }

    public void RefreshFromRemoteConfig()
    {
        // The remote map replaces the whole default map instead of merging with it, so a day it
        // leaves out has no owner. A null result falls back to a fresh copy of the defaults.
        _priorityByDay = _remoteConfigWrapper.GetObject("event_priority_days", _defaultPriorityByDay) ?? new(_defaultPriorityByDay);
        _timeBetweenEventsInSeconds = _remoteConfigWrapper.GetInt("event_priority_days_time_between_events_in_seconds", DefaultTimeBetweenEventsInSeconds);
    }

    /// <summary>Runs the one-hour routine, then the power-up one; a call that comes while they run is dropped.</summary>
    public void EventRoutine(bool usePopupBuffer)
    {
        // The scene check comes first, so a call before the main scene has loaded returns without
        // taking the flag. The exchange lets one caller in; a signal fired by a running race
        // routine that leads back here finds 1 and returns.
        if (!_isMainSceneLoaded || Interlocked.CompareExchange(ref _isRoutineRunning, 1, 0) != 0)
            return;

        try
        {
            // Runs before the routines so that a CanStart call made during them sees the current
            // day map and pause.
            RefreshFromRemoteConfig();
            _oneHourEventManager.OneHourEventRoutine(usePopupBuffer);
            _powerUpEventManager.PowerUpEventRoutine(usePopupBuffer);
        }
        finally
        {
            // Released even if a routine throws; otherwise the flag would stay 1 and every later
            // call would be dropped.
            Interlocked.Exchange(ref _isRoutineRunning, 0);
        }
    }

    public override void Dispose()
    {
        Timestamp.OnCheatTimeOffsetChanged -= OnCheatOffsetChanged;
        _signalBus.UnsubscribeAll(this);
        // With the flag down, a late EventRoutine call returns without touching the race managers.
        _isMainSceneLoaded = false;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_oneHourEventManager, _powerUpEventManager, _remoteConfigWrapper];

    protected override IEnumerator InitializeManager()
    {
        Timestamp.OnCheatTimeOffsetChanged += OnCheatOffsetChanged;
        _signalBus.Subscribe<OneHourEventRefreshUISignal>(OnOneHourRefresh);
        _signalBus.Subscribe<OneHourEventEndedSignal>(OnOneHourEnded);
        _signalBus.Subscribe<PowerUpEventRefreshUISignal>(OnPowerUpRefresh);
        _signalBus.Subscribe<PowerUpEventEndedSignal>(OnPowerUpEnded);
        _signalBus.Subscribe<RemoteConfigUpdated>(OnRemoteConfigUpdated);
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(OnMainSceneLoaded);
        RefreshFromRemoteConfig();
        // OnMainSceneLoaded ends this wait, so its subscription must come before the loop. Other
        // signals arriving meanwhile reach EventRoutine and are dropped there; the call after the
        // loop makes up for them.
        while (!_isMainSceneLoaded)
            yield return null;

        EventRoutine(true);
        SetManagerReady();
    }

    private void OnCheatOffsetChanged(int offset) => EventRoutine(false);

    private void OnOneHourRefresh(OneHourEventRefreshUISignal signal) => RunWhen(signal.eventTimerFinished);

    private void OnOneHourEnded(OneHourEventEndedSignal signal) => RunWhen(signal.eventInfo is not null);

    private void OnPowerUpRefresh(PowerUpEventRefreshUISignal signal) => RunWhen(signal.eventTimerFinished);

    private void OnPowerUpEnded(PowerUpEventEndedSignal signal) => RunWhen(signal.EventInfo is not null);

    /// <summary>
    /// New config triggers a run only in the main scene; elsewhere it is picked up by the refresh
    /// at the start of the next routine.
    /// </summary>
    private void OnRemoteConfigUpdated() => RunWhen(SceneLoader.ActiveScene.Name == SceneNames.Main);

    private void OnMainSceneLoaded() => _isMainSceneLoaded = true;

    private void RunWhen(bool condition)
    {
        if (condition)
            EventRoutine(false);
    }
}
