namespace Bramblecup.Shop;

/// <summary>Shows a special offer, and activates it if its slot is empty.</summary>
[Dormant]
public sealed class SpecialOfferPopup : BasePopup;
