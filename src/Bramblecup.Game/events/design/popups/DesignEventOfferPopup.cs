namespace Bramblecup.Events;

/// <summary>Sells the design event's offer packages. It is not built yet, so it is never queued.</summary>
[Dormant]
public sealed class DesignEventOfferPopup : BasePopup;
