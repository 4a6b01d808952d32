using Bramblecup.Platform.Store;
using Kestrix.Model.PaymentService;
using Newtonsoft.Json;
using System.Globalization;

namespace Vexmoor.PaymentModule;

// Purchases finished outside the game, which the backend reports by inbox message, and the clean-up of stale local orders.
public sealed partial class PaymentManager
{
    public const string OrderMessageSettleMessage = "Settling order by message";
    public const string SupportMessageSettleMessage = "Settling order by support message";
    public const string ResettleMessage = "Settling order again, as the backend did not answer before";

    private const string RecoveryClassName = "_PaymentManager_";

    /// <summary>The only statuses in which the backend has been paid for an order.</summary>
    private static readonly string[] PaidStatuses = ["Placed", "Settled"];

    private bool _isSubscribed;

    public void Subscribe()
    {
        if (_isSubscribed)
            return;

        _messageManager.AddDelegate(this);
        _isSubscribed = true;
    }

    public void CancelSubscription()
    {
        if (_messageManager is not null)
            _messageManager.RemoveDelegate(this);
        _isSubscribed = false;
    }

    public void CheckOldMessages() => MessageArrived(_messageManager.GetMessages(ZephMessageType.OrderUpdateMessage));

    public void MessageArrived(List<ZephMessageInfo> messages)
    {
        foreach (var message in messages.Where(message => message.MessageType == ZephMessageType.OrderUpdateMessage))
        {
            // A deleted message was paid out already; it only waits to be deleted on the backend.
            if (message.State is MessageState.Deleted)
                continue;

            message.ChangeState(MessageState.Read);
            if (ReadOrderUpdate(message) is not { } update || GetPackageByPackageId(update.PackageId) is not { } package)
                continue;

            // An order that failed, was cancelled or refunded gives nothing.
            if (!PaidStatuses.Contains(update.Status))
                continue;

            var local = TryGetOrderInfo(package, order => order.OrderId == update.OrderId);
            if (local?.OrderStatus == (int)LocalOrderStatus.Settled)
            {
                DeleteLocalOrderInfo(local.OrderId);
                Delete(message);
                continue;
            }

            if (IsSupportPlacement(update))
            {
                if (GivePackageItems(update.OrderId, package, update.Price, update.Currency, SupportMessageSettleMessage, null))
                    Consume(message, update);
                continue;
            }

            if (local is null)
                continue;

            if (!GivePackageItems(update.OrderId, package, update.Price, update.Currency, OrderMessageSettleMessage, null))
                continue;

            Consume(message, update);
            if (GetPendingOrderByStoreRefId(package.StoreReferenceId) is { } pending)
                ConfirmStorePurchase(pending);
        }
    }

    public void MessageSent(ZephMessageBase message, string receiverId, ZephMessageType type)
    {
    }

    /// <summary>Removes local orders older than the backend allows, and the oldest of those beyond the count it allows.</summary>
    public void ClearOldWaitingOrders()
    {
        if (!IsDataReady || _dataManager.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT) is not { } payment
            || payment.PaymentWaitingOrders.Count == 0)
            return;

        int ageLimit = IntSetting(AllowedWaitingOrdersTimeDifferenceKey);
        int countLimit = IntSetting(AllowedWaitingOrdersCountKey);
        if (ageLimit < 0 && countLimit < 0)
            return;

        bool removed = false;
        int now = Now;
        if (ageLimit >= 0)
        {
            foreach (var (key, order) in payment.PaymentWaitingOrders.Where(entry => now - entry.Value.UpdateTime > ageLimit).ToList())
            {
                payment.PaymentWaitingOrders.Remove(key);
                removed = true;
                var extra = OrderExtra(order);
                extra["WaitingOrderAgeInSeconds"] = now - order.UpdateTime;
                LogManager.sendLogEvent("Cleared Old Waiting Order!", LogPriority.HIGH, extra, RecoveryClassName);
            }
        }

        if (countLimit >= 0 && payment.PaymentWaitingOrders.Count > countLimit)
        {
            var oldest = payment.PaymentWaitingOrders.OrderByDescending(entry => entry.Value.UpdateTime).Skip(countLimit).Reverse().ToList();
            foreach (var (key, order) in oldest)
            {
                payment.PaymentWaitingOrders.Remove(key);
                LogManager.sendLogEvent("Cleared Excessive Waiting Order!", LogPriority.HIGH, OrderExtra(order), RecoveryClassName);
            }

            WritePayment(payment, sync: false);
            return;
        }

        if (removed)
            WritePayment(payment, sync: false);
    }

    /// <summary>
    /// Tells the backend again of every order settled in the game whose settlement it never answered, as when the game was closed
    /// before the answer came: otherwise the backend would keep a paid order unsettled for good.
    /// </summary>
    public void ResendUnansweredSettlements()
    {
        if (!IsDataReady || _dataManager.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT) is not { } payment)
            return;

        foreach (var order in payment.PaymentWaitingOrders.Values.Where(order => order.OrderStatus == (int)LocalOrderStatus.Settled).ToList())
        {
            LogManager.sendLogEvent("Settling order again at the backend", LogPriority.HIGH, OrderExtra(order), ClassName);
            SettleRemoteOrder(order.OrderId, ResettleMessage, storeOrder: null);
        }
    }

    /// <summary>
    /// Marks the backend's order settled. Once the backend has answered, the local order has done its work and goes; until then it
    /// stays, settled, so that the next start tells the backend again.
    /// </summary>
    private void SettleRemoteOrder(int orderId, string message, StoreOrder? storeOrder) =>
        UpdateRemoteOrderStatus(orderId, OrderStatus.Settled, message, storeOrder, () =>
        {
            if (IsDataReady && Payment.PaymentWaitingOrders.GetValueOrDefault(Key(orderId))?.OrderStatus == (int)LocalOrderStatus.Settled)
                DeleteLocalOrderInfo(orderId);
        });

    /// <summary>Support placed the order: it was paid some other way, and never went through the game.</summary>
    private static bool IsSupportPlacement(ZephOrderUpdateMessage update) =>
        update.PreviousStatus is not ("Init" or "Processing") && update.Status == "Placed";

    private static ZephOrderUpdateMessage? ReadOrderUpdate(ZephMessageInfo message)
    {
        try
        {
            return message.Message as ZephOrderUpdateMessage;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Consume(ZephMessageInfo message, ZephOrderUpdateMessage update)
    {
        var extra = new LogExtra
        {
            ["m_OrderId"] = update.OrderId,
            ["m_StoreReferenceId"] = update.StoreReferenceId,
            ["m_VendorStoreId"] = update.VendorStoreId,
            ["m_PackageId"] = update.PackageId,
        };
        LogManager.sendLogEvent("Packages Earned from Payment Message", LogPriority.HIGH, extra, ClassName, nameof(MessageArrived));
        DeleteLocalOrderInfo(update.OrderId);
        Delete(message);
    }

    /// <summary>The message was paid out: it is marked at once, and deleted on the backend at the next fetch.</summary>
    private void Delete(ZephMessageInfo message)
    {
        message.ChangeState(MessageState.Deleted);
        _messageManager.RemoveMessage(message, immediateCheck: false);
    }

    private LogExtra OrderExtra(ZephPaymentWaitingOrderData order)
    {
        var extra = new LogExtra(_paymentHandler.CreateExtra(null))
        {
            ["WaitingOrderOrderId"] = order.OrderId,
            ["WaitingOrderUpdateTimeInEpoch"] = order.UpdateTime,
            ["WaitingOrderUpdateTime(UTC+03:00)"] = DateTimeOffset.FromUnixTimeSeconds(order.UpdateTime).UtcDateTime.AddHours(3)
                .ToString("MMM dd, yyyy HH:mm:ss.fff", CultureInfo.InvariantCulture),
        };
        return extra;
    }

    private int IntSetting(string key) => int.TryParse(_userManager.getSettings(key, "-1"), out int value) ? value : -1;
}
