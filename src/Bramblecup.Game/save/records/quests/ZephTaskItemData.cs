using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One task of a running quest.</summary>
public sealed class ZephTaskItemData : SerializableData
{
    [JsonProperty("tskId")]
    public int TaskId;

    /// <summary>Task state: 0 invalid, 1 in progress, 2 completed, 3 accepted, 4 in countdown, 5 countdown finished.</summary>
    [JsonProperty("tstt")]
    public int TaskState;

    /// <summary>Written as 0 and read by nobody.</summary>
    [JsonProperty("isc")]
    public int IsCompletedObsolete;

    /// <summary>The task's named counters, as nested JSON objects.</summary>
    [JsonProperty("tskc")]
    public List<ZephTaskCounterData> TaskCounters = [];

    public ZephTaskItemData()
    {
    }

    public ZephTaskItemData(ZephTaskItemData objectToCopy)
    {
        TaskId = objectToCopy.TaskId;
        TaskState = objectToCopy.TaskState;
        IsCompletedObsolete = objectToCopy.IsCompletedObsolete;
        TaskCounters = RecordCopy.Deep(objectToCopy.TaskCounters);
    }

    public override ZephTaskItemData Clone() => new(this);
}
