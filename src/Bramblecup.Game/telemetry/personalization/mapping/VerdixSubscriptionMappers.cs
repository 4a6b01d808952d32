namespace ML.Personalization.Mapping.Verdix.Subscription;

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface ISubscriptionEnumMapper
{
    global::Verdix.Models.SubscriptionPeriod MapSubscriptionPeriod(ML.Domain.Enums.Subscriptions.SubscriptionPeriod value);
}

public sealed class VerdixSubscriptionEnumMapper : ISubscriptionEnumMapper
{
    public global::Verdix.Models.SubscriptionPeriod MapSubscriptionPeriod(ML.Domain.Enums.Subscriptions.SubscriptionPeriod value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.SubscriptionPeriod.Monthly);
}
