using PeriodicEvents;
using System.Globalization;
using Vexmoor.CommunityModule;

namespace Bramblecup.Events;

/// <summary>
/// The twin races of an hour: on the weekdays an event lists, an occurrence opens at an hour; a player who joins races four simulated
/// players for an hour from joining, with unlimited lives for that hour, and the first place wins the event's pack. Which of the two
/// may start on a day is for <see cref="EventPriorityManager"/>, which also runs their routines.
/// </summary>
public abstract class HourRaceManager<TInfo, TData> : RaceManager<TInfo>, IHourRace
    where TInfo : HourRaceInfo
    where TData : HourRaceUserData, new()
{
    /// <summary>The place the player has seen while none has been seen yet.</summary>
    public const int UnseenOrder = 10000;

    private const int DaysInWeek = 7;

    [Inject] protected readonly ConfigurationManager _configurationManager = null!;
    [Inject] protected readonly UserManager _userManager = null!;
    [Inject] protected readonly ExchangeManager _exchangeManager = null!;
    [Inject] protected readonly RaceBots _bots = null!;
    [Inject(Optional = true)] protected readonly EventPriorityManager? _priorityManager = null;

    protected TInfo? _currentEvent;
    protected TData? _userData;
    protected List<FakePlayerData> _currentEventBotsData = [];

    private readonly HourRaceScoreStrategy _strategy;
    private Routine? _checkpointRoutine;
    private int _cheatOverrideEventId = -1;

    protected HourRaceManager(HourRaceScoreStrategy strategy) => _strategy = strategy;

    /// <summary>The race's names: its timer, its keys and settings, its popups and its log ids.</summary>
    protected abstract HourRaceNames Names { get; }

    protected abstract List<TInfo> AllEvents { get; }

    public TInfo? GetCurrentEventInfo() => _currentEvent;

    public TInfo? GetPriorityEventInfo() => _currentEvent ?? AllEvents.FirstOrDefault();

    public TData? GetUserData() => _userData;

    public List<FakePlayerData> GetBotsData() => _currentEventBotsData;

    public string ViewedOrderTempKey => Names.ViewedOrderKey;

    /// <summary>Seconds of a joined player's race.</summary>
    public abstract int GetEventDuration(TInfo eventInfo);

    public abstract int GetCheckpointFrequency(TInfo eventInfo);

    public abstract int GetBotCount(TInfo eventInfo);

    public override int GetPreviewLevelValue() =>
        _remoteConfigWrapper.GetInt(Names.RemotePreviewLevel, _configurationManager.GetIntConfiguration(Names.DesignPreviewLevel, 8));

    public override int GetMinLevel(TInfo eventInfo) => _remoteConfigWrapper.GetInt(Names.RemoteMinLevel, eventInfo.minLevel);

    public bool RemoteConfigFreeLife() => _remoteConfigWrapper.GetBool(Names.RemoteGiveLife, true);

    /// <summary>Unlimited lives for as long as a joined race lasts.</summary>
    public ExchangeData GetFreeLifeData(TInfo eventInfo) => new(ExchangeType.Unlimited, 1, GetEventDuration(eventInfo));

    public bool IsJoined(TInfo? eventInfo) => eventInfo is not null && _userData is { IsJoined: true } data && data.EventId == eventInfo.id;

    public bool IsJoinedCurrentEvent() => IsJoined(_currentEvent);

    public bool IsCompleted(TInfo? eventInfo) =>
        eventInfo is not null && _userData is { IsCompleted: true } data && (data.EventId == -1 || data.EventId == eventInfo.id);

    public bool IsCompletedCurrentEvent() => IsCompleted(_currentEvent);

    public bool CheckCurrentEventTimeout() => _currentEvent is null || GetRemainingTime(_currentEvent) < 1;

    /// <summary>The player races the current event now: joined, not yet finished, and within the hour.</summary>
    public bool IsRacing => _currentEvent is { } current && IsJoined(current) && !IsCompleted(current) && !CheckCurrentEventTimeout();

    public int GetPlayerRank() => _userData?.Rank ?? -1;

    public int GetPlayerScore() => _userData?.Score ?? 0;

    /// <summary>One behind every simulated player with more points; a tie goes to the player.</summary>
    public int GetPlayerOrder() => _currentEventBotsData.Count == 0 ? 0 : 1 + _currentEventBotsData.Count(bot => bot.Score > GetPlayerScore());

    /// <summary>Highest score first.</summary>
    public static int SortPlayers(IScoreable a, IScoreable b) => b.Score.CompareTo(a.Score);

    public bool CanQueueDetailPopup() => !_popupManager.IsInQueue(Names.DetailPopup) && !_popupManager.IsOpen(Names.DetailPopup);

    public bool EventAvailableForUser(TInfo eventInfo)
    {
        if (!IsForPlayersGroup(eventInfo))
            return false;
        if (_cheatOverrideEventId >= 1 && _cheatOverrideEventId == eventInfo.id)
            return true;
        if (_userData is { EventId: > 0 } data)
            return data.EventId == eventInfo.id;

        int overrideId = _remoteConfigWrapper.GetInt(Names.RemoteOverrideId, -1);
        return overrideId <= 0 || overrideId == eventInfo.id;
    }

    public override DateTime CalculateDateTime(DayOfWeek day, int hour)
    {
        DateTime today = GetServerDateTime().Date;
        return today.AddDays((int)day - (int)today.DayOfWeek).AddHours(hour);
    }

    /// <summary>
    /// Today's start once its hour has come on an active day; else the start of an earlier day's occurrence that is still open, taken
    /// from that very day, so that one begun last Saturday still runs on Sunday; else today's hour.
    /// </summary>
    public override DateTime CalculateStartDateTime(TInfo eventInfo)
    {
        DateTime now = GetServerDateTime();
        DateTime today = now.Date.AddHours(eventInfo.startHour);
        if (eventInfo.ActiveDays.Contains(now.DayOfWeek) && today <= now)
            return today;

        for (int back = 1; back <= DaysInWeek; back++)
        {
            DateTime start = now.Date.AddDays(-back).AddHours(eventInfo.startHour);
            if (eventInfo.ActiveDays.Contains(start.DayOfWeek) && start <= now && now < start.AddMinutes(eventInfo.duration))
                return start;
        }

        return today;
    }

    public override DateTime CalculateNextStartDateTime(TInfo eventInfo) => CalculateNextStartDateTime(eventInfo, false) ?? DateTime.MaxValue;

    /// <summary>The next active day's start, of a day given to this race when asked; none within a week when there is no such day.</summary>
    public DateTime? CalculateNextStartDateTime(TInfo eventInfo, bool checkPrioritisedDays)
    {
        DateTime day = CalculateStartDateTime(eventInfo);
        for (int step = 1; step <= DaysInWeek; step++)
        {
            day = day.AddDays(1);
            if (eventInfo.ActiveDays.Contains(day.DayOfWeek)
                && (!checkPrioritisedDays || _priorityManager is null || _priorityManager.IsDayPrioritised(GameEventType, day.DayOfWeek)))
                return day;
        }

        return null;
    }

    public bool EventCanStart(TInfo eventInfo, bool checkForMargins, bool fromRoutine)
    {
        if (!fromRoutine && _priorityManager is not null && !_priorityManager.CanStart(GameEventType))
            return false;

        DateTime start = CalculateStartDateTime(eventInfo);
        return eventInfo.ActiveDays.Contains(start.DayOfWeek) && IsOpen(eventInfo, start, checkForMargins);
    }

    public override bool CanJoinEvent(TInfo eventInfo) =>
        EventAvailableForUser(eventInfo) && EventCanStart(eventInfo, true, false) && !IsCompleted(eventInfo) && !IsJoined(eventInfo);

    public bool EnteredOldEvent(TInfo? eventInfo) => eventInfo is not null && IsFromOldOccurrence(_userData, eventInfo);

    public override int GetRemainingTime(TInfo? eventInfo)
    {
        if (eventInfo is null)
            return 0;
        if (IsJoined(eventInfo))
            return GetEventDuration(eventInfo) - (int)Math.Floor((GetServerDateTime() - _userData!.JoinTime).TotalSeconds);

        return EventCanStart(eventInfo, true, false) ? (int)Math.Floor((CalculateEndDateTime(eventInfo) - GetServerDateTime()).TotalSeconds) : 0;
    }

    public long GetJoinedEventEndTimestamp(TInfo? eventInfo)
    {
        if (eventInfo is null || _userData is null)
            return 0;

        long end = TimeUtils.DateTimeToSeconds(_userData.JoinTime) + GetEventDuration(eventInfo);
        bool held = (_userData.EventId == eventInfo.id && (_userData.IsJoined || _userData.IsCompleted)) || (_userData.EventId == -1 && _userData.IsCompleted);
        return held || GetRemainingTime(eventInfo) < 1 ? end : 0;
    }

    /// <summary>
    /// Whether the last race of this event ended at least so long ago; the other race of the day may start then. A player who never
    /// raced this event waits only for its occurrence to close. The time left is read as the routine reads it: the weekday priority
    /// asks this while it decides, and asking the priority back would go round for ever.
    /// </summary>
    public bool IsEnoughTimePassedSinceEventFinish(int requiredSeconds)
    {
        if (_currentEvent is not { } current)
            return false;

        bool completed = _userData is { IsCompleted: true } data && (data.EventId == -1 || data.EventId == current.id);
        if (!completed && RemainingTimeFromRoutine(current) > 0 && !(IsJoined(current) && EnteredOldEvent(current)))
            return false;

        return GetServerTime() >= GetJoinedEventEndTimestamp(current) + requiredSeconds;
    }

    public bool IsEventRunning(out long timeRequired, out bool isEventNull)
    {
        (timeRequired, isEventNull) = (0, false);
        if (AllEvents.FirstOrDefault(info => IsJoined(info) || IsCompleted(info)) is { } running)
        {
            timeRequired = GetJoinedEventEndTimestamp(running) + (_priorityManager?.TimeBetweenEventsInSeconds ?? EventPriorityManager.DefaultTimeBetweenEventsInSeconds);
            return true;
        }

        isEventNull = _currentEvent is null;
        return false;
    }

    public override bool RequireCompleteAction() =>
        IsOnline && IsJoinedCurrentEvent() && !IsCompletedCurrentEvent() && GetRemainingTime(_currentEvent) < 1;

    public override bool RequireStartAction() =>
        MayInvite && _currentEvent is { } current
        && EventAvailableForUser(current) && EventCanStart(current, true, false) && !IsJoined(current) && !IsCompleted(current)
        && EventLevelRequirementMet(current);

    /// <summary>Runs only for the weekday priority, and for the manager itself after a race has ended.</summary>
    protected override void LookAtOccurrences(bool usePopupBuffer)
    {
        foreach (TInfo info in AllEvents)
        {
            bool handled = false;
            if (!(EventAvailableForUser(info) && EventCanStart(info, true, true)))
            {
                if (!IsJoined(info) || IsCompleted(info))
                {
                    ClearPreviousEventTimes(info);
                    continue;
                }

                if (!ManageJoinedEvent(info, usePopupBuffer))
                    return;
                handled = true;
            }

            if (!EventLevelRequirementMet(info))
            {
                _currentEvent = info;
                FireRefresh(info, false);
                continue;
            }

            if (IsCompleted(info))
            {
                ClearPreviousEventTimes(info);
                if (EnteredOldEvent(info))
                {
                    StartEventTimer(info, usePopupBuffer);
                    return;
                }

                continue;
            }

            if (IsJoined(info) && !handled && EnteredOldEvent(info) && !ManageJoinedEvent(info, usePopupBuffer))
                return;

            StartEventTimer(info, usePopupBuffer);
            return;
        }
    }

    public void JoinEvent(TInfo eventInfo, bool isFromEventAreaNotJoined)
    {
        if (IsJoined(eventInfo))
            return;

        _userData ??= new TData();
        (_userData.Score, _userData.Rank, _userData.IsJoined, _userData.IsCompleted) = (0, 0, true, false);
        _userData.LastCheckpointTime = GetServerTime();
        _userData.JoinTime = GetServerDateTime();
        _userData.StartTime = CalculateStartDateTime(eventInfo);
        _userData.EventId = eventInfo.id;
        if (RemoteConfigFreeLife())
            _exchangeManager.Commit(GetFreeLifeData(eventInfo), Names.FreeLifeReason, 0);
        LogManager.LogAction(Names.JoinAction, eventInfo.id, new LogExtra { [Names.JoinExtra] = eventInfo.id });
        GenerateEventFakePlayers(eventInfo);
        StartCheckpointRoutine(eventInfo);
        FireJoined();
        _timerManager.DeleteTimer(Names.Timer);
        InitEvent(eventInfo, false);
        Save();
    }

    public void AddScore(int score)
    {
        if (_userData is null || !IsJoinedCurrentEvent())
            return;

        if (_userData.Score == 0)
            _buffer.SetBuffer(Names.ViewedOrderKey, UnseenOrder);
        _userData.Score += score;
        LogManager.LogAction(Names.ScoreAction, score);
        Save();
    }

    public void AddScoreToBot(int index, int score)
    {
        if (IsJoinedCurrentEvent() && index >= 0 && index < _currentEventBotsData.Count)
        {
            _currentEventBotsData[index].Score += score;
            Save();
        }
    }

    public void CompleteEvent(TInfo eventInfo, bool fromDetailPopup)
    {
        if (_userData is null)
            return;

        SetPlayerRankTimeout();
        Save();
    }

    /// <summary>Moves the bots on and, once the race's hour is over, fixes the player's place; true then.</summary>
    public bool CheckpointEvent(TInfo eventInfo)
    {
        if (_currentEvent is null || _userData is null || _currentEventBotsData.Count == 0)
            return false;

        CheckAndUpdateCheckpoints(eventInfo);
        if (GetRemainingTime(eventInfo) >= 1)
            return false;

        SetPlayerRankTimeout();
        Save();
        return true;
    }

    public override void ClearPreviousEventTimes(TInfo eventInfo)
    {
        if (_userData is not { EventId: >= 0 } data || data.EventId != eventInfo.id)
            return;

        data.IsCompleted = !EnteredOldEvent(eventInfo);
        (data.IsJoined, data.EventId, data.LastCheckpointTime) = (false, -1, 0);
        _buffer.SetBuffer(Names.ViewedOrderKey, 0);
        Save();
    }

    public void OnEventEnded(TInfo? eventInfo)
    {
        if (eventInfo is null)
            return;

        ClearPreviousEventTimes(eventInfo);
        FireRefresh(eventInfo, false);
        Routine(false);
    }

    public override void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (_currentEvent is not { } current || !IsJoined(current) || IsCompleted(current))
            return;

        CheckAndUpdateCheckpoints(current);
        SetPlayerRankTimeout();
        Save();

        // The standings are final now and the player is about to see them: on the device at once, or a game that ended before the
        // next save would draw the race's last minutes again and might take the place that was shown away.
        _dataManager.Save();
        FireRefresh(current, true);
        NoteInCrashReports("Timeout");
    }

    /// <summary>Makes an event current again from its beginning, for the cheat page.</summary>
    public void CheatResetEvent(TInfo eventInfo)
    {
        _currentEvent = eventInfo;
        ClearPreviousEventTimes(eventInfo);
        _cheatOverrideEventId = eventInfo.id;
        _userData ??= new TData();
        (_userData.IsJoined, _userData.IsCompleted, _userData.EventId, _userData.StartTime, _userData.Score) = (false, false, -1, default, 0);
        Save();
        Routine(false);
    }

    public override void Dispose()
    {
        _dataManager.BeforeOnPauseSave -= Save;
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    protected override IEnumerable<TimerIdentifier> Timers => [Names.Timer];

    protected override List<IService?> GetDependencies() =>
        [_dataManager, _timerManager, _configurationManager, .. _bots.Services, _remoteConfigWrapper, _userManager];

    protected override IEnumerator InitializeManager()
    {
        SubscribeEnded();
        _dataManager.BeforeOnPauseSave += Save;
        _timerManager.BindAllUnboundedTimers(this, Names.Timer.GroupName);
        LoadData();
        UpdateJoinedEvent();
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// Brings the race the player joined up to date after a restart. It is current from here on, so that the pause notice and the level
    /// keep it moving before the weekday priority first runs the routine.
    /// </summary>
    private void UpdateJoinedEvent()
    {
        if (AllEvents.FirstOrDefault(IsJoined) is not { } joined)
            return;

        _currentEvent = joined;
        CheckAndUpdateCheckpoints(joined);
    }

    protected override void OnPause(bool isPaused)
    {
        if (!isPaused && IsReady() && _currentEvent is { } current)
            CheckAndUpdateCheckpoints(current);
    }

    protected abstract void SubscribeEnded();

    protected abstract void FireStarted(TInfo eventInfo);

    protected abstract void FireJoined();

    protected abstract void FireScoresUpdated(int eventId, long time);

    protected abstract void FireRefresh(TInfo eventInfo, bool timerFinished);

    protected abstract BasePopupData DetailPopupData(TInfo eventInfo, bool fromLevelEnter, bool isFinishing);

    protected abstract BasePopupData StartPopupData(TInfo eventInfo);

    protected abstract Type StartPopupType { get; }

    /// <summary>A request for the race's invitation, through the start-up buffer or at once.</summary>
    public QueuePopupRequestSignal StartRequest(TInfo eventInfo, bool usePopupBuffer) =>
        new(StartPopupType, Names.PopupPriority, StartPopupData(eventInfo), null, usePopupBuffer);

    private int RemainingTimeFromRoutine(TInfo eventInfo) =>
        IsJoined(eventInfo) ? GetRemainingTime(eventInfo)
        : EventCanStart(eventInfo, true, true) ? (int)Math.Floor((CalculateEndDateTime(eventInfo) - GetServerDateTime()).TotalSeconds) : 0;

    private bool ManageJoinedEvent(TInfo eventInfo, bool usePopupBuffer)
    {
        if (!EnteredOldEvent(eventInfo) && GetRemainingTime(eventInfo) >= 1)
        {
            StartEventTimer(eventInfo, usePopupBuffer);
            return false;
        }

        if (_connectionManager.HasInternet && CanQueueDetailPopup())
        {
            SetPlayerRankTimeout();
            Save();
            _popupManager.Queue(DetailPopupData(eventInfo, false, true));
        }

        return true;
    }

    private void StartEventTimer(TInfo eventInfo, bool usePopupBuffer)
    {
        _currentEvent = eventInfo;
        InitEvent(eventInfo, usePopupBuffer);
        NoteInCrashReports("Active");
    }

    private void InitEvent(TInfo eventInfo, bool usePopupBuffer)
    {
        if (_priorityManager is not null && !_priorityManager.CanStart(GameEventType))
        {
            FireRefresh(eventInfo, false);
            return;
        }

        DateTime now = GetServerDateTime();
        DateTime start = CalculateStartDateTime(eventInfo);
        DateTime end = start.AddMinutes(eventInfo.duration);
        bool isNew = _userData is null || _userData.StartTime + (end - start) < start;
        _userData ??= new TData();
        if (_userData.IsCompleted && !isNew)
            return;

        if (isNew)
        {
            if (StartOccurrence(_userData, start))
            {
                _userData.EventId = -1;
                FireStarted(eventInfo);
                TryQueueStartPopup(eventInfo, usePopupBuffer);
            }

            LogManager.LogAction(Names.NewOccurrenceAction, 0);
        }
        else
        {
            StartCheckpointRoutine(eventInfo);
            _userData.EventId = eventInfo.id;
            if (usePopupBuffer && _connectionManager.HasInternet)
                TryQueueStartPopup(eventInfo, true);
        }

        FireRefresh(eventInfo, false);
        Save();
        int seconds = IsJoined(eventInfo) ? GetRemainingTime(eventInfo) : (int)(end - now).TotalSeconds;
        RestartTimer(Names.Timer, seconds);
    }

    private void TryQueueStartPopup(TInfo eventInfo, bool usePopupBuffer) =>
        TryQueueStartPopup(_userData, Names.StartPopup, () => StartRequest(eventInfo, usePopupBuffer));

    private void GenerateEventFakePlayers(TInfo eventInfo) =>
        _currentEventBotsData = _bots.Draw(
            GetBotCount(eventInfo), eventInfo.botProperties.Count > 0 ? eventInfo.botProperties[0] : null, Names.RemoteVipFrame,
            Names.RemoteCrownBadge, GetServerTime());

    /// <summary>Moves the bots on in whole checkpoints up to now, never past the end of the player's hour.</summary>
    private void CheckAndUpdateCheckpoints(TInfo? eventInfo)
    {
        if (eventInfo is null)
        {
            LogManager.sendLogErrorEvent("Current event was potentially not set", LogPriority.NORMAL, errorCode: Names.MissingEventCode, className: GetType().Name);
            return;
        }

        if (_userData is null || _currentEventBotsData.Count == 0 || _userData.EventId != eventInfo.id || !_userData.IsJoined || _userData.LastCheckpointTime == 0)
            return;

        long now = GetServerTime();
        long end = TimeUtils.DateTimeToSeconds(_userData.JoinTime) + GetEventDuration(eventInfo);
        int frequency = GetCheckpointFrequency(eventInfo);
        CatchUp(_userData, Math.Min(now, end), frequency, time => _strategy.GeneralEventUpdate(eventInfo, _currentEventBotsData, time));

        FireScoresUpdated(eventInfo.id, now);
        Save();
    }

    private void StartCheckpointRoutine(TInfo eventInfo)
    {
        _checkpointRoutine?.Stop();
        _checkpointRoutine = StartRoutine(CheckpointLoop(eventInfo));
    }

    private IEnumerator CheckpointLoop(TInfo eventInfo)
    {
        CheckAndUpdateCheckpoints(eventInfo);
        // A definition without a positive step would check at every frame; once a second is enough, as it moves no bot anyway.
        do
            yield return Wait.RealSeconds(Math.Max(1, GetCheckpointFrequency(eventInfo)));
        while (!CheckpointEvent(eventInfo));
    }

    private void SetPlayerRankTimeout()
    {
        if (_userData is not { IsJoined: true })
            return;

        _userData.Rank = GetPlayerOrder();
        LogManager.LogAction(Names.RankAction, _userData.EventId, new LogExtra { ["extra.playerRank"] = _userData.Rank, ["extra.playerScore"] = _userData.Score });
        Save();
    }

    protected static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    HourRaceInfo? IHourRace.Current => _currentEvent;

    HourRaceUserData? IHourRace.Player => _userData;

    List<FakePlayerData> IHourRace.Bots => _currentEventBotsData;

    int IHourRace.PlayerOrder => GetPlayerOrder();

    int IHourRace.PlayerRank => GetPlayerRank();

    bool IHourRace.FreeLife => RemoteConfigFreeLife();

    int IHourRace.FreeLifeReason => Names.FreeLifeReason;

    string IHourRace.ViewedOrderKey => Names.ViewedOrderKey;

    bool IHourRace.IsJoined(HourRaceInfo info) => IsJoined(info as TInfo);

    bool IHourRace.LevelMet(HourRaceInfo info) => info is TInfo race && EventLevelRequirementMet(race);

    int IHourRace.MinLevel(HourRaceInfo info) => info is TInfo race ? GetMinLevel(race) : 0;

    int IHourRace.Duration(HourRaceInfo info) => info is TInfo race ? GetEventDuration(race) : 0;

    int IHourRace.RemainingTime(HourRaceInfo info) => GetRemainingTime(info as TInfo);

    ExchangeData IHourRace.FreeLifeData(HourRaceInfo info) => GetFreeLifeData((TInfo)info);

    void IHourRace.Join(HourRaceInfo info) => JoinEvent((TInfo)info, false);

    void IHourRace.Checkpoint(HourRaceInfo info) => CheckpointEvent((TInfo)info);

    void IHourRace.Complete(HourRaceInfo info) => CompleteEvent((TInfo)info, true);

    BasePopupData IHourRace.Details(HourRaceInfo info, bool fromLevelEnter, bool isFinishing) => DetailPopupData((TInfo)info, fromLevelEnter, isFinishing);

    void IHourRace.FireEnded(HourRaceInfo info) => FireEnded((TInfo)info);

    protected abstract void FireEnded(TInfo eventInfo);
}

/// <summary>The names that tell the two hour races apart.</summary>
public sealed record HourRaceNames(
    TimerIdentifier Timer,
    string ViewedOrderKey,
    string DesignPreviewLevel,
    string RemotePreviewLevel,
    string RemoteMinLevel,
    string RemoteOverrideId,
    string RemoteGiveLife,
    string RemoteVipFrame,
    string RemoteCrownBadge,
    int NewOccurrenceAction,
    int JoinAction,
    int ScoreAction,
    int RankAction,
    string JoinExtra,
    int FreeLifeReason,
    int MissingEventCode,
    string StartPopup,
    string DetailPopup,
    int PopupPriority);
