namespace Bramblecup.Events;

/// <summary>The bindings that an event's scene with a single area of its own needs to load it.</summary>
public static class EventAreaBindings
{
    public static void InstallInScene(Container container)
    {
        container.BindService<EventAreaPrefabManager>();
        container.Bind<EventAreaLoader>();
    }
}
