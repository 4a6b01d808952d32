namespace Bramblecup.VIPPassEvent;

public static partial class PopupQueueOrders
{
    /// <summary>The fishing event's finish popup, when its countdown runs out on the lake.</summary>
    public const int FishingEvent = 25;
}
