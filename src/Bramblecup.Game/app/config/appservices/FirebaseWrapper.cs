/*
 * Initialization starts the dependency check as a task, waits for it across yields and ends in one
 * of three ways: ready when the result is Available, Failed when starting the check throws, and
 * DependenciesFailed otherwise.
 */
using Bramblecup.Platform.AppServices;
using Vexmoor.ConsentModule;

/// <summary>Starts the app-services platform once consent is given. The other wrappers wait for it and stay inert if it fails.</summary>
public sealed class FirebaseWrapper : Service
{
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    protected override List<IService?> GetDependencies() => [_consentManager];

    protected override IEnumerator InitializeManager()
    {
        Task<DependencyStatus> check;
        // C# allows no yield inside a try block with a catch, so only the start of the check is
        // guarded here; failures within the task are examined after the wait.
        try
        {
            check = _kit.CheckAndFixDependenciesAsync();
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.Message);
            SetState(ServiceState.Failed);
            yield break;
        }

        while (!check.IsCompleted)
            yield return null;

        // Handled before Result is read, because Result throws on a cancelled or faulted task.
        if (check.IsCanceled || check.IsFaulted)
        {
            string reason = check.IsCanceled ? "Canceled" : check.Exception!.GetBaseException().Message;
            LogManager.sendLogErrorEvent("Firebase dependency check did not complete: " + reason);
            SetState(ServiceState.DependenciesFailed);
            yield break;
        }

        if (check.Result == DependencyStatus.Available)
        {
            _kit.CreateDefaultApp();
            SetManagerReady();
            yield break;
        }

        LogManager.sendLogErrorEvent("Could not resolve all Firebase dependencies: " + check.Result);
        SetState(ServiceState.DependenciesFailed);
    }
}
