using Vexmoor.Utilities;

namespace Vexmoor.Core;

/// <summary>
/// The base of every long-lived feature. When its node starts it waits for the services it names and then runs
/// <see cref="InitializeManager"/>. No wait times out, so that routine must always end in a terminal state.
/// </summary>
public abstract class Service : Component, IService, IDisposable
{
    public ServiceState ServiceState { get; private set; }

    private string DurationKey => GetType().Name + "_Duration";

    public virtual bool IsReady() => ServiceState == ServiceState.Ready;

    /// <summary>Waits until <see cref="IsReady"/> holds, then calls back.</summary>
    public IEnumerator WaitForActivation(Action? callback = null)
    {
        yield return Wait.Until(IsReady);
        callback?.Invoke();
    }

    /// <summary>Called when the container is torn down. Signal subscriptions end by themselves; other ones are ended here.</summary>
    public virtual void Dispose() => StopAllRoutines();

    /// <summary>The first step of start-up, before any wait. Leaving the service in a terminal state skips the rest.</summary>
    protected virtual void PreInitialize()
    {
    }

    /// <summary>The services to wait for. One that is missing or does not become ready fails this service too.</summary>
    protected virtual List<IService?>? GetDependencies() => null;

    /// <summary>The condition to wait for, asked only when there is no dependency list.</summary>
    protected virtual bool CanInitialize() => true;

    /// <summary>The feature's initialisation. It ends with <see cref="SetManagerReady"/>, or by setting Failed or Disabled.</summary>
    protected abstract IEnumerator InitializeManager();

    protected virtual void SetManagerReady()
    {
        SetState(ServiceState.Ready);
        TimerHelper.EndTimer(DurationKey);
    }

    protected void SetState(ServiceState state)
    {
        if (ServiceState.IsTerminalState() && state != ServiceState)
            throw new InvalidOperationException("Cannot change terminal state");

        ServiceState = state;
    }

    /// <summary>What must be loaded before the wait for dependencies, or null when there is nothing.</summary>
    private protected virtual IEnumerator? RunAssetPhase() => null;

    protected sealed override IEnumerator OnStartRoutine()
    {
        PreInitialize();
        if (!ServiceState.IsTerminalState() && RunAssetPhase() is { } assetPhase)
            yield return assetPhase;

        if (ServiceState.IsTerminalState())
            yield break;

        var outcome = ServiceState.Ready;
        if (GetDependencies() is { } dependencies)
        {
            SetState(ServiceState.WaitingDependencies);
            yield return ServiceExtension.WaitTerminalStates(dependencies, state => outcome = state);
        }
        else if (!CanInitialize())
        {
            SetState(ServiceState.WaitingDependencies);
            yield return Wait.Until(CanInitialize);
        }

        // The feature may have given up during the wait.
        if (ServiceState.IsTerminalState())
            yield break;

        if (outcome == ServiceState.Ready)
            BeginInitializing();
        else
            SetState(ServiceState.DependenciesFailed);
    }

    private void BeginInitializing()
    {
        TimerHelper.StartTimer(DurationKey);
        SetState(ServiceState.Initializing);
        StartRoutine(InitializeManager());
    }
}
