namespace Bramblecup.Shop;

/// <summary>Says that a purchase was cancelled.</summary>
[Dormant]
public sealed class PaymentCanceledPopup : BasePopup;
