/*
 * Tells the container which class stands behind each personalization interface, so that MLManager
 * and VerdixEngine get their collaborators injected. At run time a signal goes from
 * DomainSignalSubscriber to MLManager, through IDomainToProviderMapper to the engine and on to
 * IVerdixEventDispatcher, while decisions come back through IProviderToDecisionMapper. Install
 * only registers; subscribing to signals and initialising the engine are left to the manager.
 */
using ML.Personalization.Mapping.Verdix;
using ML.Personalization.Mapping.Verdix.Ads;
using ML.Personalization.Mapping.Verdix.Economy;
using ML.Personalization.Mapping.Verdix.Game;
using ML.Personalization.Mapping.Verdix.Metrics;
using ML.Personalization.Mapping.Verdix.Subscription;
using ML.Personalization.Verdix;

namespace Bramblecup.Installer;

/// <summary>
/// Binds the personalization side, last of the composition root: the mappers through which the game reports facts of play, the
/// translators between the game and the personalization client, and the "ML" object that carries the engine and its manager.
/// </summary>
public static class MLInstaller
{
    public const string SceneObjectName = "ML";

    public static void Install(Container container)
    {
        container.Bind<VerdixAdEnumMapper>().As<IAdEnumMapper>();
        container.Bind<VerdixEconomyEnumMapper>().As<IEconomyEnumMapper>();
        container.Bind<VerdixGameEnumMapper>().As<IGameEnumMapper>();
        container.Bind<VerdixMetricsEnumMapper>().As<IMetricsEnumMapper>();
        container.Bind<VerdixSubscriptionEnumMapper>().As<ISubscriptionEnumMapper>();
        container.Bind<VerdixBoosterTypeMapper>().As<IBoosterTypeMapper>();
        container.Bind<VerdixCurrencyTypeMapper>().As<ICurrencyTypeMapper>();
        container.Bind<VerdixPurchaseMapper>().As<IPurchaseMapper>();

        container.Bind<VerdixEventDispatcher>().As<IVerdixEventDispatcher>().Eager();
        container.Bind<DomainToVerdixMapper>().As<IDomainToProviderMapper>().Eager();
        container.Bind<VerdixToDecisionMapper>().As<IProviderToDecisionMapper>().Eager();
        // This and the next four bindings name no interface, so they are registered under their
        // own classes.
        container.Bind<AdsToDomainSignalMapper>().Eager();
        container.Bind<LevelToDomainSignalMapper>().Eager();
        container.Bind<BoosterToDomainSignalMapper>().Eager();
        container.Bind<EconomyToDomainSignalMapper>().Eager();
        container.Bind<ScreenViewedSignalMapper>().Eager();

        // VerdixEngine is a Component, so it gets a place under the scene group; MLManager below
        // uses the same name to join it.
        container.Bind<VerdixEngine>().As<IDecisionEngine>().UnderGroup(SceneObjectName).Eager();
        container.Bind<DomainSignalSubscriber>().As<IDomainSignalSubscriber>().Eager();
        container.BindService<MLManager>().UnderGroup(SceneObjectName);
        // Not marked Eager: MLManager has it injected and calls its Initialize only when
        // personalization is switched on.
        container.Bind<PaymentToPurchaseSignalMapper>().As<IPaymentToPurchaseSignalMapper>();
    }
}
