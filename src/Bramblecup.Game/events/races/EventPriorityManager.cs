namespace Bramblecup.Events;

/// <summary>Decides which of the hour-long races may start today.</summary>
[Dormant]
public sealed class EventPriorityManager
{
    public void EventRoutine(bool useBuffer)
    {
    }
}
