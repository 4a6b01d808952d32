/*
 * Gives cards one unit at a time through the base class's loop, and logs each under its subtype
 * added to DiffConstants.Card.
 */
namespace Bramblecup.Economy;

/// <summary>Gives single cards.</summary>
public sealed class CardExchangeHandler : CollectibleExchangeHandler
{
    public override int Type => ExchangeType.Card;

    protected override void GiveOne(int subType, int reasonId, int reasonItemId) =>
        _cardManager.OnCardExchangeHandled(subType, reasonId, reasonItemId);

    protected override int GetDiffType(int subType) => DiffConstants.Card + subType;
}
