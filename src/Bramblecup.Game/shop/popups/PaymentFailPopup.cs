namespace Bramblecup.Shop;

/// <summary>Says that a purchase failed.</summary>
[Dormant]
public sealed class PaymentFailPopup : BasePopup;
