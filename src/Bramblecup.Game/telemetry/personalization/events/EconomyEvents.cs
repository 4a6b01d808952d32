using Verdix.Models;

namespace ML.Personalization.Verdix.Events.Economy;

public sealed class BoosterAcceptedEvent(int levelNumber, BoosterType boosterType, AcceptMethod acceptMethod, int spentAmount)
    : VerdixEvent("booster_accepted"), IDecisionEvent
{
    public int LevelNumber { get; } = levelNumber;

    public BoosterType BoosterType { get; } = boosterType;

    public AcceptMethod AcceptMethod { get; } = acceptMethod;

    public int SpentAmount { get; } = spentAmount;
}

public sealed class BoosterDeclinedEvent(int levelNumber, BoosterType boosterType, DeclineReason declineReason)
    : VerdixEvent("booster_declined"), IDecisionEvent
{
    public int LevelNumber { get; } = levelNumber;

    public BoosterType BoosterType { get; } = boosterType;

    public DeclineReason DeclineReason { get; } = declineReason;
}

public sealed class BoosterInventoryUpdatedEvent(BoosterType boosterType, int? oldQuantity, int currentQuantity, int? delta, BoosterUpdateReason updateReason)
    : VerdixEvent("booster_inventory_updated"), IDecisionEvent
{
    public BoosterType BoosterType { get; } = boosterType;

    public int? OldQuantity { get; } = oldQuantity;

    public int CurrentQuantity { get; } = currentQuantity;

    public int? Delta { get; } = delta;

    public BoosterUpdateReason UpdateReason { get; } = updateReason;
}

public sealed class BoosterOfferedEvent(int levelNumber, BoosterType boosterType, OfferMethod offerMethod, int requiredCurrency)
    : VerdixEvent("booster_offered"), IDecisionEvent
{
    public int LevelNumber { get; } = levelNumber;

    public BoosterType BoosterType { get; } = boosterType;

    public OfferMethod OfferMethod { get; } = offerMethod;

    public int RequiredCurrency { get; } = requiredCurrency;
}

public sealed class BoosterUsedEvent(int levelNumber, BoosterType boosterType, BoosterSource source, int quantity, int? remainingCount)
    : VerdixEvent("booster_used"), IDecisionEvent
{
    public int LevelNumber { get; } = levelNumber;

    public BoosterType BoosterType { get; } = boosterType;

    public BoosterSource Source { get; } = source;

    public int Quantity { get; } = quantity;

    public int? RemainingCount { get; } = remainingCount;
}

/// <summary>What the purchase events share: the product, its price and the level the player was on.</summary>
public abstract class PurchaseEventBase(
    string name, string? productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName, int? level)
    : VerdixEvent(name), IPurchaseEvent
{
    public string? ProductId { get; } = productId;

    public ProductType ProductType { get; } = productType;

    public decimal Price { get; } = price;

    public CurrencyCode PriceCurrency { get; } = priceCurrency;

    public string? ProductName { get; } = productName;

    public int? Level { get; } = level;
}

public sealed class PurchaseCancelledEvent(
    string? productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName, int? level)
    : PurchaseEventBase("purchase_cancelled", productId, productType, price, priceCurrency, productName, level), IDecisionEvent;

public sealed class PurchaseInitiatedEvent(
    string? productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName, int? level)
    : PurchaseEventBase("purchase_initiated", productId, productType, price, priceCurrency, productName, level), IDecisionEvent;

public sealed class PurchaseCompletedEvent(
    string? productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? transactionId, string? productName, int? level)
    : PurchaseEventBase("purchase_completed", productId, productType, price, priceCurrency, productName, level), ITransactionEvent, IDecisionEvent
{
    public string? TransactionId { get; } = transactionId;
}

public sealed class PurchasePendingEvent(
    string? productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? transactionId, string? productName, int? level)
    : PurchaseEventBase("purchase_pending", productId, productType, price, priceCurrency, productName, level), ITransactionEvent, IDecisionEvent
{
    public string? TransactionId { get; } = transactionId;
}

/// <summary>A purchase that failed; its error is the reason's name. The constructor takes the reason and message after the product.</summary>
public sealed class PurchaseFailedEvent(
    string? productId, PurchaseFailureReason errorReason, string? errorMessage, ProductType productType, decimal price,
    CurrencyCode priceCurrency, string? productName, int? level)
    : PurchaseEventBase("purchase_failed", productId, productType, price, priceCurrency, productName, level), IErrorEvent, IDecisionEvent
{
    public PurchaseFailureReason ErrorReason { get; } = errorReason;

    public string? ErrorMessage { get; } = errorMessage;

    public string? Error => ErrorReason.ToString();
}

/// <summary>What the subscription events share: the product and its period.</summary>
public abstract class SubscriptionEventBase(string name, string? productId, SubscriptionPeriod subscriptionPeriod, string? productName)
    : VerdixEvent(name), ISubscriptionEvent
{
    public string? ProductId { get; } = productId;

    public SubscriptionPeriod SubscriptionPeriod { get; } = subscriptionPeriod;

    public string? ProductName { get; } = productName;
}

public sealed class SubscriptionCancelledEvent(string? productId, SubscriptionPeriod subscriptionPeriod, string? productName)
    : SubscriptionEventBase("subscription_cancelled", productId, subscriptionPeriod, productName), IDecisionEvent;

public sealed class SubscriptionExpiredEvent(string? productId, SubscriptionPeriod subscriptionPeriod, string? productName)
    : SubscriptionEventBase("subscription_expired", productId, subscriptionPeriod, productName), IDecisionEvent;

public sealed class SubscriptionRenewedEvent(
    string? productId, SubscriptionPeriod subscriptionPeriod, decimal price, CurrencyCode priceCurrency, string? transactionId, string? productName)
    : SubscriptionEventBase("subscription_renewed", productId, subscriptionPeriod, productName), IDecisionEvent
{
    public decimal Price { get; } = price;

    public CurrencyCode PriceCurrency { get; } = priceCurrency;

    public string? TransactionId { get; } = transactionId;
}

public sealed class SubscriptionStartedEvent(
    string? productId, SubscriptionPeriod subscriptionPeriod, decimal price, CurrencyCode priceCurrency, string? transactionId,
    string? productName, bool? isTrialPeriod, int? trialDays)
    : SubscriptionEventBase("subscription_started", productId, subscriptionPeriod, productName), IDecisionEvent
{
    public decimal Price { get; } = price;

    public CurrencyCode PriceCurrency { get; } = priceCurrency;

    public string? TransactionId { get; } = transactionId;

    public bool? IsTrialPeriod { get; } = isTrialPeriod;

    public int? TrialDays { get; } = trialDays;
}
