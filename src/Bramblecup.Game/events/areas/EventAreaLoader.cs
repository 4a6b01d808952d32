namespace Bramblecup.Events;

/// <summary>Puts the single area of an event's scene into it, and takes it out again.</summary>
public class EventAreaLoader
{
    public void Initialize()
    {
    }

    /// <summary>A copy of the template in the active scene, named like the template.</summary>
    public EventAreaComponent LoadArea(Template<EventAreaComponent> template)
    {
        EventAreaComponent area = template.Instantiate();
        area.Node.Name = template.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        return area;
    }

    public void UnloadArea(EventAreaComponent? area)
    {
        if (!area.IsAlive())
            return;
        area.Dispose();
        area.Node.Destroy();
    }
}
