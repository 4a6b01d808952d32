using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One simulated opponent of a race.</summary>
public sealed class ZephFastEventBotData : SerializableData
{
    /// <summary>Shown name.</summary>
    [JsonProperty("nam")]
    public string? Name;

    [JsonProperty("sco")]
    public int Score;

    [JsonProperty("ran")]
    public int Rank;

    /// <summary>1 while timed out.</summary>
    [JsonProperty("itd")]
    public int IsTimedOut;

    /// <summary>Start of the time-out.</summary>
    [JsonProperty("zls")]
    public int TimeoutStartTime;

    [JsonProperty("lcp")]
    public int LastCheckpointTime;

    /// <summary>Bot property: success chance.</summary>
    [JsonProperty("sch")]
    public int SuccessChance;

    /// <summary>Bot property: checkpoint frequency.</summary>
    [JsonProperty("cpf")]
    public int CheckpointFrequency;

    /// <summary>Bot property: time-out chance.</summary>
    [JsonProperty("zch")]
    public int TimeoutChance;

    /// <summary>Bot property: time-out duration.</summary>
    [JsonProperty("tod")]
    public int TimeoutDuration;

    /// <summary>1 when the bot shows the VIP frame.</summary>
    [JsonProperty("osvf")]
    public int ShowVipFrame;

    [JsonProperty("ocrgt")]
    public string? CrownRaceGroupType;

    public ZephFastEventBotData()
    {
    }

    public ZephFastEventBotData(ZephFastEventBotData objectToCopy)
    {
        Name = objectToCopy.Name;
        Score = objectToCopy.Score;
        Rank = objectToCopy.Rank;
        IsTimedOut = objectToCopy.IsTimedOut;
        TimeoutStartTime = objectToCopy.TimeoutStartTime;
        LastCheckpointTime = objectToCopy.LastCheckpointTime;
        SuccessChance = objectToCopy.SuccessChance;
        CheckpointFrequency = objectToCopy.CheckpointFrequency;
        TimeoutChance = objectToCopy.TimeoutChance;
        TimeoutDuration = objectToCopy.TimeoutDuration;
        ShowVipFrame = objectToCopy.ShowVipFrame;
        CrownRaceGroupType = objectToCopy.CrownRaceGroupType;
    }

    public override ZephFastEventBotData Clone() => new(this);
}
