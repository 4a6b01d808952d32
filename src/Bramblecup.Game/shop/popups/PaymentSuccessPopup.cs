namespace Bramblecup.Shop;

/// <summary>Confirms a purchase.</summary>
[Dormant]
public sealed class PaymentSuccessPopup : BasePopup;
