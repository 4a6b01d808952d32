/*
 * Picks the client call that fits an event's class and unpacks the event's properties into its
 * arguments. VerdixEngine.SendAsync enters through DispatchAsync, which turns away what cannot be
 * sent; Send then gives back either the running task or null for a class it does not know. The
 * dispatcher holds no state of its own and looks the client up again for each event. A refusal or
 * an exception ends as a log entry and false, so a caller has just the one result to test.
 */
using ML.Personalization.Verdix.Events;
using ML.Personalization.Verdix.Events.Ads;
using ML.Personalization.Verdix.Events.Economy;
using ML.Personalization.Verdix.Events.Game;
using ML.Personalization.Verdix.Events.Metrics;
using ML.Personalization.Verdix.Events.User;
using Client = Verdix.VerdixSDK;

namespace ML.Personalization.Verdix;

/// <summary>Hands one game-side event to the client's send operation of its kind.</summary>
public interface IVerdixEventDispatcher
{
    /// <summary>
    /// False has several causes: no client, no event, a blank user id, an unknown class, an
    /// exception, or the client's own answer. Only the log tells them apart.
    /// </summary>
    Task<bool> DispatchAsync(IDecisionEvent? decisionEvent);
}

/// <summary>
/// The one place where game-side events meet the personalization client: it checks that the client is there and that the event
/// names a player, then calls the send operation of the event's exact class and reports its result.
/// </summary>
public sealed class VerdixEventDispatcher : IVerdixEventDispatcher
{
    /// <summary>
    /// Read afresh at each access, so a client that has been replaced is picked up by the next
    /// event. The alias Client is needed because inside this namespace the name Verdix means
    /// ML.Personalization.Verdix, not the client's namespace.
    /// </summary>
    public static Client? SDK => Client.Instance.OrNull();

    public async Task<bool> DispatchAsync(IDecisionEvent? decisionEvent)
    {
        // The client is taken once into a local, so the check and the send below work on the same
        // one.
        if (SDK is not { } sdk)
        {
            LogManager.sendLogWarningEvent("Cannot send event: SDK instance is null", LogPriority.NORMAL);
            return false;
        }

        // A user id of spaces only is refused like null or an empty one. MLManager.GetUserId gives
        // null while the game has no app user id, so events mapped with that value stop here.
        if (decisionEvent is null || string.IsNullOrWhiteSpace(decisionEvent.UserId))
        {
            LogManager.sendLogWarningEvent("Cannot send event: DecisionEvent or UserId is null/empty", LogPriority.NORMAL);
            return false;
        }

        try
        {
            // Three outcomes meet here. For a LevelFailedEvent, Send returns a task, and its
            // awaited result is the answer; for a class without an arm it returns null, and
            // HandleUnmappedEvent logs that and answers false; an exception goes to the catch
            // below. The await has to stay inside the try: if the task were returned unawaited, a
            // failure that came after the call had started would escape the catch.
            return Send(sdk, decisionEvent, decisionEvent.UserId) is { } sending ? await sending : HandleUnmappedEvent(decisionEvent);
        }
        catch (Exception problem)
        {
            // The exception's log fields come from the helper shared with VerdixToDecisionMapper,
            // and the event's name is added to show which send failed.
            var extra = VerdixToDecisionMapper.ExceptionExtra(problem);
            extra["event_name"] = decisionEvent.Name;
            LogManager.sendLogErrorEvent(problem.Message, LogPriority.NORMAL, extra);
            return false;
        }
    }

    /// <summary>
    /// Gives false in every case, so that DispatchAsync can return it directly as the result. It
    /// accepts null and then logs empty fields, though DispatchAsync has already ruled null out.
    /// </summary>
    public static bool HandleUnmappedEvent(IDecisionEvent? decisionEvent)
    {
        var extra = new LogExtra { ["event_name"] = decisionEvent?.Name, ["event_details"] = decisionEvent?.ToString() };
        LogManager.sendLogWarningEvent("Unmapped event type", LogPriority.NORMAL, extra);
        return false;
    }

    /// <summary>
    /// The arms are tried from top to bottom by run-time class, and a class without one ends in
    /// null, so a new event class needs an arm here to be sent. Arguments go by position, and the
    /// order differs: purchase and subscription calls take the user after the product data, the
    /// others take it first. PurchaseCompletedEvent, for example, passes the transaction id just
    /// before the user. The "!" marks only quiet the compiler: a null ProductId would be passed on
    /// as null, so whoever builds the event must fill it.
    /// </summary>
    private static Task<bool>? Send(Client sdk, IDecisionEvent decisionEvent, string user) => decisionEvent switch
    {
        GameStartedEvent e => sdk.SendGameStartedAsync(user, e.SoftCurrency, e.HardCurrency, e.PremiumCurrency),
        LevelStartedEvent e => sdk.SendLevelStartedAsync(user, e.Level, e.LevelName, e.Difficulty),
        LevelSuccessEvent e => sdk.SendLevelSuccessAsync(user, e.Level),
        LevelFailedEvent e => sdk.SendLevelFailedAsync(user, e.Level, e.FailureReason),
        LevelRestartedEvent e => sdk.SendLevelRestartedAsync(user, e.Level, e.RestartReason, e.AttemptNumber),
        LevelFinishedEvent e => sdk.SendLevelFinishedAsync(user, e.Level),
        GameEndedEvent e => sdk.SendGameEndedAsync(user, e.CurrentScore, e.FinalSoftCurrency, e.FinalHardCurrency, e.FinalPremiumCurrency),
        GameOverEvent e => sdk.SendGameOverAsync(user, e.Level, e.CurrentScore, e.FailureReason),
        CurrencyBalanceUpdatedEvent e => sdk.SendCurrencyBalanceUpdatedAsync(user, e.CurrencyType, e.OldBalance, e.CurrentBalance, e.Delta, e.UpdateReason),
        BoosterOfferedEvent e => sdk.SendBoosterOfferedAsync(user, e.LevelNumber, e.BoosterType, e.OfferMethod, e.RequiredCurrency),
        BoosterAcceptedEvent e => sdk.SendBoosterAcceptedAsync(user, e.LevelNumber, e.BoosterType, e.AcceptMethod, e.SpentAmount),
        BoosterDeclinedEvent e => sdk.SendBoosterDeclinedAsync(user, e.LevelNumber, e.BoosterType, e.DeclineReason),
        BoosterUsedEvent e => sdk.SendBoosterUsedAsync(user, e.LevelNumber, e.BoosterType, e.Source, e.Quantity, e.RemainingCount),
        BoosterInventoryUpdatedEvent e => sdk.SendBoosterInventoryUpdatedAsync(
            user, e.BoosterType, e.OldQuantity, e.CurrentQuantity, e.Delta, e.UpdateReason),
        PurchaseInitiatedEvent e => sdk.SendPurchaseInitiatedAsync(e.ProductId!, e.ProductType, e.Price, e.PriceCurrency, user, e.ProductName, e.Level),
        PurchaseCompletedEvent e => sdk.SendPurchaseCompletedAsync(
            e.ProductId!, e.ProductType, e.Price, e.PriceCurrency, e.TransactionId!, user, e.ProductName, e.Level),
        PurchaseFailedEvent e => sdk.SendPurchaseFailedAsync(
            e.ProductId!, e.ProductType, e.Price, e.PriceCurrency, e.ErrorReason, user, e.ProductName, e.ErrorMessage, e.Level),
        PurchaseCancelledEvent e => sdk.SendPurchaseCancelledAsync(e.ProductId!, e.ProductType, e.Price, e.PriceCurrency, user, e.ProductName, e.Level),
        PurchasePendingEvent e => sdk.SendPurchasePendingAsync(
            e.ProductId!, e.ProductType, e.Price, e.PriceCurrency, user, e.ProductName, e.TransactionId, e.Level),
        SubscriptionStartedEvent e => sdk.SendSubscriptionStartedAsync(
            e.ProductId!, e.SubscriptionPeriod, e.Price, e.PriceCurrency, e.TransactionId!, user, e.ProductName, e.IsTrialPeriod, e.TrialDays),
        SubscriptionRenewedEvent e => sdk.SendSubscriptionRenewedAsync(
            e.ProductId!, e.SubscriptionPeriod, e.Price, e.PriceCurrency, e.TransactionId!, user, e.ProductName),
        SubscriptionCancelledEvent e => sdk.SendSubscriptionCancelledAsync(e.ProductId!, e.SubscriptionPeriod, user, e.ProductName),
        SubscriptionExpiredEvent e => sdk.SendSubscriptionExpiredAsync(e.ProductId!, e.SubscriptionPeriod, user, e.ProductName),
        RewardedAdOfferedEvent e => sdk.SendRewardedAdOfferedAsync(user, e.OfferReason, e.Placement, e.RewardType, e.RewardAmount, e.LevelNumber),
        RewardedAdResultEvent e => sdk.SendRewardedAdResultAsync(
            user, e.AdResult, e.OfferReason, e.WatchDuration, e.AdNetwork, e.Revenue, e.LevelNumber),
        AdRequestedEvent e => sdk.SendAdRequestedAsync(user, e.AdType, e.Placement, e.Network, e.AdUnitId),
        AdLoadedEvent e => sdk.SendAdLoadedAsync(user, e.AdType, e.Placement, e.Network, e.LoadTime, e.AdUnitId),
        AdFailedToLoadEvent e => sdk.SendAdFailedToLoadAsync(user, e.AdType, e.Placement, e.FailureReason, e.Network, e.ErrorMessage, e.AdUnitId),
        AdImpressionEvent e => sdk.SendAdImpressionAsync(user, e.AdType, e.Placement, e.Network, e.AdUnitId, e.Revenue, e.LevelNumber),
        AdClickedEvent e => sdk.SendAdClickedAsync(user, e.AdType, e.Placement, e.Network, e.AdUnitId),
        AdClosedEvent e => sdk.SendAdClosedAsync(user, e.AdType, e.Placement, e.WasCompleted, e.Network, e.WatchTime, e.AdUnitId),
        AdRevenuePaidEvent e => sdk.SendAdRevenuePaidAsync(user, e.AdType, e.Network, e.Revenue, e.Placement, e.AdUnitId, e.MediationNetwork),
        AdShowFailedEvent e => sdk.SendAdShowFailedAsync(user, e.AdType, e.Placement, e.FailureReason, e.Network, e.ErrorMessage, e.AdUnitId),
        AdAvailabilityCheckedEvent e => sdk.SendAdAvailabilityCheckedAsync(user, e.AdType, e.Placement, e.IsAvailable, e.Network),
        MetricRecordedEvent e => sdk.SendMetricRecordedAsync(user, e.LevelNumber, e.Metric, e.MetricValue),
        ScreenViewedEvent e => sdk.SendScreenViewedAsync(user, e.ScreenType, e.PreviousScreen, e.ViewDuration),
        UserLocationTextEvent e => sdk.SendUserLocationTextAsync(user, e.Location!),
        UserLocationLatLngEvent e => sdk.SendUserLocationLatLngAsync(user, e.Latitude, e.Longitude),
        UserLocationIPEvent e => sdk.SendUserLocationIPAsync(user, e.Ip!),
        ScoreUpdatedEvent e => sdk.SendScoreUpdatedAsync(user, e.Level, e.Score, e.OldScore, e.Delta, e.ComboMultiplier),
        PowerUpCollectedEvent e => sdk.SendPowerUpCollectedAsync(user, e.Level, e.PowerUpType!, e.Quantity, e.Duration),
        ActionOutcomePositiveEvent e => sdk.SendPositiveActionOutcomeRecordedAsync(user, e.RulesetId, e.OfferMethod, e.AcceptMethod, e.Value),
        ActionOutcomeNegativeEvent e => sdk.SendNegativeActionOutcomeRecordedAsync(user, e.RulesetId, e.OfferMethod, e.DeclineReason, e.Value),
        _ => null,
    };
}
