namespace Match3;

/// <summary>The table of continues. Of the rows for one step, the first that the player's level allows is offered.</summary>
public sealed class OutOfMovesOfferCollection
{
    public const string collectionPath = "OutOfMovesOffers";

    public List<OutOfMovesOfferInfo> OutOfMovesOffers = [];
}
