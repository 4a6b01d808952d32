using Newtonsoft.Json;

namespace com.vexmoor.xml;

/// <summary>A pair that can be stored in a list.</summary>
public class KeyValue<TKey, TVal>(TKey key, TVal value)
{
    [JsonProperty("k")] public TKey Key = key;
    [JsonProperty("v")] public TVal Value = value;

    public KeyValue()
        : this(default!, default!)
    {
    }
}

/// <summary>A number under a text key.</summary>
public sealed class KeyValueStringInt(string key, int value) : KeyValue<string, int>(key, value)
{
    public KeyValueStringInt()
        : this("", 0)
    {
    }
}

/// <summary>A text under a text key.</summary>
public sealed class KeyValueStringString(string key, string value) : KeyValue<string, string>(key, value)
{
    public KeyValueStringString()
        : this("", "")
    {
    }
}
