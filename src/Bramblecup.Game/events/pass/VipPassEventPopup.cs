namespace Bramblecup.Events;

/// <summary>Shows the pass and its rewards.</summary>
[Dormant]
public sealed class VipPassEventPopup : BasePopup;
