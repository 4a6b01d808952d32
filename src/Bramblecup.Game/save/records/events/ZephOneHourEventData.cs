/*
 * Keeps the player's state in the one-hour event as a save record that Json.NET stores under short
 * keys. The bots are held twice: as live records, which the JSON skips, and as strings, which it
 * stores. Serialize must therefore run before the JSON is written, and Parse after it is read.
 */
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the one-hour event.</summary>
public sealed class ZephOneHourEventData : SerializableData
{
    /// <summary>
    /// The short key is what saves hold; under a changed key, an existing save would load with this
    /// field at 0.
    /// </summary>
    [JsonProperty("oid")]
    public int OneHourEventId;

    /// <summary>1 once joined.</summary>
    [JsonProperty("oj")]
    public int OneHourEventJoined;

    /// <summary>1 once completed.</summary>
    [JsonProperty("oc")]
    public int OneHourEventCompleted;

    /// <summary>1 once the start popup was shown.</summary>
    [JsonProperty("osps")]
    public int OneHourEventStartPopupShown;

    [JsonProperty("ost")]
    public int OneHourEventStartTime;

    /// <summary>Time the player joined.</summary>
    [JsonProperty("ojt")]
    public int OneHourEventJoinTime;

    /// <summary>Time of the last bot checkpoint.</summary>
    [JsonProperty("olc")]
    public int OneHourEventLastCheckpointTime;

    [JsonProperty("oec")]
    public int OneHourEventScore;

    /// <summary>The stored form of <see cref="OneHourEventBots"/>.</summary>
    [JsonProperty("obd")]
    public List<string> OneHourEventBotsWithString = [];

    /// <summary>The event's bots in board order.</summary>
    [JsonIgnore]
    public List<ZephFastEventBotData> OneHourEventBots = [];

    public ZephOneHourEventData()
    {
    }

    /// <summary>
    /// Fields are copied by hand, so a new field must be added here too, or clones carry its
    /// default value.
    /// </summary>
    public ZephOneHourEventData(ZephOneHourEventData objectToCopy)
    {
        OneHourEventId = objectToCopy.OneHourEventId;
        OneHourEventJoined = objectToCopy.OneHourEventJoined;
        OneHourEventCompleted = objectToCopy.OneHourEventCompleted;
        OneHourEventStartPopupShown = objectToCopy.OneHourEventStartPopupShown;
        OneHourEventStartTime = objectToCopy.OneHourEventStartTime;
        OneHourEventJoinTime = objectToCopy.OneHourEventJoinTime;
        OneHourEventLastCheckpointTime = objectToCopy.OneHourEventLastCheckpointTime;
        OneHourEventScore = objectToCopy.OneHourEventScore;
        OneHourEventBotsWithString = RecordCopy.Of(objectToCopy.OneHourEventBotsWithString);
        OneHourEventBots = RecordCopy.Deep(objectToCopy.OneHourEventBots);
    }

    public override ZephOneHourEventData Clone() => new(this);

    /// <summary>
    /// The live bots are the source here; a bot changed after this call reaches the JSON only after
    /// another call.
    /// </summary>
    public override void Serialize() => TextMirror.Write(OneHourEventBots, OneHourEventBotsWithString);

    /// <summary>
    /// Until this runs on a newly loaded record, the live list is still the empty one from its
    /// initializer.
    /// </summary>
    public override void Parse() => TextMirror.Read(OneHourEventBotsWithString, OneHourEventBots);
}
