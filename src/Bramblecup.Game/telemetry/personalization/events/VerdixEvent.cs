using Verdix.Models;

namespace ML.Personalization.Verdix.Events;

/// <summary>A fact of play as the game reports it to the personalization client, stamped with the player's id.</summary>
public interface IDecisionEvent
{
    string Name { get; }

    string? UserId { get; set; }
}

public interface IUserLocationEvent : IDecisionEvent;

public interface IActionOutcomeEvent : IDecisionEvent
{
    string RulesetId { get; }

    OfferMethod OfferMethod { get; }

    double Value { get; }
}

public interface ICurrencyEvent : IDecisionEvent
{
    int SoftCurrency { get; }

    int HardCurrency { get; }
}

public interface IScoreEvent : IDecisionEvent
{
    int CurrentScore { get; }
}

public interface ILevelEvent : IDecisionEvent
{
    int Level { get; }
}

public interface IPurchaseEvent : IDecisionEvent
{
    string? ProductId { get; }

    ProductType ProductType { get; }

    decimal Price { get; }

    CurrencyCode PriceCurrency { get; }

    string? ProductName { get; }

    int? Level { get; }
}

public interface ITransactionEvent : IDecisionEvent
{
    string? TransactionId { get; }
}

public interface IErrorEvent : IDecisionEvent
{
    string? Error { get; }
}

public interface ISubscriptionEvent : IDecisionEvent
{
    string? ProductId { get; }
}

/// <summary>The base of every game-side event: its name in lower case with underscores, and the player it is for.</summary>
public abstract class VerdixEvent(string name) : IDecisionEvent
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public string? UserId { get; set; }

    public override string ToString() => Name + " (User: " + UserId + ")";
}
