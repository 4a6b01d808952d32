namespace Bramblecup.Cards;

/// <summary>A card's count is logged under its id past the card range of the diff types.</summary>
public sealed class CardDiffTypeGetter : ICardDiffTypeGetter
{
    public int GetDiffType(CardInfo cardInfo) => DiffConstants.Card + cardInfo.CardId;
}
