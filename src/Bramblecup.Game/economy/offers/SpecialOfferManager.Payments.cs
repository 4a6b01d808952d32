namespace Bramblecup.Economy;

// Following the shop's purchases. The shop itself gives what was bought.
public sealed partial class SpecialOfferManager
{
    private const string IsOfferActiveLogKey = "isOfferActive";

    private static string ReferenceOf(SpecialOffer? offer) => offer?.Package?.StoreReferenceId ?? offer?.GoogleRefId ?? "";

    private void SubscribeToPayments()
    {
        _signalBus.Subscribe<PaymentInitiatedSignal>(OnPaymentInitiated);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFail);
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
    }

    private void OnPaymentInitiated(PaymentInitiatedSignal signal) => LogQuietly(
        "OnPaymentInitiated got exception.", signal.Package,
        () => LogPaymentStep(LogConstants.SPECIAL_OFFER_PAYMENT_START, ResolveOffer(signal.Package, "initiated")));

    private void OnPaymentFail(PaymentFailSignal signal)
    {
        if (!signal.IsUserCanceled)
        {
            LogQuietly("OnPaymentFail got exception.", signal.Package,
                () => LogPaymentStep(LogConstants.SPECIAL_OFFER_PAYMENT_FAIL, ResolveOffer(signal.Package, "failed")));
        }
    }

    /// <summary>The offer's records of a purchase under way are its own: a fault there must not reach the shop's purchase.</summary>
    private static void LogQuietly(string failure, Package? package, Action log)
    {
        try
        {
            log();
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent(failure, extra: new()
            {
                ["message"] = exception.Message,
                ["stackTrace"] = exception.StackTrace ?? "",
                ["innerException"] = exception.InnerException?.ToString() ?? "",
                ["package"] = package?.StoreReferenceId ?? "",
            });
        }
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        if (signal.Package is { Category: not PackageCategory, IsFree: false, IsInGame: false })
        {
            _weeklyOffer = null;
            ForgetWeeklyStart();
        }

        if (ResolveOffer(signal.Package, "purchased") is not { } offer || !HasRecords())
            return;

        var fields = new LogExtra(LogFields(offer)) { [IsOfferActiveLogKey] = IsInSlot(offer) };
        UpdatePurchase(offer);
        ReleaseBoughtOffer(offer);
        WriteRecords();
        LogManager.LogAction(LogConstants.SPECIAL_OFFER_BUY, offer.OfferNo, fields);
        _signalBus.Fire(new SpecialOfferSignal(offer, IsStarted: false));
    }

    private bool IsInSlot(SpecialOffer offer) => offer == _activeOffer || offer == _weeklyOffer;

    private void UpdatePurchase(SpecialOffer offer)
    {
        if (offer.IsWeekly)
        {
            var entry = WeeklyHistoryOf(offer);
            entry.LastBuyTime = entry.LastShownTime = Now();
            entry.BuyCount++;
        }
        else
        {
            var entry = HistoryOf(offer);
            entry.LastBuyTime = Now();
            entry.BuyCount++;
        }
    }

    private void ReleaseBoughtOffer(SpecialOffer offer)
    {
        if (offer == _activeOffer || !offer.IsWeekly)
            Record.RejectedOffers.Clear();

        if (offer == _activeOffer)
            EmptyOrdinarySlot();
        else if (offer == _weeklyOffer || (offer.IsWeekly && WeeklyRecord.ActiveOfferNo == offer.OfferNo))
            EmptyWeeklySlot();
    }

    /// <param name="step">The word for the purchase's step in the error record.</param>
    private SpecialOffer? ResolveOffer(Package? package, string step)
    {
        if (package is null)
            LogManager.sendLogErrorEvent("Payment signal package is null.");

        if (package?.Category != PackageCategory)
            return null;

        SpecialOffer?[] searched = [GetActiveSpecialOffer(), GetActiveWeeklySpecialOffer(), .. SpecialOfferCollection.SpecialOffers];
        if (searched.FirstOrDefault(offer => IsSamePackageForOffer(offer, package)) is { } found)
            return found;

        LogManager.sendLogErrorEvent($"Could not resolve {step} special offer from active offers.", extra: new()
        {
            [step + "StoreReferenceId"] = package.StoreReferenceId ?? "",
            ["activeOfferNo"] = _activeOffer?.OfferNo ?? 0,
            ["weeklyActiveOfferNo"] = _weeklyOffer?.OfferNo ?? 0,
            ["activeOfferStoreReferenceId"] = ReferenceOf(_activeOffer),
            ["weeklyActiveOfferStoreReferenceId"] = ReferenceOf(_weeklyOffer),
        });
        return null;
    }

    private static bool IsSamePackageForOffer(SpecialOffer? offer, Package package) =>
        offer?.Package == package || (ReferenceOf(offer) != "" && ReferenceOf(offer) == package.StoreReferenceId);

    private void LogPaymentStep(int actionId, SpecialOffer? offer)
    {
        if (offer is null)
            return;

        LogManager.LogAction(actionId, offer.OfferNo, new(LogFields(offer))
        {
            ["Id"] = offer.Id,
            ["GoogleRefId"] = offer.GoogleRefId,
            ["AppleRefId"] = offer.AppleRefId,
            [IsOfferActiveLogKey] = IsInSlot(offer),
        });
    }
}
