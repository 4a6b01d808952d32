namespace Bramblecup.Shop;

/// <summary>Offers the welcome package.</summary>
[Dormant]
public sealed class StarterPackPopup : BasePopup;
