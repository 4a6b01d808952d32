/*
 * Listens to three payment signals and matches the package in each to a special offer. A start or
 * a failure is only logged, while a success also updates the purchase history, releases the offer,
 * writes the records and fires a SpecialOfferSignal with IsStarted false. The fields _activeOffer
 * and _weeklyOffer are the ordinary and the weekly slot, and the records must be kept in step with
 * them. Nothing here reacts until SubscribeToPayments has run.
 */
namespace Bramblecup.Economy;

// Following the shop's purchases. The shop itself gives what was bought.
public sealed partial class SpecialOfferManager
{
    private const string IsOfferActiveLogKey = "isOfferActive";

    /// <summary>
    /// Prefers the reference of the attached package, then the one in the table row, and ends with
    /// an empty text, so callers need no null test.
    /// </summary>
    private static string ReferenceOf(SpecialOffer? offer) => offer?.Package?.StoreReferenceId ?? offer?.GoogleRefId ?? "";

    private void SubscribeToPayments()
    {
        _signalBus.Subscribe<PaymentInitiatedSignal>(OnPaymentInitiated);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFail);
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
    }

    /// <summary>
    /// The offer is looked up inside the lambda, so an exception from the search is caught by
    /// LogQuietly as well as one from the logging.
    /// </summary>
    private void OnPaymentInitiated(PaymentInitiatedSignal signal) => LogQuietly(
        "OnPaymentInitiated got exception.", signal.Package,
        () => LogPaymentStep(LogConstants.SPECIAL_OFFER_PAYMENT_START, TryResolvePackageForOffer(signal.Package, PaymentStep.Initiated)));

    private void OnPaymentFail(PaymentFailSignal signal)
    {
        // A purchase that the player cancelled is not recorded as a failure.
        if (!signal.IsUserCanceled)
        {
            LogQuietly("OnPaymentFail got exception.", signal.Package,
                () => LogPaymentStep(LogConstants.SPECIAL_OFFER_PAYMENT_FAIL, TryResolvePackageForOffer(signal.Package, PaymentStep.Failed)));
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
        // Paying for an ordinary shop package ends the weekly offer. Free and in-game packages
        // leave it alone, and so does a null package, which does not match the pattern.
        if (signal.Package is { Category: not PackageCategory, IsFree: false, IsInGame: false })
        {
            _weeklyOffer = null;
            ForgetWeeklyStart();
        }

        if (TryResolvePackageForOffer(signal.Package, PaymentStep.Purchased) is not { } offer || !HasRecords())
            return;

        // The fields are gathered before the release below, which empties the slot and would make
        // IsInSlot false.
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
            var entry = TryAddOfferToWeeklyHistory(offer);
            // A weekly purchase also counts as a showing, so CycleTime starts again from it. With
            // a CycleTime of 86400, an offer bought at 1000 may not return before 87400.
            entry.LastBuyTime = entry.LastShownTime = Now();
            entry.BuyCount++;
        }
        else
        {
            var entry = TryAddOfferToHistory(offer);
            entry.LastBuyTime = Now();
            entry.BuyCount++;
        }
    }

    /// <summary>A row that lists both an ordinary season and the week may sit in both slots at once; a purchase empties each.</summary>
    private void ReleaseBoughtOffer(SpecialOffer offer)
    {
        if (!IsInSlot(offer))
        {
            ClearInactiveOfferPurchase(offer);
            return;
        }

        if (offer == _activeOffer)
        {
            // With the refusals cleared, offers that were turned down earlier compete equally in
            // the next pick.
            EmptyOrdinarySlot();
            Record.RejectedOffers.Clear();
        }

        if (offer == _weeklyOffer)
            EmptyWeeklySlot();
    }

    /// <summary>An offer bought from outside the slots: the weekly one leaves the record it may still hold, any other ends the refusals.</summary>
    private void ClearInactiveOfferPurchase(SpecialOffer offer)
    {
        if (!offer.IsWeekly)
        {
            Record.RejectedOffers.Clear();
        }
        else if (WeeklyRecord.ActiveOfferNo == offer.OfferNo)
        {
            // Zero means that no offer is active.
            WeeklyRecord.ActiveOfferNo = 0;
            ForgetWeeklyStart();
        }
    }

    /// <summary>
    /// Selects only the wording and the key of the error report when no offer matches; the search
    /// is the same for each step.
    /// </summary>
    private enum PaymentStep
    {
        Initiated,
        Purchased,
        Failed,
    }

    private SpecialOffer? TryResolvePackageForOffer(Package? package, PaymentStep step)
    {
        if (package is null)
            LogManager.sendLogErrorEvent("Payment signal package is null.");

        // A null package also ends here, after its error has been logged.
        if (package?.Category != PackageCategory)
            return null;

        // The order decides ties: if several offers share a reference, one that sits in a slot is
        // found before a mere table row. Empty slots put nulls in the list, which the comparison
        // accepts.
        SpecialOffer?[] searched = [GetActiveSpecialOffer(), GetActiveWeeklySpecialOffer(), .. SpecialOfferCollection.SpecialOffers];
        if (searched.FirstOrDefault(offer => IsSamePackageForOffer(offer, package)) is { } found)
            return found;

        (string failure, string referenceKey) = step switch
        {
            PaymentStep.Initiated => ("Could not resolve initiated special offer from active offers.", "initiatedStoreReferenceId"),
            PaymentStep.Purchased => ("Could not resolve purchased special offer from active offers.", "purchasedStoreReferenceId"),
            _ => ("Could not resolve failed special offer from active offers.", "failedStoreReferenceId"),
        };
        LogManager.sendLogErrorEvent(failure, extra: new()
        {
            [referenceKey] = package.StoreReferenceId ?? "",
            ["activeOfferNo"] = _activeOffer?.OfferNo ?? 0,
            ["weeklyActiveOfferNo"] = _weeklyOffer?.OfferNo ?? 0,
            ["activeOfferStoreReferenceId"] = ReferenceOf(_activeOffer),
            ["weeklyActiveOfferStoreReferenceId"] = ReferenceOf(_weeklyOffer),
        });
        return null;
    }

    /// <summary>
    /// The same package object is enough. Otherwise the references must be equal and not empty, so
    /// two missing references are no match, and neither is a null offer.
    /// </summary>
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
