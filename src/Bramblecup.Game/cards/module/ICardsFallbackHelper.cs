using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;

/// <summary>
/// What stands in for a card or a pack that no album can take, and for a pack while cards are locked to the player. The card manager
/// calls the two "give" operations; the reward displays of the game pass every pack they may show through the other two.
/// </summary>
public interface ICardsFallbackHelper
{
    /// <summary>A pack arrived while no album runs or the running one is complete.</summary>
    void GiveCardPackRewards(CardPackInfo cardPackInfo, int reasonId, int reasonItemId);

    /// <summary>A card arrived while the running album is complete.</summary>
    void GiveCardRewards(CardInfo cardInfo, int reasonId, int reasonItemId);

    /// <summary>A new list with a copy of each reward, every pack replaced while cards are locked.</summary>
    List<ExchangeData> FallbackToRewardIfCardPackLocked(IEnumerable<ExchangeData> rewards);

    /// <summary>The pack reward itself, or its stand-in while cards are locked. Pass pack rewards only.</summary>
    ExchangeData FallbackToRewardIfCardPackLocked(ExchangeData reward);
}
