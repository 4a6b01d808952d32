using ML.Domain.Enums.Economy;

namespace ML.Domain.Signals;

/// <summary>The stock of a booster changed.</summary>
public readonly record struct BoosterInventoryUpdatedSignal(
    BoosterType BoosterType, int? OldQuantity, int CurrentQuantity, int? Delta, BoosterUpdateReason UpdateReason) : IBoosterSignal;

/// <summary>Boosters were used up.</summary>
public readonly record struct BoosterUsedSignal(
    int LevelNumber, BoosterType BoosterType, BoosterSource Source, int Quantity, int? RemainingCount) : IBoosterSignal;

/// <summary>A booster was offered.</summary>
public readonly record struct BoosterOfferedSignal(
    int LevelNumber, BoosterType BoosterType, OfferMethod OfferMethod, int RequiredCurrency) : IBoosterSignal;

/// <summary>An offered booster was taken.</summary>
public readonly record struct BoosterAcceptedSignal(
    int LevelNumber, BoosterType BoosterType, AcceptMethod AcceptMethod, int SpentAmount) : IBoosterSignal;

/// <summary>An offered booster was left.</summary>
public readonly record struct BoosterDeclinedSignal(int LevelNumber, BoosterType BoosterType, DeclineReason DeclineReason) : IBoosterSignal;

/// <summary>The balance of coins or stars changed.</summary>
public readonly record struct CurrencyBalanceUpdatedSignal(
    CurrencyType CurrencyType, int CurrentBalance, int? OldBalance, int? Delta, CurrencyUpdateReason UpdateReason) : IUserSignal;

/// <summary>The player took what a ruleset proposed.</summary>
public readonly record struct ActionOutcomePositiveSignal(
    string RulesetId, OfferMethod OfferMethod, AcceptMethod AcceptMethod, double Value) : IActionOutcomeSignal;

/// <summary>The player left what a ruleset proposed.</summary>
public readonly record struct ActionOutcomeNegativeSignal(
    string RulesetId, OfferMethod OfferMethod, DeclineReason DeclineReason, double Value) : IActionOutcomeSignal;
