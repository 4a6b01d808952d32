using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the annual event.</summary>
public sealed class ZephAnnualEventData : SerializableData
{
    /// <summary>Id of the running annual event; the manager treats a value above 0 as an event in progress.</summary>
    [JsonProperty("aei")]
    public int EventId;

    /// <summary>Season of the event.</summary>
    [JsonProperty("aest")]
    public int SeasonType;

    /// <summary>Sequence number.</summary>
    [JsonProperty("aes")]
    public int Sequence;

    /// <summary>The event quest in progress.</summary>
    [JsonProperty("aeaqi")]
    public int ActiveQuestId;

    /// <summary>1 once the start popup was shown.</summary>
    [JsonProperty("aess")]
    public int HasShownStart;

    /// <summary>Ids of the completed event quests, in completion order.</summary>
    [JsonProperty("aecq")]
    public List<int> CompletedQuests = [];

    public ZephAnnualEventData()
    {
    }

    public ZephAnnualEventData(ZephAnnualEventData objectToCopy)
    {
        EventId = objectToCopy.EventId;
        SeasonType = objectToCopy.SeasonType;
        Sequence = objectToCopy.Sequence;
        ActiveQuestId = objectToCopy.ActiveQuestId;
        HasShownStart = objectToCopy.HasShownStart;
        CompletedQuests = RecordCopy.Of(objectToCopy.CompletedQuests);
    }

    public override ZephAnnualEventData Clone() => new(this);
}
