namespace Bramblecup.Platform.AppServices;

/// <summary>Whether the app-services platform can run on this device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
}

/// <summary>The desktop stand-in for the app-services platform. Nothing that it is given leaves the machine.</summary>
public sealed class AppServicesKit
{
    /// <summary>What the dependency check answers; set it to play as on a device without the platform.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public RemoteConfigKit RemoteConfig { get; } = new();

    public AnalyticsKit Analytics { get; } = new();

    public CrashReportKit CrashReports { get; } = new();

    public TokenKit Tokens { get; } = new();
}
