namespace Bramblecup.VIPPassEvent;

/// <summary>Where a feature's popups stand in the start-up queue: a higher order shows first. Each feature adds its own.</summary>
public static partial class PopupQueueOrders
{
    /// <summary>The pass's own popup, whether it opens on arrival, after a level or after the pass's leftover gifts.</summary>
    public const int VipPassEvent = 1750;
}
