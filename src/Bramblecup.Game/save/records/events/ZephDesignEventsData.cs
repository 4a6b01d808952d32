using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The design events played and the state of their offer.</summary>
public sealed class ZephDesignEventsData : SerializableData
{
    /// <summary>Id of the design event the manager worked on last.</summary>
    [JsonProperty("lei")]
    public int LastEventId;

    /// <summary>The stored form of <see cref="DesignEvents"/>.</summary>
    [JsonProperty("de")]
    public Dictionary<string, string> DesignEventsWithString = [];

    /// <summary>One entry per design event played, keyed by the event id as decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephDesignEventData> DesignEvents = [];

    /// <summary>State of the design event offer.</summary>
    [JsonProperty("os")]
    public int OfferStatus;

    public ZephDesignEventsData()
    {
    }

    public ZephDesignEventsData(ZephDesignEventsData objectToCopy)
    {
        LastEventId = objectToCopy.LastEventId;
        DesignEventsWithString = RecordCopy.Of(objectToCopy.DesignEventsWithString);
        DesignEvents = RecordCopy.Deep(objectToCopy.DesignEvents);
        OfferStatus = objectToCopy.OfferStatus;
    }

    public override ZephDesignEventsData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(DesignEvents, DesignEventsWithString);

    public override void Parse() => TextMirror.Read(DesignEventsWithString, DesignEvents);
}
