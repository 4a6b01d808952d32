using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One pinned remote value.</summary>
public sealed class ZephRemoteConfigSyncData : SerializableData
{
    /// <summary>Remote-configuration key.</summary>
    [JsonProperty("ck")]
    public string? ConfigKey;

    /// <summary>The value pinned for this player.</summary>
    [JsonProperty("cv")]
    public string? ConfigValue;

    /// <summary>Index key given with the value.</summary>
    [JsonProperty("cik")]
    public string? ConfigIndexKey;

    /// <summary>Index value given with the value.</summary>
    [JsonProperty("civ")]
    public int ConfigIndexValue;

    /// <summary>Key of the test group the value belongs to.</summary>
    [JsonProperty("ctgk")]
    public string? ConfigTestGroupKey;

    /// <summary>The test group the player was in.</summary>
    [JsonProperty("ctgv")]
    public string? ConfigTestGroupValue;

    /// <summary>Time of the last change of the entry.</summary>
    [JsonProperty("da")]
    public int DateModified;

    /// <summary>Immutable flag of the entry, 0 or 1.</summary>
    [JsonProperty("im")]
    public int Immutable;

    public ZephRemoteConfigSyncData()
    {
    }

    public ZephRemoteConfigSyncData(ZephRemoteConfigSyncData objectToCopy)
    {
        ConfigKey = objectToCopy.ConfigKey;
        ConfigValue = objectToCopy.ConfigValue;
        ConfigIndexKey = objectToCopy.ConfigIndexKey;
        ConfigIndexValue = objectToCopy.ConfigIndexValue;
        ConfigTestGroupKey = objectToCopy.ConfigTestGroupKey;
        ConfigTestGroupValue = objectToCopy.ConfigTestGroupValue;
        DateModified = objectToCopy.DateModified;
        Immutable = objectToCopy.Immutable;
    }

    public override ZephRemoteConfigSyncData Clone() => new(this);
}
