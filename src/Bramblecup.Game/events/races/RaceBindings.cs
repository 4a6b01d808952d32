namespace Bramblecup.Events;

/// <summary>The races against simulated players.</summary>
public static class RaceBindings
{
    public static void Install(Container container)
    {
        TournamentBindings.Install(container);
        container.BindService<FastEventManager>();
        container.Bind<EventAreaKinds>();
        container.BindService<OneHourEventManager>();
        container.BindService<PowerUpEventManager>();
        container.BindService<EventPriorityManager>();
        container.Bind<OneHourEventHelper>();
        container.Bind<PowerUpEventM3Helper>();
        container.BindService<BattleRoyaleManager>();
    }

    public static void InstallInCafe(Container container) => TournamentBindings.InstallInCafe(container);
}
