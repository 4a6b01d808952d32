using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The running, ended and serial quests.</summary>
public sealed class ZephQuestsData : SerializableData
{
    /// <summary>The stored form of <see cref="Quests"/>.</summary>
    [JsonProperty("qst")]
    public Dictionary<string, string> QuestsWithString = [];

    /// <summary>The quests not yet ended completely, keyed by the quest id as decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephQuestItemData> Quests = [];

    /// <summary>Quest id (decimal text) to the quest state it ended in.</summary>
    [JsonProperty("cqst")]
    public Dictionary<string, int> CompletedQuests = [];

    /// <summary>The stored form of <see cref="SerialQuests"/>.</summary>
    [JsonProperty("sqst")]
    public Dictionary<string, string> SerialQuestsWithString = [];

    /// <summary>The serial quests, keyed by id text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephSerialQuestItemData> SerialQuests = [];

    public ZephQuestsData()
    {
    }

    public ZephQuestsData(ZephQuestsData objectToCopy)
    {
        QuestsWithString = RecordCopy.Of(objectToCopy.QuestsWithString);
        Quests = RecordCopy.Deep(objectToCopy.Quests);
        CompletedQuests = RecordCopy.Of(objectToCopy.CompletedQuests);
        SerialQuestsWithString = RecordCopy.Of(objectToCopy.SerialQuestsWithString);
        SerialQuests = RecordCopy.Deep(objectToCopy.SerialQuests);
    }

    public override ZephQuestsData Clone() => new(this);

    public override void Serialize()
    {
        TextMirror.Write(Quests, QuestsWithString);
        TextMirror.Write(SerialQuests, SerialQuestsWithString);
    }

    public override void Parse()
    {
        TextMirror.Read(QuestsWithString, Quests);
        TextMirror.Read(SerialQuestsWithString, SerialQuests);
    }
}
