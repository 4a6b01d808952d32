/*
 * Works out which annual event runs now and what stage the player has reached in it, and keeps
 * their progress bound to that event. CheckEvents is the full pass: it needs the main scene and
 * can bind a new event. RefreshProgress is the lighter pass, which updates or winds up what is
 * already bound. Both resolve the event by the clock, set EventState, fire
 * AnnualEventRefreshSignal and save. ActiveAnnualData is loaded and saved, while EventState and
 * ActiveAnnualEventInfo are worked out anew after each start. The score lies in the inventory and
 * is zeroed when an event is wound up.
 */
using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Events;

/// <summary>
/// Runs the yearly quest event. It re-evaluates at fixed moments which event runs and whether the player takes part: activates a
/// running event for the player, follows their level and episode, winds the progress up when the event is over, and keeps the
/// progress in "AnnualEvent". The first evaluation at a start also takes back exclusive skins whose time is up.
/// </summary>
public sealed partial class AnnualEventManager : Manager
{
    public const string AnnualEventCollectionPath = "AnnualEvents";
    public const string EnabledSettingKey = "NewAnnualEventEnabled";
    /// <summary>
    /// AnnualEventLevel.Win writes this key as a literal of its own, so a change here has to be
    /// made there too.
    /// </summary>
    public const string ForcedPopupEventIdKey = "AnnualEventForcedPopupEventId";
    public const string DefaultPopupName = "AnnualEventPopup";
    internal const int ActivatedAction = 201000;
    internal const int QuestRewardAction = 201004;
    internal const int QuestCompletedAction = 201005;
    internal const int EventCompletedAction = 201009;
    internal const int FinishedAction = 201010;
    internal const int CurrencyResetReason = 201012;
    internal const int StartShownAction = 201013;
    private const int MainQuestPopupOrder = 3100;

    private static readonly string[] PopupIdNames = ["Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten", "Eleven", "Twelve"];

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;

    private AnnualEventPopupAnimationData? _pendingMainQuestPopupAnimationData;
    /// <summary>
    /// True from a completed episode until the next full CheckEvents; while it is set, CheckState
    /// counts the active episode one ahead.
    /// </summary>
    private bool _episodeSignal;
    /// <summary>
    /// Lets ResolveEventState skip the level and episode rules. It is not saved, and ResetEvent and
    /// the winding up of an event clear it.
    /// </summary>
    private bool _ignoreProgressRequirementsForTesting;
    private AnnualEventCollection annualEventCollection = new();

    /// <summary>
    /// Not saved: it is None after a start until an evaluation sets it, and CheckRunningEvent uses
    /// that to tell a first pass from a change.
    /// </summary>
    public AnnualEventState EventState { get; private set; } = AnnualEventState.None;

    /// <summary>
    /// Chosen by the clock alone, so it may name an event that the player has not joined;
    /// ActiveAnnualData.eventId tells whether they have.
    /// </summary>
    public AnnualEventInfo? ActiveAnnualEventInfo { get; private set; }

    public AnnualQuest? ActiveAnnualQuest { get; private set; }

    public ActiveAnnualEventData ActiveAnnualData { get; private set; } = new();

    public AnnualEventCollection Collection => annualEventCollection;

    private static DateTime Now => Timestamp.GetServerDateTime();

    /// <summary>
    /// The setting defaults to enabled; a value that bool.TryParse can't read counts as disabled.
    /// </summary>
    public bool IsEnabledInZeph() => bool.TryParse(_userManager.getSettings(EnabledSettingKey, "True"), out bool enabled) && enabled;

    public bool IsVersionSupported(AnnualEventInfo? info)
    {
        if (info is null)
            return false;

        int version = _userManager.getVersion();
        // Both bounds are inclusive and an empty one is open. A bound that can't be read fails its
        // check, so a mistyped version hides the event instead of opening it to everyone.
        if (!string.IsNullOrEmpty(info.minVersion) && (VersionValue(info.minVersion) is not { } lowest || version < lowest))
            return false;
        return string.IsNullOrEmpty(info.maxVersion) || (VersionValue(info.maxVersion) is { } highest && highest >= version);
    }

    /// <summary>None for a bound that is no dotted version, which admits no version at all.</summary>
    internal static int? VersionValue(string text) => Version.TryParse(text, out var version) ? version.ToInt() : null;

    /// <summary>
    /// Looks at the setting, the quest data and the version, not at the clock or the player's
    /// level, so it can also judge an event still to come.
    /// </summary>
    public bool CanActivateEvent(AnnualEventInfo? info) => info is not null && IsEnabledInZeph() && ValidateQuests(info) && IsVersionSupported(info);

    public static bool ValidateQuests(AnnualEventInfo info)
    {
        if (info.quests is not { Count: > 0 })
            return false;

        // HashSet.Add returns false for a value already present, which is how duplicates are
        // found. A repeated id would make one completion count for two quests, since completed
        // quests are remembered by id.
        HashSet<int> ids = [], orders = [];
        foreach (var quest in info.quests)
        {
            if (quest is null || quest.order <= 0 || quest.rewards is not { Count: > 0 })
                return false;
            // Skins may not be mixed with other rewards: TryGetQuestExclusiveSkins refuses such a
            // quest, and CanProgressQuest would then block it for good.
            if (quest.HasExclusiveSkinReward && !quest.HasOnlyExclusiveSkinRewards)
                return false;
            if (!ids.Add(quest.id) || !orders.Add(quest.order))
                return false;
        }

        return true;
    }

    public AnnualEventState ResolveEventState(AnnualEventInfo? info, bool useNextEpisodeProgress)
    {
        if (info is null || !CanActivateEvent(info))
            return AnnualEventState.None;
        if (_ignoreProgressRequirementsForTesting)
            return AnnualEventState.MainQuestStarted;

        int level = _levelManager.GetLevel();
        // Either rule is enough, the level one being tried first. A requirement below 1 switches
        // its rule off, and with both off the state is None.
        if (info.levelRequirement >= 1 && level >= info.levelRequirement)
            return AnnualEventState.MainQuestStarted;
        if (info.episodeRequirement < 1)
            return AnnualEventState.None;

        int episode = _extendedQuestManager.ActiveEpisodeNo + (useNextEpisodeProgress ? 1 : 0);
        // With a required episode of 10 and a star requirement of 40, a player at level 41 gets
        // MainQuestAvailable in episode 10 and MainQuestStarted in episode 11. At level 40 the
        // result is None in both.
        int stars = StarRequirement(info.episodeRequirement);
        if (episode > info.episodeRequirement && level > stars)
            return AnnualEventState.MainQuestStarted;
        return episode <= info.episodeRequirement && level > stars ? AnnualEventState.MainQuestAvailable : AnnualEventState.None;
    }

    public AnnualEventState CheckState() =>
        ActiveAnnualEventInfo is { } info && info.IsActive(Now) && IsVersionSupported(info)
            ? ResolveEventState(info, _episodeSignal)
            : AnnualEventState.None;

    public AnnualEventInfo? ResolveCurrentTimedEventInfo(DateTime now) => annualEventCollection.GetActiveEventInfo(now);

    public bool HasSavedActiveEvent() => ActiveAnnualData.eventId != 0;

    public bool IsEventActive() =>
        ActiveAnnualEventInfo is { } info && info.IsActive(Now) && EventState is not (AnnualEventState.None or AnnualEventState.Completed);

    /// <summary>
    /// Having no running event counts as finished here; the overload with an event answers false
    /// unless that event is the one bound to the player.
    /// </summary>
    public bool IsEventFinished() => ActiveAnnualEventInfo is not { } info || info.GetNextQuest(ActiveAnnualData.completedQuests) is null;

    public bool IsEventFinished(AnnualEventInfo info) =>
        ActiveAnnualData.eventId == info.id && info.GetNextQuest(ActiveAnnualData.completedQuests) is null;

    public int GetRemainingSeconds() => ActiveAnnualEventInfo?.GetRemainingSeconds(Now) ?? 0;

    public bool CanShowMainQuestHudButton() =>
        IsEventActive() && TryResolveActiveAnnualQuest(out _) && EventState is AnnualEventState.MainQuestAvailable or AnnualEventState.MainQuestStarted;

    public bool ShouldShowStartStateOnHudButton() => EventState == AnnualEventState.MainQuestStarted && !ActiveAnnualData.hasShownStart;

    /// <summary>Whether a key can be bought: an event runs and its main quest can still progress.</summary>
    public bool CanBuyMainQuestKey() => IsEventActive() && CanProgressActiveMainQuest();

    public void MarkCurrentEventStartShown()
    {
        // hasShownStart is saved with the progress, so the start is logged and signalled once and
        // not again on later calls.
        if (EventState != AnnualEventState.MainQuestStarted || ActiveAnnualData.eventId == 0 || ActiveAnnualData.hasShownStart)
            return;

        LogAnnualEventStarted(ActiveAnnualData.eventId);
        ActiveAnnualData.hasShownStart = true;
        _signalBus.Fire(new AnnualEventRefreshSignal(EventState));
        Save();
    }

    /// <summary>The full evaluation: at the cafe's start-up, after an episode and when the developer clock moves.</summary>
    public void CheckEvents(bool fromPreloader)
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main || !IsReady())
            return;

        // Done before the setting is looked at, so skins expire even while the event is switched
        // off.
        if (fromPreloader)
            RemoveExpiredExclusiveSkinRewards(Now);
        bool enabled = IsEnabledInZeph();
        var now = Now;
        // Memory holds no event but the document names one, so it is read again; otherwise the
        // save at the end would overwrite the player's progress with an empty state. The cached
        // quest is dropped, to be resolved from the loaded id.
        if (fromPreloader && ActiveAnnualData.eventId == 0 && Document() is { EventId: >= 1 })
        {
            LoadData();
            ActiveAnnualQuest = null;
        }

        ActiveAnnualEventInfo = ResolveCurrentTimedEventInfo(now);
        // Being switched off changes only the state here; the bound progress is left as it is and
        // can go on once the setting is on again.
        if (!enabled)
            EventState = AnnualEventState.None;
        else if (ActiveAnnualEventInfo is { } info)
            CheckRunningEvent(info);
        else if (HasSavedActiveEvent())
            ResetFinishedSavedEventState();
        else
            EventState = AnnualEventState.None;

        // Cleared only now, because CheckState reads it during the evaluation above.
        _episodeSignal = false;
        _signalBus.Fire(new AnnualEventRefreshSignal(EventState));
        Save();
    }

    /// <summary>The light evaluation after progress changed; it never activates an event.</summary>
    public void RefreshProgress(bool canQueuePopup)
    {
        if (!IsReady())
            return;

        var remembered = EventState;
        ActiveAnnualEventInfo = ResolveCurrentTimedEventInfo(Now);
        if (ActiveAnnualEventInfo is { } info && ActiveAnnualData.eventId == info.id)
        {
            TryResolveActiveAnnualQuest(out _);
            NormalizeBlockedMainQuestProgress();
            if (info.GetNextQuest(ActiveAnnualData.completedQuests) is not null)
            {
                EventState = CheckState();
                // The start signal goes out only on a change into a stage where the player takes
                // part; the refresh signal below goes out every time.
                if (EventState != remembered && EventState is not (AnnualEventState.None or AnnualEventState.Completed))
                    _signalBus.Fire(new AnnualEventStartSignal(EventState, false));
            }
            else
            {
                EventState = AnnualEventState.Completed;
            }

            if (canQueuePopup)
                TryQueuePendingForcedMainQuestPopup();
        }
        else if (HasSavedActiveEvent())
        {
            // Progress of an event that is over, or is not the one running now, is wound up here;
            // binding the running one is left to CheckEvents.
            ResetFinishedSavedEventState();
        }
        else
        {
            EventState = AnnualEventState.None;
        }

        _signalBus.Fire(new AnnualEventRefreshSignal(EventState));
        Save();
    }

    /// <summary>Forgets the player's progress in the current event; the next evaluation starts it again from its first quest.</summary>
    public void ResetEvent()
    {
        // Kept aside because Reset clears it and ResetCurrency needs it for the log.
        int eventId = ActiveAnnualData.eventId;
        ActiveAnnualData.Reset();
        ActiveAnnualQuest = null;
        EventState = AnnualEventState.None;
        _pendingMainQuestPopupAnimationData = null;
        _ignoreProgressRequirementsForTesting = false;
        ResetCurrency(eventId);
        RefreshProgress(false);
    }

    /// <summary>A test hook: activates the running event whatever the player's level and episode.</summary>
    public void ForceActivateCurrentEventForTesting()
    {
        var info = ResolveCurrentTimedEventInfo(Now);
        if (!IsReady() || SceneLoader.ActiveScene.Name != SceneNames.Main || !CanActivateEvent(info))
            return;

        bool bound = false;
        if (ActiveAnnualData.eventId != info!.id)
        {
            if (HasSavedActiveEvent())
                ResetFinishedSavedEventState();
            else
                ResetCurrency(info.id);
            ActiveAnnualData.Reset();
            ActiveAnnualData.eventId = info.id;
            bound = true;
        }

        ActiveAnnualEventInfo = info;
        // Set after the winding up above, which would clear it again, and before CheckState, which
        // depends on it.
        _ignoreProgressRequirementsForTesting = true;
        if (!TryResolveActiveAnnualQuest(out _) && info.GetNextQuest(ActiveAnnualData.completedQuests) is not null)
            ActivateNextQuest();
        if (info.GetNextQuest(ActiveAnnualData.completedQuests) is not null)
        {
            EventState = CheckState();
            if (EventState is not (AnnualEventState.None or AnnualEventState.Completed))
            {
                _signalBus.Fire(new AnnualEventStartSignal(EventState, bound));
                LogAnnualEventActivated(info.id);
            }
        }
        else
        {
            EventState = AnnualEventState.Completed;
        }

        _signalBus.Fire(new AnnualEventRefreshSignal(EventState));
        Save();
    }

    public bool IsIgnoringProgressRequirementsForTesting() => _ignoreProgressRequirementsForTesting;

    /// <summary>For the gallery, which has no cafe scene: takes part in the running event as it stands.</summary>
    internal void TakePartForShowcase(int completedQuests, int score)
    {
        if (ResolveCurrentTimedEventInfo(Now) is not { } info)
            return;

        ActiveAnnualEventInfo = info;
        ActiveAnnualData.Reset();
        ActiveAnnualData.eventId = info.id;
        // With completedQuests at 2, the first two quests of the list are marked done and the next
        // open one becomes active. Nothing is saved or signalled.
        ActiveAnnualData.completedQuests.AddRange(info.quests.Take(completedQuests).Select(quest => quest.id));
        ActivateNextQuest();
        EventState = AnnualEventState.MainQuestStarted;
        // Written straight to the inventory, so this change is not logged, and after
        // ActivateNextQuest, whose normalising could wipe it for a blocked quest.
        _inventoryManager.SetValue(ExchangeType.Score, (int)info.scoreType, score);
    }

    /// <summary>After a level that earned the quest's reward or the event's first score, the main popup opens in the cafe.</summary>
    public void TryQueuePendingForcedMainQuestPopup()
    {
        int eventId = _temporaryDataBuffer.GetBufferValue(ForcedPopupEventIdKey);
        if (eventId == 0 || SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;

        // The animation and the request are both used up even if no popup follows, so a request
        // left by another event can't open one later. Outside the main scene the early return
        // keeps them for the cafe.
        var animation = ConsumePendingMainQuestPopupAnimationData();
        _temporaryDataBuffer.ClearBuffer(ForcedPopupEventIdKey);
        if (ActiveAnnualEventInfo?.id == eventId && ActiveAnnualQuest is not null && EventState is not (AnnualEventState.None or AnnualEventState.Completed))
            QueueMainQuestPopup(IsMainQuestRewardAvailable(), false, animation);
    }

    public void QueueMainQuestPopup(bool isRewardGive, bool isFirstTime, AnnualEventPopupAnimationData? popupAnimationData)
    {
        if (_popupManager.IsInQueue(DefaultPopupName) || _popupManager.IsOpen(DefaultPopupName))
            return;

        _popupManager.Queue(new AnnualEventPopupData(GetAnnualEventPopupPrefabName(), isRewardGive, popupAnimationData, MainQuestPopupOrder, 0));
    }

    public string GetAnnualEventPopupPrefabName()
    {
        // The bound event is used when none is running; without either, the id is 0 and the
        // default name is returned.
        int id = ActiveAnnualEventInfo?.id ?? ActiveAnnualData.eventId;
        return id < 1 ? DefaultPopupName : "AnnualEvent" + GetAnnualEventPopupIdString(id) + "Popup";
    }

    /// <summary>
    /// Event 2 takes index 0, "Two", and event 12 takes index 10, "Twelve"; any other id adds
    /// nothing to the prefab name.
    /// </summary>
    public static string GetAnnualEventPopupIdString(int eventId) => eventId is >= 2 and <= 12 ? PopupIdNames[eventId - 2] : "";

    /// <summary>
    /// The stage doesn't depend on the event's dates, so a future event passes if the player
    /// already meets its level or episode rule. An episode just completed is not counted ahead.
    /// </summary>
    public bool CanReceiveNotifications(AnnualEventInfo info) => CanActivateEvent(info) && ResolveEventState(info, false) != AnnualEventState.None;

    public bool ShouldScheduleNotifications(AnnualEventInfo? info, DateTime now) =>
        info is not null && info.IsActive(now) && CanReceiveNotifications(info) && !IsEventFinished(info);

    public void GetNotifiableEvents(DateTime now, out AnnualEventInfo? current, out AnnualEventInfo? next)
    {
        var running = ResolveCurrentTimedEventInfo(now);
        current = ShouldScheduleNotifications(running, now) ? running : null;
        next = annualEventCollection.GetNextEventInfo(now, CanReceiveNotifications);
    }

    public bool TryGetNextAvailableEventInfo(out AnnualEventInfo? info)
    {
        info = annualEventCollection.GetNextEventInfo(Now, CanActivateEvent);
        return info is not null;
    }

    public LogExtra CreateDevLogExtra(AnnualEventInfo? info = null, AnnualQuest? quest = null, int exclusiveSkinId = 0, int rewardItemId = 0)
    {
        // Arguments left out fall back to the active event and quest, and failing these to the
        // saved ids; a field with no source is omitted.
        info ??= ActiveAnnualEventInfo;
        quest ??= ActiveAnnualQuest;
        var extra = new LogExtra();
        if (info is not null)
            (extra["annualEventId"], extra["eventKey"]) = (info.id, info.eventKey);
        else if (ActiveAnnualData.eventId > 0)
            extra["annualEventId"] = ActiveAnnualData.eventId;
        extra["eventState"] = EventState.ToString();
        if (quest is not null)
            (extra["questId"], extra["exclusiveSkinIds"]) = (quest.id, string.Join(",", quest.GetExclusiveSkinRewardIds()));
        else if (ActiveAnnualData.activeQuestId > 0)
            extra["questId"] = ActiveAnnualData.activeQuestId;
        if (exclusiveSkinId > 0)
            extra["exclusiveSkinId"] = exclusiveSkinId;
        if (rewardItemId > 0)
            extra["rewardItemId"] = rewardItemId;
        return extra;
    }

    /// <summary>The event was bound to the player's progress, its first quest made active.</summary>
    public static void LogAnnualEventActivated(int eventId) => LogManager.LogAction(ActivatedAction, eventId);

    /// <summary>The player was first shown that they take part.</summary>
    public static void LogAnnualEventStarted(int eventId) => LogManager.LogAction(StartShownAction, eventId);

    /// <summary>The player completed the event's last quest.</summary>
    public static void LogAnnualEventCompleted(int eventId) => LogManager.LogAction(EventCompletedAction, eventId);

    /// <summary>The event is over and the player's progress in it was wound up.</summary>
    public static void LogAnnualEventFinished(int eventId) => LogManager.LogAction(FinishedAction, eventId);

    public override void Dispose()
    {
        // The clock event belongs to a static type, so a handler left on it would keep this
        // manager alive and still be called after disposal.
        Timestamp.OnCheatTimeOffsetChanged -= OnCheatTimeOffsetChanged;
        base.Dispose();
        _signalBus?.Unsubscribe<EpisodeCompleteSignal>(OnEpisodeComplete);
    }

    protected override List<IService?> GetDependencies() =>
        [_areaReferenceManager, _dataManager, _exchangeManager, _extendedQuestManager, _inventoryManager, _levelManager, _popupManager, _skinInfoManager, _userManager];

    protected override IEnumerator PreloadAssets()
    {
        // A collection that reads as null becomes an empty one, so annualEventCollection is never
        // null.
        ReadCollection<AnnualEventCollection>(AnnualEventCollectionPath, collection => annualEventCollection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        // Progress is loaded before the handlers are attached and the manager reports ready, since
        // CheckEvents and RefreshProgress end by saving what is in memory.
        LoadData();
        Timestamp.OnCheatTimeOffsetChanged += OnCheatTimeOffsetChanged;
        _signalBus.Subscribe<EpisodeCompleteSignal>(OnEpisodeComplete);
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        ActiveAnnualData = new ActiveAnnualEventData();
        if (Document() is not { } document)
            return;

        ActiveAnnualData.eventId = document.EventId;
        ActiveAnnualData.activeQuestId = document.ActiveQuestId;
        ActiveAnnualData.hasShownStart = document.HasShownStart != 0;
        ActiveAnnualData.completedQuests.AddRange(document.CompletedQuests);
    }

    protected override void SaveData(bool sync)
    {
        if (Document() is not { } document)
            return;

        document.EventId = ActiveAnnualData.eventId;
        document.ActiveQuestId = ActiveAnnualData.activeQuestId;
        document.HasShownStart = ActiveAnnualData.hasShownStart ? 1 : 0;
        // The ids are copied into the document's own list, which keeps it separate from the one in
        // memory.
        document.CompletedQuests.Clear();
        document.CompletedQuests.AddRange(ActiveAnnualData.completedQuests);
        _dataManager.SetData(document, sync: false);
    }

    /// <summary>
    /// Null until the data manager is ready; loading then leaves blank data and saving does
    /// nothing.
    /// </summary>
    private ZephAnnualEventData? Document() => _dataManager.IsReady() ? _dataManager.GetData<ZephAnnualEventData>() : null;

    private int StarRequirement(int episode)
    {
        try
        {
            return _extendedQuestManager.GetStarRequirementForEpisode(episode);
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or KeyNotFoundException or IndexOutOfRangeException)
        {
            // An episode without a star requirement gets one that no level can exceed, so the
            // episode rule can't be met. Exceptions of other types pass through.
            return int.MaxValue;
        }
    }

    private void CheckRunningEvent(AnnualEventInfo info)
    {
        if (ActiveAnnualData.eventId == info.id)
        {
            if (info.GetNextQuest(ActiveAnnualData.completedQuests) is null)
            {
                EventState = AnnualEventState.Completed;
                return;
            }

            var state = CheckState();
            // None is what a fresh start leaves, so the stage is taken over quietly; a later
            // change of stage is announced with a start signal.
            if (EventState == AnnualEventState.None)
            {
                EventState = state;
            }
            else if (state != EventState)
            {
                _signalBus.Fire(new AnnualEventStartSignal(state, false));
                EventState = state;
            }

            // The quest is resolved first, because the popup opens only if ActiveAnnualQuest is
            // set, and a blocked score is wiped before the popup reads the progress.
            TryResolveActiveAnnualQuest(out _);
            NormalizeBlockedMainQuestProgress();
            TryQueuePendingForcedMainQuestPopup();
            return;
        }

        // Another event's progress is wound up while its id is still in ActiveAnnualData; from
        // here on the player is bound to none.
        if (HasSavedActiveEvent())
            ResetFinishedSavedEventState();
        // CheckState would also turn down bad quest data, but silently; checking here gets it
        // logged.
        if (!ValidateQuests(info))
        {
            LogManager.sendLogErrorEvent("Annual event became active with invalid quest data.", extra: CreateDevLogExtra(info),
                className: nameof(AnnualEventManager), methodName: nameof(CheckEvents));
            EventState = AnnualEventState.None;
            return;
        }

        EventState = CheckState();
        // The player doesn't qualify yet. No id is saved, so the next CheckEvents tries again.
        if (EventState == AnnualEventState.None)
            return;

        // The old progress goes first, since ActivateNextQuest picks by the completed ids and must
        // not see those of another event. The true in the signal marks a new binding; changes of
        // stage send false.
        ActiveAnnualData.Reset();
        ActiveAnnualData.eventId = info.id;
        ActivateNextQuest();
        _signalBus.Fire(new AnnualEventStartSignal(EventState, true));
        LogAnnualEventActivated(info.id);
    }

    private void ResetFinishedSavedEventState()
    {
        int eventId = ActiveAnnualData.eventId;
        if (eventId != 0)
            LogAnnualEventFinished(eventId);
        ActiveAnnualData.Reset();
        ActiveAnnualQuest = null;
        EventState = AnnualEventState.None;
        _pendingMainQuestPopupAnimationData = null;
        _ignoreProgressRequirementsForTesting = false;
        ResetCurrency(eventId);
    }

    private void ResetCurrency(int annualEventId)
    {
        // Only the id of the bound event is at hand, and it may have left the collection, so the
        // score types of all listed events are zeroed. Each bell change is logged under the given
        // id.
        foreach (var info in annualEventCollection.annualEvents)
            SetAnnualEventScoreValue(info.scoreType, 0, CurrencyResetReason, annualEventId);
        _inventoryManager.SetValue(ExchangeType.Score, (int)ScoreType.AnnualLevel, 0);
        LogManager.LogAction(CurrencyResetReason, annualEventId);
    }

    private void OnEpisodeComplete(EpisodeCompleteSignal signal)
    {
        // Set before the check, which then counts the episode one ahead of ActiveEpisodeNo.
        _episodeSignal = true;
        CheckEvents(false);
    }

    /// <summary>
    /// Moving the clock can start or end an event, so the full check runs, without the steps
    /// reserved for a start.
    /// </summary>
    private void OnCheatTimeOffsetChanged(int offset) => CheckEvents(false);
}
