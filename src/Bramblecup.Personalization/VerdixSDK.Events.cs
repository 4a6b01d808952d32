/*
 * Turns game, level, currency, booster, ad, purchase, subscription and location calls into typed
 * records and passes them on for sending. Each public method is a single expression: it captures
 * its arguments in a lambda that builds the record and gives it to the private Send with the
 * caller's user id. Send checks the client's state, settles on a user, runs the lambda and hands
 * the record to SendEventAsync, whose task goes back to the caller. Building happens synchronously
 * within the call, and the only state read directly here is currentUserId.
 */
using Verdix.Models;

namespace Verdix;

/// <summary>One send operation a kind of event: each refuses while the client is inactive, builds its record and sends or keeps it.</summary>
public sealed partial class VerdixSDK
{
    /// <summary>
    /// The lambda must use its own parameter, the user that Send settled on; passing the captured
    /// userId to the record would skip the fallback to the client's user.
    /// </summary>
    public Task<bool> SendGameStartedAsync(string? userId, int? initialSoftCurrency, int? initialHardCurrency, int? initialPremiumCurrency) =>
        Send(user => new GameStartedEvent(user, initialSoftCurrency, initialHardCurrency, initialPremiumCurrency), userId);

    public Task<bool> SendLevelStartedAsync(string? userId, int levelNumber, string? levelName, string? difficulty) =>
        Send(user => new LevelStartedEvent(user, levelNumber, levelName, difficulty), userId);

    public Task<bool> SendLevelSuccessAsync(string? userId, int levelNumber) =>
        Send(user => new LevelSuccessEvent(user, levelNumber), userId);

    public Task<bool> SendLevelFailedAsync(string? userId, int levelNumber, FailureReason failureReason) =>
        Send(user => new LevelFailedEvent(user, levelNumber, failureReason), userId);

    public Task<bool> SendLevelRestartedAsync(string? userId, int levelNumber, RestartReason restartReason, int? attemptNumber) =>
        Send(user => new LevelRestartedEvent(user, levelNumber, restartReason, attemptNumber), userId);

    /// <summary>
    /// Nothing is derived from the balances: with 100 before and 70 now, a null delta reaches the
    /// record's constructor as null, not as -30.
    /// </summary>
    public Task<bool> SendCurrencyBalanceUpdatedAsync(string? userId, CurrencyType currencyType, int? oldBalance, int currentBalance, int? delta, CurrencyUpdateReason updateReason) =>
        Send(user => new CurrencyBalanceUpdatedEvent(user, currencyType, oldBalance, currentBalance, delta, updateReason), userId);

    public Task<bool> SendBoosterOfferedAsync(string? userId, int levelNumber, BoosterType boosterType, OfferMethod offerMethod, int requiredCurrency) =>
        Send(user => new BoosterOfferedEvent(user, levelNumber, boosterType, offerMethod, requiredCurrency), userId);

    public Task<bool> SendBoosterAcceptedAsync(string? userId, int levelNumber, BoosterType boosterType, AcceptMethod acceptMethod, int spentAmount) =>
        Send(user => new BoosterAcceptedEvent(user, levelNumber, boosterType, acceptMethod, spentAmount), userId);

    public Task<bool> SendBoosterDeclinedAsync(string? userId, int levelNumber, BoosterType boosterType, DeclineReason declineReason) =>
        Send(user => new BoosterDeclinedEvent(user, levelNumber, boosterType, declineReason), userId);

    /// <summary>
    /// The quantity is not taken off remainingCount here; the caller gives the count it wants
    /// recorded, or null.
    /// </summary>
    public Task<bool> SendBoosterUsedAsync(string? userId, int levelNumber, BoosterType boosterType, BoosterSource source, int quantity, int? remainingCount) =>
        Send(user => new BoosterUsedEvent(user, levelNumber, boosterType, source, quantity, remainingCount), userId);

    public Task<bool> SendBoosterInventoryUpdatedAsync(string? userId, BoosterType boosterType, int? oldQuantity, int currentQuantity, int? delta, BoosterUpdateReason updateReason) =>
        Send(user => new BoosterInventoryUpdatedEvent(user, boosterType, oldQuantity, currentQuantity, delta, updateReason), userId);

    /// <summary>
    /// A float carries about seven digits, and C# converts an int to it silently: a metric of
    /// 16777217 arrives as 16777216.
    /// </summary>
    public Task<bool> SendMetricRecordedAsync(string? userId, int levelNumber, MetricType metric, float metricValue) =>
        Send(user => new MetricRecordedEvent(user, levelNumber, metric, metricValue), userId);

    public Task<bool> SendScreenViewedAsync(string? userId, ScreenType screenType, ScreenType? previousScreen, double? viewDuration) =>
        Send(user => new ScreenViewedEvent(user, screenType, previousScreen, viewDuration), userId);

    /// <summary>
    /// The last two arguments are both int?, so swapping the amount and the level still compiles.
    /// </summary>
    public Task<bool> SendRewardedAdOfferedAsync(string? userId, AdOfferReason offerReason, AdPlacement placement, AdRewardType rewardType, int? rewardAmount, int? levelNumber) =>
        Send(user => new RewardedAdOfferedEvent(user, offerReason, placement, rewardType, rewardAmount, levelNumber), userId);

    /// <summary>
    /// The network is free text here, while the other ad operations take an AdNetwork value. A null
    /// revenue is passed on as null, distinct from a revenue of 0.
    /// </summary>
    public Task<bool> SendRewardedAdResultAsync(string? userId, AdResult adResult, AdOfferReason offerReason, double? watchDuration, string? adNetwork, double? revenue, int? levelNumber) =>
        Send(user => new RewardedAdResultEvent(user, adResult, offerReason, watchDuration, adNetwork, revenue, levelNumber), userId);

    public Task<bool> SendAdRequestedAsync(string? userId, AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId) =>
        Send(user => new AdRequestedEvent(user, adType, placement, network, adUnitId), userId);

    public Task<bool> SendAdLoadedAsync(string? userId, AdType adType, AdPlacement placement, AdNetwork network, double? loadTime, string? adUnitId) =>
        Send(user => new AdLoadedEvent(user, adType, placement, network, loadTime, adUnitId), userId);

    /// <summary>
    /// The error message comes before the ad unit in both the signature and the record; both are
    /// text, so the compiler would not notice a swap.
    /// </summary>
    public Task<bool> SendAdFailedToLoadAsync(string? userId, AdType adType, AdPlacement placement, AdLoadFailureReason failureReason, AdNetwork network, string? errorMessage, string? adUnitId) =>
        Send(user => new AdFailedToLoadEvent(user, adType, placement, failureReason, network, errorMessage, adUnitId), userId);

    public Task<bool> SendAdImpressionAsync(string? userId, AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId, double? revenue, int? levelNumber) =>
        Send(user => new AdImpressionEvent(user, adType, placement, network, adUnitId, revenue, levelNumber), userId);

    public Task<bool> SendAdClickedAsync(string? userId, AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId) =>
        Send(user => new AdClickedEvent(user, adType, placement, network, adUnitId), userId);

    /// <summary>
    /// Completion is the caller's word: wasCompleted is not worked out from watchTime, and the two
    /// are passed on without being compared.
    /// </summary>
    public Task<bool> SendAdClosedAsync(string? userId, AdType adType, AdPlacement placement, bool wasCompleted, AdNetwork network, double? watchTime, string? adUnitId) =>
        Send(user => new AdClosedEvent(user, adType, placement, wasCompleted, network, watchTime, adUnitId), userId);

    /// <summary>
    /// Here the network and revenue come before the placement, unlike in the neighbouring ad
    /// operations, and revenue is required where an impression leaves it optional.
    /// </summary>
    public Task<bool> SendAdRevenuePaidAsync(string? userId, AdType adType, AdNetwork network, double revenue, AdPlacement placement, string? adUnitId, string? mediationNetwork) =>
        Send(user => new AdRevenuePaidEvent(user, adType, network, revenue, placement, adUnitId, mediationNetwork), userId);

    public Task<bool> SendAdShowFailedAsync(string? userId, AdType adType, AdPlacement placement, AdShowFailureReason failureReason, AdNetwork network, string? errorMessage, string? adUnitId) =>
        Send(user => new AdShowFailedEvent(user, adType, placement, failureReason, network, errorMessage, adUnitId), userId);

    /// <summary>
    /// The task's result comes from Send, not from isAvailable: an answer of "not available" is
    /// recorded like any other.
    /// </summary>
    public Task<bool> SendAdAvailabilityCheckedAsync(string? userId, AdType adType, AdPlacement placement, bool isAvailable, AdNetwork network) =>
        Send(user => new AdAvailabilityCheckedEvent(user, adType, placement, isAvailable, network), userId);

    /// <summary>
    /// In the purchase and subscription operations the user follows the required product values,
    /// though the record still takes it first. Prices are decimal, so an amount such as 4.99 is
    /// held exactly.
    /// </summary>
    public Task<bool> SendPurchaseInitiatedAsync(string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? userId, string? productName, int? levelNumber) =>
        Send(user => new PurchaseInitiatedEvent(user, productId, productType, price, priceCurrency, productName, levelNumber), userId);

    /// <summary>
    /// Transaction, user and product name are three texts in a row, so named arguments are the
    /// safer way to call this.
    /// </summary>
    public Task<bool> SendPurchaseCompletedAsync(string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string transactionId, string? userId, string? productName, int? levelNumber) =>
        Send(user => new PurchaseCompletedEvent(user, productId, productType, price, priceCurrency, transactionId, productName, levelNumber), userId);

    public Task<bool> SendPurchaseFailedAsync(string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, PurchaseFailureReason failureReason, string? userId, string? productName, string? errorMessage, int? levelNumber) =>
        Send(user => new PurchaseFailedEvent(user, productId, productType, price, priceCurrency, failureReason, productName, errorMessage, levelNumber), userId);

    public Task<bool> SendPurchaseCancelledAsync(string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? userId, string? productName, int? levelNumber) =>
        Send(user => new PurchaseCancelledEvent(user, productId, productType, price, priceCurrency, productName, levelNumber), userId);

    /// <summary>
    /// A pending purchase may have no transaction yet: the id is nullable here and stands after the
    /// product name, whereas a completed purchase requires it before the user.
    /// </summary>
    public Task<bool> SendPurchasePendingAsync(string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? userId, string? productName, string? transactionId, int? levelNumber) =>
        Send(user => new PurchasePendingEvent(user, productId, productType, price, priceCurrency, productName, transactionId, levelNumber), userId);

    /// <summary>
    /// isTrialPeriod has three states, null being passed on as null. It is not compared with
    /// trialDays here, so false together with 7 days goes to the record as given.
    /// </summary>
    public Task<bool> SendSubscriptionStartedAsync(string productId, SubscriptionPeriod subscriptionPeriod, decimal price, CurrencyCode priceCurrency, string transactionId, string? userId, string? productName, bool? isTrialPeriod, int? trialDays) =>
        Send(user => new SubscriptionStartedEvent(user, productId, subscriptionPeriod, price, priceCurrency, transactionId, productName, isTrialPeriod, trialDays), userId);

    public Task<bool> SendSubscriptionRenewedAsync(string productId, SubscriptionPeriod subscriptionPeriod, decimal price, CurrencyCode priceCurrency, string transactionId, string? userId, string? productName) =>
        Send(user => new SubscriptionRenewedEvent(user, productId, subscriptionPeriod, price, priceCurrency, transactionId, productName), userId);

    public Task<bool> SendSubscriptionCancelledAsync(string productId, SubscriptionPeriod subscriptionPeriod, string? userId, string? productName) =>
        Send(user => new SubscriptionCancelledEvent(user, productId, subscriptionPeriod, productName), userId);

    public Task<bool> SendSubscriptionExpiredAsync(string productId, SubscriptionPeriod subscriptionPeriod, string? userId, string? productName) =>
        Send(user => new SubscriptionExpiredEvent(user, productId, subscriptionPeriod, productName), userId);

    public Task<bool> SendUserLocationTextAsync(string? userId, string location) =>
        Send(user => new UserLocationTextEvent(user, location), userId);

    /// <summary>
    /// Latitude comes first; both are doubles, so a swapped pair compiles and is passed on as
    /// given.
    /// </summary>
    public Task<bool> SendUserLocationLatLngAsync(string? userId, double latitude, double longitude) =>
        Send(user => new UserLocationLatLngEvent(user, latitude, longitude), userId);

    public Task<bool> SendUserLocationIPAsync(string? userId, string ipAddress) =>
        Send(user => new UserLocationIPEvent(user, ipAddress), userId);

    public Task<bool> SendScoreUpdatedAsync(string? userId, int levelNumber, int currentScore, int? oldScore, int? scoreDelta, int comboMultiplier) =>
        Send(user => new ScoreUpdatedEvent(user, levelNumber, currentScore, oldScore, scoreDelta, comboMultiplier), userId);

    /// <summary>
    /// The kind is free text, unlike the boosters, which take a BoosterType value.
    /// </summary>
    public Task<bool> SendPowerUpCollectedAsync(string? userId, int levelNumber, string powerUpType, int quantity, double? duration) =>
        Send(user => new PowerUpCollectedEvent(user, levelNumber, powerUpType, quantity, duration), userId);

    /// <summary>
    /// Both outcomes share one record type, so the accept method and isPositive belong together.
    /// The named argument has to keep its position, because a positional one follows it.
    /// </summary>
    public Task<bool> SendPositiveActionOutcomeRecordedAsync(string? userId, string rulesetId, OfferMethod offerMethod, AcceptMethod acceptMethod, double value) =>
        Send(user => new ActionOutcomeRecordedEvent(user, rulesetId, offerMethod, acceptMethod, isPositive: true, value), userId);

    /// <summary>
    /// The value is not negated: 2.5 is passed on as 2.5, and isPositive alone marks the outcome as
    /// negative.
    /// </summary>
    public Task<bool> SendNegativeActionOutcomeRecordedAsync(string? userId, string rulesetId, OfferMethod offerMethod, DeclineReason declineReason, double value) =>
        Send(user => new ActionOutcomeRecordedEvent(user, rulesetId, offerMethod, declineReason, isPositive: false, value), userId);

    /// <summary>
    /// Carries no outcome and triggers no other event; success and failure are recorded by their
    /// own operations.
    /// </summary>
    public Task<bool> SendLevelFinishedAsync(string? userId, int levelNumber) =>
        Send(user => new LevelFinishedEvent(user, levelNumber), userId);

    public Task<bool> SendGameEndedAsync(string? userId, int currentScore, int? finalSoftCurrency, int? finalHardCurrency, int? finalPremiumCurrency) =>
        Send(user => new GameEndedEvent(user, currentScore, finalSoftCurrency, finalHardCurrency, finalPremiumCurrency), userId);

    public Task<bool> SendGameOverAsync(string? userId, int levelNumber, int currentScore, FailureReason gameOverReason) =>
        Send(user => new GameOverEvent(user, levelNumber, currentScore, gameOverReason), userId);

    /// <summary>
    /// The user is the one given, or the client's own; an empty text is used as it is. A record that cannot be built (a required value
    /// given as none) fails the returned task, not the call.
    /// </summary>
    private Task<bool> Send(Func<string, EventData> build, string? userId)
    {
        // Comes before the build, so a refused call never runs the lambda: even with arguments the
        // record would reject, it gives false and not an exception.
        if (!ValidateSDKState())
            return Task.FromResult(false);

        // Declared outside the try so that SendEventAsync can stay outside it too; an
        // ArgumentException thrown while sending is then not caught as a failed build.
        EventData record;
        try
        {
            // The client's user is read now, so a later change of currentUserId does not alter
            // which id this record was built with. The chain ends in a text, so the builder never
            // receives null.
            record = build(userId ?? currentUserId ?? "");
        }
        catch (ArgumentException problem)
        {
            // Covers the derived ArgumentNullException and ArgumentOutOfRangeException as well.
            // The method is not async, so the failure has to be wrapped by hand, and a caller sees
            // it only on awaiting or inspecting the task. Exceptions of other types leave the call
            // directly.
            return Task.FromException<bool>(problem);
        }

        // Returned without awaiting, so the result, failure or cancellation of the sending reaches
        // the caller unchanged.
        return SendEventAsync(record);
    }
}
