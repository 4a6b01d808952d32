using Bramblecup.Platform.SocialNetwork;
using Vexmoor.ConsentModule;

namespace Vexmoor.SocialModule.Facebook;

/// <summary>Switches the social network kit's advertiser tracking on once the kit is initialised and tracking is authorised.</summary>
public sealed class AdvertiserTrackingUpdater : Service
{
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly SocialNetworkKit _kit = null!;

    protected override List<IService?> GetDependencies() => [_consentManager];

    protected override IEnumerator InitializeManager()
    {
        while (!_kit.IsInitialized)
            yield return null;

        if (_consentManager.isATTAuthorized())
            _kit.AdvertiserTrackingEnabled = true;
        SetManagerReady();
    }
}
