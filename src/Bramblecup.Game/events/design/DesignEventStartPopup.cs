namespace Bramblecup.Events;

/// <summary>Announces a design event.</summary>
[Dormant]
public sealed class DesignEventStartPopup : BasePopup;
