namespace Bramblecup.Social;

/// <summary>A friend has sent a gift.</summary>
public sealed record GiftReceivedSignal;

/// <summary>The player has taken a gift.</summary>
public sealed record GiftAcceptedSignal;

/// <summary>A friend has asked for a gift.</summary>
public sealed record GiftRequestReceivedSignal;

/// <summary>The player has answered a friend's request.</summary>
public sealed record GiftRequestAcceptedSignal;

/// <summary>Every friend of a send to all has been given the gift.</summary>
public sealed record GiftSendAllSignal;
