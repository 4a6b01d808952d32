namespace Bramblecup.Events;

/// <summary>A design event began.</summary>
public sealed record DesignEventStartedSignal;

/// <summary>The design event ended; its scene is no longer where a level returns to.</summary>
public sealed record DesignEventFinishedSignal;
