/*
 * Runs purchases from the request to the recorded, announced result. `BuyPackage` announces the
 * start and then splits: an in-game or free package is paid, given, counted and signalled within
 * the call, while a store package first needs a backend order, which is saved locally as Started
 * before the store is asked for money. `GivePackageItems` finishes a store purchase by giving the
 * items, then updating totals, counts and both orders, and signalling last. These steps share the
 * player's payment record, which is read through `Payment`, changed and written back with
 * `WritePayment`. Backend callbacks can arrive after `Dispose`, so they check `_isDisposed` before
 * going on.
 */
using Newtonsoft.Json;
using Bramblecup.Platform.Store;
using Kestrix.Model.PaymentService;
using Vexmoor.TestGroupModule;

namespace Vexmoor.PaymentModule;

/// <summary>
/// The one service through which everything is bought. It keeps the catalogue, connects to the store, runs purchases of every kind,
/// keeps local and backend orders, and announces every outcome only as a signal: <see cref="PaymentSuccessSignal"/>,
/// <see cref="PaymentFailSignal"/> or <see cref="PaymentValidationPostponed"/>.
/// </summary>
public sealed partial class PaymentManager : Manager, IMessageSubscriber
{
    public const string ClassName = "PaymentManager";
    public const string LocalPackageCacheKey = "LocalPackageCache";
    public const string PAYMENT_SETTINGS_KEY = "PaymentSettings";
    public const string AllowedWaitingOrdersTimeDifferenceKey = "AllowedWaitingOrdersTimeDifference";
    public const string AllowedWaitingOrdersCountKey = "AllowedWaitingOrdersCount";
    public const string HandledTransactionGuardEnabledKey = "vex_payment_handled_transaction_guard";
    public const string DelayedPurchaseProcessEnabledKey = "vex_payment_enable_delayed_purchase_process";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly TestGroupManager _testGroupManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    /// <summary>
    /// Decides the package provider, the order gateway name and the store named in payment logs, so
    /// one value keeps all three in step.
    /// </summary>
    [Inject(Id = PaymentModuleInstaller.VendorStoreIdKey)] private readonly string _vendorStoreId = PaymentConstants.VendorIdGoogle;
    [Inject] private readonly PackageProviderFactory _packageProviderFactory = null!;
    [Inject] private readonly IPaymentHandler _paymentHandler = null!;
    [Inject] private readonly LumenGamingServicesManager _gamingServices = null!;
    [Inject] private readonly StoreKit _store = null!;

    /// <summary>
    /// Starts as defaults, so `GetPaymentSettings` has an object to return even before
    /// `InitializeManager` has read the real settings.
    /// </summary>
    private PaymentSettings _paymentSettings = new();
    private bool _isDisposed;
    private bool _waitingPurchaseCallback;
    /// <summary>
    /// The store definition's `Id`, not the `StoreSpecificId` by which `BuyIapPackage` finds the
    /// product; the two must not be mixed when comparing.
    /// </summary>
    private string? _waitingPurchaseProductId;

    /// <summary>What local orders are in.</summary>
    public enum LocalOrderStatus
    {
        /// <summary>
        /// The numbers are written into the player's saved orders, so changing one would change the
        /// meaning of orders already stored.
        /// </summary>
        Invalid = 0,
        Started = 1,
        Settled = 7,
    }

    /// <summary>What was bought in this run.</summary>
    public PaymentSessionTracker PaymentSessionTracker { get; private set; } = new();

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// With nothing stored yet this yields a new empty record that the data manager does not hold.
    /// Callers that change something therefore keep the result in a local variable and pass that
    /// same object to `WritePayment`; a change made directly on the property could be lost.
    /// </summary>
    private ZephPaymentData Payment =>
        _dataManager.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT) ?? new ZephPaymentData();

    /// <summary>The catalogue package with that app reference id; none also when its buy limit is reached, unless asked for.</summary>
    /// <exception cref="ArgumentException">The id is empty.</exception>
    public Package? GetPackage(string? appReferenceId, bool includeLimitReached = false)
    {
        // The limit is applied after the lookup, so a null result can mean either an unknown id or
        // a package that is sold out for this player. `GetPackageUnfiltered` tells the two apart.
        var package = GetPackageUnfiltered(appReferenceId);
        return package is not null && !includeLimitReached && IsLimitReached(package) ? null : package;
    }

    /// <exception cref="ArgumentException">The id is empty.</exception>
    public Package? GetPackageUnfiltered(string? appReferenceId)
    {
        if (string.IsNullOrEmpty(appReferenceId))
            throw new ArgumentException("appReferenceId must be defined", nameof(appReferenceId));
        // An empty id is a caller's mistake and throws, while an unknown id is a normal answer and
        // gives null.
        return _packagesByAppRefId.GetValueOrDefault(appReferenceId);
    }

    /// <summary>A new list of the catalogue's packages of the category, in catalogue order.</summary>
    /// <exception cref="ArgumentException">The category is empty.</exception>
    public List<Package> GetPackages(string? category, bool includeLimitReached = false)
    {
        if (string.IsNullOrEmpty(category))
            throw new ArgumentException("Category filter cannot be empty", nameof(category));
        return _packages.FindAll(package => package.Category == category && (includeLimitReached || !IsLimitReached(package)));
    }

    /// <summary>
    /// Copies the list, so a caller may sort or trim it without disturbing the catalogue. The
    /// `Package` objects themselves are shared.
    /// </summary>
    public List<Package> GetPackagesUnfiltered() => [.. _packages];

    public Package? GetPackageByPackageId(int id) => _packagesById.GetValueOrDefault(id);

    /// <summary>
    /// An empty id returns null here instead of throwing as the app reference lookup does; the
    /// check also keeps a null key away from the dictionary, which would throw.
    /// </summary>
    public Package? GetPackageByStoreRefId(string? storeReferenceId) =>
        string.IsNullOrEmpty(storeReferenceId) ? null : _packagesByStoreRefId.GetValueOrDefault(storeReferenceId);

    /// <summary>
    /// With a limit of 3, a count of 2 is still on sale and a count of 3 is not. A package without
    /// an app reference id has no counter and so never reaches its limit, and before the player's
    /// data is ready nothing counts as reached.
    /// </summary>
    public bool IsLimitReached(Package package) =>
        !string.IsNullOrEmpty(package.AppReferenceId)
        && IsDataReady && Payment.PackageBuyCounts.GetValueOrDefault(package.AppReferenceId) >= package.BuyLimit;

    /// <summary>
    /// Zero also stands for data that is not ready yet, not only for a player without payments.
    /// In-game purchases do not add to this total.
    /// </summary>
    public int GetTotalPayment() => IsDataReady ? Payment.TotalPayment : 0;

    /// <summary>Server time in seconds of the last paid purchase; none when the player never paid.</summary>
    public int? GetLastPaymentTime() => IsDataReady && Payment.LastPaymentTime >= 1 ? Payment.LastPaymentTime : null;

    /// <summary>A store purchase was started and its outcome has not arrived.</summary>
    public bool IsWaitingPurchaseCallback() => _waitingPurchaseCallback;

    /// <summary>
    /// Hands out the live object, not a copy, so a change made by a caller is seen by everyone who
    /// reads the settings.
    /// </summary>
    public PaymentSettings GetPaymentSettings() => _paymentSettings;

    /// <summary>How many times the package was bought, by its app reference id.</summary>
    public int GetBuyCount(Package package) =>
        IsDataReady && !string.IsNullOrEmpty(package.AppReferenceId) ? Payment.PackageBuyCounts.GetValueOrDefault(package.AppReferenceId) : 0;

    /// <summary>Starts a purchase; the outcome comes as a signal.</summary>
    public void BuyPackage(Package package)
    {
        // Sent before any check, so listeners also hear of the start of a purchase that is refused
        // a moment later.
        BroadcastInit(package);
        if (package.IsInGame)
            BuyInGamePackage(package);
        else
            BuyIapPackage(package);
    }

    /// <summary>
    /// Handlers and subscriptions go first, so no new store or connection event starts work on a
    /// manager that is shutting down. Orders already sent to the backend cannot be recalled here;
    /// their callbacks stop at `_isDisposed`.
    /// </summary>
    public override void Dispose()
    {
        RemoveStoreHandlers();
        _userManager.OnZephConnect -= Init;
        // Removing a handler that was never added does nothing in C#, so this needs no check
        // whether a reconnect was pending.
        _userManager.OnZephConnect -= TryReconnect;
        CancelSubscription();
        base.Dispose();
        _isDisposed = true;
        foreach (var source in _delayedPurchaseCtsById.Values)
        {
            // Cancel must come before Dispose, because cancelling a disposed source throws.
            source.Cancel();
            source.Dispose();
        }

        // Emptied so that a second `Dispose` finds no already disposed sources to cancel.
        _delayedPurchaseCtsById.Clear();
        PaymentSessionTracker = new PaymentSessionTracker();
    }

    /// <summary>
    /// The handler is listed only if it is also a service; otherwise the cast puts a null in the
    /// list, which the element type allows.
    /// </summary>
    protected override List<IService?> GetDependencies() =>
        [_connectionManager, _userManager, _dataManager, _messageManager, _paymentHandler as IService, _testGroupManager];

    /// <summary>
    /// The catalogue is filled from the local cache, or from the offline packages when the cache
    /// gives none, before `Init` is called. Lookups thus have something to work on without a
    /// connection.
    /// </summary>
    protected override IEnumerator InitializeManager()
    {
        _paymentSettings = ReadPaymentSettings();
        PaymentSessionTracker = new PaymentSessionTracker(_signalBus);
        // Subscribed before the online check below: the event covers connections still to come,
        // the check covers one that was made before this manager started. `Init` can therefore run
        // more than once.
        _userManager.OnZephConnect += Init;
        if (!LoadLocalCachedPackages())
            LoadOfflineStartPackages();
        if (_userManager.IsOnline)
            Init();
        yield break;
    }

    protected override void OnUpdate() => _store.Update();

    private bool IsDataReady => _dataManager.IsReady();

    /// <summary>
    /// Returns defaults both for settings that cannot be parsed and for a parsed null, so a bad
    /// value cannot stop initialization. Exceptions of other kinds still pass through.
    /// </summary>
    private PaymentSettings ReadPaymentSettings()
    {
        try
        {
            return PlainJson.FromJson<PaymentSettings>(_userManager.getSettings(PAYMENT_SETTINGS_KEY)) ?? new PaymentSettings();
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidCastException)
        {
            var extra = new LogExtra { ["exception"] = exception.Message ?? "" };
            LogManager.sendLogErrorEvent(
                "Error while parsing payment settings! Returns default.", extra: extra, className: ClassName, methodName: nameof(GetPaymentSettings));
            return new PaymentSettings();
        }
    }

    /// <summary>
    /// The price is taken before the items are given, so a player who cannot pay receives nothing.
    /// Each way out sends exactly one outcome signal, either fail or success.
    /// </summary>
    private void BuyInGamePackage(Package package)
    {
        LogManager.LogAction(VexLogReason.PACKAGE_BUY_START, package.Id);
        string what = package.IsFree ? "Purchasing free package" : "Purchasing package with in game currency";
        LogManager.sendLogEvent(what, LogPriority.NORMAL, CreateLogExtra(-1, package), ClassName);
        // A free package skips the payment step altogether, which is why the refund further down
        // is skipped for it too.
        if (!package.IsFree && !_paymentHandler.MakeInGamePayment(package))
        {
            LogManager.LogAction(VexLogReason.PACKAGE_BUY_INSUFFICIENT, package.Id);
            BroadcastError(package, isUserCanceled: false, failedFromStore: false);
            return;
        }

        if (!_paymentHandler.SettlePayment(package))
        {
            // The price is given back, and the screen that sold it must not wait behind its loading panel.
            LogManager.LogAction(VexLogReason.PACKAGE_BUY_FAIL, package.Id);
            if (!package.IsFree)
                _paymentHandler.FailPayment(package);
            BroadcastError(package, isUserCanceled: false, failedFromStore: false);
            return;
        }

        LogManager.LogAction(package.IsFree ? VexLogReason.PACKAGE_BUY_COMPLETE_FREE : VexLogReason.PACKAGE_BUY_COMPLETE_INGAME, package.Id);
        // Counted before the success signal, so a subscriber that refreshes the shop already sees
        // the new count and a limit that this purchase has just reached.
        UpdatePackageBuyCounts(package);
        BroadcastSuccess(package);
    }

    /// <summary>
    /// Checks the store and the product before creating an order, so a purchase that cannot start
    /// leaves no order behind. The store is opened only from the order's success callback.
    /// </summary>
    private void BuyIapPackage(Package package)
    {
        try
        {
            var availability = GetIAPAvailability(true);
            if (availability != IAPAvailability.Available)
            {
                var extra = new LogExtra { ["iapAvailability"] = availability.ToString() };
                LogManager.sendLogErrorEvent("IAP system is not in proper state.", extra: extra, className: ClassName);
                BroadcastError(package, isUserCanceled: false, failedFromStore: false);
                return;
            }

            var product = _store.Products.Find(each => each.Definition.StoreSpecificId == package.StoreReferenceId);
            // Covers both a missing product and one that the store lists but does not sell now.
            // Only the second is reported as a store failure: a found product gives
            // `failedFromStore` true, a missing one false.
            if (product is not { AvailableToPurchase: true })
            {
                LogManager.sendLogErrorEvent(
                    "Not purchasing product, either is not found or is not available for purchase", className: ClassName);
                BroadcastError(package, isUserCanceled: false, failedFromStore: product is not null);
                return;
            }

            LogManager.sendLogEvent("Creating order", LogPriority.NORMAL, CreateLogExtra(-1, package), ClassName);
            // The order must exist first, since its id links the payment to the backend. By the
            // time this callback runs, the local order is already saved as Started.
            CreateRemoteOrder(package, (orderId, _) =>
            {
                LogManager.sendLogEvent("Initiating store purchase", LogPriority.NORMAL, CreateLogExtra(orderId, package), ClassName);
                InitStorePurchase(product);
            }, error =>
            {
                var extra = CreateLogExtra(-1, package).AppendExceptionExtra(error);
                LogManager.sendLogErrorEvent("Cannot create order id", extra: extra, className: ClassName);
                BroadcastError(package, isUserCanceled: false, failedFromStore: false);
            });
        }
        catch (Exception exception)
        {
            // Catches what is thrown before this method returns and turns it into a fail signal,
            // so the screen that asked is not left waiting. The backend's own refusals come
            // through the error callback above.
            var extra = CreateLogExtra(-1, package).AppendExceptionExtra(exception);
            LogManager.sendLogErrorEvent("Exception during creating order", extra: extra, className: ClassName);
            BroadcastError(package, isUserCanceled: false, failedFromStore: false);
        }
    }

    private void InitStorePurchase(StoreProduct product)
    {
        var extra = new LogExtra { ["purchase.productId"] = product.Definition.Id };
        LogManager.sendLogEvent("Init store purchase", LogPriority.HIGH, extra, ClassName);
        // Flag and product id are set before the store is called, so an outcome that arrives
        // during the call already finds them in place.
        _waitingPurchaseCallback = true;
        _waitingPurchaseProductId = product.Definition.Id;
        _store.Purchase(product);
    }

    private void CreateRemoteOrder(Package package, Action<int, string?> onSuccess, Action<ApiException> onError)
    {
        // The provider is created on first need, once a client exists, and then kept. Without a
        // client the order fails at once through `onError`, within the same call.
        if (_packageProvider is null && _userManager.client is { } client)
            _packageProvider = _packageProviderFactory.GetPackageProvider(client, _vendorStoreId);
        if (_packageProvider is null)
        {
            onError(new ApiException(StatusCodes.NetworkError, "There is no connection to the backend."));
            return;
        }

        _packageProvider.CreateOrder(package, GatewayName, (orderId, token) =>
        {
            if (_isDisposed)
                return;
            // Saved before `onSuccess` opens the store, so `TryGetStartedOrder` can match the
            // payment to its order even if the game closes in between.
            AddLocalOrderInfo(orderId, token, package);
            onSuccess(orderId, token);
        }, error =>
        {
            if (!_isDisposed)
                onError(error);
        });
    }

    /// <summary>The backend's order gateway of the store that this build sells through.</summary>
    private string GatewayName => _vendorStoreId == PaymentConstants.VendorIdApple ? "app_store" : "google_play";

    private void AddLocalOrderInfo(int orderId, string? token, Package package)
    {
        var payment = Payment;
        // Keyed by order id, so saving the same id again replaces the entry. The package is stored
        // under three ids, two of which, `PackageRefId` and `PackageId`, must both match when the
        // order is looked up.
        payment.PaymentWaitingOrders[Key(orderId)] = new ZephPaymentWaitingOrderData
        {
            OrderId = orderId,
            OrderToken = token,
            PackageId = package.Id,
            PackageRefId = package.StoreReferenceId,
            PackageAppRefId = package.AppReferenceId,
            OrderStatus = (int)LocalOrderStatus.Started,
            UpdateTime = Now,
        };
        WritePayment(payment, sync: true);
    }

    private void UpdateLocalOrderStatus(int orderId, LocalOrderStatus status)
    {
        var payment = Payment;
        // An id without a local order is left alone; no entry is created for it.
        if (payment.PaymentWaitingOrders.TryGetValue(Key(orderId), out var order))
        {
            order.OrderStatus = (int)status;
            order.UpdateTime = Now;
        }

        WritePayment(payment, sync: true);
    }

    private void DeleteLocalOrderInfo(int orderId)
    {
        var payment = Payment;
        // Writes only when an entry was really removed, so deleting an unknown order causes no
        // save.
        if (payment.PaymentWaitingOrders.Remove(Key(orderId)))
            WritePayment(payment, sync: true);
    }

    /// <summary>The local order of the package with the highest order id among those that pass the filter.</summary>
    private ZephPaymentWaitingOrderData? TryGetOrderInfo(Package package, Func<ZephPaymentWaitingOrderData, bool> filter) =>
        Payment.PaymentWaitingOrders.Values
            .Where(order => filter(order) && order.PackageRefId == package.StoreReferenceId && order.PackageId == package.Id)
            .MaxBy(order => order.OrderId);

    /// <summary>
    /// The status filter applies before the highest id is chosen. With orders 12 Started, 14
    /// Started and 15 Settled, the result is 14, not 15; with none Started it is null.
    /// </summary>
    private ZephPaymentWaitingOrderData? TryGetStartedOrder(Package package) =>
        TryGetOrderInfo(package, order => order.OrderStatus == (int)LocalOrderStatus.Started);

    /// <param name="onAnswered">Runs once the backend has answered, whatever the answer; not when it could not be reached.</param>
    private void UpdateRemoteOrderStatus(
        int orderId, OrderStatus status, string? message, StoreOrder? storeOrder = null, Action? onAnswered = null)
    {
        // Order ids start at 1 here, and -1 marks "no order" in the logs. In this case nothing is
        // sent and `onAnswered` does not run, so a caller must not rely on it for cleanup.
        if (orderId < 1 || _packageProvider is null)
            return;

        // The store's transaction id goes along only with a Settled status; for other statuses, or
        // when the id is empty, null is sent.
        string? transactionId = status == OrderStatus.Settled && !string.IsNullOrEmpty(storeOrder?.TransactionId) ? storeOrder.TransactionId : null;
        _packageProvider.UpdateOrderStatus(orderId, status.ToString(), message, _ =>
        {
            if (!_isDisposed)
                onAnswered?.Invoke();
        }, error =>
        {
            // A failed update is only logged. It is not repeated here and `onAnswered` is not
            // called, so work that depends on the backend knowing the status does not go ahead.
            var extra = new LogExtra { ["orderId"] = orderId, ["orderStatus"] = status.ToString(), ["orderStatusMessage"] = message };
            AppendTransactionId(extra, storeOrder);
            LogManager.sendLogEvent("Cannot change order status. Check Details", LogPriority.HIGH, extra.AppendExceptionExtra(error), ClassName);
        }, transactionId);
    }

    /// <summary>Gives the package, counts the payment, settles both orders and announces it. False when the items cannot be given.</summary>
    private bool GivePackageItems(int orderId, Package package, double price, string? currencyCode, string message, StoreOrder? storeOrder)
    {
        var extra = CreateLogExtra(orderId, package, storeOrder);
        extra["validationMessage"] = message;
        // Giving the items comes first because everything after it records a finished sale. On
        // false, no total, count or order has changed and no signal was sent, so the caller has to
        // handle the failure.
        if (!_paymentHandler.SettlePayment(package))
        {
            LogManager.sendLogErrorEvent("Purchase cannot be settled in game.", extra: extra, className: ClassName);
            return false;
        }

        LogManager.sendLogEvent("Payment Settled", LogPriority.HIGH, extra, ClassName);
        LogManager.LogPayment(package.Id, price, currencyCode, package.Type, _vendorStoreId, orderId, "settled", extra);
        UpdateTotalPayment(orderId, package, storeOrder);
        UpdatePackageBuyCounts(package);
        // The local order is marked before the backend is told, so the saved record already says
        // the items were given while the remote update is still under way.
        UpdateLocalOrderStatus(orderId, LocalOrderStatus.Settled);
        SettleRemoteOrder(orderId, message, storeOrder);
        LogManager.LogAction(VexLogReason.PAYMENT_BUY_COMPLETE, package.Id, extra);
        // Last on purpose: the signal carries `GetTotalPayment`, which by now includes this
        // purchase.
        BroadcastSuccess(package);
        return true;
    }

    private void UpdateTotalPayment(int orderId, Package package, StoreOrder? storeOrder)
    {
        var payment = Payment;
        // Must be tested before the price is added. A first purchase of value 499 finds 0, logs
        // the first-time action and leaves 499; a second one finds 499 and logs nothing extra.
        if (payment.TotalPayment == 0)
            LogManager.LogAction(VexLogReason.PAYMENT_BUY_FIRSTTIME, package.Id, CreateLogExtra(orderId, package, storeOrder));
        payment.TotalPayment += package.GetUsdPriceAsInt();
        payment.LastPaymentTime = Now;
        WritePayment(payment, sync: true);
    }

    private void UpdatePackageBuyCounts(Package package)
    {
        // Without an app reference id there is no key to count under, which matches
        // `IsLimitReached` treating such a package as unlimited.
        if (string.IsNullOrEmpty(package.AppReferenceId))
            return;

        var payment = Payment;
        payment.PackageBuyCounts[package.AppReferenceId] = payment.PackageBuyCounts.GetValueOrDefault(package.AppReferenceId) + 1;
        WritePayment(payment, sync: true);
    }

    private void WritePayment(ZephPaymentData payment, bool sync) =>
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT, payment, sync);

    /// <summary>
    /// Builds on a new `LogExtra` made from the handler's values, then adds the order and package
    /// details. Callers pass -1 while no order exists, and a null package leaves the package fields
    /// out.
    /// </summary>
    internal LogExtra CreateLogExtra(int orderId, Package? package, StoreOrder? storeOrder = null)
    {
        var extra = new LogExtra(_paymentHandler.CreateExtra(package)) { ["orderId"] = orderId };
        if (package is not null)
        {
            extra["packageId"] = package.Id;
            extra["referenceId"] = package.StoreReferenceId;
            extra["isInGame"] = package.IsInGame;
            extra["priceInUSD"] = package.GetUsdPriceAsInt();
            // When the caller has no store order at hand, a pending one for the same store product
            // is used, so the log line can still carry its transaction id.
            storeOrder ??= GetPendingOrderByStoreRefId(package.StoreReferenceId);
        }

        AppendTransactionId(extra, storeOrder);
        AppendCampaignIds(extra);
        return extra;
    }

    /// <summary>The campaigns that brought the player, so that a purchase can be counted to them.</summary>
    private void AppendCampaignIds(LogExtra extra)
    {
        // Adds nothing when both ids are empty. If only one is known, both keys are written and
        // the other is an empty string, so the two appear together or not at all.
        if (_userManager.GetUserApp()?._ref is not { } reference
            || (string.IsNullOrEmpty(reference.fcid) && string.IsNullOrEmpty(reference.lcid)))
            return;

        extra["firstCampaignId"] = reference.fcid ?? "";
        extra["lastCampaignId"] = reference.lcid ?? "";
    }

    private static void AppendTransactionId(LogExtra extra, StoreOrder? storeOrder)
    {
        // The key is left out rather than written empty, so its presence in a log means that the
        // store gave an id.
        if (!string.IsNullOrEmpty(storeOrder?.TransactionId))
            extra["transactionId"] = storeOrder.TransactionId;
    }

    private void BroadcastInit(Package package) =>
        Broadcast(new PaymentInitiatedSignal(package), "PaymentInitEvent got exception.", package);

    private void BroadcastSuccess(Package package) =>
        Broadcast(new PaymentSuccessSignal(package, GetTotalPayment()), "PaymentSuccessEvent got exception.", package);

    /// <summary>
    /// The two flags let listeners tell a cancel by the player and a failure in the store from the
    /// other causes. The package may be null, so subscribers must cope with that.
    /// </summary>
    private void BroadcastError(Package? package, bool isUserCanceled, bool failedFromStore) =>
        Broadcast(new PaymentFailSignal(package, isUserCanceled, failedFromStore), "PaymentErrorEvent got exception.", package);

    private void BroadcastValidationPostponed(Package? package, bool isDeferred) =>
        Broadcast(new PaymentValidationPostponed(package, isDeferred), "PaymentValidationPostponed got exception.", package);

    /// <summary>A subscriber that throws never stops a purchase.</summary>
    private void Broadcast<T>(T signal, string failure, Package? package)
        where T : notnull
    {
        try
        {
            _signalBus.Fire(signal);
        }
        catch (Exception exception)
        {
            // The exception ends here after being logged, so the purchase steps that follow a
            // signal still run.
            LogManager.sendLogErrorEvent(failure, extra: CreateLogExtra(-1, package).AppendExceptionExtra(exception), className: ClassName);
        }
    }

    private static int Now => (int)Timestamp.GetServerTimeInSeconds();

    /// <summary>
    /// The culture is fixed because these keys are saved: order 42 must give "42" on every device,
    /// or a stored order would not be found again.
    /// </summary>
    private static string Key(int orderId) => orderId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
