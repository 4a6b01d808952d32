/// <summary>Where a service stands in its start-up. The last four states are terminal: a service never leaves them.</summary>
public enum ServiceState
{
    WaitingStart,
    WaitingDependencies,
    Initializing,
    DependenciesFailed,
    Ready,
    Failed,
    Disabled,
}
