namespace Bramblecup.LevelFlow;

/// <summary>
/// A gift that a win brought from an event, committed but not the player's yet, such as the crown race's gift for joining. The success
/// popup shows it in a scene of its own and hands it over at the tap.
/// </summary>
/// <param name="Reward">What the scene shows and the tap hands over.</param>
/// <param name="IsDue">Whether it still waits to be handed over.</param>
/// <param name="HandedOver">Tells the event that the player has it.</param>
public sealed record WinGift(ExchangeData Reward, Func<bool> IsDue, Action HandedOver);
