using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in one design event.</summary>
public sealed class ZephDesignEventData : SerializableData
{
    [JsonProperty("ei")]
    public int EventId;

    [JsonProperty("dei")]
    public int DesignEventId;

    [JsonProperty("es")]
    public int EventStatus;

    /// <summary>The skins chosen in the event.</summary>
    [JsonProperty("ss")]
    public Dictionary<string, int> SkinSelection = [];

    [JsonProperty("cq")]
    public List<int> CompletedQuests = [];

    /// <summary>Quest ids joined with ",".</summary>
    [JsonProperty("taq")]
    public string? ThresholdActiveQuests;

    /// <summary>The offer popup was shown.</summary>
    [JsonProperty("ops")]
    public bool OfferPopupShown;

    /// <summary>Multiplier of the event's test group.</summary>
    [JsonProperty("abm")]
    public float ABTestMultiplier;

    /// <summary>Event duration of the event's test group.</summary>
    [JsonProperty("abd")]
    public int ABTestEventDuration;

    /// <summary>Time the event was completed.</summary>
    [JsonProperty("cpt")]
    public int CompletionTime;

    public ZephDesignEventData()
    {
    }

    public ZephDesignEventData(ZephDesignEventData objectToCopy)
    {
        EventId = objectToCopy.EventId;
        DesignEventId = objectToCopy.DesignEventId;
        EventStatus = objectToCopy.EventStatus;
        SkinSelection = RecordCopy.Of(objectToCopy.SkinSelection);
        CompletedQuests = RecordCopy.Of(objectToCopy.CompletedQuests);
        ThresholdActiveQuests = objectToCopy.ThresholdActiveQuests;
        OfferPopupShown = objectToCopy.OfferPopupShown;
        ABTestMultiplier = objectToCopy.ABTestMultiplier;
        ABTestEventDuration = objectToCopy.ABTestEventDuration;
        CompletionTime = objectToCopy.CompletionTime;
    }

    public override ZephDesignEventData Clone() => new(this);
}
