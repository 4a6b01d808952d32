/*
 * Gives packs one unit at a time through the base class's loop; subtypes start at 1, so 1 logs as
 * OneStarPack, PackKinds as UniquePack, and others as None.
 */
namespace Bramblecup.Economy;

/// <summary>Gives packs of cards.</summary>
public sealed class CardPackExchangeHandler : CollectibleExchangeHandler
{
    private const int PackKinds = DiffConstants.UniquePack - DiffConstants.OneStarPack + 1;

    public override int Type => ExchangeType.CardPack;

    protected override void GiveOne(int subType, int reasonId, int reasonItemId) =>
        _cardManager.OnCardPackExchangeHandled(subType, reasonId, reasonItemId);

    protected override int GetDiffType(int subType) =>
        subType is >= 1 and <= PackKinds ? DiffConstants.OneStarPack + subType - 1 : DiffConstants.None;
}
