namespace Bramblecup.Shop;

/// <summary>Holds the popup queue until the purchases that were waiting at the start have been shown.</summary>
[Dormant]
public sealed class SessionStartPaymentPopupGate
{
    public void Begin(int waitingCount)
    {
    }
}
