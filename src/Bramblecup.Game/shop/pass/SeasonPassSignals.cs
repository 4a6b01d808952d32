namespace Bramblecup.Shop;

/// <summary>The current pass was found finished, outside the game's start-up.</summary>
public sealed record VipPassEventFinishSignal;

/// <summary>
/// The ticket of a pass has been activated: the record of the pass whose ticket it is, or none when no season was known. The shop,
/// the profile and the chat read it through <see cref="ISeasonPassRecord"/>, so that they need not know the pass's own types.
/// </summary>
public sealed record VipPassEventTicketActivatedSignal(ISeasonPassRecord? EventData);

/// <summary>A discount of the pass's ticket has started: the shop's pass row shows the discounted ticket.</summary>
public sealed record VipPassEventDiscountStartSignal;
