namespace Bramblecup.Events;

/// <summary>Runs the rotation of weekly events.</summary>
[Dormant]
public sealed class WeeklyEventManager
{
    public bool IsEventActive(WeeklyEventType type) => false;

    public WeeklyEventInfo? GetEventInfo(WeeklyEventType type) => null;

    public List<WeeklyEventRewardInfo> GetRewards(WeeklyEventInfo info) => [];

    public void CompleteEvent(WeeklyEventType type)
    {
    }

    public void CheckEvents(bool isSceneLoad, bool useBuffer)
    {
    }
}
