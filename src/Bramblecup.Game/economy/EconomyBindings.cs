/*
 * Registers the economy's classes with the container that the caller passes in. Install is the one
 * public entry: it hands that container to four private steps, one for each area, then binds two
 * classes of its own. Handlers are bound under a shared interface or base class, so their users
 * can depend on that type instead of each concrete class.
 */
using Scripts.Frames;
using Bramblecup.Inventory;
using Energy;

namespace Bramblecup.Economy;

/// <summary>The economy's services.</summary>
public static class EconomyBindings
{
    public static void Install(Container container)
    {
        InstallTimers(container);
        InstallExchanges(container);
        InstallRewards(container);
        InstallOffers(container);
        container.Bind<PlayButtonLevelChecker>();
        container.BindService<TipManager>();
    }

    private static void InstallTimers(Container container)
    {
        container.BindService<TimerManager>();
        container.Bind<PlayerPrefTimerHelper>();
        container.BindService<UnlimitedTypeManager>();
        container.BindService<UnlimitedTypeAbuseHandler>();
        container.BindService<EnergyManager>();
        // Lives and fish bait share one contract, so a request for IEnergyHandler does not by
        // itself tell them apart.
        container.Bind<LifeHandler>().As<IEnergyHandler>();
        container.Bind<FishBaitHandler>().As<IEnergyHandler>();
        container.BindService<LifeBoosterManager>();
    }

    private static void InstallExchanges(Container container)
    {
        container.BindService<InventoryManager>();
        // OnlyInto limits this mapper to InventoryManager; another class that needs
        // IInventoryDataMapper needs a binding of its own.
        container.Bind<InventoryDataHandler>().As<IInventoryDataMapper>().OnlyInto<InventoryManager>();
        container.BindService<ExchangeManager>();
        // A bare bool says nothing about its purpose, so the id and the target class together keep
        // this true from reaching an unrelated bool.
        container.BindInstance(true).WithId(ExchangeManager.BlockUntilOldCommitsSubmittedId).OnlyInto<ExchangeManager>();
        // The nine handlers from here on share BaseExchangeHandler.
        container.Bind<ScoreExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<UnlimitedTypeExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<BoosterExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<LevelExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<VipPassExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<DesignEventExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<CardExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<CardPackExchangeHandler>().As<BaseExchangeHandler>();
        container.Bind<FrameExchangeHandler>().As<BaseExchangeHandler>();
    }

    private static void InstallRewards(Container container)
    {
        container.BindService<RewardPackManager>();
        container.BindService<BadgeManager>();
        container.BindService<DailyGiftManager>();
        container.BindService<ComebackManager>();
    }

    private static void InstallOffers(Container container)
    {
        container.BindService<SeasonManager>();
        container.BindService<SpecialOfferManager>();
        container.Bind<SpecialOfferBundleHelper>();
        container.BindService<TipJarManager>();
        container.BindService<ChainOfferHelper>();
    }
}
