namespace Bramblecup.ChainOffer;

/// <summary>The chain offer's theme has been read.</summary>
public sealed record ChainOfferThemeSetSignal;

/// <summary>The popup that hands out an ended offer's free stages has closed.</summary>
public sealed record ChainOfferCompensationPopupClosedSignal;
