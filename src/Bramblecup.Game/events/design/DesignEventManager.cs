using System.Globalization;
using Match3;
using Newtonsoft.Json;

namespace Bramblecup.DesignEvent;

/// <summary>
/// Runs the design event on server time: which run is current, its status and its test-group values, its four timers (next start,
/// end, offer start and offer end), the prices of its tasks, the design score won in levels, and whether the player is owed a
/// compensation for a run left unfinished. The player's progress is kept in "DesignEvents", one record a run.
/// </summary>
public sealed partial class DesignEventManager : Manager, ILevelFlowEvent, ITimerSubscriber, IDesignEventsArea
{
    public const string TimerGroupName = "DesignEventManager";
    public const string PrefCheatCollection = "DesignEventManager.CheatCollection";
    public const string CollectionName = "DesignEvents";
    public const string CompensationRewardPack = "DesignEvent.CompensationReward";
    public const string OfferCategory = "designoffer";
    public const string PinIndexKey = "index";
    public const string TargetScaleKey = "designEvent_targetScale";
    public const string TargetScaleLevelThresholdKey = "designEvent_targetScaleLevelThreshold";
    public const int CompensationPriority = VIPPassEvent.PopupQueueOrders.DesignEventCompensation;

    public static readonly TimerIdentifier DesignEventStartTime = new(TimerGroupName, "DesignEventStartTime");
    public static readonly TimerIdentifier DesignEventEndTime = new(TimerGroupName, "DesignEventEndTime");
    public static readonly TimerIdentifier DesignEventOfferStartTime = new(TimerGroupName, "DesignEventOfferStartTime");
    public static readonly TimerIdentifier DesignEventOfferEndTime = new(TimerGroupName, "DesignEventOfferEndTime");

    public const string CheatEventIdKey = "CheatEventId";
    public const string CheatStartScoreKey = "CheatDesignEventStartScore";
    public const string ForceCheatDurationKey = "Force Cheat Duration";

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly RemoteConfigSyncManager _remoteConfigSyncManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    private readonly List<int> _commits = [];
    private DesignEventCollection _rawDesignEventCollection = new();
    private DesignEventCollection _designEventCollection = new();
    private DesignEventStatus _eventStatus;
    private int _lastEventId;
    private int _eventId;
    private int _eventIdToLoad;
    private bool _offerActive;

    /// <summary>Set while a check finds the run past its end, so that its end timer reports that end once.</summary>
    private bool _endFoundByCheck;

    private bool _isSubscribed;

    public DesignEventData? CurrentDesignEventData { get; private set; }

    /// <summary>An older run the player may still be working on; nothing in the game sets it, so the rules that name it find it empty and do not hold.</summary>
    public DesignEventData? CurrentOldUnlockEvent { get; set; }

    public bool OfferPopupShown { get; private set; }

    public float EventABMultiplier { get; private set; } = 1;

    public int EventABDuration { get; private set; }

    public GameEventType GameEventType => GameEventType.DesignEvent;

    public int LastEventId => _lastEventId;

    public DesignEventStatus Status => _eventStatus;

    private static int Now => (int)Timestamp.GetServerTimeInSeconds();

    private ZephDesignEventsData Document => _dataManager.GetData<ZephDesignEventsData>();

    public bool RequireStartAction() => false;

    public bool RequireCompleteAction() => HasStatus(DesignEventStatus.Finished) && CanHaveCompensation();

    public bool HasStatus(DesignEventStatus flags) => (_eventStatus & flags) == flags;

    public void AddStatus(DesignEventStatus flags) => AddEventStatus(flags);

    /// <summary>Adds the flags and saves; the first sight of a run is logged once.</summary>
    public void AddEventStatus(DesignEventStatus flags)
    {
        if (HasStatus(flags))
            return;

        _eventStatus |= flags;
        if (flags == DesignEventStatus.StartCutscenePlayed)
        {
            LogManager.LogAction(
                LogConstants.DECORATION_EVENT_ACTIVATED, CurrentDesignEventData?.DesignEventId ?? 0, GetExtraEventLogInfo());
        }

        SaveData(false);
    }

    public void ResetEventStatus(DesignEventStatus flags)
    {
        _eventStatus &= ~flags;
        SaveData(false);
    }

    /// <summary>The scene shows the current run's record: the main map's checks name it before the scene is entered.</summary>
    public void AdoptCurrentEvent()
    {
        if (CurrentDesignEventData is { } current)
            _eventId = current.Id;
    }

    public void SendStartSignal() => _signalBus?.Fire(new DesignEventStartedSignal());

    public int GetMinimumLevel(DesignEventData run) => _remoteConfigWrapper.GetInt("design_event_min_level", run.LevelRequirement);

    /// <summary>The end of a run: its start plus the test group's length when one is fixed, else its end date.</summary>
    public int GetEventEnd(DesignEventData run) => EventABDuration != 0 ? run.StartDate + EventABDuration : run.EndDate;

    public bool CheckEventRequirements(DesignEventData run, int level, int time) =>
        level >= GetMinimumLevel(run) && time <= GetEventEnd(run) && time >= run.StartDate && run.AreaRequirement < _questManager.ActiveAreaNo;

    public bool IsDesignEventActive() =>
        CurrentDesignEventData is { } current && CheckEventRequirements(current, _levelManager.GetLevel(), Now);

    /// <summary>Whether the player's level and story would let them into the feature; here the area may equal the requirement.</summary>
    public bool IsUserDesignEventEligible()
    {
        if (_designEventCollection.DesignEventData.FirstOrDefault() is not { } first)
            return false;
        return _levelManager.GetLevel() >= GetMinimumLevel(first) && _questManager.ActiveAreaNo >= first.AreaRequirement;
    }

    public int GetLevelRequirement() =>
        _designEventCollection.DesignEventData.FirstOrDefault() is { } first ? GetMinimumLevel(first) : 0;

    public bool IsEventCompleted(int id) =>
        GetRecord(id) is { } record && ((DesignEventStatus)record.EventStatus).HasFlag(DesignEventStatus.Completed);

    public bool IsAllEventsCompleted() => HasStatus(DesignEventStatus.Completed) && CurrentOldUnlockEvent is null;

    public bool ShouldShowDesignEventData() =>
        IsDesignEventActive() && (!IsEventCompleted(CurrentDesignEventData!.Id) || CurrentOldUnlockEvent is not null);

    /// <summary>An earlier, finished run, or the current one once it is completed or has ended, is shown without its controls.</summary>
    public bool IsEventLoadedReadOnly()
    {
        int toLoad = GetDesignEventIdToLoad();
        bool isCurrent = CurrentDesignEventData is { } current && toLoad == current.DesignEventId;
        bool isOld = CurrentOldUnlockEvent is { } old && toLoad == old.DesignEventId;
        if (!isCurrent && !isOld)
            return true;

        // The record asked for is that of the run on show: a scene id of 0 stands for the current run, and no record lies under 0.
        return IsEventCompleted(GetLoadedId()) || HasStatus(DesignEventStatus.Finished);
    }

    public bool CanHaveCompensation() =>
        _lastEventId > 0 && GetScore() > 0 && !HasStatus(DesignEventStatus.Completed) && !HasStatus(DesignEventStatus.CompensationClaimed);

    public void ShowCompensationPopup() =>
        _popupManager.Queue(new DesignEventCompensationPopupData(_lastEventId, CompensationPriority));

    public int GetScore() => _inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.DesignEventScore);

    public void SetScore(int amount) => _inventoryManager.SetValue((int)ExchangeType.Score, (int)ScoreType.DesignEventScore, amount);

    public DesignEventData? GetDesignEventById(int id) => _designEventCollection.GetEventById(id);

    /// <summary>The first run of a content: its tasks, items and characters are the content's.</summary>
    public DesignEventData? GetDesignEventByDesignEventId(int designEventId) =>
        _designEventCollection.DesignEventData.Find(run => run.DesignEventId == designEventId);

    public DesignEventCollection GetDesignEventCollection() => _designEventCollection;

    public int GetLoadedId() => _eventId != 0 ? _eventId : CurrentDesignEventData?.Id ?? 0;

    public int GetDesignEventIdToLoad() => _eventIdToLoad != 0 ? _eventIdToLoad : CurrentDesignEventData?.DesignEventId ?? 0;

    public void SetEventId(int id) => _eventId = id;

    public void SetEventIdToLoad(int designEventId) => _eventIdToLoad = designEventId;

    /// <summary>The record of a run, under its id in decimal, or nothing.</summary>
    public ZephDesignEventData? GetRecord(int id) => Document.DesignEvents.GetValueOrDefault(Key(id));

    /// <summary>Hands the document back to the save, which takes the records as they are now.</summary>
    public void StoreDocument() => _dataManager.SetData(Document, false);

    public LogExtra GetExtraEventLogInfo()
    {
        var extra = new LogExtra();
        if (CurrentDesignEventData is { } current)
            extra["extra.designEventId"] = current.DesignEventId;
        if (CurrentOldUnlockEvent is { } old)
            extra["extra.oldDesignEventId"] = old.DesignEventId;
        extra["extra.designEventStatus"] = (int)_eventStatus;
        return extra;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_isSubscribed)
        {
            _timerManager.UnbindTimer(DesignEventEndTime);
            _timerManager.UnbindTimer(DesignEventStartTime);
            _signalBus?.Unsubscribe<DesignEventQuestCompletedSignal>(OnDesignEventQuestsCompleted);
        }

        _isSubscribed = false;
    }

    internal static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored status from before the popup flag existed takes it from the first-sight flag.</summary>
    public static DesignEventStatus MigrateLegacyStartPopupStatus(int stored) =>
        (DesignEventStatus)(stored | ((stored << 6) & (int)DesignEventStatus.StartPopupQueued));

    protected override List<IService?> GetDependencies() =>
    [
        _dataManager, _exchangeManager, _questManager, _inventoryManager, _levelManager, _popupManager, _timerManager, _paymentManager,
        _unlimitedTypeManager, _remoteConfigWrapper, _remoteConfigSyncManager, _userManager,
    ];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<DesignEventCollection>(CollectionName, collection =>
        {
            _rawDesignEventCollection = collection ?? new();
            _designEventCollection = GetCheatDesignEventCollection() ?? _rawDesignEventCollection;
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        CheckAndSetDesignEvents();
        Subscribe();
        SetManagerReady();
        Save();
        yield break;
    }

    protected override void LoadData()
    {
        var document = Document;
        _lastEventId = document.LastEventId;
        if (_lastEventId > 0 && GetRecord(_lastEventId) is { } record)
        {
            _eventStatus = MigrateLegacyStartPopupStatus(record.EventStatus);
            OfferPopupShown = record.OfferPopupShown;
            EventABDuration = record.ABTestEventDuration;
            EventABMultiplier = record.ABTestMultiplier < 0.1f ? 1 : record.ABTestMultiplier;
        }
        else
        {
            (_eventStatus, OfferPopupShown, EventABMultiplier, EventABDuration) = (DesignEventStatus.None, false, 1, 0);
        }
    }

    protected override void SaveData(bool isImmediate)
    {
        var document = Document;
        document.LastEventId = _lastEventId;
        if (GetRecord(_lastEventId) is { } record)
        {
            record.EventStatus = (int)_eventStatus;
            record.OfferPopupShown = OfferPopupShown;
            record.ABTestMultiplier = EventABMultiplier;
            record.ABTestEventDuration = EventABDuration;
        }

        _dataManager.SetData(document, false);
    }

    private void Subscribe()
    {
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        if (_isSubscribed)
            return;

        _isSubscribed = true;
        _signalBus?.Subscribe<DesignEventQuestCompletedSignal>(OnDesignEventQuestsCompleted);
    }

    private void SetEventData()
    {
        var run = CurrentDesignEventData!;
        Document.DesignEvents[Key(run.Id)] = new ZephDesignEventData
        {
            EventId = run.Id,
            DesignEventId = run.DesignEventId,
            ABTestMultiplier = EventABMultiplier,
            ABTestEventDuration = EventABDuration,
        };
        StoreDocument();
    }

    private void SaveStatusData(int id, DesignEventStatus status)
    {
        if (GetRecord(id) is not { } record)
            return;
        record.EventStatus |= (int)status;
        StoreDocument();
    }

    public void ResetEventData()
    {
        (_eventStatus, _lastEventId, EventABMultiplier) = (DesignEventStatus.None, 0, 1);
        SetScore(0);
        ResetMultiplier();
        _remoteConfigSyncManager.RemoveConfigData(TargetScaleKey);
        _remoteConfigSyncManager.RemoveConfigData(TargetScaleLevelThresholdKey);
        Save();
    }

    /// <summary>Ends a running design-score multiplier: a new run starts without the last run's offer.</summary>
    public void ResetMultiplier() => _unlimitedTypeManager.End(UnlimitedType.DesignEventScoreMultiplier);

    public static DesignEventCollection? GetCheatDesignEventCollection()
    {
        if (Preferences.GetString(PrefCheatCollection) is not { Length: > 0 } text)
            return null;

        var collection = JsonConvert.DeserializeObject<DesignEventCollection>(text);
        collection?.OnAfterDeserialize();
        return collection;
    }

    public static void SetCheatDesignEventCollection(DesignEventCollection? collection)
    {
        if (collection is null)
            Preferences.DeleteKey(PrefCheatCollection);
        else
            Preferences.SetString(PrefCheatCollection, JsonConvert.SerializeObject(collection));
        Preferences.Save();
    }

    public static void DeleteCheatKey() => Preferences.DeleteKey(PrefCheatCollection);

    public DesignEventCollection GetDesignEventFromCollectionDataForCheat() => _rawDesignEventCollection;

    public void CheatResetData() => ResetEventData();

    public void CheatResetAllData() => _dataManager.SetData(new ZephDesignEventsData(), false);

    public void CheatSetStartScore(int amount) => SetScore(amount);

    public void SetScoreHelper() => SetScore(5000);

    public void ResetUserDataCheat()
    {
        if (CurrentDesignEventData is not { } current)
            return;
        Document.DesignEvents[Key(current.Id)] = new ZephDesignEventData { EventId = current.Id };
        StoreDocument();
    }

    private static bool IsCheatCollectionInUse => Preferences.HasKey(PrefCheatCollection);

    private static int CheatEventId => Preferences.GetInt(CheatEventIdKey, 1);
}
