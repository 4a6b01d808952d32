namespace Bramblecup.Shop;

/// <summary>The log line that an offer was seen, the same wherever it is shown. A failure to write it is logged, not thrown.</summary>
internal static class OfferShownLog
{
    /// <param name="lineNumber">The line that a failure's record names: the caller's, unless it keeps a line of its own for the log's readers.</param>
    public static void Write(SpecialOffer offer, string popupName, string className, [System.Runtime.CompilerServices.CallerLineNumber] int lineNumber = -1)
    {
        try
        {
            LogManager.LogAction(LogConstants.OFFER_SHOWN, offer.OfferNo, new LogExtra
            {
                ["Id"] = offer.Id,
                ["GoogleRefId"] = offer.GoogleRefId,
                ["AppleRefId"] = offer.AppleRefId,
                ["popupName"] = popupName,
            });
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent(
                "LogActionOfferShown got exception.", LogPriority.HIGH,
                new LogExtra { ["offerNo"] = offer.OfferNo, ["popupName"] = popupName }.AppendExceptionExtra(exception),
                className: className, methodName: "LogActionOfferShown", lineNumber: lineNumber);
        }
    }
}
