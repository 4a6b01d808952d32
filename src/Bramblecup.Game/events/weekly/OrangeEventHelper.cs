using Match3;

namespace Bramblecup.Events;

/// <summary>The oranges that the running level's power-ups have earned for the orange event.</summary>
public sealed class OrangeEventHelper : IEventItemCounter
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;

    public int earned;

    public void RegisterMerge(int amount) => earned += amount;

    public int GetEarnedAmount() => earned;

    public EventItem Item => EventItem.Orange;

    public bool IsCollecting => _weeklyEventManager.IsEventActive(WeeklyEventType.OrangeEvent);

    public void Reset() => earned = 0;
}
