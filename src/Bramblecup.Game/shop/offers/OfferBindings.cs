namespace Bramblecup.Shop;

/// <summary>The services of the offers.</summary>
public static class OfferBindings
{
    public static void Install(Container container) => container.BindService<ChainOfferManager>();
}
