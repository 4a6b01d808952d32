/*
 * Registers the races with the container in one Install call, which brings in the tournament's
 * bindings first. Managers and helpers are bound under their own types, while level events, screen
 * areas and map events go in under shared interfaces.
 */
using PeriodicEvents;
using Notification.Setter;
using Match3;

namespace Bramblecup.Events;

/// <summary>The races against simulated players.</summary>
public static class RaceBindings
{
    public static void Install(Container container)
    {
        TournamentBindings.Install(container);
        container.BindService<FastEventManager>();
        container.Bind<EventAreaKinds>();
        container.Bind<RaceBots>();
        container.BindService<OneHourEventManager>();
        container.BindService<PowerUpEventManager>();
        container.BindService<EventPriorityManager>();
        container.Bind<OneHourEventHelper>().AlsoAs<IEventItemCounter>();
        // Reachable under its own type and both interfaces; it shares IEventItemCounter with the
        // one-hour helper.
        container.Bind<PowerUpEventM3Helper>().AlsoAs<IPowerUpScore>().AlsoAs<IEventItemCounter>();
        container.BindService<BattleRoyaleManager>();
        // Several classes share each interface from here on, so a new race joins by adding its own
        // lines.
        container.Bind<FastEventLevel>().As<ILevelEvent>();
        container.Bind<OneHourEventLevel>().As<ILevelEvent>();
        container.Bind<PowerUpEventLevel>().As<ILevelEvent>();
        container.Bind<BattleRoyaleLevel>().As<ILevelEvent>();
        container.Bind<RaceEventAreas>().As<ILevelEventAreas>();
        container.Bind<HourRaceEventAreas>().As<ILevelEventAreas>();
        container.Bind<BattleRoyaleAreas>().As<ILevelEventAreas>();
        container.Bind<FastRaceCafe>().As<ICafeEvent>();
        container.Bind<HourRaceCafe>().As<ICafeEvent>();
        container.Bind<BattleRoyaleCafe>().As<ICafeEvent>();
        // Eager, so the setters are created without waiting for another class to ask for them.
        container.Bind<FastEventNotificationSetter>().Eager();
        container.Bind<OneHourEventNotificationSetter>().Eager();
        container.Bind<PowerUpEventNotificationSetter>().Eager();
        container.Bind<BattleRoyaleEventNotificationSetter>().Eager();
    }
}
