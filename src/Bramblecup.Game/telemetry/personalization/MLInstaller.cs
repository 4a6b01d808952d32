namespace Bramblecup.Installer;

/// <summary>Binds the personalization side: the mappers through which the game reports facts of play.</summary>
public static class MLInstaller
{
    public static void Install(Container container)
    {
        container.Bind<AdsToDomainSignalMapper>();
        container.Bind<LevelToDomainSignalMapper>();
        container.Bind<BoosterToDomainSignalMapper>();
        container.Bind<EconomyToDomainSignalMapper>();
        container.Bind<ScreenViewedSignalMapper>();
        container.Bind<PaymentToPurchaseSignalMapper>().As<IPaymentToPurchaseSignalMapper>();
    }
}
