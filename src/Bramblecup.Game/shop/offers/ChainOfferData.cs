namespace Bramblecup.ChainOffer;

/// <summary>The definition of one chain offer.</summary>
[Dormant]
public sealed class ChainOfferData
{
    public int Id;
}
