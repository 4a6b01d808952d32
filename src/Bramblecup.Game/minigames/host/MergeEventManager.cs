/*
 * Decides whether the merge event is available, tracks its life from not started to completed or
 * timed out, and gives the rest of the game one way to its saved state. Each read or write first
 * asks whether the board's game is running: if so it mostly goes to the live model, otherwise to
 * the stored document. Cascade signals drive the life cycle: a new track resets the data and fills
 * the energy, a completed one sets the status, and a removed one times out an event still in play.
 * Handlers are subscribed only if the event is enabled at initialization.
 */
using Match3;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>
/// The merge event: whether it is on, which event runs (the active track of the feature "Merge"), its status and flags, and the one road
/// by which the game reads and writes "MergeGame", whether or not the board is open. Only the merge scene's own ready signal marks a new
/// event started, so no later scene skips its start popup or earns a compensation for a board never played.
/// </summary>
public sealed class MergeEventManager : Manager, IGameEvent
{
    public const string MergeGameEnabledKey = "MergeGameEnabled";
    public const string EnabledRemoteKey = "Merge_Event_Enabled";
    public const int StartPopupQueueOrder = 46;

    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeEnergyManager _mergeEnergyManager = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly MergeBundleHelper _mergeBundleHelper = null!;

    /// <summary>
    /// Filled once at initialization from the merge content and keyed by cascade track id, so the
    /// active track leads straight to its event data.
    /// </summary>
    private readonly Dictionary<string, MergeEventData> _trackIdEventDataDict = [];
    private MergeEventDataCollection? _mergeEventDataCollection;
    private bool _isMergeEnabled;
    /// <summary>
    /// Stays false when the event is disabled at initialization, so Dispose has nothing to
    /// unsubscribe.
    /// </summary>
    private bool _isSubscribed;

    public bool IsMergeEnabled => _isMergeEnabled;

    public GameEventType GameEventType => GameEventType.MergeEvent;

    /// <summary>The board's game runs: its manager exists, is ready and started.</summary>
    public static bool IsGameRunning =>
        MergeGameManager.IsManagerActive && MergeGameManager.Instance.IsReady() && MergeGameManager.Instance.GetState() == MiniGameState.Started;

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// The remote value comes first, then the local configuration, then 3.
    /// </summary>
    public int GetPreviewLevelRequired() =>
        _remoteConfigWrapper.GetInt("Merge_Event_Hud_Icon_Show_Preview_Level", _configurationManager.GetIntConfiguration("MergeEvent.HudIconShowPreviewLevel", 3));

    public int GetMinimumLevelRequired() =>
        _remoteConfigWrapper.GetInt("Merge_Event_Hud_Icon_Show_Minimum_Level", _configurationManager.GetIntConfiguration("MergeEvent.HudIconShowMinimumLevel", 5));

    /// <summary>
    /// Gives null in four cases: the event is switched off, the cascades are not ready, no merge
    /// track is active, or the active track has no entry in the merge content. Callers treat them
    /// all as no event.
    /// </summary>
    public MergeEventData? GetActiveEvent()
    {
        if (!_isMergeEnabled || !_cascadeManager.IsReady())
            return null;
        var progress = _cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);
        return progress is null ? null : _trackIdEventDataDict.GetValueOrDefault(progress.TrackId);
    }

    public bool IsMergeEventActive() => GetActiveEvent() is not null;

    /// <summary>
    /// A running board holds the newer status, so the document is read only when no game runs;
    /// without a document the status is the enum value 0.
    /// </summary>
    public MergeGameEventStatus GetEventStatus() =>
        IsGameRunning ? MergeGameManager.Instance.MergeGameDataModel.EventStatus : (MergeGameEventStatus)(Document?.EventStatus ?? 0);

    public bool IsMergeEventNotStarted() => GetEventStatus() == MergeGameEventStatus.NotStarted;

    public bool IsMergeEventStarted() => GetEventStatus() == MergeGameEventStatus.Started;

    public bool IsMergeEventCompleted() => GetEventStatus() == MergeGameEventStatus.Completed;

    public bool IsMergeEventTimeOut() => GetEventStatus() == MergeGameEventStatus.TimeOut;

    public void SetEventStatus(MergeGameEventStatus status)
    {
        if (IsGameRunning)
        {
            // Only the live model changes here; unlike EditFlags and SetEventData, this branch
            // does not call SaveGame.
            MergeGameManager.Instance.MergeGameDataModel.EventStatus = status;
            return;
        }

        // The edit is made on a clone and handed over through SetData, so the stored document is
        // not altered in place. The clone also keeps the board, orders and flags that this write
        // does not concern.
        var document = Document?.Clone() ?? new ZephMergeGameData();
        document.EventStatus = (int)status;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME, document);
    }

    public void SetEventStatusNotStarted() => SetEventStatus(MergeGameEventStatus.NotStarted);

    public void SetEventStatusStarted() => SetEventStatus(MergeGameEventStatus.Started);

    public void SetEventStatusCompleted() => SetEventStatus(MergeGameEventStatus.Completed);

    /// <summary>
    /// Running out of time also records that a compensation is owed, which RequireCompleteAction
    /// reports and which holds back the next start popup until it is reset.
    /// </summary>
    public void SetEventStatusTimeOut()
    {
        SetEventStatus(MergeGameEventStatus.TimeOut);
        SetMergeEventRequireCompensation();
    }

    public bool IsMergeEventStartPopupShown() => GetEventData().MergeEventStartPopupShown == 1;

    public void SetMergeEventStartPopupShown() => EditFlags(data => data.MergeEventStartPopupShown = 1);

    public void ResetMergeEventStartPopupShown() => EditFlags(data => data.MergeEventStartPopupShown = 0);

    public bool RequireCompleteAction() => GetEventData().RequireCompensation == 1;

    public void SetMergeEventRequireCompensation() => EditFlags(data => data.RequireCompensation = 1);

    public void ResetMergeEventRequireCompensation() => EditFlags(data => data.RequireCompensation = 0);

    public bool RequireStartAction() => false;

    /// <summary>Read from the document even while the board is open.</summary>
    public bool IsInitialBoardPassed() => (Document?.IsInitial ?? 0) != 0;

    public void CheckStartPopup(bool usePopupBuffer)
    {
        if (!IsMergeEventActive() || IsMergeEventStartPopupShown() || _levelManager.GetLevel() < GetMinimumLevelRequired())
            return;
        // An event already begun needs no start popup, and an owed compensation from an earlier
        // event has to be settled first.
        if (!IsMergeEventNotStarted() || RequireCompleteAction())
            return;
        bool present = false;
        // Passing false means nothing is downloaded. The flag is read right after the call, so
        // only a callback that runs before LoadBundles returns queues the popup; otherwise the
        // popup waits for a later check.
        _mergeBundleHelper.LoadBundles(false, () => present = true, null);
        if (present)
            _signalBus.Fire(QueuePopupRequestSignal.Create<MergeEventStartPopup>(StartPopupQueueOrder, null, null, usePopupBuffer));
    }

    /// <summary>
    /// While the board runs, this builds a fresh record from the live model and the order manager,
    /// so editing the result does not change the board. Changes have to go back through
    /// SetEventData or EditFlags.
    /// </summary>
    public ZephMergeGameData GetEventData()
    {
        if (!IsGameRunning)
            return Document ?? new ZephMergeGameData();
        var model = MergeGameManager.Instance.MergeGameDataModel;
        return new ZephMergeGameData
        {
            MergeTileElements = [.. model.Board.Select(MergeSaveConversion.ToZeph)],
            DiscoveredItems = [.. model.DiscoveredItems],
            CompletedOrderCount = _mergeOrderManager.GetTotalCompletedOrderCount(),
            ActiveOrderList = [.. _mergeOrderManager.GetActiveOrders()],
            IsTutorialComplete = model.IsTutorialComplete ? 1 : 0,
            TutorialStepIndex = model.TutorialStepIndex,
            IsInitial = (int)model.IsInitial,
            EventStatus = (int)model.EventStatus,
            MergeEventStartPopupShown = model.MergeEventStartPopupShown ? 1 : 0,
            RequireCompensation = model.RequireCompensation ? 1 : 0,
        };
    }

    /// <summary>
    /// Replaces the whole state rather than merging it: in a running board, any field left at its
    /// default in the document overwrites the live value. Start from GetEventData when only a part
    /// should change.
    /// </summary>
    public void SetEventData(ZephMergeGameData document)
    {
        if (!IsGameRunning)
        {
            _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME, document);
            return;
        }

        var model = MergeGameManager.Instance.MergeGameDataModel;
        model.Board = [.. document.MergeTileElements.Select(MergeSaveConversion.FromZeph)];
        model.DiscoveredItems = [.. document.DiscoveredItems];

        // The orders live beside the board's model: a reset while the board is open must start them over as well.
        _mergeOrderManager.LoadTotalCompletedOrderCount(document.CompletedOrderCount);
        _mergeOrderManager.LoadActiveOrders([.. document.ActiveOrderList]);
        model.IsTutorialComplete = document.IsTutorialComplete == 1;
        model.TutorialStepIndex = document.TutorialStepIndex;
        model.IsInitial = (MergeGameDataState)document.IsInitial;
        model.EventStatus = (MergeGameEventStatus)document.EventStatus;
        // Written into an open board, either flag is set by any value but 0; the record itself owes a compensation or has shown
        // the start popup only at exactly 1, which is what the board writes back.
        model.MergeEventStartPopupShown = document.MergeEventStartPopupShown != 0;
        model.RequireCompensation = document.RequireCompensation != 0;
        // The save comes last, after board, orders and flags have all been taken over, so it
        // cannot record a mixture of old and new state.
        MergeGameManager.Instance.SaveGame(false);
    }

    public void ResetEventData()
    {
        // The owed compensation is the one thing carried over, since it may stem from the previous
        // event. It is read while the old data is still in place; a stored 1 stays 1 and anything
        // else becomes 0.
        SetEventData(new ZephMergeGameData { RequireCompensation = RequireCompleteAction() ? 1 : 0 });
        _cascadeInfoManager.CalculateActiveTracks();
    }

    public override void Dispose()
    {
        if (_isSubscribed)
            _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    /// <summary>The remote switch is read at start-up, so the remote values must be in by then; the save data holds the status.</summary>
    protected override List<IService?> GetDependencies() => [_mergeInfoManager, _remoteConfigWrapper, _mergeEnergyManager, _dataManager];

    protected override IEnumerator InitializeManager()
    {
        ComputeSwitch();
        // When disabled, the manager reports ready without subscribing to anything, including
        // settings updates. Turning the setting on later therefore has no effect until the manager
        // is initialized again.
        if (!_isMergeEnabled)
        {
            SetManagerReady();
            yield break;
        }

        _mergeEventDataCollection = _mergeInfoManager.MergeEventDataCollection;
        foreach (var data in _mergeEventDataCollection.MergeEventDatas)
            _trackIdEventDataDict.TryAdd(data.CascadeTrackId, data);
        _signalBus.Subscribe<CascadeProgressModelCreatedSignal>(OnTrackStarted);
        _signalBus.Subscribe<CascadeProgressModelCompletedSignal>(OnTrackCompleted);
        _signalBus.Subscribe<CascadeProgressModelRemovedSignal>(OnTrackEnded);
        _signalBus.Subscribe<SceneReadySignal>(OnSceneReady);
        _signalBus.Subscribe<SettingsUpdatedSignal>(OnSettingsUpdated);
        _isSubscribed = true;
        // Ready is reported before the wait for the cascades, so whoever waits for this manager is
        // not held up by them. GetActiveEvent gives null in the meantime.
        SetManagerReady();
        while (!_cascadeManager.IsReady())
            yield return null;
        // Picks up regeneration for an event that was already active at start-up; a track created
        // later starts the timer in OnTrackStarted.
        if (IsMergeEventActive())
            _mergeEnergyManager.TryStartMergeEnergyTimer();
    }

    /// <summary>
    /// Null when nothing has been stored yet, so each reader supplies its own default.
    /// </summary>
    private ZephMergeGameData? Document => _dataManager.GetData<ZephMergeGameData>(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME);

    /// <summary>
    /// Both the remote switch and the user's setting must be on. A setting that does not parse as a
    /// boolean, such as "1", counts as off.
    /// </summary>
    private void ComputeSwitch() =>
        _isMergeEnabled = _remoteConfigWrapper.GetBool(EnabledRemoteKey, false)
            && bool.TryParse(_userManager.getSettings(MergeGameEnabledKey, "false"), out bool enabled) && enabled;

    /// <summary>
    /// With a running board, only the start popup and compensation flags are copied back into the
    /// model, so an edit of any other field would be lost there, although it would be stored when
    /// no game runs.
    /// </summary>
    private void EditFlags(Action<ZephMergeGameData> edit)
    {
        if (IsGameRunning)
        {
            var data = GetEventData();
            edit(data);
            var model = MergeGameManager.Instance.MergeGameDataModel;
            model.MergeEventStartPopupShown = data.MergeEventStartPopupShown == 1;
            model.RequireCompensation = data.RequireCompensation == 1;
            MergeGameManager.Instance.SaveGame(false);
            return;
        }

        var document = Document?.Clone() ?? new ZephMergeGameData();
        edit(document);
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME, document);
    }

    /// <summary>
    /// Null when the track is unknown; a known track can still come with a null event, so callers
    /// check both.
    /// </summary>
    private (CascadeEventTrackInfo Track, CascadeEventInfo? Event)? Lookup(string cascadeId, string trackId) =>
        _cascadeInfoManager.GetCascadeTrackInfo(cascadeId, trackId) is { } track ? (track, _cascadeInfoManager.GetEventInfoByTrack(track)) : null;

    private void OnTrackStarted(CascadeProgressModelCreatedSignal signal)
    {
        if (Lookup(signal.CascadeId, signal.TrackId) is not var (_, info) || info?.FeatureType != CascadeFeatureConstants.CASCADE_MERGE_FEATURE)
            return;
        // The reset must come first because it replaces the whole record, status included. Energy
        // is then filled to the cap before the timer begins anew.
        ResetEventData();
        SetEventStatus(MergeGameEventStatus.NotStarted);
        _mergeEnergyManager.SetToMaxEnergy();
        _mergeEnergyManager.TryStartMergeEnergyTimer();
    }

    private void OnTrackCompleted(CascadeProgressModelCompletedSignal signal)
    {
        if (Lookup(signal.CascadeId, signal.TrackId) is not var (track, info) || info is null)
            return;
        if (info.FeatureType == CascadeFeatureConstants.CASCADE_MERGE_FEATURE)
        {
            // The old status is checked before it is overwritten, so a repeated completion signal
            // does not log the success twice.
            if (!IsMergeEventCompleted())
                LogEventEnd(LogConstants.MERGE_EVENT_COMPLETE_SUCCESS, info, track);
            SetEventStatus(MergeGameEventStatus.Completed);
        }

        ResetMergeEventStartPopupShown();
        if (SceneLoader.Find(SceneNames.MergeGame) is not null && ClickManager.IsManagerActive)
        {
            // Input is turned off only while the merge scene is loaded, so completing a track
            // elsewhere leaves the current screen usable.
            ClickManager.Instance!.DisableColliderClick();
            ClickManager.Instance.DisableAllButtons();
        }
    }

    private void OnTrackEnded(CascadeProgressModelRemovedSignal signal)
    {
        if (Lookup(signal.CascadeId, signal.TrackId) is not var (track, info) || info?.FeatureType != CascadeFeatureConstants.CASCADE_MERGE_FEATURE)
            return;
        // Only an event in play times out. One that was completed keeps its status, and one never
        // started owes no compensation. The log entry is written first, then the status, and both
        // before the board is asked to close.
        if (IsMergeEventStarted())
        {
            LogEventEnd(LogConstants.MERGE_EVENT_FINISH_TIMEOUT, info, track);
            SetEventStatusTimeOut();
        }

        _mergeLaunchManager.HideMerge(false, true);
        ResetMergeEventStartPopupShown();
    }

    /// <summary>
    /// Only the merge scene's own readiness starts a new event. Were any scene's to do it once the board had been opened in this run, a
    /// later event would count as started without its board ever being opened: its start popup would never show, and its end would owe a
    /// compensation to a player who never played it.
    /// </summary>
    private void OnSceneReady()
    {
        // The status check keeps a completed or timed-out event from being started again when its
        // scene opens.
        if (SceneLoader.ActiveScene.Name == SceneNames.MergeGame && IsMergeEventNotStarted())
            SetEventStatus(MergeGameEventStatus.Started);
    }

    private void OnSettingsUpdated()
    {
        ComputeSwitch();
        // Switching the event off stops a running board at once. The argument is the ignoreSave
        // flag that MergeGameController also passes, so the board's progress is not discarded.
        if (!_isMergeEnabled && IsGameRunning)
            MergeGameManager.Instance.StopGame(false);
    }

    /// <summary>
    /// The order count comes from GetEventData, so it is the live count when the board is open.
    /// Call this before any reset, which would bring the count back to its default.
    /// </summary>
    private void LogEventEnd(int actionId, CascadeEventInfo info, CascadeEventTrackInfo track) =>
        LogManager.LogAction(actionId, track.OrderId, new LogExtra
        {
            ["CascadeId"] = info.CascadeId,
            ["TrackId"] = track.TrackId,
            ["CompletedOrderCount"] = GetEventData().CompletedOrderCount,
        });
}
