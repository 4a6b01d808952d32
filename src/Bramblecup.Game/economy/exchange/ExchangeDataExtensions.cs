/*
 * Sorts rewards by type and subtype alone, whatever their amount; the public tests overlap, so a
 * coin passes the first three.
 */
using Match3;

namespace Vexmoor.ExchangeModule;

/// <summary>Where a reward goes on the heads-up display.</summary>
public static class ExchangeDataExtensions
{
    public static bool IsForTopHud(this ExchangeData item) =>
        item.IsCurrency() || item.IsScore(ScoreType.MergeEnergy) || item.IsUnlimited(UnlimitedType.Life);

    /// <summary>
    /// Unlimited life counts as used in play but belongs to the top display, so it is taken out
    /// here.
    /// </summary>
    public static bool IsForPlayButton(this ExchangeData item) =>
        item.IsCurrency() || (item.IsUsedInPlay() && !item.IsUnlimited(UnlimitedType.Life));

    /// <summary>
    /// FreeBonusMove passes only this one of the three tests, while MergeEnergy passes only
    /// IsForTopHud.
    /// </summary>
    public static bool CanPlayTween(this ExchangeData item) =>
        item.IsCurrency() || item.IsScore(ScoreType.FreeBonusMove) || item.IsUsedInPlay();

    public static bool IsX2Boost(this ExchangeData item) => item.IsUnlimited(UnlimitedType.X2Boost);

    /// <summary>
    /// The type is compared too, as a subtype number has a meaning only within its type.
    /// </summary>
    public static bool IsUnlimited(this ExchangeData item, UnlimitedType type) =>
        item.Type == ExchangeType.Unlimited && item.SubType == (int)type;

    private static bool IsCurrency(this ExchangeData item) => item.IsScore(ScoreType.Coin) || item.IsScore(ScoreType.Star);

    private static bool IsUsedInPlay(this ExchangeData item) =>
        item.Type is ExchangeType.Booster or ExchangeType.Unlimited or ExchangeType.CardPack;
}
