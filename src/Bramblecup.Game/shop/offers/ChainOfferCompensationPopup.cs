namespace Bramblecup.ChainOffer;

/// <summary>Shows the free stages that an ended chain offer still owed.</summary>
[Dormant]
public sealed class ChainOfferCompensationPopup : BasePopup;
