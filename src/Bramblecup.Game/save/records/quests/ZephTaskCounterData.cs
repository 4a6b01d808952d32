using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One named counter of a task.</summary>
public sealed class ZephTaskCounterData : SerializableData
{
    /// <summary>Counter name.</summary>
    [JsonProperty("key")]
    public string? Key;

    /// <summary>Counter value, a decimal integer as text.</summary>
    [JsonProperty("val")]
    public string? Value;

    public ZephTaskCounterData()
    {
    }

    public ZephTaskCounterData(string? _Key, string? _Value)
    {
        Key = _Key;
        Value = _Value;
    }

    public ZephTaskCounterData(ZephTaskCounterData objectToCopy)
    {
        Key = objectToCopy.Key;
        Value = objectToCopy.Value;
    }

    public override ZephTaskCounterData Clone() => new(this);
}
