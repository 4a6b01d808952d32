namespace Bramblecup.Events;

/// <summary>Every weekly event definition, and a lookup by id in which a later definition of a repeated id wins.</summary>
public sealed class WeeklyEventCollection : IAfterLoad
{
    public List<WeeklyEventInfo> weeklyEvents = [];

    [Newtonsoft.Json.JsonIgnore]
    public Dictionary<int, WeeklyEventInfo> weeklyEventDic = [];

    public void OnAfterDeserialize()
    {
        weeklyEventDic.Clear();
        foreach (var info in weeklyEvents)
            weeklyEventDic[info.id] = info;
    }
}
