/*
 * Connects to the store, fetches the products of the catalogue and keeps the flags that say
 * whether a purchase can start. InitIapService leads to ConnectToStore, and from there the store's
 * events drive the rest: connected, products fetched, existing purchases fetched, then the inbox
 * messages. A retryable disconnection schedules a new attempt with growing delays, which goes back
 * through ConnectToStore. GetIAPAvailability turns the manager's state, the recorded failure, the
 * network and the three readiness flags into one answer.
 */
using Bramblecup.Platform.Store;

namespace Vexmoor.PaymentModule;

// The connection to the store, its products, and whether a store purchase can start.
public sealed partial class PaymentManager
{
    public const string WaitLumenGamingServicesEnableKey = "EnableWaitLumenGamingServices";
    /// <summary>
    /// Retries beyond the first fetch: up to three fetches in a row may fail before it gives up.
    /// </summary>
    public const int MaxFetchPurchasesRetries = 2;
    public const float FetchPurchasesRetryDelaySeconds = 3f;
    public const int MaxStoreReconnectAttempts = 8;
    public const float StoreReconnectBaseDelaySeconds = 5f;
    /// <summary>
    /// The doubling reaches this cap at the seventh attempt, where 5 times 64 would be 320 seconds.
    /// </summary>
    public const float StoreReconnectMaxDelaySeconds = 300f;

    /// <summary>Frames to let pass after the products arrived before the stored order messages are read.</summary>
    private const int FramesBeforeMessageCheck = 3;

    /// <summary>
    /// Set at the first connection attempt and kept afterwards; it also records that the event
    /// handlers are attached.
    /// </summary>
    private bool _hasStoreController;
    private bool _isStoreConnected;
    /// <summary>
    /// Cleared on a disconnection, which makes the next connection fetch the products again.
    /// </summary>
    private bool _isProductsFetched;
    private bool _isFetchingProducts;
    /// <summary>
    /// CheckMessagesAfterPurchasesFetch waits for this to be false, so each way out of a fetch has
    /// to reset it.
    /// </summary>
    private bool _isFetchingPurchases;
    /// <summary>
    /// Kept for fetching again after a reconnection, and as the total against which failed products
    /// are counted.
    /// </summary>
    private List<ProductDefinition> _iapProductDefinitions = [];
    private int _fetchPurchasesRetryCount;
    /// <summary>
    /// Attempts since the store last connected; OnStoreConnected sets it back to zero.
    /// </summary>
    private int _storeReconnectAttemptCount;
    /// <summary>
    /// Stays true from the scheduling through the delay and any wait for the backend, so that
    /// further disconnections do not start a second chain.
    /// </summary>
    private bool _isStoreReconnectScheduled;

    /// <summary>A failure of the store that answers for it until the store connects or delivers products again.</summary>
    public IAPAvailability? InitFailReason { get; private set; }

    public bool IsInAppPaymentReady => _hasStoreController && _isStoreConnected && _isProductsFetched;

    public bool IsInAppPaymentDisabled => InitFailReason.HasValue;

    /// <summary>
    /// The first check that applies gives the answer, so the order ranks the reasons: manager,
    /// payment setting, store failure, network, store start. Without checkInternetConnection the
    /// two network answers are left out.
    /// </summary>
    public IAPAvailability GetIAPAvailability(bool checkInternetConnection)
    {
        if (ServiceState is not (ServiceState.Ready or ServiceState.Failed or ServiceState.Disabled or ServiceState.DependenciesFailed))
            return IAPAvailability.InitializingManager;
        if (!IsReady())
            return IAPAvailability.ManagerFailed;
        if (!_paymentSettings.PaymentEnabledAndroid)
            return IAPAvailability.StoreFailPurchasingUnavailable;
        // Comes before the network checks, so a recorded store failure is reported even when the
        // device is offline.
        if (InitFailReason is { } reason)
            return reason;
        if (checkInternetConnection && _connectionManager.InternetStatus == InternetReachability.Checking)
            return IAPAvailability.CheckingConnection;
        if (checkInternetConnection && _connectionManager.InternetStatus == InternetReachability.NoInternet)
            return IAPAvailability.NoConnection;
        return IsInAppPaymentReady ? IAPAvailability.Available : IAPAvailability.InitializingStore;
    }

    private void InitIapService()
    {
        // In-game packages and those without a store reference are not sold through the store. The
        // reference serves as both ids of the definition, which lets a fetched product be matched
        // to its package.
        _iapProductDefinitions = _packages
            .Where(package => !package.IsInGame && !string.IsNullOrEmpty(package.StoreReferenceId))
            .Select(package => new ProductDefinition(package.StoreReferenceId!, package.StoreReferenceId!))
            .ToList();
        if (_iapProductDefinitions.Count == 0)
            return;

        if (ReadBoolSetting(WaitLumenGamingServicesEnableKey, true))
            StartRoutine(ConnectWhenServicesReady());
        else
            ConnectToStore();
    }

    private IEnumerator ConnectWhenServicesReady()
    {
        // The manager may be disposed by the time the wait ends; ConnectToStore checks for that.
        yield return Wait.Until(_gamingServices.IsReady);
        ConnectToStore();
    }

    private void ConnectToStore()
    {
        if (_isDisposed)
            return;

        // Reconnections come through here too. Attaching the handlers again would run them twice
        // for one event, and a single purchase would be processed twice. They are attached before
        // connecting so that no early event is missed.
        if (!_hasStoreController)
        {
            _hasStoreController = true;
            AddStoreHandlers();
        }

        ConnectAndWait().Forget();
    }

    /// <summary>A connection that fails as it starts or while it is awaited ends the attempt for the run.</summary>
    private async Task ConnectAndWait()
    {
        try
        {
            // Success is not handled here: the store reports it through its Connected event.
            await _store.Connect();
        }
        catch (Exception exception)
        {
            OnStoreConnectionFailed(exception.Message, exception);
        }
    }

    private void AddStoreHandlers()
    {
        _store.Connected += OnStoreConnected;
        _store.Disconnected += OnStoreDisconnected;
        _store.ProductsFetched += OnProductsFetched;
        _store.ProductsFetchFailed += OnProductsFetchFailed;
        _store.PurchasesFetched += OnPurchasesFetched;
        _store.PurchasesFetchFailed += OnPurchasesFetchFailed;
        _store.PurchasePending += OnPurchasePending;
        _store.PurchaseConfirmed += OnPurchaseConfirmed;
        _store.PurchaseFailed += OnPurchaseFailed;
        _store.PurchaseDeferred += OnPurchaseDeferred;
    }

    /// <summary>
    /// Has to mirror AddStoreHandlers, or a handler stays attached to the store. Before the first
    /// connection attempt there is nothing to detach.
    /// </summary>
    private void RemoveStoreHandlers()
    {
        if (!_hasStoreController)
            return;

        _store.Connected -= OnStoreConnected;
        _store.Disconnected -= OnStoreDisconnected;
        _store.ProductsFetched -= OnProductsFetched;
        _store.ProductsFetchFailed -= OnProductsFetchFailed;
        _store.PurchasesFetched -= OnPurchasesFetched;
        _store.PurchasesFetchFailed -= OnPurchasesFetchFailed;
        _store.PurchasePending -= OnPurchasePending;
        _store.PurchaseConfirmed -= OnPurchaseConfirmed;
        _store.PurchaseFailed -= OnPurchaseFailed;
        _store.PurchaseDeferred -= OnPurchaseDeferred;
    }

    private void OnStoreConnected()
    {
        if (_isDisposed)
            return;

        // A connection wipes the recorded failure and the attempts, so the next disconnection
        // starts again with the shortest delay.
        InitFailReason = null;
        _storeReconnectAttemptCount = 0;
        _isStoreConnected = true;
        LogManager.sendLogEvent("Lumen IAP store connected", LogPriority.LOW, className: ClassName);
        // Fetches when there are products to ask for, none have arrived since the last
        // disconnection and no request is out.
        if (!_isProductsFetched && !_isFetchingProducts && _iapProductDefinitions.Count > 0)
        {
            // Set before the call, so that an answer arriving within it is not overwritten.
            _isFetchingProducts = true;
            _store.FetchProducts(_iapProductDefinitions);
        }
    }

    /// <summary>
    /// Records the failure that GetIAPAvailability will report. No reconnection is scheduled from
    /// here, unlike after a disconnection.
    /// </summary>
    private void OnStoreConnectionFailed(string message, Exception exception)
    {
        _isStoreConnected = false;
        _isProductsFetched = false;
        InitFailReason = IAPAvailability.StoreFailPurchasingUnavailable;
        var extra = new LogExtra { ["store.connect.failure.message"] = message }.AppendExceptionExtra(exception);
        LogManager.sendLogWarningEvent("Lumen IAP store connection failed.", LogPriority.HIGH, extra, ClassName);
    }

    private void OnStoreDisconnected(StoreDisconnection description)
    {
        if (_isDisposed)
            return;

        // Read before the flag is cleared, as the choice below depends on it.
        bool hadProducts = _isProductsFetched;
        _isStoreConnected = false;
        _isProductsFetched = false;
        // A store that had delivered products counts as starting again, and availability falls
        // back to InitializingStore. One that drops before that is reported as unavailable.
        if (!hadProducts)
            InitFailReason = IAPAvailability.StoreFailPurchasingUnavailable;
        var extra = new LogExtra
        {
            ["store.disconnect.message"] = description.Message,
            ["store.disconnect.isRetryable"] = description.IsRetryable,
            ["store.reconnect.attemptCount"] = _storeReconnectAttemptCount,
        };
        LogManager.sendLogWarningEvent("Lumen IAP store disconnected", LogPriority.HIGH, extra, ClassName);
        if (description.IsRetryable)
            ScheduleReconnect();
    }

    /// <summary>Waits 5, 10, 20 ... seconds, at most 300, and gives up after the eighth attempt.</summary>
    public static float ReconnectDelay(int attemptsBefore) =>
        Math.Min(StoreReconnectBaseDelaySeconds * MathF.Pow(2, attemptsBefore), StoreReconnectMaxDelaySeconds);

    private void ScheduleReconnect()
    {
        if (_isStoreReconnectScheduled || _storeReconnectAttemptCount >= MaxStoreReconnectAttempts)
            return;

        _isStoreReconnectScheduled = true;
        // The count is raised after it is read: the first attempt uses 0 and waits 5 seconds, the
        // second uses 1 and waits 10.
        float delay = ReconnectDelay(_storeReconnectAttemptCount++);
        StartRoutine(Wait.Then(Wait.RealSeconds(delay), TryReconnect));
    }

    private void TryReconnect()
    {
        // This method is also the handler of that event, so it detaches itself first; otherwise
        // later reconnects would call it again. After the timed call there may be nothing to
        // detach.
        _userManager.OnZephConnect -= TryReconnect;
        if (_isDisposed)
        {
            _isStoreReconnectScheduled = false;
            return;
        }

        // Without a backend connection the attempt is put off until OnZephConnect. The scheduled
        // flag stays set meanwhile, so no other attempt is queued.
        if (!_userManager.IsOnline)
        {
            _userManager.OnZephConnect += TryReconnect;
            return;
        }

        _isStoreReconnectScheduled = false;
        // The store may have connected during the wait, and then there is nothing left to do.
        if (!_isStoreConnected)
            ConnectToStore();
    }

    private void OnProductsFetched(IReadOnlyList<StoreProduct> products)
    {
        if (_isDisposed)
            return;

        _isFetchingProducts = false;
        // An empty delivery counts as a failure, though it comes through the success event.
        if (products.Count == 0)
        {
            OnAllProductsFailed("Fetched 0(zero) products");
            return;
        }

        LogManager.sendLogEvent("Products Fetched", LogPriority.LOW, className: ClassName);
        _isProductsFetched = true;
        InitFailReason = null;
        foreach (var product in products)
        {
            // A product without a package in the current catalogue is passed over.
            if (GetPackageByStoreRefId(product.Definition.StoreSpecificId) is { } package)
                package.StoreVendorInfo = ToVendorInfo(product);
        }

        // Written after the loop, when the packages have their store details.
        WriteLocalPackageCache();
        Broadcast(new StoreProductsReceivedSignal(), "StoreProductsReceivedSignal got exception.", null);
        // Called before the routine below starts, because it sets the flag that the routine waits
        // on.
        FetchExistingPurchases();
        StartRoutine(CheckMessagesAfterPurchasesFetch(Time.FrameCount));
    }

    private static VendorInfo ToVendorInfo(StoreProduct product) => new()
    {
        AvailableToPurchase = product.AvailableToPurchase,
        IsoCurrencyCode = product.Metadata.IsoCurrencyCode,
        LocalizedPrice = product.Metadata.LocalizedPrice,
        LocalizedPriceString = product.Metadata.LocalizedPriceString,
        LocalizedTitle = product.Metadata.LocalizedTitle,
        LocalizedDescription = product.Metadata.LocalizedDescription,
    };

    private IEnumerator CheckMessagesAfterPurchasesFetch(int productsFrame)
    {
        // With products in frame 100, frame 104 is the earliest. The purchases come first because
        // a message that pays an order out also confirms its pending store purchase, which must be
        // known by then.
        yield return Wait.Until(() => !_isFetchingPurchases && Time.FrameCount - productsFrame > FramesBeforeMessageCheck);
        Subscribe();
        CheckOldMessages();
    }

    /// <summary>
    /// Shared by an empty delivery and a fetch in which all products failed; both are logged under
    /// the same method name.
    /// </summary>
    private void OnAllProductsFailed(string reason)
    {
        _isProductsFetched = false;
        InitFailReason = IAPAvailability.StoreFailNoProductsAvailable;
        LogManager.sendLogErrorEvent(
            "No products available for purchase.", extra: new LogExtra { ["products.fetch.failure.reason"] = reason },
            className: ClassName, methodName: "OnProductsFetchFailed");
    }

    private void OnProductsFetchFailed(ProductsFetchFailure failure)
    {
        if (_isDisposed)
            return;

        _isFetchingProducts = false;
        // With five products requested, five failures mean that nothing can be sold, while two
        // give a warning and leave the availability as it is.
        if (failure.FailedProducts.Count >= _iapProductDefinitions.Count)
        {
            OnAllProductsFailed(failure.Reason);
            return;
        }

        var extra = new LogExtra
        {
            ["products.fetch.failure.reason"] = failure.Reason,
            ["products.fetch.failure.unavailableProductIds"] = string.Join(",", failure.FailedProducts.Select(each => each.StoreSpecificId)),
        };
        LogManager.sendLogWarningEvent(
            "Some IAP products could not be fetched from the store. Keeping IAP enabled with the available products.", LogPriority.HIGH,
            extra, ClassName);
    }

    private void FetchExistingPurchases()
    {
        LogManager.sendLogEvent("Fetch existing purchases", LogPriority.LOW, className: ClassName);
        // Set before the call for the same reason as with products. If the call throws, no event
        // will follow, so the catch has to reset it or the message check would go on waiting.
        _isFetchingPurchases = true;
        try
        {
            _store.FetchPurchases();
        }
        catch (Exception exception)
        {
            _isFetchingPurchases = false;
            LogManager.sendLogWarningEvent("Cannot fetch existing IAP purchases.", LogPriority.HIGH, exception.GetExtra(), ClassName);
        }
    }

    private void OnPurchasesFetched()
    {
        _isFetchingPurchases = false;
        // A success gives later fetches their full number of retries again.
        _fetchPurchasesRetryCount = 0;
        LogManager.sendLogEvent("Existing purchases fetched", LogPriority.LOW, className: ClassName);
    }

    private void OnPurchasesFetchFailed(PurchasesFetchFailure failure)
    {
        // Reset before the disposal check and before any retry, so the message check does not wait
        // for the retries.
        _isFetchingPurchases = false;
        if (_isDisposed)
            return;

        var extra = new LogExtra
        {
            ["purchases.fetch.failure.reason"] = failure.Reason.ToString(),
            ["purchases.fetch.failure.message"] = failure.Message,
        };
        LogManager.sendLogWarningEvent("Existing purchases fetch failed.", LogPriority.HIGH, extra, ClassName);
        // The first and second failure in a row each schedule a retry; the third ends here.
        if (_fetchPurchasesRetryCount >= MaxFetchPurchasesRetries)
            return;

        _fetchPurchasesRetryCount++;
        StartRoutine(Wait.Then(Wait.RealSeconds(FetchPurchasesRetryDelaySeconds), () =>
        {
            // Checked when the delay is over, not when it is scheduled. If the device is offline
            // by then, the retry lapses and no other is scheduled.
            if (!_isDisposed && _userManager.IsOnline)
                FetchExistingPurchases();
        }));
    }

    /// <summary>A setting that does not read counts as false and is logged, with <paramref name="extra"/> when a purchase asked.</summary>
    private bool ReadBoolSetting(string key, bool defaultValue, LogExtra? extra = null)
    {
        string? text = _userManager.getSettings(key, defaultValue ? "true" : "false");
        if (bool.TryParse(text, out bool value))
            return value;

        // The key is written into the caller's own extra, so a caller that logs its extra
        // elsewhere should pass a separate one.
        extra ??= [];
        extra["gameSettingsKey"] = key;
        LogManager.sendLogErrorEvent("Bool gameSettings-key parse error! Using false", extra: extra, className: ClassName);
        return false;
    }
}
