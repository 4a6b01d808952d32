namespace Bramblecup.Events;

/// <summary>Offers the paid track of the pass.</summary>
[Dormant]
public sealed class VipPassEventOfferPopup : BasePopup;
