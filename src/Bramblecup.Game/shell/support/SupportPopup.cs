namespace Bramblecup.Shell;

/// <summary>Hands over the rewards that support has sent.</summary>
[Dormant]
public sealed class SupportPopup : BasePopup;
