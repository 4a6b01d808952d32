namespace Bramblecup.Platform.AppServices;

/// <summary>Whether the app-services platform can run on this device.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
}

/// <summary>How the dependency check goes wrong instead of answering; a device may throw as it starts, fail or be cancelled.</summary>
public enum DependencyCheckFault
{
    None,
    ThrowsOnStart,
    Faults,
    IsCanceled,
}

/// <summary>The desktop stand-in for the app-services platform. Nothing that it is given leaves the machine.</summary>
public sealed class AppServicesKit
{
    /// <summary>What the dependency check answers; set it to play as on a device without the platform.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Set it to play a device whose check throws, fails or is cancelled; <see cref="CheckFaultMessage"/> is the error's text.</summary>
    public DependencyCheckFault CheckFault { get; set; }

    public string CheckFaultMessage { get; set; } = "The platform's services did not answer.";

    /// <summary>Checks (and would fix) what the platform needs on the device. The check ends on the main thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => CheckFault switch
    {
        DependencyCheckFault.ThrowsOnStart => throw new InvalidOperationException(CheckFaultMessage),
        DependencyCheckFault.Faults => Task.FromException<DependencyStatus>(new InvalidOperationException(CheckFaultMessage)),
        DependencyCheckFault.IsCanceled => Task.FromCanceled<DependencyStatus>(new CancellationToken(canceled: true)),
        _ => Task.FromResult(Status),
    };

    /// <summary>Whether the platform's default app has been made, which a start does once its dependencies are found.</summary>
    public bool IsDefaultAppCreated { get; private set; }

    public void CreateDefaultApp() => IsDefaultAppCreated = true;

    public RemoteConfigKit RemoteConfig { get; } = new();

    public AnalyticsKit Analytics { get; } = new();

    public CrashReportKit CrashReports { get; } = new();

    public TokenKit Tokens { get; } = new();
}
