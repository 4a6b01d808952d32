using Match3;
using Vexmoor.TestGroupModule;

namespace Bramblecup.Events;

/// <summary>
/// What the races against simulated players share, written once: the services that they need, the player's level and connection,
/// the routine that looks at their occurrences, the invitation to an occurrence and its start, the bots' catching up after time away,
/// and the round trip of the save record. Each race keeps its own rules: which occurrence is open, what joining does, how the race is
/// scored and how it ends.
/// </summary>
public abstract class RaceManager<TInfo> : Manager, ILevelFlowEvent, IPeriodicEvent<TInfo>, ITimerSubscriber
    where TInfo : BotBasedEventInfo
{
    /// <summary>The remote switch under which an invitation that was shown once is not shown again.</summary>
    public const string StartPopupShownCondition = "event_start_popup_zeph_data_condition_enabled";

    [Inject] protected readonly DataManager _dataManager = null!;
    [Inject] protected readonly TimerManager _timerManager = null!;
    [Inject] protected readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] protected readonly TestGroupManager _testGroupManager = null!;
    [Inject] protected readonly ConnectionManager _connectionManager = null!;
    [Inject] protected readonly PopupManager _popupManager = null!;
    [Inject] protected readonly TemporaryDataBuffer _buffer = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;

    public abstract GameEventType GameEventType { get; }

    /// <summary>The least level at which the race is shown, before it can be joined.</summary>
    public abstract int GetPreviewLevelValue();

    /// <summary>The least level at which the race can be joined.</summary>
    public abstract int GetMinLevel(TInfo eventInfo);

    public bool EventPreviewLevelMet() => Level >= GetPreviewLevelValue();

    public bool EventLevelRequirementMet(TInfo eventInfo) => Level >= GetMinLevel(eventInfo);

    public virtual long GetServerTime() => Timestamp.GetServerTimeInSeconds();

    public virtual DateTime GetServerDateTime() => Timestamp.GetServerDateTime();

    public abstract DateTime CalculateDateTime(DayOfWeek day, int hour);

    public abstract DateTime CalculateStartDateTime(TInfo eventInfo);

    public DateTime CalculateEndDateTime(TInfo eventInfo) => CalculateStartDateTime(eventInfo).AddMinutes(OccurrenceMinutes(eventInfo));

    public abstract DateTime CalculateNextStartDateTime(TInfo eventInfo);

    /// <summary>Whole seconds left to the player: of the race joined, or of the occurrence open; 0 for none.</summary>
    public abstract int GetRemainingTime(TInfo? eventInfo);

    public bool EventRanOutOfTime(TInfo eventInfo) => GetRemainingTime(eventInfo) < 1;

    public abstract bool CanJoinEvent(TInfo eventInfo);

    public abstract void ClearPreviousEventTimes(TInfo eventInfo);

    public abstract bool RequireCompleteAction();

    public abstract bool RequireStartAction();

    /// <summary>
    /// Looks at the race's occurrences after a scene load or an ending: its timers start over, and the race's own rules say what each
    /// occurrence asks for now (an invitation, the standings, the end). Each race names its own entry to it.
    /// </summary>
    protected void Routine(bool usePopupBuffer)
    {
        ClearTimers();
        LookAtOccurrences(usePopupBuffer);
    }

    /// <summary>Deletes the race's timers; the routine's checks start again those that are still wanted.</summary>
    protected void ClearTimers()
    {
        foreach (TimerIdentifier timer in Timers)
            _timerManager.DeleteTimer(timer);
    }

    public abstract void TimerFinished(TimerIdentifier identifier, int callTimes);

    /// <summary>The timers that the routine starts over.</summary>
    protected abstract IEnumerable<TimerIdentifier> Timers { get; }

    protected int Level => _dataManager.GetData<ZephCommonData>().Level;

    protected bool IsOnline => _connectionManager.HasInternet;

    /// <summary>No other start has been prompted, and the backend can be reached.</summary>
    protected bool MayInvite => GameEventType.MayPromptStart(_buffer) && IsOnline;

    /// <summary>The race's rules for its occurrences, after its timers were cleared.</summary>
    protected abstract void LookAtOccurrences(bool usePopupBuffer);

    /// <summary>How long an occurrence stays open, in minutes.</summary>
    protected virtual int OccurrenceMinutes(TInfo eventInfo) => eventInfo.duration;

    /// <summary>The occurrence that began at <paramref name="start"/> is open now; with margins, more than its margin is left of it.</summary>
    protected bool IsOpen(TInfo eventInfo, DateTime start, bool checkForMargins)
    {
        DateTime now = GetServerDateTime();
        DateTime end = start.AddMinutes(OccurrenceMinutes(eventInfo));
        return start <= now && now < end && (!checkForMargins || (end - now).TotalSeconds > eventInfo.endDateMarginInSeconds);
    }

    /// <summary>The entry belongs to an occurrence that ended before the current one began.</summary>
    protected bool IsFromOldOccurrence(RaceEntry? entry, TInfo eventInfo)
    {
        if (entry is null)
            return false;

        DateTime start = CalculateStartDateTime(eventInfo);
        return entry.StartTime + (CalculateEndDateTime(eventInfo) - start) < start;
    }

    protected bool IsForPlayersGroup(TInfo eventInfo) => eventInfo.IsForTestGroup(_testGroupManager.GetZephTestGroup());

    /// <summary>
    /// Asks for the invitation of an entry that is neither joined nor over, unless it was shown once already (while the remote switch
    /// holds) or is open or waiting.
    /// </summary>
    protected void TryQueueStartPopup(RaceEntry? entry, string popup, Func<QueuePopupRequestSignal> request)
    {
        if (entry is null || entry.IsJoined || entry.IsCompleted)
            return;
        if (entry.IsStartPopupShown && _remoteConfigWrapper.GetBool(StartPopupShownCondition, true))
            return;
        if (_popupManager.IsOpenOrQueued(popup))
            return;

        _signalBus.Fire(request());
    }

    /// <summary>
    /// Sets an entry up for a new occurrence. The new start is taken only together with clearing the last occurrence's flags, and only
    /// online, since both need the backend's time: offline the old occurrence stays whole. True when the entry was set up.
    /// </summary>
    protected bool StartOccurrence(RaceEntry entry, DateTime start)
    {
        if (!IsOnline)
            return false;

        entry.StartTime = start;
        (entry.IsJoined, entry.IsCompleted) = (false, false);
        return true;
    }

    /// <summary>Tells a crash report, and the next start after an unexpected end, how far the race had gone.</summary>
    protected void NoteInCrashReports(string state)
    {
        string key = GameEventType.ToString();
        CrashlyticsWrapper.SetKeyValue(key, state);
        StabilityService.SetKeyValue(key, state);
    }

    /// <summary>Starts the race's one-shot timer again for so many seconds; at once when they are past.</summary>
    protected void RestartTimer(TimerIdentifier timer, int seconds)
    {
        _timerManager.DeleteTimer(timer);
        _timerManager.StartTimer(this, timer, Math.Max(0, seconds), isRepeating: false);
    }

    /// <summary>Moves the bots on at every whole period since the entry's last checkpoint, up to <paramref name="until"/>.</summary>
    protected static void CatchUp(BotRaceEntry entry, long until, int period, Action<long> step) =>
        RaceClock.CatchUp(() => entry.LastCheckpointTime, time => entry.LastCheckpointTime = time, until, period, step);

    /// <summary>Reads the race's table from the content; a table that is not there reads as an empty one.</summary>
    protected IEnumerator ReadTable<TTable>(string name, Action<TTable> take)
        where TTable : class, new()
    {
        ReadCollection<TTable>(name, table => take(table ?? new TTable()));
        yield return WaitForAssets();
    }

    /// <summary>Reads the race's save record, when the save holds one.</summary>
    protected void Restore<TRecord>(string key, Action<TRecord> read)
        where TRecord : SerializableData
    {
        if (_dataManager.GetData<TRecord>(key) is { } record)
            read(record);
    }

    /// <summary>Fills the race's save record and stores it; nothing when the save holds none.</summary>
    protected void Store<TRecord>(string key, Action<TRecord> fill)
        where TRecord : SerializableData
    {
        if (_dataManager.GetData<TRecord>(key) is not { } record)
            return;

        fill(record);
        _dataManager.SetData(key, record);
    }

    protected static int Flag(bool on) => on ? 1 : 0;

    /// <summary>A time as the save keeps it, in 32 bits: a cleared one is cut to its low half and reads back as a long-past date.</summary>
    protected static int Seconds32(DateTime time) => unchecked((int)TimeUtils.DateTimeToSeconds(time));
}
