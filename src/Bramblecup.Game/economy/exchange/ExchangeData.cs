using Newtonsoft.Json;

namespace Vexmoor.ExchangeModule;

/// <summary>The unit of every reward and cost: an amount of one kind of thing.</summary>
[JsonConverter(typeof(ExchangeTextConverter))]
public class ExchangeData
{
    /// <summary>One of the <see cref="ExchangeType"/> constants.</summary>
    [JsonProperty("t")]
    public int Type;

    /// <summary>The kind within the type, such as a <see cref="ScoreType"/> or a card id.</summary>
    [JsonProperty("st")]
    public int SubType;

    /// <summary>The amount; a negative one is a cost.</summary>
    [JsonProperty("v")]
    public int Value;

    public ExchangeData()
    {
    }

    public ExchangeData(int type, int subType, int value)
    {
        Type = type;
        SubType = subType;
        Value = value;
    }

    public virtual ExchangeData Clone() => new(Type, SubType, Value);

    public string ExchangeToString() => $"Type : {Type} / SubType : {SubType} / Value : {Value}";
}
