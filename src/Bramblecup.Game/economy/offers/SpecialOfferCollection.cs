/*
 * Holds the rows that SpecialOfferManager picks from and matches purchases against.
 */
namespace Bramblecup.Economy;

/// <summary>The table "SpecialOffers".</summary>
public sealed class SpecialOfferCollection
{
    public List<SpecialOffer> SpecialOffers = [];
}
