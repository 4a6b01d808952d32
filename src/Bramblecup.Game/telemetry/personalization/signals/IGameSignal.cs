using ML.Domain.Enums.Economy;

namespace ML.Domain.Signals;

/// <summary>A fact of play, told to the personalization layer in its own vocabulary. Game code fires one through a mapper.</summary>
public interface IGameSignal;

/// <summary>A fact about what the player did.</summary>
public interface IUserSignal : IGameSignal;

/// <summary>A fact about an ad.</summary>
public interface IAdSignal : IUserSignal;

/// <summary>A fact about a booster.</summary>
public interface IBoosterSignal : IUserSignal;

/// <summary>A fact about a level.</summary>
public interface ILevelSignal : IUserSignal
{
    int Level { get; }
}

/// <summary>A step of a purchase.</summary>
public interface IPurchaseSignal : IGameSignal
{
    string? ProductId { get; }

    ProductType ProductType { get; }

    decimal Price { get; }

    CurrencyCode PriceCurrency { get; }

    string? ProductName { get; }

    int? Level { get; }
}

/// <summary>A step in the life of a subscription.</summary>
public interface ISubscriptionSignal : IUserSignal
{
    string? ProductId { get; }
}

/// <summary>How the player answered what a ruleset proposed.</summary>
public interface IActionOutcomeSignal : IUserSignal
{
    string RulesetId { get; }

    double Value { get; }
}
