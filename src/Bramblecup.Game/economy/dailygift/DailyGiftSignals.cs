namespace Bramblecup.Economy;

/// <summary>The daily gift was claimed.</summary>
public sealed record DailyGiftClaimedSignal;

/// <summary>The wait for the next daily gift is over.</summary>
public sealed record DailyGiftReadySignal;
