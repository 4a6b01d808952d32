/*
 * Works out the jar's state on demand from the player's level, two timers and the coin count.
 * CheckState is the hub: it calls EnterDueState, stores the result and fires a signal if it
 * differs. Timer ends and payments first change the scores and timers and then come back to
 * CheckState. A full jar runs the purchasable timer; a purchase or a miss moves the tier counters
 * and, unless the jar goes up a tier, starts the waiting timer, whose end empties the jar. Limits,
 * durations and the store package follow the current tier.
 */
using Match3;

namespace Bramblecup.Economy;

/// <summary>
/// The jar that won levels fill with coins. A full jar can be bought for a while; then the jar waits and starts again. Purchases move
/// it up through three tiers and missed chances move it down. Its counters are scores of the inventory.
/// </summary>
public sealed partial class TipJarManager : Manager, ITimerSubscriber
{
    public const string PackageCategory = "tipjar";
    public const string TimerGroupName = "TipJarManager";
    public const string ActivationPopupShownKey = "TipJarActivationPopupShown";
    public const string PurchasablePopupShownKey = "TipJarPurchasablePopupShown";
    public const int TierCount = 3;

    private const string TipJarRefIdPrefix = "TipJar.AndroidPackageRefId-";

    private static readonly TimerIdentifier PurchasableStateKey = new(TimerGroupName, "TipJarPurchasable");
    private static readonly TimerIdentifier WaitingStateKey = new(TimerGroupName, "TipJarWaiting");

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Starts at NotAvailable, the enum's zero, and is written in CheckState alone.
    /// </summary>
    private TipJarState _state;
    private int _upgradeAt;
    private int _downgradeAt;
    private Package? _activePackage;

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// Setting keys count tiers from 1: index 0 reads TipJar.MaxCoin-1.
    /// </summary>
    private int TierNumber => GetTipJarIndex() + 1;

    /// <summary>
    /// Not a plain read: the check can unlock the feature, start the purchasable timer and fire the
    /// change signal. Before the service initializes, the stored state comes back as it is.
    /// </summary>
    public TipJarState GetState()
    {
        CheckState();
        return _state;
    }

    public void CheckState()
    {
        // The level's end and the main scene ask without waiting for this service.
        if (ServiceState is not (ServiceState.Initializing or ServiceState.Ready))
            return;

        TipJarState previous = _state;
        _state = EnterDueState();
        if (_state == previous)
            return;

        EngineLog.Info($"TIPJAR | State change: {previous} to {_state}");
        // _state is already set, so a listener that calls GetState gets the new state and does not
        // set off the same signal again.
        _signalBus.Fire(new TipJarStateChangeSignal(previous, _state));
    }

    public int GetMinLevel() => _remoteConfig.GetInt("tip_jar_min_level", TierSetting("TipJar.MinLevel-", 85));

    public int GetMaxCoinLimit() => TierSetting("TipJar.MaxCoin-", 5000);

    public int GetPurchasableDuration() => TierSetting("TipJar.PurchasableDuration-", 259200);

    public int GetWaitingDuration() => TierSetting("TipJar.WaitingDuration-", 86400);

    public float GetRemainingWaitingTime() => _timerManager.GetSecondsToFinish(WaitingStateKey);

    public float GetRemainingPurchasableTime() => _timerManager.GetSecondsToFinish(PurchasableStateKey);

    /// <summary>The store package of the current tier.</summary>
    public Package? GetActivePackage()
    {
        // Looked up on each call because the tier may have changed. The result is null if no
        // package matches, and the popup then hides itself.
        UpdateActivePackage();
        return _activePackage;
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier == PurchasableStateKey)
        {
            MissPurchase();
            return;
        }

        // The waiting timer has ended. After a miss the jar still holds its coins, so they go
        // before the check; otherwise it would find a full jar and offer it again.
        ResetCoins();
        CheckState();
        LogStep(LogConstants.TIPJAR_COLLECTING);
    }

    public void ResetToWaiting()
    {
        // With its timer gone, this offer can't end as a miss. The coins stay until the waiting
        // ends.
        _timerManager.DeleteTimer(PurchasableStateKey);
        ResetCurrentCoinSeen();
        StartWaiting();
    }

    public void ResetToCollecting() => RestartWith(coins: 0);

    public void ResetToPurchasing() => RestartWith(GetMaxCoinLimit());

    /// <summary>A purchase that comes after the jar is gone is no longer the jar's; the popup marks are kept.</summary>
    public override void Dispose()
    {
        _signalBus.Unsubscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        if (ServiceState == ServiceState.Ready)
            Preferences.Save();
        base.Dispose();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && ServiceState == ServiceState.Ready)
            Preferences.Save();
    }

    protected override List<IService?> GetDependencies() =>
    [
        _levelManager, _inventoryManager, _timerManager, _configurationManager, _unlockManager, _exchangeManager, _paymentManager,
        _userManager, _remoteConfig,
    ];

    protected override IEnumerator InitializeManager()
    {
        _upgradeAt = _configurationManager.GetIntConfiguration("TipJar.UpgradeAt", 2);
        _downgradeAt = _configurationManager.GetIntConfiguration("TipJar.DowngradeAt", 2);
        _currentCoinSeen = GetCurrentCoinSeenFromInventory();
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        UpdateActivePackage();
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        SetManagerReady();
        yield break;
    }

    private static void MarkPopupDue(string key)
    {
        Preferences.SetInt(key, 0);
        Preferences.Save();
    }

    private void UpdateActivePackage()
    {
        string key = TipJarRefIdPrefix + TierNumber;
        string reference = _configurationManager.GetStringConfiguration(key);
        var packages = _paymentManager.GetPackages(PackageCategory);
        _activePackage = packages.FirstOrDefault(each => each.StoreReferenceId == reference);
        if (_activePackage is not null)
            return;

        LogManager.sendLogErrorEvent("TipJar Package is null", extra: new()
        {
            ["TipJarIndex"] = GetTipJarIndex(),
            ["PackageKey"] = key,
            ["TipJarCategoryPackagesCount"] = packages.Count,
        });
    }

    private int TierSetting(string keyPrefix, int defaultValue) =>
        _configurationManager.GetIntConfiguration(keyPrefix + TierNumber, defaultValue);

    private void LogStep(int actionId) => LogManager.LogAction(actionId, GetTipJarIndex());

    private TipJarState EnterDueState()
    {
        if (_levelManager.GetLevel() < GetMinLevel())
            return TipJarState.NotAvailable;

        // Checked before the coins: a missed jar is still full while it waits, and would otherwise
        // count as purchasable.
        if (_timerManager.IsTimerExist(WaitingStateKey))
            return TipJarState.Waiting;

        if (GetCoins() < GetMaxCoinLimit())
        {
            ActivateOnce();
            return TipJarState.Collecting;
        }

        // Repeated checks find the timer and leave it running, so asking for the state does not
        // prolong the offer.
        if (!_timerManager.IsTimerExist(PurchasableStateKey))
        {
            _timerManager.StartTimer(this, PurchasableStateKey, GetPurchasableDuration(), isRepeating: false);
            LogStep(LogConstants.TIPJAR_PURCHASABLE);
        }

        return TipJarState.Purchasable;
    }

    private void ActivateOnce()
    {
        // The unlock serves as the once-only mark: Collecting is found again and again, but what
        // follows runs just the first time.
        if (_unlockManager.IsUnlocked(UnlockType.Feature, UnlockFeature.TipJar))
            return;

        _unlockManager.Unlock(UnlockType.Feature, UnlockFeature.TipJar);
        EngineLog.Info("TIPJAR | First time activation");
        LogStep(LogConstants.TIPJAR_COLLECTING);
        MarkPopupDue(ActivationPopupShownKey);
        ResetCurrentCoinSeen();
    }

    private void MissPurchase()
    {
        LogStep(LogConstants.TIPJAR_MISS);
        IncreaseTipJarMiss();
        // With the setting at 2, a second miss with no purchase in between drops tier index 1 to 0
        // and clears both counters. At index 0 the misses only add up.
        if (GetTipJarMiss() == _downgradeAt && GetTipJarIndex() > 0)
        {
            ResetTierCounters();
            DecreaseTipJarIndex();
            LogStep(LogConstants.TIPJAR_DOWNGRADE);
        }

        // Started after a possible downgrade, so the duration is the new tier's.
        StartWaiting();
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (signal.Package is not { Category: PackageCategory } package)
            return;

        // Asks for a fresh state, since only a purchasable jar may be completed. A payment at
        // another time is logged and changes no counter.
        if (GetState() == TipJarState.Purchasable)
        {
            LogStep(LogConstants.TIPJAR_BUY);
            CompletePurchase();
            return;
        }

        LogManager.sendLogWarningEvent("TipJar purchase success ignored: jar not purchasable", LogPriority.HIGH, new()
        {
            ["State"] = _state.ToString(),
            ["TipJarIndex"] = GetTipJarIndex(),
            ["TipJarCoin"] = GetCoins(),
            ["packageId"] = package.Id,
            ["referenceId"] = package.StoreReferenceId,
        });
    }

    /// <returns>Whether the jar moved up a tier, and so collects again at once.</returns>
    private bool CompletePurchase()
    {
        _activePackage = null;
        ResetCoins();
        _timerManager.DeleteTimer(PurchasableStateKey);
        IncreaseTipJarBuy();
        // A purchase ends a run of misses, while buys add up within a tier despite misses in
        // between, unless those cause a downgrade.
        Reset(ScoreType.TipJarMiss);
        // With the setting at 2, the second buy moves index 0 to 1. At the third tier each buy
        // leads to waiting.
        if (GetTipJarBuy() != _upgradeAt || TierNumber == TierCount)
        {
            StartWaiting();
            return false;
        }

        ResetTierCounters();
        IncreaseTipJarIndex();
        LogStep(LogConstants.TIPJAR_UPGRADE);
        // The coins are at zero and no waiting timer was started, so this gives Collecting if the
        // level meets the new tier's minimum.
        CheckState();
        return true;
    }

    private void StartWaiting()
    {
        _timerManager.StartTimer(this, WaitingStateKey, GetWaitingDuration(), isRepeating: false);
        CheckState();
    }

    private void RestartWith(int coins)
    {
        // Both timers go first, so the coin count decides the outcome once the level is high
        // enough: 0 gives Collecting, the limit gives Purchasable.
        _timerManager.DeleteGroup(TimerGroupName);
        ResetCoins();
        Add(ScoreType.TipJarCoin, coins, LogConstants.TIPJAR_RESET);
        CheckState();
    }
}
