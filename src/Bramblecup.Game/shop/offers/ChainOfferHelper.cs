namespace Bramblecup.ChainOffer;

/// <summary>Shows the chain offer, and settles what an ended one still owes.</summary>
[Dormant]
public sealed class ChainOfferHelper
{
    public void CheckCompensation()
    {
    }

    public void CheckShowPopup(bool isForced)
    {
    }
}
