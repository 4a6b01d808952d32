using Newtonsoft.Json;

namespace Vexmoor.ExchangeModule;

/// <summary>A kind of item without an amount, for use as a key.</summary>
public readonly record struct ExchangeTypeTuple([property: JsonProperty("t")] int Type, [property: JsonProperty("st")] int SubType)
{
    public ExchangeTypeTuple(ExchangeData exchange) : this(exchange.Type, exchange.SubType)
    {
    }

    public bool IsSameType(ExchangeData exchange) => this == new ExchangeTypeTuple(exchange);

    public override int GetHashCode() => Type ^ SubType;
}
