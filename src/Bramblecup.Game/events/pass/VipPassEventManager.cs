/*
 * Chooses the current pass and moves it from Active to Finished. InitializeManager loads the saved
 * progress and runs CheckVipPassEvent, which keeps the saved pass, starts another or resets
 * everything; AfterCheck then sets the timers, and TimerFinished leads back into the check. The
 * pass id and status are saved, while _stage and CurrentVipPassEventData are worked out again at
 * each check. The collections have to be read before the first check, since a saved id not found
 * in them can end in a reset of the player's progress.
 */
using Bramblecup.Shop;
using Bramblecup.Cards;
using Match3;
using Newtonsoft.Json;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// Runs the season pass on server time: which pass is current and when it ends, the timers of its start, end and discount window,
/// the ticket package on sale, and the player's progress, kept in "VipPassEvent". A pass starts only while its ticket is for sale,
/// and a pass whose reached gifts are still unclaimed holds back the passes listed after it.
/// </summary>
public sealed partial class VipPassEventManager : Manager, ITimerSubscriber, ILevelFlowEvent, ISeasonPass
{
    /// <summary>
    /// The group of all four timers below: Subscribe binds by it and Dispose unbinds by it, so a
    /// new timer of the pass has to use it as well.
    /// </summary>
    public const string TimerGroupName = "VipPassManager";
    public const string PrefCheatCollection = "VipPassManager.CheatCollection";
    public const string PrefCheatEventId = "VipPassManager.CheatEventId";
    public const string CollectionName = "VipPassEvents";
    public const string SpriteCollectionName = "VipPassChangeableSprites";

    public static readonly TimerIdentifier VipPassEventEndTime = new(TimerGroupName, "VipPassEventEndTime");
    public static readonly TimerIdentifier VipPassEventStartTime = new(TimerGroupName, "VipPassEventStartTime");
    public static readonly TimerIdentifier VipPassEventDiscountStartTime = new(TimerGroupName, "VipPassEventDiscountStartTime");
    public static readonly TimerIdentifier VipPassEventDiscountEndTime = new(TimerGroupName, "VipPassEventDiscountEndTime");

    private const int StartedAction = 201050;
    private const int ResetReason = 201067;
    /// <summary>
    /// In seconds. CanShowVipPassEventPopup needs more than this left, so at exactly 3 seconds the
    /// popup is already held back.
    /// </summary>
    private const float _popupMinimumTimeThreshold = 3;

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly RemoteConfigSyncManager _remoteConfigSyncManager = null!;

    /// <summary>
    /// The saved pass's id, 0 when there is none. It ties the saved progress to a row of the
    /// collection.
    /// </summary>
    private int _eventId;
    /// <summary>
    /// StartEvent sets Active, AfterCheck replaces it with Finished, and collecting the leftovers
    /// adds CompensationClaimed.
    /// </summary>
    private EventStatus _status;
    private bool _isVip;
    private Dictionary<string, GiftStatus> _claimedGifts = [];
    /// <summary>
    /// The reward-list variant, read from remote config when a pass starts and then saved, so a
    /// config change during the pass does not alter its gifts.
    /// </summary>
    private int _currentRewardsIndex;
    private bool _isDiscountActive;
    private bool _isSubscribed;
    /// <summary>
    /// The collection as read from the assets; the one below is the one in use and may be the cheat
    /// collection instead.
    /// </summary>
    private VipPassEventCollection _rawVipPassEventCollection = new();
    private VipPassEventCollection _vipPassEventCollection = new();
    private VipPassChangeableSpriteCollection _changeableSpriteCollection = new();

    /// <summary>
    /// Null without a pass. It stays set after the pass has finished, as the leftover gifts are
    /// read from it, and it may be a shortened copy instead of the collection's own row.
    /// </summary>
    public VipPassEventData? CurrentVipPassEventData { get; private set; }

    /// <summary>Set by the pass popup while it scrolls by itself; gifts take no claim meanwhile.</summary>
    public bool IsVipPassEventPopupAutoScrolling { get; private set; }

    public GameEventType GameEventType => GameEventType.VipPassEvent;

    public int? CurrentEventId => CurrentVipPassEventData?.Id;

    public bool IsFinished => HasStatus(EventStatus.Finished);

    public int Stage => _stage;

    public int LastShownStage => _lastShownStage;

    private static int Now => (int)Timestamp.GetServerTimeInSeconds();

    public bool IsVip() => _isVip;

    public bool GetVipStatus() => _isVip;

    public int GetStage() => _stage;

    public bool IsDiscountActive() => _isDiscountActive;

    /// <summary>
    /// Goes by the saved status and not by the clock: the pass counts as active until a check has
    /// marked it finished.
    /// </summary>
    public bool IsEventActive() => HasStatus(EventStatus.Active);

    /// <summary>
    /// All the given flags must be set. Passive is 0, so asking for it gives true in every state.
    /// </summary>
    public bool HasStatus(EventStatus flags) => (_status & flags) == flags;

    public EventStatus GetStatus() => _status;

    /// <summary>
    /// Replaces every flag, where AddStatus keeps those already set: adding CompensationClaimed (8)
    /// to Finished (2) gives 10, while setting it would lose Finished.
    /// </summary>
    public void SetStatus(EventStatus flags)
    {
        _status = flags;
        SaveData(true);
    }

    public void AddStatus(EventStatus flags)
    {
        _status |= flags;
        SaveData(true);
    }

    public void SetVipPassEventPopupAutoScrollingStatus(bool value) => IsVipPassEventPopupAutoScrolling = value;

    public bool RequireStartAction() => false;

    public float GetRemainingTime() => IsEventActive() ? _timerManager.GetSecondsToFinish(VipPassEventEndTime) : 0;

    /// <summary>
    /// -1 means that no later pass is waiting for its start, which callers must tell apart from 0
    /// seconds left.
    /// </summary>
    public float GetNextEventRemainingTime() => _timerManager.IsTimerExist(VipPassEventStartTime) ? _timerManager.GetSecondsToFinish(VipPassEventStartTime) : -1;

    public int GetDiscountRemainingTime() =>
        _timerManager.IsTimerExist(VipPassEventDiscountEndTime) ? (int)_timerManager.GetSecondsToFinish(VipPassEventDiscountEndTime) : 0;

    public int GetCurrentEventTotalDuration() => CurrentVipPassEventData is { } pass ? Math.Max(0, pass.EndDate - pass.StartDate) : 0;

    public bool CanShowVipPassEventPopup() => (_status & (EventStatus.Active | EventStatus.Finished)) == EventStatus.Active
        && GetRemainingTime() > _popupMinimumTimeThreshold;

    public VipPassChangeableSpriteCollection GetChangeableSpriteCollection() => _changeableSpriteCollection;

    public VipPassEventCollection GetVipPassEventFromCollectionDataForCheat() => _rawVipPassEventCollection;

    public void SendEventStartSignal() => _signalBus.Fire(new VipPassEventStartSignal());

    public void SendEventFinishSignal() => _signalBus.Fire(new VipPassEventFinishSignal());

    public void ShowEventPopup() => _popupManager.Show<VipPassEventPopup>();

    public void ShowOffer(bool leadsToPass = false)
    {
        if (leadsToPass)
            _popupManager.Show(new VipPassEventOfferPopupData(shouldOpenEventPopupOnClose: true, showAsActivated: false, purchasedPackage: null));
        else
            _popupManager.Show<VipPassEventOfferPopup>();
    }

    /// <summary>
    /// An offer already open is turned to its bought look in place, so no second one is stacked on
    /// it. False means that the popup manager showed nothing.
    /// </summary>
    public bool ShowOfferAsBought(Package package, bool leadsToPass)
    {
        if (_popupManager.GetActivePopup<VipPassEventOfferPopup>() is { } open)
        {
            open.ApplyActivatedPurchaseState(package);
            return true;
        }

        return _popupManager.Show(new VipPassEventOfferPopupData(leadsToPass, true, package)) is not null;
    }

    /// <summary>
    /// An offer asked for as bought, or turned to its bought look while open. The pass and the shop open the offer with a plain request,
    /// which has no bought mark to set, so the offer's own state counts too: else its close would leave its result screen counted for
    /// good, and the start's popups would wait behind it for the rest of the run.
    /// </summary>
    public bool IsOfferShownAsBought(BasePopup popup) =>
        popup is VipPassEventOfferPopup offer && (offer.Data is VipPassEventOfferPopupData { ShowAsActivated: true } || offer.ShowsPurchase);

    /// <summary>Open at the time, reached by the level, and its ticket is for sale without a closed buy limit.</summary>
    public bool IsAvailable(VipPassEventData pass, int now, int level) =>
        pass.StartDate <= now && now < pass.EndDate
        && level >= _remoteConfigWrapper.GetInt("vip_pass_min_level", pass.LevelRequirement)
        && _paymentManager.GetPackage(pass.PackageAppRefId) != null;

    /// <summary>
    /// Settles which pass is current. The loop keeps the row with the saved id and may start one
    /// other pass. If pass 5 has ended with gifts open, canClaim is true and pass 6, listed after
    /// it, waits; once they are collected, the next check can start pass 6.
    /// </summary>
    public void CheckVipPassEvent(bool isGameStart)
    {
        int now = Now;
        int level = _levelManager.GetLevel();
        bool isExpired = false;
        bool canClaim = false;
        int cheatEventId = GetCheatEventId();
        // Cleared first, so a saved pass that is no longer in the collection ends up as no pass
        // and its progress is reset below.
        CurrentVipPassEventData = null;
        foreach (var pass in _vipPassEventCollection.VipPassEventData)
        {
            if (pass.Id == _eventId)
            {
                CurrentVipPassEventData = ChangeEventStageCount(pass);
                // More than the end date counts here: a kept pass also finishes when its ticket's
                // package is gone or the required level has risen above the player's.
                isExpired = !IsAvailable(pass, now, level);

                // The kept pass's stage is known before its gifts are asked about: it is not saved.
                _stage = CalculateStage();
                canClaim = CanClaimAnyReward();
                continue;
            }

            // A cheat event id limits which pass may start; the kept pass was handled above and is
            // not touched by it. With -1 there is no such limit.
            if (!IsAvailable(pass, now, level) || canClaim || (cheatEventId != -1 && cheatEventId != pass.Id))
                continue;

            StartEvent(pass, isGameStart);
            // The flag may still be true from the pass just replaced, and AfterCheck would then
            // finish the new pass at once.
            isExpired = false;
            break;
        }

        if (CurrentVipPassEventData is { } current)
            AfterCheck(current, isExpired, isGameStart);
        else
            ResetEventData();

        // Set whatever came out above, so that the next pass's start brings on a new check even
        // when no pass is current.
        SetStartTimer();
    }

    /// <summary>
    /// A start and an end lead to the same full check, as the end of one pass can be the start of
    /// another. The discount timers change the discount state alone.
    /// </summary>
    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier == VipPassEventStartTime || identifier == VipPassEventEndTime)
        {
            // Dropped before the check, so a cheat event id no longer limits which pass may
            // follow.
            if (identifier == VipPassEventEndTime)
                ResetCheatData();
            CheckVipPassEvent(false);
        }
        else if (identifier == VipPassEventDiscountStartTime)
        {
            // Worked out before the signal, so that listeners asking for the ticket's package get
            // the new one.
            SetDiscountStatus();
            _signalBus.Fire(new VipPassEventDiscountStartSignal());
        }
        else if (identifier == VipPassEventDiscountEndTime)
        {
            SetDiscountStatus();
            _signalBus.Fire(new VipPassEventDiscountFinishSignal());
        }
    }

    /// <summary>
    /// The ticket for the current discount state: the group's sale package in the discount, preferring one marked best price for a
    /// player who never paid; otherwise the group's plain package.
    /// </summary>
    public Package? GetVipPackage(bool forceDiscount)
    {
        string group = _remoteConfigWrapper.GetString("vip_pass_event_package_group", "A");
        var candidates = _paymentManager.GetPackages(PaymentHandler.VipPassCategory);
        bool discount = forceDiscount || _isDiscountActive;
        bool hasPayment = _paymentManager.GetTotalPayment() > 0;
        // Packages without PackageAppData are left out here, which is what makes the casts below
        // hold.
        var ofGroup = candidates.Where(package => package.Attributes is PackageAppData data && data.FirebaseGroup == group).ToList();
        // A payer gets the group's first sale package. A player without payments gets the first
        // sale package marked BestPrice, or any sale package if none is. A discount without a sale
        // package does not fall back to the plain one: the result is null and an error is logged.
        Package? found = discount
            ? ofGroup.Find(package => ((PackageAppData)package.Attributes!).IsSale && (hasPayment || ((PackageAppData)package.Attributes!).BestPrice))
                ?? ofGroup.Find(package => ((PackageAppData)package.Attributes!).IsSale)
            : ofGroup.Find(package => !((PackageAppData)package.Attributes!).IsSale);
        if (found == null)
        {
            LogManager.sendLogErrorEvent(
                "Cannot find correct vip package for user.", LogPriority.HIGH,
                new LogExtra { ["IsDiscountActive"] = discount, ["HasPayment"] = hasPayment, ["userFirebaseGroup"] = group },
                className: nameof(VipPassEventManager), methodName: nameof(GetVipPackage));
        }

        return found;
    }

    /// <summary>
    /// Stores a collection for testing, which PreloadAssets picks up when it next runs. The old
    /// event id is removed first, so passing -1 leaves no limit behind; a null collection removes
    /// both entries.
    /// </summary>
    public static void SetCheatVipCollection(VipPassEventCollection? collection, int eventId)
    {
        Preferences.DeleteKey(PrefCheatEventId);
        if (collection != null)
        {
            Preferences.SetString(PrefCheatCollection, JsonConvert.SerializeObject(collection));
            if (eventId != -1)
                Preferences.SetInt(PrefCheatEventId, eventId);
        }
        else
        {
            Preferences.DeleteKey(PrefCheatCollection);
        }

        Preferences.Save();
    }

    public static VipPassEventCollection? GetCheatVipCollection()
    {
        if (Preferences.GetString(PrefCheatCollection) is not { Length: > 0 } text)
            return null;

        var collection = JsonConvert.DeserializeObject<VipPassEventCollection>(text);
        // JsonConvert does not call this by itself. Without it the stages would stay unsorted and
        // GetEventById would find nothing.
        collection?.OnAfterDeserialize();
        return collection;
    }

    public static int GetCheatEventId() => Preferences.GetInt(PrefCheatEventId, -1);

    public static void ResetCheatData()
    {
        Preferences.DeleteKey(PrefCheatCollection);
        Preferences.DeleteKey(PrefCheatEventId);
        Preferences.Save();
    }

    public void CheatResetData() => ResetEventData();

    /// <summary>
    /// The injected fields can still be null if the manager is disposed before injection, hence the
    /// null checks. Clearing _isSubscribed lets a later Subscribe attach the handlers again.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _signalBus?.UnsubscribeAll(this);
        _timerManager?.UnbindGroup(TimerGroupName);
        _isSubscribed = false;
    }

    protected override List<IService?> GetDependencies() =>
    [
        _levelManager, _timerManager, _exchangeManager, _dataManager, _inventoryManager, _paymentManager, _unlimitedTypeManager,
        _energyManager, _remoteConfigSyncManager,
    ];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<VipPassEventCollection>(CollectionName, collection =>
        {
            _rawVipPassEventCollection = collection ?? new();
            // A stored cheat collection takes the place of the real one for every check, while the
            // raw one stays available to the cheat screen.
            _vipPassEventCollection = GetCheatVipCollection() ?? _rawVipPassEventCollection;
        });
        ReadCollection<VipPassChangeableSpriteCollection>(SpriteCollectionName, collection => _changeableSpriteCollection = collection ?? new());
        yield return WaitForAssets();
    }

    /// <summary>
    /// The order matters: the check compares the loaded id with the collection, and the life boost
    /// and the bought status need the current pass and its status. Signals are subscribed after
    /// that, so UpdateStage and the payment handlers work on a settled pass. With true for the game
    /// start, the check sends no start or finish signal.
    /// </summary>
    protected override IEnumerator InitializeManager()
    {
        LoadData();
        CheckVipPassEvent(true);
        CheckLifeBoost();
        CheckBoughtStatus();
        Subscribe();
        SetManagerReady();
        Save();
        yield break;
    }

    /// <summary>
    /// The timers are bound at each call, the signal handlers once: a second subscription would run
    /// ActivateVipTicket twice for one purchase.
    /// </summary>
    private void Subscribe()
    {
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        if (_isSubscribed)
            return;

        _isSubscribed = true;
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<InventoryUpdatedSignal>(UpdateStage);
        _signalBus.Subscribe<PaymentSuccessPopupClosedSignal>(OnPaymentSuccessPopupClosed);
    }

    /// <summary>
    /// Wipes the previous pass's progress and sets up the new one. The reset comes first because it
    /// puts the id, variant, multiplier and marks back to their empty values; anything set before
    /// it would be lost.
    /// </summary>
    private void StartEvent(VipPassEventData pass, bool isGameStart)
    {
        int threshold = _targetScaleLevelThreshold;
        ResetEventData();
        _eventId = pass.Id;
        // The mark up to which stages keep the raised targets. Below the threshold it starts at 0,
        // so orders 0 and 1 stay scaled even if the player passes the threshold meanwhile; at or
        // above it, -1 scales none. With a threshold of 150, level 149 gives 0 and level 150 gives
        // -1.
        _lastShownScaledStage = _lastShownScaledStageMatch3 = _levelManager.GetLevel() >= threshold ? -1 : 0;
        _dynamicTargetMultiplier = (float)_remoteConfigWrapper.GetDouble("vip_score_multiplier_value", 1);
        _currentRewardsIndex = _remoteConfigWrapper.GetInt("vip_reward_list_value", 0);
        // Needs the variant from the line above, which decides how many stages the pass has.
        CurrentVipPassEventData = ChangeEventStageCount(pass);
        _status = EventStatus.Active;
        SaveData(true);
        SetEndTimer();
        LogManager.LogAction(StartedAction);
        if (!isGameStart)
            SendEventStartSignal();
    }

    private void AfterCheck(VipPassEventData current, bool isExpired, bool isGameStart)
    {
        // Counted again here, as the pass may have been started after the kept pass's stage was
        // worked out.
        _stage = CalculateStage();
        ReadThemeProperties(current);
        if (!isExpired)
        {
            SetEndTimer();
            SetDiscountTimers();
            SetDiscountStatus();
            UpdateTargetScales();
        }
        else if (!HasStatus(EventStatus.Finished))
        {
            // Replaces Active instead of joining it. The check for Finished above makes this
            // happen once per pass; repeated on a later check, it would wipe CompensationClaimed
            // and open the leftovers for claiming again.
            _status = EventStatus.Finished;
            SaveData(true);
            if (!isGameStart)
                SendEventFinishSignal();
        }
    }

    /// <summary>
    /// A reward-list variant whose VIP gifts stop early makes a shorter pass: the stages after its last VIP gift, up to the first
    /// grand stage, are dropped from a copy, and the copy's stages are numbered again.
    /// </summary>
    private VipPassEventData ChangeEventStageCount(VipPassEventData pass)
    {
        // Variant 0 is the full pass, so the collection's own object is used and must not be
        // changed.
        if (_currentRewardsIndex == 0)
            return pass;

        var copy = pass.CopyWithOwnStages();
        int loop = FirstLoopingIndex(copy);
        // True when just one stage follows the first grand stage. That grand stage's VIP gift is
        // then not taken as the variant's last one in the search below.
        bool loopAtSecondLast = copy.Stages.Count == loop + 2;
        int last = copy.Stages.FindLastIndex(stage =>
            !(loopAtSecondLast && stage.Order == loop)
            && stage.VipRewardsList.Count > _currentRewardsIndex && stage.VipRewardsList[_currentRewardsIndex].list.Count > 0);
        // The variant has no VIP gift that counts, so there is nothing to cut by and the pass
        // keeps its full length.
        if (last < 0)
            return copy;

        // Goes backwards so that a removal does not shift the indexes still to come. With the
        // grand stage at 8 and the last VIP gift at 5, stages 7 and 6 go; a last gift at 7 or
        // later removes none.
        for (int index = loop - 1; index > last; index--)
            copy.Stages.RemoveAt(index);
        // CalculateStage returns an Order, and the gift methods use it as an index into Stages, so
        // the two have to match again after the cut.
        for (int index = 0; index < copy.Stages.Count; index++)
            copy.Stages[index].Order = index;
        return copy;
    }

    private void ReadThemeProperties(VipPassEventData pass)
    {
        // A theme that cannot be parsed leaves the map empty: the pass still runs, with the
        // built-in look.
        try
        {
            _themeProperties = string.IsNullOrEmpty(pass.ThemeProperties)
                ? []
                : JsonConvert.DeserializeObject<Dictionary<string, string>>(pass.ThemeProperties) ?? [];
        }
        catch (JsonException)
        {
            _themeProperties = [];
        }
    }

    /// <summary>
    /// Puts the player back to having no pass: points, claims, marks, ticket, life boost and frame.
    /// CurrentVipPassEventData is not touched, so the caller has to set or clear it.
    /// </summary>
    private void ResetEventData()
    {
        _inventoryManager.SetValue(ExchangeType.Score, (int)ScoreType.VipPassEventScore, 0);
        (_eventId, _status, _stage, _currentRewardsIndex, _dynamicTargetMultiplier) = (0, EventStatus.Passive, 0, 0, 1);
        _claimedGifts.Clear();
        (_lastShownStage, _lastShownScore, _lastShownStageMatch3, _lastShownScoreMatch3) = (0, 0, 0, 0);
        (_lastShownScaledStage, _lastShownScaledStageMatch3) = (-1, -1);
        _isVip = false;
        _remoteConfigSyncManager.RemoveConfigData(TargetScaleKey);
        _remoteConfigSyncManager.RemoveConfigData(TargetScaleLevelThresholdKey);
        var common = _dataManager.GetData<ZephCommonData>().Clone();
        // -1 stands for no activated pass, so the next ticket is again seen as not yet recorded.
        common.LastVipActivatedId = -1;
        _dataManager.SetData(common);
        // A fresh record is written here instead of calling SaveData, which clones the old one and
        // would carry its VIP flag over.
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_VIPPASSEVENT, new ZephVipPassEventData());
        _unlimitedTypeManager.End(UnlimitedType.VipLifeBoost);
        _exchangeManager.ProcessAtomic(
            [new ExchangeData(ExchangeType.VipPass, 0, -1), new ExchangeData(ExchangeType.Frame, 2, -1)], ResetReason, 0);
        Save();
    }

    private void SetEndTimer()
    {
        // Deleted first, so that repeated checks leave one end timer. A finished pass gets none,
        // and an end already gone by counts as 0 seconds.
        _timerManager.DeleteTimer(VipPassEventEndTime);
        if (!HasStatus(EventStatus.Finished) && CurrentVipPassEventData is { } pass)
            _timerManager.StartTimer(this, VipPassEventEndTime, Math.Max(0, pass.EndDate - Now), isRepeating: false);
    }

    private void SetStartTimer()
    {
        _timerManager.DeleteTimer(VipPassEventStartTime);
        int now = Now;
        // The cast to a nullable int makes Min give null when no pass lies ahead, where plain ints
        // would throw. Level and ticket sale are not looked at here; the check decides on them
        // when the timer fires.
        var next = _vipPassEventCollection.VipPassEventData.Where(pass => pass.StartDate > now).Select(pass => (int?)pass.StartDate).Min();
        if (next is { } start)
            _timerManager.StartTimer(this, VipPassEventStartTime, start - now, isRepeating: false);
    }

    /// <summary>
    /// The discount's first second and the second at which it is over. The window is counted back
    /// from the pass's end: with an end at 1000000, a start time of 86400 and a duration of 3600,
    /// it runs from 913600 to 917200. With both values left at 0 it is empty. For the non-payer
    /// discount it is the whole pass.
    /// </summary>
    private (int Open, int Close)? DiscountWindow()
    {
        if (CurrentVipPassEventData is not { } pass)
            return null;

        if (IsNonPayerDiscount)
            return (pass.StartDate, pass.EndDate);

        int open = pass.EndDate - _remoteConfigWrapper.GetInt("vip_discount_start_time", 0);
        return (open, open + _remoteConfigWrapper.GetInt("vip_discount_duration", 0));
    }

    /// <summary>
    /// Holds until the player's first payment; after that the timed window applies.
    /// </summary>
    private bool IsNonPayerDiscount => _paymentManager.GetTotalPayment() == 0 && _remoteConfigWrapper.GetBool("vip_discount_for_non_payer", false);

    // Both timers go first: a start timer left from a check before the window opened would fire again once inside it.
    private void SetDiscountTimers()
    {
        _timerManager.DeleteTimer(VipPassEventDiscountStartTime);
        _timerManager.DeleteTimer(VipPassEventDiscountEndTime);
        if (DiscountWindow() is not var (open, close))
            return;

        // Before the window both timers are set, inside it just the end timer, and after it none.
        int now = Now;
        if (now < open)
            _timerManager.StartTimer(this, VipPassEventDiscountStartTime, open - now, isRepeating: false);
        if (now < close)
            _timerManager.StartTimer(this, VipPassEventDiscountEndTime, close - now, isRepeating: false);
    }

    /// <summary>
    /// Works out the discount state anew. It runs at checks, at payments and when the window opens
    /// or closes; between those the stored value stands.
    /// </summary>
    private void SetDiscountStatus()
    {
        // The non-payer discount skips both the window and the waiting time.
        if (IsNonPayerDiscount)
        {
            _isDiscountActive = true;
            return;
        }

        int now = Now;
        bool inWindow = DiscountWindow() is var (open, close) && now >= open && now < close;
        // A player without a payment time gets the largest int, which passes any waiting time.
        // With a required wait of 3600, a payment 600 seconds ago keeps the discount off even
        // inside the window.
        int waited = _paymentManager.GetLastPaymentTime() is { } paid ? now - paid : int.MaxValue;
        _isDiscountActive = inWindow && waited >= _remoteConfigWrapper.GetInt("vip_discount_min_time_required", 0);
    }
}
