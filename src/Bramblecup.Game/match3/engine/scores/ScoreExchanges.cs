namespace Match3;

/// <summary>Shorthand for the exchanges of scores that levels cost and give.</summary>
internal static class ScoreExchanges
{
    public static ExchangeData Amount(this ScoreType type, int value) => new(ExchangeType.Score, (int)type, value);

    /// <summary>None for an amount that is not worth showing.</summary>
    public static ExchangeData? Gain(this ScoreType type, int value) => value > 0 ? type.Amount(value) : null;

    public static bool IsScore(this ExchangeData exchange, ScoreType type) =>
        exchange.Type == ExchangeType.Score && exchange.SubType == (int)type;
}
