using Bramblecup.Platform.Notifications;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>The game's side of the notifications: the id source, the channels, and a scheduler for each timed feature.</summary>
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
        container.Bind<VipPassEventNotificationSetter>().Eager();
        container.Bind<DropEventNotificationSetter>().Eager();
        container.Bind<OrangeEventNotificationSetter>().Eager();
        container.Bind<RedDropEventNotificationSetter>().Eager();
        container.Bind<MusicEventNotificationSetter>().Eager();
        container.Bind<FishingEventNotificationSetter>().Eager();
        container.Bind<FastEventNotificationSetter>().Eager();
        container.Bind<OneHourEventNotificationSetter>().Eager();
        container.Bind<PowerUpEventNotificationSetter>().Eager();
        container.Bind<BattleRoyaleEventNotificationSetter>().Eager();
        container.Bind<TournamentNotificationSetter>().Eager();
        container.Bind<AnnualEventNotificationSetter>().Eager();
        container.Bind<CollectibleCardsEventNotificationSetter>().Eager();
        container.Bind<DesignEventNotificationSetter>().Eager();
        container.Bind<MergeEventNotificationSetter>().Eager();
        container.Bind<ComebackNotificationSetter>().Eager();
        container.Bind<RewardlessComebackNotificationSetter>().Eager();
        container.Bind<CompleteEpisodeNotificationSetter>().Eager();
        container.Bind<PayerNotificationSetter>().Eager();
        container.Bind<ZendeskNotificationSetter>().Eager();
        container.Bind<ClanJoinNotificationSetter>().Eager();
    }
}
