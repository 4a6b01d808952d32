namespace Bramblecup.Events;

/// <summary>The races against simulated players.</summary>
public static class RaceBindings
{
    public static void Install(Container container)
    {
        container.BindService<FastEventManager>();
        container.Bind<EventAreaKinds>();
    }
}
