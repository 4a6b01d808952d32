using FastEvent;
using FastEvent.FastEventScoreStrategy;
using UI.FastEventPopup;
using System.Globalization;
using Vexmoor.CommunityModule;

namespace Bramblecup.Events;

/// <summary>
/// Runs the fast events: at a weekday and hour an occurrence opens for some minutes, in which the player races four simulated
/// players to a number of won levels. The first three to get there take the podium; after a podium place the next race has a higher
/// target. Bots move on at whole minutes of server time, and a game that was closed catches each missed minute up at its own time.
/// </summary>
public sealed class FastEventManager : RaceManager<FastEventInfo>
{
    public const int CheckpointFrequency = 60;
    public const int BotCount = 4;
    public const int RankUpLimit = 3;
    public const int PopupPriority = 21;
    public const string viewedOrderTempKey = "FastEventOrderKey";
    public const string CollectionName = "FastEvents";
    public const string LastShownEnterAreaBuffer = "LastShownEnterAreaBuffer";

    /// <summary>The place the player has seen while none has been seen yet.</summary>
    public const int UnseenOrder = 10000;

    /// <summary>The target of a race without a record: out of reach.</summary>
    private const int NoTarget = 10000;

    /// <summary>The place of a race whose target was not reached: no prize.</summary>
    private const int NoPlace = 999;

    private const int HiddenRankChangeValue = 2;

    public static readonly TimerIdentifier Timer = new("FastEventManager", "FastEvent");

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly RaceBots _bots = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private readonly Dictionary<FastEventType, EventScoreStrategy> _eventScoreStrategies = [];
    private readonly Dictionary<int, FastEventInfo> _currentFastEvents = [];
    private readonly Dictionary<int, FastEventUserData> _fastEventsUserData = [];
    private readonly Dictionary<int, List<FakePlayerData>> _fastEventsBotsData = [];
    private readonly Dictionary<FastEventType, int> _currentFastEventId = [];
    private readonly List<ZephFastEventPrize> _owedPrizes = [];

    private FastEventCollection _collection = new();
    private bool _isTimeCheatActive;
    private long _timeCheatOffset;
    private bool _isOverrideCheatActive;

    public override GameEventType GameEventType => GameEventType.FastEvent;

    public IReadOnlyDictionary<int, FastEventInfo> GetCurrentFastEvents() => _currentFastEvents;

    public List<FastEventInfo> GetAllFastEvents() => _collection.fastEvents;

    public override long GetServerTime() => base.GetServerTime() + (_isTimeCheatActive ? _timeCheatOffset : 0);

    public override DateTime GetServerDateTime() => base.GetServerDateTime().AddSeconds(_isTimeCheatActive ? _timeCheatOffset : 0);

    /// <summary>The id of the first joined record of a current event; -1 when none.</summary>
    public int HasJoinedAnyEvent() =>
        _fastEventsUserData.FirstOrDefault(pair => pair.Value.IsJoined && _currentFastEvents.ContainsKey(pair.Key)) is { Value: not null } joined
            ? joined.Key
            : -1;

    public FastEventInfo? GetCurrentFastEventInfo() => _currentFastEvents.GetValueOrDefault(HasJoinedAnyEvent());

    public bool IsEventActive(FastEventType type) => _currentFastEvents.Values.Any(info => info.eventType == type);

    public FastEventInfo? GetInfoByType(FastEventType type) =>
        _currentFastEvents.Values.FirstOrDefault(info => info.eventType == type && (EventCanStart(info, false) || IsJoined(info)));

    public bool IsJoined(FastEventInfo info) => GetUserData(info)?.IsJoined ?? false;

    public bool IsCompleted(FastEventInfo info) => GetUserData(info)?.IsCompleted ?? false;

    public bool IsCompleted(int id) => _currentFastEvents.ContainsKey(id) && (_fastEventsUserData.GetValueOrDefault(id)?.IsCompleted ?? false);

    public FastEventUserData? GetUserData(FastEventInfo? info) => info is null ? null : _fastEventsUserData.GetValueOrDefault(info.id);

    public List<FakePlayerData>? GetBotsData(FastEventInfo? info) => info is null ? null : _fastEventsBotsData.GetValueOrDefault(info.id);

    public int GetScore(FastEventInfo info) => GetUserData(info)?.Score ?? 0;

    public int GetPlayerRank(FastEventInfo info) => GetUserData(info)?.Rank ?? 0;

    public int GetCurrentStageTarget(FastEventInfo info) =>
        GetUserData(info) is { stage: >= 0 } record && info.stageValues.Count > 0
            ? info.stageValues[Math.Min(record.stage, info.stageValues.Count - 1)]
            : NoTarget;

    /// <summary>The race a join starts now: after a podium place, the next stage's.</summary>
    public int GetNextRaceStage(FastEventInfo info) =>
        GetUserData(info) is { } record ? record.stage + (!record.IsJoined && record.Rank is >= 1 and <= RankUpLimit ? 1 : 0) : 0;

    public int GetNextRaceTarget(FastEventInfo info) =>
        info.stageValues.Count == 0 ? NoTarget : info.stageValues[Math.Clamp(GetNextRaceStage(info), 0, info.stageValues.Count - 1)];

    /// <summary>The place the player holds now: the fixed one, or one behind every bot that is placed or ahead.</summary>
    public int GetPlayerOrder(FastEventInfo info)
    {
        if (GetUserData(info) is not { } record || GetBotsData(info) is not { } bots)
            return 0;

        return record.Rank >= 1 ? record.Rank : 1 + bots.Count(bot => bot.Rank > 0 || bot.Score > record.Score);
    }

    public override int GetRemainingTime(FastEventInfo? info) =>
        info is null ? 0 : (int)Math.Floor((CalculateEndDateTime(info) - GetServerDateTime()).TotalSeconds);

    public bool CheckEventTimeoutById(int id) => !_currentFastEvents.TryGetValue(id, out var info) || EventRanOutOfTime(info);

    public bool EventCanContinue(FastEventInfo info) => GetRemainingTime(info) > info.endDateMarginInSeconds;

    public bool EventCanBeCompleted(int id) => _currentFastEvents.TryGetValue(id, out var info) && EventCanBeCompleted(info);

    /// <summary>The target was reached, three bots took the podium, or the time ran out.</summary>
    public bool EventCanBeCompleted(FastEventInfo info) =>
        GetUserData(info) is { } record
        && (record.IsCompleted || record.Score >= GetCurrentStageTarget(info) || CheckFinishedBotCount(info) > 2 || EventRanOutOfTime(info));

    public override bool CanJoinEvent(FastEventInfo info) => EventAvailableForUser(info) && EventCanStart(info, true) && !IsJoined(info);

    public bool RewardEligible() =>
        GetCurrentFastEventInfo() is { } info && GetUserData(info) is { Rank: >= 1 and <= RankUpLimit } record
        && record.Score >= GetCurrentStageTarget(info);

    public string GetRewardPrefix(FastEventInfo? info, int rank) => (info, rank) switch
    {
        (null, _) => "",
        (_, 1) => info.goldRewardPackName,
        (_, 2) => info.silverRewardPackName,
        (_, 3) => info.bronzeRewardPackName,
        _ => "",
    };

    /// <summary>The name of the pack that a place in the current race wins; empty for no reward.</summary>
    public string GetRewardPackName(FastEventInfo info, int rank)
    {
        string prefix = GetRewardPrefix(info, rank);
        if (prefix.Length == 0)
            return "";

        int stage = GetUserData(info)?.stage ?? 0;
        int number = Math.Max(1, Math.Min(stage + 1, info.stageValues.Count));
        return prefix + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The place that the finished race pays for (999 below the target) and the pack it wins, null for none.</summary>
    public (int Place, RewardPack? Pack) GetPrize(FastEventInfo info)
    {
        int place = GetUserData(info) is { } record && record.Score >= GetCurrentStageTarget(info) ? record.Rank : NoPlace;
        return (place, GetRewardPackName(info, place) is { Length: > 0 } name ? _rewardPackManager.Get(name) : null);
    }

    /// <summary>The race's result has opened and holds its prize now: the race owes nothing more.</summary>
    public void SettlePrize(FastEventInfo info)
    {
        if (_owedPrizes.FindLastIndex(prize => prize.FastEventId == info.id) is >= 0 and var index)
        {
            _owedPrizes.RemoveAt(index);
            Save();
        }
    }

    public override int GetPreviewLevelValue() => _remoteConfigWrapper.GetInt(
        "fast_event_preview_min_level", _configurationManager.GetIntConfiguration("FastEvent.ShowPreviewMinLevel", 8));

    /// <summary>One level for every fast event: the event's own is not read.</summary>
    public int GetMinLevel() => _remoteConfigWrapper.GetInt("fast_event_min_level", 12);

    public override int GetMinLevel(FastEventInfo eventInfo) => GetMinLevel();

    public override DateTime CalculateDateTime(DayOfWeek day, int hour)
    {
        DateTime now = GetServerDateTime();
        return RaceClock.AtHour(now.AddDays((int)day - (int)now.DayOfWeek), hour);
    }

    /// <summary>The start of the running occurrence, or of the latest: an occurrence lies within one Sunday-to-Saturday week.</summary>
    public override DateTime CalculateStartDateTime(FastEventInfo eventInfo)
    {
        DateTime now = GetServerDateTime();
        DateTime start = CalculateDateTime(eventInfo.startDay, eventInfo.startHour);
        DateTime end = start.AddMinutes(eventInfo.duration);
        if ((now < start || now >= end) && end.DayOfWeek >= now.DayOfWeek)
            start = start.AddDays(-7);
        return start;
    }

    /// <summary>The fast race is offered only while an occurrence runs, so nothing asks for the next one's start.</summary>
    public override DateTime CalculateNextStartDateTime(FastEventInfo eventInfo) =>
        throw new NotSupportedException("The fast event does not compute its next start: it is offered only while an occurrence runs.");

    public bool EventCanStart(FastEventInfo info, bool checkForMargins) => IsOpen(info, CalculateStartDateTime(info), checkForMargins);

    /// <summary>The record belongs to an occurrence that ended before the current one began.</summary>
    public bool EnteredOldEvent(FastEventInfo info) => IsFromOldOccurrence(GetUserData(info), info);

    public bool EventAvailableForUser(FastEventInfo info)
    {
        if (!IsForPlayersGroup(info))
            return false;

        // The staff's override opens every definition of the player's group, whichever race of the type is joined; the remote list
        // of ids still holds.
        if (!_isOverrideCheatActive && _currentFastEventId.GetValueOrDefault(info.eventType, -1) is > 0 and var stored)
            return stored == info.id;

        if (info.eventType == FastEventType.LevelTotal)
        {
            List<int> ids = [.. _remoteConfigWrapper.GetObject("fast_event_levels_multiple_override_ids", new List<string>())
                .Select(text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : (int?)null)
                .OfType<int>()];
            if (ids.Count > 0)
                return ids.Any(id => id == -1 || id == info.id);
        }

        int single = _isOverrideCheatActive || info.eventType != FastEventType.LevelTotal
            ? -1
            : _remoteConfigWrapper.GetInt("fast_event_levels_override_id", -1);
        return single == -1 || single == info.id;
    }

    public override bool RequireCompleteAction() => IsOnline && GetCurrentFastEventInfo() is { } info && EventCanBeCompleted(info);

    public override bool RequireStartAction()
    {
        if (!MayInvite)
            return false;

        FastEventInfo? open = _currentFastEvents.Values.FirstOrDefault(info => !IsJoined(info));
        return open is not null && EventAvailableForUser(open) && EventCanStart(open, true) && EventLevelRequirementMet(open);
    }

    /// <summary>Looks at every fast event after the main scene loads, or after a race was claimed. A scene-load check changes nothing.</summary>
    public void FastEventRoutine(bool isSceneLoadCheck, bool usePopupBuffer) => Routine(usePopupBuffer);

    public void StartEventTimer(FastEventInfo info, bool usePopupBuffer)
    {
        RestartTimer(Timer, GetRemainingTime(info));
        InitEvent(info, usePopupBuffer);
        NoteInCrashReports("Active");
    }

    protected override void LookAtOccurrences(bool useBuffer)
    {
        PayOwedPrizes();
        _currentFastEvents.Clear();
        HashSet<FastEventType> taken = [];
        foreach (FastEventInfo info in _collection.fastEvents)
        {
            if (!EventAvailableForUser(info) || taken.Contains(info.eventType))
                RoutineForUnavailable(info, taken, useBuffer);
            else
                RoutineForAvailable(info, taken, useBuffer);
        }

        _signalBus.Fire(new FastEventRefreshUISignal(false));
    }

    public void JoinEvent(FastEventInfo info)
    {
        if (IsJoined(info))
            return;

        FastEventUserData record = GetOrAddUserData(info);
        if (record.Rank is >= 1 and <= RankUpLimit)
            record.stage++;
        (record.Score, record.Rank, record.IsJoined, record.IsCompleted) = (0, 0, true, false);
        record.LastCheckpointTime = GetServerTime();
        _currentFastEvents[info.id] = info;
        _currentFastEventId[info.eventType] = info.id;
        LogManager.LogAction(201127, record.stage, new LogExtra { ["fastevent.eventId"] = info.id });
        GenerateEventFakePlayers(info, record.stage);
        StartRoutine(CheckpointLoop());
        _signalBus.Fire(new FastEventJoinedSignal());
        Save();
    }

    public void PlayerSuccess()
    {
        foreach (FastEventInfo info in _currentFastEvents.Values.ToList())
        {
            if (GetUserData(info) is not { IsJoined: true, IsCompleted: false } record)
                continue;

            int before = record.Score;
            if (info.eventType == FastEventType.LevelTotal && _eventScoreStrategies.TryGetValue(info.eventType, out var strategy))
                record.Score = strategy.GetSuccessScore(record);
            if (before == 0 && record.stage == 0)
                _buffer.SetBuffer(viewedOrderTempKey + info.id.ToString(CultureInfo.InvariantCulture), UnseenOrder);
            FixPlayerPlaceAtTarget(info, record);
            LogManager.LogAction(201128, record.Score);
        }

        Save();
    }

    public void CompleteEventStage(FastEventInfo info)
    {
        if (GetUserData(info) is not { IsCompleted: false } record)
            return;

        SetPlayerRank(info);
        record.IsCompleted = true;
        _timerManager.DeleteTimer(Timer);
        Save();
        LogManager.LogAction(201129, record.stage);
        _signalBus.Fire(new FastEventRefreshUISignal(false));
    }

    public override void ClearPreviousEventTimes(FastEventInfo eventInfo)
    {
        if (GetUserData(eventInfo) is { } record)
            record.IsJoined = false;
        _currentFastEventId[eventInfo.eventType] = -1;
        _currentFastEvents.Remove(eventInfo.id);
        _signalBus.Fire(new FastEventRefreshUISignal(false));
        Save();
    }

    public void CheckpointEvent(FastEventInfo info)
    {
        if (IsCompleted(info))
            return;

        CheckAndUpdateCheckpoints(info);
        Save();
    }

    /// <summary>Every racer still without a place takes the one of its position in the standings.</summary>
    public void SetPlayerRank(FastEventInfo info)
    {
        if (GetUserData(info) is not { } record || GetBotsData(info) is not { } bots)
            return;

        List<IScoreable> racers = [record, .. bots];
        racers.Sort(SortPlayers);
        for (int place = 0; place < racers.Count; place++)
        {
            if (racers[place].Rank == 0)
                racers[place].Rank = place + 1;
        }

        Save();
    }

    /// <summary>A bot that reached the target comes after everyone who got there before it.</summary>
    public void SetBotRank(FastEventInfo info, FakePlayerData bot)
    {
        FastEventUserData? record = GetUserData(info);
        bool playerFinished = record is not null && (record.Rank > 0 || record.Score >= GetCurrentStageTarget(info));
        bot.Rank = 1 + (playerFinished ? 1 : 0) + (GetBotsData(info)?.Count(other => other != bot && other.Rank > 0) ?? 0);
    }

    public int CheckFinishedBotCount(FastEventInfo info) => GetBotsData(info)?.Count(bot => bot.Rank > 0) ?? 0;

    /// <summary>Placed racers first, by place; then the others by score, highest first.</summary>
    public static int SortPlayers(IScoreable a, IScoreable b) => (a.Rank > 0, b.Rank > 0) switch
    {
        (true, true) => a.Rank.CompareTo(b.Rank),
        (true, false) => -1,
        (false, true) => 1,
        _ => b.Score.CompareTo(a.Score),
    };

    public override void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        foreach (FastEventInfo info in _currentFastEvents.Values.Where(info => IsJoined(info) && !IsCompleted(info)).ToList())
            CheckpointEvent(info);
        _signalBus.Fire(new FastEventRefreshUISignal(true));
    }

    public void AddScore(FastEventInfo info, int amount)
    {
        if (GetUserData(info) is null)
            return;

        PlayerSuccessDebug(amount);
        _signalBus.Fire(new FastEventScoresUpdatedSignal(info.id, GetServerTime()));
        Save();
    }

    public void PlayerSuccessDebug(int amount)
    {
        foreach (FastEventInfo info in _currentFastEvents.Values.ToList())
        {
            if (GetUserData(info) is not { IsJoined: true, IsCompleted: false } record)
                continue;

            record.Score += amount;
            FixPlayerPlaceAtTarget(info, record);
            if (record.Score >= GetCurrentStageTarget(info))
                CompleteEventStage(info);
            LogManager.LogAction(201128, record.Score);
        }

        Save();
    }

    /// <summary>
    /// Staff only: moves the configured event with the id to the record's day, hour and length, leaves the player out of it and runs the
    /// events' routine again, which opens it when its window holds now. The remote choice of events gives way for the rest of the run.
    /// </summary>
    public void OverrideEventInfo(int eventId, FastEventInfo record)
    {
        FastEventInfo info = _collection.fastEvents.Find(configured => configured.id == eventId)
            ?? throw new KeyNotFoundException($"There is no fast event with id {eventId}.");
        info.minLevel = GetMinLevel();
        (info.startDay, info.startHour, info.duration, info.endDateMarginInSeconds) = (record.startDay, record.startHour, record.duration, 0);
        _isOverrideCheatActive = true;
        ClearPreviousEventTimes(info);
        LoadActiveFastEvent();
        Routine(false);
    }

    /// <summary>
    /// Staff only: moves the race's clock on by a minute. The checkpoint clock starts again at the new time, so that minute is no
    /// checkpoint: the bots stand still and only the time left shrinks; <see cref="SuperAdvanceTime"/> moves them.
    /// </summary>
    public void AdvanceTime(FastEventInfo info)
    {
        if (!IsJoined(info) || GetUserData(info) is not { } record)
            return;

        _isTimeCheatActive = true;
        _timeCheatOffset += CheckpointFrequency;
        record.LastCheckpointTime = GetServerTime();
        CheckpointEvent(info);
        _signalBus.Fire(new FastEventScoresUpdatedSignal(info.id, GetServerTime()));
        _signalBus.Fire(new FastEventRefreshUISignal(false));
        Save();
    }

    /// <summary>Moves a joined race on by some minutes, as if they had passed.</summary>
    public void SuperAdvanceTime(FastEventInfo info, int seconds)
    {
        if (!IsJoined(info) || GetUserData(info) is not { } record || GetBotsData(info) is not { } bots)
            return;

        _isTimeCheatActive = true;
        _timeCheatOffset += seconds;
        if (_eventScoreStrategies.TryGetValue(info.eventType, out var strategy))
        {
            for (int step = 1; step <= seconds / CheckpointFrequency; step++)
                strategy.GeneralEventUpdate(info, bots, record.LastCheckpointTime + (step * CheckpointFrequency));
        }

        record.LastCheckpointTime = GetServerTime();
        if (CheckFinishedBotCount(info) > 2)
        {
            CompleteEventStage(info);
        }
        else if (GetRemainingTime(info) < 0)
        {
            SetPlayerRank(info);
            CompleteEventStage(info);
        }

        _signalBus.Fire(new FastEventScoresUpdatedSignal(info.id, GetServerTime()));
        _signalBus.Fire(new FastEventRefreshUISignal(false));
        Save();
    }

    public void OnEventEnded(FastEventEndedSignal signal)
    {
        ClearPreviousEventTimes(signal.FastEventInfo);
        Routine(false);
    }

    public override void Dispose()
    {
        _signalBus.Unsubscribe<FastEventEndedSignal>(OnEventEnded);
        base.Dispose();
    }

    protected override IEnumerable<TimerIdentifier> Timers => [Timer];

    protected override List<IService?> GetDependencies() =>
        [_dataManager, _configurationManager, .. _bots.Services, _timerManager, _remoteConfigWrapper];

    protected override IEnumerator PreloadAssets() => ReadTable<FastEventCollection>(CollectionName, collection => _collection = collection);

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        CreateEventStrategies();
        _signalBus.Subscribe<FastEventEndedSignal>(OnEventEnded);
        _timerManager.BindAllUnboundedTimers(this, Timer.GroupName);
        LoadActiveFastEvent();
        SetManagerReady();
        yield break;
    }

    protected override void SaveData(bool isImmediate) => SaveUserData();

    protected override void LoadData() => LoadUserData();

    private void CreateEventStrategies()
    {
        _eventScoreStrategies[FastEventType.LevelTotal] = new LevelEventScoreStrategy(this);
        _eventScoreStrategies[FastEventType.LevelStreak] = new LevelEventScoreStrategy(this);
    }

    /// <summary>The player who reaches the target first keeps the first free place, so a bot that finishes later cannot take it.</summary>
    private void FixPlayerPlaceAtTarget(FastEventInfo info, FastEventUserData record)
    {
        if (record.Rank == 0 && record.Score >= GetCurrentStageTarget(info))
            record.Rank = 1 + CheckFinishedBotCount(info);
    }

    private void RoutineForUnavailable(FastEventInfo info, HashSet<FastEventType> taken, bool useBuffer)
    {
        if (!IsJoined(info))
        {
            ClearPreviousEventTimes(info);
            return;
        }

        _currentFastEvents[info.id] = info;
        if (EventCanBeCompleted(info))
        {
            QueueFinishing(info);
            OwePrize(info);
            ClearPreviousEventTimes(info);
        }
        else
        {
            StartEventTimer(info, useBuffer);
            taken.Add(info.eventType);
        }
    }

    private void RoutineForAvailable(FastEventInfo info, HashSet<FastEventType> taken, bool useBuffer)
    {
        _currentFastEvents[info.id] = info;
        if (!IsOnline || !EventLevelRequirementMet(info))
            return;

        FastEventUserData? record = GetUserData(info);
        if (EventCanStart(info, true) && !EnteredOldEvent(info))
        {
            if (record is { IsJoined: true, IsCompleted: true })
            {
                QueueFinishing(info);
            }
            else
            {
                StartEventTimer(info, useBuffer);
                taken.Add(info.eventType);
            }
        }
        else if (EventCanStart(info, true))
        {
            // A race of an earlier occurrence that was claimed, or never joined, makes way for this one's: left as it is, an unjoined
            // record would keep the event shut for good. An earned reward of an earlier race is still handed out, once.
            if (record is null || record.IsCompleted || !record.IsJoined)
            {
                StartEventTimer(info, useBuffer);
                taken.Add(info.eventType);
            }
            else if (record.Rank is >= 1 and <= RankUpLimit && record.Score >= GetCurrentStageTarget(info))
            {
                QueueFinishing(info);
            }
        }
        else if (!IsJoined(info))
        {
            ClearPreviousEventTimes(info);
        }
        else if (EventCanBeCompleted(info))
        {
            CheckAndUpdateCheckpoints(info);
            SetPlayerRank(info);
            Save();
        }
        else
        {
            StartEventTimer(info, useBuffer);
            taken.Add(info.eventType);
        }
    }

    private void QueueFinishing(FastEventInfo info)
    {
        SetPlayerRank(info);
        if (!_popupManager.IsInQueue<FastEventDetailPopup>() && !_popupManager.IsOpen<FastEventDetailPopup>())
            _popupManager.Queue(new FastEventDetailPopupData(info, false, true));
        Save();
    }

    /// <summary>
    /// A race let go with its result still to be shown leaves the save at once; its prize stays there until the result opens, so that
    /// a game closed before that, or a result that never came up, still pays it.
    /// </summary>
    private void OwePrize(FastEventInfo info)
    {
        if (GetPrize(info) is not { Pack: { } pack, Place: var place })
            return;

        _owedPrizes.Add(new ZephFastEventPrize { FastEventId = info.id, Place = place, Rewards = pack.Rewards });
        Save();
    }

    /// <summary>Pays, and shows, what races let go earlier still owe, unless a race's result is on its way to the screen.</summary>
    private void PayOwedPrizes()
    {
        if (_owedPrizes.Count == 0 || _popupManager.IsInQueue<FastEventDetailPopup>() || _popupManager.IsOpen<FastEventDetailPopup>())
            return;

        foreach (ZephFastEventPrize prize in _owedPrizes.ToList())
        {
            if (!_exchangeManager.ProcessAtomic(prize.Rewards, FastEventRewardPopup.ReasonOf(prize.Place), 0))
                continue;

            _owedPrizes.Remove(prize);
            Save();
            _popupManager.Queue(new PopupData(
                nameof(FastEventCompensationPopup), nameof(FastEventCompensationPopup), PopupPriority, null, [prize.Rewards]));
        }
    }

    private void InitEvent(FastEventInfo info, bool usePopupBuffer)
    {
        FastEventUserData record = GetOrAddUserData(info);
        long startSeconds = TimeUtils.DateTimeToSeconds(record.StartTime);
        bool isNewRace = startSeconds < 1 || record.IsCompleted;
        if (startSeconds >= 1 && EnteredOldEvent(info))
        {
            // The stage and the new start move only together with the flags, so an offline start keeps the old occurrence whole.
            // A new week starts from the first stage; the last week's place must neither raise it nor be paid again.
            isNewRace = IsOnline;
            if (!isNewRace)
                return;
            (record.stage, record.Score, record.Rank) = (0, 0, 0);
        }
        else if (startSeconds >= 1 && GetRemainingTime(info) < 1)
        {
            return;
        }

        if (!isNewRace)
        {
            if (IsOnline)
                OfferRunningRace(info, record, usePopupBuffer);
            Save();
            return;
        }

        if (StartOccurrence(record, GetServerDateTime()))
        {
            _signalBus.Fire(new FastEventStartedSignal(info.eventType));
            TryQueueStartPopup(info, record, usePopupBuffer);
        }

        LogManager.LogAction(201120, 0);
        Save();
    }

    private void OfferRunningRace(FastEventInfo info, FastEventUserData record, bool usePopupBuffer)
    {
        TryQueueStartPopup(info, record, usePopupBuffer);
        if (_buffer.GetBufferValue(LastShownEnterAreaBuffer) == HiddenRankChangeValue || !record.IsJoined)
            return;

        int order = GetPlayerOrder(info);
        if (order > 0 && order < _buffer.GetBufferValue(viewedOrderTempKey + info.id.ToString(CultureInfo.InvariantCulture))
            && !_popupManager.IsInQueue<FastEventDetailPopup>() && !_popupManager.IsOpen<FastEventDetailPopup>())
            _popupManager.Queue(new FastEventDetailPopupData(info, false, EventRanOutOfTime(info)));
    }

    private void TryQueueStartPopup(FastEventInfo info, FastEventUserData? record, bool usePopupBuffer) =>
        TryQueueStartPopup(record, nameof(FastEventStartPopup), () => QueuePopupRequestSignal.Create<FastEventStartPopup>(
            PopupPriority, new PopupData(nameof(FastEventStartPopup), nameof(FastEventStartPopup), PopupPriority, null, [false, info]), null,
            usePopupBuffer));

    private FastEventUserData GetOrAddUserData(FastEventInfo info)
    {
        if (!_fastEventsUserData.TryGetValue(info.id, out var record))
            _fastEventsUserData[info.id] = record = new FastEventUserData();
        return record;
    }

    private void GenerateEventFakePlayers(FastEventInfo info, int stage) =>
        _fastEventsBotsData[info.id] = _bots.Draw(
            BotCount, info.botProperties.Count > 0 ? info.botProperties[GetBotPropertyIndex(info, stage)] : null,
            "fast_event_bot_vip_frame_possibility", "fast_event_bot_crown_race_badge_possibility", GetServerTime());

    private int GetBotPropertyIndex(FastEventInfo info, int stage)
    {
        if (!_remoteConfigWrapper.GetBool("fast_event_multiple_bot_stages"))
            return 0;

        int index = Math.Clamp(stage, 0, Math.Max(0, info.stageValues.Count - 1));
        return Math.Max(0, Math.Min(index, info.botProperties.Count - 1));
    }

    private void LoadActiveFastEvent()
    {
        HashSet<FastEventType> taken = [];
        foreach (FastEventInfo info in _collection.fastEvents)
        {
            if (EventAvailableForUser(info) && (EventCanStart(info, true) || IsJoined(info)) && !taken.Contains(info.eventType)
                && _currentFastEvents.TryAdd(info.id, info))
            {
                taken.Add(info.eventType);
                CheckAndUpdateCheckpoints(info);
            }
        }

        StartRoutine(CheckpointLoop());
    }

    /// <summary>Moves the bots on by every whole minute since the last checkpoint, each at its own time.</summary>
    private void CheckAndUpdateCheckpoints(FastEventInfo info)
    {
        if (GetUserData(info) is not { IsJoined: true, LastCheckpointTime: not 0 } record
            || !_eventScoreStrategies.TryGetValue(info.eventType, out var strategy) || GetBotsData(info) is not { } bots)
            return;

        long now = GetServerTime();
        CatchUp(record, now, CheckpointFrequency, time => strategy.GeneralEventUpdate(info, bots, time));

        _signalBus.Fire(new FastEventScoresUpdatedSignal(info.id, now));
        Save();
    }

    private IEnumerator CheckpointLoop()
    {
        while (_currentFastEvents.Count > 0)
        {
            yield return Wait.RealSeconds(CheckpointFrequency);
            foreach (FastEventInfo info in _currentFastEvents.Values.Where(info => IsJoined(info) && !IsCompleted(info)).ToList())
                CheckpointEvent(info);
        }
    }

    private void SaveUserData() => Store<ZephFastEventsData>(ZephDataConstants.ZEPHDATA_KEYWORD_FASTEVENTS, document =>
    {
        document.CurrentFastEventId.Clear();
        foreach ((FastEventType type, int id) in _currentFastEventId)
            document.CurrentFastEventId[type.ToString()] = id;
        document.StartTimes.Clear();
        document.FastEvents.Clear();
        foreach ((int id, FastEventUserData record) in _fastEventsUserData.Where(pair => _currentFastEvents.ContainsKey(pair.Key)))
        {
            string key = id.ToString(CultureInfo.InvariantCulture);
            document.FastEvents[key] = new ZephFastEventData
            {
                FastEventId = id,
                FastEventJoined = Flag(record.IsJoined),
                FastEventCompleted = Flag(record.IsCompleted),
                FastEventStartPopupShown = Flag(record.IsStartPopupShown),
                FastEventLastCheckpointTime = checked((int)record.LastCheckpointTime),
                FastEventStage = record.stage,
                FastEventScore = record.Score,
                FastEventRank = record.Rank,
                FastEventBots = FakePlayerHelpers.ToZephData(GetBotsData(_currentFastEvents[id]) ?? []),
            };
            document.StartTimes[key] = TimeUtils.DateTimeToSeconds(record.StartTime).ToString(CultureInfo.InvariantCulture);
        }

        document.OwedPrizes = RecordCopy.Deep(_owedPrizes);
    });

    private void LoadUserData() => Restore<ZephFastEventsData>(ZephDataConstants.ZEPHDATA_KEYWORD_FASTEVENTS, document =>
    {
        foreach ((string name, int id) in document.CurrentFastEventId)
        {
            if (Enum.TryParse(name, out FastEventType type))
                _currentFastEventId[type] = id;
        }

        foreach ((string key, ZephFastEventData data) in document.FastEvents)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                continue;

            var record = new FastEventUserData
            {
                IsJoined = data.FastEventJoined != 0,
                IsCompleted = data.FastEventCompleted != 0,
                IsStartPopupShown = data.FastEventStartPopupShown != 0,
                LastCheckpointTime = data.FastEventLastCheckpointTime,
                stage = data.FastEventStage,
                Score = data.FastEventScore,
                Rank = data.FastEventRank,
            };
            if (document.StartTimes.TryGetValue(key, out string? start) && long.TryParse(start, CultureInfo.InvariantCulture, out long seconds))
                record.StartTime = TimeUtils.SecondsToDateTime(seconds);
            _fastEventsUserData[id] = record;
            _fastEventsBotsData[id] = _bots.Restore(data.FastEventBots);
        }

        _owedPrizes.AddRange(RecordCopy.Deep(document.OwedPrizes));
    });
}
