namespace Bramblecup.Shop;

/// <summary>The services of purchases: the engine, the settlement and the store's stand-in.</summary>
public static class PaymentBindings
{
    public static void Install(Container container)
    {
        container.BindService<PaymentHandler>();
    }
}
