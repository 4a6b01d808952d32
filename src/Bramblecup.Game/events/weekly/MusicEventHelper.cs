using Match3;

namespace Bramblecup.Events;

/// <summary>The notes that the running level's power-up combinations have earned for the music event.</summary>
public sealed class MusicEventHelper : IEventItemCounter
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;

    public int earned;

    public void RegisterMerge(int amount) => earned += amount;

    public int GetEarnedAmount() => earned;

    public EventItem Item => EventItem.Note;

    public bool IsCollecting => _weeklyEventManager.IsEventActive(WeeklyEventType.MusicEvent);

    public void Reset() => earned = 0;
}
