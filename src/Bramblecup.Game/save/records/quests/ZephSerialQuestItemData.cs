using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The activation and expiry of one serial quest.</summary>
public sealed class ZephSerialQuestItemData : SerializableData
{
    [JsonProperty("id")]
    public int Id;

    /// <summary>1 once activated, else 0.</summary>
    [JsonProperty("ia")]
    public int IsActivated;

    /// <summary>Activation date and time as text.</summary>
    [JsonProperty("at")]
    public string? ActivationTime;

    /// <summary>1 once expired, else 0.</summary>
    [JsonProperty("ie")]
    public int IsExpired;

    /// <summary>Expiry date and time as text.</summary>
    [JsonProperty("et")]
    public string? ExpirationTime;

    public ZephSerialQuestItemData()
    {
    }

    public ZephSerialQuestItemData(ZephSerialQuestItemData objectToCopy)
    {
        Id = objectToCopy.Id;
        IsActivated = objectToCopy.IsActivated;
        ActivationTime = objectToCopy.ActivationTime;
        IsExpired = objectToCopy.IsExpired;
        ExpirationTime = objectToCopy.ExpirationTime;
    }

    public override ZephSerialQuestItemData Clone() => new(this);
}
