namespace Bramblecup.Economy;

/// <summary>A gift of a life was accepted in the inbox.</summary>
public sealed record InboxLifeReceivedSignal;
