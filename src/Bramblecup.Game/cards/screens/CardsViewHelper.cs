namespace Bramblecup.Cards;

/// <summary>Queues the opened-pack and earned-card screens on the card stack. A pack that drew nothing raises no screen.</summary>
public sealed class CardsViewHelper : ICardsViewHelper
{
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;

    public void OnPackEarned(CardPackInfo cardPackInfo, IReadOnlySet<CardInfo> unpackedCards)
    {
        if (unpackedCards.Count > 0)
            _cardsPopupHelper.Enqueue(new UnpackPopupData(cardPackInfo, unpackedCards, isFallback: false, fallbackAction: null));
    }

    public void OnCardEarned(CardInfo cardInfo, int reasonId) =>
        _cardsPopupHelper.Enqueue(new CardEarnedPopupData(new HashSet<CardInfo>(ReferenceEqualityComparer.Instance) { cardInfo }));
}
