/*
 * Listens on the signal bus for payment results and fires a purchase signal for each that carries
 * a package. Initialize hooks up success, failure and postponed validation, and Dispose ends the
 * listening; FirePurchaseInitiated works without either, since a buy button calls it directly. All
 * paths take price, currency and level from the same helpers, so the signals of one purchase
 * describe it alike.
 */
using ML.Domain.Enums.Economy;
using ML.Domain.Signals;
using static ML.Domain.Enums.Economy.ProductType;

namespace ML.Domain.Mappers;

/// <inheritdoc/>
public sealed class PaymentToPurchaseSignalMapper(SignalBus signalBus, Match3.LevelManager levelManager) : IPaymentToPurchaseSignalMapper
{
    /// <summary>The player's level, or none when the level service cannot say; the purchase is reported either way.</summary>
    private int? Level
    {
        get
        {
            try
            {
                return levelManager.GetLevel();
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// Cancellation is tested first, so a signal with both flags set counts as cancelled.
    /// OnPaymentFail handles cancellation itself and gets only ItemUnavailable or Unknown from
    /// here.
    /// </summary>
    public static PurchaseFailureReason MapFailureReason(PaymentFailSignal signal) => signal switch
    {
        { IsUserCanceled: true } => PurchaseFailureReason.PaymentCancelled,
        { FailedFromStore: true } => PurchaseFailureReason.ItemUnavailable,
        _ => PurchaseFailureReason.Unknown,
    };

    public void Initialize()
    {
        signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        signalBus.Subscribe<PaymentFailSignal>(OnPaymentFail);
        signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentValidationPostponed);
    }

    public void Dispose() => signalBus.UnsubscribeAll(this);

    public void FirePurchaseInitiated(Package? package)
    {
        if (package is { } p)
            signalBus.Fire(new PurchaseInitiatedSignal(p.AppReferenceId, Consumable, PriceOf(p), CurrencyOf(p), p.Name, Level));
    }

    /// <summary>
    /// Order matters: a free package costs 0 even if it has a price. An in-game package without an
    /// in-game price goes on to the store price, then the other vendor's, then 0.
    /// </summary>
    private static decimal PriceOf(Package package) => package switch
    {
        { IsFree: true } => 0,
        { IsInGame: true, InGamePrice: { } price } => price.Amount,
        _ => package.StoreVendorInfo?.LocalizedPrice ?? package.KestrixVendorInfo?.LocalizedPrice ?? 0,
    };

    /// <summary>
    /// XXX is the ISO 4217 code for no currency; it marks prices that are not real money.
    /// </summary>
    private static CurrencyCode CurrencyOf(Package package) =>
        package.IsFree || package.IsInGame ? CurrencyCode.XXX : (package.StoreVendorInfo?.IsoCurrencyCode).ToEnum(CurrencyCode.USD);

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (signal.Package is { } p)
            signalBus.Fire(new PurchaseCompletedSignal(p.AppReferenceId, Consumable, PriceOf(p), CurrencyOf(p), $"{p.Id}", p.Name, Level));
    }

    private void OnPaymentFail(PaymentFailSignal signal)
    {
        if (signal.Package is not { } p)
            return;

        // The explicit type argument gives both branches a common type, which the two signal
        // classes do not offer by themselves.
        signalBus.Fire<IPurchaseSignal>(signal.IsUserCanceled
            ? new PurchaseCancelledSignal(p.AppReferenceId, Consumable, PriceOf(p), CurrencyOf(p), p.Name, Level)
            : new PurchaseFailedSignal(
                p.AppReferenceId, MapFailureReason(signal), null, Consumable, PriceOf(p), CurrencyOf(p), p.Name, Level));
    }

    private void OnPaymentValidationPostponed(PaymentValidationPostponed signal)
    {
        if (signal.Package is { } p)
            signalBus.Fire(new PurchasePendingSignal(p.AppReferenceId, Consumable, PriceOf(p), CurrencyOf(p), $"{p.Id}", p.Name, Level));
    }
}
