using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One quest that has not ended completely.</summary>
public sealed class ZephQuestItemData : SerializableData
{
    [JsonProperty("id")]
    public int Id;

    /// <summary>Written as 0 and read by nobody.</summary>
    [JsonProperty("typ")]
    public int TypeObsolete;

    /// <summary>Quest type id.</summary>
    [JsonProperty("qtyp")]
    public int QuestType;

    /// <summary>
    /// Quest state: 0 waiting activation, 1 new, 2 active, 3 expired, 4 reward expired, 5 finished, 6 accepted, 7 progress, 8 reward
    /// bought, 9 deleted, 10 auto-accepted.
    /// </summary>
    [JsonProperty("qstt")]
    public int QuestState;

    /// <summary>The quest's primary rewards, each in the reward record's own JSON form.</summary>
    [JsonProperty("qrw")]
    public List<ExchangeData> Rewards = [];

    /// <summary>The quest's tasks in task order, as nested JSON objects.</summary>
    [JsonProperty("tsk")]
    public List<ZephTaskItemData> Tasks = [];

    public ZephQuestItemData()
    {
    }

    public ZephQuestItemData(ZephQuestItemData objectToCopy)
    {
        Id = objectToCopy.Id;
        TypeObsolete = objectToCopy.TypeObsolete;
        QuestType = objectToCopy.QuestType;
        QuestState = objectToCopy.QuestState;
        Rewards = RecordCopy.Of(objectToCopy.Rewards, reward => reward.Clone());
        Tasks = RecordCopy.Deep(objectToCopy.Tasks);
    }

    public override ZephQuestItemData Clone() => new(this);
}
