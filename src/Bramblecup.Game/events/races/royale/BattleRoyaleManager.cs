namespace Bramblecup.Events;

/// <summary>
/// The daily battle royale: a field of 100 that wins levels through seven stages, losing simulated players at each. A lost or quit
/// level knocks the player out for half an hour; the player who wins the seventh stage shares the reward pack's coins with those still
/// standing. The level flow reports every ordinary level's start, win and loss here.
/// </summary>
public sealed class BattleRoyaleManager : RaceManager<BattleRoyaleEventInfo>
{
    public const int FinalPlayerMaxLimit = 20;
    public const int DefaultEventDuration = 1380;
    public const int TimeoutDuration = 1800;
    public const int AdditionalAvatarsCount = 9;
    public const int PopupPriority = 24;
    public const string CollectionName = "BattleRoyaleEvents";
    public const string TimerGroupName = "BattleRoyaleEventManager";
    public const string EventTimerKeyName = "BattleRoyaleEvent";
    public const string TimeoutKeyName = "BattleRoyaleTimeout";
    public const string seenBotsKey = "BattleRoyaleEventSeenBotsKey";
    public const string showFailKey = "BattleRoyaleEventShowFailKey";
    public const string OverrideIdKey = "BattleRoyaleOverrideId";

    public static readonly TimerIdentifier EventTimer = new(TimerGroupName, EventTimerKeyName);
    public static readonly TimerIdentifier TimeoutTimer = new(TimerGroupName, TimeoutKeyName);

    public readonly int stageCount = 7;
    public readonly int initialPlayerCount = 100;

    [Inject] private readonly RewardPackManager _rewardPacks = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private BattleRoyaleEventCollection _collection = new();
    private BattleRoyaleEventUserData? _eventUserData;
    private int _currentPlayerCount;
    private int _cheatOverrideEventId = -1;

    /// <summary>The event the player races in, or would join now.</summary>
    private BattleRoyaleEventInfo? _currentEventInfo;

    /// <summary>A level was started while the player was in the race; not stored, and written only as the level meets the race.</summary>
    private bool _hasStartedLevelWhenJoined;

    public override GameEventType GameEventType => GameEventType.BattleRoyaleEvent;

    private DateTime Now => GetServerDateTime();

    public List<BattleRoyaleEventInfo> GetAllBattleRoyaleEvents() => _collection.battleRoyaleEvents;

    public BattleRoyaleEventInfo? GetCurrentEvent() => _currentEventInfo;

    public BattleRoyaleEventUserData? GetUserData() => _eventUserData;

    public int GetCurrentPlayerCount() => _currentPlayerCount;

    public int GetCurrentPlayerStage() => _eventUserData?.Stage ?? 0;

    public List<string> GetAvatarIds(BattleRoyaleEventInfo? info) => info is null || _eventUserData is null ? [] : _eventUserData.AvatarIds;

    public bool IsJoined() => _eventUserData?.IsJoined ?? false;

    public bool IsCompleted() => _eventUserData?.IsCompleted ?? false;

    public bool IsTimedOut() => _eventUserData?.IsTimedOut ?? false;

    public bool IsJoinedAndActive(BattleRoyaleEventInfo? info) => IsJoined() && !IsTimedOut();

    public bool IsJoinedCurrentEvent() => _currentEventInfo is not null && IsJoined();

    public bool IsCompletedCurrentEvent() => _currentEventInfo is not null && IsCompleted();

    public bool StartedM3WhenJoined() => _hasStartedLevelWhenJoined;

    /// <summary>Whether the player races now: in the running race, neither knocked out nor through it, and with time left.</summary>
    public bool IsRacingNow() => _currentEventInfo is { } info && IsJoinedAndActive(info) && !IsCompleted() && !EventRanOutOfTime(info);

    /// <summary>A level of the player's line was entered: while racing, the player is knocked out until they win it.</summary>
    public void EnterLevel()
    {
        if (!IsRacingNow())
            return;

        SetM3JoinStatus(true);
        TimeoutPlayer(true);
    }

    /// <summary>Whether a level was started while the player was racing.</summary>
    public void SetM3JoinStatus(bool status) => _hasStartedLevelWhenJoined = status;

    /// <summary>The level was won: one started in the race moves the player on a stage. True when that stage was the race's last.</summary>
    public bool WinLevel()
    {
        if (!_hasStartedLevelWhenJoined || _currentEventInfo is not { } info)
            return false;

        CheckAndAdvanceStage();
        _hasStartedLevelWhenJoined = false;
        return EventEndStageReached(info);
    }

    /// <summary>The level was lost or left: one started in the race leaves the player knocked out.</summary>
    public void LoseLevel()
    {
        CheckAndTimeoutPlayer();
        _hasStartedLevelWhenJoined = false;
    }

    public bool EventAvailableForUser(BattleRoyaleEventInfo? info)
    {
        if (info is null || string.IsNullOrEmpty(info.testGroup) || !IsForPlayersGroup(info))
            return false;
        if (_cheatOverrideEventId >= 1 && _cheatOverrideEventId == info.id)
            return true;

        int overrideId = OverrideId();
        return overrideId <= 0 || overrideId == info.id;
    }

    public override int GetPreviewLevelValue() => _remoteConfigWrapper.GetInt("battle_royale_preview_min_level", 20);

    public override int GetMinLevel(BattleRoyaleEventInfo eventInfo) => _remoteConfigWrapper.GetInt("battle_royale_min_level", eventInfo.minLevel);

    public override bool CanJoinEvent(BattleRoyaleEventInfo eventInfo) =>
        EventAvailableForUser(eventInfo) && EventCanBeEntered(eventInfo, true)
        && (_eventUserData is null || !(_eventUserData.IsCompleted || _eventUserData.IsJoined || _eventUserData.IsTimedOut));

    public int GetEventDuration(BattleRoyaleEventInfo info) =>
        _remoteConfigWrapper.GetInt("battleroyale_timelimit_test", DefaultEventDuration) is > 0 and var minutes ? minutes : info.duration;

    /// <summary>Today at the hour; the day is not used, since the event runs every day.</summary>
    public override DateTime CalculateDateTime(DayOfWeek day, int hour)
    {
        return RaceClock.AtHour(Now, hour);
    }

    /// <summary>The start of the open occurrence; between two occurrences, one that is already over.</summary>
    public override DateTime CalculateStartDateTime(BattleRoyaleEventInfo eventInfo)
    {
        DateTime now = Now;
        DateTime start = CalculateDateTime(DayOfWeek.Sunday, eventInfo.startHour);
        DateTime end = start.AddMinutes(GetEventDuration(eventInfo));
        if (start > now)
            (start, end) = (start.AddDays(-1), end.AddDays(-1));
        if (!(start <= now && now < end) && now.DayOfWeek <= end.DayOfWeek)
            start = start.AddDays(-1);
        return start;
    }

    public DateTime CalculateEndDateTimeJoined(BattleRoyaleEventInfo info) => (_eventUserData?.StartTime ?? default).AddMinutes(GetEventDuration(info));

    public override DateTime CalculateNextStartDateTime(BattleRoyaleEventInfo eventInfo) => CalculateStartDateTime(eventInfo).AddDays(1);

    public bool EnteredOldEvent(BattleRoyaleEventInfo? info) => info is not null && IsFromOldOccurrence(_eventUserData, info);

    public bool EventCanBeEntered(BattleRoyaleEventInfo info, bool checkForMargins) => IsOpen(info, CalculateStartDateTime(info), checkForMargins);

    public override int GetRemainingTime(BattleRoyaleEventInfo? info)
    {
        if (info is null)
            return 0;

        DateTime end = IsJoined() ? CalculateEndDateTimeJoined(info) : CalculateEndDateTime(info);
        return Math.Max(0, (int)MathF.Floor((float)(end - Now).TotalSeconds));
    }

    public bool CheckCurrentEventTimeout() => _currentEventInfo is { } info && GetRemainingTime(info) < 1;

    /// <summary>The seconds left of the knock-out; negative once it is over.</summary>
    public int GetTimeoutDuration(BattleRoyaleEventInfo? info)
    {
        if (info is null)
        {
            LogManager.sendLogErrorEvent("Current event is missing?");
            return 0;
        }

        if (_eventUserData is not { IsTimedOut: true } data)
            return 0;

        return TimeoutDuration - (int)Math.Floor((Now - data.TimeOutStartTime).TotalSeconds);
    }

    public bool EventEndStageReached(BattleRoyaleEventInfo? info) => info is not null && _eventUserData is not null && _eventUserData.Stage >= stageCount;

    /// <summary>The coins of the whole race: the reward pack's first reward, which must be coins; -1 otherwise.</summary>
    public int GetRewardCoinCount(BattleRoyaleEventInfo info)
    {
        if (_rewardPacks.Get(info.rewardPackName) is { Rewards: [{ Type: (int)ExchangeType.Score, SubType: 1 } coins, ..] })
            return coins.Value;

        LogManager.sendLogErrorEvent("Bad reward pack.");
        return -1;
    }

    /// <summary>One share of the coins among the players still standing, rounded down.</summary>
    public ExchangeData GetRewardCoinExchange(BattleRoyaleEventInfo info) => new(ExchangeType.Score, 1, Share(GetRewardCoinCount(info), _currentPlayerCount));

    public static int Share(int coins, int players) => players == 0 ? 0 : coins / players;

    /// <summary>Looks at the battle royale after every load of the main scene, and after its own endings; the first flag is not read.</summary>
    public void BattleRoyaleEventRoutine(bool fromPreloader, bool usePopupBuffer) => Routine(usePopupBuffer);

    public override bool RequireCompleteAction() =>
        _currentEventInfo is { } current && _eventUserData is { IsJoined: true, IsCompleted: false }
        && (GetRemainingTime(current) < 1 || EnteredOldEvent(current));

    public override bool RequireStartAction() =>
        MayInvite && _currentEventInfo is { } current
        && (_eventUserData is null || !(_eventUserData.IsJoined || _eventUserData.IsCompleted || _eventUserData.IsTimedOut))
        && EventAvailableForUser(current) && EventCanBeEntered(current, false) && EventLevelRequirementMet(current);

    protected override void LookAtOccurrences(bool usePopupBuffer)
    {
        ClearUnusedEventIds();
        _hasStartedLevelWhenJoined = false;
        CheckEvents(usePopupBuffer);
        _signalBus.Fire(new BattleRoyaleEventMainSceneCheckCompletedSignal());
    }

    public void JoinEvent(BattleRoyaleEventInfo? info)
    {
        if (info is null)
        {
            LogManager.sendLogErrorEvent("Current event is missing?");
            return;
        }

        _eventUserData ??= new BattleRoyaleEventUserData();
        if (_eventUserData.IsTimedOut || _eventUserData.IsJoined)
            return;

        (_eventUserData.IsJoined, _eventUserData.IsCompleted, _eventUserData.IsTimedOut, _eventUserData.Stage) = (true, false, false, 0);
        _eventUserData.EventId = info.id;
        _eventUserData.StartTime = CalculateStartDateTime(info);
        CreateAvatarNames(false);
        _currentPlayerCount = initialPlayerCount;
        _currentEventInfo = info;
        LogManager.LogAction(201184, info.id);
        Save();
        CheckTimers(info);
        _signalBus.Fire(new BattleRoyaleEventJoinedSignal(info));
        _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(info));
    }

    public void CreateAvatarNames(bool save)
    {
        if (_eventUserData is null)
            return;

        _eventUserData.AvatarIds = [.. Enumerable.Range(0, AdditionalAvatarsCount).Select(_ => "Bot" + RaceKit.Text(PlayRandom.Range(1000000, 9999999)))];
        if (save)
            Save();
    }

    public void AdvanceStage(BattleRoyaleEventInfo info)
    {
        if (_eventUserData is null || _eventUserData.Stage >= stageCount)
            return;

        _eventUserData.Stage = Math.Min(_eventUserData.Stage + 1, stageCount);
        EliminatePlayers(_eventUserData.Stage, info);
        Save();
    }

    /// <summary>
    /// Takes players out of the field at a stage: more than the stage's minimum stay, unless the range is empty. The arithmetic is
    /// single precision, step by step, as the field has always been counted.
    /// </summary>
    public void EliminatePlayers(int stage, BattleRoyaleEventInfo info)
    {
        if (stage == 0)
        {
            LogManager.sendLogErrorEvent("EliminatePlayers was called before advancing a stage!");
            return;
        }

        if (stage > stageCount)
        {
            LogManager.sendLogWarningEvent("Stages beaten!");
            return;
        }

        _currentPlayerCount -= PlayersToEliminate(stage, _currentPlayerCount, info.stageMinRemainingCount[stage - 1], initialPlayerCount, PlayRandom.Range);
    }

    /// <summary>How many leave at a stage, with <paramref name="draw"/> drawing from the lower bound up to but not including the upper.</summary>
    public static int PlayersToEliminate(int stage, int playerCount, int minRemaining, int initialCount, Func<int, int, int> draw)
    {
        float n = playerCount;
        float share = minRemaining / n;
        float kept = 1f - share;
        int high = (int)MathF.Floor(kept * n);
        int low;
        if (stage == 1)
        {
            low = (int)MathF.Floor(initialCount * 0.3f);
        }
        else
        {
            low = (int)MathF.Floor(n * 0.15f);
            if (stage == 7)
                high = Math.Min(high, FinalPlayerMaxLimit);
        }

        int from = Math.Min(low, high);
        return from == high ? high : draw(from, high);
    }

    public void TimeoutPlayer(bool timeout)
    {
        if (_eventUserData is null || (_currentEventInfo is not null && _eventUserData.Stage >= stageCount) || _eventUserData.IsCompleted)
            return;

        _eventUserData.IsTimedOut = true;
        _eventUserData.TimeOutStartTime = Now;
        if (!timeout)
        {
            // Before the first island nobody has left the field yet, so a fall there takes no one else with it; the elimination is
            // not asked, since it reports a call before the first stage as a fault, and this is an ordinary loss.
            if (_currentEventInfo is { } info && _eventUserData.Stage > 0)
                EliminatePlayers(_eventUserData.Stage, info);
            _buffer.SetBuffer(showFailKey, 1);
        }

        Save();
    }

    public void CheckAndTimeoutPlayer()
    {
        if (_currentEventInfo is not { } info || !_hasStartedLevelWhenJoined || GetCurrentPlayerStage() >= stageCount)
            return;
        if (GetRemainingTime(info) > 0)
            TimeoutPlayer(false);
    }

    public void UndoTimeout()
    {
        if (!_hasStartedLevelWhenJoined || _eventUserData is null)
            return;

        _hasStartedLevelWhenJoined = false;
        _eventUserData.IsTimedOut = false;
        _buffer.SetBuffer(showFailKey, 0);
    }

    public void CheckAndAdvanceStage()
    {
        if (_currentEventInfo is not { } info || !_hasStartedLevelWhenJoined)
            return;

        UndoTimeout();
        if (IsJoined() && GetRemainingTime(info) > 0)
            AdvanceStage(info);
    }

    /// <summary>
    /// Leaves the race after a failure was shown; out of time, the occurrence ends with it. Otherwise the knock-out's timer runs from
    /// here, so that it ends on time also while the cafe stays open.
    /// </summary>
    public void TryEndEvent(BattleRoyaleEventInfo info)
    {
        if (_eventUserData is null)
            return;

        bool outOfTime = GetRemainingTime(info) < 1;
        _eventUserData.IsJoined = false;
        if (outOfTime)
            OnEventEnded(info);
        else
            CheckTimers(info);
        Save();
        _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(info));
    }

    public void OnEventEnded(BattleRoyaleEventInfo? info)
    {
        if (info is null)
            return;

        CompleteEvent(info);
        _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(info));
        Routine(false);
    }

    /// <summary>
    /// Marks the occurrence completed. A race that reached the last stage is paid its share in the same step, once, so that leaving
    /// before the reward popup loses nothing; the popup then only shows and submits it.
    /// </summary>
    public void CompleteEvent(BattleRoyaleEventInfo? info)
    {
        if (info is null)
        {
            LogManager.sendLogErrorEvent("Current event is missing?");
            return;
        }

        if (_eventUserData is null)
            return;

        if (!_eventUserData.IsCompleted && _eventUserData.IsJoined && _eventUserData.Stage >= stageCount)
            _exchangeManager.Commit(GetRewardCoinExchange(info), BattleRoyaleEventRewardPopup.ReasonId, 0);
        _eventUserData.IsCompleted = true;
        Save();
    }

    public void ManageFinishedEvent(BattleRoyaleEventInfo? info)
    {
        if (info is null)
            return;

        if (GetCurrentPlayerStage() >= stageCount)
        {
            CompleteEvent(info);
            _popupManager.Show(new BattleRoyaleEventPopupData(info, PopupPriority) { AnimateMove = true, IsFinishing = true });
            return;
        }

        bool failed = !(EventAvailableForUser(info) && GetRemainingTime(info) >= 1);
        CompleteEvent(info);
        _popupManager.Show(new BattleRoyaleEventPopupData(info, PopupPriority) { Failed = failed });
    }

    public override void ClearPreviousEventTimes(BattleRoyaleEventInfo eventInfo)
    {
        if (_eventUserData is null)
            return;

        (_eventUserData.IsJoined, _eventUserData.EventId, _eventUserData.IsTimedOut) = (false, -1, false);
        Save();
    }

    public void CheatResetEvent(BattleRoyaleEventInfo info, bool forceStart)
    {
        _currentEventInfo = info;
        _eventUserData ??= new BattleRoyaleEventUserData();
        (_eventUserData.IsJoined, _eventUserData.IsCompleted, _eventUserData.EventId, _eventUserData.IsTimedOut) = (false, false, -1, false);
        (_eventUserData.TimeOutStartTime, _eventUserData.StartTime, _eventUserData.Stage) = (default, default, 0);
        Save();
        _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(_currentEventInfo));
        if (!forceStart)
            return;

        _cheatOverrideEventId = info.id;
        info.startHour = Now.Hour - 1;
        Routine(false);
    }

    public override void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (_currentEventInfo is not { } current)
            return;

        if (identifier == TimeoutTimer)
        {
            if (_eventUserData is not null)
                (_eventUserData.IsTimedOut, _eventUserData.IsJoined) = (false, false);
            _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(current));
            Save();
        }
        else if (identifier == EventTimer)
        {
            _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(current, true));
        }
    }

    public override void Dispose()
    {
        _dataManager.BeforeOnPauseSave -= OnBeforeOnPauseSave;
        _signalBus.Unsubscribe<BattleRoyaleEventEndedSignal>(OnEnded);
        base.Dispose();
    }

    protected override IEnumerable<TimerIdentifier> Timers => [EventTimer, TimeoutTimer];

    protected override int OccurrenceMinutes(BattleRoyaleEventInfo eventInfo) => GetEventDuration(eventInfo);

    protected override List<IService?> GetDependencies() => [_dataManager, _timerManager];

    protected override IEnumerator PreloadAssets() =>
        ReadTable<BattleRoyaleEventCollection>(CollectionName, collection => _collection = collection);

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<BattleRoyaleEventEndedSignal>(OnEnded);
        _dataManager.BeforeOnPauseSave += OnBeforeOnPauseSave;
        LoadData();
        SetManagerReady();
        yield break;
    }

    protected override void LoadData() => Restore<ZephBattleRoyaleEventData>(ZephDataConstants.ZEPHDATA_KEYWORD_BATTLEROYALEEVENT, saved =>
    {
        _eventUserData = new BattleRoyaleEventUserData
        {
            EventId = saved.BattleRoyaleId,
            IsJoined = saved.BattleRoyaleJoined != 0,
            IsCompleted = saved.BattleRoyaleCompleted != 0,
            IsStartPopupShown = saved.BattleRoyaleStartPopupShown != 0,
            IsTimedOut = saved.BattleRoyaleTimedOut != 0,
            TimeOutStartTime = TimeUtils.SecondsToDateTime(saved.BattleRoyaleTimeOutStartTime),
            Stage = saved.BattleRoyaleStage,
            StartTime = TimeUtils.SecondsToDateTime(saved.BattleRoyaleStartTime),
            AvatarIds = [.. saved.BattleRoyaleAvatarIds],
        };
        _currentPlayerCount = saved.BattleRoyalePlayerCount;
    });

    protected override void SaveData(bool isImmediate)
    {
        if (_eventUserData is not { } data)
            return;

        Store<ZephBattleRoyaleEventData>(ZephDataConstants.ZEPHDATA_KEYWORD_BATTLEROYALEEVENT, saved =>
        {
            saved.BattleRoyaleId = data.EventId;
            saved.BattleRoyaleJoined = Flag(data.IsJoined);
            saved.BattleRoyaleCompleted = Flag(data.IsCompleted);
            saved.BattleRoyaleStartPopupShown = Flag(data.IsStartPopupShown);
            saved.BattleRoyaleTimedOut = Flag(data.IsTimedOut);
            saved.BattleRoyaleTimeOutStartTime = Seconds32(data.TimeOutStartTime);
            saved.BattleRoyaleStage = data.Stage;
            saved.BattleRoyalePlayerCount = _currentPlayerCount;
            saved.BattleRoyaleStartTime = Seconds32(data.StartTime);
            saved.BattleRoyaleAvatarIds = [.. data.AvatarIds];
        });
    }

    private int OverrideId() => Preferences.GetInt(OverrideIdKey) is > 0 and var stored ? stored : _remoteConfigWrapper.GetInt("battleroyale_levels_override_id", -1);

    private void OnEnded(BattleRoyaleEventEndedSignal signal) => OnEventEnded(signal.EventInfo);

    private void OnBeforeOnPauseSave()
    {
        if (!IsReady() || !_hasStartedLevelWhenJoined || _eventUserData is null)
            return;

        _eventUserData.TimeOutStartTime = Now;
        Save();
    }

    private void ClearUnusedEventIds()
    {
        if (_eventUserData is not { EventId: >= 0 } data || _collection.battleRoyaleEventDict.ContainsKey(data.EventId))
            return;

        (data.IsJoined, data.IsCompleted, data.EventId, data.StartTime) = (false, false, -1, default);
        Save();
    }

    private void ClearJoin()
    {
        if (_eventUserData is null)
            return;

        (_eventUserData.IsJoined, _eventUserData.EventId, _eventUserData.IsTimedOut) = (false, -1, false);
        Save();
    }

    private void CheckEvents(bool usePopupBuffer)
    {
        if (_collection.battleRoyaleEvents.Count == 0)
        {
            LogManager.sendLogErrorEvent("No battle royale events.");
            return;
        }

        int overrideId = OverrideId();
        BattleRoyaleEventInfo? chosen = overrideId == -1
            ? _collection.battleRoyaleEvents[0]
            : _collection.battleRoyaleEvents.FirstOrDefault(info => info.id == overrideId);
        if (chosen is null)
        {
            LogManager.sendLogErrorEvent("No valid battle royale events.");
            return;
        }

        if (_eventUserData is { } data && data.EventId != chosen.id)
        {
            if (data.IsCompleted)
            {
                ClearJoin();
            }
            else if (data.IsJoined)
            {
                if (_collection.battleRoyaleEventDict.GetValueOrDefault(data.EventId) is { } original)
                {
                    chosen = original;
                }
                else
                {
                    LogManager.sendLogErrorEvent("Original battle royale event doesn't exist.");
                    ClearJoin();
                }
            }
        }

        if (!EventCanBeEntered(chosen, true) && !IsJoined())
        {
            _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(chosen));
            return;
        }

        _currentEventInfo = chosen;
        if (!EventLevelRequirementMet(chosen))
        {
            _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(chosen));
            return;
        }

        if (IsCompleted() && !EnteredOldEvent(chosen))
            return;

        if (IsJoined() && !IsCompleted())
        {
            if (GetRemainingTime(chosen) < 1)
            {
                _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(chosen, true));
                return;
            }

            if (GetCurrentPlayerStage() >= stageCount)
            {
                ManageFinishedEvent(chosen);
                return;
            }

            if (IsTimedOut())
            {
                // A fall in this session is shown by the loss check, which has queued the popup with the fail key set: a second
                // one here would show the same fall twice. After a restart the key is gone and this is the only one.
                if (_buffer.GetBufferValue(showFailKey) > 0)
                    return;

                _popupManager.Show(new BattleRoyaleEventPopupData(chosen, PopupPriority) { IsFinishing = GetRemainingTime(chosen) < 1, Failed = true });
                return;
            }
        }

        StartEventTimer(chosen, usePopupBuffer);
    }

    /// <summary>Takes up the occurrence, and the crash reports note the race as running.</summary>
    private void StartEventTimer(BattleRoyaleEventInfo info, bool usePopupBuffer)
    {
        EventInitRoutine(info, usePopupBuffer);
        NoteInCrashReports("Active");
    }

    /// <summary>A new occurrence clears the last one's flags together with its start, and only online; offline both stay.</summary>
    private void EventInitRoutine(BattleRoyaleEventInfo info, bool usePopupBuffer)
    {
        if (_eventUserData is { } data && !EnteredOldEvent(info))
        {
            if (data.IsCompleted)
                return;

            data.EventId = info.id;
            if (data.IsTimedOut && GetTimeoutDuration(info) < 1)
                (data.IsJoined, data.IsTimedOut) = (false, false);
            TryQueueStartPopup(info, usePopupBuffer);
        }
        else if (IsOnline && StartOccurrence(_eventUserData ??= new BattleRoyaleEventUserData(), CalculateStartDateTime(info)))
        {
            (_eventUserData.EventId, _eventUserData.IsTimedOut, _eventUserData.TimeOutStartTime) = (-1, false, default);
            TryQueueStartPopup(info, usePopupBuffer);
            LogManager.LogAction(201180);
        }

        CheckTimers(info);
        _signalBus.Fire(new BattleRoyaleEventRefreshUISignal(info));
        Save();
    }

    private void TryQueueStartPopup(BattleRoyaleEventInfo info, bool usePopupBuffer) =>
        TryQueueStartPopup(_eventUserData, nameof(BattleRoyaleEventStartPopup),
            () => QueuePopupRequestSignal.Create<BattleRoyaleEventStartPopup>(PopupPriority, usePopupBuffer, null, null, false, info));

    /// <summary>
    /// Each timer ends that many seconds from now, also one that runs already: it keeps its begin, so its length is counted from there,
    /// or a join or a knock-out shown some time after the cafe loaded would end it early by that time.
    /// </summary>
    private void CheckTimers(BattleRoyaleEventInfo info)
    {
        StartTimerFromNow(EventTimer, GetRemainingTime(info));
        if (_eventUserData is { IsTimedOut: true } data)
            StartTimerFromNow(TimeoutTimer, MathF.Floor((float)(data.TimeOutStartTime.AddSeconds(TimeoutDuration) - Now).TotalSeconds));
    }

    private void StartTimerFromNow(TimerIdentifier timer, float seconds) =>
        _timerManager.StartTimer(this, timer, Timestamp.GetServerDateTime().AddSeconds(seconds));
}
