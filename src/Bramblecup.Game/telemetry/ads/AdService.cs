/*
 * Passes calls straight on to the injected IAdProvider, so that callers such as
 * AdLoadRetryController do not depend on a particular provider. Init has to come first, because it
 * gives the provider its unit id and lets the reconnect handler act.
 */
using _Sources.Scripts.Ads.Signal;
namespace Vexmoor.AdModule;

/// <summary>The game's door to the ad provider. It also loads an ad when the internet comes back and none is loaded.</summary>
public sealed class AdService : Service
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IAdProvider _adProvider = null!;

    private bool _isInitialized;

    public void Init(string adUnitId)
    {
        _adProvider.Init(adUnitId);
        _isInitialized = true;
    }

    public void ApplyConsentStates() => _adProvider.ApplyConsentStates();

    public bool IsRewardAdAvailable() => _adProvider.IsRewardAdAvailable();

    public void LoadAd() => _adProvider.LoadAd();

    public bool ShowRewardAd() => _adProvider.ShowRewardAd();

    public void SetRewardCallback(Action? callback) => _adProvider.SetRewardCallback(callback);

    public void SetHiddenCallback(Action? callback) => _adProvider.SetHiddenCallback(callback);

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<InternetStatusChangedSignal>(InternetStatusChanged);
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<InternetStatusChangedSignal>(InternetStatusChanged);
        SetManagerReady();
        yield break;
    }

    private void InternetStatusChanged(InternetStatusChangedSignal signal)
    {
        // Before Init there is no unit id to load for, so a reconnect is ignored then. An ad that
        // is already loaded is kept and not asked for again.
        if (signal.InternetStatus == InternetReachability.Internet && _isInitialized && !IsRewardAdAvailable())
            LoadAd();
    }
}
