namespace Bramblecup.Meta;

/// <summary>A life has arrived in the inbox.</summary>
public sealed record InboxLifeReceivedSignal;
