namespace ZephCore.Adaptors;

/// <summary>Where developer tools leave their choice of services to disturb.</summary>
public static class ServiceCheatHandler
{
    public static Predicate<string>? ServiceCheatPredicate { get; set; }
}
