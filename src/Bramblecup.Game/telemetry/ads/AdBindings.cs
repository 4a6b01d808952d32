using _Sources.Scripts.Ads;
using _Sources.Scripts.Ads.Consent;
using Vexmoor.AdModule;
using Bramblecup.Platform.AdMediation;
using Bramblecup.Platform.Consent;
using Bramblecup.Platform.SocialNetwork;

namespace Bramblecup.Telemetry;

/// <summary>Rewarded ads: the stand-in kits, the provider over them, and the rules, consent, retries and definitions.</summary>
public static class AdBindings
{
    /// <summary>Editor-set: offers test ads to ordinary players too. Off, so that only staff and development builds get them.</summary>
    public const bool TestAdsForEveryone = false;

    public static void Install(Container container)
    {
        container.Bind<ConsentKit>().FromMethod(resolver => new ConsentKit { Form = new ConsentFormPresenter(resolver.Resolve<PopupManager>()) });
        container.Bind<AdMediationKit>().FromMethod(resolver =>
            new AdMediationKit(resolver.Resolve<ConsentKit>()) { Screen = new AdPlaceholderPresenter(resolver.Resolve<PopupManager>()) });
        container.Bind<SocialNetworkKit>();

        container.Bind<AppLovinMaxManager>().As<IAdProvider>().UnderGroup("Installed").Eager();
        container.BindInstance(TestAdsForEveryone).WithId(AdActivationManager.TestAdsEveryoneId).OnlyInto<AdActivationManager>();
        container.BindService<AdActivationManager>();
        container.BindService<AdLoadRetryController>();
        container.BindService<AdService>();
        container.BindService<RewardedAdInfoManager>();
        container.BindService<PauseOnConsentListener>();
    }
}
