using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;

/// <summary>Shows what the card manager gives, before the copies are added: the screens read the counts once they start.</summary>
public interface ICardsViewHelper
{
    void OnPackEarned(CardPackInfo cardPackInfo, IReadOnlySet<CardInfo> unpackedCards);

    void OnCardEarned(CardInfo cardInfo, int reasonId);
}
