using Match3;

namespace Bramblecup.Events;

/// <summary>
/// Runs the rotation of weekly events on server time: a check starts at most one event, the first in id order that is in its window
/// for the player and not completed in this occurrence, forgets the occurrences of every event that is out of its window or closed
/// to the player, and answers what runs now. The player's times are kept in "WeeklyEvents" and the progress in the event's score.
/// </summary>
public sealed partial class WeeklyEventManager : Manager, IWeeklyEvents
{
    public const string WeeklyEventCollectionPath = "WeeklyEvents";
    public const string OverrideCollectionKey = "WeeklyEventOverrideCollection";
    public const string DisabledWeeklyEventIdsKey = "DisabledWeeklyEventIds";
    public const string TestGroupKey = "weekly_event_test_group";
    public const string MinLevelKey = "weekly_min_level";
    public const string MultiplierKey = "weekly_multiplier_value";
    public const string ReminderIntervalKey = "Events.ReminderInterval";

    private const string IndexKey = "index";
    private const string DefaultTestGroup = "1";
    private const int TimerStep = 60;

    /// <summary>Week 1 starts on this Monday.</summary>
    private static readonly DateTime januaryOneMonday = new(2018, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ExchangeManager exchangeManager = null!;
    [Inject] private readonly InventoryManager inventoryManager = null!;
    [Inject] private readonly PopupManager popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly RemoteConfigSyncManager _remoteConfigSyncManager = null!;

    private readonly Dictionary<int, DateTime> startTimes = [];
    private readonly Dictionary<int, DateTime> completeTimes = [];
    private readonly HashSet<int> completedBuffer = [];
    private readonly HashSet<int> _startPopupShownEventIds = [];
    private readonly HashSet<int> _finishPopupPendingEventIds = [];
    private readonly Dictionary<int, Routine> timers = [];

    /// <summary>Each running event's amount when its progress area was last on screen in this run, by the event's id.</summary>
    private readonly Dictionary<int, int> _shownAreaScores = [];
    private readonly int _altStreakEventOffset = 4;

    private Routine? _finishPopupRoutine;
    private bool _isCafeLoaded;

    private WeeklyEventCollection eventCollection = new();
    private WeeklyEventCollection overrideCollection = new();

    private static DateTime Now => Timestamp.GetServerDateTime();

    public WeeklyEventCollection Collection => eventCollection;

    public bool IsEventActive(WeeklyEventType type) => GetEventInfo(type) is not null;

    public bool IsEventActive(WeeklyEventInfo eventInfo) =>
        startTimes.ContainsKey(eventInfo.id) && (!completeTimes.ContainsKey(eventInfo.id) || completedBuffer.Contains(eventInfo.id));

    public int GetEventId(WeeklyEventType type) => GetEventInfo(type)?.id ?? 0;

    /// <summary>
    /// The event's amount when its progress area was last shown in this run, if it has been, so that the next showing can play what
    /// was won since from where the player left it.
    /// </summary>
    public int? GetLastShownAreaScore(WeeklyEventInfo info) => _shownAreaScores.TryGetValue(info.id, out int score) ? score : null;

    /// <summary>Notes the event's amount now as the one its progress area shows.</summary>
    public void SetLastShownAreaScore(WeeklyEventInfo info) => _shownAreaScores[info.id] = Score(info);

    public List<int> GetEventIds(WeeklyEventType type) => [.. GetEventInfos(type).Select(info => info.id)];

    /// <summary>The active occurrence of the type. Walked by hand, since countdowns ask each second.</summary>
    public WeeklyEventInfo? GetEventInfo(WeeklyEventType type)
    {
        foreach (WeeklyEventInfo info in eventCollection.weeklyEvents)
        {
            if (info.eventType == type && IsEventActive(info))
                return info;
        }

        return null;
    }

    public List<WeeklyEventInfo> GetEventInfos(WeeklyEventType type) => eventCollection.weeklyEvents.FindAll(info => info.eventType == type);

    public bool IsEventCompleted(int eventId) => completeTimes.ContainsKey(eventId);

    /// <summary>Whole seconds to the end of the running occurrence of the type; 0 when none runs, and negative once it is over.</summary>
    public long GetRemainingTime(WeeklyEventType type) =>
        GetEventInfo(type) is { } info ? (long)(CalculateEndDateTime(info) - Now).TotalSeconds : 0;

    public int GetWeekNumber() => GetWeekNumber(Now);

    public static int GetWeekNumber(DateTime time) => (int)(time - januaryOneMonday).TotalDays / 7 + 1;

    public DateTime CalculateStartDateTime(WeeklyEventInfo eventInfo) => CalculateStartDateTime(eventInfo, Now);

    /// <summary>
    /// The occurrence around t in t's Sunday-to-Saturday week; one that began last week and crosses the Sunday is found by moving
    /// back a week when the candidate's end falls on t's weekday or later.
    /// </summary>
    public static DateTime CalculateStartDateTime(WeeklyEventInfo eventInfo, DateTime t)
    {
        var start = t.Date.AddDays((int)eventInfo.startDay - (int)t.DayOfWeek).AddHours(eventInfo.startHour);
        var end = start.AddMinutes(eventInfo.duration);
        if (t >= start && t < end)
            return start;

        return (int)end.DayOfWeek >= (int)t.DayOfWeek ? start.AddDays(-7) : start;
    }

    public DateTime CalculateEndDateTime(WeeklyEventInfo eventInfo) => CalculateStartDateTime(eventInfo).AddMinutes(eventInfo.duration);

    public DateTime CalculateNextStartDateTime(WeeklyEventInfo eventInfo) => CalculateStartDateTime(eventInfo).AddDays(7);

    public DateTime CalculateNextEndDateTime(WeeklyEventInfo eventInfo) => CalculateNextStartDateTime(eventInfo).AddMinutes(eventInfo.duration);

    /// <summary>The next start after now in a week of the definition's turn, which may lie several weeks ahead.</summary>
    public DateTime CalculateNextTurnStartDateTime(WeeklyEventInfo eventInfo) => NextQualifyingStart(eventInfo, Now);

    public static string? GetEventPopupPrefabName(WeeklyEventType eventType) => WeeklyEventKind.Of(eventType).StartPopupView;

    public int GetAltStreakEventOffset() => _altStreakEventOffset;

    public string GetActiveTestGroup() =>
        _remoteConfigSyncManager.GetRemoteConfig(TestGroupKey, IndexKey, DefaultTestGroup) ?? DefaultTestGroup;

    /// <summary>The definitions of every running type that the player may take part in, for the inbox.</summary>
    public List<WeeklyEventInfo> GetCurrentEventTypes()
    {
        int level = _levelManager.GetLevel();
        string group = GetActiveTestGroup();
        return eventCollection.weeklyEvents.FindAll(info =>
            IsEventActive(info.eventType) && GetMinLevel(info) <= level && IsGroup(info, group));
    }

    /// <summary>The definitions of the types not running that start within the reminder interval, for the inbox.</summary>
    public List<WeeklyEventInfo> GetNextEventTypes()
    {
        var now = Now;
        int interval = _configurationManager.GetIntConfiguration(ReminderIntervalKey, 172800);
        int level = _levelManager.GetLevel();
        string group = GetActiveTestGroup();
        return eventCollection.weeklyEvents.FindAll(info =>
        {
            if (IsEventActive(info.eventType) || string.IsNullOrEmpty(info.testGroup) || level < GetMinLevel(info) || !IsGroup(info, group))
                return false;

            double untilStart = (NextQualifyingStart(info, now) - now).TotalSeconds;
            return untilStart > 0 && untilStart < interval;
        });
    }

    public void CheckEvents(bool isSceneLoadCheck, bool usePopupBuffer)
    {
        var now = Now;
        int week = GetWeekNumber(now);
        StopTimers();
        int level = _levelManager.GetLevel();
        AnnounceCompletions();
        RequestFinishPopups(usePopupBuffer);
        string group = GetActiveTestGroup();
        if (FindEligibleEvent(level, week, now, group) is var (found, start, end))
        {
            ActivateEvent(found, usePopupBuffer, start, end, now);
            UpdateTargetScales();
        }

        _signalBus.Fire(new WeeklyEventRefreshUISignal());
        Save();
    }

    /// <summary>Records the completion of the running event of the type; a second call in the same occurrence keeps the first time.</summary>
    public void CompleteEvent(WeeklyEventType type)
    {
        if (GetEventInfo(type) is not { } info || completeTimes.ContainsKey(info.id))
            return;

        completeTimes[info.id] = Now;
        completedBuffer.Add(info.id);
        StopTimer(info.id);
        Save();
        if (WeeklyEventKind.Of(type).CompletedAction is var action and not 0)
            LogManager.LogAction(action);
        RemoveConfigData();
    }

    /// <summary>The finish popup of the event has reached the player; it is not asked for again.</summary>
    public void MarkFinishPopupShown(int eventId)
    {
        if (_finishPopupPendingEventIds.Remove(eventId))
            SaveData(false);
    }

    public void ResetEvent(int id)
    {
        _startPopupShownEventIds.Remove(id);
        _finishPopupPendingEventIds.Remove(id);
        startTimes.Remove(id);
        completeTimes.Remove(id);
        RemoveConfigData();
        _dynamicTargetMultiplier = 1;
        CheckEvents(false, false);
    }

    /// <summary>Moves one definition's window on this device only, for testing, from the next check on and over restarts.</summary>
    public void OverrideEventCollection(WeeklyEventInfo eventInfo)
    {
        if (overrideCollection.weeklyEvents.Find(info => info.id == eventInfo.id) is not { } target)
            return;

        (target.duration, target.startDay, target.startHour) = (eventInfo.duration, eventInfo.startDay, eventInfo.startHour);
        overrideCollection.OnAfterDeserialize();
        Preferences.SetString(OverrideCollectionKey, Newtonsoft.Json.JsonConvert.SerializeObject(overrideCollection));
        Preferences.Save();
    }

    public override void Dispose()
    {
        base.Dispose();
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        _signalBus.UnsubscribeAll(this);
    }

    protected override bool CanInitialize() =>
        base.CanInitialize() && _dataManager.IsReady() && _levelManager.IsReady() && _configurationManager.IsReady() && _annualEventManager.IsReady();

    protected override List<IService?> GetDependencies() => [_remoteConfigSyncManager, _userManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<WeeklyEventCollection>(WeeklyEventCollectionPath, collection => eventCollection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        overrideCollection = eventCollection;
        if (Preferences.GetString(OverrideCollectionKey) is { Length: > 0 } text)
        {
            var collection = new WeeklyEventCollection();
            Newtonsoft.Json.JsonConvert.PopulateObject(text, collection);
            collection.OnAfterDeserialize();
            overrideCollection = eventCollection = collection;
        }

        LoadData();
        SwitchOffDisabledEvents();
        SceneLoader.SceneLoaded += OnSceneLoaded;
        _signalBus.Subscribe<MainSceneLoaderCompleteSignal>(OnCafeLoaded);
        SetManagerReady();
        yield break;
    }

    protected override void OnPause(bool paused)
    {
        if (!IsReady() || SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;

        if (paused)
            StopTimers();
        else if (SceneLoader.Find(SceneNames.Preloader) is null)
            CheckEvents(false, false);
    }

    private static bool IsGroup(WeeklyEventInfo info, string group) => string.Equals(info.testGroup, group, StringComparison.OrdinalIgnoreCase);

    /// <summary>One remote minimum stands for the minimum of every event that is not switched off.</summary>
    private int GetMinLevel(WeeklyEventInfo info) =>
        info.minLevel == WeeklyEventInfo.SwitchedOffLevel ? info.minLevel : _remoteConfigWrapper.GetInt(MinLevelKey, info.minLevel);

    /// <summary>The remainder follows the sign of the week number; every 0 weeks leaves the week number itself.</summary>
    private static int WeekRemainder(int week, int everyXWeek) => everyXWeek == 0 ? week : week % everyXWeek;

    private DateTime NextQualifyingStart(WeeklyEventInfo info, DateTime now)
    {
        var start = CalculateStartDateTime(info, now);
        if (start < now)
            start = start.AddDays(7);
        int k = WeekRemainder(GetWeekNumber(start) - info.weekMargin, info.everyXWeek);
        return k == 0 ? start : start.AddDays((info.everyXWeek - k) * 7);
    }

    /// <summary>
    /// A completion that reached the top stage owes the player its finish popup, kept (also over a restart) until the popup has opened.
    /// </summary>
    private void AnnounceCompletions()
    {
        foreach (int id in completedBuffer)
        {
            if (!eventCollection.weeklyEventDic.TryGetValue(id, out var info))
                continue;

            _signalBus.Fire(new WeeklyEventCompletedSignal(info.eventType));
            SetBreadcrumb(info.eventType, "Complete");
            var kind = WeeklyEventKind.Of(info.eventType);
            var rewards = GetRewards(info, false);
            if (kind.FinishPopup != null && rewards.Count > 0 && Score(info) >= rewards[^1].rewardAt)
                _finishPopupPendingEventIds.Add(id);
        }

        completedBuffer.Clear();
    }

    /// <summary>
    /// Asks for every finish popup still owed, through the cafe's opening like the other popups, so that its limit holds. One that the
    /// limit turns away comes on its own once the cafe is idle, with nothing open or queued, or else at the next check.
    /// </summary>
    private void RequestFinishPopups(bool usePopupBuffer)
    {
        _finishPopupPendingEventIds.RemoveWhere(id => !eventCollection.weeklyEventDic.ContainsKey(id));
        foreach (int id in _finishPopupPendingEventIds)
            QueueFinishPopup(eventCollection.weeklyEventDic[id], usePopupBuffer);

        if (_finishPopupPendingEventIds.Count > 0)
            _finishPopupRoutine ??= StartRoutine(RequestFinishPopupsWhenCafeIsIdle());
    }

    /// <summary>The finish popup is handed the definition it finishes: by the time it opens the event no longer runs.</summary>
    private void QueueFinishPopup(WeeklyEventInfo info, bool usePopupBuffer)
    {
        var kind = WeeklyEventKind.Of(info.eventType);
        if (kind.FinishPopup is not { } popup || popupManager.IsInQueue(popup.Name) || popupManager.IsOpen(popup.Name))
            return;

        var data = new WeeklyEventFinishPopupData(popup.Name, kind.FinishOrder, info);
        _signalBus.Fire(new QueuePopupRequestSignal(popup, kind.FinishOrder, data, null, usePopupBuffer));
    }

    private bool IsCafeIdle() =>
        _isCafeLoaded && SceneLoader.ActiveScene.Name == SceneNames.Main && popupManager.IsQueueEmpty() && !popupManager.IsAnyPopupOpen();

    private IEnumerator RequestFinishPopupsWhenCafeIsIdle()
    {
        while (_finishPopupPendingEventIds.Count > 0)
        {
            yield return Wait.Until(IsCafeIdle);
            // Idle for a moment, not between one popup's close and the next one's opening.
            yield return Wait.Seconds(0.5f);
            if (!IsCafeIdle())
                continue;

            foreach (int id in _finishPopupPendingEventIds.ToList())
                QueueFinishPopup(eventCollection.weeklyEventDic[id], false);
            yield return Wait.Until(() => !IsCafeIdle());
        }

        _finishPopupRoutine = null;
    }

    private void OnCafeLoaded() => _isCafeLoaded = SceneLoader.ActiveScene.Name == SceneNames.Main;

    private (WeeklyEventInfo Info, DateTime Start, DateTime End)? FindEligibleEvent(int level, int week, DateTime now, string group)
    {
        eventCollection.weeklyEvents.Sort((a, b) => a.id.CompareTo(b.id));
        (WeeklyEventInfo, DateTime, DateTime)? found = null;
        foreach (var info in eventCollection.weeklyEvents)
        {
            var start = CalculateStartDateTime(info, now);
            var end = start.AddMinutes(info.duration);
            bool isOpen = level >= GetMinLevel(info) && !string.IsNullOrEmpty(info.testGroup)
                && WeekRemainder(week, info.everyXWeek) == info.weekMargin && start <= now && now < end && IsGroup(info, group);
            if (!isOpen)
            {
                ClearPreviousEventTimes(info);
                continue;
            }

            if (found != null)
                continue;

            if (completeTimes.TryGetValue(info.id, out var completed))
            {
                if (completed.AddDays(7) < end)
                {
                    completeTimes.Remove(info.id);
                    found = (info, start, end);
                }
            }
            else if ((end - now).TotalSeconds > info.endDateMarginInSeconds)
            {
                found = (info, start, end);
            }
        }

        return found;
    }

    /// <summary>An occurrence out of its window is forgotten, and with it a finish popup that the player never got to.</summary>
    private void ClearPreviousEventTimes(WeeklyEventInfo eventInfo)
    {
        _startPopupShownEventIds.Remove(eventInfo.id);
        _finishPopupPendingEventIds.Remove(eventInfo.id);
        if (startTimes.Remove(eventInfo.id) && !completeTimes.ContainsKey(eventInfo.id))
        {
            if (WeeklyEventKind.Of(eventInfo.eventType).ForgottenAction is var action and not 0)
                LogManager.LogAction(action);
            RemoveConfigData();
        }

        completeTimes.Remove(eventInfo.id);
    }

    private void ActivateEvent(WeeklyEventInfo eventInfo, bool usePopupBuffer, DateTime start, DateTime end, DateTime now)
    {
        timers[eventInfo.id] = StartRoutine(EventTimer(eventInfo, usePopupBuffer, start, end, now));
        SetBreadcrumb(eventInfo.eventType, "Active");
    }

    private IEnumerator EventTimer(WeeklyEventInfo eventInfo, bool usePopupBuffer, DateTime start, DateTime end, DateTime now)
    {
        double remaining = (end - now).TotalSeconds;
        // A start time before this occurrence's start belongs to an earlier occurrence, however long that one ran.
        if (startTimes.TryGetValue(eventInfo.id, out var started) && started < start)
            startTimes.Remove(eventInfo.id);

        if (startTimes.ContainsKey(eventInfo.id))
        {
            var rewards = GetRewards(eventInfo, false);
            if (rewards.Count > 0 && Score(eventInfo) >= rewards[^1].rewardAt)
            {
                CompleteEvent(eventInfo.eventType);
                CheckEvents(false, false);
                yield return null;
                yield break;
            }

            TryQueueStartPopup(eventInfo, usePopupBuffer);
        }
        else
        {
            StartOccurrence(eventInfo, usePopupBuffer, now);
        }

        while (remaining > 0)
        {
            yield return Wait.Seconds((float)Math.Min(remaining, TimerStep));
            remaining = (end - Now).TotalSeconds;
        }

        _signalBus.Fire(new WeeklyEventEndedSignal(eventInfo.eventType));
        SetBreadcrumb(eventInfo.eventType, "Timeout");
        timers.Remove(eventInfo.id);
        ClearPreviousEventTimes(eventInfo);
        yield return Wait.Seconds(1);
        CheckEvents(false, false);
    }

    private void StartOccurrence(WeeklyEventInfo eventInfo, bool usePopupBuffer, DateTime now)
    {
        _lastScaledStage = -1;
        _startPopupShownEventIds.Remove(eventInfo.id);
        _finishPopupPendingEventIds.Remove(eventInfo.id);
        startTimes[eventInfo.id] = now;
        ResetCurrency(eventInfo);
        _dynamicTargetMultiplier = (float)_remoteConfigWrapper.GetDouble(MultiplierKey, 1);
        _signalBus.Fire(new WeeklyEventStartedSignal(eventInfo.eventType));
        var kind = WeeklyEventKind.Of(eventInfo.eventType);
        if (!kind.HasStartBehaviour)
            return;

        TryQueueStartPopup(eventInfo, usePopupBuffer);
        LogManager.LogAction(kind.StartAction);
    }

    private void ResetCurrency(WeeklyEventInfo eventInfo)
    {
        _shownAreaScores.Remove(eventInfo.id);
        var kind = WeeklyEventKind.Of(eventInfo.eventType);
        int amount = Score(eventInfo);
        if (amount != kind.ResetValue)
            exchangeManager.ProcessAtomic(eventInfo.scoreType.Amount(kind.ResetValue - amount), kind.ResetReason, 0);

        int loop = inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.FishingEventLoop);
        if (eventInfo.eventType == WeeklyEventType.FishingEvent && loop != 0)
            exchangeManager.ProcessAtomic(ScoreType.FishingEventLoop.Amount(-loop), kind.ResetReason, 0);
    }

    private void TryQueueStartPopup(WeeklyEventInfo eventInfo, bool usePopupBuffer)
    {
        var kind = WeeklyEventKind.Of(eventInfo.eventType);
        if (_startPopupShownEventIds.Contains(eventInfo.id) || kind.StartPopup is not { } popup)
            return;

        if (popupManager.IsInQueue(popup.Name) || popupManager.IsOpen(popup.Name))
            return;

        BasePopupData data = kind.StartPopupView is { } view
            ? new WeeklyEventPopupData(eventInfo.eventType, view)
            : new PopupData(popup.Name, popup.Name, kind.StartOrder, null, kind.StartParameters);
        _signalBus.Fire(new QueuePopupRequestSignal(popup, kind.StartOrder, data, () => MarkStartPopupShown(eventInfo.id), usePopupBuffer));
    }

    private void MarkStartPopupShown(int eventId)
    {
        if (_startPopupShownEventIds.Add(eventId))
            SaveData(false);
    }

    /// <summary>
    /// A disabled event is switched off for good. Its score is reset only when the player had started it: another event with the same
    /// score type may be running.
    /// </summary>
    private void SwitchOffDisabledEvents()
    {
        foreach (string piece in (_userManager.getSettings(DisabledWeeklyEventIdsKey) ?? "").Split(','))
        {
            if (!int.TryParse(piece.Trim(), out int id) || !eventCollection.weeklyEventDic.TryGetValue(id, out var info))
                continue;

            if (startTimes.Remove(id))
                ResetCurrency(info);
            completeTimes.Remove(id);
            foreach (var listed in eventCollection.weeklyEvents.Where(listed => listed.id == id))
                listed.minLevel = WeeklyEventInfo.SwitchedOffLevel;
        }
    }

    private void OnSceneLoaded(Scene scene, SceneMode mode)
    {
        _isCafeLoaded = false;
        if (IsReady() && scene.Name != SceneNames.Main)
            StopTimers();
    }

    private void StopTimers()
    {
        foreach (var routine in timers.Values)
            StopRoutine(routine);
        timers.Clear();
    }

    private void StopTimer(int id)
    {
        if (timers.Remove(id, out var routine))
            StopRoutine(routine);
    }

    private int Score(WeeklyEventInfo info) => inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType);

    private void RemoveConfigData()
    {
        foreach (string key in new[] { TestGroupKey, TargetScaleKey, TargetScaleLevelThresholdKey })
            _remoteConfigSyncManager.RemoveConfigData(key);
    }

    private static void SetBreadcrumb(WeeklyEventType type, string value)
    {
        CrashlyticsWrapper.SetKeyValue(type.ToString(), value);
        StabilityService.SetKeyValue(type.ToString(), value);
    }
}
