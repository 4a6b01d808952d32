namespace Bramblecup.Shop;

/// <summary>The current pass was found finished, outside the game's start-up.</summary>
public sealed record VipPassEventFinishSignal;

/// <summary>The ticket of a pass has been activated: its season's id and start, or none when no season was known.</summary>
public sealed record VipPassEventTicketActivatedSignal(int? PassId, int StartDate);

/// <summary>A discount of the pass's ticket has started: the shop's pass row shows the discounted ticket.</summary>
public sealed record VipPassEventDiscountStartSignal;
