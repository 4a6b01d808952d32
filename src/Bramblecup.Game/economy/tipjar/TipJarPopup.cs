namespace Bramblecup.Economy;

/// <summary>Offers the coins that have gathered in the tip jar.</summary>
[Dormant]
public sealed class TipJarPopup : BasePopup;
