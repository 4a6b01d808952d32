namespace Bramblecup.Shop;

/// <summary>Hands out the first of a booster that has been unlocked.</summary>
[Dormant]
public sealed class BoosterClaimPopup : BasePopup;
