using ML.Domain.Enums.Economy;
using ML.Domain.Enums.Subscriptions;

namespace ML.Domain.Signals;

/// <summary>The player pressed a buy button.</summary>
public readonly record struct PurchaseInitiatedSignal(
    string? ProductId, ProductType ProductType, decimal Price, CurrencyCode PriceCurrency, string? ProductName,
    int? Level) : IPurchaseSignal;

/// <summary>A purchase was settled.</summary>
public readonly record struct PurchaseCompletedSignal(
    string? ProductId, ProductType ProductType, decimal Price, CurrencyCode PriceCurrency, string? TransactionId, string? ProductName,
    int? Level) : IPurchaseSignal;

/// <summary>A purchase failed.</summary>
public readonly record struct PurchaseFailedSignal(
    string? ProductId, PurchaseFailureReason Error, string? ErrorMessage, ProductType ProductType, decimal Price,
    CurrencyCode PriceCurrency, string? ProductName, int? Level) : IPurchaseSignal;

/// <summary>The player backed out of a purchase.</summary>
public readonly record struct PurchaseCancelledSignal(
    string? ProductId, ProductType ProductType, decimal Price, CurrencyCode PriceCurrency, string? ProductName,
    int? Level) : IPurchaseSignal;

/// <summary>A purchase waits for the store or the backend.</summary>
public readonly record struct PurchasePendingSignal(
    string? ProductId, ProductType ProductType, decimal Price, CurrencyCode PriceCurrency, string? TransactionId, string? ProductName,
    int? Level) : IPurchaseSignal;

/// <summary>A subscription began.</summary>
public readonly record struct SubscriptionStartedSignal(
    string? ProductId, SubscriptionPeriod SubscriptionPeriod, decimal Price, CurrencyCode PriceCurrency, string? TransactionId,
    string? ProductName, bool? IsTrialPeriod, int? TrialDays) : ISubscriptionSignal;

/// <summary>A subscription was paid for another period.</summary>
public readonly record struct SubscriptionRenewedSignal(
    string? ProductId, SubscriptionPeriod SubscriptionPeriod, decimal Price, CurrencyCode PriceCurrency, string? TransactionId,
    string? ProductName) : ISubscriptionSignal;

/// <summary>A subscription will not renew.</summary>
public readonly record struct SubscriptionCancelledSignal(
    string? ProductId, SubscriptionPeriod SubscriptionPeriod, string? ProductName) : ISubscriptionSignal;

/// <summary>A subscription ran out.</summary>
public readonly record struct SubscriptionExpiredSignal(
    string? ProductId, SubscriptionPeriod SubscriptionPeriod, string? ProductName) : ISubscriptionSignal;
