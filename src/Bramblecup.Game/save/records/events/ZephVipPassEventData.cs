using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Progress in the VIP pass event.</summary>
public sealed class ZephVipPassEventData : SerializableData
{
    [JsonProperty("vpei")]
    public int VipPassEventId;

    /// <summary>Status flags: 0 passive, 1 active, 2 finished, 4 all gifts claimed, 8 compensation claimed.</summary>
    [JsonProperty("es")]
    public int EventStatus;

    /// <summary>The player holds the VIP pass only when the value is exactly 1.</summary>
    [JsonProperty("iv")]
    public int IsVip;

    /// <summary>Gift key to its claim flags: 0 none, 1 free gift claimed, 2 VIP gift claimed.</summary>
    [JsonProperty("cg")]
    public Dictionary<string, int> ClaimedGifts = [];

    /// <summary>Stage last shown to the player.</summary>
    [JsonProperty("lss")]
    public int LastShownStage;

    [JsonProperty("lssc")]
    public int LastShownScore;

    [JsonProperty("lsss")]
    public int LastShownScaledStage;

    /// <summary>Target multiplier as decimal text; text that does not read as a number reads as 1.</summary>
    [JsonProperty("dtm")]
    public string? DynamicTargetMultiplier;

    /// <summary>Index of the reward list in use.</summary>
    [JsonProperty("rli")]
    public int RewardListIndex;

    /// <summary>Stage last shown on the match-3 screen.</summary>
    [JsonProperty("lssm")]
    public int LastShownStageMatch;

    /// <summary>Score last shown on the match-3 screen.</summary>
    [JsonProperty("lsscm")]
    public int LastShownScoreMatch;

    /// <summary>Scaled stage last shown on the match-3 screen.</summary>
    [JsonProperty("lsssm")]
    public int LastShownScaledStageMatch;

    public ZephVipPassEventData()
    {
    }

    public ZephVipPassEventData(ZephVipPassEventData objectToCopy)
    {
        VipPassEventId = objectToCopy.VipPassEventId;
        EventStatus = objectToCopy.EventStatus;
        IsVip = objectToCopy.IsVip;
        ClaimedGifts = RecordCopy.Of(objectToCopy.ClaimedGifts);
        LastShownStage = objectToCopy.LastShownStage;
        LastShownScore = objectToCopy.LastShownScore;
        LastShownScaledStage = objectToCopy.LastShownScaledStage;
        DynamicTargetMultiplier = objectToCopy.DynamicTargetMultiplier;
        RewardListIndex = objectToCopy.RewardListIndex;
        LastShownStageMatch = objectToCopy.LastShownStageMatch;
        LastShownScoreMatch = objectToCopy.LastShownScoreMatch;
        LastShownScaledStageMatch = objectToCopy.LastShownScaledStageMatch;
    }

    public override ZephVipPassEventData Clone() => new(this);
}
