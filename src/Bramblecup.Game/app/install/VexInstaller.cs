using Vexmoor.ConsentModule;
using Vexmoor.NotificationModule;

namespace Bramblecup.Installer;

/// <summary>Binds the framework's modules, which know nothing of this particular game.</summary>
public static class VexInstaller
{
    public static void Install(Container container)
    {
        // Configuration and consent
        container.BindService<ConfigurationManager>();
        container.BindService<RemoteConfigSyncManager>();
        TelemetryBindings.InstallSessions(container);
        ConsentManager.MigratePreference();
        container.BindService<ConsentManager>();
        container.Bind<ConsentHandler>().As<IConsentHandler>();

        // Localization, sound and haptics
        LocalizationModuleInstaller.Install(container);
        SoundModuleInstaller.Install(container);

        // Messages, notifications and payments
        container.Bind<MessageExpireHandler>().WithInterfaces();
        // A counter of its own for every service that asks for one.
        container.Bind<Bramblecup.Social.TmpCounterHelper>().PerRequest();
        NotificationBindings.Install(container);
        PaymentModuleInstaller.Install(container);
        OfferBindings.Install(container);

        // Quests, friends and clans
        container.BindService<UserBlockManager>();
    }
}
