namespace Bramblecup.Economy;

/// <summary>Shows the lives and offers a refill.</summary>
[Dormant]
public sealed class LivesPopup : BasePopup;
