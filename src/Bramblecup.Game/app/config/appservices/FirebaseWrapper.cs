using Bramblecup.Platform.AppServices;
using Vexmoor.ConsentModule;

namespace Bramblecup.App;

/// <summary>Starts the app-services platform once consent is given. The other wrappers wait for it and stay inert if it fails.</summary>
public sealed class FirebaseWrapper : Service
{
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    protected override List<IService?> GetDependencies() => [_consentManager];

    protected override IEnumerator InitializeManager()
    {
        if (_kit.Status == DependencyStatus.Available)
        {
            SetManagerReady();
            yield break;
        }

        LogManager.sendLogErrorEvent("Could not resolve all Firebase dependencies: " + _kit.Status);
        SetState(ServiceState.DependenciesFailed);
    }
}
