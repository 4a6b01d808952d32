namespace Bramblecup.Social;

/// <summary>A message from the clan has arrived.</summary>
public sealed record ClanMessageArrivedSignal;

/// <summary>The help asked for or given in the clan has changed.</summary>
public sealed record ClanHelpUpdateSignal;
