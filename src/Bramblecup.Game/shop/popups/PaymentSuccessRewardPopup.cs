namespace Bramblecup.Shop;

/// <summary>Hands out what was bought.</summary>
[Dormant]
public sealed class PaymentSuccessRewardPopup : BasePopup;
