namespace Bramblecup.VIPPassEvent;

public static partial class PopupQueueOrders
{
    /// <summary>The design event's start popup and its milestone reward popup.</summary>
    public const int DesignEvent = 1470;

    public const int DesignEventOffer = 1900;

    /// <summary>The gift for a design event that ended with tasks left and score unspent.</summary>
    public const int DesignEventCompensation = 4003;
}
