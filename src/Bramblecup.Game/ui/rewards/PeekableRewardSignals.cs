namespace Bramblecup.UI;

/// <summary>A reward bubble opened.</summary>
public sealed record PeekableRewardShowSignal;

/// <summary>A reward bubble closed.</summary>
public sealed record PeekableRewardHideSignal;
