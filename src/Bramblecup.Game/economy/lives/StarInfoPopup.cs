namespace Bramblecup.Economy;

/// <summary>Explains what stars are for.</summary>
[Dormant]
public sealed class StarInfoPopup : BasePopup;
