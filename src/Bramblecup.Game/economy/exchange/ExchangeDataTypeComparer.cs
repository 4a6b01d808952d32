namespace Vexmoor.ExchangeModule;

/// <summary>Takes two exchanges as equal when they are of one kind, whatever their amounts.</summary>
public class ExchangeDataTypeComparer : IEqualityComparer<ExchangeData>
{
    public virtual bool Equals(ExchangeData? x, ExchangeData? y) =>
        ReferenceEquals(x, y) || (x is not null && y is not null && x.GetType() == y.GetType() && x.GetTuple().IsSameType(y));

    public virtual int GetHashCode(ExchangeData exchange) => exchange.SubType ^ (exchange.Type * 397);
}
