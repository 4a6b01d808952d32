namespace Bramblecup.Cards;

/// <summary>Swaps card packs for other rewards while the album is closed to the player.</summary>
public interface ICardsFallbackHelper
{
    ExchangeData FallbackToRewardIfCardPackLocked(ExchangeData reward);

    /// <summary>A new list with a copy of each reward.</summary>
    List<ExchangeData> FallbackToRewardIfCardPackLocked(IEnumerable<ExchangeData> rewards);
}
