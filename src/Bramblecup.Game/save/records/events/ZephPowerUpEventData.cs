/*
 * Keeps the player's state in the power-up event, with the event's type beside its id, as a save
 * record for Json.NET. Game code can work on the live bot list, but only its string form goes into
 * the JSON. Serialize carries the bots from the list to the strings before a save, and Parse
 * carries them back after a load.
 */
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the power-up event.</summary>
public sealed class ZephPowerUpEventData : SerializableData
{
    [JsonProperty("pid")]
    public int PowerUpEventId;

    /// <summary>
    /// Kept as a plain number; this record neither checks its range nor acts on it.
    /// </summary>
    [JsonProperty("pet")]
    public int PowerUpEventType;

    /// <summary>1 once joined.</summary>
    [JsonProperty("pj")]
    public int PowerUpEventJoined;

    /// <summary>1 once completed.</summary>
    [JsonProperty("pc")]
    public int PowerUpEventCompleted;

    /// <summary>1 once the start popup was shown.</summary>
    [JsonProperty("psps")]
    public int PowerUpEventStartPopupShown;

    [JsonProperty("pst")]
    public int PowerUpEventStartTime;

    /// <summary>Time the player joined.</summary>
    [JsonProperty("pjt")]
    public int PowerUpEventJoinTime;

    /// <summary>Time of the last bot checkpoint.</summary>
    [JsonProperty("plc")]
    public int PowerUpEventLastCheckpointTime;

    [JsonProperty("pec")]
    public int PowerUpEventScore;

    /// <summary>The stored form of <see cref="PowerUpEventBots"/>.</summary>
    [JsonProperty("pbd")]
    public List<string> PowerUpEventBotsWithString = [];

    /// <summary>The event's bots.</summary>
    [JsonIgnore]
    public List<ZephFastEventBotData> PowerUpEventBots = [];

    public ZephPowerUpEventData()
    {
    }

    /// <summary>
    /// A field missing from this list would be reset to its default in each clone, with no compile
    /// error.
    /// </summary>
    public ZephPowerUpEventData(ZephPowerUpEventData objectToCopy)
    {
        PowerUpEventId = objectToCopy.PowerUpEventId;
        PowerUpEventType = objectToCopy.PowerUpEventType;
        PowerUpEventJoined = objectToCopy.PowerUpEventJoined;
        PowerUpEventCompleted = objectToCopy.PowerUpEventCompleted;
        PowerUpEventStartPopupShown = objectToCopy.PowerUpEventStartPopupShown;
        PowerUpEventStartTime = objectToCopy.PowerUpEventStartTime;
        PowerUpEventJoinTime = objectToCopy.PowerUpEventJoinTime;
        PowerUpEventLastCheckpointTime = objectToCopy.PowerUpEventLastCheckpointTime;
        PowerUpEventScore = objectToCopy.PowerUpEventScore;
        // Both bot forms are copied without a Serialize in between, so strings that lag behind the
        // live bots lag in the copy too.
        PowerUpEventBotsWithString = RecordCopy.Of(objectToCopy.PowerUpEventBotsWithString);
        PowerUpEventBots = RecordCopy.Deep(objectToCopy.PowerUpEventBots);
    }

    /// <summary>
    /// The narrowed return type gives callers this record type without a cast.
    /// </summary>
    public override ZephPowerUpEventData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(PowerUpEventBots, PowerUpEventBotsWithString);

    /// <summary>
    /// Needed after loading because JsonIgnore keeps Json.NET from filling the live list itself.
    /// </summary>
    public override void Parse() => TextMirror.Read(PowerUpEventBotsWithString, PowerUpEventBots);
}
