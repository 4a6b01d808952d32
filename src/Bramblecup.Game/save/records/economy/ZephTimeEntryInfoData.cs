using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One running timer.</summary>
public sealed class ZephTimeEntryInfoData : SerializableData
{
    /// <summary>Group name of the timer's identifier.</summary>
    [JsonProperty("cn")]
    public string? ClientName;

    /// <summary>Key name of the timer's identifier.</summary>
    [JsonProperty("clk")]
    public string? ClientObjectKey;

    /// <summary>Timer length in seconds.</summary>
    [JsonProperty("ds")]
    public float DurationSeconds;

    /// <summary>1 for a repeating timer, else 0.</summary>
    [JsonProperty("is")]
    public int IsRepeating;

    /// <summary>Start of the timer, invariant-culture date-time text.</summary>
    [JsonProperty("bd")]
    public string? BeginDate;

    public ZephTimeEntryInfoData()
    {
    }

    public ZephTimeEntryInfoData(ZephTimeEntryInfoData objectToCopy) => CopyFrom(objectToCopy);

    /// <summary>Takes every field of <paramref name="source"/>.</summary>
    public void CopyFrom(ZephTimeEntryInfoData source)
    {
        ClientName = source.ClientName;
        ClientObjectKey = source.ClientObjectKey;
        DurationSeconds = source.DurationSeconds;
        IsRepeating = source.IsRepeating;
        BeginDate = source.BeginDate;
    }

    public override ZephTimeEntryInfoData Clone() => new(this);
}
