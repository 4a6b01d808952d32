/*
 * Turns the store's purchase events into goods, closed orders and signals. A pending purchase goes
 * through ProcessPurchase, which drops transactions already handled, may hold the purchase back in
 * DelayedPurchaseProcess, finds or creates the backend order and passes on to SettleStorePurchase.
 * There the order of steps is fixed: give the goods, record the transaction, save, confirm to the
 * store. Pending orders are kept by transaction id, so that a purchase paid out through an inbox
 * message can be confirmed as well. Failed and deferred purchases end the buyer's wait without
 * giving anything.
 */
using Bramblecup.Platform.Store;
using Kestrix.Model.PaymentService;

namespace Vexmoor.PaymentModule;

// What the store reports of purchases: paid ones are settled once, failed ones closed, deferred ones announced.
public sealed partial class PaymentManager
{
    private const string StoreSettleMessage = "Settling order by store purchase";

    /// <summary>
    /// Purchases reported by the store and not yet confirmed. MessageArrived searches them to
    /// confirm one that a message has paid out.
    /// </summary>
    private readonly Dictionary<string, PendingOrder> _pendingOrdersByTransactionId = [];
    /// <summary>
    /// Holds one wait per transaction; whoever takes an entry out also disposes its source.
    /// </summary>
    private readonly Dictionary<string, CancellationTokenSource> _delayedPurchaseCtsById = [];
    private HandledTransactionRegistry? _handledTransactionRegistry;

    /// <summary>
    /// Created on first use and then kept, so that recording and checking work on the same
    /// registry.
    /// </summary>
    public HandledTransactionRegistry GetHandledTransactionRegistry() =>
        _handledTransactionRegistry ??= new HandledTransactionRegistry(_dataManager, _userManager);

    /// <summary>On unless the backend turns it off: a store transaction is then never settled twice.</summary>
    public bool IsHandledTransactionGuardEnabled() =>
        bool.TryParse(_userManager.getSettings(HandledTransactionGuardEnabledKey, "True"), out bool enabled) && enabled;

    private void OnPurchasePending(PendingOrder order) => ProcessPurchase(order);

    /// <summary>
    /// Runs when the store reports a purchase and again after a delay, so it must cope with the
    /// same order twice. Apart from a transaction already handled, an early exit leaves the
    /// purchase unconfirmed at the store.
    /// </summary>
    private void ProcessPurchase(PendingOrder order)
    {
        var purchaseExtra = CreatePurchaseLogExtra(order);
        if (_isDisposed)
        {
            LogManager.sendLogEvent("Purchase process denied because paymentManager is disposed", LogPriority.HIGH, purchaseExtra, ClassName);
            return;
        }

        // Without a product there is no way to a package, so listeners are told of a postponed
        // validation with null for the package.
        if (GetFirstProductInOrder(order) is not { } product)
        {
            BroadcastValidationPostponed(null, isDeferred: false);
            LogManager.sendLogErrorEvent("Payment Failed: cannot find product in IAP order.", extra: purchaseExtra, className: ClassName);
            return;
        }

        // Registered before any delay, so that an inbox message can find and confirm the purchase
        // while it waits.
        AddPendingOrder(order);
        LogManager.sendLogEvent("Process purchase", LogPriority.HIGH, purchaseExtra, ClassName);
        if (IsHandledTransactionGuardEnabled() && GetHandledTransactionRegistry().Contains(order.TransactionId))
        {
            SkipHandledPurchase(order, product);
            return;
        }

        // Cleared after the guard, not before: SkipHandledPurchase reads this flag to tell whether
        // the buyer is waiting for the product.
        _waitingPurchaseCallback = false;
        // The store may report an order again while its first report still waits. The earlier wait
        // is cancelled, or both would go on to settle the same purchase.
        if (_delayedPurchaseCtsById.Remove(order.TransactionId, out var earlier))
        {
            earlier.Cancel();
            earlier.Dispose();
        }

        // The setting is read first, so the game is not asked while delays are off. A fresh extra
        // goes in because ReadBoolSetting may write into it, and purchaseExtra is still used
        // below.
        if (ReadBoolSetting(DelayedPurchaseProcessEnabledKey, false, CreatePurchaseLogExtra(order)) && _paymentHandler.ShouldDelayPurchaseProcess())
        {
            var source = new CancellationTokenSource();
            // Stored before the routine starts, since the routine takes its own entry out when the
            // wait is over.
            _delayedPurchaseCtsById[order.TransactionId] = source;
            StartRoutine(DelayedPurchaseProcess(order, source.Token));
            return;
        }

        // Looked up after any delay, so that a catalogue refreshed in the meantime counts.
        if (GetPackageByStoreRefId(product.Definition.StoreSpecificId) is not { } package)
        {
            BroadcastValidationPostponed(null, isDeferred: false);
            purchaseExtra["referenceId"] = product.Definition.Id;
            LogManager.sendLogErrorEvent(
                "Payment Failed: cannot found package referenceId. Check Details!", extra: purchaseExtra, className: ClassName);
            return;
        }

        // Stands for no known order in the log, should something throw before one is found.
        int orderId = -1;
        // The catch covers what runs within this call; a callback that CreateRemoteOrder invokes
        // later is outside it.
        try
        {
            if (TryGetStartedOrder(package) is { } started)
            {
                orderId = started.OrderId;
                SettleStorePurchase(order, product, package, started.OrderId);
                return;
            }

            // The local order can be gone, for instance when ClearOldWaitingOrders removed it.
            // Settling needs an order id, so a new backend order is created and the settlement
            // moves into its callback.
            LogManager.sendLogWarningEvent("Cannot find order id, creating new one.", LogPriority.HIGH, CreateLogExtra(-1, package), ClassName);
            CreateRemoteOrder(package, (created, _) => SettleStorePurchase(order, product, package, created), error =>
            {
                var extra = CreateLogExtra(-1, package, order).AppendExceptionExtra(error);
                LogManager.sendLogWarningEvent("Cannot create order id for a store purchase.", LogPriority.HIGH, extra, ClassName);
                BroadcastValidationPostponed(package, isDeferred: false);
            });
        }
        catch (Exception exception)
        {
            BroadcastError(package, isUserCanceled: false, failedFromStore: false);
            LogManager.sendLogErrorEvent(
                "Payment failed.", extra: CreateLogExtra(orderId, package, order).AppendExceptionExtra(exception), className: ClassName);
        }
    }

    private void SettleStorePurchase(PendingOrder order, StoreProduct product, Package package, int orderId)
    {
        // The transaction id in the message ties the backend's order to the store's purchase.
        string message = $"{StoreSettleMessage} {order.TransactionId}";
        if (!GivePackageItems(orderId, package, (double)product.Metadata.LocalizedPrice, product.Metadata.IsoCurrencyCode, message, order))
        {
            // The store keeps the purchase and offers it again, so nothing is lost; the buyer learns that it is not finished.
            BroadcastValidationPostponed(package, isDeferred: false);
            return;
        }

        // Recorded before the confirmation, so that a confirmation that is lost cannot pay the purchase out again.
        if (IsHandledTransactionGuardEnabled())
            GetHandledTransactionRegistry().Record(order.TransactionId);
        ConfirmStorePurchase(order);
    }

    /// <summary>The goods given are written to the device first: once the store forgets the purchase, nothing else would give them.</summary>
    private void ConfirmStorePurchase(PendingOrder order)
    {
        LogManager.sendLogEvent("Confirm store purchase", LogPriority.HIGH, CreatePurchaseLogExtra(order), ClassName);
        // Taken out before the confirmation, so that a message arriving afterwards does not find
        // the purchase and confirm it a second time.
        RemovePendingOrder(order);
        if (_dataManager.IsReady())
            _dataManager.Save();
        _store.Confirm(order);
    }

    /// <summary>
    /// Gives nothing, but confirms again: the store still offers the purchase, so an earlier
    /// confirmation may not have reached it. Then either the waiting buyer gets a failure or
    /// listeners get the skipped signal.
    /// </summary>
    private void SkipHandledPurchase(PendingOrder order, StoreProduct product)
    {
        LogManager.sendLogEvent("Skipped already handled purchase.", LogPriority.HIGH, CreatePurchaseLogExtra(order), ClassName);
        ConfirmStorePurchase(order);
        if (IsWaitingPurchaseOf(product))
            FailWaitingPurchase(order, product);
        else
            Broadcast(new HandledPurchaseSkippedSignal(GetPackageByStoreRefId(product.Definition.StoreSpecificId)),
                "HandledPurchaseSkippedSignal got exception.", null);
    }

    /// <summary>
    /// The flag alone is not enough, because a handled transaction of another product can turn up
    /// while the buyer waits and must not end that wait.
    /// </summary>
    private bool IsWaitingPurchaseOf(StoreProduct product) => _waitingPurchaseCallback && _waitingPurchaseProductId == product.Definition.Id;

    private void FailWaitingPurchase(StoreOrder order, StoreProduct product)
    {
        _waitingPurchaseCallback = false;
        var package = GetPackageByStoreRefId(product.Definition.StoreSpecificId);
        if (package is not null && TryGetStartedOrder(package) is { } started)
        {
            // With the local order gone, a later purchase of the package does not pick up this
            // closed one.
            DeleteLocalOrderInfo(started.OrderId);
            UpdateRemoteOrderStatus(started.OrderId, OrderStatus.Failed, "Store returned an already handled transaction.", order);
        }

        LogManager.sendLogWarningEvent(
            "Waiting purchase failed with an already handled transaction.", LogPriority.HIGH, CreateLogExtra(-1, package, order), ClassName);
        // Listeners get this as a cancellation by the user, while the backend's order is marked
        // failed.
        BroadcastError(package, isUserCanceled: true, failedFromStore: false);
    }

    /// <summary>
    /// Resolves product, package and order as far as it can. Whatever is missing goes on as null or
    /// -1, so the log and the broadcast happen regardless.
    /// </summary>
    private void OnPurchaseFailed(FailedOrder order)
    {
        if (_isDisposed)
            return;

        _waitingPurchaseCallback = false;
        RemovePendingOrder(order);
        Package? package = null;
        int orderId = -1;
        if (GetFirstProductInOrder(order)?.Definition.StoreSpecificId is { Length: > 0 } storeId)
        {
            package = GetPackageByStoreRefId(storeId);
            if (package is not null && TryGetStartedOrder(package) is { } started)
            {
                orderId = started.OrderId;
                DeleteLocalOrderInfo(orderId);
            }
        }

        var extra = CreateLogExtra(orderId, package, order);
        extra["purchase.failure.reason"] = order.Reason.ToString();
        extra["purchase.failure.storeMessage"] = order.Details;
        // A cancellation is an ordinary event in the log and a Cancelled order; any other reason
        // is logged as an error and gives a Failed one.
        bool isCancelled = order.Reason == PurchaseFailureReason.UserCancelled;
        if (isCancelled)
        {
            UpdateRemoteOrderStatus(orderId, OrderStatus.Cancelled, $"Failed from store. Reason: {order.Reason}. Store Message: {order.Details}", order);
            LogManager.sendLogEvent("Payment cancelled by user.", LogPriority.HIGH, extra, ClassName);
        }
        else
        {
            UpdateRemoteOrderStatus(orderId, OrderStatus.Failed, $"Failed from store. Reason: {order.Reason}, Store Message: {order.Details}", order);
            LogManager.sendLogErrorEvent("Payment failed from store.", extra: extra, className: ClassName);
        }

        // Three reasons blame the store instead of this purchase. The two flags sent on are thus
        // true and false for UserCancelled, false and true for ProductUnavailable, and both false
        // for a reason outside these.
        bool fromStore = order.Reason is PurchaseFailureReason.PurchasingUnavailable or PurchaseFailureReason.ProductUnavailable
            or PurchaseFailureReason.StoreNotConnected;
        BroadcastError(package, isCancelled, fromStore);
    }

    /// <summary>
    /// Nothing is given here, and the local order stays, so that it can still be matched if the
    /// store later reports the purchase as pending.
    /// </summary>
    private void OnPurchaseDeferred(DeferredOrder order)
    {
        if (_isDisposed)
            return;

        _waitingPurchaseCallback = false;
        var purchaseExtra = CreatePurchaseLogExtra(order);
        LogManager.sendLogEvent("Payment deferred from store.", LogPriority.HIGH, purchaseExtra, ClassName);
        string? storeId = GetFirstProductInOrder(order)?.Definition.StoreSpecificId;
        var package = GetPackageByStoreRefId(storeId);
        // An unknown package does not stop the broadcast. The log gathers the store's state and
        // the catalogue's counts, which tell an empty catalogue from one that lacks this package.
        if (package is null)
        {
            purchaseExtra["referenceId"] = storeId;
            // The product is tested first, because a missing product leaves the store id null too
            // and would otherwise be reported as a missing id.
            purchaseExtra["packageLookupFailureReason"] =
                GetFirstProductInOrder(order) is null ? "product missing" : string.IsNullOrEmpty(storeId) ? "store reference id missing" : "package not found";
            purchaseExtra["vendorStoreId"] = _vendorStoreId;
            purchaseExtra["isStoreConnected"] = _isStoreConnected;
            purchaseExtra["isProductsFetched"] = _isProductsFetched;
            purchaseExtra["packageCount"] = _packages.Count;
            purchaseExtra["storeReferencePackageCount"] = _packagesByStoreRefId.Count;
            LogManager.sendLogErrorEvent(
                "Deferred purchase package could not be resolved before broadcasting validation postponed.", extra: purchaseExtra,
                className: ClassName);
        }

        BroadcastValidationPostponed(package, isDeferred: true);
    }

    private void OnPurchaseConfirmed(StoreOrder order)
    {
        if (_isDisposed)
            return;

        string? storeId = GetFirstProductInOrder(order)?.Definition.StoreSpecificId;
        // The same event also carries confirmations that failed. Those are logged and go no
        // further, so no confirmed signal is fired for them.
        if (order is FailedOrder failed)
        {
            var extra = CreateLogExtra(-1, GetPackageByStoreRefId(storeId), order);
            extra["purchase.confirmation.failure.reason"] = failed.Reason.ToString();
            extra["purchase.confirmation.failure.storeMessage"] = failed.Details;
            LogManager.sendLogErrorEvent("Purchase confirmation failed from store.", extra: extra, className: ClassName);
            return;
        }

        // Has no effect when ConfirmStorePurchase already took the order out.
        RemovePendingOrder(order);
        // A listener that throws is logged here, so its exception does not travel back into the
        // store's event.
        try
        {
            _signalBus.Fire(new StorePurchaseConfirmedSignal(_vendorStoreId, storeId, order.TransactionId));
        }
        catch (Exception exception)
        {
            LogManager.sendLogWarningEvent(
                $"Store purchase confirmation signal failed: {exception}", LogPriority.HIGH, CreatePurchaseLogExtra(order), ClassName);
        }

        LogManager.sendLogEvent("Purchase confirmed from store", LogPriority.HIGH, CreatePurchaseLogExtra(order), ClassName);
    }

    /// <summary>
    /// Waits while the game holds purchases back, asking once a frame, then processes the purchase anew. The frame it starts in has
    /// asked already, as the purchase was reported, so the first question here comes a frame later: the questions of a frame count the
    /// purchases that wait.
    /// </summary>
    private IEnumerator DelayedPurchaseProcess(PendingOrder order, CancellationToken cancellation)
    {
        yield return null;
        // Cancellation is tested first, so that a cancelled wait asks no further question and does
        // not add to the count.
        while (!cancellation.IsCancellationRequested && _paymentHandler.ShouldDelayPurchaseProcess())
            yield return null;

        // Whoever cancelled has removed and disposed the source already, and the entry under this
        // id may by now belong to a newer wait, so it is left alone.
        if (cancellation.IsCancellationRequested)
            yield break;

        // Removed before ProcessPurchase, which would take the entry for an earlier wait and
        // cancel it. ProcessPurchase asks the game again and may start a new wait.
        if (_delayedPurchaseCtsById.Remove(order.TransactionId, out var source))
            source.Dispose();
        ProcessPurchase(order);
    }

    /// <summary>The product of the order's first cart item; none without an order, a cart item or a product.</summary>
    public static StoreProduct? GetFirstProductInOrder(StoreOrder? order) => order?.FirstProduct;

    /// <summary>
    /// When several pending orders hold the same product, one of them is returned, and which one is
    /// not defined.
    /// </summary>
    private PendingOrder? GetPendingOrderByStoreRefId(string? storeReferenceId) =>
        _pendingOrdersByTransactionId.Values.FirstOrDefault(order => GetFirstProductInOrder(order)?.Definition.StoreSpecificId == storeReferenceId);

    /// <summary>
    /// An order without a transaction id cannot be keyed and is not kept. A repeated id replaces
    /// the older order object.
    /// </summary>
    private void AddPendingOrder(PendingOrder order)
    {
        if (!string.IsNullOrEmpty(order.TransactionId))
            _pendingOrdersByTransactionId[order.TransactionId] = order;
    }

    private void RemovePendingOrder(StoreOrder order)
    {
        if (!string.IsNullOrEmpty(order.TransactionId))
            _pendingOrdersByTransactionId.Remove(order.TransactionId);
    }

    /// <summary>
    /// Needs no package, so it also serves purchases whose product or package is unknown; the
    /// product id is then null.
    /// </summary>
    private static LogExtra CreatePurchaseLogExtra(StoreOrder order)
    {
        var extra = new LogExtra { ["purchase.productId"] = GetFirstProductInOrder(order)?.Definition.Id };
        AppendTransactionId(extra, order);
        return extra;
    }
}
