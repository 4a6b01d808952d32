namespace Bramblecup.DesignEvent;

public sealed partial class DesignEventManager
{
    /// <summary>
    /// Keeps the player's run or starts the next one whose window is open. A kept run whose end has passed is marked finished before
    /// the walk, so that a run which ended while the game was closed still owes its compensation; and no run that began before the
    /// kept one takes over from it, so that two overlapping windows do not switch the player back and forth.
    /// </summary>
    public void CheckAndSetDesignEvents()
    {
        int now = Now;
        int level = _levelManager.GetLevel();
        if (IsCheatCollectionInUse)
        {
            if (!CheckCheatEvent(level))
                return;
        }
        else
        {
            WalkEvents(now, level);
        }

        AfterCheck(now);
    }

    /// <summary>The run the heads-up display stands for: the kept one, else the first other whose window holds now.</summary>
    public DesignEventData? CheckDesignEvents()
    {
        if (IsCheatCollectionInUse)
            return GetDesignEventById(CheatEventId);

        int now = Now;
        int duration = _remoteConfigWrapper.GetInt("design_duration_value", 0);
        foreach (var run in _designEventCollection.DesignEventData)
        {
            if (run.Id == _lastEventId)
                return run;
            if (now >= run.StartDate && now < WindowEnd(run, duration))
            {
                CheckLevelRequirementForEventAndSet(run);
                return run;
            }
        }

        return null;
    }

    public void CheckLevelRequirementForEventAndSet(DesignEventData run)
    {
        if (_levelManager.GetLevel() >= GetMinimumLevel(run))
            CheckAndSetDesignEvents();
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier == DesignEventEndTime)
            OnEndTimer();
        else if (identifier == DesignEventStartTime)
            CheckAndSetDesignEvents();
        else if (identifier == DesignEventOfferStartTime)
            OnOfferStart();
        else if (identifier == DesignEventOfferEndTime)
        {
            _offerActive = false;
            _signalBus?.Fire(new DesignEventOfferFinishedSignal());
        }
    }

    public float GetRemainingTime() => _timerManager.IsTimerExist(DesignEventEndTime) ? _timerManager.GetSecondsToFinish(DesignEventEndTime) : 0;

    public float GetOfferRemainingTime() =>
        _timerManager.IsTimerExist(DesignEventOfferEndTime) ? _timerManager.GetSecondsToFinish(DesignEventOfferEndTime) : 0;

    /// <summary>Seconds to the next start; negative when there is none.</summary>
    public int GetRemainingTimeToStart() => FindNextDesignEventTime() - Now;

    public bool IsOfferAvailable() => _offerActive && !IsEventCompleted(GetLoadedId());

    public void SetOfferPopupAsShown()
    {
        OfferPopupShown = true;
        SaveData(false);
    }

    public int GetOfferMultiplier() => CurrentDesignEventData?.OfferMultiplier ?? 1;

    public void Commit(int amount)
    {
        if (amount >= 1)
            _commits.Add(amount);
    }

    public int GetCommitedValue() => _commits.Sum();

    public bool HasCommits() => _commits.Count > 0;

    public void ClearCommits() => _commits.Clear();

    /// <summary>
    /// The price of a task in design score: its cost times the test group's multiplier, and the beginner factor for a beginner task,
    /// in tens rounded half to even.
    /// </summary>
    public int GetScaledQuestCost(DesignEventQuest quest, int eventId)
    {
        float factor = IsBeginnerQuest(quest.Id, eventId)
            ? _remoteConfigSyncManager.GetRemoteConfig(TargetScaleKey, PinIndexKey, 1.5f)
            : 1f;
        float value = EventABMultiplier * quest.Cost * factor / 10f;
        return ScalePrice(value);
    }

    public static int ScalePrice(float tenths) => (int)MathF.Round(tenths, MidpointRounding.ToEven) * 10;

    public bool IsBeginnerQuest(int questId, int eventId)
    {
        if (GetRecord(eventId) is not { ThresholdActiveQuests: { Length: > 0 } list })
            return false;
        return list.Split(',').Any(part => (int.TryParse(part, out int id) ? id : 0) == questId);
    }

    public int GetMaxScaledQuestCost()
    {
        if (CurrentDesignEventData is not { } current)
            return 0;
        var content = GetDesignEventByDesignEventId(current.DesignEventId) ?? current;
        return content.Quests.Count == 0 ? 0 : content.Quests.Max(quest => GetScaledQuestCost(quest, current.Id));
    }

    public bool IsScoreAboveMaxQuestCost() => ShouldShowDesignEventData() && GetScore() > GetMaxScaledQuestCost();

    private bool CheckCheatEvent(int level)
    {
        if (GetDesignEventById(CheatEventId) is not { } run || level < GetMinimumLevel(run))
            return false;

        CurrentDesignEventData = run;
        _eventId = run.Id;
        if (run.Id != _lastEventId)
        {
            ResetEventData();
            OfferPopupShown = false;
            SetScore(Preferences.GetInt(CheatStartScoreKey, 0));
            _lastEventId = run.Id;
            EventABMultiplier = TestGroupMultiplier();
            if (Preferences.GetInt(ForceCheatDurationKey, 0) == 0)
                EventABDuration = _remoteConfigWrapper.GetInt("design_duration_value", 0);
            SetEventData();
            SetCurrentEventTimers();
            _signalBus?.Fire(new DesignEventStartedSignal());
        }

        return true;
    }

    private void WalkEvents(int now, int level)
    {
        CurrentDesignEventData = null;
        var kept = _lastEventId > 0 ? GetDesignEventById(_lastEventId) : null;
        if (kept is not null && !HasStatus(DesignEventStatus.Finished) && now >= GetEventEnd(kept))
        {
            AddEventStatus(DesignEventStatus.Finished);
            _endFoundByCheck = true;
        }

        foreach (var run in _designEventCollection.DesignEventData)
        {
            int duration = _remoteConfigWrapper.GetInt("design_duration_value", 0);
            if (level < GetMinimumLevel(run))
                continue;
            if (run.Id == _lastEventId)
            {
                CurrentDesignEventData = run;
                _eventId = run.Id;
                continue;
            }

            bool owesCompensation = HasStatus(DesignEventStatus.Finished) && CanHaveCompensation();
            if (owesCompensation || now < run.StartDate || now >= WindowEnd(run, duration))
                continue;
            if (kept is not null && run.StartDate < kept.StartDate)
                continue;

            StartEvent(run);
            break;
        }
    }

    private void StartEvent(DesignEventData run)
    {
        ResetEventData();
        OfferPopupShown = false;
        CurrentDesignEventData = run;
        _lastEventId = _eventId = run.Id;
        EventABMultiplier = TestGroupMultiplier();
        EventABDuration = _remoteConfigWrapper.GetInt("design_duration_value", 0);
        SetEventData();
        SetCurrentEventTimers();
        _signalBus?.Fire(new DesignEventStartedSignal());
    }

    private float TestGroupMultiplier()
    {
        float multiplier = (float)_remoteConfigWrapper.GetDouble("design_multiplier_value", 0);
        return multiplier < 0.1f ? 1 : multiplier;
    }

    private void AfterCheck(int now)
    {
        if (CurrentDesignEventData is { } current)
        {
            // Reopened only while its own end, the test group's length included, is still ahead: a run ended by that length
            // would be finished again at once, and log its end and tell the game it finished on every check.
            if (HasStatus(DesignEventStatus.Finished) && !HasStatus(DesignEventStatus.Completed)
                && current.StartDate <= now && now < current.EndDate && now < GetEventEnd(current))
            {
                _eventStatus &= ~(DesignEventStatus.Finished | DesignEventStatus.Completed);
                SaveData(false);
            }
            else if (!HasStatus(DesignEventStatus.Finished) && now >= GetEventEnd(current))
            {
                AddEventStatus(DesignEventStatus.Finished);
                _endFoundByCheck = true;
            }

            // Every run's end is logged and told once, by its end timer. A run that was already finished keeps no end timer: armed
            // again it would fire at once on every check, log its timeout and tell the game it ended each time. A completed run
            // gets its end timer without its offer timers, which would bring back an offer for tasks all done.
            if (HasStatus(DesignEventStatus.Finished))
            {
                SetNextEventTimers();
                if (_endFoundByCheck)
                    StartEndTimer(current);
            }
            else if (HasStatus(DesignEventStatus.Completed))
            {
                SetNextEventTimers();
                _timerManager.DeleteTimer(DesignEventStartTime);
                StartEndTimer(current);
            }
            else
            {
                SetCurrentEventTimers();
            }
        }
        else
        {
            ResetEventData();
            SetNextEventTimers();
        }

        _endFoundByCheck = false;
        _commits.Clear();
    }

    private static int WindowEnd(DesignEventData run, int duration) => duration != 0 ? run.StartDate + duration : run.EndDate;

    private void SetCurrentEventTimers()
    {
        _timerManager.DeleteTimer(DesignEventStartTime);
        StartEndTimer(CurrentDesignEventData!);
        CheckOfferTimers();
    }

    /// <summary>A one-shot timer at the run's end; an end already passed is reported at once.</summary>
    private void StartEndTimer(DesignEventData run)
    {
        _timerManager.DeleteTimer(DesignEventEndTime);
        _timerManager.StartTimer(this, DesignEventEndTime, Math.Max(0, GetEventEnd(run) - Now), isRepeating: false);
    }

    private void CheckOfferTimers()
    {
        if (CurrentDesignEventData is not { } run || _paymentManager.GetPackages(OfferCategory).Count == 0)
            return;

        int now = Now;
        if (now < run.OfferStartOffset)
        {
            _timerManager.DeleteTimer(DesignEventOfferStartTime);
            _timerManager.StartTimer(this, DesignEventOfferStartTime, run.OfferStartOffset - now, isRepeating: false);
            _offerActive = false;
        }
        else if (now < run.OfferFinishOffset)
        {
            int end = EventABDuration != 0 ? run.OfferStartOffset + EventABDuration : run.OfferFinishOffset;
            _timerManager.DeleteTimer(DesignEventOfferEndTime);
            _timerManager.StartTimer(this, DesignEventOfferEndTime, Math.Max(0, end - now), isRepeating: false);
            _offerActive = true;
        }
        else
        {
            _timerManager.DeleteTimer(DesignEventOfferEndTime);
            _offerActive = false;
        }
    }

    private void SetNextEventTimers()
    {
        _timerManager.DeleteTimer(DesignEventEndTime);
        _timerManager.DeleteTimer(DesignEventOfferStartTime);
        _timerManager.DeleteTimer(DesignEventOfferEndTime);
        _offerActive = false;
        _timerManager.DeleteTimer(DesignEventStartTime);
        int next = FindNextDesignEventTime();
        if (next != -1)
            _timerManager.StartTimer(this, DesignEventStartTime, Math.Max(0, next - Now), isRepeating: false);
    }

    /// <summary>The earliest start after now; the run with the latest start gets no timer, the other triggers find it.</summary>
    private int FindNextDesignEventTime()
    {
        var runs = _designEventCollection.DesignEventData;
        if (runs.Count == 0)
            return -1;
        int now = Now;
        int latest = runs.Max(run => run.StartDate);
        int? next = runs.Where(run => run.StartDate > now).Select(run => (int?)run.StartDate).Min();
        return next is not { } start || start == latest ? -1 : start;
    }

    private void OnEndTimer()
    {
        if (CurrentDesignEventData is not { } current)
        {
            LogManager.sendLogErrorEvent(
                "Design event finish timer is triggered but there is no active event", LogPriority.HIGH,
                className: nameof(DesignEventManager), methodName: nameof(TimerFinished));
            return;
        }

        SetNextEventTimers();
        // The run's own record: runs that repeat a content share its id, and under that id lies another run's record, or none.
        if (GetRecord(current.Id) is { } record)
            LogManager.LogAction(LogConstants.DECORATION_EVENT_FINISH_TIMEOUT, record.EventId, GetExtraEventLogInfo());
        AddEventStatus(DesignEventStatus.Finished);
        _signalBus?.Fire(new DesignEventFinishedSignal());
    }

    private void OnOfferStart()
    {
        if (CurrentDesignEventData is not { } current)
            return;
        _timerManager.DeleteTimer(DesignEventOfferEndTime);
        _timerManager.StartTimer(this, DesignEventOfferEndTime, Math.Max(0, current.OfferFinishOffset - Now), isRepeating: false);
        LogManager.LogAction(LogConstants.DECORATION_EVENT_OFFER_ACTIVATED, current.DesignEventId, GetExtraEventLogInfo());
        _offerActive = true;
        _signalBus?.Fire(new DesignEventOfferStartedSignal());
    }

    /// <summary>
    /// The run's completion is written into the record of the run on show: records are kept under the run's id, which the content id
    /// of the scene is not. It is added to the flags that record holds, not put in their place, since a record other than the
    /// current run's would otherwise lose its other flags for good.
    /// </summary>
    private void OnDesignEventQuestsCompleted(DesignEventQuestCompletedSignal signal)
    {
        if (!signal.IsAllQuestsCompleted)
            return;

        if (!HasStatus(DesignEventStatus.Completed))
        {
            AddEventStatus(DesignEventStatus.Completed);
            LogManager.LogAction(
                LogConstants.DECORATION_EVENT_COMPLETE_SUCCESS, CurrentDesignEventData?.DesignEventId ?? 0, GetExtraEventLogInfo());
        }

        SaveStatusData(GetLoadedId(), DesignEventStatus.Completed);
        SetNextEventTimers();
    }
}
