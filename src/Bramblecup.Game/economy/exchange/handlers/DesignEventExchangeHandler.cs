namespace Bramblecup.Economy;

/// <summary>Marks the design event's offer as bought, or clears the mark.</summary>
public sealed class DesignEventExchangeHandler : FlagExchangeHandler<ZephDesignEventsData>
{
    public override int Type => ExchangeType.DesignOffer;

    protected override ref int FlagOf(ZephDesignEventsData document) => ref document.OfferStatus;
}
