/*
 * Drives the offer's life cycle around the saved event id, status, stage index and start time.
 * InitializeManager filters the events and calls Init, which loads the progress, looks for an open
 * window, sets a timer and listens for payments. CheckChainOffer hands a window it finds to
 * CheckFoundWindow, which continues, ends or starts an event, and otherwise calls CheckNoWindow.
 * When the timer runs out, ReevaluateOffer repeats the check and sets the next timer. Payment
 * signals for the current stage move the index on.
 */
using Newtonsoft.Json;

namespace Vexmoor.OfferModule.ChainOffer;

/// <summary>
/// Runs the timed offers made of consecutive stages, free or paid, bought strictly in order. It decides which chain event is current,
/// keeps the player's progress in "ChainOffer", maps stage indices to packages (with a repeating tail), buys a stage, follows the
/// payment outcomes and works out what a player is owed when a window closes behind a bought stage. It draws nothing.
/// </summary>
public sealed partial class ChainOfferManager : Manager, ITimerSubscriber
{
    public const string TimerGroupName = "ChainOfferManager";
    public const string ChainOfferMinLevelRemoteConfigKey = "chain_offer_min_level";
    public const string CheatCollectionPlayerPrefKey = "ChainOfferCheatCollectionKey";
    public const string CheatForceActivePlayerPrefKey = "Cheat.ChainOfferForceActive";
    public const string CollectionName = "ChainOffers";

    public static readonly TimerIdentifier ChainOfferTimerIdentifier = new(TimerGroupName, "ChainOfferTimer");

    private const string ClassName = nameof(ChainOfferManager);

    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PaymentHandler _paymentHandler = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly RemoteConfigSyncManager _remoteConfigSyncManager = null!;
    [Inject] private readonly IAPMediator _iapMediator = null!;
    [Inject] private readonly PaymentPackageGetManager _paymentPackageGetManager = null!;

    public const string DefaultPropertiesId = "Default Properties";
    public const string WaitForCompleteActionId = "WaitForCompleteAction";

    /// <summary>The theme of an event that names none.</summary>
    [Inject(Id = DefaultPropertiesId)] private readonly Dictionary<string, string> _defaultThemeProperties = null!;

    /// <summary>An ended event keeps its start time, so that the next window first passes the compensation check.</summary>
    [Inject(Id = WaitForCompleteActionId)] private readonly bool _waitForCompleteAction = false;

    /// <summary>
    /// The collection in effect: the stored cheat collection if there is one, else the raw one.
    /// </summary>
    private ChainOfferCollection _chainOfferCollection = new();
    private ChainOfferCollection _rawChainOfferPassEventCollection = new();
    private ChainOfferCollection? _cheatChainOfferCollection;
    /// <summary>
    /// The events left after filtering, in collection order. CheckChainOffer takes the first with
    /// an open window, so this order decides between overlapping events.
    /// </summary>
    private List<ChainOfferData> _chainEvents = [];
    private ChainOfferData? _currentChainOfferData;
    /// <summary>
    /// The event the compensation check looks at. It is not saved, but taken again from _id
    /// whenever an event ends or no window is open.
    /// </summary>
    private int _previousChainOfferId;
    private int _id;
    private EventStatus _status;
    /// <summary>
    /// Chain index of the stage to claim next: 0 at the start, 2 once stages 0 and 1 are bought. It
    /// keeps growing past the stage count; GetPackageForIndex does the wrapping.
    /// </summary>
    private int _lastStageIndex;
    /// <summary>
    /// Server time at which this player's event was started, not the start of its window. Zero
    /// means that no event is being followed.
    /// </summary>
    private int _startTime;
    private Dictionary<string, string> _themeProperties = [];
    private bool _isChainOfferRemoteConfigActive;
    private bool _isChainOfferForceActive;
    private bool _isSubscribed;

    /// <summary>The stages of the current event, or of the previous one after a compensation check; none before the first computation.</summary>
    public List<ChainOfferPackageWrapper>? ChainOfferPackages { get; set; }

    private static int Now => (int)Timestamp.GetServerTimeInSeconds();

    public bool IsRemoteActive() => _isChainOfferForceActive || _isChainOfferRemoteConfigActive;

    /// <summary>
    /// The level is compared with the remote minimum; the event's own LevelRequirement is the
    /// fallback passed along with that key.
    /// </summary>
    public bool IsActive(int level) => IsRemoteActive() && _currentChainOfferData is not null && AreRequirementsPassed(level);

    /// <summary>Without a current event nobody passes.</summary>
    public bool AreRequirementsPassed(int level) =>
        _currentChainOfferData is { } current && level >= _remoteConfigWrapper.GetInt(ChainOfferMinLevelRemoteConfigKey, current.LevelRequirement);

    public ChainOfferData? GetCurrentChainOfferData() => _currentChainOfferData;

    public EventStatus GetStatus() => _status;

    public int GetLastCompletedStageIndex() => _lastStageIndex;

    public ChainOfferCollection GetRawChainOfferCollection() => _rawChainOfferPassEventCollection;

    /// <summary>
    /// True when all the given flags are set: with status Started, asking for Started and Finished
    /// together gives false. Asking for None gives true.
    /// </summary>
    public bool HasStatus(EventStatus flags) => (_status & flags) == flags;

    /// <summary>Seconds to the end of the current window, or to the next window's start; 0 when no timer runs.</summary>
    public float GetRemainingTime() => _timerManager.GetSecondsToFinish(ChainOfferTimerIdentifier);

    /// <summary>The theme's value of a key, else the default theme's value of the key or of the default key, else "".</summary>
    public string GetAssetValue(string assetKey, string defaultKey)
    {
        // An empty asset key is looked up in the event's theme under the default key. A key that
        // is given but missing there goes straight to the default theme and does not try the
        // default key in the event's theme.
        string key = string.IsNullOrEmpty(assetKey) ? defaultKey : assetKey;
        if (_themeProperties.TryGetValue(key, out var value))
            return value;

        return _defaultThemeProperties.GetValueOrDefault(assetKey) ?? _defaultThemeProperties.GetValueOrDefault(defaultKey) ?? "";
    }

    /// <summary>
    /// The timer is not repeating, so the chain of checks goes on because ReevaluateOffer sets a
    /// new one.
    /// </summary>
    public void TimerFinished(TimerIdentifier identifier, int callTimes) => ReevaluateOffer();

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.UnsubscribeAll(this);
        // Cleared with the subscriptions, so that a later SubscribeToPayments subscribes again
        // instead of returning early.
        _isSubscribed = false;
    }

    public void CheckChainOffer(bool throwSignal, bool save)
    {
        int now = Now;
        ChainOfferTime? window = null;
        foreach (var chainEvent in _chainEvents)
        {
            window = CalculateNextStartDate(chainEvent, tryGetCurrentEvent: true, now);
            if (window is not null)
                break;
        }

        if (window is { } found)
            CheckFoundWindow(found, throwSignal, now);
        else
            CheckNoWindow(throwSignal);

        // Done after either branch, as the current event may have changed. With no current event
        // the last theme is kept.
        SetThemeProperties();
        if (save)
            Save();
    }

    /// <summary>Checks the offer again, points the timer at the next change and tells whether an event is on.</summary>
    public void ReevaluateOffer()
    {
        // Signals are held back in the check because one is fired below for the final state;
        // passing true could announce the same change twice. The timer follows the check, since it
        // depends on the event chosen there.
        CheckChainOffer(false, true);
        SetTimer();
        if (_currentChainOfferData is not null)
            _signalBus.Fire(new ChainOfferStartSignal());
        else
            _signalBus.Fire(new ChainOfferFinishSignal());
    }

    /// <summary>Buys the package of the stage at the chain index; a free stage is taken whatever the store says.</summary>
    public void PurchaseStage(int index, List<IAPStateAction> actions, Action onIAPDisabled, Action? showLoading, Action? hideLoading)
    {
        // An index without a package does nothing, and none of the callbacks is called.
        if (GetPackageForIndex(index)?.Package is { } package)
            _iapMediator.BuyPackage(package, actions, onIAPDisabled, showLoading, hideLoading);
    }

    public void SetEventStatus(EventStatus flags)
    {
        // Replaces the whole status, so flags not passed are lost; AddEventStatus keeps them.
        _status = flags;
        SaveData(true);
    }

    public void AddEventStatus(EventStatus flags)
    {
        _status |= flags;
        SaveData(true);
    }

    public void UpdateLastStageIndex(int index)
    {
        _lastStageIndex = index;
        Save();
    }

    public void ClearData()
    {
        // _previousChainOfferId is left alone, so the ended event can still be identified after a
        // reset.
        _lastStageIndex = _startTime = _id = 0;
        _status = EventStatus.None;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_CHAINOFFER, new ZephChainOfferData());
    }

    protected override List<IService?> GetDependencies() =>
        [_paymentManager, _timerManager, _dataManager, _configurationManager, _iapMediator, _paymentHandler, _remoteConfigWrapper, _remoteConfigSyncManager,
            _paymentPackageGetManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<ChainOfferCollection>(CollectionName, collection =>
        {
            _rawChainOfferPassEventCollection = collection ?? new ChainOfferCollection();
            _cheatChainOfferCollection = GetCheatChainOfferCollection();
            // A stored cheat collection replaces the downloaded one as a whole; the raw one stays
            // available through GetRawChainOfferCollection.
            _chainOfferCollection = _cheatChainOfferCollection ?? _rawChainOfferPassEventCollection;
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        _isChainOfferRemoteConfigActive = _remoteConfigWrapper.GetBool(OfferConstants.ABChainOfferActiveKey, false);
        _isChainOfferForceActive = Preferences.GetInt(CheatForceActivePlayerPrefKey) == 1;
        if (IsRemoteActive())
        {
            FilterChainOffers();
            Init();
        }
        else
        {
            // With the offer off the manager still becomes ready, but has no events, timer or
            // payment subscriptions.
            SetManagerReady();
        }

        yield break;
    }

    protected override void LoadData()
    {
        var data = _dataManager.GetData<ZephChainOfferData>();
        (_id, _status, _lastStageIndex, _startTime) = (data.EventId, (EventStatus)data.EventStatus, data.LastClaimedStageIndex, data.StartTime);
    }

    protected override void SaveData(bool isImmediate)
    {
        // The four fields are written to a clone, so the stored object stays unchanged until
        // SetData hands over the new one.
        var data = _dataManager.GetData<ZephChainOfferData>().Clone();
        (data.EventId, data.EventStatus, data.LastClaimedStageIndex, data.StartTime) = (_id, (int)_status, _lastStageIndex, _startTime);
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_CHAINOFFER, data);
    }

    private void Init()
    {
        // The order matters: the window check compares against the loaded start time, the timer
        // needs the event the check chose, and the late purchase check needs its stages. Save
        // comes last to include a stage index moved by that check.
        LoadData();
        CheckChainOffer(true, false);
        SetTimer();
        SubscribeToPayments();
        CheckLateValidatedPackageBuys();
        SetManagerReady();
        Save();
    }

    private void SubscribeToPayments()
    {
        // SetOffer can run Init a second time. Without this guard a payment would be handled twice
        // and could move the chain on by two stages.
        if (_isSubscribed)
            return;

        _isSubscribed = true;
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFail);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentPostponed);
    }

    /// <summary>
    /// Keeps the events that the remote id list names, or all of them. An event whose windows never advance, or that has no length,
    /// would make the window search endless, so it is logged and left out.
    /// </summary>
    private void FilterChainOffers()
    {
        _chainEvents = [];
        foreach (var chainEvent in _chainOfferCollection.ChainOffers)
        {
            // The interval is the one value tested here. An event with zero duration passes, but
            // CalculateNextStartDate finds no current window for it, because the moment is never
            // before a window end equal to its start.
            if (chainEvent.Interval > 0)
            {
                _chainEvents.Add(chainEvent);
                continue;
            }

            LogManager.sendLogErrorEvent(
                "Chain offer dropped: its interval is not positive.", LogPriority.HIGH, new LogExtra { ["id"] = chainEvent.Id },
                className: ClassName, methodName: nameof(FilterChainOffers));
        }

        var ids = _remoteConfigSyncManager.GetRemoteConfig<ConfigIds?>(
            OfferConstants.ABChainOfferEventIds, null, OfferConstants.ABChainOfferEventIdsIndexKey);
        // No remote value keeps all events, while an empty list removes them all. With events 1, 2
        // and 3, the list [2] leaves event 2.
        if (ids?.eventIds is { } eventIds)
            _chainEvents.RemoveAll(chainEvent => !eventIds.Contains(chainEvent.Id));
    }

    private void CheckLateValidatedPackageBuys()
    {
        // Returning here also spares the error that GetPackageForIndex logs for an empty stage
        // list.
        if (ChainOfferPackages is not { Count: > 0 })
            return;

        string? appId = GetPackageForIndex(_lastStageIndex)?.Package.AppReferenceId;
        // Catches up with a purchase of the current stage that the session tracker knows but the
        // saved index does not. It moves one stage at most and fires no signal.
        if (!string.IsNullOrEmpty(appId) && _paymentManager.PaymentSessionTracker.HasPurchasedPackage(appId))
            _lastStageIndex++;
    }

    private void CheckFoundWindow(ChainOfferTime window, bool throwSignal, int now)
    {
        // The saved start lies inside the window, so the same event goes on. With a window from
        // 1000 to 1600, a start at 1200 continues; once the window from 2000 to 2600 is open, that
        // start is too early and the old event is ended below.
        if (_startTime != 0 && window.StartDate <= _startTime && _startTime <= window.EndDate && now < window.EndDate)
        {
            _currentChainOfferData = window.EventData;
            SetThemeProperties();
            // Read again because a compensation check may have left the ended event's stages here.
            ChainOfferPackages = GetPackagesForCurrentOffer();
            if (throwSignal)
                _signalBus.Fire(new ChainOfferDataRefreshSignal());
            return;
        }

        if (_startTime != 0)
        {
            // The previous id and the Finished flag must both be set before CheckCompensation,
            // which answers false without either.
            _previousChainOfferId = _id;
            _status |= EventStatus.Finished;
            SaveData(true);
            if (CheckCompensation())
            {
                // The new window is held back while a compensation is due. The start time stays,
                // so later checks come through here again until the claimed flag lets them pass.
                _currentChainOfferData = null;
                return;
            }

            // Logged before SetNewEvent, which overwrites _id.
            LogManager.LogAction(LogConstants.CHAIN_OFFER_FINISHED, _id);
        }

        SetNewEvent(window);
        if (throwSignal)
            _signalBus.Fire(new ChainOfferStartSignal());
    }

    private void CheckNoWindow(bool throwSignal)
    {
        // _id outlives the start time, so an ended event can still be checked for compensation in
        // the gap between windows.
        _previousChainOfferId = _id;
        if (_startTime == 0)
        {
            _currentChainOfferData = null;
            return;
        }

        // Reached on repeated checks when the start time was kept; it prevents a second log entry
        // and finish signal.
        if (HasStatus(EventStatus.Finished))
            return;

        _status |= EventStatus.Finished;
        SaveData(true);
        _currentChainOfferData = null;
        // With a zero start time the next window skips the end-of-event steps in CheckFoundWindow
        // and starts at once.
        if (!_waitForCompleteAction)
            _startTime = 0;

        LogManager.LogAction(LogConstants.CHAIN_OFFER_FINISHED, _id);
        if (throwSignal)
            _signalBus.Fire(new ChainOfferFinishSignal());
    }

    private void SetNewEvent(ChainOfferTime window)
    {
        // Must come first, since it zeroes the id, status, stage index and start time that are
        // filled in below.
        ClearData();
        _currentChainOfferData = window.EventData;
        _id = window.EventData.Id;
        _status = EventStatus.Started;
        SaveData(true);
        ChainOfferPackages = GetPackagesForCurrentOffer();
        LogManager.LogAction(LogConstants.CHAIN_OFFER_STARTED, _id);
        _startTime = Now;
        SetThemeProperties();
    }

    /// <summary>Points the timer at the current event's end, or, with none (as while a compensation is due), at the next window's start.</summary>
    private bool SetTimer()
    {
        _timerManager.DeleteTimer(ChainOfferTimerIdentifier);
        int now = Now;
        bool current = _currentChainOfferData is not null;
        if (FindNextOfferTime(current, now) is { } window)
        {
            // For a window from 1000 to 1600 with the next at 2000, a current event at 1200 gives
            // 400 seconds and no event at 1700 gives 300. If no window is found, no timer runs.
            int end = current ? window.EndDate : window.StartDate;
            _timerManager.StartTimer(this, ChainOfferTimerIdentifier, Math.Max(0, end - now), isRepeating: false);
        }

        return current;
    }

    /// <summary>
    /// OfType drops the events without a window. The cast back to a nullable makes FirstOrDefault
    /// return null for an empty list instead of a window of zeros.
    /// </summary>
    private ChainOfferTime? FindNextOfferTime(bool tryGetCurrentEvent, int now) =>
        _chainEvents.Select(chainEvent => CalculateNextStartDate(chainEvent, tryGetCurrentEvent, now))
            .OfType<ChainOfferTime>()
            .OrderBy(window => window.StartDate)
            .Cast<ChainOfferTime?>()
            .FirstOrDefault();

    private void SetThemeProperties()
    {
        if (_currentChainOfferData is not { } current)
            return;

        try
        {
            _themeProperties = JsonConvert.DeserializeObject<Dictionary<string, string>>(current.ThemeProperties ?? "") ?? [];
        }
        catch (JsonException)
        {
            // Unreadable JSON leaves an empty theme, so GetAssetValue answers from the defaults.
            _themeProperties = [];
        }
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        // Purchases of other packages are ignored, and so is a repeated success for a stage
        // already passed, unless the next stage has the same reference id.
        if (!IsCurrentStage(signal.Package))
            return;

        _lastStageIndex++;
        SaveData(true);
        _signalBus.Fire(new ChainOfferPrimaryStageChangedSignal());
    }

    private void OnPaymentFail(PaymentFailSignal signal)
    {
        if (IsCurrentStage(signal.Package))
            _signalBus.Fire(new ChainOfferStageClaimFailedSignal());
    }

    private void OnPaymentPostponed(PaymentValidationPostponed signal)
    {
        // A signal without a package is taken to concern the current stage, so that a waiting
        // popup is released.
        if (ChainOfferPackages is not null && (signal.Package is null || IsCurrentStage(signal.Package)))
            _signalBus.Fire(new ChainOfferStageClaimFailedSignal());
    }

    private bool IsCurrentStage(Package? package)
    {
        // Empty reference ids are refused, because two packages without one would otherwise
        // compare as equal. Without a stage list the answer is false before GetPackageForIndex can
        // log an error.
        if (ChainOfferPackages is null || package is null || string.IsNullOrEmpty(package.AppReferenceId))
            return false;

        return GetPackageForIndex(_lastStageIndex)?.Package.AppReferenceId == package.AppReferenceId;
    }

    /// <summary>The parsed form of the remote value that narrows the events down.</summary>
    public sealed class ConfigIds
    {
        public List<int> eventIds = [];
    }
}
