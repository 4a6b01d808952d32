using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the battle royale.</summary>
public sealed class ZephBattleRoyaleEventData : SerializableData
{
    [JsonProperty("bid")]
    public int BattleRoyaleId;

    /// <summary>1 once joined.</summary>
    [JsonProperty("bjo")]
    public int BattleRoyaleJoined;

    /// <summary>1 once completed.</summary>
    [JsonProperty("bco")]
    public int BattleRoyaleCompleted;

    /// <summary>1 once the start popup was shown.</summary>
    [JsonProperty("bsps")]
    public int BattleRoyaleStartPopupShown;

    /// <summary>1 while the player is timed out.</summary>
    [JsonProperty("bto")]
    public int BattleRoyaleTimedOut;

    [JsonProperty("bts")]
    public int BattleRoyaleTimeOutStartTime;

    /// <summary>Stage reached.</summary>
    [JsonProperty("bsa")]
    public int BattleRoyaleStage;

    /// <summary>Current player count of the race.</summary>
    [JsonProperty("bpc")]
    public int BattleRoyalePlayerCount;

    /// <summary>Start of the race.</summary>
    [JsonProperty("bst")]
    public int BattleRoyaleStartTime;

    /// <summary>Avatar ids of the race's players, as texts.</summary>
    [JsonProperty("bpai")]
    public List<string> BattleRoyaleAvatarIds = [];

    public ZephBattleRoyaleEventData()
    {
    }

    public ZephBattleRoyaleEventData(ZephBattleRoyaleEventData objectToCopy)
    {
        BattleRoyaleId = objectToCopy.BattleRoyaleId;
        BattleRoyaleJoined = objectToCopy.BattleRoyaleJoined;
        BattleRoyaleCompleted = objectToCopy.BattleRoyaleCompleted;
        BattleRoyaleStartPopupShown = objectToCopy.BattleRoyaleStartPopupShown;
        BattleRoyaleTimedOut = objectToCopy.BattleRoyaleTimedOut;
        BattleRoyaleTimeOutStartTime = objectToCopy.BattleRoyaleTimeOutStartTime;
        BattleRoyaleStage = objectToCopy.BattleRoyaleStage;
        BattleRoyalePlayerCount = objectToCopy.BattleRoyalePlayerCount;
        BattleRoyaleStartTime = objectToCopy.BattleRoyaleStartTime;
        BattleRoyaleAvatarIds = RecordCopy.Of(objectToCopy.BattleRoyaleAvatarIds);
    }

    public override ZephBattleRoyaleEventData Clone() => new(this);
}
