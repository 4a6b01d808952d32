namespace Vexmoor.TimerModule;

/// <summary>
/// Timers that run in server time, also while the game is closed. A stored timer does nothing until a subscriber binds it. It catches
/// up with server time when it is bound and when the game resumes; in between it waits in real time.
/// </summary>
public sealed partial class TimerManager : Manager
{
    /// <summary>The class that this service's log records name, which the logs have known it by.</summary>
    public const string ClassName = "TimeManager";

    /// <summary>The method that the records of a timer's wait name: the wait is a timed call here, not a routine of its own.</summary>
    private const string WaitMethod = "WaitFor";

    [Inject] private readonly DataManager _dataManager = null!;

    private readonly Dictionary<TimerIdentifier, Timer> _timers = [];

    /// <summary>The subscribe keys in use, of which a new timer's must be none.</summary>
    private readonly HashSet<string> _guids = [];

    /// <summary>The records of the timers in their order, while the document's map is filled again.</summary>
    private readonly List<KeyValuePair<string, ZephTimeEntryInfoData>> _recordsInOrder = [];

    private RoutineRunner? _waits;

    protected override bool IsUseAssetLoader => false;

    /// <summary>Starts a timer. One that exists keeps its begin date and only takes the new length.</summary>
    public void StartTimer(ITimerSubscriber subscriber, TimerIdentifier identifier, float durationSeconds, bool isRepeating)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        if (!_timers.TryGetValue(identifier, out var timer))
        {
            StartTimerInternal(subscriber, identifier, durationSeconds, isRepeating);
            return;
        }

        RequireFreeFor(subscriber, timer);
        timer.IsRepeating = isRepeating;
        timer.DurationSeconds = durationSeconds;
        BindTimer(subscriber, identifier);
    }

    /// <summary>Starts a one-shot timer that ends at a moment of server time, or moves the end of the one that exists.</summary>
    public void StartTimer(ITimerSubscriber subscriber, TimerIdentifier identifier, DateTime endDate)
    {
        DateTime begin = GetReadonlyTimer(identifier)?.BeginDate ?? Timestamp.GetServerDateTime();
        StartTimer(subscriber, identifier, (float)(endDate - begin).TotalSeconds, isRepeating: false);
    }

    /// <summary>Binds a timer and brings it up to date, so the subscriber may be told of its end before this returns.</summary>
    public bool BindTimer(ITimerSubscriber subscriber, TimerIdentifier identifier)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        if (!_timers.TryGetValue(identifier, out var timer))
            return false;

        RequireFreeFor(subscriber, timer);
        timer.BoundedSubscriber = subscriber;
        SyncAndStartTimer(timer, subscriber);
        return true;
    }

    public void BindAllUnboundedTimers(ITimerSubscriber subscriber, string groupName)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        foreach (var timer in TimersOf(groupName).FindAll(timer => timer.BoundedSubscriber is null))
            BindTimer(subscriber, timer.Identifier);
    }

    /// <summary>Releases the subscriber. The timer stays stored.</summary>
    public bool UnbindTimer(TimerIdentifier identifier)
    {
        if (_timers.GetValueOrDefault(identifier) is not { BoundedSubscriber: not null } timer)
            return false;

        timer.BoundedSubscriber = null;
        StopWaiting(timer);
        return true;
    }

    public void UnbindGroup(string groupName) => TimersOf(Required(groupName)).ForEach(timer => UnbindTimer(timer.Identifier));

    public bool DeleteTimer(TimerIdentifier identifier)
    {
        if (!_timers.Remove(identifier, out var timer))
            return false;

        StopWaiting(timer);
        _guids.Remove(timer.SubscribeKey);
        Save();
        return true;
    }

    public void DeleteGroup(string groupName, bool boundedOnly = false)
    {
        foreach (var timer in TimersOf(Required(groupName)).FindAll(timer => !boundedOnly || timer.BoundedSubscriber is not null))
        {
            StopWaiting(timer);
            _timers.Remove(timer.Identifier);
            _guids.Remove(timer.SubscribeKey);
        }

        Save();
    }

    public bool IsTimerExist(TimerIdentifier identifier) => _timers.ContainsKey(identifier);

    /// <summary>The seconds to the end of the current period; 0 without a timer.</summary>
    public float GetSecondsToFinish(TimerIdentifier identifier) => GetReadonlyTimer(identifier)?.GetSecondsToFinish() ?? 0;

    public IReadonlyTimer? GetReadonlyTimer(TimerIdentifier identifier) => _timers.GetValueOrDefault(identifier);

    public override void Dispose()
    {
        Timestamp.OnTimeJump -= OnTimeJump;
        Timestamp.OnTimeJumpAlt -= OnTimeJumpAlt;
        Timestamp.OnServerTimeOffsetChanged -= OnClockMoved;
        Timestamp.OnCheatTimeOffsetChanged -= OnClockMoved;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator InitializeManager()
    {
        Timestamp.OnTimeJump += OnTimeJump;
        Timestamp.OnTimeJumpAlt += OnTimeJumpAlt;
        Timestamp.OnServerTimeOffsetChanged += OnClockMoved;
        Timestamp.OnCheatTimeOffsetChanged += OnClockMoved;
        LoadData();
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        _timers.Clear();
        _guids.Clear();
        foreach (var (key, record) in _dataManager.GetData<ZephTimeEntryData>().TimeEntryList)
        {
            var timer = Timer.FromRecord(key, record);
            _timers[timer.Identifier] = timer;
            _guids.Add(key);
        }
    }

    protected override void SaveData(bool isImmediate)
    {
        var document = _dataManager.GetData<ZephTimeEntryData>();
        WriteRecords(document.TimeEntryList);
        _dataManager.SetData(document, isImmediate);
    }

    /// <summary>
    /// Writes the timers into the document's own records, so that a save of timers that go on makes nothing but the text of a begin
    /// date that moved. The map holds the timers in their order, as the stored map is written in it: when a timer came or went, the
    /// map is filled again in that order, a timer that was there keeping its record.
    /// </summary>
    private void WriteRecords(Dictionary<string, ZephTimeEntryInfoData> records)
    {
        if (!HoldsTimersInOrder(records))
        {
            foreach (var timer in _timers.Values)
                _recordsInOrder.Add(new(timer.SubscribeKey, records.GetValueOrDefault(timer.SubscribeKey) ?? new()));

            records.Clear();
            try
            {
                foreach (var (key, record) in _recordsInOrder)
                    records.Add(key, record);
            }
            finally
            {
                _recordsInOrder.Clear();
            }
        }

        foreach (var timer in _timers.Values)
            timer.WriteTo(records[timer.SubscribeKey]);
    }

    private bool HoldsTimersInOrder(Dictionary<string, ZephTimeEntryInfoData> records)
    {
        if (records.Count != _timers.Count)
            return false;

        var keys = records.Keys.GetEnumerator();
        foreach (var timer in _timers.Values)
        {
            if (!keys.MoveNext() || keys.Current != timer.SubscribeKey)
                return false;
        }

        return true;
    }

    private static string Required(string groupName) =>
        string.IsNullOrEmpty(groupName) ? throw new ArgumentNullException(nameof(groupName)) : groupName;

    private static void RequireFreeFor(ITimerSubscriber subscriber, Timer timer)
    {
        if (timer.BoundedSubscriber is not null && timer.BoundedSubscriber != subscriber)
            throw new InvalidOperationException("Timer already bounded to another subscriber -> " + timer.Identifier.Id);
    }

    private static void LogTimeJump(long seconds, int count, bool isAlt) => LogManager.sendLogErrorEvent(
        "TimeJump Happened", extra: new() { ["timeJumpTime"] = seconds, ["timeJumpCount"] = count, ["timeJumpIsAlt"] = isAlt },
        className: ClassName, methodName: "TimeJump");

    private void OnTimeJump(long seconds, int count) => LogTimeJump(seconds, count, isAlt: false);

    private void OnTimeJumpAlt(long seconds, int count) => LogTimeJump(seconds, count, isAlt: true);

    // The waits run in real time, so a move of the game's clock (the backend's, or a developer's shift) must end what it passed.
    private void OnClockMoved(int offset)
    {
        if (IsReady() && !Application.IsPaused)
            Resume();
    }

    private List<Timer> TimersOf(string groupName) => [.. _timers.Values.Where(timer => timer.Identifier.GroupName == groupName)];

    /// <exception cref="InvalidOperationException">A timer of the identifier exists; the public starts look for one first.</exception>
    private void StartTimerInternal(ITimerSubscriber subscriber, TimerIdentifier identifier, float durationSeconds, bool isRepeating)
    {
        if (_timers.ContainsKey(identifier))
            throw new InvalidOperationException("Timer already exist -> " + identifier.Id);

        string key;
        do
            key = Guid.NewGuid().ToString("N");
        while (!_guids.Add(key));

        _timers[identifier] = new Timer(key, identifier)
        {
            BeginDate = Timestamp.GetServerDateTime(),
            DurationSeconds = durationSeconds,
            IsRepeating = isRepeating,
        };
        BindTimer(subscriber, identifier);
        Save();
    }
}
