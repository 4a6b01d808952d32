/*
 * Maps a game signal of the domain to the matching event of the personalization client. TryMap is
 * the way in: it hands the signal to Map, which picks an arm by the signal's runtime type, copies
 * plain values and sends enumerations through the injected mappers, and then TryMap puts the
 * player's id on the result. The mapper holds nothing but the mappers given to its constructor, so
 * no call depends on an earlier one. A new kind of signal needs its own arm in Map; without one
 * TryMap returns false and logs nothing.
 */
using ML.Domain.Signals;
using ML.Personalization.Mapping.Verdix;
using ML.Personalization.Mapping.Verdix.Ads;
using ML.Personalization.Mapping.Verdix.Economy;
using ML.Personalization.Mapping.Verdix.Game;
using ML.Personalization.Mapping.Verdix.Metrics;
using ML.Personalization.Mapping.Verdix.Subscription;
using ML.Personalization.Verdix.Events;
using ML.Personalization.Verdix.Events.Ads;
using ML.Personalization.Verdix.Events.Economy;
using ML.Personalization.Verdix.Events.Game;
using ML.Personalization.Verdix.Events.Metrics;
using ML.Personalization.Verdix.Events.User;

/// <summary>Turns one domain signal into a signal-provider event.</summary>
public interface IDomainToProviderMapper
{
    /// <summary>
    /// True comes with a non-null event and false with a null one, so test the result before using
    /// the event. A null signal and a signal kind without a mapping both give false.
    /// </summary>
    bool TryMap(IGameSignal? signal, string? userId, out IDecisionEvent? decisionEvent);
}

/// <summary>
/// Turns each domain signal into the game-side personalization event of its kind, its enumerations passed through the client's
/// mappers, and stamps it with the player's id. A kind it does not know gives no event.
/// </summary>
public sealed class DomainToVerdixMapper(
    IAdEnumMapper adMapper, IEconomyEnumMapper economyMapper, IGameEnumMapper gameMapper, IMetricsEnumMapper metricsMapper,
    ISubscriptionEnumMapper subscriptionMapper, IBoosterTypeMapper boosterMapper, ICurrencyTypeMapper currencyMapper,
    IPurchaseMapper purchaseMapper) : IDomainToProviderMapper
{
    /// <summary>
    /// Reached through the AdType, Placement and Network helpers for those three values, and
    /// directly for offer reasons, rewards, results and failure reasons.
    /// </summary>
    private readonly IAdEnumMapper _adMapper = adMapper;
    /// <summary>
    /// Serves the methods and reasons of booster, balance and action outcome events, and the
    /// currency code of subscription prices. Purchase prices get their code from _purchaseMapper
    /// instead.
    /// </summary>
    private readonly IEconomyEnumMapper _economyMapper = economyMapper;
    /// <summary>
    /// Translates the failure reason of both a game over and a failed level, so a changed fallback
    /// shows in both events.
    /// </summary>
    private readonly IGameEnumMapper _gameMapper = gameMapper;
    /// <summary>
    /// Translates metric kinds, and both the current and the previous screen of a screen view.
    /// </summary>
    private readonly IMetricsEnumMapper _metricsMapper = metricsMapper;
    /// <summary>
    /// Supplies only the period of the subscription events; their currency code comes from
    /// _economyMapper.
    /// </summary>
    private readonly ISubscriptionEnumMapper _subscriptionMapper = subscriptionMapper;
    /// <summary>
    /// Shared by the offer, accept, decline, use and inventory events, so one domain booster keeps
    /// the same client type through all of them.
    /// </summary>
    private readonly IBoosterTypeMapper _boosterMapper = boosterMapper;
    /// <summary>
    /// The client's own version matches members by name, unlike the number rule of
    /// IEconomyEnumMapper.MapCurrencyType. A coin change that arrives as Hard therefore leaves as
    /// Hard, whatever numbers the two enumerations use.
    /// </summary>
    private readonly ICurrencyTypeMapper _currencyMapper = currencyMapper;
    /// <summary>
    /// Gives purchase events their product type and currency code, and a failed purchase its reason
    /// as well.
    /// </summary>
    private readonly IPurchaseMapper _purchaseMapper = purchaseMapper;

    /// <summary>With the client's own mappers, as the installer binds them.</summary>
    public static DomainToVerdixMapper WithVerdixMappers() => new(
        new VerdixAdEnumMapper(), new VerdixEconomyEnumMapper(), new VerdixGameEnumMapper(), new VerdixMetricsEnumMapper(),
        new VerdixSubscriptionEnumMapper(), new VerdixBoosterTypeMapper(), new VerdixCurrencyTypeMapper(), new VerdixPurchaseMapper());

    /// <summary>
    /// Works in two steps: Map builds the event from the signal alone, then the player's id is
    /// added. An exception thrown by a mapper is not caught here and reaches the caller.
    /// </summary>
    public bool TryMap(IGameSignal? signal, string? userId, out IDecisionEvent? decisionEvent)
    {
        decisionEvent = signal is null ? null : Map(signal);
        // Covers a null signal and an unmapped kind alike, and has to come before the id is set,
        // as there is no event to set it on.
        if (decisionEvent is null)
            return false;

        // An unknown player does not hold the event back: with a null or empty id, UserId keeps
        // what the event was built with and the call still returns true.
        if (!string.IsNullOrEmpty(userId))
            decisionEvent.UserId = userId;
        return true;
    }

    /// <summary>
    /// The first arm whose type fits wins, so an arm for a derived signal must stand above that of
    /// its base type, and new arms go above the final discard. Arguments are positional: check the
    /// event's parameter order when changing one, as neighbouring values of the same type can be
    /// swapped without a compile error. A score update sends fixed last arguments, null, null and
    /// 1. A missing previous screen stays null, while a present one that the client lacks becomes
    /// whatever fallback the metrics mapper gives, Unknown with the client's own.
    /// </summary>
    private VerdixEvent? Map(IGameSignal signal) => signal switch
    {
        GameStartedSignal s => new GameStartedEvent(s.SoftCurrency, s.HardCurrency, s.PremiumCurrency),
        GameEndedSignal s => new GameEndedEvent(s.CurrentScore, s.FinalSoftCurrency, s.FinalHardCurrency, s.FinalPremiumCurrency),
        GameOverSignal s => new GameOverEvent(s.Level, s.CurrentScore, _gameMapper.MapFailureReason(s.FailureReason)),
        LevelStartedSignal s => new LevelStartedEvent(s.Level, s.LevelName, s.Difficulty),
        LevelFinishedSignal s => new LevelFinishedEvent(s.Level),
        LevelSuccessSignal s => new LevelSuccessEvent(s.Level),
        LevelFailedSignal s => new LevelFailedEvent(s.Level, _gameMapper.MapFailureReason(s.FailureReason)),
        LevelRestartedSignal s => new LevelRestartedEvent(s.Level, _gameMapper.MapRestartReason(s.RestartReason), s.AttemptNumber),
        ScoreUpdatedSignal s => new ScoreUpdatedEvent(s.Level, s.Score, null, null, 1),
        PowerUpCollectedSignal s => new PowerUpCollectedEvent(s.Level, s.PowerUpType, s.Quantity, s.Duration),
        AdRequestedSignal s => new AdRequestedEvent(AdType(s.AdType), Placement(s.Placement), Network(s.Network), s.AdUnitId),
        AdClickedSignal s => new AdClickedEvent(AdType(s.AdType), Placement(s.Placement), Network(s.Network), s.AdUnitId),
        AdLoadedSignal s => new AdLoadedEvent(AdType(s.AdType), Placement(s.Placement), Network(s.Network), s.LoadTime, s.AdUnitId),
        AdFailedToLoadSignal s => new AdFailedToLoadEvent(
            s.Error, AdType(s.AdType), Placement(s.Placement), _adMapper.MapAdLoadFailureReason(s.FailureReason), Network(s.Network),
            s.ErrorMessage, s.AdUnitId),
        AdShowFailedSignal s => new AdShowFailedEvent(
            s.Error, AdType(s.AdType), Placement(s.Placement), _adMapper.MapAdShowFailureReason(s.FailureReason), Network(s.Network),
            s.ErrorMessage, s.AdUnitId),
        AdImpressionSignal s => new AdImpressionEvent(
            AdType(s.AdType), Placement(s.Placement), Network(s.Network), s.AdUnitId, s.Revenue, s.LevelNumber),
        AdClosedSignal s => new AdClosedEvent(
            AdType(s.AdType), Placement(s.Placement), s.WasCompleted, Network(s.Network), s.WatchTime, s.AdUnitId),
        AdRevenuePaidSignal s => new AdRevenuePaidEvent(
            AdType(s.AdType), Network(s.Network), s.Revenue, Placement(s.Placement), s.AdUnitId, s.MediationNetwork),
        AdAvailabilityCheckedSignal s => new AdAvailabilityCheckedEvent(AdType(s.AdType), Placement(s.Placement), s.IsAvailable, Network(s.Network)),
        RewardedAdOfferedSignal s => new RewardedAdOfferedEvent(
            _adMapper.MapAdOfferReason(s.OfferReason), Placement(s.Placement), _adMapper.MapAdRewardType(s.RewardType), s.RewardAmount,
            s.LevelNumber),
        RewardedAdResultSignal s => new RewardedAdResultEvent(
            _adMapper.MapAdResult(s.AdResult), _adMapper.MapAdOfferReason(s.OfferReason), s.WatchDuration, s.AdNetwork, s.Revenue,
            s.LevelNumber),
        BoosterOfferedSignal s => new BoosterOfferedEvent(
            s.LevelNumber, _boosterMapper.MapFromDomain(s.BoosterType), _economyMapper.MapOfferMethod(s.OfferMethod), s.RequiredCurrency),
        BoosterAcceptedSignal s => new BoosterAcceptedEvent(
            s.LevelNumber, _boosterMapper.MapFromDomain(s.BoosterType), _economyMapper.MapAcceptMethod(s.AcceptMethod), s.SpentAmount),
        BoosterDeclinedSignal s => new BoosterDeclinedEvent(
            s.LevelNumber, _boosterMapper.MapFromDomain(s.BoosterType), _economyMapper.MapDeclineReason(s.DeclineReason)),
        BoosterUsedSignal s => new BoosterUsedEvent(
            s.LevelNumber, _boosterMapper.MapFromDomain(s.BoosterType), _economyMapper.MapBoosterSource(s.Source), s.Quantity, s.RemainingCount),
        BoosterInventoryUpdatedSignal s => new BoosterInventoryUpdatedEvent(
            _boosterMapper.MapFromDomain(s.BoosterType), s.OldQuantity, s.CurrentQuantity, s.Delta,
            _economyMapper.MapBoosterUpdateReason(s.UpdateReason)),
        CurrencyBalanceUpdatedSignal s => new CurrencyBalanceUpdatedEvent(
            _currencyMapper.MapFromDomain(s.CurrencyType), s.CurrentBalance, s.OldBalance, s.Delta,
            _economyMapper.MapCurrencyUpdateReason(s.UpdateReason)),
        PurchaseInitiatedSignal s => new PurchaseInitiatedEvent(
            s.ProductId, _purchaseMapper.MapProductType(s.ProductType), s.Price, _purchaseMapper.MapCurrencyCode(s.PriceCurrency), s.ProductName, s.Level),
        PurchaseCancelledSignal s => new PurchaseCancelledEvent(
            s.ProductId, _purchaseMapper.MapProductType(s.ProductType), s.Price, _purchaseMapper.MapCurrencyCode(s.PriceCurrency), s.ProductName, s.Level),
        PurchaseCompletedSignal s => new PurchaseCompletedEvent(
            s.ProductId, _purchaseMapper.MapProductType(s.ProductType), s.Price, _purchaseMapper.MapCurrencyCode(s.PriceCurrency),
            s.TransactionId, s.ProductName, s.Level),
        PurchasePendingSignal s => new PurchasePendingEvent(
            s.ProductId, _purchaseMapper.MapProductType(s.ProductType), s.Price, _purchaseMapper.MapCurrencyCode(s.PriceCurrency),
            s.TransactionId, s.ProductName, s.Level),
        PurchaseFailedSignal s => new PurchaseFailedEvent(
            s.ProductId, _purchaseMapper.MapFailureReason(s.Error), s.ErrorMessage, _purchaseMapper.MapProductType(s.ProductType), s.Price,
            _purchaseMapper.MapCurrencyCode(s.PriceCurrency), s.ProductName, s.Level),
        SubscriptionStartedSignal s => new SubscriptionStartedEvent(
            s.ProductId, _subscriptionMapper.MapSubscriptionPeriod(s.SubscriptionPeriod), s.Price, _economyMapper.MapCurrencyCode(s.PriceCurrency),
            s.TransactionId, s.ProductName, s.IsTrialPeriod, s.TrialDays),
        SubscriptionRenewedSignal s => new SubscriptionRenewedEvent(
            s.ProductId, _subscriptionMapper.MapSubscriptionPeriod(s.SubscriptionPeriod), s.Price, _economyMapper.MapCurrencyCode(s.PriceCurrency),
            s.TransactionId, s.ProductName),
        SubscriptionCancelledSignal s => new SubscriptionCancelledEvent(
            s.ProductId, _subscriptionMapper.MapSubscriptionPeriod(s.SubscriptionPeriod), s.ProductName),
        SubscriptionExpiredSignal s => new SubscriptionExpiredEvent(
            s.ProductId, _subscriptionMapper.MapSubscriptionPeriod(s.SubscriptionPeriod), s.ProductName),
        MetricRecordedSignal s => new MetricRecordedEvent(s.LevelNumber, _metricsMapper.MapMetricType(s.Metric), s.MetricValue),
        ScreenViewedSignal s => new ScreenViewedEvent(
            _metricsMapper.MapScreenType(s.ScreenType), s.PreviousScreen is { } previous ? _metricsMapper.MapScreenType(previous) : null,
            s.ViewDuration),
        ActionOutcomePositiveSignal s => new ActionOutcomePositiveEvent(
            s.RulesetId, _economyMapper.MapOfferMethod(s.OfferMethod), _economyMapper.MapAcceptMethod(s.AcceptMethod), s.Value),
        ActionOutcomeNegativeSignal s => new ActionOutcomeNegativeEvent(
            s.RulesetId, _economyMapper.MapOfferMethod(s.OfferMethod), _economyMapper.MapDeclineReason(s.DeclineReason), s.Value),
        UserLocationTextSignal s => new UserLocationTextEvent(s.Location),
        UserLocationIPSignal s => new UserLocationIPEvent(s.Ip),
        UserLocationLatLngSignal s => new UserLocationLatLngEvent(s.Latitude, s.Longitude),
        _ => null,
    };

    /// <summary>
    /// Keeps the ad arms of Map short. Inside this class AdType(...) calls this method, and the
    /// full type names in the signature keep the domain and client enumerations of the same name
    /// apart.
    /// </summary>
    private global::Verdix.Models.AdType AdType(ML.Domain.Enums.Ads.AdType value) => _adMapper.MapAdType(value);

    private global::Verdix.Models.AdPlacement Placement(ML.Domain.Enums.Ads.AdPlacement value) => _adMapper.MapAdPlacement(value);

    /// <summary>
    /// With VerdixAdEnumMapper an unrecognized network becomes Unknown, whereas type and placement
    /// become Other.
    /// </summary>
    private global::Verdix.Models.AdNetwork Network(ML.Domain.Enums.Ads.AdNetwork value) => _adMapper.MapAdNetwork(value);
}
