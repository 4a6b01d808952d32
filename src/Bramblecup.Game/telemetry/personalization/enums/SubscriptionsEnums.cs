// Members travel by name and are numbered by position: never rename or reorder them.
namespace ML.Domain.Enums.Subscriptions;

/// <summary>How often a subscription renews.</summary>
public enum SubscriptionPeriod
{
    Weekly, Monthly, Quarterly, Yearly, Lifetime,
}
