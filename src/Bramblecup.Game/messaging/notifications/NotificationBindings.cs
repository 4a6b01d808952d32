using Notification.Setter;
using Bramblecup.Platform.Notifications;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>
/// The game's side of the notifications: the id source, the channels, and a scheduler for each timed feature of the game's own; each live
/// event binds its own schedulers with its bindings.
/// </summary>
public static class NotificationBindings
{
    public static void Install(Container container)
    {
        NotificationModuleInstaller.InstallBindings(container);
        container.BindService<NotificationHandler>();
        container.BindInstance(NotificationConstants.NotificationChannels).OnlyInto<NotificationManager>();
        container.BindService<NotificationLoadingDelayer>();
        InstallSchedulers(container);
    }

    private static void InstallSchedulers(Container container)
    {
        container.Bind<LifeFullNotificationSetter>().Eager();
        container.Bind<SpecialOfferNotificationSetter>().Eager();
        container.Bind<CollectibleCardsEventNotificationSetter>().Eager();
        container.Bind<MergeEventNotificationSetter>().Eager();
        container.Bind<ComebackNotificationSetter>().Eager();
        container.Bind<RewardlessComebackNotificationSetter>().Eager();
        container.Bind<CompleteEpisodeNotificationSetter>().Eager();
        container.Bind<PayerNotificationSetter>().Eager();
        container.Bind<ZendeskNotificationSetter>().Eager();
        container.Bind<ClanJoinNotificationSetter>().Eager();
    }
}
