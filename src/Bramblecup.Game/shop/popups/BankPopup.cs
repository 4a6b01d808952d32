namespace Bramblecup.Shop;

/// <summary>The shop.</summary>
[Dormant]
public sealed class BankPopup : BasePopup;
