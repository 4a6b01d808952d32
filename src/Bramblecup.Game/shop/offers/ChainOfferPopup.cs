namespace Bramblecup.ChainOffer;

/// <summary>Shows the stages of the chain offer.</summary>
[Dormant]
public sealed class ChainOfferPopup : BasePopup;
