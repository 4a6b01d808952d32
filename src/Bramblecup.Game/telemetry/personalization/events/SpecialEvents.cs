using Verdix.Models;

namespace ML.Personalization.Verdix.Events.Game
{
    /// <summary>A lost level. Its duration and attempt count stay on this side: the client's record does not carry them.</summary>
    public sealed class LevelFailedEvent(int level, float durationSeconds, int attemptCount, FailureReason failureReason)
        : VerdixEvent("level_failed"), ILevelEvent, IDecisionEvent
    {
        public LevelFailedEvent(int level, FailureReason failureReason) : this(level, 0, 0, failureReason)
        {
        }

        public int Level { get; } = level;

        public float DurationSeconds { get; } = durationSeconds;

        public int AttemptCount { get; } = attemptCount;

        public FailureReason FailureReason { get; } = failureReason;
    }
}

namespace ML.Personalization.Verdix.Events.Economy
{
    /// <summary>A change of a currency's balance; the constructor takes the current balance before the old one.</summary>
    public sealed class CurrencyBalanceUpdatedEvent(CurrencyType currencyType, int currentBalance, int? oldBalance, int? delta, CurrencyUpdateReason updateReason)
        : VerdixEvent("currency_balance_updated"), IDecisionEvent
    {
        public CurrencyType CurrencyType { get; } = currencyType;

        public int? OldBalance { get; } = oldBalance;

        public int CurrentBalance { get; } = currentBalance;

        public int? Delta { get; } = delta;

        public CurrencyUpdateReason UpdateReason { get; } = updateReason;
    }
}

namespace ML.Personalization.Verdix.Events.Metrics
{
    /// <summary>An action of a rule set that the player took.</summary>
    public sealed class ActionOutcomePositiveEvent(string rulesetId, OfferMethod offerMethod, AcceptMethod acceptMethod, double value)
        : VerdixEvent("action_outcome_positive"), IActionOutcomeEvent, IDecisionEvent
    {
        public string RulesetId { get; } = rulesetId ?? throw new ArgumentNullException(nameof(rulesetId));

        public OfferMethod OfferMethod { get; } = offerMethod;

        public AcceptMethod AcceptMethod { get; } = acceptMethod;

        public double Value { get; } = value;
    }

    /// <summary>An action of a rule set that the player left.</summary>
    public sealed class ActionOutcomeNegativeEvent(string rulesetId, OfferMethod offerMethod, DeclineReason declineReason, double value)
        : VerdixEvent("action_outcome_negative"), IActionOutcomeEvent, IDecisionEvent
    {
        public string RulesetId { get; } = rulesetId ?? throw new ArgumentNullException(nameof(rulesetId));

        public OfferMethod OfferMethod { get; } = offerMethod;

        public DeclineReason DeclineReason { get; } = declineReason;

        public double Value { get; } = value;
    }
}

namespace ML.Domain.Decisions
{
    /// <summary>A decision that the service pushed; it keeps the message as it came and reads nothing of it.</summary>
    public interface IDecision
    {
        string Payload { get; }
    }

    /// <summary>The service's view of whether the player is about to leave.</summary>
    public sealed class ChurnDecision(string payload) : IDecision
    {
        public string Payload { get; } = payload;
    }

    /// <summary>The service's view of which ad the player should be offered.</summary>
    public sealed class AdDecision(string payload) : IDecision
    {
        public string Payload { get; } = payload;
    }
}
