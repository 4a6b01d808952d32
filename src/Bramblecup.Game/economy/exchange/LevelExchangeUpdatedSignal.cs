namespace Bramblecup.Economy;

/// <summary>The player's level has changed.</summary>
public sealed record LevelExchangeUpdatedSignal;
